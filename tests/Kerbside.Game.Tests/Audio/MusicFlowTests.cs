using Kerbside.Engine;
using Kerbside.Engine.Tests.Audio;
using Kerbside.Game.Boot;
using Kerbside.Game.Data;
using Kerbside.Game.DevScenes;
using Kerbside.Game.Driving;
using Kerbside.Game.Menus.LevelLists;
using Kerbside.Game.Tests.Menus;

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
    public void Music_ThroughARun_PlaysInTheMenus_StopsForALevel_AndPlaysAgainAtGameOver(int music, string effects, int car)
    {
        SteeringWheel.steeringValue = 0f;
        var settings = new GameSettings();
        settings.Set(AudioMixer.EffectsVolumeKey, effects);
        using var g = new MenuTestHost(settings: settings, realLevels: true);
        try { Run(g, music, car); }
        finally
        {
            // Unload the level, so its handlers leave the static game events before the host goes.
            g.Host.Scenes.Load(PlaceholderScene.Name);
            g.Host.RunFrames(1);
        }
    }

    private static void Run(MenuTestHost g, int music, int car)
    {
        var host = g.Host;
        host.Prefs.SetInt(PrefKeys.Music, music);
        host.Prefs.SetInt(PrefKeys.PlayerNumber, car);
        host.Prefs.SetInt(PrefKeys.ShowTutorial, 1);
        var heard = g.RecordMix();
        float Listen(float seconds)
        {
            heard.Clear();
            host.RunSeconds(seconds);
            return Signal.Peak(heard.ToArray());
        }

        g.Open(SceneNames.Boot);
        var player = host.FindWithTag(Tags.Audio)!.GetComponent<BackgroundAudioManager>()!;
        host.Scenes.Load(SceneNames.Level);
        var menu = Listen(1);

        g.Click(nameof(ButtonControllerLevels.playLevelOne));
        Assert.Equal(SceneNames.ForLevel(1), g.Scene);
        var level = Listen(2);

        // Level one gives 90 s; the run times out and the game-over panel comes up. With the music off the game
        // over is not heard, so the run is let go past its time.
        if (music == 0) g.RunUntil(() => player.sourceBackground!.IsPlaying, 100f, "no game over in 100 s");
        else g.Run(100f);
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
