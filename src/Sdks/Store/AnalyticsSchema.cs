using Microsoft.Data.Sqlite;

namespace Punchline.Sdks.Store;

/// <summary>The store's tables, and how a file is recognised as one of ours that can be used.</summary>
static class AnalyticsSchema
{
    public const string Format = "punchline-analytics 1";

    public const string Create = """
        CREATE TABLE IF NOT EXISTS meta (key TEXT PRIMARY KEY, value TEXT NOT NULL);
        INSERT OR IGNORE INTO meta (key, value) VALUES ('format', 'punchline-analytics 1');
        CREATE TABLE IF NOT EXISTS events (
            id INTEGER PRIMARY KEY,
            service TEXT NOT NULL,
            session INTEGER NOT NULL,
            time TEXT NOT NULL,
            name TEXT NOT NULL,
            params TEXT NOT NULL);
        CREATE INDEX IF NOT EXISTS events_by_name ON events (name);
        """;

    static readonly string[] Columns = ["service", "session", "time", "name", "params"];

    /// <summary>
    /// Why the file cannot be used as a store (damaged, another program's, or an events table
    /// the game cannot write or read), or null: nothing yet, or our store.
    /// </summary>
    public static string? Problem(SqliteConnection connection)
    {
        using var check = connection.CreateCommand();
        try
        {
            return Problem(check);
        }
        catch (SqliteException e) when (e.SqliteErrorCode == SqliteError)
        {
            // A meta table without our columns, and the like.
            return $"it is a database of another program ({e.Message})";
        }
    }

    const int SqliteError = 1;

    static string? Problem(SqliteCommand check)
    {
        check.CommandText = "PRAGMA quick_check";
        var integrity = check.ExecuteScalar() as string;
        if (integrity != "ok") return "it is damaged (" + integrity + ")";
        check.CommandText = "SELECT count(*) FROM sqlite_master";
        if ((long)check.ExecuteScalar()! == 0) return null;
        check.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'meta'";
        if ((long)check.ExecuteScalar()! == 0) return "it is a database of another program";
        check.CommandText = "SELECT value FROM meta WHERE key = 'format'";
        var format = check.ExecuteScalar() as string;
        if (format != Format) return $"it is a database of another program (format \"{format}\")";
        return EventsTableProblem(check);
    }

    // A file with our tag but another events table would drop every write and fail every read.
    static string? EventsTableProblem(SqliteCommand check)
    {
        check.CommandText = "SELECT name, type, \"notnull\", dflt_value, pk FROM pragma_table_info('events')";
        var found = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        bool idIsKey = false;
        var mustFill = new List<string>();
        using (var columns = check.ExecuteReader())
        {
            while (columns.Read())
            {
                var name = columns.GetString(0);
                found.Add(name);
                if (name.Equals("id", StringComparison.OrdinalIgnoreCase))
                    idIsKey = columns.GetInt64(4) == 1 && columns.GetString(1).Equals("INTEGER", StringComparison.OrdinalIgnoreCase);
                else if (columns.GetInt64(2) == 1 && columns.IsDBNull(3) && !Columns.Contains(name, StringComparer.OrdinalIgnoreCase))
                    mustFill.Add(name);
            }
        }
        // No events table yet: the game makes it with the rest.
        if (found.Count == 0) return null;
        var missing = Columns.Where(c => !found.Contains(c)).ToList();
        if (missing.Count > 0) return $"its events table has no {string.Join(", ", missing)} column{(missing.Count > 1 ? "s" : "")}";
        if (!idIsKey) return "its events table has no whole-number id key";
        if (mustFill.Count > 0) return $"its events table has columns the game cannot fill ({string.Join(", ", mustFill)})";
        return null;
    }
}
