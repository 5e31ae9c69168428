/*
 * Runs one set of named checks against each kind of store, so that SQLite and PostgreSQL must
 * behave alike. The theories take the check names from Cases, and RunAsync opens the store it is
 * handed, looks the check up by name, runs it and disposes of the store. The checks count rows and
 * expect exact lists, so each one needs an empty store: the SQLite tests give it a fresh folder,
 * the PostgreSQL tests a fresh schema. Two further tests look at what is particular to one
 * database: the SQLite file's journal and index, and two PostgreSQL stores sharing one schema.
 */
using Vexbeat.Server.Stores;

namespace Vexbeat.Server.Tests;

/// <summary>What every store must do, run against SQLite and against PostgreSQL.</summary>
public static class StoreContract
{
    const string Pkg = "com.vexbeat.game";

    /// <summary>
    /// The key is both the test case's name and the way back to its code, so renaming a check needs
    /// no other change here.
    /// </summary>
    static readonly Dictionary<string, Func<IServerStore, Task>> checks = new()
    {
        ["a post is fetched back"] = async s =>
        {
            Assert.True(await s.PostScoreAsync(new ScoreRecord(Pkg, 0, "dev-a", "Rin", 1200)));
            var top = await s.TopAsync(Pkg, 0, 100);
            Assert.Equal(("dev-a", "Rin", 1200), (top[0].PlayerId, top[0].Name, top[0].Score));
            // A list belongs to a package and a number together: changing either one gives an
            // empty list, not the post above.
            Assert.Empty(await s.TopAsync(Pkg, 1, 100));
            Assert.Empty(await s.TopAsync("other.package", 0, 100));
        },
        ["a player's best is kept"] = async s =>
        {
            Assert.True(await s.PostScoreAsync(new ScoreRecord(Pkg, 1, "dev-a", "Rin", 500)));
            // A post returns true only when it beats the stored best. The lower 400 and the equal
            // 500 are both refused, and a refused post leaves the stored name alone too.
            Assert.False(await s.PostScoreAsync(new ScoreRecord(Pkg, 1, "dev-a", "Renamed", 400)));
            Assert.False(await s.PostScoreAsync(new ScoreRecord(Pkg, 1, "dev-a", "Renamed", 500)));
            var only = Assert.Single(await s.TopAsync(Pkg, 1, 100));
            Assert.Equal(("Rin", 500), (only.Name, only.Score));
            // A better post replaces the row instead of adding one, and only now does the new name
            // come in with the score.
            Assert.True(await s.PostScoreAsync(new ScoreRecord(Pkg, 1, "dev-a", "Renamed", 900)));
            only = Assert.Single(await s.TopAsync(Pkg, 1, 100));
            Assert.Equal(("Renamed", 900), (only.Name, only.Score));
        },
        ["ties keep their posting order"] = async s =>
        {
            // b posts 700 first, then a reaches 700 with a better post: b stays ahead
            await s.PostScoreAsync(new ScoreRecord(Pkg, 0, "dev-a", "A", 600));
            await s.PostScoreAsync(new ScoreRecord(Pkg, 0, "dev-b", "B", 700));
            await s.PostScoreAsync(new ScoreRecord(Pkg, 0, "dev-c", "C", 800));
            // The better post must also move dev-a behind dev-b. A store that kept the place of
            // the first post (600) would put dev-a ahead at 700.
            await s.PostScoreAsync(new ScoreRecord(Pkg, 0, "dev-a", "A", 700));
            var top = await s.TopAsync(Pkg, 0, 100);
            Assert.Equal(new[] { "dev-c", "dev-b", "dev-a" }, top.Select(t => t.PlayerId));
        },
        ["the list stops at its limit"] = async s =>
        {
            // The scores run from 1000 to 1119, so the best 100 end at 1020. The count below still
            // finds 120 rows: the limit cuts the list that is read, not what is stored.
            for (int i = 0; i < 120; i++) await s.PostScoreAsync(new ScoreRecord(Pkg, 7, "dev-" + i, "P" + i, 1000 + i));
            var top = await s.TopAsync(Pkg, 7, 100);
            Assert.Equal(100, top.Count);
            Assert.Equal(1119, top[0].Score);
            Assert.Equal(1020, top[^1].Score);
            Assert.Equal(120, await s.CountScoresAsync(Pkg, 7));
        },
        ["text that looks like SQL is stored as text"] = async s =>
        {
            const string name = "x DROP TABLE scores";
            // The quote would end a string literal if the text were pasted into the statement. The
            // feedback row must still be there afterwards, which the count of 1 shows.
            const string content = "'); DELETE FROM feedback; --";
            await s.PostScoreAsync(new ScoreRecord(Pkg, 4, "dev-'--", name, 3));
            await s.AddFeedbackAsync(new FeedbackRecord(Pkg, "dev-a", 1, "a@b.co", content));
            Assert.Equal(name, Assert.Single(await s.TopAsync(Pkg, 4, 100)).Name);
            Assert.Equal(1, await s.CountFeedbackAsync());
        },
        ["an address subscribes and is read back"] = async s =>
        {
            // An unknown player reads as null, which differs from a known player who has
            // unsubscribed.
            Assert.Null(await s.GetUserAsync(Pkg, "dev-a"));
            await s.SetEmailAsync(Pkg, "dev-a", "rin@example.com");
            Assert.Equal(new UserRecord("rin@example.com", true), await s.GetUserAsync(Pkg, "dev-a"));
            // Unsubscribing changes the flag only, and the address stays on record.
            await s.SetSubscribedAsync(Pkg, "dev-a", false);
            Assert.Equal(new UserRecord("rin@example.com", false), await s.GetUserAsync(Pkg, "dev-a"));
            // dev-b never gave an address, yet setting the flag alone must create the user.
            await s.SetSubscribedAsync(Pkg, "dev-b", true);
            Assert.Equal(new UserRecord("", true), await s.GetUserAsync(Pkg, "dev-b"));
        },
        ["concurrent posts are each stored once"] = async s =>
        {
            // Select is lazy: WhenAll walks it and starts each post without waiting for the one
            // before, so the 200 calls can overlap. The ids differ, so each post must return true
            // and leave its own row.
            var posts = Enumerable.Range(0, 200).Select(i => s.PostScoreAsync(new ScoreRecord(Pkg, 0, "c-" + i, "C", i + 1)));
            var stored = await Task.WhenAll(posts);
            Assert.All(stored, Assert.True);
            Assert.Equal(200, await s.CountScoresAsync(Pkg, 0));
        },
        ["opening twice keeps the data"] = async s =>
        {
            await s.PostScoreAsync(new ScoreRecord(Pkg, 0, "dev-a", "A", 10));
            // Initialising a store that already holds data must keep the rows. The posting order
            // must carry on as well, since dev-b ties at 10 and has to come second.
            await s.InitialiseAsync();
            await s.PostScoreAsync(new ScoreRecord(Pkg, 0, "dev-b", "B", 10));
            Assert.Equal(new[] { "dev-a", "dev-b" }, (await s.TopAsync(Pkg, 0, 100)).Select(t => t.PlayerId));
        },
    };

