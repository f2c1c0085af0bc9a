using Kerbside.Game.Content;
using Kerbside.Game.Data;
using Kerbside.Game.Level.Autopilot;
using Kerbside.Game.Level.Layout;
using Kerbside.Game.Planning;

namespace Kerbside.Game.Tests.Level;

/// <summary>The autopilot drives a planned path through the real controls and physics to a pass.</summary>
[Collection("GameEvents")]
public sealed class PlannedRouteTests
{
    /// <summary>A bay facing +x beside two parked cars; its own route runs nowhere near it.</summary>
    private const string Bay = """
        kerbside-level version=1
        time minutes=1
        start x=0 z=0 heading=0
        destination x=12 z=10 heading=90 width=3 length=6 facing=in
        piece lot x=5 z=5 heading=0 width=40 length=40
        parked Mustank colour=#2a5db0 x=12 z=13.2 heading=90
        parked Mustank colour=#2a5db0 x=12 z=6.8 heading=90
        waypoint forward x=0 z=0
        waypoint forward x=0 z=3
        """;

    /// <summary>Up the lane, right into the bay, then a shuffle back and forth: three stops to make and a park to settle.</summary>
    private static HandPath IntoTheBay(float wheelbase) =>
        new HandPath(PlanCoordinates.ToPlan(default, 0f, wheelbase))
            .Straight(3 + wheelbase / 2)
            .Arc(7, -Math.PI / 2)
            .Straight(12 - wheelbase / 2 - 7)
            .Straight(-2.5)
            .Straight(2.5);

    public static TheoryData<int> Cars() => new(Enumerable.Range(0, CarIndex.Count));

    [Theory]
    [MemberData(nameof(Cars))]
    public void HandMadePath_IsDrivenToAPass(int car)
    {
        using var rig = new LevelRig(text: Bay, setup: p => p.SetInt(PrefKeys.PlayerNumber, car));
        var pilot = rig.Host.FindObjectOfType<LevelAutopilot>(includeInactive: true)!;
        var path = IntoTheBay(CarDimensions.ByIndex[car].Wheelbase);
        pilot.planner = path.Planner();
        pilot.plan = true;
        pilot.Enabled = true;
        rig.RunUntil(() => pilot.Result != null, 60f, "the run ends");
        Assert.True(pilot.Result is { Passed: true }, $"{pilot.Result}; {string.Join(" / ", rig.Host.Log.Lines.Where(l => l.StartsWith("Autopilot", StringComparison.Ordinal)))}");
        Assert.Equal(2, pilot.Planned!.GearChanges);
    }

    /// <summary>The line names the level as the result does: a number, or a player's file by its name.</summary>
    [Theory]
    [InlineData(false, "Autopilot: level 2: no route: no route found within 1000 ms")]
    [InlineData(true, "Autopilot: walled.level: no route: no route found within 1000 ms")]
    public void NoPathFound_FailsTheRunAtOnce_SayingWhy(bool playersFile, string line)
    {
        var dir = Directory.CreateTempSubdirectory("kerbside-noroute").FullName;
        try
        {
            var file = Path.Combine(dir, "walled.level");
            File.WriteAllText(file, Bay);
            using var rig = playersFile ? LevelRig.Mine(file) : new LevelRig(text: Bay);
            var pilot = rig.Host.FindObjectOfType<LevelAutopilot>(includeInactive: true)!;
            pilot.planner = _ => new PlanResult(false, [], "no route found within 1000 ms", 1000, 0, 0);
            pilot.plan = true;
            pilot.Enabled = true;
            rig.RunUntil(() => pilot.Result != null, 5f, "the run ends");
            Assert.False(pilot.Result!.Passed);
            Assert.Contains(line, rig.Host.Log.Lines);
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>A stop at every change of gear and at the end of every leg, even one that carries on in the same gear.</summary>
    [Fact]
    public void Waypoints_StopAtEveryCuspAndEveryZone()
    {
        var first = new HandPath(new Pose(0, 0, 0)).Straight(3).Straight(-2);
        var second = new HandPath(first.End).Arc(5, 1).Straight(2);
        var points = RoutePlanner.Waypoints([first.Points, second.Points]);

        var gears = points.Skip(1).Select(w => w.Reverse).ToArray();
        Assert.Equal(2, gears.Zip(gears.Skip(1), (a, b) => a != b).Count(c => c));
        Assert.Equal(2, points.Count(w => w.Stop));
        Assert.True(points[^1].Stop);
        // The first leg ends backing: its last point lies past the goal the way the car backs.
        var legEnd = points.First(w => w.Stop);
        Assert.True(legEnd.Reverse);
        Assert.Equal(1 - RoutePlanner.StopOvershoot, legEnd.Point.X, 1e-3);
        Assert.All(points.Zip(points.Skip(1)), p => Assert.InRange((p.Second.Point - p.First.Point).Length(), 0.04f, 0.6f));
        Assert.All(points.Skip(1).Where(w => w.Reverse), w => Assert.Equal(RoutePlanner.BackingStraight, w.Speed));
    }
}
