using Kerbside.Engine;
using Kerbside.Game.Aids;
using Kerbside.Game.Content;
using Kerbside.Game.Shared;

namespace Kerbside.Game.Level.Building;

/// <summary>A run played for real is recorded and offered on the result card; a run played back needs no recorder.</summary>
internal sealed partial class LevelHudBuilder
{
    /// <summary>The recorder and its button left of the points row, shown once there is a run to watch.</summary>
    private void BuildReplayButton(GameObject panel, GameObject passedBanner)
    {
        if (_replay != null) return;
        var recorder = _host.CreateObject(nameof(RunRecorder)).AddComponent<RunRecorder>();
        recorder.passedBanner = passedBanner;
        var button = UiKit.Button(panel, nameof(RunRecorder.WatchReplay), 24, 276, 172, 64, recorder.WatchReplay, UiKit.ButtonBlue);
        button.GetComponent<Image>()!.CornerRadius = 32f;
        UiKit.Picture(button.GameObject, "WatchReplayIcon", 14, 14, 36, 36, Sprites.Play);
        UiKit.Label(button.GameObject, "WatchReplayLabel", 50, 0, 116, 64, "REPLAY", 24f).Shadow = true;
        recorder.replayButton = button.GameObject;
    }
}
