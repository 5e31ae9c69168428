/*
 * Measures the game's server over real HTTP on the loopback address and turns the outcome into an
 * exit code. RunAsync reads the options, then RunOnce starts a server, drives it and stops it,
 * first on SQLite and then on PostgreSQL when a connection string is known. Inside RunOnce the
 * workers share counters stepped with Interlocked and a latency array in which each request claims
 * its own slot; the totals are read only after the workers have ended. WithSchema must come before
 * the PostgreSQL run and DropSchema after it, so that run counts rows in a schema of its own.
 */
using System.Diagnostics;
using System.Net.Http.Json;
using System.Text;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Vexbeat.Server;
using Vexbeat.Server.Stores;

namespace Vexbeat.Bench;

/// <summary>
/// The server under load: started in-process on SQLite (and on PostgreSQL when a connection string is given,
/// by "--pg CONN" or VEXBEAT_TEST_PG), then 100 concurrent clients post 20,000 scores of distinct players over
/// the four boards, reading a board after every fourth post. Prints requests per second, p50 and p99 latency,
/// and checks that every accepted post is stored exactly once.
/// dotnet run -c Release --project bench/Vexbeat.Bench -- load [--clients N] [--posts N] [--pg CONN]
/// </summary>
public static class ServerLoad
{
    const string Token = "6f1c2a4e-8b3d-4c5a-9e7f-0a1b2c3d4e5f";
    const string Package = "com.vexbeat.game";
    /// <summary>
    /// Name and number must stay paired as the server knows them: both go into each post, the board
    /// is read by name, and the stored rows are counted by number.
    /// </summary>
    static readonly (string Name, int Number)[] modes = [("FreePlay", 0), ("StoryMode", 1), ("SkipstoneFreePlay", 4), ("FreePlayNoteUp", 7)];

