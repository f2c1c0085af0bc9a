namespace Kerbside.Desktop.Tests;

/// <summary>Folders and limits the game is started with by an odd environment: it runs, keeps nothing where it should not, and says why.</summary>
public sealed class DataFolderProcessTests
{
    [Fact]
    public void FileSizeLimit_IsAFullDisk_TheLevelStillPasses()
    {
        using var data = new TempDir();
        using var cache = new TempDir();
        // Under this limit the runtime cannot even map its code with W^X on; the game's own writes are what is tested.
        var run = GameProcess.RunIn(null, 64,
            new Dictionary<string, string?> { ["XDG_CACHE_HOME"] = cache.Path, ["DOTNET_EnableWriteXorExecute"] = "0" },
            "--headless", "--scene", "parking_lot_level02", "--autopilot", "--data-dir", data.Path);
        Assert.True(run.ExitCode == 0, run.StdErr);
        Assert.Contains("Autopilot: level 2 passed", run.StdOut, StringComparison.Ordinal);
        Assert.Contains($"{data.Path}/prefs.db", run.StdErr, StringComparison.Ordinal);
    }
}
