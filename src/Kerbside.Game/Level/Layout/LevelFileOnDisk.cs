using System.Text;
using Kerbside.Engine;

namespace Kerbside.Game.Level.Layout;

/// <summary>
/// A level file read from disk, as a player's own levels are: a regular file (never a FIFO or a device, which could
/// hang the read) of at most the campaign's size, UTF-8 text, then the campaign's reader and limits. Every fault is a
/// <see cref="LevelFileException"/> naming the file, and the line and field where there is one.
/// </summary>
internal static class LevelFileOnDisk
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <param name="shownName">The name every fault gives: the file's name in the list, the path on the command line.</param>
    public static LevelDefinition Read(string path, string shownName) =>
        LevelFileReader.Parse(shownName, ReadText(path, shownName), routeRequired: false);

    /// <summary>The file's text; throws <see cref="LevelFileException"/> when it is not a readable text file within the size limit.</summary>
    public static string ReadText(string path, string shownName)
    {
        var bytes = DataFiles.ReadRegular(path, LevelFileReader.MaxFileBytes, out var refused)
            ?? throw new LevelFileException($"{shownName}: {refused ?? "no such file"}");
        // A zero byte never belongs to text: say "binary" rather than echo a garbled first line.
        if (Array.IndexOf(bytes, (byte)0) is var zero and >= 0) throw new LevelFileException($"{shownName}: not a text file (a zero byte at {zero})");
        string text;
        try { text = StrictUtf8.GetString(bytes); }
        catch (DecoderFallbackException) { throw new LevelFileException($"{shownName}: not UTF-8 text"); }
        return text.StartsWith('\uFEFF') ? text[1..] : text;
    }
}
