/*
 * Exercises the player's controls on a running car: pedals, hand brake and steering wheel, worked
 * by pointer, keys or gamepad. Input is either queued on the host or given straight to the pedal
 * handlers, then frames run, and the tests read the fields of CarUserControlMobile and
 * SteeringWheel and sometimes the car itself. Several tests also follow the tutorial flags that
 * the handlers keep in the preferences. The steering value and the tutorial event are static, so
 * the shared test collection matters here too.
 */
using System.Numerics;
using System.Reflection;
using Kerbside.Engine;
using Kerbside.Game.Data;
using Kerbside.Game.Driving;
using Kerbside.Game.Level;

namespace Kerbside.Game.Tests.Driving;

/// <summary>Pedals, brake and steering wheel as the player meets them: pointer, keyboard and gamepad.</summary>
[Collection("GameEvents")]
public sealed class DrivingControlsTests
{
    /// <summary>
    /// Looks among inactive objects too, so a hidden control still yields its centre.
    /// </summary>
    private static Vector2 CentreOf(DriveRun run, string name) =>
        run.Host.Objects.FindIncludingInactive(name)!.GetComponent<UiRect>()!.Center;

    private static CarUserControlMobile Pedals(DriveRun run) => run.Car.GetComponent<CarUserControlMobile>()!;

    /// <summary>
    /// The pedal value moves by 0.1 per physics step towards 1 or -1 and stops there. The checks
    /// build on one another, since the handlers keep a pedal down until its release is called.
    /// </summary>
    [Fact]
    public void PedalValue_RampsATenthPerStep_AcceleratorBeatsReverse_BrakeCutsThrottleAndWinsOverBoth()
    {
        using var run = new DriveRun(0);
        var p = Pedals(run);
        var values = new List<float>();
        p.AccClicked();
        p.RevClicked();
        for (var i = 0; i < 12; i++)
        {
            run.Host.Frame(0.02f);
            values.Add(p.accvalue);
        }
        Assert.Equal(0.1f, values[0], 4);
        Assert.Equal(0.5f, values[4], 4);
        Assert.Equal(1f, values[9], 4);
        Assert.Equal(1f, values[11]);

        // The brake pedal, with the accelerator and reverse still held: no throttle, no hand brake.
        p.BrakeClicked();
        // The throttle drops to 0 in one step instead of ramping down, and the foot brake is full
        // by the fourth step.
        PhysicsSteps(run, 1);
        Assert.Equal(0f, p.accvalue);
        Assert.Equal(0f, p.brakeValue);
        Assert.True(p.footBrakeValue > 0f);
        PhysicsSteps(run, 3);
        Assert.Equal(1f, p.footBrakeValue);
        Assert.Equal(1f, run.Car.ServiceBrake);

        p.BrakeReleased();
        // The accelerator was held all along, so five steps after the brake is let go the value is
        // back at 0.5.
        PhysicsSteps(run, 5);
        Assert.Equal(0f, p.footBrakeValue);
        Assert.Equal(0.5f, p.accvalue, 4);
        p.AccReleased();
        var steps = 0;
        // Reverse is still held, so it takes over as soon as the accelerator is released. From 0.5
        // to -1 at 0.1 a step makes 15 steps.
        while (p.accvalue > -1f) { PhysicsSteps(run, 1); steps++; }
        Assert.Equal(15, steps);
        p.Revreleased();
        p.AccClicked();
        // Going from full reverse to full throttle passes through zero: ten steps from -1 to 0,
        // then ten more to 1.
        PhysicsSteps(run, 10);
        Assert.Equal(0f, p.accvalue, 4);
        PhysicsSteps(run, 10);
        Assert.Equal(1f, p.accvalue, 4);
    }

    /// <summary>
    /// The hand brake ramps up by 0.1 a step but falls to 0 in a single one. The 1 + 49 steps of
    /// 0.02 s after its release make up the second allowed for the pedal value.
    /// </summary>
    [Fact]
    public void ReleasingEverything_DropsTheHandBrakeAtOnce_AndThePedalValueWithinASecond()
    {
        using var run = new DriveRun(0);
        var p = Pedals(run);
        p.AccClicked();
        PhysicsSteps(run, 10);
        p.AccReleased();
        p.HandbrakeClicked();
        PhysicsSteps(run, 5);
        Assert.Equal(0.5f, p.brakeValue, 4);
        p.HandbrakeReleased();
        PhysicsSteps(run, 1);
        Assert.Equal(0f, p.brakeValue);
        PhysicsSteps(run, 49);
        Assert.Equal(0f, p.accvalue, 5);
    }

