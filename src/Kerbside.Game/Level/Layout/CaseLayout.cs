using System.Numerics;
using Kerbside.Game.Content;
using Kerbside.Game.Planning;

namespace Kerbside.Game.Level.Layout;

/// <summary>
/// A TPCAP parking case as a level: its area a lot walled round, each obstacle outline blocks along its edges
/// (<see cref="OutlineBlocks"/>), the start where the case's car stands and the goal a bay for the car the player
/// drives, nose in along the goal's heading. Planner x, y are the ground's x, z, the case's middle moved to the
/// origin, so a case 10⁹ m out keeps its centimetres in the game's single precision.
/// </summary>
internal static class CaseLayout
{
    /// <summary>Room the bay leaves beside the car, and before and behind it, metres: a snug bay, as the case's gaps are.</summary>
    public const float BaySideRoom = 0.35f, BayEndRoom = 0.3f;
    public const float BlockHeight = 1.0f;
    /// <summary>
    /// Most obstacle vertices a case is played with: five times the busiest given case's, which bounds the time the
    /// blocks take to lay out.
    /// </summary>
    public const int MaxVertices = 1000;
    /// <summary>Most blocks a case's obstacles are built of: over three times the busiest given case's, and within the scenery budget.</summary>
    public const int MaxBlocks = 4000;
    /// <summary>Most boxes tried while laying the blocks out, under a second's work: the busiest given case tries 45,000.</summary>
    public const long MaxTests = 1_000_000;
    /// <summary>Metres the area and the obstacles may reach from the area's middle, as a level file's coordinates may from its origin.</summary>
    public const double MaxReach = 2000;
    public const float WallThickness = 0.4f;
    /// <summary>How far a block may reach into the car's footprint at the start, metres: touching is allowed.</summary>
    private const float StartTouch = 0.05f;
    /// <summary>Grass beyond the wall, metres, so the lot does not end at the sky.</summary>
    public const float Verge = 15f;

    /// <summary>The case at <paramref name="path"/>; a fault throws <see cref="LevelFileException"/> naming <paramref name="shownName"/>.</summary>
    public static LevelDefinition Load(string path, string shownName, CarDimensions car)
    {
        var text = LevelFileOnDisk.ReadText(path, shownName);
        PlanProblem problem;
        try { problem = TpcapCase.Parse(text); }
        catch (FormatException e) { throw new LevelFileException($"{shownName}: {e.Message}"); }
        var vertices = problem.Obstacles.Sum(o => o.Outline.Count);
        if (vertices > MaxVertices)
            throw new LevelFileException($"{shownName}: the obstacles have {vertices} vertices; a case is played with at most {MaxVertices}");
        return From(problem, shownName, car);
    }

