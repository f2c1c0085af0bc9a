using Kerbside.Engine;
using Kerbside.Engine.Ads;
using Kerbside.Game.Ads;
using Kerbside.Game.Data;

namespace Kerbside.Game.Tests.Ads;

/// <summary>
/// The whole game headless with the local ad service (instant loads, its promotions drawn), a recording
/// browser opener, and the level scenes replaced by empty ones.
/// </summary>
internal sealed class AdsTestHost : IDisposable
{
    public AdsTestHost(int delayMs = 0, int fillPercent = 100, int videoSeconds = 1, bool withService = true)
    {
        var settings = new GameSettings();
        settings.Set(AdService.LoadDelayKey, delayMs.ToString());
        settings.Set(AdService.FillPercentKey, fillPercent.ToString());
        settings.Set(AdService.VideoSecondsKey, videoSeconds.ToString());
        Host = new GameHost(new HostOptions { RethrowComponentErrors = true, Settings = settings });
        GameScenes.RegisterAll(Host);
        for (var n = SceneNames.FirstLevel; n <= SceneNames.LastLevel; n++) Host.Scenes.Register(SceneNames.ForLevel(n), _ => { });
        Host.Services.Add<IUrlOpener>(new RecordingUrlOpener(Opened));
        if (withService)
        {
            Service = new AdService(Host, new HousePromotions(Host));
            Host.Services.Add(Service);
        }
    }

    public GameHost Host { get; }
    public AdService? Service { get; }
    /// <summary>Every address handed to the browser opener.</summary>
    public List<string> Opened { get; } = new();
    public PrefsStore Prefs => Host.Prefs;
    public AdsDemoScript Ads => AdsDemoScript.Instance(Host) ?? throw new Xunit.Sdk.XunitException("no living advertising controller");

    /// <summary>Loads a scene and runs two frames: its start, and the service's first step.</summary>
    public void Open(string scene)
    {
        Host.Scenes.Load(scene);
        Host.RunFrames(2);
    }

    public void Click(string name)
    {
        Assert.True(Host.Click(name), $"no active button '{name}' in {Host.Scenes.ActiveSceneName}");
        Host.RunFrames(2);
    }

    public int Lines(string line) => Host.Log.Lines.Count(l => l == line);

    public bool Shown(string name) => Host.Find(name) != null;

    public void Dispose() => Host.Dispose();
}
