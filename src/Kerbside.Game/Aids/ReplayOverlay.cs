/*
 * Lays out the replay controls on a canvas of their own and wires them to the `ReplayPlayer` it
 * adds there. `Build` hands the player its run, then each image, label and badge that the player
 * changes later. From then on control runs through the player: button clicks call its methods, and
 * its `Start` and `Update` set colours, fill, clock text and which badges show. No playback state
 * is kept here.
 */
using Kerbside.Engine;
using Kerbside.Game.Content;
using Kerbside.Game.Shared;

namespace Kerbside.Game.Aids;

/// <summary>
/// The replay's own screen over the level: a badge saying what is playing, the end-of-run badge, and a bar along the
/// bottom with the progress line, pause, the clock, the three speeds, the three views, retry and back to the levels.
/// </summary>
internal static class ReplayOverlay
{
    public const string CanvasName = "ReplayCanvas";
    private const float BarWidth = 1160f;
    private const float BarHeight = 132f;
    // The advertising banner holds the bottom middle of the screen: the bar stands just above it.
    private const float BarBottom = 88f;
    private static readonly Color Plate = new(0.08f, 0.1f, 0.16f, 0.82f);
    private static readonly Color Track = new(1f, 1f, 1f, 0.18f);
    private static readonly Color Live = new(0.9f, 0.2f, 0.2f);

    /// <summary>Builds the screen with the <see cref="ReplayPlayer"/> of <paramref name="run"/> on it.</summary>
    public static ReplayPlayer Build(GameHost host, RunRecording run)
    {
        var canvas = UiKit.Canvas(host, CanvasName, 20);
        var player = canvas.AddComponent<ReplayPlayer>();
        // Must be set before the player's `Start`, which goes back to the level list when it finds
        // no run.
        player.run = run;

        var badge = UiKit.Panel(canvas, "ReplayBadge", 24, 20, 330, 64, Plate, 32f);
        badge.RaycastTarget = false;
        UiKit.Panel(badge.GameObject, "ReplayDot", 22, 22, 20, 20, Live, 10f).RaycastTarget = false;
        // Level 3 reads "REPLAY · LEVEL 3"; a number of 0 or below reads "REPLAY · MY LEVEL".
        UiKit.Label(badge.GameObject, "ReplayBadgeText", 54, 0, 270, 64, run.Level > 0 ? $"REPLAY · LEVEL {run.Level}" : "REPLAY · MY LEVEL", 28f, UiKit.Accent, TextAlign.Left).Shadow = true;

        var end = UiKit.Panel(canvas, "ReplayEnd", 0, 110, 360, 80, new Color(0.12f, 0.55f, 0.25f, 0.92f), 30f);
        end.GetComponent<UiRect>()!.Anchored(0.5f, 0f, 0.5f, 0f);
        end.RaycastTarget = false;
        UiKit.Label(end.GameObject, "ReplayEndText", 0, 0, 360, 80, "END OF RUN", 40f).Shadow = true;
        // The player's `Start` hides this badge, and `Update` shows it once `Step` reaches the
        // run's step count.
        player.finishedBadge = end.GameObject;

        // Measured up from the bottom edge, 88 + 132 + 12 = 232, which leaves a gap of 12 above
        // the bar.
        var hint = UiKit.Label(canvas, "FreeViewHint", 0, -(BarBottom + BarHeight + 12f), 700, 36, "W/S MOVE · A/D TURN · DRAG TO LOOK ROUND", 22f);
        hint.GetComponent<UiRect>()!.Anchored(0.5f, 1f, 0.5f, 1f);
        hint.Shadow = true;

        var bar = UiKit.Panel(canvas, "ReplayBar", 0, -BarBottom, BarWidth, BarHeight, Plate, 28f);
        bar.GetComponent<UiRect>()!.Anchored(0.5f, 1f, 0.5f, 1f);
        bar.Outline = 2f;
        bar.OutlineColor = new Color(1f, 1f, 1f, 0.18f);
        var b = bar.GameObject;
        UiKit.Panel(b, "ReplayTrack", 24, 18, BarWidth - 48, 12, Track, 6f).RaycastTarget = false;
        // Covers the same rectangle as the track, so the unfilled part shows the track; `Update`
        // sets the fill to steps played over steps in the run.
        player.progress = UiKit.Panel(b, "ReplayProgress", 24, 18, BarWidth - 48, 12, UiKit.Accent, 6f);
        player.progress.RaycastTarget = false;
        player.progress.FillAmount = 0f;

        const float row = 46f, h = 66f;
        var pause = UiKit.Button(b, nameof(ReplayPlayer.TogglePause), 24, row, h, h, player.TogglePause, UiKit.ButtonBlue, Sprites.Pause);
        player.pauseButton = Round(pause);
        // Empty only until the first `Update`: the player's last shown second starts at −1, so
        // second 0 already writes the text.
        player.clock = UiKit.Label(b, "ReplayClock", 100, row, 170, h, "", 28f, Color.White, TextAlign.Left);
        player.clock.Shadow = true;

        // Keep the order of `ReplayPlayer.Speeds`: `SetSpeed` matches buttons to speeds by index.
        player.speedButtons = new[]
        {
            Plain(b, nameof(ReplayPlayer.HalfSpeed), 282, row, 84, h, player.HalfSpeed, "½×"),
            Plain(b, nameof(ReplayPlayer.NormalSpeed), 374, row, 84, h, player.NormalSpeed, "1×"),
            Plain(b, nameof(ReplayPlayer.DoubleSpeed), 466, row, 84, h, player.DoubleSpeed, "2×"),
        };
        // The order must follow the numeric values of `ReplayCamera.View`, since `ShowView` lights
        // the button whose index equals the view.
        player.viewButtons = new[]
        {
            Plain(b, nameof(ReplayPlayer.ChaseView), 584, row, 124, h, player.ChaseView, "CHASE"),
            Plain(b, nameof(ReplayPlayer.TopView), 716, row, 124, h, player.TopView, "TOP"),
            Plain(b, nameof(ReplayPlayer.FreeView), 848, row, 124, h, player.FreeView, "FREE"),
        };
        Round(UiKit.Button(b, nameof(ReplayPlayer.Retry), 1000, row, h, h, player.Retry, UiKit.ButtonGreen, Sprites.Retry));
        Round(UiKit.Button(b, nameof(ReplayPlayer.Leave), 1076, row, h, h, player.Leave, UiKit.ButtonBlue, Sprites.List));
        player.freeHint = hint.GameObject;
        return player;
    }

    private static Image Plain(GameObject parent, string operation, float x, float y, float w, float h, Action onClick, string label) =>
        UiKit.Button(parent, operation, x, y, w, h, onClick, UiKit.ButtonBlue, label: label, labelSize: 28f).GetComponent<Image>()!;

    /// <summary>
    /// Half the width as radius gives a circle only for a square button: 66 by 66 gets a radius of
    /// 33.
    /// </summary>
    private static Image Round(Button button)
    {
        var img = button.GetComponent<Image>()!;
        img.CornerRadius = img.GetComponent<UiRect>()!.Size.X / 2f;
        img.Outline = 3f;
        img.OutlineColor = new Color(1f, 1f, 1f, 0.85f);
        return img;
    }
}
