using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Content;
using Kerbside.Game.Data;
using Kerbside.Game.Shared;

namespace Kerbside.Game.Level.Building;

/// <summary>
/// The level-1 lesson's objects: the skip button, a hint for each control in both layouts, the arrow
/// and timer hints, and the fade image. Each control hint sits on a twin of its control's rect, so it
/// follows the control wherever the layout anchors it: a breathing glow over the control, a hand
/// tapping at it and a short callout.
/// </summary>
internal sealed partial class LevelHudBuilder
{
    private const float HandSize = 96f;
    private const float HandGap = 10f;
    private const float CalloutWidth = 340f;
    private const float CalloutHeight = 92f;
    private static readonly Color Glow = new(1f, 0.8f, 0.18f, 0.3f);
    private static readonly Color KeysInk = new(0.8f, 0.85f, 0.95f);

    /// <summary>Which side of its target a hand stands on; it points across at the target.</summary>
    private enum HandSide { Above, Below, Left, Right }

    private void BuildTutorialObjects(GameObject canvas)
    {
        var skip = UiKit.Button(canvas, nameof(CanvasManagerScript.SkipTutorial), -24, 104, 190, 60, _hud.SkipTutorial,
            UiKit.ButtonRed, label: "SKIP", labelSize: 30f);
        skip.GameObject.GetComponent<UiRect>()!.Anchored(1f, 0f, 1f, 0f);
        _hud.skipTutorial = skip.GameObject;

        var left = _hud.controlLeft!.Transform;
        GameObject Mirrored(string name) => left.Find(name + ObjectNames.LeftSuffix)!.GameObject;
        const string gas = "Hold GAS to drive", gasKeys = "Keys: W or Up";
        const string brake = "Tap REVERSE to brake", brakeKeys = "Keys: S or Down";
        const string steer = "Turn the wheel, let go", steerKeys = "Keys: A / D or Left / Right";

        // Callouts stand over their hands, kept to the screen side their control is on.
        var acc = _hud.accButton!.GetComponent<UiRect>()!.Size;
        _hud.gasTutorialLive = ControlHint(canvas, "GasHint", _hud.accButton!, HandSide.Above, 14f,
            new Vector2(acc.X - CalloutWidth, -HandSize - HandGap - CalloutHeight - 12f), gas, gasKeys);
        _hud.gasTutorialLiveLeft = ControlHint(canvas, "GasHintLeft", Mirrored(ObjectNames.AccButton), HandSide.Above, 14f,
            new Vector2(0f, -HandSize - HandGap - CalloutHeight - 12f), gas, gasKeys);

        _hud.brakeTutorialLive = ControlHint(canvas, "BrakeHint", _hud.revButton!, HandSide.Left, 14f,
            new Vector2(-HandGap - CalloutWidth, -CalloutHeight + 8f), brake, brakeKeys);
        var rev = _hud.revButton!.GetComponent<UiRect>()!.Size;
        _hud.brakeTutorialLiveLeft = ControlHint(canvas, "BrakeHintLeft", Mirrored(ObjectNames.RevButton), HandSide.Right, 14f,
            new Vector2(rev.X + HandGap, -CalloutHeight + 8f), brake, brakeKeys);

        var wheel = _hud.steeringButton!.GetComponent<UiRect>()!.Size;
        _hud.steeringTutorialLive = SteeringHint(canvas, "SteeringHint", _hud.steeringButton!,
            new Vector2(0f, -HandSize - HandGap - CalloutHeight - 12f), steer, steerKeys);
        _hud.steeringTutorialLiveLeft = SteeringHint(canvas, "SteeringHintLeft", Mirrored(ObjectNames.SteeringButton),
            new Vector2(wheel.X - CalloutWidth, -HandSize - HandGap - CalloutHeight - 12f), steer, steerKeys);

        // The pointer arrow floats over the car, a little above the middle of the screen.
        var arrow = HintRoot(canvas, "ArrowHint");
        var spot = arrow.GetComponent<UiRect>()!.Anchored(0.5f, 0f, 0.5f, 0.5f);
        (spot.Position, spot.Size) = (new Vector2(0f, 200f), new Vector2(110f, 70f));
        Hand(arrow, "ArrowHint", spot.Size, HandSide.Right, 14f);
        // Dropped a little so the callout clears the skip button.
        Callout(arrow, "ArrowHint", new Vector2(110f + HandSize + HandGap, -CalloutHeight / 2f + 50f), "Follow the arrow", "It points to your parking bay");
        _hud.arrowTutorialLive = arrow;

        // Under the clock, the hand points up at it from its left end, clear of the pointer arrow; the callout stands to its left.
        var timerPanel = _hud.countdown!.Transform.Parent!.GameObject;
        var timer = ControlHint(canvas, "TimerHint", timerPanel, HandSide.Below, 12f, Vector2.Zero, "", "", out var hand);
        var box = timerPanel.GetComponent<UiRect>()!.Size;
        var handRect = hand.GetComponent<UiRect>()!;
        handRect.Position = handRect.Position with { X = 56f };
        Callout(timer, "TimerHint", new Vector2(56f - HandSize / 2f - HandGap - CalloutWidth, box.Y + HandGap + 4f), "Beat the clock!", "Park before the time runs out");
        _hud.timerTutorialLive = timer;

        var fade = UiKit.Fill(canvas, "ImageFade").GameObject;
        var img = fade.AddComponent<Image>();
        img.Color = new Color(0f, 0f, 0f, 0f);
        // The fade covers the screen but must never take the player's touches.
        img.RaycastTarget = false;
        _hud.imageFade = fade;
        _hud.fadeImage = img;
    }

