/*
 * Takes the arccosine of the dot product over the product of the two lengths, alike in 3D and 2D.
 */
using System.Numerics;
using Kerbside.Engine;

namespace Kerbside.Game.Driving;

/// <summary>Unsigned angles between vectors, degrees 0..180; 0 when either vector is zero.</summary>
internal static class VectorAngles
{
    public static float Between(Vector3 a, Vector3 b)
    {
        var d = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        // Rounding can leave the ratio just above 1, for which Acos returns NaN, so it is clamped
        // first.
        return d < 1e-15f ? 0f : MathF.Acos(Mathf.Clamp(Vector3.Dot(a, b) / d, -1f, 1f)) * Mathf.Rad2Deg;
    }

    public static float Between(Vector2 a, Vector2 b)
    {
        var d = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        return d < 1e-15f ? 0f : MathF.Acos(Mathf.Clamp(Vector2.Dot(a, b) / d, -1f, 1f)) * Mathf.Rad2Deg;
    }
}
