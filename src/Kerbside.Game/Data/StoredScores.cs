using System.Globalization;
using System.Text;
using Kerbside.Engine;

namespace Kerbside.Game.Data;

/// <summary>
/// Stars and points as every reader takes them from the store, held to what play can give. An edited or damaged
/// value would otherwise feed the totals (a best of −5 adds 8 on the next 3-star pass) or wrap them past 32 bits.
/// Each value out of range is said once per run.
/// </summary>
internal static class StoredScores
{
    public const int MaxStars = 3;
    /// <summary>Far beyond what play gives, and far enough below 2³¹ that adding to it never wraps.</summary>
    public const int MaxPoints = 1_000_000_000;
    public const string ClampedLine = "Stored {0} {1} is outside {2}-{3}; read as {4}";
    public static readonly CompositeFormat Clamped = CompositeFormat.Parse(ClampedLine);

    /// <summary>"valueNN": the level's best stars, 0–3.</summary>
    public static int Best(PrefsStore prefs, Log log, int level) => Read(prefs, log, PrefKeys.Value(level), MaxStars);

    /// <summary>A level's best stars, 0–3, under its own key: "valueNN" or a player's level's.</summary>
    public static int Best(PrefsStore prefs, Log log, LevelId level) => Read(prefs, log, level.StarsKey, MaxStars);

    /// <summary>"scoreBasic", "scoreLondon" (3 stars a level of their environment) or "mainScore" (points).</summary>
    public static int Total(PrefsStore prefs, Log log, string key) => Read(prefs, log, key, key switch
    {
        PrefKeys.ScoreBasic => MaxStars * SceneNames.LastBasicLevel,
        PrefKeys.ScoreLondon => MaxStars * (SceneNames.LastLevel - SceneNames.FirstLondonLevel + 1),
        _ => MaxPoints,
    });

    private static int Read(PrefsStore prefs, Log log, string key, int max)
    {
        var stored = prefs.GetInt(key, 0);
        var read = Math.Clamp(stored, 0, max);
        if (read != stored) log.InfoOnce(string.Format(CultureInfo.InvariantCulture, Clamped, key, stored, 0, max, read));
        return read;
    }
}
