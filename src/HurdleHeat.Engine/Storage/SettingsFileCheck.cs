using Microsoft.Data.Sqlite;

namespace HurdleHeat.Engine.Storage;

/// <summary>Decides whether an SQLite file is a sound settings database, and creates the schema in a new one.</summary>
internal static class SettingsFileCheck
{
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private static readonly string[] Columns = { "key", "kind", "value" };

    /// <summary>Errors that mean the file itself is bad (not, say, locked or unreadable for lack of rights).</summary>
    public static bool IsDamage(SqliteException e) =>
        e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase;

    /// <summary>Another connection (another copy of the game, a database tool) holds the file.</summary>
    public static bool IsBusy(SqliteException e) => e.SqliteErrorCode is SqliteBusy or SqliteLocked;

    /// <summary>Why the open file cannot serve as the settings store; none when it can. Reads only.</summary>
    public static string? Problem(SqliteConnection connection)
    {
        using (var check = connection.CreateCommand())
        {
            check.CommandText = "PRAGMA quick_check";
            string result = check.ExecuteScalar() as string ?? "no answer";
            if (result != "ok") return "integrity check: " + result;
        }

        var columns = new List<(string Name, bool NotNull, bool Key)>();
        using (var info = connection.CreateCommand())
        {
            info.CommandText = "SELECT name, \"notnull\", pk FROM pragma_table_info('settings') ORDER BY cid";
            using var reader = info.ExecuteReader();
            while (reader.Read()) columns.Add((reader.GetString(0), reader.GetInt64(1) != 0, reader.GetInt64(2) == 1));
        }

        if (columns.Count == 0)
        {
            return CountTables(connection) > 0 ? "a database of something else" : null;
        }
        if (!columns.Select(c => c.Name).SequenceEqual(Columns))
            return "table settings has columns " + string.Join(", ", columns.Select(c => c.Name));
        // Without the key as primary key every write fails; without NOT NULL a row may lack its kind.
        if (!columns[0].Key) return "table settings has no primary key on its key column";
        if (!columns.All(c => c.NotNull)) return "table settings lets a key, kind or value be empty";
        return null;
    }

    public static void CreateSchema(SqliteConnection connection)
    {
        using var create = connection.CreateCommand();
        create.CommandText =
            "CREATE TABLE IF NOT EXISTS settings(key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value NOT NULL)";
        create.ExecuteNonQuery();
    }

    private static long CountTables(SqliteConnection connection)
    {
        using var count = connection.CreateCommand();
        count.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table'";
        return (long)(count.ExecuteScalar() ?? 0L);
    }
}
