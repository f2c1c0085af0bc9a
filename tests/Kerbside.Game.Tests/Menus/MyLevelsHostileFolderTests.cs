/*
 * Fills a levels folder with broken, odd and foreign entries and checks what the My levels list
 * makes of them. Make creates an entry by name, Open points a new host at the folder and opens the
 * list, and the tests compare the list's entries, rows and log with the table in Entries. The
 * folder must be filled before Open, as the list reads it when its scene opens. The link and FIFO
 * cases need a system that has symbolic links and the mkfifo command.
 */
using System.Diagnostics;
using Kerbside.Engine;
using Kerbside.Game.Data;
using Kerbside.Game.Menus.MyLevels;
using Kerbside.Game.Tests.Level;

namespace Kerbside.Game.Tests.Menus;

/// <summary>
/// A levels folder with everything a disk can hold: each entry named *.level gets its one line, a fault where it cannot
/// be played, and nothing in it can hang, break or leave the folder; anything else is skipped with one log line.
/// </summary>
[Collection("GameEvents")]
public sealed class MyLevelsHostileFolderTests : IDisposable
{
    /// <summary>
    /// The levels folder lies one step below this root, so a file can be outside the levels folder
    /// and still be removed by Dispose.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("kerbside-hostile-").FullName;
    private string Levels => Path.Combine(_root, "levels");

    public MyLevelsHostileFolderTests() => Directory.CreateDirectory(Levels);

    private string In(string name) => Path.Combine(Levels, name);

    /// <summary>Each entry, how it is made, and what its line says (null: it can be played).</summary>
    public static TheoryData<string, string?> Entries => new()
    {
        { "good.level", null },
        { "huge.level", $"huge.level: {LevelFileReaderMax + 1} bytes, more than the {LevelFileReaderMax} it can be" },
        { "binary.level", "binary.level: not a text file (a zero byte at 4)" },
        { "latin.level", "latin.level: not UTF-8 text" },
        { "out.level", "out.level: " + MyLevelsFolder.LinkOut },
        { "alias.level", null },
        { "dangling.level", "dangling.level: a link to nothing" },
        { "loop.level", "loop.level: a link that cannot be followed (a loop?)" },
        { "folder.level", "folder.level: a folder" },
        { "fifo.level", "fifo.level: a FIFO" },
        { "city.level", "city.level: piece: the scenery comes to more than 200000 vertices (a level holds at most 200000; use fewer or shorter pieces)" },
        { "\u202eevil\n.level", "\\u202eevil\\x0a.level line 1, junk: the file must begin with \"kerbside-level version=1\"" },
    };

    /// <summary>
    /// Taken from the reader itself, so huge.level stays exactly one byte over the limit if the
    /// limit changes.
    /// </summary>
    private const int LevelFileReaderMax = Kerbside.Game.Level.Layout.LevelFileReader.MaxFileBytes;

