using System.Globalization;

namespace Kerbside.Engine;

/// <summary>
/// The desktop game's own settings (not progress): key = value lines in settings.ini in the data folder.
/// Unknown keys are kept; missing ones take their defaults, and a value that cannot be used is said once per key
/// in the log. <see cref="Save"/> writes changed values back, keeping the file's comments and the order of its lines.
/// </summary>
public sealed class GameSettings
{
    /// <summary>Lines of the file reported as ignored before the rest are only counted.</summary>
    public const int IgnoredLinesShown = 20;

    /// <summary>Characters of an ignored line shown in the log.</summary>
    public const int IgnoredLineChars = 80;

    public static string BadNumberLine(string key, string value, int min, int max, int used) =>
        $"settings.ini: {key} = {value} is not a whole number from {min} to {max}; using {used}";
    public static string BadSwitchLine(string key, string value, bool used) => $"settings.ini: {key} = {value} is not on or off; using {(used ? "on" : "off")}";
    public static string IgnoredLine(string path, string line) => $"Settings line ignored in {path}: {line}";
    public static string MoreIgnoredLine(string path, int count) => $"Settings file {path}: {count} more lines ignored";
    public static string EmptyFileLine(string path) => $"Settings file {path} is empty; using defaults";
    public static string UnreadableLine(string path, string why) => $"Settings file {path} cannot be read ({why}); using defaults";

    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly List<string> _lines = new();
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly Log? _log;

    /// <param name="log">Where values that cannot be used are reported; null says nothing (settings made in code).</param>
    public GameSettings(Log? log = null) => _log = log;

    /// <summary>The file these settings came from and are saved to; null for settings made in code.</summary>
    public string? FilePath { get; private set; }

    public string Get(string key, string defaultValue) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>The whole number set for the key: out of range gives the nearest end, anything else the default (logged once).</summary>
    public int GetInt(string key, int defaultValue, int min, int max)
    {
        if (!_values.TryGetValue(key, out var v)) return defaultValue;
        var number = int.TryParse(v, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
            CultureInfo.InvariantCulture, out var i);
        var used = number ? Math.Clamp(i, min, max) : defaultValue;
        if ((!number || used != i) && FirstReport(key)) _log!.Info(BadNumberLine(key, v, min, max, used));
        return used;
    }

    /// <summary>"on"/"off" (also true/false, yes/no, 1/0, any case); anything else is the default (logged once).</summary>
    public bool GetBool(string key, bool defaultValue)
    {
        if (!_values.TryGetValue(key, out var v)) return defaultValue;
        if (IsAny(v, "on", "true", "yes", "1")) return true;
        if (IsAny(v, "off", "false", "no", "0")) return false;
        if (FirstReport(key)) _log!.Info(BadSwitchLine(key, v, defaultValue));
        return defaultValue;
    }

    // Some callers read a key every frame: a bad value is formatted and said only the first time.
    private bool FirstReport(string key) => _log != null && _reported.Add(key);

    private static bool IsAny(string v, string a, string b, string c, string d) =>
        string.Equals(v, a, StringComparison.OrdinalIgnoreCase) || string.Equals(v, b, StringComparison.OrdinalIgnoreCase) ||
        string.Equals(v, c, StringComparison.OrdinalIgnoreCase) || string.Equals(v, d, StringComparison.OrdinalIgnoreCase);

    public void Set(string key, string value)
    {
        _values[key] = value;
        _reported.Remove(key);
    }

    public void SetBool(string key, bool value) => Set(key, value ? "on" : "off");

    public IReadOnlyDictionary<string, string> Values => _values;

    /// <summary>Reads key = value lines; '#' starts a comment. A missing or unreadable file gives defaults.</summary>
    public static GameSettings Load(string path, Log log)
    {
        // Not kept either: a save must never write into a device or a pipe.
        if (FileKind.NotRegular(path) is { } kind)
        {
            log.Info($"Settings file {path} is {kind}, not a regular file; using defaults");
            return new GameSettings();
        }
        var s = new GameSettings(log) { FilePath = path };
        if (!File.Exists(path)) return s;
        string[] lines;
        try { lines = File.ReadAllLines(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Info(UnreadableLine(path, e.Message));
            return s;
        }
        var ignored = 0;
        foreach (var raw in lines)
        {
            s._lines.Add(raw);
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var eq = line.IndexOf('=');
            if (eq > 0)
            {
                s._values[line[..eq].Trim()] = line[(eq + 1)..].Trim();
                continue;
            }
            // A file of junk must not fill the log at every start.
            if (++ignored <= IgnoredLinesShown)
                log.Info(IgnoredLine(path, line.Length > IgnoredLineChars ? line[..IgnoredLineChars] + "…" : line));
        }
        if (ignored > IgnoredLinesShown) log.Info(MoreIgnoredLine(path, ignored - IgnoredLinesShown));
        // A save cut short by a crash leaves an empty file: without a line the player only sees every setting reset.
        if (Array.TrueForAll(lines, l => l.Trim().Length == 0)) log.Info(EmptyFileLine(path));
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
            // Synced before the rename and the folder after it: a power cut leaves the old file or the new, never an empty one.
            using (var f = new StreamWriter(new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None)))
            {
                foreach (var line in lines) f.WriteLine(line);
                f.Flush();
                ((FileStream)f.BaseStream).Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
            FolderSync.Sync(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
        }
        catch (Exception e) when (FileWrites.Failed(e))
        {
            log.Info($"Settings could not be saved to {FilePath} ({e.Message}); they last for this run only");
            return false;
        }
        _lines.Clear();
        _lines.AddRange(lines);
        return true;
    }
}
