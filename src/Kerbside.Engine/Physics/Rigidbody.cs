using System.Numerics;

namespace Kerbside.Engine;

/// <summary>
/// Makes its object a moving body: the colliders on it and its children (down to the next rigid body)
/// form its shape. Dynamic bodies are moved by the world and write their pose to the transform each
/// physics step; kinematic bodies follow their transform and push dynamic ones. Metres, kilograms,
/// seconds; angular values in degrees.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    private Vector3 _centerOfMass;
    private bool _centerOfMassSet;
    private Vector3 _pendingVelocity;
    private Vector3 _pendingAngularVelocity;
    private Vector3 _force;
    private bool _hasForce;

    internal BodyEntry? Entry { get; set; }

    /// <summary>Kilograms, above 0; default 1.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            var m = MathF.Max(1e-4f, value);
            if (m == _mass) return;
            _mass = m;
            Changed();
        }
    }

    /// <summary>Moved only by its transform; it pushes dynamic bodies and is not pushed back.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            Changed();
        }
    }

    /// <summary>Whether gravity pulls the body; default true.</summary>
    public bool UseGravity = true;

    /// <summary>Linear drag per second: each step velocity is scaled by 1 − Drag × dt. Default 0.</summary>
    public float Drag;

    /// <summary>Angular drag per second, as <see cref="Drag"/>. Default 0.05.</summary>
    public float AngularDrag = 0.05f;

    /// <summary>Sweeps fast motion against other shapes so thin walls are not passed through; costs a little per step.</summary>
    public bool ContinuousCollision;

    /// <summary>
    /// Centre of mass in the object's local frame, metres. Until set it is the centre of the solid
    /// colliders' volume; setting it fixes it there.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMassSet || Entry == null ? _centerOfMass : Entry.CenterOfMassLocal;
        set
        {
            _centerOfMass = value;
            _centerOfMassSet = true;
            Changed();
        }
    }

    internal bool CenterOfMassSet => _centerOfMassSet;
    internal Vector3 CenterOfMassValue => _centerOfMass;

    /// <summary>Centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass => Entry != null ? Entry.Body.Position.ToV() : Transform.TransformPoint(CenterOfMass);

    /// <summary>Metres per second, world space.</summary>
    public Vector3 Velocity
    {
        get => Entry != null ? Entry.Body.Velocity.ToV() : _pendingVelocity;
        set
        {
            if (!JitterMath.IsFinite(value)) return;
            if (Entry != null && !_isKinematic) PhysicsWorld.SetVelocities(Entry.Body, value, Entry.Body.AngularVelocity.ToV());
            else _pendingVelocity = value;
        }
    }

    /// <summary>Degrees per second about each world axis (right-hand rule in the engine's frame: positive Y turns +Z towards +X).</summary>
    public Vector3 AngularVelocity
    {
        get => (Entry != null ? Entry.Body.AngularVelocity.ToV() : _pendingAngularVelocity) * Mathf.Rad2Deg;
        set
        {
            var rad = value * Mathf.Deg2Rad;
            if (!JitterMath.IsFinite(rad)) return;
            if (Entry != null && !_isKinematic) PhysicsWorld.SetVelocities(Entry.Body, Entry.Body.Velocity.ToV(), rad);
            else _pendingAngularVelocity = rad;
        }
    }

    /// <summary>True while the world lets the body sleep (it stopped moving); any push wakes it.</summary>
    public bool IsSleeping => Entry != null && !Entry.Body.IsActive;

    /// <summary>
    /// A force in newtons at the centre of mass for the coming physics step (call it each step for a
    /// steady force). It changes the velocity before the world moves, in the same step.
    /// </summary>
    public void AddForce(Vector3 force)
    {
        if (!JitterMath.IsFinite(force) || force == Vector3.Zero) return;
        _force += force;
        _hasForce = true;
    }

    /// <summary>Wakes a sleeping body.</summary>
    public void WakeUp() => Entry?.Body.SetActivationState(true);

    internal bool HasPendingForce => _hasForce;

    /// <summary>Takes the forces gathered since the last step, for the world to apply.</summary>
    internal bool TakeForces(out Vector3 force)
    {
        force = _force;
        var had = _hasForce;
        _force = Vector3.Zero;
        _hasForce = false;
        return had;
    }

    /// <summary>Velocities set before the body existed.</summary>
    internal (Vector3 linear, Vector3 angular) TakePendingVelocity()
    {
        var r = (_pendingVelocity, _pendingAngularVelocity);
        _pendingVelocity = _pendingAngularVelocity = Vector3.Zero;
        return r;
    }

    private void Changed()
    {
        if (Awoken && !IsDestroyed) Host.Physics.MarkDirty(this);
    }

    protected internal override void Awake() => Entry = null;
    protected internal override void OnEnable() => Host.Physics.MarkDirty(this);
    protected internal override void OnDisable() => Host.Physics.MarkDirty(this);
}
