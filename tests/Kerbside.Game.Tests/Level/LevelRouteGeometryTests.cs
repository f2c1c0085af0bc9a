using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Content;
using Kerbside.Game.Data;
using Kerbside.Game.Driving;
using Kerbside.Game.Level.Autopilot;
using Kerbside.Game.Level.Layout;

namespace Kerbside.Game.Tests.Level;

/// <summary>
/// Every level's reference route, driven by a kinematic car of each of the five sizes: it must reach
/// the zones in order and never touch anything solid. The physics run of the autopilot proves the rest.
/// </summary>
public sealed class LevelRouteGeometryTests
{
    private const float Dt = 0.02f;
    /// <summary>Room kept from anything solid, metres each side.</summary>
    private const float Clearance = 0.1f;

    /// <summary>
    /// Half.X is half the width, across the heading, and Half.Y is half the length, along it.
    /// Swapping them would turn the rectangle by 90 degrees.
    /// </summary>
    private readonly record struct Box(Vector2 Centre, float Heading, Vector2 Half, string What);

    /// <summary>
    /// Pairs each level file with each car index, so a failure names both the level and the car.
    /// </summary>
    public static TheoryData<string, int> FilesAndCars()
    {
        var data = new TheoryData<string, int>();
        foreach (var name in LevelFiles.Embedded.Names)
            for (var car = 0; car < CarIndex.Count; car++) data.Add(name, car);
        return data;
    }

    [Theory]
    [MemberData(nameof(FilesAndCars))]
    public void Route_ReachesEveryZoneInOrder_WithoutTouchingAnything(string file, int car)
    {
        var d = LevelFiles.Embedded.Load(file);
        var dims = CarDimensions.ByIndex[car];
        var solids = Solids(d).ToList();
        var follower = new RouteFollower(d.Route, dims.Wheelbase, CarSpecs.ByIndex[car].MaximumSteerAngle);
        var centre = Ground(d.Start.Position);
        var heading = d.Start.Heading;
        float speed = 0f, steer = 0f;
        var zone = 0;
        // The step limit stands for 400 s of driving (20000 × 0.02) and ends a run that gets
        // stuck; the zone count after the loop then fails the test.
        for (var step = 0; step < 20000 && !follower.Finished && zone < d.Destinations.Count; step++)
        {
            var fwd = Forward(heading);
            var cmd = follower.Update(centre, fwd, speed);
            var want = cmd.Reverse ? -cmd.TargetSpeed : cmd.TargetSpeed;
            // Speed is signed, negative in reverse, and may rise by 0.04 m/s or fall by 0.06 m/s
            // per step. From rest with 3 m/s wanted, the first step gives 0.04.
            speed += Math.Clamp(want - speed, -3f * Dt, 2f * Dt);
            // The wheels turn by at most 2 degrees per step, so the car cannot jump to the angle
            // the follower asks for.
            steer += Math.Clamp(cmd.SteerAngle - steer, -100f * Dt, 100f * Dt);
            // The rear axle rolls along the old heading, the heading then turns by speed ×
            // tan(steer) / wheelbase, and the centre is set half a wheelbase ahead of the axle
            // again. The order matters: placing the centre before the turn would lose the swing of
            // the front.
            var rear = centre - fwd * (dims.Wheelbase / 2f) + fwd * speed * Dt;
            heading += speed * MathF.Tan(steer * Mathf.Deg2Rad) / dims.Wheelbase * Mathf.Rad2Deg * Dt;
            centre = rear + Forward(heading) * (dims.Wheelbase / 2f);

            var body = new Box(centre, heading, new Vector2(dims.Width / 2f + Clearance, dims.Length / 2f + Clearance), "car");
            foreach (var s in solids)
                Assert.False(Overlap(body, s), $"{file}, {dims.Name}: touches {s.What} with the car at ({centre.X:0.00}, {centre.Y:0.00}) heading {heading:0}");
            var z = d.Destinations[zone];
            // Uses the car's true size, without the clearance, and counts a zone as reached at
            // first overlap. Only the current zone is tested, which is what enforces their order.
            if (Overlap(body with { Half = new Vector2(dims.Width / 2f, dims.Length / 2f) }, new Box(Ground(z.Pose.Position), z.Pose.Heading, new Vector2(z.Size.X, z.Size.Z) / 2f, "zone"))) zone++;
        }
        Assert.Equal(d.Destinations.Count, zone);
    }

