namespace Kerbside.Engine;

/// <summary>Scenes registered by name with the function that builds their objects; loads happen between frames.</summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Action<GameHost>> _builders = new(StringComparer.Ordinal);
    private readonly GameHost _host;

    internal SceneManager(GameHost host) => _host = host;

    /// <summary>Name of the scene now shown; "" before the first load.</summary>
    public string ActiveSceneName => _host.Objects.ActiveScene.Name;
    public Scene ActiveScene => _host.Objects.ActiveScene;
    /// <summary>Scene to load at the start of the next frame, if any.</summary>
    public string? PendingLoad { get; private set; }
    public IEnumerable<string> Names => _builders.Keys;
    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Raised after a scene has been built and its objects woken, with the scene's name.</summary>
    public event Action<string>? Loaded;

    public void Register(string name, Action<GameHost> build) => _builders[name] = build;

    /// <summary>Loads a scene after the current frame. An unknown name is logged and ignored.</summary>
    public void Load(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            _host.Log.Info($"Scene '{name}' couldn't be loaded because it is not registered");
            return;
        }
        PendingLoad = name;
    }

    /// <summary>Applies a pending load now: destroys the current scene and builds the new one; true when one was loaded.</summary>
    internal bool ApplyPending()
    {
        if (PendingLoad is not { } name) return false;
        PendingLoad = null;
        _host.Objects.UnloadActive();
        _host.Objects.BeginScene(name);
        try { _builders[name](_host); }
        finally { _host.Objects.EndBuild(); }
        Loaded?.Invoke(name);
        return true;
    }
}
