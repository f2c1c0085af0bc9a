using System.Security.Cryptography;
using System.Text;

namespace Kerbside.Game.Data;

/// <summary>
/// Which level a run plays, a shipped one by its number or a player's own by its file name, and the names its results
/// are kept under. A player's level keeps them per file, "mine:NAME:stars" and so on (NAME the file name without
/// ".level" in a safe form), which no shipped level's key can be: those never hold a colon. A parking case played as
/// a level keeps them as "case:NAME:…", apart from a level file of the same name.
/// </summary>
internal sealed record LevelId
{
    public const string MinePrefix = "mine:";
    public const string CasePrefix = "case:";
    /// <summary>Longest safe name kept whole; a longer one is cut and told apart by a hash, so keys and file names stay short.</summary>
    public const int MaxSafeName = 96;

    private readonly bool _testDrive;
    private readonly bool _case;

    private LevelId(int? number, string? fileName, bool testDrive = false, bool isCase = false)
    {
        Number = number;
        FileName = fileName;
        _testDrive = testDrive;
        _case = isCase;
    }

    /// <summary>1–30 for a shipped level; null for a player's own.</summary>
    public int? Number { get; }
    /// <summary>A TPCAP parking case rather than a level file.</summary>
    public bool IsCase => _case;
    /// <summary>A player's level's file name ("tight corner.level"); null for a shipped level.</summary>
    public string? FileName { get; }

    public static LevelId Shipped(int level) => new(level, null);
    public static LevelId Mine(string fileName) => new(null, fileName);
    /// <summary>A player's level driven from the editor, which every way out of the level leads back to.</summary>
    public static LevelId TestDrive(string fileName) => new(null, fileName, testDrive: true);
    /// <summary>A TPCAP parking case (<c>--case</c>), by its file name.</summary>
    public static LevelId Case(string fileName) => new(null, fileName, isCase: true);

    /// <summary>The level's scene: "parking_lot_levelNN", or "mine:" (a test drive's "drive:", a case's "case:") and the file name.</summary>
    public string Scene => Number is { } n ? SceneNames.ForLevel(n) : (_testDrive ? SceneNames.TestDrivePrefix : _case ? SceneNames.CasePrefix : SceneNames.MinePrefix) + FileName;

    /// <summary>The list the level is started from, and goes back to.</summary>
    public string ListScene => Number is { } n ? (SceneNames.IsLondon(n) ? SceneNames.LevelLondon : SceneNames.Level) : _testDrive ? SceneNames.Editor : SceneNames.MyLevels;

    /// <summary>What a recorded run holds as its level: the number, or 0 for a player's level (its file name is the file's own).</summary>
    public int RecordNumber => Number ?? 0;

    public string StarsKey => Number is { } n ? PrefKeys.Value(n) : Key("stars");
    public string CleanKey => Number is { } n ? PrefKeys.Clean(n) : Key("clean");
    public string ParkAngleKey => Number is { } n ? PrefKeys.ParkAngle(n) : Key("parkAngle");
    public string ParkOffsetKey => Number is { } n ? PrefKeys.ParkOffset(n) : Key("parkOffset");
    public string ParkKerbKey => Number is { } n ? PrefKeys.ParkKerb(n) : Key("parkKerb");
    public string PerfectKey => Number is { } n ? PrefKeys.Perfect(n) : Key("perfect");
    /// <summary>The best run's file in the replays folder: "levelNN.best", "mine-NAME.best" or "case-NAME.best".</summary>
    public string BestRunFile => Number is { } n ? AidKeys.BestRunFile(n) : (_case ? "case-" : "mine-") + SafeName(FileName!) + ".best";

    /// <summary>The level of <paramref name="scene"/>, or null when it is no level's scene.</summary>
    public static LevelId? OfScene(string scene) =>
        SceneNames.LevelNumber(scene) is { } n ? Shipped(n)
        : SceneNames.IsMine(scene) ? Mine(scene[SceneNames.MinePrefix.Length..])
        : SceneNames.IsTestDrive(scene) ? TestDrive(scene[SceneNames.TestDrivePrefix.Length..])
        : SceneNames.IsCase(scene) ? Case(scene[SceneNames.CasePrefix.Length..])
        : null;

    private string Key(string what) => (_case ? CasePrefix : MinePrefix) + SafeName(FileName!) + ":" + what;

    /// <summary>
    /// The file name without ".level", ASCII letters, digits, '-' and '_' kept and every other byte of its UTF-8 written
    /// %XX: two names give two safe names, and none holds a separator, a dot or a colon.
    /// </summary>
    public static string SafeName(string fileName)
    {
        var stem = fileName.EndsWith(Level.Layout.LevelFiles.Extension, StringComparison.Ordinal) ? fileName[..^Level.Layout.LevelFiles.Extension.Length] : fileName;
        var sb = new StringBuilder();
        foreach (var b in Encoding.UTF8.GetBytes(stem))
        {
            if (b is >= (byte)'a' and <= (byte)'z' or >= (byte)'A' and <= (byte)'Z' or >= (byte)'0' and <= (byte)'9' or (byte)'-' or (byte)'_') sb.Append((char)b);
            else sb.Append('%').Append(b.ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
        }
        if (sb.Length <= MaxSafeName) return sb.ToString();
        // '~' is never kept, so a cut name cannot equal a whole one.
        var hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(fileName)), 0, 8);
        return sb.ToString(0, MaxSafeName - 17) + "~" + hash;
    }
}
