using Kerbside.Engine;

namespace Kerbside.Game.Driving;

/// <summary>
/// Keyboard and gamepad driving, through the very handlers a touch uses: W/Up or the right trigger hold
/// the accelerator, S/Down or the left trigger the reverse pedal, Space or the south button the brake;
/// A/D/Left/Right turn the on-screen wheel at a steady rate, the left stick turns it towards the stick's
/// position. The wheel is turned by a virtual finger dragged round its centre, and let go (it springs
/// back) when the keys are released. Sits next to <see cref="CarUserControlMobile"/> on the player's car.
/// </summary>
public sealed class DesktopDrivingInput : Component
{
    private const float GripAngle = 10f;

    /// <summary>Degrees per second the wheel turns while a steering key is held.</summary>
    public float keySteerSpeed = 240f;
    /// <summary>A trigger counts as pressed beyond this, 0..1.</summary>
    public float triggerThreshold = 0.5f;
    /// <summary>Stick values within this of the centre count as centred.</summary>
    public float stickDeadZone = 0.15f;

    private CarUserControlMobile? _pedals;
    private bool _acc, _reverse, _brake;
    private readonly WheelFinger _finger = new();

    // The pedal handlers as delegates made once: a method group passed each frame allocates a delegate each time.
    private Action _accPress = Nothing, _accRelease = Nothing, _revPress = Nothing, _revRelease = Nothing, _brakePress = Nothing, _brakeRelease = Nothing;

    private static void Nothing() { }

    protected override void Awake()
    {
        _pedals = GetComponent<CarUserControlMobile>();
        if (_pedals == null) return;
        (_accPress, _accRelease) = (_pedals.AccClicked, _pedals.AccReleased);
        (_revPress, _revRelease) = (_pedals.RevClicked, _pedals.Revreleased);
        (_brakePress, _brakeRelease) = (_pedals.BrakeClicked, _pedals.BrakeReleased);
    }

    protected override void OnDisable()
    {
        if (_pedals == null) return;
        Hold(ref _acc, false, _accPress, _accRelease);
        Hold(ref _reverse, false, _revPress, _revRelease);
        Hold(ref _brake, false, _brakePress, _brakeRelease);
        _finger.LetGo();
    }

    protected override void Update()
    {
        if (_pedals == null) return;
        var pad = Input.Gamepad;
        var padOn = pad.Connected;
        Hold(ref _acc, Input.GetKey(Key.W) || Input.GetKey(Key.Up) || padOn && pad.RightTrigger > triggerThreshold,
            _accPress, _accRelease);
        Hold(ref _reverse, Input.GetKey(Key.S) || Input.GetKey(Key.Down) || padOn && pad.LeftTrigger > triggerThreshold,
            _revPress, _revRelease);
        Hold(ref _brake, Input.GetKey(Key.Space) || padOn && pad.South,
            _brakePress, _brakeRelease);
        Steer(padOn ? pad.LeftStickX : 0f);
    }

    private static void Hold(ref bool held, bool now, Action press, Action release)
    {
        if (held == now) return;
        held = now;
        if (now) press();
        else release();
    }

    private void Steer(float stick)
    {
        var keys = (Input.GetKey(Key.D) || Input.GetKey(Key.Right) ? 1 : 0) - (Input.GetKey(Key.A) || Input.GetKey(Key.Left) ? 1 : 0);
        var useStick = keys == 0 && MathF.Abs(stick) > stickDeadZone;
        if (keys == 0 && !useStick)
        {
            _finger.LetGo();
            return;
        }
        var wheel = _finger.Wheel ?? _finger.ActiveWheel(Host);
        if (wheel == null) return;
        var maxStep = keySteerSpeed * Time.UnscaledDeltaTime;
        var turn = keys != 0
            ? keys * maxStep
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
