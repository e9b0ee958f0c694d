using Microsoft.Data.Sqlite;

namespace Torvane.Zandrel.Tests.Support;

/// <summary>Reads a game's settings.db the way another program would, through a read-only connection of its own.</summary>
public static class SettingsFile
{
    /// <summary>The stored value of <paramref name="key"/> (a long, double or string), or null when absent or unreadable yet.</summary>
    public static object? Value(string databasePath, string key)
    {
        if (!File.Exists(databasePath)) return null;
        try
        {
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = databasePath,
                Mode = SqliteOpenMode.ReadOnly,
                Pooling = false,
                DefaultTimeout = 5,
            }.ToString());
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT value FROM settings WHERE key = $key;";
            command.Parameters.AddWithValue("$key", key);
            return command.ExecuteScalar();
        }
        catch (SqliteException)
        {
            // Not a settings file yet (the game is still creating it).
            return null;
        }
    }

    public static long Int(string databasePath, string key) => Value(databasePath, key) is long n ? n : 0;

    /// <summary>A write transaction on a connection of its own: the file's write lock, held until disposed.</summary>
    public static IDisposable HoldWriteLock(string databasePath)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = databasePath, Pooling = false }.ToString());
        connection.Open();
        using var begin = connection.CreateCommand();
        begin.CommandText = "BEGIN IMMEDIATE;";
        begin.ExecuteNonQuery();
        return connection;
    }
}
