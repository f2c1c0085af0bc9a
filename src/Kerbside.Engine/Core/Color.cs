/*
 * Carries a colour as four floats in an immutable value, so blending and alpha changes return new
 * colours; construction clamps nothing, and a channel outside 0..1 stays so until converted to
 * Color32.
 */
namespace Kerbside.Engine;

/// <summary>Linear RGBA colour, each channel 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    public Color WithAlpha(float a) => this with { A = a };

    public static Color Lerp(Color a, Color b, float t)
    {
        // Without this clamp, t beyond 0..1 would overshoot the end colours; channels 0.2 and 0.6
        // at t 0.25 give 0.3.
        t = Mathf.Clamp01(t);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>From 0..255 bytes.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>
    /// Widening loses nothing, so it needs no cast; the way back clamps and rounds, turning 0.5
    /// into 128.
    /// </summary>
    public static implicit operator Color(Color32 c) => FromBytes(c.R, c.G, c.B, c.A);
}
