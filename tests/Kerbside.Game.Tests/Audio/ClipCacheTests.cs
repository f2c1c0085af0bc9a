/*
 * Exercises the disk cache of audio clips, whose files belong to a clip name and a build string.
 * Tests save a generated stereo clip, sometimes damage the folder's contents from outside, and
 * then check what Load returns and which files remain. Each test has its own temporary folder,
 * deleted afterwards, so counting files there is reliable.
 */
using Kerbside.Engine;
using Kerbside.Game.Content.Audio;

namespace Kerbside.Game.Tests.Audio;

public sealed class ClipCacheTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("kerbside-clips-");

    public void Dispose() => _dir.Delete(recursive: true);

    private static AudioClip Stereo()
    {
        // Interleaved stereo: 4801 frames of two samples each, so the first two entries are the
        // left and right of frame zero.
        var s = new float[2 * 4801];
        for (var i = 0; i < s.Length; i++) s[i] = MathF.Sin(i * 0.37f) * 0.8f;
        s[0] = 1f; // full scale and beyond are clamped, not wrapped
        s[1] = -1.5f;
        return new AudioClip("tune", s, 44100, 2);
    }

    [Fact]
    public void ClipCache_StoredClip_ComesBackSampleForSample_AndKeepsItsFormat()
    {
        var cache = new ClipCache(_dir.FullName, "build1");
        var clip = Stereo();
        Assert.True(cache.Save(clip));
        // A second cache object on the same folder does the loading, so the clip has to come from
        // disk.
        var back = new ClipCache(_dir.FullName, "build1").Load("tune")!;
        Assert.Equal(("tune", 2, 44100, clip.Frames), (back.Name, back.Channels, back.SampleRate, back.Frames));
        Assert.Equal(-1f, back.ReadSamples()[1]);
        // Compares the stored integer samples exactly, with no rounding tolerance.
        Assert.True(clip.Pcm.AsSpan().SequenceEqual(back.Pcm));
    }

    public static TheoryData<string> Damage => new() { "truncated", "flipped", "empty", "other build" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void ClipCache_DamagedOrForeignFile_IsNotUsed_AndTheNextSaveReplacesIt(string damage)
    {
        var cache = new ClipCache(_dir.FullName, "build1");
        cache.Save(Stereo());
        var file = Directory.GetFiles(_dir.FullName).Single();
        var bytes = File.ReadAllBytes(file);
        // "other build" has no case: its file stays whole and only the reader's build string
        // differs.
        switch (damage)
        {
            case "truncated": File.WriteAllBytes(file, bytes[..^3]); break;
            // One flipped bit leaves the length unchanged, so a size check alone would not notice
            // it.
            case "flipped": bytes[bytes.Length / 2] ^= 0x40; File.WriteAllBytes(file, bytes); break;
            case "empty": File.WriteAllBytes(file, []); break;
        }
        var reader = damage == "other build" ? new ClipCache(_dir.FullName, "build2") : cache;
        Assert.Null(reader.Load("tune"));
        reader.Save(Stereo());
        Assert.NotNull(reader.Load("tune"));
        // One file per clip: another build's copy goes when this one is written.
        Assert.Single(Directory.GetFiles(_dir.FullName));
    }

    [Fact]
    public void ClipCache_PartLeftByAKill_IsClearedAtStart_AndOneUnderWayIsLeft()
    {
        var cache = new ClipCache(_dir.FullName, "build1");
        Assert.True(cache.Save(Stereo()));
        var stored = Directory.GetFiles(_dir.FullName).Single();
        // Just now, so no age rule can tell it apart from a write that is still going on.
        var killed = Path.Combine(_dir.FullName, "tune-build1.pcm.123.1.tmp");
        var underWay = Path.Combine(_dir.FullName, "tune-build1.pcm.456.1.tmp");
        File.WriteAllBytes(killed, new byte[64]);
        // The open handle with no sharing is what sets this file apart from the killed one, so the
        // sweep must run inside this block.
        using (var writer = new FileStream(underWay, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            new ClipCache(_dir.FullName, "build1").ClearUnfinishedWrites();
            Assert.False(File.Exists(killed));
            Assert.True(File.Exists(underWay));
        }
        Assert.True(File.Exists(stored));
        Assert.NotNull(cache.Load("tune"));
    }

    [Fact]
    public void ClipCache_FolderThatCannotBeWritten_CostsOnlyTheCache()
    {
        // An ordinary file stands where a parent folder is needed, so "clips" cannot be created
        // below it. Save must report false and Load null, without throwing.
        var blocked = Path.Combine(_dir.FullName, "file");
        File.WriteAllText(blocked, "");
        var cache = new ClipCache(Path.Combine(blocked, "clips"), "build1");
        Assert.False(cache.Save(Stereo()));
        Assert.Null(cache.Load("tune"));
    }
}
