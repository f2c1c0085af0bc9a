using BenchmarkDotNet.Attributes;
using Kerbside.Engine;
using Kerbside.Game.Content.Audio.Music;
using Kerbside.Game.Content.Audio.Synthesis;

namespace Kerbside.Bench.Audio;

/// <summary>Start-up cost of making the clips: the menu tune and the four engine loops.</summary>
[MemoryDiagnoser]
public class ClipSynthesisBench
{
    [Benchmark]
    public AudioClip Music() => MusicRenderer.Make();

    [Benchmark]
    public int EngineLoops()
    {
        var n = 0;
        foreach (var on in new[] { true, false })
        {
            n += EngineSound.Make(new("low", 1000, 12, 1.25 / 4, on, 11, 3200, 0.26f)).Frames;
            n += EngineSound.Make(new("high", 4000, 48, 1, on, 13, 9000, 0.26f)).Frames;
        }
        return n;
    }
}
