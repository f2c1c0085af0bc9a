/*
 * Owns the game's banner, interstitial and rewarded video and passes a granted reward on to the
 * game. Awake fills in the identifiers; Start then gets the AdService, hooks the video, settles
 * which instance lives for the run and starts the first loads. The show methods display what is
 * loaded and ask for the next, while the reward handler raises the static events and updates a
 * saved preference. With no service the ad fields stay null, and the public methods fall through
 * to a log line or do nothing.
 */
using System.Globalization;
using Kerbside.Engine;
using Kerbside.Engine.Ads;
using Kerbside.Game.Data;

namespace Kerbside.Game.Ads;

/// <summary>
/// The advertising controller the game calls: one per run, on the object tagged "ADS". It keeps a banner at
/// the bottom of the screen, an interstitial and a rewarded video always loading or ready, and turns a
/// granted reward into the game's events.
/// </summary>
public sealed partial class AdsDemoScript
{
    /// <summary>
    /// These three lines are shared with AdManagerScript, so a change of wording shows in the log
    /// of both.
    /// </summary>
    internal const string NoServiceLine = "No advertising service: no ads this run";
    internal const string InterstitialNotReadyLine = "Interstitial is not ready yet";
    internal const string VideoNotReadyLine = "Reward based video ad is not ready yet";
    /// <summary>What a granted video is worth in coins.</summary>
    public const int CoinsPerVideo = 100;

    public string androidAppID = "";
    public string androidBannerID = "";
    public string androidIntersititialID = "";
    public string androidRewardedAdID = "";
    public string testDeviceID = "";

    public BannerView? bannerView;
    public InterstitialAd? interstitial;
    public RewardBasedVideoAd? rewardBasedVideo;

    /// <summary>Kept for scenes; nothing raises it, and it is cleared on every show request and every reward.</summary>
#pragma warning disable CS0414 // declared for scenes to hook; by design nothing raises it
    public event Action? reward;
#pragma warning restore CS0414

    private AdService? _service;
    /// <summary>
    /// Marks the instance that Instance returns; set once in Start and not cleared, so Instance
    /// also checks IsDestroyed.
    /// </summary>
    private bool _living;

    /// <summary>
    /// The instance that lives for the run on <paramref name="host"/>, or null before the first has started.
    /// Kept per host rather than in a static, since tests run many hosts side by side.
    /// </summary>
    public static AdsDemoScript? Instance(GameHost host) =>
        Array.Find(host.Objects.FindObjectsOfType<AdsDemoScript>(), a => a._living && !a.IsDestroyed);

    protected override void Awake()
    {
        var s = Host.Settings;
        // Text already in the field wins; only an empty field is read from the settings, with the
        // default as the fallback.
        if (androidAppID.Length == 0) androidAppID = s.Get(AdIdentifiers.AppKey, AdIdentifiers.DefaultApp);
        if (androidBannerID.Length == 0) androidBannerID = s.Get(AdIdentifiers.BannerKey, AdIdentifiers.DefaultBanner);
        if (androidIntersititialID.Length == 0) androidIntersititialID = s.Get(AdIdentifiers.InterstitialKey, AdIdentifiers.DefaultInterstitial);
        if (androidRewardedAdID.Length == 0) androidRewardedAdID = s.Get(AdIdentifiers.RewardedKey, AdIdentifiers.DefaultRewarded);
        if (testDeviceID.Length == 0) testDeviceID = s.Get(AdIdentifiers.TestDeviceKey, AdIdentifiers.DefaultTestDevice);
    }

    protected override void Start()
    {
        _service = Host.Services.Get<AdService>();
        if (_service == null) Log.Info(NoServiceLine);
        // Comes before the video is fetched and before any load, so the service has the app
        // identifier by then.
        _service?.Initialize(androidAppID);
        // Stays null without a service, which turns AddVideoHandlers, RequestRewardBasedVideo and
        // OnDestroy into no-ops.
        rewardBasedVideo = _service?.RewardBasedVideo;
        AddVideoHandlers();
        // Has to be asked before _living is set: an instance already marked would find itself here
        // and take the branch that destroys it.
        if (Instance(Host) == null)
        {
            // From here on, later copies find this instance and destroy their own object; only
            // this branch requests a banner, so the copies add none.
            _living = true;
            Host.DontDestroyOnLoad(gameObject);
            RequestBanner();
        }
        else
        {
            Host.Destroy(gameObject);
        }
        RequestInterstitial();
        RequestRewardBasedVideo();
    }

    protected override void OnDestroy()
    {
        // The video object belongs to the service and can outlive this component, so its handlers
        // are taken off here. The list must mirror AddVideoHandlers, or a destroyed controller
        // would go on receiving events.
        if (rewardBasedVideo == null) return;
        rewardBasedVideo.OnAdLoaded -= HandleRewardBasedVideoLoaded;
        rewardBasedVideo.OnAdFailedToLoad -= HandleRewardBasedVideoFailedToLoad;
        rewardBasedVideo.OnAdOpening -= HandleRewardBasedVideoOpened;
        rewardBasedVideo.OnAdStarted -= HandleRewardBasedVideoStarted;
        rewardBasedVideo.OnAdRewarded -= HandleRewardBasedVideoRewarded;
        rewardBasedVideo.OnAdClosed -= HandleRewardBasedVideoClosed;
        rewardBasedVideo.OnAdLeavingApplication -= HandleRewardBasedVideoLeftApplication;
    }

