/*
 * Tests editing a level as text, where an operation may touch only the lines it is about and undo
 * must bring back the exact text. Most tests build a LevelEditor over a LevelDocument, find an
 * item by line or keyword, apply an operation and compare the whole document text or its bytes.
 * Fault serves as the second check, since a null from it means that the edited text still reads as
 * a level. The expected lines are tied to the layout of the Small level, so a line added or
 * removed there shifts the numbers used by the tests.
 */
using Kerbside.Game.Editor;
using Kerbside.Game.Level.Layout;

namespace Kerbside.Game.Tests.Editor;

public sealed class LevelEditorTests
{
    // Odd spacing, a trailing comment and a colour the comment rule must not cut: an edit must leave all of it be.
    private const string Small = """
        # Corner bay
        kerbside-level version=1
        time minutes=1.5
        start x=0 z=0 heading=0
        destination x=0 z=20 heading=0 width=2.8 length=5.5
        piece lot   x=0 z=10 heading=0 width=24 length=40   # the ground
        piece bay x=3 z=20 heading=0 width=2.6 length=5.5
        parked Mustank colour=#2a5db0 x=3 z=20 heading=0

        waypoint forward x=0 z=0
        waypoint forward x=0 z=20

        """;

    private const int Lot = 5, Bay = 6, ParkedCar = 7;

    /// <summary>
    /// The numbers show the snapping: a move to (4.4, 21.2) lands on (4.5, 21), and a placement at
    /// (-2.6, 7.1) on (-2.5, 7). With Snap off, 4.333 is still written with two decimals, as 4.33.
    /// The insert positions show where new lines go: a bay after the last piece (7), a cone after
    /// the parked car (8), a zone after the last destination (5) and a route point after the last
    /// waypoint (11). A duplicate is shifted by 2 on both axes.
    /// </summary>
    public static TheoryData<string, string, string> Operations => new()
    {
        { "move", "6:piece bay x=4.5 z=21 heading=0 width=2.6 length=5.5", "" },
        { "move off the grid", "6:piece bay x=4.33 z=21.27 heading=0 width=2.6 length=5.5", "" },
        { "rotate", "5:piece lot   x=0 z=10 heading=15 width=24 length=40   # the ground", "" },
        { "rotate back", "5:piece lot   x=0 z=10 heading=-15 width=24 length=40   # the ground", "" },
        { "rotate free", "5:piece lot   x=0 z=10 heading=1 width=24 length=40   # the ground", "" },
        { "delete", "", "7" },
        { "place cone", "+8:obstacle cone x=-2.5 z=7 heading=0", "" },
        { "place bay", "+7:piece bay x=-2.5 z=7 heading=0 width=2.6 length=5.5", "" },
        { "duplicate", "+8:parked Mustank colour=#2a5db0 x=5 z=22 heading=0", "" },
        { "second zone", "+5:destination x=-2.5 z=7 heading=0 width=2.8 length=5.5 facing=in", "" },
        { "route point", "+11:waypoint forward x=-2.5 z=7", "" },
        { "undo", "", "" },
        { "redo", "6:piece bay x=4.5 z=21 heading=0 width=2.6 length=5.5", "" },
    };

