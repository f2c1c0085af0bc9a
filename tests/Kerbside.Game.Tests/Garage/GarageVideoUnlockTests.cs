/*
 * Exercises unlocking garage cars by watching a reward video, from the button press through the ad
 * card to the stored preference. Most tests open the garage on a host with a simulated ad service,
 * whose load delay and fill rate decide whether a video is ready, then step to a car with the
 * right arrow and press its video button. Success shows in three places that must agree: the
 * popup, the hidden video button and the preference key. The failure tests check that a missing or
 * abandoned video leaves the car locked.
 */
using Kerbside.Engine;
using Kerbside.Game.Ads;
using Kerbside.Game.Data;
using Kerbside.Game.Garage;
using Kerbside.Game.Tests.Ads;
using Kerbside.Game.Tests.Menus;

namespace Kerbside.Game.Tests.Garage;

[Collection("GameEvents")]
public sealed class GarageVideoUnlockTests
{
    /// <summary>
    /// The order matters: entry n belongs to the car reached by n + 1 presses of the right arrow
    /// from the first car, which has no entry here. Tests index this table by car number minus one
    /// and walk it in step with the arrow.
    /// </summary>
    private static readonly (string Video, string Select, string Key)[] Locked =
    {
        (nameof(ButtonControllerGarage.ClickVideoAdsMustank), nameof(ButtonControllerGarage.SelectMustank), PrefKeys.TurnOffVideoButtonMustank),
        (nameof(ButtonControllerGarage.ClickVideoAdsPontiac), nameof(ButtonControllerGarage.SelectPontiac), PrefKeys.TurnOffVideoButtonPontiac),
        (nameof(ButtonControllerGarage.ClickVideoAdsPolice), nameof(ButtonControllerGarage.SelectPolice), PrefKeys.TurnOffVideoButtonPolice),
        (nameof(ButtonControllerGarage.ClickVideoAdsLambo), nameof(ButtonControllerGarage.SelectLambo), PrefKeys.TurnOffVideoButtonLambo),
    };

    /// <summary>
    /// Boot is opened before the garage, and a test that needs the unlocks to survive passes its
    /// own store. The defaults give a video that loads without delay and is filled every time.
    /// </summary>
    private static AdsTestHost OpenGarage(PrefsStore? prefs = null, int delayMs = 0, int fillPercent = 100)
    {
        var g = new AdsTestHost(delayMs: delayMs, fillPercent: fillPercent, prefs: prefs);
        g.Open(SceneNames.Boot);
        g.Open(SceneNames.Garage);
        return g;
    }

    /// <summary>
    /// Searches inactive objects too, because the popup, the notice and a used video button are
    /// looked up while hidden.
    /// </summary>
    private static GameObject Obj(AdsTestHost g, string name) => g.Host.Objects.FindIncludingInactive(name)!;

    /// <summary>The video a car's button plays promotes that car, whichever promotion the service drew.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void UnlockVideo_PromotesTheCarItUnlocks(int car)
    {
        using var g = OpenGarage();
        // Car 3, for example, takes three arrow presses and then uses Locked[2], the police car.
        for (var i = 0; i < car; i++) g.Click(nameof(ButtonControllerGarage.ClickRightArrow));
        g.Click(Locked[car - 1].Video);
        // Climbing from the countdown to its root gives the whole card, so the headline can be
        // picked out by object name among all its texts.
        var card = g.Host.Find(AdObjectNames.Countdown)!.Transform.Root;
        var headline = card.GameObject.GetComponentsInChildren<Text>().Single(t => t.GameObject.Name == "AdHeadline");
        Assert.Equal(HousePromotions.All.Single(p => p.Car == car).Headline, headline.Value);
    }

