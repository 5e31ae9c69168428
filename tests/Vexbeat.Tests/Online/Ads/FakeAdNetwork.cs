using Vexbeat.Core;
using Vexbeat.Online.Ads;

namespace Vexbeat.Tests.Online.Ads;

/// <summary>An advert network the test drives: loads, shows, rewards and closes happen when the test says.</summary>
sealed class FakeAdNetwork : IAdNetwork
{
    public readonly List<AdHandle> Created = new();
    public readonly List<AdHandle> Loads = new();
    public Action? Initialized;
    public AdHandle? Showing;
    public bool BannerShown;
    /// <summary>The next full-screen show is refused by the network.</summary>
    public bool FailNextShow;
    public (int Width, int Height) BannerSize = (320, 50);

    public string Name => "FakeNetwork";
    public float ApplicationVolume { get; set; } = -1;
    public bool IsShowingFullScreen => Showing != null;

    public void Initialize(Action onInitialized) => Initialized = onInitialized;
    public AdHandle Create(AdKind kind, string unitId)
    {
        var ad = new AdHandle(kind, unitId);
        Created.Add(ad);
        return ad;
    }

    public void Load(AdHandle ad) => Loads.Add(ad);

    public void Show(AdHandle ad)
    {
        if (ad.Kind == AdKind.Banner)
        {
            BannerShown = true;
            return;
        }
        // A refused show clears FailNextShow whatever the cause, so the flag spoils one
        // full-screen attempt and the next loaded handle is accepted.
        if (!ad.IsLoaded || ad.IsReleased || FailNextShow)
        {
            FailNextShow = false;
            ad.OnFailedToShow?.Invoke("not loaded");
            return;
        }
        Showing = ad;
        // One load covers one show: the handle needs another FinishLoad before Show takes it
        // again. The flags change before OnPresented, so its listener already sees the advert as
        // showing.
        ad.IsLoaded = false;
        ad.IsShowing = true;
        ad.OnPresented?.Invoke();
    }

    public void Hide(AdHandle ad) => BannerShown = false;
    public (int Width, int Height) BannerSizePixels(AdHandle ad) => BannerSize;
    public void Release(AdHandle ad)
    {
        ad.IsReleased = true;
        ad.IsLoaded = false;
    }

    public int Requests(AdKind kind) => Loads.Count(a => a.Kind == kind);
    /// <summary>
    /// Throws when no load of this kind was requested, so FinishLoad and FailLoad stop a test that
    /// drives an advert nobody asked for.
    /// </summary>
    public AdHandle Latest(AdKind kind) => Loads.Last(a => a.Kind == kind);

    public void FinishLoad(AdKind kind)
    {
        var ad = Latest(kind);
        ad.IsLoaded = true;
        ad.OnLoaded?.Invoke();
    }

    public void FailLoad(AdKind kind) => Latest(kind).OnFailedToLoad?.Invoke("no fill");

    public void Reward() => Showing!.OnRewardEarned?.Invoke();

    public void Close()
    {
        var ad = Showing!;
        // Cleared before OnClosed runs, so a listener that shows the next advert from inside the
        // callback does not have its Showing wiped afterwards.
        Showing = null;
        ad.IsShowing = false;
        ad.OnClosed?.Invoke();
    }
}

sealed class RecordingAnalytics : IAnalyticsService
{
    public readonly List<string> Design = new();
    public readonly List<string> AdEvents = new();
    public void SendDesignEvent(string eventText) => Design.Add(eventText);
    public void SendProgressionEvent(ProgressionStatus status, string songKey, int? score) { }
    public void SendAdEvent(string action, string adType, string network, string placement) => AdEvents.Add(action + ":" + adType + ":" + placement);
}

/// <summary>The one fade overlay, as the game has it: up from a start until the next end.</summary>
sealed class CountingOverlay : ILoadingOverlay
{
    public int Starts;
    public bool Up { get; private set; }
    public void StartLoading(float fadeSeconds)
    {
        Starts++;
        Up = true;
    }
    public void EndLoading(float fadeSeconds) => Up = false;
}
