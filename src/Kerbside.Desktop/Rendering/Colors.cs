/*
 * Extension methods that turn float colour channels, where 1 is full, into raylib bytes or plain
 * vectors.
 */
using Kerbside.Engine;
using System.Numerics;

namespace Kerbside.Desktop.Rendering;

/// <summary>Colour conversions between the engine and raylib.</summary>
internal static class Colors
{
    public static Raylib_cs.Color ToRl(this Color c) => new(B(c.R), B(c.G), B(c.B), B(c.A));

    public static Raylib_cs.Color ToRl(this Color c, float alphaScale) => new(B(c.R), B(c.G), B(c.B), B(c.A * alphaScale));

    public static Vector3 Rgb(this Color c) => new(c.R, c.G, c.B);

    public static Color Mul(this Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Rounds, then clamps: 0.5 gives 128, and 1.2 gives 306, held to 255.
    /// </summary>
    private static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
