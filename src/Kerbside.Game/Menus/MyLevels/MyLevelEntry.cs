using Kerbside.Game.Level;
using Kerbside.Game.Level.Layout;

namespace Kerbside.Game.Menus.MyLevels;

/// <summary>One line of the list: a file named *.level and, once read, its title or the fault that keeps it from being played.</summary>
internal sealed class MyLevelEntry(string fileName, string path, string? refusal)
{
    /// <summary>Longest title shown; the row has one line for it.</summary>
    public const int MaxTitle = 44;

    public string FileName { get; } = fileName;
    public string Path { get; } = path;
    public string Title { get; private set; } = Stem(fileName);
    /// <summary>Why the file cannot be played (file, line and field where there is one); null when it can.</summary>
    public string? Error { get; private set; } = refusal == null ? null : LevelFileException.Printable($"{fileName}: {refusal}");
    /// <summary>Laid with London's street kit.</summary>
    public bool Street { get; private set; }
    /// <summary>The file carries a reference route the autopilot can drive.</summary>
    public bool HasRoute { get; private set; }

    /// <summary>Reads the file again, as it is now on disk; a link refused by the folder is never read.</summary>
    public void Read()
    {
        if (refusal != null) return;
        try
        {
            Title = TitleOf(LevelFileOnDisk.ReadText(Path, FileName), FileName);
            var def = PlayerLevelScene.Read(Path, FileName);
            Street = LevelSceneBuilder.IsStreet(Data.LevelId.Mine(FileName), def);
            HasRoute = def.Route.Count > 0;
            Error = null;
        }
        catch (LevelFileException e)
        {
            Error = e.Message;
        }
    }

    /// <summary>
    /// A comment on the file's first line is its title, up to its first full stop ("# Level 1: First bay. Drive…" is
    /// "Level 1: First bay"); without one the title is the file name without ".level".
    /// </summary>
    public static string TitleOf(string text, string fileName)
    {
        var end = text.IndexOf('\n');
        var first = (end < 0 ? text : text[..end]).Trim();
        if (!first.StartsWith('#')) return Stem(fileName);
        var title = LevelTitle.Split(first.TrimStart('#').Trim()).Title.TrimEnd('.').Trim();
        return title.Length == 0 ? Stem(fileName) : Cut(LevelFileException.Printable(title));
    }

    private static string Stem(string fileName) =>
        Cut(LevelFileException.Printable(fileName.EndsWith(LevelFiles.Extension, StringComparison.Ordinal) && fileName.Length > LevelFiles.Extension.Length
            ? fileName[..^LevelFiles.Extension.Length] : fileName));

    // The UI font holds Latin-1 only, so the cut is marked with three dots rather than an ellipsis character.
    private static string Cut(string s) => s.Length <= MaxTitle ? s : s[..(MaxTitle - 3)] + "...";
}
