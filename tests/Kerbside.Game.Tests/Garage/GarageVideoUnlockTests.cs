/*
 * Follows a locked car's video button from click to lasting unlock, with and without an
 * advertising service to play the video. The button reacts only while
 * PrefKeys.ActivateGarageVideoButtons is 1. An accepted click asks for a video and, half a second
 * later, stores the car's unlock key and hides the button. The unlock hangs on that delay and not
 * on the video, so it also comes when no video could be shown.
 */
using Kerbside.Engine.Ads;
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
    /// Writes the arming key before any scene opens, passes through the boot scene and then the
    /// garage, and steps once to the right so that the Mustank and its video button are on show.
    /// With armed false the key stays unset; delayMs is handed on to the ads host.
    /// </summary>
    private static AdsTestHost OpenWithAds(bool armed, int delayMs = 0)
    {
        var g = new AdsTestHost(delayMs: delayMs);
        if (armed) g.Prefs.SetInt(PrefKeys.ActivateGarageVideoButtons, 1);
        g.Open(SceneNames.Boot);
        g.Open(SceneNames.Garage);
        g.Click(nameof(ButtonControllerGarage.ClickRightArrow));
        return g;
    }

    [Fact]
    public void Disarmed_VideoButtonDoesNothing()
    {
        using var g = OpenWithAds(armed: false);
        g.Click(nameof(ButtonControllerGarage.ClickVideoAdsMustank));
        // Twice the unlock delay, so an unlock started by mistake would have been stored by now.
        g.Host.RunSeconds(1);
        Assert.Null(g.Service!.Showing);
        Assert.True(g.Host.Objects.FindIncludingInactive(nameof(ButtonControllerGarage.ClickVideoAdsMustank))!.ActiveSelf);
        Assert.False(g.Prefs.HasKey(PrefKeys.TurnOffVideoButtonMustank));
    }

    [Fact]
    public void Armed_VideoButton_PlaysTheVideo_AndUnlocksHalfASecondLater_ForGood()
    {
        using var g = OpenWithAds(armed: true);
        var video = g.Host.Objects.FindIncludingInactive(nameof(ButtonControllerGarage.ClickVideoAdsMustank))!;
        var badge = g.Host.FindObjectOfType<LockBadge>()!.badge!;
        Assert.True(badge.ActiveSelf);
        g.Click(nameof(ButtonControllerGarage.ClickVideoAdsMustank));
        Assert.Equal(AdFormat.RewardedVideo, g.Service!.Showing?.Format);
        // The checks at 0.4 s and 0.6 s bracket the half second between click and unlock.
        g.Host.RunSeconds(0.4f);
        Assert.True(video.ActiveSelf);
        g.Host.RunSeconds(0.2f);
        Assert.False(video.ActiveSelf);
        Assert.Equal(1, g.Prefs.GetInt(PrefKeys.TurnOffVideoButtonMustank));
        // The lock badge may follow the hidden video button one frame later.
        g.Host.RunFrames(1);
        Assert.False(badge.ActiveSelf);
        // The reward disarms the buttons again.
        g.Host.RunSeconds(g.Service.VideoSeconds);
        // The video has to run its full length before it is closed for the reward to count.
        g.Click(AdObjectNames.Close);
        Assert.Equal(0, g.Prefs.GetInt(PrefKeys.ActivateGarageVideoButtons, -1));

        // The car can be selected at once, without reloading the garage. Opening it again then
        // shows that the unlock came from the store and that it covers the Mustank alone.
        g.Click(nameof(ButtonControllerGarage.SelectMustank));
        Assert.Equal(CarIndex.Mustank, g.Prefs.GetInt(PrefKeys.PlayerNumber));
        g.Open(SceneNames.Garage);
        Assert.False(g.Host.Objects.FindIncludingInactive(nameof(ButtonControllerGarage.ClickVideoAdsMustank))!.ActiveSelf);
        Assert.True(g.Host.Objects.FindIncludingInactive(nameof(ButtonControllerGarage.ClickVideoAdsPontiac))!.ActiveSelf);
    }

    [Fact]
    public void Armed_WithoutALoadedVideo_OnlyLogs_ButStillUnlocks()
    {
        // The service needs 5 s to load, far more than the 0.6 s run here, so the click finds no
        // video ready.
        using var g = OpenWithAds(armed: true, delayMs: 5000);
        g.Click(nameof(ButtonControllerGarage.ClickVideoAdsMustank));
        g.Host.RunSeconds(0.6f);
        Assert.Equal(1, g.Lines(AdsDemoScript.VideoNotReadyLine));
        Assert.Null(g.Service!.Showing);
        Assert.Equal(1, g.Prefs.GetInt(PrefKeys.TurnOffVideoButtonMustank));
    }

    [Fact]
    public void Armed_WithNoAdvertisingObject_LogsAndStillUnlocks()
    {
        using var g = new MenuTestHost();
        g.Set(PrefKeys.ActivateGarageVideoButtons, 1);
        g.Open(SceneNames.Garage);
        // Four steps right bring the Lambo, index 4, on show.
        for (var i = 0; i < CarIndex.Lambo; i++) g.Click(nameof(ButtonControllerGarage.ClickRightArrow));
        g.Click(nameof(ButtonControllerGarage.ClickVideoAdsLambo));
        g.Host.RunSeconds(0.6f);
        Assert.Contains(ButtonControllerGarage.NoAdvertisingLine, g.Host.Log.Lines);
        Assert.Equal(1, g.Prefs.GetInt(PrefKeys.TurnOffVideoButtonLambo));
        Assert.False(g.Obj(nameof(ButtonControllerGarage.ClickVideoAdsLambo)).ActiveSelf);
    }
}
