using System.Numerics;

namespace Kerbside.Game.Driving;

/// <summary>
/// A traffic route on the ground: waypoints smoothed into a curve (Catmull-Rom through every point), kept as a
/// dense polyline with distances along it. A loop closes back to its first point; an open route ends at its last.
/// Heights are ignored: every point lies at y = 0.
/// </summary>
internal sealed class TrafficRoute
{
    /// <summary>Metres between the samples of the smoothed curve, at most.</summary>
    private const float SampleSpacing = 0.5f;

    private readonly Vector3[] _points;
    private readonly float[] _distances;

    public TrafficRoute(IReadOnlyList<Vector3> waypoints, bool loop)
    {
        if (waypoints.Count < 2) throw new ArgumentException("a route needs at least two waypoints", nameof(waypoints));
        Loop = loop;
        var flat = waypoints.Select(p => new Vector3(p.X, 0f, p.Z)).ToArray();
        var samples = new List<Vector3>();
        var segments = loop ? flat.Length : flat.Length - 1;
        for (var i = 0; i < segments; i++)
        {
            var p1 = flat[i];
            var p2 = flat[(i + 1) % flat.Length];
            var p0 = loop ? flat[(i - 1 + flat.Length) % flat.Length] : i > 0 ? flat[i - 1] : 2f * p1 - p2;
            var p3 = loop ? flat[(i + 2) % flat.Length] : i + 2 < flat.Length ? flat[i + 2] : 2f * p2 - p1;
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(p1, p2) / SampleSpacing));
            for (var s = 0; s < steps; s++) samples.Add(CatmullRom(p0, p1, p2, p3, s / (float)steps));
        }
        samples.Add(loop ? flat[0] : flat[^1]);
        _points = samples.ToArray();
        _distances = new float[_points.Length];
        for (var i = 1; i < _points.Length; i++) _distances[i] = _distances[i - 1] + Vector3.Distance(_points[i - 1], _points[i]);
        Length = _distances[^1];
    }

    public bool Loop { get; }

    /// <summary>Metres along the smoothed curve (a loop: once round).</summary>
    public float Length { get; }

    /// <summary>The point <paramref name="distance"/> metres along the route and the unit direction of travel there. A loop wraps; an open route stops at its ends.</summary>
    public (Vector3 Position, Vector3 Direction) PointAt(float distance)
    {
        var d = Wrap(distance);
        var i = Segment(d);
        var a = _points[i];
        var b = _points[i + 1];
        var span = _distances[i + 1] - _distances[i];
        var t = span > 1e-6f ? (d - _distances[i]) / span : 0f;
        var dir = b - a;
        return (Vector3.Lerp(a, b, Math.Clamp(t, 0f, 1f)), dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir) : Vector3.UnitZ);
    }

    /// <summary>
    /// Distance along the route of the point nearest to <paramref name="position"/>, searched from
    /// <paramref name="from"/> over the next <paramref name="window"/> metres (so a route that crosses itself is not skipped ahead).
    /// </summary>
    public float Nearest(Vector3 position, float from, float window)
    {
        var p = new Vector3(position.X, 0f, position.Z);
        var best = from;
        var bestSq = float.MaxValue;
        var start = Loop ? from : Math.Clamp(from, 0f, Length);
        var end = Loop ? from + window : Math.Min(from + window, Length);
        var lap = start - Wrap(start);
        var i = Segment(Wrap(start));
        var segments = _points.Length - 1;
        for (var n = 0; n <= segments; n++)
        {
            var a = _points[i];
            var b = _points[i + 1];
            var ab = b - a;
            var t = ab.LengthSquared() > 1e-12f ? Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            var d = lap + _distances[i] + t * (_distances[i + 1] - _distances[i]);
            if (d >= start && d <= end)
            {
                var sq = Vector3.DistanceSquared(p, a + t * ab);
                if (sq < bestSq)
                {
                    bestSq = sq;
                    best = d;
                }
            }
            else if (d < start && n == 0)
            {
                // The search begins part-way along this segment.
                var sq = Vector3.DistanceSquared(p, PointAt(start).Position);
                if (sq < bestSq)
                {
                    bestSq = sq;
                    best = start;
                }
            }
            if (lap + _distances[i + 1] >= end) break;
            if (++i >= segments)
            {
                if (!Loop) break;
                i = 0;
                lap += Length;
            }
        }
        return best;
    }

    /// <summary>A loop's distance brought into 0..Length; an open route's clamped to it.</summary>
    public float Wrap(float distance)
    {
        if (!Loop) return Math.Clamp(distance, 0f, Length);
        var d = distance % Length;
        return d < 0f ? d + Length : d;
    }

    private int Segment(float d)
    {
        var i = Array.BinarySearch(_distances, d);
        if (i < 0) i = ~i - 1;
        return Math.Clamp(i, 0, _points.Length - 2);
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
