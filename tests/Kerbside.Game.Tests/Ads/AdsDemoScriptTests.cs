/*
 * Exercises AdsDemoScript, the controller that the Boot scene creates and that outlives scene
 * changes, together with the ad cards it puts on screen. Each test builds an AdsTestHost, opens
 * Boot so that the controller makes its first requests, then shows, closes or follows adverts
 * through the controller or by clicking named objects. Outcomes are checked through log lines,
 * preferences, the active scene and the service's Showing. The reward events are static and
 * outlive a host, so a test that subscribes must unsubscribe in a finally block. WatchVideo and
 * AssertLedTo hold the steps that several tests share.
 */
using Kerbside.Engine;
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
        // Opening Boot again creates a second ads object; the two frames that follow give it time
        // to remove itself.
        g.Open(SceneNames.Boot);
        g.Host.RunFrames(2);
        Assert.Same(first, g.Ads);
        Assert.Single(g.Host.Objects.FindObjectsOfType<AdsDemoScript>());
        // One banner and one loaded line show that the second object never got as far as
        // requesting adverts of its own.
        Assert.Equal(1, g.Service!.BannersOnScreen);
        Assert.Equal(1, g.Lines("HandleAdLoaded event received"));

        var rewards = 0;
        AdsDemoScript.ActionVideoRewarded count = () => rewards++;
        AdsDemoScript.OnActionVideoRewarded += count;
        try
        {
            // One video must count as one reward; a duplicate controller reacting to the same
            // video would push the count to 2.
            WatchVideo(g);
            Assert.Equal(1, rewards);
        }
        finally { AdsDemoScript.OnActionVideoRewarded -= count; }
    }

    [Fact]
    public void Reward_RaisesCoinsThenVideoRewarded_OnClose_DisarmsTheGarage_AndLoadsTheNextVideo()
    {
        using var g = new AdsTestHost();
        g.Open(SceneNames.Boot);
        var order = new List<string>();
        AdsDemoScript.ActionGotCoins coins = n => order.Add("coins " + n);
        // The text is built when the event is raised, so "False" in the expected list proves the
        // video card was already gone by the time listeners heard of the reward.
        AdsDemoScript.ActionVideoRewarded rewarded = () => order.Add("rewarded, card on screen: " + g.Shown(AdObjectNames.Countdown));
        // The default of -1 tells a key that was never written from one that was set to 0. This
        // event belongs to the video object, not to the class, so it needs no unsubscribing.
        g.Ads.rewardBasedVideo!.OnAdClosed += () => order.Add("closed, garage key " + g.Prefs.GetInt(PrefKeys.ActivateGarageVideoButtons, -1));
        AdsDemoScript.OnActionGotCoins += coins;
        AdsDemoScript.OnActionVideoRewarded += rewarded;
        try
        {
            // The callback runs when the reward is earned but the card is still up; the empty list
            // proves that earning alone pays nothing.
            WatchVideo(g, beforeClose: () => Assert.Empty(order));
            Assert.Equal(new[] { "coins 100", "rewarded, card on screen: False", "closed, garage key 0" }, order);
        }
        finally
        {
            AdsDemoScript.OnActionGotCoins -= coins;
            AdsDemoScript.OnActionVideoRewarded -= rewarded;
        }
        var lines = g.Host.Log.Lines;
        var videoLines = lines.Where(l => l.StartsWith("HandleRewardBasedVideo", StringComparison.Ordinal)).ToArray();
        // The whole sequence is compared, so an extra, missing or reordered event fails the test.
        // The 10 coins in the rewarded line are separate from the 100 that OnActionGotCoins hands
        // to its listeners.
        Assert.Equal(new[]
        {
            "HandleRewardBasedVideoLoaded event received",
            "HandleRewardBasedVideoOpened event received",
            "HandleRewardBasedVideoStarted event received",
            // The next video loads while this one plays, and again after the reward.
            "HandleRewardBasedVideoLoaded event received",
            "HandleRewardBasedVideoRewarded event received for 10 coins",
            "HandleRewardBasedVideoClosed event received",
            "HandleRewardBasedVideoLoaded event received",
        }, videoLines);
        Assert.True(g.Ads.rewardBasedVideo!.IsLoaded());
    }

    [Fact]
    public void GarageVideoButtons_ArmedWhenAVideoLoads_DisarmedByTheReward_ArmedAgainByTheNextLoad()
    {
        using var g = new AdsTestHost(delayMs: 500);
        g.Open(SceneNames.Boot);
        // A key not yet written reads as 0, so before the first load the buttons count as
        // disarmed.
        int Armed() => g.Prefs.GetInt(PrefKeys.ActivateGarageVideoButtons, 0);
        Assert.Equal(0, Armed());
        // 0.6 s outlasts the 500 ms load delay, so the first video has arrived and armed the
        // buttons.
        g.Host.RunSeconds(0.6f);
        Assert.Equal(1, Armed());
        WatchVideo(g);
        // Watching takes over 1.1 s, longer than a 500 ms load, yet the reward still leaves the
        // key at 0. The load requested after the reward has its own 500 ms to wait, which is why
        // no video is ready here.
        Assert.Equal(0, Armed());
        Assert.False(g.Ads.RewardBasedVideoReady);
        g.Host.RunSeconds(0.6f);
        Assert.Equal(1, Armed());
        Assert.True(g.Ads.RewardBasedVideoReady);
    }

    [Fact]
    public void VideoText_SaysWhatIsTrue_StartingCountingDownEarned_AndEarlyCloseGivesNothing()
    {
        using var g = new AdsTestHost(videoSeconds: 3);
        g.Open(SceneNames.Boot);
        var rewards = 0;
        AdsDemoScript.ActionVideoRewarded count = () => rewards++;
        AdsDemoScript.OnActionVideoRewarded += count;
        try
        {
            string Line() => g.Host.Find(AdObjectNames.Countdown)!.GetComponent<Kerbside.Engine.Text>()!.Value;
            g.Ads.ShowRewardBasedVideo();
            // Read before any frame has run, when the countdown has not begun; two frames later
            // the line shows the full 3 seconds.
            Assert.Equal(AdOverlay.StartingLine, Line());
            g.Host.RunFrames(2);
            Assert.Equal("Reward in 3 s. Closing now gives no reward.", Line());
            Assert.False(g.Shown(AdObjectNames.Collect));
            // The extra 0.1 s carries the 3 s video safely past its end. The text then says the
            // reward is earned while the count stays 0 until the card is closed with the collect
            // button.
            g.Host.RunSeconds(3.1f);
            Assert.Equal(AdOverlay.EarnedLine, Line());
            Assert.Equal(0, rewards);
            g.Click(AdObjectNames.Collect);
            Assert.Equal(1, rewards);

            g.Ads.ShowRewardBasedVideo();
            // Half of the 3 s video, so closing now forfeits the reward. The 3 s run afterwards
            // would expose a reward that still arrived late from the abandoned countdown.
            g.Host.RunSeconds(1.5f);
            g.Click(AdObjectNames.Close);
            g.Host.RunSeconds(3);
            Assert.Equal(1, rewards);
        }
        finally { AdsDemoScript.OnActionVideoRewarded -= count; }
    }

    [Fact]
    public void ShowingBeforeTheAdsHaveLoaded_LogsRestartsTheLoad_AndShowsNothing()
    {
        using var g = new AdsTestHost(delayMs: 1000);
        g.Open(SceneNames.Boot);
        var loading = g.Ads.interstitial;
        // Showing an advert that is not ready abandons the pending load: the old interstitial is
        // destroyed and a new one requested, which restarts the delay.
        g.Ads.ShowInterstitial();
        g.Ads.ShowRewardBasedVideo();
        Assert.NotSame(loading, g.Ads.interstitial);
        Assert.True(loading!.IsDestroyed);
        Assert.Equal(1, g.Lines(AdsDemoScript.InterstitialNotReadyLine));
        Assert.Equal(1, g.Lines(AdsDemoScript.VideoNotReadyLine));
        g.Host.RunSeconds(0.8f);
        // The restarted loads take the full delay from the request.
        Assert.False(g.Ads.interstitial!.IsLoaded());
        // 0.8 s falls short of the 1000 ms delay and 1.1 s in total exceeds it.
        g.Host.RunSeconds(0.3f);
        Assert.True(g.Ads.interstitial!.IsLoaded());
        // The early requests are not remembered: once loaded, the interstitial waits for another
        // call to show it.
        Assert.Null(g.Service!.Showing);
    }

    [Fact]
    public void Interstitial_ShownWhenLoaded_TheNextLoadsAtOnce_AndTheCloseButtonTakesItAway()
    {
        using var g = new AdsTestHost();
        g.Open(SceneNames.Boot);
        g.FinishRound();
        // Kept so that the check below can tell the interstitial on screen from its successor,
        // which is loaded while the first is still open.
        var shown = g.Ads.interstitial;
        g.Ads.ShowInterstitial();
        g.Host.RunFrames(2);
        Assert.NotSame(shown, g.Ads.interstitial);
        Assert.True(g.Ads.interstitial!.IsLoaded());
        Assert.True(g.Shown(AdObjectNames.Close));
        g.Click(AdObjectNames.Close);
        Assert.False(g.Shown(AdObjectNames.Close));
        foreach (var line in new[] { "HandleInterstitialOpened event received", "HandleInterstitialClosed event received" })
            Assert.Equal(1, g.Lines(line));
        Assert.Equal(0, g.Lines(AdsDemoScript.InterstitialNotReadyLine));
    }

    /// <summary>
    /// Built from the length of HousePromotions.All, so a promotion added there is tested without a
    /// change here. Plain indexes are used because xUnit can serialise an int and list each case
    /// separately.
    /// </summary>
    public static TheoryData<int> AllPromotions => new(Enumerable.Range(0, HousePromotions.All.Length));

    [Theory]
    [MemberData(nameof(AllPromotions))]
    public void FollowingAPromotion_LeadsToItsCarOrScreenInTheGame_OnlyTheRestOpensTheStorePage(int index)
    {
        var promo = HousePromotions.All[index];
        using var g = new AdsTestHost();
        g.Open(SceneNames.Boot);
        g.Open(SceneNames.SplashScene);
        g.FinishRound();
        g.Ads.ShowInterstitial();
        g.Host.RunFrames(2);
        // Followed directly rather than by the button, because the interstitial on screen may be
        // carrying a different promotion from the one under test.
        g.Promotions!.Follow(g.Service!.Showing!, promo);
        g.Host.RunFrames(3);
        AssertLedTo(g, promo);
        // Guards the catalogue itself: without an entry that has neither car nor scene, the store
        // page branch of AssertLedTo would go untested.
        Assert.Contains(HousePromotions.All, p => p.Car == null && p.Scene == null);
    }

    [Fact]
    public void ThePromotionOnScreen_ByItsButton_LeadsWhereItsCardSays()
    {
        using var g = new AdsTestHost();
        g.Open(SceneNames.Boot);
        g.Open(SceneNames.SplashScene);
        g.FinishRound();
        g.Ads.ShowInterstitial();
        g.Host.RunFrames(2);
        // The name and the parent are both matched so that only the headline on the ad card
        // counts; Single throws if there is none or more than one.
        var headline = g.Host.Objects.FindObjectsOfType<Kerbside.Engine.Text>().Single(t => t.GameObject.Name == "AdHeadline" && t.Transform.Parent?.GameObject.Name == "AdCard").Value;
        // The service picked the promotion, so it is traced back by its headline. This needs
        // headlines to be unique across the catalogue.
        var promo = Assert.Single(HousePromotions.All, p => p.Headline == headline);
        Assert.Equal(promo.Action, g.Host.Find(AdObjectNames.CallToAction)!.GetComponentInChildren<Kerbside.Engine.Text>()!.Value);
        g.Click(AdObjectNames.CallToAction);
        g.Host.RunFrames(1);
        AssertLedTo(g, promo);
    }

    /// <summary>A car's promotion opens the garage on that car, a screen's opens that screen, the rest the store page.</summary>
    private static void AssertLedTo(AdsTestHost g, Promotion promo)
    {
        // The car is tested first, so a promotion with both a car and a scene is expected to lead
        // to the garage.
        if (promo.Car is { } car)
        {
            Assert.Equal(SceneNames.Garage, g.Host.Scenes.ActiveSceneName);
            Assert.Equal(car, g.Host.FindObjectOfType<Kerbside.Game.Garage.ButtonControllerGarage>()!.playerNumber);
            Assert.True(g.Host.Find(CarIndex.Names[car])!.ActiveSelf);
        }
        else if (promo.Scene is { } scene)
        {
            Assert.Equal(scene, g.Host.Scenes.ActiveSceneName);
        }
        // Staying inside the game means no address was opened, the advert is gone and the service
        // did not report the player leaving; the store page case expects the opposite for the
        // address and the report.
        if (promo.Car != null || promo.Scene != null)
        {
            Assert.Empty(g.Opened);
            Assert.Null(g.Service!.Showing);
            Assert.Equal(0, g.Lines("HandleInterstitialLeftApplication event received"));
        }
        else
        {
            Assert.Equal(StorePage.DefaultUrl, Assert.Single(g.Opened));
            Assert.Equal(1, g.Lines("HandleInterstitialLeftApplication event received"));
        }
    }

    [Fact]
    public void Escape_WhileAnAdvertShows_ClosesIt_AndOnlyThenGoesBack()
    {
        using var g = new AdsTestHost();
        g.Open(SceneNames.Boot);
        g.Open(SceneNames.Environment);
        g.FinishRound();
        g.Ads.ShowInterstitial();
        g.Host.RunFrames(2);
        Assert.True(g.Shown(AdObjectNames.Close));
        // One full key stroke: down for a frame, then up, so that the second call counts as a new
        // press and not as a held key.
        void Escape()
        {
            g.Host.Input.QueueKey(Kerbside.Engine.Key.Escape, true);
            g.Host.RunFrames(1);
            g.Host.Input.QueueKey(Kerbside.Engine.Key.Escape, false);
            g.Host.RunFrames(2);
        }
        // The first press is used up by the advert and the scene stays; only the second reaches
        // the scene and goes back to the splash screen.
        Escape();
        Assert.Equal(SceneNames.Environment, g.Host.Scenes.ActiveSceneName);
        Assert.False(g.Shown(AdObjectNames.Close));
        Escape();
        Assert.Equal(SceneNames.SplashScene, g.Host.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Requests_AtBoot_CarryTheConfiguredUnitsAndTargeting()
    {
        using var g = new AdsTestHost();
        // Must be set before Boot opens, because the controller makes its requests while that
        // scene starts.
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
        // Ten idle frames add no second failure, so a refused load is not retried by itself. This
        // differs from AdManagerScript, which replaces its failed banner; here ShowInterstitial
        // triggers the next request and brings the count to 2.
        g.Host.RunFrames(10);
        Assert.Equal(1, g.Lines("HandleInterstitialFailedToLoad event received with message: " + AdService.NoFillMessage));
        g.Ads.ShowInterstitial();
        g.Host.RunFrames(2);
        Assert.Equal(2, g.Lines("HandleInterstitialFailedToLoad event received with message: " + AdService.NoFillMessage));
    }

    [Fact]
    public void WithoutAService_TheControllerSaysSo_AndEveryCallOnlyLogs()
    {
        // Service and Promotions are null on this host, so helpers such as FinishRound cannot be
        // used. An exception from a controller call would fail the test, which is how the two
        // banner calls are covered without a check of their own.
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
        // Hiding is checked after a frame, while showing again is expected to take effect at once.
        g.Host.RunFrames(1);
        Assert.False(g.Shown(AdObjectNames.Banner));
        g.Ads.showBanner();
        Assert.True(g.Shown(AdObjectNames.Banner));
        g.Click(AdObjectNames.Banner);
        Assert.Equal(1, g.Lines("HandleAdOpened event received"));
        Assert.Equal(1, g.Lines("HandleAdClosed event received"));
    }

    [Fact]
    public void KeyboardFocus_NeverLandsOnAnAdvert_OnlyOnAnInterstitialsCloseButton()
    {
        using var g = new AdsTestHost();
        g.Open(SceneNames.Boot);
        g.Open(SceneNames.Environment);
        Assert.True(g.Shown(AdObjectNames.Banner));
        void Press(Kerbside.Engine.Key key)
        {
            g.Host.Input.QueueKey(key, true);
            g.Host.RunFrames(1);
            g.Host.Input.QueueKey(key, false);
            g.Host.RunFrames(1);
        }
        // Collects what holds focus after each of 32 presses, eight in each direction, with an
        // empty name standing for no focus.
        var focused = new HashSet<string>();
        foreach (var key in new[] { Kerbside.Engine.Key.Down, Kerbside.Engine.Key.Right, Kerbside.Engine.Key.Left, Kerbside.Engine.Key.Up })
            for (var i = 0; i < 8; i++)
            {
                Press(key);
                focused.Add(g.Host.Ui.Focused?.GameObject.Name ?? "");
            }
        // At least two different names prove that focus really moved; otherwise the banner's
        // absence from the set would mean nothing.
        Assert.True(focused.Count >= 2, string.Join(", ", focused));
        Assert.DoesNotContain(AdObjectNames.Banner, focused);
        // Even a banner focused by hand is not pressed by Enter.
        g.Host.Ui.Focused = g.Host.Find(AdObjectNames.Banner)!.GetComponent<Kerbside.Engine.Button>();
        Press(Kerbside.Engine.Key.Enter);
        Assert.Equal(0, g.Lines("HandleAdOpened event received"));
        Assert.Empty(g.Opened);

        g.FinishRound();
        g.Ads.ShowInterstitial();
        // Four presses would move focus through the menu behind if it were still reachable; with
        // the interstitial up they must end on its close button.
        for (var i = 0; i < 4; i++) Press(Kerbside.Engine.Key.Down);
        Assert.Equal(AdObjectNames.Close, g.Host.Ui.Focused?.GameObject.Name);
        Press(Kerbside.Engine.Key.Enter);
        Assert.Null(g.Service!.Showing);
        // Enter closed the advert without also pressing something in the scene underneath.
        Assert.Equal(SceneNames.Environment, g.Host.Scenes.ActiveSceneName);
    }

    /// <summary>Shows the rewarded video, waits out its countdown and closes it by its button.</summary>
    internal static void WatchVideo(AdsTestHost g, Action? beforeClose = null)
    {
        // Showing a video that has not loaded only logs and restarts the load, so callers must
        // have let the load finish first.
        Assert.True(g.Ads.rewardBasedVideo!.IsLoaded());
        g.Ads.ShowRewardBasedVideo();
        g.Host.RunFrames(2);
        Assert.True(g.Shown(AdObjectNames.Countdown));
        // Waits for the host's configured video length plus a margin, 1.1 s with the default of 1
        // s.
        g.Host.RunSeconds(g.Service!.VideoSeconds + 0.1f);
        Assert.True(g.Service.Showing!.RewardEarned);
        // The point between earning and paying out, where a caller can check what has not happened
        // yet.
        beforeClose?.Invoke();
        g.Click(AdObjectNames.Close);
        Assert.Null(g.Service.Showing);
    }
}
