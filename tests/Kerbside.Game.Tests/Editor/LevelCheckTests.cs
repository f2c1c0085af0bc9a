/*
 * Runs whole level texts through the level check and asserts on what it reports: the cars' times,
 * the suggested limit, the blocked zone or the reason a text does not read. Run is the shared
 * driver; it steps a check until it says it is done and hands its result to the test. The time
 * limit rule is then tested alone with fixed numbers, while the first test ties the same rule to
 * the limit a real check suggests.
 */
using Kerbside.Game.Editor;

namespace Kerbside.Game.Tests.Editor;

[Collection("GameEvents")]
public sealed class LevelCheckTests
{
    private static LevelCheckResult Run(string text)
    {
        using var check = new LevelCheck("mine.level", text);
        // Step does a slice of the work and returns true once the check is done. The cap of 400
        // calls keeps a check that never finishes from hanging the test run.
        for (var i = 0; i < 400 && !check.Step(300); i++) { }
        return check.Result!;
    }

    [Fact]
    public void NewLevel_IsParkedByEveryCar_AndGetsALimitByTheRule()
    {
        var result = Run(LevelEditor.NewLevelText("Mine", street: false));
        Assert.True(result.Passed, result.Summary);
        Assert.Equal(5, result.UsedSeconds.Count);
        Assert.StartsWith("parkable with every car", result.Summary, StringComparison.Ordinal);
        Assert.Equal(TimeLimitRule.Suggest(result.UsedSeconds.Min(), result.UsedSeconds.Max()), result.SuggestedSeconds);
    }

    [Fact]
    public void AZoneWalledIn_IsTheOneThatBlocks()
    {
        // A second zone in a box of walls: the first parks, the second cannot be reached.
        var editor = new LevelEditor(LevelDocument.FromText(LevelEditor.NewLevelText("Mine", street: false)));
        editor.Place(EditorPalette.Zone, 10f, 10f);
        var wall = EditorPalette.PieceEntry(Kerbside.Game.Level.Layout.LevelKinds.Wall);
        // The walls stand 4 units from the zone's centre at (10, 10) on each side. The two at x=6
        // and x=14 are turned by 90 to close the box.
        foreach (var (x, z, turn) in new[] { (10f, 14f, false), (10f, 6f, false), (6f, 10f, true), (14f, 10f, true) })
        {
            var piece = editor.Place(wall, x, z);
            if (turn) editor.SetHeading(piece, 90f);
        }
        var result = Run(editor.Document.Text);
        Assert.False(result.Passed);
        Assert.Equal(2, result.BlockedZone);
        Assert.Contains("cannot park in zone 2", result.Summary, StringComparison.Ordinal);
    }

    [Fact]
    public void ALevelWithNoRouteOfItsOwn_IsPlannedAndPasses()
    {
        // No waypoint lines here, so the check has to plan the way in itself; the summary then
        // reads "planned in" with the time.
        var result = Run("kerbside-level version=1\ntime minutes=1\nstart x=0 z=0 heading=0\ndestination x=6 z=14 heading=90 width=3 length=5.5\npiece lot x=0 z=5 heading=0 width=40 length=40\n");
        Assert.True(result.Passed, result.Summary);
        Assert.Matches(@"^parkable with every car: planned in \d+\.\d\d? s", result.Summary);
    }

    [Fact]
    public void AFileThatDoesNotRead_SaysWhy()
    {
        var result = Run("kerbside-level version=1\ntime minutes=1\n");
        Assert.False(result.Passed);
        Assert.Contains("start: missing", result.Summary, StringComparison.Ordinal);
        Assert.Null(result.SuggestedSeconds);
    }

    /// <summary>
    /// For 30 and 50 the limit is 105: 30 is under half of it (52.5) and 50 is under two thirds
    /// (70). Both comparisons are strict.
    /// </summary>
    [Theory]
    [InlineData(18, 18, 60)]
    [InlineData(30, 30, 90)]   // 60 s would leave the quickest car exactly half, not more
    [InlineData(30, 50, 105)]  // the slowest car sets it
    [InlineData(40, 42, 105)]
    public void TimeLimitRule_GivesTheQuickestHalfAndEveryCarAThirdAndAMargin(int fastest, int slowest, int limit)
    {
        Assert.Equal(limit, TimeLimitRule.Suggest(fastest, slowest));
        Assert.True(fastest < limit / 2.0 && slowest < limit * 2 / 3.0);
    }
}
