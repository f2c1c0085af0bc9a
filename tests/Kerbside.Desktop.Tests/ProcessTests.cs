/*
 * Starts the game as a process and checks what a shell sees: exit codes, single-line messages and
 * the files left behind. ProcessTests covers options, scripted input, the lock on the data folder
 * and a missing display, where the game must refuse with a non-zero code. StoreFaultProcessTests
 * covers damaged or unusable storage, where it must carry on and exit with 0. Most runs are
 * headless with a small frame count, so they end by themselves.
 */
using Kerbside.Engine;
using Kerbside.Game.Data;
using Kerbside.Game.Level;

namespace Kerbside.Desktop.Tests;

/// <summary>The real executable, started as a player's shell would.</summary>
public sealed class ProcessTests
{
    [Fact]
    public void Help_ListsOptions_AndBadOptionExitsTwoWithOneLine()
    {
        var help = GameProcess.Run("--help");
        Assert.Equal(0, help.ExitCode);
        foreach (var opt in new[] { "--data-dir", "--screenshot", "--headless", "--input", "--record", "--fps", "--stats", "--size", "--scene" })
            Assert.Contains(opt, help.StdOut);

        var bad = GameProcess.Run("--frobnicate");
        Assert.Equal(2, bad.ExitCode);
        // Single over the non-empty lines means exactly one line of complaint, with no usage text
        // or stack trace after it.
        var line = Assert.Single(bad.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("--frobnicate", line);
    }

    [Fact]
    public void Headless_RunsAnInputScriptToItsEnd_AndRecordingReplays()
    {
        using var dir = new TempDir();
        var script = Path.Combine(dir.Path, "in.txt");
        // The number that starts each line is its frame. The last event is on frame 46, and
        // counting from frame 0 that makes the 47 frames expected below.
        File.WriteAllText(script, "# a short drive\n2 key W down\n40 key W up\n45 press 640 360\n46 release 640 360\n");
        var rec = Path.Combine(dir.Path, "rec.txt");
        var run = GameProcess.Run("--headless", "--data-dir", dir.Path, "--input", script, "--record", rec, "--stats");
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("frames=47 ", run.StdOut);
        // Feeds the recording back as input. An equal frame count shows that its last event kept
        // its frame; the space after 47 stops 470 from matching.
        var replay = GameProcess.Run("--headless", "--data-dir", dir.Path, "--input", rec, "--stats");
        Assert.Equal(0, replay.ExitCode);
        Assert.Contains("frames=47 ", replay.StdOut);
    }

    [Fact]
    public void SecondGameOnTheSameDataFolder_IsTurnedAway_WhileTheFirstRuns()
    {
        using var dir = new TempDir();
        // Started by hand because GameProcess.Run returns only once the game has exited, and this
        // one has to hold the folder meanwhile.
        var first = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { GameProcess.Dll, "--headless", "--frames", "100000000", "--data-dir", dir.Path }) first.ArgumentList.Add(a);
        using var running = System.Diagnostics.Process.Start(first)!;
        try
        {
            // The game takes the folder before it opens its log there, so the log file says it holds it.
            var log = Path.Combine(dir.Path, "kerbside.log");
            // Waits up to 1200 times 100 ms, two minutes, but stops at once if the first game
            // dies.
            for (var i = 0; i < 1200 && !File.Exists(log) && !running.HasExited; i++) Thread.Sleep(100);
            Assert.True(File.Exists(log), "the first game never opened its log");

            var second = GameProcess.Run("--headless", "--frames", "5", "--data-dir", dir.Path);
            Assert.Equal(1, second.ExitCode);
            var line = Assert.Single(second.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains(dir.Path, line);
            Assert.Contains("already running", line);
            // Being turned away must not disturb the holder, so the first game is checked after
            // the second has gone.
            Assert.False(running.HasExited, "the first game stopped");
        }
        finally
        {
            // The frame limit is too high to be reached, so the game has to be killed, and waited
            // for before its data folder is deleted.
            running.Kill();
            running.WaitForExit();
        }
    }

    /// <summary>
    /// The argument both picks what is put at the lock path and is the wording expected in the
    /// message.
    /// </summary>
    [Theory]
    [InlineData("a folder")]
    [InlineData("a link to nothing")]
    public void LockPathNoGameCanLock_GameRefusesTheFolder_WithOneLine_AndWritesNothing(string kind)
    {
        using var dir = new TempDir();
        var lockPath = Path.Combine(dir.Path, "kerbside.lock");
        if (kind == "a folder") Directory.CreateDirectory(lockPath);
        else File.CreateSymbolicLink(lockPath, Path.Combine(dir.Path, "gone", "kerbside.lock"));
        // Listed after the obstacle is in place and compared after the run, so a log or store
        // created before the refusal would show.
        var before = Directory.GetFileSystemEntries(dir.Path);

        var run = GameProcess.Run("--headless", "--frames", "5", "--data-dir", dir.Path);
        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"kerbside: {lockPath} is {kind}", line);
        Assert.Contains(DataFolderLock.NotALockFile, line);
        Assert.Equal(before, Directory.GetFileSystemEntries(dir.Path));
    }

