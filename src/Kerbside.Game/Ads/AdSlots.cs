using System.Globalization;
using Kerbside.Engine;

namespace Kerbside.Game.Ads;

/// <summary>
/// What the two advertising controllers have in common: the service, a banner at the bottom, an interstitial
/// and the shared rewarded video, each made with the same request and reporting to the log with the same
/// lines. A controller adds its own reactions through the hooks.
/// </summary>
internal sealed class AdSlots
{
    internal const string NoServiceLine = "No advertising service: no ads this run";

    private readonly Log _log;
    private readonly string _colorBg;
    private readonly string _bannerLinePrefix;

    /// <param name="colorBg">The request's "color_bg" extra.</param>
    /// <param name="bannerLinePrefix">Put before each banner log line ("Banner " or "").</param>
    public AdSlots(Log log, string colorBg, string bannerLinePrefix)
    {
        _log = log;
        _colorBg = colorBg;
        _bannerLinePrefix = bannerLinePrefix;
    }

    /// <summary>The second test device of every request.</summary>
    public string TestDevice = "";
    public AdService? Service { get; private set; }
    public BannerView? Banner { get; private set; }
    public InterstitialAd? Interstitial { get; private set; }
    public RewardBasedVideoAd? Video { get; private set; }

    /// <summary>After the banner's failed-to-load or closed line.</summary>
    public Action? BannerFailed, BannerClosed;
    /// <summary>After the interstitial's closed line.</summary>
    public Action? InterstitialClosed;
    /// <summary>After the video's loaded line.</summary>
    public Action? VideoLoaded;
    /// <summary>On the video's rewarded event; the log line is the hook's to write, after its own work.</summary>
    public Action<AdReward>? Rewarded;

    /// <summary>Finds and starts the service and listens to its rewarded video; false (and one log line) without a service.</summary>
    public bool Start(GameHost host, string appId)
    {
        Service = host.Services.Get<AdService>();
        if (Service == null)
        {
            _log.Info(NoServiceLine);
            return false;
        }
        Service.Initialize(appId);
        Video = Service.RewardBasedVideo;
        WatchVideo(true);
        return true;
    }

    /// <summary>Stops listening to the shared video and releases this controller's banner and interstitial.</summary>
    public void Release(bool banner, bool interstitial)
    {
        WatchVideo(false);
        if (banner) Banner?.Destroy();
        if (interstitial) Interstitial?.Destroy();
    }

    public AdRequest NewRequest() => new AdRequest.Builder()
        .AddTestDevice(AdRequest.TestDeviceSimulator)
        .AddTestDevice(TestDevice)
        .AddKeyword("game")
        .SetGender(AdGender.Male)
        .SetBirthday(new DateOnly(1985, 1, 1))
        .TagForChildDirectedTreatment(false)
        .AddExtra("color_bg", _colorBg)
        .Build();

    /// <summary>Releases the banner, if any, and loads a new one at the bottom of the screen.</summary>
    public void RequestBanner(string unitId)
    {
        if (Service == null) return;
        Banner?.Destroy();
        Banner = Service.CreateBanner(unitId, AdSize.SmartBanner, AdPosition.Bottom);
        var p = _bannerLinePrefix;
        Banner.OnAdLoaded += () => _log.Info(p + "HandleAdLoaded event received");
        Banner.OnAdFailedToLoad += m =>
        {
            _log.Info(p + "HandleFailedToReceiveAd event received with message: " + m);
            BannerFailed?.Invoke();
        };
        Banner.OnAdOpening += () => _log.Info(p + "HandleAdOpened event received");
        Banner.OnAdClosed += () =>
        {
            _log.Info(p + "HandleAdClosed event received");
            BannerClosed?.Invoke();
        };
        Banner.OnAdLeavingApplication += () => _log.Info(p + "HandleAdLeftApplication event received");
        Banner.LoadAd(NewRequest());
    }

    /// <summary>Releases the interstitial, if any, and loads a new one.</summary>
    public void RequestInterstitial(string unitId)
    {
        if (Service == null) return;
        Interstitial?.Destroy();
        Interstitial = Service.CreateInterstitial(unitId);
        Interstitial.OnAdLoaded += () => _log.Info("HandleInterstitialLoaded event received");
        Interstitial.OnAdFailedToLoad += m => _log.Info("HandleInterstitialFailedToLoad event received with message: " + m);
        Interstitial.OnAdOpening += () => _log.Info("HandleInterstitialOpened event received");
        Interstitial.OnAdClosed += () =>
        {
            _log.Info("HandleInterstitialClosed event received");
            InterstitialClosed?.Invoke();
        };
        Interstitial.OnAdLeavingApplication += () => _log.Info("HandleInterstitialLeftApplication event received");
        Interstitial.LoadAd(NewRequest());
    }

    public void RequestVideo(string unitId) => Video?.LoadAd(NewRequest(), unitId);

    public static string RewardLine(AdReward granted) =>
        "HandleRewardBasedVideoRewarded event received for " + granted.Amount.ToString(CultureInfo.InvariantCulture) + " " + granted.Type;

    private void WatchVideo(bool on)
    {
        var v = Video;
        if (v == null) return;
        if (on)
        {
            v.OnAdLoaded += OnVideoLoaded;
            v.OnAdFailedToLoad += OnVideoFailed;
            v.OnAdOpening += OnVideoOpened;
            v.OnAdStarted += OnVideoStarted;
            v.OnAdRewarded += OnVideoRewarded;
            v.OnAdClosed += OnVideoClosed;
            v.OnAdLeavingApplication += OnVideoLeft;
        }
        else
        {
            v.OnAdLoaded -= OnVideoLoaded;
            v.OnAdFailedToLoad -= OnVideoFailed;
            v.OnAdOpening -= OnVideoOpened;
            v.OnAdStarted -= OnVideoStarted;
            v.OnAdRewarded -= OnVideoRewarded;
            v.OnAdClosed -= OnVideoClosed;
            v.OnAdLeavingApplication -= OnVideoLeft;
        }
    }

    private void OnVideoLoaded()
    {
        _log.Info("HandleRewardBasedVideoLoaded event received");
        VideoLoaded?.Invoke();
    }

    private void OnVideoFailed(string message) => _log.Info("HandleRewardBasedVideoFailedToLoad event received with message: " + message);
    private void OnVideoOpened() => _log.Info("HandleRewardBasedVideoOpened event received");
    private void OnVideoStarted() => _log.Info("HandleRewardBasedVideoStarted event received");
    private void OnVideoClosed() => _log.Info("HandleRewardBasedVideoClosed event received");
    private void OnVideoLeft() => _log.Info("HandleRewardBasedVideoLeftApplication event received");

    private void OnVideoRewarded(AdReward granted)
    {
        if (Rewarded != null) Rewarded(granted);
        else _log.Info(RewardLine(granted));
    }
}
