using Kerbside.Engine;

namespace Kerbside.Game.Scenes;

/// <summary>Registers every scene of the game on a host.</summary>
public static class GameScenes
{
    /// <summary>The scene the game opens with.</summary>
    public static string StartScene => PlaceholderScene.Name;

    public static void RegisterAll(GameHost host)
    {
        host.Scenes.Register(PlaceholderScene.Name, PlaceholderScene.Build);
        host.Scenes.Register(DriveTestScene.Name, DriveTestScene.Build);
    }
}
