using System.Numerics;

namespace Kerbside.Engine;

/// <summary>
/// Base of every collision shape on an object. A collider with a <see cref="Rigidbody"/> on its object
/// or a parent moves with that body; one without is static and follows its transform when moved.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;

    private protected Collider() { }

    /// <summary>A trigger reports overlaps (OnTriggerEnter/Exit on both objects) and pushes nothing.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            Changed();
        }
    }

    /// <summary>The rigid body this collider moves with: the nearest enabled one on its object or a parent; null when static.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Rigidbody>() is { IsActiveAndEnabled: true } rb) return rb;
            return null;
        }
    }

    /// <summary>Corner-to-corner box around the collider in world space, metres.</summary>
    public abstract (Vector3 min, Vector3 max) WorldBounds { get; }

    /// <summary>
    /// The Jitter shape of this collider, for a body whose frame holds the collider's transform at
    /// <paramref name="position"/> and <paramref name="rotation"/>, with the transform's scale applied.
    /// </summary>
    internal abstract Jitter2.Collision.Shapes.RigidBodyShape CreateShape(Vector3 scale, Quaternion rotation, Vector3 position);

    /// <summary>The physics world rebuilds this collider's body before its next step or query.</summary>
    private protected void Changed()
    {
        if (Awoken && !IsDestroyed) Host.Physics.MarkDirty(this);
    }

    /// <summary>Orders collider pairs the same way in every run; given when the collider enters the world.</summary>
    internal long PhysicsId { get; set; }

    protected internal override void Awake() => PhysicsId = 0;
    protected internal override void OnEnable() => Host.Physics.MarkDirty(this);
    protected internal override void OnDisable() => Host.Physics.MarkDirty(this);
}
