using Kerbside.Engine;
using Kerbside.Game.Ads;
using Kerbside.Game.Data;
using Kerbside.Game.Level;
using Kerbside.Game.Level.Layout;
using Kerbside.Game.Tests.Level;

namespace Kerbside.Game.Tests.Ads;

/// <summary>The level scenes talk to the living advertising controller.</summary>
[Collection("GameEvents")]
public sealed class LevelAdvertisingTests
{
    private const string ShortLevel = "kerbside-level version=1\ntime minutes=0.05\nstart x=0 z=0 heading=0\n" +
                                      "destination x=0 z=10 heading=0 width=2 length=2\nwaypoint forward x=0 z=0\nwaypoint forward x=0 z=10\n";

    /// <summary>Level 2 of short one-zone levels, with the local service and the run's advertising controller.</summary>
    internal static LevelRig Rig(out AdService service, Action<Kerbside.Engine.PrefsStore>? setup = null)
    {
        var files = new LevelFiles(Enumerable.Range(SceneNames.FirstLevel, SceneNames.LastLevel).ToDictionary(LevelFiles.FileName, _ => ShortLevel));
        var rig = new LevelRig(2, files);
        rig.Prefs.SetInt(PrefKeys.ShowTutorial, 1);
        setup?.Invoke(rig.Prefs);
        var settings = rig.Host.Settings;
        settings.Set(AdService.LoadDelayKey, "0");
        settings.Set(AdService.VideoSecondsKey, "1");
        service = new AdService(rig.Host, new HousePromotions(rig.Host));
        rig.Host.Services.Add(service);
        var ads = rig.Host.CreateObject(AdObjectNames.AdsObject);
        ads.Tag = Tags.Ads;
        ads.AddComponent<AdsDemoScript>();
        rig.Host.RunFrames(2);
        rig.Open(SceneNames.ForLevel(2));
        return rig;
    }

    [Fact]
    public void FailedRun_VideoButton_PlaysTheVideo_AndItsRewardPassesTheLevel()
    {
        using var rig = Rig(out var service);
        rig.Run(5f);
        Assert.True(rig.Hud.rewardVideoButton!.ActiveSelf);
        rig.Click(nameof(CanvasManagerScript.ClickOnVideoAds));
        Assert.NotNull(service.Showing);
        rig.Run(1.2f);
        // Run to its end, the video pays out only once closed, and the pop-up comes after the card.
        Assert.True(service.Showing!.RewardEarned);
        Assert.False(rig.Hud.gameOverForVideo);
        Assert.False(rig.Hud.rewardPage!.ActiveSelf);
        rig.Click(AdObjectNames.Close);
        Assert.True(rig.Hud.gameOverForVideo);
        Assert.True(rig.Hud.rewardPage!.ActiveSelf);
        Assert.Null(rig.Host.Find(AdObjectNames.Countdown));
        rig.Run(3f);
        Assert.Equal(1, rig.Prefs.GetInt(PrefKeys.Level(3)));
        Assert.Equal(3, rig.Prefs.GetInt(PrefKeys.MainScore));
        Assert.DoesNotContain(CanvasManagerScript.NoAdvertisingLine, rig.Host.Log.Lines);
    }

    [Fact]
    public void VideoStartedJustBeforeThePostRunInterstitial_KeepsPlaying_TheInterstitialIsDeclinedAndKept()
    {
        using var rig = Rig(out var service);
        rig.Run(4f);
        var ads = AdsDemoScript.Instance(rig.Host)!;
        var interstitial = ads.interstitial;
        rig.Click(nameof(CanvasManagerScript.ClickOnVideoAds));
        rig.Run(4.2f);
        Assert.Equal(AdFormat.RewardedVideo, service.Showing?.Format);
        Assert.Contains(AdService.BusyLine, rig.Host.Log.Lines);
        Assert.Same(interstitial, ads.interstitial);
        Assert.True(interstitial!.IsLoaded());
        rig.Click(AdObjectNames.Close);
        Assert.True(rig.Hud.gameOverForVideo);
        Assert.Null(service.Showing);
    }

    [Fact]
    public void Pause_OpensThePauseMenuAtOnce_AndNoInterstitialCoversIt()
    {
        using var rig = Rig(out var service);
        rig.Run(1f);
        rig.Click(nameof(CanvasManagerScript.onPause));
        rig.Host.RunFrames(3);
        Assert.True(rig.Hud.Pause!.ActiveSelf);
        Assert.Null(service.Showing);
        Assert.Contains(AdService.DeclinedInRoundLine, rig.Host.Log.Lines);
        Assert.True(AdsDemoScript.Instance(rig.Host)!.interstitial!.IsLoaded());
    }

    [Fact]
    public void TwoRunsWithinTheGap_ShowOneInterstitial_TheSecondIsDeclinedAndTheGameCarriesOn()
    {
        using var rig = Rig(out var service);
        rig.Run(8.2f);
        Assert.Equal(AdFormat.Interstitial, service.Showing?.Format);
        rig.Click(AdObjectNames.Close);
        rig.Open(SceneNames.ForLevel(2));
        rig.Run(8.2f);
        Assert.Null(service.Showing);
        Assert.Single(rig.Host.Log.Lines, l => l.StartsWith("Interstitial declined: the last one was shown", StringComparison.Ordinal));
        Assert.True(rig.Hud.GameOver!.ActiveSelf);
    }

    [Fact]
    public void TimeOut_InALevel_AsksForAnInterstitialFourSecondsLater()
    {
        using var rig = Rig(out var service);
        rig.Run(4f);
        Assert.True(rig.Hud.GameOver!.ActiveSelf);
        Assert.Null(service.Showing);
        rig.Run(4.2f);
        Assert.Equal(AdFormat.Interstitial, service.Showing?.Format);
        Assert.DoesNotContain(LevelRunController.NoAdvertisingLine, rig.Host.Log.Lines);
    }
}
