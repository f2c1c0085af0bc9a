using System.Collections;

namespace Kerbside.Engine.Tests.Core;

public sealed class SequenceTests
{
    private sealed class Runner : Component
    {
        public readonly List<string> Steps = new();
        public IEnumerator Timed(Wait wait)
        {
            Steps.Add("begin");
            yield return wait;
            Steps.Add("end");
        }
        public IEnumerator Nested()
        {
            Steps.Add("outer");
            yield return Inner();
            Steps.Add("after inner");
        }
        private IEnumerator Inner()
        {
            yield return Wait.Frame;
            Steps.Add("inner");
        }
    }

    private static (GameHost host, Runner r) Setup()
    {
        Runner? r = null;
        var host = TestHosts.WithScene(h => r = h.CreateObject("runner").AddComponent<Runner>());
        return (host, r!);
    }

    [Fact]
    public void ScaledWait_StandsStillWhilePaused_RealtimeWaitDoesNot()
    {
        var (host, r) = Setup();
        using var _ = host;
        r.StartSequence(r.Timed(Wait.Seconds(1f)));
        var real = r.gameObject.AddComponent<Runner>();
        real.StartSequence(real.Timed(Wait.Realtime(1f)));
        host.Time.TimeScale = 0;
        host.RunSeconds(2f);
        Assert.Equal(new[] { "begin" }, r.Steps);
        Assert.Equal(new[] { "begin", "end" }, real.Steps);
        host.Time.TimeScale = 1;
        host.RunSeconds(0.9f);
        Assert.Equal(new[] { "begin" }, r.Steps);
        host.RunSeconds(0.2f);
        Assert.Equal(new[] { "begin", "end" }, r.Steps);
    }

    [Fact]
    public void Sequence_RunsToFirstWaitAtOnce_AndNestsSubSequences()
    {
        var (host, r) = Setup();
        using var _ = host;
        r.StartSequence(r.Nested());
        Assert.Equal(new[] { "outer" }, r.Steps);
        host.Frame(1f / 60f);
        Assert.Equal(new[] { "outer", "inner", "after inner" }, r.Steps);
    }

    public static TheoryData<string> Enders => new() { "deactivate", "destroy", "scene", "stop" };

    [Theory]
    [MemberData(nameof(Enders))]
    public void Sequence_StopsWithItsObjectOrScene(string how)
    {
        var (host, r) = Setup();
        using var _ = host;
        host.Scenes.Register("other", _ => { });
        var handle = r.StartSequence(r.Timed(Wait.Seconds(0.5f)));
        switch (how)
        {
            case "deactivate": r.gameObject.SetActive(false); break;
            case "destroy": host.Destroy(r.gameObject); break;
            case "scene": host.Scenes.Load("other"); break;
            default: r.StopSequence(handle); break;
        }
        host.RunSeconds(0.1f);
        if (how == "deactivate") r.gameObject.SetActive(true);
        host.RunSeconds(1f);
        Assert.Equal(new[] { "begin" }, r.Steps);
        Assert.False(handle.IsRunning);
    }
}
