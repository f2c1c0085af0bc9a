namespace Kerbside.Engine;

public sealed partial class ObjectRegistry
{
    private bool Findable(GameObject go) => !go.IsDestroyed && !go.DestroyQueued && go.ActiveInHierarchy;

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

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed && (includeInactive || c.isActiveAndEnabled)) return t;
        return null;
    }

    public T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        _components.Where(c => !c.IsDestroyed && (includeInactive || c.isActiveAndEnabled)).OfType<T>().ToArray();

    public IReadOnlyList<GameObject> All => _objects;
}
