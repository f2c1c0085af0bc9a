using Kerbside.Engine;
using Kerbside.Game.Aids;
using Kerbside.Game.Data;

namespace Kerbside.Game.Level.Building;

/// <summary>
/// After the HUD: when the level is loaded to play a run back, the replay and its screen in place of the HUD;
/// otherwise the ghost of the level's best run, which drives alongside.
/// </summary>
internal static class LevelReplayBuilder
{
    /// <param name="replay">The run this load plays back; null for a level played for real.</param>
    /// <returns>The ghost, or null when there is no best run or the level plays a run back.</returns>
    public static GhostCar? Build(GameHost host, LevelId level, RunRecording? replay, CanvasManagerScript hud, LevelCamera camera)
    {
        if (replay == null)
            return ReplayFile.LoadBest(host, level) is { } best ? GhostCar.Build(host, best) : null;
        var player = ReplayOverlay.Build(host, replay);
        player.hidden = new[] { hud.GameObject, camera.Pointer };
        player.cameras = camera.Follow.GameObject.AddComponent<ReplayCamera>();
        player.cameras.chase = camera.Follow;
        return null;
    }
}
