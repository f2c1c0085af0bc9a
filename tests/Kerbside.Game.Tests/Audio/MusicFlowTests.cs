using Kerbside.Engine;
using Kerbside.Engine.Tests.Audio;
using Kerbside.Game.Boot;
using Kerbside.Game.Data;
using Kerbside.Game.DevScenes;
using Kerbside.Game.Driving;
using Kerbside.Game.Menus.LevelLists;

namespace Kerbside.Game.Tests.Audio;

/// <summary>The menu tune through a whole run: menus, a level that times out, and the game-over panel.</summary>
[Collection("GameEvents")]
public sealed class MusicFlowTests
{
    [Theory]
    // With music on, effects are turned down so the mix holds the music alone. With it off, everything is
    // turned up, in the police car: no engine, skid, beep, chime or siren may sound either.
    [InlineData(0, "0", CarIndex.Bettles)]
    [InlineData(1, "100", CarIndex.Police)]
    public void Music_plays_in_the_menus_stops_for_a_level_and_plays_again_at_game_over(int music, string effects, int car)
    {
        SteeringWheel.steeringValue = 0f;
        var settings = new GameSettings();
        settings.Set(AudioMixer.EffectsVolumeKey, effects);
        using var host = new GameHost(new HostOptions { RethrowComponentErrors = true, Settings = settings });
        try { Run(host, music, car); }
        finally
        {
            // Unload the level, so its handlers leave the static game events before the host goes.
            host.Scenes.Load(PlaceholderScene.Name);
            host.RunFrames(1);
        }
    }

    private static void Run(GameHost host, int music, int car)
    {
        GameScenes.RegisterAll(host);
        host.Prefs.SetInt(PrefKeys.Music, music);
        host.Prefs.SetInt(PrefKeys.PlayerNumber, car);
        host.Prefs.SetInt(PrefKeys.ShowTutorial, 1);
        host.Audio.OutputAttached = true;
        var heard = new List<float>();
        host.FrameReady += () =>
        {
            var buffer = new float[host.Audio.FramesDue * 2];
            host.Audio.Mix(buffer);
            heard.AddRange(buffer);
        };
        float Listen(float seconds)
        {
            heard.Clear();
            host.RunSeconds(seconds);
            return Signal.Peak(heard.ToArray());
        }

        host.Scenes.Load(SceneNames.Boot);
        host.RunFrames(1);
        var player = host.FindWithTag(Tags.Audio)!.GetComponent<BackgroundAudioManager>()!;
        host.Scenes.Load(SceneNames.Level);
        var menu = Listen(1);

        Assert.True(host.Click(nameof(ButtonControllerLevels.playLevelOne)));
        host.RunFrames(2);
        Assert.Equal(SceneNames.ForLevel(1), host.Scenes.ActiveSceneName);
        var level = Listen(2);

        // Level one gives 90 s; the run times out and the game-over panel comes up.
        for (var i = 0; i < 100 * 60 && !player.sourceBackground!.IsPlaying; i++) host.RunFrames(1);
        Assert.True(music != 0 || player.sourceBackground!.IsPlaying, "no game over in 100 s");
        var gameOver = Listen(1);

        if (music == 0)
        {
            Assert.True(menu > 0.05f, $"menu peak {menu}");
            Assert.Equal(0f, level);
            Assert.True(gameOver > 0.05f, $"game over peak {gameOver}");
        }
        else
        {
            Assert.Equal(0f, menu);
            Assert.Equal(0f, level);
            Assert.Equal(0f, gameOver);
        }
    }
}
