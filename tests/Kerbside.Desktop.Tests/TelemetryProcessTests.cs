/*
 * Drives the game headless from a scripted key file and examines the CSV that --telemetry leaves:
 * its car line, header, row count and repeatability. A second test covers a path that cannot be
 * opened.
 */
using Kerbside.Game.Data;
using Kerbside.Game.Driving;

namespace Kerbside.Desktop.Tests;

/// <summary>The --telemetry option: the player's car, one row per physics step, the same bytes every run.</summary>
public sealed class TelemetryProcessTests
{
    private static string Drive(TempDir dir, string name)
    {
        var script = Path.Combine(dir.Path, "drive.txt");
        // Each line starts with its frame number: W is held from 5 to 100, D from 60 to 90, and S
        // from 100 to the end.
        File.WriteAllText(script, "5 key W down\n60 key D down\n90 key D up\n100 key W up\n100 key S down\n");
        var csv = Path.Combine(dir.Path, name);
        var run = GameProcess.Run("--headless", "--scene", SceneNames.DriveTest, "--frames", "150", "--data-dir", dir.Path,
            "--input", script, "--telemetry", csv);
        Assert.Equal(0, run.ExitCode);
        return File.ReadAllText(csv);
    }

    [Fact]
    public void HeadlessDrive_WritesTheCarLineHeaderAndARowPerStep_IdenticallyTwice()
    {
        using var dir = new TempDir();
        var first = Drive(dir, "a.csv");
        var lines = first.TrimEnd('\n').Split('\n');
        Assert.Equal("# car Bettles wheelbase_m=2.42 max_steer_deg=38 top_speed=65 speed_type=MPH", lines[0]);
        Assert.Equal(TelemetryWriter.Header, lines[1]);
        // The first frame loads the scene and takes no step; the other 149 frames of 1/60 s hold 124 steps of 0.02 s.
        Assert.Equal(124, lines.Length - 2);
        Assert.All(lines.Skip(2), l =>
        {
            var fields = l.Split(',');
            Assert.Equal(TelemetryWriter.Header.Split(',').Length, fields.Length);
            // Compares whole fields, so -0.5 passes and only a bare negative zero fails.
            Assert.DoesNotContain("-0", fields);
        });
        // The same script runs again in the same folder under another file name, and the whole
        // text must match.
        Assert.Equal(first, Drive(dir, "b.csv"));
    }

    [Fact]
    public void Telemetry_ThatCannotBeWritten_ExitsTwoWithOneLine()
    {
        using var dir = new TempDir();
        // Nothing creates the folder "missing", so the file cannot be opened.
        var run = GameProcess.Run("--headless", "--frames", "5", "--data-dir", dir.Path, "--telemetry", Path.Combine(dir.Path, "missing", "t.csv"));
        Assert.Equal(2, run.ExitCode);
        Assert.Single(run.StdErr.Split('\n'), l => l.Contains("--telemetry"));
    }
}
