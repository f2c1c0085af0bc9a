using Kerbside.Game.Planning;

namespace Kerbside.Game.Tests.Planning;

/// <summary>
/// Judges a planned path on its own, sharing nothing with the planner: every point's car rectangle against
/// every obstacle by segment crossings and winding numbers, the area by corners, the turn between points
/// against the steering limit, the gear against the way the car moves, and the ends against start and goal.
/// Between two points the car is tested again halfway, without the margin.
/// </summary>
internal static class PathAudit
{
    public static List<string> Faults(PlanProblem p, PlanResult r)
    {
        var faults = new List<string>();
        if (!r.Solved) return [$"not solved: {r.Failure}"];
        var path = r.Path;
        if (path.Count == 0) return ["empty path"];
        var first = path[0];
        if (Far(first.X, first.Y, first.Heading, p.Start)) faults.Add($"starts at {first}, not at {p.Start}");
        var last = path[^1];
        if (p.Goals.All(g => Far(last.X, last.Y, last.Heading, g, 0.05, Math.PI / 180))) faults.Add($"ends at {last}, at no goal");
        var maxCurvature = Math.Tan(p.Car.MaxSteer) / p.Car.Wheelbase;
        // Coordinates far from the origin are only held to their last bit: allow for it in the shape tests.
        var ulp = path.Max(q => Math.Max(Ulp(q.X), Ulp(q.Y)));
        double length = 0;
        var changes = 0;
        for (var i = 0; i < path.Count; i++)
        {
            var a = path[i];
            if (Hit(p, a.X, a.Y, a.Heading, p.Margin) is { } hit) faults.Add($"point {i} {a}: {hit}");
            if (i == 0) continue;
            var b = path[i - 1];
            var d = Math.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Y - b.Y) * (a.Y - b.Y));
            length += d;
            if (a.Reverse != b.Reverse) changes++;
            if (d > 0.1 + 1e-9) faults.Add($"points {i - 1} and {i} are {d:0.000} m apart");
            var turn = Wrap(a.Heading - b.Heading);
            if (d > 0 && 2 * Math.Sin(Math.Abs(turn) / 2) / d > maxCurvature * (1 + 1e-6 + 4 * ulp / d))
                faults.Add($"points {i - 1}-{i} turn at curvature {2 * Math.Sin(Math.Abs(turn) / 2) / d:0.0000} over {maxCurvature:0.0000}");
            // The chord of an arc runs along the mean heading; its sign is the gear.
            var mean = b.Heading + turn / 2;
            var along = (a.X - b.X) * Math.Cos(mean) + (a.Y - b.Y) * Math.Sin(mean);
            var across = -(a.X - b.X) * Math.Sin(mean) + (a.Y - b.Y) * Math.Cos(mean);
            if (Math.Abs(across) > 1e-6 + 4 * ulp + 1e-4 * d) faults.Add($"points {i - 1}-{i} move sideways by {across:0.000000} m");
            if (d > 1e-9 && (along < 0) != b.Reverse) faults.Add($"points {i - 1}-{i} move {(along < 0 ? "back" : "forward")} in the other gear");
            var mx = (a.X + b.X) / 2;
            var my = (a.Y + b.Y) / 2;
            if (Hit(p, mx, my, mean, 0) is { } midHit) faults.Add($"halfway {i - 1}-{i}: {midHit}");
        }
        if (Math.Abs(length - r.LengthM) > 0.01 * r.LengthM + 0.01) faults.Add($"length given {r.LengthM:0.000}, points span {length:0.000}");
        if (changes != r.GearChanges) faults.Add($"gear changes given {r.GearChanges}, points hold {changes}");
        return faults;
    }

    private static bool Far(double x, double y, double heading, Pose p, double metres = 1e-6, double radians = 1e-6) =>
        Math.Abs(x - p.X) > metres || Math.Abs(y - p.Y) > metres || Math.Abs(Wrap(heading - p.Heading)) > radians;

    private static double Ulp(double v) => Math.BitIncrement(Math.Abs(v)) - Math.Abs(v);

    private static double Wrap(double a) => Math.Atan2(Math.Sin(a), Math.Cos(a));

    /// <summary>What the car at this pose, grown by <paramref name="margin"/>, touches; null when nothing.</summary>
    public static string? Hit(PlanProblem p, double x, double y, double heading, double margin)
    {
        var car = Corners(p.Car, x, y, heading, margin);
        foreach (var c in car)
            if (c.X < p.Area.MinX || c.X > p.Area.MaxX || c.Y < p.Area.MinY || c.Y > p.Area.MaxY) return "leaves the area";
        for (var o = 0; o < p.Obstacles.Count; o++)
        {
            var poly = p.Obstacles[o].Outline;
            for (var i = 0; i < poly.Count; i++)
                for (var k = 0; k < 4; k++)
                    if (Cross(poly[i], poly[(i + 1) % poly.Count], car[k], car[(k + 1) % 4])) return $"crosses obstacle {o}";
            if (Winding(car, poly[0]) != 0) return $"covers obstacle {o}";
            if (Winding(poly, car[0]) != 0) return $"lies inside obstacle {o}";
        }
        return null;
    }

    public static Vertex[] Corners(VehicleShape car, double x, double y, double heading, double margin)
    {
        var (s, c) = Math.SinCos(heading);
        var front = car.Wheelbase + car.FrontOverhang + margin;
        var back = -car.RearOverhang - margin;
        var half = car.Width / 2 + margin;
        return [At(front, half), At(back, half), At(back, -half), At(front, -half)];
        Vertex At(double u, double v) => new(x + u * c - v * s, y + u * s + v * c);
    }

    /// <summary>Whether two closed segments share a point (orientation signs, touching counted).</summary>
    private static bool Cross(Vertex a, Vertex b, Vertex c, Vertex d)
    {
        var d1 = Orient(c, d, a);
        var d2 = Orient(c, d, b);
        var d3 = Orient(a, b, c);
        var d4 = Orient(a, b, d);
        if (((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0))) return true;
        return (d1 == 0 && On(c, d, a)) || (d2 == 0 && On(c, d, b)) || (d3 == 0 && On(a, b, c)) || (d4 == 0 && On(a, b, d));
    }

    private static double Orient(Vertex a, Vertex b, Vertex c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static bool On(Vertex a, Vertex b, Vertex p) =>
        p.X >= Math.Min(a.X, b.X) && p.X <= Math.Max(a.X, b.X) && p.Y >= Math.Min(a.Y, b.Y) && p.Y <= Math.Max(a.Y, b.Y);

    private static int Winding(IReadOnlyList<Vertex> poly, Vertex p)
    {
        var w = 0;
        for (var i = 0; i < poly.Count; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Count];
            if (a.Y <= p.Y) { if (b.Y > p.Y && Orient(a, b, p) > 0) w++; }
            else if (b.Y <= p.Y && Orient(a, b, p) < 0) w--;
        }
        return w;
    }
}
