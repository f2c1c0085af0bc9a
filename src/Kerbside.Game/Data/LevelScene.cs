using Kerbside.Engine;

namespace Kerbside.Game.Data;

/// <summary>The level of the active scene.</summary>
internal static class LevelScene
{
    /// <summary>1–30 while a level scene is active; null in every other scene (per-level reads and writes are then skipped).</summary>
    public static int? Number(GameHost host) => SceneNames.LevelNumber(host.Scenes.ActiveSceneName);

    /// <summary>The level of the active scene, shipped or a player's own; null in every other scene.</summary>
    public static LevelId? Id(GameHost host) => LevelId.OfScene(host.Scenes.ActiveSceneName);
}
