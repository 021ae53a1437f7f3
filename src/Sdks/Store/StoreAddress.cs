using System.Globalization;

namespace Punchline.Sdks.Store;

public enum StoreKind
{
    Sqlite,
    PostgreSql,
}

/// <summary>
/// Where the analytics go: <c>sqlite:PATH</c>, a file of one player or tester, or
/// <c>postgresql://user@host:port/db</c>, a server a team shares. An address never holds a
/// password: the server's client takes it from the standard password file or environment, so it
/// shows in no process list, shell history or log line.
/// </summary>
public sealed record StoreAddress
{
    public const string SqliteScheme = "sqlite:";
    public const int DefaultPort = 5432;

    static readonly string[] SslModes = ["disable", "allow", "prefer", "require", "verify-ca", "verify-full"];

    StoreAddress(StoreKind kind, string? path, string? host, int port, string? user, string? database, string? sslMode)
    {
        Kind = kind;
        Path = path;
        Host = host;
        Port = port;
        User = user;
        Database = database;
        SslMode = sslMode;
    }

    public StoreKind Kind { get; }

    /// <summary>The SQLite file (full path).</summary>
    public string? Path { get; }

    public string? Host { get; }
    public int Port { get; }
    /// <summary>The login; none means the client's default (PGUSER, else the system user).</summary>
    public string? User { get; }
    public string? Database { get; }
    public string? SslMode { get; }

    public static StoreAddress Sqlite(string path) => new(StoreKind.Sqlite, System.IO.Path.GetFullPath(path), null, 0, null, null, null);

    /// <summary>The default: the store file in the data folder.</summary>
    public static StoreAddress InFolder(string dataFolder) => Sqlite(System.IO.Path.Combine(dataFolder, AnalyticsStore.FileName));

    /// <summary>Reads an address; throws <see cref="FormatException"/> saying what is wrong, never repeating a password.</summary>
    public static StoreAddress Parse(string text)
    {
        if (text.StartsWith(SqliteScheme, StringComparison.OrdinalIgnoreCase))
        {
            var path = text[SqliteScheme.Length..];
            if (path.Length == 0) throw new FormatException("\"sqlite:\" needs a file after it, e.g. sqlite:/home/me/analytics.db");
            try
            {
                return Sqlite(path);
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
            {
                throw new FormatException($"\"{text}\" is not a usable file name: {e.Message}");
            }
        }
        if (text.StartsWith("postgresql://", StringComparison.OrdinalIgnoreCase) || text.StartsWith("postgres://", StringComparison.OrdinalIgnoreCase))
            return ParseServer(text);
        throw new FormatException($"\"{text}\" is not a store address; expected sqlite:PATH or postgresql://user@host:port/database");
    }

    static StoreAddress ParseServer(string text)
    {
        int start = text.IndexOf("//", StringComparison.Ordinal) + 2, at = text.LastIndexOf('@');
        // Looked at before anything else, so no message below can repeat one.
        if (at > start && text.AsSpan(start, at - start).Contains(':'))
            throw new FormatException("a store address never holds a password (it would show in the process list and the shell's history): put it in ~/.pgpass (or the file PGPASSFILE names), or in PGPASSWORD");
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || uri.Host.Length == 0)
            throw new FormatException($"\"{text}\" is not a server address; expected postgresql://user@host:port/database");
        var database = Uri.UnescapeDataString(uri.AbsolutePath.TrimStart('/'));
        if (database.Length == 0 || database.Contains('/', StringComparison.Ordinal))
            throw new FormatException($"\"{text}\" names no database; expected postgresql://user@host:port/database");
        string? sslMode = null;
        foreach (var pair in uri.Query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var (key, value) = pair.IndexOf('=', StringComparison.Ordinal) is int eq and >= 0 ? (pair[..eq], Uri.UnescapeDataString(pair[(eq + 1)..])) : (pair, "");
            if (key != "sslmode") throw new FormatException($"\"{text}\": \"{key}\" is not a setting the store takes; only sslmode is");
            if (!SslModes.Contains(value)) throw new FormatException($"\"{text}\": sslmode \"{value}\" is not one of {string.Join(", ", SslModes)}");
            sslMode = value;
        }
        var user = uri.UserInfo.Length == 0 ? null : Uri.UnescapeDataString(uri.UserInfo);
        var host = uri.HostNameType == UriHostNameType.IPv6 ? uri.Host.Trim('[', ']') : uri.Host;
        return new StoreAddress(StoreKind.PostgreSql, null, host, uri.IsDefaultPort || uri.Port < 0 ? DefaultPort : uri.Port, user, database, sslMode);
    }

    /// <summary>The address as written back: safe to log, it holds no password.</summary>
    public override string ToString()
    {
        if (Kind == StoreKind.Sqlite) return SqliteScheme + Path;
        var host = Host!.Contains(':', StringComparison.Ordinal) ? $"[{Host}]" : Host;
        var user = User is null ? "" : Uri.EscapeDataString(User) + "@";
        var ssl = SslMode is null ? "" : "?sslmode=" + SslMode;
        return string.Create(CultureInfo.InvariantCulture, $"postgresql://{user}{host}:{Port}/{Uri.EscapeDataString(Database!)}{ssl}");
    }
}
