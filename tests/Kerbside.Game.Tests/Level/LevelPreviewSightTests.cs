/*
 * Plays the opening glide of each embedded level frame by frame, following the camera. Between
 * every two frames the straight line it moved along must be clear, and in the middle of each stop
 * all the points of that zone must be on the screen and unobstructed. PreviewSight supplies both
 * the points and the test for a clear line.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Data;
using Kerbside.Game.Level;
using Kerbside.Game.Level.Layout;

namespace Kerbside.Game.Tests.Level;

/// <summary>On every level the game carries, the opening glide shows each bay whole and flies through nothing.</summary>
[Collection("GameEvents")]
public sealed class LevelPreviewSightTests
{
    private static readonly Vector2 Screen = new(1280f, 720f);

    public static TheoryData<int> EveryLevel() => new(LevelFiles.Embedded.Levels);

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void RestingView_ShowsTheWholeBay_AndTheGlidePassesThroughNothing(int level)
    {
        using var rig = new LevelRig(level, LevelFiles.Embedded);
        // Both values go in before Open, so that the scene starts with the glide allowed on every
        // level, the first included.
        rig.Prefs.SetInt(PrefKeys.ShowTutorial, 1);
        rig.Host.Settings.Set(SettingKeys.LevelPreview, "1");
        rig.Open(SceneNames.ForLevel(level));
        var preview = rig.Hud.preview!;
        var camera = preview.GameObject.GetComponent<Camera>()!;
        var def = LevelFiles.Embedded.Load(level);
        var sight = new PreviewSight(rig.Host.Physics);
        var zones = def.Destinations;
        // The middle of each stop, in seconds from the beginning. If travel took 1, a hop 0.5 and
        // a hold 0.6, the first two would be 1.3 and 2.4.
        var rests = Enumerable.Range(0, zones.Count)
            .Select(i => LevelPreview.TravelSeconds + i * (LevelPreview.HopSeconds + LevelPreview.HoldSeconds) + LevelPreview.HoldSeconds / 2f).ToArray();
        var clock = 0f;
        var next = 0;
        var eye = camera.Transform.Position;
        while (preview.Showing)
        {
            rig.Host.Frame(LevelRig.Dt);
            clock += LevelRig.Dt;
            var now = camera.Transform.Position;
            Assert.True(sight.Clear(eye, now), $"level {level}: the glide passes through something between {eye} and {now} at {clock:0.00} s");
            eye = now;
            // The first frame at or after the middle of the stop is checked, since a frame seldom
            // falls exactly on it.
            if (next < rests.Length && clock >= rests[next])
            {
                foreach (var p in PreviewSight.Points(zones[next]))
                {
                    var at = camera.ToCanvas(p, Screen);
                    // ToCanvas can give null, which fails the pattern just as a point beyond the
                    // left or top edge does.
                    Assert.True(at is { X: > 0f, Y: > 0f } a && a.X < Screen.X && a.Y < Screen.Y, $"level {level}, zone {next + 1}: {p} shows at {at}");
                    Assert.True(sight.Clear(now, p), $"level {level}, zone {next + 1}: {p} is hidden from the eye at {now}");
                }
                next++;
            }
        }
        // Without this, a glide that ended early or never began would pass with its bays
        // unchecked.
        Assert.Equal(zones.Count, next);
    }
}
