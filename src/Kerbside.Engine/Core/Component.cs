using System.Collections;

namespace Kerbside.Engine;

/// <summary>
/// Behaviour attached to an object. Hooks run on the main loop in this order per frame:
/// Start (once, before the component's first step), FixedUpdate (each physics step), Update, LateUpdate.
/// Awake runs once when the object is first active; OnEnable/OnDisable each time the component starts
/// or stops acting; OnDestroy once when it goes away.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
    public Transform Transform => GameObject.Transform;
    public GameHost Host => GameObject.Host;
    public GameTime Time => Host.Time;
    public PrefsStore Prefs => Host.Prefs;
    public SceneManager Scenes => Host.Scenes;
    public Log Log => Host.Log;
    public InputState Input => Host.Input;
    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }
    public string Name => GameObject.Name;

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool IsEnabledState { get; set; }
    /// <summary>Creation order within the host, for lookups that must keep it.</summary>
    internal long Serial { get; set; }
    public bool IsDestroyed { get; internal set; }

    /// <summary>A disabled component gets no steps; its sequences keep running (as with any engine's behaviours).</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_gameObject != null) Host.RefreshEnabled(this);
        }
    }

    /// <summary>True while enabled on an active object.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _gameObject != null && _gameObject.ActiveInHierarchy;

    internal void Attach(GameObject go) => _gameObject = go;

    /// <summary>Once, when the object is first active (after the scene's fields are set).</summary>
    protected internal virtual void Awake() { }
    /// <summary>Each time the component starts acting (enabled on an active object).</summary>
    protected internal virtual void OnEnable() { }
    /// <summary>Once, before the component's first FixedUpdate or Update.</summary>
    protected internal virtual void Start() { }
    /// <summary>Each physics step (0.02 s of game time), before the physics world steps.</summary>
    protected internal virtual void FixedUpdate() { }
    /// <summary>Each frame, after input events.</summary>
    protected internal virtual void Update() { }
    /// <summary>Each frame, after Update and the timed sequences.</summary>
    protected internal virtual void LateUpdate() { }
    /// <summary>Each time the component stops acting.</summary>
    protected internal virtual void OnDisable() { }
    /// <summary>Once, when the component or its object is destroyed.</summary>
    protected internal virtual void OnDestroy() { }
    /// <summary>After a physics step, when a trigger and another collider start to overlap. Raised on both sides.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }
    /// <summary>After a physics step, when a trigger overlap ends.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }
    /// <summary>After a physics step, when two solid colliders start touching.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    /// <summary>After each physics step in which two solid colliders keep touching.</summary>
    protected internal virtual void OnCollisionStay(Collision collision) { }
    /// <summary>After a physics step, when two solid colliders stop touching.</summary>
    protected internal virtual void OnCollisionExit(Collision collision) { }

    /// <summary>Starts a timed sequence; it runs at once up to its first wait.</summary>
    public SequenceHandle StartSequence(IEnumerator routine) => Host.Sequences.Start(this, routine);
    public void StopSequence(SequenceHandle? handle) { if (handle != null) SequenceRunner.Stop(handle); }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public bool CompareTag(string t) => GameObject.CompareTag(t);

    /// <summary>Copy of a component for object copies; reference fields are remapped by the host.</summary>
    internal Component CloneShallow() => (Component)MemberwiseClone();
}
