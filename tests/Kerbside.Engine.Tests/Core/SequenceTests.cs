/*
 * Checks that sequences, which are iterators a component starts and the host resumes, wait for the
 * right time and stop when their owner does. Runner writes down the steps it reaches, while Ticker
 * notes the frame number of each resume. The tests start a sequence, run frames on the host, then
 * compare those records. The last test checks the clock's own counts over a long run.
 */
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
            // Yielding another iterator runs it as a sub-sequence, and this one goes on only when
            // Inner has finished.
            yield return Inner();
            Steps.Add("after inner");
        }
        private IEnumerator Inner()
        {
            yield return Wait.Frame;
            Steps.Add("inner");
        }
    }

    /// <summary>Chains one-second waits and notes the frame of each resume.</summary>
    private sealed class Ticker : Component
    {
        public readonly List<int> Frames = new();
        public float Seconds = 1f;
        public void Begin() => StartSequence(Tick());
        private IEnumerator Tick()
        {
            yield return Wait.Seconds(Seconds);
            Frames.Add(Time.FrameCount);
            // The next wait starts within the resume of the last one, so any frame lost or gained
            // in a single wait would show in the gaps.
            StartSequence(Tick());
        }
    }

    private static (GameHost host, Runner r) Setup()
    {
        Runner? r = null;
        var host = TestHosts.WithScene(h => r = h.CreateObject("runner").AddComponent<Runner>());
        // The scene builder assigns r, so this relies on WithScene having built the scene before
        // it returns.
        return (host, r!);
    }

    [Fact]
    public void ScaledWait_StandsStillWhilePaused_RealtimeWaitDoesNot()
    {
        var (host, r) = Setup();
        using var _ = host;
        r.StartSequence(r.Timed(Wait.Seconds(1f)));
        // A second Runner on the same object, so that the two kinds of wait write to separate
        // lists over the same frames.
        var real = r.GameObject.AddComponent<Runner>();
        real.StartSequence(real.Timed(Wait.Realtime(1f)));
        host.Time.TimeScale = 0;
        host.RunSeconds(2f);
        Assert.Equal(new[] { "begin" }, r.Steps);
        Assert.Equal(new[] { "begin", "end" }, real.Steps);
        host.Time.TimeScale = 1;
        // The 2 s run while paused must count for nothing: 0.9 s is still short of the 1 s wait,
        // and the further 0.2 s takes it past.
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
        // One frame finishes Inner and the rest of Nested: the outer sequence resumes in the frame
        // its inner one ends, not a frame later.
        Assert.Equal(new[] { "outer", "inner", "after inner" }, r.Steps);
    }

    public static TheoryData<string> Enders => new() { "deactivate", "destroy", "scene", "stop" };

    [Theory]
    [MemberData(nameof(Enders))]
    public void Sequence_ObjectOrSceneGoneOrStopped_Stops(string how)
    {
        var (host, r) = Setup();
        using var _ = host;
        host.Scenes.Register("other", _ => { });
        var handle = r.StartSequence(r.Timed(Wait.Seconds(0.5f)));
        switch (how)
        {
            case "deactivate": r.GameObject.SetActive(false); break;
            case "destroy": host.Destroy(r.GameObject); break;
            // The load takes effect on the next frame, which falls within the 0.1 s run below.
            case "scene": host.Scenes.Load("other"); break;
            default: r.StopSequence(handle); break;
        }
        host.RunSeconds(0.1f);
        // Switching the object on again must not revive the sequence. The 1 s that follows is well
        // past its 0.5 s wait, so a revived one would add "end".
        if (how == "deactivate") r.GameObject.SetActive(true);
        host.RunSeconds(1f);
        Assert.Equal(new[] { "begin" }, r.Steps);
        Assert.False(handle.IsRunning);
    }

    /// <summary>
    /// A wait takes whole frames, rounded up: 0.1 s is 6 frames, and 0.02 s is 1.2 frames and so
    /// takes 2. The rows with 3 * 3600 repeat this after 10,800 s of game time, where a float clock
    /// is coarser.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 60)]
    [InlineData(0, 0.1f, 6)]
    [InlineData(0, 0.05f, 3)]
    [InlineData(0, 0.02f, 2)]
    [InlineData(3 * 3600, 1f, 60)]
    [InlineData(3 * 3600, 0.1f, 6)]
    public void ChainedWaits_TakeTheirExactFrames_OnceEach_EvenAfterHours(int secondsBefore, float wait, int frames)
    {
        using var host = TestHosts.WithScene(_ => { });
        // Hours of game behind it, in one-second frames to keep the test quick.
        host.RunFrames(secondsBefore, 1f);
        var t = host.CreateObject("ticker").AddComponent<Ticker>();
        t.Seconds = wait;
        host.Frame(1f / 60f);
        t.Begin();
        var started = host.Time.FrameCount;
        host.RunFrames(150 * 60);
        // The starting frame goes in front so that the first wait is measured too: a start at 10
        // with resumes at 16 and 22 gives gaps of 6 and 6.
        var gaps = t.Frames.Prepend(started).Zip(t.Frames, (a, b) => b - a).ToArray();
        Assert.Equal(150 * 60 / frames, gaps.Length);
        Assert.All(gaps, g => Assert.Equal(frames, g));
    }

    [Fact]
    public void Clock_CountsWholeFramesAndFixedSteps_WithoutDrift()
    {
        using var host = TestHosts.New();
        const int Minutes = 20;
        host.RunFrames(Minutes * 60 * 60);
        Assert.Equal(Minutes * 60 * 60, host.Time.FrameCount);
        Assert.Equal(Minutes * 60 * 50, host.Time.FixedStepCount);
        // Compared without a tolerance: 72,000 frames must give exactly 1200 s, which adding 1/60
        // to a float each frame would not.
        Assert.Equal(Minutes * 60f, host.Time.Now);
        Assert.Equal(Minutes * 60f, host.Time.RealNow);
        Assert.Equal(Minutes * 60f, host.Time.FixedNow);
        Assert.Equal(1f / 60f, host.Time.DeltaTime);
    }
}
