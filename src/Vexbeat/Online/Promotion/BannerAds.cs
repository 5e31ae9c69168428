using System.Collections;
using System.Globalization;
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Ui;
using Vexbeat.Online.Backend;

namespace Vexbeat.Online.Promotion;

/// <summary>A date as the time service answers it.</summary>
public sealed class TimeData : IJsonRecord
{
    public int year;
    public int month;
    public int day;
}

/// <summary>
/// A house-banner slot, used while "UNAB" is not 0: the records are fetched once per run by the first slot to
/// get there (from the house-banner configuration, or from the game backend), then each slot shows the record
/// for its id. Records for weeks the game does not have yet are kept in <see cref="listWeekBanner"/>. The
/// full-screen slot ("home-fullscreen") shows at most once per run.
/// </summary>
public sealed class BannerAds : Behaviour
{
    public const string FullscreenId = "home-fullscreen";
    public const string ResultPrefix = "result-";
    public const string BannerEntry = "banner";

    public SceneObject? gShow;
    public string id = "";
    public string url = "";
    public Image? image;
    public Image? imageBg;
    public Text? text;
    public bool isLoadFromServer = true;
    public static List<BannerData>? listBanner;
    static bool fetchStarted;
    public bool isDataSet;
    public string gameId = "";
    static bool fullScreenShown;
    public static List<BannerData> listWeekBanner = new();

    static HouseBannerConfigClient? configClient;

    static BannerAds() => EngineHost.RegisterStaticReset(() =>
    {
        listBanner = null;
        fetchStarted = false;
        fullScreenShown = false;
        listWeekBanner = new List<BannerData>();
        configClient = null;
    });

    /// <summary>The game id the records name: the application identifier + ".Android".</summary>
    public static string GameId => AppInfo.Identifier + ".Android";

    protected override void Update()
    {
        TryFetch();
        if (!isDataSet && listBanner != null) Fill();
    }

    void TryFetch()
    {
        if (RemoteConfigValues.BANNER_SOURCE == 0 || fetchStarted || !isLoadFromServer) return;
        if (!SceneObject.Alive(RemoteConfig.ins) || !RemoteConfig.ins!.isLoad || RemoteConfigValues.HOUSE_BANNERS_ENABLED < 1) return;
        gameId = GameId;
        if (RemoteConfigValues.HOUSE_BANNERS_FROM_REMOTE_CONFIG > 0 && RemoteConfigValues.IsApiEnabled)
        {
            configClient ??= new HouseBannerConfigClient();
            configClient.FetchCompleted -= OnConfigFetched;
            configClient.FetchCompleted += OnConfigFetched;
            configClient.SetEnvironmentID(PromotionSettings.BannerEnvironment);
            configClient.FetchConfigs(new Dictionary<string, string>(), new Dictionary<string, string> { ["gameId"] = gameId });
        }
        else
        {
            // the request helper makes its service on first use and answers that first call empty
            if (!SceneObject.Alive(GSRestAPI.Instance)) new SceneObject(nameof(GSRestAPI)).AddComponent<GSRestAPI>();
            GSHelper.Instance?.RQGetAdsData(gameId, id, list =>
            {
                if (list?.list != null) listBanner = list.list;
            });
        }
        fetchStarted = true;
    }

    static void OnConfigFetched(ConfigOrigin origin, IReadOnlyDictionary<string, string> entries)
    {
        // values from an earlier run, or the defaults, are not this run's records
        if (origin != ConfigOrigin.Remote) return;
        var json = entries.TryGetValue(BannerEntry, out var t) ? t : "{}";
        var list = RequestRunner.Map<BannerDataList>(json);
        if (list?.list != null) listBanner = list.list;
    }

    void Fill()
    {
        isDataSet = true;
        listWeekBanner = WeekBanners(listBanner!, WeekNames());
        if (!SceneObject.ActiveInHierarchy || listBanner!.Count == 0) return;
        var record = Pick(listBanner, GameId, id);
        if (record == null)
        {
            gShow?.SetActive(false);
            return;
        }
        if (id == FullscreenId)
        {
            if (fullScreenShown) return;
            AdvertBanner.Current.hideBannerView(force: true);
            fullScreenShown = true;
        }
        gShow?.SetActive(true);
        SetData(record);
    }

