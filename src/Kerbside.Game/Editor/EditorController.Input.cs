/*
 * Turns keys, mouse and pointer events into editor actions. Update polls Keys and Mouse once a
 * frame, while OnPress, OnDrag and OnRelease are raised by the plan's pointer trigger. What a key
 * does depends on shared state, tried in this order: the open leave page, _typingTitle, then
 * _armed and the selection. A press on an item may open an undo group in _drag, which EndDrag has
 * to close.
 */
using System.Numerics;
using Kerbside.Engine;

namespace Kerbside.Game.Editor;

internal sealed partial class EditorController
{
    /// <summary>How much one notch of the wheel zooms.</summary>
    private const float WheelZoom = 1.2f;

    /// <summary>
    /// Letters and digits: TypeTitle takes a letter from the first character of the key's name and
    /// a digit from its distance to Zero.
    /// </summary>
    private static readonly Key[] TitleKeys = Enum.GetValues<Key>().Where(k => k is >= Key.B and <= Key.Z or Key.W or Key.A or Key.S or Key.D or >= Key.Zero and <= Key.Nine).ToArray();

    private bool Ctrl => Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl);
    private bool Shift => Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
    private bool Alt => Input.GetKey(Key.LeftAlt) || Input.GetKey(Key.RightAlt);

    /// <summary>
    /// Each mode returns before the next, so one key press does not serve two: Backspace typed into
    /// a title does not also delete the selected item.
    /// </summary>
    private void Keys()
    {
        if (leavePage.ActiveSelf)
        {
            if (Input.GetKeyDown(Key.Escape)) StayInEditor();
            return;
        }
        if (_typingTitle)
        {
            TypeTitle();
            return;
        }
        if (Input.GetKeyDown(Key.Escape))
        {
            // As editors do: Esc first lets go of what it holds, then leaves.
            if (_armed != null) Disarm();
            else if (Session.Selected != null) Session.Selected = null;
            else Leave();
            return;
        }
        // The return keeps the plain shortcuts below from firing while Ctrl is held.
        if (Ctrl)
        {
            if (Input.GetKeyDown(Key.Z)) { if (Shift) Redo(); else Undo(); }
            if (Input.GetKeyDown(Key.Y)) Redo();
            if (Input.GetKeyDown(Key.S)) Save();
            if (Input.GetKeyDown(Key.D)) Duplicate();
            return;
        }
        if (Input.GetKeyDown(Key.F5)) TestDrive();
        if (Input.GetKeyDown(Key.Delete) || Input.GetKeyDown(Key.Backspace)) Delete();
        if (Input.GetKeyDown(Key.G))
        {
            Editor.Snap = !Editor.Snap;
            Say(Editor.Snap ? "Moves snap to the 0.5 m grid." : "Grid off: moves go to the centimetre.");
        }
        // Read after Delete, which clears the selection, so a deleted item is neither turned nor
        // nudged.
        if (Selected is not { } item) return;
        if (Input.GetKeyDown(Key.R)) Editor.Rotate(item, clockwise: !Shift, free: Alt);
        var nudge = (Input.GetKeyDown(Key.Right) ? 1 : 0) - (Input.GetKeyDown(Key.Left) ? 1 : 0);
        var lift = (Input.GetKeyDown(Key.Up) ? 1 : 0) - (Input.GetKeyDown(Key.Down) ? 1 : 0);
        if ((nudge != 0 || lift != 0) && item.Keyword != LevelEditor.Traffic)
        {
            var step = Shift ? 10 * LevelEditor.GridStep : LevelEditor.GridStep;
            var p = Editor.Position(item);
            Editor.Move(item, p.X + nudge * step, p.Y + lift * step);
        }
    }

    /// <summary>
    /// Each change goes straight to the document, so Enter and Escape both just stop the typing and
    /// neither takes the title back.
    /// </summary>
    private void TypeTitle()
    {
        if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Escape))
        {
            _typingTitle = false;
            Say("Title set. Saving names the file after it the first time.");
            return;
        }
        // Typed into a buffer of its own: the file's title is trimmed, and a space typed last must stay.
        var typed = _typed;
        if (Input.GetKeyDown(Key.Backspace) && typed.Length > 0) typed = typed[..^1];
        if (Input.GetKeyDown(Key.Space) && typed.Length > 0) typed += " ";
        foreach (var k in TitleKeys)
        {
            if (!Input.GetKeyDown(k)) continue;
            var c = k >= Key.Zero && k <= Key.Nine ? (char)('0' + (k - Key.Zero)) : k.ToString()[0];
            // Capitals start the title and each word: M, Y, Space, L typed in turn give "My L".
            typed += Shift || typed.Length == 0 || typed.EndsWith(' ') ? char.ToUpperInvariant(c) : char.ToLowerInvariant(c);
        }
        if (typed == _typed || typed.Length > LevelSaver.MaxStem) return;
        _typed = typed;
        Editor.SetTitle(typed);
    }

    private void Disarm()
    {
        _armed = null;
        Say("");
        ShowKit();
    }

    private void Mouse()
    {
        var wheel = Input.Wheel;
        if (wheel != 0f && plan.InWindow(Input.PointerPosition))
        {
            // The ground under the pointer stays under it.
            var anchor = plan.ToGround(Input.PointerPosition);
            Session.Zoom = Math.Clamp(Session.Zoom * MathF.Pow(WheelZoom, wheel), EditorSession.MinZoom, EditorSession.MaxZoom);
            // The second ToGround must follow the zoom change: the gap between the two ground
            // points is how far the centre has to move.
            Session.Centre += anchor - plan.ToGround(Input.PointerPosition);
        }
        foreach (var e in Input.FrameSecondaryEvents)
        {
            // A press outside the plan leaves _panFrom null, which makes the rest of that drag do
            // nothing.
            if (e.Phase == PointerPhase.Press) _panFrom = plan.InWindow(e.Position) ? e.Position : null;
            else if (_panFrom is { } from)
            {
                var d = e.Position - from;
                // Pixels over pixels per metre give metres: at zoom 20, a drag 40 px right moves
                // the centre 2 m towards lower X, so the ground follows the pointer.
                Session.Centre += new Vector2(-d.X, d.Y) / Session.Zoom;
                _panFrom = e.Phase == PointerPhase.Release ? null : e.Position;
            }
        }
    }

    private void OnPress(PointerEvent e)
    {
        _typingTitle = false;
        var ground = plan.ToGround(e.Position);
        if (_armed is { } entry)
        {
            var placed = Editor.Place(entry, ground.X, ground.Y);
            Session.Selected = placed.Line;
            Say($"Placed the {entry.Label}. Drag it, turn it with R, or click the kit for another.");
            // With Shift held the entry stays armed, so further presses place more of it.
            if (!Shift) _armed = null;
            ShowKit();
            return;
        }
        var picked = plan.Pick(ground);
        Session.Selected = picked?.Line;
        // An item at (10, 4) pressed at (10.3, 4) stores an offset of −0.3 in X, so it does not
        // jump to the pointer. The group makes the whole drag one undo step.
        if (picked is { } item && item.Keyword != LevelEditor.Traffic)
            _drag = (item, Editor.Position(item) - ground, Editor.Document.Begin());
    }

    private void OnDrag(PointerEvent e)
    {
        if (_drag is not { } d) return;
        var ground = plan.ToGround(e.Position) + d.grab;
        Editor.Move(d.item, ground.X, ground.Y);
    }

    private void OnRelease(PointerEvent e) => EndDrag();
}
