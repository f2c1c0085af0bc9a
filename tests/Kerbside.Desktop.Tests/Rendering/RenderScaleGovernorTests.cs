using Kerbside.Desktop.Rendering;

namespace Kerbside.Desktop.Tests.Rendering;

/// <summary>The "auto" render scale: down when frames overrun a 60 Hz frame, up when they would still fit, no flicker.</summary>
public sealed class RenderScaleGovernorTests
{
    /// <summary>Feeds frames whose time follows the pixels drawn: <paramref name="fullMs"/> at 100%.</summary>
    private static List<int> Run(RenderScaleGovernor g, int frames, double fullMs, double fixedMs = 0)
    {
        var seen = new List<int>();
        for (var i = 0; i < frames; i++)
        {
            var s = g.Percent / 100.0;
            g.Observe(fixedMs + fullMs * s * s);
            if (seen.Count == 0 || seen[^1] != g.Percent) seen.Add(g.Percent);
        }
        return seen;
    }

    [Fact]
    public void FramesFarOverBudget_StepDownToHalfAndStopThere()
    {
        var g = new RenderScaleGovernor();
        Assert.Equal([100, 90, 80, 70, 60, 50], Run(g, 3000, fullMs: 80));
    }

    [Fact]
    public void AfterTheLoadPasses_ItClimbsBackToFull()
    {
        var g = new RenderScaleGovernor();
        Run(g, 3000, fullMs: 80);
        Assert.Equal([50, 60, 70, 80, 90, 100], Run(g, 3000, fullMs: 6));
    }

    [Theory]
    [InlineData(20.0, 0.0)]   // all of it grows with the pixels
    [InlineData(10.0, 8.0)]   // half of it does not
    [InlineData(16.0, 0.0)]   // just over the line at full size
    public void ASteadyLoad_SettlesOnOneScale_AndStaysThere(double fullMs, double fixedMs)
    {
        var g = new RenderScaleGovernor();
        Run(g, 1200, fullMs, fixedMs);
        var settled = g.Percent;
        Assert.Equal([settled], Run(g, 6000, fullMs, fixedMs));
        // Its frames fit a 60 Hz frame.
        var s = settled / 100.0;
        Assert.True(fixedMs + fullMs * s * s <= RenderScaleGovernor.LowerAboveMs, $"{settled}% overruns");
    }

    [Fact]
    public void AFewSlowFramesInAWindow_DoNotLowerIt()
    {
        var g = new RenderScaleGovernor();
        for (var i = 0; i < 3000; i++) g.Observe(i % 15 == 0 ? 40 : 8);
        Assert.Equal(100, g.Percent);
    }

    [Fact]
    public void FramesJustAfterASceneLoad_AreNotJudged()
    {
        var g = new RenderScaleGovernor();
        Run(g, 300, fullMs: 8);
        g.Settle();
        for (var i = 0; i < RenderScaleGovernor.SettleFrames; i++) g.Observe(200);
        Assert.Equal([100], Run(g, 600, fullMs: 8));
    }
}
