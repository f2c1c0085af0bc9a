/*
 * Fills a host's scene table by pairing scene names with the Build methods that construct them.
 * The methods are handed over as delegates, not called here. RegisterAll also subscribes to the
 * host's Loaded event, and each call adds another handler, so call it once per host.
 */
using Kerbside.Engine;
using Kerbside.Game.Boot;
using Kerbside.Game.Editor;
using Kerbside.Game.Data;
using Kerbside.Game.DevScenes;
using Kerbside.Game.Garage;
using Kerbside.Game.Intro;
using Kerbside.Game.Level;
using Kerbside.Game.Menus.EnvironmentChoice;
using Kerbside.Game.Menus.LevelLists;
using Kerbside.Game.Menus.MainMenu;
using Kerbside.Game.Menus.MyLevels;
using Kerbside.Game.Shared;

namespace Kerbside.Game;

/// <summary>Registers every scene of the game on a host.</summary>
public static class GameScenes
{
    /// <summary>The scene the game opens with.</summary>
    public static string StartScene => SceneNames.Boot;

    public static void RegisterAll(GameHost host)
    {
        host.Scenes.Register(PlaceholderScene.Name, PlaceholderScene.Build);
        host.Scenes.Register(DriveTestScene.Name, DriveTestScene.Build);
        host.Scenes.Register(ShowroomScene.Name, ShowroomScene.Build);
        host.Scenes.Register(SceneNames.Boot, BootScene.Build);
        // The splash name opens the main menu, so code that loads SplashScene lands on
        // MainMenuScene.
        host.Scenes.Register(SceneNames.SplashScene, MainMenuScene.Build);
        host.Scenes.Register(SceneNames.CharIntro, CharIntroScene.Build);
        host.Scenes.Register(SceneNames.Environment, EnvironmentScene.Build);
        host.Scenes.Register(SceneNames.Level, LevelListScene.Build);
        host.Scenes.Register(SceneNames.LevelLondon, LondonLevelListScene.Build);
        host.Scenes.Register(SceneNames.MyLevels, MyLevelsScene.Build);
        host.Scenes.Register(SceneNames.Editor, EditorScene.Build);
        host.Scenes.Register(SceneNames.Garage, GarageScene.Build);
        // LevelSceneBuilder makes its own registrations on the same host, so a new level scene
        // belongs there rather than in the list above.
        LevelSceneBuilder.RegisterAll(host);
        // The stored switch holds from the first scene on; the settings pages apply each flip at once.
        host.Scenes.Loaded += _ => SoundSwitch.Apply(host);
    }
}
