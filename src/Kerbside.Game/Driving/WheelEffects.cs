using System.Collections;
using Kerbside.Engine;
using Kerbside.Game.Data;

namespace Kerbside.Game.Driving;

/// <summary>
/// Skid feedback of one wheel: smoke at the tyre's contact point, a skid-mark trail that stays on the
/// ground for 10 s after the skid, and the skid sound (only while "music" is 0).
/// </summary>
internal sealed class WheelEffects : Component
{
    public const string NoSmokeWarning = " no particle system found on car to generate smoke particles";
    private const float DetachedTrailLife = 10f;

    /// <summary>Trail object copied for each skid.</summary>
    public GameObject? SkidTrailTemplate;
    /// <summary>Collects finished trails; shared by every wheel, made on demand.</summary>
    public Transform? skidTrailsDetachedParent;
    /// <summary>The car's smoke emitter: the first one under the car's root object.</summary>
    public ParticleEmitter? skidParticles;
    /// <summary>A trail is attached to this wheel.</summary>
    public bool skidding { get; private set; }
    /// <summary>This wheel's skid sound is playing.</summary>
    public bool PlayingAudio { get; private set; }
    internal AudioSource? m_AudioSource;
    internal GameObject? m_SkidTrail;
    internal WheelCollider? m_Wheel;
    internal int intMusic;

    protected override void Start()
    {
        skidParticles = Transform.Root.GameObject.GetComponentInChildren<ParticleEmitter>();
        if (skidParticles == null) Log.Info(NoSmokeWarning);
        else skidParticles.Stop();

        m_Wheel = GetComponent<WheelCollider>();
        m_AudioSource = GetComponent<AudioSource>();
        PlayingAudio = false;

        if (skidTrailsDetachedParent == null)
        {
            var shared = SharedTrailsParent() ?? Host.CreateObject(ObjectNames.SkidTrailsDetached);
            skidTrailsDetachedParent = shared.Transform;
        }
    }

    /// <summary>The scene's one parent of detached trails; a root, so only the roots are searched (every wheel asks).</summary>
    private GameObject? SharedTrailsParent()
    {
        foreach (var root in Host.Objects.ActiveScene.RootObjects)
            if (root.Name == ObjectNames.SkidTrailsDetached && root.ActiveInHierarchy && !root.IsDestroyed) return root;
        return null;
    }

    public void EmitTyreSmoke()
    {
        skidParticles!.Transform.Position = Transform.Position - Transform.Up * m_Wheel!.Radius;
        skidParticles.Emit(1);
        if (!skidding) StartSequence(StartSkidTrail());
    }

    public void PlayAudio()
    {
        intMusic = Prefs.GetInt(PrefKeys.Music, 0);
        if (intMusic == 0)
        {
            m_AudioSource!.Play();
            PlayingAudio = true;
        }
    }

    public void StopAudio()
    {
        intMusic = Prefs.GetInt(PrefKeys.Music, 0);
        m_AudioSource!.Stop();
        PlayingAudio = false;
    }

    private IEnumerator StartSkidTrail()
    {
        skidding = true;
        m_SkidTrail = Host.Instantiate(SkidTrailTemplate!);
        while (m_SkidTrail == null) yield return null;
        m_SkidTrail.Transform.SetParent(Transform);
        m_SkidTrail.Transform.LocalPosition = -System.Numerics.Vector3.UnitY * m_Wheel!.Radius;
    }

    public void EndSkidTrail()
    {
        if (!skidding) return;
        skidding = false;
        m_SkidTrail!.Transform.SetParent(skidTrailsDetachedParent);
        Host.Destroy(m_SkidTrail, DetachedTrailLife);
    }
}
