using System.Diagnostics;

namespace Kerbside.Game.Planning;

/// <summary>
/// Plans a collision-free path of forward and reverse pieces from a problem's start to any of its goals: hybrid
/// A* searches over position and heading (from the start, and from each goal back to it), guided by
/// obstacle-aware distances, that try Reeds–Shepp curves as they go and end on the first one that is clear, so
/// the path lands on a goal exactly; tight goals and starts are first left by a search of their own. An
/// instance holds only its settings: <see cref="Plan"/> keeps nothing between calls and may run on several
/// threads at once.
/// <para>
/// Deterministic: the search is bounded by a number of expansions, so the same problem gives the same path;
/// the problem's <see cref="PlanProblem.BudgetMs"/> of real time is only a hard stop. It plans about the
/// start, so far-off coordinates keep their precision, and answers in the problem's own coordinates.
/// </para>
/// <para>
/// The path's points are at most 0.1 m apart (closer when the margin is thin, so that a car between two
/// points never strays further than the margin from where it was tested); each point's
/// <see cref="PathPoint.Reverse"/> is the gear from that point to the next, so a cusp's point already carries
/// the new gear. Every point is tested against the obstacles and the area, and no piece turns tighter than
/// tan(MaxSteer) / Wheelbase.
/// </para>
/// </summary>
public sealed partial class PathPlanner
{
    /// <summary>Expansions before the search gives up: the deterministic budget.</summary>
    public const int DefaultMaxExpansions = 40_000;

    private readonly int _maxExpansions;
    private readonly Func<double> _clockMs;

    /// <param name="maxExpansions">Search nodes expanded before giving up (at least 1).</param>
    /// <param name="clockMs">Real time in milliseconds, read for the hard stop and <see cref="PlanResult.TimeMs"/>; the process's monotonic clock by default.</param>
    public PathPlanner(int maxExpansions = DefaultMaxExpansions, Func<double>? clockMs = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxExpansions, 1);
        _maxExpansions = maxExpansions;
        _clockMs = clockMs ?? MonotonicMs;
    }

#pragma warning disable RS0030 // The hard stop is about real time by design; the search itself is bounded by its expansions.
    private static double MonotonicMs() => Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency;
