using System.Numerics;

namespace Kerbside.Game.Level.Layout;

/// <summary>
/// Rectangles lying on the ground plane (x, z), turned by a heading in degrees clockwise from +Z seen from above:
/// their axes, and whether two of them overlap. Allocation-free, so the per-step parking rule can use it.
/// </summary>
internal static class GroundRect
{
    /// <summary>The unit forward (along the length) of a heading.</summary>
    public static Vector2 Forward(float heading)
    {
        var (sin, cos) = MathF.SinCos(heading * MathF.PI / 180f);
        return new Vector2(sin, cos);
    }

    /// <summary>The unit right (along the width) of a forward.</summary>
    public static Vector2 Right(Vector2 forward) => new(forward.Y, -forward.X);

    /// <summary>
    /// Whether rectangles a and b overlap: no axis of either separates them. <paramref name="d"/> runs from a's centre
    /// to b's; each is given by its unit forward and half width and half length. Rectangles that only touch do not.
    /// </summary>
    public static bool Overlap(Vector2 d, Vector2 forwardA, float halfWidthA, float halfLengthA, Vector2 forwardB, float halfWidthB, float halfLengthB)
    {
        var (rightA, rightB) = (Right(forwardA), Right(forwardB));
        return !Apart(forwardA) && !Apart(rightA) && !Apart(forwardB) && !Apart(rightB);

        bool Apart(Vector2 axis) => MathF.Abs(Vector2.Dot(d, axis)) >=
            MathF.Abs(Vector2.Dot(rightA, axis)) * halfWidthA + MathF.Abs(Vector2.Dot(forwardA, axis)) * halfLengthA
            + MathF.Abs(Vector2.Dot(rightB, axis)) * halfWidthB + MathF.Abs(Vector2.Dot(forwardB, axis)) * halfLengthB;
    }
}
