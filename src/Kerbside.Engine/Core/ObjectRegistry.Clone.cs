/*
 * Copies a GameObject tree in passes, tied together by one map from each template object to its
 * copy. CopyTree builds the objects and shallow component clones and fills the map, then Remap
 * walks the clones' fields and redirects them through RemapValue, and OnComponentAdded runs last.
 * The order matters: a component may refer to one further down the tree, whose copy exists only
 * once the whole tree is built.
 */
using System.Collections;
using System.Reflection;

namespace Kerbside.Engine;

public sealed partial class ObjectRegistry
{
    /// <summary>
    /// Copies an object and its children with all their components. References inside the copied
    /// hierarchy point at the copies; references outside it stay as they are. Arrays are copied.
    /// </summary>
    internal GameObject Instantiate(GameObject template, Transform? parent)
    {
        // Keyed by identity, so a type that overrides Equals cannot have one instance taken for
        // another.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(template, parent, map);
        foreach (var (from, to) in map.ToArray())
            if (from is Component && to is Component c) Remap(c, map);
        copy.Transform.LocalPosition = template.Transform.LocalPosition;
        copy.Transform.LocalRotation = template.Transform.LocalRotation;
        copy.Transform.LocalScale = template.Transform.LocalScale;
        if (!template.ActiveSelf) copy.SetActiveSilently(false);
        // Runs only after fields are remapped and active flags set, so it never gets a clone that
        // is half wired.
        foreach (var (from, to) in map)
            if (from is Component && to is Component c) OnComponentAdded(c);
        return copy;
    }

    private GameObject CopyTree(GameObject src, Transform? parent, Dictionary<object, object> map)
    {
        var go = Create(src.Name, parent);
        go.Tag = src.Tag;
        map[src] = go;
        map[src.Transform] = go.Transform;
        go.Transform.LocalPosition = src.Transform.LocalPosition;
        go.Transform.LocalRotation = src.Transform.LocalRotation;
        go.Transform.LocalScale = src.Transform.LocalScale;
        foreach (var c in src.Components)
        {
            var clone = c.CloneShallow();
            // The copy starts its life afresh, whatever the template has been through: with
            // Started left set, for example, CompactIndex would drop it from the unstarted list.
            clone.Awoken = false;
            clone.Started = false;
            clone.IsEnabledState = false;
            clone.IsDestroyed = false;
            clone.Attach(go);
            go.AttachWithoutNotify(clone);
            map[c] = clone;
        }
        foreach (var child in src.Transform.Children)
        {
            var childCopy = CopyTree(child.GameObject, go.Transform, map);
            if (!child.GameObject.ActiveSelf) childCopy.SetActiveSilently(false);
        }
        return go;
    }

    private static void Remap(Component c, Dictionary<object, object> map)
    {
        // GetFields leaves out private fields of base classes, so each level is read by itself.
        // The walk stops before Component, whose own fields are not remapped.
        for (var t = c.GetType(); t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var v = f.GetValue(c);
                if (v == null) continue;
                var copy = RemapValue(v, map);
                if (!ReferenceEquals(copy, v)) f.SetValue(c, copy);
            }
        }
    }

    // A copy owns its arrays and lists (never shares them with the template), and references into
    // the copied tree, delegates bound to copied components included, point at the copies.
    private static object RemapValue(object v, Dictionary<object, object> map)
    {
        if (map.TryGetValue(v, out var mapped)) return mapped;
        switch (v)
        {
            case Delegate d:
                Delegate? result = null;
                foreach (var part in d.GetInvocationList())
                {
                    // Each handler is rebound separately, since one delegate may mix targets
                    // inside and outside the tree. Static handlers have no target and stay as they
                    // are.
                    var target = part.Target != null && map.TryGetValue(part.Target, out var t) ? t : part.Target;
                    var rebound = ReferenceEquals(target, part.Target) ? part : Delegate.CreateDelegate(part.GetType(), target, part.Method);
                    result = Delegate.Combine(result, rebound);
                }
                return result!;
            case Array arr:
                var copy = (Array)arr.Clone();
                for (var i = 0; i < copy.Length; i++)
                    if (copy.GetValue(i) is { } e) copy.SetValue(RemapValue(e, map), i);
                // The copy is not entered in the map, so two fields sharing one array each get
                // their own.
                return copy;
            case IList list when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var fresh = (IList)Activator.CreateInstance(v.GetType(), list.Count)!;
                foreach (var e in list) fresh.Add(e == null ? null : RemapValue(e, map));
                return fresh;
            default:
                // Strings, boxed values and other objects are returned as they are, without
                // looking inside them.
                return v;
        }
    }
}
