using System.Numerics;

namespace Kerbside.Engine;

/// <summary>
/// Keys, the single pointer (with the mouse's second button and its wheel beside it) and the gamepad. The desktop (or a script) queues events; they take effect
/// at the input stage of the next frame, so a press and release queued together still count as a tap.
/// </summary>
public sealed class InputState
{
    private readonly Queue<(Key key, bool down)> _keyEvents = new();
    private readonly Queue<PointerEvent> _pointerEvents = new();
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _pressedThisFrame = new();
    private readonly List<PointerEvent> _framePointer = new();
    private readonly Queue<PointerEvent> _secondaryEvents = new();
    private readonly List<PointerEvent> _frameSecondary = new();
    private float _queuedWheel;

    public GamepadState Gamepad { get; } = new();
    /// <summary>Last pointer position, canvas coordinates.</summary>
    public Vector2 PointerPosition { get; private set; }
    public bool PointerDown { get; private set; }

    /// <summary>Raised for every key change or pointer event queued (recorders).</summary>
    public event Action<string>? Queued;

    public void QueueKey(Key key, bool down)
    {
        _keyEvents.Enqueue((key, down));
        Queued?.Invoke($"key {KeyName(key)} {(down ? "down" : "up")}");
    }

    public void QueuePointer(PointerPhase phase, Vector2 canvasPosition)
    {
        _pointerEvents.Enqueue(new PointerEvent(phase, canvasPosition));
        Queued?.Invoke($"{phase.ToString().ToLowerInvariant()} {canvasPosition.X:0.##} {canvasPosition.Y:0.##}");
    }

    /// <summary>
    /// The mouse's second button (the right one): press, drag and release in canvas coordinates. Only what reads it
    /// hears it (the editor pans with it); the UI's hit tests never see it.
    /// </summary>
    public void QueueSecondaryPointer(PointerPhase phase, Vector2 canvasPosition)
    {
        _secondaryEvents.Enqueue(new PointerEvent(phase, canvasPosition));
        Queued?.Invoke($"r{phase.ToString().ToLowerInvariant()} {canvasPosition.X:0.##} {canvasPosition.Y:0.##}");
    }

    /// <summary>Turns of the mouse wheel, in notches: positive away from the player (zoom in).</summary>
    public void QueueWheel(float notches)
    {
        _queuedWheel += notches;
        Queued?.Invoke(FormattableString.Invariant($"wheel {notches:0.##}"));
    }

    /// <summary>Second-button events of this frame, in order.</summary>
    public IReadOnlyList<PointerEvent> FrameSecondaryEvents => _frameSecondary;

    /// <summary>Notches the wheel turned before this frame.</summary>
    public float Wheel { get; private set; }

    public bool GetKey(Key key) => _held.Contains(key);
    public bool GetKeyDown(Key key) => _pressedThisFrame.Contains(key);
    /// <summary>Some key went down this frame.</summary>
    public bool AnyKeyDown => _pressedThisFrame.Count > 0;

    /// <summary>Pointer events of this frame, in order.</summary>
    public IReadOnlyList<PointerEvent> FramePointerEvents => _framePointer;

    internal void BeginFrame()
    {
        _pressedThisFrame.Clear();
        while (_keyEvents.TryDequeue(out var e))
        {
            if (!e.down) _held.Remove(e.key);
            else if (_held.Add(e.key)) _pressedThisFrame.Add(e.key);
        }
        _framePointer.Clear();
        while (_pointerEvents.TryDequeue(out var p))
        {
            _framePointer.Add(p);
            PointerPosition = p.Position;
            PointerDown = p.Phase != PointerPhase.Release;
        }
        _frameSecondary.Clear();
        while (_secondaryEvents.TryDequeue(out var p)) _frameSecondary.Add(p);
        Wheel = _queuedWheel;
        _queuedWheel = 0f;
    }

    public static string KeyName(Key k) => k.ToString().ToUpperInvariant();

    public static bool TryParseKey(string name, out Key key)
    {
        foreach (var k in Enum.GetValues<Key>())
            if (KeyName(k) == name) { key = k; return true; }
        key = default;
        return false;
    }
}
