using Kerbside.Engine;

namespace Kerbside.Game.Driving;

/// <summary>
/// Keyboard and gamepad driving, through the very handlers a touch uses: the keys of
/// <see cref="ControlBindings"/> (W/Up, S/Down, Space, Shift by default) or the right trigger, left trigger,
/// south and east buttons hold the accelerator, reverse, brake and hand brake; the steering keys turn the
/// on-screen wheel at a steady rate that falls as the car goes faster (<see cref="KeyRateShare"/>), the left stick
/// turns it towards the stick's position at the full rate, both scaled by the steering sensitivity. The wheel is turned by a virtual finger dragged round its centre, and let go (it springs
/// back) when the keys are released. Sits next to <see cref="CarUserControlMobile"/> on the player's car.
/// </summary>
internal sealed class DesktopDrivingInput : Component
{
    private const float GripAngle = 10f;

    /// <summary>Degrees per second the wheel turns while a steering key is held at parking speeds.</summary>
    public float keySteerSpeed = 240f;
    /// <summary>Up to this speed, mph, the keys turn the wheel at the full rate: parking wants quick lock.</summary>
    public float fullKeyRateMph = 5f;
    /// <summary>Miles an hour over <see cref="fullKeyRateMph"/> at which the keys' rate has fallen to half.</summary>
    public float halfKeyRateOverMph = 10f;
    /// <summary>The keys' rate never falls below this share of the full rate.</summary>
    public float leastKeyRateShare = 0.25f;
    /// <summary>A trigger counts as pressed beyond this, 0..1.</summary>
    public float triggerThreshold = 0.5f;
    /// <summary>Stick values within this of the centre count as centred.</summary>
    public float stickDeadZone = 0.15f;

    private CarUserControlMobile? _pedals;
    private CarController? _car;
    private bool _acc, _reverse, _brake, _handbrake;
    private ControlBindings _keys = null!;
    private readonly WheelFinger _finger = new();

    // The pedal handlers as delegates made once: a method group passed each frame allocates a delegate each time.
    private Action _accPress = Nothing, _accRelease = Nothing, _revPress = Nothing, _revRelease = Nothing, _brakePress = Nothing, _brakeRelease = Nothing;
    private Action _handPress = Nothing, _handRelease = Nothing;

    private static void Nothing() { }

    protected override void Awake()
    {
        _pedals = GetComponent<CarUserControlMobile>();
        _car = GetComponent<CarController>();
        _keys = ControlBindings.For(Host);
        if (_pedals == null) return;
        (_accPress, _accRelease) = (_pedals.AccClicked, _pedals.AccReleased);
        (_revPress, _revRelease) = (_pedals.RevClicked, _pedals.Revreleased);
        (_brakePress, _brakeRelease) = (_pedals.BrakeClicked, _pedals.BrakeReleased);
        (_handPress, _handRelease) = (_pedals.HandbrakeClicked, _pedals.HandbrakeReleased);
    }

    protected override void OnDisable()
    {
        if (_pedals == null) return;
        Hold(ref _acc, false, _accPress, _accRelease);
        Hold(ref _reverse, false, _revPress, _revRelease);
        Hold(ref _brake, false, _brakePress, _brakeRelease);
        Hold(ref _handbrake, false, _handPress, _handRelease);
        _finger.LetGo();
    }

    protected override void Update()
    {
        if (_pedals == null) return;
        var pad = Input.Gamepad;
        var padOn = pad.Connected;
        Hold(ref _acc, ControlBindings.Held(Input, _keys.Accelerate) || padOn && pad.RightTrigger > triggerThreshold,
            _accPress, _accRelease);
        Hold(ref _reverse, ControlBindings.Held(Input, _keys.Reverse) || padOn && pad.LeftTrigger > triggerThreshold,
            _revPress, _revRelease);
        Hold(ref _brake, ControlBindings.Held(Input, _keys.Brake) || padOn && pad.South,
            _brakePress, _brakeRelease);
        Hold(ref _handbrake, ControlBindings.Held(Input, _keys.Handbrake) || padOn && pad.East,
            _handPress, _handRelease);
        Steer(padOn ? pad.LeftStickX : 0f);
    }

    /// <summary>
    /// Share of the full rate the keys turn the wheel at, at <paramref name="mph"/>: a key is all or nothing, so at speed
    /// a short tap must move the wheel less, or a lane change becomes a swerve. The stick and the wheel on screen say
    /// how far to turn, and stay direct.
    /// </summary>
    public float KeyRateShare(float mph) =>
        MathF.Max(leastKeyRateShare, 1f / (1f + MathF.Max(0f, mph - fullKeyRateMph) / halfKeyRateOverMph));

    private static void Hold(ref bool held, bool now, Action press, Action release)
    {
        if (held == now) return;
        held = now;
        if (now) press();
        else release();
    }

    private void Steer(float stick)
    {
        var keys = (ControlBindings.Held(Input, _keys.SteerRight) ? 1 : 0) - (ControlBindings.Held(Input, _keys.SteerLeft) ? 1 : 0);
        var useStick = keys == 0 && MathF.Abs(stick) > stickDeadZone;
        if (keys == 0 && !useStick)
        {
            _finger.LetGo();
            return;
        }
        var wheel = _finger.Wheel ?? _finger.ActiveWheel(Host);
        if (wheel == null) return;
        var maxStep = keySteerSpeed * _keys.SteeringSensitivity * Time.UnscaledDeltaTime;
        var turn = keys != 0
            ? keys * maxStep * KeyRateShare(_car?.CurrentSpeed ?? 0f)
            : Mathf.Clamp(stick * wheel.maximumSteeringAngle * 0.5f - wheel.wheelAngle, -maxStep, maxStep);
        if (turn == 0f) return;
        // The wheel reads the finger's unsigned angle from screen-up, which folds at the top and the
        // bottom; the finger stays on the side it turns towards, re-gripping near the top as it goes.
        var side = MathF.Sign(turn);
        if (!wheel.wheelBeingHeld || _finger.Wheel != wheel || MathF.Sign(_finger.Angle) != side || MathF.Abs(_finger.Angle + turn) > 150f)
            _finger.Grip(wheel, side * GripAngle);
        _finger.DragBy(turn);
    }
}
