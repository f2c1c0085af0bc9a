using Kerbside.Game.Level.Layout;
using Kerbside.Game.Planning;

namespace Kerbside.Game.Level.Autopilot;

/// <summary>
/// A route planned through a level's zones in order: the planner's path (its plane, rear axle), the waypoints the
/// route follower drives (the ground, rear axle), and the planning's figures; or, when nothing was found, why.
/// </summary>
public sealed record RoutePlan(IReadOnlyList<PathPoint> Path, IReadOnlyList<RouteWaypoint> Waypoints, double TimeMs, double LengthM, int GearChanges, string? Failure)
{
    public bool Found => Failure == null;

    public static RoutePlan NotFound(string why, double timeMs) => new([], [], timeMs, 0, 0, why);
}
