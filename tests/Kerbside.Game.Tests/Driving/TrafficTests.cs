/*
 * Puts level cars and menu cars on TrafficBench's slab and checks when they wake, hold, stop,
 * steer and avoid each other. Each scenario builds its own bench, places cars with a player box or
 * trigger zones, runs simulated time, then reads the driver's flags and the CarController's inputs
 * and wheel torques. The player and the zones are moved by setting their positions between runs. A
 * level car waits to be woken, while a menu car drives from the start.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Data;
using Kerbside.Game.Driving;

namespace Kerbside.Game.Tests.Driving;

public sealed class TrafficTests
{
    /// <summary>
    /// Straight-line distance from a point, not the path driven, so it suits checks that a car
    /// stayed put.
    /// </summary>
    private static float Moved(GameObject car, Vector3 from) => Vector3.Distance(car.Transform.Position, from);

    [Fact]
    public void LevelCar_ThePlayerNeverTouches_DoesNotMoveOrEvenBrake()
    {
        using var bench = new TrafficBench();
        var ai = bench.LevelCar(TrafficBench.Straight());
        // At 30 m to the side the player is far outside the default wake trigger of 3.
        bench.Player(new Vector3(30, 0, 0));
        var start = ai.Transform.Position;
        bench.Run(3f);
        var car = ai.GetComponent<CarController>()!;
        Assert.False(ai.startDriving);
        Assert.True(Moved(ai.GameObject, start) < 0.05f);
        // A car that was never woken has no torque of either kind on its wheels, which tells it
        // apart from one that is held by its brakes.
        Assert.All(car.m_WheelPhysics, w => Assert.Equal(0f, w.BrakeTorque));
        Assert.All(car.m_WheelPhysics, w => Assert.Equal(0f, w.MotorTorque));
    }

    [Fact]
    public void LevelCar_WokenByThePlayer_HoldsWhileThePlayerIsNear_AndOnlyAHoldZoneLetsItGo()
    {
        using var bench = new TrafficBench();
        var ai = bench.LevelCar(TrafficBench.Straight());
        // Beside the car, inside its wake trigger: it wakes, and at once holds for the player within 10 m.
        var player = bench.Player(new Vector3(3.5f, 0, 0));
        bench.Run(0.5f);
        Assert.True(ai.startDriving);
        Assert.False(ai.m_Driving);
        Assert.Contains(bench.Host.Log.Lines, l => l.StartsWith(Tags.Player + "(", StringComparison.Ordinal) && l.EndsWith("PlayerStandIn", StringComparison.Ordinal));

        // The player drives away: still held.
        player.Transform.Position = new Vector3(60, 0, -60);
        bench.Run(2f);
        // Distance alone does not release the car; once held it waits for a hold zone to pass.
        Assert.False(ai.m_Driving);
        Assert.True(Moved(ai.GameObject, Vector3.Zero) < 0.3f);
        var car = ai.GetComponent<CarController>()!;
        Assert.True(car.m_WheelPhysics[2].BrakeTorque > 1e30f, "the hand brake holds the rear wheels");

        // A hold zone comes over the car and moves off it again: it drives on.
        var hold = bench.Zone(Tags.AiPlayerTrigger, Vector3.Zero, new Vector3(8, 3, 10));
        bench.Run(0.5f);
        // The zone covers the car but does not free it yet; the release comes when the zone
        // leaves.
        Assert.False(ai.m_Driving);
        hold.Transform.Position = new Vector3(-40, 0, -40);
        bench.Run(6f);
        Assert.True(ai.m_Driving);
        // At 8 m/s six seconds would cover 48 m, so 15 m leaves plenty of room for pulling away.
        Assert.True(ai.Transform.Position.Z > 15f, $"at {ai.Transform.Position}");
    }

    [Fact]
    public void LevelCar_StopsInAStopZone_AndStaysThere()
    {
        // A wide wake trigger: only the car's body meeting the zone stops it, not its trigger.
        using var bench = new TrafficBench();
        var ai = bench.LevelCar(TrafficBench.Straight(), wake: 10f);
        // The player stands 2.4 m away and must wake the car without making it hold, since no hold
        // zone comes here to release it. The lowered threshold allows that.
        ai.m_AiCarThreshHold = 0.5f;
        var player = bench.Player(new Vector3(2.4f, 0, 0));
        bench.Zone(Tags.StopAiCar, new Vector3(0, 0, 30), new Vector3(6, 3, 2));
        bench.Run(0.2f);
        player.Transform.Position = new Vector3(100, 0, 0);
        bench.Run(15f);
        Assert.False(ai.m_Driving);
        var z = ai.Transform.Position.Z;
        // The zone spans z = 29 to 31. The range lets the car's nose meet it before its position
        // does, and leaves some braking distance beyond.
        Assert.InRange(z, 26f, 40f);
        bench.Run(3f);
        Assert.Equal(z, ai.Transform.Position.Z, 1);
    }

    [Fact]
    public void MenuCar_DrivesRoundItsLoop_OnTheRoute_AndTheSameEveryRun()
    {
        // Each call builds a fresh bench and route, so the two runs share no state and their final
        // positions can be compared.
        Vector3 Drive(out float worst, out float laps)
        {
            using var bench = new TrafficBench();
            var route = TrafficBench.Loop();
            var ai = bench.MenuCar(route, speed: 7f);
            worst = 0f;
            // 400 steps of 0.1 s make 40 s. At 7 m/s that is about 280 m, over two laps of a loop
            // whose waypoints lie about 117 m apart in all.
            for (var i = 0; i < 40 * 10; i++)
            {
                bench.Run(0.1f);
                var p = ai.Transform.Position;
                // Searches the whole loop from 0, so the error is measured from the line itself
                // and not from where the tracker believes the car is.
                var on = route.PointAt(route.Nearest(p, 0f, route.Length)).Position;
                worst = MathF.Max(worst, Vector3.Distance(new Vector3(p.X, 0, p.Z), on));
            }
            // Progress keeps growing past the end of a lap, so dividing by the length gives laps,
            // not a fraction of one.
            laps = ai.GetComponent<TrafficRouteTracker>()!.Progress / route.Length;
            return ai.Transform.Position;
        }

        var first = Drive(out var worst, out var laps);
        Assert.True(laps > 1.5f, $"{laps} laps");
        // The wander takes it up to 3 m either side of the line.
        Assert.True(worst < 4.5f, $"{worst} m off the route");
        // Compared without a tolerance: any difference in physics, wander or step order between
        // the runs fails here.
        Assert.Equal(first, Drive(out _, out _));
    }

    [Fact]
    public void MenuCar_StopsForThePlayer_WithFullBrakes()
    {
        using var bench = new TrafficBench();
        var ai = bench.MenuCar(TrafficBench.Straight(), speed: 8f);
        // The player stands 6 m beside the line, so the car has to stop for nearness and not for a
        // collision.
        bench.Player(new Vector3(6, 0, 45));
        bench.Run(15f);
        Assert.False(ai.m_Driving);
        var car = ai.GetComponent<CarController>()!;
        Assert.Equal(1f, car.BrakeInput);
        Assert.True(ai.Transform.Position.Z is > 30f and < 45f, $"at {ai.Transform.Position}");
    }

    [Fact]
    public void TrafficCars_WithoutATarget_HoldWithTheHandBrakeFromTheFirstStep()
    {
        using var bench = new TrafficBench();
        var level = bench.LevelCar(TrafficBench.Straight(), name: "Level");
        // Set by hand because no player is there to wake it; otherwise the level car would be
        // idle, without any brake.
        level.startDriving = true;
        level.m_Target = null;
        var menu = bench.MenuCar(new TrafficRoute(new[] { new Vector3(10, 0, 0), new Vector3(10, 0, 80) }, false));
        menu.m_Target = null;
        bench.Host.RunFrames(2, TrafficBench.Dt);
        var l = level.GetComponent<CarController>()!;
        var m = menu.GetComponent<CarController>()!;
        Assert.True(l.m_WheelPhysics[3].BrakeTorque > 1e30f);
        // The level driver holds with the hand brake alone and leaves both pedals at 0, while the
        // menu driver also presses the foot brake fully.
        Assert.Equal((0f, 0f), (l.AccelInput, l.BrakeInput));
        Assert.True(m.m_WheelPhysics[3].BrakeTorque > 1e30f);
        Assert.Equal(1f, m.BrakeInput);
    }

    [Fact]
    public void TrafficCarsTouching_SlowForTheOneAhead_AndAimAwayFromIt()
    {
        using var bench = new TrafficBench();
        var behind = bench.LevelCar(new TrafficRoute(new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 80) }, false), name: "Behind");
        // Cars 3.8 m apart lengthwise and 0.9 m sideways overlap a little, so they are in contact
        // from the first steps.
        var ahead = bench.LevelCar(new TrafficRoute(new[] { new Vector3(0.9f, 0, 3.8f), new Vector3(0.9f, 0, 80) }, false), name: "Ahead");
        var menu = bench.MenuCar(new TrafficRoute(new[] { new Vector3(0.9f, 0, -3.8f), new Vector3(0.9f, 0, 80) }, false));
        bench.Host.RunFrames(3, TrafficBench.Dt);
        var now = bench.Host.Time.FixedNow;
        // The avoid time is a moment on the fixed clock at which avoiding ends, not a duration.
        Assert.InRange(behind.m_AvoidOtherCarTime, now, now + 1f);
        const float side = TrafficCarBuilder.LateralWander;
        // The offset points away from the other car. Behind has its neighbour at x = 0.9, so it
        // aims to -X at half speed; Ahead has Behind on its -X side, so it aims to +X and keeps
        // full speed.
        Assert.Equal((0.5f, -side), (behind.m_AvoidOtherCarSlowdown, behind.m_AvoidPathOffset));
        Assert.Equal((1f, side), (ahead.m_AvoidOtherCarSlowdown, ahead.m_AvoidPathOffset));
        // The menu driver swerves round a level car too, and writes every contact to the log.
        Assert.Equal((0.5f, side), (menu.m_AvoidOtherCarSlowdown, menu.m_AvoidPathOffset));
        Assert.Contains(bench.Host.Log.Lines, l => l.StartsWith(CarAIControlSplash.ContactLabel + Tags.AiCar + "(", StringComparison.Ordinal) && l.EndsWith(")Behind", StringComparison.Ordinal));
    }

    /// <summary>
    /// The cases fit the angle to the target in degrees times 0.05, limited to -1 and 1. For (-1,
    /// 10) the angle is about -5.7 degrees, giving -0.29; for (10, 10) it is 45, giving 2.25, cut
    /// to 1. Just either side of straight behind, the sign of x picks the lock.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0f)]
    [InlineData(10f, 10f, 1f)]
    [InlineData(-1f, 10f, -0.29f)]
    [InlineData(0.01f, -10f, 1f)]
    [InlineData(-0.01f, -10f, -1f)]
    public void Steering_FollowsTheTargetAngle_AndLocksForATargetBehind(float x, float z, float expected) =>
        Assert.Equal(expected, TrafficDriving.Steer(new Vector3(x, 0, z), 0.05f), 2);

    [Fact]
    public void NoiseOffset_OfEachDriver_IsItsOwn()
    {
        using var bench = new TrafficBench();
        var a = bench.LevelCar(TrafficBench.Straight(), name: "A");
        var b = bench.MenuCar(new TrafficRoute(new[] { new Vector3(10, 0, 0), new Vector3(10, 0, 80) }, false));
        // The offsets are read after a frame has run, so that both drivers have started.
        bench.Host.RunFrames(1, TrafficBench.Dt);
        Assert.InRange(a.m_RandomPerlin, 0f, 100f);
        Assert.InRange(b.m_RandomPerlin, 0f, 100f);
        Assert.NotEqual(a.m_RandomPerlin, b.m_RandomPerlin);
    }
}
