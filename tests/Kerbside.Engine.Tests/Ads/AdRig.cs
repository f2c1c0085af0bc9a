/*
 * Sets up the ad tests: a game host whose settings steer the local ad service, a presenter that
 * records showings instead of drawing them, and a journal that keeps events as text. A test wraps
 * a unit in Watch before its events are due, loads and shows it through Service, steps time with
 * Frames or the host, then reads Journal and Presenter.
 */
namespace Kerbside.Engine.Tests.Ads;

/// <summary>A host with the local ad service (instant loads unless told), a recording presenter and an event journal.</summary>
internal sealed class AdRig : HostRig
{
    public AdRig(int delayMs = 0, int fillPercent = 100, int videoSeconds = 3, int seed = 1, bool initialise = true, int gapSeconds = 0, bool roundPlayed = true)
        : base(new GameHost(new HostOptions { RethrowComponentErrors = true, Settings = AdSettings(gapSeconds, delayMs, fillPercent, videoSeconds, seed) }))
    {
        // Property initialisers run before the constructor body, so Presenter already exists here.
        Service = new AdService(Host, Presenter);
        if (initialise) Service.Initialize("test-app");
        // A finished round lets interstitials show straight away. Pacing tests pass roundPlayed:
        // false to start without one.
        if (roundPlayed) Service.RoundEnded(finished: true);
    }

    /// <summary>
    /// Static because it is called in the argument of the base constructor, where instance members
    /// cannot be used yet.
    /// </summary>
    private static GameSettings AdSettings(int gapSeconds, int delayMs, int fillPercent, int videoSeconds, int seed)
    {
        var settings = new GameSettings();
        settings.Set(AdService.InterstitialMinGapKey, gapSeconds.ToString());
        settings.Set(AdService.LoadDelayKey, delayMs.ToString());
        settings.Set(AdService.FillPercentKey, fillPercent.ToString());
        settings.Set(AdService.VideoSecondsKey, videoSeconds.ToString());
        settings.Set(AdService.SeedKey, seed.ToString());
        return settings;
    }

    public AdService Service { get; }
    public RecordingPresenter Presenter { get; } = new();
    public List<string> Journal { get; } = new();

    public static AdRequest Request() => new AdRequest.Builder().AddTestDevice(AdRequest.TestDeviceSimulator).Build();

    /// <summary>Writes every event of <paramref name="unit"/> to the journal, prefixed with <paramref name="who"/>.</summary>
    public T Watch<T>(T unit, string who) where T : AdUnit
    {
        unit.OnAdLoaded += () => Journal.Add(who + " loaded");
        unit.OnAdFailedToLoad += m => Journal.Add(who + " failed: " + m);
        unit.OnAdOpening += () => Journal.Add(who + " opening");
        unit.OnAdClosed += () => Journal.Add(who + " closed");
        unit.OnAdLeavingApplication += () => Journal.Add(who + " leaving");
        // These two events exist on the rewarded video alone. A reward of 10 coins is written as
        // "video rewarded 10 coins".
        if (unit is RewardBasedVideoAd v)
        {
            v.OnAdStarted += () => Journal.Add(who + " started");
            v.OnAdRewarded += r => Journal.Add($"{who} rewarded {r.Amount} {r.Type}");
        }
        // Returning the unit in its own type lets a test create and watch it in one expression.
        return unit;
    }

    public void Frames(int n = 1) => Host.RunFrames(n);

    internal sealed class RecordingPresenter : IAdPresenter
    {
        public List<AdShowing> Presented { get; } = new();
        public int Removed { get; private set; }
        /// <summary>
        /// Two showings presented and one removed give 1. The sum holds as long as an overlay is
        /// removed once, because a repeated Remove would be counted again.
        /// </summary>
        public int OnScreen => Presented.Count - Removed;

        public IAdOverlay Present(AdShowing showing)
        {
            Presented.Add(showing);
            return new Overlay(this);
        }

        private sealed class Overlay(RecordingPresenter owner) : IAdOverlay
        {
            public void Refresh() { }
            public void Remove() => owner.Removed++;
        }
    }
}
