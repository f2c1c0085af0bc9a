/*
 * Checks the settings page inside a running level: the page it returns to, the sound, music and
 * layout choices, and what the music and siren do in response. Tests seed the stored preferences
 * through the rig's setup step, act by clicking named operations or calling them directly, then
 * read back both the stored value and the picture or audio source. The link between opening and
 * closing settings is a stored page name, which is why several tests look at that key.
 */
using Kerbside.Engine;
using Kerbside.Game.Content;
using Kerbside.Game.Data;
using Kerbside.Game.Level;

namespace Kerbside.Game.Tests.Level;

/// <summary>
/// Test classes that share this collection name run one after another in xUnit, never side by side.
/// </summary>
[Collection("GameEvents")]
public sealed class UIButtonControllerTests
{
    private static string? SpriteOf(Button? b) => b!.GameObject.GetComponent<Image>()!.Sprite;

    [Fact]
    public void Settings_FromThePausePage_ReturnToIt()
    {
        using var rig = new LevelRig(2);
        rig.Click(nameof(CanvasManagerScript.onPause));
        rig.Click(nameof(UIButtonController.clickOnSettings));
        Assert.False(rig.Hud.Pause!.ActiveSelf);
        Assert.True(rig.Buttons.settingsPage!.ActiveSelf);
        // The page name is stored on opening, and closing reads it to decide which page comes
        // back.
        Assert.Equal(PrefKeys.PagePause, rig.Prefs.GetString(PrefKeys.ActivatePage));
        rig.Click(nameof(UIButtonController.clickOnSettingsBack));
        Assert.True(rig.Hud.Pause!.ActiveSelf);
        Assert.False(rig.Buttons.settingsPage!.ActiveSelf);
    }

    [Fact]
    public void SettingsFromTheGameOverPage_ReturnsToIt_AndTheChoiceOutlivesTheRun()
    {
        // The stored page starts as the pause page, so returning to the game over page proves that
        // the value was overwritten during the run.
        using var rig = new LevelRig(2, setup: p => p.SetString(PrefKeys.ActivatePage, PrefKeys.PagePause));
        rig.Reach();
        // The game over page is not up the moment the bay is reached; the tests wait 2.1 seconds
        // for it.
        rig.Run(2.1f);
        rig.Click(nameof(UIButtonController.clickOnSettings));
        Assert.False(rig.Hud.GameOver!.ActiveSelf);
        rig.Click(nameof(UIButtonController.clickOnSettingsBack));
        Assert.True(rig.Hud.GameOver!.ActiveSelf);
        Assert.False(rig.Hud.Pause!.ActiveSelf);

        // Opening another level must leave the stored page alone, so the last choice is still game
        // over there.
        rig.Open(SceneNames.ForLevel(3));
        Assert.Equal(PrefKeys.PageGameOver, rig.Prefs.GetString(PrefKeys.ActivatePage));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("elsewhere")]
    public void ClosingSettings_WithNoKnownPage_ReopensNeither(string? page)
    {
        using var rig = new LevelRig(2, setup: p => { if (page != null) p.SetString(PrefKeys.ActivatePage, page); });
        // Called directly because no page has been opened in this run, so the stored value, absent
        // or unknown, is the only thing that closing can go by.
        rig.Buttons.clickOnSettings();
        rig.Click(nameof(UIButtonController.clickOnSettingsBack));
        Assert.False(rig.Hud.Pause!.ActiveSelf);
        Assert.False(rig.Hud.GameOver!.ActiveSelf);
        Assert.False(rig.Buttons.settingsPage!.ActiveSelf);
    }

    [Theory]
    [InlineData(nameof(UIButtonController.clickSound), PrefKeys.Sound, Sprites.SoundOff, Sprites.SoundOn)]
    [InlineData(nameof(UIButtonController.clickMusic), PrefKeys.Music, Sprites.MusicOff, Sprites.MusicOn)]
    public void Toggles_FlipTheirKeyOncePerClick_AndShowIt(string op, string key, string off, string on)
    {
        using var rig = new LevelRig(2);
        rig.Click(nameof(CanvasManagerScript.onPause));
        rig.Click(nameof(UIButtonController.clickOnSettings));
        // The button is chosen by operation name so that one test body serves both switches.
        var button = op == nameof(UIButtonController.clickSound) ? rig.Buttons.sound : rig.Buttons.music;
        Assert.Equal(on, SpriteOf(button));
        var sound = op == nameof(UIButtonController.clickSound);
        rig.Click(op);
        // A stored 1 means off and 0 means on, so the first click from the default goes to 1 and
        // shows the off picture.
        Assert.Equal(1, rig.Prefs.GetInt(key));
        Assert.Equal(off, SpriteOf(button));
        // The sound switch silences every effect, not only the sensors' beeps.
        Assert.Equal(sound, rig.Host.Audio.EffectsMuted);
        rig.Click(op);
        Assert.Equal(0, rig.Prefs.GetInt(key));
        Assert.Equal(on, SpriteOf(button));
        // For the music row this holds throughout: switching music off must not mute the effects.
        Assert.False(rig.Host.Audio.EffectsMuted);
    }

