using System.Globalization;
using Kerbside.Engine;
using Kerbside.Game.Data;

namespace Kerbside.Game.Level;

/// <summary>
/// The totals the store keeps beside the levels' best stars ("scoreBasic", "scoreLondon", "mainScore"), and their
/// repair when the store opens: an older game that was killed between two saves at a level's end could leave them
/// short of the bests, and no later pass would make up for it.
/// </summary>
public static class PointTotals
{
    public const string RepairedLine = "Stored totals did not match the levels' best stars, repaired";

    /// <summary>
    /// Sets each environment's total to the sum of its levels' bests, raises "mainScore" by what they gained (it also
    /// holds the video bonuses, which the bests do not show) and to at least their sum, and arms the unlock animation of
    /// a level opened without it. Saves and logs one line when anything changed.
    /// </summary>
    public static void Repair(PrefsStore prefs, Log log)
    {
        var changes = new List<string>();
        var basicGain = Fix(prefs, PrefKeys.ScoreBasic, Bests(prefs, log, SceneNames.FirstLevel, SceneNames.LastBasicLevel), changes);
        var londonGain = Fix(prefs, PrefKeys.ScoreLondon, Bests(prefs, log, SceneNames.FirstLondonLevel, SceneNames.LastLevel), changes);
        var main = prefs.GetInt(PrefKeys.MainScore);
        var repaired = Math.Max((long)main + basicGain + londonGain, Bests(prefs, log, SceneNames.FirstLevel, SceneNames.LastLevel));
        _ = Fix(prefs, PrefKeys.MainScore, (int)Math.Min(repaired, int.MaxValue), changes);

        for (var n = SceneNames.FirstLevel + 1; n <= SceneNames.LastLevel; n++)
        {
            if (n == SceneNames.FirstLondonLevel) continue; // open from the start, never unlocked
            if (prefs.GetInt(PrefKeys.Level(n)) != 1 || prefs.GetInt(PrefKeys.StopAnim(n)) == 1) continue;
            prefs.SetInt(PrefKeys.Anim(n), 1);
            prefs.SetInt(PrefKeys.StopAnim(n), 1);
            changes.Add($"{PrefKeys.Level(n)} unlock animation armed");
        }
        if (changes.Count == 0) return;
        prefs.Save();
        log.Info($"{RepairedLine}: {string.Join(", ", changes)}");
    }

    /// <summary>A level's best counts as every reader takes it, 0–3, so a stray value cannot inflate or wrap a total.</summary>
    private static long Bests(PrefsStore prefs, Log log, int first, int last)
    {
        long sum = 0;
        for (var n = first; n <= last; n++) sum += StoredScores.Best(prefs, log, n);
        return sum;
    }

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>; what the total gained (0 when it fell or held).</summary>
    private static int Fix(PrefsStore prefs, string key, long value, List<string> changes)
    {
        var stored = prefs.GetInt(key);
        if (stored == value) return 0;
        prefs.SetInt(key, (int)value);
        changes.Add(string.Create(CultureInfo.InvariantCulture, $"{key} {stored} -> {value}"));
        return (int)Math.Max(0, value - stored);
    }
}
