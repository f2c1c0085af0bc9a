using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Content;
using Kerbside.Game.Data;
using Kerbside.Game.Level.Layout;
using Kerbside.Game.Level.Parking;
using Kerbside.Game.Planning;

namespace Kerbside.Game.Level.Autopilot;

/// <summary>
/// A running level as the planner sees it: the static boxes of its physics world as outlines on the ground, a car's
/// shape and steering, and the poses that park it in a zone as the zone's judge asks.
/// </summary>
internal static class LevelProblem
{
    /// <summary>
    /// How a leg is asked for, in turn until one is found: metres kept clear of every solid and the share of the
    /// steering lock the plan may use, both room for the follower's small errors; a tight place gets less of each,
    /// and a car parked snug against a neighbour, leaving, the least.
    /// </summary>
    /// <summary>The first tries, all asked: of the paths they find, the one with the fewest changes of gear is driven.</summary>
    public const int RoomyAttempts = 2;
    public static readonly IReadOnlyList<(double Margin, float SteerShare)> Attempts = [(0.2, 0.85f), (0.15, 0.85f), (0.11, 0.85f), (0.08, 0.9f), (0.03, 0.9f), (0, 0.9f)];
    /// <summary>Boxes whose top is no higher than this, metres, are paint and ground the tyres roll over.</summary>
    public const float LowestSolid = 0.05f;
    /// <summary>
    /// Metres the goal leaves between the kerb-side tyres and a kerb: inside the judge's gap with room either way, and
    /// far enough out that the body does not graze the kerb's margin on the way in.
    /// </summary>
    public const float KerbGap = 0.32f;
    /// <summary>Metres of room around the start and the goals that the planned car may use.</summary>
    public const double AreaBorder = 25;
    /// <summary>Real time a leg may take, ms: well past what its search steps need, so the steps, not the clock, decide.</summary>
    public const int BudgetMs = 3000;

    /// <summary>Every box the car can hit that stays where it is, from above, in the registry's order.</summary>
    public static IReadOnlyList<Obstacle> Solids(GameHost host, CarDimensions car)
    {
        var solids = new List<Obstacle>();
        foreach (var box in host.Objects.FindObjectsOfType<BoxCollider>())
        {
            if (box.IsTrigger || !box.IsActiveAndEnabled || Drives(box)) continue;
            var (min, max) = box.WorldBounds;
            // Lines and ground lie under the tyres; a box above the roof passes over it.
            if (max.Y <= LowestSolid || min.Y >= car.Height) continue;
            solids.Add(new Obstacle(Footprint(box)));
        }
        return solids;
    }

    /// <summary>
    /// The player's car and the traffic move, so a plan cannot keep clear of where they stand now; parked cars on
    /// their springs and loose cones barely move, and touching them is a bump, so they are solids like the walls.
    /// </summary>
    private static bool Drives(BoxCollider box) =>
        box.AttachedRigidbody?.GameObject.Tag is Tags.Player or Tags.AiCar;

    /// <summary>The car's body about its rear axle, and the share of its steering lock a plan may use.</summary>
    public static VehicleShape Shape(CarDimensions car, float maxSteerDegrees, float steerShare) =>
        new(car.Wheelbase, car.FrontOverhang, car.RearOverhang, car.Width, maxSteerDegrees * steerShare * Math.PI / 180.0);

    /// <summary>
    /// Where the car stands parked in <paramref name="zone"/>: the bay's middle, or along a kerb with its tyres
    /// <see cref="KerbGap"/> from it; facing in, out, or either of the two.
    /// </summary>
    public static IReadOnlyList<Pose> Goals(LevelDestination zone, CarDimensions car)
    {
        var bay = ParkingBay.Of(zone);
        var forward = GroundRect.Forward(bay.Heading);
        var centre = bay.Centre;
        if (zone.Kerb != KerbSide.None)
        {
            var towardsKerb = GroundRect.Right(forward) * (zone.Kerb == KerbSide.Right ? 1f : -1f);
            // Never so far out that the body leaves the strip.
            var offset = MathF.Min(bay.HalfWidth - car.Track / 2f - car.WheelWidth / 2f - KerbGap, bay.HalfWidth - car.Width / 2f - 0.02f);
            centre += towardsKerb * offset;
        }
        var nose = PlanCoordinates.ToPlan(centre, forward, car.Wheelbase);
        var tail = PlanCoordinates.ToPlan(centre, -forward, car.Wheelbase);
        return zone.Facing switch
        {
            ParkFacing.In => [nose],
            ParkFacing.Out => [tail],
            _ => [nose, tail],
        };
    }

    /// <summary>One leg: from <paramref name="start"/> to any of <paramref name="goals"/>, among the solids near them.</summary>
    public static PlanProblem For(Pose start, IReadOnlyList<Pose> goals, VehicleShape car, IReadOnlyList<Obstacle> solids, double margin)
    {
        double minX = start.X, minY = start.Y, maxX = start.X, maxY = start.Y;
        foreach (var g in goals) (minX, minY, maxX, maxY) = (Math.Min(minX, g.X), Math.Min(minY, g.Y), Math.Max(maxX, g.X), Math.Max(maxY, g.Y));
        var area = new Area(minX - AreaBorder, minY - AreaBorder, maxX + AreaBorder, maxY + AreaBorder);
        var near = solids.Where(o => Bounds(o) is var b && b.MinX <= area.MaxX && b.MaxX >= area.MinX && b.MinY <= area.MaxY && b.MaxY >= area.MinY).ToArray();
        return new PlanProblem(start, goals, car, near, area, margin, BudgetMs);
    }

    private static Area Bounds(Obstacle o) => new(o.Outline.Min(v => v.X), o.Outline.Min(v => v.Y), o.Outline.Max(v => v.X), o.Outline.Max(v => v.Y));

    /// <summary>The box's eight corners seen from above, as their convex outline anticlockwise.</summary>
    private static Vertex[] Footprint(BoxCollider box)
    {
        var half = box.Size * 0.5f;
        var m = box.Transform.LocalToWorld;
        var points = new Vector2[8];
        for (var i = 0; i < 8; i++)
        {
            var corner = box.Center + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            var w = Vector3.Transform(corner, m);
            points[i] = new Vector2(w.X, w.Z);
        }
        return Hull(points).Select(PlanCoordinates.ToPlan).ToArray();
    }

    /// <summary>Andrew's monotone chain: the convex hull, anticlockwise, without repeated or collinear points.</summary>
    private static List<Vector2> Hull(Vector2[] points)
    {
        var sorted = points.Distinct().OrderBy(p => p.X).ThenBy(p => p.Y).ToArray();
        var hull = new List<Vector2>();
        for (var pass = 0; pass < 2; pass++)
        {
            var start = hull.Count;
            foreach (var p in sorted)
            {
                while (hull.Count >= start + 2 && Cross(hull[^2], hull[^1], p) <= 1e-6f) hull.RemoveAt(hull.Count - 1);
                hull.Add(p);
            }
            hull.RemoveAt(hull.Count - 1);
            Array.Reverse(sorted);
        }
        return hull;
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}
