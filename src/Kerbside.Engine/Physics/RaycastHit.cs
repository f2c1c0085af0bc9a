using System.Numerics;

namespace Kerbside.Engine;

/// <summary>What a ray met first: the collider, the world point and surface normal, and how far along the ray (metres).</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance);
