using System.Collections;
using Kerbside.Engine;
using Kerbside.Game.Data;

namespace Kerbside.Game.Level;

/// <summary>The game-over panel: button sets, the star rating and its animation, the level's star flag.</summary>
internal sealed partial class CanvasManagerScript
{
    public void onGameOver()
    {
        Prefs.SetInt(PrefKeys.ShowChar, 0);
        Prefs.Save();
        intMusic = Prefs.GetInt(PrefKeys.Music, 0);
        if (intMusic == 0) PlayBackgroundMusic();
        gameOverTime = (int)timeInSec;
        timer?.SetActive(false);
        if (!gameOverForVideo) GameOver?.SetActive(true);
        score?.ShowPoints();

        if (levelCleared == null || !levelCleared.ActiveSelf)
        {
            ShowFailureSet();
        }
        else
        {
            ShowSuccessSet();
            if (LevelScene.Id(Host) != null && !gameOverForVideo) StartSequence(animateLevel01());
            WriteStarFlag();
        }
        if (!gameOverForVideo) OnActionCountPoint?.Invoke();
    }

    private void ShowFailureSet()
    {
        SetAll(true, rewardVideoButton, settingsButton, rateUsButton, retryButton, levelsButton);
        SetAll(false, settingsButtonCleared, rateUsButtonCleared, retryButtonCleared, levelsButtonCleared, nextLevelButton);
        ShowLevelBest(true);
    }

    private void ShowSuccessSet()
    {
        SetAll(false, rewardVideoButton, settingsButton, rateUsButton, retryButton, levelsButton);
        SetAll(true, settingsButtonCleared, rateUsButtonCleared, retryButtonCleared, levelsButtonCleared, nextLevelButton);
        ShowLevelBest(false);
    }

    private static readonly Color BestStarLit = new(1f, 0.8f, 0.18f);
    private static readonly Color BestStarUnlit = new(1f, 1f, 1f, 0.35f);

    /// <summary>A failed run earns no points, so the row tells what the level already holds, and so what a retry can win.</summary>
    private void ShowLevelBest(bool failed)
    {
        pointsTotal?.SetActive(!failed);
        levelBest?.SetActive(failed);
        if (!failed) return;
        var best = LevelScene.Id(Host) is { } level ? StoredScores.Best(Prefs, Log, level) : 0;
        for (var i = 0; i < bestStars.Length; i++)
        {
            bestStars[i].Sprite = i < best ? Content.Sprites.Star : Content.Sprites.StarEmpty;
            bestStars[i].Color = i < best ? BestStarLit : BestStarUnlit;
        }
    }

    /// <summary>"levelNNStar" = 1 for the current level; nothing outside the thirty level scenes.</summary>
    private void WriteStarFlag()
    {
        if (LevelScene.Number(Host) is not { } level) return;
        Prefs.SetInt(PrefKeys.LevelStar(level), 1);
        Prefs.Save();
    }

    /// <summary>Stars by the whole seconds left: over half the limit 3, over a third 2, else 1.</summary>
    public static int Rating(int secondsLeft, int totalSeconds) =>
        secondsLeft > totalSeconds / 2 ? 3 : secondsLeft > totalSeconds / 3 ? 2 : 1;

    /// <summary>Rates the run, stores and counts the stars, then shows them one by one with a chime.</summary>
    private IEnumerator animateLevel01()
    {
        Time.TimeScale = 1f;
        intMusic = Prefs.GetInt(PrefKeys.Music, 0);
        var stars = Rating(gameOverTime, totalTime);
        Prefs.SetInt(PrefKeys.Star, stars);
        Prefs.Save();
        score?.CountPoint();
        yield return Wait.Seconds(2f);
        var shown = new[] { (starEffect01, star01), (starEffect02, star02), (starEffect03, star03) };
        for (var i = 0; i < stars; i++)
        {
            var (effect, star) = shown[i];
            effect?.SetActive(true);
            if (intMusic == 0 && clipWin != null) sourceWin?.PlayOneShot(clipWin);
            star?.SetActive(true);
            yield return Wait.Seconds(0.5f);
            effect?.SetActive(false);
        }
        yield return Wait.Seconds(6f);
    }

    /// <summary>The HUD's own levels button: the basic level list, or a player's level's own list.</summary>
    public void ClickOnLevels()
    {
        Scenes.Load(LevelScene.Id(Host) is { Number: null } mine ? mine.ListScene : SceneNames.Level);
        Time.TimeScale = 1f;
    }

    private void PlayBackgroundMusic()
    {
        if (audioBackground == null) Log.Info(UIButtonController.NoMusicLine);
        else audioBackground.PlayBack();
    }
}
