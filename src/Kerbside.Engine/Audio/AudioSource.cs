using System.Numerics;

namespace Kerbside.Engine;

/// <summary>Plays a clip at its object's position; the host's mixer mixes every playing source.</summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;

    /// <summary>The clip <see cref="Play"/> plays. Changing it stops the source.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(value, _clip)) return;
            if (IsPlaying) Stop();
            _clip = value;
            Position = 0;
        }
    }

    /// <summary>0..1.</summary>
    public float Volume = 1f;
    /// <summary>Playback speed factor; 1 = as recorded, 2 = twice as fast and an octave up.</summary>
    public float Pitch = 1f;
    public bool Loop;
    /// <summary>Plays as soon as the source is enabled.</summary>
    public bool PlayOnAwake;
    /// <summary>0 = heard the same everywhere (UI, music), 1 = placed in the world and heard from the main camera.</summary>
    public float SpatialBlend;
    /// <summary>Metres: full volume within, fading to silence at <see cref="MaxDistance"/>.</summary>
    public float MinDistance = 1f;
    public float MaxDistance = 500f;
    /// <summary>0 = no pitch shift from relative motion, 1 = physical.</summary>
    public float DopplerLevel = 1f;
    /// <summary>Which volume setting scales this source.</summary>
    public AudioGroup Group = AudioGroup.Effects;

    /// <summary>Playback position in seconds of the clip; set it before <see cref="Play"/> to start there.</summary>
    public float PlaybackTime
    {
        get => (float)(Position / (_clip?.SampleRate ?? AudioMixer.SampleRate));
        set
        {
            var rate = _clip?.SampleRate ?? AudioMixer.SampleRate;
            var frames = _clip?.Frames ?? int.MaxValue;
            Position = Math.Clamp(value * (double)rate, 0, Math.Max(0, frames - 1));
        }
    }

    public bool IsPlaying { get; private set; }

    // Playback state kept by the mixer.
    internal double Position;
    internal float GainL;
    internal float GainR;
    internal bool Fresh;
    internal float SpatialGain = 1f;
    internal float PanL = 1f;
    internal float PanR = 1f;
    internal float Doppler = 1f;
    internal Vector3 LastPosition;
    internal bool HasLastPosition;

    protected internal override void OnEnable()
    {
        HasLastPosition = false;
        Doppler = 1f;
        Host.Audio.Add(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        Host.Audio.Remove(this);
        IsPlaying = false;
    }

    /// <summary>Plays the clip from the playback position (the start, unless it was set or paused); a playing source restarts.</summary>
    public void Play()
    {
        if (_clip == null || !IsActiveAndEnabled) return;
        if (IsPlaying)
        {
            Host.Audio.FadeOut(this);
            Position = 0;
        }
        IsPlaying = true;
        Fresh = true;
    }

    /// <summary>Stops the clip and its one-shots; the next <see cref="Play"/> starts from the beginning.</summary>
    public void Stop()
    {
        if (IsPlaying) Host.Audio.FadeOut(this);
        Host.Audio.StopOneShots(this);
        IsPlaying = false;
        Position = 0;
    }

    /// <summary>Stops the clip where it is; <see cref="Play"/> goes on from there.</summary>
    public void Pause()
    {
        if (IsPlaying) Host.Audio.FadeOut(this);
        IsPlaying = false;
    }

    /// <summary>Plays a clip once over whatever this source plays, scaled by <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled) return;
        Host.Audio.AddOneShot(this, clip, volumeScale);
    }

    /// <summary>A source that ran to the end of its clip.</summary>
    internal void Finished()
    {
        IsPlaying = false;
        Position = 0;
    }
}
