using System.Text.Json.Nodes;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Online;
using Vexbeat.Online.Backend;
using Vexbeat.Online.Promotion;

namespace Vexbeat.Tests.Online.Promotion;

/// <summary>
/// A headless game with backend calls on, a fake network at "http://backend.test" and remote configuration that has
/// arrived; banners are written as the banner service sends them.
/// </summary>
sealed class PromoFixture : IDisposable
{
    public const string Base = "http://backend.test";
    public const string BannersUrl = Base + "/adsBanners?gamePackageId=com.vexbeat.game&os=android";

    public readonly TestHost Test;
    public readonly FakeHttpTransport Http = new();
    public readonly MemoryRemoteConfigSource Remote = new() { IsReady = true };
    public readonly List<string> Opened = new();
    public readonly List<string> Design = new();

    sealed class Opener(List<string> into) : ILinkOpener
    {
        public void Open(string address) => into.Add(address);
    }

    sealed class Events(List<string> into) : IAnalyticsService
    {
        public void SendDesignEvent(string eventText) => into.Add(eventText);
        public void SendProgressionEvent(ProgressionStatus status, string songKey, int? score) { }
    }

    public PromoFixture()
    {
        Test = new TestHost();
        Test.Platform.Http = Http;
        BackendSettings.UrlOverride = Base;
        RemoteConfigValues.IS_API_ENABLED = 1;
        RemoteConfig.Source = Remote;
        Links.Opener = new Opener(Opened);
        Analytics.Service = new Events(Design);
        new SceneObject(nameof(RemoteConfig)).AddComponent<RemoteConfig>();
        Test.Frames(1);
    }

    public void Dispose() => Test.Dispose();

    public void Frames(int n = 1) => Test.Frames(n);

    /// <summary>Frames until the fake network has no request left waiting for its answer (bounded).</summary>
    public void Settle(int frames = 20) => Test.Frames(frames);

    public static string Raw(string id, string adsId, string text = "t", string[]? packages = null, string version = "") => new JsonObject
    {
        ["id"] = id, ["adsId"] = adsId, ["text"] = text, ["url"] = "https://vexbeat.example/" + id,
        ["bgUrl"] = "", ["imageUrl"] = Base + "/content/" + id + ".png",
        ["gamePackageIds"] = new JsonArray((packages ?? ["com.vexbeat.game"]).Select(p => (JsonNode)p!).ToArray()),
        ["gameVersion"] = version,
    }.ToJsonString();

    public static string List(params string[] banners) => "{\"banners\":[" + string.Join(",", banners) + "],\"bannerOrders\":[]}";

    public CloudAdsBannerCollection Collection(params string[] banners) => CloudAdsBannerCollection.FromJson(List(banners))!;

    /// <summary>The bodies of the POSTs sent to an address ending in the path.</summary>
    public List<JsonObject> Posts(string path) =>
        Http.Requests.Where(r => r.Method == "POST" && r.Url.EndsWith(path, StringComparison.Ordinal))
            .Select(r => (JsonObject)JsonNode.Parse(r.Body!)!).ToList();
}
