using System.Globalization;
using System.Numerics;
using Kerbside.Game.Content;

namespace Kerbside.Game.Level.Layout;

/// <summary>
/// Where the car may start: on the ground, and clear of every solid box the file places, for whichever car the
/// player drives. A start that fails would drop the car from the sky or wedge it in a wall or another car.
/// </summary>
internal static partial class LevelFileReader
{
    public const string OffGround = "the car must start on the ground";
    public const string InsideSolid = "the car would start inside";

    /// <summary>How far above or below the ground a start may be, metres: a pavement is 0.15 high.</summary>
    public const float MaxStartHeight = 0.5f;
    /// <summary>A box no higher than this above the start is a kerb the wheels stand on or climb, metres.</summary>
    private const float StepHeight = 0.2f;
    /// <summary>How far a box may reach into the car's footprint before it counts, metres: touching is allowed.</summary>
    private const float StartMargin = 0.05f;

    /// <summary>The longest and widest of the five cars, with the tallest's height: the start must suit every car.</summary>
    private static readonly Vector3 LargestCar = new(
        CarDimensions.ByIndex.Max(d => d.Width), CarDimensions.ByIndex.Max(d => d.Height), CarDimensions.ByIndex.Max(d => d.Length));

    private static void CheckStartHeight(LineReader r, LevelPose start)
    {
        if (MathF.Abs(start.Position.Y) > MaxStartHeight)
            throw r.Fault("y", $"{OffGround} (y from {-MaxStartHeight} to {MaxStartHeight}, got {start.Position.Y.ToString(CultureInfo.InvariantCulture)})");
    }

    /// <summary>A box a car cannot pass, with the line that placed it and what it is.</summary>
    private readonly record struct Solid(int Line, string What, LevelPose Pose, Vector3 Size);

    private sealed partial class Builder
    {
        private readonly List<Solid> _solids = new();
        private int _startLine;

        private void AddSolids(LineReader r, string what, IEnumerable<(LevelPose Pose, Vector3 Size)> boxes)
        {
            foreach (var (pose, size) in boxes) _solids.Add(new Solid(r.Number, what, pose, size));
        }

        private void CheckStartClear(LevelPose start)
        {
            var bottom = start.Position.Y;
            foreach (var s in _solids)
            {
                var y = s.Pose.Position.Y;
                if (y + s.Size.Y <= bottom + StepHeight || y >= bottom + LargestCar.Y) continue;
                if (!Overlap(start, new Vector2(LargestCar.X, LargestCar.Z) - new Vector2(2f * StartMargin), s.Pose, new Vector2(s.Size.X, s.Size.Z))) continue;
                throw new LevelFileException($"{fileName} line {_startLine}, start: {InsideSolid} the {s.What} on line {s.Line} "
                    + $"(every car needs {Metres(LargestCar.X)} by {Metres(LargestCar.Z)} m clear)");
            }
        }
    }

    /// <summary>Whether two rectangles on the ground overlap (width along the pose's X, length along its Z): no axis of either separates them.</summary>
    private static bool Overlap(LevelPose a, Vector2 aSize, LevelPose b, Vector2 bSize)
    {
        Span<Vector2> axes = stackalloc Vector2[4];
        var (ax, az) = Axes(a.Heading);
        var (bx, bz) = Axes(b.Heading);
        (axes[0], axes[1], axes[2], axes[3]) = (ax, az, bx, bz);
        var d = new Vector2(b.Position.X - a.Position.X, b.Position.Z - a.Position.Z);
        foreach (var axis in axes)
        {
            var ra = Reach(axis, ax, az, aSize);
            var rb = Reach(axis, bx, bz, bSize);
            if (MathF.Abs(Vector2.Dot(d, axis)) >= ra + rb) return false;
        }
        return true;
    }

    /// <summary>Half the rectangle's extent along <paramref name="axis"/>.</summary>
    private static float Reach(Vector2 axis, Vector2 x, Vector2 z, Vector2 size) =>
        MathF.Abs(Vector2.Dot(axis, x)) * size.X / 2f + MathF.Abs(Vector2.Dot(axis, z)) * size.Y / 2f;

    /// <summary>Heading turns clockwise seen from above: local +X points to (cos, -sin), local +Z to (sin, cos).</summary>
    private static (Vector2 X, Vector2 Z) Axes(float heading)
    {
        var (sin, cos) = MathF.SinCos(heading * MathF.PI / 180f);
        return (new Vector2(cos, -sin), new Vector2(sin, cos));
    }

    private static string Metres(float f) => f.ToString("0.##", CultureInfo.InvariantCulture);
}
