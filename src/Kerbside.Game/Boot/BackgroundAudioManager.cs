using Kerbside.Engine;
using Kerbside.Game.Data;

namespace Kerbside.Game.Boot;

/// <summary>
/// The background music player, on the object tagged "AUDIO". It outlives scene loads, so it must sit in a
/// scene that loads once per run (the boot screen); every other screen finds it by the tag.
/// </summary>
public sealed class BackgroundAudioManager : Component
{
    public AudioSource? sourceBackground;
    public AudioClip? clipBackground;
    /// <summary>The "music" value read at start: 0 plays, anything else stays silent.</summary>
    public int intMusic;

    protected override void Awake() => Host.DontDestroyOnLoad(gameObject);

    protected override void Start()
    {
        intMusic = Prefs.GetInt(PrefKeys.Music);
        if (sourceBackground == null) return;
        sourceBackground.Clip = clipBackground;
        if (intMusic != 0) sourceBackground.Stop();
        else sourceBackground.Play();
    }

    /// <summary>Starts the music.</summary>
    public void PlayBack() => sourceBackground?.Play();

    /// <summary>Stops the music.</summary>
    public void StopBack() => sourceBackground?.Stop();

    /// <summary>The player of this host, if its object exists.</summary>
    internal static BackgroundAudioManager? Find(GameHost host) =>
        host.FindWithTag(Tags.Audio)?.GetComponent<BackgroundAudioManager>();
}
