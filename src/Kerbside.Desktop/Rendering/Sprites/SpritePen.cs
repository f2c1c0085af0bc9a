using System.Numerics;
using Raylib_cs;

namespace Kerbside.Desktop.Rendering.Sprites;

/// <summary>
/// Drawing helpers for painting sprites in code. Coordinates are in units of a hundredth of the
/// sprite's width (a square sprite is 100×100 units), y down.
/// </summary>
internal sealed class SpritePen
{
    private readonly FontCache _fonts;
    private readonly Dictionary<(string text, int px), Font> _letters = new();

    public SpritePen(int width, int height, FontCache fonts)
    {
        Width = width;
        Height = height;
        _fonts = fonts;
        // Only the width sets the scale, for both axes, so circles stay round: 256 by 384 gives
        // 2.56 pixels per unit and a height of 150 units. The width must be above zero.
        U = width / 100f;
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>Pixels per unit.</summary>
    public float U { get; }
    /// <summary>Height in units.</summary>
    public float UnitsHigh => Height / U;

    private Vector2 P(float x, float y) => new(x * U, y * U);

    /// <summary>
    /// The casts to byte do not clamp, so pass values from 0 to 255.
    /// </summary>
    public static Color Rgb(int r, int g, int b, int a = 255) => new((byte)r, (byte)g, (byte)b, (byte)a);
    /// <summary>
    /// Takes red from the high byte of the three: 0xFFC928 becomes 255, 201, 40.
    /// </summary>
    public static Color Hex(uint rgb, int a = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, (byte)a);

    public void Circle(float x, float y, float r, Color c) => Raylib.DrawCircleV(P(x, y), r * U, c);

    /// <summary>
    /// The centre is cut to whole pixels, unlike Circle's: x = 32 in a 256-pixel sprite is 81.92
    /// and becomes 81.
    /// </summary>
    public void Ellipse(float x, float y, float rx, float ry, Color c) => Raylib.DrawEllipse((int)(x * U), (int)(y * U), rx * U, ry * U, c);

    public void Ring(float x, float y, float inner, float outer, float startDeg, float endDeg, Color c) =>
        Raylib.DrawRing(P(x, y), inner * U, outer * U, startDeg, endDeg, 48, c);

    public void Sector(float x, float y, float r, float startDeg, float endDeg, Color c) =>
        Raylib.DrawCircleSector(P(x, y), r * U, startDeg, endDeg, 48, c);

    public void Rect(float x, float y, float w, float h, Color c) =>
        Raylib.DrawRectangleRec(new Rectangle(x * U, y * U, w * U, h * U), c);

    public void Round(float x, float y, float w, float h, float radius, Color c)
    {
        var r = new Rectangle(x * U, y * U, w * U, h * U);
        // Raylib wants roundness as a share of the shorter side, where 1 means a radius of half
        // that side. A radius of 5 on a 46 by 10 bar gives 1, fully round ends; 10 on a 100 square
        // gives 0.2. The 0.01 floor avoids dividing by zero, and the clamp caps an oversized
        // radius.
        var roundness = Math.Clamp(radius * 2f / MathF.Max(MathF.Min(w, h), 0.01f), 0f, 1f);
        Raylib.DrawRectangleRounded(r, roundness, 12, c);
    }

    /// <summary>
    /// Sizes are rounded up so that a fractional height leaves no uncovered row: 194.4 pixels
    /// becomes 195.
    /// </summary>
    public void GradientV(float x, float y, float w, float h, Color top, Color bottom) =>
        Raylib.DrawRectangleGradientV((int)(x * U), (int)(y * U), (int)MathF.Ceiling(w * U), (int)MathF.Ceiling(h * U), top, bottom);

    public void Line(float x1, float y1, float x2, float y2, float thick, Color c)
    {
        Raylib.DrawLineEx(P(x1, y1), P(x2, y2), thick * U, c);
        // Round caps.
        Raylib.DrawCircleV(P(x1, y1), thick * U * 0.5f, c);
        // The caps extend the stroke by half its thickness past each end and overlap the bar, so a
        // translucent colour comes out denser there.
        Raylib.DrawCircleV(P(x2, y2), thick * U * 0.5f, c);
    }

    public void Triangle(float x1, float y1, float x2, float y2, float x3, float y3, Color c)
    {
        var a = P(x1, y1); var b = P(x2, y2); var d = P(x3, y3);
        var cross = (b.X - a.X) * (d.Y - a.Y) - (b.Y - a.Y) * (d.X - a.X);
        // Raylib draws only triangles whose corners run counter-clockwise on screen. With y down a
        // positive cross product means clockwise, as for (32, 20), (80, 50), (32, 80), so two
        // corners are swapped and callers may use either order.
        if (cross > 0) (b, d) = (d, b);
        Raylib.DrawTriangle(a, b, d, c);
    }

    /// <summary>A convex polygon given as x,y pairs.</summary>
    public void Poly(Color c, params float[] xy)
    {
        // Fans out from the first corner: 8 numbers give two triangles, at i = 2 and 4. Fewer than
        // 6 draw nothing. A concave outline could be filled outside its edge.
        for (var i = 2; i + 3 < xy.Length; i += 2)
            Triangle(xy[0], xy[1], xy[i], xy[i + 1], xy[i + 2], xy[i + 3], c);
    }

    /// <summary>A star with <paramref name="points"/> points, the first pointing up.</summary>
    public void Star(float x, float y, float outer, float inner, int points, Color c, float rotDeg = 0)
    {
        for (var i = 0; i < points * 2; i++)
        {
            // Each triangle joins the centre to two neighbouring rim points that alternate between
            // outer and inner radius. Five points give ten triangles of 36 degrees, starting at
            // -90, which is straight up.
            var a0 = (rotDeg - 90 + 180f * i / points) * MathF.PI / 180f;
            var a1 = (rotDeg - 90 + 180f * (i + 1) / points) * MathF.PI / 180f;
            var r0 = i % 2 == 0 ? outer : inner;
            var r1 = i % 2 == 0 ? inner : outer;
            Triangle(x, y, x + MathF.Cos(a0) * r0, y + MathF.Sin(a0) * r0, x + MathF.Cos(a1) * r1, y + MathF.Sin(a1) * r1, c);
        }
    }

    /// <summary>Text centred on (x, y), <paramref name="size"/> units high.</summary>
    public void Text(string text, float x, float y, float size, Color c, float spacing = 0.02f)
    {
        var px = size * U;
        var font = Letters(text, px);
        var m = Raylib.MeasureTextEx(font, text, px, px * spacing);
        Raylib.DrawTextEx(font, text, new Vector2(x * U - m.X / 2, y * U - m.Y / 2), px, px * spacing, c);
    }

    /// <summary>Width of <paramref name="text"/> in units at <paramref name="size"/>.</summary>
    public float TextWidth(string text, float size, float spacing = 0.02f)
    {
        var px = size * U;
        return Raylib.MeasureTextEx(Letters(text, px), text, px, px * spacing).X / U;
    }

    /// <summary>The largest size up to <paramref name="size"/>, in steps of half a unit, at which <paramref name="text"/> fits in <paramref name="width"/> units.</summary>
    public float FitText(string text, float size, float width, float spacing = 0.02f)
    {
        // Lettering widens in proportion to its size: one measurement finds the size, a second checks it.
        var fit = MathF.Min(size, MathF.Floor(size * width / TextWidth(text, size, spacing) * 2f) / 2f);
        while (fit > 1f && TextWidth(text, fit, spacing) > width) fit -= 0.5f;
        return fit;
    }

    private Font Letters(string text, float px)
    {
        var key = (text, (int)MathF.Round(px));
        if (!_letters.TryGetValue(key, out var f)) _letters[key] = f = _fonts.LoadLetters(text, key.Item2);
        return f;
    }

    /// <summary>Unloads the lettering's fonts; call once the painting has been drawn.</summary>
    public void ReleaseFonts()
    {
        foreach (var f in _letters.Values) FontCache.Release(f);
        _letters.Clear();
    }
}
