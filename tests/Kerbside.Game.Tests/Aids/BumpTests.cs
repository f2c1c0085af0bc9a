/*
 * Follows bumps from the contact to their consequences: the text on the result card, the stored
 * clean mark and, with the strict instructor, the end of the run. RamTheWall makes real collisions
 * by holding keys over simulated time, while one test calls BumpCounter.Touched directly to
 * control what is touched and when. Rig.Reach ends a run as a pass, OnGameOver with no time left
 * as a failure, and CardText then reads the card. AidsLot plays level 2, so Clean(2) is the mark
 * to watch and Level(3) the next level's lock.
 */
using System.Globalization;
using Kerbside.Engine;
using Kerbside.Game.Aids;
using Kerbside.Game.Content;
using Kerbside.Game.Data;
using Kerbside.Game.Level;
using Kerbside.Game.Tests.Menus;

namespace Kerbside.Game.Tests.Aids;

/// <summary>Bumps are counted on the result card; a clean pass is marked; a strict instructor stops the run at the first one.</summary>
[Collection("GameEvents")]
public sealed class BumpTests
{
    /// <summary>
    /// Half a car length plus 1.5 puts the wall's middle ahead of the nose; less half its 0.3
    /// length, the gap is 1.35, so the car starts clear and hits it soon after W goes down. The
    /// invariant culture keeps a decimal point in the level text where the machine would write a
    /// comma.
    /// </summary>
    private static readonly string WallAhead =
        $"piece wall x=0 z={(CarDimensions.Bettles.Length / 2f + 1.5f).ToString(CultureInfo.InvariantCulture)} heading=0 width=8 length=0.3 height=1.2";

    /// <summary>Drives into the wall ahead, pushes on it a while, then backs off.</summary>
    private static void RamTheWall(AidsLot lot)
    {
        // The long push must stay one bump. Reversing and then rolling for a second part the car
        // from the wall, so the next ram counts as a new one.
        lot.Hold(Key.W);
        lot.Rig.Run(2.5f);
        lot.Let(Key.W);
        lot.Hold(Key.S);
        lot.Rig.Run(1.5f);
        lot.Let(Key.S);
        lot.Rig.Run(1f);
    }

    private static string CardText(AidsLot lot) => lot.Host.FindObjectOfType<RunReport>()!.bumpsText!.Value;

    [Fact]
    public void TwoRunsAtAWall_CountTwoBumps_OnTheResultCard_AndThePassIsNotClean()
    {
        using var lot = new AidsLot(WallAhead);
        RamTheWall(lot);
        Assert.Equal(1, lot.Bumps.Bumps);
        RamTheWall(lot);
        Assert.Equal(2, lot.Bumps.Bumps);
        lot.Rig.Reach();
        lot.Rig.Run(2.5f);
        Assert.True(lot.Rig.Hud.GameOver!.ActiveSelf);
        Assert.Equal("2 BUMPS", CardText(lot));
        Assert.Equal(0, lot.Host.Prefs.GetInt(PrefKeys.Clean(2)));
        // Touches after the end no longer count.
        RamTheWall(lot);
        Assert.Equal(2, lot.Bumps.Bumps);
    }

    [Fact]
    public void APassWithoutATouch_IsACleanRun_OnTheCardAndInTheLevelList()
    {
        using (var lot = new AidsLot(WallAhead))
        {
            lot.Rig.Reach();
            lot.Rig.Run(2.5f);
            Assert.Equal(RunReport.CleanText, CardText(lot));
            Assert.True(lot.Host.FindObjectOfType<RunReport>()!.cleanBadge!.ActiveSelf);
            Assert.Equal(1, lot.Host.Prefs.GetInt(PrefKeys.Clean(2)));
        }
        // The list is fed its marks by hand. Level 3 is opened without a clean mark, so its
        // missing badge cannot be put down to a locked level.
        using var menu = new MenuTestHost();
        menu.Set(PrefKeys.Clean(2), 1);
        menu.Set(PrefKeys.Level(3), 1);
        menu.Open(SceneNames.Level);
        Assert.True(menu.Shown("CleanRun" + PrefKeys.Clean(2)));
        Assert.False(menu.Shown("CleanRun" + PrefKeys.Clean(3)));
    }

    [Fact]
    public void Run_FailedWithoutBumps_IsNotClean()
    {
        using var lot = new AidsLot();
        // No time left makes this ending a failure, which must not earn the clean mark although
        // the bump count is zero.
        lot.Rig.Manager.LevelTime = 0f;
        lot.Rig.Manager.OnGameOver();
        lot.Rig.Run(0.1f);
        Assert.Equal("0 BUMPS", CardText(lot));
        Assert.Equal(0, lot.Host.Prefs.GetInt(PrefKeys.Clean(2)));
    }

    [Fact]
    public void ScrapingAlongOneThing_IsOneBump_TheGroundNone_AndASecondThingAnother()
    {
        using var lot = new AidsLot();
        var counter = lot.Bumps;
        var wall = lot.Host.CreateObject("Wall");
        var cone = lot.Host.CreateObject("Cone");
        var ground = lot.Host.Find(ObjectNames.Ground)!;
        for (var i = 0; i < 20; i++)
        {
            counter.Touched(wall);
            counter.Touched(ground);
            lot.Rig.Run(0.1f);
        }
        Assert.Equal(1, counter.Bumps);
        counter.Touched(cone);
        Assert.Equal(2, counter.Bumps);
        // After a pause longer than SameBumpSeconds the same wall counts again, taking the count
        // from 2 to 3.
        lot.Rig.Run(BumpCounter.SameBumpSeconds + 0.1f);
        counter.Touched(wall);
        Assert.Equal(3, counter.Bumps);
    }

    [Fact]
    public void AStrictInstructor_EndsTheRunAtTheFirstBump_AsAFailure_Once()
    {
        using var lot = new AidsLot(WallAhead, settings: h => h.Settings.SetBool(AidKeys.StrictInstructor, true));
        var overs = 0;
        SceneManagerScript.CallGameOver count = () => overs++;
        // The event is static and outlives the lot, so the handler is removed in the finally
        // block; left on, it would stay subscribed during later tests.
        SceneManagerScript.OnCallGameOver += count;
        try
        {
            lot.Hold(Key.W);
            lot.Rig.Run(2.5f);
            Assert.Equal(1, overs);
            Assert.True(lot.Bumps.EndedByBump);
            Assert.True(lot.Rig.Manager.levelFailed!.ActiveSelf);
            Assert.False(lot.Rig.Manager.levelPassed!.ActiveSelf);
            Assert.Equal(RunReport.StoppedText, lot.Rig.Manager.levelFailed.GetComponentsInChildren<Text>(includeInactive: true)[0].Value);
            Assert.Equal("1 BUMP", CardText(lot));
            // The countdown is stopped: nothing ends the run a second time, and the next level stays shut.
            lot.Rig.Run(5f);
            Assert.Equal(1, overs);
            Assert.Equal(0, lot.Host.Prefs.GetInt(PrefKeys.Level(3)));
        }
        finally { SceneManagerScript.OnCallGameOver -= count; }
    }

    [Fact]
    public void Bumps_WithoutTheStrictInstructor_NeverEndTheRun()
    {
        using var lot = new AidsLot(WallAhead);
        RamTheWall(lot);
        Assert.Equal(1, lot.Bumps.Bumps);
        Assert.False(lot.Rig.Hud.GameOver!.ActiveSelf);
        Assert.False(lot.Rig.Manager.levelFailed!.ActiveSelf);
    }
}
