using System.Numerics;

namespace Kerbside.Engine;

/// <summary>
/// What a contact callback is told about the other side. Enter and exit get objects of their own; the stay
/// callbacks of a touching pair get one reused object, with each step's figures, so a long contact allocates
/// nothing. Keep a stay's values, not its object, to compare steps.
/// </summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 relativeVelocity, Vector3 point, Vector3 normal)
    {
        Collider = collider;
        RelativeVelocity = relativeVelocity;
        Point = point;
        Normal = normal;
    }

    public Collider Collider { get; private set; }
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public string Tag => Collider.GameObject.Tag;
    public Vector3 RelativeVelocity { get; private set; }
    public Vector3 Point { get; private set; }
    public Vector3 Normal { get; private set; }

    internal Collision Update(Collider collider, Vector3 relativeVelocity, Vector3 point, Vector3 normal)
    {
        Collider = collider;
        RelativeVelocity = relativeVelocity;
        Point = point;
        Normal = normal;
        return this;
    }
}
