using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Data;

namespace Kerbside.Game.Shared;

/// <summary>
/// The keyboard on a menu screen: Esc runs the screen's back operation, the arrow keys move the focus between
/// the buttons the pointer could reach, and Enter (handled by the UI) presses the focused button. A ring marks
/// the focus once the keyboard has been used, and hides again when the mouse is pressed.
/// </summary>
internal sealed class MenuKeys : Component
{
    /// <summary>The screen's back operation (scene-set); null for a screen without one.</summary>
    public Action? Back;
    /// <summary>Buttons to focus first, in order of preference, when the focus has nowhere to be (scene-set).</summary>
    public Button[] Preferred = Array.Empty<Button>();
    /// <summary>The frame drawn around the focused button (scene-set, on a canvas drawn above the screen).</summary>
    public FocusRing? Ring;
    /// <summary>False where the screen handles Esc itself (a level: pause, resume, close a page).</summary>
    public bool HandlesEscape = true;

    private bool _ringWanted;
    private readonly List<Button> _buttons = new();

    protected override void Update()
    {
        if (HandlesEscape && Input.GetKeyDown(Key.Escape))
        {
            // An advert on screen takes Esc as its close button; the screen underneath must not go back.
            if (Host.Ui.TryFindButton(AdObjectNames.Close, out var close)) close.Click();
            else Back?.Invoke();
        }
        var events = Input.FramePointerEvents;
        for (var i = 0; i < events.Count; i++)
            if (events[i].Phase == PointerPhase.Press) _ringWanted = false;
        var move = Direction();
        if (move == Vector2.Zero) return;
        _ringWanted = true;
        var from = Usable(Host.Ui.Focused) ? Host.Ui.Focused : null;
        if (from == null) Host.Ui.Focused = Fallback();
        else Host.Ui.Focused = Nearest(from, move) ?? from;
    }

    // After the timed sequences, so a page that has just opened takes the focus before the next Enter.
    protected override void LateUpdate()
    {
        if (!Usable(Host.Ui.Focused)) Host.Ui.Focused = Fallback();
        PlaceRing();
    }

    private Vector2 Direction()
    {
        if (Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.A)) return -Vector2.UnitX;
        if (Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.D)) return Vector2.UnitX;
        if (Input.GetKeyDown(Key.Up) || Input.GetKeyDown(Key.W)) return -Vector2.UnitY;
        if (Input.GetKeyDown(Key.Down) || Input.GetKeyDown(Key.S)) return Vector2.UnitY;
        return Vector2.Zero;
    }

    /// <summary>Active, interactable, focusable, on the canvas and not covered by anything that catches the pointer.</summary>
    private bool Usable(Button? b)
    {
        if (b is not { IsActiveAndEnabled: true, Interactable: true, Focusable: true }) return false;
        var r = b.GetComponent<UiRect>();
        if (r == null) return false;
        var c = r.Center;
        var size = Host.Ui.CanvasSize;
        if (c.X < 0 || c.Y < 0 || c.X > size.X || c.Y > size.Y) return false;
        return Host.Ui.HandlerAt(c) == b;
    }

    private Button? Fallback()
    {
        foreach (var b in Preferred)
            if (Usable(b)) return b;
        Host.Objects.CollectObjectsOfType(_buttons);
        Button? found = null;
        foreach (var b in _buttons)
            if (Usable(b)) { found = b; break; }
        _buttons.Clear();
        return found;
    }

    private Button? Nearest(Button from, Vector2 dir)
    {
        var origin = from.GetComponent<UiRect>()!.Center;
        Button? best = null;
        var bestScore = float.MaxValue;
        Host.Objects.CollectObjectsOfType(_buttons);
        foreach (var b in _buttons)
        {
            if (b == from || !Usable(b)) continue;
            var d = b.GetComponent<UiRect>()!.Center - origin;
            var along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            var across = MathF.Abs(dir.X * d.Y - dir.Y * d.X);
            var score = along + 2.5f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        _buttons.Clear();
        return best;
    }

    private void PlaceRing()
    {
        if (Ring == null) return;
        var target = Host.Ui.Focused;
        var show = _ringWanted && Usable(target);
        if (Ring.GameObject.ActiveSelf != show) Ring.GameObject.SetActive(show);
        if (show) Ring.Surround(target!.GetComponent<UiRect>()!.WorldRect);
    }
}
