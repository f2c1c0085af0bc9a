using System.Diagnostics;
using System.Numerics;
using Kerbside.Desktop.Rendering;
using Kerbside.Engine;
using Kerbside.Game.Boot;
using Kerbside.Game.Data;
using Raylib_cs;

namespace Kerbside.Desktop;

public sealed partial class DesktopApp
{
    private static readonly (KeyboardKey raylib, Key key)[] KeyMap =
    {
        (KeyboardKey.W, Key.W), (KeyboardKey.A, Key.A), (KeyboardKey.S, Key.S), (KeyboardKey.D, Key.D),
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Space, Key.Space), (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter),
    };

    private Vector2 _lastPointer;
    private bool _pointerDown;

    private readonly RenderOptions _renderOptions = new();
    private bool _windowOpen;

    /// <summary>Opens the window and shows the first screen's backdrop in it at once; an exit code when it cannot.</summary>
    private int? OpenWindow()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("kerbside: no display found (DISPLAY is not set); run under a desktop session or xvfb-run, or use --headless");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (_renderOptions.Msaa) flags |= ConfigFlags.Msaa4xHint;
        if (_cmd.Fullscreen == true) flags |= ConfigFlags.FullscreenMode;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(_cmd.Width, _cmd.Height, "Kerbside");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("kerbside: the display cannot open a window");
            return 1;
        }
        _windowOpen = true;
        _stats!.MarkWindow();
        Raylib.SetExitKey(KeyboardKey.Null); // Esc is the game's back key.
        Raylib.SetTargetFPS(_cmd.Fps);
        // The boot screen's own colour, so its logo appears on the same backdrop a moment later.
        var first = _cmd.Scene is null or SceneNames.Boot ? BootScene.Backdrop.ToRl() : Raylib_cs.Color.Black;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(first);
        Raylib.EndDrawing();
        _stats.MarkPresented();
        return null;
    }

    private int RunWindow(GameHost host)
    {
        using var renderer = new Renderer(host, _renderOptions);
        // Scripts and recordings need the same frame times on every run; otherwise follow the clock.
        var fixedStep = _script != null || _recorder != null || _cmd.Screenshot != null;
        var frames = 0;
        var sw = new Stopwatch();
        while (!Raylib.WindowShouldClose() && !Done(host, frames))
        {
            _stats!.BeginFrame();
            sw.Restart();
            var w = Raylib.GetScreenWidth();
            var h = Raylib.GetScreenHeight();
            host.Ui.SetWindowSize(new Vector2(w, h));
            PollInput(host, w, h);
            _script?.Feed(host);
            var dt = fixedStep || frames == 0 ? FrameSeconds : Math.Clamp(Raylib.GetFrameTime(), 0f, 0.1f);
            host.Frame(dt);
            frames++;
            Raylib.BeginDrawing();
            renderer.Draw(w, h);
            if (_cmd.Screenshot != null && frames == _cmd.Frames) SaveScreenshot(_cmd.Screenshot);
            Raylib.EndDrawing();
            _stats.MarkSceneDrawn();
            _stats.EndFrame(sw.Elapsed.TotalMilliseconds);
        }
        return host.QuitCode ?? 0;
    }

    private void SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var ok = Raylib.ExportImage(img, full);
        Raylib.UnloadImage(img);
        _log!.Info(ok ? $"Screenshot written to {full}" : $"Screenshot could not be written to {full}");
    }

    private void PollInput(GameHost host, int w, int h)
    {
        foreach (var (rk, key) in KeyMap)
        {
            if (Raylib.IsKeyPressed(rk)) host.Input.QueueKey(key, true);
            if (Raylib.IsKeyReleased(rk)) host.Input.QueueKey(key, false);
        }
        var scale = UiSystem.ScaleFor(new Vector2(w, h));
        var p = Raylib.GetMousePosition() / (scale > 0 ? scale : 1);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && !_pointerDown)
        {
            _pointerDown = true;
            host.Input.QueuePointer(PointerPhase.Press, p);
        }
        else if (_pointerDown && !Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            _pointerDown = false;
            host.Input.QueuePointer(PointerPhase.Release, p);
        }
        else if (_pointerDown && Vector2.DistanceSquared(p, _lastPointer) > 0.25f)
        {
            host.Input.QueuePointer(PointerPhase.Drag, p);
        }
        _lastPointer = p;

        var pad = host.Input.Gamepad;
        pad.Connected = Raylib.IsGamepadAvailable(0);
        if (!pad.Connected) return;
        pad.LeftStickX = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX);
        // Triggers read -1 at rest and 1 fully pressed.
        pad.RightTrigger = (Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) + 1f) * 0.5f;
        pad.LeftTrigger = (Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) + 1f) * 0.5f;
        pad.South = Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown);
        pad.East = Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceRight);
        pad.Start = Raylib.IsGamepadButtonDown(0, GamepadButton.MiddleRight);
    }
}
