using Kerbside.Game.Planning;

namespace Kerbside.Game.Level.Layout;

/// <summary>
/// A polygon, convex or not, as boxes the physics can hold: along each edge a box whose outer side lies on the edge,
/// as thick as still fits inside the outline. The boxes never leave the outline, and together they cover every edge
/// but the last few centimetres of a sharp tip, so a car meets the outline where it is drawn; the inside need not be
/// filled, since a car from outside reaches it only through an edge.
/// </summary>
internal static class OutlineBlocks
{
    /// <summary>The thickest box tried, metres: a car-sized outline is filled by its edges' boxes.</summary>
    public const double MaxThickness = 8;
    /// <summary>Thinner than this, metres, a box is left out: only a needle's tip is that thin.</summary>
    public const double MinThickness = 0.04;
    /// <summary>A box at least this thick, metres, is kept whole; a thinner one is tried in halves along the edge first.</summary>
    private const double GoodThickness = 0.25;
    /// <summary>Metres: an edge is cut no shorter than this where its ends leave the outline.</summary>
    private const double ShortestBlock = 0.02;
    /// <summary>Metres a box is shrunk by for the inside test, so a box flush with an edge still counts as inside.</summary>
    private const double Slack = 1e-3;

    /// <summary>One box on the ground: its centre, the unit direction of its length, its length and its thickness.</summary>
    public readonly record struct Block(Vertex Centre, Vertex Along, double Length, double Thickness);

    public static List<Block> Of(IReadOnlyList<Vertex> outline)
    {
        var blocks = new List<Block>();
        var n = outline.Count;
        var inwardSign = SignedArea(outline) >= 0 ? 1 : -1;
        for (var i = 0; i < n; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % n];
            var length = Math.Sqrt((q.X - p.X) * (q.X - p.X) + (q.Y - p.Y) * (q.Y - p.Y));
            if (length < 2 * Slack) continue;
            var along = new Vertex((q.X - p.X) / length, (q.Y - p.Y) / length);
            var inward = new Vertex(-along.Y * inwardSign, along.X * inwardSign);
            Cover(outline, p, along, inward, 0, length, blocks);
        }
        return blocks;
    }

    /// <summary>
    /// Covers the edge from <paramref name="a"/> to <paramref name="b"/> metres along it with the thickest box that
    /// fits; where that is thin, the edge is cut in two when the halves fit thicker, since a sharp corner pushes out
    /// only the box's end.
    /// </summary>
    private static void Cover(IReadOnlyList<Vertex> outline, Vertex p, Vertex along, Vertex inward, double a, double b,
        List<Block> blocks)
    {
        var whole = Thickest(outline, p, along, inward, a, b);
        if (whole is { Thickness: >= GoodThickness } || b - a < 2 * ShortestBlock)
        {
            if (whole is { } w) blocks.Add(w);
            return;
        }
        var mid = (a + b) / 2;
        var halves = Math.Max(Thickest(outline, p, along, inward, a, mid)?.Thickness ?? 0, Thickest(outline, p, along, inward, mid, b)?.Thickness ?? 0);
        if (whole is { } kept && halves <= kept.Thickness)
        {
            blocks.Add(kept);
            return;
        }
        Cover(outline, p, along, inward, a, mid, blocks);
        Cover(outline, p, along, inward, mid, b, blocks);
    }

    private static Block? Thickest(IReadOnlyList<Vertex> outline, Vertex p, Vertex along, Vertex inward, double a, double b)
    {
        for (var t = MaxThickness; t >= MinThickness; t /= 2)
        {
            var block = new Block(
                new Vertex(p.X + along.X * (a + b) / 2 + inward.X * t / 2, p.Y + along.Y * (a + b) / 2 + inward.Y * t / 2),
                along, b - a, t);
            if (Inside(block, outline)) return block;
        }
        return null;
    }

    /// <summary>The four corners of the box, anticlockwise.</summary>
    public static Vertex[] Corners(Block b, double shrink = 0)
    {
        var (hl, ht) = (b.Length / 2 - shrink, b.Thickness / 2 - shrink);
        var side = new Vertex(-b.Along.Y, b.Along.X);
        Vertex At(double l, double t) => new(b.Centre.X + b.Along.X * l + side.X * t, b.Centre.Y + b.Along.Y * l + side.Y * t);
        return [At(-hl, -ht), At(hl, -ht), At(hl, ht), At(-hl, ht)];
    }

    /// <summary>The box shrunk by <see cref="Slack"/> lies wholly inside: its corners are inside and no edge of the outline crosses it.</summary>
    private static bool Inside(Block b, IReadOnlyList<Vertex> outline)
    {
        var c = Corners(b, Slack);
        foreach (var v in c)
            if (!Contains(outline, v)) return false;
        for (var i = 0; i < outline.Count; i++)
        {
            var (p, q) = (outline[i], outline[(i + 1) % outline.Count]);
            for (var k = 0; k < 4; k++)
                if (Cross(p, q, c[k], c[(k + 1) % 4])) return false;
        }
        return true;
    }

    /// <summary>Even-odd test: a point on no edge is inside a simple polygon when a ray from it crosses the outline an odd number of times.</summary>
    public static bool Contains(IReadOnlyList<Vertex> outline, Vertex v)
    {
        var inside = false;
        for (int i = 0, j = outline.Count - 1; i < outline.Count; j = i++)
        {
            var (a, b) = (outline[i], outline[j]);
            if ((a.Y > v.Y) != (b.Y > v.Y) && v.X < a.X + (v.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y)) inside = !inside;
        }
        return inside;
    }

    private static bool Cross(Vertex a, Vertex b, Vertex c, Vertex d)
    {
        double Side(Vertex o, Vertex p, Vertex q) => (p.X - o.X) * (q.Y - o.Y) - (p.Y - o.Y) * (q.X - o.X);
        var (d1, d2) = (Side(a, b, c), Side(a, b, d));
        var (d3, d4) = (Side(c, d, a), Side(c, d, b));
        return (d1 > 0) != (d2 > 0) && (d3 > 0) != (d4 > 0) && d1 != 0 && d2 != 0 && d3 != 0 && d4 != 0;
    }

    private static double SignedArea(IReadOnlyList<Vertex> outline)
    {
        var sum = 0.0;
        for (var i = 0; i < outline.Count; i++)
        {
            var (p, q) = (outline[i], outline[(i + 1) % outline.Count]);
            sum += p.X * q.Y - q.X * p.Y;
        }
        return sum / 2;
    }
}
