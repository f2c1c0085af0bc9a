/*
 * Holds preferences in a dictionary for as long as the instance lives. Both factories return an
 * empty store; Open uses neither its directory nor its log, and Save writes nothing.
 */
namespace Kerbside.Engine;

// Temporary in-memory store until the SQLite store lands; delete this file then.
public sealed class PrefsStore : IDisposable
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    public static PrefsStore InMemory() => new();
    public static PrefsStore Open(string dataDir, Log log) => new();
    /// <summary>
    /// A value stored under another type counts as missing: after SetString, GetInt on the same key
    /// returns the default.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public void SetInt(string key, int value) => _values[key] = value;
    public void SetString(string key, string value) => _values[key] = value ?? "";
    public bool HasKey(string key) => _values.ContainsKey(key);
    public void Save() { }
    public bool IsPersistent => false;
    public string? FilePath => null;
    /// <summary>
    /// Returns a copy, so later writes do not show up in it.
    /// </summary>
    public IReadOnlyDictionary<string, object> Snapshot() => new Dictionary<string, object>(_values);
    public void Dispose() { }
}
