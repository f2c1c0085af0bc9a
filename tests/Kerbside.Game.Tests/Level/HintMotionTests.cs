/*
 * Checks the motion of a hint hand by stepping the host in 0.01 s frames and sampling the position
 * of its rectangle. With a Rate of 1 a beat lasts one second, which fixes where the samples must
 * lie. One test follows the one-way tap and its return to rest when hidden, the other the two-way
 * swing while game time stands still.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Level;

namespace Kerbside.Game.Tests.Level;

[Collection("GameEvents")]
public sealed class HintMotionTests
{
    [Fact]
    public void Tap_MovesTowardsItsTarget_AndEachShowingStartsFromRest()
    {
        using var scene = new BareScene(h =>
        {
            var go = h.CreateObject("Hand");
            go.AddComponent<UiRect>().Position = new Vector2(100f, 50f);
            var m = go.AddComponent<HintMotion>();
            m.Push = new Vector2(0f, 20f);
            m.Pulse = 0.1f;
            m.Rate = 1f;
        });
        var host = scene.Host;
        var hand = host.Find("Hand")!;
        var rect = hand.GetComponent<UiRect>()!;
        var ys = new List<float>();
        // Ten samples 0.1 s apart cover one beat; ys[4] is the one at 0.5 s, where y is 50 + 20 =
        // 70.
        for (var i = 0; i < 10; i++)
        {
            host.RunFrames(10, 0.01f);
            ys.Add(rect.Position.Y);
            Assert.InRange(rect.Position.Y, 50f, 70f);
        }
        // Half a beat in (0.5 s) it is at the full push and largest; it never moves sideways.
        Assert.Equal(70f, ys.Max(), 0.5f);
        Assert.Equal(100f, rect.Position.X);
        Assert.InRange(ys[4], 69.5f, 70f);

        // Stops a quarter of the way into a beat, so hiding has a position and scale to restore
        // and the next showing has a phase to reset.
        host.RunFrames(25, 0.01f);
        hand.SetActive(false);
        Assert.Equal(new Vector2(100f, 50f), rect.Position);
        Assert.Equal(Vector2.One, rect.Scale);
        hand.SetActive(true);
        host.RunFrames(1, 0.01f);
        Assert.InRange(rect.Position.Y, 50f, 50.1f);
    }

    [Fact]
    public void Swing_GoesBothWays_EvenWhilePaused()
    {
        using var scene = new BareScene(h =>
        {
            var go = h.CreateObject("Hand");
            go.AddComponent<UiRect>();
            var m = go.AddComponent<HintMotion>();
            m.Push = new Vector2(40f, 0f);
            m.Swing = true;
            m.Rate = 1f;
        });
        // Game time is frozen, so the hand moves only if its motion runs on unscaled time.
        scene.Host.Time.TimeScale = 0f;
        var rect = scene.Host.Find("Hand")!.GetComponent<UiRect>()!;
        var xs = new List<float>();
        for (var i = 0; i < 100; i++)
        {
            scene.Host.RunFrames(1, 0.01f);
            xs.Add(rect.Position.X);
        }
        Assert.Equal(40f, xs.Max(), 0.5f);
        Assert.Equal(-40f, xs.Min(), 0.5f);
    }
}
