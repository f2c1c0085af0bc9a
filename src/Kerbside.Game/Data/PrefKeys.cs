namespace Kerbside.Game.Data;

/// <summary>Every key of the preference store, and the rule that builds the numbered ones.</summary>
public static class PrefKeys
{
    // Settings.
    public const string Music = "music";
    public const string Sound = "sound";
    public const string Selection = "selection";
    public const string ActivatePage = "activatePage";
    public const string RatingCounter = "ratingCounter";
    public const string ScrollRectLevel = "scrollRectLevel";

    // First run, tutorial and instructor.
    public const string ToggleButtons = "toggleButtons";
    public const string CharSelected = "charSelected";
    public const string ShowTutorial = "showTutorial";
    public const string GasTutorialLive = "gasTutorialLive";
    public const string AccTutorialLive = "accTutorialLive";
    public const string SteeringTutorialLive = "steeringTutorialLive";
    public const string ArrowTutorialLive = "arrowTutorialLive";
    public const string TimerTutorialLive = "timerTutorialLive";
    public const string ShowChar = "showChar";
    /// <summary>1 once a run has shown the logo screen: later runs may skip it.</summary>
    public const string LogoSeen = "logoSeen";

    // Car and paint.
    public const string PlayerNumber = "playerNumber";
    public const string PlayerColor = "playerColor";
    public const string R = "r";
    public const string G = "g";
    public const string B = "b";
    public const string TurnOffVideoButtonMustank = "turnOffVideoButtonMustank";
    public const string TurnOffVideoButtonPontiac = "turnOffVideoButtonPontiac";
    public const string TurnOffVideoButtonPolice = "turnOffVideoButtonPolice";
    public const string TurnOffVideoButtonLambo = "turnOffVideoButtonLambo";
    public const string ActivateGarageVideoButtons = "activateGarageVideoButtons";

    // Points and stars.
    public const string Star = "Star";
    public const string MainScore = "mainScore";
    public const string ScoreBasic = "scoreBasic";
    public const string ScoreLondon = "scoreLondon";

    // Values of "activatePage".
    public const string PagePause = "pause";
    public const string PageGameOver = "gameover";

    // Paint a level uses before any colour was applied.
    public const int DefaultR = 195;
    public const int DefaultG = 0;
    public const int DefaultB = 0;

    // Prefixes and suffixes of the numbered families.
    public const string ValuePrefix = "value";
    public const string LevelPrefix = "level";
    public const string AnimPrefix = "anim";
    public const string StopAnimPrefix = "stopAnim";
    public const string ButtonPrefix = "button";
    public const string StarSuffix = "Star";
    public const string CleanPrefix = "clean";
    public const string ParkPrefix = "park";
    public const string AngleSuffix = "Angle";
    public const string OffsetSuffix = "Offset";
    public const string KerbSuffix = "Kerb";
    public const string PerfectPrefix = "perfect";

    /// <summary>A numbered key: prefix, the level as two digits, then the suffix ("value" + 7 = "value07").</summary>
    public static string Numbered(string prefix, int level, string suffix = "") =>
        prefix + level.ToString("00", System.Globalization.CultureInfo.InvariantCulture) + suffix;

    /// <summary>"valueNN": best stars of a level.</summary>
    public static string Value(int level) => Numbered(ValuePrefix, level);
    /// <summary>"levelNN": 1 when the level is open.</summary>
    public static string Level(int level) => Numbered(LevelPrefix, level);
    /// <summary>"animNN": 1 when the unlock animation should play at the next list visit.</summary>
    public static string Anim(int level) => Numbered(AnimPrefix, level);
    /// <summary>"stopAnimNN": 1 once the unlock animation has been requested.</summary>
    public static string StopAnim(int level) => Numbered(StopAnimPrefix, level);
    /// <summary>"levelNNStar": 1 when completed since the list last showed it, 2 after.</summary>
    public static string LevelStar(int level) => Numbered(LevelPrefix, level, StarSuffix);
    /// <summary>"cleanNN": 1 once the level was passed without a single bump.</summary>
    public static string Clean(int level) => Numbered(CleanPrefix, level);
    /// <summary>"parkNNAngle": the best park's degrees off the bay's axis, in tenths.</summary>
    public static string ParkAngle(int level) => Numbered(ParkPrefix, level, AngleSuffix);
    /// <summary>"parkNNOffset": the best park's centimetres off the bay's centre.</summary>
    public static string ParkOffset(int level) => Numbered(ParkPrefix, level, OffsetSuffix);
    /// <summary>"parkNNKerb": the best park's centimetres from the kerb; −1 where the level has none.</summary>
    public static string ParkKerb(int level) => Numbered(ParkPrefix, level, KerbSuffix);
    /// <summary>"perfectNN": 1 once the level was passed with a perfect park.</summary>
    public static string Perfect(int level) => Numbered(PerfectPrefix, level);
    /// <summary>"buttonNNStar": stars drawn on the level's button.</summary>
    public static string ButtonStar(int level) => Numbered(ButtonPrefix, level, StarSuffix);
}
