using Kerbside.Engine;
using Kerbside.Game.Data;

namespace Kerbside.Game.Ads;

/// <summary>
/// The advertising controller the game calls: one per run, on the object tagged "ADS". It keeps a banner at
/// the bottom of the menus and of the pages over a stopped run (never while the player drives), an interstitial
/// and a rewarded video always loading or ready, arms the garage's video buttons whenever a video is loaded, and
/// turns a granted reward into the game's events.
/// </summary>
internal sealed partial class AdsDemoScript
{
    internal const string NoServiceLine = AdSlots.NoServiceLine;
    internal const string InterstitialNotReadyLine = "Interstitial is not ready yet";
    internal const string VideoNotReadyLine = "Reward based video ad is not ready yet";
    /// <summary>What a granted video is worth in coins.</summary>
    public const int CoinsPerVideo = 100;

    public string androidAppID = "";
    public string androidBannerID = "";
    public string androidIntersititialID = "";
    public string androidRewardedAdID = "";
    public string testDeviceID = "";

    public BannerView? bannerView => _slots?.Banner;
    public InterstitialAd? interstitial => _slots?.Interstitial;
    public RewardBasedVideoAd? rewardBasedVideo => _slots?.Video;

    /// <summary>Kept for scenes; nothing raises it, and it is cleared on every show request and every reward.</summary>
#pragma warning disable CS0414 // declared for scenes to hook; by design nothing raises it
    public event Action? reward;
#pragma warning restore CS0414

    private AdSlots? _slots;
    private bool _living;
    private bool _driving;
    private (Component Owner, Action Next)? _afterInterstitial;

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
        var slots = new AdSlots(Log, "9B30FF", "")
        {
            TestDevice = testDeviceID,
            Rewarded = HandleRewardBasedVideoRewarded,
            VideoLoaded = ArmGarageVideoButtons,
            InterstitialClosed = RunAfterInterstitial,
        };
        _slots = slots;
        slots.Start(Host, androidAppID);
        if (Instance(Host) == null)
        {
            _living = true;
            Host.DontDestroyOnLoad(GameObject);
            RequestBanner();
        }
        else
        {
            Host.Destroy(GameObject);
        }
        RequestInterstitial();
        RequestRewardBasedVideo();
    }

    // A banner over the road would hide what the player steers by; a paused or finished run has the room.
    // Only the change is acted on, so a scene's own showBanner or hideBanner holds until the next one.
    protected override void Update()
    {
        var driving = _slots?.Service?.InRound == true && Time.TimeScale > 0f;
        if (driving == _driving) return;
        _driving = driving;
        if (driving) hideBanner();
        else showBanner();
    }

    // The banner and interstitial are not released: the surviving instance lives to the end of the run.
    protected override void OnDestroy() => _slots?.Release(banner: false, interstitial: false);

    private void RequestBanner() => _slots?.RequestBanner(androidBannerID);

    private void RequestInterstitial() => _slots?.RequestInterstitial(androidIntersititialID);

    private void RequestRewardBasedVideo() => _slots?.RequestVideo(androidRewardedAdID);

    /// <summary>
    /// Shows the interstitial when one is loaded, and starts loading the next once it is on screen. One the
    /// service declines (another ad on screen, or too soon) stays loaded for a later request.
    /// </summary>
    public void ShowInterstitial()
    {
        if (interstitial?.IsLoaded() == true)
        {
            interstitial.Show();
            if (!interstitial.IsLoaded()) RequestInterstitial();
        }
        else
        {
            RequestInterstitial();
            Log.Info(InterstitialNotReadyLine);
        }
    }

    /// <summary>
    /// Shows the interstitial if the service lets one on screen now and runs <paramref name="next"/> once it is
    /// closed, else runs it at once: the press that led here is never lost. Nothing runs if the ad was followed to
    /// another screen, which is on its way or open (<paramref name="owner"/> gone) by then.
    /// </summary>
    public void ShowInterstitialThen(Component owner, Action next)
    {
        ShowInterstitial();
        if (_slots?.Service?.Showing is { Format: AdFormat.Interstitial }) _afterInterstitial = (owner, next);
        else next();
    }

    private void RunAfterInterstitial()
    {
        if (_afterInterstitial is not { } after) return;
        _afterInterstitial = null;
        if (!after.Owner.IsDestroyed && Scenes.PendingLoad == null) after.Next();
    }

    /// <summary>
    /// Shows the rewarded video when one is loaded, and starts loading the next once it is on screen. A video
    /// the service declines (another ad on screen) stays loaded.
    /// </summary>
    public void ShowRewardBasedVideo()
    {
        reward = null;
        if (rewardBasedVideo?.IsLoaded() == true)
        {
            rewardBasedVideo.Show();
            if (!rewardBasedVideo.IsLoaded()) RequestRewardBasedVideo();
        }
        else
        {
            RequestRewardBasedVideo();
            Log.Info(VideoNotReadyLine);
        }
    }

    /// <summary>True when a rewarded video is loaded and would show now.</summary>
    public bool RewardBasedVideoReady => rewardBasedVideo?.IsLoaded() == true && _slots?.Service?.Showing == null;

    /// <summary>Starts loading a rewarded video unless one is loaded or loading (a load that failed is tried again).</summary>
    public void LoadRewardBasedVideoIfIdle()
    {
        if (rewardBasedVideo is { } v && !v.IsLoaded() && !v.IsLoading) RequestRewardBasedVideo();
    }

    /// <summary>
    /// Does nothing while there is no banner, as when the run has no service.
    /// </summary>
    public void showBanner() => bannerView?.Show();

    public void hideBanner() => bannerView?.Hide();

    // A loaded video is what the garage's unlock buttons need; the reward turns them off until the next one.
    private void ArmGarageVideoButtons()
    {
        Prefs.SetInt(PrefKeys.ActivateGarageVideoButtons, 1);
        Prefs.Save();
    }

    private void HandleRewardBasedVideoRewarded(AdReward granted)
    {
        reward = null;
        OnActionGotCoins?.Invoke(CoinsPerVideo);
        OnActionVideoRewarded?.Invoke();
        Prefs.SetInt(PrefKeys.ActivateGarageVideoButtons, 0);
        Prefs.Save();
        RequestRewardBasedVideo();
        Log.Info(AdSlots.RewardLine(granted));
    }
}
