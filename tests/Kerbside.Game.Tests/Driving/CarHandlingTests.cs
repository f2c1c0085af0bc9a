/*
 * Drives the cars through set manoeuvres on the drive-test lot and checks acceleration, braking,
 * turning, skidding, rest and wall contact against numeric bands. A test builds its own DriveRun,
 * queues key changes, advances the simulation and judges the telemetry rows written meanwhile,
 * turning to the live car or scene for what the rows do not hold. A queued key takes effect only
 * when a frame runs, so the order of press, run and read matters. The runs touch static game state
 * such as the steering value, and the shared test collection keeps these tests from running in
 * parallel with others in it.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Content;
using Kerbside.Game.DevScenes;
using Kerbside.Game.Driving;
using Xunit.Abstractions;

namespace Kerbside.Game.Tests.Driving;

/// <summary>Every car meets the handling figures, measured through the telemetry of the drive-test lot.</summary>
[Collection("GameEvents")]
public sealed class CarHandlingTests(ITestOutputHelper output)
{
    /// <summary>
    /// Each number both selects the car in DriveRun and indexes CarDimensions.ByIndex, so the two
    /// must keep the same order.
    /// </summary>
    public static readonly TheoryData<int> Cars = new() { 0, 1, 2, 3, 4 };
    private const float MetresPerSecondPerMph = 0.44704f;

    // The cap acts in Move, before the physics step; the step's own push can add this much at most.
    private const float OneStepGainMph = 0.3f;

    /// <summary>
    /// Brings the cap to mph, the unit of the telemetry speeds. Any type other than MPH is taken as
    /// km/h: 100 / 3.6 = 27.8 m/s, times 2.2369363 = 62.1 mph.
    /// </summary>
    private static float TopSpeedMph(CarController car) =>
        car.m_SpeedType == SpeedType.MPH ? car.m_Topspeed : car.m_Topspeed / 3.6f * 2.2369363f;

    /// <summary>
    /// The first second lets the car settle, so timing starts from the last row before the key goes
    /// down. 30 mph is 13.4 m/s, so 2.5 to 8 s means an average of about 5.4 down to 1.7 m/s².
    /// </summary>
    [Theory, MemberData(nameof(Cars))]
    public void FullThrottle_FromRest_ReachesThirtyMphSmoothlyInTwoAndAHalfToEightSeconds(int car)
    {
        using var run = new DriveRun(car);
        run.Run(1f);
        var start = run.Last.T;
        run.Press(Key.W);
        var at30 = run.RunUntil(r => r.Speed >= 30f, 12f, "full throttle never reached 30 mph");
        var time = at30.T - start;
        output.WriteLine($"{run.Car.Name}: 0-30 mph {time:0.00} s");
        Assert.InRange(time, 2.5f, 8f);
        // The first 0.3 s is left out, so the jolt of pulling away is not judged. After that a
        // step from 10.0 to 10.9 mph between neighbouring rows would fail, as would a drop of 0.15
        // mph.
        var rows = run.Rows.Where(r => r.T > start + 0.3f).ToList();
        for (var i = 1; i < rows.Count; i++)
        {
            var dv = rows[i].Speed - rows[i - 1].Speed;
            Assert.True(dv > -0.15f && dv < 0.8f, $"{run.Car.Name}: speed jumped {rows[i - 1].Speed} -> {rows[i].Speed} at t={rows[i].T}");
        }
        Assert.All(run.Rows, r => Assert.True(r.Speed <= TopSpeedMph(run.Car) + OneStepGainMph));
    }

    /// <summary>
    /// The speed type is set together with the cap because m_Topspeed is read in that unit; 15 km/h
    /// would be only 9.3 mph. The floor of 14.9 mph at the end shows that the car is held at the
    /// cap and not somewhere below it.
    /// </summary>
    [Theory, MemberData(nameof(Cars))]
    public void FullThrottle_WithALowTopSpeed_NeverExceedsIt(int car)
    {
        using var run = new DriveRun(car);
        run.Car.m_SpeedType = SpeedType.MPH;
        run.Car.m_Topspeed = 15f;
        run.Press(Key.W);
        run.Run(8f);
        Assert.All(run.Rows, r => Assert.True(r.Speed <= 15f + OneStepGainMph, $"{r.Speed} mph at t={r.T}"));
        Assert.True(run.Last.Speed > 14.9f);
        output.WriteLine($"{run.Car.Name}: capped at 15 mph, highest {run.Rows.Max(r => r.Speed):0.000} mph");
    }

    [Theory, MemberData(nameof(Cars))]
    public void ReverseHeld_FromThirtyMph_StopsWithinSixToTwentyMetres_ThenReverses(int car)
    {
        using var run = new DriveRun(car);
        run.Press(Key.W);
        run.RunUntil(r => r.Speed >= 30f, 12f, "full throttle never reached 30 mph");
        run.Release(Key.W);
        run.Press(Key.S);
        // One frame lets the queued release and press take effect, so braking is measured from a
        // row with reverse already held.
        run.Run(DriveRun.Dt);
        var from = run.Last;
        var stop = run.RunUntil(r => r.ForwardSpeed <= 0f, 10f, "reverse held never stopped the car");
        var distance = Vector2.Distance(new Vector2(from.X, from.Z), new Vector2(stop.X, stop.Z));
        // Uses the nominal 30 mph, not the speed in the first row: 13.41 m/s lost in 2 s is 6.7
        // m/s², or 0.68 g. This and the slip are only printed; the distance is asserted.
        var decelG = 30f * MetresPerSecondPerMph / (stop.T - from.T) / 9.81f;
        var rearSlip = run.Rows.Where(r => r.T >= from.T && r.T <= stop.T).Max(r => MathF.Max(MathF.Abs(r["fwd_slip2"]), MathF.Abs(r["fwd_slip0"])));
        output.WriteLine($"{run.Car.Name}: stopped from {from.Speed:0.0} mph in {distance:0.0} m, {stop.T - from.T:0.00} s (mean {decelG:0.00} g), largest slip {rearSlip:0.00}");
        // From 30 mph, stopping in 6 m takes a mean of about 1.5 g, and in 20 m about 0.46 g.
        Assert.InRange(distance, 6f, 20f);
        // S is still down after the stop, so the same key must now drive the car backwards, which
        // shows as a negative forward speed.
        run.Run(2f);
        Assert.True(run.Last.ForwardSpeed < -1f, $"{run.Car.Name} should be reversing, fwd speed {run.Last.ForwardSpeed}");
    }

    /// <summary>
    /// With the front wheels turned by an angle a, the geometric turning circle has radius
    /// wheelbase / sin(a): 2.5 m at 30 degrees gives 5 m. The band of 20 percent either way leaves
    /// room for tyre slip.
    /// </summary>
    [Theory, MemberData(nameof(Cars))]
    public void FullLock_AtTenMph_DrivesACircleOfWheelbaseOverSinLock(int car)
    {
        using var run = new DriveRun(car);
        var cruise = run.Cruise(10f);
        run.RunUntil(r => r.Speed >= 9.5f, 10f, "the cruise never reached 10 mph", cruise);
        run.Press(Key.D);
        // These 1.5 s are driven but not fitted, because the path is no circle while the wheel is
        // still winding to full lock. The 6 s that follow cover about 27 m at 10 mph, a long
        // enough arc for a steady fit.
        run.Run(1.5f, cruise);
        var from = run.Last.T;
        run.Run(6f, cruise);
        var path = run.Rows.Where(r => r.T > from).Select(r => new Vector2(r.X, r.Z)).ToList();
        var (centre, radius) = FitCircle(path);
        var dims = CarDimensions.ByIndex[car];
        var expected = dims.Wheelbase / MathF.Sin(run.Car.m_MaximumSteerAngle * Mathf.Deg2Rad);
        output.WriteLine($"{run.Car.Name}: circle radius {radius:0.00} m, wheelbase/sin(lock) {expected:0.00} m, ratio {radius / expected:0.00}, centre {centre}");
        Assert.InRange(radius, expected * 0.8f, expected * 1.2f);
        // The car sets off near x = 0 facing +Z, so a centre at positive X lies to its right.
        Assert.True(centre.X > 0, "full right lock turns right");
        Assert.All(run.Rows.Where(r => r.T > from), r => Assert.InRange(r.Speed, 7f, 13f));
    }

    [Theory, MemberData(nameof(Cars))]
    public void HandBrakeAtTwentyMph_LocksTheRearWheels_SmokesAndLeavesSkidMarksForTenSeconds(int car)
    {
        using var run = new DriveRun(car);
        run.Press(Key.W);
        run.RunUntil(r => r.Speed >= 20f, 10f, "full throttle never reached 20 mph");
        run.Release(Key.W);
        run.Press(Key.LeftShift);
        // Remembers how many rows the run-up wrote, so that Skip leaves just the braking rows.
        var braked = run.Rows.Count;
        run.Run(0.8f);
        var limit = run.Car.m_SlipLimit;
        // Both rear slips must reach the limit in the same row. The sign is dropped because a
        // locked wheel and a spinning one slip in opposite directions.
        var locked = run.Rows.Skip(braked).Any(r => MathF.Abs(r["fwd_slip2"]) >= limit && MathF.Abs(r["fwd_slip3"]) >= limit);
        Assert.True(locked, $"{run.Car.Name}: rear slip never passed {limit}");
        var smoke = run.Host.Objects.FindObjectsOfType<ParticleEmitter>().Sum(e => e.ParticleCount);
        Assert.True(smoke > 0, "no smoke");
        var trails = Trails(run);
        Assert.True(trails.Count >= 2, $"{trails.Count} trails");
        Assert.All(trails, t => Assert.True(t.Points.Count >= 2));
        // Exactly one wheel effect may play its sound, however many wheels are skidding.
        Assert.Single(run.Car.m_WheelEffects, fx => fx.PlayingAudio);

        run.Release(Key.LeftShift);
        // The row is ignored and the live wheel effects are asked instead. The marks are expected
        // under the detached object, and their ten seconds counted, only once no wheel skids any
        // more.
        run.RunUntil(_ => run.Car.m_WheelEffects.All(fx => !fx.skidding), 10f, "the skid never ended after the hand brake was let go");
        var ended = run.Host.Time.Now;
        var detached = run.Host.Find(Kerbside.Game.Data.ObjectNames.SkidTrailsDetached)!;
        var marks = Trails(run);
        Assert.NotEmpty(marks);
        Assert.All(marks, t => Assert.Same(detached.Transform, t.Transform.Parent));
        // ToArray fixes the counts now; a lazy query would be evaluated later and compare the new
        // counts with themselves.
        var laid = marks.Select(t => t.Points.Count).ToArray();
        // Checks at 9.5 s and at 10.2 s bracket the ten-second life of the marks. In between they
        // must neither vanish nor gain points.
        run.Run(9.5f);
        Assert.All(marks, t => Assert.False(t.IsDestroyed));
        Assert.Equal(laid, marks.Select(t => t.Points.Count).ToArray());
        run.Run(0.7f);
        Assert.All(marks, t => Assert.True(t.IsDestroyed));
        output.WriteLine($"{run.Car.Name}: skid ended at {ended:0.00} s, {marks.Count} marks, gone 10 s later");
    }

    /// <summary>
    /// Guards against a hand brake that stays on after its key is let go. The gain in Z shows that
    /// the speed is real travel forward along the lane.
    /// </summary>
    [Theory, MemberData(nameof(Cars))]
    public void Accelerator_AfterTheHandBrakeAtAStandstill_PullsAwayAgain(int car)
    {
        using var run = new DriveRun(car);
        run.Run(1f);
        run.Press(Key.LeftShift);
        run.Run(0.5f);
        run.Release(Key.LeftShift);
        run.Run(0.2f);
        run.Press(Key.W);
        var start = run.Last.Z;
        run.Run(3f);
        Assert.True(run.Last.Speed > 8f, $"{run.Car.Name}: only {run.Last.Speed} mph 3 s after the hand brake was let go");
        Assert.True(run.Last.Z - start > 3f);
    }

    /// <summary>
    /// W stays down from start to end, so letting go of Space alone must bring the throttle back.
    /// </summary>
    [Theory, MemberData(nameof(Cars))]
    public void BrakeAtTwentyMph_WithTheAcceleratorStillHeld_StopsTheCar_ThenItPullsAwayAgain(int car)
    {
        using var run = new DriveRun(car);
        run.Press(Key.W);
        run.RunUntil(r => r.Speed >= 20f, 10f, "full throttle never reached 20 mph");
        run.Press(Key.Space);
        var start = run.Last.Z;
        var stopped = run.RunUntil(r => r.Speed < 0.5f, 6f, "the brake never stopped the car");
        Assert.True(stopped.Speed < 0.5f, $"{run.Car.Name}: still {stopped.Speed} mph after 6 s on the brake");
        var distance = stopped.Z - start;
        Assert.InRange(distance, 1f, 25f);
        // Held with the accelerator, the car stays put: the brake pedal cuts the throttle.
        run.Run(1f);
        Assert.True(run.Last.Speed < 0.5f, $"{run.Car.Name}: creeps at {run.Last.Speed} mph on brake and throttle");
        run.Release(Key.Space);
        run.Run(2f);
        Assert.True(run.Last.Speed > 5f, $"{run.Car.Name}: only {run.Last.Speed} mph 2 s after the brake was let go");
        output.WriteLine($"{run.Car.Name}: stopped from 20 mph in {distance:0.0} m");
    }

    /// <summary>
    /// Rest is tested twice, once untouched after the start and once after rolling out from 5 mph.
    /// The limit of 0.01 m/s is about 0.022 mph, and the X check rules out sideways drift while
    /// parked.
    /// </summary>
    [Theory, MemberData(nameof(Cars))]
    public void ReleasedControls_OnFlatGround_TheCarComesToRestAndStays(int car)
    {
        using var run = new DriveRun(car);
        run.Run(10f);
        Assert.True(run.Last.Speed * MetresPerSecondPerMph < 0.01f, $"parked car creeps at {run.Last.Speed} mph");
        var parked = run.Last;

        run.Press(Key.W);
        run.RunUntil(r => r.Speed >= 5f, 5f, "the accelerator never reached 5 mph");
        run.Release(Key.W);
        var released = run.Last;
        run.Run(10f);
        var speed = run.Last.Speed * MetresPerSecondPerMph;
        output.WriteLine($"{run.Car.Name}: rolled {run.Last.Z - released.Z:0.0} m after release at 5 mph, {speed * 100:0.000} cm/s after 10 s");
        Assert.True(speed < 0.01f, $"{speed} m/s 10 s after release");
        Assert.True(MathF.Abs(parked.X) < 0.01f);
    }

    [Theory, MemberData(nameof(Cars))]
    public void IntoTheWallAtTwentyMph_StopsAtIt_NoPassThroughNoTipNoNaN(int car)
    {
        using var run = new DriveRun(car);
        var halfLength = CarDimensions.ByIndex[car].Length / 2f;
        var cruise = run.Cruise(20f);
        // Z plus half the length is the front of the car. With a length of 4 m the run ends once Z
        // passes WallZ - 2.5, that is 0.5 m short of the wall, so the speed is read before
        // contact.
        var hit = run.RunUntil(r => r.Z + halfLength > DriveTestScene.WallZ - 0.5f, 25f, "the car never reached the wall", cruise);
        Assert.InRange(hit.Speed, 17f, 23f);
        // The cruise goes on calling for 20 mph, so the car keeps pushing against the wall for
        // these 3 s.
        run.Run(3f, cruise);
        foreach (var r in run.Rows)
        {
            Assert.All(r.Values, v => Assert.True(float.IsFinite(v)));
            Assert.True(r.Z + halfLength < DriveTestScene.WallZ + 0.15f, $"front at {r.Z + halfLength} passed the wall at t={r.T}");
        }
        // Up.Y is the cosine of the tilt, so 0.9 allows a lean of about 26 degrees.
        Assert.True(run.Car.Transform.Up.Y > 0.9f, $"tipped: up {run.Car.Transform.Up}");
        Assert.True(run.Last.Speed < 1f, $"still moving at {run.Last.Speed} mph");
        output.WriteLine($"{run.Car.Name}: hit at {hit.Speed:0.0} mph, rests {DriveTestScene.WallZ - (run.Last.Z + halfLength):0.00} m from the wall");
    }

    [Theory, MemberData(nameof(Cars))]
    public void InputScript_RunTwice_GivesByteIdenticalTelemetry(int car)
    {
        // Each call builds a fresh host, and DriveRun resets the static steering value, so nothing
        // is carried from the first run into the second.
        static string Drive(int car)
        {
            using var run = new DriveRun(car);
            var script = InputScript.Parse("""
                10 key W down
                160 key D down
                230 key D up
                260 key A down
                300 key W up
                300 key S down
                330 key A up
                420 key S up
                421 key SPACE down
                480 key SPACE up
                """);
            // Input is fed before its frame runs. The 600 passes go on beyond the last script
            // entry, numbered 480, so the coasting afterwards is compared too.
            for (var i = 0; i < 600; i++)
            {
                script.Feed(run.Host);
                run.Host.Frame(DriveRun.Dt);
            }
            return run.Telemetry;
        }
        var first = Drive(car);
        // The header and length checks come first, since two empty or cut-off texts would also be
        // equal.
        Assert.StartsWith("# car ", first);
        Assert.True(first.Length > 10000);
        Assert.Equal(first, Drive(car));
    }

    private static List<TrailRenderer> Trails(DriveRun run) =>
        run.Host.Objects.FindObjectsOfType<TrailRenderer>().ToList();

    /// <summary>Least-squares circle through points (x, z).</summary>
    private static (Vector2 centre, float radius) FitCircle(List<Vector2> p)
    {
        // Sums are kept in double because the cubes grow fast and the formulas below subtract
        // nearly equal products.
        double sx = 0, sy = 0, sxx = 0, syy = 0, sxy = 0, sxxx = 0, syyy = 0, sxyy = 0, sxxy = 0;
        var n = p.Count;
        foreach (var q in p)
        {
            double x = q.X, y = q.Y;
            sx += x; sy += y; sxx += x * x; syy += y * y; sxy += x * y;
            sxxx += x * x * x; syyy += y * y * y; sxyy += x * y * y; sxxy += x * x * y;
        }
        // Writing the circle as x² + y² = 2·cx·x + 2·cy·y + k and eliminating k leaves two linear
        // equations in the centre, solved by Cramer's rule. The points (2,0), (1,1), (0,0), (1,-1)
        // give a1 = b2 = -16, b1 = 0, c1 = -16, c2 = 0, so the centre is (1, 0).
        double a1 = 2 * (sx * sx - n * sxx), b1 = 2 * (sx * sy - n * sxy), a2 = b1, b2 = 2 * (sy * sy - n * syy);
        double c1 = sxx * sx - n * sxxx + sx * syy - n * sxyy, c2 = sxx * sy - n * syyy + sy * syy - n * sxxy;
        // The points must not all lie on one line, for then the determinant is 0 and there is no
        // centre.
        var det = a1 * b2 - a2 * b1;
        var cx = (c1 * b2 - c2 * b1) / det;
        var cy = (a1 * c2 - a2 * c1) / det;
        // The radius is the mean distance from the centre, which is 1 for the four points above.
        var r = p.Average(q => Math.Sqrt((q.X - cx) * (q.X - cx) + (q.Y - cy) * (q.Y - cy)));
        return (new Vector2((float)cx, (float)cy), (float)r);
    }
}
