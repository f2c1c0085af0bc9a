using System.Globalization;
using Kerbside.Engine;
using Kerbside.Game.Data;

namespace Kerbside.Game.Level;

/// <summary>
/// Keeps stars and points in the store: a level's best stars, the environment totals and the point
/// total. The HUD finds it by the tag "POINT".
/// </summary>
internal sealed class PointController : Component
{
    public int videoReward = 3;
    public Text? scoreBoard;

    private int currentVal;
    private int totalScore;
    private int scoreToAdd;
    private int scoreBasicEnv;
    private int scoreLondonEnv;
    // The best stars of each level as the last count read them; index 1–30.
    private readonly int[] fixedValScene = new int[SceneNames.LastLevel + 1];

    protected override void OnEnable() => CanvasManagerScript.OnActionAddedVideoReward += AddVideoReward;
    protected override void OnDisable() => CanvasManagerScript.OnActionAddedVideoReward -= AddVideoReward;

    /// <summary>After a passed run, once "Star" holds its stars: raises the level's best and adds the improvement to the totals.</summary>
    public void CountPoint()
    {
        currentVal = Prefs.GetInt(PrefKeys.Star, 0);
        totalScore = StoredScores.Total(Prefs, Log, PrefKeys.MainScore);
        scoreBasicEnv = StoredScores.Total(Prefs, Log, PrefKeys.ScoreBasic);
        scoreLondonEnv = StoredScores.Total(Prefs, Log, PrefKeys.ScoreLondon);
        scoreToAdd = 0;

        if (LevelScene.Number(Host) is { } level)
        {
            fixedValScene[level] = StoredScores.Best(Prefs, Log, level);
            if (currentVal >= fixedValScene[level])
            {
                scoreToAdd = currentVal - fixedValScene[level];
                Prefs.SetInt(PrefKeys.Value(level), currentVal);
                Prefs.Save();
                if (SceneNames.IsLondon(level))
                {
                    scoreLondonEnv += scoreToAdd;
                    Prefs.SetInt(PrefKeys.ScoreLondon, scoreLondonEnv);
                }
                else
                {
                    scoreBasicEnv += scoreToAdd;
                    Prefs.SetInt(PrefKeys.ScoreBasic, scoreBasicEnv);
                }
                Prefs.Save();
            }
            totalScore += scoreToAdd;
        }
        else if (LevelScene.Id(Host) is { } mine) KeepBest(mine);
        Prefs.SetInt(PrefKeys.MainScore, totalScore);
        Prefs.Save();
        Show();
    }

    /// <summary>
    /// A player's own level keeps its best stars and nothing more: its stars count towards no total, since a file
    /// anyone can write would otherwise buy every car.
    /// </summary>
    private void KeepBest(LevelId level)
    {
        if (currentVal <= StoredScores.Best(Prefs, Log, level)) return;
        Prefs.SetInt(level.StarsKey, currentVal);
        Prefs.Save();
    }

    /// <summary>A granted rewarded video: adds <see cref="videoReward"/> points.</summary>
    public void AddVideoReward()
    {
        totalScore = StoredScores.Total(Prefs, Log, PrefKeys.MainScore) + videoReward;
        Prefs.SetInt(PrefKeys.MainScore, totalScore);
        Prefs.Save();
        Show();
    }

    /// <summary>Shows the point total on the game-over screen.</summary>
    public void ShowPoints()
    {
        totalScore = StoredScores.Total(Prefs, Log, PrefKeys.MainScore);
        Show();
    }

    private void Show()
    {
        if (scoreBoard != null) scoreBoard.Value = totalScore.ToString(CultureInfo.InvariantCulture);
    }
}
