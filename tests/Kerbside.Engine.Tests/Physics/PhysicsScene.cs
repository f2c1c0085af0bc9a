/*
 * Builds the small worlds the physics tests run in and records what the engine reports to an
 * object. A test takes a host, adds slabs, boxes and zones to it, attaches a CallbackLog where
 * needed and calls Steps to let time pass. The caller owns the host and must dispose it.
 */
using System.Numerics;

namespace Kerbside.Engine.Tests.Physics;

/// <summary>Small worlds built straight on a host, outside any scene load.</summary>
internal static class PhysicsScene
{
    public static GameHost Host() => new(new HostOptions { RethrowComponentErrors = true });

    /// <summary>A static slab whose top is at y = 0.</summary>
    public static BoxCollider Ground(GameHost host, float size = 200f, string tag = GameObject.Untagged)
    {
        var go = host.CreateObject("Ground");
        go.Tag = tag;
        go.Transform.Position = new Vector3(0, -0.5f, 0);
        // The collider keeps its default size and the scale stretches it; at 1 m thick and centred
        // on y = -0.5, its top comes out at 0.
        go.Transform.LocalScale = new Vector3(size, 1f, size);
        return go.AddComponent<BoxCollider>();
    }

    public static Rigidbody Box(GameHost host, string name, Vector3 position, Vector3 size, float mass = 10f, string tag = GameObject.Untagged)
    {
        var go = host.CreateObject(name);
        go.Tag = tag;
        go.Transform.Position = position;
        // The collider goes on before the Rigidbody, so the shape is already there when the body
        // and its mass are set.
        go.AddComponent<BoxCollider>().Size = size;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    public static BoxCollider Zone(GameHost host, string name, Vector3 position, Vector3 size, string tag = GameObject.Untagged)
    {
        var go = host.CreateObject(name);
        go.Tag = tag;
        go.Transform.Position = position;
        var c = go.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = true;
        return c;
    }

    /// <summary>Runs physics steps only (frames of exactly one step each).</summary>
    public static void Steps(GameHost host, int steps)
    {
        // Each frame lasts exactly one fixed step, so a count of steps is also a time: 50 steps of
        // 0.02 s make one second.
        for (var i = 0; i < steps; i++) host.Frame(host.Time.FixedDeltaTime);
    }
}

/// <summary>Writes down every physics callback its object receives, as "enter Name(tag)" lines.</summary>
internal sealed class CallbackLog : Component
{
    public readonly List<string> Lines = new();
    /// <summary>
    /// Filled on enter only, so index 0 is the first collision-enter, whatever its place in Lines.
    /// </summary>
    public readonly List<Collision> Collisions = new();

    /// <summary>
    /// Matches by prefix: "collision-enter" counts every object, while "collision-enter Wall"
    /// narrows it to names that begin with Wall.
    /// </summary>
    public int Count(string prefix) => Lines.Count(l => l.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>
    /// Names the other party, not the object that holds the log, so two logs on a touching pair
    /// record each other.
    /// </summary>
    protected internal override void OnTriggerEnter(Collider other) => Lines.Add($"trigger-enter {other.GameObject.Name}({other.Tag})");
    protected internal override void OnTriggerExit(Collider other) => Lines.Add($"trigger-exit {other.GameObject.Name}({other.Tag})");
    protected internal override void OnCollisionEnter(Collision c) { Lines.Add($"collision-enter {c.GameObject.Name}({c.Tag})"); Collisions.Add(c); }
    protected internal override void OnCollisionStay(Collision c) => Lines.Add($"collision-stay {c.GameObject.Name}({c.Tag})");
    protected internal override void OnCollisionExit(Collision c) => Lines.Add($"collision-exit {c.GameObject.Name}({c.Tag})");
}
