using Kerbside.Engine;
using Kerbside.Engine.Ads;
using Kerbside.Game.Ads;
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
    // Past the advert's first load, which builds its banner once; the frames measured then end before the
    // logo screen's five seconds are up.
    private const int WarmupFrames = 30 + AdService.DefaultLoadDelayMs * 60 / 1000;
    private const int MeasuredFrames = 180;

    public static TheoryData<string> Scenes()
    {
        var scenes = new TheoryData<string>
        {
            SceneNames.Boot, SceneNames.SplashScene, SceneNames.Environment, SceneNames.Level, SceneNames.LevelLondon,
            SceneNames.Garage, SceneNames.CharIntro,
        };
        foreach (var level in LevelFiles.Embedded.Levels) scenes.Add(SceneNames.ForLevel(level));
        return scenes;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void SteadyFrame_AllocatesNothing(string scene)
    {
        using var host = new GameHost(new HostOptions { RethrowComponentErrors = true });
        // The services a real run has: the advertising service's banner is on screen in most scenes.
        host.Services.Add(new AdService(host, new HousePromotions(host)));
        GameScenes.RegisterAll(host);
        host.Scenes.Load(scene);
        host.RunFrames(WarmupFrames);
        var allocating = new List<string>();
        for (var frame = WarmupFrames; frame < WarmupFrames + MeasuredFrames; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Frame(1f / 60f);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0) allocating.Add($"frame {frame}: {bytes} B");
        }
        Assert.Equal(scene, host.Scenes.ActiveSceneName);
        Assert.True(allocating.Count == 0, $"{scene}: {allocating.Count} of {MeasuredFrames} steady frames allocate ({string.Join(", ", allocating.Take(8))})");
    }
}