    /// <summary>
    /// Reading with a default of 9 tells a flag that was written as 0 from one that is missing.
    /// While AccTutorialLive is 1, the next frame lets the accelerator go again and sets
    /// accCompare.
    /// </summary>
    [Fact]
    public void PedalHandlers_WriteTheTutorialKeys_AndTheBrakeTutorialHoldsTheAcceleratorReleased()
    {
        using var run = new DriveRun(0);
        var p = Pedals(run);
        var prefs = run.Host.Prefs;
        prefs.SetInt(PrefKeys.GasTutorialLive, 1);
        prefs.SetInt(PrefKeys.AccTutorialLive, 1);
        p.AccClicked();
        Assert.Equal(0, prefs.GetInt(PrefKeys.GasTutorialLive, 9));
        Assert.True(p.acc);
        run.Host.RunFrames(1);
        Assert.False(p.acc);
        Assert.Equal(1, p.accCompare);
        p.RevClicked();
        Assert.Equal(0, prefs.GetInt(PrefKeys.AccTutorialLive, 9));
        Assert.Equal(1, prefs.GetInt(PrefKeys.SteeringTutorialLive, 9));
    }

    [Fact]
    public void TutorialReleaseReverse_ReleasesTheReversePedal_OnlyWhileTheControlsAreEnabled()
    {
        using var run = new DriveRun(0);
        var p = Pedals(run);
        p.RevClicked();
        RaiseReleaseReverse();
        Assert.False(p.reverse);
        p.Enabled = false;
        // The field is set directly so that only the raised event could clear it; with the
        // controls disabled it must stay true.
        p.reverse = true;
        RaiseReleaseReverse();
        Assert.True(p.reverse);
    }

    [Fact]
    public void Pointer_OnThePedals_PressesAndReleasesTheCarsHandlers()
    {
        using var run = new DriveRun(0);
        var p = Pedals(run);
        var acc = CentreOf(run, ObjectNames.AccButton);
        run.Host.Input.QueuePointer(PointerPhase.Press, acc);
        run.Host.RunFrames(1);
        Assert.True(p.acc);
        // The release comes 300 units away from the button and must still reach the pedal that was
        // pressed, or it would stick.
        run.Host.Input.QueuePointer(PointerPhase.Release, acc + new Vector2(300, 0));
        run.Host.RunFrames(1);
        Assert.False(p.acc);

        var brake = CentreOf(run, ObjectNames.BrakeButton);
        run.Host.Input.QueuePointer(PointerPhase.Press, brake);
        run.Host.RunFrames(1);
        Assert.True(p.brake);
        Assert.False(p.reverse);
        // Release and press are queued for the same frame and must be handled in that order,
        // leaving only reverse down.
        run.Host.Input.QueuePointer(PointerPhase.Release, brake);
        var rev = CentreOf(run, ObjectNames.RevButton);
        run.Host.Input.QueuePointer(PointerPhase.Press, rev);
        run.Host.RunFrames(1);
        Assert.False(p.brake);
        Assert.True(p.reverse);
    }

    [Fact]
    public void MirroredLayout_ShowsOnlyTheLeftGroup_AndItsControlsDriveTheCar()
    {
        using var run = new DriveRun(0);
        Assert.False(run.Host.Objects.FindIncludingInactive(ObjectNames.ControlLeft)!.ActiveSelf);

        using var mirrored = new MirroredRun();
        var host = mirrored.Run.Host;
        // Find returning null shows that the usual right-hand group is hidden, while the left
        // group carries the same names with a suffix.
        Assert.Null(host.Find(ObjectNames.AccButton));
        Assert.NotNull(host.Find(ObjectNames.ControlLeft));
        var acc = host.Find(ObjectNames.AccButton + ObjectNames.LeftSuffix)!.GetComponent<UiRect>()!.Center;
        var wheel = host.Find(ObjectNames.SteeringButton + ObjectNames.LeftSuffix)!.GetComponent<UiRect>()!.Center;
        Assert.True(acc.X < 640 && wheel.X > 640, "mirrored: pedals left, wheel right");
        host.Input.QueuePointer(PointerPhase.Press, acc);
        host.RunFrames(1);
        Assert.True(Pedals(mirrored.Run).acc);
    }

