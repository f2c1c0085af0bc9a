/*
 * Checks the background music player that the boot screen makes: whether it starts playing, when
 * it holds its clip, and that one player lasts through the scenes. The player reads the music key
 * as it is made, so a test writes the key before opening the start scene. After that the tests
 * call PlayBack and StopBack directly, or open further scenes, and look at the source.
 */
using Kerbside.Engine;
using Kerbside.Game.Boot;
using Kerbside.Game.Content.Audio;
using Kerbside.Game.Data;

namespace Kerbside.Game.Tests.Menus;

/// <summary>The background music player made by the boot screen.</summary>
[Collection("GameEvents")]
public sealed class MusicPlayerTests
{
    /// <summary>
    /// The first row leaves the key unwritten, which must act like 0. Both 1 and 2 mean off, so a
    /// check for 1 alone would fail the last row.
    /// </summary>
    [Theory]
    [InlineData(false, 0, true)]
    [InlineData(true, 0, true)]
    [InlineData(true, 1, false)]
    [InlineData(true, 2, false)]
    public void MusicPlayer_Created_PlaysUnlessMusicIsOff(bool written, int music, bool playing)
    {
        using var g = new MenuTestHost();
        if (written) g.Set(PrefKeys.Music, music);
        g.Open(GameScenes.StartScene);
        var player = g.Get<BackgroundAudioManager>();
        Assert.Equal(playing, player.sourceBackground!.IsPlaying);
        Assert.Equal(AudioGroup.Music, player.sourceBackground.Group);
        // Silent, it holds no tune; it takes one as it starts.
        Assert.Equal(playing, player.sourceBackground.Clip != null);
        // Starts the player even in the rows where the key says off: the key decides only the
        // state at creation, not what PlayBack does.
        player.PlayBack();
        Assert.True(player.sourceBackground.IsPlaying);
        Assert.Same(Clips.Music, player.sourceBackground.Clip);
        player.StopBack();
        Assert.False(player.sourceBackground.IsPlaying);
        Assert.Null(player.sourceBackground.Clip);
    }

    [Fact]
    public void MusicPlayer_Stopped_LetsGoOfTheTune_AndTakesItAgainToPlay_ButKeepsOneItCannotHaveAgain()
    {
        using var g = new MenuTestHost();
        g.Open(GameScenes.StartScene);
        var player = g.Get<BackgroundAudioManager>();
        var tune = new AudioClip("tune", new short[480], 48000, 1);
        var asked = 0;
        player.clipSource = () => { asked++; return tune; };
        // Drops the clip taken at boot, so the next PlayBack has to ask clipSource. The second
        // PlayBack finds the clip still held, which is why asked stays at 1.
        player.StopBack();
        Assert.Null(player.clipBackground);
        player.PlayBack();
        player.PlayBack();
        Assert.Equal(1, asked);
        Assert.Same(tune, player.sourceBackground!.Clip);
        Assert.True(player.sourceBackground.IsPlaying);

        // With no source the clip could not be fetched again, so StopBack must keep it or the next
        // PlayBack would have nothing to play.
        player.clipSource = null;
        player.StopBack();
        Assert.Same(tune, player.sourceBackground.Clip);
        player.PlayBack();
        Assert.True(player.sourceBackground.IsPlaying);
    }

    [Fact]
    public void MusicPlayer_ThroughTheWholeRun_IsOneAndTheSame()
    {
        using var g = new MenuTestHost();
        g.Set(PrefKeys.ToggleButtons, 1);
        g.Open(GameScenes.StartScene);
        var player = g.Host.FindWithTag(Tags.Audio);
        g.RunUntil(() => g.Scene == SceneNames.SplashScene, 12f, "the start never reached the menu");
        foreach (var scene in new[] { SceneNames.Environment, SceneNames.Level, SceneNames.LevelLondon, SceneNames.SplashScene })
        {
            g.Open(scene);
            // Single catches a second player made by a scene, and Same catches one that was
            // replaced.
            Assert.Same(player, Assert.Single(g.Host.FindAllWithTag(Tags.Audio)));
        }
        Assert.True(player!.GetComponent<BackgroundAudioManager>()!.sourceBackground!.IsPlaying);
    }
}
