using Kerbside.Engine;

namespace Kerbside.Desktop.Tests;

/// <summary>The --stats line's worst steady frame and scene-change time, fed as the window loop feeds them.</summary>
public sealed class FrameStatsTests
{
    private static double Figure(string line, string name)
    {
        var field = line.Split(' ').FirstOrDefault(f => f.StartsWith(name + "=", StringComparison.Ordinal));
        return field == null ? double.NaN : double.Parse(field[(name.Length + 1)..], System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>One frame of the window loop: the host's frame, then a view composed and shown unless a scene just loaded.</summary>
    private static void Frame(FrameStats stats, GameHost host, double ms, ref bool loaded)
    {
        stats.BeginFrame();
        loaded = false;
        host.Frame(1f / 60f);
        if (!loaded)
        {
            stats.MarkSceneComposed();
            stats.MarkSceneDrawn();
        }
        stats.EndFrame(ms);
    }

    [Fact]
    public void TheWorstFrame_LeavesOutEachLoadsFirstSecond_AndAChangeIsTimedFromTheClicksFrame()
    {
        using var host = new GameHost();
        host.Scenes.Register("a", _ => { });
        host.Scenes.Register("b", _ => { });
        var stats = new FrameStats();
        var loaded = false;
        host.Scenes.Loaded += _ => loaded = true;
        stats.Watch(host);
        host.Scenes.Load("a");
        Frame(stats, host, 50, ref loaded);              // the first scene's build: no change, not steady
        for (var i = 0; i < 100; i++) Frame(stats, host, i == 80 ? 12 : 5, ref loaded);
        Assert.DoesNotContain("change_ms_max", stats.Summary());

        host.Scenes.Load("b");                            // asked for in the frame before, as a click's handler would
        Frame(stats, host, 40, ref loaded);               // b builds: its first view is drawn, not yet shown
        Thread.Sleep(20);
        Frame(stats, host, 5, ref loaded);                // b's first frame on the window
        for (var i = 0; i < 100; i++) Frame(stats, host, 5, ref loaded);

        var line = stats.Summary();
        Assert.Equal(12, Figure(line, "frame_ms_worst"));
        Assert.Equal(1, Figure(line, "changes"));
        Assert.InRange(Figure(line, "change_ms_max"), 20, 2000);
    }
}
