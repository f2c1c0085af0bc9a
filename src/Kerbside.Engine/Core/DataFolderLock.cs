namespace Kerbside.Engine;

/// <summary>
/// Held by the one running game that uses a data folder. Two games on one folder would each keep their own totals
/// in memory and the later save would undo the other's progress, so a second game is turned away instead.
/// The operating system drops the lock when the holder ends, however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    internal const string FileName = "kerbside.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>
    /// Takes <paramref name="dataDir"/> for this game. False when another game holds it. True otherwise, with
    /// <paramref name="held"/> null when the folder cannot hold a lock file (it cannot be written, so nothing is saved there).
    /// </summary>
    public static bool TryAcquire(string dataDir, out DataFolderLock? held)
    {
        held = null;
        string path;
        try
        {
            path = Path.Combine(Path.GetFullPath(dataDir), FileName);
            // FileShare.None is an exclusive advisory lock on the file.
            held = new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return !(e is IOException && IsLockedElsewhere(dataDir));
        }
    }

    /// <summary>True when the lock file exists and cannot even be shared: someone holds it. Any other failure is the folder's.</summary>
    private static bool IsLockedElsewhere(string dataDir)
    {
        var path = Path.Combine(Path.GetFullPath(dataDir), FileName);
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