    /// <summary>
    /// Creates one entry on its own, whatever else is in the folder, so the same method serves the
    /// single cases and the test with all of them.
    /// </summary>
    private void Make(string name)
    {
        var path = In(name);
        switch (name)
        {
            case "good.level": File.WriteAllText(path, LevelRig.OneZone); break;
            case "huge.level": File.WriteAllBytes(path, new byte[LevelFileReaderMax + 1]); break;
            // The first zero is the fifth byte, which the message counts from 0 as position 4.
            case "binary.level": File.WriteAllBytes(path, [0x7f, 0x45, 0x4c, 0x46, 0, 1, 2]); break;
            // Latin-1 writes the accented letter as a single byte above 127. Followed by a line
            // break, that is no valid UTF-8 sequence.
            case "latin.level": File.WriteAllBytes(path, System.Text.Encoding.Latin1.GetBytes("# caf\u00e9\n")); break;
            case "out.level":
                // A good level outside: were the link followed, the line would show it playable.
                File.WriteAllText(Path.Combine(_root, "outside.level"), LevelRig.OneZone);
                File.CreateSymbolicLink(path, Path.Combine(_root, "outside.level"));
                break;
            case "alias.level":
                // Writes its own target, since in the single case nothing else does. The link
                // stays inside the folder, so unlike out.level it is followed and can be played.
                File.WriteAllText(In("good.level"), LevelRig.OneZone);
                File.CreateSymbolicLink(path, "good.level");
                break;
            case "dangling.level": File.CreateSymbolicLink(path, In("nothing")); break;
            // The link names itself, so following it never arrives at a file.
            case "loop.level": File.CreateSymbolicLink(path, "loop.level"); break;
            case "folder.level": Directory.CreateDirectory(path); break;
            case "fifo.level":
                // Opening a FIFO for reading blocks until something writes to it, so the list has
                // to recognise it without opening it. The wait makes sure it exists before the
                // list looks.
                using (var mkfifo = Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
                break;
            // Lays the pieces out in 40 columns and 25 rows, 30 apart: x runs from -600 to 570 and
            // z from 40 to 760. At 28 by 8 they don't overlap, so the vertex total is the only
            // fault.
            case "city.level":
                // Within every count, but a thousand terraces are over the scenery's budget.
                File.WriteAllLines(path, LevelRig.OneZone.Split('\n').Concat(Enumerable.Range(0, 1000)
                    .Select(i => $"piece building x={i % 40 * 30 - 600} z={i / 40 * 30 + 40} heading=0 width=28 length=8")));
                break;
            // Reached by the name with a right-to-left override and a line break in it. Its junk
            // text brings up a fault, whose line must show both characters escaped.
            default: File.WriteAllText(path, "junk"); break;
        }
    }

    private MenuTestHost Open()
    {
        var g = new MenuTestHost();
        // Must come before the scene opens, or the list would read another folder.
        MyLevelsFolder.Use(g.Host, Levels);
        g.Open(SceneNames.MyLevels);
        return g;
    }

    [Theory]
    [MemberData(nameof(Entries))]
    public void EachEntry_GetsItsLine_WithTheFaultThatKeepsItFromPlay(string name, string? error)
    {
        Make(name);
        using var g = Open();
        // Looks the entry up by name because alias.level brings good.level with it, so the folder
        // can hold two. Rows are numbered from 1, hence the + 1 below.
        var entry = Assert.Single(g.Get<MyLevelsList>().Entries, e => e.FileName == name);
        Assert.Equal(error, entry.Error);
        Assert.Equal(error == null, g.Clickable(MyLevelRow.Operation(g.Get<MyLevelsList>().Entries.ToList().IndexOf(entry) + 1)));
    }

    [Fact]
    public void AllOfThemTogether_ListOnce_AndForeignEntriesAreSkippedInOneLine()
    {
        foreach (var name in Entries.Select(row => (string)row[0])) Make(name);
        File.WriteAllText(In("notes.txt"), "hello");
        File.WriteAllText(In(".good.level.tmp"), LevelRig.OneZone);
        Directory.CreateDirectory(In("sub"));
        File.WriteAllText(In("LOUD.LEVEL"), LevelRig.OneZone);
        using var g = Open();
        var list = g.Get<MyLevelsList>();
        Assert.Equal(Entries.Count, list.Entries.Count);
        var skipped = Assert.Single(g.Host.Log.Lines, l => l.StartsWith("My levels: ", StringComparison.Ordinal));
        // The four are the temporary file, LOUD.LEVEL, notes.txt and the folder sub. Only three
        // are named and the ellipsis stands for the last. The ending is compared with case, which
        // is why LOUD.LEVEL is not a level.
        Assert.Equal($"My levels: 4 entries in {Levels} not named *.level skipped (.good.level.tmp, LOUD.LEVEL, notes.txt, …)", skipped);
        // Page counts from 0, so Pages - 1 clicks lead to the last page; each click also proves
        // that the next page can be reached.
        for (var i = 1; i < list.Pages; i++) g.Click(nameof(MyLevelsList.NextPage));
        Assert.Equal(list.Pages - 1, list.Page);
    }

    [Fact]
    public void AThousandFiles_EachGetALine_PageByPage()
    {
        var text = LevelRig.OneZone;
        // The zero padding makes name order equal number order. At five rows a page, level0999 is
        // then the fifth row of page 200.
        for (var i = 0; i < 1000; i++) File.WriteAllText(In($"level{i:0000}.level"), text);
        using var g = Open();
        var list = g.Get<MyLevelsList>();
        Assert.Equal(1000, list.Entries.Count);
        Assert.Equal("PAGE 1 / 200  ·  1000 LEVELS", g.Obj("MyLevelsPage").GetComponent<Text>()!.Value);
        for (var i = 1; i < list.Pages; i++) g.Click(nameof(MyLevelsList.NextPage));
        Assert.Equal("level0999", g.Obj(MyLevelRow.Operation(5)).Transform.Find("MyLevelTitle")!.GameObject.GetComponent<Text>()!.Value);
    }

    public void Dispose() => Directory.Delete(_root, true);
}
