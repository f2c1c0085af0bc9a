using Kerbside.Game.Editor;

namespace Kerbside.Game.Tests.Editor;

[Collection("GameEvents")]
public sealed class LevelCheckTests
{
    private static LevelCheckResult Run(string text)
    {
        using var check = new LevelCheck("mine.level", text);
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
    public void AWallAcrossTheRoute_BlocksTheFirstZone()
    {
        var editor = new LevelEditor(LevelDocument.FromText(LevelEditor.NewLevelText("Mine", street: false)));
        editor.Place(EditorPalette.PieceEntry(Kerbside.Game.Level.Layout.LevelKinds.Wall), 0f, 9f);
        var result = Run(editor.Document.Text);
        Assert.False(result.Passed);
        Assert.Equal(1, result.BlockedZone);
        Assert.Contains("zone 1", result.Summary, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("kerbside-level version=1\ntime minutes=1\nstart x=0 z=0 heading=0\ndestination x=0 z=9 heading=0 width=3 length=5\n", "no reference route")]
    [InlineData("kerbside-level version=1\ntime minutes=1\n", "start: missing")]
    public void ALevelThatCannotBeDriven_SaysWhy(string text, string why)
    {
        var result = Run(text);
        Assert.False(result.Passed);
        Assert.Contains(why, result.Summary, StringComparison.Ordinal);
        Assert.Null(result.SuggestedSeconds);
    }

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
