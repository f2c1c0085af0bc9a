using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Kerbside.Engine;

public sealed partial class PhysicsWorld
{
    private readonly List<BodyEntry> _entries = new();
    private readonly Dictionary<ulong, Collider> _shapeColliders = new();
    private readonly Dictionary<Collider, BodyEntry> _colliderEntries = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<WheelCollider, BodyEntry> _wheelEntries = new(ReferenceEqualityComparer.Instance);
    // Kept in the order marked (bodies are rebuilt in that order, so runs stay deterministic); the sets make marking O(1).
    private readonly List<Collider> _dirtyColliders = new();
    private readonly HashSet<Collider> _dirtyColliderSet = new(ReferenceEqualityComparer.Instance);
    private readonly List<Rigidbody> _dirtyBodies = new();
    private readonly HashSet<Rigidbody> _dirtyBodySet = new(ReferenceEqualityComparer.Instance);
    private readonly List<WheelCollider> _dirtyWheels = new();
    private readonly HashSet<WheelCollider> _dirtyWheelSet = new(ReferenceEqualityComparer.Instance);
    private readonly List<Rigidbody> _syncBodies = new();
    private readonly HashSet<Rigidbody> _syncBodySet = new(ReferenceEqualityComparer.Instance);
    private readonly List<Collider> _syncStatics = new();
    /// <summary>Below these (rad/s, m/s) for a second, a body on wheels may fall asleep.</summary>
    private const float RestingSpin = 0.02f, RestingSpeed = 0.02f;
    private bool _dirty;
    private bool _removedEntries;
    private long _nextColliderId;

    internal void MarkDirty(Collider c)
    {
        if (_dirtyColliderSet.Add(c)) _dirtyColliders.Add(c);
        _dirty = true;
    }

    internal void MarkDirty(Rigidbody rb)
    {
        if (_dirtyBodySet.Add(rb)) _dirtyBodies.Add(rb);
        _dirty = true;
    }

    internal void MarkDirty(WheelCollider w)
    {
        if (_dirtyWheelSet.Add(w)) _dirtyWheels.Add(w);
        _dirty = true;
    }

    internal Collider? ColliderOf(RigidBodyShape shape) => _shapeColliders.GetValueOrDefault(shape.ShapeId);

    /// <summary>The Jitter body a collider is part of, if it is in the world.</summary>
    internal BodyEntry? EntryOf(Collider c) => _colliderEntries.GetValueOrDefault(c);

