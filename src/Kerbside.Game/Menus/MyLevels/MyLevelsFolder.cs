using Kerbside.Engine;
using Kerbside.Game.Level.Layout;

namespace Kerbside.Game.Menus.MyLevels;

/// <summary>
/// The folder of the player's own levels, "levels" in the data folder, one per host; and what the list last showed.
/// Every entry named *.level gets its line in the list, a faulty one with its fault; anything else is skipped, said in
/// one log line each time the list opens.
/// </summary>
public sealed class MyLevelsFolder
{
    public const string FolderName = "levels";
    /// <summary>The one log line for entries not named *.level: {0} how many, {1} the folder, {2} the first names.</summary>
    public const string SkippedLine = "My levels: {0} entries in {1} not named *.level skipped ({2})";
    private static readonly System.Text.CompositeFormat Skipped = System.Text.CompositeFormat.Parse(SkippedLine);
    /// <summary>What a link that leads out of the folder shows as: it is not followed.</summary>
    public const string LinkOut = "a link out of the levels folder (not followed)";

    private MyLevelsFolder(string? directory) => Directory = directory;

    /// <summary>The folder; null when the run keeps no files, and then the list is empty.</summary>
    public string? Directory { get; }
    /// <summary>The page the list showed when a level was started from it, to come back to.</summary>
    internal int Page { get; set; }

    /// <summary>Gives <paramref name="host"/> its levels folder (the desktop: the data folder's "levels").</summary>
    public static void Use(GameHost host, string? directory) => host.Services.Add(new MyLevelsFolder(directory));

    internal static MyLevelsFolder Of(GameHost host)
    {
        if (host.Services.Get<MyLevelsFolder>() is { } folder) return folder;
        folder = new MyLevelsFolder(null);
        host.Services.Add(folder);
        return folder;
    }

    /// <summary>How many entries are named *.level, none read: what the environment screen shows.</summary>
    internal int Count()
    {
        if (Directory == null) return 0;
        try { return System.IO.Directory.EnumerateFileSystemEntries(Directory, "*" + LevelFiles.Extension).Count(e => e.EndsWith(LevelFiles.Extension, StringComparison.Ordinal)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return 0; }
    }

    /// <summary>
    /// Every entry named *.level, by name, none read yet (a page reads its own when it shows). The folder is made when
    /// it is missing, so the player finds it where the list says.
    /// </summary>
    internal IReadOnlyList<MyLevelEntry> List(Log log)
    {
        if (Directory == null) return [];
        FileSystemInfo[] infos;
        try
        {
            var dir = System.IO.Directory.CreateDirectory(Directory);
            infos = dir.GetFileSystemInfos();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Info($"My levels: {Directory} cannot be listed ({e.Message})");
            return [];
        }
        var root = RealFolder(Directory);
        var entries = new List<MyLevelEntry>();
        var skipped = new List<string>();
        foreach (var info in infos)
        {
            if (info.Name.EndsWith(LevelFiles.Extension, StringComparison.Ordinal)) entries.Add(new MyLevelEntry(info.Name, info.FullName, LinkRefusal(info, root)));
            else skipped.Add(info.Name);
        }
        if (skipped.Count > 0)
        {
            skipped.Sort(StringComparer.Ordinal);
            var names = string.Join(", ", skipped.Take(3)) + (skipped.Count > 3 ? ", …" : "");
            log.Info(LevelFileException.Printable(string.Format(System.Globalization.CultureInfo.InvariantCulture, Skipped, skipped.Count, Directory, names)));
        }
        entries.Sort((a, b) => StringComparer.Ordinal.Compare(a.FileName, b.FileName));
        return entries;
    }

    /// <summary>Null for a plain entry or a link that stays in the folder; else why the link is not followed.</summary>
    private static string? LinkRefusal(FileSystemInfo info, string root)
    {
        if (info.LinkTarget == null) return null;
        try
        {
            var target = info.ResolveLinkTarget(returnFinalTarget: true);
            if (target == null || !target.Exists) return "a link to nothing";
            var full = Path.GetFullPath(target.FullName);
            return full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? null : LinkOut;
        }
        catch (IOException) { return "a link that cannot be followed (a loop?)"; }
    }

    /// <summary>The folder with any link on its own path resolved, so a link inside it is judged against where it really is.</summary>
    private static string RealFolder(string directory)
    {
        var full = Path.GetFullPath(directory).TrimEnd(Path.DirectorySeparatorChar);
        try { return new DirectoryInfo(full).ResolveLinkTarget(returnFinalTarget: true)?.FullName.TrimEnd(Path.DirectorySeparatorChar) ?? full; }
        catch (IOException) { return full; }
    }
}
