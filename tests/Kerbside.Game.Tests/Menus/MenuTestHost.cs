using Kerbside.Engine;
using Kerbside.Game.Data;

namespace Kerbside.Game.Tests.Menus;

/// <summary>
/// A headless game with every scene registered, faults rethrown, and a browser opener that only records.
/// Unless <c>realLevels</c>, level scenes are replaced by empty ones so a level start is seen without running a level.
/// </summary>
internal sealed class MenuTestHost : IDisposable
{
    public MenuTestHost(PrefsStore? prefs = null, GameSettings? settings = null, bool realLevels = false)
    {
        Host = new GameHost(new HostOptions { RethrowComponentErrors = true, Prefs = prefs, Settings = settings });
        GameScenes.RegisterAll(Host);
        if (!realLevels)
            for (var n = SceneNames.FirstLevel; n <= SceneNames.LastLevel; n++) Host.Scenes.Register(SceneNames.ForLevel(n), _ => { });
        Host.Services.Add<IUrlOpener>(new RecordingUrlOpener(Opened));
    }

    public GameHost Host { get; }
    public PrefsStore Prefs => Host.Prefs;
    /// <summary>Every address handed to the browser opener.</summary>
    public List<string> Opened { get; } = new();
    public string Scene => Host.Scenes.ActiveSceneName;

    public void Set(string key, int value) => Prefs.SetInt(key, value);

    /// <summary>Loads a scene and runs its first frame (the builder, Awake and Start).</summary>
    public void Open(string scene)
    {
        Host.Scenes.Load(scene);
        Host.RunFrames(1);
        Assert.Equal(scene, Scene);
    }

    /// <summary>Starts the music player the way a run does (in the boot screen), then opens <paramref name="scene"/>.</summary>
    public void OpenWithMusic(string scene)
    {
        Open(SceneNames.Boot);
        Open(scene);
    }

    /// <summary>Clicks an active button by name through the hit test and runs two frames (a scene it loads is then open).</summary>
    public void Click(string name)
    {
        Assert.True(Host.Click(name), $"no active button '{name}' in {Scene}");
        Host.RunFrames(2);
    }

    public void Key(Key key)
    {
        Host.Input.QueueKey(key, true);
        Host.Input.QueueKey(key, false);
        Host.RunFrames(2);
    }

    public void RunUntilScene(string scene, float maxSeconds)
    {
        for (var i = 0; i < maxSeconds * 60 && Scene != scene; i++) Host.RunFrames(1);
        Assert.Equal(scene, Scene);
    }

    public GameObject Obj(string name) => Host.Objects.FindIncludingInactive(name) ?? throw new Xunit.Sdk.XunitException($"no object '{name}' in {Scene}");
    public bool Shown(string name) => Obj(name).ActiveInHierarchy;
    public T Get<T>() where T : class => Host.FindObjectOfType<T>(includeInactive: true) ?? throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} in {Scene}");
    public bool Clickable(string name) => Host.Ui.TryFindButton(name, out var b) && b.Interactable && Host.Ui.HandlerAt(b.GetComponent<UiRect>()!.Center) == b;

    public void Dispose() => Host.Dispose();
}
