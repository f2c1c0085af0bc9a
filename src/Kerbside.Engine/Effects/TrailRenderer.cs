using System.Numerics;

namespace Kerbside.Engine;

/// <summary>
/// A ribbon laid along the path of its object (a skid mark under a tyre). While active and
/// <see cref="Emitting"/> it adds a point each time its object has moved <see cref="MinVertexDistance"/>;
/// once its object stops moving (detached, left in place) the ribbon just stays. Points older than
/// <see cref="PointLifetime"/> go. World space; read <see cref="Points"/> to draw.
/// </summary>
public sealed class TrailRenderer : Component
{
    private List<TrailPoint> _points = new();

    /// <summary>Ribbon width, metres. Default 0.22.</summary>
    public float Width = 0.22f;
    /// <summary>Metres the object moves before a new point is laid. Default 0.1.</summary>
    public float MinVertexDistance = 0.1f;
    /// <summary>Seconds a point lasts; infinite by default (the owner removes the trail).</summary>
    public float PointLifetime = float.PositiveInfinity;
    /// <summary>Opacity of the ribbon, 0..1; points fade out over the last second of their lifetime.</summary>
    public float Alpha = 0.75f;
    public Color Color = new(0.08f, 0.08f, 0.08f);
    /// <summary>Oldest points go first beyond this many.</summary>
    public int MaxPoints = 2000;
    /// <summary>Lays points while true.</summary>
    public bool Emitting = true;

    /// <summary>The ribbon, oldest point first.</summary>
    public IReadOnlyList<TrailPoint> Points => _points;

    public void Clear() => _points.Clear();

    // A copy made from a template must not share the template's points.
    // Room for a long skid from the start: a list doubling as the mark grows would allocate in play.
    protected internal override void Awake() => _points = new List<TrailPoint>(Math.Min(MaxPoints, 256));

    protected internal override void LateUpdate() => Sample();

    private void Sample()
    {
        var now = Time.Now;
        if (float.IsFinite(PointLifetime))
        {
            // Oldest first, so the expired points are a run at the front. (A lambda capturing the time would
            // allocate its closure on every frame.)
            var expired = 0;
            while (expired < _points.Count && now - _points[expired].Time > PointLifetime) expired++;
            if (expired > 0) _points.RemoveRange(0, expired);
        }
        if (!Emitting) return;
        var at = Transform.Position;
        if (_points.Count > 0 && Vector3.DistanceSquared(_points[^1].Position, at) < MinVertexDistance * MinVertexDistance) return;
        if (_points.Count >= Math.Max(2, MaxPoints)) _points.RemoveAt(0);
        _points.Add(new TrailPoint(at, Transform.Up, Width, Alpha, now));
    }

    /// <summary>Opacity of a point now, with the fade at the end of its lifetime.</summary>
    public float AlphaOf(TrailPoint p)
    {
        if (!float.IsFinite(PointLifetime)) return p.Alpha;
        var left = PointLifetime - (Time.Now - p.Time);
        return p.Alpha * Mathf.Clamp01(left);
    }
}
