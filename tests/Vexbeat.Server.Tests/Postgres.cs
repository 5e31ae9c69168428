using Npgsql;

namespace Vexbeat.Server.Tests;

/// <summary>
/// The PostgreSQL that store tests may use: the connection string in VEXBEAT_TEST_PG (CI starts a throwaway
/// cluster and sets it). Without one the tests are skipped and say why; with VEXBEAT_REQUIRE_PG=1 they fail instead.
/// </summary>
public static class Postgres
{
    public const string Variable = "VEXBEAT_TEST_PG";
    static readonly Lazy<string?> problem = new(Probe);

    public static string ConnectionString => Environment.GetEnvironmentVariable(Variable) ?? "";

    /// <summary>Why PostgreSQL cannot be used, or null when it can.</summary>
    public static string? Problem => problem.Value;

    public static bool Required => Environment.GetEnvironmentVariable("VEXBEAT_REQUIRE_PG") == "1";

    static string? Probe()
    {
        if (string.IsNullOrWhiteSpace(ConnectionString))
            return "skipped: no PostgreSQL reachable (set " + Variable + " to a connection string; .ci/run starts one)";
        try
        {
            var b = new NpgsqlConnectionStringBuilder(ConnectionString) { Timeout = 5 };
            using var c = new NpgsqlConnection(b.ToString());
            c.Open();
            return null;
        }
        catch (Exception e)
        {
            return "skipped: PostgreSQL at " + Variable + " not reachable (" + e.GetType().Name + ")";
        }
    }

    /// <summary>A fresh schema of its own; the connection string that works in it. Dropped by <see cref="Drop"/>.</summary>
    public static string NewSchema(out string schema)
    {
        if (Problem != null) throw new InvalidOperationException(Problem);
        schema = "t_" + Guid.NewGuid().ToString("N")[..16];
        using (var c = new NpgsqlConnection(ConnectionString))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "CREATE SCHEMA " + schema;
            cmd.ExecuteNonQuery();
        }
        return new NpgsqlConnectionStringBuilder(ConnectionString) { SearchPath = schema }.ToString();
    }

    public static void Drop(string schema)
    {
        try
        {
            using var c = new NpgsqlConnection(ConnectionString);
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "DROP SCHEMA IF EXISTS " + schema + " CASCADE";
            cmd.ExecuteNonQuery();
        }
        catch (NpgsqlException) { }
    }

    static string? SkipReason => Problem == null || Required ? null : Problem;
    internal static string? Reason => SkipReason;
}

/// <summary>A fact that needs PostgreSQL; skipped with the reason when none is reachable.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute() { Skip = Postgres.Reason; }
}

/// <summary>A theory that needs PostgreSQL; skipped with the reason when none is reachable.</summary>
public sealed class PostgresTheoryAttribute : TheoryAttribute
{
    public PostgresTheoryAttribute() { Skip = Postgres.Reason; }
}
