/*
 * Chooses the store from one database setting; building it opens no connection, which waits for
 * InitialiseAsync.
 */
namespace Vexbeat.Server.Stores;

public static class StoreFactory
{
    public const string DefaultFileName = "vexbeat.db";

    /// <summary>A connection string ("Host=...;Database=...") is PostgreSQL; anything else is a SQLite file.</summary>
    public static bool IsPostgres(string? database) =>
        !string.IsNullOrWhiteSpace(database) && database.Contains('=') &&
        (database.Contains("Host=", StringComparison.OrdinalIgnoreCase) || database.Contains("Server=", StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// A null or blank setting gives the default file in dataFolder; a relative path is resolved
    /// against the working directory instead.
    /// </summary>
    public static IServerStore Create(string? database, string dataFolder) =>
        IsPostgres(database)
            ? new PostgresStore(database!)
            : new SqliteStore(string.IsNullOrWhiteSpace(database) ? Path.Combine(dataFolder, DefaultFileName) : database!);
}
