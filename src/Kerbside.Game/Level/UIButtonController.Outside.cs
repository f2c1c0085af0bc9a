/*
 * Keeps the background-music player that Start looks up for this host and passes the music
 * button's on and off to it. When none was found, play and stop only log NoMusicLine, so
 * clickMusic still goes on to store the new setting.
 */
using Kerbside.Engine;
using Kerbside.Game.Boot;
using Kerbside.Game.Data;

namespace Kerbside.Game.Level;

/// <summary>What the in-level buttons reach outside the level: the background music and the store page.</summary>
internal sealed partial class UIButtonController
{
    internal const string NoMusicLine = "No background music object tagged AUDIO";

    private BackgroundAudioManager? audioBackground;

    private void FindBackgroundAudio() => audioBackground = BackgroundAudioManager.Find(Host);

    private void PlayBackgroundMusic()
    {
        if (audioBackground == null) Log.Info(NoMusicLine);
        else audioBackground.PlayBack();
    }

    private void StopBackgroundMusic()
    {
        if (audioBackground == null) Log.Info(NoMusicLine);
        else audioBackground.StopBack();
    }

    public void clickOnRateUs()
    {
        StorePage.Open(Host);
    }
}
