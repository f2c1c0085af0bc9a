using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Aids;
using Kerbside.Game.Data;
using Xunit.Abstractions;

namespace Kerbside.Game.Tests.Aids;

/// <summary>The guide lines show where the car's corners really go.</summary>
[Collection("GameEvents")]
public sealed class GuideLinesTests(ITestOutputHelper output)
{
    private const float Tolerance = 0.03f;
    private const float WalkingPace = 1.2f;
    // The last dash ends short of the reach by its gap.
    private const float DrawnReach = GuideLines.Reach - 0.1f;

    /// <summary>Full lock both ways and straight, on the smallest and the longest car.</summary>
    [Theory]
    [InlineData(CarIndex.Bettles, Key.D)]
    [InlineData(CarIndex.Bettles, Key.A)]
    [InlineData(CarIndex.Bettles, null)]
    [InlineData(CarIndex.Pontiac, Key.D)]
    public void RearCorners_ReversingAtFixedSteering_FollowTheDrawnLines(int car, Key? steer)
    {
        using var lot = new AidsLot(car: car);
        if (steer is { } k)
        {
            lot.Hold(k);
            lot.Rig.Run(1.5f); // the wheel reaches full lock while the car stands
        }
        lot.Hold(Key.S);
        lot.Rig.Run(2 * LevelRigFrame);
        var lines = lot.Lines;
        Assert.True(lines.Showing && lines.Reversing, "reverse held: the rear lines show");
        var drawn = new[] { Polyline(lines.leftDashes), Polyline(lines.rightDashes) };
        var body = lot.Car.GetComponent<Rigidbody>()!;
        var rearAxle = lot.Controller.m_WheelPhysics[2].Transform.LocalPosition with { X = 0f, Y = 0f };
        var last = GuideLines.OnGround(lot.Car.Transform, rearAxle);
        var rearAxleTravel = 0f;
        var worst = 0f;
        var fastest = 0f;
        var held = true;
        var driven = new List<Vector3>[] { new(), new() };
        while (true)
        {
            // A walking pace, as a driver backs into a space: the pedal on below it, off above it.
            var slow = body.Velocity.Length() < WalkingPace;
            if (slow != held)
            {
                held = slow;
                if (held) lot.Hold(Key.S);
                else lot.Let(Key.S);
            }
            lot.Rig.Run(LevelRigFrame);
            var axle = GuideLines.OnGround(lot.Car.Transform, rearAxle);
            rearAxleTravel += Vector2.Distance(new Vector2(axle.X, axle.Z), new Vector2(last.X, last.Z));
            last = axle;
            if (rearAxleTravel > DrawnReach) break;
            fastest = MathF.Max(fastest, body.Velocity.Length());
            for (var line = 0; line < 2; line++)
            {
                var corner = GuideLines.OnGround(lot.Car.Transform, lines.Corner(line));
                driven[line].Add(corner);
                worst = MathF.Max(worst, DistanceTo(drawn[line], corner));
            }
            Assert.True(lot.Host.Time.Now < 30f, "the car never covered the lines");
        }
        output.WriteLine($"{CarIndex.Names[car]} steer {steer}: worst gap {worst * 100:0.0} cm, at most {fastest:0.00} m/s");
        Assert.True(worst < Tolerance, $"a corner strayed {worst * 100:0.0} cm from its line");
        // And the lines are not a stub lying under the car: they reach where the corners went.
        for (var line = 0; line < 2; line++)
            Assert.True(Vector3.Distance(driven[line][^1] with { Y = 0 }, driven[line][0] with { Y = 0 }) > 2f);
    }

    private const float LevelRigFrame = 1f / 60f;

    /// <summary>Standing still facing forwards, only the reverse pedal engages reverse; the brakes hold the car where it is.</summary>
    [Theory]
    [InlineData(Key.S, true)]
    [InlineData(Key.Space, false)]
    [InlineData(Key.LeftShift, false)]
    public void StandingStill_OnlyReverseShowsTheRearLines(Key held, bool shown)
    {
        using var lot = new AidsLot();
        lot.Rig.Run(0.5f);
        lot.Hold(held);
        lot.Rig.Run(0.3f);
        Assert.Equal(shown, lot.Lines.Showing && lot.Lines.Reversing);
    }

    /// <summary>The drawn dashes as a line: each dash's two ends, nearest first.</summary>
    private static List<Vector3> Polyline(Transform[] dashes)
    {
        var points = new List<Vector3>();
        foreach (var d in dashes)
        {
            var half = d.Forward * (d.LocalScale.Z / 2f);
            points.Add(d.Position - half);
            points.Add(d.Position + half);
        }
        return points;
    }

    private static float DistanceTo(List<Vector3> line, Vector3 p)
    {
        var best = float.MaxValue;
        var q = new Vector2(p.X, p.Z);
        for (var i = 0; i + 1 < line.Count; i++)
        {
            var a = new Vector2(line[i].X, line[i].Z);
            var b = new Vector2(line[i + 1].X, line[i + 1].Z);
            var ab = b - a;
            var t = ab.LengthSquared() < 1e-9f ? 0f : Math.Clamp(Vector2.Dot(q - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(q, a + t * ab));
        }
        return best;
    }
}