    static List<string> WeekNames()
    {
        var names = new List<string>();
        var lc = LevelController.ins;
        if (SceneObject.Alive(lc))
            foreach (var w in lc!.weeksInfo) names.Add(w.weekName);
        return names;
    }

    /// <summary>Records of weeks the game does not have (for this system), the first per week, in first-seen order.</summary>
    public static List<BannerData> WeekBanners(List<BannerData> records, List<string> weekNames)
    {
        var weeks = new List<BannerData>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var r in records)
        {
            if (r == null || string.IsNullOrEmpty(r.week)) continue;
            if (!(r.gameId ?? "").ToLowerInvariant().Contains("android", StringComparison.Ordinal)) continue;
            if (weekNames.Contains(r.week) || !seen.Add(r.week)) continue;
            weeks.Add(r);
        }
        return weeks;
    }

    /// <summary>This game's record for the slot; else the week record the "result-" slot names; else the generic one.</summary>
    public static BannerData? Pick(List<BannerData> records, string gameId, string slotId)
    {
        foreach (var r in records)
            if (r != null && r.gameId == gameId && r.adsId == slotId) return r;
        foreach (var r in records)
            if (r != null && !string.IsNullOrEmpty(r.week) &&
                string.Equals(ResultPrefix + r.week.ToLowerInvariant(), slotId.ToLowerInvariant(), StringComparison.Ordinal)) return r;
        foreach (var r in records)
            if (r != null && r.gameId == "Android" && r.adsId == slotId) return r;
        return null;
    }

    public void SetData(BannerData record)
    {
        url = record.url ?? "";
        if (!string.IsNullOrEmpty(record.imageUrl))
            ImageDownloader.download(record.imageUrl, id, ImageDownloader.TypeImage, ok =>
            {
                if (ok && SceneObject.Alive(image)) image!.Sprite = ImageDownloader.loadSprite(id) ?? image.Sprite;
            });
        if (!string.IsNullOrEmpty(record.bgUrl))
            ImageDownloader.download(record.bgUrl, id + "bg", ImageDownloader.TypeImage, ok =>
            {
                if (!ok || !SceneObject.Alive(imageBg)) return;
                imageBg!.Sprite = ImageDownloader.loadSprite(id + "bg") ?? imageBg.Sprite;
                imageBg.SceneObject.SetActive(true);
            });
        if (text != null) text.Value = record.text ?? "";
        isDataSet = true;
        Log.Info("house banner shown: " + id);
    }

    public void Close()
    {
        gShow?.SetActive(false);
        if (isDataSet && id == FullscreenId) AdvertBanner.Current.showBannerView(checkScene: false);
    }

    public void OnClick()
    {
        Links.Open(url);
        ChallengeServices.Instance.BannerEvents.ReportBannerClick(id);
        if (RemoteConfigValues.IsApiEnabled) EngineHost.Current?.StartRoutine(CountClick(id));
    }

    /// <summary>The click counted under the slot id and today's date in the banner service's time zone.</summary>
    public static IEnumerator CountClick(string slotId)
    {
        var time = WebRequest.Get(PromotionSettings.TimeServiceUrl + "/api/Time/current/zone?timeZone=" + Uri.EscapeDataString(PromotionSettings.TimeZone));
        time.TimeoutSeconds = HttpRequester.TimeoutSeconds;
        yield return time.Send();
        var date = time.IsSuccess ? RequestRunner.Map<TimeData>(time.Text) : null;
        if (date == null || date.year <= 0)
        {
            var now = WallClock.LocalNow();
            date = new TimeData { year = now.Year, month = now.Month, day = now.Day };
        }
        var key = slotId + "-" + date.year.ToString(CultureInfo.InvariantCulture) + "-" + date.month.ToString(CultureInfo.InvariantCulture) +
            "-" + date.day.ToString(CultureInfo.InvariantCulture);
        var hit = WebRequest.Get(PromotionSettings.HitCounterUrl + "/hit/cadenzo/" + Uri.EscapeDataString(key));
        hit.TimeoutSeconds = HttpRequester.TimeoutSeconds;
        yield return hit.Send();
        Log.Info("house banner click counted: " + key + (hit.IsSuccess ? "" : " (not answered)"));
    }
}
