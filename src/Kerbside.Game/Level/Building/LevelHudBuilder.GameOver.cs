/*
 * Builds the card shown when a run ends and the reward pop-up, and hands their parts to the canvas
 * manager and the buttons controller through fields on _hud and _buttons. Both of those must exist
 * before either build method runs, as must the aids and cars that BuildRunReport reads. The
 * game-over build creates the two ribbons first, because later steps take them as arguments, then
 * adds stars, points and buttons, and returns the ribbons and the score text. StarSlot serves both
 * pages, while the other helpers lay out the game-over card. Positions are fixed numbers relative
 * to the parent node, so moving one element usually means checking its neighbours.
 */
using Kerbside.Engine;
using Kerbside.Game.Content;
using Kerbside.Game.Data;
using Kerbside.Game.Shared;

namespace Kerbside.Game.Level.Building;

/// <summary>The game-over page (banners, stars, points, both button sets) and the reward pop-up.</summary>
internal sealed partial class LevelHudBuilder
{
    // Short enough to end above the advertising banner along the bottom edge.
    private const float GameOverHeight = 540;

    /// <summary>Returns the passed and failed banners and the score, for the level controller and the points.</summary>
    private (GameObject Passed, GameObject Failed, Text Score) BuildGameOverPage(GameObject canvas)
    {
        var page = Page(canvas, "GameOverPage", 720, GameOverHeight, "", out var panel);
        _hud.GameOver = page;
        _buttons.gameoverPage = page;

        var passed = Ribbon(panel, "LevelPassed", "LEVEL COMPLETE!", UiKit.ButtonGreen);
        var failed = Ribbon(panel, "LevelFailed", "TIME'S UP!", UiKit.ButtonRed);
        _hud.levelCleared = passed;

        // The star places hang under one node, so the whole row can be switched through
        // _hud.starRow. They mirror about the card's middle, x = 360: the outer ones span 130 to
        // 250 and 470 to 590, the larger middle one 290 to 430.
        var stars = UiKit.Node(panel, "StarRow", 0, 0, 720, GameOverHeight).GameObject;
        (_hud.starEffect01, _hud.star01) = StarSlot(stars, "Star01", 130, 110, 120);
        (_hud.starEffect02, _hud.star02) = StarSlot(stars, "Star02", 290, 80, 140);
        (_hud.starEffect03, _hud.star03) = StarSlot(stars, "Star03", 470, 110, 120);
        _hud.starRow = stars;
        // Occupies the same area as the star row, so it starts inactive; showing both at once
        // would overlap them.
        var byVideo = UiKit.Label(panel, "PassedByVideo", 60, 120, 600, 100, CanvasManagerScript.PassedByVideoText, 54f, Gold);
        byVideo.Shadow = true;
        byVideo.GameObject.SetActive(false);
        _hud.passedByVideo = byVideo.GameObject;

        var points = UiKit.Panel(panel, "PointsRow", 210, 276, 300, 64, new Color(0.05f, 0.07f, 0.12f, 0.8f), 32f);
        points.RaycastTarget = false;
        // The coin, label and score sit in a node of their own inside the pill, so they can be
        // hidden without the pill and LevelBest can take their place.
        var total = UiKit.Node(points.GameObject, "PointsTotal", 0, 0, 300, 64).GameObject;
        UiKit.Picture(total, "PointsCoin", 14, 8, 48, 48, Sprites.Coin);
        UiKit.Label(total, "PointsLabel", 70, 0, 120, 64, "POINTS", 26f, new Color(0.85f, 0.88f, 0.95f), TextAlign.Left);
        var score = UiKit.Label(total, "Score", 180, 0, 100, 64, "0", 36f, Gold, TextAlign.Right);
        score.Shadow = true;
        _hud.pointsTotal = total;
        BuildLevelBest(points.GameObject);
        // Needs both ribbons already built: it looks up the failed ribbon's text among inactive
        // children, since Ribbon leaves them switched off.
        BuildRunReport(panel, passed, failed);
        BuildReplayButton(panel, passed);

        _hud.rewardVideoButton = LeadButton(panel, nameof(CanvasManagerScript.ClickOnVideoAds), _hud.ClickOnVideoAds, Sprites.Video, "Video", "PASS BY", "VIDEO");
        var failedSet = IconRow(Sub(panel, "FailureSet", 264, 430), 430, 388, 84, 28f, GameOverButtons());
        (_hud.levelsButton, _hud.retryButton, _hud.settingsButton, _hud.rateUsButton) = (failedSet[0], failedSet[1], failedSet[2], failedSet[3]);

        // A pass leads on to the next level where its set has one; the last of a set keeps the row centred.
        var next = _level.Number is { } n && SceneNames.NextInSet(n) != null;
        // Uses the same rectangle as the video button, so only one of the two can be shown at a
        // time. Without a next level, or for a level without a number, _hud.nextLevelButton is
        // left unassigned.
        if (next) _hud.nextLevelButton = LeadButton(panel, nameof(UIButtonController.clickNextLevel), _buttons.clickNextLevel, Sprites.ArrowRight, "NextLevel", "NEXT", "LEVEL");
        var cleared = next
            ? IconRow(Sub(panel, "SuccessSet", 264, 430), 430, 388, 84, 28f, GameOverButtons())
            : IconRow(Sub(panel, "SuccessSet", 110, 500), 500, 388, 84, GameOverButtons());
        (_hud.levelsButtonCleared, _hud.retryButtonCleared, _hud.settingsButtonCleared, _hud.rateUsButtonCleared) = (cleared[0], cleared[1], cleared[2], cleared[3]);
        return (passed, failed, score);
    }

