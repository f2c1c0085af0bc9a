using System.Numerics;
using Kerbside.Game.Planning;

namespace Kerbside.Game.Level.Autopilot;

/// <summary>
/// The game's ground plane (x, z; a car placed by its body's centre, heading in degrees clockwise from +Z seen from
/// above) as the planner's plane (x, y; a car placed by its rear axle, heading in radians anticlockwise from +X), and
/// back. Game z is planner y: the plane is mirrored, which the planner's car, symmetric left to right, never notices.
/// </summary>
internal static class PlanCoordinates
{
    public static Vertex ToPlan(Vector2 ground) => new(ground.X, ground.Y);

    /// <summary>The pose of a car whose body centre is at <paramref name="centre"/>, facing the unit <paramref name="forward"/>.</summary>
    public static Pose ToPlan(Vector2 centre, Vector2 forward, float wheelbase)
    {
        var rear = centre - forward * (wheelbase / 2f);
        return new Pose(rear.X, rear.Y, Math.Atan2(forward.Y, forward.X));
    }

    /// <summary>The pose of a car whose body centre is at <paramref name="centre"/>, at a game heading in degrees.</summary>
    public static Pose ToPlan(Vector2 centre, float heading, float wheelbase) =>
        ToPlan(centre, Layout.GroundRect.Forward(heading), wheelbase);

    /// <summary>The body centre and unit forward on the ground of a car at <paramref name="pose"/>.</summary>
    public static (Vector2 Centre, Vector2 Forward) ToGround(Pose pose, float wheelbase)
    {
        var (sin, cos) = Math.SinCos(pose.Heading);
        var forward = new Vector2((float)cos, (float)sin);
        return (new Vector2((float)pose.X, (float)pose.Y) + forward * (wheelbase / 2f), forward);
    }

    /// <summary>A unit forward on the ground as a game heading, degrees in (−180, 180].</summary>
    public static float Heading(Vector2 forward) => MathF.Atan2(forward.X, forward.Y) * 180f / MathF.PI;
}
