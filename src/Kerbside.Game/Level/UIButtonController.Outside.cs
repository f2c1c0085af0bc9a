using Kerbside.Engine;
using Kerbside.Game.Data;

namespace Kerbside.Game.Level;

/// <summary>What the in-level buttons reach outside the level: the background music and the store page.</summary>
public sealed partial class UIButtonController
{
    internal const string NoMusicLine = "No background music object tagged AUDIO";
    internal const string NoStorePageLine = "No way to open the store page here";

    private GameObject? audioBackground;

    private void FindBackgroundAudio() => audioBackground = Host.FindWithTag(Tags.Audio);

    private void PlayBackgroundMusic()
    {
        if (audioBackground == null) Log.Info(NoMusicLine);
    }

    private void StopBackgroundMusic()
    {
        if (audioBackground == null) Log.Info(NoMusicLine);
    }

    public void clickOnRateUs() => Log.Info(NoStorePageLine);
}
