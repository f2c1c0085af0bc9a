/*
 * Renders the tune and saves it to a fresh temporary folder once in setup, so the timed method
 * covers the cache's load without the synthesis.
 */
using BenchmarkDotNet.Attributes;
using Kerbside.Engine;
using Kerbside.Game.Content.Audio;
using Kerbside.Game.Content.Audio.Music;

namespace Kerbside.Bench.Audio;

/// <summary>Reading the tune back from the clip cache: what starting the music again after a level costs.</summary>
[MemoryDiagnoser]
public class ClipCacheBench
{
    private string _folder = "";
    private ClipCache _cache = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("kerbside-bench-clips-").FullName;
        _cache = new ClipCache(_folder, "bench");
        // Save reports failure by returning false, and throwing here stops the run before any read
        // is timed.
        if (!_cache.Save(MusicRenderer.Make())) throw new InvalidOperationException("the tune could not be stored");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// A null from Load throws, so a miss can't pass for a fast read.
    /// </summary>
    [Benchmark]
    public AudioClip ReadTheTuneBack() => _cache.Load("music") ?? throw new InvalidOperationException("the tune was not read back");
}
