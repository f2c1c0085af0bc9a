/*
 * Starts the game as a separate process on level files and parking cases, then judges it by exit
 * code, output and the files left in its data folder. Good inputs are driven by the autopilot and
 * must be stored under keys made from the file's name, leaving the main score alone. Bad inputs
 * must exit with 2 and a message that says where the fault is. Stores are opened only after the
 * game has exited.
 */
using Kerbside.Engine;
using Kerbside.Game.Data;

namespace Kerbside.Desktop.Tests;

/// <summary>--level FILE plays any level file as a player's level, with the command line's tools as for a shipped one.</summary>
public sealed class LevelFileProcessTests
{
    private static string Shipped(int level) => Path.Combine(Repo.Root, "src", "Kerbside.Game", "Levels", $"level{level:00}.level");

    [Fact]
    public void ACopiedShippedLevel_IsDrivenByItsRoute_AndKeptUnderTheFilesKeys()
    {
        using var dir = new TempDir();
        // The space in the name has to survive the command line, the printed result, the store key
        // and the replay's file name.
        var file = Path.Combine(dir.Path, "my copy.level");
        File.Copy(Shipped(2), file);
        var csv = Path.Combine(dir.Path, "run.csv");
        var data = Path.Combine(dir.Path, "data");
        var run = GameProcess.Run("--headless", "--autopilot", "--level", file, "--telemetry", csv, "--data-dir", data);

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("Autopilot: my copy.level passed with", run.StdOut);
        Assert.True(File.ReadLines(csv).Count() > 100, "the telemetry has a row per physics step");
        using var log = new Log();
        using var prefs = PrefsStore.Open(data, log);
        Assert.InRange(prefs.GetInt(LevelId.Mine("my copy.level").StarsKey), 1, 3);
        // Level 2 is the source of the copy, so a run wrongly taken for the shipped level would
        // show up under this key or in the main score.
        Assert.False(prefs.HasKey(PrefKeys.Value(2)));
        Assert.Equal(0, prefs.GetInt(PrefKeys.MainScore));
        Assert.True(File.Exists(Path.Combine(data, "replays", LevelId.Mine("my copy.level").BestRunFile)));
    }

    [Fact]
    public void ABrokenFile_ExitsTwo_NamingFileLineAndField()
    {
        using var dir = new TempDir();
        var file = Path.Combine(dir.Path, "broken.level");
        // Puts a minus sign before the number, so 5 would become -5: it still reads as a number
        // and fails the range rule, not the parsing.
        File.WriteAllText(file, File.ReadAllText(Shipped(3)).Replace("time minutes=", "time minutes=-", StringComparison.Ordinal));
        var run = GameProcess.Run("--headless", "--autopilot", "--level", file, "--data-dir", Path.Combine(dir.Path, "data"));
        Assert.Equal(2, run.ExitCode);
        // The path is escaped because its dots would otherwise match any character.
        Assert.Matches($@"^kerbside: {System.Text.RegularExpressions.Regex.Escape(file)} line \d+, time minutes: must be above 0", run.StdErr);
    }

    [Fact]
    public void AutopilotOnAFileWithoutARoute_PlansOneAndPasses()
    {
        using var dir = new TempDir();
        var file = Path.Combine(dir.Path, "bare.level");
        // Dropping the waypoint lines leaves the same level without its route, so the autopilot
        // has to plan one. The plan is reported on standard error, the result on standard output.
        File.WriteAllLines(file, File.ReadAllLines(Shipped(2)).Where(l => !l.StartsWith("waypoint", StringComparison.Ordinal)));
        var run = GameProcess.Run("--headless", "--autopilot", "--level", file, "--data-dir", Path.Combine(dir.Path, "data"));
        Assert.True(run.ExitCode == 0, run.StdOut + run.StdErr);
        Assert.Contains("Autopilot: planned zone 1:", run.StdErr);
        Assert.Contains("passed with", run.StdOut);
    }

    [Fact]
    public void ACase_IsPlannedAndPassed_AndKeptUnderItsOwnKeys()
    {
        using var dir = new TempDir();
        var data = Path.Combine(dir.Path, "data");
        var run = GameProcess.Run("--headless", "--autopilot", "--case", Path.Combine(Repo.Root, "bench", "cases", "tpcap", "Case2.csv"), "--data-dir", data);
        Assert.True(run.ExitCode == 0, run.StdOut + run.StdErr);
        Assert.Contains("Autopilot: Case2.csv passed with", run.StdOut);
        using var log = new Log();
        using var prefs = PrefsStore.Open(data, log);
        Assert.InRange(prefs.GetInt(LevelId.Case("Case2.csv").StarsKey), 1, 3);
        Assert.Equal(0, prefs.GetInt(PrefKeys.MainScore));
    }

    /// <summary>
    /// In the first case, 6 numbers for start and goal, 1 obstacle count, 1 vertex count and 3
    /// vertices of 2 numbers make 14, but the text stops after 11. In the second, numbers are
    /// counted from 1, so x is number 5. In the third, the box begins at -36.3, between the
    /// Bettles' nose at about -36.54 and the Pontiac's at about -36.11, so the outcome depends on
    /// the car.
    /// </summary>
    [Theory]
    [InlineData("0,0,0,5,5,0,1,3,0,0,1", "Bettles", "the counts call for 14 numbers, the file holds 11")]
    [InlineData("0,0,0,5,x,0,0", "Bettles", "number 5 is not a finite number: 'x'")]
    // A box 0.24 m clear of a Bettles' nose at the start, and 0.19 m into a Pontiac's.
    [InlineData("-40,0,0,-35,0,0,1,4,-36.3,-1,-35.8,-1,-35.8,1,-36.3,1", "Pontiac", "a Pontiac would start inside obstacle 1")]
    public void ABrokenCase_ExitsTwo_SayingWhy(string text, string car, string why)
    {
        using var dir = new TempDir();
        var file = Path.Combine(dir.Path, "bad.csv");
        File.WriteAllText(file, text);
        var run = GameProcess.Run("--headless", "--car", car, "--case", file, "--data-dir", Path.Combine(dir.Path, "data"));
        Assert.Equal(2, run.ExitCode);
        // The whole of standard error is compared, so a second line or a stack trace would fail
        // too.
        Assert.Equal($"kerbside: --case {file}: {why}", run.StdErr.Trim());
    }
}
