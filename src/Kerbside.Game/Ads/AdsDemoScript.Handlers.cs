/*
 * Logs the banner, interstitial and rewarded video events of the controller and changes no state.
 * RequestBanner, RequestInterstitial and AddVideoHandlers do the subscribing. The granted reward
 * is handled apart from these, beside the show methods, because it also raises game events and
 * writes a preference.
 */
namespace Kerbside.Game.Ads;

/// <summary>The handlers that only say in the log what the service reported.</summary>
public sealed partial class AdsDemoScript
{
    private void HandleAdLoaded() => Log.Info("HandleAdLoaded event received");
    /// <summary>
    /// The logged event name differs from the method's name, so search the log for the text as
    /// written here.
    /// </summary>
    private void HandleAdFailedToLoad(string message) => Log.Info("HandleFailedToReceiveAd event received with message: " + message);
    private void HandleAdOpened() => Log.Info("HandleAdOpened event received");
    private void HandleAdClosed() => Log.Info("HandleAdClosed event received");
    private void HandleAdLeftApplication() => Log.Info("HandleAdLeftApplication event received");

    private void HandleInterstitialLoaded() => Log.Info("HandleInterstitialLoaded event received");
    private void HandleInterstitialFailedToLoad(string message) => Log.Info("HandleInterstitialFailedToLoad event received with message: " + message);
    private void HandleInterstitialOpened() => Log.Info("HandleInterstitialOpened event received");
    /// <summary>
    /// Requests nothing on closing: ShowInterstitial has already asked for the next one.
    /// </summary>
    private void HandleInterstitialClosed() => Log.Info("HandleInterstitialClosed event received");
    private void HandleInterstitialLeftApplication() => Log.Info("HandleInterstitialLeftApplication event received");

    /// <summary>
    /// The video handlers are named methods because OnDestroy removes them with -=, which needs the
    /// same method and target; a fresh lambda there would match nothing.
    /// </summary>
    private void HandleRewardBasedVideoLoaded() => Log.Info("HandleRewardBasedVideoLoaded event received");
    private void HandleRewardBasedVideoFailedToLoad(string message) => Log.Info("HandleRewardBasedVideoFailedToLoad event received with message: " + message);
    private void HandleRewardBasedVideoOpened() => Log.Info("HandleRewardBasedVideoOpened event received");
    private void HandleRewardBasedVideoStarted() => Log.Info("HandleRewardBasedVideoStarted event received");
    private void HandleRewardBasedVideoClosed() => Log.Info("HandleRewardBasedVideoClosed event received");
    private void HandleRewardBasedVideoLeftApplication() => Log.Info("HandleRewardBasedVideoLeftApplication event received");
}
