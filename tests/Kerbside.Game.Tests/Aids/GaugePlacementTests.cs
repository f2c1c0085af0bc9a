using System.Globalization;
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Aids;
using Kerbside.Game.Data;
using Kerbside.Game.Level;
using Kerbside.Game.Level.Layout;
using Kerbside.Game.Level.Parking;
using Kerbside.Game.Tests.Level;

namespace Kerbside.Game.Tests.Aids;

/// <summary>The sensors' gauge keeps clear of the car and the active zone in the chase view, and of the first lesson.</summary>
[Collection("GameEvents")]
public sealed class GaugePlacementTests
{
    private static string Level(float x, float z) => string.Create(CultureInfo.InvariantCulture,
        $"kerbside-level version=1\ntime minutes=1\nstart x=0 z=0 heading=0\ndestination x={x} z={z} heading=0 width=3 length=5\nwaypoint forward x=0 z=0\nwaypoint forward x={x} z={z}\n");

    /// <summary>The zone's middle and corners, and the car, as the camera shows them.</summary>
    private static IEnumerable<Vector2> Seen(LevelRig rig)
    {
        var cam = Camera.Main(rig.Host)!;
        var canvas = rig.Host.Ui.CanvasSize;
        var zone = rig.Manager.destination!.Transform;
        var size = zone.GameObject.GetComponent<ParkingZone>()!.destination.Size;
        var points = new List<Vector3> { rig.Car.Transform.Position + Vector3.UnitY, zone.Position };
        foreach (var sx in new[] { -0.5f, 0.5f })
            foreach (var sz in new[] { -0.5f, 0.5f })
                points.Add(zone.Position + zone.Right * (size.X * sx) + zone.Forward * (size.Z * sz));
        foreach (var p in points)
            if (cam.ToCanvas(p, canvas) is { } at) yield return at;
    }

    /// <summary>A zone ahead and to the right shows where the gauge stands by default; ahead and left, or dead ahead, it does not.</summary>
    [Theory]
    [InlineData(14f, 10f, true)]
    [InlineData(-14f, 10f, false)]
    [InlineData(0f, 12f, false)]
    public void Gauge_StandsClearOfTheCarAndTheZone(float x, float z, bool crosses)
    {
        using var rig = new LevelRig(2, Level(x, z));
        rig.Run(0.5f);
        var gauge = rig.Host.FindObjectOfType<GaugePlacement>()!;
        Assert.Equal(crosses, gauge.OnLeft);
        var rect = gauge.GetComponent<UiRect>()!.WorldRect;
        Assert.All(Seen(rig), p => Assert.False(p.X >= rect.X && p.X <= rect.X + rect.W && p.Y >= rect.Y && p.Y <= rect.Y + rect.H,
            $"{p} lies under the gauge at {rect.X:0},{rect.Y:0} {rect.W:0}x{rect.H:0}"));
    }

    /// <summary>Level 3 opens with its bay at the top right; level 2 is backed into. Driven through, the bay never shows under the gauge.</summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void RealLevel_DrivenThrough_NeverShowsTheBayUnderTheGauge(int level)
    {
        using var rig = new LevelRig(level, LevelFiles.Embedded);
        rig.Prefs.SetInt(PrefKeys.ShowTutorial, 1);
        rig.Open(SceneNames.ForLevel(level));
        var pilot = rig.Host.FindObjectOfType<Kerbside.Game.Level.Autopilot.LevelAutopilot>(includeInactive: true)!;
        pilot.Enabled = true;
        var gauge = rig.Host.FindObjectOfType<GaugePlacement>()!;
        var under = new List<string>();
        var crossed = false;
        for (var frame = 0; frame < 60 * 200 && pilot.Result == null; frame++)
        {
            rig.Host.Frame(LevelRig.Dt);
            crossed |= gauge.OnLeft;
            if (rig.Manager.destination is not { ActiveInHierarchy: true } zone) continue;
            var rect = gauge.GetComponent<UiRect>()!.WorldRect;
            // The frame a bay comes under it the gauge moves at the end of it: the next one shows it clear.
            if (Camera.Main(rig.Host)!.ToCanvas(zone.Transform.Position, rig.Host.Ui.CanvasSize) is { } p
                && p.X >= rect.X && p.X <= rect.X + rect.W && p.Y >= rect.Y && p.Y <= rect.Y + rect.H)
                under.Add(FormattableString.Invariant($"{frame / 60f:0.00}s"));
        }
        Assert.True(pilot.Result is { Passed: true }, pilot.Result?.ToString());
        Assert.True(under.Count <= 2, $"the bay under the gauge at {string.Join(", ", under.Take(10))}");
        Assert.True(crossed, "the bay never came near the gauge: the level no longer shows the fault");
    }

    [Fact]
    public void Gauge_IsHidden_WhileTheFirstLessonRuns_AndBackAfterTheSkip()
    {
        using var rig = new LevelRig(1, LevelRig.OneZone);
        rig.Run(1f);
        var face = rig.Host.FindObjectOfType<SensorGauge>()!.panel!.GameObject;
        Assert.True(rig.Hud.skipTutorial!.ActiveSelf);
        Assert.False(face.ActiveInHierarchy);
        rig.Click(nameof(CanvasManagerScript.SkipTutorial));
        Assert.True(face.ActiveInHierarchy);
    }
}
