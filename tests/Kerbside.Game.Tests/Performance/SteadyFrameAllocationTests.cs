using Kerbside.Engine;
using Kerbside.Game.Ads;
using Kerbside.Game.Boot;
using Kerbside.Game.Data;
using Kerbside.Game.Level.Layout;

namespace Kerbside.Game.Tests.Performance;

/// <summary>
/// Once a scene has warmed up, its frames allocate nothing: no garbage, so no collector pauses in play.
/// Counted with the runtime's allocation counter over a fixed number of frames, never timed.
/// </summary>
[Collection("GameEvents")]
public sealed class SteadyFrameAllocationTests
{
    // Past the advert's first load, which builds its banner once.
    private const int WarmupFrames = 30 + AdService.DefaultLoadDelayMs * 60 / 1000;
    private const int MeasuredFrames = 180;
    // The logo screen is up for its frames and the second of its darkening: its measured frames end there.
    private const int BootMeasuredFrames = LogoChanger.DarkenFromFrame + 60 - WarmupFrames;
    // A level runs on for twenty seconds first: its traffic has made its first laps past the waiting player's car,
    // braked, laid its first skid marks and met what it touches, so the reused contact and trail storage has
    // grown to what the level needs.
    private const int LevelWarmupFrames = 1200;

    public static TheoryData<string> Scenes()
    {
        var scenes = new TheoryData<string>
        {
            SceneNames.Boot, SceneNames.SplashScene, SceneNames.Environment, SceneNames.Level, SceneNames.LevelLondon,
            SceneNames.MyLevels, SceneNames.Garage, SceneNames.CharIntro,
        };
        foreach (var level in LevelFiles.Embedded.Levels) scenes.Add(SceneNames.ForLevel(level));
        return scenes;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void SteadyFrame_InEveryScene_AllocatesNothing(string scene)
    {
        // A log like the game's own: written out, not kept in memory for a test to read.
        using var host = new GameHost(new HostOptions { RethrowComponentErrors = true, Log = new Log(keepLines: false) });
        // The services a real run has: the advertising service's banner is on screen in most scenes.
        host.Services.Add(new AdService(host, new HousePromotions(host)));
        GameScenes.RegisterAll(host);
        host.Scenes.Load(scene);
        var warmup = SceneNames.LevelNumber(scene) is > 0 ? LevelWarmupFrames : WarmupFrames;
        host.RunFrames(warmup);
        var measured = scene == SceneNames.Boot ? BootMeasuredFrames : MeasuredFrames;
        var allocating = new List<string>();
        var steady = 0;
        for (var frame = warmup; frame < warmup + measured; frame++)
        {
            var contacts = host.Physics.ContactChanges;
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Frame(1f / 60f);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // A frame where a collision begins or ends is an event (its callbacks get objects they may keep).
            if (host.Physics.ContactChanges != contacts) continue;
            steady++;
            if (bytes > 0) allocating.Add($"frame {frame}: {bytes} B");
        }
        Assert.Equal(scene, host.Scenes.ActiveSceneName);
        Assert.True(steady >= measured * 2 / 3, $"{scene}: only {steady} of {measured} frames had no collision begin or end");
        Assert.True(allocating.Count == 0, $"{scene}: {allocating.Count} of {measured} steady frames allocate ({string.Join(", ", allocating.Take(8))})");
    }
}
