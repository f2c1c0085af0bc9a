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
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(template, parent, map);
        foreach (var (from, to) in map.ToArray())
            if (from is Component && to is Component c) Remap(c, map);
        copy.Transform.LocalPosition = template.Transform.LocalPosition;
        copy.Transform.LocalRotation = template.Transform.LocalRotation;
        copy.Transform.LocalScale = template.Transform.LocalScale;
        if (!template.ActiveSelf) copy.SetActiveSilently(false);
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
            var childCopy = CopyTree(child.gameObject, go.Transform, map);
            if (!child.gameObject.ActiveSelf) childCopy.SetActiveSilently(false);
        }
        return go;
    }

    private static void Remap(Component c, Dictionary<object, object> map)
    {
        for (var t = c.GetType(); t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var v = f.GetValue(c);
                if (v == null || f.IsInitOnly && !f.FieldType.IsArray) continue;
                if (map.TryGetValue(v, out var mapped)) f.SetValue(c, mapped);
                else if (v is Array arr && !f.IsInitOnly)
                {
                    var copy = (Array)arr.Clone();
                    for (var i = 0; i < copy.Length; i++)
                        if (copy.GetValue(i) is { } e && map.TryGetValue(e, out var m)) copy.SetValue(m, i);
                    f.SetValue(c, copy);
                }
                else if (v is IList list && f.FieldType.IsGenericType && !f.IsInitOnly && IsEngineRefList(f.FieldType))
                {
                    var copy = (IList)Activator.CreateInstance(f.FieldType)!;
                    foreach (var e in list) copy.Add(e != null && map.TryGetValue(e, out var m) ? m : e);
                    f.SetValue(c, copy);
                }
            }
        }
    }

    private static bool IsEngineRefList(Type t)
    {
        var arg = t.GetGenericArguments()[0];
        return typeof(Component).IsAssignableFrom(arg) || arg == typeof(GameObject) || arg == typeof(Transform);
    }
}
