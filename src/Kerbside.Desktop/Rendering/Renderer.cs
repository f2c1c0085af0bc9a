using System.Numerics;
using Kerbside.Engine;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// Draws a host's frames: the 3D view of its main camera, then its canvases over it. After the host's frame, call
/// <see cref="Prepare"/>; then BeginDrawing, <see cref="Compose"/> (the view drawn the frame before, with the
/// canvases as they are now); then <see cref="DrawWorld"/> and EndDrawing. The software renderer fills one frame's
/// window part while this thread sets up the next one's world.
/// </summary>
public sealed class Renderer : IDisposable
{
    private readonly GameHost _host;
    private readonly SceneRenderer _scene;
    private readonly UiRenderer _ui;
    private Scene? _drawnIn;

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

    /// <summary>The 3D view's size as a percent of the window's (50–100); the canvases always take the whole window.</summary>
    public int ScalePercent
    {
        get => _scene.ScalePercent;
        set => _scene.ScalePercent = value;
    }

    /// <summary>The first part of a frame, after the host's frame: what is seen and its shadows.</summary>
    public void Prepare(int windowWidth, int windowHeight)
    {
        _host.Ui.SetWindowSize(new Vector2(windowWidth, windowHeight));
        _scene.Prepare(windowWidth, windowHeight);
    }

    /// <summary>
    /// Whether the view drawn last can still be composed: not once the host has moved to another scene, whose
    /// canvases would show over the last scene's view for a frame.
    /// </summary>
    public bool CanCompose => _drawnIn != null && ReferenceEquals(_drawnIn, _host.Objects.ActiveScene);

    /// <summary>
    /// The window part: the view drawn last by <see cref="DrawWorld"/> and the canvases as they are now, handed over
    /// to be filled while this frame's world is set up. Between BeginDrawing and EndDrawing.
    /// </summary>
    public void Compose(int windowWidth, int windowHeight)
    {
        _scene.Compose(windowWidth, windowHeight);
        _ui.Draw(windowWidth, windowHeight);
        GlNative.Flush();
        Stats.Frames++;
    }

    /// <summary>The 3D view of the frame <see cref="Prepare"/> began, off screen: it leaves the window alone.</summary>
    public void DrawWorld()
    {
        _scene.DrawWorld();
        _drawnIn = _host.Objects.ActiveScene;
    }

    public void Dispose()
    {
        if (Stats.Sync) _host.Log.Info("Render passes: " + Stats.Summary());
        _ui.Dispose();
        _scene.Dispose();
    }
}
