namespace Kerbside.Engine;

/// <summary>RGBA colour of four bytes: red, green, blue, alpha.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static explicit operator Color32(Color c) => new(
        (byte)MathF.Round(Mathf.Clamp01(c.R) * 255f), (byte)MathF.Round(Mathf.Clamp01(c.G) * 255f),
        (byte)MathF.Round(Mathf.Clamp01(c.B) * 255f), (byte)MathF.Round(Mathf.Clamp01(c.A) * 255f));
}
