using Kerbside.Game.Planning;

namespace Kerbside.Game.Level.Layout;

/// <summary>
/// A polygon, convex or not, as boxes the physics can hold: along each edge a box whose outer side lies on the edge,
/// as thick as still fits inside the outline. The boxes never leave the outline, and together they cover every edge
/// but the last few centimetres of a sharp tip, so a car meets the outline where it is drawn; the inside need not be
/// filled, since a car from outside reaches it only through an edge.
/// </summary>
internal sealed class OutlineBlocks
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
    /// <summary>Metres a side of the cells the edges are filed in, so a box is tested only against edges near it.</summary>
    private const double Cell = 1;
    /// <summary>An outline of no more edges than this has every edge tested: filing them would cost more.</summary>
    private const int FewEdges = 16;

    /// <summary>What laying out may still spend: blocks made, and boxes tested, which bound the time it takes.</summary>
    public sealed class Allowance(int blocks, long tests)
    {
        public int Blocks { get; set; } = blocks;
        public long Tests { get; set; } = tests;
    }

    /// <summary>One box on the ground: its centre, the unit direction of its length, its length and its thickness.</summary>
    public readonly record struct Block(Vertex Centre, Vertex Along, double Length, double Thickness);

    private readonly IReadOnlyList<Vertex> _outline;
    private readonly Dictionary<(int, int), List<int>> _cells = new();
    private readonly int[] _seen;
    private readonly List<int> _near = new();
    private readonly List<Block> _blocks = new();
    private readonly Allowance _allowance;
    private int _stamp;

    private OutlineBlocks(IReadOnlyList<Vertex> outline, Allowance allowance)
    {
        _outline = outline;
        _allowance = allowance;
        _seen = new int[outline.Count];
        if (outline.Count <= FewEdges)
        {
            _near.AddRange(Enumerable.Range(0, outline.Count));
            return;
        }
        for (var i = 0; i < outline.Count; i++)
        {
            // Filed by points along it half a cell apart: a long slanting edge takes the cells it crosses, not its
            // whole bounding box; a cell it only grazes is next to one it is filed in, and Near looks one cell wider.
            var (p, q) = Edge(i);
            var steps = (int)Math.Ceiling(Math.Sqrt((q.X - p.X) * (q.X - p.X) + (q.Y - p.Y) * (q.Y - p.Y)) / (Cell / 2));
            var last = (int.MinValue, int.MinValue);
            for (var k = 0; k <= steps; k++)
            {
                var f = steps == 0 ? 0 : (double)k / steps;
                var cell = (CellOf(p.X + (q.X - p.X) * f), CellOf(p.Y + (q.Y - p.Y) * f));
                if (cell == last) continue;
                last = cell;
                if (!_cells.TryGetValue(cell, out var list)) _cells[cell] = list = new List<int>();
                if (list.Count == 0 || list[^1] != i) list.Add(i);
            }
        }
    }

    /// <summary>The outline's blocks, spent from <paramref name="allowance"/>; null when it runs out.</summary>
    public static List<Block>? Of(IReadOnlyList<Vertex> outline, Allowance? allowance = null)
    {
        var o = new OutlineBlocks(outline, allowance ?? new Allowance(int.MaxValue, long.MaxValue));
        var inwardSign = SignedArea(outline) >= 0 ? 1 : -1;
        for (var i = 0; i < outline.Count; i++)
        {
            var (p, q) = o.Edge(i);
            var length = Math.Sqrt((q.X - p.X) * (q.X - p.X) + (q.Y - p.Y) * (q.Y - p.Y));
            if (length < 2 * Slack) continue;
            var along = new Vertex((q.X - p.X) / length, (q.Y - p.Y) / length);
            var inward = new Vertex(-along.Y * inwardSign, along.X * inwardSign);
            if (!o.Cover(i, p, along, inward, 0, length)) return null;
        }
        return o._blocks;
    }

    /// <summary>
    /// Covers edge <paramref name="edge"/> from <paramref name="a"/> to <paramref name="b"/> metres along it with the
    /// thickest box that fits; where that is thin, the edge is cut in two when the halves fit thicker, since a sharp
    /// corner pushes out only the box's end. False once the blocks are more than allowed.
    /// </summary>
    private bool Cover(int edge, Vertex p, Vertex along, Vertex inward, double a, double b)
    {
        var whole = Thickest(edge, p, along, inward, a, b);
        if (whole is { Thickness: >= GoodThickness } || b - a < 2 * ShortestBlock) return Keep(whole);
        var mid = (a + b) / 2;
        var halves = Math.Max(Thickest(edge, p, along, inward, a, mid)?.Thickness ?? 0, Thickest(edge, p, along, inward, mid, b)?.Thickness ?? 0);
        if (whole != null && halves <= whole.Value.Thickness) return Keep(whole);
        return Cover(edge, p, along, inward, a, mid) && Cover(edge, p, along, inward, mid, b);
    }

    private bool Keep(Block? block)
    {
        if (block is { } b)
        {
            _blocks.Add(b);
            _allowance.Blocks--;
        }
        return _allowance.Blocks >= 0 && _allowance.Tests >= 0;
    }

    private Block? Thickest(int edge, Vertex p, Vertex along, Vertex inward, double a, double b)
    {
        for (var t = MaxThickness; t >= MinThickness; t /= 2)
        {
            var block = new Block(
                new Vertex(p.X + along.X * (a + b) / 2 + inward.X * t / 2, p.Y + along.Y * (a + b) / 2 + inward.Y * t / 2),
                along, b - a, t);
            _allowance.Tests--;
            if (Inside(block, edge, inward)) return block;
        }
        return null;
    }

    /// <summary>The four corners of the box, anticlockwise.</summary>
    private static Vertex[] Corners(Block b, double shrink = 0)
    {
        var (hl, ht) = (b.Length / 2 - shrink, b.Thickness / 2 - shrink);
        var side = new Vertex(-b.Along.Y, b.Along.X);
        Vertex At(double l, double t) => new(b.Centre.X + b.Along.X * l + side.X * t, b.Centre.Y + b.Along.Y * l + side.Y * t);
        return [At(-hl, -ht), At(hl, -ht), At(hl, ht), At(-hl, ht)];
    }

    /// <summary>
    /// The box shrunk by <see cref="Slack"/> lies wholly inside. No edge of the outline meets it, so it is wholly inside
    /// or wholly outside; and the short step from its own edge in to it crosses no other edge, so it is inside.
    /// </summary>
    private bool Inside(Block b, int edge, Vertex inward)
    {
        var c = Corners(b, Slack);
        var (minX, maxX) = (Math.Min(Math.Min(c[0].X, c[1].X), Math.Min(c[2].X, c[3].X)), Math.Max(Math.Max(c[0].X, c[1].X), Math.Max(c[2].X, c[3].X)));
        var (minY, maxY) = (Math.Min(Math.Min(c[0].Y, c[1].Y), Math.Min(c[2].Y, c[3].Y)), Math.Max(Math.Max(c[0].Y, c[1].Y), Math.Max(c[2].Y, c[3].Y)));
        var halfT = b.Thickness / 2;
        var foot = new Vertex(b.Centre.X - inward.X * halfT, b.Centre.Y - inward.Y * halfT);
        var step = new Vertex(foot.X + inward.X * Slack * 1.5, foot.Y + inward.Y * Slack * 1.5);
        foreach (var i in Near(minX - Slack, minY - Slack, maxX + Slack, maxY + Slack))
        {
            var (p, q) = Edge(i);
            if (Math.Max(p.X, q.X) < minX || Math.Min(p.X, q.X) > maxX || Math.Max(p.Y, q.Y) < minY || Math.Min(p.Y, q.Y) > maxY)
            {
                if (i != edge && Meets(p, q, foot, step)) return false;
                continue;
            }
            if (StrictlyIn(p, c) || StrictlyIn(q, c)) return false;
            for (var k = 0; k < 4; k++)
                if (Meets(p, q, c[k], c[(k + 1) % 4])) return false;
            if (i != edge && Meets(p, q, foot, step)) return false;
        }
        return true;
    }

    /// <summary>The edges filed in the cells the box reaches, each once.</summary>
    private List<int> Near(double minX, double minY, double maxX, double maxY)
    {
        if (_outline.Count <= FewEdges) return _near;
        _near.Clear();
        _stamp++;
        for (var x = CellOf(minX) - 1; x <= CellOf(maxX) + 1; x++)
            for (var y = CellOf(minY) - 1; y <= CellOf(maxY) + 1; y++)
                if (_cells.TryGetValue((x, y), out var list))
                    foreach (var i in list)
                        if (_seen[i] != _stamp)
                        {
                            _seen[i] = _stamp;
                            _near.Add(i);
                        }
        return _near;
    }

    private (Vertex, Vertex) Edge(int i) => (_outline[i], _outline[(i + 1) % _outline.Count]);

    private static int CellOf(double v) => (int)Math.Floor(v / Cell);

    /// <summary>Inside the convex quadrilateral <paramref name="c"/> (anticlockwise), not on its sides.</summary>
    private static bool StrictlyIn(Vertex v, Vertex[] c)
    {
        for (var k = 0; k < 4; k++)
            if (Side(c[k], c[(k + 1) % 4], v) <= 0) return false;
        return true;
    }

    /// <summary>The segments share a point, touching included.</summary>
    private static bool Meets(Vertex a, Vertex b, Vertex c, Vertex d)
    {
        var (d1, d2) = (Side(a, b, c), Side(a, b, d));
        var (d3, d4) = (Side(c, d, a), Side(c, d, b));
        if (((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0))) return true;
        return (d1 == 0 && OnSegment(a, b, c)) || (d2 == 0 && OnSegment(a, b, d)) || (d3 == 0 && OnSegment(c, d, a)) || (d4 == 0 && OnSegment(c, d, b));
    }

    private static bool OnSegment(Vertex a, Vertex b, Vertex v) =>
        Math.Min(a.X, b.X) <= v.X && v.X <= Math.Max(a.X, b.X) && Math.Min(a.Y, b.Y) <= v.Y && v.Y <= Math.Max(a.Y, b.Y);

    private static double Side(Vertex o, Vertex p, Vertex q) => (p.X - o.X) * (q.Y - o.Y) - (p.Y - o.Y) * (q.X - o.X);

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
