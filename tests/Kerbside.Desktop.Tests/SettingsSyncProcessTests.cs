using System.Text.RegularExpressions;

namespace Kerbside.Desktop.Tests;

/// <summary>settings.ini is replaced durably: the new file reaches the disk before the rename, the folder after it.</summary>
public sealed partial class SettingsSyncProcessTests
{
    [StraceFact]
    public void SwitchingAnAid_SyncsTheFileBeforeTheRename_AndTheFolderAfter()
    {
        using var data = new TempDir();
        using var cache = new TempDir();
        var script = Path.Combine(data.Path, "aid.input");
        // Enter cuts the level's opening glide short, as a player would; Esc then pauses.
        File.WriteAllText(script, "4 key ENTER down\n5 key ENTER up\n10 key ESCAPE down\n12 key ESCAPE up\n20 click clickOnSettings\n30 click clickOnDrivingAids\n40 click aid_ghost_car\n");
        var trace = Path.Combine(cache.Path, "trace");
        var run = GameProcess.RunIn(null, ["/usr/bin/strace", "-ff", "-qq", "-e", "trace=openat,fsync,rename", "-o", trace],
            new Dictionary<string, string?> { ["XDG_CACHE_HOME"] = cache.Path },
            "--headless", "--scene", "parking_lot_level02", "--input", script, "--frames", "50", "--data-dir", data.Path);
        Assert.True(run.ExitCode == 0, run.StdErr);
        Assert.Equal("ghost_car = on", File.ReadAllText(Path.Combine(data.Path, "settings.ini")).Trim());

        // One trace file per thread (-ff): a thread's calls are never split across lines by another's, and the
        // save runs on one thread from start to end.
        var ini = Path.Combine(data.Path, "settings.ini");
        bool fileSynced = false, renamed = false, folderSynced = false;
        foreach (var threadTrace in Directory.GetFiles(cache.Path, "trace.*"))
        {
            string? newFd = null, dirFd = null;
            bool synced = false, moved = false, folder = false;
            foreach (var line in File.ReadLines(threadTrace))
            {
                if (Opened().Match(line) is { Success: true } open)
                {
                    if (open.Groups["path"].Value == ini + ".new") newFd = open.Groups["fd"].Value;
                    else if (moved && open.Groups["path"].Value == data.Path && line.Contains("O_DIRECTORY", StringComparison.Ordinal)) dirFd = open.Groups["fd"].Value;
                }
                else if (line.Contains($"rename(\"{ini}.new\", \"{ini}\") = 0", StringComparison.Ordinal)) moved = true;
                else if (Synced().Match(line) is { Success: true } sync)
                {
                    if (!moved && sync.Groups["fd"].Value == newFd) synced = true;
                    if (dirFd != null && sync.Groups["fd"].Value == dirFd) folder = true;
                }
            }
            if (!moved) continue;
            (renamed, fileSynced, folderSynced) = (true, synced, folder);
        }
        Assert.True(renamed, "settings.ini was not renamed into place");
        Assert.True(fileSynced, "the new settings.ini was not synced before the rename");
        Assert.True(folderSynced, "the folder was not synced after the rename");
    }

    [GeneratedRegex("""openat\(AT_FDCWD, "(?<path>[^"]*)", [^)]*\) = (?<fd>\d+)""")]
    private static partial Regex Opened();

    [GeneratedRegex("""fsync\((?<fd>\d+)\)\s+= 0""")]
    private static partial Regex Synced();
}

/// <summary>A test that watches the game's system calls: skipped, saying why, where strace is not installed.</summary>
internal sealed class StraceFactAttribute : FactAttribute
{
    public StraceFactAttribute()
    {
        if (!File.Exists("/usr/bin/strace")) Skip = "needs strace (apt-get install strace) to watch the game's system calls";
    }
}
