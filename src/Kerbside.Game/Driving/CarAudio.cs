using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Data;

namespace Kerbside.Game.Driving;

/// <summary>
/// The engine sound of a car body: looping clips pitched by the controller's revs and, in the four-channel style,
/// blended by revs and throttle; and a knock each time the body hits something, louder the faster it closed. The
/// sources exist only while the main camera is within earshot and sound is on.
/// </summary>
internal sealed class CarAudio : Component
{
    public EngineAudioOptions engineSoundStyle = EngineAudioOptions.FourChannel;
    public AudioClip? lowAccelClip;
    public AudioClip? lowDecelClip;
    public AudioClip? highAccelClip;
    public AudioClip? highDecelClip;
    public float pitchMultiplier = 1f;
    /// <summary>Pitch at revs 0.</summary>
    public float lowPitchMin = 1f;
    /// <summary>Pitch at revs 1, and the pitch ceiling.</summary>
    public float lowPitchMax = 6f;
    /// <summary>Extra factor for the high-rev clips.</summary>
    public float highPitchMultiplier = 0.25f;
    /// <summary>Metres: the hearing range, and the sources' maximum distance.</summary>
    public float maxRolloffDistance = 500f;
    public float dopplerLevel = 1f;
    public bool useDoppler = true;
    /// <summary>Last value read from "music": 0 sound on, 1 off.</summary>
    public int intMusic;
    public AudioClip? impactClip;
    /// <summary>Closing speed, metres per second, of a hit played at full volume (22 mph); slower ones are quieter.</summary>
    public float fullImpactSpeed = 10f;
    /// <summary>Closing speed below which a touch makes no knock: a parking nudge, or settling against a kerb.</summary>
    public float quietestImpactSpeed = 0.4f;

    /// <summary>Below this mass, kilograms, the thing hit is a cone or a plastic barrier, and knocks softly.</summary>
    private const float LightMass = 50f;
    private const float LightImpactScale = 0.35f;
    /// <summary>A second knock this soon after one is the same hit rattling on, unless it is harder.</summary>
    private const float SameImpactSeconds = 0.25f;

    private AudioSource? m_LowAccel;
    private AudioSource? m_LowDecel;
    private AudioSource? m_HighAccel;
    private AudioSource? m_HighDecel;
    // The body's velocity over the last few steps: a swept car is slowed in the step before its touch is reported.
    private readonly Vector3[] m_RecentVelocity = new Vector3[4];
    private int m_NextVelocity;
    private Rigidbody? m_Body;
    private AudioSource? m_Impact;
    private float m_LastImpactAt = float.NegativeInfinity;
    private float m_LastImpactVolume;
    private bool m_StartedSound;
    private CarController? m_CarController;

    private void StartSound()
    {
        intMusic = Prefs.GetInt(PrefKeys.Music, 0);
        m_CarController = GetComponent<CarController>();
        m_HighAccel = SetUpEngineAudioSource(highAccelClip);
        if (engineSoundStyle == EngineAudioOptions.FourChannel)
        {
            m_LowAccel = SetUpEngineAudioSource(lowAccelClip);
            m_LowDecel = SetUpEngineAudioSource(lowDecelClip);
            m_HighDecel = SetUpEngineAudioSource(highDecelClip);
        }
        m_StartedSound = true;
    }

    private void StopSound()
    {
        foreach (var source in GameObject.GetComponents<AudioSource>()) Host.Destroy(source);
        m_LowAccel = m_LowDecel = m_HighAccel = m_HighDecel = m_Impact = null;
        m_StartedSound = false;
    }

