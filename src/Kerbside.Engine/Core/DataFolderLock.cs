namespace Kerbside.Engine;

/// <summary>
/// Held by the one running game that uses a data folder. Two games on one folder would each keep their own totals
/// in memory and the later save would undo the other's progress, so a second game is turned away instead.
/// The operating system drops the lock when the holder ends, however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    internal const string FileName = "kerbside.lock";

    /// <summary>Starts the refusal when another game holds the folder.</summary>
    public const string InUse = "another Kerbside is already running on the data folder";

    /// <summary>In the refusal when the lock path is something no game can lock (a folder, a broken link, …).</summary>
    public const string NotALockFile = "not a lock file, so this game cannot make sure it is the only one on the data folder";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>
    /// Takes <paramref name="dataDir"/> for this game. False, with the one line that says why, when the game must not
    /// run on it: another game holds it, or its lock path is something no game can lock. True otherwise, with
    /// <paramref name="held"/> null when the folder cannot hold a lock file (it cannot be written, so nothing is saved there).
    /// </summary>
    public static bool TryAcquire(string dataDir, out DataFolderLock? held, out string? refusal)
    {
        held = null;
        refusal = null;
        string path;
        try
        {
            path = Path.Combine(Path.GetFullPath(dataDir), FileName);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return true;
        }
        // A folder or a broken link cannot be locked, so every game would pass it by: each one is turned away instead,
        // and the path is left as it was found.
        if (Unusable(path) is { } kind)
        {
            refusal = Refusal(path, kind, dataDir);
            return false;
        }
        try
        {
            // FileShare.None is an exclusive advisory lock on the file; reading is enough to take it, so a lock file
            // made read-only still holds.
            held = new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None));
            return true;
        }
        catch (IOException) when (IsLockedElsewhere(path))
        {
            refusal = $"{InUse} {dataDir}; close it first, or give this one its own with --data-dir";
            return false;
        }
        catch (UnauthorizedAccessException) when (File.Exists(path))
        {
            refusal = Refusal(path, "a file this game may not open", dataDir);
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return true;
        }
    }

    private static string Refusal(string path, string kind, string dataDir) =>
        $"{path} is {kind}, {NotALockFile} {dataDir}; remove it, or give this game its own with --data-dir";

    /// <summary>What <paramref name="path"/> is when it exists and no game can lock it ("a folder", "a link to nothing", …); null otherwise.</summary>
    private static string? Unusable(string path)
    {
        string? target;
        string final;
        try
        {
            var link = new FileInfo(path);
            target = link.LinkTarget;
            if (target == null) return FileKind.NotRegular(path);
            final = link.ResolveLinkTarget(returnFinalTarget: true)!.FullName;
        }
        catch (IOException)
        {
            return "a link that loops";
        }
        catch (UnauthorizedAccessException)
        {
            return null; // opening it says why
        }
        // File.Exists counts a broken link as a file; its last target does not exist.
        if (!File.Exists(final) && !Directory.Exists(final)) return $"a link to nothing ({target})";
        return FileKind.NotRegular(path) is { } kind ? $"a link to {kind}" : null;
    }

    /// <summary>True when the lock file cannot even be shared: someone holds it. Any other failure is the folder's.</summary>
    private static bool IsLockedElsewhere(string path)
    {
        if (!File.Exists(path)) return false;
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return false;
        }
        catch (IOException)
        {
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    public void Dispose() => _file.Dispose();
}
