using System.Numerics;

namespace Kerbside.Engine;

/// <summary>One Jitter body and what it was made from: a rigid body with its colliders and wheels, or one static collider.</summary>
internal sealed class BodyEntry
{
    public BodyEntry(Jitter2.Dynamics.RigidBody body, Transform transform, Rigidbody? rigidbody)
    {
        Body = body;
        Transform = transform;
        Rigidbody = rigidbody;
    }

    public Jitter2.Dynamics.RigidBody Body { get; }
    public Transform Transform { get; }
    /// <summary>Null for a static collider's body.</summary>
    public Rigidbody? Rigidbody { get; }
    public List<Collider> Colliders { get; } = new();
    public List<WheelCollider> Wheels { get; } = new();
    /// <summary>Centre of mass in the owner's local frame (unscaled), metres.</summary>
    public Vector3 CenterOfMassLocal;
    /// <summary>Transform version last written by, or pushed to, the world.</summary>
    public int SeenVersion;
    public Vector3 SeenScale;
    public bool IsStatic => Rigidbody == null;
    /// <summary>Taken out of the world; the entry list drops it at the end of the sync.</summary>
    public bool Removed;
    /// <summary>Velocities just before the world last moved (what a contact report calls the impact speed).</summary>
    public Vector3 PreVelocity, PreAngularVelocity;
    /// <summary>Last pose known to be finite, restored if a step ever produced NaN.</summary>
    public Vector3 SafePosition;
    public Quaternion SafeRotation = Quaternion.Identity;
}
