/*
 * Checks the conversion of a level into the planner's terms, in three steps that build on each
 * other. A car pose must survive the trip from game centre and compass degrees to rear axle and
 * radians and back. Each zone's goals are then sent back through that conversion and put before
 * the parking judge. Last, a hand-built problem shows which area, solids and steering limit the
 * planner receives.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Content;
using Kerbside.Game.Data;
using Kerbside.Game.Level.Autopilot;
using Kerbside.Game.Level.Layout;
using Kerbside.Game.Level.Parking;
using Kerbside.Game.Planning;

namespace Kerbside.Game.Tests.Level;

/// <summary>A level turned into a planning problem: the coordinates, the goals each judge accepts, the solids the physics holds.</summary>
public sealed class LevelProblemTests
{
    private const double Eps = 1e-4;

    /// <summary>
    /// The rear axle lies half the wheelbase behind the centre, and the planner heading is 90
    /// degrees minus the game's. For centre (5, 3) at 180 the car faces -z, so the axle is at y = 3
    /// + 1 = 4 and the heading is -π/2.
    /// </summary>
    public static TheoryData<float, float, float, double, double, double> Poses() => new()
    {
        // centre x, z, game heading → rear axle x, y, planner heading; wheelbase 2
        { 0f, 0f, 0f, 0, -1, Math.PI / 2 },
        { 0f, 0f, 90f, -1, 0, 0 },
        { 5f, 3f, 180f, 5, 4, -Math.PI / 2 },
        { 5f, 3f, -90f, 6, 3, Math.PI },
        { 0f, 0f, 45f, -Math.Sqrt(0.5), -Math.Sqrt(0.5), Math.PI / 4 },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void GamePose_MapsToTheRearAxle_AndBack(float x, float z, float heading, double px, double py, double ph)
    {
        var pose = PlanCoordinates.ToPlan(new Vector2(x, z), heading, 2f);
        Assert.Equal(px, pose.X, Eps);
        Assert.Equal(py, pose.Y, Eps);
        // Headings are compared modulo a full turn, so -π and π count as equal.
        Assert.Equal(0, Math.IEEERemainder(pose.Heading - ph, 2 * Math.PI), Eps);

        var (centre, forward) = PlanCoordinates.ToGround(pose, 2f);
        Assert.True(Vector2.Distance(new Vector2(x, z), centre) < 1e-4f, $"centre {centre}");
        Assert.Equal(0f, Math.Abs(Math.IEEERemainder(PlanCoordinates.Heading(forward) - heading, 360)), 1e-3f);
    }

    [Fact]
    public void PlannerMotion_IsTheGamesForward()
    {
        // A step along the planner's heading moves the car where the game's forward points.
        var pose = PlanCoordinates.ToPlan(Vector2.Zero, 30f, 2.5f);
        // Game heading 30 is planner heading 60 degrees, so both sides come to about (0.5, 0.866).
        var step = new Vector2((float)Math.Cos(pose.Heading), (float)Math.Sin(pose.Heading));
        Assert.True(Vector2.Distance(step, GroundRect.Forward(30f)) < 1e-5f);
    }

    public static TheoryData<int, int> EveryLevelAndCar() => AutopilotTests.EveryLevelAndCar();

    /// <summary>Each goal of each zone, the car standing there at rest, is a park its judge passes.</summary>
    [Theory]
    [MemberData(nameof(EveryLevelAndCar))]
    public void EveryGoal_IsJudgedParked(int level, int car)
    {
        var dims = CarDimensions.ByIndex[car];
        var def = LevelFiles.Embedded.Load(level);
        foreach (var zone in def.Destinations)
        {
            var goals = LevelProblem.Goals(zone, dims);
            Assert.Equal(zone.Facing == ParkFacing.Any ? 2 : 1, goals.Count);
            foreach (var goal in goals)
            {
                var (centre, forward) = PlanCoordinates.ToGround(goal, dims.Wheelbase);
                var v = ParkingRule.Judge(ParkingBay.Of(zone), CarStance.Of(dims, centre, forward, 0f));
                Assert.True(v.Parked, $"level {level}, {dims.Name} at {centre}: {v.Missing(zone.Facing)}");
                // Only a zone with a kerb side has a gap to check; it may exceed the planned gap
                // by 1 cm but not fall below 0.
                if (zone.Kerb != KerbSide.None) Assert.InRange(v.KerbGap, 0f, LevelProblem.KerbGap + 0.01f);
            }
        }
    }

    [Fact]
    public void Problem_KeepsTheSolidsNearTheLeg_InsideAnAreaAroundIt()
    {
        Obstacle Square(double x, double y) => new([new(x, y), new(x + 1, y), new(x + 1, y + 1), new(x, y + 1)]);
        var start = new Pose(0, 0, 0);
        var goal = new Pose(10, 5, Math.PI);
        var car = LevelProblem.Shape(CarDimensions.Mustank, 33f, 0.85f);
        var p = LevelProblem.For(start, [goal], car, [Square(3, 3), Square(34, 0), Square(200, 200)], 0.15);
        Assert.Equal(new Area(-LevelProblem.AreaBorder, -LevelProblem.AreaBorder, 10 + LevelProblem.AreaBorder, 5 + LevelProblem.AreaBorder), p.Area);
        // The square at x=34 stays although it begins 24 m beyond the goal; only the one at (200,
        // 200) is dropped.
        Assert.Equal(2, p.Obstacles.Count);
        Assert.Equal(33 * 0.85f * Math.PI / 180, p.Car.MaxSteer, 1e-6);
        Assert.Equal(0.15, p.Margin);
        Assert.Equal((start, goal), (p.Start, p.Goals[0]));
    }

    /// <summary>
    /// Shoelace sum: positive when the corners run anticlockwise, negative when clockwise. The
    /// modulo joins the last corner to the first; a unit square listed anticlockwise gives 1.
    /// </summary>
    internal static double SignedArea(IReadOnlyList<Vertex> o)
    {
        var a = 0.0;
        for (var i = 0; i < o.Count; i++)
        {
            var (p, q) = (o[i], o[(i + 1) % o.Count]);
            a += p.X * q.Y - q.X * p.Y;
        }
        return a / 2;
    }
}
