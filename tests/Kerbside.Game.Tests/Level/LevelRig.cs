using Kerbside.Engine;
using Kerbside.Engine.Tests;
using Kerbside.Game.Boot;
using Kerbside.Game.Data;
using Kerbside.Game.Level;
using Kerbside.Game.Level.Layout;

namespace Kerbside.Game.Tests.Level;

/// <summary>
/// A level scene built by the real builder from a small level file (the same text for every level
/// number), on a fresh in-memory store, with the two level lists as empty scenes. Disposing unloads
/// the scene so no handler stays subscribed to the static events.
/// </summary>
internal sealed class LevelRig : HostRig
{
    private const string EmptyScene = "empty";

    /// <summary>One minute, two zones in a row ahead of the start.</summary>
    public const string TwoZones = """
        kerbside-level version=1
        time minutes=1
        start x=0 z=0 heading=90
        destination x=10 z=0 heading=90 width=2 length=2
        destination x=20 z=0 heading=90 width=2 length=2
        piece lot x=10 z=0 heading=0 width=40 length=20
        parked Mustank colour=#2a5db0 x=10 z=4 heading=90
        waypoint forward x=0 z=0
        waypoint forward x=20 z=0
        """;

    public const string OneZone = """
        kerbside-level version=1
        time minutes=1
        start x=0 z=0 heading=0
        destination x=0 z=10 heading=0 width=2 length=2
        waypoint forward x=0 z=0
        waypoint forward x=0 z=10
        """;

    /// <param name="filesDir">Where the game keeps its own files (replays); null keeps none.</param>
    /// <param name="prefs">The store the run writes to, which the rig then owns; null is a fresh in-memory one.</param>
    public LevelRig(int level = 2, string text = OneZone, Action<PrefsStore>? setup = null, bool withMusic = false, string? filesDir = null, PrefsStore? prefs = null)
        : this(level, new LevelFiles(Enumerable.Range(SceneNames.FirstLevel, SceneNames.LastLevel).ToDictionary(LevelFiles.FileName, _ => text)), setup, withMusic, load: true, filesDir, prefs)
    {
    }

    /// <summary>A host with the given level files registered and nothing loaded yet.</summary>
    public LevelRig(int level, LevelFiles files) : this(level, files, null, false, load: false)
    {
    }

    /// <summary>A player's level from the file at <paramref name="path"/>, opened by its own scene.</summary>
    public static LevelRig Mine(string path, string? filesDir = null, Action<PrefsStore>? setup = null)
    {
        var rig = new LevelRig(SceneNames.FirstLevel, new LevelFiles(new Dictionary<string, string>()), setup, false, load: false, filesDir);
        try { rig.Open(LevelSceneBuilder.RegisterMine(rig.Host, path, Path.GetFileName(path))); }
        catch
        {
            rig.Dispose();
            throw;
        }
        return rig;
    }

    /// <summary>A TPCAP parking case from the file at <paramref name="path"/>, opened as --case opens it.</summary>
    public static LevelRig Case(string path, Action<PrefsStore>? setup = null)
    {
        var rig = new LevelRig(SceneNames.FirstLevel, new LevelFiles(new Dictionary<string, string>()), setup, false, load: false);
        try { rig.Open(LevelSceneBuilder.RegisterCase(rig.Host, path, Path.GetFileName(path))); }
        catch
        {
            rig.Dispose();
            throw;
        }
        return rig;
    }

    private LevelRig(int level, LevelFiles files, Action<PrefsStore>? setup, bool withMusic, bool load, string? filesDir = null, PrefsStore? prefs = null)
        : base(new GameHost(new HostOptions { RethrowComponentErrors = true, FilesDirectory = filesDir, Prefs = prefs }))
    {
        try
        {
            setup?.Invoke(Host.Prefs);
            // The opening glide holds the clock; a test that wants it switches it back on before the level loads.
            Host.Settings.Set(SettingKeys.LevelPreview, "0");
            LevelSceneBuilder.RegisterAll(Host, files);
            Host.Scenes.Register(SceneNames.Level, _ => { });
            Host.Scenes.Register(SceneNames.LevelLondon, _ => { });
            Host.Scenes.Register(SceneNames.MyLevels, _ => { });
            Host.Scenes.Register(EmptyScene, _ => { });
            if (withMusic) AddMusicPlayer();
            if (load) Open(SceneNames.ForLevel(level));
        }
        catch
        {
            // A level that fails to load must not leave its scripts on the game's static events for later tests.
            Host.Dispose();
            throw;
        }
    }

    public BackgroundAudioManager? Music { get; private set; }

    /// <summary>The music player that outlives scene loads, as the boot screen makes it.</summary>
    private void AddMusicPlayer()
    {
        var go = Host.CreateObject("BackgroundMusic");
        go.Tag = Tags.Audio;
        Music = go.AddComponent<BackgroundAudioManager>();
        Music.sourceBackground = go.AddComponent<AudioSource>();
        Music.clipBackground = new AudioClip("tune", new float[4800]);
        Music.sourceBackground.Loop = true;
    }
    public SceneManagerScript Manager => Host.FindObjectOfType<SceneManagerScript>()!;
    public CanvasManagerScript Hud => Host.FindObjectOfType<CanvasManagerScript>()!;
    public UIButtonController Buttons => Host.FindObjectOfType<UIButtonController>()!;
    public PointController Points => Host.FindObjectOfType<PointController>()!;
    public GameObject Car => Manager.player!;

    /// <summary>
    /// The active car's trigger enters the active destination zone, counted as a touch (the arcade finish), so a
    /// test of the run's flow need not park.
    /// </summary>
    public void Reach()
    {
        Touching();
        Car.GetComponent<CarCollisionControllerScript>()!.TriggerEntered(Manager.destination ?? Manager.destinations[^1]);
    }

    /// <summary>The active car's trigger leaves a destination zone, counted as a touch.</summary>
    public void Leave()
    {
        Touching();
        Car.GetComponent<CarCollisionControllerScript>()!.TriggerLeft(Manager.destinations[^1]);
    }

    private void Touching()
    {
        foreach (var zone in Host.Objects.FindObjectsOfType<Kerbside.Game.Level.Parking.ParkingZone>(includeInactive: true)) zone.arcade = true;
    }

    protected override void TearDown()
    {
        Host.Scenes.Load(EmptyScene);
        Host.Frame(Dt);
        if (Music != null) Host.Destroy(Music.GameObject);
        Host.Frame(Dt);
    }
}