    [Fact]
    public void Toggle_WithAStrangeStoredValue_DoesNothing()
    {
        using var rig = new LevelRig(2, setup: p => p.SetInt(PrefKeys.Sound, 5));
        // Only 0 and 1 are flipped. A value such as 5 matches neither and is left as it is.
        rig.Buttons.clickSound();
        Assert.Equal(5, rig.Prefs.GetInt(PrefKeys.Sound));
    }

    [Fact]
    public void LayoutChoice_IsStoredAtOnce_AndShownWhenSettingsClose()
    {
        using var rig = new LevelRig(2);
        rig.Click(nameof(CanvasManagerScript.onPause));
        rig.Click(nameof(UIButtonController.clickOnSettings));
        // With nothing stored the layout reads as 0, which lights the left selector.
        Assert.Equal(rig.Buttons.select_on, SpriteOf(rig.Buttons.selectLeft));
        rig.Click(nameof(UIButtonController.clickSelectRight));
        Assert.Equal(1, rig.Prefs.GetInt(PrefKeys.Selection));
        Assert.Equal(rig.Buttons.select_on, SpriteOf(rig.Buttons.selectRight));
        Assert.Equal(rig.Buttons.select_off, SpriteOf(rig.Buttons.selectLeft));
        // Going left and straight back right must end at 1 again, so each click writes its own
        // value and does not toggle.
        rig.Click(nameof(UIButtonController.clickSelectLeft));
        rig.Click(nameof(UIButtonController.clickSelectRight));
        Assert.Equal(1, rig.Prefs.GetInt(PrefKeys.Selection));
    }

    [Fact]
    public void MusicToggle_StopsAndStartsTheBackgroundMusic_AndGameOverStartsIt()
    {
        using var rig = new LevelRig(2, withMusic: true);
        var tune = rig.Music!.sourceBackground!;
        Assert.True(tune.IsPlaying);
        rig.Buttons.clickMusic();
        Assert.False(tune.IsPlaying);
        rig.Buttons.clickMusic();
        Assert.True(tune.IsPlaying);
        // The tune is stopped by hand first, so that it can only be playing at the end if game
        // over started it.
        tune.Stop();
        rig.Reach();
        rig.Run(2.1f);
        Assert.True(tune.IsPlaying);
    }

    [Fact]
    public void MusicToggle_InThePoliceCar_StopsAndRestartsTheSiren()
    {
        // The siren depends on the chosen car, so the police car has to be stored before the level
        // opens.
        using var rig = new LevelRig(2, setup: p => p.SetInt(PrefKeys.PlayerNumber, CarIndex.Police));
        var siren = rig.Buttons.sourceSiren!;
        Assert.True(siren.IsPlaying);
        rig.Buttons.clickMusic();
        Assert.False(siren.IsPlaying);
        rig.Buttons.clickMusic();
        Assert.True(siren.IsPlaying);
        // A playback time of zero shows that the siren begins from the start and does not resume
        // where it was cut off.
        Assert.Equal(0f, siren.PlaybackTime);
    }

    [Theory]
    [InlineData(1, CarIndex.Police)]
    [InlineData(0, CarIndex.Lambo)]
    public void Siren_IsSilent_WhenMusicIsOffOrAnotherCarIsDriven(int music, int car)
    {
        // Each row breaks one condition alone: the police car with music off (1), then music on
        // (0) with another car.
        using var rig = new LevelRig(2, setup: p =>
        {
            p.SetInt(PrefKeys.Music, music);
            p.SetInt(PrefKeys.PlayerNumber, car);
        });
        Assert.False(rig.Buttons.sourceSiren!.IsPlaying);
    }
}
