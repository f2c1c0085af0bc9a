/*
 * Logs what the banner, interstitial and rewarded video report, and keeps two of them supplied.
 * The request methods and SetVideoHandlers attach these handlers to the ad objects. A banner that
 * fails or closes, and an interstitial that closes, lead back to the matching request method,
 * which destroys the old object and subscribes the same handlers to its successor.
 */
namespace Kerbside.Game.Ads;

/// <summary>The handlers: each says in the log what the service reported; a lost banner and a closed interstitial are replaced.</summary>
public sealed partial class AdManagerScript
{
    private void HandleAdLoaded() => Log.Info("Banner HandleAdLoaded event received");

    private void HandleAdFailedToLoad(string message)
    {
        Log.Info("Banner HandleFailedToReceiveAd event received with message: " + message);
        // Starts over with a new banner object; the failed one is destroyed inside RequestBanner.
        RequestBanner();
    }

    private void HandleAdOpened() => Log.Info("Banner HandleAdOpened event received");

    private void HandleAdClosed()
    {
        Log.Info("Banner HandleAdClosed event received");
        RequestBanner();
    }

    private void HandleAdLeftApplication() => Log.Info("Banner HandleAdLeftApplication event received");

    private void HandleInterstitialLoaded() => Log.Info("HandleInterstitialLoaded event received");
    /// <summary>
    /// Only logs: unlike a failed banner, a failed interstitial is not requested again from here.
    /// </summary>
    private void HandleInterstitialFailedToLoad(string message) => Log.Info("HandleInterstitialFailedToLoad event received with message: " + message);
    private void HandleInterstitialOpened() => Log.Info("HandleInterstitialOpened event received");

    private void HandleInterstitialClosed()
    {
        Log.Info("HandleInterstitialClosed event received");
        // The closed interstitial is replaced here, so ShowInterstitial itself requests nothing.
        RequestInterstitial();
    }

    private void HandleInterstitialLeftApplication() => Log.Info("HandleInterstitialLeftApplication event received");

    private void HandleRewardBasedVideoLoaded() => Log.Info("HandleRewardBasedVideoLoaded event received");
    private void HandleRewardBasedVideoFailedToLoad(string message) => Log.Info("HandleRewardBasedVideoFailedToLoad event received with message: " + message);
    private void HandleRewardBasedVideoOpened() => Log.Info("HandleRewardBasedVideoOpened event received");
    private void HandleRewardBasedVideoStarted() => Log.Info("HandleRewardBasedVideoStarted event received");
    private void HandleRewardBasedVideoClosed() => Log.Info("HandleRewardBasedVideoClosed event received");
    private void HandleRewardBasedVideoLeftApplication() => Log.Info("HandleRewardBasedVideoLeftApplication event received");
}
