namespace Vexbeat.Online.Ads;

/// <summary>The five kinds of advert the game shows.</summary>
public enum AdKind { Banner, Interstitial, Rewarded, RewardedInterstitial, AppOpen }

/// <summary>
/// One advert object of an advert network, as a requester holds it: made for a unit id, loaded, shown once,
/// released. The requester attaches the handlers it cares about; the network calls them (perhaps off the
/// frame's thread), and each at most once per load or show.
/// </summary>
public sealed class AdHandle(AdKind kind, string unitId)
{
    public AdKind Kind { get; } = kind;
    public string UnitId { get; } = unitId ?? "";
    public bool IsLoaded { get; internal set; }
    public bool IsReleased { get; internal set; }
    /// <summary>Shown and not closed yet.</summary>
    public bool IsShowing { get; internal set; }

    public Action? OnLoaded;
    public Action<string>? OnFailedToLoad;
    public Action? OnPresented;
    public Action<string>? OnFailedToShow;
    public Action? OnClosed;
    public Action? OnRewardEarned;
    public Action? OnImpression;
    public Action? OnPaid;

    public override string ToString() => Kind + " advert (" + (UnitId.Length == 0 ? "no unit id" : UnitId) + ")";
}

/// <summary>
/// What the game needs of an advert network: initialise it, make, load, show, hide and release adverts by
/// unit id, and the volume adverts play at. The game's own network is <see cref="HouseAdNetwork"/>.
/// </summary>
public interface IAdNetwork
{
    /// <summary>The network's name, sent with every advert event.</summary>
    string Name { get; }
    /// <summary>Volume of the adverts' own sound, 0 to 1.</summary>
    float ApplicationVolume { get; set; }
    /// <summary>Whether a full-screen advert of this network is on screen now.</summary>
    bool IsShowingFullScreen { get; }
    /// <summary>Starts the network; the callback runs once it is ready.</summary>
    void Initialize(Action onInitialized);
    AdHandle Create(AdKind kind, string unitId);
    /// <summary>Loads the advert; later exactly one of its loaded and failed-to-load handlers runs.</summary>
    void Load(AdHandle ad);
    /// <summary>Shows a loaded advert; one that cannot be shown reports failed-to-show.</summary>
    void Show(AdHandle ad);
    /// <summary>Takes a shown banner off the screen.</summary>
    void Hide(AdHandle ad);
    /// <summary>A banner's size on screen in pixels.</summary>
    (int Width, int Height) BannerSizePixels(AdHandle ad);
    /// <summary>Drops the advert; it never loads or shows after this (an advert on screen stays until closed).</summary>
    void Release(AdHandle ad);
}
