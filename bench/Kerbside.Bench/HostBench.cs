using BenchmarkDotNet.Attributes;
using Kerbside.Engine;
using Kerbside.Game;

namespace Kerbside.Bench;

/// <summary>The engine loop's own cost: one frame of a host with 500 idle components, and start-up to the first frame.</summary>
[MemoryDiagnoser]
public class HostBench
{
    private sealed class Idle : Component
    {
        public int Ticks;
        protected internal override void Update() => Ticks++;
    }

    private GameHost _host = null!;

    [GlobalSetup(Target = nameof(FrameWith500IdleComponents))]
    public void Setup()
    {
        _host = new GameHost();
        _host.Scenes.Register("bench", h =>
        {
            for (var i = 0; i < 100; i++)
            {
                var go = h.CreateObject("o" + i);
                for (var j = 0; j < 5; j++) go.AddComponent<Idle>();
            }
        });
        _host.Scenes.Load("bench");
        _host.RunFrames(2);
    }

    [GlobalCleanup(Target = nameof(FrameWith500IdleComponents))]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void FrameWith500IdleComponents() => _host.Frame(1f / 60f);

    /// <summary>Host, scene registry, the start scene built and its first frame run (no window).</summary>
    [Benchmark]
    public int StartupToFirstFrame()
    {
        using var host = new GameHost();
        GameScenes.RegisterAll(host);
        host.Scenes.Load(GameScenes.StartScene);
        host.Frame(1f / 60f);
        return host.Objects.ObjectCount;
    }
}
