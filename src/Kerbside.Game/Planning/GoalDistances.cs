namespace Kerbside.Game.Planning;

/// <summary>
/// Shortest distances from every cell of the area to the nearest goal for a point that must keep the car's
/// inscribed circle clear, ignoring the steering. A cell is blocked only when no rear-axle position in it
/// can be valid, so a pose whose cell is not reached truly cannot reach a goal: the search drops it, and a
/// start not reached is a plain "cannot be reached". The distances guide the search around walls.
/// </summary>
internal sealed class GoalDistances
{
    private readonly float[] _distance;
    private readonly double _res, _originX, _originY;
    private readonly int _cols, _rows;

    public GoalDistances(IReadOnlyList<Vertex[]> outlines, Area area, VehicleShape car, double margin, IReadOnlyList<Pose> goals)
    {
        // Finer cells guide better; past a quarter of a million cells a big lot costs more than it gains.
        _res = Math.Max(0.5, Math.Sqrt((area.MaxX - area.MinX) * (area.MaxY - area.MinY) / 250_000.0));
        _originX = area.MinX;
        _originY = area.MinY;
        _cols = Math.Max(1, (int)Math.Ceiling((area.MaxX - area.MinX) / _res));
        _rows = Math.Max(1, (int)Math.Ceiling((area.MaxY - area.MinY) / _res));
        var blocked = Blocked(outlines, area, car, margin);
        _distance = new float[_cols * _rows];
        Array.Fill(_distance, float.PositiveInfinity);
        var open = new PriorityQueue<int, float>();
        foreach (var g in goals)
        {
            var cell = Cell(g.X, g.Y);
            if (cell < 0 || blocked[cell]) continue;
            _distance[cell] = 0;
            open.Enqueue(cell, 0);
        }
        var diagonal = (float)(_res * Math.Sqrt(2));
        while (open.TryDequeue(out var cell, out var d))
        {
            if (d > _distance[cell]) continue;
            var cx = cell % _cols;
            var cy = cell / _cols;
            for (var dy = -1; dy <= 1; dy++)
                for (var dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dy == 0) continue;
                    var nx = cx + dx;
                    var ny = cy + dy;
                    if (nx < 0 || ny < 0 || nx >= _cols || ny >= _rows) continue;
                    var n = ny * _cols + nx;
                    if (blocked[n]) continue;
                    var nd = d + (dx != 0 && dy != 0 ? diagonal : (float)_res);
                    if (nd >= _distance[n]) continue;
                    _distance[n] = nd;
                    open.Enqueue(n, nd);
                }
        }
    }

    /// <summary>Metres to the nearest goal from this rear-axle position; infinity when no goal can be reached from it.</summary>
    public double At(double x, double y)
    {
        var cell = Cell(x, y);
        return cell < 0 ? double.PositiveInfinity : _distance[cell];
    }

    private int Cell(double x, double y)
    {
        var c = Index(x - _originX, _cols);
        var r = Index(y - _originY, _rows);
        return c < 0 || r < 0 || c >= _cols || r >= _rows ? -1 : r * _cols + c;
    }

    private bool[] Blocked(IReadOnlyList<Vertex[]> outlines, Area area, VehicleShape car, double margin)
    {
        var blocked = new bool[_cols * _rows];
        // The rear axle is at least this far inside the car's rectangle on every side.
        var inscribed = Math.Min(Math.Min(car.Width / 2, car.RearOverhang), car.Wheelbase + car.FrontOverhang) + margin;
        var reach = inscribed - _res * Math.Sqrt(0.5);
        for (var r = 0; r < _rows; r++)
            for (var c = 0; c < _cols; c++)
            {
                var (x, y) = Centre(c, r);
                if (x - area.MinX < reach || area.MaxX - x < reach || y - area.MinY < reach || area.MaxY - y < reach)
                    blocked[r * _cols + c] = true;
            }
        foreach (var o in outlines)
        {
            var minX = o.Min(v => v.X) - Math.Max(reach, 0);
            var minY = o.Min(v => v.Y) - Math.Max(reach, 0);
            var maxX = o.Max(v => v.X) + Math.Max(reach, 0);
            var maxY = o.Max(v => v.Y) + Math.Max(reach, 0);
            var c0 = Math.Max(0, Index(minX - _originX, _cols));
            var r0 = Math.Max(0, Index(minY - _originY, _rows));
            var c1 = Math.Min(_cols - 1, Index(maxX - _originX, _cols));
            var r1 = Math.Min(_rows - 1, Index(maxY - _originY, _rows));
            for (var r = r0; r <= r1; r++)
                for (var c = c0; c <= c1; c++)
                {
                    var i = r * _cols + c;
                    if (blocked[i]) continue;
                    var (x, y) = Centre(c, r);
                    if (ObstacleField.Inside(o, x, y) || (reach > 0 && NearOutline(o, x, y, reach))) blocked[i] = true;
                }
        }
        return blocked;
    }

    /// <summary>The cell an offset falls in, held to −1 … <paramref name="count"/> so far-off points never overflow.</summary>
    private int Index(double offset, int count) => (int)Math.Clamp(Math.Floor(offset / _res), -1, count);

    private (double X, double Y) Centre(int c, int r) => (_originX + (c + 0.5) * _res, _originY + (r + 0.5) * _res);

    private static bool NearOutline(Vertex[] o, double x, double y, double reach)
    {
        var r2 = reach * reach;
        for (var k = 0; k < o.Length; k++)
        {
            var a = o[k];
            var b = o[(k + 1) % o.Length];
            var ex = b.X - a.X;
            var ey = b.Y - a.Y;
            var len2 = ex * ex + ey * ey;
            var t = len2 > 0 ? Math.Clamp(((x - a.X) * ex + (y - a.Y) * ey) / len2, 0, 1) : 0;
            var dx = a.X + t * ex - x;
            var dy = a.Y + t * ey - y;
            if (dx * dx + dy * dy < r2) return true;
        }
        return false;
    }
}
