using System.Net.Sockets;
using Npgsql;

namespace Punchline.Sdks.Store;

/// <summary>
/// Opens connections to a team's server. The password is the client's business: Npgsql reads
/// PGPASSWORD, or the password file (PGPASSFILE, else ~/.pgpass), as every PostgreSQL tool does;
/// it is never in the address, so never in a log line either.
/// </summary>
static class PostgresLogin
{
    public const int ConnectSeconds = 3;

    public static NpgsqlConnection Open(StoreAddress address)
    {
        var connection = new NpgsqlConnection(ConnectionString(address));
        try
        {
            connection.Open();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    static string ConnectionString(StoreAddress address)
    {
        var builder = new NpgsqlConnectionStringBuilder
        {
            Host = address.Host,
            Port = address.Port,
            Database = address.Database,
            Timeout = ConnectSeconds,
            CommandTimeout = 60,
            // One connection per writer, held for the run; a pool would hand back one the server dropped.
            Pooling = false,
            ApplicationName = "punchline",
            KeepAlive = 15,
        };
        if (address.User is not null) builder.Username = address.User;
        if (address.SslMode is not null) builder.SslMode = Enum.Parse<SslMode>(address.SslMode.Replace("-", "", StringComparison.Ordinal), ignoreCase: true);
        return builder.ConnectionString;
    }

    /// <summary>Whether an exception is the server's or the network's, which a later try may not meet.</summary>
    public static bool IsStoreFault(Exception e) => e is NpgsqlException or TimeoutException or SocketException or IOException;

    /// <summary>What went wrong, for people: the server's words, with what to do about a refused login.</summary>
    public static string Describe(Exception e, StoreAddress address) => e switch
    {
        PostgresException { SqlState: "28P01" or "28000" } p =>
            $"the server refused the login of \"{address.User ?? Environment.UserName}\" ({p.MessageText}); give its password in ~/.pgpass (or the file PGPASSFILE names), or in PGPASSWORD",
        PostgresException { SqlState: "3D000" } p => $"{p.MessageText}; create it (createdb) or name another",
        PostgresException { SqlState: "42501" } p => $"{p.MessageText}: the login lacks the right to create or write the store's tables",
        PostgresException p => p.MessageText,
        NpgsqlException { InnerException: TimeoutException } => $"the server did not answer within {ConnectSeconds} s",
        NpgsqlException { InnerException: SocketException s } => $"it cannot be reached ({s.Message})",
        NpgsqlException { InnerException: IOException io } => $"the connection broke ({io.Message})",
        _ => e.Message,
    };
}
