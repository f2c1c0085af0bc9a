using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kerbside.Engine;

namespace Kerbside.Bench.Audio;

/// <summary>Cost of mixing one second of audio with 12 playing sources, as the sound card pulls it.</summary>
[MemoryDiagnoser]
public class MixerBench
{
    private const int Sources = 12;
    private GameHost _host = null!;
    private float[] _buffer = null!;
    private readonly List<AudioSource> _sources = new();

    [Params(512, 2048)]
    public int BlockFrames;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost();
        _host.Audio.OutputAttached = true;
        var cam = _host.CreateObject("camera");
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>();
        var rng = new Random(7);
        var mono = Clip(1.44f, 1);
        var stereo = Clip(4f, 2);
        for (var i = 0; i < Sources; i++)
        {
            var go = _host.CreateObject($"source {i}");
            go.Transform.Position = new Vector3(rng.NextSingle() * 40 - 20, 0, rng.NextSingle() * 40);
            var s = go.AddComponent<AudioSource>();
            // One music track; the rest placed in the world at odd pitches, like car engines.
            s.Clip = i == 0 ? stereo : mono;
            s.Loop = true;
            s.SpatialBlend = i == 0 ? 0 : 1;
            s.MinDistance = 5;
            s.Pitch = i == 0 ? 1 : 0.3f + 5 * rng.NextSingle();
            s.Volume = 0.5f;
            s.PlaybackTime = _host.Audio.RandomStartTime(s.Clip);
            s.Play();
            _sources.Add(s);
        }
        _host.Frame(1f / 60f);
        _buffer = new float[BlockFrames * 2];
    }

    private static AudioClip Clip(float seconds, int channels)
    {
        var rng = new Random(3);
        var s = new float[(int)(seconds * AudioMixer.SampleRate) * channels];
        for (var i = 0; i < s.Length; i++) s[i] = rng.NextSingle() - 0.5f;
        return new AudioClip("noise", s, AudioMixer.SampleRate, channels);
    }

    /// <summary>One second of audio, pulled in blocks; volumes change every block as a game's would.</summary>
    [Benchmark]
    public int MixOneSecond()
    {
        var total = 0;
        var v = 0.3f;
        while (total < AudioMixer.SampleRate)
        {
            v = v > 0.9f ? 0.3f : v + 0.01f;
            foreach (var s in _sources) s.Volume = v;
            total += _host.Audio.Mix(_buffer);
        }
        return total;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
