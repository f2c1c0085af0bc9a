/*
 * Drives `RouteFollower` in a closed loop against a small simulated car, and also feeds it single
 * hand-made states. In `Drive` the follower turns position, direction and speed into a command,
 * the model applies it within its limits, and the new state goes into the next `Update`. A route
 * is split into runs at gear changes and marked stops, and the follower must see the car standing
 * before it starts the next run.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Level.Autopilot;
using Kerbside.Game.Level.Layout;

namespace Kerbside.Game.Tests.Level;

public sealed class RouteFollowerTests
{
    private const float Wheelbase = 2.7f;
    private const float MaxSteer = 35f;
    private const float Dt = 0.02f;

    /// <summary>A kinematic bicycle (rear-axle reference) that reaches the commanded speed at 2 m/s² and steers at 120°/s.</summary>
    private static (Vector2 centre, float heading, float worstError) Drive(RouteWaypoint[] route, float heading, int maxSteps = 6000)
    {
        var f = new RouteFollower(route, Wheelbase, MaxSteer);
        // The car's centre starts on the first waypoint, at rest with straight wheels; `heading`
        // is in degrees from +Z towards +X.
        var centre = route[0].Point;
        float speed = 0f, steer = 0f, worst = 0f;
        for (var step = 0; step < maxSteps && !f.Finished; step++)
        {
            var fwd = new Vector2(MathF.Sin(heading * Mathf.Deg2Rad), MathF.Cos(heading * Mathf.Deg2Rad));
            var cmd = f.Update(centre, fwd, speed);
            // The command carries a speed without sign plus a gear, while the model uses one
            // signed speed, negative in reverse.
            var want = cmd.Reverse ? -cmd.TargetSpeed : cmd.TargetSpeed;
            // With a step of 0.02 s the speed changes by at most 0.04 m/s and the steering by at
            // most 2.4° per step.
            speed += Math.Clamp(want - speed, -2f * Dt, 2f * Dt);
            steer += Math.Clamp(cmd.SteerAngle - steer, -120f * Dt, 120f * Dt);
            var rear = centre - fwd * (Wheelbase / 2f);
            // The turn rate is speed × tan(steer) / wheelbase. At 3 m/s and 35° that is about 0.78
            // rad/s, or 0.9° per step; a negative speed turns the car the other way.
            heading += speed * MathF.Tan(steer * Mathf.Deg2Rad) / Wheelbase * Mathf.Rad2Deg * Dt;
            var nf = new Vector2(MathF.Sin(heading * Mathf.Deg2Rad), MathF.Cos(heading * Mathf.Deg2Rad));
            rear += fwd * speed * Dt;
            // The rear axle moves along the old direction, then the centre is set half a wheelbase
            // ahead of it along the new one.
            centre = rear + nf * (Wheelbase / 2f);
            worst = MathF.Max(worst, DistanceToPolyline(route, centre));
        }
        // 6000 steps are 120 simulated seconds; without this check a stuck follower would only
        // show up as a wrong end position.
        Assert.True(f.Finished, "the follower never finished the route");
        return (centre, heading, worst);
    }

    private static float DistanceToPolyline(RouteWaypoint[] route, Vector2 p)
    {
        var best = float.MaxValue;
        for (var i = 0; i + 1 < route.Length; i++)
        {
            var a = route[i].Point;
            var ab = route[i + 1].Point - a;
            // Clamping `t` keeps the nearest point on the segment, and the small floor avoids
            // dividing by zero when two waypoints coincide.
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }

    private static RouteWaypoint W(float x, float z, bool reverse = false, float speed = 3f) => new(new Vector2(x, z), reverse, speed);

    [Fact]
    public void ForwardRouteWithATurn_EndsAtTheLastWaypoint_CloseToThePath()
    {
        var route = new[] { W(0, 0), W(0, 12), W(3, 17), W(8, 19), W(16, 19, speed: 1.5f) };
        var (end, heading, worst) = Drive(route, 0f);
        Assert.True(Vector2.Distance(end, route[^1].Point) < 0.5f, $"stopped at {end}");
        // The last leg runs along +X, which is heading 90.
        Assert.InRange(heading, 80f, 100f);
        Assert.True(worst < 1f, $"strayed {worst} m");
    }

    [Fact]
    public void ForwardThenReverseIntoABay_StopsAtTheGearChange_AndBacksIn()
    {
        // Drive past the bay along +X, then back into it, ending facing -Z (nose out).
        var route = new[] { W(-15, 0), W(8, 0), W(3, 2.5f, reverse: true), W(0, 6, reverse: true), W(0, 9, reverse: true, speed: 1f) };
        var (end, heading, _) = Drive(route, 90f);
        Assert.True(Vector2.Distance(end, route[^1].Point) < 0.6f, $"stopped at {end}");
        // The wrapped angle may come out near 180 or near -180, and both mean facing -Z, so the
        // sign is dropped before comparing.
        var h = Mathf.DeltaAngle(0f, heading);
        Assert.True(MathF.Abs(MathF.Abs(h) - 180f) < 15f, $"heading {heading}");
    }

    [Fact]
    public void EveryRun_EndsStanding_BeforeTheNextGear()
    {
        var f = new RouteFollower(new[] { W(0, 0), W(0, 5), W(0, 1, reverse: true) }, Wheelbase, MaxSteer);
        Assert.Equal(2, f.RunCount);
        // The car is 0.1 m short of the run's end but still rolling at 1.5 m/s, so the follower
        // asks for a stop and keeps the forward gear. Only at 0.05 m/s does it move to the reverse
        // run.
        var cmd = f.Update(new Vector2(0, 4.9f), Vector2.UnitY, 1.5f);
        Assert.Equal(0f, cmd.TargetSpeed);
        Assert.False(cmd.Reverse);
        cmd = f.Update(new Vector2(0, 4.9f), Vector2.UnitY, 0.05f);
        Assert.True(cmd.Reverse);
        Assert.True(cmd.TargetSpeed > 0f);
        Assert.Equal(1, f.RunIndex);
    }

    [Fact]
    public void AMarkedStop_EndsARun_InTheSameGear()
    {
        // No gear changes here, so the two runs come from the `Stop` mark on the middle waypoint
        // alone.
        var f = new RouteFollower(new[] { W(0, 0), W(0, 5) with { Stop = true }, W(0, 10) with { Stop = true } }, Wheelbase, MaxSteer);
        Assert.Equal(2, f.RunCount);
        Assert.Equal(0f, f.Update(new Vector2(0, 4.9f), Vector2.UnitY, 1.5f).TargetSpeed);
        var cmd = f.Update(new Vector2(0, 4.9f), Vector2.UnitY, 0.05f);
        Assert.Equal((false, 1), (cmd.Reverse, f.RunIndex));
        Assert.True(cmd.TargetSpeed > 0f);
    }
}
