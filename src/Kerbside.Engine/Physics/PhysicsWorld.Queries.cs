using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kerbside.Engine;

public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> _queryHits = new();

    /// <summary>
    /// Every collider (solid or trigger, sleeping or not) that overlaps the sphere, each once, in a
    /// fixed order. Metres, world space.
    /// </summary>
    public Collider[] OverlapSphere(Vector3 center, float radius)
    {
        var found = new List<Collider>();
        OverlapSphere(center, radius, found);
        return found.ToArray();
    }

    /// <summary>
    /// The same query into <paramref name="found"/> (cleared first), allocating nothing: for queries made every step.
    /// With <paramref name="tag"/>, only colliders on objects of that tag are tested and found.
    /// </summary>
    public void OverlapSphere(Vector3 center, float radius, List<Collider> found, string? tag = null)
    {
        found.Clear();
        if (_disposed || radius < 0f || !JitterMath.IsFinite(center) || !float.IsFinite(radius)) return;
        Sync();
        radius = MathF.Max(radius, 1e-4f);
        var box = new JBoundingBox((center - new Vector3(radius)).ToJ(), (center + new Vector3(radius)).ToJ());
        _queryHits.Clear();
        _world.DynamicTree.Query(_queryHits, box);
        var sphere = new SupportPrimitives.Sphere(radius);
        foreach (var proxy in _queryHits)
        {
            if (proxy is not RigidBodyShape shape || shape.RigidBody == null) continue;
            if (ColliderOf(shape) is not { } c || (tag != null && !c.CompareTag(tag)) || found.Contains(c)) continue;
            var body = shape.RigidBody;
            var orientation = body.Orientation;
            var position = body.Position - center.ToJ();
            if (NarrowPhase.Overlap(sphere, shape, orientation, position)) found.Add(c);
        }
    }

    /// <summary>
    /// Whether any solid collider, other than those of <paramref name="ignore"/>, may reach into the world box from
    /// <paramref name="min"/> to <paramref name="max"/>: false means no ray within the box can hit anything, so a
    /// fan of rays can be skipped. Conservative: a true may still find nothing.
    /// </summary>
    public bool AnySolidNear(Vector3 min, Vector3 max, Rigidbody? ignore)
    {
        if (_disposed || !JitterMath.IsFinite(min) || !JitterMath.IsFinite(max)) return false;
        Sync();
        _queryHits.Clear();
        _world.DynamicTree.Query(_queryHits, new JBoundingBox(min.ToJ(), max.ToJ()));
        var own = ignore?.Entry?.Body;
        foreach (var proxy in _queryHits)
            if (proxy is RigidBodyShape s && s.RigidBody != own && ColliderOf(s) is { IsTrigger: false }) return true;
        return false;
    }
}
