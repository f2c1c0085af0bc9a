/*
 * Writes small files into a temporary folder and reads each one back through LevelFileOnDisk,
 * checking either the resulting level or the exact fault message. Good input is compared with the
 * embedded level or with single values, and faulty input goes through Fault, which hands back the
 * exception's text. xUnit builds a new instance for each case, so every case gets its own folder,
 * and Dispose deletes it with all it holds.
 */
using System.Text;
using Kerbside.Game.Level.Layout;

namespace Kerbside.Game.Tests.Level;

/// <summary>A player's level read from disk: only a regular text file within the campaign's size, then the campaign's reader.</summary>
public sealed class LevelFileOnDiskTests : IDisposable
{
    private const string Routeless = """
        kerbside-level version=1
        time minutes=1
        start x=0 z=0 heading=0
        destination x=0 z=20 heading=0 width=3 length=5.5
        piece lot x=0 z=10 heading=0 width=30 length=40
        """;

    /// <summary>
    /// Created when the instance is, so the name mine.level can be used by several tests without
    /// one seeing another's file.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("kerbside-disk-level-").FullName;

    private string Put(string name, byte[] bytes)
    {
        var path = Path.Combine(_dir, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// Assert.Throws wants exactly LevelFileException: a raw I/O or decoding exception escaping the
    /// reader fails the test instead of passing as a fault.
    /// </summary>
    private static string Fault(Action read) => Assert.Throws<LevelFileException>(read).Message;

    [Fact]
    public void Read_AShippedLevelCopiedToDisk_ReadsAsTheEmbeddedOne()
    {
        var embedded = LevelFiles.Embedded.Load(LevelFiles.FileName(2));
        var path = Put("copy.level", Encoding.UTF8.GetBytes(EmbeddedText(2)));
        var read = LevelFileOnDisk.Read(path, "copy.level");
        Assert.Equal(embedded.Route, read.Route);
        Assert.Equal(embedded.Scenery, read.Scenery);
        // The name comes from the second argument and not from the path, so messages can show a
        // short name while the file lies in a long temporary folder.
        Assert.Equal("copy.level", read.FileName);
    }

    [Fact]
    public void Read_NoRoute_IsAPlayersLevelWithoutAutopilot()
    {
        var d = LevelFileOnDisk.Read(Put("mine.level", Encoding.UTF8.GetBytes(Routeless)), "mine.level");
        Assert.Empty(d.Route);
        // The shipped levels must still carry one.
        Assert.Contains("at least two waypoints", Fault(() => LevelFileReader.Parse("x.level", Routeless)), StringComparison.Ordinal);
    }

    /// <summary>What a file holds, and the fault it gives; the name is always first.</summary>
    [Theory]
    [InlineData("half a route", "mine.level: route: at least two waypoints are needed, found 1")]
    [InlineData("a bad field", "mine.level line 3, start heading: not a number ('north')")]
    [InlineData("binary", "mine.level: not a text file (a zero byte at 2)")]
    [InlineData("latin-1", "mine.level: not UTF-8 text")]
    [InlineData("too large", "mine.level: 262145 bytes, more than the 262144 it can be")]
    [InlineData("empty", "mine.level: the file is empty")]
    public void Read_AFaultyFile_NamesFileLineAndField(string what, string message)
    {
        var bytes = what switch
        {
            "half a route" => Encoding.UTF8.GetBytes(Routeless + "\nwaypoint forward x=0 z=0"),
            "a bad field" => Encoding.UTF8.GetBytes(Routeless.Replace("heading=0\ndest", "heading=north\ndest", StringComparison.Ordinal)),
            "binary" => [0x7f, 0x45, 0x00, 0x46],
            "latin-1" => Encoding.Latin1.GetBytes("kerbside-level version=1\n# Caf\u00e9\n"),
            "too large" => new byte[LevelFileReader.MaxFileBytes + 1],
            _ => [],
        };
        Assert.Equal(message, Fault(() => LevelFileOnDisk.Read(Put("mine.level", bytes), "mine.level")));
    }

    [Fact]
    public void Read_AByteOrderMark_IsNotPartOfTheFirstLine()
    {
        // GetBytes writes no mark of its own, so the preamble is put in front by hand.
        var bytes = Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes(Routeless)).ToArray();
        Assert.Equal(1f, LevelFileOnDisk.Read(Put("bom.level", bytes), "bom.level").TimeMinutes);
    }

    [Fact]
    public void Read_NotARegularFile_IsRefusedWithoutWaiting()
    {
        var fifo = Path.Combine(_dir, "fifo.level");
        // Waiting for mkfifo to end makes sure the pipe exists before it is read. Opening a pipe
        // that has no writer blocks, so a reader that opened it before looking at its type would
        // hang here.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [fifo])) mkfifo.WaitForExit();
        Directory.CreateDirectory(Path.Combine(_dir, "folder.level"));
        File.CreateSymbolicLink(Path.Combine(_dir, "dangling.level"), Path.Combine(_dir, "nothing"));

        Assert.Equal("fifo.level: a FIFO", Fault(() => LevelFileOnDisk.Read(fifo, "fifo.level")));
        Assert.Equal("folder.level: a folder", Fault(() => LevelFileOnDisk.Read(Path.Combine(_dir, "folder.level"), "folder.level")));
        Assert.Equal("dangling.level: a link to nothing", Fault(() => LevelFileOnDisk.Read(Path.Combine(_dir, "dangling.level"), "dangling.level")));
        Assert.Equal("absent.level: no such file", Fault(() => LevelFileOnDisk.Read(Path.Combine(_dir, "absent.level"), "absent.level")));
    }

    internal static string EmbeddedText(int level)
    {
        using var stream = typeof(LevelFiles).Assembly.GetManifestResourceStream(LevelFiles.FileName(level))!;
        return new StreamReader(stream).ReadToEnd();
    }

    public void Dispose() => Directory.Delete(_dir, true);
}