    /// <summary>A hidden hint over <paramref name="control"/>: glow, tapping hand and, unless its title is empty, a callout.</summary>
    private static GameObject ControlHint(GameObject canvas, string name, GameObject control, HandSide side, float push,
        Vector2 callout, string title, string keys) => ControlHint(canvas, name, control, side, push, callout, title, keys, out _);

    private static GameObject ControlHint(GameObject canvas, string name, GameObject control, HandSide side, float push,
        Vector2 callout, string title, string keys, out HintMotion hand)
    {
        var target = control.GetComponent<UiRect>()!;
        var hint = HintRoot(canvas, name);
        var r = hint.GetComponent<UiRect>()!;
        (r.Anchor, r.Pivot, r.Position, r.Size) = (target.Anchor, target.Pivot, target.Position, target.Size);

        // A pill round the control: the pedals, the wheel and the clock all read as rounded shapes.
        var glow = UiKit.Panel(hint, name + "Glow", 0, 0, 0, 0, Glow, MathF.Min(target.Size.X, target.Size.Y) / 2f + 10f);
        glow.RaycastTarget = false;
        var g = glow.GetComponent<UiRect>()!;
        g.Stretch = true;
        g.Position = new Vector2(-10f, -10f);
        g.Pivot = new Vector2(0.5f, 0.5f);
        var breathe = glow.GameObject.AddComponent<HintMotion>();
        breathe.Pulse = 0.06f;

        hand = Hand(hint, name, target.Size, side, push);
        if (title.Length > 0) Callout(hint, name, callout, title, keys);
        return hint;
    }

    /// <summary>The steering hint: the hand swings over the wheel's rim between two turn arrows.</summary>
    private static GameObject SteeringHint(GameObject canvas, string name, GameObject wheel, Vector2 callout, string title, string keys)
    {
        var hint = ControlHint(canvas, name, wheel, HandSide.Above, 0f, callout, title, keys, out var hand);
        var size = wheel.GetComponent<UiRect>()!.Size;
        hand.Push = new Vector2(46f, 0f);
        hand.Swing = true;
        hand.Rate = 0.8f;
        var y = -HandSize / 2f - HandGap + 4f;
        UiKit.Picture(hint, name + "TurnLeft", 0, 0, 56, 56, Sprites.ArrowLeft, Gold).GetComponent<UiRect>()!.Centred(size.X / 2f - 96f, y);
        UiKit.Picture(hint, name + "TurnRight", 0, 0, 56, 56, Sprites.ArrowRight, Gold).GetComponent<UiRect>()!.Centred(size.X / 2f + 96f, y);
        return hint;
    }

    private static GameObject HintRoot(GameObject canvas, string name)
    {
        var hint = UiKit.Node(canvas, name, 0, 0, 0, 0).GameObject;
        hint.SetActive(false);
        return hint;
    }

    /// <summary>A hand beside a target box of <paramref name="size"/>, pointing at it and tapping <paramref name="push"/> units towards it.</summary>
    private static HintMotion Hand(GameObject hint, string name, Vector2 size, HandSide side, float push)
    {
        var off = HandSize / 2f + HandGap;
        var (centre, degrees, towards) = side switch
        {
            HandSide.Above => (new Vector2(size.X / 2f, -off), 180f, new Vector2(0f, 1f)),
            HandSide.Below => (new Vector2(size.X / 2f, size.Y + off), 0f, new Vector2(0f, -1f)),
            HandSide.Left => (new Vector2(-off, size.Y / 2f), 90f, new Vector2(1f, 0f)),
            _ => (new Vector2(size.X + off, size.Y / 2f), -90f, new Vector2(-1f, 0f)),
        };
        var hand = UiKit.Picture(hint, name + "Hand", 0, 0, HandSize, HandSize, Sprites.Hand);
        var r = hand.GetComponent<UiRect>()!.Centred(centre.X, centre.Y);
        r.RotationDeg = degrees;
        var tap = hand.GameObject.AddComponent<HintMotion>();
        tap.Push = towards * push;
        return tap;
    }

    /// <summary>A short instruction with the keyboard keys under it, its top left at <paramref name="at"/>.</summary>
    private static void Callout(GameObject hint, string name, Vector2 at, string title, string keys)
    {
        var box = UiKit.Panel(hint, name + "Callout", at.X, at.Y, CalloutWidth, CalloutHeight, Plate, 22f);
        box.RaycastTarget = false;
        box.Outline = 3f;
        box.OutlineColor = Gold;
        UiKit.Label(box.GameObject, name + "Title", 0, 8, CalloutWidth, 44, title, 29f).Shadow = true;
        UiKit.Label(box.GameObject, name + "Keys", 0, 50, CalloutWidth, 32, keys, 20f, KeysInk);
    }
}