    protected override void Update()
    {
        intMusic = Prefs.GetInt(PrefKeys.Music, 0);
        if (intMusic != 0)
        {
            // Sound off: the sources go once, not every frame.
            if (m_StartedSound) StopSound();
            return;
        }
        // Without a camera nobody is listening: leave things as they are.
        if (Camera.Main(Host) is not { } camera) return;
        var d2 = (camera.Transform.Position - Transform.Position).LengthSquared();
        var r2 = maxRolloffDistance * maxRolloffDistance;
        if (m_StartedSound && d2 > r2) StopSound();
        if (!m_StartedSound && d2 < r2) StartSound();
        if (!m_StartedSound || m_CarController == null) return;

        var revs = m_CarController.Revs;
        var pitch = MathF.Min(lowPitchMax, ULerp(lowPitchMin, lowPitchMax, revs));
        var doppler = useDoppler ? dopplerLevel : 0f;
        if (engineSoundStyle == EngineAudioOptions.Simple)
        {
            if (m_HighAccel == null) return;
            m_HighAccel.Pitch = pitch * pitchMultiplier * highPitchMultiplier;
            m_HighAccel.DopplerLevel = doppler;
            m_HighAccel.Volume = 1f;
            return;
        }
        if (m_LowAccel == null || m_LowDecel == null || m_HighAccel == null || m_HighDecel == null) return;

        m_LowAccel.Pitch = m_LowDecel.Pitch = pitch * pitchMultiplier;
        m_HighAccel.Pitch = m_HighDecel.Pitch = pitch * highPitchMultiplier * pitchMultiplier;

        var a = MathF.Abs(m_CarController.AccelInput);
        var h = Mathf.InverseLerp(0.2f, 0.8f, revs);
        var acc = 1 - (1 - a) * (1 - a);
        var dec = 1 - a * a;
        var high = 1 - (1 - h) * (1 - h);
        var low = 1 - h * h;
        m_LowAccel.Volume = acc * low;
        m_LowDecel.Volume = dec * low;
        m_HighAccel.Volume = acc * high;
        m_HighDecel.Volume = dec * high;
        m_LowAccel.DopplerLevel = m_LowDecel.DopplerLevel = m_HighAccel.DopplerLevel = m_HighDecel.DopplerLevel = doppler;
    }

    /// <summary>Volume 0..1 of a hit closing at <paramref name="speed"/> metres per second, softer on something <paramref name="light"/>.</summary>
    public float ImpactVolume(float speed, bool light)
    {
        var volume = Mathf.Clamp01((speed - quietestImpactSpeed) / (fullImpactSpeed - quietestImpactSpeed));
        return light ? volume * LightImpactScale : volume;
    }

    protected override void Awake() => m_Body = GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        if (m_Body == null) return;
        m_RecentVelocity[m_NextVelocity] = m_Body.Velocity;
        m_NextVelocity = (m_NextVelocity + 1) % m_RecentVelocity.Length;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!m_StartedSound || impactClip == null || collision.GameObject.Name == ObjectNames.Ground) return;
        // The normal points from the thing hit towards this body: closing is moving against it.
        var into = -collision.Normal;
        var speed = Vector3.Dot(collision.RelativeVelocity, into);
        foreach (var v in m_RecentVelocity) speed = MathF.Max(speed, Vector3.Dot(v, into));
        var volume = ImpactVolume(speed, collision.Collider.AttachedRigidbody is { IsKinematic: false, Mass: < LightMass });
        if (volume <= 0f) return;
        var now = Time.Now;
        if (now - m_LastImpactAt < SameImpactSeconds && volume <= m_LastImpactVolume) return;
        (m_LastImpactAt, m_LastImpactVolume) = (now, volume);
        if (m_Impact == null)
        {
            m_Impact = GameObject.AddComponent<AudioSource>();
            m_Impact.SpatialBlend = 1f;
            // Full strength out to the chase camera: the player's own crash is never faint.
            m_Impact.MinDistance = 12f;
            m_Impact.MaxDistance = maxRolloffDistance;
            m_Impact.DopplerLevel = 0f;
        }
        // A harder hit sounds a little lower, a tap a little brighter.
        m_Impact.Pitch = 1.15f - 0.25f * volume;
        m_Impact.PlayOneShot(impactClip, volume);
    }

    /// <summary>A looping engine source on the car, silent until the first frame sets its volume, at a random point of its clip.</summary>
    private AudioSource SetUpEngineAudioSource(AudioClip? clip)
    {
        var source = GameObject.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = 0f;
        source.Loop = true;
        if (clip != null) source.PlaybackTime = Host.Audio.RandomStartTime(clip);
        // Placed in the world: heard from the camera, fading out towards the edge of earshot.
        source.SpatialBlend = 1f;
        if (intMusic == 0) source.Play();
        source.MinDistance = 5f;
        source.MaxDistance = maxRolloffDistance;
        source.DopplerLevel = 0f;
        return source;
    }

    private static float ULerp(float from, float to, float value) => (1f - value) * from + value * to;
}
