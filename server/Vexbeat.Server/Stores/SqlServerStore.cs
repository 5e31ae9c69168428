using System.Data.Common;

namespace Vexbeat.Server.Stores;

/// <summary>
/// The commands both databases share (the upsert and the board query are the same SQL in SQLite and
/// PostgreSQL); a subclass gives its connections, its table definitions and where the posting order comes from.
/// </summary>
public abstract class SqlServerStore : IServerStore
{
    public abstract string Kind { get; }

    /// <summary>
    /// Returns a connection that is already open and belongs to the caller, who disposes it after
    /// one command.
    /// </summary>
    protected abstract ValueTask<DbConnection> OpenAsync(CancellationToken cancel);

    /// <summary>The SQL expression of the next posting number, or a parameter "@seq" the subclass fills.</summary>
    protected abstract string NextSeqSql { get; }

    protected virtual long NextSeqValue() => 0;

    /// <summary>
    /// Must be repeatable on an existing database; SqliteStore also resumes its posting counter
    /// here from the highest stored seq.
    /// </summary>
    public abstract Task InitialiseAsync(CancellationToken cancel = default);

    public abstract ValueTask DisposeAsync();

    /// <summary>
    /// Values go in as parameters, never as SQL text. A null is not turned into DBNull, so callers
    /// pass real values.
    /// </summary>
    static void Add(DbCommand command, string name, object value)
    {
        var p = command.CreateParameter();
        p.ParameterName = name;
        p.Value = value;
        command.Parameters.Add(p);
    }

    protected static async Task ExecuteAsync(DbConnection connection, string sql, CancellationToken cancel, DbTransaction? transaction = null)
    {
        await using var c = connection.CreateCommand();
        c.CommandText = sql;
        // A command run while a transaction is open must carry it; null is for connections without
        // one.
        c.Transaction = transaction;
        await c.ExecuteNonQueryAsync(cancel);
    }

    /// <summary>
    /// Keeps one row per package, mode and player, and returns true only when a row was written.
    /// With 500 stored, posting 500 or 400 changes nothing and gives false; 700 replaces name,
    /// score and seq and gives true. An equal score therefore keeps its earlier place.
    /// </summary>
    public async Task<bool> PostScoreAsync(ScoreRecord score, CancellationToken cancel = default)
    {
        await using var connection = await OpenAsync(cancel);
        await using var c = connection.CreateCommand();
        c.CommandText =
            "INSERT INTO scores (package, mode, player_id, name, score, seq) VALUES (@package, @mode, @player, @name, @score, " + NextSeqSql + ") " +
            "ON CONFLICT (package, mode, player_id) DO UPDATE SET name = excluded.name, score = excluded.score, seq = excluded.seq " +
            "WHERE excluded.score > scores.score";
        Add(c, "@package", score.Package);
        Add(c, "@mode", score.Mode);
        Add(c, "@player", score.PlayerId);
        Add(c, "@name", score.Name);
        Add(c, "@score", score.Score);
        // Bound only when the SQL names it. A number is used up even if the score is then refused,
        // so seq has gaps; only its order matters.
        if (NextSeqSql == "@seq") Add(c, "@seq", NextSeqValue());
        return await c.ExecuteNonQueryAsync(cancel) > 0;
    }

    /// <summary>
    /// Equal scores rank by lower seq: two players at 900 with seq 5 and 9 come out in that order.
    /// The scores_board index has the same column order, so keep the two in step.
    /// </summary>
    public async Task<IReadOnlyList<ScoreRecord>> TopAsync(string package, int mode, int limit, CancellationToken cancel = default)
    {
        await using var connection = await OpenAsync(cancel);
        await using var c = connection.CreateCommand();
        c.CommandText = "SELECT player_id, name, score FROM scores WHERE package = @package AND mode = @mode " +
            "ORDER BY score DESC, seq ASC LIMIT @limit";
        Add(c, "@package", package);
        Add(c, "@mode", mode);
        Add(c, "@limit", limit);
        // Caps only the space reserved up front; the list still grows to a larger limit. A
        // negative limit throws here.
        var list = new List<ScoreRecord>(Math.Min(limit, 128));
        await using var r = await c.ExecuteReaderAsync(cancel);
        while (await r.ReadAsync(cancel))
            list.Add(new ScoreRecord(package, mode, r.GetString(0), r.GetString(1), Convert.ToInt32(r.GetValue(2))));
        return list;
    }

