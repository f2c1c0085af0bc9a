using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Content;
using Kerbside.Game.Data;
using Kerbside.Game.Shared;

namespace Kerbside.Game.Driving;

/// <summary>
/// Builds the accelerator, reverse and brake pedals and the steering wheel on a canvas, in both
/// layouts: the standard one (wheel bottom left, pedals bottom right) as the objects "accButton",
/// "revButton" (the brake button is its child) and "steeringButton", and the mirrored one inside the
/// hidden group "controlLeft". Each pedal's press and release reach the handlers of every listed car
/// that is active at that moment, so a level can list its five car bodies.
/// </summary>
internal static class DrivingControlsBuilder
{
    private const float Margin = 36f;
    private const float WheelSize = 250f;
    private static readonly Vector2 AccSize = new(120, 200);
    private static readonly Vector2 RevSize = new(120, 160);
    private static readonly Vector2 BrakeSize = new(110, 110);

    public static DrivingControls Build(GameObject canvas, IReadOnlyList<CarUserControlMobile> cars)
    {
        var acc = Pedal(canvas, ObjectNames.AccButton, Sprites.Accelerator, AccSize, right: true, offset: 0f, cars,
            c => c.AccClicked(), c => c.AccReleased(), c => c.acc);
        var rev = Pedal(canvas, ObjectNames.RevButton, Sprites.Reverse, RevSize, right: true, offset: AccSize.X + 24f, cars,
            c => c.RevClicked(), c => c.Revreleased(), c => c.reverse);
        Brake(rev, cars);
        var (wheelObject, wheel) = Wheel(canvas, ObjectNames.SteeringButton, right: false);

        var left = UiKit.Fill(canvas, ObjectNames.ControlLeft).GameObject;
        Pedal(left, ObjectNames.AccButton + ObjectNames.LeftSuffix, Sprites.Accelerator, AccSize, right: false, offset: 0f, cars,
            c => c.AccClicked(), c => c.AccReleased(), c => c.acc);
        var revLeft = Pedal(left, ObjectNames.RevButton + ObjectNames.LeftSuffix, Sprites.Reverse, RevSize, right: false, offset: AccSize.X + 24f, cars,
            c => c.RevClicked(), c => c.Revreleased(), c => c.reverse);
        Brake(revLeft, cars);
        var (_, wheelLeft) = Wheel(left, ObjectNames.SteeringButton + ObjectNames.LeftSuffix, right: true);
        left.SetActive(false);

        return new DrivingControls(acc, rev, wheelObject, left, wheel, wheelLeft);
    }

    private static GameObject Pedal(GameObject parent, string name, string sprite, Vector2 size, bool right, float offset,
        IReadOnlyList<CarUserControlMobile> cars, Action<CarUserControlMobile> press, Action<CarUserControlMobile> release,
        Func<CarUserControlMobile, bool> held)
    {
        var x = right ? -(Margin + offset) : Margin + offset;
        var img = UiKit.Panel(parent, name, x, -Margin, size.X, size.Y, new Color(1f, 1f, 1f, 0.92f), 14f);
        img.Sprite = sprite;
        img.GetComponent<UiRect>()!.Anchored(right ? 1f : 0f, 1f, right ? 1f : 0f, 1f);
        var trigger = img.GameObject.AddComponent<PointerTrigger>();
        trigger.Pressed += _ => ForActive(cars, press);
        trigger.Released += _ => ForActive(cars, release);
        img.GameObject.AddComponent<PressedLook>().IsPressed = () => PressedLook.AnyActive(cars, held);
        return img.GameObject;
    }

    /// <summary>The hand-brake button, placed above its reverse pedal.</summary>
    private static void Brake(GameObject reversePedal, IReadOnlyList<CarUserControlMobile> cars)
    {
        var img = UiKit.Panel(reversePedal, ObjectNames.BrakeButton, 0, -(RevSize.Y + 18f), BrakeSize.X, BrakeSize.Y, new Color(1f, 1f, 1f, 0.92f), BrakeSize.X / 2f);
        img.Sprite = Sprites.Brake;
        img.GetComponent<UiRect>()!.Anchored(0.5f, 1f, 0.5f, 1f);
        var trigger = img.GameObject.AddComponent<PointerTrigger>();
        trigger.Pressed += _ => ForActive(cars, c => c.BrakeClicked());
        trigger.Released += _ => ForActive(cars, c => c.BrakeReleased());
        img.GameObject.AddComponent<PressedLook>().IsPressed = () => PressedLook.AnyActive(cars, c => c.brake);
    }

    private static (GameObject, SteeringWheel) Wheel(GameObject parent, string name, bool right)
    {
        // Pivoted on its centre, so turning the image turns it in place.
        var half = Margin + WheelSize / 2f;
        var img = UiKit.Panel(parent, name, right ? -half : half, -half, WheelSize, WheelSize, new Color(1f, 1f, 1f, 0.95f), WheelSize / 2f);
        img.Sprite = Sprites.SteeringWheel;
        img.GetComponent<UiRect>()!.Anchored(right ? 1f : 0f, 1f, 0.5f, 0.5f);
        var wheel = img.GameObject.AddComponent<SteeringWheel>();
        wheel.UI_Element = img;
        var look = img.GameObject.AddComponent<PressedLook>();
        look.IsPressed = () => wheel.wheelBeingHeld;
        look.pressedScale = 0.96f;
        return (img.GameObject, wheel);
    }

    private static void ForActive(IReadOnlyList<CarUserControlMobile> cars, Action<CarUserControlMobile> handler)
    {
        foreach (var car in cars)
            if (car.IsActiveAndEnabled) handler(car);
    }
}
