namespace Kerbside.Engine;

/// <summary>
/// Everything of one running game: clock, scenes, objects, physics, preference store, input, UI,
/// audio, log and services. No engine state is static, so tests may run many hosts.
/// </summary>
public sealed partial class GameHost : IDisposable
{
    public GameHost(HostOptions? options = null)
    {
        Options = options ?? new HostOptions();
        Log = Options.Log ?? new Log(Options.LogConsole);
        Prefs = Options.Prefs ?? PrefsStore.InMemory();
        Settings = Options.Settings ?? new GameSettings();
        Objects = new ObjectRegistry(this);
        Scenes = new SceneManager(this);
        Sequences = new SequenceRunner(this);
        Input = new InputState();
        Ui = new UiSystem(this);
        Physics = new PhysicsWorld(this);
        Audio = new AudioMixer(this);
        Services = new ServiceRegistry();
        Files = new DataFiles(Options.FilesDirectory, Log);
    }

    public HostOptions Options { get; }
    public GameTime Time { get; } = new();
    public Log Log { get; }
    public PrefsStore Prefs { get; }
    public GameSettings Settings { get; }
    /// <summary>The game's own small files (replays) in the data folder.</summary>
    public DataFiles Files { get; }
    public ObjectRegistry Objects { get; }
    public SceneManager Scenes { get; }
    public SequenceRunner Sequences { get; }
    public InputState Input { get; }
    public UiSystem Ui { get; }
    public PhysicsWorld Physics { get; }
    public AudioMixer Audio { get; }
    /// <summary>Optional services by type (URL opener, advertising).</summary>
    public ServiceRegistry Services { get; }

    /// <summary>Creates an object in the active scene (or under <paramref name="parent"/>).</summary>
    public GameObject CreateObject(string name, Transform? parent = null) => Objects.Create(name, parent);

    /// <summary>Copies an object with its children and components.</summary>
    public GameObject Instantiate(GameObject template, Transform? parent = null) => Objects.Instantiate(template, parent);

    /// <summary>Destroys an object at the end of the frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public void Destroy(GameObject go, float delay = 0f) => Objects.Destroy(go, delay);
    public void Destroy(Component c) => Objects.Destroy(c);

    /// <summary>Keeps an object (its whole root) alive across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject go) => Objects.DontDestroyOnLoad(go);

    public GameObject? Find(string name) => Objects.Find(name);
    public GameObject? FindWithTag(string tag) => Objects.FindWithTag(tag);
    public GameObject[] FindAllWithTag(string tag) => Objects.FindAllWithTag(tag);
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class => Objects.FindObjectOfType<T>(includeInactive);

    internal void OnComponentAdded(Component c) => Objects.OnComponentAdded(c);
    internal void OnActiveChanged(GameObject go, bool nowActive) => Objects.OnActiveChanged(go, nowActive);
    internal void RefreshEnabled(Component c) => Objects.Refresh(c);
    internal void OnComponentDestroyed(Component c) => ComponentDestroyed?.Invoke(c);

    /// <summary>Raised when a component goes away, so systems (physics, UI) drop what they hold of it.</summary>
    internal event Action<Component>? ComponentDestroyed;

    /// <summary>Set when the game asks to stop (the desktop closes after the current frame).</summary>
    public int? QuitCode { get; private set; }

    /// <summary>Asks the desktop to stop after this frame with <paramref name="exitCode"/>.</summary>
    public void RequestQuit(int exitCode = 0) => QuitCode ??= exitCode;

    private bool _disposed;

    /// <summary>Destroys every object (their OnDisable and OnDestroy run), then closes the systems and the store.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Objects.DestroyAll();
        Audio.Dispose();
        Physics.Dispose();
        Prefs.Dispose();
        Log.Dispose();
    }
}
