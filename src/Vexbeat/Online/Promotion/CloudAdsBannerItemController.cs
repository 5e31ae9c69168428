using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Online.Promotion;

/// <summary>
/// One banner slot: the banner's text, its icon and background fetched from their addresses, and paging through
/// the slot's banners (each page is reported as viewed). The slot's object is shown when a banner is put in it.
/// </summary>
public abstract class CloudAdsBannerItemController : Behaviour
{
    public ImageLoader? iconLoader;
    public Text? content;
    public ImageLoader? backgroundLoader;
    public Button? btnNext;
    public Button? btnPrev;
    /// <summary>The banner itself: a press opens its game.</summary>
    public Button? btnBanner;

    public CloudAdsBanner? banner;
    public List<CloudAdsBanner> banners = new();
    public int index;

    protected override void Start()
    {
        btnNext?.OnClick.AddListener(Next);
        btnPrev?.OnClick.AddListener(Previous);
        btnBanner?.OnClick.AddListener(OnClick);
    }

    /// <summary>Keeps the list and shows its first banner.</summary>
    public virtual void Show(List<CloudAdsBanner> list)
    {
        banners = list ?? new List<CloudAdsBanner>();
        if (banners.Count == 0) return;
        // the arrows are there only when there is something to page to
        btnNext?.SceneObject.SetActive(banners.Count > 1);
        btnPrev?.SceneObject.SetActive(banners.Count > 1);
        Show(banners[0]);
    }

    public virtual void Show(CloudAdsBanner? shown)
    {
        if (shown == null) return;
        banner = shown;
        if (content != null) content.Value = shown.Content;
        SceneObject.SetActive(true);
        iconLoader?.LoadFromUrlWithoutCache(shown.IconUrl);
        if (!string.IsNullOrEmpty(shown.BackgroundUrl) && backgroundLoader != null)
        {
            backgroundLoader.SceneObject.SetActive(true);
            backgroundLoader.LoadFromUrlWithoutCache(shown.BackgroundUrl);
        }
        else backgroundLoader?.SceneObject.SetActive(false);
        Log.Info("banner shown: " + shown.AdsId + " " + shown.Id);
    }

    public void Next()
    {
        if (banners.Count == 0) return;
        index++;
        ShowPage();
    }

    public void Previous()
    {
        if (banners.Count == 0) return;
        index = index == 0 ? banners.Count * 1000 - 1 : index - 1;
        ShowPage();
    }

    /// <summary>Left and Right page while the slot is in front (its screen hands it the arrows).</summary>
    public bool OnArrow(System.Numerics.Vector2 direction)
    {
        if (banners.Count < 2 || direction.X == 0 || !SceneObject.ActiveInHierarchy) return false;
        if (direction.X > 0) Next();
        else Previous();
        return true;
    }

    void ShowPage()
    {
        var shown = banners[index % banners.Count];
        Show(shown);
        Backend.ApplicationClient.Instance?.AdsBannerClient.OnBannersViewed(new OnAdsBannerViewedRequest
        {
            rawBannerIds = shown.Id,
            gamePackageId = CloudAdsApi.PackageId,
        });
    }

    /// <summary>The banner's own click (mark and report), its game opened, the menu click logged.</summary>
    public void OnClick()
    {
        var shown = banner;
        if (shown == null) return;
        shown.OnClick();
        Log.Info("banner opened: " + shown.Id);
        Links.Open(shown.GameUrl);
        ChallengeServices.Instance.NavigationEvents.ReportMenuClick(shown.AdsId);
    }
}

/// <summary>A slot on a panel of its own over the screen: a banner put in it shows the panel; closing it hides it.</summary>
public abstract class ModalBannerItemController : CloudAdsBannerItemController
{
    /// <summary>The panel's root (its own canvas), shown and hidden with the banner.</summary>
    public SceneObject? root;

    protected abstract string ClosedLine { get; }

    public override void Show(CloudAdsBanner? shown)
    {
        base.Show(shown);
        if (shown != null) root?.SetActive(true);
    }

    public void Close()
    {
        root?.SetActive(false);
        Log.Info(ClosedLine);
    }
}

/// <summary>The full-screen slot over the home screen.</summary>
public sealed class FullscreenAdsBannerItemController : ModalBannerItemController
{
    protected override string ClosedLine => "full-screen banner closed";
}

public sealed class HomeAdsBannerItemController : CloudAdsBannerItemController { }

public sealed class SupportAdsBannerItemController : CloudAdsBannerItemController { }

/// <summary>Shows only a force-update banner meant for this game at another version; anything else leaves it as it is.</summary>
public sealed class ForceUpdateCloudBannerItemController : ModalBannerItemController
{
    protected override string ClosedLine => "force-update banner closed";

    public override void Show(CloudAdsBanner? shown)
    {
        if (shown is not ForceUpdateCloudBanner { AppliesToThisApp: true }) return;
        base.Show(shown);
    }
}
