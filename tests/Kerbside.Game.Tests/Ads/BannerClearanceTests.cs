using Kerbside.Engine;
using Kerbside.Game.Data;
using Kerbside.Game.Level;

namespace Kerbside.Game.Tests.Ads;

/// <summary>The banner along the bottom edge covers nothing a player has to see or press.</summary>
[Collection("GameEvents")]
public sealed class BannerClearanceTests
{
    /// <summary>Names of the drawn panels of <paramref name="page"/> that reach under the banner; full-screen dims do not count.</summary>
    private static string[] UnderTheBanner(GameHost host, GameObject page)
    {
        var banner = host.Find(AdObjectNames.Banner)?.GetComponent<UiRect>()?.WorldRect
                     ?? throw new Xunit.Sdk.XunitException("no banner on screen");
        var canvas = host.Ui.CanvasSize;
        var panels = page.GetComponentsInChildren<Image>()
            .Select(i => (i.GameObject.Name, Rect: i.GetComponent<UiRect>()!.WorldRect))
            .Where(p => p.Rect.W < canvas.X || p.Rect.H < canvas.Y)
            .ToArray();
        Assert.NotEmpty(panels);
        return panels.Where(p => p.Rect.X < banner.Right && banner.X < p.Rect.Right && p.Rect.Y < banner.Bottom && banner.Y < p.Rect.Bottom)
            .Select(p => $"{p.Name} {p.Rect}")
            .ToArray();
    }

    // What a screen puts over its scenery.
    private const string Stage = "Stage";

    [Theory]
    [InlineData(SceneNames.SplashScene, "MainPage")]
    [InlineData(SceneNames.SplashScene, "SettingsPage")]
    [InlineData(SceneNames.SplashScene, "RatePrompt")]
    [InlineData(SceneNames.SplashScene, "InstructorPage")]
    [InlineData(SceneNames.CharIntro, Stage)]
    [InlineData(SceneNames.Environment, Stage)]
    [InlineData(SceneNames.Level, Stage)]
    [InlineData(SceneNames.LevelLondon, Stage)]
    [InlineData(SceneNames.Garage, Stage)]
    public void MenuScreens_WithTheBannerUp_StayClearOfIt(string scene, string pageName)
    {
        using var g = new AdsTestHost();
        // A player past the first start: the main page shows its buttons, not the instructor choice.
        g.Host.Prefs.SetInt(PrefKeys.ToggleButtons, 1);
        g.Open(SceneNames.Boot);
        g.Open(scene);
        var page = g.Host.Objects.FindIncludingInactive(pageName)!;
        page.SetActive(true);
        g.Host.RunFrames(1);
        Assert.Empty(UnderTheBanner(g.Host, page));
    }

    /// <summary>Each page over a level, reached as a player reaches it.</summary>
    [Theory]
    [InlineData(0, "PausePage")]
    [InlineData(1, "PausePage")]
    [InlineData(0, "SettingsPage")]
    [InlineData(0, "GameOverPage")]
    [InlineData(1, "GameOverPage")]
    [InlineData(0, "RewardPage")]
    public void LevelPages_WithTheBannerUp_StayClearOfIt(int controlLayout, string pageName)
    {
        using var rig = LevelAdvertisingTests.Rig(out _, p => p.SetInt(PrefKeys.Selection, controlLayout));
        rig.Run(0.5f);
        switch (pageName)
        {
            case "PausePage":
                rig.Click(nameof(CanvasManagerScript.onPause));
                break;
            case "SettingsPage":
                rig.Click(nameof(CanvasManagerScript.onPause));
                rig.Click(nameof(UIButtonController.clickOnSettings));
                break;
            case "GameOverPage":
                rig.Run(4f);
                break;
            case "RewardPage":
                rig.Run(4f);
                rig.Click(nameof(CanvasManagerScript.ClickOnVideoAds));
                rig.Run(1.2f);
                rig.Click(AdObjectNames.Close);
                break;
        }
        rig.Host.RunFrames(2);
        var page = rig.Host.Objects.FindIncludingInactive(pageName)!;
        Assert.True(page.ActiveInHierarchy);
        Assert.Empty(UnderTheBanner(rig.Host, page));
    }

    /// <summary>The banner leaves while the player drives and comes back whenever the run stops: pause, result card, the level list.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Banner_IsDownWhileDriving_AndUpOnEveryPageOverTheRun(int controlLayout)
    {
        using var rig = LevelAdvertisingTests.Rig(out var service, p => p.SetInt(PrefKeys.Selection, controlLayout));
        rig.Run(0.5f);
        Assert.Equal(0, service.BannersOnScreen);
        rig.Click(nameof(CanvasManagerScript.onPause));
        rig.Host.RunFrames(2);
        Assert.Equal(1, service.BannersOnScreen);
        rig.Click(nameof(CanvasManagerScript.onPlay));
        rig.Run(0.5f);
        Assert.Equal(0, service.BannersOnScreen);
        rig.Run(4f);
        Assert.True(rig.Hud.GameOver!.ActiveSelf);
        Assert.Equal(1, service.BannersOnScreen);
        // The interstitial the retry puts up has been earned by the run; closed, the new run drives without the banner.
        rig.Click(nameof(UIButtonController.clickRetry));
        rig.Click(AdObjectNames.Close);
        rig.Run(0.5f);
        Assert.Equal(SceneNames.ForLevel(2), rig.Scene);
        Assert.Equal(0, service.BannersOnScreen);
        rig.Click(nameof(CanvasManagerScript.onPause));
        rig.Click(nameof(UIButtonController.GoLevels));
        rig.Host.RunFrames(2);
        Assert.Equal(SceneNames.Level, rig.Scene);
        Assert.Equal(1, service.BannersOnScreen);
    }
}
