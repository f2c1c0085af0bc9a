/*
 * Drives AdManagerScript on a headless game whose local ad service fills or refuses requests as
 * the test configures it. Each test builds its own AdsTestHost, opens a scene and calls Make,
 * which attaches the component and steps the host until it has started. Results are read from the
 * component's fields, from the service and from the host's log, where whole lines are matched, so
 * rewording a log line breaks the counts.
 */
using Kerbside.Engine;
using Kerbside.Game.Ads;
using Kerbside.Game.Data;

namespace Kerbside.Game.Tests.Ads;

[Collection("GameEvents")]
public sealed class AdManagerScriptTests
{
    private static AdManagerScript Make(AdsTestHost g, Action<AdManagerScript>? setup = null)
    {
        var go = g.Host.CreateObject("AdManager");
        var m = go.AddComponent<AdManagerScript>();
        // Runs after attaching but before the next frame, so a flag set here is already in place
        // when the component starts.
        setup?.Invoke(m);
        g.Host.RunFrames(2);
        return m;
    }

    [Fact]
    public void ShowInterstitial_ShowsOnTheFirstAndEveryThirdRequestAfter_WhenLoaded()
    {
        using var g = new AdsTestHost();
        g.Open(SceneNames.SplashScene);
        var m = Make(g);
        var shownAt = new List<int>();
        for (var call = 1; call <= 7; call++)
        {
            // The service lets an interstitial through only after a finished run, so each request
            // is given one; a request that shows nothing is then down to the counter alone.
            g.FinishRound();
            m.ShowInterstitial();
            if (g.Service!.Showing != null)
            {
                shownAt.Add(call);
                g.Service.Showing.Close();
                // Closing replaces the interstitial; it loads on the next step.
                g.Host.RunFrames(3);
            }
        }
        Assert.Equal(new[] { 1, 4, 7 }, shownAt);
        Assert.Equal(7, m.adCounter);
        // Only the three shown calls reach "Before show", while all seven counted ones log "After
        // not adsfree".
        Assert.Equal(3, g.Lines("Before show"));
        Assert.Equal(7, g.Lines("After not adsfree"));
    }

    [Fact]
    public void AdsFree_StopsCountingAndShowing_TheBannerStays()
    {
        using var g = new AdsTestHost();
        g.Open(SceneNames.SplashScene);
        var m = Make(g);
        m.AdsFree();
        m.ShowInterstitial();
        Assert.Equal((0, 0), (m.adCounter, g.Lines("After not adsfree")));
        Assert.Null(g.Service!.Showing);
        Assert.True(m.bannerView!.OnScreen);
    }

    [Fact]
    public void AdManager_AdsFreeBeforeStart_StartsNoAdvertising()
    {
        using var g = new AdsTestHost();
        g.Open(SceneNames.SplashScene);
        var m = Make(g, m => m.adsFree = true);
        Assert.Null(m.bannerView);
        Assert.False(g.Service!.IsInitialized);
    }

    [Fact]
    public void BannerFailure_IsLogged_AndANewBannerReplacesTheFailedOne()
    {
        using var g = new AdsTestHost(fillPercent: 0);
        g.Open(SceneNames.SplashScene);
        var m = Make(g);
        var first = m.bannerView;
        g.Host.RunFrames(1);
        // At least one rather than exactly one: at 0 percent fill the replacement banner is
        // refused as well and may log again.
        Assert.True(g.Lines("Banner HandleFailedToReceiveAd event received with message: " + AdService.NoFillMessage) >= 1);
        Assert.NotSame(first, m.bannerView);
        Assert.True(first!.IsDestroyed);
        Assert.Equal(AdIdentifiers.DefaultProductionApp, g.Service!.ApplicationId);
        Assert.Equal("9B30FF00", m.bannerView!.LastRequest!.Extras["color_bg"]);
        Assert.Equal(AdIdentifiers.DefaultManagerTestDevice, m.bannerView.LastRequest.TestDevices[1]);
    }

    [Fact]
    public void AdManager_SceneChanges_SurvivesThem()
    {
        using var g = new AdsTestHost();
        g.Open(SceneNames.SplashScene);
        var m = Make(g);
        g.Open(SceneNames.Environment);
        Assert.False(m.IsDestroyed);
        Assert.True(m.bannerView!.OnScreen);
    }
}
