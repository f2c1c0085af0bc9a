namespace Kerbside.Game.Planning;

internal sealed partial class ObstacleField
{
    /// <summary>
    /// Most poses a search tests are nowhere near an obstacle. The car is covered by a row of discs; where
    /// every disc's centre is further from all obstacles than its radius, the pose is clear without reading
    /// an edge. The distance is a lower bound kept per small cell, worked out the first time a cell is asked.
    /// </summary>
    private sealed class Clearance
    {
        private readonly ObstacleField _field;
        private readonly float[] _known; // NaN until asked
        private readonly double _res, _halfDiagonal, _cap;
        private readonly int _cols, _rows;

        public Clearance(ObstacleField field, double discRadius)
        {
            _field = field;
            var a = field.Area;
            // Quarter-metre cells, coarser on a lot so large that a million would not cover it.
            _res = Math.Max(0.25, Math.Sqrt((a.MaxX - a.MinX) * (a.MaxY - a.MinY) / 1_000_000.0));
            _halfDiagonal = _res * Math.Sqrt(0.5);
            _cap = discRadius + _halfDiagonal;
            _cols = Math.Max(1, (int)Math.Ceiling((a.MaxX - a.MinX) / _res));
            _rows = Math.Max(1, (int)Math.Ceiling((a.MaxY - a.MinY) / _res));
            _known = new float[_cols * _rows];
            Array.Fill(_known, float.NaN);
        }

        /// <summary>A lower bound of the distance from (x, y) to every obstacle, capped a little past what is asked; 0 inside one.</summary>
        public double At(double x, double y)
        {
            var c = (int)Math.Clamp(Math.Floor((x - _field.Area.MinX) / _res), -1, _cols);
            var r = (int)Math.Clamp(Math.Floor((y - _field.Area.MinY) / _res), -1, _rows);
            if (c < 0 || r < 0 || c >= _cols || r >= _rows) return 0;
            var i = r * _cols + c;
            var v = _known[i];
            if (float.IsNaN(v)) _known[i] = v = (float)Math.Max(0, Distance(_field.Area.MinX + (c + 0.5) * _res, _field.Area.MinY + (r + 0.5) * _res) - _halfDiagonal);
            return v;
        }

        private double Distance(double x, double y)
        {
            var f = _field;
            var home = f.CellOf(x, y);
            if (home >= 0)
                for (var i = f._cellPolyStart[home]; i < f._cellPolyStart[home + 1]; i++)
                    if (Inside(f._outlines[f._cellPolys[i]], x, y)) return 0;
            var best = _cap + _halfDiagonal;
            if (!f.CellRange(x - best, y - best, x + best, y + best, out var c0, out var r0, out var c1, out var r1)) return best;
            var best2 = best * best;
            for (var r = r0; r <= r1; r++)
                for (var col = c0; col <= c1; col++)
                {
                    var cell = r * f._cols + col;
                    for (var i = f._cellStart[cell]; i < f._cellStart[cell + 1]; i++)
                    {
                        var e = 4 * f._cellEdges[i];
                        var ax = f._edges[e];
                        var ay = f._edges[e + 1];
                        var ex = f._edges[e + 2] - ax;
                        var ey = f._edges[e + 3] - ay;
                        var len2 = ex * ex + ey * ey;
                        var t = len2 > 0 ? Math.Clamp(((x - ax) * ex + (y - ay) * ey) / len2, 0, 1) : 0;
                        var dx = ax + t * ex - x;
                        var dy = ay + t * ey - y;
                        best2 = Math.Min(best2, dx * dx + dy * dy);
                    }
                }
            return Math.Sqrt(best2);
        }
    }
}
