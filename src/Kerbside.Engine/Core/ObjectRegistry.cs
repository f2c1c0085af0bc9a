namespace Kerbside.Engine;

/// <summary>Every live object and component of a host, their scenes, and their lifecycle calls.</summary>
public sealed partial class ObjectRegistry
{
    private readonly GameHost _host;
    private readonly List<GameObject> _objects = new();
    private readonly List<Component> _components = new();
    private readonly List<Component> _pendingAwake = new();
    private readonly List<(GameObject go, long at)> _delayedDestroy = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private bool _building;

    internal ObjectRegistry(GameHost host)
    {
        _host = host;
        ActiveScene = new Scene("", persistent: false);
        Persistent = new Scene("DontDestroyOnLoad", persistent: true);
    }

    public Scene ActiveScene { get; private set; }
    public Scene Persistent { get; }
    /// <summary>True while a scene builder runs: lifecycle calls wait until it is done.</summary>
    public bool IsBuilding => _building;
    public int ObjectCount => _objects.Count;
    public int ComponentCount => _components.Count;
    internal List<Component> Components => _components;

    /// <summary>
    /// Bumped whenever an object or component comes or goes, turns on or off, or moves in the hierarchy,
    /// so lists built from the hierarchy (the UI's draw list) know when to be remade.
    /// </summary>
    internal int StructureVersion { get; private set; }

    internal void StructureChanged() => StructureVersion++;

    internal GameObject Create(string name, Transform? parent)
    {
        var scene = parent?.GameObject.Scene ?? ActiveScene;
        var go = new GameObject(_host, name, scene);
        _objects.Add(go);
        StructureVersion++;
        if (parent == null) scene.AddRoot(go);
        else go.Transform.SetParent(parent, worldPositionStays: false);
        return go;
    }

    internal static void SetScene(GameObject go, Scene scene)
    {
        if (go.Transform.Parent == null) go.Scene.AddRoot(go);
        else go.Scene.RemoveRoot(go);
        if (go.Scene == scene) return;
        go.Scene.RemoveRoot(go);
        go.Scene = scene;
        if (go.Transform.Parent == null) scene.AddRoot(go);
        foreach (var c in go.Transform.Children) SetScene(c.GameObject, scene);
    }

    internal void OnComponentAdded(Component c)
    {
        _components.Add(c);
        StructureVersion++;
        Index(c);
        if (_building) _pendingAwake.Add(c);
        else Refresh(c);
    }

    /// <summary>Brings a component's awake and enabled state in line with its flags and its object's activity.</summary>
    internal void Refresh(Component c)
    {
        if (c.IsDestroyed || _building) return;
        var go = c.GameObject;
        var active = go.ActiveInHierarchy;
        if (active && !c.Awoken)
        {
            c.Awoken = true;
            Invoke(c, static x => x.Awake(), "Awake");
        }
        var want = active && c.Enabled && !c.IsDestroyed;
        if (want == c.IsEnabledState) return;
        c.IsEnabledState = want;
        StructureVersion++;
        if (want) Invoke(c, static x => x.OnEnable(), "OnEnable");
        else Invoke(c, static x => x.OnDisable(), "OnDisable");
    }

