using System.Numerics;
using P = Kerbside.Game.Content.Models.KitPalette;

namespace Kerbside.Game.Content.Models;

internal static partial class Props
{
    /// <summary>Height of painted markings over the surface they lie on.</summary>
    public const float PaintLift = 0.012f;

    /// <summary>A flat painted rectangle on the ground, centred on <paramref name="at"/> (x, z), size along X and Z.</summary>
    public static void Paint(MeshBuilder b, int slot, Vector3 at, float sizeX, float sizeZ)
    {
        var y = at.Y + PaintLift;
        var hx = sizeX / 2; var hz = sizeZ / 2;
        b.Quad(slot, new Vector3(at.X - hx, y, at.Z - hz), new Vector3(at.X + hx, y, at.Z - hz),
            new Vector3(at.X + hx, y, at.Z + hz), new Vector3(at.X - hx, y, at.Z + hz), Vector3.UnitY);
    }

    /// <summary>A row of parking bays opening towards -Z: lines between bays, the bay depth along +Z.</summary>
    public static void BayRow(MeshBuilder b, Vector3 at, int bays, float width, float depth, int firstNumber)
    {
        const float line = 0.12f;
        var total = bays * width;
        for (var i = 0; i <= bays; i++)
            Paint(b, P.LineWhite, at + new Vector3(-total / 2 + i * width, 0, depth / 2), line, depth);
        Paint(b, P.LineWhite, at + new Vector3(0, 0, depth), total + line, line);
        for (var i = 0; i < bays; i++)
            Number(b, P.LineWhite, at + new Vector3(-total / 2 + (i + 0.5f) * width, 0, depth - 0.75f), firstNumber + i, 0.7f);
    }

    /// <summary>A number painted on the ground, read standing on its -Z side.</summary>
    public static void Number(MeshBuilder b, int slot, Vector3 at, int n, float height)
    {
        var text = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var w = height * 0.55f;
        var gap = height * 0.2f;
        var total = text.Length * w + (text.Length - 1) * gap;
        for (var i = 0; i < text.Length; i++)
            Digit(b, slot, at + new Vector3(-total / 2 + w / 2 + i * (w + gap), 0, 0), text[i] - '0', w, height);
    }

    // Seven segments, a to g: top, top right, bottom right, bottom, bottom left, top left, middle.
    private static readonly int[] Segments = { 0b0111111, 0b0000110, 0b1011011, 0b1001111, 0b1100110, 0b1101101, 0b1111101, 0b0000111, 0b1111111, 0b1101111 };

    /// <summary>One seven-segment digit <paramref name="w"/> wide, <paramref name="h"/> long, its top towards +Z.</summary>
    public static void Digit(MeshBuilder b, int slot, Vector3 at, int digit, float w, float h) =>
        Segments7(b, slot, at, Segments[Math.Clamp(digit, 0, 9)], w, h);

    /// <summary>The lit segments of <paramref name="s"/> (bit 0 = a ... bit 6 = g), <paramref name="w"/> wide and <paramref name="h"/> long.</summary>
    private static void Segments7(MeshBuilder b, int slot, Vector3 at, int s, float w, float h)
    {
        var t = w * 0.2f;
        var hx = w / 2; var hz = h / 2;
        void Seg(int bit, float cx, float cz, float sx, float sz)
        {
            if ((s & (1 << bit)) != 0) Paint(b, slot, at + new Vector3(cx, 0, cz), sx, sz);
        }
        Seg(0, 0, hz - t / 2, w, t);
        Seg(1, hx - t / 2, hz / 2, t, hz);
        Seg(2, hx - t / 2, -hz / 2, t, hz);
        Seg(3, 0, -hz + t / 2, w, t);
        Seg(4, -hx + t / 2, -hz / 2, t, hz);
        Seg(5, -hx + t / 2, hz / 2, t, hz);
        Seg(6, 0, 0, w, t);
    }

    /// <summary>A painted arrow pointing along the placement's +Z.</summary>
    public static void Arrow(MeshBuilder b, int slot, Vector3 at, float length = 3f, float width = 1.2f)
    {
        var shaft = width * 0.32f;
        var head = length * 0.38f;
        Paint(b, slot, at + new Vector3(0, 0, -head / 2), shaft, length - head);
        var y = at.Y + PaintLift;
        var tip = at.Z + length / 2;
        b.Triangle(slot, new Vector3(at.X - width / 2, y, tip - head), new Vector3(at.X + width / 2, y, tip - head),
            new Vector3(at.X, y, tip), Vector3.UnitY);
    }

    /// <summary>White stripes across a road along X: a zebra crossing.</summary>
    public static void Zebra(MeshBuilder b, Vector3 at, float roadWidth, float depth = 3f)
    {
        const float stripe = 0.5f;
        var n = (int)(roadWidth / (stripe * 2));
        for (var i = 0; i < n; i++)
            Paint(b, P.LineWhite, at + new Vector3(-roadWidth / 2 + stripe * (2 * i + 1), 0, 0), stripe, depth);
    }

    /// <summary>
    /// A no-parking box: a painted outline <paramref name="sizeX"/> by <paramref name="sizeZ"/> filled with
    /// diagonal stripes, each clipped to the box.
    /// </summary>
    public static void Hatching(MeshBuilder b, int slot, Vector3 at, float sizeX, float sizeZ)
    {
        const float line = 0.12f, stripe = 0.22f, pitch = 0.9f;
        var (hx, hz) = (sizeX / 2, sizeZ / 2);
        Paint(b, slot, at + new Vector3(0, 0, -hz + line / 2), sizeX, line);
        Paint(b, slot, at + new Vector3(0, 0, hz - line / 2), sizeX, line);
        Paint(b, slot, at + new Vector3(-hx + line / 2, 0, 0), line, sizeZ - 2 * line);
        Paint(b, slot, at + new Vector3(hx - line / 2, 0, 0), line, sizeZ - 2 * line);
        // Stripes at 45 degrees: x - z runs from -(hx + hz) to hx + hz across the box.
        var reach = hx + hz;
        var y = at.Y + PaintLift;
        for (var c = -reach + pitch / 2; c < reach; c += pitch)
        {
            var poly = new List<Vector2> { new(c - hz - 1, -hz - 1), new(c + stripe - hz - 1, -hz - 1), new(c + stripe + hz + 1, hz + 1), new(c + hz + 1, hz + 1) };
            poly = Clip(poly, v => v.X + hx - line);
            poly = Clip(poly, v => hx - line - v.X);
            poly = Clip(poly, v => v.Y + hz - line);
            poly = Clip(poly, v => hz - line - v.Y);
            for (var i = 1; i + 1 < poly.Count; i++)
                b.Triangle(slot, new Vector3(at.X + poly[0].X, y, at.Z + poly[0].Y), new Vector3(at.X + poly[i + 1].X, y, at.Z + poly[i + 1].Y),
                    new Vector3(at.X + poly[i].X, y, at.Z + poly[i].Y), Vector3.UnitY);
        }
    }

    /// <summary>Keeps the part of a convex polygon where <paramref name="inside"/> is at least zero.</summary>
    private static List<Vector2> Clip(List<Vector2> poly, Func<Vector2, float> inside)
    {
        var result = new List<Vector2>(poly.Count + 2);
        for (var i = 0; i < poly.Count; i++)
        {
            var (a, c) = (poly[i], poly[(i + 1) % poly.Count]);
            var (da, dc) = (inside(a), inside(c));
            if (da >= 0) result.Add(a);
            if (da >= 0 != dc >= 0) result.Add(a + (c - a) * (da / (da - dc)));
        }
        return result;
    }
}
