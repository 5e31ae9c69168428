using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Online.Ads;

// The banner: one request, shown on the menus, kept out of play unless remote configuration lets it in.
public sealed partial class AdsManager
{
    public const string BannerSkippedInGameLog = "Skip show banner ads in game because of config";
    public const string BannerFailedToLoadEvent = "Ads:OnAdFailedToLoad:BannerView";
    public const string BannerNotShownEvent = "Ads:FailedShow:bannerView";

    public AdHandle? bannerView;
    public bool isShowBanner;
    public bool isBannerLoaded;
    public bool isBannerRequestDone;

    /// <summary>Whether the active scene is the play scene of the current game mode.</summary>
    static bool IsPlayScene(string scene)
    {
        var lc = LevelController.ins;
        return SceneObject.Alive(lc) && scene == lc!.GetSceneGameName();
    }

    /// <summary>Banners may show in play from enough songs on, and only while remote configuration switches them on.</summary>
    static bool InGameBannerAllowed =>
        RemoteConfigValues.BANNER_IN_GAME >= 1 && PlayerStore.GetSongPlayCount() >= RemoteConfigValues.SONG_PLAYS_BEFORE_GAME_BANNER;

    public void RequestBanner()
    {
        if (bannerView != null) return;
        var ad = network.Create(AdKind.Banner, AdsData.Get().bannerUnitId);
        ad.OnLoaded = () =>
        {
            isBannerLoaded = true;
            isBannerRequestDone = true;
        };
        ad.OnFailedToLoad = reason =>
        {
            Log.Info("advert: banner failed to load: " + reason);
            network.Release(ad);
            if (ReferenceEquals(bannerView, ad)) bannerView = null;
            Design(BannerFailedToLoadEvent);
            isBannerRequestDone = true;
        };
        bannerView = ad;
        network.Load(ad);
    }

    /// <summary>Shows the banner; with checkScene, not in the play scene unless the in-game rule allows it.</summary>
    public void showBannerView(bool checkScene)
    {
        if (checkScene && IsPlayScene(EngineHost.Current?.Scenes.ActiveSceneName ?? "") && !InGameBannerAllowed)
        {
            Log.Info(BannerSkippedInGameLog);
            return;
        }
        if (!isBannerLoaded)
        {
            Design(BannerNotShownEvent);
            RequestBanner();
            return;
        }
        if (bannerView == null)
        {
            RequestBanner();
            return;
        }
        network.Show(bannerView);
        var (width, height) = network.BannerSizePixels(bannerView);
        if (width > 0) BannerArea.heightDevideWidth = (float)height / width;
        if (!isShowBanner) Log.Info("advert: banner shown, " + width + " x " + height + " pixels");
        isShowBanner = true;
    }

    /// <summary>Hides the banner; without force only while banners are off in play and few songs have been started.</summary>
    public void hideBannerView(bool force)
    {
        if (!force)
        {
            if (RemoteConfigValues.BANNER_IN_GAME > 0) return;
            if (PlayerStore.GetSongPlayCount() >= RemoteConfigValues.SONG_PLAYS_BEFORE_GAME_BANNER) return;
        }
        if (isBannerLoaded && bannerView != null)
        {
            network.Hide(bannerView);
            BannerArea.heightDevideWidth = 0;
        }
        isShowBanner = false;
    }
}
