using System.Globalization;
using Kerbside.Engine;
using Kerbside.Game.Data;

namespace Kerbside.Game.Menus.EnvironmentChoice;

/// <summary>The environment choice: each environment's star total, and the way to its level list or to the player's own levels.</summary>
internal sealed class ButtonControllerEnv : Component
{
    /// <summary>Stars available in the basic environment (20 levels × 3) and in London (10 × 3).</summary>
    public const string BasicOutOf = "/60";
    public const string LondonOutOf = "/30";

    public Text? textBasic;
    public Text? textLondon;
    /// <summary>How many files My levels lists.</summary>
    public Text? textMine;
    public int scoreBasic;
    public int scoreLondon;

    protected override void Awake()
    {
        scoreBasic = StoredScores.Total(Prefs, Log, PrefKeys.ScoreBasic);
        scoreLondon = StoredScores.Total(Prefs, Log, PrefKeys.ScoreLondon);
    }

    protected override void Start()
    {
        if (textBasic != null) textBasic.Value = scoreBasic.ToString(CultureInfo.InvariantCulture) + BasicOutOf;
        if (textLondon != null) textLondon.Value = scoreLondon.ToString(CultureInfo.InvariantCulture) + LondonOutOf;
        if (textMine != null) textMine.Value = Menus.MyLevels.MyLevelsFolder.Of(Host).Count().ToString(CultureInfo.InvariantCulture);
    }

    public void EnterBasic() => LoadAtFullSpeed(SceneNames.Level);
    public void EnterLondon() => LoadAtFullSpeed(SceneNames.LevelLondon);
    public void EnterMine() => LoadAtFullSpeed(SceneNames.MyLevels);
    public void GoBack() => LoadAtFullSpeed(SceneNames.SplashScene);

    private void LoadAtFullSpeed(string scene)
    {
        Scenes.Load(scene);
        Time.TimeScale = 1f;
    }
}
