using System.Collections;
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Scenes;
using Vexbeat.Engine.Timing;

namespace Vexbeat.Online.Ads;

/// <summary>
/// The one way the game shows adverts: keeps an advert of each kind loaded from the network, paces
/// interstitials, falls back between rewarded kinds, covers the screen with the fade overlay and hides the
/// banner while a full-screen advert is up, and turns the network's callbacks into one outcome per request
/// (success, failure or skip), run on the frame's thread. Lives on a start-up object across scene loads.
/// </summary>
public sealed partial class AdsManager : Behaviour, IAdsManager
{
    public const float FadeSeconds = 0.5f;
    /// <summary>A rewarded advert started, skipped or paid this recently holds back every interstitial.</summary>
    public const double RewardedQuietSeconds = 5;

    public const string ShowNotMainEvent = "Ads:ShowAds:NotMain";
    public const string InterstitialNotShownEvent = "Ads:FailedShow:Interstitial";
    public const string InterstitialFailedToShowEvent = "Ads:OnAdFailedToShow:Interstitial";
    public const string InterstitialFailedToLoadEvent = "Ads:OnAdFailedToLoad:Interstitial";
    public const string RewardedNotShownEvent = "Ads:FailedShow:RewardedVideo";
    public const string RewardedFailedToShowEvent = "Ads:OnAdFailedToShow:rewardBasedVideo";
    public const string RewardedFailedToLoadEvent = "Ads:OnAdFailedToLoad:rewardBasedVideo";
    public const string RewardedInterstitialNotShownEvent = "Ads:FailedShow:rewardedInterstitialAd";
    public const string RewardedInterstitialFailedToLoadEvent = "Ads:OnAdFailedToLoad:rewardedInterstitialAd";
    public const string AdTypeInterstitial = "Interstitial", AdTypeRewardedVideo = "RewardedVideo";

    public static AdsManager? ins;
    /// <summary>The wall clock adverts age by; tests set their own.</summary>
    public static Func<DateTime> UtcClock = () => DateTime.UtcNow;

    static AdsManager() => EngineHost.RegisterStaticReset(() =>
    {
        ins = null;
        UtcClock = () => DateTime.UtcNow;
    });

    public IAdNetwork network = new HouseAdNetwork();
    public AdHandle? interstitialAd;
    public AdHandle? rewardedAd;
    public AdHandle? rewardedInterstitialAd;
    /// <summary>The network reported the reward of the rewarded advert on screen.</summary>
    public bool isRewarded;
    /// <summary>Seconds since start-up of the last full-screen advert (shown, closed or paid).</summary>
    public double lastTimeShowAdsFullVideo = -1000000;
    /// <summary>The same instant for the menu placements' rule; it starts at 0, so none shows in the first minute.</summary>
    public double lastTimeShowAdsFullVideo2;
    /// <summary>Seconds since start-up of the last start, skip or payment of a rewarded advert.</summary>
    public double lastTimeShowAdsReward;
    public AdsData? adsData;
    public bool isInitialized;
    public DateTime interstitialRequestTime, rewardedRequestTime, rewardedInterstitialLoadTime;

    public double LastTimeShowAdsFullVideo => lastTimeShowAdsFullVideo;
    public double LastTimeShowAdsFullVideo2 => lastTimeShowAdsFullVideo2;

    static double Now => EngineHost.Current == null ? 0 : Time.RealSinceStartup;

    /// <summary>
    /// Makes the manager on a start-up object (once; a later call keeps the first) and puts it behind
    /// <see cref="GameServices.Ads"/> and the home screen's app-open advert.
    /// </summary>
    public static AdsManager Install(IAdNetwork? network = null)
    {
        var manager = SceneObject.Alive(ins) ? ins! : new SceneObject(nameof(AdsManager)).AddComponent<AdsManager>(a =>
        {
            if (network != null) a.network = network;
        });
        GameServices.Ads = manager;
        Ui.Home.HomeServices.AppOpenAds = new AppOpenAdsService();
        return manager;
    }

    protected override void OnCreated()
    {
        if (SceneObject.Alive(ins) && !ReferenceEquals(ins, this))
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        ins = this;
        SceneObject.KeepAcrossLoads(SceneObject);
        var now = UtcClock();
        interstitialRequestTime = rewardedRequestTime = rewardedInterstitialLoadTime = now;
    }

    protected override void OnDestroyed()
    {
        if (!ReferenceEquals(ins, this)) return;
        ins = null;
        if (EngineHost.Current is { } host) host.Scenes.SceneLoaded -= OnSceneLoaded;
    }

    protected override void Start()
    {
        adsData = AdsData.Get();
        EngineHost.Current!.Scenes.SceneLoaded += OnSceneLoaded;
        Init(false);
    }

    /// <summary>Starts the network and the routine that shows the first banner.</summary>
    public void Init(bool _)
    {
        network.Initialize(() => OnMain(OnInitialized));
        StartRoutine(FirstBanner());
    }

    void OnInitialized()
    {
        RequestBanner();
        RequestInterstitial();
        RequestRewarded();
        RequestRewardedInterstitial();
        network.ApplicationVolume = RemoteConfigValues.ADS_VOLUME;
        isInitialized = true;
        Log.Info("adverts: " + network.Name + " ready");
    }

    // the first banner keeps out of play like every later one: a game may start straight in a song
    IEnumerator FirstBanner()
    {
        while (!isBannerRequestDone) yield return null;
        showBannerView(true);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) EngineHost.Current?.World.FindFirst<Chart.AudioManager2>()?.StopBGM();
        else if (isInitialized)
        {
            if (IsStale(interstitialRequestTime)) RequestInterstitial();
            if (IsStale(rewardedRequestTime)) RequestRewarded();
            if (IsStale(rewardedInterstitialLoadTime)) RequestRewardedInterstitial();
        }
        if (isInitialized) network.ApplicationVolume = RemoteConfigValues.ADS_VOLUME;
    }

    /// <summary>An advert whose request (or load) is this many minutes old or more is not shown.</summary>
    public static bool IsStale(DateTime since) => (UtcClock() - since).TotalMinutes >= RemoteConfigValues.LOADED_AD_EXPIRY_MINUTES;

    /// <summary>Whether a full-screen advert (of any kind, the app-open one included) is on screen.</summary>
    public bool IsShowingFullScreen => network.IsShowingFullScreen || AppOpenAdsManager.RecordedShowing;

    static void OnMain(Action action)
    {
        var host = EngineHost.Current;
        if (host == null) return;
        host.Post(action);
    }

    static void Design(string text) => Analytics.Service.SendDesignEvent(text);

    void AdEvent(string adType, AdHandle ad) => Analytics.Service.SendAdEvent("show", adType, network.Name, ad.UnitId);

    void SetFullScreenClocks()
    {
        lastTimeShowAdsFullVideo = Now;
        lastTimeShowAdsFullVideo2 = Now;
    }

    static void FadeIn() => GameServices.AlphaLoading.StartLoading(FadeSeconds);
    static void FadeOut() => GameServices.AlphaLoading.EndLoading(FadeSeconds);

    void Release(AdHandle? ad)
    {
        if (ad != null) network.Release(ad);
    }

    // the banner follows the scenes: shown on the menus, in play only as remote configuration allows
    void OnSceneLoaded(Scene scene)
    {
        if (!isInitialized || !isBannerRequestDone || IsShowingFullScreen) return;
        if (IsPlayScene(scene.Name) && !InGameBannerAllowed) hideBannerView(true);
        else showBannerView(true);
    }
}
