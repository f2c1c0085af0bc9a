using Kerbside.Engine;
using Kerbside.Game.Data;
using Kerbside.Game.Level;
using Kerbside.Game.Level.Autopilot;
using Kerbside.Game.Level.Layout;

namespace Kerbside.Desktop.Tests;

/// <summary>
/// --autopilot on a level it cannot pass always ends the program with exit code 1. The program reads only its own
/// level files, so these give a host the broken file and drive <see cref="AutopilotRun"/> as the program does.
/// </summary>
public sealed class AutopilotRunTests
{
    private const int Level = 4;
    private const float Dt = 1f / 60f;

    private const string Level4 = """
        kerbside-level version=1
        time minutes=TIME
        start x=0 z=0 heading=0
        destination x=0 z=10 heading=0 width=3 length=5
        piece lot x=0 z=0 heading=0 width=40 length=40
        waypoint forward x=0 z=0
        waypoint forward x=0 z=10
        """;

    /// <summary>The time limit; whether the player pauses for good; what the output says; what the log says.</summary>
    [Theory]
    [InlineData("NaN", false, AutopilotRun.NotLoaded, "time minutes: not a number ('NaN')")]
    [InlineData("Infinity", false, AutopilotRun.NotLoaded, "time minutes: not a number ('Infinity')")]
    [InlineData("0.05", true, "Autopilot: level 4 failed", LevelAutopilot.GaveUp)]
    public void Autopilot_OnALevelItCannotPass_EndsWithExitOne(string minutes, bool paused, string printed, string logged)
    {
        using var host = new GameHost(new HostOptions { RethrowComponentErrors = true });
        LevelSceneBuilder.RegisterAll(host, new LevelFiles(new Dictionary<string, string> { [LevelFiles.FileName(Level)] = Level4.Replace("TIME", minutes) }));
        var output = new StringWriter();
        using var run = new AutopilotRun(host, quitWhenDone: true, output);
        host.Scenes.Load(SceneNames.ForLevel(Level));
        // The time limit, the margin, the result card's linger and a little more: the run must end well within it.
        var limit = (int)((3f + LevelAutopilot.GiveUpMargin + 15f) / Dt);
        var frames = 0;
        for (; frames < limit && host.QuitCode == null; frames++)
        {
            if (paused) host.Time.TimeScale = 0f;
            host.Frame(Dt);
        }
        Assert.True(host.QuitCode == 1, $"quit code {host.QuitCode?.ToString() ?? "none"} after {frames} frames; printed: {output}");
        Assert.Contains(printed, output.ToString());
        Assert.Single(output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.True(host.Log.Contains(logged), string.Join("\n", host.Log.Lines));
    }
}
