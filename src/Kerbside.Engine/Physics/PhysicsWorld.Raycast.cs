using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Kerbside.Engine;

public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private RigidBody? _rayIgnore;
    // The ray being cast and the nearest box it has met so far: boxes are tested in closed form as the tree finds
    // them, and only shapes of other kinds are left to the library's own test.
    private Vector3 _rayOrigin, _rayDir, _rayNormal;
    private float _rayBest;
    private RigidBodyShape? _rayShape;

    private bool RayPreFilter(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape s || s.RigidBody == _rayIgnore || ColliderOf(s) is not { IsTrigger: false }) return false;
        if (!WorldBox.TryFrom(s, out var box)) return true;
        if (box.Raycast(_rayOrigin, _rayDir, out var lambda, out var normal) && lambda < _rayBest)
        {
            _rayBest = lambda;
            _rayShape = s;
            _rayNormal = normal;
        }
        return false;
    }

    /// <summary>Casts a ray that ignores <paramref name="ignore"/> and every trigger; lambda is the hit's fraction of <paramref name="dir"/>.</summary>
    private bool RayCast(Vector3 origin, Vector3 dir, RigidBody? ignore, out RigidBodyShape? shape, out Vector3 normal, out float lambda)
    {
        _rayIgnore = ignore;
        _rayOrigin = origin;
        _rayDir = dir;
        _rayBest = float.PositiveInfinity;
        _rayShape = null;
        var other = _world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), 1f, _rayPre, null, out var proxy, out var n, out var otherLambda);
        _rayIgnore = null;
        if (other && proxy is RigidBodyShape found && otherLambda < _rayBest)
        {
            shape = found;
            normal = n.ToV();
            lambda = otherLambda;
            return true;
        }
        shape = _rayShape;
        _rayShape = null;
        normal = _rayNormal;
        lambda = shape != null ? _rayBest : 0f;
        return shape != null;
    }

    /// <summary>
    /// The first solid collider along a ray from <paramref name="origin"/> in <paramref name="direction"/> (need not be
    /// unit length) within <paramref name="maxDistance"/> metres. Triggers and the colliders of <paramref name="ignore"/>
    /// are passed through (a ray may start inside its own car). Sleeping bodies are hit. Allocates nothing.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, Rigidbody? ignore, out RaycastHit hit)
    {
        hit = default;
        var length = direction.Length();
        if (_disposed || !(maxDistance > 0f) || !float.IsFinite(maxDistance) || !(length > 1e-6f) || !JitterMath.IsFinite(origin)) return false;
        Sync();
        var dir = direction / length * maxDistance;
        if (!RayCast(origin, dir, ignore?.Entry?.Body, out var shape, out var normal, out var lambda)) return false;
        if (ColliderOf(shape!) is not { } collider) return false;
        hit = new RaycastHit(collider, origin + dir * lambda, normal, lambda * maxDistance);
        return true;
    }
}