    /// <summary>Each operation's text: the lines it replaces ("n:text"), adds ("+n:text") or removes (by number).</summary>
    [Theory]
    [MemberData(nameof(Operations))]
    public void Operation_LeavesOnlyItsOwnLinesChanged(string operation, string changed, string removed)
    {
        var editor = new LevelEditor(LevelDocument.FromText(Small));
        // Looked up before the switch because several cases move the bay. The handle stays usable
        // over the undo and redo in those cases.
        var bay = editor.ItemAt(Bay)!.Value;
        switch (operation)
        {
            case "move": editor.Move(bay, 4.4f, 21.2f); break;
            case "move off the grid": editor.Snap = false; editor.Move(bay, 4.333f, 21.271f); break;
            case "rotate": editor.Rotate(editor.ItemAt(Lot)!.Value, clockwise: true); break;
            case "rotate back": editor.Rotate(editor.ItemAt(Lot)!.Value, clockwise: false); break;
            case "rotate free": editor.Rotate(editor.ItemAt(Lot)!.Value, clockwise: true, free: true); break;
            case "delete": Assert.True(editor.Delete(editor.ItemAt(ParkedCar)!.Value)); break;
            case "place cone": editor.Place(EditorPalette.For(street: false).Single(e => e.Label == "cone"), -2.6f, 7.1f); break;
            case "place bay": editor.Place(EditorPalette.PieceEntry(LevelKinds.Bay), -2.6f, 7.1f); break;
            case "duplicate": editor.Duplicate(editor.ItemAt(ParkedCar)!.Value); break;
            case "second zone": editor.Place(EditorPalette.Zone, -2.6f, 7.1f); break;
            case "route point": editor.Place(EditorPalette.RoutePoint, -2.6f, 7.1f); break;
            // The move only gives undo something to take back, so the expected text is Small
            // itself.
            case "undo": editor.Move(bay, 9f, 9f); Assert.True(editor.Undo()); break;
            case "redo": editor.Move(bay, 4.4f, 21.2f); editor.Undo(); Assert.True(editor.Redo()); break;
        }

        // The expected text is built from Small line by line and compared as a whole, so a stray
        // change to spacing, comments or blank lines elsewhere fails as well.
        var expected = Small.Split('\n').ToList();
        // Removal runs before the change, so a row that used both would have to count its second
        // number in the shortened list. The present rows use one or the other.
        if (removed.Length > 0) expected.RemoveAt(int.Parse(removed, System.Globalization.CultureInfo.InvariantCulture));
        if (changed.Length > 0)
        {
            var add = changed.StartsWith('+');
            var colon = changed.IndexOf(':');
            var at = int.Parse(changed[(add ? 1 : 0)..colon], System.Globalization.CultureInfo.InvariantCulture);
            if (add) expected.Insert(at, changed[(colon + 1)..]);
            else expected[at] = changed[(colon + 1)..];
        }
        Assert.Equal(string.Join('\n', expected), editor.Document.Text);
        Assert.Null(editor.Fault("mine.level"));
    }

