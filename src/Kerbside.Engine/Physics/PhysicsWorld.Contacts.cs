/*
 * Turns the contact manifolds left by a physics step into collision enter, stay and exit calls.
 * DeliverContacts has GatherTouches list the pairs touching now, compares them with the pair set
 * kept from its previous call, and passes each result to Report, which builds one view of the
 * collision per side. The current pairs then become the previous ones, so the code relies on one
 * call per step, after the world has moved.
 */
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

    private void Report(in Touch t, Hooks hook)
    {
        // Checked first, so that no Collision or delegate is built for a side that nobody listens
        // on.
        if (Listens(t.A, hook))
        {
            var toA = new Collision(t.B, t.RelativeVelocity, t.Point, t.Normal);
            Send(t.A, CollisionHook(hook, toA));
        }
        if (Listens(t.B, hook))
        {
            // Each receiver gets its own velocity minus the other's and a normal pointing towards
            // itself, hence the two flipped signs for B.
            var toB = new Collision(t.A, -t.RelativeVelocity, t.Point, -t.Normal);
            Send(t.B, CollisionHook(hook, toB));
        }
    }

    private static Action<Component> CollisionHook(Hooks hook, Collision c) => hook switch
    {
        Hooks.CollisionEnter => x => x.OnCollisionEnter(c),
        Hooks.CollisionStay => x => x.OnCollisionStay(c),
        _ => x => x.OnCollisionExit(c),
    };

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
        // An ended pair has no manifold now, so the exit carries the point, normal and velocity
        // stored when it last touched.
        foreach (var t in _touchesPrev)
            if (!_touchNowSet.Contains((t.A, t.B)) && InWorld(t.A) && InWorld(t.B)) Report(t, Hooks.CollisionExit);
        (_touchesPrev, _touchesNow) = (_touchesNow, _touchesPrev);
        _touchPrevSet.Clear();
        _touchPrevSet.UnionWith(_touchNowSet);
    }
}