    [Fact]
    public void Game_WithNoDisplay_ExitsOneWithAClearLine()
    {
        using var dir = new TempDir();
        // Both variables are cleared, since either could lead to a display, and --headless is left
        // out so that the game tries to open a window.
        var run = GameProcess.Run(new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null }, "--frames", "2", "--data-dir", dir.Path);
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("display", run.StdErr);
    }
}

/// <summary>A bad store or an unwritable data folder never stops the game.</summary>
public sealed class StoreFaultProcessTests
{
    [Fact]
    public void DamagedStore_GameRuns_MovesItAside_AndSaysSoOnce()
    {
        using var dir = new TempDir();
        // A repeating byte pattern that is no database: the cast wraps at 256, so index 37 gives
        // 259 - 256 = 3.
        File.WriteAllBytes(Path.Combine(dir.Path, "prefs.db"), Enumerable.Range(0, 4096).Select(i => (byte)(i * 7)).ToArray());
        var run = GameProcess.Run("--headless", "--frames", "5", "--data-dir", dir.Path);
        Assert.Equal(0, run.ExitCode);
        var line = Assert.Single(run.StdErr.Split('\n'), l => l.Contains("prefs.db"));
        Assert.Contains(".bad-", line);
        Assert.Single(Directory.GetFiles(dir.Path, "prefs.db.bad-*"));
        // The damaged file was moved, so a file under the old name is a fresh store.
        Assert.True(File.Exists(Path.Combine(dir.Path, "prefs.db")));
    }

    [Fact]
    public void TotalsShortOfTheBests_AreRepairedAtStart_InOneLine()
    {
        using var dir = new TempDir();
        // The block closes the store before the game opens the same file.
        using (var store = PrefsStore.Open(dir.Path, new Log()))
        {
            // A best of 3 on level 5 against a basic total of 1 leaves it 2 short. The repair
            // raises that total to 3 and the main score by the same 2, from 4 to 6.
            store.SetInt(PrefKeys.Value(5), 3);
            store.SetInt(PrefKeys.ScoreBasic, 1);
            store.SetInt(PrefKeys.MainScore, 4);
            store.Save();
        }

        var run = GameProcess.Run("--headless", "--frames", "5", "--data-dir", dir.Path);

        Assert.Equal(0, run.ExitCode);
        Assert.Single(run.StdErr.Split('\n'), l => l.Contains($"{PointTotals.RepairedLine}: scoreBasic 1 -> 3, mainScore 4 -> 6", StringComparison.Ordinal));
        // Reopening the store shows that the repair was saved and not just reported.
        using var reopened = PrefsStore.Open(dir.Path, new Log());
        Assert.Equal((3, 6), (reopened.GetInt(PrefKeys.ScoreBasic), reopened.GetInt(PrefKeys.MainScore)));
    }

    [Fact]
    public void FifosForTheGamesFiles_GameStartsOnDefaults_AndNamesEachOnce()
    {
        using var dir = new TempDir();
        var files = new[] { "prefs.db", "kerbside.log", "settings.ini" }.Select(f => Path.Combine(dir.Path, f)).ToArray();
        foreach (var f in files)
        {
            // Nothing writes to these pipes, so an ordinary blocking open for reading would wait
            // for ever; the game has to notice the file type first.
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [f]);
            mkfifo.WaitForExit();
        }
        var run = GameProcess.Run("--headless", "--frames", "5", "--data-dir", dir.Path);
        Assert.Equal(0, run.ExitCode);
        foreach (var f in files) Assert.Single(run.StdErr.Split('\n'), l => l.Contains(f + " is a FIFO", StringComparison.Ordinal));
    }

    [Fact]
    public void UnwritableDataFolder_GameRunsInMemory_AndSaysSoOnce()
    {
        using var dir = new TempDir();
        var file = Path.Combine(dir.Path, "not-a-folder");
        // A plain file stands where a parent folder is needed, so creating the data folder fails
        // whatever rights the user has, even for root.
        File.WriteAllText(file, "");
        var run = GameProcess.Run("--headless", "--frames", "5", "--data-dir", Path.Combine(file, "kerbside"));
        Assert.Equal(0, run.ExitCode);
        Assert.Single(run.StdErr.Split('\n'), l => l.Contains("memory", StringComparison.OrdinalIgnoreCase));
    }
}
