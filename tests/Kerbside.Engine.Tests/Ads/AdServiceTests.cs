/*
 * Drives the ad service through AdRig and checks loading, event order, rewards, interstitial
 * pacing and banners. The usual path is to load a unit, run a frame so the load can end, show it,
 * act on Service.Showing as the player would, run another frame and compare the journal. Show and
 * Close change the state at once, while their events wait for a frame, so the place of the Frames
 * calls matters.
 */
namespace Kerbside.Engine.Tests.Ads;

public sealed class AdServiceTests
{
    [Fact]
    public void RewardedVideo_WatchedToTheEnd_RaisesEveryEventInOrder_OnLaterFrames()
    {
        using var rig = new AdRig(videoSeconds: 2);
        var video = rig.Watch(rig.Service.RewardBasedVideo, "video");
        video.LoadAd(AdRig.Request(), "unit");
        // Even with no load delay, the result arrives on a frame and not inside LoadAd.
        Assert.Empty(rig.Journal);
        rig.Frames();
        Assert.True(video.IsLoaded());

        video.Show();
        // Show uses up the loaded ad at once, before its opening event has been raised.
        Assert.False(video.IsLoaded());
        Assert.Equal(new[] { "video loaded" }, rig.Journal);
        rig.Frames();
        Assert.Equal(new[] { "video loaded", "video opening", "video started" }, rig.Journal);
        rig.Host.RunSeconds(1.5f);
        // About 0.5 s of the 2 s video should be left. The upper bound of 0.6 s allows for the
        // length of a frame.
        Assert.True(rig.Service.Showing!.SecondsLeft is > 0 and <= 0.6f);
        // This brings the time watched to about 2.1 s, just past the end of the countdown.
        rig.Host.RunSeconds(0.6f);
        Assert.True(rig.Service.Showing!.RewardEarned);
        // Earned, but granted only when the player closes the video.
        Assert.Equal(3, rig.Journal.Count);
        rig.Service.Showing.Close();
        rig.Frames();
        Assert.Equal(new[] { "video loaded", "video opening", "video started", "video rewarded 10 coins", "video closed" }, rig.Journal);
        Assert.Null(rig.Service.Showing);
        Assert.Equal(0, rig.Presenter.OnScreen);
    }

    [Fact]
    public void RewardedVideo_ClosedBeforeTheCountdownEnds_GrantsNothing()
    {
        using var rig = new AdRig(videoSeconds: 3);
        var video = rig.Watch(rig.Service.RewardBasedVideo, "video");
        video.LoadAd(AdRig.Request(), "unit");
        rig.Frames();
        video.Show();
        rig.Host.RunSeconds(1);
        rig.Service.Showing!.Close();
        // One second was watched before closing. Four more would outlast the 3 s countdown, so a
        // reward still being counted down would turn up in the journal.
        rig.Host.RunSeconds(4);
        Assert.Equal(new[] { "video loaded", "video opening", "video started", "video closed" }, rig.Journal);
    }

    [Fact]
    public void Load_TakesTheConfiguredRealTime_AlsoWhileTheGameIsPaused()
    {
        using var rig = new AdRig(delayMs: 1000);
        var ad = rig.Watch(rig.Service.CreateInterstitial("unit"), "ad");
        // Game time now stands still, so the load can finish only by counting real time: not yet
        // at 0.9 s, done at 1.1 s of a 1 s delay.
        rig.Host.Time.TimeScale = 0;
        ad.LoadAd(AdRig.Request());
        rig.Host.RunSeconds(0.9f);
        Assert.False(ad.IsLoaded());
        rig.Host.RunSeconds(0.2f);
        Assert.True(ad.IsLoaded());
        Assert.Equal(new[] { "ad loaded" }, rig.Journal);
    }

    /// <summary>
    /// Each row spoils one condition and leaves the others good: no fill, no initialisation, or an
    /// empty unit id. The message in the journal must name that very cause.
    /// </summary>
    [Theory]
    [InlineData(true, 0, "unit", AdService.NoFillMessage)]
    [InlineData(false, 100, "unit", AdService.NotInitialisedMessage)]
    [InlineData(true, 100, "", AdService.NoUnitMessage)]
    public void Load_WithoutAnAd_FailsWithTheReason(bool initialise, int fill, string unit, string message)
    {
        using var rig = new AdRig(fillPercent: fill, initialise: initialise);
        var ad = rig.Watch(rig.Service.CreateInterstitial(unit), "ad");
        ad.LoadAd(AdRig.Request());
        rig.Frames(2);
        Assert.Equal(new[] { "ad failed: " + message }, rig.Journal);
        // Showing a unit that has nothing loaded puts nothing on screen and adds no second event.
        ad.Show();
        rig.Frames(2);
        Assert.Null(rig.Service.Showing);
        Assert.Single(rig.Journal);
    }

