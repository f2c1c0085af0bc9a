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

    /// <summary>The file's bytes, or null when it is absent or cannot be read (logged once per failure).</summary>
    public byte[]? Read(string name)
    {
        if (PathOf(name) is not { } path || !File.Exists(path)) return null;
        try { return File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Info($"{path} cannot be read ({e.Message}); ignored");
            return null;
        }
    }

    /// <summary>Replaces the file whole (a side file moved over it, so a crash leaves the old one or the new one).</summary>
    public bool Write(string name, ReadOnlySpan<byte> bytes)
    {
        if (PathOf(name) is not { } path) return false;
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(_dir!);
            using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                f.Write(bytes);
                f.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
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
