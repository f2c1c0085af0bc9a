/*
 * Opens levels with the preview switched on or off and checks the camera, the clock and the car
 * while it runs and after it ends. Previewed builds the rig and leaves it at the start of the
 * glide. One test follows the whole glide to its natural end, one cuts it short by each kind of
 * input, and one checks that it does not run when it should not.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Data;
using Kerbside.Game.Driving;
using Kerbside.Game.Level;
using Kerbside.Game.Level.Layout;

namespace Kerbside.Game.Tests.Level;

/// <summary>The glide over a level's zones that opens it, and what holds still while it runs.</summary>
[Collection("GameEvents")]
public sealed class LevelPreviewTests
{
    private static LevelRig Previewed(int level = 2, int showTutorial = 1, string preview = "1")
    {
        // Every level number gets the same two-zone text, so the results do not depend on how the
        // embedded levels are laid out.
        var files = new LevelFiles(Enumerable.Range(SceneNames.FirstLevel, SceneNames.LastLevel).ToDictionary(LevelFiles.FileName, _ => LevelRig.TwoZones));
        var rig = new LevelRig(level, files);
        // The preference and the setting must be in place before Open, because the scene decides
        // on the glide as it starts.
        rig.Prefs.SetInt(PrefKeys.ShowTutorial, showTutorial);
        rig.Host.Settings.Set(SettingKeys.LevelPreview, preview);
        rig.Open(SceneNames.ForLevel(level));
        return rig;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    [Fact]
    public void Glide_PassesOverEachZoneInOrder_AndBack_WhileTheClockStandsStill()
    {
        using var rig = Previewed();
        var preview = rig.Hud.preview!;
        var cam = preview.Transform;
        var follow = cam.GameObject.GetComponent<SmoothFollow>()!;
        var startEye = cam.Position;
        var carAt = rig.Car.Transform.Position;
        var countdown = rig.Hud.countdown!.Value;
        var zones = rig.Manager.destinations.Select(z => z.Transform.Position).ToArray();
        var closestFrame = new int[zones.Length];
        // Starts at the largest float, so a zone the camera never looks at keeps that value and
        // fails the 10 m check below.
        var closest = Enumerable.Repeat(float.MaxValue, zones.Length).ToArray();
        var frames = 0;
        // The cap of 600 frames, 10 seconds at 60 a second, turns a glide that never ends into a
        // failure instead of a hang.
        while (preview.Showing && frames < 600)
        {
            Assert.False(follow.Enabled);
            Assert.True(rig.Hud.previewCaption!.ActiveSelf);
            Assert.Equal(0f, rig.Host.Time.TimeScale);
            for (var i = 0; i < zones.Length; i++)
            {
                var d = Vector2.Distance(Flat(cam.Position), Flat(zones[i]));
                var facing = Vector3.Dot(cam.Forward, Vector3.Normalize(zones[i] - cam.Position));
                // A distance counts only while the camera faces the zone within about 8 degrees.
                // Passing over a zone while looking elsewhere does not show it to the player.
                if (d < closest[i] && facing > 0.99f) (closest[i], closestFrame[i]) = (d, frames);
            }
            rig.Host.Frame(LevelRig.Dt);
            frames++;
        }

        // A duration of 3 seconds should take 180 frames, and two either way are allowed for
        // rounding at the ends.
        Assert.InRange(frames, preview.Duration * 60f - 2f, preview.Duration * 60f + 2f);
        Assert.InRange(preview.Duration, 2.5f, 4.5f);
        Assert.All(closest, d => Assert.InRange(d, 0f, 10f));
        Assert.True(closestFrame[0] < closestFrame[1], "the zones are shown in the order they are reached");
        Assert.Equal(countdown, rig.Hud.countdown!.Value);
        Assert.Equal(carAt, rig.Car.Transform.Position);
        // Handed back where the follow camera was left, so it takes over without a jump (the opening frames had set off).
        Assert.True(Vector3.Distance(startEye, cam.Position) < 0.05f, $"{startEye} {cam.Position}");
        Assert.True(Vector3.Dot(cam.Forward, Vector3.Normalize(carAt - cam.Position)) > 0.999f);
        Assert.True(follow.Enabled);
        Assert.False(rig.Hud.previewCaption!.ActiveSelf);
        Assert.Equal(1f, rig.Host.Time.TimeScale);
        // Just over a second, so that a countdown in whole seconds must have moved on once the
        // glide is over.
        rig.Run(1.05f);
        Assert.NotEqual(countdown, rig.Hud.countdown!.Value);
    }

    /// <summary>Any key or press ends it, and does only that: a key with a meaning of its own keeps it for later.</summary>
    [Theory]
    [InlineData("accelerator")]
    [InlineData("escape")]
    [InlineData("f1")]
    [InlineData("pause button")]
    public void AnyKeyOrPress_EndsIt_AtOnce(string input)
    {
        using var rig = Previewed();
        // The glide has to be well under way but not finished, so that the input is what ends it.
        rig.Run(0.5f);
        Assert.True(rig.Hud.preview!.Showing);
        switch (input)
        {
            case "accelerator": rig.Key(Key.Up); break;
            case "escape": rig.Key(Key.Escape); break;
            case "f1": rig.Key(Key.F1); break;
            case "pause button": rig.Click(nameof(CanvasManagerScript.onPause)); break;
        }
        Assert.False(rig.Hud.preview.Showing);
        Assert.False(rig.Host.Objects.FindIncludingInactive("KeysHelp")!.ActiveSelf);
        // The pause button is the exception among the four: it ends the glide and also pauses.
        // Escape and F1 only end it, so neither the pause page nor the keys help may appear.
        var paused = input == "pause button";
        Assert.Equal(paused, rig.Hud.Pause!.ActiveSelf);
        Assert.Equal(paused ? 0f : 1f, rig.Host.Time.TimeScale);
    }

    [Theory]
    [InlineData(1, 0, "1")]
    [InlineData(2, 1, "0")]
    public void NoGlide_DuringTheFirstLesson_OrWhenSwitchedOff(int level, int showTutorial, string setting)
    {
        // The first case is level 1 with the tutorial still to be shown, the second a later level
        // with the setting off. In both, the follow camera must be in charge and time running from
        // the start.
        using var rig = Previewed(level, showTutorial, setting);
        Assert.False(rig.Hud.preview!.Showing);
        Assert.Equal(1f, rig.Host.Time.TimeScale);
        Assert.True(rig.Hud.preview.GameObject.GetComponent<SmoothFollow>()!.Enabled);
    }
}
