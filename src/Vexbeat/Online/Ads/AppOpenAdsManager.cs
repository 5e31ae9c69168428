using System.Globalization;
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Timing;
using Vexbeat.Progression;

namespace Vexbeat.Online.Ads;

/// <summary>
/// The app-open advert: loaded for the home screen's first visit of a run and shown there, or when the game
/// comes back to the foreground, if it is fresh (under 4 hours), not in the play scene, not right after
/// another full-screen advert, and within the adverts allowed per run.
/// </summary>
public sealed class AppOpenAdsManager : Singleton<AppOpenAdsManager>
{
    public AdHandle? appOpenAd;
    public bool isShowing;
    public DateTime loadTime;
    public int maxAdAgeHours = 4;
    public bool isInitialized;
    /// <summary>App-open adverts shown in this run.</summary>
    public int shownCount;

    /// <summary>Seconds since start-up of the last app-open advert; the result screen moves it on too.</summary>
    public static double lastTimeShowAppOpenAd
    {
        get => ResultServices.LastAppOpenAdRealtime;
        set => ResultServices.LastAppOpenAdRealtime = value;
    }

    /// <summary>Whether the recorded instance shows an advert now, without making one.</summary>
    public static bool RecordedShowing => RecordedInstance is { isShowing: true };

    static IAdNetwork Network => AdsManager.ins?.network ?? new HouseAdNetwork();
    static double Now => EngineHost.Current == null ? 0 : Time.RealSinceStartup;

    protected override void OnInstanceCreated() => isInitialized = true;

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) AppOpen_ShowAdIfAvailable(true);
    }

    /// <summary>Asks for an advert; onLoaded runs once it is held.</summary>
    public void AppOpen_LoadAds(Action? onLoaded)
    {
        var network = Network;
        var ad = network.Create(AdKind.AppOpen, AdsData.Get().appOpenUnitId);
        ad.OnLoaded = () =>
        {
            if (appOpenAd != null && !ReferenceEquals(appOpenAd, ad) && !appOpenAd.IsShowing) network.Release(appOpenAd);
            appOpenAd = ad;
            loadTime = AdsManager.UtcClock();
            Log.Info("Load app open ad at " + DateTime.Now.ToString("HH:mm:ss", CultureInfo.InvariantCulture));
            onLoaded?.Invoke();
        };
        ad.OnFailedToLoad = reason => Log.Info(string.Format(CultureInfo.InvariantCulture, "Failed to load the ad. (reason: {0})", reason));
        network.Load(ad);
    }

    public bool AppOpen_IsAdAvailable(bool checkTime)
    {
        if (appOpenAd == null) return false;
        if ((AdsManager.UtcClock() - loadTime).TotalHours >= maxAdAgeHours) return false;
        if ((EngineHost.Current?.Scenes.ActiveSceneName ?? "") == SceneController.SCENE_GAME) return false;
        if (!checkTime) return true;
        var ads = AdsManager.ins;
        double now = Now;
        double youngest = now - lastTimeShowAppOpenAd;
        if (ads != null)
        {
            youngest = Math.Min(youngest, now - ads.lastTimeShowAdsFullVideo);
            youngest = Math.Min(youngest, now - ads.lastTimeShowAdsFullVideo2);
            youngest = Math.Min(youngest, now - ads.lastTimeShowAdsReward);
        }
        return youngest >= RemoteConfigValues.APP_OPEN_MIN_GAP_SECONDS;
    }

    public void AppOpen_ShowAdIfAvailable(bool checkTime)
    {
        if (isShowing) return;
        if (PlayerStore.GetPlayCount() < RemoteConfigValues.LAUNCHES_BEFORE_APP_OPEN) return;
        if (!AppOpen_IsAdAvailable(checkTime)) return;
        if (shownCount >= RemoteConfigValues.APP_OPEN_ADS_PER_RUN) return;
        var ad = appOpenAd!;
        var network = Network;
        ad.OnPresented = () => isShowing = true;
        ad.OnClosed = () =>
        {
            if (ReferenceEquals(appOpenAd, ad)) appOpenAd = null;
            isShowing = false;
            lastTimeShowAppOpenAd = Now;
            AppOpen_LoadAds(null);
        };
        ad.OnFailedToShow = reason =>
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Failed to present the ad (reason: {0})", reason));
            if (ReferenceEquals(appOpenAd, ad)) appOpenAd = null;
            AppOpen_LoadAds(null);
        };
        ad.OnImpression = () => Log.Info("advert: app-open impression");
        ad.OnPaid = () => Log.Info("advert: app-open paid");
        network.Show(ad);
        shownCount++;
    }
}

/// <summary>The home screen's view of the app-open advert, through the one manager.</summary>
public sealed class AppOpenAdsService : Ui.Home.IAppOpenAds
{
    public void AppOpen_LoadAds(Action? onLoaded) => AppOpenAdsManager.Instance?.AppOpen_LoadAds(onLoaded);
    public void AppOpen_ShowAdIfAvailable(bool flag) => AppOpenAdsManager.Instance?.AppOpen_ShowAdIfAvailable(flag);
}

/// <summary>The app-tracking consent of other platforms; nothing to ask for here.</summary>
public sealed class AppTrackingController : Behaviour
{
    protected override void Start() { }
    public void StartTracking() { }
}
