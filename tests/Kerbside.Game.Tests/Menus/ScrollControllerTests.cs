/*
 * Tests the two-page list both in the whole level scene, opened through MenuTestHost, and in a
 * bare scene with only two buttons and a scrollbar. The scene tests store a page before opening,
 * then compare the scrollbar value, the visible arrows and the position of the pages. The bare
 * tests call Increment and Decrement directly, so start values and step sizes can be varied
 * freely.
 */
using Kerbside.Engine;
using Kerbside.Engine.Tests;
using Kerbside.Game.Data;
using Kerbside.Game.Menus.LevelLists;

namespace Kerbside.Game.Tests.Menus;

/// <summary>The basic list's pages: where it opens, the arrows, and a controller set up wrongly.</summary>
[Collection("GameEvents")]
public sealed class ScrollControllerTests
{
    /// <summary>
    /// These method names are also the keys by which the host finds, checks and clicks the arrows.
    /// </summary>
    private const string Right = nameof(ScrollController.Increment);
    private const string Left = nameof(ScrollController.Decrement);

    [Theory]
    [InlineData(-1, 0f, true, false)]  // never written reads 0
    [InlineData(0, 0f, true, false)]
    [InlineData(1, 1f, false, true)]
    [InlineData(2, 0f, true, true)]   // anything else leaves the list as placed
    public void LevelList_Opened_ShowsTheStoredPage(int stored, float value, bool rightShown, bool leftShown)
    {
        using var g = new MenuTestHost();
        // A stored value of -1 skips the write, leaving the preference absent. The write has to
        // come before Open for the opening page to reflect it.
        if (stored >= 0) g.Set(PrefKeys.ScrollRectLevel, stored);
        g.Open(SceneNames.Level);
        g.Host.RunSeconds(0.5f);
        Assert.Equal(value, g.Get<Scrollbar>().Value);
        Assert.Equal((rightShown, leftShown), (g.Shown(Right), g.Shown(Left)));
        var pages = g.Obj(LevelListScene.PagesObject).GetComponent<UiRect>()!;
        Assert.Equal(-value * 1280f, pages.Position.X, 1);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Arrows_MoveBetweenThePages_AndNeverLockThemselvesOut(int stored)
    {
        using var g = new MenuTestHost();
        g.Set(PrefKeys.ScrollRectLevel, stored);
        g.Open(SceneNames.Level);
        var bar = g.Get<Scrollbar>();
        // Three presses starting from 0 go 1, 0, 1, so the arrow hidden at first is used and the
        // first arrow is used again after its return.
        for (var i = 0; i < 3; i++)
        {
            var toSecond = bar.Value == 0;
            var arrow = toSecond ? Right : Left;
            Assert.True(g.Clickable(arrow), $"press {i}: {arrow} usable at {bar.Value}");
            Assert.False(g.Shown(toSecond ? Left : Right));
            g.Click(arrow);
            Assert.Equal(toSecond ? 1f : 0f, bar.Value);
        }
        g.Host.RunSeconds(1);
        Assert.Equal(-bar.Value * 1280f, g.Obj(LevelListScene.PagesObject).GetComponent<UiRect>()!.Position.X, 1);
    }

    /// <summary>
    /// The scene callback fills the locals, so it must have run before the return. With wired
    /// false, Target and TheOtherButton stay unset. The caller disposes the host.
    /// </summary>
    private static (GameHost Host, ScrollController Own, Button Other, Scrollbar Bar) Bare(float value, float step, bool wired = true)
    {
        ScrollController? c = null;
        Button? other = null;
        Scrollbar? bar = null;
        var host = TestHosts.WithScene(h =>
        {
            var go = h.CreateObject("Arrow");
            go.AddComponent<Button>();
            c = go.AddComponent<ScrollController>();
            other = h.CreateObject("OtherArrow").AddComponent<Button>();
            // Starts disabled, so finding it enabled later proves that the step did it.
            other.Interactable = false;
            bar = h.CreateObject("Bar").AddComponent<Scrollbar>();
            bar.Value = value;
            c.Step = step;
            if (!wired) return;
            c.Target = bar;
            c.TheOtherButton = other;
        });
        return (host, c!, other!, bar!);
    }

    // The own arrow's state is decided by the value before the step.
    [Theory]
    [InlineData(true, 0f, 1f, true, 1f)]
    [InlineData(true, 1f, 1f, false, 1f)]
    [InlineData(true, 0f, 0.4f, true, 0.4f)]
    [InlineData(true, 0.8f, 0.4f, true, 1f)]
    [InlineData(false, 1f, 1f, true, 0f)]
    [InlineData(false, 0f, 1f, false, 0f)]
    [InlineData(false, 0.2f, 0.4f, true, 0f)]
    public void Step_ClampsTheValue_AndSetsTheArrows(bool increment, float before, float step, bool ownInteractable, float after)
    {
        var (host, c, other, bar) = Bare(before, step);
        using var owner = host;
        if (increment) c.Increment(); else c.Decrement();
        // From 0.8 a step of 0.4 would give 1.2 and is held at 1, while the own arrow stays usable
        // because 0.8 was still below the end.
        Assert.Equal(after, bar.Value, 4);
        Assert.Equal(ownInteractable, c.GetComponent<Button>()!.Interactable);
        Assert.True(other.Interactable);
    }

    [Fact]
    public void MissingSetup_FailsWithItsError_AndLeavesTheListAlone()
    {
        var (host, c, _, bar) = Bare(0.5f, 1f, wired: false);
        using var owner = host;
        // Only TheOtherButton is missing now, which alone must stop both methods before they
        // change the value or the arrow.
        c.Target = bar;
        var e = Assert.Throws<InvalidOperationException>(c.Increment);
        Assert.Equal("Setup ScrollbarIncrementer first!", e.Message);
        Assert.Equal("Setup ScrollbarIncrementer first!", Assert.Throws<InvalidOperationException>(c.Decrement).Message);
        Assert.Equal(0.5f, bar.Value);
        Assert.True(c.GetComponent<Button>()!.Interactable);
    }
}
