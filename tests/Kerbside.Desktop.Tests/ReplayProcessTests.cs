using Kerbside.Game.Aids;
using Kerbside.Game.Data;

namespace Kerbside.Desktop.Tests;

/// <summary>A run in the real program, watched again from the result card: the replay drives the very same steps.</summary>
public sealed class ReplayProcessTests
{
    [Fact]
    public void AnAutopilotPass_WatchedAsAReplay_RepeatsItsTelemetryStepForStep_AndIsKeptAsTheLevelsBest()
    {
        using var dir = new TempDir();
        var script = Path.Combine(dir.Path, "watch.txt");
        // Long after the pass: the result card is up and the run has ended.
        File.WriteAllText(script, $"2700 click {nameof(RunRecorder.WatchReplay)}\n");
        var csv = Path.Combine(dir.Path, "t.csv");
        var run = GameProcess.Run("--headless", "--autopilot", "--scene", SceneNames.ForLevel(2), "--frames", "5400", "--data-dir", dir.Path,
            "--input", script, "--telemetry", csv);
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("Autopilot: level 2 passed", run.StdOut);

        var best = ReplayFile.Read(File.ReadAllBytes(Path.Combine(dir.Path, "replays", AidKeys.BestRunFile(2))), 2, 0.02f, out var reason);
        Assert.True(best != null, reason);
        Assert.True(best.Passed);

        // One block of rows per scene load: the run, then its replay. Position and heading, as written.
        var blocks = File.ReadAllText(csv).Split("# car", StringSplitOptions.RemoveEmptyEntries)
            .Select(b => b.Split('\n', StringSplitOptions.RemoveEmptyEntries).Skip(2).Select(l => string.Join(',', l.Split(',')[1..5])).ToArray())
            .ToArray();
        Assert.Equal(2, blocks.Length);
        Assert.True(blocks[0].Length >= best.Steps && blocks[1].Length >= best.Steps);
        Assert.Equal(blocks[0][..best.Steps], blocks[1][..best.Steps]);
    }
}
