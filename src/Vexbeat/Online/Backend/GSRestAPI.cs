using System.Collections;
using System.Text;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Online.Backend;

public enum GameServiceStage
{
    LIVE = 0,
    PREVIEW = 1,
}

/// <summary>
/// The game-backend callback: a JSON request POSTed to the server's "/gs/{stage}/callback/{api key}/{credential}/{secret}",
/// or, when switched to the backup, a GET of the backup file. Kept across scene loads; the last one started
/// answers <see cref="Instance"/>. The address carries the credential, so it is never logged.
/// </summary>
public sealed class GSRestAPI : Behaviour
{
    public const string ContentType = "application/json;charset=utf-8";

    static GSRestAPI() => EngineHost.RegisterStaticReset(() => Instance = null);

    public static GSRestAPI? Instance { get; private set; }

    public GameServiceStage stage = GameServiceStage.LIVE;
    public string api_key = BackendSettings.ApiKey;
    public string credential = BackendSettings.Credential;
    public string credential_secret = BackendSettings.CredentialSecret;
    public string backupServerUrl = BackendSettings.Endpoint("/backup");
    public bool isUseBackupServer;

    protected override void OnCreated()
    {
        SceneObject.KeepAcrossLoads(SceneObject);
        Instance = this;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public string CallbackUrl => BackendSettings.Endpoint("/gs/" + stage + "/callback/" + Uri.EscapeDataString(api_key) + "/" +
        Uri.EscapeDataString(credential) + "/" + Uri.EscapeDataString(credential_secret));

    public void GetRequest(string json, Action<string>? onSuccess, Action? onFailed, string backupObject) =>
        StartRoutine(RequestRoutine(json, onSuccess, onFailed, backupObject));

    public IEnumerator RequestRoutine(string json, Action<string>? onSuccess, Action? onFailed, string backupObject)
    {
        var body = new UTF8Encoding(false).GetBytes(json ?? "");
        WebRequest request;
        if (isUseBackupServer && !string.IsNullOrEmpty(backupObject))
        {
            request = WebRequest.Get(backupServerUrl + "/" + Uri.EscapeDataString(backupObject));
        }
        else
        {
            request = WebRequest.Post(CallbackUrl, body, ContentType);
            request.LogName = "game backend callback";
        }
        request.TimeoutSeconds = HttpRequester.TimeoutSeconds;
        yield return request.Send();
        if (request.IsConnectionError)
        {
            Log.Warning("Error While Sending: " + request.Error);
            onFailed?.Invoke();
            yield break;
        }
        onSuccess?.Invoke(request.Text);
    }
}

/// <summary>Builds the one game-backend request the game makes: the house banners of a slot.</summary>
public sealed class GSHelper : Core.Singleton<GSHelper>
{
    public const string BackupObject = "ads_master.json";
    public const string NoFunction = "No have function";

    public sealed record AdsDataRequest(string gameId, string adsId, Action<BannerDataList?> callback);

    public static System.Text.Json.Nodes.JsonObject GetRequestBaseData() => new();

    /// <summary>Asks for a slot's banners; with backend calls off nothing is sent and the callback never runs.</summary>
    public void RQGetAdsData(string gameId, string adsId, Action<BannerDataList?> callback)
    {
        if (!Core.RemoteConfigValues.IsApiEnabled) return;
        var data = GetRequestBaseData();
        data["get_banner_ads"] = true;
        data["gameId"] = gameId ?? "";
        data["adsId"] = adsId ?? "";
        var text = data.ToJsonString();
        var api = GSRestAPI.Instance;
        if (!SceneObject.Alive(api))
        {
            // the first request makes the service for the ones after it
            new SceneObject(nameof(GSRestAPI)).AddComponent<GSRestAPI>();
            callback?.Invoke(null);
            return;
        }
        var request = new AdsDataRequest(gameId ?? "", adsId ?? "", callback);
        api!.isUseBackupServer = Core.RemoteConfigValues.USE_BACKUP_SERVER > 0;
        api.GetRequest(text, answer => OnAdsData(request, answer), () => request.callback?.Invoke(null), BackupObject);
    }

    static void OnAdsData(AdsDataRequest request, string text)
    {
        Log.Info("Banner + " + request.gameId + " - " + request.adsId + " : " + (text?.Length ?? 0) + " characters");
        BannerDataList? list = null;
        if (!string.IsNullOrEmpty(text) && !text.Contains(NoFunction, StringComparison.Ordinal) && text != "{}")
            list = RequestRunner.Map<BannerDataList>(text);
        request.callback?.Invoke(list);
    }
}

/// <summary>The player's country from the server's "/geo" lookup.</summary>
public sealed class GeoCountry : Behaviour
{
    /// <summary>A routine for the caller to start; with backend calls off it ends at once without an answer.</summary>
    public static IEnumerator GetCurrentGeoCountry(Action<bool, string>? callback)
    {
        if (!Core.RemoteConfigValues.IsApiEnabled) yield break;
        var request = WebRequest.Get(BackendSettings.Endpoint("/geo"));
        request.TimeoutSeconds = HttpRequester.TimeoutSeconds;
        yield return request.Send();
        if (request.IsConnectionError || request.IsHttpError)
        {
            Log.Info("country lookup failed: " + (request.Error ?? "status " + request.StatusCode));
            callback?.Invoke(false, "");
            yield break;
        }
        bool ok = false;
        string code = "";
        try
        {
            if (System.Text.Json.Nodes.JsonNode.Parse(request.Text) is System.Text.Json.Nodes.JsonObject o)
            {
                ok = o["status"]?.GetValueKind() == System.Text.Json.JsonValueKind.String && (string?)o["status"] == "success";
                code = o["countryCode"]?.GetValueKind() == System.Text.Json.JsonValueKind.String ? (string?)o["countryCode"] ?? "" : "";
            }
        }
        catch (System.Text.Json.JsonException)
        {
            Log.Info("country lookup answered something that is not JSON");
        }
        callback?.Invoke(ok, code);
    }
}
