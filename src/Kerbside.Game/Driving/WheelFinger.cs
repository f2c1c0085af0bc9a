using System.Numerics;
using Kerbside.Engine;

namespace Kerbside.Game.Driving;

/// <summary>
/// A virtual finger on the on-screen steering wheel: it grips the rim, drags it round and lets go through
/// the wheel's own pointer handlers, so keys, pads and the autopilot steer exactly as a touch does.
/// </summary>
internal sealed class WheelFinger
{
    /// <summary>Distance of the finger from the wheel's centre, canvas units.</summary>
    public const float Radius = 80f;

    /// <summary>The wheel the finger is on, if any.</summary>
    public SteeringWheel? Wheel { get; private set; }

    /// <summary>Where the finger is on the rim, degrees clockwise from the top.</summary>
    public float Angle { get; private set; }

    /// <summary>Puts the finger down on <paramref name="wheel"/> at <paramref name="degrees"/> from the top.</summary>
    public void Grip(SteeringWheel wheel, float degrees)
    {
        if (Wheel != wheel) LetGo();
        Wheel = wheel;
        Angle = degrees;
        wheel.PressEvent(At(degrees) with { Phase = PointerPhase.Press });
    }

    /// <summary>Drags the finger round the rim by <paramref name="degrees"/> (positive clockwise).</summary>
    public void DragBy(float degrees)
    {
        if (Wheel == null) return;
        Angle += degrees;
        Wheel.DragEvent(At(Angle));
    }

    /// <summary>Lifts the finger; the wheel springs back as after a touch.</summary>
    public void LetGo()
    {
        if (Wheel is { wheelBeingHeld: true }) Wheel.ReleaseEvent(At(Angle) with { Phase = PointerPhase.Release });
        Wheel = null;
    }

    private readonly List<SteeringWheel> _wheels = new();

    /// <summary>The steering wheel of the layout now shown, if any (asked every frame: the list is reused).</summary>
    public SteeringWheel? ActiveWheel(GameHost host)
    {
        host.Objects.CollectObjectsOfType(_wheels);
        SteeringWheel? found = null;
        foreach (var w in _wheels)
            if (w.UI_Element is { IsActiveAndEnabled: true }) { found = w; break; }
        _wheels.Clear();
        return found;
    }

    private PointerEvent At(float degrees)
    {
        var centre = Wheel!.UI_Element?.GetComponent<UiRect>()?.Center ?? Wheel.centerPoint;
        var rad = degrees * Mathf.Deg2Rad;
        return new PointerEvent(PointerPhase.Drag, centre + new Vector2(MathF.Sin(rad), -MathF.Cos(rad)) * Radius);
    }
}
