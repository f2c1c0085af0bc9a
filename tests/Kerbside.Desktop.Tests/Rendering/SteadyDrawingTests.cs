using System.Globalization;
using Kerbside.Game.Data;

namespace Kerbside.Desktop.Tests.Rendering;

/// <summary>
/// The game's own frames are held to zero bytes headless; these hold the drawing to it too, in a window. The garage
/// turns its car, so every frame draws the shadow map afresh; the main menu draws its canvases over a street.
/// </summary>
public sealed class SteadyDrawingTests
{
    [DisplayTheory]
    [InlineData(SceneNames.Garage)]
    [InlineData(SceneNames.SplashScene)]
    public void SteadyFrame_InAWindow_AllocatesNothing(string scene)
    {
        using var dir = new TempDir();
        var run = GameProcess.Run(Display.Environment, "--data-dir", dir.Path, "--scene", scene, "--size", "640x360",
            "--fps", "0", "--frames", "240", "--stats");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StdErr}");
        var stats = run.StdOut.Split('\n').Last(l => l.StartsWith("frames=", StringComparison.Ordinal))
            .Split(' ').Select(f => f.Split('=')).Where(kv => kv.Length == 2).ToDictionary(kv => kv[0], kv => kv[1]);
        var steady = int.Parse(stats["steady_frames"], CultureInfo.InvariantCulture);
        var allocating = int.Parse(stats["allocating_frames"], CultureInfo.InvariantCulture);
        // A few frames may make something once (a sprite painted, a mesh uploaded as it comes into view).
        Assert.True(steady >= 150 && allocating <= steady / 20, $"{scene}: {allocating} of {steady} steady frames allocated");
    }
}
