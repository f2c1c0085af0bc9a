using System.Numerics;
using Kerbside.Engine;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// Draws one frame of a host: the 3D view of its main camera, then its canvases over it. After the host's frame,
/// call <see cref="DrawWorld"/>, show the frame before (EndDrawing), then BeginDrawing and <see cref="Compose"/>: the
/// software renderer fills one frame's window part while this thread sets up the next one's world.
/// </summary>
public sealed class Renderer : IDisposable
{
    private readonly GameHost _host;
    private readonly SceneRenderer _scene;
    private readonly UiRenderer _ui;

    /// <summary>Set to 1 to time each pass (waiting for the GPU after each) and log the figures at exit.</summary>
    public const string PassStatsVariable = "KERBSIDE_PASS_STATS";

    public Renderer(GameHost host, RenderOptions options)
    {
        _host = host;
        _scene = new SceneRenderer(host, options);
        _ui = new UiRenderer(host, _scene.Stats);
        _scene.Stats.Sync = Environment.GetEnvironmentVariable(PassStatsVariable) == "1";
    }

    /// <summary>Per-pass times and counters since start.</summary>
    public RenderStats Stats => _scene.Stats;

    internal SpriteCache Sprites => _ui.Sprites;

    /// <summary>The off-screen part of a frame (it leaves the window alone): call it before the frame before is shown.</summary>
    public void DrawWorld(int windowWidth, int windowHeight)
    {
        _host.Ui.SetWindowSize(new Vector2(windowWidth, windowHeight));
        _scene.DrawWorld(windowWidth, windowHeight);
    }

    /// <summary>The window part: the view and the canvases over it, handed over to be filled while the next frame begins.</summary>
    public void Compose(int windowWidth, int windowHeight)
    {
        _scene.Compose(windowWidth, windowHeight);
        _ui.Draw(windowWidth, windowHeight);
        GlNative.Flush();
        Stats.Frames++;
    }

    public void Dispose()
    {
        if (Stats.Sync) _host.Log.Info("Render passes: " + Stats.Summary());
        _ui.Dispose();
        _scene.Dispose();
    }
}
