using Npgsql;

namespace Punchline.Sdks.Store;

/// <summary>
/// The store's tables on a server, in a schema of their own so they sit beside a studio's tables
/// without touching them. The game creates and upgrades them: each migration runs once, in order,
/// in one transaction with its row in <c>punchline.schema_version</c>, and none ever drops data. A
/// store of a newer version than this game knows is refused, never changed.
/// </summary>
static class PostgresSchema
{
    // Taken for the transaction, so writers starting together migrate one after another.
    const long MigrationLock = 0x50554e43484c494e;

    static readonly string[] Migrations =
    [
        """
        CREATE TABLE punchline.writers (
            id serial PRIMARY KEY,
            machine text NOT NULL,
            data_folder text NOT NULL,
            UNIQUE (machine, data_folder));
        CREATE TABLE punchline.events (
            id bigserial PRIMARY KEY,
            writer integer NOT NULL REFERENCES punchline.writers,
            session bigint NOT NULL,
            seq bigint NOT NULL,
            service text NOT NULL,
            time timestamptz NOT NULL,
            name text NOT NULL,
            params jsonb NOT NULL,
            param_order jsonb NOT NULL,
            UNIQUE (writer, session, seq));
        CREATE INDEX events_by_name ON punchline.events (name, service);
        CREATE INDEX events_by_service ON punchline.events (service, name);
        CREATE INDEX events_by_params ON punchline.events USING gin (params jsonb_path_ops);
        """,
        // A data folder emptied and used again numbers its sessions from 1: its writer id keeps them apart.
        """
        ALTER TABLE punchline.writers ADD COLUMN instance text NOT NULL DEFAULT '';
        ALTER TABLE punchline.writers DROP CONSTRAINT writers_machine_data_folder_key;
        ALTER TABLE punchline.writers ADD CONSTRAINT writers_machine_data_folder_instance_key UNIQUE (machine, data_folder, instance);
        """,
    ];

    public static int Known => Migrations.Length;

    /// <summary>Brings the store up to this game's version (or <paramref name="upTo"/>); throws <see cref="NewerSchemaException"/> for a newer one.</summary>
    public static void Migrate(NpgsqlConnection connection, StoreAddress address, int? upTo = null)
    {
        using var transaction = connection.BeginTransaction();
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = $"""
            SELECT pg_advisory_xact_lock({MigrationLock});
            CREATE SCHEMA IF NOT EXISTS punchline;
            CREATE TABLE IF NOT EXISTS punchline.schema_version (
                version integer PRIMARY KEY,
                applied timestamptz NOT NULL DEFAULT now());
            """;
        command.ExecuteNonQuery();
        int current = CurrentVersion(command);
        Refuse(current, address);
        for (int version = current + 1; version <= (upTo ?? Known); version++)
        {
            command.CommandText = Migrations[version - 1];
            command.ExecuteNonQuery();
            command.CommandText = $"INSERT INTO punchline.schema_version (version) VALUES ({version})";
            command.ExecuteNonQuery();
        }
        transaction.Commit();
    }

    /// <summary>For a reader: the version the store has (0: no store yet); throws for a newer one.</summary>
    public static int Check(NpgsqlConnection connection, StoreAddress address)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT to_regclass('punchline.schema_version') IS NOT NULL";
        if (!(bool)command.ExecuteScalar()!) return 0;
        int current = CurrentVersion(command);
        Refuse(current, address);
        return current;
    }

    static int CurrentVersion(NpgsqlCommand command)
    {
        command.CommandText = "SELECT coalesce(max(version), 0) FROM punchline.schema_version";
        return (int)command.ExecuteScalar()!;
    }

    static void Refuse(int current, StoreAddress address)
    {
        if (current > Known)
            throw new NewerSchemaException($"{address} holds a store of version {current}, newer than this game's {Known}: use a newer punchline; nothing in it was changed");
    }
}
