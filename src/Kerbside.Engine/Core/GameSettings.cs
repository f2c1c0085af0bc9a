namespace Kerbside.Engine;

/// <summary>
/// The desktop game's own settings (not progress): key = value lines in settings.ini in the data folder.
/// Unknown keys are kept; missing ones take their defaults. <see cref="Save"/> writes changed values back,
/// keeping the file's comments and the order of its lines.
/// </summary>
public sealed class GameSettings
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly List<string> _lines = new();

    /// <summary>The file these settings came from and are saved to; null for settings made in code.</summary>
    public string? FilePath { get; private set; }

    public string Get(string key, string defaultValue) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public int GetInt(string key, int defaultValue, int min, int max) =>
        _values.TryGetValue(key, out var v) && int.TryParse(v, out var i) ? Math.Clamp(i, min, max) : defaultValue;

    public void Set(string key, string value) => _values[key] = value;

    public IReadOnlyDictionary<string, string> Values => _values;

    /// <summary>Reads key = value lines; '#' starts a comment. A missing or unreadable file gives defaults.</summary>
    public static GameSettings Load(string path, Log log)
    {
        var s = new GameSettings { FilePath = path };
        if (FileKind.NotRegular(path) is { } kind)
        {
            log.Info($"Settings file {path} is {kind}, not a regular file; using defaults");
            return s;
        }
        if (!File.Exists(path)) return s;
        try
        {
            foreach (var raw in File.ReadAllLines(path))
            {
                s._lines.Add(raw);
                var line = raw.Trim();
                if (line.Length == 0 || line.StartsWith('#')) continue;
                var eq = line.IndexOf('=');
                if (eq <= 0) { log.Info($"Settings line ignored in {path}: {line}"); continue; }
                s._values[line[..eq].Trim()] = line[(eq + 1)..].Trim();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Info($"Settings file {path} cannot be read ({e.Message}); using defaults");
        }
        return s;
    }

    /// <summary>
    /// Writes every value to <see cref="FilePath"/>: lines already there keep their place and get the new
    /// value, new keys go at the end. Written to a side file and moved over, so a crash never leaves half a file.
    /// False (with a log line) when the file cannot be written; the values stay in use for this run.
    /// </summary>
    public bool Save(Log log)
    {
        if (FilePath == null) return false;
        var written = new HashSet<string>(StringComparer.Ordinal);
        var lines = new List<string>();
        foreach (var raw in _lines)
        {
            var line = raw.Trim();
            var eq = line.IndexOf('=');
            if (line.StartsWith('#') || eq <= 0)
            {
                lines.Add(raw);
                continue;
            }
            var key = line[..eq].Trim();
            // A key repeated in the file counts once: its last value was the one read.
            if (!_values.TryGetValue(key, out var value) || !written.Add(key)) continue;
            lines.Add($"{key} = {value}");
        }
        foreach (var (key, value) in _values)
            if (written.Add(key)) lines.Add($"{key} = {value}");
        var temp = FilePath + ".new";
        try
        {
            File.WriteAllLines(temp, lines);
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Info($"Settings could not be saved to {FilePath} ({e.Message}); they last for this run only");
            return false;
        }
        _lines.Clear();
        _lines.AddRange(lines);
        return true;
    }
}
