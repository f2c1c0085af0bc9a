namespace Kerbside.Game.Planning;

/// <summary>
/// The planner's exact collision test: the car's rectangle, grown by the margin, against every obstacle
/// edge near it (so non-convex outlines are taken as they are), a rectangle wholly inside an outline, and
/// containment in the area. Coordinates are local to the plan's origin. Edges are hashed in square cells
/// so one test reads only the few edges under the car.
/// </summary>
internal sealed partial class ObstacleField
{
    /// <summary>Edge cells of 2 m; coarser on an area so large that a million would not cover it.</summary>
    private readonly double _cellSize;

    private readonly double[] _edges; // ax, ay, bx, by per edge
    private readonly Vertex[][] _outlines;
    private readonly (double MinX, double MinY, double MaxX, double MaxY)[] _bounds;
    private readonly int[] _cellStart;
    private readonly int[] _cellEdges;
    private readonly int[] _cellPolyStart;
    private readonly int[] _cellPolys;
    private readonly int[] _edgeStamp;
    private int _stamp;
    private readonly double _originX, _originY;
    private readonly int _cols, _rows;
    private readonly Clearance _clearance;
    private readonly double[] _discs; // centres along the car's axis, metres ahead of the rear axle
    private readonly double _discRadius;

    /// <summary>The car's grown rectangle about the rear axle: back, front, half width, metres.</summary>
    public double Back { get; }
    public double Front { get; }
    public double HalfWidth { get; }
    public Area Area { get; }

    /// <param name="outlines">Obstacle outlines, local coordinates.</param>
    /// <param name="area">The area, local coordinates.</param>
    public ObstacleField(IReadOnlyList<Vertex[]> outlines, Area area, VehicleShape car, double margin)
    {
        Area = area;
        Back = car.RearOverhang + margin;
        Front = car.Wheelbase + car.FrontOverhang + margin;
        HalfWidth = car.Width / 2 + margin;
        _outlines = outlines.ToArray();
        _bounds = _outlines.Select(o => (o.Min(v => v.X), o.Min(v => v.Y), o.Max(v => v.X), o.Max(v => v.Y))).ToArray();
        var edges = new List<double>();
        var owner = new List<int>();
        for (var i = 0; i < _outlines.Length; i++)
        {
            var o = _outlines[i];
            for (var k = 0; k < o.Length; k++)
            {
                var a = o[k];
                var b = o[(k + 1) % o.Length];
                edges.AddRange([a.X, a.Y, b.X, b.Y]);
                owner.Add(i);
            }
        }
        _edges = edges.ToArray();
        _edgeStamp = new int[owner.Count];

        // Only the area matters: the car never leaves it.
        _originX = area.MinX;
        _originY = area.MinY;
        _cellSize = Math.Max(2.0, Math.Sqrt((area.MaxX - area.MinX) * (area.MaxY - area.MinY) / 1_000_000.0));
        _cols = Math.Max(1, (int)Math.Ceiling((area.MaxX - area.MinX) / _cellSize));
        _rows = Math.Max(1, (int)Math.Ceiling((area.MaxY - area.MinY) / _cellSize));
        (_cellStart, _cellEdges) = Bucket(owner.Count, e => Box(_edges[4 * e], _edges[4 * e + 1], _edges[4 * e + 2], _edges[4 * e + 3]));
        (_cellPolyStart, _cellPolys) = Bucket(_outlines.Length, p => _bounds[p]);

        // Discs about as long as the car is wide cover the grown rectangle.
        var length = Front + Back;
        var discs = Math.Max(1, (int)Math.Ceiling(length / (2 * HalfWidth)));
        _discRadius = Math.Sqrt(Math.Pow(length / (2 * discs), 2) + HalfWidth * HalfWidth);
        _discs = Enumerable.Range(0, discs).Select(i => -Back + length * (i + 0.5) / discs).ToArray();
        _clearance = new Clearance(this, _discRadius);
    }

