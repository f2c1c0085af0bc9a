using Microsoft.Data.Sqlite;

namespace Kerbside.Engine;

/// <summary>
/// The game's persistent key-value store: 32-bit integers and strings under case-sensitive keys.
/// Reads come from memory; <see cref="Save"/> writes the keys changed since the last save in one SQLite transaction.
/// </summary>
public sealed partial class PrefsStore : IDisposable
{
    private readonly Dictionary<string, object> _values;
    private readonly HashSet<string> _changed = new(StringComparer.Ordinal);
    private readonly Log? _log;
    private SqliteConnection? _connection;
    private SqliteCommand? _begin, _upsert, _commit, _rollback;
    private bool _saveFailureLogged;
    private bool _disposed;
    private int _batchDepth;
    private bool _saveDeferred;

    private PrefsStore(Dictionary<string, object> values, SqliteConnection? connection, string? filePath, Log? log)
    {
        _values = values;
        _connection = connection;
        FilePath = filePath;
        _log = log;
        IsPersistent = connection is not null;
        if (connection is null) return;
        _begin = Prepare(connection, "BEGIN IMMEDIATE");
        _commit = Prepare(connection, "COMMIT");
        _rollback = Prepare(connection, "ROLLBACK");
        _upsert = PrefsSchema.Command(connection, PrefsSchema.UpsertSql);
        _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsert.Parameters.Add("$int", SqliteType.Integer);
        _upsert.Parameters.Add("$text", SqliteType.Text);
        _upsert.Prepare();
    }

    /// <summary>A store that lives only in memory: for tests and as the fallback when no file can be used.</summary>
    public static PrefsStore InMemory() => new(new Dictionary<string, object>(StringComparer.Ordinal), null, null, null);

    /// <summary>False when the values live in memory only.</summary>
    public bool IsPersistent { get; }

    /// <summary>The file behind the store, or null when in memory.</summary>
    public string? FilePath { get; }

    /// <summary>The stored integer, or <paramref name="defaultValue"/> when the key was never written or holds a string.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var value) && value is int stored ? stored : defaultValue;

    /// <summary>The stored string, or <paramref name="defaultValue"/> when the key was never written or holds an integer.</summary>
    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var value) && value is string stored ? stored : defaultValue;

    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out var old) && old is int stored && stored == value) return;
        _values[key] = value;
        _changed.Add(key);
    }

    /// <summary>Stores <paramref name="value"/>; null is stored as the empty string.</summary>
    public void SetString(string key, string value)
    {
        value ??= "";
        if (_values.TryGetValue(key, out var old) && old is string stored && stored == value) return;
        _values[key] = value;
        _changed.Add(key);
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>A copy of every value (boxed int or string), for tests and tools.</summary>
    public IReadOnlyDictionary<string, object> Snapshot() => new Dictionary<string, object>(_values, StringComparer.Ordinal);

    /// <summary>
    /// Starts a batch: until it is disposed, <see cref="Save"/> only notes that a save was asked for, and the end of
    /// the outermost batch commits every change in one transaction. Keys that belong together (a best and the totals
    /// that count it) then reach the file together or not at all.
    /// </summary>
    public PrefsBatch Batch()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _batchDepth++;
        return new PrefsBatch(this);
    }

    internal void EndBatch()
    {
        if (--_batchDepth > 0 || !_saveDeferred || _disposed) return;
        _saveDeferred = false;
        Save();
    }

    /// <summary>
    /// Commits the changed keys in one transaction, or at the end of the running <see cref="Batch"/>. A failure is
    /// logged once and never thrown: the values stay in memory and the next save tries them again.
    /// </summary>
    public void Save()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_batchDepth > 0)
        {
            _saveDeferred = true;
            return;
        }
        if (_connection is null || _changed.Count == 0) return;
        try
        {
            _begin!.ExecuteNonQuery();
            foreach (var key in _changed) Write(key, _values[key]);
            _commit!.ExecuteNonQuery();
            _changed.Clear();
        }
        catch (SqliteException e)
        {
            Rollback();
            if (_saveFailureLogged) return;
            _saveFailureLogged = true;
            _log?.Info($"Saving preferences to {FilePath} failed ({e.Message}); values are kept in memory and saved again at the next save");
        }
    }

    private void Write(string key, object value)
    {
        var parameters = _upsert!.Parameters;
        parameters[0].Value = key;
        parameters[1].Value = value is int number ? number : DBNull.Value;
        parameters[2].Value = value as string ?? (object)DBNull.Value;
        _upsert.ExecuteNonQuery();
    }

    private void Rollback()
    {
        // Fails harmlessly when the failed statement already ended the transaction.
        try { _rollback!.ExecuteNonQuery(); }
        catch (SqliteException) { }
    }

    private static SqliteCommand Prepare(SqliteConnection connection, string sql)
    {
        var command = PrefsSchema.Command(connection, sql);
        command.Prepare();
        return command;
    }

    /// <summary>Closes the file. Changes not yet saved are dropped.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var command in new[] { _begin, _upsert, _commit, _rollback }) command?.Dispose();
        _begin = _upsert = _commit = _rollback = null;
        _connection?.Dispose();
        _connection = null;
    }
}
