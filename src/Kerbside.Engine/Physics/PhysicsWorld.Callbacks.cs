using System.Reflection;

namespace Kerbside.Engine;

public sealed partial class PhysicsWorld
{
    [Flags]
    private enum Hooks
    {
        None = 0,
        TriggerEnter = 1,
        TriggerExit = 2,
        CollisionEnter = 4,
        CollisionStay = 8,
        CollisionExit = 16,
    }

    private static readonly (string method, Hooks hook)[] HookMethods =
    {
        (nameof(Component.OnTriggerEnter), Hooks.TriggerEnter),
        (nameof(Component.OnTriggerExit), Hooks.TriggerExit),
        (nameof(Component.OnCollisionEnter), Hooks.CollisionEnter),
        (nameof(Component.OnCollisionStay), Hooks.CollisionStay),
        (nameof(Component.OnCollisionExit), Hooks.CollisionExit),
    };

    // Which callbacks each component type overrides; most objects (ground, props) listen to none,
    // so resting bodies cost no report at all.
    private readonly Dictionary<Type, Hooks> _hooksByType = new();

    private Hooks HooksOf(Type t)
    {
        if (_hooksByType.TryGetValue(t, out var h)) return h;
        h = Hooks.None;
        foreach (var (method, hook) in HookMethods)
        {
            var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
            if (m != null && m.DeclaringType != typeof(Component)) h |= hook;
        }
        _hooksByType[t] = h;
        return h;
    }

    /// <summary>True when a component on the collider's object, or on its rigid body's object, overrides the hook.</summary>
    private bool Listens(Collider c, Hooks hook)
    {
        if (c.IsDestroyed) return false;
        if (ObjectListens(c.GameObject, hook)) return true;
        var rbObject = _colliderEntries.TryGetValue(c, out var e) ? e.Rigidbody?.GameObject : null;
        return rbObject != null && rbObject != c.GameObject && ObjectListens(rbObject, hook);
    }

    private bool ObjectListens(GameObject go, Hooks hook)
    {
        // By index: a foreach over the interface boxes its enumerator, and this runs for every contact every step.
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
            if ((HooksOf(comps[i].GetType()) & hook) != 0) return true;
        return false;
    }

    /// <summary>Calls a hook on the active components of the collider's object and of its rigid body's object.</summary>
    private void Send(Collider c, Action<Component> hook)
    {
        if (c.IsDestroyed) return;
        var go = c.GameObject;
        SendTo(go, hook);
        var rbObject = _colliderEntries.TryGetValue(c, out var e) ? e.Rigidbody?.GameObject : null;
        if (rbObject != null && rbObject != go) SendTo(rbObject, hook);
    }

    private readonly List<Component> _sendList = new();
    private bool _sending;

    /// <summary>Calls the hook on a copy of the object's components (a callback may add or remove some).</summary>
    private void SendTo(GameObject go, Action<Component> hook)
    {
        if (!go.ActiveInHierarchy) return;
        // The copy is a reused list, except for a send from inside a callback, which gets its own.
        var list = _sending ? new List<Component>() : _sendList;
        var outer = _sending;
        _sending = true;
        try
        {
            list.Clear();
            var comps = go.Components;
            for (var i = 0; i < comps.Count; i++) list.Add(comps[i]);
            foreach (var comp in list)
                if (comp.IsActiveAndEnabled) _host.Objects.Invoke(comp, hook, "physics callback");
        }
        finally
        {
            _sending = outer;
            list.Clear();
        }
    }
}