    private static (double, double, double, double) Box(double ax, double ay, double bx, double by) =>
        (Math.Min(ax, bx), Math.Min(ay, by), Math.Max(ax, bx), Math.Max(ay, by));

    /// <summary>Lists item indices per cell (compressed rows) from each item's bounding box.</summary>
    private (int[] Start, int[] Items) Bucket(int count, Func<int, (double MinX, double MinY, double MaxX, double MaxY)> box)
    {
        var cells = _cols * _rows;
        var counts = new int[cells + 1];
        for (var pass = 0; pass < 2; pass++)
        {
            var items = pass == 1 ? new int[counts[cells]] : null;
            var fill = pass == 1 ? (int[])counts.Clone() : null;
            for (var i = 0; i < count; i++)
            {
                var b = box(i);
                if (!CellRange(b.MinX, b.MinY, b.MaxX, b.MaxY, out var c0, out var r0, out var c1, out var r1)) continue;
                for (var r = r0; r <= r1; r++)
                    for (var c = c0; c <= c1; c++)
                    {
                        var cell = r * _cols + c;
                        if (pass == 0) counts[cell + 1]++;
                        else items![fill![cell]++] = i;
                    }
            }
            if (pass == 0)
                for (var c = 0; c < cells; c++) counts[c + 1] += counts[c];
            else return (counts, items!);
        }
        throw new InvalidOperationException("unreachable");
    }

    /// <summary>The cell an offset falls in, held to −1 … <paramref name="count"/> so far-off points never overflow.</summary>
    private int Index(double offset, int count) => (int)Math.Clamp(Math.Floor(offset / _cellSize), -1, count);

    private bool CellRange(double minX, double minY, double maxX, double maxY, out int c0, out int r0, out int c1, out int r1)
    {
        c0 = Index(minX - _originX, _cols);
        r0 = Index(minY - _originY, _rows);
        c1 = Index(maxX - _originX, _cols);
        r1 = Index(maxY - _originY, _rows);
        if (c1 < 0 || r1 < 0 || c0 >= _cols || r0 >= _rows) return false;
        c0 = Math.Max(c0, 0);
        r0 = Math.Max(r0, 0);
        c1 = Math.Min(c1, _cols - 1);
        r1 = Math.Min(r1, _rows - 1);
        return true;
    }

    /// <summary>Whether the grown car at this pose lies wholly inside the area (the box holds it when its corners are in).</summary>
    public bool InArea(double x, double y, double heading)
    {
        var c = Math.Cos(heading);
        var s = Math.Sin(heading);
        for (var k = 0; k < 4; k++)
        {
            var u = k < 2 ? Front : -Back;
            var v = k is 0 or 3 ? HalfWidth : -HalfWidth;
            var px = x + u * c - v * s;
            var py = y + u * s + v * c;
            if (px < Area.MinX || px > Area.MaxX || py < Area.MinY || py > Area.MaxY) return false;
        }
        return true;
    }

