using Kerbside.Game.Planning;

namespace Kerbside.Game.Tests.Planning;

public sealed class PathPlannerTests
{
    // A mid-sized car: 4.7 m long, turning at 3 m about the rear axle.
    private static readonly VehicleShape Car = new(Wheelbase: 2.8, FrontOverhang: 0.96, RearOverhang: 0.929, Width: 1.942, MaxSteer: 0.75);

    private static Obstacle Box(double x0, double y0, double x1, double y1) =>
        new([new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1)]);

    // A budget of real time no busy machine reaches: the steps alone bound the search, so the result repeats.
    private static PlanProblem Problem(Pose start, Pose goal, Area area, params Obstacle[] obstacles) =>
        new(start, [goal], Car, obstacles, area, BudgetMs: 600_000);

    /// <summary>Small situations a parking game meets, each planned and judged by <see cref="PathAudit"/>.</summary>
    public static TheoryData<string> Solvable => new() { "open lot", "parallel gap", "out of the gap", "dead end", "inside a U", "two gates", "already there", "vast area" };

    private static PlanProblem Situation(string name) => name switch
    {
        "open lot" => Problem(new(0, 0, 0), new(15, 8, Math.PI / 2), new(-10, -10, 30, 30)),
        // A kerb with two parked cars and a gap of 5.6 m between them (the car is 4.7 m), entered from the lane.
        "parallel gap" => Problem(new(-8, 4.5, 0), new(-1.6155, 1.2, 0), new(-20, -1, 20, 10),
            Box(-20, -1, 20, 0), Box(-10, 0.2, -3, 2.2), Box(2.6, 0.2, 12, 2.2)),
        // The same gap left: the car starts in it and ends in the lane.
        "out of the gap" => Problem(new(-1.6155, 1.2, 0), new(8, 4.5, 0), new(-20, -1, 20, 10),
            Box(-20, -1, 20, 0), Box(-10, 0.2, -3, 2.2), Box(2.6, 0.2, 12, 2.2)),
        // A street 7 m wide closed ahead: turning round takes at least one reverse.
        "dead end" => Problem(new(-8, 0, 0), new(-8, 0, Math.PI), new(-30, -3.5, 0, 3.5)),
        // A bay walled on three sides: its convex hull covers the goal, so only the true outline lets the car in.
        "inside a U" => Problem(new(0, 16, -Math.PI / 2), new(0, 6.5, -Math.PI / 2), new(-15, -2, 15, 25),
            new Obstacle([new(-4, 0), new(4, 0), new(4, 8), new(3.5, 8), new(3.5, 0.5), new(-3.5, 0.5), new(-3.5, 8), new(-4, 8)])),
        // Two walls with a gate 2.25 m wide in each (15 cm to spare beside the car), 8 m apart across: no one
        // curve threads both, so the search itself must pass the first.
        "two gates" => Problem(new(-10, 4, 0), new(20, -4, 0), new(-20, -10, 30, 10),
            Box(0, -10, 0.5, 2.875), Box(0, 5.125, 0.5, 10), Box(10, -10, 10.5, -5.125), Box(10, -2.875, 10.5, 10)),
        // A million metres square with an obstacle a thousand kilometres out: the grids coarsen, nothing overflows.
        "vast area" => Problem(new(0, 0, 0), new(20, 6, Math.PI), new(-500_000, -500_000, 500_000, 500_000),
            Box(8, -1, 9, 1), Box(1e6, 1e6, 1e6 + 1, 1e6 + 1)),
        "already there" => Problem(new(2, 3, 1), new(2, 3, 1 + 2 * Math.PI), new(-10, -10, 10, 10)),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    [Theory]
    [MemberData(nameof(Solvable))]
    public void Plan_Solvable_GivesASoundPath(string name)
    {
        var problem = Situation(name);
        var result = new PathPlanner().Plan(problem);
        Assert.True(result.Solved, result.Failure);
        Assert.Empty(PathAudit.Faults(problem, result));
        if (name == "dead end") Assert.True(result.GearChanges >= 1, "turning round in the street needs a reverse");
    }

    [Theory]
    [InlineData("walled yard", "cannot be reached")]
    [InlineData("pocket off a lane", "no route found: every place the search can reach was tried")]
    [InlineData("start in a box", "start is inside an obstacle")]
    [InlineData("start off the area", "start is outside the area")]
    [InlineData("goal in a box", "goal is outside the area or inside an obstacle")]
    [InlineData("no goal", "no goal")]
    [InlineData("not a number", "not a finite number")]
    public void Plan_Impossible_FailsWithItsReason(string name, string reason)
    {
        var open = new Area(-30, -30, 30, 30);
        var problem = name switch
        {
            "walled yard" => Problem(new(-20, 0, 0), new(0, 0, 0), open,
                Box(-8, -8, 8, -7), Box(-8, 7, 8, 8), Box(-8, -7, -7, 7), Box(7, -7, 8, 7)),
            // Room enough for the car in the pocket, but the lane is 3 m wide: no car this long turns into it.
            "pocket off a lane" => Problem(new(-20, 0, 0), new(0, 2.5, Math.PI / 2), new(-30, -10, 30, 10),
                Box(-30, -10, 30, -1.5), Box(-30, 1.5, -1.3, 10), Box(1.3, 1.5, 30, 10)),
            "start in a box" => Problem(new(0, 0, 0), new(10, 0, 0), open, Box(1, -0.5, 2, 0.5)),
            "start off the area" => Problem(new(29, 0, 0), new(10, 0, 0), open),
            "goal in a box" => Problem(new(0, 0, 0), new(10, 0, 0), open, Box(9, -3, 15, 3)),
            "no goal" => new PlanProblem(new(0, 0, 0), [], Car, [], open),
            "not a number" => Problem(new(double.NaN, 0, 0), new(10, 0, 0), open),
            _ => throw new ArgumentOutOfRangeException(nameof(name)),
        };
        var result = new PathPlanner().Plan(problem);
        Assert.False(result.Solved);
        Assert.Empty(result.Path);
        Assert.Contains(reason, result.Failure);
    }

    [Fact]
    public void Plan_TwoGoals_EndsOnTheOneThatCanBeReached()
    {
        // The bay's far facing is blocked by a post where the car's nose would be.
        var problem = new PlanProblem(new(0, 0, 0), [new(12, 0, Math.PI), new(12, 0, 0)], Car, [Box(7, -0.5, 8.5, 0.5)], new(-20, -20, 30, 20), BudgetMs: 600_000);
        var result = new PathPlanner().Plan(problem);
        Assert.Empty(PathAudit.Faults(problem, result));
        Assert.Equal(0, result.Path[^1].Heading, 6);
    }

    [Fact]
    public void Plan_SameProblemTwice_GivesTheSamePath()
    {
        var problem = Situation("parallel gap");
        var a = new PathPlanner().Plan(problem);
        var b = new PathPlanner().Plan(problem);
        Assert.True(a.Solved);
        Assert.Equal(a.Path, b.Path);
        Assert.Equal((a.LengthM, a.GearChanges), (b.LengthM, b.GearChanges));
    }

    [Fact]
    public void Plan_FarFromTheOrigin_PlansTheSamePathThere()
    {
        // Every coordinate of the U is a whole or half metre, so the shifted problem holds the same numbers.
        const double far = 3e9;
        var near = Situation("inside a U");
        var shifted = near with
        {
            Start = near.Start with { X = near.Start.X + far, Y = near.Start.Y - far },
            Goals = [near.Goals[0] with { X = near.Goals[0].X + far, Y = near.Goals[0].Y - far }],
            Obstacles = near.Obstacles.Select(o => new Obstacle(o.Outline.Select(v => new Vertex(v.X + far, v.Y - far)).ToArray())).ToArray(),
            Area = new Area(near.Area.MinX + far, near.Area.MinY - far, near.Area.MaxX + far, near.Area.MaxY - far),
        };
        var a = new PathPlanner().Plan(near);
        var b = new PathPlanner().Plan(shifted);
        Assert.Empty(PathAudit.Faults(shifted, b));
        Assert.Equal(a.Path.Count, b.Path.Count);
        for (var i = 0; i < a.Path.Count; i++)
        {
            Assert.Equal(a.Path[i].X, b.Path[i].X - far, tolerance: 1e-6);
            Assert.Equal(a.Path[i].Y, b.Path[i].Y + far, tolerance: 1e-6);
        }
    }

    [Fact]
    public void Plan_PastItsSteps_FailsNamingTheBudget()
    {
        var result = new PathPlanner(maxExpansions: 3).Plan(Situation("dead end"));
        Assert.False(result.Solved);
        Assert.Equal("no route found within 3 search steps", result.Failure);
    }

    [Fact]
    public void Plan_PastItsTime_FailsNamingTheBudget()
    {
        // A clock that runs half a second a reading: the budget of 1000 ms is gone within a few steps.
        var now = 0.0;
        var result = new PathPlanner(clockMs: () => now += 500).Plan(Situation("dead end") with { BudgetMs = 1000 });
        Assert.False(result.Solved);
        Assert.Equal("no route found within 1000 ms", result.Failure);
    }
}
