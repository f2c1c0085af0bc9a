using System.Numerics;

namespace Kerbside.Engine;

/// <summary>
/// The UI of a host: draw order, hit tests and pointer dispatch. Canvas units: the reference canvas is
/// 1280×720; a window of another shape widens or heightens <see cref="CanvasSize"/> so nothing is cut.
/// </summary>
public sealed class UiSystem
{
    public static readonly Vector2 ReferenceSize = new(1280, 720);
    private readonly GameHost _host;
    private Component? _pressed;

    internal UiSystem(GameHost host) => _host = host;

    /// <summary>Size of the canvas in canvas units (1280×720 unless the window has another shape).</summary>
    public Vector2 CanvasSize { get; private set; } = ReferenceSize;

    /// <summary>The button that Enter presses, if any (never one that is not <see cref="Button.Focusable"/>).</summary>
    public Button? Focused { get; set; }

    /// <summary>Canvas units per window pixel, and the canvas size, for a window of this size.</summary>
    public static float ScaleFor(Vector2 window) => MathF.Min(window.X / ReferenceSize.X, window.Y / ReferenceSize.Y);

    /// <summary>Fits the canvas to a window: the reference canvas scaled uniformly, the spare room added to the canvas.</summary>
    public void SetWindowSize(Vector2 window)
    {
        var s = ScaleFor(window);
        CanvasSize = s <= 0 ? ReferenceSize : window / s;
    }

    private readonly List<UiRect> _drawList = new();
    private readonly List<Button> _buttons = new();
    private readonly List<Canvas> _canvases = new();
    private readonly List<int> _canvasOrders = new();
    private int _drawListVersion = -1;

    /// <summary>
    /// Every active UI element in drawing order: canvases by sort order, then depth first. The list is the
    /// UI's own and is remade only when objects, components, activity, parents or a canvas's sort order
    /// change, so the hit test and the renderer, asked many times a frame, walk it without allocating.
    /// Read it before the UI next changes; do not change it.
    /// </summary>
    public IReadOnlyList<UiRect> DrawList()
    {
        if (_drawListVersion == _host.Objects.StructureVersion && SortOrdersUnchanged()) return _drawList;
        _host.Objects.CollectObjectsOfType(_canvases);
        // A stable sort (insertion): canvases of one sort order keep their creation order.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            for (; j >= 0 && _canvases[j].SortOrder > c.SortOrder; j--) _canvases[j + 1] = _canvases[j];
            _canvases[j + 1] = c;
        }
        _drawList.Clear();
        _canvasOrders.Clear();
        foreach (var canvas in _canvases)
        {
            Collect(canvas.GameObject, _drawList);
            _canvasOrders.Add(canvas.SortOrder);
        }
        _drawListVersion = _host.Objects.StructureVersion;
        return _drawList;
    }

    /// <summary>The one change that reaches no engine hook: a sort order set on a canvas.</summary>
    private bool SortOrdersUnchanged()
    {
        for (var i = 0; i < _canvases.Count; i++)
            if (_canvases[i].SortOrder != _canvasOrders[i]) return false;
        return true;
    }

    private static void Collect(GameObject go, List<UiRect> list)
    {
        if (!go.ActiveInHierarchy) return;
        var r = go.GetComponent<UiRect>();
        if (r is { Enabled: true }) list.Add(r);
        var children = go.Transform;
        for (var i = 0; i < children.ChildCount; i++) Collect(children.GetChild(i).GameObject, list);
    }

    /// <summary>The top-most element that catches the pointer at <paramref name="p"/>, or null.</summary>
    public UiRect? HitTest(Vector2 p)
    {
        var list = DrawList();
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var r = list[i];
            if (!CatchesPointer(r.GameObject)) continue;
            if (r.WorldRect.Contains(p)) return r;
        }
        return null;
    }

    private static bool CatchesPointer(GameObject go)
    {
        var img = go.GetComponent<Image>();
        if (img is { Enabled: true, RaycastTarget: true }) return true;
        return go.GetComponent<Button>() is { Enabled: true } || go.GetComponent<PointerTrigger>() is { Enabled: true }
            || go.GetComponent<Scrollbar>() is { Enabled: true };
    }

    /// <summary>The handler that a press at <paramref name="p"/> reaches: the nearest button, trigger or scroll bar at or above the hit element.</summary>
    public Component? HandlerAt(Vector2 p)
    {
        var hit = HitTest(p);
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            var go = t.GameObject;
            if (go.GetComponent<PointerTrigger>() is { Enabled: true } trig) return trig;
            if (go.GetComponent<Button>() is { Enabled: true } b) return b;
            if (go.GetComponent<Scrollbar>() is { Enabled: true } sb) return sb;
        }
        return null;
    }

    internal void DispatchInput()
    {
        foreach (var e in _host.Input.FramePointerEvents) Dispatch(e);
        if (_host.Input.GetKeyDown(Key.Enter) && Focused is { IsActiveAndEnabled: true, Interactable: true, Focusable: true } f)
            f.Click();
    }

    private void Dispatch(PointerEvent e)
    {
        switch (e.Phase)
        {
            case PointerPhase.Press:
                Release(e, click: false);
                _pressed = HandlerAt(e.Position);
                switch (_pressed)
                {
                    case Button b when b.Interactable: b.IsPressed = true; break;
                    case Button: _pressed = null; break;
                    case PointerTrigger t: Invoke(t, e); break;
                    case Scrollbar s: DragScrollbar(s, e.Position); break;
                }
                break;
            case PointerPhase.Drag:
                switch (_pressed)
                {
                    case PointerTrigger t when t.IsActiveAndEnabled: Invoke(t, e); break;
                    case Scrollbar s when s.IsActiveAndEnabled: DragScrollbar(s, e.Position); break;
                }
                break;
            default:
                Release(e, click: true);
                break;
        }
    }

    private void Release(PointerEvent e, bool click)
    {
        var pressed = _pressed;
        _pressed = null;
        switch (pressed)
        {
            case Button b:
                b.IsPressed = false;
                if (click && b.IsActiveAndEnabled && b.Interactable && HandlerAt(e.Position) == b)
                    Guard(b, b.Click);
                break;
            case PointerTrigger t when t.IsActiveAndEnabled || t.IsHeld:
                Invoke(t, e with { Phase = PointerPhase.Release });
                break;
        }
    }

    private void Invoke(PointerTrigger t, PointerEvent e) => Guard(t, () => t.Raise(e));

    private void Guard(Component c, Action a)
    {
        try { a(); }
        catch (Exception ex) when (!_host.Options.RethrowComponentErrors)
        {
            _host.Log.Info($"UI handler on '{c.GameObject.Name}' failed: {ex}");
        }
    }

    private static void DragScrollbar(Scrollbar s, Vector2 p)
    {
        var r = s.GameObject.GetComponent<UiRect>()!.WorldRect;
        var handle = r.W * s.HandleSize;
        var span = r.W - handle;
        if (span > 0) s.Value = (p.X - r.X - handle / 2) / span;
    }

    /// <summary>
    /// The centre of the active button whose object is named <paramref name="name"/>, or else of the
    /// active button bound to the operation <paramref name="name"/>.
    /// </summary>
    public bool TryFindButton(string name, out Button button)
    {
        _host.Objects.CollectObjectsOfType(_buttons);
        button = null!;
        foreach (var b in _buttons)
            if (b.GameObject.Name == name) { button = b; break; }
        if (button == null)
            foreach (var b in _buttons)
                if (b.Operation == name) { button = b; break; }
        _buttons.Clear();
        return button != null;
    }
}
