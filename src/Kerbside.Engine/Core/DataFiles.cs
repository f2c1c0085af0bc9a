using System.Globalization;
using System.Text;

namespace Kerbside.Engine;

/// <summary>
/// The game's own small files in one folder of the data folder (replays). Names are plain file names chosen by the
/// game, never paths: anything with a separator or a dot-dot is refused. Without a data folder (tests, a folder that
/// cannot be written) nothing is kept and every read finds nothing.
/// </summary>
public sealed class DataFiles
{
    private readonly string? _dir;
    private readonly Log _log;

    public DataFiles(string? directory, Log log)
    {
        _dir = directory;
        _log = log;
    }

    /// <summary>False when files are not kept at all.</summary>
    public bool Enabled => _dir != null;

    /// <summary>What a file larger than the reader allows is refused as: {0} its size, {1} the limit, in bytes.</summary>
    public const string TooLarge = "{0} bytes, more than the {1} it can be";
    private static readonly CompositeFormat TooLargeFormat = CompositeFormat.Parse(TooLarge);
    /// <summary>What a link to nothing is refused as.</summary>
    public const string DanglingLink = "a link to nothing";

    /// <summary>
    /// The file's bytes when it is a regular file (or a link to one) of at most <paramref name="maxBytes"/>, read without
    /// waiting on whatever it is; null when it is absent, and also with <paramref name="refused"/> saying why when it
    /// is there but was not read (a FIFO, a device, too large, unreadable).
    /// </summary>
    public byte[]? Read(string name, int maxBytes, out string? refused)
    {
        refused = null;
        return PathOf(name) is { } path ? ReadRegular(path, maxBytes, out refused) : null;
    }

    /// <summary>
    /// <see cref="Read"/> for any path: the bytes of a regular file (or a link to one) of at most
    /// <paramref name="maxBytes"/>; null when it is absent, and also with <paramref name="refused"/> saying why when it
    /// is there but was not read.
    /// </summary>
    public static byte[]? ReadRegular(string path, int maxBytes, out string? refused)
    {
        refused = null;
        try
        {
            using var handle = FileKind.OpenRegular(path, out refused);
            if (handle == null) return null;
            var length = RandomAccess.GetLength(handle);
            if (length > maxBytes)
            {
                refused = string.Format(CultureInfo.InvariantCulture, TooLargeFormat, length, maxBytes);
                return null;
            }
            var bytes = new byte[length];
            var read = 0;
            for (int n; read < bytes.Length && (n = RandomAccess.Read(handle, bytes.AsSpan(read), read)) > 0;) read += n;
            return read == bytes.Length ? bytes : bytes[..read];
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            if (new FileInfo(path).LinkTarget != null) refused = DanglingLink;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            refused = e.Message;
            return null;
        }
    }

    /// <summary>
    /// Replaces the file whole: a side file, synced, moved over it, and the folder synced, so a crash or a power cut
    /// leaves the old file or the new one. False (and one log line) when it cannot be written.
    /// </summary>
    public bool Write(string name, ReadOnlySpan<byte> bytes)
    {
        if (PathOf(name) is not { } path) return false;
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(_dir!);
            // A side file left by a crash, or a link planted under its name, goes first: a new one that must not
            // exist yet is never a link followed out of the folder.
            File.Delete(temp);
            using (var f = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                f.Write(bytes);
                f.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            FolderSync.Sync(_dir!);
            return true;
        }
        catch (Exception e) when (FileWrites.Failed(e))
        {
            _log.Info($"{path} cannot be written ({e.Message}); kept for this run only");
            return false;
        }
    }

    private string? PathOf(string name)
    {
        if (_dir == null) return null;
        if (name.Length == 0 || name.Contains('/') || name.Contains('\\') || name.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(name))
            throw new ArgumentException($"'{name}' is not a plain file name", nameof(name));
        return Path.Combine(_dir, name);
    }
}
