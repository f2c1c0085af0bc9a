namespace Kerbside.Engine;

public sealed partial class ObjectRegistry
{
    private static bool Findable(GameObject go) => !go.IsDestroyed && !go.DestroyQueued && go.ActiveInHierarchy;

    /// <summary>First active object with this exact name, scene objects before persistent ones.</summary>
    public GameObject? Find(string name)
    {
        foreach (var go in _objects)
            if (go.Name == name && Findable(go)) return go;
        return null;
    }

    /// <summary>First active object with this tag.</summary>
    public GameObject? FindWithTag(string tag)
    {
        foreach (var go in _objects)
            if (go.Tag == tag && Findable(go)) return go;
        return null;
    }

    public GameObject[] FindAllWithTag(string tag) => _objects.Where(go => go.Tag == tag && Findable(go)).ToArray();

    /// <summary>Any object by name, active or not (scripts and tests looking into a scene).</summary>
    public GameObject? FindIncludingInactive(string name) => _objects.FirstOrDefault(go => go.Name == name && !go.IsDestroyed);

    /// <summary>The first-created live component of type <typeparamref name="T"/>.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        Component? first = null;
        foreach (var bucket in BucketsFor(typeof(T)))
            foreach (var c in bucket)
            {
                if (c.IsDestroyed || !(includeInactive || c.IsActiveAndEnabled)) continue;
                if (first == null || c.Serial < first.Serial) first = c;
                break;
            }
        return (T?)(object?)first;
    }

    /// <summary>A new array of the live components of type <typeparamref name="T"/>; see <see cref="CollectObjectsOfType{T}"/> for per-frame use.</summary>
    public T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectObjectsOfType(list, includeInactive);
        return list.ToArray();
    }

    public IReadOnlyList<GameObject> All => _objects;
}