    /// <summary>
    /// The order is a contract: both button sets are unpacked by index into the levels, retry,
    /// settings and rate-us fields. Reordering entries here without changing those assignments
    /// would wire the fields to the wrong buttons.
    /// </summary>
    private (string, string, string, Color, Action)[] GameOverButtons() => new (string, string, string, Color, Action)[]
    {
        (nameof(UIButtonController.GoLevels), Sprites.List, "LEVELS", UiKit.ButtonBlue, _buttons.GoLevels),
        (nameof(UIButtonController.clickRetry), Sprites.Retry, "RETRY", UiKit.ButtonBlue, _buttons.clickRetry),
        (nameof(UIButtonController.clickOnSettings), Sprites.Gear, "SETTINGS", UiKit.ButtonBlue, _buttons.clickOnSettings),
        (nameof(UIButtonController.clickOnRateUs), Sprites.RateStar, "RATE US", new Color(0.95f, 0.55f, 0.1f), _buttons.clickOnRateUs),
    };

    /// <summary>The level's best stars, which take the points' place in the row on a failed run.</summary>
    private void BuildLevelBest(GameObject row)
    {
        // Same 300 by 64 box as PointsTotal in the same row, hence inactive until the points are
        // hidden.
        var best = UiKit.Node(row, "LevelBest", 0, 0, 300, 64).GameObject;
        UiKit.Label(best, "LevelBestLabel", 24, 0, 110, 64, "BEST", 26f, new Color(0.85f, 0.88f, 0.95f), TextAlign.Left);
        // Stars step by 52 from x = 128, so three of them end at 128 + 2 * 52 + 44 = 276, inside
        // the row's 300. A fourth would end at 328 and stick out.
        _hud.bestStars = Enumerable.Range(0, StoredScores.MaxStars)
            .Select(i => UiKit.Picture(best, $"LevelBestStar{i + 1}", 128 + i * 52, 10, 44, 44, Sprites.StarEmpty))
            .ToArray();
        _hud.levelBest = best;
        best.SetActive(false);
    }

    /// <summary>The wide green button left of the card's icon row, for what the card leads on to.</summary>
    private static GameObject LeadButton(GameObject panel, string op, Action action, string icon, string prefix, string small, string big)
    {
        // Spans x 36 to 246, leaving 18 before the icon row that starts at 264 beside it.
        var button = UiKit.Button(panel, op, 36, 382, 210, 92, action, UiKit.ButtonGreen);
        var image = button.GameObject.GetComponent<Image>()!;
        image.Outline = 3f;
        image.OutlineColor = new Color(1f, 1f, 1f, 0.85f);
        UiKit.Picture(button.GameObject, prefix + "Icon", 14, 22, 52, 52, icon);
        UiKit.Label(button.GameObject, prefix + "Text", 66, 10, 130, 40, small, 22f).Shadow = true;
        UiKit.Label(button.GameObject, prefix + "Text2", 66, 44, 130, 40, big, 30f, Gold).Shadow = true;
        return button.GameObject;
    }

