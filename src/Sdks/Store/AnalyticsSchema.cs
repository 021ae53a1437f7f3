using Microsoft.Data.Sqlite;

namespace Punchline.Sdks.Store;

/// <summary>The store's tables, and how a file is recognised as one of ours.</summary>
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

    /// <summary>What the file holds: nothing yet, our store, or something else (said why).</summary>
    public static string? Foreign(SqliteConnection connection)
    {
        using var check = connection.CreateCommand();
        check.CommandText = "PRAGMA quick_check";
        var integrity = check.ExecuteScalar() as string;
        if (integrity != "ok") return "it is damaged (" + integrity + ")";
        check.CommandText = "SELECT count(*) FROM sqlite_master";
        if ((long)check.ExecuteScalar()! == 0) return null;
        check.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'meta'";
        if ((long)check.ExecuteScalar()! == 0) return "it is a database of another program";
        check.CommandText = "SELECT value FROM meta WHERE key = 'format'";
        var format = check.ExecuteScalar() as string;
        return format == Format ? null : $"it is a database of another program (format \"{format}\")";
    }
}