    [Fact]
    public void Fill_IsSeeded_SoTheSameSettingsGiveTheSameRun()
    {
        string Run(int seed)
        {
            // A new rig per run starts the draws afresh from the seed. The outcome is a string of
            // 24 digits, 1 for a filled load and 0 for a failed one.
            using var rig = new AdRig(fillPercent: 50, seed: seed);
            var outcome = "";
            for (var i = 0; i < 24; i++)
            {
                var ad = rig.Service.CreateInterstitial("unit");
                ad.LoadAd(AdRig.Request());
                rig.Frames();
                outcome += ad.IsLoaded() ? "1" : "0";
            }
            return outcome;
        }
        var first = Run(5);
        Assert.Equal(first, Run(5));
        // Both digits must occur. Two runs of nothing but 1s would be equal whatever the seed did.
        Assert.Contains('0', first);
        Assert.Contains('1', first);
    }

    [Fact]
    public void LoadAgain_OrDestroy_DropsTheLoadInProgress()
    {
        using var rig = new AdRig(delayMs: 500);
        var video = rig.Watch(rig.Service.RewardBasedVideo, "video");
        video.LoadAd(AdRig.Request(), "unit");
        rig.Host.RunSeconds(0.3f);
        // The second load restarts the 0.5 s wait at 0.3 s, so it ends at 0.8 s and not at 0.5 s.
        // The journal is therefore still empty at 0.6 s and holds a single "video loaded" at 0.9
        // s.
        video.LoadAd(AdRig.Request(), "unit");
        var ad = rig.Watch(rig.Service.CreateInterstitial("unit"), "ad");
        ad.LoadAd(AdRig.Request());
        // Destroying the interstitial drops its pending load, so the journal never gets an "ad
        // loaded" line.
        ad.Destroy();
        rig.Host.RunSeconds(0.3f);
        Assert.Empty(rig.Journal);
        rig.Host.RunSeconds(0.3f);
        Assert.Equal(new[] { "video loaded" }, rig.Journal);
        Assert.False(ad.IsLoaded());
    }

    [Fact]
    public void Interstitial_ReleasedWhileOnScreen_StaysUntilClosed_AndSaysSo()
    {
        using var rig = new AdRig();
        var ad = rig.Watch(rig.Service.CreateInterstitial("unit"), "ad");
        ad.LoadAd(AdRig.Request());
        rig.Frames();
        ad.Show();
        // Destroy lets go of the unit but leaves the ad on screen. The player still closes it, and
        // the events up to "ad closed" still reach the journal.
        ad.Destroy();
        rig.Frames();
        Assert.Equal(1, rig.Presenter.OnScreen);
        // A click reports that the player leaves the application but does not take the ad down, so
        // Showing is still there to be closed.
        rig.Service.Showing!.Click();
        rig.Frames();
        rig.Service.Showing!.Close();
        rig.Frames();
        Assert.Equal(new[] { "ad loaded", "ad opening", "ad leaving", "ad closed" }, rig.Journal);
        Assert.Equal(0, rig.Presenter.OnScreen);
    }

    [Fact]
    public void Show_WhileAnotherAdIsOnScreen_IsRefused_AndTheAdStaysLoaded()
    {
        using var rig = new AdRig();
        var first = rig.Service.CreateInterstitial("a");
        var second = rig.Service.CreateInterstitial("b");
        first.LoadAd(AdRig.Request());
        second.LoadAd(AdRig.Request());
        rig.Frames();
        first.Show();
        // A refused Show costs nothing: the second ad stays loaded, the first stays on screen and
        // the log says why.
        second.Show();
        Assert.True(second.IsLoaded());
        Assert.Equal("a", rig.Service.Showing!.UnitId);
        Assert.True(rig.Host.Log.Contains(AdService.BusyLine));
        // Close frees the screen without waiting for a frame. The finished round reported next
        // keeps the pacing from declining the second ad.
        rig.Service.Showing.Close();
        rig.Service.RoundEnded(finished: true);
        second.Show();
        Assert.Equal("b", rig.Service.Showing!.UnitId);
    }

