/*
 * Tests the showcase that displays one car model at a time and moves between them with two arrows.
 * Each test builds a small scene with a chosen number of child models, presses the arrows by
 * direct calls, and compares the component's running count with the index of the child actually
 * shown.
 */
using Kerbside.Engine;
using Kerbside.Game.Garage;

namespace Kerbside.Game.Tests.Garage;

[Collection("GameEvents")]
public sealed class PlayerSwitchControllerTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it. One frame is run after the load, so
    /// the component has started by the time it is returned.
    /// </summary>
    private static (GameHost Host, PlayerSwitchController Switch) Make(int children)
    {
        var host = new GameHost(new HostOptions { RethrowComponentErrors = true });
        host.Scenes.Register("switch", h =>
        {
            var root = h.CreateObject("showcase");
            for (var i = 0; i < children; i++) h.CreateObject("model" + i, root.Transform);
            var s = root.AddComponent<PlayerSwitchController>();
            s.leftArrow = h.CreateObject("left");
            s.rightArrow = h.CreateObject("right");
        });
        host.Scenes.Load("switch");
        host.RunFrames(1);
        return (host, host.FindObjectOfType<PlayerSwitchController>()!);
    }

    /// <summary>
    /// Returns every active index, so comparing with a one-element array also proves that no second
    /// model is left visible.
    /// </summary>
    private static int[] Shown(PlayerSwitchController s) =>
        s.players.Select((p, i) => (p, i)).Where(x => x.p.ActiveSelf).Select(x => x.i).ToArray();

    [Fact]
    public void Arrows_ShowOneChildAtATime_AndStopAtFour()
    {
        var (host, s) = Make(5);
        using var _ = host;
        Assert.Equal(new[] { 0 }, Shown(s));
        host.RunFrames(1);
        Assert.False(s.leftArrow!.ActiveSelf);
        // Six presses on five models overshoot on purpose: the count must stop at 4.
        for (var i = 0; i < 6; i++) s.ArrowRight();
        host.RunFrames(1);
        Assert.Equal((4, 4), (s.count, s.selectionIndex));
        Assert.Equal(new[] { 4 }, Shown(s));
        Assert.False(s.rightArrow!.ActiveSelf);
        Assert.True(s.leftArrow.ActiveSelf);
        s.ArrowLeft();
        Assert.Equal(new[] { 3 }, Shown(s));
    }

    [Fact]
    public void FewerChildren_CountRunsOn_ButTheShownChildStopsAtTheLast()
    {
        var (host, s) = Make(3);
        using var _ = host;
        // With three models the count still reaches 4 while the index is held at 2. Going left,
        // counts 3 and 2 both show model 2, and the picture first changes at count 1.
        for (var i = 0; i < 4; i++) s.ArrowRight();
        Assert.Equal((4, 2), (s.count, s.selectionIndex));
        Assert.Equal(new[] { 2 }, Shown(s));
        s.ArrowLeft();
        Assert.Equal((3, 2), (s.count, s.selectionIndex));
        s.ArrowLeft();
        Assert.Equal(2, s.count);
        Assert.Equal(new[] { 2 }, Shown(s));
        s.ArrowLeft();
        Assert.Equal(new[] { 1 }, Shown(s));
        // An index outside the children is ignored and leaves the shown model as it was.
        s.Select(-1);
        s.Select(7);
        Assert.Equal(new[] { 1 }, Shown(s));
    }
}