    /// <summary>Brings the world in line with the colliders, bodies and wheels changed since the last call.</summary>
    private void Sync()
    {
        if (!_dirty) return;
        _dirty = false;
        var bodies = _syncBodies;
        var statics = _syncStatics;
        void AddBody(Rigidbody? rb) { if (rb != null && _syncBodySet.Add(rb)) bodies.Add(rb); }

        foreach (var rb in _dirtyBodies)
        {
            AddBody(rb);
            if (rb.IsDestroyed) continue;
            foreach (var c in rb.GetComponentsInChildren<Collider>(includeInactive: true))
                if (_dirtyColliderSet.Add(c)) _dirtyColliders.Add(c);
        }
        foreach (var w in _dirtyWheels)
        {
            if (_wheelEntries.GetValueOrDefault(w) is { Rigidbody: { } old }) AddBody(old);
            if (!w.IsDestroyed && w.IsActiveAndEnabled) AddBody(w.AttachedRigidbody);
        }
        foreach (var c in _dirtyColliders)
        {
            if (_colliderEntries.TryGetValue(c, out var old))
            {
                if (old.Rigidbody != null) AddBody(old.Rigidbody);
                else RemoveEntry(old);
            }
            if (c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            var rb = c.AttachedRigidbody;
            if (rb != null) AddBody(rb);
            else statics.Add(c);
        }
        _dirtyBodies.Clear();
        _dirtyBodySet.Clear();
        _dirtyWheels.Clear();
        _dirtyWheelSet.Clear();
        _dirtyColliders.Clear();
        _dirtyColliderSet.Clear();

        foreach (var rb in bodies) RebuildBody(rb);
        foreach (var c in statics) BuildStatic(c);
        bodies.Clear();
        _syncBodySet.Clear();
        statics.Clear();
        if (_removedEntries) _entries.RemoveAll(static x => x.Removed);
        _removedEntries = false;
    }

    private void RemoveEntry(BodyEntry e)
    {
        foreach (var c in e.Colliders) _colliderEntries.Remove(c);
        foreach (var s in e.Body.Shapes) _shapeColliders.Remove(s.ShapeId);
        if (e.Rigidbody != null && e.Rigidbody.Entry == e) e.Rigidbody.Entry = null;
        foreach (var w in e.Wheels)
        {
            if (w.State.Body == e.Transform) w.State.Body = null;
            if (_wheelEntries.GetValueOrDefault(w) == e) _wheelEntries.Remove(w);
        }
        // Dropped from _entries in one pass at the end of the sync: removing one by one is quadratic on unload.
        e.Removed = true;
        _removedEntries = true;
        _world.Remove(e.Body);
    }

    private void BuildStatic(Collider c)
    {
        if (_colliderEntries.ContainsKey(c)) return;
        var t = c.Transform;
        var body = _world.CreateRigidBody();
        var e = new BodyEntry(body, t, null);
        // Static before its shape goes in, so the broad phase never pairs it with the scenery around it.
        body.MotionType = MotionType.Static;
        var shape = c.CreateShape(t.LossyScale, Quaternion.Identity, Vector3.Zero);
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        Place(body, t.Position, t.Rotation);
        body.Tag = e;
        Register(e, c, shape);
        e.SeenVersion = t.Version;
        e.SeenScale = t.LossyScale;
        _entries.Add(e);
    }

    private void Register(BodyEntry e, Collider c, RigidBodyShape shape)
    {
        // An id survives rebuilds, so the order of collider pairs does not shift when a body is
        // remade.
        if (c.PhysicsId == 0) c.PhysicsId = ++_nextColliderId;
        e.Colliders.Add(c);
        _colliderEntries[c] = e;
        _shapeColliders[shape.ShapeId] = c;
    }

    private void RebuildBody(Rigidbody rb)
    {
        var old = rb.Entry;
        Vector3 v, w;
        if (old != null)
        {
            v = old.Body.Velocity.ToV();
            w = old.Body.AngularVelocity.ToV();
            RemoveEntry(old);
        }
        else (v, w) = rb.TakePendingVelocity();
        if (rb.IsDestroyed || !rb.IsActiveAndEnabled) return;

        var t = rb.Transform;
        var rot = t.Rotation;
        var inv = Quaternion.Inverse(rot);
        var pos = t.Position;
        var colliders = new List<Collider>();
        foreach (var c in rb.GetComponentsInChildren<Collider>())
            if (c.IsActiveAndEnabled && c.AttachedRigidbody == rb) colliders.Add(c);

        (Quaternion rot, Vector3 pos, Vector3 scale) Local(Collider c)
        {
            var ct = c.Transform;
            return (Quaternion.Normalize(inv * ct.Rotation), Vector3.Transform(ct.Position - pos, inv), ct.LossyScale);
        }

        var com = rb.CenterOfMassSet ? rb.CenterOfMassValue : SolidCentroid(colliders, Local);
        var body = _world.CreateRigidBody();
        var e = new BodyEntry(body, t, rb) { CenterOfMassLocal = com };
        body.Tag = e;
        var solids = 0;
        foreach (var c in colliders)
        {
            if (c.IsTrigger) continue;
            var (lr, lp, ls) = Local(c);
            var shape = c.CreateShape(ls, lr, lp - com);
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            Register(e, c, shape);
            solids++;
        }
        if (solids > 0) body.SetMassInertia(rb.Mass);
        else body.SetMassInertia(Jitter2.LinearMath.JSymmetricMatrix.Identity, rb.Mass, false);
        foreach (var c in colliders)
        {
            if (!c.IsTrigger) continue;
            var (lr, lp, ls) = Local(c);
            var shape = c.CreateShape(ls, lr, lp - com);
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            Register(e, c, shape);
        }
        body.Damping = (0f, 0f);
        Place(body, pos + Vector3.Transform(com, rot), rot);
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = rb.UseGravity;
        body.EnableCcd = rb.ContinuousCollision;
        if (!rb.IsKinematic)
        {
            body.Velocity = v.ToJ();
            body.AngularVelocity = w.ToJ();
        }
        rb.Entry = e;
        foreach (var wheel in rb.GetComponentsInChildren<WheelCollider>())
        {
            if (!wheel.IsActiveAndEnabled || wheel.AttachedRigidbody != rb) continue;
            e.Wheels.Add(wheel);
            _wheelEntries[wheel] = e;
            wheel.State.Body = t;
            wheel.State.LocalTop = Vector3.Transform(wheel.Transform.TransformPoint(wheel.Center) - pos, inv);
        }
        // On its springs a car is never quite still; it sleeps only once it has truly stopped, not while it rolls slowly.
        if (e.Wheels.Count > 0) body.DeactivationThreshold = (RestingSpin, RestingSpeed);
        ComputeSprungMasses(e);
        e.SeenVersion = t.Version;
        e.SafePosition = pos;
        e.SafeRotation = rot;
        _entries.Add(e);
    }

    /// <summary>Volume-weighted centre of the solid colliders, in the body's frame.</summary>
    private static Vector3 SolidCentroid(List<Collider> colliders, Func<Collider, (Quaternion rot, Vector3 pos, Vector3 scale)> local)
    {
        var sum = Vector3.Zero;
        var volume = 0f;
        foreach (var c in colliders)
        {
            if (c.IsTrigger || c is not BoxCollider box) continue;
            var (lr, lp, ls) = local(c);
            var size = Vector3.Abs(box.Size * ls);
            // Boxes of 1 and 3 cubic metres centred at heights 0 and 1 give a centre at 0.75. The
            // floor lets a flat box count and keeps the sum above zero; with no solid box the
            // result is the transform's origin.
            var vol = MathF.Max(1e-9f, size.X * size.Y * size.Z);
            sum += (lp + Vector3.Transform(box.Center * ls, lr)) * vol;
            volume += vol;
        }
        return volume > 0 ? sum / volume : Vector3.Zero;
    }

    /// <summary>
    /// Moves bodies whose transform was set from outside (a teleport, a kinematic mover, a moved static
    /// collider) to their transform.
    /// </summary>
    private void PushTransforms(float dt)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            var t = e.Transform;
            if (t.Version == e.SeenVersion)
            {
                if (e.Rigidbody is { IsKinematic: true } && e.Body.Velocity != JVector.Zero) Halt(e);
                continue;
            }
            if (e.IsStatic)
            {
                if (t.LossyScale != e.SeenScale)
                {
                    MarkDirty(e.Colliders[0]);
                    continue;
                }
                Place(e.Body, t.Position, t.Rotation);
            }
            else
            {
                var rot = t.Rotation;
                var target = t.Position + Vector3.Transform(e.CenterOfMassLocal, rot);
                if (e.Rigidbody!.IsKinematic)
                    e.Body.Velocity = ((target - e.Body.Position.ToV()) / dt).ToJ();
                Place(e.Body, target, rot);
            }
            e.SeenVersion = t.Version;
        }
        // Scaled statics found above are rebuilt before the world moves.
        Sync();
    }

    /// <summary>
    /// A kinematic body not moved since its last move stops where it was put: it carried the velocity of that move
    /// through the step (to push what it met), and the library would carry it on for ever.
    /// </summary>
    private static void Halt(BodyEntry e)
    {
        e.Body.Velocity = JVector.Zero;
        e.Body.AngularVelocity = JVector.Zero;
        var rot = e.Transform.Rotation;
        Place(e.Body, e.Transform.Position + Vector3.Transform(e.CenterOfMassLocal, rot), rot);
    }

    /// <summary>
    /// Moves a body in one go: each of the library's pose setters refits the body's shapes in the broad phase, a
    /// big trigger's dearest part, so the turn is written in place and the position's setter refits once for both.
    /// </summary>
    private static void Place(RigidBody body, Vector3 position, Quaternion rotation)
    {
        body.Data.Orientation = rotation.ToJ();
        body.Position = position.ToJ();
    }

    /// <summary>
    /// Sets a dynamic body's velocities. An awake body's are written in place: the library's setters take any motion
    /// at all for a push that restarts the body's wait for sleep, so a car standing on its springs (or held by a
    /// driver nudging it by a hair) would be solved every step for ever. A sleeping body is woken by any motion.
    /// </summary>
    internal static void SetVelocities(RigidBody body, Vector3 v, Vector3 w)
    {
        if (body.IsActive)
        {
            body.Data.Velocity = v.ToJ();
            body.Data.AngularVelocity = w.ToJ();
            return;
        }
        body.Velocity = v.ToJ();
        body.AngularVelocity = w.ToJ();
        if (v != Vector3.Zero || w != Vector3.Zero) body.SetActivationState(true);
    }

    /// <summary>Forces gathered by <see cref="Rigidbody.AddForce"/> become impulses now, so they act in this step.</summary>
    private void ApplyForces(float dt)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            var rb = e.Rigidbody;
            if (rb == null) continue;
            var body = e.Body;
            body.AffectedByGravity = rb.UseGravity;
            if (!rb.IsKinematic && rb.TakeForces(out var force))
                SetVelocities(body, body.Velocity.ToV() + force * dt * (1f / body.Mass), body.AngularVelocity.ToV());
            if (body.IsActive && !rb.IsKinematic)
            {
                if (rb.Drag > 0f) body.Data.Velocity *= MathF.Max(0f, 1f - rb.Drag * dt);
                if (rb.AngularDrag > 0f) body.Data.AngularVelocity *= MathF.Max(0f, 1f - rb.AngularDrag * dt);
            }
            e.PreVelocity = body.Velocity.ToV();
            e.PreAngularVelocity = body.AngularVelocity.ToV();
        }
    }

    /// <summary>Dynamic bodies write their pose to their transform; a body gone NaN is put back where it last was.</summary>
    private void PullTransforms()
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.IsStatic || e.Rigidbody!.IsKinematic) continue;
            var body = e.Body;
            var rot = body.Orientation.ToQ();
            var com = body.Position.ToV();
            if (!JitterMath.IsFinite(com) || !float.IsFinite(rot.W) || !JitterMath.IsFinite(body.Velocity.ToV()) || !JitterMath.IsFinite(body.AngularVelocity.ToV()))
            {
                _host.Log.Info($"Physics: body '{e.Transform.GameObject.Name}' went non-finite; reset to its last pose");
                body.Velocity = default;
                body.AngularVelocity = default;
                Place(body, e.SafePosition + Vector3.Transform(e.CenterOfMassLocal, e.SafeRotation), e.SafeRotation);
                rot = e.SafeRotation;
                com = body.Position.ToV();
            }
            if (!body.IsActive)
            {
                // Asleep means still: the library keeps the last velocities it had, impulses of this step's springs included.
                body.Data.Velocity = JVector.Zero;
                body.Data.AngularVelocity = JVector.Zero;
                if (e.Transform.Version == e.SeenVersion) continue;
            }
            rot = Quaternion.Normalize(rot);
            var pos = com - Vector3.Transform(e.CenterOfMassLocal, rot);
            e.Transform.SetPositionAndRotation(pos, rot);
            e.SeenVersion = e.Transform.Version;
            e.SafePosition = pos;
            e.SafeRotation = rot;
        }
    }
}
