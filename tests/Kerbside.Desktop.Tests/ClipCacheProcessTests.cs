namespace Kerbside.Desktop.Tests;

/// <summary>The clip cache the real game keeps in $XDG_CACHE_HOME.</summary>
public sealed class ClipCacheProcessTests
{
    [Fact]
    public void APartLeftByAKilledWrite_IsGoneAfterTheNextStart_EvenWhenTheCacheHasEveryClip()
    {
        using var dir = new TempDir();
        var env = new Dictionary<string, string?> { ["XDG_CACHE_HOME"] = Path.Combine(dir.Path, "cache") };
        string[] run = ["--headless", "--frames", "30", "--data-dir", Path.Combine(dir.Path, "data")];
        Assert.Equal(0, GameProcess.Run(env, run).ExitCode);
        var clips = Path.Combine(dir.Path, "cache", "kerbside", "clips");
        var tune = Assert.Single(Directory.GetFiles(clips, "music-*.pcm"));
        // What a kill in the middle of writing the tune leaves: a part as large as the tune, named as a write names it.
        var part = $"{tune}.999999.1.tmp";
        File.Copy(tune, part);

        Assert.Equal(0, GameProcess.Run(env, run).ExitCode);
        Assert.Empty(Directory.GetFiles(clips, "*.tmp"));
        Assert.True(File.Exists(tune));
    }
}
