/*
 * Presses keys in a running level through LevelRig and checks which panel shows, whether time runs
 * and what is heard. The settings page, the pause page, the keys help and the game-over panel
 * compete for Escape, so most tests press it in a certain state and check that just one of them
 * answers. A time scale of 0 means paused and 1 means running. Sharing the GameEvents collection
 * keeps xUnit from running these tests alongside the others in it.
 */
using Kerbside.Engine;
using Kerbside.Game.Data;
using Kerbside.Game.Level;
using Kerbside.Game.Level.Layout;

namespace Kerbside.Game.Tests.Level;

/// <summary>Esc, F1 and the horn key inside a level, through the real key events.</summary>
[Collection("GameEvents")]
public sealed class LevelKeysTests
{
    [Fact]
    public void Escape_PausesResumes_AndClosesTheSettingsPageBackToThePause()
    {
        using var rig = new LevelRig(2);
        rig.Run(0.5f);
        rig.Key(Key.Escape);
        Assert.True(rig.Hud.Pause!.ActiveSelf);
        Assert.Equal(0f, rig.Host.Time.TimeScale);

        rig.Click(nameof(UIButtonController.clickOnSettings));
        // With the settings page over the pause, one Escape closes only the page on top; resuming
        // takes a second one. If both closed together, the player would be thrown back into
        // driving.
        rig.Key(Key.Escape);
        Assert.False(rig.Buttons.settingsPage!.ActiveSelf);
        Assert.True(rig.Hud.Pause.ActiveSelf);

        rig.Key(Key.Escape);
        Assert.False(rig.Hud.Pause.ActiveSelf);
        Assert.Equal(1f, rig.Host.Time.TimeScale);
    }

    [Fact]
    public void WhilePaused_ArrowsFocusThePagesButtons_AndEnterPressesOne_ButNotWhileDriving()
    {
        using var rig = new LevelRig(2);
        // The arrows steer while driving, so they must not pick a button until the pause page is
        // open.
        rig.Key(Key.Right);
        Assert.Null(rig.Host.Ui.Focused);
        rig.Key(Key.Escape);
        rig.Key(Key.Down);
        Assert.NotNull(rig.Host.Ui.Focused);
        Assert.True(rig.Hud.Pause!.ActiveSelf);
        // Resume has the focus or is one step up; either way Enter on it resumes.
        while (rig.Host.Ui.Focused!.Operation != nameof(CanvasManagerScript.onPlay)) rig.Key(Key.Up);
        rig.Key(Key.Enter);
        Assert.False(rig.Hud.Pause.ActiveSelf);
        // Focus has to go with the page, or a later Enter could press a button that is no longer
        // shown.
        Assert.Null(rig.Host.Ui.Focused);
    }

    [Fact]
    public void F1_ShowsAndHidesTheKeys_AndEscapeHidesThemBeforePausing()
    {
        using var rig = new LevelRig(2);
        // The help starts hidden, so an ordinary search for active objects would not do.
        var help = rig.Host.Objects.FindIncludingInactive("KeysHelp")!;
        rig.Key(Key.F1);
        Assert.True(help.ActiveSelf);
        rig.Key(Key.Escape);
        Assert.False(help.ActiveSelf);
        Assert.False(rig.Hud.Pause!.ActiveSelf);
        rig.Key(Key.F1);
        rig.Key(Key.F1);
        Assert.False(help.ActiveSelf);
    }

    /// <summary>Reading the keys costs no time: the clock holds while they are up, and a pause under them stays paused.</summary>
    [Fact]
    public void F1_HoldsTheClock_UntilTheKeysAreClosed_ButNeverResumesAPause()
    {
        using var rig = new LevelRig(2);
        var countdown = rig.Hud.countdown!;
        rig.Key(Key.F1);
        var shown = countdown.Value;
        rig.Run(3f);
        Assert.Equal(shown, countdown.Value);
        rig.Key(Key.F1);
        // The run lasts over two seconds so that a countdown shown in whole seconds is bound to
        // change.
        rig.Run(2.1f);
        Assert.NotEqual(shown, countdown.Value);

        rig.Key(Key.Escape);
        Assert.True(rig.Hud.Pause!.ActiveSelf);
        // Opening and closing the help over a pause must leave the time scale at 0. Closing it may
        // restart time only if the level was running when it opened.
        rig.Key(Key.F1);
        rig.Key(Key.F1);
        Assert.Equal(0f, rig.Host.Time.TimeScale);
        rig.Key(Key.Escape);
        Assert.Equal(1f, rig.Host.Time.TimeScale);
    }

    [Fact]
    public void Escape_OnAGameOver_LeavesThePanelUp()
    {
        using var rig = new LevelRig(2);
        rig.Reach();
        rig.Run(3f);
        Assert.True(rig.Hud.GameOver!.ActiveSelf);
        // Escape may neither close the game-over panel nor open the pause over it.
        rig.Key(Key.Escape);
        Assert.True(rig.Hud.GameOver.ActiveSelf);
        Assert.False(rig.Hud.Pause!.ActiveSelf);
    }

    [Fact]
    public void Escape_OnTheErrorScreen_GoesBackToTheLevelList()
    {
        // With no level files at all, opening level 3 leads to the error screen instead of a
        // level.
        using var rig = new LevelRig(3, new LevelFiles(new Dictionary<string, string>()));
        rig.Open(SceneNames.ForLevel(3));
        Assert.NotNull(rig.Host.Find(LevelErrorScreen.MessageObject));
        rig.Key(Key.Escape);
        // One more frame runs before the scene is read, to let the change asked for by the key
        // take effect.
        rig.Host.Frame(LevelRig.Dt);
        Assert.Equal(SceneNames.Level, rig.Scene);
    }

    [Fact]
    public void Horn_SoundsWhileHeld_AndThePoliceCarSoundsItsSirenOncePerPress()
    {
        using (var rig = new LevelRig(2))
        {
            var horn = rig.Host.Find("HornSound")!.GetComponent<AudioSource>()!;
            // Press and release are queued separately here so that the key stays down while the
            // level runs.
            rig.Host.Input.QueueKey(Key.H, true);
            rig.Run(0.3f);
            Assert.True(horn.IsPlaying);
            rig.Host.Input.QueueKey(Key.H, false);
            rig.Run(0.1f);
            Assert.False(horn.IsPlaying);
        }
        using (var police = new LevelRig(2, setup: p => p.SetInt(PrefKeys.PlayerNumber, CarIndex.Police)))
        {
            var siren = police.Buttons.sourceSiren!;
            Assert.False(siren.Loop);
            // The siren must be silent before H is pressed, or the check after it would prove
            // nothing. It does not loop, so one press gives one sounding, and the ordinary horn
            // stays quiet.
            police.Run(4f);
            Assert.False(siren.IsPlaying);
            police.Key(Key.H);
            Assert.True(siren.IsPlaying);
            Assert.False(police.Host.Find("HornSound")!.GetComponent<AudioSource>()!.IsPlaying);
        }
    }
}
