/*
 * Switches on LevelOverview in a built level, runs one frame and checks the picture the main
 * camera then takes. The camera must look straight down, no canvas may be left, and the start and
 * every destination must lie inside the view. The last check is worked out from the camera's field
 * of view and the overview's aspect.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Level;

namespace Kerbside.Game.Tests.Level;

[Collection("GameEvents")]
public sealed class LevelOverviewTests
{
    /// <summary>A start far to the west and a zone to the north-east: the picture must hold both, with the HUD gone.</summary>
    private const string Spread = """
        kerbside-level version=1
        time minutes=1
        start x=-30 z=0 heading=90
        destination x=12 z=9 heading=0 width=2 length=2
        piece lot x=0 z=0 heading=0 width=80 length=30
        waypoint forward x=-30 z=0
        waypoint forward x=12 z=9
        """;

    [Theory]
    [InlineData(Spread)]
    [InlineData(LevelRig.TwoZones)]
    public void Overview_FramesStartAndZonesFromAbove_WithoutTheHud(string level)
    {
        using var run = new LevelRig(2, level);
        var overview = run.Host.FindObjectOfType<LevelOverview>(includeInactive: true)!;
        overview.Enabled = true;
        run.Host.Frame(LevelRig.Dt);

        var cam = Camera.Main(run.Host)!;
        var eye = cam.GameObject.Transform;
        // A dot product above 0.999 allows a tilt of about 2.5 degrees from straight down.
        Assert.True(Vector3.Dot(eye.Forward, -Vector3.UnitY) > 0.999f, $"looks along {eye.Forward}");
        Assert.Empty(run.Host.Objects.FindObjectsOfType<Canvas>());
        // FieldOfView is the full vertical angle in degrees, so dividing by 360 instead of 180
        // gives half of it in radians. At 60 degrees the tangent is about 0.577, so 50 m away the
        // picture reaches about 29 m up and down from its centre.
        var tanV = MathF.Tan(cam.FieldOfView * MathF.PI / 360f);
        var tanH = tanV * overview.Aspect;
        foreach (var zone in run.Host.FindAllWithTag(Kerbside.Game.Data.Tags.Destination).Select(z => z.Transform.Position)
                     .Append(run.Host.FindObjectOfType<SceneManagerScript>()!.StartingPosition))
        {
            // In the camera's own space Z is the depth, and the visible half-width and half-height
            // grow with it. A point behind the camera has a negative Z and is refused first.
            var local = eye.InverseTransformPoint(zone);
            Assert.True(local.Z > 0 && MathF.Abs(local.X) < tanH * local.Z && MathF.Abs(local.Y) < tanV * local.Z, $"{zone} is outside the picture ({local})");
        }
    }
}
