using System.Globalization;
using System.Reflection;
using Vexbeat.Engine.Storage;

namespace Vexbeat.Engine.Platform;

/// <summary>Opens a web page for the player (the desktop starts the system browser).</summary>
public interface IUrlOpener
{
    void Open(string url);
}

/// <summary>Opens nothing; logs the address (without its query) and remembers it.</summary>
public sealed class LogUrlOpener : IUrlOpener
{
    readonly List<string> opened = new();
    public IReadOnlyList<string> Opened => opened;

    public void Open(string url)
    {
        opened.Add(url);
        Log.Info("open url: " + HttpUrl.ForLog(url));
    }
}

/// <summary>Facts about the running application: folders, version, identifiers, and opening links.</summary>
public sealed class AppInfo
{
    public const string Identifier = "com.vexbeat.game";
    public const string DefaultVersion = "1.0.0";
    public const string DeviceIdKey = "device_id";

    static string? entryVersion;
    readonly KeyValueStore store;
    string? deviceId;

    public AppInfo(AppPaths paths, KeyValueStore store, string? version = null)
    {
        Paths = paths;
        this.store = store;
        Version = string.IsNullOrWhiteSpace(version) ? EntryVersion() : version;
    }

    public AppPaths Paths { get; }
    public string DataFolder => Paths.DataFolder;
    public string StreamingAssetsFolder => Paths.StreamingAssetsFolder;
    public string ResourcesFolder => Paths.ResourcesFolder;
    public string Version { get; }

    /// <summary>Opens links for <see cref="OpenUrl"/>; the desktop replaces the default, which only logs.</summary>
    public IUrlOpener UrlOpener { get; set; } = new LogUrlOpener();

    /// <summary>
    /// This device's id: a random GUID made on first use and kept in the key-value store under "device_id"
    /// (flushed at once, so a crash cannot hand out a second id).
    /// </summary>
    public string DeviceId
    {
        get
        {
            if (deviceId != null) return deviceId;
            var stored = store.GetString(DeviceIdKey, "");
            if (stored.Length == 0)
            {
                stored = Guid.NewGuid().ToString("D");
                store.SetString(DeviceIdKey, stored);
                store.Flush();
                Log.Info("new device id made");
            }
            return deviceId = stored;
        }
    }

    /// <summary>Opens an http or https address; any other is refused with a log line. True when handed to the opener.</summary>
    public bool OpenUrl(string url)
    {
        if (!HttpUrl.TryParse(url, out var uri))
        {
            Log.Warning("open url refused: only http and https addresses are opened (scheme " + HttpUrl.SchemeForLog(url) + ")");
            return false;
        }
        try
        {
            UrlOpener.Open(uri.AbsoluteUri);
            return true;
        }
        catch (Exception e)
        {
            Log.Error("open url failed for " + HttpUrl.ForLog(url) + ": " + e.Message);
            return false;
        }
    }

    /// <summary>Numbers and dates are written the same on every machine: the invariant culture for every thread.</summary>
    public static void FixCulture()
    {
        var c = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentCulture = c;
        CultureInfo.DefaultThreadCurrentUICulture = c;
        CultureInfo.CurrentCulture = c;
        CultureInfo.CurrentUICulture = c;
    }

    /// <summary>The entry assembly's informational version without its build metadata ("+commit"), else "1.0.0".</summary>
    public static string EntryVersion()
    {
        if (entryVersion != null) return entryVersion;
        string v = DefaultVersion;
        try
        {
            var info = Assembly.GetEntryAssembly()?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            if (!string.IsNullOrWhiteSpace(info))
            {
                int plus = info.IndexOf('+');
                var trimmed = (plus >= 0 ? info[..plus] : info).Trim();
                if (trimmed.Length > 0) v = trimmed;
            }
        }
        catch (Exception) { /* keep the default */ }
        return entryVersion = v;
    }
}

/// <summary>Static access to the running host's application facts.</summary>
public static class App
{
    static AppInfo Info => EngineHost.CurrentOrThrow.AppInfo;
    public static string Identifier => AppInfo.Identifier;
    public static string DataFolder => Info.DataFolder;
    public static string StreamingAssetsFolder => Info.StreamingAssetsFolder;
    public static string ResourcesFolder => Info.ResourcesFolder;
    public static string Version => Info.Version;
    public static string DeviceId => Info.DeviceId;
    public static DataFiles DataFiles => EngineHost.CurrentOrThrow.DataFiles;
    public static bool OpenUrl(string url) => Info.OpenUrl(url);
    /// <summary>Runs an action at the start of the next frame, on the frame's thread.</summary>
    public static void Post(Action action) => EngineHost.CurrentOrThrow.Post(action);
}
