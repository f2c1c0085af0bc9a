using Kerbside.Engine.Ads;
using Kerbside.Game.Ads;
using Kerbside.Game.Data;

namespace Kerbside.Game.Tests.Ads;

[Collection("GameEvents")]
public sealed class AdsDemoScriptTests
{
    [Fact]
    public void Boot_MakesOneControllerForTheRun_ASecondAdsObjectRemovesItself()
    {
        using var g = new AdsTestHost();
        g.Open(SceneNames.Boot);
        var first = g.Ads;
        g.Open(SceneNames.SplashScene);
        g.Open(SceneNames.Boot);
        g.Host.RunFrames(2);
        Assert.Same(first, g.Ads);
        Assert.Single(g.Host.Objects.FindObjectsOfType<AdsDemoScript>());
        Assert.Equal(1, g.Service!.BannersOnScreen);
        Assert.Equal(1, g.Lines("HandleAdLoaded event received"));

        var rewards = 0;
        AdsDemoScript.ActionVideoRewarded count = () => rewards++;
        AdsDemoScript.OnActionVideoRewarded += count;
        try
        {
            WatchVideo(g);
            Assert.Equal(1, rewards);
        }
        finally { AdsDemoScript.OnActionVideoRewarded -= count; }
    }

    [Fact]
    public void Reward_RaisesCoinsThenVideoRewarded_ResetsTheGarageFlag_AndLoadsTheNextVideo()
    {
        using var g = new AdsTestHost();
        g.Prefs.SetInt(PrefKeys.ActivateGarageVideoButtons, 1);
        g.Open(SceneNames.Boot);
        var order = new List<string>();
        AdsDemoScript.ActionGotCoins coins = n => order.Add("coins " + n);
        AdsDemoScript.ActionVideoRewarded rewarded = () => order.Add("rewarded");
        AdsDemoScript.OnActionGotCoins += coins;
        AdsDemoScript.OnActionVideoRewarded += rewarded;
        try
        {
            WatchVideo(g);
            Assert.Equal(new[] { "coins 100", "rewarded" }, order);
        }
        finally
        {
            AdsDemoScript.OnActionGotCoins -= coins;
            AdsDemoScript.OnActionVideoRewarded -= rewarded;
        }
        Assert.Equal(0, g.Prefs.GetInt(PrefKeys.ActivateGarageVideoButtons, -1));
        var lines = g.Host.Log.Lines;
        var videoLines = lines.Where(l => l.StartsWith("HandleRewardBasedVideo", StringComparison.Ordinal)).ToArray();
        Assert.Equal(new[]
        {
            "HandleRewardBasedVideoLoaded event received",
            "HandleRewardBasedVideoOpened event received",
            "HandleRewardBasedVideoStarted event received",
            // The next video loads while this one plays, and again after the reward.
            "HandleRewardBasedVideoLoaded event received",
            "HandleRewardBasedVideoRewarded event received for 10 coins",
            "HandleRewardBasedVideoLoaded event received",
            "HandleRewardBasedVideoClosed event received",
        }, videoLines);
        Assert.True(g.Ads.rewardBasedVideo!.IsLoaded());
    }

    [Fact]
    public void Reward_WithNoLevelListening_StillResetsTheGarageFlag()
    {
        using var g = new AdsTestHost();
        g.Prefs.SetInt(PrefKeys.ActivateGarageVideoButtons, 1);
        g.Open(SceneNames.Boot);
        g.Open(SceneNames.Garage);
        WatchVideo(g);
        Assert.Equal(0, g.Prefs.GetInt(PrefKeys.ActivateGarageVideoButtons, -1));
    }

    [Fact]
    public void ShowingBeforeTheAdsHaveLoaded_LogsRestartsTheLoad_AndShowsNothing()
    {
        using var g = new AdsTestHost(delayMs: 1000);
        g.Open(SceneNames.Boot);
        var loading = g.Ads.interstitial;
        g.Ads.ShowInterstitial();
        g.Ads.ShowRewardBasedVideo();
        Assert.NotSame(loading, g.Ads.interstitial);
        Assert.True(loading!.IsDestroyed);
        Assert.Equal(1, g.Lines(AdsDemoScript.InterstitialNotReadyLine));
        Assert.Equal(1, g.Lines(AdsDemoScript.VideoNotReadyLine));
        g.Host.RunSeconds(0.8f);
        // The restarted loads take the full delay from the request.
        Assert.False(g.Ads.interstitial!.IsLoaded());
        g.Host.RunSeconds(0.3f);
        Assert.True(g.Ads.interstitial!.IsLoaded());
        Assert.Null(g.Service!.Showing);
    }

    [Fact]
    public void Interstitial_ShownWhenLoaded_TheNextLoadsAtOnce_AndFollowingItOpensTheStorePage()
    {
        using var g = new AdsTestHost();
        g.Open(SceneNames.Boot);
        var shown = g.Ads.interstitial;
        g.Ads.ShowInterstitial();
        g.Host.RunFrames(2);
        Assert.NotSame(shown, g.Ads.interstitial);
        Assert.True(g.Ads.interstitial!.IsLoaded());
        Assert.True(g.Shown(AdObjectNames.Close));
        g.Click(AdObjectNames.CallToAction);
        Assert.Equal(StorePage.DefaultUrl, Assert.Single(g.Opened));
        g.Click(AdObjectNames.Close);
        Assert.False(g.Shown(AdObjectNames.Close));
        foreach (var line in new[] { "HandleInterstitialOpened event received", "HandleInterstitialLeftApplication event received", "HandleInterstitialClosed event received" })
            Assert.Equal(1, g.Lines(line));
        Assert.Equal(0, g.Lines(AdsDemoScript.InterstitialNotReadyLine));
    }

