using System.Numerics;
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
    private const float FingerRadius = 80f;
    private const float GripAngle = 10f;

    /// <summary>Degrees per second the wheel turns while a steering key is held.</summary>
    public float keySteerSpeed = 240f;
    /// <summary>A trigger counts as pressed beyond this, 0..1.</summary>
    public float triggerThreshold = 0.5f;
    /// <summary>Stick values within this of the centre count as centred.</summary>
    public float stickDeadZone = 0.15f;

    private CarUserControlMobile? _pedals;
    private bool _acc, _reverse, _brake;
    private SteeringWheel? _wheel;
    private float _finger;

    protected override void Awake() => _pedals = GetComponent<CarUserControlMobile>();

    protected override void OnDisable()
    {
        if (_pedals == null) return;
        Hold(ref _acc, false, _pedals.AccClicked, _pedals.AccReleased);
        Hold(ref _reverse, false, _pedals.RevClicked, _pedals.Revreleased);
        Hold(ref _brake, false, _pedals.BrakeClicked, _pedals.BrakeReleased);
        LetGoOfWheel();
    }

    protected override void Update()
    {
        if (_pedals == null) return;
        var pad = Input.Gamepad;
        var padOn = pad.Connected;
        Hold(ref _acc, Input.GetKey(Key.W) || Input.GetKey(Key.Up) || padOn && pad.RightTrigger > triggerThreshold,
            _pedals.AccClicked, _pedals.AccReleased);
        Hold(ref _reverse, Input.GetKey(Key.S) || Input.GetKey(Key.Down) || padOn && pad.LeftTrigger > triggerThreshold,
            _pedals.RevClicked, _pedals.Revreleased);
        Hold(ref _brake, Input.GetKey(Key.Space) || padOn && pad.South,
            _pedals.BrakeClicked, _pedals.BrakeReleased);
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
            LetGoOfWheel();
            return;
        }
        _wheel ??= ActiveWheel();
        if (_wheel == null) return;
        var maxStep = keySteerSpeed * Time.UnscaledDeltaTime;
        var turn = keys != 0
            ? keys * maxStep
            : Mathf.Clamp(stick * _wheel.maximumSteeringAngle * 0.5f - _wheel.wheelAngle, -maxStep, maxStep);
        if (turn == 0f) return;
        // The wheel reads the finger's unsigned angle from screen-up, which folds at the top and the
        // bottom; the finger stays on the side it turns towards, re-gripping near the top as it goes.
        var side = MathF.Sign(turn);
        if (!_wheel.wheelBeingHeld || MathF.Sign(_finger) != side || MathF.Abs(_finger + turn) > 150f) Grip(side * GripAngle);
        _finger += turn;
        _wheel.DragEvent(FingerAt(_finger));
    }

    private void Grip(float at)
    {
        _finger = at;
        _wheel!.PressEvent(FingerAt(at) with { Phase = PointerPhase.Press });
    }

    private void LetGoOfWheel()
    {
        if (_wheel == null) return;
        if (_wheel.wheelBeingHeld) _wheel.ReleaseEvent(FingerAt(_finger) with { Phase = PointerPhase.Release });
        _wheel = null;
    }

    /// <summary>A pointer on the wheel's rim, <paramref name="degrees"/> clockwise from the top.</summary>
    private PointerEvent FingerAt(float degrees)
    {
        var centre = _wheel!.UI_Element?.GetComponent<UiRect>()?.Center ?? _wheel.centerPoint;
        var rad = degrees * Mathf.Deg2Rad;
        return new PointerEvent(PointerPhase.Drag, centre + new Vector2(MathF.Sin(rad), -MathF.Cos(rad)) * FingerRadius);
    }

    private SteeringWheel? ActiveWheel()
    {
        foreach (var w in Host.Objects.FindObjectsOfType<SteeringWheel>())
            if (w.UI_Element is { isActiveAndEnabled: true }) return w;
        return null;
    }
}
