/*
 * Plays levels through a LevelRig and checks what `SceneManagerScript` does from start to finish:
 * it places the chosen car, activates the destinations in turn, and passes or fails the run.
 * `Reach` and `Leave` stand for the car entering and leaving the active zone, and `Run` advances
 * time. Reaching the last zone starts a check of about two seconds whose outcome shows a panel
 * and, on a pass, writes the unlock keys. Many assertions sit just before or just after such a
 * delay, so the `Run` lengths matter. Handlers on the static events are removed in `finally`
 * blocks, or they would leak into other tests.
 */
using Kerbside.Engine;
using System.Numerics;
using Kerbside.Game.Data;
using Kerbside.Game.Level;

namespace Kerbside.Game.Tests.Level;

[Collection("GameEvents")]
public sealed class SceneManagerScriptTests
{
    private static Vector3 Start => Vector3.Zero;

    /// <summary>Ground distance: the car settles on its springs, so its height moves a little.</summary>
    private static float Apart(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>
    /// The lesson is pending only in level 1 with `ShowTutorial` at 0. The other rows change one
    /// condition at a time, except the last, which repeats the check in a level above 20.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(1, 1, false)]
    [InlineData(2, 0, false)]
    [InlineData(25, 0, false)]
    public void LevelStart_PlacesTheCar_AtTheLessonSpotOnlyWhileLevel1sLessonIsPending(int level, int showTutorial, bool atLessonSpot)
    {
        using var rig = new LevelRig(level, LevelRig.TwoZones, p => p.SetInt(PrefKeys.ShowTutorial, showTutorial));
        var expected = atLessonSpot ? SceneManagerScript.TutorialPosition : Start;
        Assert.True(Apart(expected, rig.Car.Transform.Position) < 0.02f, $"car at {rig.Car.Transform.Position}");
        Assert.Equal(90f, rig.Car.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void EndOfLesson_BySkipping_MovesTheCarToTheStart()
    {
        // `ShowTutorial` is not seeded, so the lesson is pending and the car begins at the lesson
        // spot.
        using var rig = new LevelRig(1, LevelRig.TwoZones);
        rig.Click(nameof(CanvasManagerScript.SkipTutorial));
        Assert.True(Apart(Start, rig.Car.Transform.Position) < 0.02f, $"car at {rig.Car.Transform.Position}");
        Assert.Equal(1, rig.Prefs.GetInt(PrefKeys.ShowTutorial));
    }

    [Fact]
    public void SkippedLesson_BringsAMovingCarToRestOnTheStart_Once()
    {
        using var rig = new LevelRig(1, LevelRig.TwoZones);
        var body = rig.Car.GetComponent<Rigidbody>()!;
        var wheels = rig.Car.GetComponentsInChildren<WheelCollider>();
        // Gives the body a push and lets the wheels spin up for half a second. The assertion
        // guards the test itself: if the car never rolled, coming to rest would prove nothing.
        void Drive()
        {
            body.Velocity = rig.Car.Transform.Forward * 6f;
            rig.Run(0.5f);
            Assert.True(body.Velocity.Length() > 3f && wheels.All(w => MathF.Abs(w.Rpm) > 50f), $"car not rolling: {body.Velocity}");
        }

        Drive();
        rig.Click(nameof(CanvasManagerScript.SkipTutorial));
        Assert.True(Apart(Start, rig.Car.Transform.Position) < 0.05f, $"car at {rig.Car.Transform.Position}");
        Assert.True(body.Velocity.Length() < 0.2f, $"car still moving at {body.Velocity} after the skip");
        // The wheels are checked apart from the body, since wheels left spinning could drive a
        // resting car off again.
        Assert.All(wheels, w => Assert.True(MathF.Abs(w.Rpm) < 5f, $"wheel spinning at {w.Rpm} rpm"));

        // The player drives off with the clock running: nothing puts the car back a second time.
        Drive();
        // Four seconds leave time for a late second placement, which would bring the car back
        // within 2 m of the start.
        rig.Run(4f);
        Assert.False(rig.Hud.imageFade!.ActiveSelf);
        Assert.True(Apart(Start, rig.Car.Transform.Position) > 2f, $"car back at {rig.Car.Transform.Position}");
    }

    /// <summary>
    /// Covers values above, below and at both ends of the int range, in a normal level, in the
    /// lesson level and in one above 20.
    /// </summary>
    [Theory]
    [InlineData(2, 9)]
    [InlineData(2, -1)]
    [InlineData(2, int.MaxValue)]
    [InlineData(1, int.MinValue)]
    [InlineData(22, 5)]
    public void StoredCarThatIsNoCar_DrivesCar0_AndSaysSoOnce(int level, int stored)
    {
        using var rig = new LevelRig(level, LevelRig.TwoZones, p => p.SetInt(PrefKeys.PlayerNumber, stored));
        rig.Run(1f);
        Assert.Equal(new[] { true, false, false, false, false }, rig.Manager.players.Select(p => p.ActiveSelf));
        Assert.Equal(CarIndex.Bettles, rig.Manager.playerNumber);
        // The camera has to follow the replacement car too, not just the controller.
        Assert.Same(rig.Car, rig.Host.FindObjectOfType<Kerbside.Game.Driving.SmoothFollow>()!.target);
        // The log line must name the key and the bad number, and appear once even after a second
        // of play.
        var line = Assert.Single(rig.Host.Log.Lines, l => l.Contains(PrefKeys.PlayerNumber, StringComparison.Ordinal));
        Assert.Contains(stored.ToString(System.Globalization.CultureInfo.InvariantCulture), line);
    }

    [Fact]
    public void PoliceCar_RaisesTheEventOnceBeforePlacement_AndShowsOnlyThatBody()
    {
        var raised = new List<Vector3>();
        // The handler reads `rig`, which is assigned only on the next line, so it is declared
        // empty here and filled in afterwards.
        SceneManagerScript.ActionPoliceCarSelected handler = null!;
        using var rig = new LevelRig(1, LevelRig.TwoZones, p => p.SetInt(PrefKeys.PlayerNumber, CarIndex.Police));
        // The rig has loaded once already; count from a fresh load with the handler attached.
        handler = () => raised.Add(rig.Manager.players[CarIndex.Police].Transform.Position);
        SceneManagerScript.OnActionPoliceCarSelected += handler;
        try { rig.Open(SceneNames.ForLevel(1)); }
        finally { SceneManagerScript.OnActionPoliceCarSelected -= handler; }

        // The handler recorded the position at the moment of the event. Being over 1 m from the
        // lesson spot then, and on it after the load, shows that the event comes before placement.
        var at = Assert.Single(raised);
        Assert.True(Apart(SceneManagerScript.TutorialPosition, at) > 1f);
        Assert.True(Apart(SceneManagerScript.TutorialPosition, rig.Car.Transform.Position) < 0.02f);
        Assert.Equal(new[] { false, false, false, true, false }, rig.Manager.players.Select(p => p.ActiveSelf));
        Assert.True(rig.Buttons.sourceSiren!.IsPlaying);
    }

    [Fact]
    public void Destinations_AreActivatedOneAtATime_InOrder()
    {
        using var rig = new LevelRig(2, LevelRig.TwoZones);
        var zones = rig.Manager.destinations;
        Assert.Equal(new[] { true, false }, zones.Select(z => z.ActiveSelf));

        // Reaching a zone switches it off and the next one on in the same call, so no `Run` is
        // needed before the check.
        rig.Reach();
        Assert.Equal(new[] { false, true }, zones.Select(z => z.ActiveSelf));
        Assert.Same(zones[1], rig.Manager.getDestination());
        Assert.False(rig.Hud.stopCountdown);

        // After the last zone there is no destination left to point at, and only now does the
        // countdown stop.
        rig.Reach();
        Assert.Equal(new[] { false, false }, zones.Select(z => z.ActiveSelf));
        Assert.Null(rig.Manager.destination);
        Assert.False(rig.Manager.lookat);
        Assert.True(rig.Hud.stopCountdown);
    }

    [Fact]
    public void LastDestination_ShowsTheFinishBadge_ThenPassesTwoSecondsLater()
    {
        using var rig = new LevelRig(2);
        rig.Reach();
        var badge = rig.Manager.animationImage!;
        // Times since the last zone was reached: no badge at 0.45 s, badge at 0.55 s, passed by
        // 2.05 s, and the badge gone by 2.55 s.
        rig.Run(0.45f);
        Assert.False(badge.ActiveSelf);
        rig.Run(0.1f);
        Assert.True(badge.ActiveSelf);
        Assert.False(rig.Hud.GameOver!.ActiveSelf);
        rig.Run(1.5f);
        Assert.True(rig.Hud.GameOver!.ActiveSelf);
        Assert.True(rig.Manager.levelPassed!.ActiveSelf);
        Assert.False(rig.Manager.levelFailed!.ActiveSelf);
        rig.Run(0.5f);
        Assert.False(badge.ActiveSelf);
    }

    [Fact]
    public void LeavingTheLastZoneDuringTheCheck_CancelsIt_AndTheCountdownStaysStopped()
    {
        using var rig = new LevelRig(2);
        rig.Reach();
        rig.Run(1f);
        // Leaves after 1 s, halfway through the two-second check.
        rig.Leave();
        // The countdown was stopped by the reach. Comparing its text five seconds later shows that
        // leaving the zone does not start it again.
        var shown = rig.Hud.countdown!.Value;
        rig.Run(5f);
        Assert.False(rig.Hud.GameOver!.ActiveSelf);
        Assert.Equal(0, rig.Prefs.GetInt(PrefKeys.Level(3)));
        Assert.Equal(shown, rig.Hud.countdown!.Value);
    }

    /// <summary>Reaching the last zone during the countdown's final second: the time-out fails the run, and the pending check fails it again.</summary>
    [Fact]
    public void TimeOutDuringTheCheck_EndsTheRunTwice_InFailure()
    {
        // 0.05 minutes are 3 seconds, short enough to reach the zone while the countdown already
        // shows 0 but the run has not yet ended.
        const string threeSeconds = "kerbside-level version=1\ntime minutes=0.05\nstart x=0 z=0 heading=0\n" +
            "destination x=0 z=10 heading=0 width=2 length=2\nwaypoint forward x=0 z=0\nwaypoint forward x=0 z=10\n";
        var ends = 0;
        SceneManagerScript.CallGameOver count = () => ends++;
        using var rig = new LevelRig(2, threeSeconds);
        SceneManagerScript.OnCallGameOver += count;
        try
        {
            rig.Run(3.5f);
            Assert.Equal("0", rig.Hud.countdown!.Value);
            // Reached at 3.5 s, so the check is due at about 5.5 s. The time-out ends the run
            // first, by 4.1 s, and the check then raises the event a second time at a moment when
            // the run can no longer pass.
            rig.Reach();
            rig.Run(0.6f);
            Assert.Equal(1, ends);
            Assert.True(rig.Manager.levelFailed!.ActiveSelf);
            rig.Run(1.5f);
            Assert.Equal(2, ends);
            Assert.False(rig.Manager.levelPassed!.ActiveSelf);
            Assert.Equal(0, rig.Prefs.GetInt(PrefKeys.Level(3)));
        }
        finally { SceneManagerScript.OnCallGameOver -= count; }
    }

    [Fact]
    public void RewardedVideoAfterTimeOut_PassesTheRun_WithoutAnotherGameOverOrInterstitial()
    {
        var ends = 0;
        SceneManagerScript.CallGameOver count = () => ends++;
        // 0.02 minutes are 1.2 seconds, so the 3 seconds below run well past the time-out.
        using var rig = new LevelRig(4, "kerbside-level version=1\ntime minutes=0.02\nstart x=0 z=0 heading=0\n" +
            "destination x=0 z=10 heading=0 width=2 length=2\nwaypoint forward x=0 z=0\nwaypoint forward x=0 z=10\n");
        SceneManagerScript.OnCallGameOver += count;
        try
        {
            rig.Run(3f);
            Assert.True(rig.Manager.levelFailed!.ActiveSelf);
            Assert.True(rig.Hud.rewardVideoButton!.ActiveSelf);
            // Lets the lines logged after the failure come in first, so that the count below is a
            // steady baseline.
            rig.Run(4f);
            var adLines = rig.Host.Log.Lines.Count(l => l == LevelRunController.NoAdvertisingLine);

            rig.Hud.RewardVideoPopUp();
            Assert.True(rig.Manager.levelPassed!.ActiveSelf);
            Assert.False(rig.Manager.levelFailed!.ActiveSelf);
            Assert.False(rig.Hud.rewardVideoButton!.ActiveSelf);
            Assert.True(rig.Hud.retryButtonCleared!.ActiveSelf);
            Assert.Equal(1, rig.Prefs.GetInt(PrefKeys.Level(5)));
            Assert.Equal(1, rig.Prefs.GetInt(PrefKeys.LevelStar(4)));
            // The pass by video opens level 5 and marks level 4 with one star, but stores no
            // `Star` value, and the game-over event stays at its one call from the time-out.
            Assert.False(rig.Prefs.HasKey(PrefKeys.Star));
            Assert.Equal(1, ends);

            // The three points arrive between 2.45 s and 2.65 s after the pop-up call, and the
            // reward page is closed by then.
            rig.Run(2.45f);
            Assert.Equal(0, rig.Prefs.GetInt(PrefKeys.MainScore));
            rig.Run(0.2f);
            Assert.Equal(3, rig.Prefs.GetInt(PrefKeys.MainScore));
            Assert.False(rig.Hud.rewardPage!.ActiveSelf);
            rig.Run(5f);
            // The count is unchanged, so the rewarded pass did not ask for another interstitial.
            Assert.Equal(adLines, rig.Host.Log.Lines.Count(l => l == LevelRunController.NoAdvertisingLine));
        }
        finally { SceneManagerScript.OnCallGameOver -= count; }
    }

    /// <summary>Which unlock keys a first pass writes: the next level of the same set, none after 20 or 30.</summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(10, 11)]
    [InlineData(19, 20)]
    [InlineData(20, null)]
    [InlineData(21, 22)]
    [InlineData(29, 30)]
    [InlineData(30, null)]
    public void Pass_OfAnyLevel_OpensTheNextLevelOfItsSet(int level, int? next)
    {
        // With `ShowTutorial` at 1 the level 1 row starts without its lesson; the value makes no
        // difference to the expected keys of the other rows.
        using var rig = new LevelRig(level, setup: p => p.SetInt(PrefKeys.ShowTutorial, 1));
        rig.Reach();
        // Just over the two seconds of the finish check, so the pass has been written.
        rig.Run(2.1f);
        var unlockKeys = rig.Prefs.Snapshot().Keys.Where(IsUnlockKey).Order().ToArray();
        // A null `next` expects an empty list, which makes the rows for 20 and 30 fail if any
        // unlock key appears.
        var expected = next is { } n ? new[] { PrefKeys.Anim(n), PrefKeys.Level(n), PrefKeys.StopAnim(n) } : Array.Empty<string>();
        Assert.Equal(expected.Order(), unlockKeys);
        Assert.All(unlockKeys, k => Assert.Equal(1, rig.Prefs.GetInt(k)));
    }

    /// <summary>
    /// Tries the three key kinds for levels 1 to 30, so a key written for the wrong level is caught
    /// as well as a missing one.
    /// </summary>
    private static bool IsUnlockKey(string key) =>
        Enumerable.Range(1, 30).Any(n => key == PrefKeys.Level(n) || key == PrefKeys.Anim(n) || key == PrefKeys.StopAnim(n));

    [Fact]
    public void SecondPass_OnlyReopensTheNextLevel_OnceItsAnimationWasRequested()
    {
        using var rig = new LevelRig(7, setup: p =>
        {
            // Seeded before the level starts, so the controller sees the animation as already
            // requested. `Anim` holds 8 as a marker: a rewrite would turn it into 1.
            p.SetInt(PrefKeys.StopAnim(8), 1);
            p.SetInt(PrefKeys.Anim(8), 8);
        });
        rig.Reach();
        rig.Run(2.1f);
        Assert.Equal(1, rig.Prefs.GetInt(PrefKeys.Level(8)));
        Assert.Equal(8, rig.Prefs.GetInt(PrefKeys.Anim(8)));
        Assert.Equal(1, rig.Prefs.GetInt(PrefKeys.StopAnim(8)));
    }

    [Fact]
    public void UnlockFlags_WrittenAfterTheStart_AreNotRead()
    {
        using var rig = new LevelRig(7);
        // Written after the start: the controller still thinks the animation was never requested.
        rig.Prefs.SetInt(PrefKeys.StopAnim(8), 1);
        rig.Reach();
        rig.Run(2.1f);
        // `Anim` is written as on a first pass although the store already holds `StopAnim`, so the
        // flag must have been read at the start and kept.
        Assert.Equal(1, rig.Prefs.GetInt(PrefKeys.Anim(8)));
    }
}
