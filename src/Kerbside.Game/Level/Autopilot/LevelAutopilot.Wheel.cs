using Kerbside.Engine;
using Kerbside.Game.Driving;

namespace Kerbside.Game.Level.Autopilot;

/// <summary>The autopilot's finger on the on-screen steering wheel: it grips the rim and drags it round, as a player does.</summary>
public sealed partial class LevelAutopilot
{
    private readonly WheelFinger _finger = new();

    /// <summary>Turns the wheel towards <paramref name="target"/> degrees at no more than <see cref="wheelSpeed"/>, keeping hold of it.</summary>
    private void TurnWheel(SteeringWheel wheel, float target)
    {
        if (_finger.Wheel != wheel) _finger.LetGo();
        target = Mathf.Clamp(target, -wheel.maximumSteeringAngle, wheel.maximumSteeringAngle);
        var maxStep = wheelSpeed * Time.DeltaTime;
        var turn = Mathf.Clamp(target - wheel.wheelAngle, -maxStep, maxStep);
        if (!wheel.wheelBeingHeld || _finger.Wheel != wheel) _finger.Grip(wheel, 0f);
        // The finger's angle from the top folds back past the wheel's sides: take a fresh grip before it gets there.
        if (MathF.Abs(_finger.Angle + turn) > 90f) _finger.Grip(wheel, 0f);
        _finger.DragBy(turn);
    }

    private void ReleaseWheel() => _finger.LetGo();

    private SteeringWheel? ActiveWheel() => _finger.ActiveWheel(Host);
}