    /// <summary>Whether the grown car at this pose stays inside the area and touches no obstacle.</summary>
    public bool Free(double x, double y, double heading)
    {
        var c = Math.Cos(heading);
        var s = Math.Sin(heading);
        double minX = double.MaxValue, minY = double.MaxValue, maxX = double.MinValue, maxY = double.MinValue;
        for (var k = 0; k < 4; k++)
        {
            var u = k < 2 ? Front : -Back;
            var v = k is 0 or 3 ? HalfWidth : -HalfWidth;
            var px = x + u * c - v * s;
            var py = y + u * s + v * c;
            if (px < Area.MinX || px > Area.MaxX || py < Area.MinY || py > Area.MaxY) return false;
            minX = Math.Min(minX, px);
            minY = Math.Min(minY, py);
            maxX = Math.Max(maxX, px);
            maxY = Math.Max(maxY, py);
        }
        if (!CellRange(minX, minY, maxX, maxY, out var c0, out var r0, out var c1, out var r1)) return true;
        var roomy = true;
        foreach (var d in _discs)
            if (_clearance.At(x + d * c, y + d * s) < _discRadius)
            {
                roomy = false;
                break;
            }
        if (roomy) return true;
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_edgeStamp);
            _stamp = 1;
        }
        for (var r = r0; r <= r1; r++)
            for (var col = c0; col <= c1; col++)
            {
                var cell = r * _cols + col;
                for (var i = _cellStart[cell]; i < _cellStart[cell + 1]; i++)
                {
                    var e = _cellEdges[i];
                    if (_edgeStamp[e] == _stamp) continue;
                    _edgeStamp[e] = _stamp;
                    if (EdgeHits(e, x, y, c, s)) return false;
                }
            }
        // No edge crosses the rectangle: it can still lie wholly inside an outline.
        var home = CellOf(x, y);
        if (home >= 0)
            for (var i = _cellPolyStart[home]; i < _cellPolyStart[home + 1]; i++)
            {
                var p = _cellPolys[i];
                var b = _bounds[p];
                if (x >= b.MinX && x <= b.MaxX && y >= b.MinY && y <= b.MaxY && Inside(_outlines[p], x, y)) return false;
            }
        return true;
    }

    /// <summary>
    /// Tests pieces driven from <paramref name="from"/> at the points the path will hold, <paramref name="step"/>
    /// metres apart at most. Every eighth point goes first: most pieces that hit something hit it over a
    /// stretch, so the first pass turns them down for an eighth of the work.
    /// </summary>
    public bool Clear(Pose from, IReadOnlyList<Segment> path, double step)
    {
        for (var pass = 0; pass < 2; pass++)
        {
            var (x, y, h) = (from.X, from.Y, from.Heading);
            foreach (var seg in path)
            {
                var n = Segment.Steps(seg.Length, step);
                for (var k = 1; k <= n; k++)
                {
                    if ((k % 8 == 0 || k == n) != (pass == 0)) continue;
                    var (px, py, ph) = seg.Advance(x, y, h, k == n ? seg.Length : seg.Length * k / n);
                    if (!Free(px, py, ph)) return false;
                }
                (x, y, h) = seg.Advance(x, y, h, seg.Length);
            }
        }
        return true;
    }

    private int CellOf(double x, double y)
    {
        var c = Index(x - _originX, _cols);
        var r = Index(y - _originY, _rows);
        return c < 0 || r < 0 || c >= _cols || r >= _rows ? -1 : r * _cols + c;
    }

    /// <summary>Whether edge <paramref name="e"/> reaches into the rectangle (Liang–Barsky clip in the car's frame).</summary>
    private bool EdgeHits(int e, double x, double y, double c, double s)
    {
        var ax = _edges[4 * e] - x;
        var ay = _edges[4 * e + 1] - y;
        var bx = _edges[4 * e + 2] - x;
        var by = _edges[4 * e + 3] - y;
        var u0 = ax * c + ay * s;
        var v0 = -ax * s + ay * c;
        var u1 = bx * c + by * s;
        var v1 = -bx * s + by * c;
        double t0 = 0, t1 = 1;
        return Clip(-(u1 - u0), u0 + Back, ref t0, ref t1)
            && Clip(u1 - u0, Front - u0, ref t0, ref t1)
            && Clip(-(v1 - v0), v0 + HalfWidth, ref t0, ref t1)
            && Clip(v1 - v0, HalfWidth - v0, ref t0, ref t1);
    }

    private static bool Clip(double p, double q, ref double t0, ref double t1)
    {
        if (p == 0) return q >= 0;
        var t = q / p;
        if (p < 0)
        {
            if (t > t1) return false;
            if (t > t0) t0 = t;
        }
        else
        {
            if (t < t0) return false;
            if (t < t1) t1 = t;
        }
        return true;
    }

    /// <summary>Even–odd crossing test.</summary>
    internal static bool Inside(Vertex[] outline, double x, double y)
    {
        var inside = false;
        for (int i = 0, j = outline.Length - 1; i < outline.Length; j = i++)
        {
            var a = outline[i];
            var b = outline[j];
            if ((a.Y > y) != (b.Y > y) && x < (b.X - a.X) * (y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
