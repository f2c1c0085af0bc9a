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

    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "")]
    [InlineData(0, "PausePage")]
    [InlineData(0, "SettingsPage")]
    [InlineData(0, "GameOverPage")]
    [InlineData(0, "RewardPage")]
    public void LevelScreens_WithTheBannerUp_StayClearOfIt(int controlLayout, string pageName)
    {
        using var rig = LevelAdvertisingTests.Rig(out _, p => p.SetInt(PrefKeys.Selection, controlLayout));
        rig.Run(0.5f);
        var canvas = rig.Hud.GameObject;
        if (pageName.Length > 0)
        {
            canvas = rig.Host.Objects.FindIncludingInactive(pageName)!;
            canvas.SetActive(true);
            rig.Run(0.1f);
        }
        Assert.Empty(UnderTheBanner(rig.Host, canvas));
    }
}
