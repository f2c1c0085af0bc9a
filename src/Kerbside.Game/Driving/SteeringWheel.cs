using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Data;

namespace Kerbside.Game.Driving;

/// <summary>
/// The on-screen steering wheel: a finger dragged round its centre turns it, it springs back when let go,
/// and it publishes <see cref="steeringValue"/> (−2..2; the car clamps it to full lock at ±1).
/// </summary>
internal sealed class SteeringWheel : Component
{
    // Canvas y grows downwards, so the screen's up is −y.
    private static readonly Vector2 ScreenUp = new(0f, -1f);
    private const float DeadRadius = 20f;

    /// <summary>The wheel image that receives the touches.</summary>
    public Image? UI_Element;
    /// <summary>Largest turn of the wheel either way, degrees.</summary>
    public float maximumSteeringAngle = 200f;
    /// <summary>Spring-back speed after release, degrees per second.</summary>
    public float wheelReleasedSpeed = 200f;
    /// <summary>Steering input for the player's car, shared by the whole program.</summary>
#pragma warning disable CA2211 // one wheel per program, read by the car every step; the scenes name it so
    public static float steeringValue;
#pragma warning restore CA2211
    /// <summary>Degrees; positive = clockwise = steer right.</summary>
    public float wheelAngle;
    public float wheelPrevAngle;
    /// <summary>Wheel centre on screen (canvas units), taken at each press.</summary>
    public Vector2 centerPoint;
    public bool wheelBeingHeld;

    private UiRect? rectT;

    protected override void Start()
    {
        rectT = UI_Element!.GetComponent<UiRect>();
        var trigger = UI_Element.GameObject.GetComponent<PointerTrigger>() ?? UI_Element.GameObject.AddComponent<PointerTrigger>();
        trigger.Pressed += PressEvent;
        trigger.Dragged += DragEvent;
        trigger.Released += ReleaseEvent;
    }

    public void PressEvent(PointerEvent eventData)
    {
        wheelBeingHeld = true;
        centerPoint = rectT!.Center;
        wheelPrevAngle = VectorAngles.Between(ScreenUp, eventData.Position - centerPoint);
    }

    public void DragEvent(PointerEvent eventData)
    {
        var pointerPos = eventData.Position;
        var wheelNewAngle = VectorAngles.Between(ScreenUp, pointerPos - centerPoint);
        if (Vector2.Distance(pointerPos, centerPoint) > DeadRadius)
        {
            if (pointerPos.X > centerPoint.X) wheelAngle += wheelNewAngle - wheelPrevAngle;
            else wheelAngle -= wheelNewAngle - wheelPrevAngle;
        }
        wheelAngle = Mathf.Clamp(wheelAngle, -maximumSteeringAngle, maximumSteeringAngle);
        wheelPrevAngle = wheelNewAngle;
    }

    public void ReleaseEvent(PointerEvent eventData)
    {
        DragEvent(eventData);
        wheelBeingHeld = false;
        Prefs.SetInt(PrefKeys.SteeringTutorialLive, 0);
        Prefs.Save();
        Prefs.SetInt(PrefKeys.ArrowTutorialLive, 1);
        Prefs.Save();
    }

    protected override void Update()
    {
        if (!wheelBeingHeld && !Mathf.Approximately(0f, wheelAngle))
        {
            var deltaAngle = wheelReleasedSpeed * Time.DeltaTime;
            if (MathF.Abs(deltaAngle) > MathF.Abs(wheelAngle)) wheelAngle = 0f;
            else if (wheelAngle > 0f) wheelAngle -= deltaAngle;
            else wheelAngle += deltaAngle;
        }
        // Clockwise on screen for positive angles.
        rectT!.RotationDeg = wheelAngle;
        steeringValue = wheelAngle / (maximumSteeringAngle * 0.5f);
    }

    public float GetClampedValue() => wheelAngle / maximumSteeringAngle;

    public float GetAngle() => wheelAngle;
}
