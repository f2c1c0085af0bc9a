using Microsoft.Data.Sqlite;

namespace Kerbside.Engine;

/// <summary>The layout of the preference file, and the checks that tell our own file from anything else.</summary>
internal static class PrefsSchema
{
    /// <summary>"KRBS": marks a file as ours in the database header.</summary>
    public const int ApplicationId = 0x4B524253;

    public const int FormatVersion = 1;

    public const string TableSql =
        "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, int_value INTEGER, text_value TEXT, " +
        "CHECK ((int_value IS NULL) <> (text_value IS NULL)))";

    public const string UpsertSql =
        "INSERT INTO prefs (key, int_value, text_value) VALUES ($key, $int, $text) " +
        "ON CONFLICT (key) DO UPDATE SET int_value = excluded.int_value, text_value = excluded.text_value";

    /// <summary>True when the file is missing, empty, or starts the way every SQLite database does.</summary>
    public static bool HasDatabaseHeader(string path)
    {
        if (!File.Exists(path)) return true;
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (file.Length == 0) return true;
        Span<byte> header = stackalloc byte[16];
        return file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) == header.Length
            && header.SequenceEqual("SQLite format 3\0"u8);
    }

    /// <summary>True when the file holds no database content yet (new, empty, or cut off before its first commit).</summary>
    public static bool IsBlank(SqliteConnection connection) =>
        Scalar<long>(connection, "PRAGMA application_id") == 0
        && Scalar<long>(connection, "SELECT count(*) FROM sqlite_schema") == 0;

    /// <summary>Creates the table and stamps the header, all in one transaction so a cut-off creation leaves a blank file.</summary>
    public static void Create(SqliteConnection connection)
    {
        using var transaction = connection.BeginTransaction();
        Execute(connection, $"PRAGMA application_id = {ApplicationId}");
        Execute(connection, $"PRAGMA user_version = {FormatVersion}");
        Execute(connection, TableSql);
        transaction.Commit();
    }

    /// <summary>The file's format version, or null when it is not one of ours.</summary>
    public static long? OurVersion(SqliteConnection connection) =>
        Scalar<long>(connection, "PRAGMA application_id") == ApplicationId ? Scalar<long>(connection, "PRAGMA user_version") : null;

    /// <summary>
    /// Throws <see cref="PrefsFileRejectedException"/> unless the file is one of ours, intact and of the expected shape.
    /// Returns the indexes and triggers on the prefs table that the game does not make: they do no harm to the rows.
    /// </summary>
    public static List<string> Verify(SqliteConnection connection)
    {
        var appId = Scalar<long>(connection, "PRAGMA application_id");
        if (appId != ApplicationId) throw new PrefsFileRejectedException($"application id {appId} is not ours");
        // Version 0 is a file stamped before the version was: the same layout.
        var version = Scalar<long>(connection, "PRAGMA user_version");
        if (version is < 0 or > FormatVersion) throw new PrefsFileRejectedException($"unknown format version {version}");

        var extras = new List<string>();
        using (var schema = Command(connection, "SELECT type, name, tbl_name, sql FROM sqlite_schema ORDER BY name"))
        using (var reader = schema.ExecuteReader())
        {
            var ours = 0;
            while (reader.Read())
            {
                var type = reader.GetString(0);
                var name = reader.GetString(1);
                var sql = reader.IsDBNull(3) ? null : reader.GetString(3);
                if ((type, name) is ("table", "prefs") && sql == TableSql
                    || (type, name) is ("index", "sqlite_autoindex_prefs_1") && sql is null)
                    ours++;
                else if (type is "index" or "trigger" && reader.GetString(2) == "prefs")
                    extras.Add($"{type} {name}");
                else
                    throw new PrefsFileRejectedException($"unexpected {type} {name}");
            }
            if (ours != 2) throw new PrefsFileRejectedException("the prefs table is missing");
        }

        using var check = Command(connection, "PRAGMA integrity_check");
        using var result = check.ExecuteReader();
        var findings = new List<string>();
        while (result.Read()) findings.Add(result.GetString(0));
        if (findings is not ["ok"])
        {
            // One answer may hold several lines; the log line stays one line.
            var summary = string.Join("; ", findings.Take(3)).ReplaceLineEndings(" ");
            throw new PrefsFileRejectedException($"integrity check: {summary}");
        }
        return extras;
    }

    /// <summary>
    /// Reads every stored value the store could have written. A row it never writes (a key that is not text, a real,
    /// a blob, an integer beyond 32 bits) is left in the file and named in <paramref name="skipped"/>.
    /// </summary>
    public static Dictionary<string, object> Load(SqliteConnection connection, List<string> skipped)
    {
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        using var command = Command(connection,
            "SELECT typeof(key), CAST(key AS TEXT), typeof(int_value), int_value, typeof(text_value), text_value FROM prefs");
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.IsDBNull(1) ? "" : reader.GetString(1);
            object? value = (reader.GetString(0), reader.GetString(2), reader.GetString(4)) switch
            {
                ("text", "integer", "null") when reader.GetInt64(3) is >= int.MinValue and <= int.MaxValue => reader.GetInt32(3),
                ("text", "null", "text") => reader.GetString(5),
                _ => null,
            };
            if (value is null) skipped.Add(key);
            else values[key] = value;
        }
        return values;
    }

    public static SqliteCommand Command(SqliteConnection connection, string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    public static void Execute(SqliteConnection connection, string sql)
    {
        using var command = Command(connection, sql);
        command.ExecuteNonQuery();
    }

    public static T Scalar<T>(SqliteConnection connection, string sql)
    {
        using var command = Command(connection, sql);
        return (T)Convert.ChangeType(command.ExecuteScalar()!, typeof(T), System.Globalization.CultureInfo.InvariantCulture);
    }
}
