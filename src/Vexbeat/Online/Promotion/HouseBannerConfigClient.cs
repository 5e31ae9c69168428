using System.Collections;
using System.Text.Json;
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Platform;
using Vexbeat.Online.Backend;

namespace Vexbeat.Online.Promotion;

/// <summary>Where a configuration came from: fetched in this run, or nothing fresh (a failed fetch).</summary>
public enum ConfigOrigin { Default, Remote }

/// <summary>
/// The remote-configuration client of the house banners: one GET of the server's "/remote-config/banners" for an
/// environment and the game's id, answering its entries (texts by name). Entries are fresh only when fetched in
/// this run; a failed fetch answers the defaults.
/// </summary>
public sealed class HouseBannerConfigClient
{
    public string EnvironmentId { get; private set; } = PromotionSettings.DefaultBannerEnvironment;

    /// <summary>Raised once per fetch with the origin and the entries.</summary>
    public event Action<ConfigOrigin, IReadOnlyDictionary<string, string>>? FetchCompleted;

    public void SetEnvironmentID(string id) => EnvironmentId = string.IsNullOrWhiteSpace(id) ? PromotionSettings.DefaultBannerEnvironment : id;

    public void FetchConfigs(IReadOnlyDictionary<string, string> userAttributes, IReadOnlyDictionary<string, string> appAttributes) =>
        EngineHost.Current?.StartRoutine(Fetch(appAttributes));

    IEnumerator Fetch(IReadOnlyDictionary<string, string> appAttributes)
    {
        var queries = new Dictionary<string, string>(StringComparer.Ordinal) { ["environmentId"] = EnvironmentId };
        foreach (var (k, v) in appAttributes) queries[k] = v;
        var request = WebRequest.Get(HttpRequester.BuildUrl(BackendSettings.Endpoint("/remote-config/banners"), queries));
        request.TimeoutSeconds = HttpRequester.TimeoutSeconds;
        yield return request.Send();
        var entries = new Dictionary<string, string>(StringComparer.Ordinal);
        var origin = ConfigOrigin.Default;
        if (request.IsSuccess && Read(request.Text, entries)) origin = ConfigOrigin.Remote;
        else Log.Info("house-banner configuration not fetched: " + (request.Error ?? "status " + request.StatusCode));
        FetchCompleted?.Invoke(origin, entries);
    }

    static bool Read(string text, Dictionary<string, string> into)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return false;
            foreach (var p in doc.RootElement.EnumerateObject())
                into[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() ?? "" : p.Value.GetRawText();
            return true;
        }
        catch (JsonException)
        {
            Log.Warning("house-banner configuration is not JSON");
            return false;
        }
    }
}
