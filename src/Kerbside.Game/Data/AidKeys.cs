namespace Kerbside.Game.Data;

/// <summary>Keys of the driving aids in the desktop settings file, and the names of the files the aids keep.</summary>
internal static class AidKeys
{
    public const string ParkingSensors = "parking_sensors";
    public const string GuideLines = "guide_lines";
    public const string GuideLinesForward = "guide_lines_forward";
    public const string StrictInstructor = "strict_instructor";
    public const string GhostCar = "ghost_car";
    public const string ArcadeFinish = "arcade_finish";

    /// <summary>The switch of an aid on the driving-aids page, named after its key: "aid_parking_sensors".</summary>
    public static string SwitchButton(string key) => "aid_" + key;

    /// <summary>The file with the inputs of a level's best run: "level07.best".</summary>
    public static string BestRunFile(int level) =>
        level is >= SceneNames.FirstLevel and <= SceneNames.LastLevel
            ? PrefKeys.Numbered(PrefKeys.LevelPrefix, level) + ".best"
            : throw new ArgumentOutOfRangeException(nameof(level), level, "no such level");
}
