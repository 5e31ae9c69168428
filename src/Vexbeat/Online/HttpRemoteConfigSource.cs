using System.Text;
using Vexbeat.Engine;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Storage;

namespace Vexbeat.Online;

/// <summary>
/// Remote values fetched once from an address holding a JSON object of key → text: the stored setting
/// "remote-config-url", by default the game server's "/remote-config". An empty setting fetches nothing,
/// and the source never becomes ready.
/// </summary>
public sealed class HttpRemoteConfigSource : IRemoteConfigSource
{
    /// <summary>The stored setting that holds the address.</summary>
    public const string UrlSettingKey = "remote-config-url";

    readonly Task<HttpResponseData>? request;
    Dictionary<string, string>? values;
    bool settled;

    public HttpRemoteConfigSource(IHttpTransport transport, string? url)
    {
        Url = url ?? "";
        if (Url.Length == 0) return;
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Warning("remote configuration address refused: only http and https addresses are fetched");
            return;
        }
        try { request = transport.SendAsync(new HttpRequestData("GET", Url), CancellationToken.None); }
        catch (Exception e) { Log.Warning("remote configuration request failed: " + e.Message); }
    }

    /// <summary>The source for the address in the stored setting, sent through the running platform.</summary>
    public static HttpRemoteConfigSource FromSetting()
    {
        var host = EngineHost.Current;
        var url = host == null ? "" : Prefs.GetString(UrlSettingKey, Backend.BackendSettings.Endpoint("/remote-config"));
        return new HttpRemoteConfigSource(host?.Platform.Http ?? new OfflineHttpTransport(), url);
    }

    public string Url { get; }

    public bool IsReady
    {
        get
        {
            if (!settled && request != null && request.IsCompleted) Settle();
            return values != null;
        }
    }

    public bool TryGetValue(string key, out string value)
    {
        if (IsReady && values!.TryGetValue(key, out value!)) return true;
        value = "";
        return false;
    }

    // read on the frame thread, once the transport is done
    void Settle()
    {
        settled = true;
        if (request!.IsFaulted || request.IsCanceled)
        {
            Log.Warning("remote configuration not fetched: " + (request.Exception?.GetBaseException().Message ?? "cancelled"));
            return;
        }
        var response = request.Result;
        if (!response.IsSuccess)
        {
            Log.Warning("remote configuration not fetched: " + (response.Error ?? "status " + response.StatusCode));
            return;
        }
        values = RemoteConfigJson.TryReadObject(Encoding.UTF8.GetString(response.Body), out var error);
        if (values == null) Log.Warning("remote configuration answer ignored: " + error);
    }
}
