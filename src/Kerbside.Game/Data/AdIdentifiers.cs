/*
 * Pairs each settings key with the default that belongs to it, in two sets whose keys never
 * overlap, so a value stored for one set leaves the other unchanged. The class only holds the
 * strings; reading the settings and falling back to a default is up to its callers.
 */
namespace Kerbside.Game.Data;

/// <summary>
/// The advertising identifiers, read from the desktop settings file; the defaults name the house units of
/// the local service.
/// </summary>
internal static class AdIdentifiers
{
    public const string AppKey = "ads_app_id";
    public const string DefaultApp = "kerbside-house-app";
    public const string BannerKey = "ads_banner_unit";
    public const string DefaultBanner = "kerbside-house-banner";
    public const string InterstitialKey = "ads_interstitial_unit";
    public const string DefaultInterstitial = "kerbside-house-interstitial";
    public const string RewardedKey = "ads_rewarded_unit";
    public const string DefaultRewarded = "kerbside-house-rewarded";
    public const string TestDeviceKey = "ads_test_device";
    public const string DefaultTestDevice = "kerbside-desktop-test";

    // The stand-alone ad manager's production set.
    public const string ProductionAppKey = "ads_production_app_id";
    /// <summary>
    /// Differs from DefaultApp by lacking "house". This set has app, banner and interstitial
    /// entries but no rewarded one.
    /// </summary>
    public const string DefaultProductionApp = "kerbside-app";
    public const string ProductionBannerKey = "ads_production_banner_unit";
    public const string DefaultProductionBanner = "kerbside-banner";
    public const string ProductionInterstitialKey = "ads_production_interstitial_unit";
    public const string DefaultProductionInterstitial = "kerbside-interstitial";
    /// <summary>
    /// Separate from TestDeviceKey: setting "ads_test_device" does not change this entry.
    /// </summary>
    public const string ManagerTestDeviceKey = "ads_manager_test_device";
    public const string DefaultManagerTestDevice = "kerbside-manager-test";
}