    public static LevelDefinition From(PlanProblem problem, string fileName, CarDimensions car)
    {
        var a = problem.Area;
        var (ox, oy) = ((a.MinX + a.MaxX) / 2, (a.MinY + a.MaxY) / 2);
        var (width, depth) = ((float)(a.MaxX - a.MinX), (float)(a.MaxY - a.MinY));
        Vector2 Ground(double x, double y) => new((float)(x - ox), (float)(y - oy));
        if (width / 2 > MaxReach || depth / 2 > MaxReach)
            throw new LevelFileException($"{fileName}: the start and the goal lie {Math.Max(width, depth) - 2 * TpcapCase.AreaReach:0} m apart; a case is played within {MaxReach} m of its middle");

        var scenery = new List<LevelPiece>
        {
            Flat(LevelKinds.Grass, width + 2 * (WallThickness + Verge), depth + 2 * (WallThickness + Verge)),
            Flat(LevelKinds.Lot, width, depth),
        };
        // The wall stands just outside the area, the long sides reaching over the corners.
        var (wx, wz) = (width / 2 + WallThickness / 2, depth / 2 + WallThickness / 2);
        scenery.Add(Block(LevelKinds.Wall, new Vector2(0, -wz), 90, width + 2 * WallThickness, WallThickness, 0));
        scenery.Add(Block(LevelKinds.Wall, new Vector2(0, wz), 90, width + 2 * WallThickness, WallThickness, 0));
        scenery.Add(Block(LevelKinds.Wall, new Vector2(-wx, 0), 0, depth, WallThickness, 0));
        scenery.Add(Block(LevelKinds.Wall, new Vector2(wx, 0), 0, depth, WallThickness, 0));

        var allowance = new OutlineBlocks.Allowance(MaxBlocks, MaxTests);
        var start = Stand(problem.Car, problem.Start, Ground);
        var number = 0;
        foreach (var obstacle in problem.Obstacles)
        {
            number++;
            var outline = obstacle.Outline.Select(v => new Vertex(v.X - ox, v.Y - oy)).ToArray();
            if (outline.Any(v => Math.Abs(v.X) > MaxReach || Math.Abs(v.Y) > MaxReach))
                throw new LevelFileException($"{fileName}: an obstacle reaches more than {MaxReach} m from the area; a case is played within that");
            var blocks = OutlineBlocks.Of(outline, allowance)
                ?? throw new LevelFileException($"{fileName}: the obstacles are too detailed to build (more than {MaxBlocks} blocks or {MaxTests} boxes tried)");
            foreach (var b in blocks)
            {
                var block = Block(LevelKinds.Wall, new Vector2((float)b.Centre.X, (float)b.Centre.Y),
                    Heading(b.Along.X, b.Along.Y), (float)b.Length, (float)b.Thickness, BlockHeight);
                if (Covers(block, start, car))
                    throw new LevelFileException($"{fileName}: a {car.Name} would start inside obstacle {number}");
                scenery.Add(block);
            }
        }

        var goal = Stand(problem.Car, problem.Goals[0], Ground);
        var bay = new LevelDestination(goal, new Vector3(car.Width + 2 * BaySideRoom, 1.5f, car.Length + 2 * BayEndRoom), ParkFacing.In);
        return new LevelDefinition(fileName, 1, TimeLimitMinutes(start, goal), start, [bay], scenery,
            [], [], [], LevelTraffic.None);
    }

    /// <summary>
    /// The campaign's rule with no measured drive: three times an unhurried one (the way there at 1.5 m/s and half a
    /// minute of shuffling), so a good driver keeps more than half, in whole quarter minutes.
    /// </summary>
    public static float TimeLimitMinutes(LevelPose start, LevelPose goal)
    {
        var seconds = 3 * (Vector3.Distance(start.Position, goal.Position) / 1.5f + 30f);
        return MathF.Min(30f, MathF.Ceiling(seconds / 15f) / 4f);
    }

    /// <summary>The block reaches into the car's footprint at <paramref name="start"/> by more than a touch, as a level file's start may not.</summary>
    private static bool Covers(LevelPiece block, LevelPose start, CarDimensions car) =>
        GroundRect.Overlap(new Vector2(block.Pose.Position.X - start.Position.X, block.Pose.Position.Z - start.Position.Z),
            GroundRect.Forward(start.Heading), car.Width / 2f - StartTouch, car.Length / 2f - StartTouch,
            GroundRect.Forward(block.Pose.Heading), block.Size.X / 2f, block.Size.Z / 2f);

    /// <summary>Where the middle of the case's car stands at <paramref name="pose"/> (its rear axle), facing its way.</summary>
    private static LevelPose Stand(VehicleShape car, Pose pose, Func<double, double, Vector2> ground)
    {
        var (sin, cos) = Math.SinCos(pose.Heading);
        var toMiddle = (car.Wheelbase + car.FrontOverhang - car.RearOverhang) / 2;
        var centre = ground(pose.X + cos * toMiddle, pose.Y + sin * toMiddle);
        return new LevelPose(new Vector3(centre.X, 0f, centre.Y), Heading(cos, sin));
    }

    /// <summary>A game heading, degrees clockwise from +Z, for a unit direction on the ground (x, z).</summary>
    private static float Heading(double x, double z) => (float)(Math.Atan2(x, z) * 180 / Math.PI);

    private static LevelPiece Flat(string kind, float width, float length) =>
        new(kind, new LevelPose(Vector3.Zero, 0f), new Vector3(width, 0f, length));

    /// <summary>A box <paramref name="length"/> along <paramref name="heading"/> and <paramref name="thickness"/> across it.</summary>
    private static LevelPiece Block(string kind, Vector2 centre, float heading, float length, float thickness, float height) =>
        new(kind, new LevelPose(new Vector3(centre.X, 0f, centre.Y), heading), new Vector3(thickness, height, length));
}