    [Fact]
    public void WheelDraggedClockwise_SteersRight_DeadCentreIgnored_ClampedAndSpringsBack()
    {
        using var run = new DriveRun(0);
        var host = run.Host;
        var wheel = host.Find(ObjectNames.SteeringButton)!.GetComponent<SteeringWheel>()!;
        var c = CentreOf(run, ObjectNames.SteeringButton);
        // Screen Y grows downwards, so the top of the wheel is at -100. Dragging from top to right
        // is a quarter turn clockwise: 90 degrees, and a steering value of 0.9 at 100 degrees per
        // unit.
        var top = c + new Vector2(0, -100);
        var right = c + new Vector2(100, 0);
        host.Input.QueuePointer(PointerPhase.Press, top);
        host.Input.QueuePointer(PointerPhase.Drag, right);
        host.RunFrames(1);
        Assert.Equal(90f, wheel.wheelAngle, 2);
        Assert.Equal(0.9f, SteeringWheel.steeringValue, 3);
        Assert.Equal(90f, wheel.UI_Element!.GetComponent<UiRect>()!.RotationDeg, 2);

        // Across the centre the wheel stays put, though the finger's angle is taken.
        host.Input.QueuePointer(PointerPhase.Drag, c + new Vector2(5, -10));
        host.Input.QueuePointer(PointerPhase.Drag, c + new Vector2(-5, 8));
        host.RunFrames(1);
        Assert.Equal(90f, wheel.wheelAngle, 2);
        // (-5, 8) lies about 148 degrees from the top. Taking this angle without turning the wheel
        // prevents a jump when the finger leaves the centre.
        Assert.Equal(VectorAnglesOf(new Vector2(-5, 8)), wheel.wheelPrevAngle, 2);

        // Pressing again does not reset the wheel, which stands at 90. The drags sweep another 225
        // degrees, which would make 315, so the limit of 200 is reached.
        host.Input.QueuePointer(PointerPhase.Press, top);
        host.Input.QueuePointer(PointerPhase.Drag, right);
        host.Input.QueuePointer(PointerPhase.Drag, c + new Vector2(70, 70));
        host.Input.QueuePointer(PointerPhase.Drag, c + new Vector2(10, 100));
        host.Input.QueuePointer(PointerPhase.Drag, c + new Vector2(-70, 70));
        host.RunFrames(1);
        Assert.Equal(200f, wheel.wheelAngle);
        Assert.Equal(2f, SteeringWheel.steeringValue);
        // The car reads the wheel at its next physics steps.
        host.RunFrames(2);
        // A steering value of 2 still gives no more than the car's maximum steer angle.
        Assert.Equal(run.Car.m_MaximumSteerAngle, run.Car.CurrentSteerAngle);

        host.Prefs.SetInt(PrefKeys.ArrowTutorialLive, 0);
        host.Input.QueuePointer(PointerPhase.Release, c + new Vector2(-70, 70));
        host.RunFrames(1);
        Assert.Equal(0, host.Prefs.GetInt(PrefKeys.SteeringTutorialLive, 9));
        Assert.Equal(1, host.Prefs.GetInt(PrefKeys.ArrowTutorialLive, 9));
        var angles = new List<float>();
        for (var i = 0; i < 70; i++)
        {
            host.RunFrames(1);
            angles.Add(wheel.wheelAngle);
        }
        // The wheel returns 200 / 60 = 3.33 degrees a frame. One frame already ran with the
        // release, so the first reading is two frames on, at 193.3.
        Assert.Equal(200f - 200f / 60f * 2, angles[0], 1);
        // Zero must be reached without swinging past it; 200 degrees take 60 frames and the loop
        // runs 70.
        Assert.All(angles, a => Assert.True(a >= 0f));
        Assert.Equal(0f, angles[^1]);
        Assert.Equal(0f, wheel.GetClampedValue());
    }

