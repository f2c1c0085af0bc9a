/*
 * Opens a short-lived connection per call, so the tests see and change what is in the file rather
 * than what a store remembers.
 */
using Microsoft.Data.Sqlite;

namespace Kerbside.Engine.Tests.Prefs;

/// <summary>Direct SQLite access to a file, bypassing the store, to build fixtures and look inside.</summary>
internal static class RawDb
{
    /// <summary>
    /// Without pooling, disposing the connection really closes the file, which would otherwise stay
    /// open behind the tests. The caller must dispose it.
    /// </summary>
    public static SqliteConnection Open(string path)
    {
        var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        return connection;
    }

    public static void Execute(string path, params string[] statements)
    {
        using var connection = Open(path);
        foreach (var sql in statements) Execute(connection, sql);
    }

    public static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Integers come back as long, so callers compare with 1L, not 1.
    /// </summary>
    public static object? Scalar(string path, string sql)
    {
        using var connection = Open(path);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
