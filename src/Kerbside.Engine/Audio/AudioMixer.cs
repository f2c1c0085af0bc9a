namespace Kerbside.Engine;

/// <summary>
/// Mixes every playing source of the host to interleaved stereo PCM at 48 kHz. An output (the sound card, a WAV dump)
/// pulls the mix with <see cref="Mix"/>; without one, sources still move on with the game's clock.
/// </summary>
public sealed partial class AudioMixer : IDisposable
{
    public const int SampleRate = 48000;
    /// <summary>Keys of the desktop settings file: volumes 0..100 of the two groups.</summary>
    public const string MusicVolumeKey = "music_volume";
    public const string EffectsVolumeKey = "effects_volume";
    public const int DefaultMusicVolume = 80;
    public const int DefaultEffectsVolume = 100;

    /// <summary>Volume changes are spread over 5 ms, and stopped sounds fade out over as long, so nothing clicks.</summary>
    internal const int RampFrames = SampleRate / 200;
    // More than this much owed time (a long stall) is dropped.
    private const double MaxDueFrames = SampleRate * 10.0;
    private const int RandomSeed = 0x4B657262;

    private readonly GameHost _host;
    private readonly List<AudioSource> _sources = new();
    private readonly HashSet<AudioSource> _sourceSet = new(ReferenceEqualityComparer.Instance);
    private readonly Random _random = new(RandomSeed);
    private double _dueFrames;
    private float[] _scratch = Array.Empty<float>();

    internal AudioMixer(GameHost host) => _host = host;

    /// <summary>True while something pulls the mix (sound card, dump); then only <see cref="Mix"/> moves the sources on.</summary>
    public bool OutputAttached { get; set; }

    /// <summary>Frames mixed so far: the audio clock.</summary>
    public long FramesMixed { get; private set; }
    public double Time => FramesMixed / (double)SampleRate;

    /// <summary>Frames of game time (real seconds of the frames run) not yet mixed.</summary>
    public int FramesDue => (int)_dueFrames;

    /// <summary>Group volumes 0..1 from the settings, as of the last frame.</summary>
    public float MusicVolume { get; private set; } = DefaultMusicVolume / 100f;
    public float EffectsVolume { get; private set; } = DefaultEffectsVolume / 100f;
    /// <summary>Silences every effects source whatever its volume, while music plays on (the game's sound switch).</summary>
    public bool EffectsMuted { get; set; }

    /// <summary>Enabled sources that are playing a clip or a one-shot.</summary>
    public int PlayingCount
    {
        get
        {
            var n = 0;
            foreach (var s in _sources)
                if (s.IsPlaying || HasOneShots(s)) n++;
            return n;
        }
    }

    /// <summary>A random start within a clip, so several loops of one clip do not sound in phase. The same every run.</summary>
    public float RandomStartTime(AudioClip clip) => (float)(_random.NextDouble() * clip.Frames) / clip.SampleRate;

    internal void Add(AudioSource s)
    {
        if (_sourceSet.Add(s)) _sources.Add(s);
    }

    internal void Remove(AudioSource s)
    {
        if (s.IsPlaying) FadeOut(s);
        StopOneShots(s);
        if (_sourceSet.Remove(s)) _sources.Remove(s);
    }

    /// <summary>Called at the end of each frame with its real duration.</summary>
    internal void AfterFrame(float dt)
    {
        MusicVolume = _host.Settings.GetInt(MusicVolumeKey, DefaultMusicVolume, 0, 100) / 100f;
        EffectsVolume = _host.Settings.GetInt(EffectsVolumeKey, DefaultEffectsVolume, 0, 100) / 100f;
        UpdateSpatial(dt);
        _dueFrames = Math.Min(_dueFrames + Math.Max(0, dt) * (double)SampleRate, MaxDueFrames);
        if (OutputAttached) return;
        var frames = (int)_dueFrames;
        _dueFrames -= frames;
        Advance(frames);
    }

    /// <summary>
    /// Fills <paramref name="interleavedStereo"/> (left, right, left, …) with the next frames of the mix and moves every
    /// source and the audio clock on by as many. Returns the frames written.
    /// </summary>
    public int Mix(Span<float> interleavedStereo)
    {
        var frames = interleavedStereo.Length / 2;
        var output = interleavedStereo[..(frames * 2)];
        output.Clear();
        if (frames == 0) return 0;

        for (var i = 0; i < _sources.Count; i++)
        {
            var s = _sources[i];
            if (!s.IsPlaying || s.Clip is not { } clip) continue;
            Targets(s, out var tl, out var tr);
            if (s.Fresh)
            {
                s.Fresh = false;
                // A clip played from its very start begins with its own attack; anything else fades in.
                var fromSilence = s.Loop || s.Position > 0;
                s.GainL = fromSilence ? 0 : tl;
                s.GainR = fromSilence ? 0 : tr;
            }
            if (!VoiceRenderer.Render(clip, ref s.Position, Step(s, clip), s.Loop, ref s.GainL, ref s.GainR, tl, tr, RampFrames, output))
                s.Finished();
        }
        MixOneShots(output);
        MixFades(output);
        Limit(output);

        FramesMixed += frames;
        _dueFrames = Math.Max(0, _dueFrames - frames);
        return frames;
    }

    /// <summary>Moves every playing sound on by <paramref name="frames"/> without making samples.</summary>
    private void Advance(int frames)
    {
        if (frames <= 0) return;
        foreach (var s in _sources)
        {
            if (!s.IsPlaying || s.Clip is not { } clip) continue;
            Targets(s, out s.GainL, out s.GainR);
            s.Fresh = false;
            if (!VoiceRenderer.Advance(clip, ref s.Position, Step(s, clip), s.Loop, frames)) s.Finished();
        }
        AdvanceOneShots(frames);
        _fades.Clear();
        FramesMixed += frames;
    }

    /// <summary>Output gains of a source for both channels: volume, group, distance and pan.</summary>
    private void Targets(AudioSource s, out float left, out float right)
    {
        var g = Math.Clamp(s.Volume, 0f, 1f) * GroupVolume(s.Group) * s.SpatialGain;
        left = g * s.PanL;
        right = g * s.PanR;
    }

    private float GroupVolume(AudioGroup group) => group == AudioGroup.Music ? MusicVolume : EffectsMuted ? 0f : EffectsVolume;

    /// <summary>Clip frames per output frame: pitch, Doppler shift and the clip's own rate.</summary>
    private static double Step(AudioSource s, AudioClip clip) =>
        Math.Clamp(s.Pitch * s.Doppler, 0f, 16f) * (double)clip.SampleRate / SampleRate;

    /// <summary>Soft limiter: untouched below 0.75, then bent smoothly towards 1, so loud moments never wrap or crackle.</summary>
    private static void Limit(Span<float> output)
    {
        const float knee = 0.75f;
        const float room = 1f - knee;
        for (var i = 0; i < output.Length; i++)
        {
            var x = output[i];
            var a = MathF.Abs(x);
            if (a <= knee) continue;
            output[i] = MathF.CopySign(knee + room * MathF.Tanh((a - knee) / room), x);
        }
    }

    /// <summary>A scratch buffer for outputs that mix in steps.</summary>
    internal Span<float> Scratch(int floats)
    {
        if (_scratch.Length < floats) _scratch = new float[floats];
        return _scratch.AsSpan(0, floats);
    }

    public void Dispose()
    {
        _sources.Clear();
        _sourceSet.Clear();
        _oneShots.Clear();
        _fades.Clear();
    }
}
