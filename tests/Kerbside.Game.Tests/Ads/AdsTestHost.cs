using Kerbside.Engine;
using Kerbside.Engine.Tests;
using Kerbside.Game.Ads;
using Kerbside.Game.Data;

namespace Kerbside.Game.Tests.Ads;

/// <summary>
/// The whole game headless with the local ad service (instant loads, its promotions drawn), a recording
/// browser opener, and the level scenes replaced by empty ones.
/// </summary>
internal sealed class AdsTestHost : HostRig
{
    // A scene is open once the service has taken its first step in it too: one frame more than a scene load.
    public AdsTestHost(int delayMs = 0, int fillPercent = 100, int videoSeconds = 1, bool withService = true, int gapSeconds = 0, PrefsStore? prefs = null)
        : base(new GameHost(new HostOptions { RethrowComponentErrors = true, Settings = AdSettings(gapSeconds, delayMs, fillPercent, videoSeconds), Prefs = prefs }), openFrames: 2)
    {
        GameScenes.RegisterAll(Host);
        for (var n = SceneNames.FirstLevel; n <= SceneNames.LastLevel; n++) Host.Scenes.Register(SceneNames.ForLevel(n), _ => { });
        Host.Services.Add<IUrlOpener>(new RecordingUrlOpener(Opened));
        if (withService)
        {
            Promotions = new HousePromotions(Host);
            Service = new AdService(Host, Promotions);
            Host.Services.Add(Service);
        }
    }

    private static GameSettings AdSettings(int gapSeconds, int delayMs, int fillPercent, int videoSeconds)
    {
        var settings = new GameSettings();
        settings.Set(AdService.InterstitialMinGapKey, gapSeconds.ToString());
        settings.Set(AdService.LoadDelayKey, delayMs.ToString());
        settings.Set(AdService.FillPercentKey, fillPercent.ToString());
        settings.Set(AdService.VideoSecondsKey, videoSeconds.ToString());
        return settings;
    }

    public HousePromotions? Promotions { get; }

    public AdService? Service { get; }
    /// <summary>Every address handed to the browser opener.</summary>
    public List<string> Opened { get; } = new();
    public AdsDemoScript Ads => AdsDemoScript.Instance(Host) ?? throw new Xunit.Sdk.XunitException("no living advertising controller");

    /// <summary>As if a level run had just ended, so the service lets the next interstitial through.</summary>
    public void FinishRound() => Service!.RoundEnded(finished: true);

    public int Lines(string line) => Host.Log.Lines.Count(l => l == line);

    public bool Shown(string name) => Host.Find(name) != null;
}
