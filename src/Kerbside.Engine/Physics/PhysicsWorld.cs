using System.Numerics;
using Jitter2;

namespace Kerbside.Engine;

/// <summary>
/// The host's rigid-body world (Jitter2, stepped single-threaded so runs repeat exactly). Stepped once per
/// physics step after FixedUpdate: bodies and colliders changed since the last step are rebuilt, wheels
/// push their bodies, the world moves, dynamic bodies write their transforms, then trigger and contact
/// callbacks run on the components of both objects.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    private readonly GameHost _host;
    private readonly World _world;
    private bool _disposed;

    internal PhysicsWorld(GameHost host)
    {
        _host = host;
        // A swept body closes the whole gap it is stopped short of, so it meets what it hit and the touch is reported
        // at once; the default leaves a few centimetres, and the contact would begin only when it crept in, if ever.
        _world = new World { CcdRelaxationFactor = 1f };
        _world.NarrowPhaseFilter = new TriggerFilter(this, _world.NarrowPhaseFilter);
        _world.BroadPhaseFilter = new TriggerPairFilter(this);
        KeepMovingPairs(_world);
        if (!ShrinkPairSet(_world)) _host.Log.Info("Physics: the broad phase's pair set keeps its default size");
        _rayPre = RayPreFilter;
        _host.ComponentDestroyed += OnComponentDestroyed;
    }

    /// <summary>Metres per second squared; default (0, −9.81, 0).</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity.ToV();
        set => _world.Gravity = value.ToJ();
    }

    /// <summary>Bodies in the world (static colliders count one each).</summary>
    public int BodyCount => _entries.Count;

    /// <summary>Advances the world by <paramref name="dt"/> seconds and delivers trigger and contact callbacks.</summary>
    internal void Step(float dt)
    {
        if (_disposed || dt <= 0f) return;
        Sync();
        PushTransforms(dt);
        SolveAllWheels(dt);
        ApplyForces(dt);
        _world.Step(dt, false);
        PullTransforms();
        DeliverTriggers();
        DeliverContacts();
    }

    private void OnComponentDestroyed(Component c)
    {
        switch (c)
        {
            case Collider col: MarkDirty(col); break;
            case Rigidbody rb: MarkDirty(rb); break;
            case WheelCollider w: MarkDirty(w); break;
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _host.ComponentDestroyed -= OnComponentDestroyed;
        _world.Dispose();
    }
}
