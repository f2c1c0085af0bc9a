namespace Kerbside.Game.Data;

/// <summary>Names of the scenes loaded by name.</summary>
public static class SceneNames
{
    public const string Boot = "Boot";
    public const string SplashScene = "SplashScene";
    public const string Environment = "Environment";
    public const string Garage = "Garage";
    public const string CharIntro = "CharIntro";
    public const string Level = "Level";
    public const string LevelLondon = "Level_London";
    /// <summary>The list of the player's own levels, the files in the data folder's levels folder.</summary>
    public const string MyLevels = "MyLevels";
    /// <summary>The level editor, on the level the editing session holds.</summary>
    public const string Editor = "Editor";
    public const string DriveTest = "drive_test";
    public const string Showroom = "showroom";
    public const string LevelPrefix = "parking_lot_level";
    /// <summary>Begins the scene of a player's level file, followed by the file's name.</summary>
    public const string MinePrefix = "mine:";
    /// <summary>Begins the scene of a test drive from the editor (the level as it stands there), followed by its file's name.</summary>
    public const string TestDrivePrefix = "drive:";
    /// <summary>Begins the scene of a TPCAP parking case played as a level, followed by the case file's name.</summary>
    public const string CasePrefix = "case:";

    public const int FirstLevel = 1;
    public const int LastBasicLevel = 20;
    public const int FirstLondonLevel = 21;
    public const int LastLevel = 30;

    /// <summary>The scene of level N: "parking_lot_level" + two digits.</summary>
    public static string ForLevel(int level) => PrefKeys.Numbered(LevelPrefix, level);

    /// <summary>Level number 1–30 of a scene name, exactly "parking_lot_level01" … "parking_lot_level30"; null otherwise.</summary>
    public static int? LevelNumber(string sceneName)
    {
        for (var n = FirstLevel; n <= LastLevel; n++)
            if (sceneName == ForLevel(n)) return n;
        return null;
    }

    /// <summary>A level's scene, shipped or a player's own.</summary>
    public static bool IsLevel(string sceneName) => LevelNumber(sceneName) != null || IsMine(sceneName) || IsTestDrive(sceneName) || IsCase(sceneName);

    /// <summary>A player's level's scene: "mine:" and a file name.</summary>
    public static bool IsMine(string sceneName) => sceneName.Length > MinePrefix.Length && sceneName.StartsWith(MinePrefix, StringComparison.Ordinal);

    /// <summary>A test drive's scene: "drive:" and a file name.</summary>
    public static bool IsTestDrive(string sceneName) => sceneName.Length > TestDrivePrefix.Length && sceneName.StartsWith(TestDrivePrefix, StringComparison.Ordinal);

    /// <summary>A parking case's scene: "case:" and a file name.</summary>
    public static bool IsCase(string sceneName) => sceneName.Length > CasePrefix.Length && sceneName.StartsWith(CasePrefix, StringComparison.Ordinal);

    /// <summary>"level 7" for a shipped level's scene, the file name for a player's level's; the scene name otherwise.</summary>
    public static string Subject(string sceneName) =>
        LevelNumber(sceneName) is { } n ? $"level {n}" : IsMine(sceneName) ? sceneName[MinePrefix.Length..]
        : IsTestDrive(sceneName) ? sceneName[TestDrivePrefix.Length..] : IsCase(sceneName) ? sceneName[CasePrefix.Length..] : sceneName;

    public static bool IsLondon(int level) => level >= FirstLondonLevel;

    /// <summary>The level after <paramref name="level"/> in its own set (1–20, 21–30); null after the last of a set.</summary>
    public static int? NextInSet(int level) => level is >= FirstLevel and < LastLevel and not LastBasicLevel ? level + 1 : null;
}
