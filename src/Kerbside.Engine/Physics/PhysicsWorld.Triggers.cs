using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Kerbside.Engine;

public sealed partial class PhysicsWorld
{
    private List<(Collider a, Collider b)> _triggersNow = new();
    private readonly List<(Collider, Collider)> _entered = new();
    private readonly List<(Collider, Collider)> _exited = new();
    private readonly HashSet<(Collider, Collider)> _triggersNowSet = new();
    private List<(Collider a, Collider b)> _triggersPrev = new();
    private readonly HashSet<(Collider, Collider)> _triggersPrevSet = new();

    /// <summary>
    /// Tests a trigger pair of two boxes itself, before the library's narrow phase: a trigger mostly holds what it
    /// overlaps deep inside, where the library's general test is at its dearest, and only the yes or no is wanted.
    /// Pairs the world would skip (nothing awake, nothing moving) are skipped as it would; others go on to it.
    /// </summary>
    private sealed class TriggerPairFilter(PhysicsWorld world) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb) return true;
            if (world.ColliderOf(sa) is not { } a || world.ColliderOf(sb) is not { } b || !(a.IsTrigger || b.IsTrigger)) return true;
            var bodyA = sa.RigidBody;
            var bodyB = sb.RigidBody;
            if (!bodyA.IsActive && !bodyB.IsActive) return false;
            if (bodyA.MotionType != MotionType.Dynamic && bodyB.MotionType != MotionType.Dynamic) return false;
            if (!WorldBox.TryFrom(sa, out var boxA) || !WorldBox.TryFrom(sb, out var boxB)) return true;
            if (WorldBox.Overlap(boxA, boxB)) world.RecordTrigger(a, b);
            return false;
        }
    }

    /// <summary>Keeps trigger pairs out of the solver and writes them down for the enter/exit report.</summary>
    private sealed class TriggerFilter(PhysicsWorld world, INarrowPhaseFilter? next) : INarrowPhaseFilter
    {
        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            var a = world.ColliderOf(shapeA);
            var b = world.ColliderOf(shapeB);
            if (a is { IsTrigger: true } || b is { IsTrigger: true })
            {
                if (a != null && b != null && penetration >= 0f) world.RecordTrigger(a, b);
                return false;
            }
            return next?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
        }
    }

    private void RecordTrigger(Collider a, Collider b)
    {
        var key = Order(a, b);
        if (_triggersNowSet.Add(key)) _triggersNow.Add(key);
    }

    private static (Collider, Collider) Order(Collider a, Collider b) =>
        a.PhysicsId <= b.PhysicsId ? (a, b) : (b, a);

    /// <summary>
    /// Enter for pairs that began to overlap in this step, exit for pairs that stopped. Pairs whose bodies
    /// are all asleep are not tested by the world, so they count as still overlapping. A pair whose collider
    /// is disabled or destroyed just drops out, without an exit.
    /// </summary>
    private void DeliverTriggers()
    {
        foreach (var pair in _triggersPrev)
        {
            if (_triggersNowSet.Contains(pair) || !InWorld(pair.Item1) || !InWorld(pair.Item2)) continue;
            if (Awake(pair.Item1) || Awake(pair.Item2)) continue;
            _triggersNowSet.Add(pair);
            _triggersNow.Add(pair);
        }
        _entered.Clear();
        foreach (var pair in _triggersNow)
            if (!_triggersPrevSet.Contains(pair)) _entered.Add(pair);
        _exited.Clear();
        foreach (var pair in _triggersPrev)
            if (!_triggersNowSet.Contains(pair) && InWorld(pair.Item1) && InWorld(pair.Item2)) _exited.Add(pair);

        // This step's pairs become the previous ones; the next step records afresh.
        (_triggersPrev, _triggersNow) = (_triggersNow, _triggersPrev);
        _triggersNow.Clear();
        _triggersPrevSet.Clear();
        foreach (var p in _triggersPrev) _triggersPrevSet.Add(p);
        _triggersNowSet.Clear();

        foreach (var (a, b) in _entered)
        {
            if (Listens(a, Hooks.TriggerEnter)) SendTrigger(a, b, Hooks.TriggerEnter);
            if (Listens(b, Hooks.TriggerEnter)) SendTrigger(b, a, Hooks.TriggerEnter);
        }
        foreach (var (a, b) in _exited)
        {
            if (Listens(a, Hooks.TriggerExit)) SendTrigger(a, b, Hooks.TriggerExit);
            if (Listens(b, Hooks.TriggerExit)) SendTrigger(b, a, Hooks.TriggerExit);
        }
    }

    private Collider? _otherCollider;
    private Action<Component>? _onTriggerEnter, _onTriggerExit;

    // One delegate per hook reading the other collider, as for contacts: no closure per overlap.
    private void SendTrigger(Collider to, Collider other, Hooks hook)
    {
        var send = hook == Hooks.TriggerEnter
            ? _onTriggerEnter ??= x => x.OnTriggerEnter(_otherCollider!)
            : _onTriggerExit ??= x => x.OnTriggerExit(_otherCollider!);
        var outer = _otherCollider;
        _otherCollider = other;
        try { Send(to, send); }
        finally { _otherCollider = outer; }
    }

    private bool InWorld(Collider c) => !c.IsDestroyed && c.IsActiveAndEnabled && _colliderEntries.ContainsKey(c);

    private bool Awake(Collider c) => _colliderEntries.TryGetValue(c, out var e) && e.Body.IsActive;
}