    private void AddVideoHandlers()
    {
        if (rewardBasedVideo == null) return;
        rewardBasedVideo.OnAdLoaded += HandleRewardBasedVideoLoaded;
        rewardBasedVideo.OnAdFailedToLoad += HandleRewardBasedVideoFailedToLoad;
        rewardBasedVideo.OnAdOpening += HandleRewardBasedVideoOpened;
        rewardBasedVideo.OnAdStarted += HandleRewardBasedVideoStarted;
        rewardBasedVideo.OnAdRewarded += HandleRewardBasedVideoRewarded;
        rewardBasedVideo.OnAdClosed += HandleRewardBasedVideoClosed;
        rewardBasedVideo.OnAdLeavingApplication += HandleRewardBasedVideoLeftApplication;
    }

    private AdRequest CreateAdRequest() => new AdRequest.Builder()
        .AddTestDevice(AdRequest.TestDeviceSimulator)
        .AddTestDevice(testDeviceID)
        .AddKeyword("game")
        .SetGender(AdGender.Male)
        .SetBirthday(new DateOnly(1985, 1, 1))
        .TagForChildDirectedTreatment(false)
        .AddExtra("color_bg", "9B30FF")
        .Build();

    /// <summary>
    /// Replaces the current banner: the old one is destroyed, then the new one gets its handlers
    /// before LoadAd so that a report made during the load is not missed.
    /// </summary>
    private void RequestBanner()
    {
        if (_service == null) return;
        bannerView?.Destroy();
        bannerView = _service.CreateBanner(androidBannerID, AdSize.SmartBanner, AdPosition.Bottom);
        bannerView.OnAdLoaded += HandleAdLoaded;
        bannerView.OnAdFailedToLoad += HandleAdFailedToLoad;
        bannerView.OnAdOpening += HandleAdOpened;
        bannerView.OnAdClosed += HandleAdClosed;
        bannerView.OnAdLeavingApplication += HandleAdLeftApplication;
        bannerView.LoadAd(CreateAdRequest());
    }

    /// <summary>
    /// Creates a new object for each load, unlike the rewarded video, so the handlers have to be
    /// attached again each time.
    /// </summary>
    private void RequestInterstitial()
    {
        if (_service == null) return;
        interstitial?.Destroy();
        interstitial = _service.CreateInterstitial(androidIntersititialID);
        interstitial.OnAdLoaded += HandleInterstitialLoaded;
        interstitial.OnAdFailedToLoad += HandleInterstitialFailedToLoad;
        interstitial.OnAdOpening += HandleInterstitialOpened;
        interstitial.OnAdClosed += HandleInterstitialClosed;
        interstitial.OnAdLeavingApplication += HandleInterstitialLeftApplication;
        interstitial.LoadAd(CreateAdRequest());
    }

    /// <summary>
    /// Loads again into the one object taken from the service, so the handlers added in Start still
    /// apply and must not be added twice.
    /// </summary>
    private void RequestRewardBasedVideo() => rewardBasedVideo?.LoadAd(CreateAdRequest(), androidRewardedAdID);

    /// <summary>Shows the interstitial when one is loaded; either way the next one starts loading.</summary>
    public void ShowInterstitial()
    {
        // A null interstitial counts as not loaded. Without a service that leaves only the log
        // line, since RequestInterstitial returns at once.
        if (interstitial?.IsLoaded() == true)
        {
            interstitial.Show();
            RequestInterstitial();
        }
        else
        {
            RequestInterstitial();
            Log.Info(InterstitialNotReadyLine);
        }
    }

    /// <summary>Shows the rewarded video when one is loaded; either way the next one starts loading.</summary>
    public void ShowRewardBasedVideo()
    {
        // Assigning null drops all the subscribers at once, so a handler hooked before this call
        // does not survive it.
        reward = null;
        if (rewardBasedVideo?.IsLoaded() == true)
        {
            rewardBasedVideo.Show();
            RequestRewardBasedVideo();
        }
        else
        {
            RequestRewardBasedVideo();
            Log.Info(VideoNotReadyLine);
        }
    }

    /// <summary>
    /// Does nothing while there is no banner, as when the run has no service.
    /// </summary>
    public void showBanner() => bannerView?.Show();

    public void hideBanner() => bannerView?.Hide();

    /// <summary>
    /// Runs when the service grants the reward, not when the video is shown or closed.
    /// </summary>
    private void HandleRewardBasedVideoRewarded(AdReward granted)
    {
        reward = null;
        // Passes the fixed 100 coins, not the service's amount: a grant of 5 still raises 100, and
        // the 5 appears only in the log. Both events run before the preference is written, so a
        // subscriber that reads it still sees the old value.
        OnActionGotCoins?.Invoke(CoinsPerVideo);
        OnActionVideoRewarded?.Invoke();
        Prefs.SetInt(PrefKeys.ActivateGarageVideoButtons, 0);
        // Saves straight away, so the 0 just set does not wait for some later save.
        Prefs.Save();
        // Asks for the next video as part of the grant, so one is loading again without a further
        // show request.
        RequestRewardBasedVideo();
        Log.Info("HandleRewardBasedVideoRewarded event received for " +
                 granted.Amount.ToString(CultureInfo.InvariantCulture) + " " + granted.Type);
    }
}
