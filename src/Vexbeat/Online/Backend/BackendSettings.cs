using Vexbeat.Engine;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Storage;

namespace Vexbeat.Online.Backend;

/// <summary>
/// Where the game's server is and how it lets the game in. Each is a stored setting; the address defaults to
/// the local development server (or "--backend-url" for the run), the tokens and the game-backend credential to
/// the development values shipped in "config/backend.json". Those values go only to the server's own address
/// and never into the log.
/// </summary>
public static class BackendSettings
{
    public const string UrlKey = "backend-url";
    public const string DefaultUrl = "http://127.0.0.1:5080";
    public const string LeaderboardTokenKey = "backend-leaderboard-token";
    public const string SupportTokenKey = "backend-support-token";
    public const string ApiKeyKey = "backend-api-key";
    public const string CredentialKey = "backend-credential";
    public const string CredentialSecretKey = "backend-credential-secret";
    public const string DefaultsResource = "config/backend";

    static Dictionary<string, string>? defaults;

    static BackendSettings() => EngineHost.RegisterStaticReset(() =>
    {
        UrlOverride = null;
        defaults = null;
    });

    /// <summary>The address given on the command line for this run; not stored.</summary>
    public static string? UrlOverride { get; set; }

    /// <summary>The server's base address, without a trailing '/'.</summary>
    public static string BaseUrl
    {
        get
        {
            var url = UrlOverride;
            if (string.IsNullOrWhiteSpace(url)) url = EngineHost.Current == null ? DefaultUrl : Prefs.GetString(UrlKey, DefaultUrl);
            if (string.IsNullOrWhiteSpace(url)) url = DefaultUrl;
            return url.Trim().TrimEnd('/');
        }
    }

    public static string LeaderboardToken => Value(LeaderboardTokenKey);
    public static string SupportToken => Value(SupportTokenKey);
    public static string ApiKey => Value(ApiKeyKey);
    public static string Credential => Value(CredentialKey);
    public static string CredentialSecret => Value(CredentialSecretKey);

    public static string Endpoint(string path) => BaseUrl + path;

    /// <summary>Whether an address is on the server's own scheme, host and port (where the tokens may go).</summary>
    public static bool IsBackendAddress(string url)
    {
        if (!HttpUrl.TryParse(url, out var target) || !HttpUrl.TryParse(BaseUrl, out var backend)) return false;
        return target.Scheme == backend.Scheme && string.Equals(target.Host, backend.Host, StringComparison.OrdinalIgnoreCase) &&
            target.Port == backend.Port;
    }

    /// <summary>The single header of a backend client with its token; none for an address that is not the server's.</summary>
    public static Dictionary<string, string> TokenHeader(string url, string token)
    {
        var headers = new Dictionary<string, string>(StringComparer.Ordinal);
        if (IsBackendAddress(url)) headers["cloudToken"] = token;
        else Log.Warning("backend token withheld from an address that is not the server's");
        return headers;
    }

    static string Value(string key)
    {
        var fallback = Defaults().TryGetValue(key, out var d) ? d : "";
        return EngineHost.Current == null ? fallback : Prefs.GetString(key, fallback);
    }

    static Dictionary<string, string> Defaults()
    {
        if (defaults != null) return defaults;
        defaults = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            var text = Engine.Resources.Resources.Load<Engine.Resources.TextAsset>(DefaultsResource)?.Text;
            var read = RemoteConfigJson.TryReadObject(text, out var error);
            if (read == null) Log.Warning(DefaultsResource + " not read: " + error);
            else defaults = read;
        }
        catch (Exception e)
        {
            Log.Warning(DefaultsResource + " not read: " + e.GetType().Name);
        }
        return defaults;
    }
}
