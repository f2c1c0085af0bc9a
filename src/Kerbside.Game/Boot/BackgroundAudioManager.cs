using Kerbside.Engine;
using Kerbside.Game.Data;

namespace Kerbside.Game.Boot;

/// <summary>
/// The background music player, on the object tagged "AUDIO". It outlives scene loads, so it must sit in a
/// scene that loads once per run (the boot screen); every other screen finds it by the tag.
/// </summary>
internal sealed class BackgroundAudioManager : Component
{
    public AudioSource? sourceBackground;
    public AudioClip? clipBackground;
    /// <summary>
    /// Gives the clip again after <see cref="StopBack"/> let go of it: the tune is 12 MB, not worth holding through a
    /// level, where it is silent. Without it the clip is kept.
    /// </summary>
    public Func<AudioClip>? clipSource;
    /// <summary>The "music" value read at start: 0 plays, anything else stays silent.</summary>
    public int intMusic;

    protected override void Awake() => Host.DontDestroyOnLoad(GameObject);

    protected override void Start()
    {
        intMusic = Prefs.GetInt(PrefKeys.Music);
        if (sourceBackground == null) return;
        sourceBackground.Clip = clipBackground;
        if (intMusic != 0) StopBack();
        else PlayBack();
    }

    /// <summary>Starts the music.</summary>
    public void PlayBack()
    {
        if (sourceBackground == null) return;
        if (clipBackground == null && clipSource != null) sourceBackground.Clip = clipBackground = clipSource();
        sourceBackground.Play();
    }

    /// <summary>Stops the music, and lets go of it when it can be had again.</summary>
    public void StopBack()
    {
        if (sourceBackground == null) return;
        sourceBackground.Stop();
        if (clipSource == null) return;
        sourceBackground.Clip = null;
        clipBackground = null;
    }

    /// <summary>The player of this host, if its object exists.</summary>
    internal static BackgroundAudioManager? Find(GameHost host) =>
        host.FindWithTag(Tags.Audio)?.GetComponent<BackgroundAudioManager>();
}
