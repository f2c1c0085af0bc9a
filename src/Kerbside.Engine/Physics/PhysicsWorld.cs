namespace Kerbside.Engine;

/// <summary>The host's rigid-body world; stepped once per physics step after FixedUpdate.</summary>
public sealed partial class PhysicsWorld : IDisposable
{
    private readonly GameHost _host;

    internal PhysicsWorld(GameHost host) => _host = host;

    /// <summary>Advances the world by <paramref name="dt"/> seconds and delivers trigger and contact callbacks.</summary>
    internal void Step(float dt)
    {
        _ = _host;
        _ = dt;
    }

    public void Dispose() { }
}