    public static async Task<int> RunAsync(string[] args)
    {
        int clients = 100, posts = 20_000;
        string? pg = Environment.GetEnvironmentVariable("VEXBEAT_TEST_PG");
        // Options are read in pairs, so a last option without a value is ignored, as is an unknown
        // pair; a count that is not a number throws from int.Parse.
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--clients": clients = int.Parse(args[i + 1]); break;
                case "--posts": posts = int.Parse(args[i + 1]); break;
                case "--pg": pg = args[i + 1]; break;
            }
        }
        int failed = 0;
        // A new folder for each run keeps rows of an earlier run out of the stored count.
        var folder = Path.Combine(Path.GetTempPath(), "vexbeat-load-" + Guid.NewGuid().ToString("N"));
        try
        {
            failed += await RunOnce("sqlite", null, folder, clients, posts);
            if (!string.IsNullOrWhiteSpace(pg)) failed += await RunOnce("postgresql", WithSchema(pg, out var schema), folder, clients, posts, () => DropSchema(pg, schema));
            else Console.WriteLine("postgresql: skipped (no connection string: --pg CONN or VEXBEAT_TEST_PG)");
        }
        finally
        {
            // A folder that is missing or still held open raises an IOException, which must not
            // replace the result of the runs.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
        return failed == 0 ? 0 : 1;
    }

    static async Task<int> RunOnce(string kind, string? database, string folder, int clients, int posts, Action? cleanup = null)
    {
        // Port 0 lets the system pick a free port, so the real address is known only after
        // StartAsync and is read back from the server's features.
        var args = new List<string> { "--urls", "http://127.0.0.1:0", "--data-dir", Path.Combine(folder, kind), "--Logging:LogLevel:Default=Warning" };
        if (database != null) { args.Add("--db"); args.Add(database); }
        var app = await ServerApp.CreateAsync(args.ToArray());
        if (app == null) { Console.WriteLine(kind + ": the server did not start"); return 1; }
        await app.StartAsync();
        var baseUrl = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        var store = app.Services.GetRequiredService<IServerStore>();
        try
        {
            using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = clients }) { BaseAddress = new Uri(baseUrl) };
            http.DefaultRequestHeaders.Add("cloudToken", Token);
            // Room for one sample per post and one per board read. Reads happen at i = 0, 4, 8 and
            // so on, which posts / 4 can undercount by one: 10 posts make 3 reads while 10 / 4 is
            // 2, and the extra clients slots cover it.
            var latencies = new double[posts + posts / 4 + clients];
            // next and sample start at -1 because Interlocked.Increment returns the new value, so
            // the first index handed out is 0.
            int next = -1, sample = -1, accepted = 0, errors = 0;
            var run = Stopwatch.StartNew();
            // ToArray runs the lambda once per client, which starts the workers before WhenAll
            // waits for them.
            var workers = Enumerable.Range(0, clients).Select(async _ =>
            {
                while (true)
                {
                    // Claiming the index atomically gives each post to one worker, so player ids
                    // never repeat; a worker that draws an index past the end stops.
                    int i = Interlocked.Increment(ref next);
                    if (i >= posts) return;
                    var (name, number) = modes[i % modes.Length];
                    // Scores run from 1 to 50,000 and then start over: i = 49,999 gives 50,000 and
                    // i = 50,000 gives 1.
                    var body = "{\"gameModeName\":\"" + name + "\",\"gameMode\":" + number + ",\"player\":{\"name\":\"P" + i +
                        "\",\"playerId\":\"load-" + i + "\",\"gamePackageId\":\"" + Package + "\"},\"score\":" + (1 + i % 50_000) + "}";
                    var t = Stopwatch.GetTimestamp();
                    using (var r = await http.PostAsync("leaderboard/player", new StringContent(body, Encoding.ASCII, "application/json")))
                    {
                        latencies[Interlocked.Increment(ref sample)] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
                        if (r.IsSuccessStatusCode) Interlocked.Increment(ref accepted);
                        else Interlocked.Increment(ref errors);
                    }
                    // An index divisible by 4 also selects the first mode, so with four modes the
                    // reads go to the FreePlay board while posts spread over all four.
                    if (i % 4 != 0) continue;
                    t = Stopwatch.GetTimestamp();
                    using var g = await http.GetAsync("leaderboard/?os=android&deviceId=load-" + i + "&gamePackageId=" + Package + "&gameModeName=" + name);
                    latencies[Interlocked.Increment(ref sample)] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
                    if (!g.IsSuccessStatusCode) Interlocked.Increment(ref errors);
                }
            }).ToArray();
            await Task.WhenAll(workers);
            run.Stop();
            int requests = sample + 1;
            // Only the claimed slots are sorted; the unused zeros at the end would pull the
            // percentiles down.
            var sorted = latencies.Take(requests).Order().ToArray();
            long stored = 0;
            // The count comes from the store itself and not from a response, so it checks what was
            // really written.
            foreach (var (_, number) in modes) stored += await store.CountScoresAsync(Package, number);
            // each post was a new player: the boards hold exactly one row per accepted post
            bool exactlyOnce = stored == accepted && errors == 0;
            Console.WriteLine($"{kind}: {clients} clients, {requests} requests ({accepted} posts accepted) in {run.Elapsed.TotalSeconds:0.00} s: " +
                $"{requests / run.Elapsed.TotalSeconds:0} requests/s, p50 {Percentile(sorted, 0.50):0.0} ms, p99 {Percentile(sorted, 0.99):0.0} ms");
            Console.WriteLine($"{kind}: stored {stored} of {accepted} accepted posts, {errors} errors: " + (exactlyOnce ? "every post stored exactly once" : "MISMATCH"));
            return exactlyOnce ? 0 : 1;
        }
        finally
        {
            // The server stops and is disposed before the cleanup, so the schema is not dropped
            // under a running server.
            await app.StopAsync();
            await app.DisposeAsync();
            cleanup?.Invoke();
        }
    }

    /// <summary>
    /// Takes the element at the truncated rank: 200 samples at 0.99 give index 198. The Min keeps p
    /// = 1 inside the array, and no samples give 0.
    /// </summary>
    static double Percentile(double[] sorted, double p) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];

    /// <summary>
    /// Creates a schema with a random name and returns the connection string with its search path
    /// set to it, so unqualified table names resolve there.
    /// </summary>
    static string WithSchema(string connection, out string schema)
    {
        schema = "load_" + Guid.NewGuid().ToString("N")[..12];
        using var c = new Npgsql.NpgsqlConnection(connection);
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "CREATE SCHEMA " + schema;
        cmd.ExecuteNonQuery();
        return new Npgsql.NpgsqlConnectionStringBuilder(connection) { SearchPath = schema }.ToString();
    }

    /// <summary>
    /// Connects with the caller's own string, not the one pointing at the schema; CASCADE takes the
    /// tables inside along with it.
    /// </summary>
    static void DropSchema(string connection, string schema)
    {
        using var c = new Npgsql.NpgsqlConnection(connection);
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "DROP SCHEMA IF EXISTS " + schema + " CASCADE";
        cmd.ExecuteNonQuery();
    }
}
