using System.Numerics;

namespace Kerbside.Engine;

public sealed partial class PhysicsWorld
{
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
