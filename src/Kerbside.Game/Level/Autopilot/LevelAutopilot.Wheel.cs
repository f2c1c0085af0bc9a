using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Driving;

namespace Kerbside.Game.Level;

/// <summary>The autopilot's finger on the on-screen steering wheel: it grips the rim and drags it round, as a player does.</summary>
public sealed partial class LevelAutopilot
{
    private const float FingerRadius = 80f;
    private SteeringWheel? _wheel;
    private float _finger;

    /// <summary>Turns the wheel towards <paramref name="target"/> degrees at no more than <see cref="wheelSpeed"/>, keeping hold of it.</summary>
    private void TurnWheel(SteeringWheel wheel, float target)
    {
        if (_wheel != wheel) ReleaseWheel();
        _wheel = wheel;
        target = Mathf.Clamp(target, -wheel.maximumSteeringAngle, wheel.maximumSteeringAngle);
        var maxStep = wheelSpeed * Time.DeltaTime;
        var turn = Mathf.Clamp(target - wheel.wheelAngle, -maxStep, maxStep);
        if (!wheel.wheelBeingHeld) Grip();
        // The finger's angle from the top folds back past the wheel's sides: take a fresh grip before it gets there.
        if (MathF.Abs(_finger + turn) > 90f) Grip();
        _finger += turn;
        wheel.DragEvent(FingerAt(_finger));
    }

    private void Grip()
    {
        _finger = 0f;
        _wheel!.PressEvent(FingerAt(0f) with { Phase = PointerPhase.Press });
    }

    private void ReleaseWheel()
    {
        if (_wheel is { wheelBeingHeld: true }) _wheel.ReleaseEvent(FingerAt(_finger) with { Phase = PointerPhase.Release });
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
