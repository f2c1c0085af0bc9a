/*
 * Follows the instructor choice from the main menu to the greeting screen. The choice page appears
 * some time after the first visit to the menu, and a stored flag keeps it from being offered
 * twice. Choosing a card stores a number, lights that card and loads the greeting, which reads the
 * number back to pick its text and picture. The tests therefore run the clock or single frames to
 * look at each stage before the next one replaces it.
 */
using Kerbside.Game.Data;
using Kerbside.Game.Intro;
using Kerbside.Game.Menus.MainMenu;

namespace Kerbside.Game.Tests.Menus;

/// <summary>The one-time instructor choice and the greeting screen.</summary>
[Collection("GameEvents")]
public sealed class InstructorTests
{
    [Fact]
    public void InstructorChoice_LeftBeforeChoosing_IsNeverOfferedAgain()
    {
        using var g = new MenuTestHost();
        g.Open(SceneNames.SplashScene);
        // The flag is set as soon as the menu opens, before the page has been seen, so leaving
        // early already uses up the offer.
        Assert.Equal(1, g.Prefs.GetInt(PrefKeys.ToggleButtons));
        g.Host.RunSeconds(1);
        g.Open(SceneNames.SplashScene);
        // Six seconds is meant to outlast the delay after which the page would have appeared.
        g.Host.RunSeconds(6);
        Assert.False(g.Shown(nameof(CharSelectionController.SelectMartha)));
        Assert.True(g.Clickable(nameof(ButtonControllerSplash.clickOnPlay)));
        // Reads 0 because no instructor was ever stored, and the menu must still be usable in that
        // state.
        Assert.Equal(0, g.Prefs.GetInt(PrefKeys.CharSelected));
    }

    [Fact]
    public void InstructorChoice_Shown_LetsNoMenuPictureThroughItsDimmedBackdrop()
    {
        using var g = new MenuTestHost();
        g.Open(SceneNames.SplashScene);
        // The extra tenth of a second steps just past the delay, so the page is up.
        g.Host.RunSeconds(CharSelectionController.SelectionPageDelay + 0.1f);
        var page = g.Obj("InstructorPage");
        Assert.True(page.ActiveInHierarchy);
        // The draw list runs from back to front, so the entries before the page lie beneath it.
        // None of them may be an enabled image with a sprite.
        var drawn = g.Host.Ui.DrawList();
        var under = drawn.TakeWhile(r => r.GameObject != page)
            .Where(r => r.GameObject.GetComponent<Engine.Image>() is { Enabled: true, Sprite: not null })
            .Select(r => r.GameObject.Name);
        Assert.Empty(under);
    }

    [Theory]
    [InlineData(nameof(CharSelectionController.SelectMartha), Instructors.Martha, CharIntroController.GreetingMartha)]
    [InlineData(nameof(CharSelectionController.SelectFridge), Instructors.Fridge, CharIntroController.GreetingFridge)]
    [InlineData(nameof(CharSelectionController.SelectAnna), Instructors.Anna, CharIntroController.GreetingAnna)]
    [InlineData(nameof(CharSelectionController.SelectChris), Instructors.Chris, CharIntroController.GreetingChris)]
    public void Choosing_StoresTheInstructor_LightsOnlyThatCard_AndTheIntroGreets(string operation, int value, string greeting)
    {
        using var g = new MenuTestHost();
        g.Open(SceneNames.SplashScene);
        var chars = g.Get<CharSelectionController>();
        g.Host.RunSeconds(CharSelectionController.SelectionPageDelay + 0.1f);
        var cards = new[] { chars.btnMartha!, chars.btnFridge!, chars.btnAnna!, chars.btnChris! };
        // The four cards share one unlit look, so a single style object is compared with each of
        // them.
        Assert.All(cards, c => Assert.True(chars.marthaOff.IsShownOn(c)));

        // One frame, not a whole click: the choice is stored and the greeting is still to load.
        Assert.True(g.Host.Click(operation));
        g.Host.RunFrames(1);
        Assert.Equal(value, g.Prefs.GetInt(PrefKeys.CharSelected));
        // After one frame the load is only pending, so the menu's cards still exist and can be
        // inspected below.
        Assert.Equal(SceneNames.CharIntro, g.Host.Scenes.PendingLoad);
        // The array order matters: the card at index i belongs to stored value i + 1, so the
        // second card is expected to light for value 2 only.
        for (var i = 0; i < cards.Length; i++)
            Assert.Equal(i + 1 == value, chars.marthaOn.IsShownOn(cards[i]));

        // The next frame performs the pending load, after which the greeting screen can be found.
        g.Host.RunFrames(1);
        var intro = g.Get<CharIntroController>();
        Assert.Equal(greeting, intro.textBox!.Value);
        var pictures = new[] { intro.imgMartha!, intro.imgFridge!, intro.imgAnna!, intro.imgChris! };
        for (var i = 0; i < pictures.Length; i++) Assert.Equal(i + 1 == value, pictures[i].ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void Intro_WithoutAValidInstructor_ShowsNoPictureNorGreeting_ContinueStillWorks(int stored)
    {
        // The values 0 and 5 sit just outside the range 1 to 4 that the four pictures answer to.
        using var g = new MenuTestHost();
        g.Set(PrefKeys.CharSelected, stored);
        g.Open(SceneNames.CharIntro);
        var intro = g.Get<CharIntroController>();
        Assert.Equal("", intro.textBox!.Value);
        Assert.All(new[] { intro.imgMartha!, intro.imgFridge!, intro.imgAnna!, intro.imgChris! }, p => Assert.False(p.ActiveSelf));
        g.Click(nameof(CharIntroController.Continue));
        Assert.Equal(SceneNames.SplashScene, g.Scene);
    }

    [Fact]
    public void Greeting_OfFridge_IsTheVerbatimText()
    {
        // Written out in full, including the spaces around the line break, so any change to the
        // text shows up here.
        Assert.Equal("HEY, I'M FRIDGE YOUR DRIVING INSTRUCTOR. \n JUST RELAX! I'M HERE TO TAKE YOU THROUGH THIS. LETS BEGIN!",
            CharIntroController.GreetingFridge);
    }
}
