namespace Kerbside.Engine;

/// <summary>
/// PCM made in code, mono or stereo interleaved left/right, kept as 16-bit samples: half the memory of floats (the
/// tune alone is 12 MB so), and the same numbers a clip read back from the disk cache has.
/// </summary>
public sealed class AudioClip
{
    /// <summary>A 16-bit sample's value as a float in −1..1.</summary>
    public const float SampleScale = 1f / 32767f;

    /// <summary>From samples in −1..1 (beyond it they are clipped).</summary>
    public AudioClip(string name, float[] samples, int sampleRate = AudioMixer.SampleRate, int channels = 1)
        : this(name, Quantize(samples), sampleRate, channels)
    {
    }

    public AudioClip(string name, short[] pcm, int sampleRate = AudioMixer.SampleRate, int channels = 1)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "clips are mono or stereo");
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (pcm.Length % channels != 0) throw new ArgumentException("stereo samples come in left/right pairs", nameof(pcm));
        Name = name;
        Pcm = pcm;
        SampleRate = sampleRate;
        Channels = channels;
        Frames = pcm.Length / channels;
    }

    public string Name { get; }
    /// <summary>The samples, full scale ±32767.</summary>
    public short[] Pcm { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    /// <summary>Sample frames (one sample per channel each).</summary>
    public int Frames { get; }
    /// <summary>Length in seconds.</summary>
    public float Length => Frames / (float)SampleRate;

    /// <summary>A copy of the samples as floats in −1..1, for analysis.</summary>
    public float[] ReadSamples()
    {
        var f = new float[Pcm.Length];
        for (var i = 0; i < f.Length; i++) f[i] = Pcm[i] * SampleScale;
        return f;
    }

    public static short Quantize(float sample) => (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * 32767f);

    private static short[] Quantize(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < pcm.Length; i++) pcm[i] = Quantize(samples[i]);
        return pcm;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch)";
}
