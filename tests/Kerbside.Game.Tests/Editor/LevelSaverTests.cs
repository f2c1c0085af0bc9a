/*
 * Tests saving a level document into a folder: how a title becomes a file name, which names are
 * refused, and what a save leaves on disk and in the document's Dirty flag. Save returns null on
 * success and an error otherwise, so the tests read its result as well as the disk. Each test
 * works in its own temporary root, with the levels folder one level below it, so that a write
 * escaping the folder can be seen.
 */
using Kerbside.Engine;
using Kerbside.Game.Editor;

namespace Kerbside.Game.Tests.Editor;

public sealed class LevelSaverTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the random name gives each case its own
    /// root.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "kerbside-tests", Guid.NewGuid().ToString("N"));
    private string Levels => Path.Combine(_root, "levels");

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Separators, control characters and the № sign are dropped, runs of spaces become one and
    /// letters such as ß stay. A title with nothing usable left becomes "untitled", and a long one
    /// is cut to MaxStem characters before the extension.
    /// </summary>
    public static TheoryData<string, string> Titles => new()
    {
        { "Tight corner", "Tight corner.level" },
        { "../../etc/passwd", "etcpasswd.level" },
        { "a/b\\c", "abc.level" },
        { "  lots   of   space ", "lots of space.level" },
        { "Straße №5", "Straße 5.level" },
        { "tab\there\0", "tabhere.level" },
        { "...", "untitled.level" },
        { "", "untitled.level" },
        { new string('x', 200), new string('x', LevelSaver.MaxStem) + ".level" },
    };

    [Theory]
    [MemberData(nameof(Titles))]
    public void FileNameFor_AnyTitle_GivesAPlainNameInTheFolder(string title, string expected)
    {
        var name = LevelSaver.FileNameFor(title);
        Assert.Equal(expected, name);
        Assert.True(LevelSaver.IsPlainName(name));
    }

    [Theory]
    [InlineData("../out.level")]
    [InlineData("/tmp/out.level")]
    [InlineData("sub/out.level")]
    [InlineData(".level")]
    [InlineData("out.txt")]
    public void Save_ANameThatIsAPath_WritesNothing(string name)
    {
        var error = LevelSaver.Save(Levels, name, LevelDocument.FromText("x"), new Log());
        Assert.NotNull(error);
        // Searches from the root and not only the levels folder, because "../out.level" would land
        // beside that folder.
        Assert.False(Directory.Exists(_root) && Directory.EnumerateFileSystemEntries(_root, "*", SearchOption.AllDirectories).Any());
    }

    [Fact]
    public void Save_WritesTheBytesAndMakesTheFolder_ThenReplacesThemWhole()
    {
        var text = LevelEditor.NewLevelText("Mine", street: false);
        var editor = new LevelEditor(LevelDocument.FromText(text));
        editor.Move(editor.ItemsOf(LevelEditor.Start).Single(), 1f, 1f);
        Assert.True(editor.Document.Dirty);

        Assert.Null(LevelSaver.Save(Levels, "Mine.level", editor.Document, new Log()));
        Assert.False(editor.Document.Dirty);
        Assert.Equal(editor.Document.ToBytes(), File.ReadAllBytes(Path.Combine(Levels, "Mine.level")));

        // The undo goes back past the saved state, so the document differs from the file and is
        // dirty again.
        editor.Undo();
        Assert.True(editor.Document.Dirty);
        Assert.Null(LevelSaver.Save(Levels, "Mine.level", editor.Document, new Log()));
        Assert.Equal(text, File.ReadAllText(Path.Combine(Levels, "Mine.level")));
        // The level must be the only file left, so a save may not leave a temporary file behind.
        Assert.Equal(["Mine.level"], Directory.GetFiles(Levels).Select(Path.GetFileName));
    }

    [Fact]
    public void Save_ALinkInTheFolderLeadingOut_IsReplacedNotWrittenThrough()
    {
        Directory.CreateDirectory(Levels);
        var outside = Path.Combine(_root, "outside.level");
        File.WriteAllText(outside, "keep");
        File.CreateSymbolicLink(Path.Combine(Levels, "Mine.level"), outside);

        Assert.Null(LevelSaver.Save(Levels, "Mine.level", LevelDocument.FromText("new"), new Log()));

        Assert.Equal("keep", File.ReadAllText(outside));
        // A null LinkTarget shows that the entry is now a regular file and no longer a link.
        Assert.Null(new FileInfo(Path.Combine(Levels, "Mine.level")).LinkTarget);
    }

    [Fact]
    public void FreeName_TakenNames_GetANumber()
    {
        // A directory of that name counts as taken just as a file does. With "Mine.level" and
        // "Mine 2.level" gone, the next free number is 3.
        Directory.CreateDirectory(Path.Combine(Levels, "Mine.level"));
        File.WriteAllText(Path.Combine(Levels, "Mine 2.level"), "");
        Assert.Equal("Mine 3.level", LevelSaver.FreeName(Levels, "Mine.level"));
        Assert.Equal("Other.level", LevelSaver.FreeName(Levels, "Other.level"));
    }

    [Fact]
    public void Save_WithoutAFolder_SaysSoAndStaysDirty()
    {
        var doc = LevelDocument.FromText("a");
        doc.Insert(0, "b");
        Assert.NotNull(LevelSaver.Save(null, "Mine.level", doc, new Log()));
        Assert.True(doc.Dirty);
    }
}
