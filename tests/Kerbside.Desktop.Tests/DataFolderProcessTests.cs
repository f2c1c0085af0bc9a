using Kerbside.Engine;

namespace Kerbside.Desktop.Tests;

/// <summary>Folders and limits the game is started with by an odd environment: it runs, keeps nothing where it should not, and says why.</summary>
public sealed class DataFolderProcessTests
{
    [Theory]
    [InlineData("rel")] // a relative HOME would put .local/share and the clip cache in the folder the game was started from
    [InlineData("")]
    public void RelativeHome_KeepsNothingInTheCurrentFolder_AndSaysWhy(string xdg)
    {
        using var cwd = new TempDir();
        var run = GameProcess.RunIn(cwd.Path, [],
            new Dictionary<string, string?> { ["HOME"] = "home", ["XDG_DATA_HOME"] = xdg, ["XDG_CACHE_HOME"] = xdg },
            "--headless", "--frames", "5");
        Assert.True(run.ExitCode == 0, run.StdErr);
        Assert.Contains(DataFolder.NoFolderLine("XDG_DATA_HOME", "home"), run.StdErr, StringComparison.Ordinal);
        Assert.Empty(Directory.EnumerateFileSystemEntries(cwd.Path));
    }

    [Fact]
    public void FileSizeLimit_IsAFullDisk_TheLevelStillPasses()
    {
        using var data = new TempDir();
        using var cache = new TempDir();
        // Under this limit the runtime cannot even map its code with W^X on; the game's own writes are what is tested.
        var run = GameProcess.RunIn(null, GameProcess.FileLimit(64),
            new Dictionary<string, string?> { ["XDG_CACHE_HOME"] = cache.Path, ["DOTNET_EnableWriteXorExecute"] = "0" },
            "--headless", "--scene", "parking_lot_level02", "--autopilot", "--data-dir", data.Path);
        Assert.True(run.ExitCode == 0, run.StdErr);
        Assert.Contains("Autopilot: level 2 passed", run.StdOut, StringComparison.Ordinal);
        Assert.Contains($"{data.Path}/prefs.db", run.StdErr, StringComparison.Ordinal);
    }
}