    public async Task<long> CountScoresAsync(string package, int mode, CancellationToken cancel = default)
    {
        await using var connection = await OpenAsync(cancel);
        await using var c = connection.CreateCommand();
        c.CommandText = "SELECT COUNT(*) FROM scores WHERE package = @package AND mode = @mode";
        Add(c, "@package", package);
        Add(c, "@mode", mode);
        // COUNT returns a row even when nothing matches, so an empty board gives 0.
        return Convert.ToInt64(await c.ExecuteScalarAsync(cancel));
    }

    public async Task<string> AddFeedbackAsync(FeedbackRecord feedback, CancellationToken cancel = default)
    {
        // Made here rather than by the database, so both databases store the same 32 hex digits
        // and the caller gets the id without a second query.
        var id = Guid.NewGuid().ToString("N");
        await using var connection = await OpenAsync(cancel);
        await using var c = connection.CreateCommand();
        c.CommandText = "INSERT INTO feedback (id, package, user_id, type, email, content, created_utc) " +
            "VALUES (@id, @package, @user, @type, @email, @content, @created)";
        Add(c, "@id", id);
        Add(c, "@package", feedback.Package);
        Add(c, "@user", feedback.UserId);
        Add(c, "@type", feedback.Type);
        Add(c, "@email", feedback.Email);
        Add(c, "@content", feedback.Content);
        // The column is text: UTC in this fixed-width form sorts by time and does not vary with
        // the server's culture.
        Add(c, "@created", DateTime.UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
        await c.ExecuteNonQueryAsync(cancel);
        return id;
    }

    public async Task<long> CountFeedbackAsync(CancellationToken cancel = default)
    {
        await using var connection = await OpenAsync(cancel);
        await using var c = connection.CreateCommand();
        c.CommandText = "SELECT COUNT(*) FROM feedback";
        return Convert.ToInt64(await c.ExecuteScalarAsync(cancel));
    }

    /// <summary>
    /// Setting an address also subscribes the device, even one that had unsubscribed.
    /// </summary>
    public async Task SetEmailAsync(string package, string deviceId, string email, CancellationToken cancel = default)
    {
        await using var connection = await OpenAsync(cancel);
        await using var c = connection.CreateCommand();
        c.CommandText = "INSERT INTO users (package, device_id, email, subscribed) VALUES (@package, @device, @email, 1) " +
            "ON CONFLICT (package, device_id) DO UPDATE SET email = excluded.email, subscribed = 1";
        Add(c, "@package", package);
        Add(c, "@device", deviceId);
        Add(c, "@email", email);
        await c.ExecuteNonQueryAsync(cancel);
    }

    /// <summary>
    /// Creates the row if the device is unknown; an existing row keeps its email.
    /// </summary>
    public async Task SetSubscribedAsync(string package, string deviceId, bool subscribed, CancellationToken cancel = default)
    {
        await using var connection = await OpenAsync(cancel);
        await using var c = connection.CreateCommand();
        c.CommandText = "INSERT INTO users (package, device_id, email, subscribed) VALUES (@package, @device, '', @subscribed) " +
            "ON CONFLICT (package, device_id) DO UPDATE SET subscribed = excluded.subscribed";
        Add(c, "@package", package);
        Add(c, "@device", deviceId);
        // The column is INTEGER in both databases, so the bool is stored as 1 or 0 and read back
        // as "not zero".
        Add(c, "@subscribed", subscribed ? 1 : 0);
        await c.ExecuteNonQueryAsync(cancel);
    }

    public async Task<UserRecord?> GetUserAsync(string package, string deviceId, CancellationToken cancel = default)
    {
        await using var connection = await OpenAsync(cancel);
        await using var c = connection.CreateCommand();
        c.CommandText = "SELECT email, subscribed FROM users WHERE package = @package AND device_id = @device";
        Add(c, "@package", package);
        Add(c, "@device", deviceId);
        await using var r = await c.ExecuteReaderAsync(cancel);
        // Null means no row at all, which differs from a known user with subscribed 0.
        if (!await r.ReadAsync(cancel)) return null;
        return new UserRecord(r.GetString(0), Convert.ToInt64(r.GetValue(1)) != 0);
    }
}
