namespace Kerbside.Engine;

/// <summary>
/// The desktop game's own settings (not progress): key = value lines in settings.ini in the data folder.
/// Unknown keys are kept; missing ones take their defaults.
/// </summary>
public sealed class GameSettings
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    public string Get(string key, string defaultValue) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public int GetInt(string key, int defaultValue, int min, int max) =>
        _values.TryGetValue(key, out var v) && int.TryParse(v, out var i) ? Math.Clamp(i, min, max) : defaultValue;

    public void Set(string key, string value) => _values[key] = value;

    public IReadOnlyDictionary<string, string> Values => _values;

    /// <summary>Reads key = value lines; '#' starts a comment. A missing or unreadable file gives defaults.</summary>
    public static GameSettings Load(string path, Log log)
    {
        var s = new GameSettings();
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
}