    /// <summary>
    /// The tutorial flags change just as they do for a touch, which shows that the keys go through
    /// the same handlers and do not set the pedals directly.
    /// </summary>
    [Fact]
    public void Keys_HeldAndReleased_WorkThePedalsThroughTheTouchHandlers()
    {
        using var run = new DriveRun(0);
        var p = Pedals(run);
        var prefs = run.Host.Prefs;
        prefs.SetInt(PrefKeys.GasTutorialLive, 1);
        run.Press(Key.Up);
        run.Host.RunFrames(1);
        Assert.True(p.acc);
        Assert.Equal(0, prefs.GetInt(PrefKeys.GasTutorialLive, 9));
        run.Release(Key.Up);
        run.Press(Key.S);
        run.Press(Key.Space);
        run.Host.RunFrames(1);
        Assert.False(p.acc);
        Assert.True(p.reverse);
        Assert.True(p.brake);
        Assert.Equal(1, prefs.GetInt(PrefKeys.SteeringTutorialLive, 9));
        run.Release(Key.S);
        run.Release(Key.Space);
        run.Host.RunFrames(1);
        Assert.False(p.reverse || p.brake);
    }

    [Fact]
    public void SteeringKeys_TurnTheWheelSteadily_AndLetItSpringBack()
    {
        using var run = new DriveRun(0);
        var host = run.Host;
        var wheel = host.Find(ObjectNames.SteeringButton)!.GetComponent<SteeringWheel>()!;
        run.Press(Key.D);
        host.RunFrames(30);
        Assert.True(wheel.wheelBeingHeld);
        // A held key turns the wheel 4 degrees a frame at low speed, so 30 frames make 120. Sixty
        // more would make 360 but stop at 200.
        Assert.Equal(120f, wheel.wheelAngle, 0);
        host.RunFrames(60);
        Assert.Equal(200f, wheel.wheelAngle);
        Assert.Equal(run.Car.m_MaximumSteerAngle, run.Car.CurrentSteerAngle);
        run.Release(Key.D);
        run.Press(Key.A);
        host.RunFrames(60);
        // 60 frames the other way take off 240 degrees: 200 - 240 = -40. After release, 21 frames
        // of 3.33 degrees are enough to bring that back to zero.
        Assert.Equal(-40f, wheel.wheelAngle, 0);
        host.Prefs.SetInt(PrefKeys.ArrowTutorialLive, 0);
        run.Release(Key.A);
        host.RunFrames(1);
        Assert.False(wheel.wheelBeingHeld);
        Assert.Equal(1, host.Prefs.GetInt(PrefKeys.ArrowTutorialLive, 9));
        host.RunFrames(20);
        Assert.Equal(0f, wheel.wheelAngle);
    }

    /// <summary>
    /// Degrees the wheel turns in 0.2 s with a steering key held, or the stick hard over, with the car held at
    /// <paramref name="mph"/>: the keys slow down with speed, quick while parking; the stick stays direct.
    /// </summary>
    [Theory]
    [InlineData(0f, 48f)]
    [InlineData(5f, 48f)]
    [InlineData(15f, 24f)]
    [InlineData(20f, 19.2f)]
    [InlineData(45f, 12f)]
    public void SteeringKeys_TurnTheWheelSlowerAsTheCarGoesFaster_TheStickDoesNot(float mph, float byKeys)
    {
        // Builds a new run for each device, so that both start from a centred wheel.
        float Turned(bool stick)
        {
            using var run = new DriveRun(0);
            var host = run.Host;
            var wheel = host.Find(ObjectNames.SteeringButton)!.GetComponent<SteeringWheel>()!;
            var body = run.Car.GetComponent<Rigidbody>()!;
            // Sets the velocity again before each frame, as drag or the engine would otherwise
            // change the speed under test. The factor turns mph into m/s.
            void Hold() => body.Velocity = run.Car.Transform.Forward * (mph * 0.44704f);
            // The car holds its speed for a while before any steering, so that the turn rate is
            // already the one for that speed.
            run.Run(0.2f, Hold);
            if (stick)
            {
                host.Input.Gamepad.Connected = true;
                host.Input.Gamepad.LeftStickX = 1f;
            }
            else run.Press(Key.D);
            run.Run(0.2f, Hold);
            return wheel.wheelAngle;
        }
        // 48 degrees in 0.2 s is 240 degrees a second. At 15 mph the keys manage half of that and
        // at 45 mph a quarter.
        Assert.Equal(byKeys, Turned(stick: false), 0.5f);
        Assert.Equal(48f, Turned(stick: true), 0.5f);
    }

