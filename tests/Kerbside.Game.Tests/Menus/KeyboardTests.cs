/*
 * Drives the menus by keyboard alone and checks which screen, page or button each key leads to.
 * Escape goes one step back, and in the main menu it closes what is open without leaving. Arrow
 * keys move a focus over the visible buttons and Enter presses the focused one, or the first one
 * when there is no focus. Most tests store the flag that suppresses the instructor choice, so that
 * page cannot get in the way.
 */
using Kerbside.Engine;
using Kerbside.Game.Data;
using Kerbside.Game.Menus.LevelLists;
using Kerbside.Game.Menus.MainMenu;

namespace Kerbside.Game.Tests.Menus;

/// <summary>Esc is each screen's back operation; the arrow keys move the focus that Enter presses.</summary>
[Collection("GameEvents")]
public sealed class KeyboardTests
{
    [Theory]
    [InlineData(SceneNames.Environment, SceneNames.SplashScene)]
    [InlineData(SceneNames.Level, SceneNames.Environment)]
    [InlineData(SceneNames.LevelLondon, SceneNames.Environment)]
    [InlineData(SceneNames.MyLevels, SceneNames.Environment)]
    [InlineData(SceneNames.CharIntro, SceneNames.SplashScene)]
    public void Escape_OnAMenuScreen_GoesBack(string from, string to)
    {
        using var g = new MenuTestHost();
        g.Set(PrefKeys.ToggleButtons, 1);
        g.Open(from);
        g.Key(Key.Escape);
        Assert.Equal(to, g.Scene);
    }

    [Fact]
    public void Escape_InTheMenu_LeavesSettingsThenClosesThePrompt_AndNeverLeavesTheMenu()
    {
        using var g = new MenuTestHost();
        g.Set(PrefKeys.ToggleButtons, 1);
        g.Open(SceneNames.SplashScene);
        var menu = g.Get<ButtonControllerSplash>();
        g.Click(nameof(ButtonControllerSplash.clickOnSettings));
        g.Key(Key.Escape);
        Assert.True(menu.splashPage!.ActiveSelf);
        Assert.False(menu.settingsPage!.ActiveSelf);

        // A counter of 5 brings up the rating prompt about two seconds after the menu opens.
        g.Set(PrefKeys.RatingCounter, 5);
        g.Open(SceneNames.SplashScene);
        g.Host.RunSeconds(2.1f);
        g.Key(Key.Escape);
        Assert.False(g.Get<ButtonControllerSplash>().rattingsPage!.ActiveSelf);
        // Closing the prompt with Escape counts once, from 5 to 6.
        Assert.Equal(6, g.Prefs.GetInt(PrefKeys.RatingCounter));
        // With nothing left to close, a second Escape must change neither the scene nor the
        // counter.
        g.Key(Key.Escape);
        Assert.Equal(SceneNames.SplashScene, g.Scene);
        Assert.Equal(6, g.Prefs.GetInt(PrefKeys.RatingCounter));
    }

    [Fact]
    public void Enter_WithNothingFocused_PressesTheScreensFirstButton()
    {
        using var g = new MenuTestHost();
        g.Set(PrefKeys.ToggleButtons, 1);
        g.Open(SceneNames.SplashScene);
        g.Host.RunSeconds(1);
        g.Key(Key.Enter);
        Assert.Equal(SceneNames.Environment, g.Scene);
        // Each new screen starts without a focus, so Enter alone walks from the menu to the first
        // level.
        g.Key(Key.Enter);
        Assert.Equal(SceneNames.Level, g.Scene);
        g.Key(Key.Enter);
        Assert.Equal(SceneNames.ForLevel(1), g.Scene);
    }

    [Fact]
    public void ArrowKeys_InALevelList_MoveTheFocusToTheNearestButtonThatWay()
    {
        using var g = new MenuTestHost();
        g.Set(PrefKeys.Level(2), 1);
        // Level seven is opened because Enter must load it at the end. Level six stays locked and
        // can still take the focus.
        g.Set(PrefKeys.Level(7), 1);
        g.Open(SceneNames.Level);
        g.Key(Key.Right);
        Assert.Equal(nameof(ButtonControllerLevels.playLevelTwo), g.Host.Ui.Focused!.Operation);
        // Left returns to level one, and Down from there lands on level six, so a row holds five
        // levels.
        g.Key(Key.Left);
        g.Key(Key.Down);
        Assert.Equal(nameof(ButtonControllerLevels.playLevelSix), g.Host.Ui.Focused!.Operation);
        g.Key(Key.Right);
        g.Key(Key.Enter);
        Assert.Equal(SceneNames.ForLevel(7), g.Scene);
    }

    [Fact]
    public void Focus_WithAPromptUp_SkipsTheButtonsUnderIt()
    {
        using var g = new MenuTestHost();
        g.Set(PrefKeys.ToggleButtons, 1);
        g.Set(PrefKeys.RatingCounter, 5);
        g.Open(SceneNames.SplashScene);
        g.Host.RunSeconds(2.1f);
        // Enter must press a button of the prompt, which opens one store page, and not the play
        // button beneath it.
        g.Key(Key.Enter);
        Assert.Equal(SceneNames.SplashScene, g.Scene);
        Assert.Single(g.Opened);
    }
}
