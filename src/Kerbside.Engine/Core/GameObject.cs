namespace Kerbside.Engine;

/// <summary>A named, tagged thing in a scene: a transform and a list of components.</summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    internal GameObject(GameHost host, string name, Scene scene)
    {
        Host = host;
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
    }

    public GameHost Host { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
    public Transform Transform { get; }
    /// <summary>The scene this object belongs to (its root's scene).</summary>
    public Scene Scene { get; internal set; }
    public IReadOnlyList<Component> Components => _components;
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyQueued { get; set; }

    /// <summary>The object's own active flag; it acts only while every parent is active too.</summary>
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeSelf && !IsDestroyed && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Activates or deactivates the object. Deactivation disables its components and stops their sequences.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        var wasActive = ActiveInHierarchy;
        _activeSelf = value;
        if (wasActive != ActiveInHierarchy) Host.OnActiveChanged(this, ActiveInHierarchy);
    }

    /// <summary>Adds a component. Awake and OnEnable follow at once, or at the end of the scene build, or when the object first becomes active.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        if (IsDestroyed) throw new InvalidOperationException($"AddComponent on destroyed object '{Name}'");
        var c = new T();
        AttachComponent(c);
        return c;
    }

    internal void AttachComponent(Component c)
    {
        c.Attach(this);
        _components.Add(c);
        Host.OnComponentAdded(c);
    }

    internal void AttachWithoutNotify(Component c) => _components.Add(c);

    /// <summary>Sets the flag without lifecycle calls; for copies that are not yet woken.</summary>
    internal void SetActiveSilently(bool value) => _activeSelf = value;

    internal void RemoveComponent(Component c) => _components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public T[] GetComponents<T>() where T : class => _components.Where(c => !c.IsDestroyed).OfType<T>().ToArray();

    /// <summary>First component of type T on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list.ToArray();
    }

    private static void Collect<T>(GameObject o, List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !o.ActiveInHierarchy) return;
        list.AddRange(o.GetComponents<T>());
        foreach (var child in o.Transform.Children) Collect(child.GameObject, list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void OnParentChanged()
    {
        var root = Transform.Root.GameObject;
        ObjectRegistry.SetScene(this, root == this ? Scene : root.Scene);
    }

    public override string ToString() => $"{Name} ({Tag})";
}
