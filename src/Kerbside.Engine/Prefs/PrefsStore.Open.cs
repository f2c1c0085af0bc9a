using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Kerbside.Engine;

public sealed partial class PrefsStore
{
    internal const string FileName = "prefs.db";

    internal const string SkippedRowsLine = "Preference store {0}: skipped {1} value(s) the game never writes ({2}) and kept them in the file; loaded the other {3}";
    internal const string ExtraObjectsLine = "Preference store {0} holds what the game does not make ({1}); left in place, its triggers are not run";
    internal const string StampedLine = "Preference store {0} had no format version; marked it as version {1}";
    internal const string NewerLine = "Preference store {0} is from a newer Kerbside (format {1}, this one reads {2}); showing its {3} value(s), nothing will be saved to it this run";
    internal const string ReadOnlyLine = "Preference store {0} cannot be written ({1}); showing its {2} value(s), nothing will be saved this run";

    // A busy file means another copy of the game is writing; waiting longer would stall the frame.
    private const int BusyTimeoutSeconds = 1;

    /// <summary>
    /// Opens (or creates) prefs.db in <paramref name="dataDir"/>. Never fails: a damaged or foreign file is moved aside
    /// and replaced by a fresh store; rows the store never writes are skipped and left in the file; a store from a newer
    /// version, or one that cannot be written, is read into memory and never written; a folder that cannot be used at
    /// all gives an empty in-memory store. Each is logged in one line.
    /// </summary>
    public static PrefsStore Open(string dataDir, Log log)
    {
        string path;
        try
        {
            path = Path.Combine(Path.GetFullPath(dataDir), FileName);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return InMemoryBecause(log, $"Preference folder {dataDir} cannot be created ({e.Message})");
        }

        // SQLite would hang on a FIFO or write through a device: such a file is left as it is.
        foreach (var file in new[] { path, path + "-wal", path + "-shm", path + "-journal" })
        {
            if (FileKind.NotRegular(file) is { } kind)
                return InMemoryBecause(log, $"Preference store {file} is {kind}, not a regular file, and is left as it is");
        }

        try
        {
            return OpenFile(path, log);
        }
        catch (Exception e) when (IsDamage(e))
        {
            return ReplaceDamaged(path, log, e.Message.ReplaceLineEndings(" "));
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            try
            {
                if (OpenReadOnly(path, log, e.Message) is { } readable) return readable;
            }
            catch (Exception again) when (again is SqliteException or IOException or UnauthorizedAccessException or PrefsFileRejectedException)
            {
                // Not readable either: the line below says why the file could not be used.
            }
            return InMemoryBecause(log, $"Preference store {path} cannot be opened for writing ({e.Message})");
        }
    }

