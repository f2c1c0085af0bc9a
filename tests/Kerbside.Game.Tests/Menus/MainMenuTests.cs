/*
 * Checks the main menu: the rating prompt and its counter, the store page it opens, and the sound,
 * music and layout settings. A shared helper opens the menu with chosen settings and stored
 * values, since the menu reads them as it starts. Tests then click operations and compare the
 * stored value with the picture shown and with the audio. Values outside 0 and 1 recur because the
 * menu must display something sensible for them yet never overwrite them.
 */
using Kerbside.Engine;
using Kerbside.Game.Boot;
using Kerbside.Game.Content;
using Kerbside.Game.Data;
using Kerbside.Game.Menus.MainMenu;

namespace Kerbside.Game.Tests.Menus;

/// <summary>The main menu's counter, store page and settings.</summary>
[Collection("GameEvents")]
public sealed class MainMenuTests
{
    /// <summary>
    /// Stored values must be in place before the scene opens, so the callback runs first and the
    /// scene last. The flag set to 1 keeps the instructor choice from covering the menu. The caller
    /// owns the returned host and disposes of it.
    /// </summary>
    private static MenuTestHost Menu(GameSettings? settings = null, Action<PrefsStore>? before = null)
    {
        var g = new MenuTestHost(settings: settings);
        g.Set(PrefKeys.ToggleButtons, 1);
        before?.Invoke(g.Prefs);
        g.OpenWithMusic(SceneNames.SplashScene);
        return g;
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(3, false)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    [InlineData(10, true)]
    [InlineData(15, true)]
    public void RatePrompt_ShowsTwoSecondsIn_OnMultiplesOfFive(int counter, bool shows)
    {
        // Zero is divisible by five but must not bring up the prompt, so a new player is not asked
        // at once.
        using var g = Menu(before: p => p.SetInt(PrefKeys.RatingCounter, counter));
        var prompt = g.Get<ButtonControllerSplash>().rattingsPage!;
        // The two waits, 1.95 and 0.1 seconds, enclose the two-second mark: hidden just before it,
        // decided just after.
        g.Host.RunSeconds(1.95f);
        Assert.False(prompt.ActiveSelf);
        g.Host.RunSeconds(0.1f);
        Assert.Equal(shows, prompt.ActiveSelf);
    }

    [Fact]
    public void RatingCounter_GarageAndSettingsVisited_NeverCounts()
    {
        using var g = Menu();
        g.Click(nameof(ButtonControllerSplash.clickOnSettings));
        g.Click(nameof(ButtonControllerSplash.clickOnSettingsBack));
        g.Click(nameof(ButtonControllerSplash.clickOnGarage));
        // Only answering or closing the prompt moves the counter; visiting other pages leaves it
        // at 0.
        Assert.Equal(0, g.Prefs.GetInt(PrefKeys.RatingCounter));
    }

    [Theory]
    [InlineData(null, StorePage.DefaultUrl)]
    [InlineData("https://shop.kerbside.example/app?id=7", "https://shop.kerbside.example/app?id=7")]
    public void RateUs_OpensTheConfiguredStorePage_HidesThePrompt_AndCounts(string? configured, string opened)
    {
        var settings = new GameSettings();
        // With no address configured the key stays unset, and the built-in default must be opened.
        if (configured != null) settings.Set(StorePage.SettingKey, configured);
        using var g = Menu(settings, p => p.SetInt(PrefKeys.RatingCounter, 10));
        g.Host.RunSeconds(2.1f);
        g.Click(nameof(ButtonControllerSplash.clickOnRateUs));
        Assert.Equal(opened, Assert.Single(g.Opened));
        Assert.False(g.Get<ButtonControllerSplash>().rattingsPage!.ActiveSelf);
        // Rating also moves the counter off the multiple of five, from 10 to 11, so the next visit
        // does not prompt again.
        Assert.Equal(11, g.Prefs.GetInt(PrefKeys.RatingCounter));
    }

    [Fact]
    public void RateUs_WithANonHttpsAddress_OpensNothing_AndSaysSoOnce()
    {
        var settings = new GameSettings();
        settings.Set(StorePage.SettingKey, "file:///etc/passwd");
        using var g = Menu(settings, p => p.SetInt(PrefKeys.RatingCounter, 5));
        g.Host.RunSeconds(2.1f);
        // Remembers how many log lines exist, so that only lines written by the click are searched
        // below.
        var before = g.Host.Log.Lines.Count;
        g.Click(nameof(ButtonControllerSplash.clickOnRateUs));
        Assert.Empty(g.Opened);
        Assert.Single(g.Host.Log.Lines.Skip(before), l => l.Contains("file:///etc/passwd", StringComparison.Ordinal));
        // The click counts even though nothing was opened, just as with a valid address.
        Assert.Equal(6, g.Prefs.GetInt(PrefKeys.RatingCounter));
    }

    // stored sound, music, selection -> pictures shown
    [Theory]
    [InlineData(0, 0, 0, Sprites.SoundOn, Sprites.MusicOn, true)]
    [InlineData(1, 1, 1, Sprites.SoundOff, Sprites.MusicOff, false)]
    [InlineData(1, 0, 1, Sprites.SoundOff, Sprites.MusicOn, false)]
    [InlineData(4, 9, 0, Sprites.SoundOn, Sprites.MusicOn, true)]
    public void SettingsPage_Opened_ShowsTheStoredSettings(int sound, int music, int selection, string soundIcon, string musicIcon, bool leftLit)
    {
        // In the last row 4 and 9 are unknown values, and both switches then show their on
        // picture: only an exact 1 shows off.
        using var g = Menu(before: p =>
        {
            p.SetInt(PrefKeys.Sound, sound);
            p.SetInt(PrefKeys.Music, music);
            p.SetInt(PrefKeys.Selection, selection);
        });
        g.Click(nameof(ButtonControllerSplash.clickOnSettings));
        var menu = g.Get<ButtonControllerSplash>();
        Assert.True(menu.settingsPage!.ActiveSelf);
        Assert.False(menu.splashPage!.ActiveSelf);
        Assert.Equal((soundIcon, musicIcon), (menu.sound!.Sprite, menu.music!.Sprite));
        // Exactly one selector is lit, so the left and right checks use opposite styles.
        Assert.True((leftLit ? menu.select_on : menu.select_off).IsShownOn(menu.selectLeft));
        Assert.True((leftLit ? menu.select_off : menu.select_on).IsShownOn(menu.selectRight));
    }

    [Fact]
    public void SettingsPage_WithAnUnknownLayout_LeavesTheSelectorsAsTheyWere()
    {
        using var g = Menu(before: p => p.SetInt(PrefKeys.Selection, 3));
        var menu = g.Get<ButtonControllerSplash>();
        // Sprite and colour are noted before settings open, because a layout of 3 matches neither
        // side and must change neither selector.
        var left = (menu.selectLeft!.Sprite, menu.selectLeft.Color);
        var right = (menu.selectRight!.Sprite, menu.selectRight.Color);
        g.Click(nameof(ButtonControllerSplash.clickOnSettings));
        Assert.Equal(left, (menu.selectLeft.Sprite, menu.selectLeft.Color));
        Assert.Equal(right, (menu.selectRight.Sprite, menu.selectRight.Color));
    }

    [Theory]
    [InlineData(0, 1, Sprites.SoundOff)]
    [InlineData(1, 0, Sprites.SoundOn)]
    [InlineData(2, 2, Sprites.SoundOn)]
    public void SoundToggle_FlipsOnlyZeroAndOne_AndNeverTouchesTheMusic(int stored, int after, string icon)
    {
        using var g = Menu(before: p => p.SetInt(PrefKeys.Sound, stored));
        // The mixer already follows the stored value before any click: muted for 1, audible for 0
        // and for 2.
        Assert.Equal(stored == 1, g.Host.Audio.EffectsMuted);
        g.Click(nameof(ButtonControllerSplash.clickOnSettings));
        g.Click(nameof(ButtonControllerSplash.clickSound));
        // A stored 2 survives the click unchanged, while 0 and 1 swap.
        Assert.Equal(after, g.Prefs.GetInt(PrefKeys.Sound));
        Assert.Equal(icon, g.Get<ButtonControllerSplash>().sound!.Sprite);
        // Stored off, the effects were silent from the first scene; each flip reaches the mixer at once.
        Assert.Equal(after == 1, g.Host.Audio.EffectsMuted);
        // The music source is a separate switch and keeps playing whatever the sound is set to.
        Assert.True(g.Get<BackgroundAudioManager>().sourceBackground!.IsPlaying);
    }

    [Fact]
    public void MusicToggle_WithAnUnknownValue_DoesNothing()
    {
        using var g = Menu(before: p => p.SetInt(PrefKeys.Music, 3));
        var player = g.Get<BackgroundAudioManager>().sourceBackground!;
        // A stored 3 does not start the music, and the click below must neither start it nor
        // change the value.
        Assert.False(player.IsPlaying);
        g.Click(nameof(ButtonControllerSplash.clickOnSettings));
        g.Click(nameof(ButtonControllerSplash.clickMusic));
        Assert.Equal(3, g.Prefs.GetInt(PrefKeys.Music));
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void LayoutSelectors_WriteTheLayout_AndLightTheChosenOne()
    {
        using var g = Menu();
        var menu = g.Get<ButtonControllerSplash>();
        g.Click(nameof(ButtonControllerSplash.clickOnSettings));
        g.Click(nameof(ButtonControllerSplash.clickSelectRight));
        Assert.Equal(1, g.Prefs.GetInt(PrefKeys.Selection));
        // Each choice must light one side and dim the other, so both selectors are checked after
        // either click.
        Assert.True(menu.select_on.IsShownOn(menu.selectRight) && menu.select_off.IsShownOn(menu.selectLeft));
        g.Click(nameof(ButtonControllerSplash.clickSelectLeft));
        Assert.Equal(0, g.Prefs.GetInt(PrefKeys.Selection));
        Assert.True(menu.select_on.IsShownOn(menu.selectLeft) && menu.select_off.IsShownOn(menu.selectRight));
    }
}
