using System.Numerics;
using Jitter2.Dynamics;

namespace Kerbside.Engine;

public sealed partial class PhysicsWorld
{
    private readonly struct Touch(Collider a, Collider b, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        public readonly Collider A = a, B = b;
        /// <summary>World point; the normal points from B towards A.</summary>
        public readonly Vector3 Point = point, Normal = normal, RelativeVelocity = relativeVelocity;
    }

    private List<Touch> _touchesNow = new();
    private List<Touch> _touchesPrev = new();
    private readonly HashSet<(Collider, Collider)> _touchNowSet = new();
    private readonly HashSet<(Collider, Collider)> _touchPrevSet = new();

    /// <summary>Solid collider pairs that touch after this step, from the world's contact manifolds.</summary>
    private void GatherTouches()
    {
        _touchesNow.Clear();
        _touchNowSet.Clear();
        var contacts = _world.RawData.Contacts;
        for (var i = 0; i < contacts.Length; i++)
        {
            ref var cd = ref contacts[i];
            if ((cd.UsageMask & ContactData.MaskContactAll) == 0) continue;
            if (!_shapeColliders.TryGetValue(cd.Key.Key1, out var a) || !_shapeColliders.TryGetValue(cd.Key.Key2, out var b)) continue;
            var key = Order(a, b);
            // Shapes map to colliders, so two colliders may share several manifolds; the ordered
            // key lets only the first through, whichever way round a manifold names them.
            if (!_touchNowSet.Add(key)) continue;
            var ea = EntryOf(a);
            var eb = EntryOf(b);
            if (ea == null || eb == null) continue;
            ref var c = ref FirstContact(ref cd);
            var point = ea.Body.Position.ToV() + c.RelativePosition1.ToV();
            // Jitter's normal points from the first body to the second; ours from B towards A.
            var normal = -c.Normal.ToV();
            var rel = ImpactVelocity(ea, point) - ImpactVelocity(eb, point);
            // Stored in key order because DeliverContacts looks the pair up as (A, B); when the
            // order swaps, the normal and the relative velocity must change sign with it.
            _touchesNow.Add(key.Item1 == a ? new Touch(a, b, point, normal, rel) : new Touch(b, a, point, -normal, -rel));
        }
    }

    // The object each side of a touching pair is told about, kept while the pair touches.
    private readonly Dictionary<(Collider to, Collider other), Collision> _collisions = new(64);
    private Collision? _current;
    private Action<Component>? _onEnter, _onStay, _onExit;

    private readonly Stack<Collision> _spareCollisions = new();

    /// <summary>Contacts begun or ended so far (each pair once): the moments a collision is news, not a steady state.</summary>
    public int ContactChanges { get; private set; }

    private void Report(in Touch t, Hooks hook)
    {
        if (hook != Hooks.CollisionStay) ContactChanges++;
        if (hook == Hooks.CollisionEnter)
        {
            // The pair's stay objects are made now, in a step that allocates anyway, so its first stay does not.
            if (Listens(t.A, Hooks.CollisionStay)) Reserve(t.A, t.B);
            if (Listens(t.B, Hooks.CollisionStay)) Reserve(t.B, t.A);
        }
        if (Listens(t.A, hook)) SendCollision(t.A, hook, CollisionFor(t.A, t.B, hook, t.RelativeVelocity, t.Point, t.Normal));
        if (Listens(t.B, hook)) SendCollision(t.B, hook, CollisionFor(t.B, t.A, hook, -t.RelativeVelocity, t.Point, -t.Normal));
        if (hook != Hooks.CollisionExit) return;
        // The pair is apart: its objects serve later contacts.
        if (_collisions.Remove((t.A, t.B), out var a)) _spareCollisions.Push(a);
        if (_collisions.Remove((t.B, t.A), out var b)) _spareCollisions.Push(b);
    }

    /// <summary>A new object for an enter or an exit (those may be kept); the pair's reused one for a stay.</summary>
    private Collision CollisionFor(Collider to, Collider other, Hooks hook, Vector3 rel, Vector3 point, Vector3 normal)
    {
        if (hook != Hooks.CollisionStay) return new Collision(other, rel, point, normal);
        var key = (to, other);
        if (!_collisions.TryGetValue(key, out var c)) _collisions[key] = c = Spare();
        return c.Update(other, rel, point, normal);
    }

    private void Reserve(Collider to, Collider other)
    {
        if (!_collisions.ContainsKey((to, other))) _collisions[(to, other)] = Spare();
    }

    private Collision Spare() => _spareCollisions.TryPop(out var c) ? c : new Collision(null!, default, default, default);

    // One delegate per hook for the whole world, reading the collision being delivered: no closure per contact.
    private void SendCollision(Collider c, Hooks hook, Collision collision)
    {
        if (_onEnter == null)
        {
            // All three at the first contact, which is news anyway: a pair's first stay then allocates nothing.
            _onEnter = x => x.OnCollisionEnter(_current!);
            _onStay = x => x.OnCollisionStay(_current!);
            _onExit = x => x.OnCollisionExit(_current!);
        }
        var send = hook switch
        {
            Hooks.CollisionEnter => _onEnter,
            Hooks.CollisionStay => _onStay!,
            _ => _onExit!,
        };
        var outer = _current;
        _current = collision;
        try { Send(c, send); }
        finally { _current = outer; }
    }

    private static Vector3 ImpactVelocity(BodyEntry e, Vector3 point) =>
        e.IsStatic ? Vector3.Zero : e.PreVelocity + Vector3.Cross(e.PreAngularVelocity, point - e.Body.Position.ToV());

    private static ref ContactData.Contact FirstContact(ref ContactData cd)
    {
        if ((cd.UsageMask & ContactData.MaskContact0) != 0) return ref cd.Contact0;
        if ((cd.UsageMask & ContactData.MaskContact1) != 0) return ref cd.Contact1;
        if ((cd.UsageMask & ContactData.MaskContact2) != 0) return ref cd.Contact2;
        // Needs no test of its own: GatherTouches has already skipped manifolds with no contact
        // bit set.
        return ref cd.Contact3;
    }

    /// <summary>
    /// Collision enter for pairs that began touching in this step, stay for pairs still touching, exit
    /// for pairs that stopped. A pair whose collider is disabled or destroyed drops out without an exit.
    /// </summary>
    private void DeliverContacts()
    {
        GatherTouches();
        foreach (var t in _touchesNow)
        {
            var hook = _touchPrevSet.Contains((t.A, t.B)) ? Hooks.CollisionStay : Hooks.CollisionEnter;
            Report(t, hook);
        }
        foreach (var t in _touchesPrev)
            if (!_touchNowSet.Contains((t.A, t.B)) && InWorld(t.A) && InWorld(t.B)) Report(t, Hooks.CollisionExit);
        (_touchesPrev, _touchesNow) = (_touchesNow, _touchesPrev);
        _touchPrevSet.Clear();
        // Not UnionWith: it takes the set as an IEnumerable and boxes its enumerator every step.
        foreach (var key in _touchNowSet) _touchPrevSet.Add(key);
        // Pairs that dropped out without an exit (a collider gone) leave their objects behind; sweep now and then.
        if (_collisions.Count > 2 * _touchPrevSet.Count + 64)
            foreach (var key in _collisions.Keys.ToArray())
                if (!_touchPrevSet.Contains(Order(key.to, key.other)) && _collisions.Remove(key, out var gone)) _spareCollisions.Push(gone);
    }
}
