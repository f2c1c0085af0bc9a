using System.Globalization;
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Content;
using Kerbside.Game.Data;
using Kerbside.Game.Level;
using Kerbside.Game.Level.Autopilot;
using Kerbside.Game.Level.Layout;
using Kerbside.Game.Planning;

namespace Kerbside.Game.Tests.Level;

/// <summary>A TPCAP parking case played as a level: its obstacles solid where the case puts them, its goal a bay.</summary>
[Collection("GameEvents")]
public sealed class CaseLevelTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("kerbside-case-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private static string CaseFile(int n) => Path.Combine(AppContext.BaseDirectory, "cases", "tpcap", $"Case{n}.csv");

    /// <summary>
    /// Case 1 has a long skewed outline, case 3 a non-convex one beside two parallelograms, case 5 fifty small
    /// scattered ones. What the physics holds (read as the planner reads it) lies inside the outlines, and covers
    /// every edge but a needle's tip.
    /// </summary>
    [Theory]
    [InlineData(1, CarIndex.Bettles)]
    [InlineData(3, CarIndex.Pontiac)]
    [InlineData(5, CarIndex.Lambo)]
    public void Case_HoldsItsObstaclesAsSolids_AndItsGoalAsABayForTheCar(int n, int car)
    {
        var problem = TpcapCase.Load(CaseFile(n));
        using var rig = LevelRig.Case(CaseFile(n), prefs => prefs.SetInt(PrefKeys.PlayerNumber, car));
        var dims = CarDimensions.ByIndex[car];
        var (ox, oy) = ((problem.Area.MinX + problem.Area.MaxX) / 2, (problem.Area.MinY + problem.Area.MaxY) / 2);
        var outlines = problem.Obstacles.Select(o => o.Outline.Select(v => new Vertex(v.X - ox, v.Y - oy)).ToArray()).ToArray();
        var (halfX, halfY) = ((problem.Area.MaxX - problem.Area.MinX) / 2, (problem.Area.MaxY - problem.Area.MinY) / 2);

        var solids = LevelProblem.Solids(rig.Host, dims);
        foreach (var solid in solids)
        {
            var o4 = solid.Outline;
            var middle = new Vertex(o4.Average(v => v.X), o4.Average(v => v.Y));
            var wall = Math.Abs(Math.Abs(middle.X) - halfX) < 0.5 || Math.Abs(Math.Abs(middle.Y) - halfY) < 0.5;
            if (wall) continue;
            // The box shrunk by 2 mm lies inside one outline: each corner moved 2 mm along both its sides.
            var shrunk = o4.Select((c, i) => Towards(Towards(c, o4[(i + 1) % 4], 0.002), o4[(i + 3) % 4], 0.002)).ToArray();
            Assert.True(outlines.Any(o => shrunk.All(c => Winds(o, c))),
                $"case {n}: the solid {string.Join(" ", solid.Outline)} leaves every outline");
        }
        foreach (var outline in outlines)
            foreach (var p in EdgePoints(outline))
                Assert.True(solids.Any(s => Winds(s.Outline, p)), $"case {n}: ({p.X:F2}, {p.Y:F2}) just inside an edge is in no solid");

        var zone = Assert.Single(rig.Manager.destinations);
        var goal = PlanCoordinates.ToGround(problem.Goals[0], (float)problem.Car.Wheelbase);
        var middleOfCaseCar = goal.Centre + goal.Forward * (float)((problem.Car.FrontOverhang - problem.Car.RearOverhang) / 2);
        Assert.Equal(middleOfCaseCar.X - ox, zone.Transform.Position.X, 0.01);
        Assert.Equal(middleOfCaseCar.Y - oy, zone.Transform.Position.Z, 0.01);
        var size = zone.GetComponent<BoxCollider>()!.Size;
        Assert.Equal((dims.Width + 2 * CaseLayout.BaySideRoom, dims.Length + 2 * CaseLayout.BayEndRoom), (size.X, size.Z));
        Assert.Equal(PlanCoordinates.Heading(goal.Forward), Heading(zone.Transform.Rotation), 0.1);
    }

    /// <summary>
    /// Every given case is driven to a pass on a planned route, with real physics and the small car (the bigger ones
    /// do not fit case 7's gap, made for the benchmark's 4.7 m car), touching nothing.
    /// </summary>
    [Theory]
    [InlineData(1), InlineData(2), InlineData(3), InlineData(4), InlineData(5), InlineData(6), InlineData(7), InlineData(8), InlineData(9), InlineData(10)]
    public void EveryGivenCase_IsParkedByThePlannedAutopilot(int n)
    {
        using var rig = LevelRig.Case(CaseFile(n));
        var pilot = rig.Host.FindObjectOfType<LevelAutopilot>(includeInactive: true)!;
        pilot.Enabled = true;
        var bumps = 0;
        CarCollisionControllerScript.ActionShowPrompt bumped = () => bumps++;
        CarCollisionControllerScript.OnActionShowPrompt += bumped;
        try { rig.RunUntil(() => pilot.Result != null, rig.Manager.LevelTime * 60f + 10f, $"case {n} to end"); }
        finally { CarCollisionControllerScript.OnActionShowPrompt -= bumped; }
        var log = string.Join(" / ", rig.Host.Log.Lines.Where(l => l.StartsWith("Autopilot", StringComparison.Ordinal)));
        Assert.True(pilot.Result is { Passed: true }, $"case {n}: {log}");
        Assert.True(bumps == 0, $"case {n}: {bumps} bumps; {log}");
    }

    /// <summary>SHOW ME reloads the level by its scene for the demonstration: a case's comes back as itself, with no stars kept.</summary>
    [Fact]
    public void ShowMe_OnACase_DemonstratesInTheCasesOwnSceneAndKeepsNoStars()
    {
        using var rig = LevelRig.Case(CaseFile(7));
        ShowMe Show() => rig.Host.FindObjectOfType<ShowMe>()!;
        rig.Click(nameof(CanvasManagerScript.onPause));
        rig.Click(nameof(CanvasManagerScript.ShowMe));
        rig.RunUntil(() => Show().Demonstrating, 2f, "the demonstration loads");
        Assert.Equal("case:Case7.csv", rig.Scene);
        rig.RunUntil(() => !Show().Demonstrating, 90f, "the car is handed back");
        Assert.Equal("case:Case7.csv", rig.Scene);
        Assert.DoesNotContain(rig.Prefs.Snapshot().Keys, k => k.StartsWith(LevelId.CasePrefix, StringComparison.Ordinal) || k == PrefKeys.Star);
    }

    /// <summary>The same case 10⁹ m out is the same level, to the centimetre, and is stored under its own name's keys.</summary>
    [Fact]
    public void AFarCase_IsTheSameLevelAsNearTheOrigin()
    {
        var far = Path.Combine(_dir, "far.csv");
        File.WriteAllText(far, Shifted(File.ReadAllText(CaseFile(7)), 1e9, -2.5e9));
        var near = CaseLayout.Load(CaseFile(7), "Case7.csv", CarDimensions.Police);
        var moved = CaseLayout.Load(far, "far.csv", CarDimensions.Police);
        Assert.Equal(near.Scenery.Count, moved.Scenery.Count);
        foreach (var (a, b) in near.Scenery.Zip(moved.Scenery))
        {
            Assert.True(Vector3.Distance(a.Pose.Position, b.Pose.Position) < 0.01f, $"{a} moved to {b}");
            Assert.True(Vector3.Distance(a.Size, b.Size) < 0.001f, $"{a} is not the size of {b}");
        }
        Assert.True(Vector3.Distance(near.Start.Position, moved.Start.Position) < 0.01f);
        Assert.True(Vector3.Distance(near.Destinations[0].Pose.Position, moved.Destinations[0].Pose.Position) < 0.01f);

        using var rig = LevelRig.Case(far);
        Assert.Equal("case:far.csv", rig.Scene);
        Assert.NotNull(rig.Manager);
        Assert.Equal("CASE", rig.Host.Find("LevelBadgeText")!.GetComponent<Text>()!.Value);
        Assert.Equal("case:far%2Ecsv:stars", LevelId.Case("far.csv").StarsKey);
        Assert.NotEqual(LevelId.Mine("far.csv.level").StarsKey, LevelId.Case("far.csv").StarsKey);
    }

    [Fact]
    public void ABrokenCase_ShowsWhyOnTheErrorScreen()
    {
        var bad = Path.Combine(_dir, "bad.csv");
        File.WriteAllText(bad, "0,0,0,5,5,0,1,3,0,0,1");
        using var rig = LevelRig.Case(bad);
        Assert.Null(rig.Host.FindObjectOfType<SceneManagerScript>());
        Assert.Equal("bad.csv: the counts call for 14 numbers, the file holds 11",
            rig.Host.Find(LevelErrorScreen.MessageObject)!.GetComponent<Text>()!.Value);
    }

    public static TheoryData<string, string> OverABound() => new()
    {
        { Polygon(Circle(1001, 20, 20)), "the obstacles have 1001 vertices; a case is played with at most 1000" },
        { Polygon([new(3000, 0), new(3001, 0), new(3001, 1)]), "an obstacle reaches more than 2000 m from the area; a case is played within that" },
        { "0,0,0,5000,0,0,0", "the start and the goal lie 5000 m apart; a case is played within 2000 m of its middle" },
        // The start's rear axle is at x -40; the car reaches 3 m ahead of it, into this box.
        { Polygon([new(-37.2, -1), new(-36, -1), new(-36, 1), new(-37.2, 1)]), "a Bettles would start inside obstacle 1" },
        // Five hundred needles, each a sliver the blocks climb into for a long way.
        { Polygon(Circle(1000, 20, 23)), "the obstacles are too detailed to build (more than 4000 blocks or 1000000 boxes tried)" },
    };

    [Theory]
    [MemberData(nameof(OverABound))]
    public void ACaseOverABound_IsRefusedSayingWhich(string text, string why)
    {
        var file = Path.Combine(_dir, "big.csv");
        File.WriteAllText(file, text);
        var e = Assert.Throws<LevelFileException>(() => CaseLayout.Load(file, "big.csv", CarDimensions.Bettles));
        Assert.Equal("big.csv: " + why, e.Message);
    }

    /// <summary>A case with its start and goal near the origin and one obstacle.</summary>
    private static string Polygon(Vertex[] outline) =>
        string.Join(',', new double[] { -40, 0, 0, -35, 0, 0, 1, outline.Length }.Concat(outline.SelectMany(v => new[] { v.X, v.Y }))
            .Select(x => x.ToString("R", CultureInfo.InvariantCulture)));

    /// <summary>Points round the origin, every other one at the outer radius.</summary>
    private static Vertex[] Circle(int n, double inner, double outer) =>
        Enumerable.Range(0, n).Select(k => (k % 2 == 0 ? inner : outer) is var r ? new Vertex(r * Math.Cos(2 * Math.PI * k / n), r * Math.Sin(2 * Math.PI * k / n)) : default).ToArray();

    /// <summary>Points every 5 cm, 2 cm inside each edge, leaving out those in a tip narrower than two thin blocks.</summary>
    private static IEnumerable<Vertex> EdgePoints(Vertex[] outline)
    {
        var sign = Math.Sign(outline.Select((v, i) => v.X * outline[(i + 1) % outline.Length].Y - outline[(i + 1) % outline.Length].X * v.Y).Sum());
        for (var i = 0; i < outline.Length; i++)
        {
            var (p, q) = (outline[i], outline[(i + 1) % outline.Length]);
            var length = Math.Sqrt((q.X - p.X) * (q.X - p.X) + (q.Y - p.Y) * (q.Y - p.Y));
            var (ax, ay) = ((q.X - p.X) / length, (q.Y - p.Y) / length);
            for (var s = 0.025; s < length; s += 0.05)
            {
                var point = new Vertex(p.X + ax * s - ay * sign * 0.02, p.Y + ay * s + ax * sign * 0.02);
                var narrow = Enumerable.Range(0, outline.Length).Where(k => k != i)
                    .Any(k => Distance(point, outline[k], outline[(k + 1) % outline.Length]) < 2 * OutlineBlocks.MinThickness);
                if (!narrow) yield return point;
            }
        }
    }

    /// <summary>Winding number, so the test shares no inside test with the code.</summary>
    private static bool Winds(IReadOnlyList<Vertex> outline, Vertex v)
    {
        var angle = 0.0;
        for (var i = 0; i < outline.Count; i++)
        {
            var (a, b) = (outline[i], outline[(i + 1) % outline.Count]);
            angle += Math.Atan2((a.X - v.X) * (b.Y - v.Y) - (a.Y - v.Y) * (b.X - v.X), (a.X - v.X) * (b.X - v.X) + (a.Y - v.Y) * (b.Y - v.Y));
        }
        return Math.Abs(angle) > Math.PI;
    }

    private static Vertex Towards(Vertex from, Vertex to, double by)
    {
        var d = Math.Sqrt((to.X - from.X) * (to.X - from.X) + (to.Y - from.Y) * (to.Y - from.Y));
        return new Vertex(from.X + (to.X - from.X) * by / d, from.Y + (to.Y - from.Y) * by / d);
    }

    private static double Distance(Vertex v, Vertex a, Vertex b)
    {
        var (dx, dy) = (b.X - a.X, b.Y - a.Y);
        var t = Math.Clamp(((v.X - a.X) * dx + (v.Y - a.Y) * dy) / (dx * dx + dy * dy), 0, 1);
        return Math.Sqrt(Math.Pow(a.X + t * dx - v.X, 2) + Math.Pow(a.Y + t * dy - v.Y, 2));
    }

    private static float Heading(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
    }

    /// <summary>The case's text with every x and y moved: the first six numbers are two poses, then counts, then x, y pairs.</summary>
    private static string Shifted(string text, double dx, double dy)
    {
        var v = text.Trim().TrimEnd(',').Split(',').Select(s => double.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        var count = (int)v[6];
        v[0] += dx; v[1] += dy; v[3] += dx; v[4] += dy;
        for (var i = 7 + count; i < v.Length; i += 2) { v[i] += dx; v[i + 1] += dy; }
        return string.Join(',', v.Select(x => x.ToString("R", CultureInfo.InvariantCulture)));
    }
}