#pragma warning restore RS0030

    /// <summary>Plans <paramref name="problem"/>. Never throws for a bad problem: the reason is in the result.</summary>
    public PlanResult Plan(PlanProblem problem)
    {
        var started = _clockMs();
        PlanResult Fail(string why) => new(false, [], why, _clockMs() - started, 0, 0);

        if (Invalid(problem) is { } fault) return Fail(fault);
        var ox = problem.Start.X;
        var oy = problem.Start.Y;
        var outlines = problem.Obstacles.Select(o => o.Outline.Select(v => new Vertex(v.X - ox, v.Y - oy)).ToArray()).ToArray();
        var area = new Area(problem.Area.MinX - ox, problem.Area.MinY - oy, problem.Area.MaxX - ox, problem.Area.MaxY - oy);
        var field = new ObstacleField(outlines, area, problem.Car, problem.Margin);
        var start = new Pose(0, 0, problem.Start.Heading);

        if (!field.InArea(start.X, start.Y, start.Heading)) return Fail("the start is outside the area");
        if (!field.Free(start.X, start.Y, start.Heading)) return Fail($"the start is inside an obstacle (or within {problem.Margin:0.###} m of one)");
        var goals = new List<Pose>();
        var given = new List<Pose>();
        foreach (var goal in problem.Goals)
        {
            var g = new Pose(goal.X - ox, goal.Y - oy, goal.Heading);
            if (!field.Free(g.X, g.Y, g.Heading)) continue;
            goals.Add(g);
            given.Add(goal);
        }
        if (goals.Count == 0)
            return Fail(problem.Goals.Count == 1
                ? "the goal is outside the area or inside an obstacle"
                : "every goal is outside the area or inside an obstacle");

        var curvature = Curvature(problem.Car);
        var step = Step(problem.Car, problem.Margin, curvature);
        bool OverBudget() => _clockMs() - started > problem.BudgetMs;
        var roomy = new ObstacleField(outlines, area, problem.Car, problem.Margin + GoalEscapes.Room);
        // Tight goals, and a tight start, get a way out each (null where there is room, or none is found).
        var goalWays = goals.Select((g, i) => roomy.Free(g.X, g.Y, g.Heading) ? null : GoalEscapes.For(g, i, field, roomy, curvature, step, OverBudget)).ToList();
        var startWay = roomy.Free(start.X, start.Y, start.Heading) ? null : GoalEscapes.For(start, 0, field, roomy, curvature, step, OverBudget);
        var targets = new List<Target>();
        for (var i = 0; i < goals.Count; i++)
        {
            targets.Add(new Target(goals[i], [], i));
            if (goalWays[i] is { } way) targets.Add(way);
        }
        var distances = new GoalDistances(outlines, area, problem.Car, problem.Margin, targets.Select(t => t.Pose).ToList());
        if (double.IsPositiveInfinity(distances.At(start.X, start.Y)))
            return Fail("the goal cannot be reached from the start: no way through is wide enough for the car");
        if (OverBudget()) return Fail($"no route found within {problem.BudgetMs} ms");

        // Paths drive either way, so besides the search from the start there is one from each goal back to
        // the start, taken in turns a node at a time: whichever finds a way first gives the path. A tight
        // bay is often quicker to leave than to find the way into.
        var sweep = new ObstacleField(outlines, area, problem.Car, problem.Margin + Search.Sweep);
        var sweepStep = Step(problem.Car, problem.Margin + Search.Sweep, curvature);
        var searches = new List<(Search Search, int Goal)>
        {
            (new Search(field, sweep, sweepStep, distances, targets, curvature, step, start, startWay, backwards: false), -1),
        };
        List<Target> home = startWay == null ? [new Target(start, [], 0)] : [new Target(start, [], 0), startWay];
        var toStart = new GoalDistances(outlines, area, problem.Car, problem.Margin, home.Select(t => t.Pose).ToList());
        for (var i = 0; i < goals.Count; i++)
            searches.Add((new Search(field, sweep, sweepStep, toStart, home, curvature, step, goals[i], goalWays[i], backwards: true), i));

        // Each search has the whole budget of steps: one that alone finds the way must not be starved by the others.
        List<Segment>? segments = null;
        var landed = 0;
        var steps = new int[searches.Count];
        var dropped = new bool[searches.Count];
        (List<Segment> Path, int Goal)? waiting = null;
        while (segments == null)
        {
            var going = false;
            for (var i = 0; i < searches.Count && segments == null; i++)
            {
                var (search, goal) = searches[i];
                if (dropped[i] || search.Exhausted || steps[i] >= _maxExpansions) continue;
                going = true;
                steps[i]++;
                if (OverBudget())
                {
                    if (waiting is not var (late, lateGoal)) return Fail($"no route found within {problem.BudgetMs} ms");
                    (segments, landed) = (late, lateGoal);
                    break;
                }
                if (search.Step() is not { } found) continue;
                if (goal < 0)
                {
                    (segments, landed) = (found.Path, found.Goal);
                    break;
                }
                // A search from the goal heads for the start by the shortest way, which turned round can mean
                // reversing the length of a lot: while the search from the start goes on, such a path waits.
                var back = Reversed(found.Path);
                if (LongestReverse(back) > LongReverse && !searches[0].Search.Exhausted && steps[0] < _maxExpansions)
                {
                    dropped[i] = true;
                    waiting ??= (back, goal);
                    continue;
                }
                (segments, landed) = (back, goal);
            }
            // Nothing else found a way: the long reverse is better than none.
            if (segments == null && !going && waiting is var (held, heldGoal))
                (segments, landed) = (held, heldGoal);
            else if (!going)
                return Fail(searches.All(s => s.Search.Exhausted)
                    ? "no route found: every place the search can reach was tried"
                    : $"no route found within {_maxExpansions} search steps");
        }

        // A shortened path is driven from where each curve lands, a hair off the old poses: should that ever
        // touch something, the path as found still holds.
        var shortened = Shorten(segments, start, field, curvature, step, OverBudget);
        var path = Emit(shortened, start, step, field, ox, oy);
        if (path != null) segments = shortened;
        else path = Emit(segments, start, step, field, ox, oy);
        if (path == null) return Fail("no route found: the path failed its final check");
        // The curve lands on the goal to within a micrometre; give the goal's exact pose as the last point.
        var end = path[^1];
        var reached = given[landed];
        path[^1] = new PathPoint(reached.X, reached.Y, end.Heading + ReedsShepp.Angle(reached.Heading - end.Heading), end.Reverse);
        var length = segments.Sum(s => Math.Abs(s.Length));
        var changes = 0;
        for (var i = 1; i < path.Count; i++)
            if (path[i].Reverse != path[i - 1].Reverse) changes++;
        return new PlanResult(true, path, null, _clockMs() - started, length, changes);
    }

    /// <summary>Metres of reversing in one go past which a path found from a goal gives way to the search from the start.</summary>
    private const double LongReverse = 15;

    private static double LongestReverse(List<Segment> path)
    {
        double longest = 0, run = 0;
        foreach (var s in path)
        {
            run = s.Reverse ? run - s.Length : 0;
            longest = Math.Max(longest, run);
        }
        return longest;
    }

    /// <summary>The same track driven the other way: the pieces in reverse order, each in the other gear.</summary>
    private static List<Segment> Reversed(List<Segment> path)
    {
        var back = new List<Segment>(path.Count);
        for (var i = path.Count - 1; i >= 0; i--) back.Add(path[i] with { Length = -path[i].Length });
        return back;
    }

    /// <summary>Reversing costs this many times a metre forwards.</summary>
    private const double ReverseCost = 1.5;
    /// <summary>A change of gear costs as much as this many metres forwards.</summary>
    private const double GearChangeCost = 3.0;

    /// <summary>
    /// What driving the pieces costs, with the gear changes from the gear before them and into the gear after;
    /// <paramref name="backwards"/> for pieces that will be driven the other way round.
    /// </summary>
    private static double PathCost(IEnumerable<Segment> pieces, bool? gearBefore, bool? gearAfter = null, bool backwards = false)
    {
        var cost = 0.0;
        var reverse = gearBefore;
        foreach (var s in pieces)
        {
            cost += Math.Abs(s.Length) * (s.Reverse != backwards ? ReverseCost : 1);
            if (reverse != null && reverse != s.Reverse) cost += GearChangeCost;
            reverse = s.Reverse;
        }
        if (gearAfter != null && reverse != null && reverse != gearAfter) cost += GearChangeCost;
        return cost;
    }

    /// <summary>The tightest curvature the plan uses: a hair under the car's, so rounding never turns a piece tighter than the car can.</summary>
    private static double Curvature(VehicleShape car) => Math.Tan(car.MaxSteer) / car.Wheelbase * (1 - 1e-9);

    /// <summary>
    /// Metres between tested poses. A corner of the car moves further than the rear axle on the tightest
    /// turn: test often enough that between two tests nothing moves more than twice the margin. At most 99 mm,
    /// so that rounding far-off coordinates never spreads two points of the path over 0.1 m.
    /// </summary>
    private static double Step(VehicleShape car, double margin, double curvature)
    {
        var radius = 1 / curvature;
        var reach = Math.Max(car.Wheelbase + car.FrontOverhang, car.RearOverhang);
        var corner = Math.Sqrt(reach * reach + Math.Pow(radius + car.Width / 2, 2)) / radius;
        return Math.Min(0.099, Math.Max(0.02, 2 * margin / corner));
    }

    /// <summary>Drives the pieces from <paramref name="start"/>, testing every point, in world coordinates; null if a point is not free.</summary>
    private static List<PathPoint>? Emit(List<Segment> segments, Pose start, double step, ObstacleField field, double ox, double oy)
    {
        var points = new List<PathPoint> { new(start.X, start.Y, start.Heading, false) };
        var arriving = new List<bool> { segments.Count > 0 && segments[0].Reverse };
        var (x, y, th) = (start.X, start.Y, start.Heading);
        foreach (var seg in segments)
        {
            var n = Segment.Steps(seg.Length, step);
            for (var k = 1; k <= n; k++)
            {
                var (px, py, ph) = seg.Advance(x, y, th, k == n ? seg.Length : seg.Length * k / n);
                if (!field.Free(px, py, ph)) return null;
                points.Add(new PathPoint(px, py, ph, false));
                arriving.Add(seg.Reverse);
            }
            (x, y, th) = seg.Advance(x, y, th, seg.Length);
        }
        var world = new List<PathPoint>(points.Count);
        for (var i = 0; i < points.Count; i++)
        {
            // The gear from this point to the next: the next point's arriving gear.
            var reverse = arriving[Math.Min(i + 1, points.Count - 1)];
            world.Add(new PathPoint(points[i].X + ox, points[i].Y + oy, points[i].Heading, reverse));
        }
        return world;
    }

    private static string? Invalid(PlanProblem p)
    {
        if (p.Goals.Count == 0) return "no goal given";
        var car = p.Car;
        IEnumerable<double> numbers = [p.Start.X, p.Start.Y, p.Start.Heading, p.Area.MinX, p.Area.MinY, p.Area.MaxX, p.Area.MaxY,
            p.Margin, car.Wheelbase, car.FrontOverhang, car.RearOverhang, car.Width, car.MaxSteer];
        numbers = numbers.Concat(p.Goals.SelectMany(g => new[] { g.X, g.Y, g.Heading }))
            .Concat(p.Obstacles.SelectMany(o => o.Outline.SelectMany(v => new[] { v.X, v.Y })));
        if (numbers.Any(v => !double.IsFinite(v))) return "the problem holds a value that is not a finite number";
        if (car.Wheelbase <= 0 || car.Width <= 0 || car.FrontOverhang < 0 || car.RearOverhang < 0)
            return "the car needs a wheelbase and width above 0 and overhangs of at least 0";
        if (car.MaxSteer <= 0 || car.MaxSteer >= Math.PI / 2) return "the car's steering limit must lie between 0 and π/2 radians";
        if (p.Margin < 0) return "the margin must be at least 0";
        if (p.BudgetMs <= 0) return "the budget must be at least 1 ms";
        if (!(p.Area.MinX < p.Area.MaxX && p.Area.MinY < p.Area.MaxY)) return "the area is empty";
        for (var i = 0; i < p.Obstacles.Count; i++)
            if (p.Obstacles[i].Outline.Count == 0) return $"obstacle {i + 1} has no vertices";
        return null;
    }
}