    /// <summary>Two gates whose openings overlap down the middle of level 24's mews, as they once stood.</summary>
    private static readonly (float X, float Z)[] OverlappingGates =
        [(-2.85f, 12f), (-2.21f, 12f), (1.01f, 12f), (1.75f, 12f), (2.5f, 12f), (-2.5f, 28f), (-1.75f, 28f), (-1.01f, 28f), (2.21f, 28f), (2.85f, 28f)];

    /// <summary>
    /// Level 24's bollard gates make the car weave: the narrowest car driven along any straight line up the mews, from
    /// before the first gate to past the last, touches a bollard or a house front. Gates with overlapping openings let one
    /// through, which shows the search finds a line where there is one.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Level24_NoStraightLineRunsThroughTheGates(bool overlapping)
    {
        var d = LevelFiles.Embedded.Load(24);
        if (overlapping)
            d = d with { Obstacles = OverlappingGates.Select(g => new LevelObstacle(LevelKinds.Bollard, new LevelPose(new Vector3(g.X, 0f, g.Z), 0f))).ToList() };
        var gates = d.Obstacles.Where(o => o.Kind == LevelKinds.Bollard).Select(o => o.Pose.Position.Z).ToArray();
        var dims = CarDimensions.Bettles;
        var solids = Solids(d).ToList();
        string? line = null;
        for (var x = -2.6f; x <= 2.6f && line == null; x += 0.05f)
            for (var heading = -20f; heading <= 20f && line == null; heading += 0.25f)
            {
                // Centre at x level with the first gate; along the line until the car is clear past the last.
                var fwd = Forward(heading);
                var clear = true;
                for (var along = -dims.Length; clear && along <= (gates.Max() - gates.Min()) / fwd.Y + dims.Length; along += 0.1f)
                {
                    var body = new Box(new Vector2(x, gates.Min()) + fwd * along, heading, new Vector2(dims.Width, dims.Length) / 2f, "car");
                    clear = !solids.Any(b => Overlap(body, b));
                }
                if (clear) line = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"x={x:0.00} heading {heading:0.0}");
            }
        Assert.True((line != null) == overlapping, line ?? "no straight line");
    }

    private static Vector2 Ground(Vector3 p) => new(p.X, p.Z);
    /// <summary>
    /// Heading 0 points along +Z and 90 along +X, so sine gives the first component and cosine the
    /// second.
    /// </summary>
    private static Vector2 Forward(float heading) => new(MathF.Sin(heading * Mathf.Deg2Rad), MathF.Cos(heading * Mathf.Deg2Rad));

    private static IEnumerable<Box> Solids(LevelDefinition d)
    {
        foreach (var c in d.ParkedCars)
        {
            var dims = CarDimensions.ByIndex[c.Model];
            yield return new Box(Ground(c.Pose.Position), c.Pose.Heading, new Vector2(dims.Width, dims.Length) / 2f, $"parked {dims.Name}");
        }
        foreach (var o in d.Obstacles)
        {
            var s = LevelKinds.OwnSizes[o.Kind];
            yield return new Box(Ground(o.Pose.Position), o.Pose.Heading, new Vector2(s.X, s.Z) / 2f, o.Kind);
        }
        foreach (var p in d.Scenery)
            // A garage's lintel and roof stand clear over every car.
            foreach (var (pose, s) in LevelSolids.Of(p).Where(b => b.Pose.Position.Y < CarDimensions.ByIndex.Max(c => c.Height)))
                yield return new Box(Ground(pose.Position), pose.Heading, new Vector2(s.X, s.Z) / 2f, p.Kind);
    }

    /// <summary>Separating-axis test of two rotated rectangles on the ground.</summary>
    private static bool Overlap(Box a, Box b)
    {
        Vector2[] Axes(Box x)
        {
            var f = Forward(x.Heading);
            // The second axis points to the right: at heading 0 the pair is (0, 1) and (1, 0).
            return new[] { f, new Vector2(f.Y, -f.X) };
        }
        float Radius(Box x, Vector2 axis)
        {
            var ax = Axes(x);
            return MathF.Abs(Vector2.Dot(ax[1], axis)) * x.Half.X + MathF.Abs(Vector2.Dot(ax[0], axis)) * x.Half.Y;
        }
        // One axis with a gap proves the boxes apart. With half widths of 1 each, centres 2.5
        // apart along that axis are separate, while exactly 2 apart counts as touching.
        foreach (var axis in Axes(a).Concat(Axes(b)))
            if (MathF.Abs(Vector2.Dot(b.Centre - a.Centre, axis)) > Radius(a, axis) + Radius(b, axis)) return false;
        return true;
    }
}