    internal void OnActiveChanged(GameObject go, bool nowActive)
    {
        StructureVersion++;
        if (!nowActive) _host.Sequences.StopAllOf(go);
        // By index, not over a copy: an object turned on or off every so often must not allocate. What a hook
        // adds meanwhile is refreshed too, which is harmless.
        var components = go.Components;
        for (var i = 0; i < components.Count; i++) Refresh(components[i]);
        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (child.ActiveSelf) OnActiveChanged(child, nowActive);
        }
    }

    internal void BeginScene(string name)
    {
        // Replaces the active scene without destroying anything, so UnloadActive has to run first,
        // as SceneManager.ApplyPending does.
        ActiveScene = new Scene(name, persistent: false);
        _building = true;
    }

    internal void EndBuild()
    {
        // The flag must drop before the loop, since Refresh returns early while building.
        // Components added by a hook from here on are refreshed immediately. Each pending one gets
        // Awake and OnEnable before the next is woken.
        _building = false;
        var pending = _pendingAwake.ToArray();
        _pendingAwake.Clear();
        foreach (var c in pending) Refresh(c);
    }

    /// <summary>Destroys every object of the active scene at once (the persistent scene stays).</summary>
    internal void UnloadActive()
    {
        foreach (var root in ActiveScene.RootObjects.ToArray()) DestroyNow(root);
        // Timers of persistent objects survive the unload; those of objects just destroyed are
        // dropped.
        _delayedDestroy.RemoveAll(d => d.go.IsDestroyed);
        Compact();
    }

    /// <summary>Destroys every object, persistent ones too, so their components unsubscribe what they subscribed.</summary>
    internal void DestroyAll()
    {
        UnloadActive();
        foreach (var root in Persistent.RootObjects.ToArray()) DestroyNow(root);
        _delayedDestroy.Clear();
        _destroyQueue.Clear();
        _componentDestroyQueue.Clear();
        Compact();
    }

    internal void DontDestroyOnLoad(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        if (root.Scene.IsPersistent) return;
        SetScene(root, Persistent);
    }

    internal void Destroy(GameObject go, float delay)
    {
        if (go.IsDestroyed || go.DestroyQueued) return;
        if (delay > 0f) _delayedDestroy.Add((go, _host.Time.NowTicks + GameTime.ToTicks(delay)));
        else
        {
            go.DestroyQueued = true;
            _destroyQueue.Add(go);
        }
    }

    internal void Destroy(Component c)
    {
        if (!c.IsDestroyed && !_componentDestroyQueue.Contains(c)) _componentDestroyQueue.Add(c);
    }

    /// <summary>End of frame: carries out the destroys asked for during the frame.</summary>
    internal void FlushDestroys()
    {
        var now = _host.Time.NowTicks;
        for (var i = _delayedDestroy.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroy[i].at > now) continue;
            var go = _delayedDestroy[i].go;
            _delayedDestroy.RemoveAt(i);
            if (!go.IsDestroyed) _destroyQueue.Add(go);
        }
        if (_destroyQueue.Count == 0 && _componentDestroyQueue.Count == 0) return;
        foreach (var go in _destroyQueue.ToArray()) DestroyNow(go);
        _destroyQueue.Clear();
        foreach (var c in _componentDestroyQueue.ToArray()) DestroyComponentNow(c);
        _componentDestroyQueue.Clear();
        Compact();
    }

    private void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        foreach (var child in go.Transform.Children.ToArray()) DestroyNow(child.GameObject);
        _host.Sequences.StopAllOf(go);
        foreach (var c in go.Components.ToArray()) DestroyComponentNow(c);
        go.IsDestroyed = true;
        StructureVersion++;
        go.Scene.RemoveRoot(go);
        if (go.Transform.Parent != null && !go.Transform.Parent.GameObject.IsDestroyed)
            go.Transform.SetParent(null, worldPositionStays: true);
        go.Scene.RemoveRoot(go);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        _host.Sequences.StopAll(c);
        if (c.IsEnabledState)
        {
            c.IsEnabledState = false;
            Invoke(c, static x => x.OnDisable(), "OnDisable");
        }
        if (c.Awoken) Invoke(c, static x => x.OnDestroy(), "OnDestroy");
        c.IsDestroyed = true;
        StructureVersion++;
        c.GameObject.RemoveComponent(c);
        _host.OnComponentDestroyed(c);
    }

    // Destroyed objects and components leave the lists in one pass: one Remove each is quadratic on unload.
    private void Compact()
    {
        _components.RemoveAll(static c => c.IsDestroyed);
        _objects.RemoveAll(static go => go.IsDestroyed);
        CompactIndex();
    }

    internal void Invoke(Component c, Action<Component> hook, string what)
    {
        try { hook(c); }
        catch (Exception e) when (!_host.Options.RethrowComponentErrors)
        {
            _host.Log.Info($"{c.GetType().Name}.{what} on '{c.GameObject.Name}' failed: {e}");
        }
    }
}