    [Fact]
    public void AShortTapAt20Mph_EdgesTheCarOver_RatherThanSwervingIntoTheNextLane()
    {
        using var run = new DriveRun(0);
        var cruise = run.Cruise(20f);
        run.RunUntil(r => r.Speed > 19.5f, 10f, "the car should reach 20 mph", cruise);
        var from = run.Car.Transform.Position.X;
        run.Press(Key.D);
        // Twelve frames at 1/60 s are 0.2 s, in which the key turns the wheel about 19 degrees at
        // this speed instead of 48. The lower bound of 0.3 m below keeps a tap from becoming
        // useless.
        run.Run(12f / 60f, cruise);
        run.Release(Key.D);
        run.Run(2f, cruise);
        // At the full rate the same tap took the car 3.4 m across in those 2 s, into a parked car beside the lane.
        Assert.InRange(run.Car.Transform.Position.X - from, 0.3f, 2f);
    }

    [Fact]
    public void Gamepad_TriggersSouthAndStick_DriveLikeTheKeys()
    {
        using var run = new DriveRun(0);
        var host = run.Host;
        var p = Pedals(run);
        var pad = host.Input.Gamepad;
        var wheel = host.Find(ObjectNames.SteeringButton)!.GetComponent<SteeringWheel>()!;
        pad.Connected = true;
        pad.RightTrigger = 0.9f;
        pad.LeftStickX = -0.5f;
        host.RunFrames(60);
        Assert.True(p.acc);
        // The stick sets a target angle rather than a rate: half deflection settles at -50
        // degrees, well within the 60 frames.
        Assert.Equal(-50f, wheel.wheelAngle, 0);
        Assert.Equal(-0.5f, SteeringWheel.steeringValue, 2);
        pad.RightTrigger = 0f;
        pad.LeftTrigger = 1f;
        pad.South = true;
        pad.LeftStickX = 0f;
        host.RunFrames(1);
        Assert.False(p.acc);
        Assert.True(p.reverse);
        Assert.True(p.brake);
        // A centred stick counts as letting go of the wheel, so it can spring back.
        Assert.False(wheel.wheelBeingHeld);
    }

    /// <summary>
    /// Angle from straight up on the screen, 0 to 180 degrees, the same for left and right. The
    /// vector must not be zero, since it is normalised.
    /// </summary>
    private static float VectorAnglesOf(Vector2 v) =>
        MathF.Acos(Vector2.Dot(Vector2.Normalize(v), new Vector2(0, -1))) * Mathf.Rad2Deg;

    private static void PhysicsSteps(DriveRun run, int n)
    {
        for (var i = 0; i < n; i++) run.Host.Frame(0.02f);
    }

    private static void RaiseReleaseReverse()
    {
        // An event can be raised only inside its own class, so its private backing field of the
        // same name is read by reflection. It is null when nobody has subscribed.
        var field = typeof(CanvasManagerScript).GetField(nameof(CanvasManagerScript.OnTutorialReleaseReverse), BindingFlags.Static | BindingFlags.NonPublic)!;
        ((CanvasManagerScript.TutorialReleaseReverse?)field.GetValue(null))?.Invoke();
    }

    /// <summary>A drive-test run with the mirrored layout chosen.</summary>
    private sealed class MirroredRun : IDisposable
    {
        public MirroredRun()
        {
            // The layout choice is passed as setup because it has to be stored before the scene
            // opens.
            Run = new DriveRun(0, h => h.Prefs.SetInt(PrefKeys.Selection, 1));
        }

        public DriveRun Run { get; }
        public void Dispose() => Run.Dispose();
    }
}
