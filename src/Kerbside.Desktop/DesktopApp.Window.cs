using System.Diagnostics;
using System.Numerics;
using Kerbside.Desktop.Input;
using Kerbside.Desktop.Rendering;
using Kerbside.Engine;
using Kerbside.Game.Boot;
using Kerbside.Game.Data;
using Raylib_cs;

namespace Kerbside.Desktop;

public sealed partial class DesktopApp
{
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
        // The loop keeps the pace itself, so it knows how long a frame's work took (the render scale's "auto" needs it).
        Raylib.SetTargetFPS(0);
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
        if (_cmd.IconFile != null) return WriteIcon(host, _renderOptions, _cmd.IconFile, _cmd.IconSize);
        using var renderer = new Renderer(host, _renderOptions);
        AppIcon.SetOnWindow(renderer.Sprites);
        var gl = GlNative.Renderer();
        var scale = new RenderScale(autoByDefault: GlNative.IsSoftware(gl));
        host.Services.Add(scale);
        host.Log.Info($"GL renderer: {(gl.Length > 0 ? gl : "unknown")}; 3D scale {(scale.AutoByDefault ? "auto" : "100%")} unless settings.ini says");
        var governor = new RenderScaleGovernor();
        host.Scenes.Loaded += _ => governor.Settle();
        // Given back before the window closes: its handlers point into the window.
        using var input = new WindowInput(host.Log);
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
            input.Poll(host, w, h);
            _script?.Feed(host);
            var dt = fixedStep || frames == 0 ? FrameSeconds : Math.Clamp(Raylib.GetFrameTime(), 0f, 0.1f);
            host.Frame(dt);
            frames++;
            var chosen = scale.Read(host.Settings);
            renderer.ScalePercent = chosen == 0 ? governor.Percent : chosen;
            renderer.Prepare(w, h);
            // The view drawn the frame before goes on the window now, under the canvases as they are, and is filled
            // while this frame's view is set up; after a change of scene it is dropped.
            var composed = renderer.CanCompose;
            if (composed) Compose(renderer, w, h);
            renderer.DrawWorld();
            if (composed) Show();
            if (chosen == 0) governor.Observe(sw.Elapsed.TotalMilliseconds);
            if (_cmd.Fps > 0 && 1.0 / _cmd.Fps - sw.Elapsed.TotalSeconds is var left and > 0) Raylib.WaitTime(left);
            _stats.EndFrame(sw.Elapsed.TotalMilliseconds);
        }
        // The last view drawn is shown too (and is the screenshot).
        if (renderer.CanCompose)
        {
            Compose(renderer, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (_cmd.Screenshot != null && frames == _cmd.Frames) SaveScreenshot(_cmd.Screenshot);
            Show();
        }
        return host.QuitCode ?? 0;
    }

    private void Compose(Renderer renderer, int w, int h)
    {
        Raylib.BeginDrawing();
        renderer.Compose(w, h);
        _stats!.MarkSceneComposed();
    }

    private void Show()
    {
        Raylib.EndDrawing();
        _stats!.MarkSceneDrawn();
    }

    private static int WriteIcon(GameHost host, RenderOptions options, string path, int size)
    {
        bool written;
        using (var renderer = new Renderer(host, options)) written = AppIcon.Write(renderer.Sprites, path, size);
        if (written) return 0;
        Console.Error.WriteLine($"kerbside: cannot write {path}");
        return 1;
    }

    private void SaveScreenshot(string path)
    {
        // raylib batches its draw calls; without this flush, shapes still waiting in the batch
        // would be missing from the picture.
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var ok = Raylib.ExportImage(img, full);
        Raylib.UnloadImage(img);
        _log!.Info(ok ? $"Screenshot written to {full}" : $"Screenshot could not be written to {full}");
    }
}
