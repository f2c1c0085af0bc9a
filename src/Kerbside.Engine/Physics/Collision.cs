/*
 * Carries one contact to a callback, seen from one side. The object, transform and tag are read
 * through the other side's collider on each access; velocity, point and normal stay as
 * constructed.
 */
using System.Numerics;

namespace Kerbside.Engine;

/// <summary>What a contact callback is told about the other side.</summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 relativeVelocity, Vector3 point, Vector3 normal)
    {
        Collider = collider;
        RelativeVelocity = relativeVelocity;
        Point = point;
        Normal = normal;
    }

    public Collider Collider { get; }
    public GameObject gameObject => Collider.gameObject;
    public Transform transform => Collider.transform;
    public string Tag => Collider.gameObject.Tag;
    public Vector3 RelativeVelocity { get; }
    public Vector3 Point { get; }
    public Vector3 Normal { get; }
}