    [Fact]
    public void EveryCar_UnlocksThroughItsVideoButton_ShowsTheRewardAfterTheVideo_AndStaysUnlockedAfterARestart()
    {
        // A fresh directory for each run keeps unlocks left by another run from making the test
        // pass.
        var dir = Path.Combine(Path.GetTempPath(), "kerbside-tests", Guid.NewGuid().ToString("N"));
        try
        {
            // This host must be disposed before the second one opens the same directory, so that
            // the second reads what was saved and shares no live state with the first.
            using (var g = OpenGarage(PrefsStore.Open(dir, new Log())))
            {
                var popup = Obj(g, "unlockedPopup");
                foreach (var (video, select, key) in Locked)
                {
                    // One press per pass is enough, since the showcase stays on the car just
                    // unlocked and the table follows the arrow's order.
                    g.Click(nameof(ButtonControllerGarage.ClickRightArrow));
                    g.Click(video);
                    Assert.True(g.Shown(AdObjectNames.Countdown));
                    // Running just past the video's end earns the reward, but it is handed over
                    // when the card is closed, which the checks on either side of the click pin
                    // down.
                    g.Host.RunSeconds(g.Service!.VideoSeconds + 0.1f);
                    // Earned but not yet collected: still locked, nothing hidden behind the card.
                    Assert.True(Obj(g, video).ActiveSelf);
                    Assert.False(popup.ActiveSelf);
                    g.Click(AdObjectNames.Close);
                    Assert.False(g.Shown(AdObjectNames.Countdown));
                    Assert.True(popup.ActiveSelf);
                    Assert.False(Obj(g, video).ActiveSelf);
                    Assert.Equal(1, g.Prefs.GetInt(key));
                    g.Click(nameof(ButtonControllerGarage.CloseUnlockedPopup));
                    g.Host.RunSeconds(0.2f);
                }
                // The loop ends on the Lambo, so it is the car on show and can be selected without
                // another arrow press.
                g.Click(nameof(ButtonControllerGarage.SelectLambo));
                Assert.Equal(CarIndex.Lambo, g.Prefs.GetInt(PrefKeys.PlayerNumber));
            }
            using (var restarted = OpenGarage(PrefsStore.Open(dir, new Log())))
            {
                foreach (var (video, _, key) in Locked)
                {
                    Assert.False(Obj(restarted, video).ActiveSelf, video);
                    Assert.Equal(1, restarted.Prefs.GetInt(key));
                }
                var garage = restarted.Host.FindObjectOfType<ButtonControllerGarage>()!;
                // The highlighted button shows that the choice made before the restart was read
                // back, not just the unlock keys.
                Assert.Equal(garage.selected!.Color, garage.buttonLambo!.GetComponent<Image>()!.Color);
                // Unlocked for good: a car chosen again after the restart is taken.
                restarted.Click(nameof(ButtonControllerGarage.ClickRightArrow));
                restarted.Click(nameof(ButtonControllerGarage.SelectMustank));
                Assert.Equal(CarIndex.Mustank, restarted.Prefs.GetInt(PrefKeys.PlayerNumber));
            }
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void Video_ClosedBeforeItsEnd_UnlocksNothing()
    {
        using var g = OpenGarage();
        g.Click(nameof(ButtonControllerGarage.ClickRightArrow));
        g.Click(nameof(ButtonControllerGarage.ClickVideoAdsMustank));
        g.Host.RunSeconds(0.5f);
        g.Click(AdObjectNames.Close);
        // Waiting on after the close would expose a reward that arrived late.
        g.Host.RunSeconds(2);
        Assert.True(Obj(g, nameof(ButtonControllerGarage.ClickVideoAdsMustank)).ActiveSelf);
        Assert.False(g.Prefs.HasKey(PrefKeys.TurnOffVideoButtonMustank));
        Assert.False(Obj(g, "unlockedPopup").ActiveSelf);
        g.Click(nameof(ButtonControllerGarage.SelectMustank));
        // Pressing select on a locked car must not write the choice at all, so the test looks for
        // the key itself and not for a value.
        Assert.False(g.Prefs.HasKey(PrefKeys.PlayerNumber));
    }

    /// <summary>
    /// Both cases leave the service without a video at the moment of the press: a five-second load
    /// has not finished, and a zero fill rate ends the load empty-handed.
    /// </summary>
    [Theory]
    [InlineData(5000, 100)] // still loading
    [InlineData(0, 0)] // no fill
    public void NoVideoReady_TheButtonSaysSoOnScreen_ForAWhile_AndUnlocksNothing(int delayMs, int fillPercent)
    {
        using var g = OpenGarage(delayMs: delayMs, fillPercent: fillPercent);
        g.Click(nameof(ButtonControllerGarage.ClickRightArrow));
        var notice = Obj(g, "noVideoNotice");
        Assert.False(notice.ActiveSelf);
        g.Click(nameof(ButtonControllerGarage.ClickVideoAdsMustank));
        Assert.Null(g.Service!.Showing);
        Assert.True(notice.ActiveSelf);
        Assert.Equal(ButtonControllerGarage.NoVideoText, notice.GetComponentInChildren<Text>()!.Value);
        g.Host.RunSeconds(ButtonControllerGarage.NoticeSeconds + 0.1f);
        Assert.False(notice.ActiveSelf);
        Assert.True(Obj(g, nameof(ButtonControllerGarage.ClickVideoAdsMustank)).ActiveSelf);
        Assert.False(g.Prefs.HasKey(PrefKeys.TurnOffVideoButtonMustank));
    }

    [Fact]
    public void AfterAFailedLoad_APressTriesAgain_SoALaterPressPlaysTheVideo()
    {
        using var g = OpenGarage();
        // A load that failed (here for want of a unit) leaves no video and none loading.
        g.Service!.RewardBasedVideo.LoadAd(g.Service.RewardBasedVideo.LastRequest!, "");
        // The frames let the failed load be reported before readiness is read.
        g.Host.RunFrames(2);
        Assert.False(g.Ads.RewardBasedVideoReady);
        g.Click(nameof(ButtonControllerGarage.ClickRightArrow));
        g.Click(nameof(ButtonControllerGarage.ClickVideoAdsMustank));
        // This press does two things: it shows the notice and it requests a new video. With no
        // load delay the video is ready two frames later, so the second press plays it.
        Assert.True(Obj(g, "noVideoNotice").ActiveSelf);
        g.Host.RunFrames(2);
        Assert.True(g.Ads.RewardBasedVideoReady);
        g.Click(nameof(ButtonControllerGarage.ClickVideoAdsMustank));
        Assert.True(g.Shown(AdObjectNames.Countdown));
    }

    [Fact]
    public void WithNoAdvertisingObject_TheButtonLogsAndSaysSo_AndTheCarStaysLocked()
    {
        using var g = new MenuTestHost();
        // Set before the garage opens, so the scene finds the flag when it starts.
        g.Set(PrefKeys.ActivateGarageVideoButtons, 1);
        g.Open(SceneNames.Garage);
        // A car's index equals the number of arrow presses that lead to it from the first car.
        for (var i = 0; i < CarIndex.Lambo; i++) g.Click(nameof(ButtonControllerGarage.ClickRightArrow));
        g.Click(nameof(ButtonControllerGarage.ClickVideoAdsLambo));
        g.Host.RunSeconds(0.6f);
        Assert.Contains(ButtonControllerGarage.NoAdvertisingLine, g.Host.Log.Lines);
        Assert.True(g.Obj("noVideoNotice").ActiveSelf);
        Assert.False(g.Prefs.HasKey(PrefKeys.TurnOffVideoButtonLambo));
        Assert.True(g.Obj(nameof(ButtonControllerGarage.ClickVideoAdsLambo)).ActiveSelf);
    }
}
