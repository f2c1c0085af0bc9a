using System.Numerics;
using Kerbside.Game.Content;
using Kerbside.Game.Level.Layout;
using Kerbside.Game.Planning;

namespace Kerbside.Game.Level.Autopilot;

/// <summary>
/// Plans a car's way through a level's zones, one leg a zone, each leg setting off where the last one parked (asked
/// again with thinner room to spare when nothing is found), and
/// turns the path into waypoints for <see cref="RouteFollower"/>: a stop at every change of gear and at every zone.
/// </summary>
internal static class RoutePlanner
{
    /// <summary>Waypoints at least this far apart, metres: the follower looks further ahead than that.</summary>
    public const float Spacing = 0.3f;
    /// <summary>Metres a zone's last waypoint lies past the goal: the follower stops about this short of a stop.</summary>
    public const float StopOvershoot = 0.25f;
    /// <summary>Speeds, m/s: forwards on the straight and in a turn, backing on the straight and in a turn.</summary>
    public const float Cruise = 3.5f, Turning = 1f, BackingStraight = 2f, Backing = 0.8f;
    /// <summary>Changes of gear a roomier path may add over a tighter one and still be driven.</summary>
    private const int CuspsWorthRoom = 2;
    /// <summary>Deceleration, m/s², planned for ahead of a slower stretch.</summary>
    private const float TurnBraking = 0.8f;
    /// <summary>Path curvature, 1/m, above which the forward speed drops to <see cref="Turning"/>.</summary>
    private const double Bend = 0.05;

    public static RoutePlan Plan(Func<PlanProblem, PlanResult> planner, Pose start, IReadOnlyList<LevelDestination> zones,
        CarDimensions car, float maxSteerDegrees, IReadOnlyList<Obstacle> solids)
    {
        var legs = new List<IReadOnlyList<PathPoint>>();
        double time = 0, length = 0;
        var changes = 0;
        for (var i = 0; i < zones.Count; i++)
        {
            var goals = LevelProblem.Goals(zones[i], car);
            PlanResult? result = null;
            for (var a = 0; a < LevelProblem.Attempts.Count; a++)
            {
                var (margin, share) = LevelProblem.Attempts[a];
                var found = planner(LevelProblem.For(start, goals, LevelProblem.Shape(car, maxSteerDegrees, share), solids, margin));
                time += found.TimeMs;
                if (!found.Solved || found.Path.Count < 2)
                {
                    result ??= found;
                    if (result.Solved) break;
                    result = found;
                    continue;
                }
                // The roomiest try may wind through many cusps where a little less room runs clean: take the simpler,
                // unless it saves only a cusp or two, which the room makes up for.
                if (result is { Solved: true } && found.GearChanges + CuspsWorthRoom >= result.GearChanges) break;
                result = found;
                if (a >= LevelProblem.RoomyAttempts - 1) break;
            }
            if (result is not { Solved: true } || result.Path.Count < 2)
                return RoutePlan.NotFound(zones.Count > 1 ? $"zone {i + 1}: {result?.Failure ?? "empty path"}" : result?.Failure ?? "empty path", time);
            legs.Add(result.Path);
            length += result.LengthM;
            changes += result.GearChanges;
            var end = result.Path[^1];
            start = new Pose(end.X, end.Y, end.Heading);
        }
        var path = legs.SelectMany(l => l).ToArray();
        return new RoutePlan(path, Waypoints(legs), time, length, changes, null);
    }

    /// <summary>
    /// The follower's waypoints along <paramref name="legs"/>: the rear axle on the ground, the gear each is driven
    /// towards in, thinned to <see cref="Spacing"/> but keeping every cusp, and each leg's end marked as a stop.
    /// </summary>
    public static IReadOnlyList<RouteWaypoint> Waypoints(IReadOnlyList<IReadOnlyList<PathPoint>> legs)
    {
        var waypoints = new List<RouteWaypoint>();
        for (var l = 0; l < legs.Count; l++)
        {
            var leg = legs[l];
            if (waypoints.Count == 0) waypoints.Add(new RouteWaypoint(Rear(leg[0]), false, Cruise));
            var kept = Rear(leg[0]);
            for (var i = 1; i < leg.Count; i++)
            {
                var reverse = Backwards(leg[i - 1], leg[i]);
                var cusp = i == leg.Count - 1 || Backwards(leg[i], leg[i + 1]) != reverse;
                var centre = Rear(leg[i]);
                if (!cusp && Vector2.Distance(centre, kept) < Spacing) continue;
                var bent = Curvature(leg, i) > Bend;
                var speed = reverse ? bent ? Backing : BackingStraight : bent ? Turning : Cruise;
                var stop = i == leg.Count - 1;
                if (stop)
                {
                    var travel = Vector2.Normalize(new Vector2((float)Math.Cos(leg[i].Heading), (float)Math.Sin(leg[i].Heading))) * (reverse ? -1f : 1f);
                    centre += travel * StopOvershoot;
                }
                waypoints.Add(new RouteWaypoint(centre, reverse, speed) { Stop = stop });
                kept = centre;
            }
        }
        SlowBeforeTurns(waypoints);
        return waypoints;
    }

    /// <summary>
    /// Lowers each limit to what still lets the car slow to the next ones at <see cref="TurnBraking"/>: the follower
    /// brakes ahead of a stop, but a turn's lower limit only applies once the car is in it.
    /// </summary>
    private static void SlowBeforeTurns(List<RouteWaypoint> waypoints)
    {
        for (var i = waypoints.Count - 2; i >= 1; i--)
        {
            var next = waypoints[i + 1];
            if (next.Reverse != waypoints[i].Reverse || waypoints[i].Stop) continue;
            var d = Vector2.Distance(waypoints[i].Point, next.Point);
            var reachable = MathF.Sqrt(next.Speed * next.Speed + 2f * TurnBraking * d);
            if (reachable < waypoints[i].Speed) waypoints[i] = waypoints[i] with { Speed = reachable };
        }
    }

    private static Vector2 Rear(PathPoint p) => new((float)p.X, (float)p.Y);

    /// <summary>Whether the step from a to b runs against a's heading; a step too short to tell keeps b's own gear.</summary>
    private static bool Backwards(PathPoint a, PathPoint b)
    {
        double dx = b.X - a.X, dy = b.Y - a.Y;
        if (dx * dx + dy * dy < 1e-8) return b.Reverse;
        return dx * Math.Cos(a.Heading) + dy * Math.Sin(a.Heading) < 0;
    }

    private static double Curvature(IReadOnlyList<PathPoint> leg, int i)
    {
        var (a, b) = (leg[i - 1], leg[i]);
        var ds = Math.Sqrt((b.X - a.X) * (b.X - a.X) + (b.Y - a.Y) * (b.Y - a.Y));
        return ds < 1e-6 ? 0 : Math.Abs(Math.IEEERemainder(b.Heading - a.Heading, 2 * Math.PI)) / ds;
    }
}
