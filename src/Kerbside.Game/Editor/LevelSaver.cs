using System.Text;
using Kerbside.Engine;
using Kerbside.Game.Level.Layout;

namespace Kerbside.Game.Editor;

/// <summary>
/// Writes a level file into the player's levels folder and nowhere else: the name is a plain file name made from the
/// title, and the file is replaced whole through <see cref="DataFiles"/> (a crash leaves the old file or the new).
/// </summary>
internal static class LevelSaver
{
    /// <summary>Longest file name made from a title, before ".level".</summary>
    public const int MaxStem = 60;
    /// <summary>The name of a level whose title keeps no letter or digit.</summary>
    public const string Untitled = "untitled";

    /// <summary>
    /// A file name for <paramref name="title"/>: its letters, digits, spaces, '-' and '_' (no separator, no dot, no
    /// control character), at most <see cref="MaxStem"/> long, then ".level".
    /// </summary>
    public static string FileNameFor(string title)
    {
        var sb = new StringBuilder();
        foreach (var c in title)
        {
            if (char.IsLetterOrDigit(c) || c is '-' or '_') sb.Append(c);
            else if (c == ' ' && sb.Length > 0 && sb[^1] != ' ') sb.Append(' ');
            if (sb.Length >= MaxStem) break;
        }
        var stem = sb.ToString().Trim();
        return (stem.Length == 0 ? Untitled : stem) + LevelFiles.Extension;
    }

    /// <summary>A name in <paramref name="folder"/> not taken yet: <paramref name="fileName"/>, else with " 2", " 3", … before ".level".</summary>
    public static string FreeName(string folder, string fileName)
    {
        var stem = fileName[..^LevelFiles.Extension.Length];
        var name = fileName;
        for (var n = 2; File.Exists(Path.Combine(folder, name)) || Directory.Exists(Path.Combine(folder, name)); n++)
            name = $"{stem} {n}{LevelFiles.Extension}";
        return name;
    }

    /// <summary>True for a plain "NAME.level" that stays in the folder it is joined to.</summary>
    public static bool IsPlainName(string fileName) =>
        fileName.EndsWith(LevelFiles.Extension, StringComparison.Ordinal) && fileName.Length > LevelFiles.Extension.Length
        && !fileName.StartsWith('.') && fileName.IndexOfAny(['/', '\\']) < 0 && !fileName.Contains("..", StringComparison.Ordinal)
        && !fileName.Any(char.IsControl);

    /// <summary>Saves <paramref name="document"/> as <paramref name="fileName"/> in <paramref name="folder"/>; null when saved, else why not.</summary>
    public static string? Save(string? folder, string fileName, LevelDocument document, Log log)
    {
        if (folder == null) return "no folder for the game's files: nothing can be saved in this run";
        if (!IsPlainName(fileName)) return $"'{LevelFileException.Printable(fileName)}' is not a plain level file name";
        if (!new DataFiles(folder, log).Write(fileName, document.ToBytes())) return $"{Path.Combine(folder, fileName)} cannot be written (see the log)";
        document.MarkSaved();
        return null;
    }
}
