using Kerbside.Engine;
using Kerbside.Game.Aids;
using Kerbside.Game.Content;
using Kerbside.Game.Driving;
using Kerbside.Game.Shared;

namespace Kerbside.Game.Level;

/// <summary>
/// Replays in a level: a run is recorded and offered on the result card, and the ghost of the level's best run drives
/// alongside; or, when the level is loaded to play a run back, the replay and its screen in place of the HUD.
/// </summary>
public sealed partial class LevelSceneBuilder
{
    /// <summary>The run this load plays back; null for a level played for real.</summary>
    private RunRecording? _replay;

    /// <summary>The recorder and its button left of the points row, shown once there is a run to watch.</summary>
    private void BuildReplayButton(GameObject panel)
    {
        if (_replay != null) return;
        var recorder = _host.CreateObject(nameof(RunRecorder)).AddComponent<RunRecorder>();
        recorder.passedBanner = _manager.levelPassed;
        var button = UiKit.Button(panel, nameof(RunRecorder.WatchReplay), 24, 276, 172, 64, recorder.WatchReplay, UiKit.ButtonBlue);
        button.GetComponent<Image>()!.CornerRadius = 32f;
        UiKit.Picture(button.gameObject, "WatchReplayIcon", 14, 14, 36, 36, Sprites.Play);
        UiKit.Label(button.gameObject, "WatchReplayLabel", 50, 0, 116, 64, "REPLAY", 24f).Shadow = true;
        recorder.replayButton = button.gameObject;
    }

    /// <summary>After the HUD: the replay over the hidden HUD, or the ghost of the best run.</summary>
    private void BuildReplayOrGhost()
    {
        if (_replay == null)
        {
            if (ReplayFile.LoadBest(_host, _level) is { } best) _aids.ghost = GhostCar.Build(_host, best);
            return;
        }
        var player = ReplayOverlay.Build(_host, _replay);
        var pointer = _host.FindObjectOfType<PointAtScript>()?.gameObject;
        player.hidden = pointer == null ? new[] { _hud.gameObject } : new[] { _hud.gameObject, pointer };
        var camera = _host.FindObjectOfType<SmoothFollow>()!;
        player.cameras = camera.gameObject.AddComponent<ReplayCamera>();
        player.cameras.chase = camera;
    }
}
