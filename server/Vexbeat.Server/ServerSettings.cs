using System.Security.Cryptography;
using System.Text;

namespace Vexbeat.Server;

/// <summary>
/// The server's settings, from the "Vexbeat" section of the configuration (appsettings.json, the environment,
/// the command line). The tokens and the game-backend credential are secrets: compared in constant time and
/// never logged.
/// </summary>
public sealed class ServerSettings
{
    public string LeaderboardToken { get; set; } = "";
    public string SupportToken { get; set; } = "";
    public string ApiKey { get; set; } = "";
    public string Credential { get; set; } = "";
    public string CredentialSecret { get; set; } = "";
    public string[] PackageIds { get; set; } = [];
    /// <summary>The country "/geo" answers; empty answers a failed lookup.</summary>
    public string GeoCountry { get; set; } = "";

    /// <summary>Where the SQLite file, the banner records and the remote values live.</summary>
    public string DataFolder { get; set; } = "";
    /// <summary>A SQLite file, or a PostgreSQL connection string; empty for the data folder's "vexbeat.db".</summary>
    public string Database { get; set; } = "";

    public bool IsKnownPackage(string? id)
    {
        if (string.IsNullOrEmpty(id)) return false;
        foreach (var p in PackageIds)
            if (string.Equals(p, id, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>Compares a secret without leaking where, or how long, the two differ.</summary>
    public static bool SecretEquals(string? given, string expected)
    {
        if (string.IsNullOrEmpty(expected) || given == null) return false;
        var a = SHA256.HashData(Encoding.UTF8.GetBytes(given));
        var b = SHA256.HashData(Encoding.UTF8.GetBytes(expected));
        return CryptographicOperations.FixedTimeEquals(a, b);
    }

    /// <summary>The default data folder: the user's local application data + "VexbeatServer".</summary>
    public static string DefaultDataFolder()
    {
        var env = Environment.GetEnvironmentVariable("VEXBEAT_SERVER_DATA");
        if (!string.IsNullOrWhiteSpace(env)) return env;
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (string.IsNullOrEmpty(local)) local = Path.GetTempPath();
        return Path.Combine(local, "VexbeatServer");
    }
}