    /// <summary>
    /// Only the names go to the theory. Each check is therefore reported as a case of its own, and
    /// RunAsync finds its delegate again.
    /// </summary>
    public static TheoryData<string> Cases
    {
        get
        {
            var data = new TheoryData<string>();
            foreach (var name in checks.Keys) data.Add(name);
            return data;
        }
    }

    /// <summary>
    /// Takes ownership of the store: the caller must not use or dispose of it afterwards. Disposal
    /// sits in a finally, so a failed assertion still releases the database before the caller
    /// removes its folder or schema.
    /// </summary>
    public static async Task RunAsync(string name, IServerStore store)
    {
        await store.InitialiseAsync();
        try { await checks[name](store); }
        finally { await store.DisposeAsync(); }
    }
}

public sealed class SqliteStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so each check gets a folder of its
    /// own.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "vexbeat-store-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that is missing or still in use raises an IOException, which must not fail a
        // check that has passed.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    [Theory]
    [MemberData(nameof(StoreContract.Cases), MemberType = typeof(StoreContract))]
    public Task Sqlite_store(string check) => StoreContract.RunAsync(check, new SqliteStore(Path.Combine(folder, "v.db")));

    [Fact]
    public async Task The_file_is_in_write_ahead_log_mode_with_the_board_index()
    {
        var store = new SqliteStore(Path.Combine(folder, "v.db"));
        await store.InitialiseAsync();
        // The store is closed first, so the second connection sees what was left in the file.
        // Write-ahead logging is recorded in the database file itself, so a new connection reports
        // it.
        await store.DisposeAsync();
        using var c = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + store.Path);
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", cmd.ExecuteScalar());
        cmd.CommandText = "SELECT COUNT(*) FROM sqlite_master WHERE type = 'index' AND name = 'scores_board'";
        // SQLite returns a count as a 64-bit integer, and ExecuteScalar boxes it, so the expected
        // value has to be a long.
        Assert.Equal(1L, cmd.ExecuteScalar());
    }
}

public sealed class PostgresStoreTests
{
    [PostgresTheory]
    [MemberData(nameof(StoreContract.Cases), MemberType = typeof(StoreContract))]
    public async Task Postgres_store(string check)
    {
        // The schema plays the part of the SQLite folder: new for each check and dropped even when
        // the check fails.
        var connection = Postgres.NewSchema(out var schema);
        try { await StoreContract.RunAsync(check, new PostgresStore(connection)); }
        finally { Postgres.Drop(schema); }
    }

    [PostgresFact]
    public async Task Two_instances_on_one_database_share_the_boards()
    {
        var connection = Postgres.NewSchema(out var schema);
        try
        {
            // Declared inside the try so that both stores are disposed of before the finally drops
            // the schema under them.
            await using var a = new PostgresStore(connection);
            await using var b = new PostgresStore(connection);
            // Both start at once on an empty schema, so creating the tables must stand up to a
            // second instance doing the same.
            await Task.WhenAll(a.InitialiseAsync(), b.InitialiseAsync());
            await a.PostScoreAsync(new ScoreRecord("com.vexbeat.game", 0, "dev-a", "A", 5));
            await b.PostScoreAsync(new ScoreRecord("com.vexbeat.game", 0, "dev-b", "B", 5));
            // The scores tie at 5, so the order also shows that posting order holds across
            // instances, not just within one.
            Assert.Equal(new[] { "dev-a", "dev-b" }, (await a.TopAsync("com.vexbeat.game", 0, 100)).Select(t => t.PlayerId));
        }
        finally { Postgres.Drop(schema); }
    }
}