    [Fact]
    public void Escape_WhileAnAdvertShows_ClosesIt_AndOnlyThenGoesBack()
    {
        using var g = new AdsTestHost();
        g.Open(SceneNames.Boot);
        g.Open(SceneNames.Environment);
        g.Ads.ShowInterstitial();
        g.Host.RunFrames(2);
        Assert.True(g.Shown(AdObjectNames.Close));
        void Escape()
        {
            g.Host.Input.QueueKey(Kerbside.Engine.Key.Escape, true);
            g.Host.RunFrames(1);
            g.Host.Input.QueueKey(Kerbside.Engine.Key.Escape, false);
            g.Host.RunFrames(2);
        }
        Escape();
        Assert.Equal(SceneNames.Environment, g.Host.Scenes.ActiveSceneName);
        Assert.False(g.Shown(AdObjectNames.Close));
        Escape();
        Assert.Equal(SceneNames.SplashScene, g.Host.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Requests_CarryTheConfiguredUnitsAndTargeting()
    {
        using var g = new AdsTestHost();
        g.Host.Settings.Set(AdIdentifiers.RewardedKey, "my-video-unit");
        g.Open(SceneNames.Boot);
        var video = g.Ads.rewardBasedVideo!;
        Assert.Equal("my-video-unit", video.UnitId);
        Assert.Equal((AdIdentifiers.DefaultBanner, AdSize.SmartBanner, AdPosition.Bottom), (g.Ads.bannerView!.UnitId, g.Ads.bannerView.Size, g.Ads.bannerView.Position));
        var r = video.LastRequest!;
        Assert.Equal(new[] { AdRequest.TestDeviceSimulator, AdIdentifiers.DefaultTestDevice }, r.TestDevices);
        Assert.Equal(new[] { "game" }, r.Keywords);
        Assert.Equal((AdGender.Male, new DateOnly(1985, 1, 1), (bool?)false), (r.Gender, r.Birthday, r.ChildDirected));
        Assert.Equal("9B30FF", r.Extras["color_bg"]);
        Assert.Equal(AdIdentifiers.DefaultApp, g.Service!.ApplicationId);
    }

    [Fact]
    public void NoFill_IsOnlyLogged_AndTheNextShowRequestsAgain()
    {
        using var g = new AdsTestHost(fillPercent: 0);
        g.Open(SceneNames.Boot);
        Assert.Equal(1, g.Lines("HandleFailedToReceiveAd event received with message: " + AdService.NoFillMessage));
        Assert.Equal(1, g.Lines("HandleInterstitialFailedToLoad event received with message: " + AdService.NoFillMessage));
        Assert.Equal(1, g.Lines("HandleRewardBasedVideoFailedToLoad event received with message: " + AdService.NoFillMessage));
        g.Host.RunFrames(10);
        Assert.Equal(1, g.Lines("HandleInterstitialFailedToLoad event received with message: " + AdService.NoFillMessage));
        g.Ads.ShowInterstitial();
        g.Host.RunFrames(2);
        Assert.Equal(2, g.Lines("HandleInterstitialFailedToLoad event received with message: " + AdService.NoFillMessage));
    }

    [Fact]
    public void WithoutAService_TheControllerSaysSo_AndEveryCallOnlyLogs()
    {
        using var g = new AdsTestHost(withService: false);
        g.Open(SceneNames.Boot);
        Assert.Equal(1, g.Lines(AdsDemoScript.NoServiceLine));
        g.Ads.ShowInterstitial();
        g.Ads.ShowRewardBasedVideo();
        g.Ads.showBanner();
        g.Ads.hideBanner();
        Assert.Equal(1, g.Lines(AdsDemoScript.InterstitialNotReadyLine));
        Assert.Equal(1, g.Lines(AdsDemoScript.VideoNotReadyLine));
    }

    [Fact]
    public void Banner_HideAndShow_TakeItOffAndPutItBack()
    {
        using var g = new AdsTestHost();
        g.Open(SceneNames.Boot);
        Assert.True(g.Shown(AdObjectNames.Banner));
        g.Ads.hideBanner();
        g.Host.RunFrames(1);
        Assert.False(g.Shown(AdObjectNames.Banner));
        g.Ads.showBanner();
        Assert.True(g.Shown(AdObjectNames.Banner));
        g.Click(AdObjectNames.Banner);
        Assert.Single(g.Opened);
        Assert.Equal(1, g.Lines("HandleAdLeftApplication event received"));
    }

    /// <summary>Shows the rewarded video, waits out its countdown and closes it by its button.</summary>
    internal static void WatchVideo(AdsTestHost g)
    {
        Assert.True(g.Ads.rewardBasedVideo!.IsLoaded());
        g.Ads.ShowRewardBasedVideo();
        g.Host.RunFrames(2);
        Assert.True(g.Shown(AdObjectNames.Countdown));
        g.Host.RunSeconds(g.Service!.VideoSeconds + 0.1f);
        Assert.True(g.Service.Showing!.RewardEarned);
        g.Click(AdObjectNames.Close);
        Assert.Null(g.Service.Showing);
    }
}