    private static PrefsStore OpenFile(string path, Log log)
    {
        // SQLite deletes a -wal beside a file it cannot read, so a foreign file is turned away before it gets to look.
        // A hot rollback journal means SQLite must repair page 1 first.
        if (!File.Exists(path + "-journal") && !PrefsSchema.HasDatabaseHeader(path))
            throw new PrefsFileRejectedException("not a SQLite database");
        var hadWal = HasWal(path);
        var connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            // SQLite quietly opens a file it may not write read-only; the progress in it is shown all the same,
            // read before anything (a -wal, a -shm) is made beside it.
            if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
            {
                connection.Dispose();
                const string why = "the file is read-only";
                return OpenReadOnly(path, log, why) ?? InMemoryBecause(log, $"Preference store {path} cannot be written ({why})");
            }
            var blank = PrefsSchema.IsBlank(connection);
            if (!blank && PrefsSchema.OurVersion(connection) is > PrefsSchema.FormatVersion and var newer)
                return ReadNewer(connection, hadWal, path, log, newer);
            var values = blank ? new Dictionary<string, object>(StringComparer.Ordinal) : ReadOurs(connection, path, log);
            var unstamped = !blank && PrefsSchema.Scalar<long>(connection, "PRAGMA user_version") == 0;
            try
            {
                // A folder that refuses the -wal file leaves the old journal mode: saves would fail one by one.
                var mode = PrefsSchema.Scalar<string>(connection, "PRAGMA journal_mode = WAL");
                if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                    return ReadOnly(connection, hadWal, path, log, values, $"the journal stays in {mode} mode");
                PrefsSchema.Execute(connection, "PRAGMA synchronous = FULL");
                if (blank) PrefsSchema.Create(connection);
                if (unstamped)
                {
                    PrefsSchema.Execute(connection, $"PRAGMA user_version = {PrefsSchema.FormatVersion}");
                    log.Info(Line(StampedLine, path, PrefsSchema.FormatVersion));
                }
            }
            catch (SqliteException e) when (!blank && !IsDamage(e))
            {
                return ReadOnly(connection, hadWal, path, log, values, e.Message);
            }
            return new PrefsStore(values, connection, path, log);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// After the file could not be opened for writing (a read-only disk, a full one): reads what it holds through a
    /// read-only handle, or null when there is nothing of ours to read.
    /// </summary>
    private static PrefsStore? OpenReadOnly(string path, Log log, string why)
    {
        if (!File.Exists(path) || !PrefsSchema.HasDatabaseHeader(path)) return null;
        // Reading a WAL file takes a -shm, which a read-only or full disk cannot hold. With no -wal there is
        // commit beyond the file itself, so it is read as it stands.
        var hadWal = HasWal(path);
        var connection = Connect(hadWal ? path : ImmutableUri(path), SqliteOpenMode.ReadOnly);
        try
        {
            if (PrefsSchema.IsBlank(connection))
            {
                connection.Dispose();
                return null;
            }
            if (PrefsSchema.OurVersion(connection) is > PrefsSchema.FormatVersion and var newer)
                return ReadNewer(connection, hadWal, path, log, newer);
            return ReadOnly(connection, hadWal, path, log, ReadOurs(connection, path, log), why);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>True when a -wal beside the file may hold commits; an empty one (a failed open leaves one) holds none.</summary>
    private static bool HasWal(string path) => new FileInfo(path + "-wal") is { Exists: true, Length: > 0 };

    private static string ImmutableUri(string path) =>
        "file:" + path.Replace("%", "%25").Replace("?", "%3f").Replace("#", "%23") + "?immutable=1";

    private static SqliteConnection Connect(string path, SqliteOpenMode mode)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            Pooling = false, // a pooled handle would keep a file we move aside
            DefaultTimeout = BusyTimeoutSeconds,
        }.ToString());
        try
        {
            connection.Open();
            // A trigger someone added must not turn our writes into something else.
            Configure(connection, SQLitePCL.raw.SQLITE_DBCONFIG_ENABLE_TRIGGER, 0);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Checks a file of our format and reads its good rows, saying once what it skipped and what it ignores.</summary>
    private static Dictionary<string, object> ReadOurs(SqliteConnection connection, string path, Log log)
    {
        // Checked before the first write, so a foreign file is left exactly as it was found.
        var extras = PrefsSchema.Verify(connection);
        var skipped = new List<string>();
        var values = PrefsSchema.Load(connection, skipped);
        if (skipped.Count > 0) log.Info(Line(SkippedRowsLine, path, skipped.Count, Describe(skipped), values.Count));
        if (extras.Count > 0) log.Info(Line(ExtraObjectsLine, path, Describe(extras)));
        return values;
    }

    /// <summary>A store written by a later version: its rows are shown as far as they read, and the file is never written.</summary>
    private static PrefsStore ReadNewer(SqliteConnection connection, bool hadWal, string path, Log log, long version)
    {
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        try
        {
            values = PrefsSchema.Load(connection, []);
        }
        catch (SqliteException)
        {
            // A later layout we cannot read: nothing is shown, and still nothing is written.
        }
        log.Info(Line(NewerLine, path, version, PrefsSchema.FormatVersion, values.Count));
        CloseWithoutWriting(connection, hadWal);
        return new PrefsStore(values, null, null, log);
    }

    private static PrefsStore ReadOnly(SqliteConnection connection, bool hadWal, string path, Log log, Dictionary<string, object> values, string why)
    {
        log.Info(Line(ReadOnlyLine, path, why.ReplaceLineEndings(" "), values.Count));
        CloseWithoutWriting(connection, hadWal);
        return new PrefsStore(values, null, null, log);
    }

    private static void CloseWithoutWriting(SqliteConnection connection, bool hadWal)
    {
        // A -wal found on opening holds commits: closing would fold them into the file. One made by this
        // reading is empty, and closing removes it with its -shm.
        if (hadWal) Configure(connection, SQLitePCL.raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, 1);
        connection.Dispose();
    }

    private static void Configure(SqliteConnection connection, int option, int value)
    {
        var rc = SQLitePCL.raw.sqlite3_db_config(connection.Handle, option, value, out _);
        if (rc != SQLitePCL.raw.SQLITE_OK) throw new SqliteException($"sqlite3_db_config({option}) failed", rc);
    }

    // Keys of a hostile file may be long or hold line breaks; the line names a few, each cut short.
    private static string Describe(List<string> names)
    {
        const int Shown = 5, Longest = 40;
        var shown = names.Take(Shown).Select(n => n.Length > Longest ? n[..Longest] + "…" : n).Select(n => n.ReplaceLineEndings(" "));
        return string.Join(", ", shown) + (names.Count > Shown ? $" and {names.Count - Shown} more" : "");
    }

    private static string Line(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    /// <summary>
    /// True when the file itself is at fault. Errors of the surroundings (no permission, disk full, I/O, locked)
    /// are not: moving a good file aside because of them would lose the player's progress.
    /// </summary>
    private static bool IsDamage(Exception e) => e switch
    {
        PrefsFileRejectedException => true,
        SqliteException sqlite => sqlite.SqliteErrorCode switch
        {
            SQLitePCL.raw.SQLITE_PERM or SQLitePCL.raw.SQLITE_BUSY or SQLitePCL.raw.SQLITE_LOCKED
                or SQLitePCL.raw.SQLITE_NOMEM or SQLitePCL.raw.SQLITE_READONLY or SQLitePCL.raw.SQLITE_IOERR
                or SQLitePCL.raw.SQLITE_FULL or SQLitePCL.raw.SQLITE_CANTOPEN or SQLitePCL.raw.SQLITE_AUTH => false,
            _ => true,
        },
        _ => false,
    };

    private static PrefsStore ReplaceDamaged(string path, Log log, string reason)
    {
        string badPath;
        try
        {
            badPath = MoveAside(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return InMemoryBecause(log, $"Preference store {path} is unusable ({reason}) and cannot be moved aside ({e.Message})");
        }

        log.Info($"Preference store {path} is unusable ({reason}); moved it to {badPath} and started a fresh store with defaults");
        try
        {
            return OpenFile(path, log);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or PrefsFileRejectedException)
        {
            return InMemoryBecause(log, $"Fresh preference store {path} cannot be created ({e.Message})");
        }
    }

    /// <summary>Renames the file and its -wal/-shm companions to prefs.db.bad-yyyyMMdd-HHmmss[-wal|-shm].</summary>
    private static string MoveAside(string path)
    {
        var stem = $"{path}.bad-{DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        var badPath = stem;
        for (var n = 2; File.Exists(badPath) || File.Exists(badPath + "-wal") || File.Exists(badPath + "-shm"); n++)
            badPath = $"{stem}-{n}";
        File.Move(path, badPath);
        foreach (var companion in new[] { "-wal", "-shm" })
            if (File.Exists(path + companion)) File.Move(path + companion, badPath + companion);
        return badPath;
    }

    private static PrefsStore InMemoryBecause(Log log, string problem)
    {
        log.Info($"{problem.ReplaceLineEndings(" ")}; preferences are kept in memory only for this run");
        return InMemory();
    }
}
