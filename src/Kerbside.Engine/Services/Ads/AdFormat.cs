namespace Kerbside.Engine;

/// <summary>The kinds of advertisement the service offers.</summary>
public enum AdFormat
{
    Banner,
    Interstitial,
    RewardedVideo,
}