    /// <summary>
    /// Takes the level files embedded in the game's assembly by their extension, so a newly
    /// embedded level is tested without a change here.
    /// </summary>
    public static TheoryData<string> ShippedLevels()
    {
        var data = new TheoryData<string>();
        foreach (var name in typeof(LevelFiles).Assembly.GetManifestResourceNames().Where(n => n.EndsWith(LevelFiles.Extension, StringComparison.Ordinal)))
            data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void ShippedLevel_OpenedSavedAndEditedThenUndone_KeepsEveryByte(string resource)
    {
        using var stream = typeof(LevelFiles).Assembly.GetManifestResourceStream(resource)!;
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        var editor = new LevelEditor(LevelDocument.FromBytes(bytes));
        // Loading and saving with no edit between them must give back the same bytes, before the
        // edits below are tried.
        Assert.Equal(bytes, editor.Document.ToBytes());

        // Touch one of everything the file has, then take it all back.
        var items = editor.Items().GroupBy(i => i.Keyword).Select(g => g.First()).ToList();
        // One item of each keyword is enough to send the different line types through the edits.
        // The offsets 3.3 and -1.1 are not multiples of the half-unit step, so snapping has
        // something to round.
        foreach (var item in items)
        {
            editor.Move(item, editor.Position(item).X + 3.3f, editor.Position(item).Y - 1.1f);
            editor.Rotate(item, clockwise: true);
        }
        editor.Delete(items[^1]);
        editor.Duplicate(items[0]);
        editor.SetTitle("Renamed");
        Assert.True(editor.Document.Dirty);
        // Undo returns false when nothing is left, which ends the loop. Dirty must then be false
        // again, so it has to follow the content's return to the loaded state and not merely
        // whether an edit was made.
        while (editor.Undo()) { }
        Assert.Equal(bytes, editor.Document.ToBytes());
        Assert.False(editor.Document.Dirty);
    }

    [Fact]
    public void Document_KeepsCrlfAndAByteOrderMark()
    {
        // The text starts with a byte order mark and uses CRLF endings. Both must survive loading,
        // a changed line and an added field.
        var bytes = "\uFEFFkerbside-level version=1\r\ntime minutes=2\r\nstart x=1 z=2 heading=0\r\n"u8.ToArray();
        var editor = new LevelEditor(LevelDocument.FromBytes(bytes));
        Assert.Equal(bytes, editor.Document.ToBytes());

        editor.Move(editor.ItemsOf(LevelEditor.Start).Single(), 5f, 6f);
        // The start line has no y field, so setting it appends one at the end of the line, ahead
        // of the carriage return.
        editor.SetField(editor.ItemsOf(LevelEditor.Start).Single(), "y", "0.25");
        Assert.Equal("\uFEFFkerbside-level version=1\r\ntime minutes=2\r\nstart x=5 z=6 heading=0 y=0.25\r\n", System.Text.Encoding.UTF8.GetString(editor.Document.ToBytes()));
    }

    [Fact]
    public void Undo_StepsBackOneOperationAtATime_AndAnEditDropsTheRedo()
    {
        var editor = new LevelEditor(LevelDocument.FromText(Small));
        var bay = editor.ItemAt(Bay)!.Value;
        // Edits made while the scope from Begin is open form one undo step. Without it the five
        // moves would need five undos, and the second undo below would not reach Small.
        using (editor.Document.Begin())
            for (var x = 1; x <= 5; x++) editor.Move(bay, x, 20f); // a drag: one step
        editor.Rotate(bay, clockwise: true);
        Assert.True(editor.Undo());
        // The first undo takes back the rotation alone, so the bay still stands where the drag
        // left it, at x=5.
        Assert.Equal("0", editor.Line(bay).Field("heading"));
        Assert.Equal("5", editor.Line(bay).Field("x"));
        Assert.True(editor.Undo());
        Assert.Equal(Small, editor.Document.Text);
        Assert.False(editor.Undo());

        Assert.True(editor.Redo());
        // Redo has just brought back the drag, and the rotation is still waiting to be redone. A
        // fresh edit must drop it, so the next Redo returns false.
        editor.Move(bay, 7f, 7f);
        Assert.False(editor.Redo());
    }

    /// <summary>
    /// Columns are the starting heading, clockwise, free and the expected heading. A turn goes to
    /// the next multiple of 15 in its direction: 20 becomes 30 or 15, while 30, already on a step,
    /// becomes 45. Past a half turn the heading wraps: 180 + 15 = 195, written as -165. A free turn
    /// lands on a whole degree, 20.4 to 21.
    /// </summary>
    public static TheoryData<float, bool, bool, string> Turns => new()
    {
        { 20f, true, false, "30" },
        { 20f, false, false, "15" },
        { 30f, true, false, "45" },
        { 180f, true, false, "-165" },
        { -180f, false, false, "165" },
        { 20.4f, true, true, "21" },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void Rotate_GoesToTheNextStep_AndStaysWithinAHalfTurn(float from, bool clockwise, bool free, string expected)
    {
        var editor = new LevelEditor(LevelDocument.FromText(Small));
        var lot = editor.ItemAt(Lot)!.Value;
        editor.SetHeading(lot, from);
        editor.Rotate(lot, clockwise, free);
        Assert.Equal(expected, editor.Line(lot).Field("heading"));
    }

    [Fact]
    public void Zones_TradePlacesInTheOrder_AndTitleAndTimeRewriteTheirLines()
    {
        var editor = new LevelEditor(LevelDocument.FromText(Small));
        var second = editor.Place(EditorPalette.Zone, 10f, 10f);
        // Reorder returns the zone at its new place, and the test goes on with that handle instead
        // of the old one. It returns null when the zone is already first.
        var moved = editor.Reorder(second, earlier: true)!.Value;
        Assert.Equal(1, editor.ZoneNumber(moved));
        Assert.Equal("10", editor.Line(moved).Field("x"));
        Assert.Null(editor.Reorder(moved, earlier: true));

        // The line break is taken out of the title. Kept, it would split the title comment and
        // leave "corner" as a line of its own in the level.
        editor.SetTitle("Tight\ncorner");
        editor.SetTime(2.25f);
        Assert.Equal("Tightcorner", editor.Title);
        Assert.StartsWith("# Tightcorner\nkerbside-level version=1\ntime minutes=2.25\n", editor.Document.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// The second row has nothing after its full stop, and the stop itself is kept. In the third
    /// the first line is no comment, so the title is empty and a rename inserts a new first line;
    /// the comment further down is left alone.
    /// </summary>
    [Theory]
    [InlineData("# Level 1: First bay. Drive nose first.\nkerbside-level version=1\n", "Level 1: First bay", "# Tight. Drive nose first.\nkerbside-level version=1\n")]
    [InlineData("# Corner bay.\nkerbside-level version=1\n", "Corner bay", "# Tight.\nkerbside-level version=1\n")]
    [InlineData("kerbside-level version=1\n# not a title\n", "", "# Tight\nkerbside-level version=1\n# not a title\n")]
    public void Title_IsTheFirstLinesCommentUpToItsFullStop_AndARenameKeepsTheRest(string text, string title, string renamed)
    {
        var editor = new LevelEditor(LevelDocument.FromText(text));
        Assert.Equal(title, editor.Title);
        editor.SetTitle("Tight");
        Assert.Equal(renamed, editor.Document.Text);
        Assert.Equal("Tight", editor.Title);
    }

    [Fact]
    public void TrafficRoute_ComesWithACar_AndGoesWithItsPointsAndCars()
    {
        var editor = new LevelEditor(LevelDocument.FromText(Small));
        // Placing a route adds two points and a car and returns the car. The point added next
        // makes the three that the parser counts.
        var car = editor.Place(EditorPalette.TrafficRoute, 20f, -10f);
        Assert.Equal(LevelEditor.Traffic, car.Keyword);
        editor.AddRoutePoint("r1", 30f, 0f);
        Assert.Null(editor.Fault("mine.level"));
        Assert.Equal(3, LevelFileReader.Parse("mine.level", editor.Document.Text).Traffic.Routes[0].Points.Count);

        // Down to two points a route still reads; one point fewer and the route goes, cars and all.
        editor.Delete(editor.ItemsOf(LevelEditor.TrafficPoint).Last());
        editor.Delete(editor.ItemsOf(LevelEditor.TrafficPoint).Last());
        Assert.Equal(Small, editor.Document.Text);
    }

    [Fact]
    public void NewLevel_PlaysAsItIs()
    {
        foreach (var street in new[] { false, true })
        {
            var editor = new LevelEditor(LevelDocument.FromText(LevelEditor.NewLevelText("My level", street)));
            Assert.Null(editor.Fault("mine.level"));
            Assert.Equal("My level", editor.Title);
            // The start cannot be deleted: Delete refuses and returns false, since a level without
            // a start line does not read.
            Assert.False(editor.Delete(editor.ItemsOf(LevelEditor.Start).Single()));
        }
    }

    [Fact]
    public void Palette_OffersEveryKindAFileMayName_AndEachPlacesALineThatReads()
    {
        // The two palettes are joined because a kind may be offered in only one of them. Kinds
        // known to the level format but absent from both are collected, so the failure message can
        // name them.
        var entries = EditorPalette.For(street: false).Concat(EditorPalette.For(street: true)).ToList();
        var offered = entries.Select(e => new LevelLine(e.Template).Kind()).ToHashSet();
        var missing = LevelKinds.Pieces.Concat(LevelKinds.Obstacles.Keys).Except(offered).ToList();
        Assert.True(missing.Count == 0, "not in the palette: " + string.Join(", ", missing));
        foreach (var entry in entries.Distinct())
        {
            // A fresh level for each entry keeps one bad template from spoiling the result of the
            // next.
            var editor = new LevelEditor(LevelDocument.FromText(LevelEditor.NewLevelText("Kit", street: false)));
            editor.Place(entry, 40f, 40f);
            Assert.True(editor.Fault("kit.level") == null, $"{entry.Label}: {editor.Fault("kit.level")}");
        }
    }
}
