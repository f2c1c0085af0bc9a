namespace Kerbside.Engine;

/// <summary>
/// The desktop's advertising service. Desktops have no mobile ad network, so this one serves the game's own
/// promotions: a load ends after a configurable delay, filled or not by a seeded roll; a banner, interstitials
/// and one shared rewarded video go on screen through the game's <see cref="IAdPresenter"/>. Every event is
/// raised on the main loop, in a frame's Update, in the order a phone's service raises them:
/// loaded or failed; then opening, (started,) leaving-application when followed, (rewarded,) closed.
/// One full-screen ad at a time: a show while another is on screen is declined with a log line.
/// Settings (host settings file): <see cref="LoadDelayKey"/>, <see cref="FillPercentKey"/>, <see cref="SeedKey"/>,
/// <see cref="VideoSecondsKey"/>, <see cref="RewardTypeKey"/>, <see cref="RewardAmountKey"/>,
/// <see cref="InterstitialMinGapKey"/>.
/// </summary>
public sealed partial class AdService
{
    /// <summary>Milliseconds a load takes; 0 ends it on the next step (tests).</summary>
    public const string LoadDelayKey = "ads_load_delay_ms";
    public const int DefaultLoadDelayMs = 1200;
    /// <summary>Percent of loads that get an ad (0–100).</summary>
    public const string FillPercentKey = "ads_fill_percent";
    public const int DefaultFillPercent = 90;
    /// <summary>Seed of the fill rolls and of the choice of promotion, so runs repeat.</summary>
    public const string SeedKey = "ads_seed";
    public const int DefaultSeed = 1;
    /// <summary>Seconds of the rewarded video's countdown before the reward can be collected.</summary>
    public const string VideoSecondsKey = "ads_video_seconds";
    public const int DefaultVideoSeconds = 5;
    public const string RewardTypeKey = "ads_reward_type";
    public const string DefaultRewardType = "coins";
    public const string RewardAmountKey = "ads_reward_amount";
    public const int DefaultRewardAmount = 10;

    public const string NoFillMessage = "No fill";
    public const string NotInitialisedMessage = "The advertising service has not been initialised";
    public const string NoUnitMessage = "No ad unit identifier";
    public const string BusyLine = "Advertisement not shown: another one is on screen";

    private readonly GameHost _host;
    private readonly IAdPresenter? _presenter;
    private readonly Random _rng;
    private readonly List<(float Due, Action Run)> _pending = new();
    private readonly Dictionary<BannerView, AdShowing> _banners = new();
    // Reused each step, so a frame with nothing due allocates nothing.
    private readonly List<(float Due, Action Run)> _due = new();
    private readonly List<AdShowing> _bannerScratch = new();
    private AdServiceClock? _clock;

    /// <param name="host">Whose main loop carries the events and whose settings configure the service.</param>
    /// <param name="presenter">Draws the ads; null runs without pictures.</param>
    public AdService(GameHost host, IAdPresenter? presenter = null)
    {
        _host = host;
        _presenter = presenter;
        var s = host.Settings;
        LoadDelay = s.GetInt(LoadDelayKey, DefaultLoadDelayMs, 0, 60_000) / 1000f;
        FillPercent = s.GetInt(FillPercentKey, DefaultFillPercent, 0, 100);
        VideoSeconds = s.GetInt(VideoSecondsKey, DefaultVideoSeconds, 0, 60);
        InterstitialMinGap = s.GetInt(InterstitialMinGapKey, DefaultInterstitialMinGapSeconds, 0, 3600);
        Reward = new AdReward(s.Get(RewardTypeKey, DefaultRewardType), s.GetInt(RewardAmountKey, DefaultRewardAmount, 0, 1_000_000));
        _rng = new Random(s.GetInt(SeedKey, DefaultSeed, int.MinValue, int.MaxValue));
        RewardBasedVideo = new RewardBasedVideoAd(this);
    }

    /// <summary>Seconds a load takes.</summary>
    public float LoadDelay { get; }
    public int FillPercent { get; }
    public float VideoSeconds { get; }
    /// <summary>What every rewarded video grants.</summary>
    public AdReward Reward { get; }
    /// <summary>The application identifier given at initialisation; null before.</summary>
    public string? ApplicationId { get; private set; }
    public bool IsInitialized => ApplicationId != null;
    /// <summary>The single rewarded-video object.</summary>
    public RewardBasedVideoAd RewardBasedVideo { get; }
    /// <summary>The interstitial or rewarded video on screen, if any.</summary>
    public AdShowing? Showing { get; private set; }
    /// <summary>Banners on screen now.</summary>
    public int BannersOnScreen => _banners.Count;

    internal float Now => _host.Time.RealNow;

    /// <summary>Starts the service for <paramref name="applicationId"/>. Calling it again changes nothing.</summary>
    public void Initialize(string applicationId)
    {
        if (IsInitialized) return;
        if (string.IsNullOrWhiteSpace(applicationId))
        {
            _host.Log.Info("Advertising: no application identifier; ads will not load");
            return;
        }
        ApplicationId = applicationId;
        _host.Log.Info("Advertising: serving house promotions for " + applicationId);
    }

    public BannerView CreateBanner(string unitId, AdSize size, AdPosition position) => new(this, unitId, size, position);

    public InterstitialAd CreateInterstitial(string unitId) => new(this, unitId);

    /// <summary>Runs the events that are due and refreshes what is on screen; once a frame.</summary>
    internal void Step()
    {
        var now = Now;
        _due.Clear();
        foreach (var p in _pending)
            if (p.Due <= now) _due.Add(p);
        if (_due.Count > 0)
        {
            // Not RemoveAll with a lambda: capturing the time would allocate its closure on every step.
            for (var i = _pending.Count - 1; i >= 0; i--)
                if (_pending[i].Due <= now) _pending.RemoveAt(i);
            // A copy: what runs may schedule more, and a nested step would reuse the list.
            foreach (var p in _due.ToArray()) p.Run();
        }
        if (Showing is { } s)
        {
            // Earned here, granted when the player closes the video, so nothing the reward opens hides behind it.
            if (s.IsOpen && s.RewardPending && now >= s.StartsAt + VideoSeconds)
            {
                s.RewardPending = false;
                s.RewardEarned = true;
            }
            if (Showing == s) s.Overlay?.Refresh();
        }
        // A copy, as a refresh may take a banner down.
        _bannerScratch.Clear();
        _bannerScratch.AddRange(_banners.Values);
        foreach (var b in _bannerScratch) b.Overlay?.Refresh();
    }

    private void Schedule(float delay, Action run)
    {
        EnsureClock();
        _pending.Add((Now + delay, run));
    }

    private void EnsureClock()
    {
        if (_clock is { IsDestroyed: false }) return;
        var go = _host.CreateObject("AdService");
        _host.DontDestroyOnLoad(go);
        _clock = go.AddComponent<AdServiceClock>();
        _clock.Service = this;
    }
}
