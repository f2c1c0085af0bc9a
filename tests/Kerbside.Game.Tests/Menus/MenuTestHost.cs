using Kerbside.Engine;
using Kerbside.Engine.Tests;
using Kerbside.Game.Data;
using Kerbside.Game.Level;
using Kerbside.Game.Menus.MainMenu;

namespace Kerbside.Game.Tests.Menus;

/// <summary>
/// A headless game with every scene registered, faults rethrown, and a browser opener that only records.
/// Unless <c>realLevels</c>, level scenes are replaced by empty ones so a level start is seen without running a level.
/// </summary>
internal sealed class MenuTestHost : HostRig
{
    /// <param name="filesDir">Where the game keeps its own files (replays); null keeps none.</param>
    public MenuTestHost(PrefsStore? prefs = null, GameSettings? settings = null, bool realLevels = false, string? filesDir = null)
        : base(new GameHost(new HostOptions { RethrowComponentErrors = true, Prefs = prefs, Settings = settings, FilesDirectory = filesDir }))
    {
        GameScenes.RegisterAll(Host);
        if (!realLevels)
            for (var n = SceneNames.FirstLevel; n <= SceneNames.LastLevel; n++) Host.Scenes.Register(SceneNames.ForLevel(n), _ => { });
        Host.Services.Add<IUrlOpener>(new RecordingUrlOpener(Opened));
    }

    /// <summary>Every address handed to the browser opener.</summary>
    public List<string> Opened { get; } = new();

    public void Set(string key, int value) => Prefs.SetInt(key, value);

    /// <summary>Starts the music player the way a run does (in the boot screen), then opens <paramref name="scene"/>.</summary>
    public void OpenWithMusic(string scene)
    {
        Open(SceneNames.Boot);
        Open(scene);
    }

    /// <summary>The settings screens under test, by where they open from.</summary>
    public static readonly Xunit.TheoryData<string> SettingsScreens = new() { "main menu", "level" };

    /// <summary>Opens the settings page of the main menu or of level 2's pause page, as a player reaches it.</summary>
    public void OpenSettings(string screen)
    {
        if (screen == "main menu")
        {
            Open(SceneNames.SplashScene);
            Host.RunSeconds(1f, 1f / 60f);
            Click(nameof(ButtonControllerSplash.clickOnSettings));
        }
        else
        {
            Open(SceneNames.ForLevel(2));
            Host.RunFrames(3);
            Click(nameof(CanvasManagerScript.onPause));
            Click(nameof(UIButtonController.clickOnSettings));
        }
    }

    public GameObject Obj(string name) => Host.Objects.FindIncludingInactive(name) ?? throw new Xunit.Sdk.XunitException($"no object '{name}' in {Scene}");
    public bool Shown(string name) => Obj(name).ActiveInHierarchy;
    public T Get<T>() where T : class => Host.FindObjectOfType<T>(includeInactive: true) ?? throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} in {Scene}");
    public bool Clickable(string name) => Host.Ui.TryFindButton(name, out var b) && b.Interactable && Host.Ui.HandlerAt(b.GetComponent<UiRect>()!.Center) == b;
}