    /// <summary>An empty node of the panel's height from <paramref name="x"/>, so a row of buttons can sit in it.</summary>
    private static GameObject Sub(GameObject panel, string name, float x, float width) => UiKit.Node(panel, name, x, 0, width, GameOverHeight).GameObject;

    /// <summary>
    /// Centred on the 720 wide card (90 + 540 + 90) and raised by 40, so it straddles the top edge.
    /// It is returned inactive, and the caller decides which outcome to show.
    /// </summary>
    private static GameObject Ribbon(GameObject panel, string name, string text, Color colour)
    {
        var r = UiKit.Panel(panel, name, 90, -40, 540, 96, colour, 30f);
        r.RaycastTarget = false;
        r.Outline = 4f;
        r.OutlineColor = new Color(1f, 1f, 1f, 0.9f);
        UiKit.Label(r.GameObject, name + "Text", 0, 0, 540, 96, text, 50f).Shadow = true;
        r.GameObject.SetActive(false);
        return r.GameObject;
    }

    /// <summary>An empty star place, its burst and its gold star; returns (effect, star).</summary>
    private static (GameObject, GameObject) StarSlot(GameObject panel, string name, float x, float y, float size)
    {
        UiKit.Picture(panel, name + "Slot", x, y, size, size, Sprites.StarEmpty, new Color(1f, 1f, 1f, 0.35f));
        // The burst is 1.7 times the star and shifted back by half the difference to share its
        // centre: a star of 120 at x = 130 gets a burst of 204 at x = 88. A corner radius of half
        // the size makes it a circle.
        var burstSize = size * 1.7f;
        var burst = UiKit.Panel(panel, name + "Effect", x - (burstSize - size) / 2f, y - (burstSize - size) / 2f, burstSize, burstSize,
            new Color(1f, 0.92f, 0.45f, 0.55f), burstSize / 2f);
        burst.RaycastTarget = false;
        var star = UiKit.Picture(panel, name, x, y, size, size, Sprites.Star, Gold);
        return (burst.GameObject, star.GameObject);
    }

    /// <summary>
    /// Star places mirror about x = 300, the middle of this narrower 600 wide page. They fill a
    /// separate set of _hud fields, so the pop-up's stars switch independently of the game-over
    /// card's.
    /// </summary>
    private void BuildRewardPage(GameObject canvas)
    {
        var page = Page(canvas, "RewardPage", 600, 440, "REWARD!", out var panel);
        _hud.rewardPage = page;
        (_hud.starVideoEffect01, _hud.starVideo01) = StarSlot(panel, "StarVideo01", 100, 110, 110);
        (_hud.starVideoEffect02, _hud.starVideo02) = StarSlot(panel, "StarVideo02", 245, 90, 130);
        (_hud.starVideoEffect03, _hud.starVideo03) = StarSlot(panel, "StarVideo03", 390, 110, 110);
        var points = UiKit.Panel(panel, "RewardPointsRow", 150, 290, 300, 64, new Color(0.05f, 0.07f, 0.12f, 0.8f), 32f);
        points.RaycastTarget = false;
        UiKit.Picture(points.GameObject, "RewardCoin", 14, 8, 48, 48, Sprites.Coin);
        UiKit.Label(points.GameObject, "RewardPointsLabel", 70, 0, 120, 64, "POINTS", 26f, new Color(0.85f, 0.88f, 0.95f), TextAlign.Left);
        _hud.scoreReward = UiKit.Label(points.GameObject, "RewardScore", 180, 0, 100, 64, "0", 36f, Gold, TextAlign.Right);
        // The amount is written into the text once, when the page is built, so a later change to
        // _videoReward would not show here.
        var effect = UiKit.Label(panel, "RewardPointEffect", 0, 360, 600, 60, $"+{_videoReward}", 48f, Gold);
        effect.Shadow = true;
        _hud.rewardPointEffect = effect.GameObject;
    }
}
