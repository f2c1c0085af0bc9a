/*
 * Checks the route curve and the tracker that keeps a target ahead of a car on it. PointAt turns a
 * distance along the route into a position and direction, and Nearest turns a position back into a
 * distance, searching a window from a given start. The tracker test needs a host, because progress
 * and target move only as frames run.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Driving;

namespace Kerbside.Game.Tests.Driving;

public sealed class TrafficRouteTests
{
    private static readonly Vector3[] Square = { new(0, 0, 0), new(0, 0, 20), new(20, 0, 20), new(20, 0, 0) };

    [Fact]
    public void Loop_PassesThroughEveryWaypoint_AndWrapsRound()
    {
        var route = new TrafficRoute(Square, loop: true);
        // The curve runs through the corners and bows out a little between them.
        Assert.InRange(route.Length, 80f, 90f);
        foreach (var p in Square)
            Assert.True(Vector3.Distance(p, route.PointAt(route.Nearest(p, 0f, route.Length)).Position) < 0.05f, $"{p}");
        // Distances wrap both ways on a loop: 5 m past the end is 5 m from the start, and -5 is 5
        // m before the end.
        Assert.Equal(route.PointAt(5f).Position, route.PointAt(5f + route.Length).Position);
        Assert.Equal(route.PointAt(route.Length - 5f).Position, route.PointAt(-5f).Position);
        // Driven clockwise from above: up +Z first, then along +X.
        Assert.True(route.PointAt(route.Length / 8f).Direction.Z > 0.9f);
        // Three eighths of the way round is the middle of the second side, as one eighth is of the
        // first.
        Assert.True(route.PointAt(route.Length * 3f / 8f).Direction.X > 0.9f);
    }

    [Fact]
    public void OpenRoute_PastEitherEnd_StopsThere()
    {
        var route = new TrafficRoute(Square, loop: false);
        Assert.Equal(Square[^1], route.PointAt(route.Length + 30f).Position);
        Assert.Equal(Square[0], route.PointAt(-10f).Position);
        Assert.True(route.PointAt(route.Length).Direction.Z < -0.9f, "the last stretch runs down -Z");
    }

    [Fact]
    public void Nearest_SearchesOnlyAhead_SoACrossingIsNotSkipped()
    {
        // A figure of eight crossing itself at the origin.
        var eight = new TrafficRoute(new Vector3[] { new(0, 0, 0), new(10, 0, 10), new(20, 0, 0), new(10, 0, -10), new(0, 0, 0), new(-10, 0, 10), new(-20, 0, 0), new(-10, 0, -10) }, loop: true);
        // The origin is passed at distance 0 and again half way round; a 5 m window from 0 can
        // reach only the first pass.
        var first = eight.Nearest(Vector3.Zero, 0f, 5f);
        Assert.True(first < 1f, $"{first}");
    }

    [Fact]
    public void Tracker_PutsTheTargetAheadOnTheRoute_FacingItsWay()
    {
        using var host = new GameHost(new HostOptions { RethrowComponentErrors = true });
        var route = new TrafficRoute(new Vector3[] { new(0, 0, 0), new(0, 0, 50) }, loop: false);
        var car = host.CreateObject("Car");
        var target = host.CreateObject("Target");
        var tracker = car.AddComponent<TrafficRouteTracker>();
        tracker.route = route;
        tracker.target = target.Transform;
        host.RunFrames(2);
        Assert.Equal(new Vector3(0, 0, tracker.lookAheadForTargetOffset), target.Transform.Position);
        Assert.True(target.Transform.Forward.Z > 0.99f);
        car.Transform.Position = new Vector3(0.5f, 0, 6f);
        host.RunFrames(2);
        Assert.Equal(6f, tracker.Progress, 0);
        car.Transform.Position = new Vector3(0, 0, 1f);
        host.RunFrames(2);
        // Progress does not run backwards: the car is back at z = 1, but the tracker keeps the 6 m
        // it had reached.
        Assert.Equal(6f, tracker.Progress, 0);
    }
}
