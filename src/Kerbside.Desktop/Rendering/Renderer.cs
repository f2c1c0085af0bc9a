using System.Numerics;
using Kerbside.Engine;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// Draws one frame of a host: the 3D view of its main camera, then its canvases over it.
/// Call <see cref="Draw"/> between BeginDrawing and EndDrawing, after the host's frame.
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

    public void Draw(int windowWidth, int windowHeight)
    {
        _host.Ui.SetWindowSize(new Vector2(windowWidth, windowHeight));
        _scene.Draw(windowWidth, windowHeight);
        _ui.Draw(windowWidth, windowHeight);
        Stats.Frames++;
    }

    public void Dispose()
    {
        if (Stats.Sync) _host.Log.Info("Render passes: " + Stats.Summary());
        _ui.Dispose();
        _scene.Dispose();
    }
}
