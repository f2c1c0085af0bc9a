using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Kerbside.Engine;

public sealed partial class PrefsStore
{
    internal const string FileName = "prefs.db";

    // A busy file means another copy of the game is writing; waiting longer would stall the frame.
    private const int BusyTimeoutSeconds = 1;

    /// <summary>
    /// Opens (or creates) prefs.db in <paramref name="dataDir"/>. Never fails: a damaged or foreign file is moved aside
    /// and replaced by a fresh store, and a folder that cannot be written gives an in-memory store. Either is logged in one line.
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
            return InMemoryBecause(log, $"Preference store {path} cannot be opened for writing ({e.Message})");
        }
    }

    private static PrefsStore OpenFile(string path, Log log)
    {
        // SQLite deletes a -wal beside a file it cannot read, so a foreign file is turned away before it gets to look.
        // A hot rollback journal means SQLite must repair page 1 first.
        if (!File.Exists(path + "-journal") && !PrefsSchema.HasDatabaseHeader(path))
            throw new PrefsFileRejectedException("not a SQLite database");
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false, // a pooled handle would keep a file we move aside
            DefaultTimeout = BusyTimeoutSeconds,
        }.ToString());
        try
        {
            connection.Open();
            // SQLite quietly opens a file it may not write read-only; every save would then fail.
            if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
                throw new UnauthorizedAccessException("the file is read-only");
            // Check before the first write, so a foreign file is left exactly as it was found.
            var blank = PrefsSchema.IsBlank(connection);
            if (!blank) PrefsSchema.Verify(connection);
            var values = blank ? new Dictionary<string, object>(StringComparer.Ordinal) : PrefsSchema.Load(connection);
            PrefsSchema.Execute(connection, "PRAGMA journal_mode = WAL");
            PrefsSchema.Execute(connection, "PRAGMA synchronous = FULL");
            if (blank) PrefsSchema.Create(connection);
            return new PrefsStore(values, connection, path, log);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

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
