using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Vexbeat.Server.Stores;

/// <summary>
/// The default store: one SQLite file in write-ahead-log mode, so readers never wait for the writer. Meant
/// for one server process; several instances share a PostgreSQL database instead.
/// </summary>
public sealed class SqliteStore : SqlServerStore
{
    readonly string connectionString;
    long seq;

    public SqliteStore(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = Path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
    }

    public string Path { get; }
    public override string Kind => "sqlite";

    protected override string NextSeqSql => "@seq";
    protected override long NextSeqValue() => Interlocked.Increment(ref seq);

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken cancel)
    {
        var c = new SqliteConnection(connectionString);
        await c.OpenAsync(cancel);
        // safe with the write-ahead log: a power cut may lose the last commits, never corrupt the file
        await ExecuteAsync(c, "PRAGMA synchronous = NORMAL", cancel);
        return c;
    }

    public override async Task InitialiseAsync(CancellationToken cancel = default)
    {
        var folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        await using var c = await OpenAsync(cancel);
        await ExecuteAsync(c, "PRAGMA journal_mode = WAL", cancel);
        await ExecuteAsync(c,
            "CREATE TABLE IF NOT EXISTS scores (package TEXT NOT NULL, mode INTEGER NOT NULL, player_id TEXT NOT NULL, " +
            "name TEXT NOT NULL, score INTEGER NOT NULL, seq INTEGER NOT NULL, PRIMARY KEY (package, mode, player_id))", cancel);
        await ExecuteAsync(c, "CREATE INDEX IF NOT EXISTS scores_board ON scores (package, mode, score DESC, seq)", cancel);
        await ExecuteAsync(c,
            "CREATE TABLE IF NOT EXISTS feedback (id TEXT PRIMARY KEY, package TEXT NOT NULL, user_id TEXT NOT NULL, " +
            "type INTEGER NOT NULL, email TEXT NOT NULL, content TEXT NOT NULL, created_utc TEXT NOT NULL)", cancel);
        await ExecuteAsync(c,
            "CREATE TABLE IF NOT EXISTS users (package TEXT NOT NULL, device_id TEXT NOT NULL, email TEXT NOT NULL, " +
            "subscribed INTEGER NOT NULL, PRIMARY KEY (package, device_id))", cancel);
        await using var max = c.CreateCommand();
        max.CommandText = "SELECT COALESCE(MAX(seq), 0) FROM scores";
        Interlocked.Exchange(ref seq, Convert.ToInt64(await max.ExecuteScalarAsync(cancel)));
    }

    public override ValueTask DisposeAsync()
    {
        // pooled connections keep the file open (and its -wal beside it) until the pool lets go
        SqliteConnection.ClearAllPools();
        return ValueTask.CompletedTask;
    }
}
