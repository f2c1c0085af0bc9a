/*
 * Runs a separate set of ads on its own identifiers. Awake fills in the identifiers, then Start
 * gets the AdService, hooks the rewarded video and loads the first interstitial and banner.
 * Without a service, or with adsFree set, Start stops early, _service stays null and the request
 * methods do nothing. The event handlers call the request methods again when an ad has to be
 * replaced, and OnDestroy undoes the subscriptions to the video and destroys the two ads created
 * here.
 */
using System.Globalization;
using Kerbside.Engine;
using Kerbside.Engine.Ads;
using Kerbside.Game.Data;

namespace Kerbside.Game.Ads;

/// <summary>
/// A stand-alone ad manager on the production identifiers: a banner, and an interstitial on every
/// <see cref="adHandler"/>-th request. Nothing in the game calls it; a scene that carries it may bind its
/// operations to buttons. Every copy lives on across scenes with its own banner.
/// </summary>
public sealed partial class AdManagerScript : Component
{
    public BannerView? bannerView;
    public InterstitialAd? interstitial;
    public RewardBasedVideoAd? rewardBasedVideo;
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

    /// <summary>
    /// Null until Start finds the service; the request methods take null as the signal to do
    /// nothing.
    /// </summary>
    private AdService? _service;

    protected override void Awake()
    {
        Host.DontDestroyOnLoad(gameObject);
        var s = Host.Settings;
        // A field that already holds text is kept; only an empty one is read from the settings,
        // with the default as the fallback.
        if (appID.Length == 0) appID = s.Get(AdIdentifiers.ProductionAppKey, AdIdentifiers.DefaultProductionApp);
        if (bannerID.Length == 0) bannerID = s.Get(AdIdentifiers.ProductionBannerKey, AdIdentifiers.DefaultProductionBanner);
        if (interstitialID.Length == 0) interstitialID = s.Get(AdIdentifiers.ProductionInterstitialKey, AdIdentifiers.DefaultProductionInterstitial);
        if (testDeviceID.Length == 0) testDeviceID = s.Get(AdIdentifiers.ManagerTestDeviceKey, AdIdentifiers.DefaultManagerTestDevice);
    }

    protected override void Start()
    {
        // Leaves _service and rewardBasedVideo null, so later requests do nothing and OnDestroy
        // has nothing to undo.
        if (adsFree) return;
        _service = Host.Services.Get<AdService>();
        if (_service == null)
        {
            Log.Info(AdsDemoScript.NoServiceLine);
            return;
        }
        _service.Initialize(appID);
        rewardBasedVideo = _service.RewardBasedVideo;
        SetVideoHandlers(add: true);
        RequestInterstitial();
        RequestBanner();
    }

    protected override void OnDestroy()
    {
        // The video comes from the service and is only unsubscribed; the banner and interstitial
        // were created here, so they are destroyed.
        SetVideoHandlers(add: false);
        bannerView?.Destroy();
        interstitial?.Destroy();
    }

    /// <summary>
    /// Adds or removes the same seven handlers. The two lists must match: a handler missing from
    /// the removal would keep this component reachable from the video object after its own
    /// destruction.
    /// </summary>
    private void SetVideoHandlers(bool add)
    {
        var v = rewardBasedVideo;
        if (v == null) return;
        if (add)
        {
            v.OnAdLoaded += HandleRewardBasedVideoLoaded;
            v.OnAdFailedToLoad += HandleRewardBasedVideoFailedToLoad;
            v.OnAdOpening += HandleRewardBasedVideoOpened;
            v.OnAdStarted += HandleRewardBasedVideoStarted;
            v.OnAdRewarded += HandleRewardBasedVideoRewarded;
            v.OnAdClosed += HandleRewardBasedVideoClosed;
            v.OnAdLeavingApplication += HandleRewardBasedVideoLeftApplication;
        }
        else
        {
            v.OnAdLoaded -= HandleRewardBasedVideoLoaded;
            v.OnAdFailedToLoad -= HandleRewardBasedVideoFailedToLoad;
            v.OnAdOpening -= HandleRewardBasedVideoOpened;
            v.OnAdStarted -= HandleRewardBasedVideoStarted;
            v.OnAdRewarded -= HandleRewardBasedVideoRewarded;
            v.OnAdClosed -= HandleRewardBasedVideoClosed;
            v.OnAdLeavingApplication -= HandleRewardBasedVideoLeftApplication;
        }
    }

    private AdRequest CreateAdRequest() => new AdRequest.Builder()
        .AddTestDevice(AdRequest.TestDeviceSimulator)
        .AddTestDevice(testDeviceID)
        .AddKeyword("game")
        .SetGender(AdGender.Male)
        .SetBirthday(new DateOnly(1985, 1, 1))
        .TagForChildDirectedTreatment(false)
        .AddExtra("color_bg", "9B30FF00")
        .Build();

    public void RequestBanner()
    {
        if (_service == null) return;
        // The old banner goes first, so this component holds one at a time. Handlers are attached
        // before LoadAd so that a report made during the load is not missed.
        bannerView?.Destroy();
        bannerView = _service.CreateBanner(bannerID, AdSize.SmartBanner, AdPosition.Bottom);
        bannerView.OnAdLoaded += HandleAdLoaded;
        bannerView.OnAdFailedToLoad += HandleAdFailedToLoad;
        bannerView.OnAdOpening += HandleAdOpened;
        bannerView.OnAdClosed += HandleAdClosed;
        bannerView.OnAdLeavingApplication += HandleAdLeftApplication;
        bannerView.LoadAd(CreateAdRequest());
    }

    public void RequestInterstitial()
    {
        if (_service == null) return;
        interstitial?.Destroy();
        interstitial = _service.CreateInterstitial(interstitialID);
        interstitial.OnAdLoaded += HandleInterstitialLoaded;
        interstitial.OnAdFailedToLoad += HandleInterstitialFailedToLoad;
        interstitial.OnAdOpening += HandleInterstitialOpened;
        interstitial.OnAdClosed += HandleInterstitialClosed;
        interstitial.OnAdLeavingApplication += HandleInterstitialLeftApplication;
        interstitial.LoadAd(CreateAdRequest());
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

    private void HandleRewardBasedVideoRewarded(AdReward granted) =>
        Log.Info("HandleRewardBasedVideoRewarded event received for " +
                 granted.Amount.ToString(CultureInfo.InvariantCulture) + " " + granted.Type);
}
