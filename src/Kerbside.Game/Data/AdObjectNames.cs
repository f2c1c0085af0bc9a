namespace Kerbside.Game.Data;

/// <summary>The advertising objects: the controller's, and those of the ad overlays that scripts and tests click.</summary>
internal static class AdObjectNames
{
    public const string Canvas = "AdCanvas";
    public const string Close = "AdClose";
    public const string CallToAction = "AdCallToAction";
    public const string Banner = "AdBanner";
    public const string Countdown = "AdCountdown";
    /// <summary>The rewarded video's button once it has run to its end: closes it and collects the reward.</summary>
    public const string Collect = "AdCollect";
    /// <summary>The boot screen's advertising object, named after its tag.</summary>
    public const string AdsObject = Tags.Ads;
}
