using Kerbside.Engine;
using Kerbside.Game.Boot;
using Kerbside.Game.Data;

namespace Kerbside.Game.Tests.Menus;

/// <summary>The background music player made by the boot screen.</summary>
[Collection("GameEvents")]
public sealed class MusicPlayerTests
{
    [Theory]
    [InlineData(false, 0, true)]
    [InlineData(true, 0, true)]
    [InlineData(true, 1, false)]
    [InlineData(true, 2, false)]
    public void PlaysAtCreation_UnlessMusicIsOff(bool written, int music, bool playing)
    {
        using var g = new MenuTestHost();
        if (written) g.Set(PrefKeys.Music, music);
        g.Open(GameScenes.StartScene);
        var player = g.Get<BackgroundAudioManager>();
        Assert.Equal(playing, player.sourceBackground!.IsPlaying);
        Assert.Equal(AudioGroup.Music, player.sourceBackground.Group);
        Assert.Same(Content.Audio.Clips.Music, player.sourceBackground.Clip);
        player.PlayBack();
        Assert.True(player.sourceBackground.IsPlaying);
        player.StopBack();
        Assert.False(player.sourceBackground.IsPlaying);
    }

    [Fact]
    public void OnePlayer_ServesTheWholeRun()
    {
        using var g = new MenuTestHost();
        g.Set(PrefKeys.ToggleButtons, 1);
        g.Open(GameScenes.StartScene);
        var player = g.Host.FindWithTag(Tags.Audio);
        g.RunUntilScene(SceneNames.SplashScene, maxSeconds: 12);
        foreach (var scene in new[] { SceneNames.Environment, SceneNames.Level, SceneNames.LevelLondon, SceneNames.SplashScene })
        {
            g.Open(scene);
            Assert.Same(player, Assert.Single(g.Host.FindAllWithTag(Tags.Audio)));
        }
        Assert.True(player!.GetComponent<BackgroundAudioManager>()!.sourceBackground!.IsPlaying);
    }
}
