/*
 * Checks the black screen fades of the garage by stepping a game host through simulated time and
 * reading the fade image's state. One test builds a minimal scene around the fade-in component,
 * while the others open the whole garage and check the opening fade and the way out to the menu.
 */
using Kerbside.Engine;
using Kerbside.Game.Data;
using Kerbside.Game.Garage;

namespace Kerbside.Game.Tests.Garage;

[Collection("GameEvents")]
public sealed class GarageTransitionTests
{
    /// <summary>
    /// Despite its name, fadeDuration acts as a rate: alpha falls by that much a second, so 2
    /// clears the screen in half a second. The two times bracket that moment: at 0.45 s about 0.1
    /// of the black is left, and by 0.55 s the object is off.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.95f, 1.05f)]
    [InlineData(2f, 0.45f, 0.55f)]
    public void FadeIn_FromBlack_LastsOneOverItsRate(float rate, float stillFading, float gone)
    {
        using var host = new GameHost(new HostOptions { RethrowComponentErrors = true });
        host.Scenes.Register("fade", h =>
        {
            var canvas = h.CreateObject("canvas");
            canvas.AddComponent<Canvas>();
            var image = h.CreateObject("fade", canvas.Transform);
            image.AddComponent<UiRect>();
            var fade = h.CreateObject("controller").AddComponent<GarageFadeIn>();
            fade.imgFade = image.AddComponent<Image>();
            fade.objFade = image;
            fade.fadeDuration = rate;
        });
        host.Scenes.Load("fade");
        host.RunFrames(1);
        var f = host.FindObjectOfType<GarageFadeIn>()!;
        Assert.True(f.objFade!.ActiveSelf);
        Assert.Equal(1f, f.imgFade!.Color.A);
        host.RunSeconds(stillFading);
        Assert.True(f.objFade.ActiveSelf);
        Assert.InRange(f.imgFade.Color.A, 0f, 0.1f);
        host.RunSeconds(gone - stillFading);
        Assert.False(f.objFade.ActiveSelf);
    }

    [Fact]
    public void GarageOpens_Black_AndIsClearAfterASecond()
    {
        using var g = GarageTests.Open();
        var fade = g.Get<GarageFadeIn>();
        Assert.True(fade.objFade!.ActiveSelf);
        Assert.False(g.Get<GarageFadeOut>().objFade!.ActiveSelf);
        g.Host.RunSeconds(1.05f);
        Assert.False(fade.objFade.ActiveSelf);
    }

    [Fact]
    public void SecondFadeOut_DuringTheFirst_StillLoadsTheMenuOnce()
    {
        using var g = GarageTests.Open();
        var loads = 0;
        // Subscribing after the garage has opened keeps its own load out of the count.
        g.Host.Scenes.Loaded += _ => loads++;
        g.Click(nameof(ButtonControllerGarage.BackButton));
        g.Host.RunSeconds(0.5f);
        // Esc, say, while the fade already covers the Back button.
        g.Get<ButtonControllerGarage>().BackButton();
        g.RunUntil(() => g.Scene == SceneNames.SplashScene, 1f, "the garage never faded out to the menu");
        // Extra frames give a second load, if one were queued, time to show up in the count.
        g.Host.RunFrames(5);
        Assert.Equal(1, loads);
    }
}
