using Kerbside.Engine;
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
    private const int WarmupFrames = 60;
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
