/*
 * Checks the My levels list against real files in a temporary folder: titles, faults, kept
 * results, paging and the count on the environment card. Put writes a level file, Game makes a
 * host that uses the folder, and Row reads the text of one part of a row, with rows numbered from
 * 1. The list reads files and stored results when its scene opens, so a test prepares them first
 * and opens the scene again to see a change.
 */
using Kerbside.Engine;
using Kerbside.Game.Data;
using Kerbside.Game.Level;
using Kerbside.Game.Menus.EnvironmentChoice;
using Kerbside.Game.Menus.MyLevels;
using Kerbside.Game.Tests.Level;

namespace Kerbside.Game.Tests.Menus;

/// <summary>My levels: one row a file, read as it is when the list opens; a broken file shows its fault and cannot start.</summary>
[Collection("GameEvents")]
public sealed class MyLevelsListTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each has its own folder, and
    /// Dispose removes it.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("kerbside-mylevels-").FullName;
    /// <summary>
    /// Not created here, so that the test of the empty folder can see the list make it; Put creates
    /// it when a test needs files.
    /// </summary>
    private string Levels => Path.Combine(_data, MyLevelsFolder.FolderName);

    private string Replays => Path.Combine(_data, "replays");

    /// <summary>
    /// Gives the host the replay folder as well, since the list looks there for the best run of a
    /// level.
    /// </summary>
    private MenuTestHost Game(PrefsStore? prefs = null)
    {
        var g = new MenuTestHost(prefs, filesDir: Replays);
        MyLevelsFolder.Use(g.Host, Levels);
        return g;
    }

    private void Put(string name, string text)
    {
        Directory.CreateDirectory(Levels);
        File.WriteAllText(Path.Combine(Levels, name), text);
    }

    /// <summary>The text of a part of the row at <paramref name="place"/>; "A/B" is B inside A.</summary>
    private static string Row(MenuTestHost g, int place, string part) =>
        part.Split('/').Aggregate(g.Obj(MyLevelRow.Operation(place)).Transform, (t, name) => t.Find(name)!).GameObject.GetComponent<Text>()!.Value;

    [Fact]
    public void List_ShowsEachFileWithItsTitle_AndABrokenOneWithItsFault()
    {
        Put("b.level", "# Tight corner. Reverse in.\n" + LevelRig.OneZone);
        // The space after the 2 is part of the match, so a longer number that begins with 2 is
        // left alone.
        Put("a.level", LevelRig.OneZone.Replace("width=2 ", "width=narrow ", StringComparison.Ordinal));
        Put("c.level", LevelRig.OneZone);
        using var g = Game();
        g.Open(SceneNames.MyLevels);

        // The files were written in the order b, a, c, and the rows come sorted by file name. The
        // broken file has no comment line, so its name is its title.
        Assert.Equal("a", Row(g, 1, "MyLevelTitle"));
        Assert.Equal("a.level line 4, destination width: not a number ('narrow')", Row(g, 1, "MyLevelError"));
        Assert.Equal(("Tight corner", "c"), (Row(g, 2, "MyLevelTitle"), Row(g, 3, "MyLevelTitle")));
        // Row 4 exists but is hidden: Shown would throw if there were no such object.
        Assert.False(g.Shown(MyLevelRow.Operation(4)));
        Assert.False(g.Shown("MyLevelsEmptyPage"));

        // A click on the broken row must leave the scene as it is, while the same click on row 2
        // starts the level.
        g.Click(MyLevelRow.Operation(1));
        Assert.Equal(SceneNames.MyLevels, g.Scene);
        g.Click(MyLevelRow.Operation(2));
        Assert.Equal(LevelId.Mine("b.level").Scene, g.Scene);
        // The host empties only the numbered levels, so a level from a file is really built and
        // has its SceneManagerScript.
        Assert.NotNull(g.Host.FindObjectOfType<SceneManagerScript>());
    }

    /// <summary>
    /// Row 2 is kept.level, since "fresh" sorts before it, and row 1 shows how a level without
    /// results looks. The keys and the replay file name both come from the LevelId made from the
    /// file name.
    /// </summary>
    [Fact]
    public void List_ShowsWhatTheLevelKeeps()
    {
        Put("kept.level", LevelRig.OneZone);
        Put("fresh.level", LevelRig.OneZone);
        var id = LevelId.Mine("kept.level");
        using var g = Game();
        g.Set(id.StarsKey, 2);
        g.Set(id.CleanKey, 1);
        // The angle is kept in tenths of a degree, so 18 shows as 1.8°; the offset is in whole
        // centimetres.
        g.Set(id.ParkAngleKey, 18);
        g.Set(id.ParkOffsetKey, 6);
        // A kept best run of 38 s: its ghost shows, and how long it lasted.
        var run = new Kerbside.Game.Aids.RunRecording(0, 0, 1900) { Passed = true, Stars = 2 };
        // One entry for each physics step: 1900 steps of 0.02 s make the 38 s in the row.
        for (var i = 0; i < 1900; i++) run.Add(0f, 1f, 0f, 0f, 0f, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        Directory.CreateDirectory(Replays);
        File.WriteAllBytes(Path.Combine(Replays, id.BestRunFile), Kerbside.Game.Aids.ReplayFile.Write(run, g.Host.Time.FixedDeltaTime));
        g.Open(SceneNames.MyLevels);

        var kept = g.Obj(MyLevelRow.Operation(2)).Transform;
        // Counts by sprite as well as by name, so a star object with another picture is not taken
        // for an earned one.
        Assert.Equal(2, kept.Find("MyLevelResults")!.Children.Count(c => c.GameObject.Name == "MyLevelStar" && c.GameObject.GetComponent<Image>()!.Sprite == Kerbside.Game.Content.Sprites.Star));
        Assert.True(kept.Find("MyLevelResults")!.Find("MyLevelClean")!.GameObject.ActiveSelf);
        Assert.Equal("BEST RUN 38 s · PARK 1.8° · 6 cm", Row(g, 2, "MyLevelResults/MyLevelBest"));
        Assert.True(kept.Find("MyLevelResults")!.Find("MyLevelGhost")!.GameObject.ActiveSelf);
        Assert.Equal("NOT PASSED YET", Row(g, 1, "MyLevelResults/MyLevelBest"));
        Assert.False(g.Obj(MyLevelRow.Operation(1)).Transform.Find("MyLevelResults")!.Find("MyLevelGhost")!.GameObject.ActiveSelf);
        Assert.False(g.Obj(MyLevelRow.Operation(1)).Transform.Find("MyLevelResults")!.Find("MyLevelClean")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ALongFault_IsCutToTheRowsTwoLines()
    {
        Put("castle.level", LevelRig.OneZone + "\npiece castle x=0 z=0 heading=0");
        using var g = Game();
        g.Open(SceneNames.MyLevels);
        var full = g.Get<MyLevelsList>().Entries[0].Error!;
        var shown = Row(g, 1, "MyLevelError");
        Assert.StartsWith("castle.level line 7, piece kind: unknown 'castle' (one of ", full, StringComparison.Ordinal);
        // The entry keeps the whole fault and only the row shortens it. Three characters are given
        // up for the dots, so the result is exactly MaxErrorShown long.
        Assert.Equal(full[..(MyLevelRow.MaxErrorShown - 3)] + "...", shown);
    }

    [Fact]
    public void AFileChangedOutsideTheGame_IsReadAgainWhenTheListOpens()
    {
        Put("edit.level", LevelRig.OneZone);
        using var g = Game();
        g.Open(SceneNames.MyLevels);
        Assert.Equal("edit", Row(g, 1, "MyLevelTitle"));
        // The new text has a title but no time line, so the row must show the new title and a
        // fault together.
        Put("edit.level", "# Edited\nkerbside-level version=1\n");
        Put("new.level", LevelRig.OneZone);
        // Leaving for another scene and coming back is what makes the list read the folder again.
        g.Open(SceneNames.Environment);
        g.Open(SceneNames.MyLevels);
        Assert.Equal(("Edited", "edit.level: time: missing (no 'time' line)"), (Row(g, 1, "MyLevelTitle"), Row(g, 1, "MyLevelError")));
        Assert.Equal("new", Row(g, 2, "MyLevelTitle"));
    }

    /// <summary>
    /// Nothing is written first, so the folder does not exist until the list opens and makes it.
    /// </summary>
    [Fact]
    public void AnEmptyFolder_SaysWhereLevelsGo_AndIsMadeForThePlayer()
    {
        using var g = Game();
        g.Open(SceneNames.MyLevels);
        Assert.True(g.Shown("MyLevelsEmptyPage"));
        Assert.Contains(Levels, g.Obj("MyLevelsEmptyText").GetComponent<Text>()!.Value, StringComparison.Ordinal);
        Assert.True(Directory.Exists(Levels));
        Assert.False(g.Shown(MyLevelRow.Operation(1)));
    }

    /// <summary>
    /// Twelve files at five rows a page give pages of 5, 5 and 2, so the third page starts with
    /// l10, hides its third row and has no next button.
    /// </summary>
    [Fact]
    public void Pages_TurnFiveRowsAtATime()
    {
        for (var i = 0; i < 12; i++) Put($"l{i:00}.level", LevelRig.OneZone);
        using var g = Game();
        g.Open(SceneNames.MyLevels);
        Assert.False(g.Shown(nameof(MyLevelsList.PreviousPage)));
        Assert.Equal("PAGE 1 / 3  ·  12 LEVELS", g.Obj("MyLevelsPage").GetComponent<Text>()!.Value);
        g.Click(nameof(MyLevelsList.NextPage));
        g.Click(nameof(MyLevelsList.NextPage));
        Assert.Equal(("l10", "l11"), (Row(g, 1, "MyLevelTitle"), Row(g, 2, "MyLevelTitle")));
        Assert.False(g.Shown(MyLevelRow.Operation(3)));
        Assert.False(g.Shown(nameof(MyLevelsList.NextPage)));
        // A level started from the last page comes back to it.
        g.Click(MyLevelRow.Operation(2));
        g.Get<UIButtonController>().GoLevels();
        g.Host.RunFrames(2);
        Assert.Equal(SceneNames.MyLevels, g.Scene);
        // l10 in the first row shows that the list came back to page 3; page 1 would start with
        // l00.
        Assert.Equal("l10", Row(g, 1, "MyLevelTitle"));
    }

    [Fact]
    public void TheEnvironmentCard_CountsTheFiles()
    {
        Put("one.level", LevelRig.OneZone);
        Put("two.level", "junk");
        Put("notes.txt", "not a level");
        using var g = Game();
        g.Open(SceneNames.Environment);
        g.Host.RunFrames(2);
        // The card counts by file name alone: two.level counts although it is broken, and
        // notes.txt does not.
        Assert.Equal("2", g.Get<ButtonControllerEnv>().textMine!.Value);
    }

    /// <summary>The first line's comment is the title, up to its first full stop; otherwise the file name.</summary>
    [Theory]
    [InlineData("# Level 1: First bay. Drive nose first.\nkerbside-level version=1", "Level 1: First bay")]
    [InlineData("#   Corner squeeze   \n", "Corner squeeze")]
    [InlineData("kerbside-level version=1\n# Not the first line", "my lot")]
    [InlineData("#\n", "my lot")]
    [InlineData("# \u202eevil\n", "\\u202eevil")]
    [InlineData("# A title far longer than the row has room for, on and on\n", "A title far longer than the row has room ...")]
    public void Title_IsTheFirstLinesComment(string text, string title) => Assert.Equal(title, MyLevelEntry.TitleOf(text, "my lot.level"));

    public void Dispose() => Directory.Delete(_data, true);
}
