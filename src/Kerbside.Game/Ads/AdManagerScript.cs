using Kerbside.Engine;
using Kerbside.Game.Data;

namespace Kerbside.Game.Ads;

/// <summary>
/// A stand-alone ad manager on the production identifiers: a banner, and an interstitial on every
/// <see cref="adHandler"/>-th request. Nothing in the game calls it; a scene that carries it may bind its
/// operations to buttons. Every copy lives on across scenes with its own banner. A banner that fails or
/// closes, and an interstitial that closes, are replaced at once.
/// </summary>
internal sealed class AdManagerScript : Component
{
    /// <summary>
    /// Counts the ShowInterstitial calls made while adsFree is off, whether or not an ad appeared.
    /// With adHandler 3, calls at counts 0, 3 and 6 try to show one; those at 1, 2, 4 and 5 only
    /// count.
    /// </summary>
    public int adCounter;
    /// <summary>An interstitial is shown on every adHandler-th request, the first included (scene-set, 1 or more).</summary>
    public int adHandler = 3;
    public bool adsFree;

    public string appID = "";
    public string bannerID = "";
    public string interstitialID = "";
    public string testDeviceID = "";

    private AdSlots? _slots;

    public BannerView? bannerView => _slots?.Banner;
    public InterstitialAd? interstitial => _slots?.Interstitial;
    public RewardBasedVideoAd? rewardBasedVideo => _slots?.Video;

    protected override void Awake()
    {
        Host.DontDestroyOnLoad(GameObject);
        var s = Host.Settings;
        if (appID.Length == 0) appID = s.Get(AdIdentifiers.ProductionAppKey, AdIdentifiers.DefaultProductionApp);
        if (bannerID.Length == 0) bannerID = s.Get(AdIdentifiers.ProductionBannerKey, AdIdentifiers.DefaultProductionBanner);
        if (interstitialID.Length == 0) interstitialID = s.Get(AdIdentifiers.ProductionInterstitialKey, AdIdentifiers.DefaultProductionInterstitial);
        if (testDeviceID.Length == 0) testDeviceID = s.Get(AdIdentifiers.ManagerTestDeviceKey, AdIdentifiers.DefaultManagerTestDevice);
    }

    protected override void Start()
    {
        if (adsFree) return;
        var slots = new AdSlots(Log, "9B30FF00", "Banner ") { TestDevice = testDeviceID };
        slots.BannerFailed = RequestBanner;
        slots.BannerClosed = RequestBanner;
        slots.InterstitialClosed = RequestInterstitial;
        _slots = slots;
        if (!slots.Start(Host, appID)) return;
        RequestInterstitial();
        RequestBanner();
    }

    protected override void OnDestroy() => _slots?.Release(banner: true, interstitial: true);

    public void RequestBanner() => _slots?.RequestBanner(bannerID);

    public void RequestInterstitial()
    {
        if (_slots?.Service == null) return;
        _slots.RequestInterstitial(interstitialID);
        Log.Info("Enter");
    }

    public void ShowInterstitial()
    {
        if (adsFree) return;
        Log.Info("After not adsfree");
        // A handler of 0 or less would divide by zero; treat it as "every request".
        if (adHandler <= 1 || adCounter % adHandler == 0)
        {
            Log.Info("After comparison");
            if (interstitial?.IsLoaded() == true)
            {
                Log.Info("Before show");
                interstitial.Show();
                Log.Info("After show");
            }
            else
            {
                Log.Info(AdsDemoScript.InterstitialNotReadyLine);
            }
        }
        // Advances even when the ad was not ready, so a missed turn is not made up: with adHandler
        // 3, a miss at count 0 is next tried at 3.
        adCounter += 1;
    }

    public void ShowRewardBasedVideo()
    {
        if (rewardBasedVideo?.IsLoaded() == true) rewardBasedVideo.Show();
        else Log.Info(AdsDemoScript.VideoNotReadyLine);
    }

    public void AdsFree() => adsFree = true;
}
