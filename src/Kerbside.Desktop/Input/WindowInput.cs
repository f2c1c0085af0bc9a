using System.Numerics;
using Kerbside.Engine;
using Raylib_cs;

namespace Kerbside.Desktop.Input;

/// <summary>
/// Turns the window's keyboard, mouse and first gamepad into the host's input: every key the game knows,
/// the left button as the single pointer (press, drag, release in canvas units), the right button and the wheel
/// beside it (the editor pans and zooms with them) and the pad's state.
/// Presses and releases come from <see cref="GlfwEventHook"/> in the order they happened, so a tap shorter
/// than a frame still counts; without the hook they are polled once a frame.
/// </summary>
internal sealed class WindowInput : IDisposable
{
    private static readonly Dictionary<int, Key> KeyCodes = BuildKeyCodes();
    private readonly GlfwEventHook? _hook;
    private Vector2 _lastPointer;
    private bool _pointerDown;
    private Vector2 _lastSecondary;
    private bool _secondaryDown;

    public WindowInput(Log log) => _hook = GlfwEventHook.TryInstall(log);

    /// <summary>True when presses are taken from the event stream rather than polled.</summary>
    public bool Hooked => _hook != null;

    private static Dictionary<int, Key> BuildKeyCodes()
    {
        var map = new Dictionary<int, Key>();
        foreach (var key in Enum.GetValues<Key>())
            if (Enum.TryParse<KeyboardKey>(key.ToString(), out var rk)) map[(int)rk] = key;
        map[(int)KeyboardKey.KpEnter] = Key.Enter;
        return map;
    }

    public void Poll(GameHost host, int w, int h)
    {
        var scale = UiSystem.ScaleFor(new Vector2(w, h));
        var toCanvas = scale > 0 ? 1f / scale : 1f;
        if (_hook != null) Drain(host, toCanvas);
        else PollKeysAndButton(host, toCanvas);
        var p = Raylib.GetMousePosition() * toCanvas;
        if (_pointerDown && Vector2.DistanceSquared(p, _lastPointer) > 0.25f)
        {
            host.Input.QueuePointer(PointerPhase.Drag, p);
            _lastPointer = p;
        }
        if (_secondaryDown && Vector2.DistanceSquared(p, _lastSecondary) > 0.25f)
        {
            host.Input.QueueSecondaryPointer(PointerPhase.Drag, p);
            _lastSecondary = p;
        }
        if (Raylib.GetMouseWheelMove() is var wheel and not 0f) host.Input.QueueWheel(wheel);
        var pad = host.Input.Gamepad;
        var start = pad.Start;
        ReadGamepad(pad);
        // Start is the pad's Esc: pause, close, back.
        if (pad.Start != start) host.Input.QueueKey(Key.Escape, pad.Start);
    }

    private void Drain(GameHost host, float toCanvas)
    {
        while (_hook!.TryDequeue(out var e))
        {
            if (!e.IsMouse)
            {
                if (KeyCodes.TryGetValue(e.Code, out var key)) host.Input.QueueKey(key, e.Down);
                continue;
            }
            if (e.Code == (int)MouseButton.Left) Pointer(host, e.Down, e.Position * toCanvas);
            else if (e.Code == (int)MouseButton.Right) Secondary(host, e.Down, e.Position * toCanvas);
        }
    }

    private void PollKeysAndButton(GameHost host, float toCanvas)
    {
        foreach (var (code, key) in KeyCodes)
        {
            if (Raylib.IsKeyPressed((KeyboardKey)code)) host.Input.QueueKey(key, true);
            if (Raylib.IsKeyReleased((KeyboardKey)code)) host.Input.QueueKey(key, false);
        }
        var p = Raylib.GetMousePosition() * toCanvas;
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) Pointer(host, true, p);
        else if (_pointerDown && !Raylib.IsMouseButtonDown(MouseButton.Left)) Pointer(host, false, p);
        if (Raylib.IsMouseButtonPressed(MouseButton.Right)) Secondary(host, true, p);
        else if (_secondaryDown && !Raylib.IsMouseButtonDown(MouseButton.Right)) Secondary(host, false, p);
    }

    private void Secondary(GameHost host, bool down, Vector2 p)
    {
        if (down == _secondaryDown) return;
        _secondaryDown = down;
        _lastSecondary = p;
        host.Input.QueueSecondaryPointer(down ? PointerPhase.Press : PointerPhase.Release, p);
    }

    private void Pointer(GameHost host, bool down, Vector2 p)
    {
        if (down == _pointerDown) return;
        _pointerDown = down;
        _lastPointer = p;
        host.Input.QueuePointer(down ? PointerPhase.Press : PointerPhase.Release, p);
    }

    private static void ReadGamepad(GamepadState pad)
    {
        pad.Connected = Raylib.IsGamepadAvailable(0);
        if (!pad.Connected) return;
        pad.LeftStickX = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
        // Triggers read -1 at rest and 1 fully pressed.
        pad.RightTrigger = (Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) + 1f) * 0.5f;
        pad.LeftTrigger = (Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) + 1f) * 0.5f;
        pad.South = Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown);
        pad.East = Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceRight);
        pad.West = Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceLeft);
        pad.North = Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceUp);
        pad.Start = Raylib.IsGamepadButtonDown(0, GamepadButton.MiddleRight);
    }

    public void Dispose() => _hook?.Dispose();
}
