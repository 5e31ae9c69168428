using System.Data.Common;
using Npgsql;

namespace Vexbeat.Server.Stores;

/// <summary>
/// The store on PostgreSQL, for several server instances that share one database: the posting order comes
/// from a database sequence, and the tables are created under an advisory lock so instances starting
/// together do not race.
/// </summary>
public sealed class PostgresStore : SqlServerStore
{
    // any fixed number: the lock that serialises table creation between instances
    const long SchemaLockId = 0x5645_5842;

    readonly NpgsqlDataSource source;

    /// <summary>Connections one instance keeps at most, unless the connection string says: several instances share the server's limit (100 by default).</summary>
    public const int DefaultPoolSize = 40;

    public PostgresStore(string connectionString)
    {
        var b = new NpgsqlConnectionStringBuilder(connectionString);
        if (!connectionString.Contains("Pool Size", StringComparison.OrdinalIgnoreCase)) b.MaxPoolSize = DefaultPoolSize;
        source = NpgsqlDataSource.Create(b.ConnectionString);
    }

    public override string Kind => "postgresql";

    protected override string NextSeqSql => "nextval('vexbeat_score_seq')";

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken cancel) => await source.OpenConnectionAsync(cancel);

    public override async Task InitialiseAsync(CancellationToken cancel = default)
    {
        await using var c = await source.OpenConnectionAsync(cancel);
        await using var t = await c.BeginTransactionAsync(cancel);
        await ExecuteAsync(c, "SELECT pg_advisory_xact_lock(" + SchemaLockId + ")", cancel, t);
        await ExecuteAsync(c, "CREATE SEQUENCE IF NOT EXISTS vexbeat_score_seq", cancel, t);
        await ExecuteAsync(c,
            "CREATE TABLE IF NOT EXISTS scores (package TEXT NOT NULL, mode INTEGER NOT NULL, player_id TEXT NOT NULL, " +
            "name TEXT NOT NULL, score INTEGER NOT NULL, seq BIGINT NOT NULL, PRIMARY KEY (package, mode, player_id))", cancel, t);
        await ExecuteAsync(c, "CREATE INDEX IF NOT EXISTS scores_board ON scores (package, mode, score DESC, seq)", cancel, t);
        await ExecuteAsync(c,
            "CREATE TABLE IF NOT EXISTS feedback (id TEXT PRIMARY KEY, package TEXT NOT NULL, user_id TEXT NOT NULL, " +
            "type INTEGER NOT NULL, email TEXT NOT NULL, content TEXT NOT NULL, created_utc TEXT NOT NULL)", cancel, t);
        await ExecuteAsync(c,
            "CREATE TABLE IF NOT EXISTS users (package TEXT NOT NULL, device_id TEXT NOT NULL, email TEXT NOT NULL, " +
            "subscribed INTEGER NOT NULL, PRIMARY KEY (package, device_id))", cancel, t);
        await t.CommitAsync(cancel);
    }

    public override ValueTask DisposeAsync() => source.DisposeAsync();
}
