namespace Kerbside.Game.Data;

/// <summary>Objects of the advertisement overlays, clicked by name in scripts and tests.</summary>
public static class AdOverlayNames
{
    public const string Canvas = "AdCanvas";
    public const string Close = "AdClose";
    public const string CallToAction = "AdCallToAction";
    public const string Banner = "AdBanner";
    public const string Countdown = "AdCountdown";
    /// <summary>The object tagged "ADS" made by the boot screen.</summary>
    public const string AdsObject = "ADS";
}
