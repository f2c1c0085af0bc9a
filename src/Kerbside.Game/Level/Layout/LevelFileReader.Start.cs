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
                var d = new Vector2(s.Pose.Position.X - start.Position.X, s.Pose.Position.Z - start.Position.Z);
                if (!GroundRect.Overlap(d, GroundRect.Forward(start.Heading), LargestCar.X / 2f - StartMargin, LargestCar.Z / 2f - StartMargin,
                        GroundRect.Forward(s.Pose.Heading), s.Size.X / 2f, s.Size.Z / 2f)) continue;
                throw new LevelFileException($"{fileName} line {_startLine}, start: {InsideSolid} the {s.What} on line {s.Line} "
                    + $"(every car needs {Metres(LargestCar.X)} by {Metres(LargestCar.Z)} m clear)");
            }
        }
    }

    private static string Metres(float f) => f.ToString("0.##", CultureInfo.InvariantCulture);
}
