using Kerbside.Engine;
using Kerbside.Game.Level;

namespace Kerbside.Game.Tests.Level;

public sealed class PointTotalsTests
{
    /// <summary>A store as "key=value" pairs, the store after the repair, and what the line lists (null: no line).</summary>
    public static TheoryData<string, string, string?> Stores => new()
    {
        // 3 stars of level 3 and a video's 3 points: nothing to do.
        { "value03=3 scoreBasic=3 mainScore=6", "value03=3 scoreBasic=3 mainScore=6", null },
        // Killed after value05 rose from 1 to 3: both totals make up the 2, and the video's points stay.
        { "value03=2 value05=3 scoreBasic=3 mainScore=6", "value03=2 value05=3 scoreBasic=5 mainScore=8", "scoreBasic 3 -> 5, mainScore 6 -> 8" },
        { "value22=2 value30=1 scoreLondon=1 scoreBasic=0 mainScore=1", "value22=2 value30=1 scoreLondon=3 scoreBasic=0 mainScore=3", "scoreLondon 1 -> 3, mainScore 1 -> 3" },
        // Killed after the totals but before mainScore: it is at least their sum.
        { "value05=3 scoreBasic=3 mainScore=1", "value05=3 scoreBasic=3 mainScore=3", "mainScore 1 -> 3" },
        // A total above the bests comes down; mainScore may hold video points, so it stays.
        { "value05=1 scoreBasic=9 mainScore=9", "value05=1 scoreBasic=1 mainScore=9", "scoreBasic 9 -> 1" },
        // A best out of 0–3 counts as its nearest end, so it neither lowers nor wraps a total.
        { "value03=-5 value04=2147483647 value05=2 scoreBasic=5 mainScore=5", "value03=-5 value04=2147483647 value05=2 scoreBasic=5 mainScore=5", null },
        // Killed after level06 opened but before its animation keys; level07 already had its animation.
        { "level06=1 level07=1 stopAnim07=1", "level06=1 anim06=1 stopAnim06=1 level07=1 stopAnim07=1", "level06 unlock animation armed" },
    };

    [Theory]
    [MemberData(nameof(Stores))]
    public void Repair_SetsTheTotalsFromTheBests_InOneLine(string stored, string expected, string? listed)
    {
        var prefs = PrefsStore.InMemory();
        foreach (var (key, value) in Pairs(stored)) prefs.SetInt(key, value);
        var log = new Log();

        PointTotals.Repair(prefs, log);

        Assert.Equal(Pairs(expected).Order(), prefs.Snapshot().Select(p => (p.Key, (int)p.Value)).Order());
        // A best out of range is said by the reader that clamps it; the repair says only what it changed.
        var repairLines = log.Lines.Where(l => !l.StartsWith("Stored value", StringComparison.Ordinal));
        Assert.Equal(listed == null ? [] : [$"{PointTotals.RepairedLine}: {listed}"], repairLines);
    }

    private static IEnumerable<(string Key, int Value)> Pairs(string text) =>
        text.Split(' ').Select(p => p.Split('=')).Select(p => (p[0], int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture)));
}