    [Fact]
    public void Interstitials_NeverDuringARound_OnlyOnceARoundHasFinished_AndNotWithinTheGap()
    {
        using var rig = new AdRig(gapSeconds: 10, roundPlayed: false);
        var ad = rig.Service.CreateInterstitial("unit");
        // Makes one attempt and tells whether an ad came up. It closes what it showed, so that the
        // next attempt is judged by the pacing and not refused because the screen is busy.
        bool TryShow()
        {
            ad.LoadAd(AdRig.Request());
            rig.Frames();
            ad.Show();
            var shown = rig.Service.Showing != null;
            rig.Service.Showing?.Close();
            return shown;
        }
        Assert.False(TryShow());
        Assert.True(rig.Host.Log.Contains(AdService.DeclinedNoRoundLine));
        // A declined interstitial is kept, not used up.
        Assert.True(ad.IsLoaded());
        rig.Service.RoundStarted();
        Assert.False(TryShow());
        Assert.True(rig.Host.Log.Contains(AdService.DeclinedInRoundLine));
        // Walking out of a round earns nothing.
        rig.Service.RoundEnded(finished: false);
        Assert.False(TryShow());
        rig.Service.RoundStarted();
        rig.Service.RoundEnded(finished: true);
        Assert.True(TryShow());
        Assert.False(TryShow());
        // Another finished round does not lift the 10 s gap. The refusal gives 0 s because a few
        // frames at most have passed since the last ad.
        rig.Service.RoundEnded(finished: true);
        Assert.False(TryShow());
        Assert.True(rig.Host.Log.Contains("Interstitial declined: the last one was shown 0 s ago, the least gap is 10 s"));
        rig.Host.RunSeconds(10.1f);
        Assert.True(TryShow());
        // The video is not an interstitial: the pacing leaves it alone.
        var video = rig.Service.RewardBasedVideo;
        video.LoadAd(AdRig.Request(), "unit");
        rig.Frames();
        video.Show();
        // An interstitial was shown a moment ago, so another would fall within the gap, yet the
        // video comes up.
        Assert.Equal(AdFormat.RewardedVideo, rig.Service.Showing?.Format);
    }

    [Fact]
    public void IsLoading_AfterALoad_HoldsUntilItEndsFailsOrIsDropped()
    {
        using var rig = new AdRig(delayMs: 500);
        var ad = rig.Service.CreateInterstitial("unit");
        Assert.False(ad.IsLoading);
        ad.LoadAd(AdRig.Request());
        // The flag is set by the LoadAd call itself, without a frame.
        Assert.True(ad.IsLoading);
        rig.Host.RunSeconds(0.6f);
        Assert.False(ad.IsLoading);
        var failing = rig.Service.CreateInterstitial("");
        failing.LoadAd(AdRig.Request());
        rig.Host.RunSeconds(0.6f);
        // A failed load ends as neither loading nor loaded.
        Assert.False(failing.IsLoading || failing.IsLoaded());
        ad.LoadAd(AdRig.Request());
        ad.Destroy();
        Assert.False(ad.IsLoading);
    }

    [Fact]
    public void Banner_ShowsOnceLoaded_HidesShowsAndGoesWhenDestroyed()
    {
        using var rig = new AdRig();
        var banner = rig.Watch(rig.Service.CreateBanner("unit", AdSize.SmartBanner, AdPosition.Bottom), "banner");
        banner.LoadAd(AdRig.Request());
        Assert.False(banner.OnScreen);
        rig.Frames();
        // A banner comes up by itself when its load ends, with no call to Show.
        Assert.True(banner.OnScreen);
        banner.Hide();
        Assert.Equal((false, 0), (banner.OnScreen, rig.Presenter.OnScreen));
        banner.Show();
        Assert.Equal((true, 1), (banner.OnScreen, rig.Presenter.OnScreen));

        // Show after Hide presents a new showing, so the last one recorded is the one on screen.
        rig.Presenter.Presented[^1].Click();
        rig.Frames();
        Assert.Equal(new[] { "banner loaded", "banner opening", "banner leaving", "banner closed" }, rig.Journal);
        Assert.True(banner.OnScreen);
        rig.Journal.Clear();
        // Following the ad inside the game opens and closes it without the "leaving" event that a
        // click raises.
        rig.Presenter.Presented[^1].FollowInGame();
        rig.Frames();
        Assert.Equal(new[] { "banner opening", "banner closed" }, rig.Journal);
        Assert.True(banner.OnScreen);

        banner.Destroy();
        Assert.Equal((false, 0, 0), (banner.OnScreen, rig.Presenter.OnScreen, rig.Service.BannersOnScreen));
        // A destroyed banner cannot be brought back by loading it again.
        banner.LoadAd(AdRig.Request());
        rig.Frames(2);
        Assert.False(banner.OnScreen);
    }

    [Fact]
    public void Events_ComeFromTheFrame_NotFromTheCallThatCausedThem()
    {
        using var rig = new AdRig();
        var ad = rig.Watch(rig.Service.CreateInterstitial("unit"), "ad");
        ad.LoadAd(AdRig.Request());
        rig.Frames();
        ad.Show();
        // Show and Close both happen before the next frame. Their events are held back and then
        // raised together in the order they were caused.
        rig.Service.Showing!.Close();
        Assert.Equal(new[] { "ad loaded" }, rig.Journal);
        rig.Frames();
        Assert.Equal(new[] { "ad loaded", "ad opening", "ad closed" }, rig.Journal);
    }
}
