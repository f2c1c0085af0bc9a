namespace Kerbside.Engine;

/// <summary>Plays a clip at its object's position; the host's mixer mixes every playing source.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip;
    /// <summary>0..1.</summary>
    public float Volume = 1f;
    /// <summary>Playback speed factor; 1 = as recorded.</summary>
    public float Pitch = 1f;
    public bool Loop;
    public bool PlayOnAwake;
    /// <summary>0 = heard the same everywhere (UI, music), 1 = attenuated by distance from the main camera.</summary>
    public float SpatialBlend;
    /// <summary>Metres: full volume within, fading to silence at <see cref="MaxDistance"/>.</summary>
    public float MinDistance = 1f;
    public float MaxDistance = 500f;
    /// <summary>0 = no pitch shift from relative motion, 1 = physical.</summary>
    public float DopplerLevel = 1f;
    /// <summary>Which volume setting scales this source.</summary>
    public AudioGroup Group = AudioGroup.Effects;

    /// <summary>Playback position in seconds of the clip.</summary>
    public float PlaybackTime { get => (float)(Position / (Clip?.SampleRate ?? 48000)); set => Position = Math.Max(0, value) * (double)(Clip?.SampleRate ?? 48000); }
    internal double Position;
    public bool IsPlaying { get; internal set; }
    internal readonly List<(AudioClip clip, float volume, double pos)> OneShots = new();

    protected internal override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    public void Play()
    {
        if (Clip == null) return;
        IsPlaying = true;
        if (!Loop) Position = 0;
    }

    public void Stop()
    {
        IsPlaying = false;
        Position = 0;
    }

    public void Pause() => IsPlaying = false;

    /// <summary>Plays a clip once over whatever this source plays.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) => OneShots.Add((clip, volumeScale, 0));

    protected internal override void OnDisable() => IsPlaying = false;
}
