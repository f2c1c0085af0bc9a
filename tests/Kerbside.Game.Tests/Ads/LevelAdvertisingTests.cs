/*
 * Checks when level play may put an advert in front of the player and what happens to the player's
 * press afterwards. Rig builds a host on level 2 with very short levels, a real AdService and a
 * living AdsDemoScript; each test then lets time run, clicks the HUD's buttons by name and
 * inspects the service, the HUD and the scene. No test steers the car, so how long the run lasts
 * decides the case: a short one is still in progress, a long one has failed. Rig is internal
 * because the banner tests build on it too.
 */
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
    /// <summary>
    /// 0.05 minutes is 3 s, and the destination lies 10 units ahead of a car that nobody drives.
    /// After 1 s the run is therefore still going, and after 4 s it has timed out.
    /// </summary>
    private const string ShortLevel = "kerbside-level version=1\ntime minutes=0.05\nstart x=0 z=0 heading=0\n" +
                                      "destination x=0 z=10 heading=0 width=2 length=2\nwaypoint forward x=0 z=0\nwaypoint forward x=0 z=10\n";

    /// <summary>Level 2 of short one-zone levels, with the local service and the run's advertising controller.</summary>
    internal static LevelRig Rig(out AdService service, Action<Kerbside.Engine.PrefsStore>? setup = null)
    {
        var files = new LevelFiles(Enumerable.Range(SceneNames.FirstLevel, SceneNames.LastLevel).ToDictionary(LevelFiles.FileName, _ => ShortLevel));
        var rig = new LevelRig(2, files);
        // Written before setup runs, so a caller's setup can still override it.
        rig.Prefs.SetInt(PrefKeys.ShowTutorial, 1);
        setup?.Invoke(rig.Prefs);
        var settings = rig.Host.Settings;
        // Set before the service is created. The minimum gap between interstitials is left alone,
        // unlike in AdsTestHost, which sets it to 0; the test of two runs within the gap depends
        // on that.
        settings.Set(AdService.LoadDelayKey, "0");
        settings.Set(AdService.VideoSecondsKey, "1");
        service = new AdService(rig.Host, new HousePromotions(rig.Host));
        rig.Host.Services.Add(service);
        var ads = rig.Host.CreateObject(AdObjectNames.AdsObject);
        ads.Tag = Tags.Ads;
        ads.AddComponent<AdsDemoScript>();
        // Lets the controller start and load its adverts before the level is opened again, so the
        // level begins with a living controller to talk to.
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
        // Outlasts the 1 s video, leaving the reward earned but the card still open.
        rig.Run(1.2f);
        // Run to its end, the video pays out only once closed, and the pop-up comes after the card.
        Assert.True(service.Showing!.RewardEarned);
        Assert.False(rig.Hud.gameOverForVideo);
        Assert.False(rig.Hud.rewardPage!.ActiveSelf);
        rig.Click(AdObjectNames.Close);
        Assert.True(rig.Hud.gameOverForVideo);
        Assert.True(rig.Hud.rewardPage!.ActiveSelf);
        Assert.Null(rig.Host.Find(AdObjectNames.Countdown));
        // Time for the reward to be carried through: level 3 is unlocked and the main score reads
        // 3, although the run itself failed.
        rig.Run(3f);
        Assert.Equal(1, rig.Prefs.GetInt(PrefKeys.Level(3)));
        Assert.Equal(3, rig.Prefs.GetInt(PrefKeys.MainScore));
        Assert.DoesNotContain(CanvasManagerScript.NoAdvertisingLine, rig.Host.Log.Lines);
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
        // The controller did ask for an interstitial and the service declined it because the run
        // was not over. The loaded advert is not used up by that and stays ready.
        Assert.Contains(AdService.DeclinedInRoundLine, rig.Host.Log.Lines);
        Assert.True(AdsDemoScript.Instance(rig.Host)!.interstitial!.IsLoaded());
    }

    [Fact]
    public void TwoRunsWithinTheGap_ShowOneInterstitial_TheSecondCardLeavesAtOnce()
    {
        using var rig = Rig(out var service);
        rig.Run(4f);
        rig.Click(nameof(UIButtonController.clickRetry));
        Assert.Equal(AdFormat.Interstitial, service.Showing?.Format);
        rig.Click(AdObjectNames.Close);
        // The second run also times out, but only about 4 s after the first interstitial, which is
        // inside the gap. The press then goes straight through to the level list.
        rig.Run(4f);
        rig.Click(nameof(UIButtonController.GoLevels));
        Assert.Null(service.Showing);
        Assert.Single(rig.Host.Log.Lines, l => l.StartsWith("Interstitial declined: the last one was shown", StringComparison.Ordinal));
        Assert.Equal(SceneNames.Level, rig.Scene);
    }

    [Fact]
    public void TimeOut_LeavesTheFailCardAndItsVideoButtonUncovered()
    {
        using var rig = Rig(out var service);
        rig.Run(4f);
        Assert.True(rig.Hud.GameOver!.ActiveSelf);
        rig.Run(10f);
        Assert.Null(service.Showing);
        Assert.True(rig.Hud.rewardVideoButton!.ActiveSelf);
        // An interstitial was ready all along, so the uncovered card is not merely the result of
        // having nothing to show.
        Assert.True(AdsDemoScript.Instance(rig.Host)!.interstitial!.IsLoaded());
    }

    /// <summary>The card's press that puts up the interstitial still takes the player where they asked, once it is closed.</summary>
    [Theory]
    [InlineData(nameof(UIButtonController.GoLevels), SceneNames.Level)]
    [InlineData(nameof(UIButtonController.clickRetry), "parking_lot_level02")]
    public void LeavingTheCard_ShowsTheInterstitial_AndClosingItCarriesOutThePress(string button, string scene)
    {
        using var rig = Rig(out var service);
        rig.Run(4f);
        rig.Click(button);
        Assert.Equal(AdFormat.Interstitial, service.Showing?.Format);
        // The press is held back while the interstitial is up; the scene changes only after it is
        // closed.
        Assert.Equal(SceneNames.ForLevel(2), rig.Scene);
        rig.Click(AdObjectNames.Close);
        rig.Host.RunFrames(3);
        Assert.Equal(scene, rig.Scene);
        Assert.Null(service.Showing);
        // Time must run at normal speed again, or the scene the player arrives in would stand
        // still.
        Assert.Equal(1f, rig.Host.Time.TimeScale);
    }

    [Fact]
    public void LeavingFromThePausePage_GoesAtOnce_TheRunEarnsNoInterstitial()
    {
        using var rig = Rig(out var service);
        rig.Run(1f);
        rig.Click(nameof(CanvasManagerScript.onPause));
        // Leaving a paused run does not count as finishing it, so the scene changes without an
        // advert and the loaded one is kept.
        rig.Click(nameof(UIButtonController.GoLevels));
        rig.Host.RunFrames(2);
        Assert.Equal(SceneNames.Level, rig.Scene);
        Assert.Null(service.Showing);
        Assert.True(AdsDemoScript.Instance(rig.Host)!.interstitial!.IsLoaded());
    }

    /// <summary>Followed to a screen of the game, the interstitial's destination wins over the press that put it up.</summary>
    [Fact]
    public void InterstitialFollowedInGame_KeepsItsDestination_TheRetryIsDropped()
    {
        using var rig = Rig(out var service);
        // An empty garage is enough here, since only the name of the active scene is checked.
        rig.Host.Scenes.Register(SceneNames.Garage, _ => { });
        rig.Run(4f);
        rig.Click(nameof(UIButtonController.clickRetry));
        // Finds the promotion on the card from its running number, wrapped to the catalogue: with
        // 5 promotions, number 7 would give index 2.
        var promo = HousePromotions.All[service.Showing!.Creative % HousePromotions.All.Length];
        rig.Click(AdObjectNames.CallToAction);
        rig.Host.RunFrames(4);
        // A car leads to the garage and a scene to itself. A store page promotion leaves the game
        // where it was, on level 2.
        var expected = promo.Car != null ? SceneNames.Garage : promo.Scene ?? SceneNames.ForLevel(2);
        Assert.Equal(expected, rig.Scene);
    }
}
