using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Online.Ads;

namespace Vexbeat.Online.Promotion;

/// <summary>The banner advert's two operations the house banners call: hidden under a full-screen banner, shown after.</summary>
public interface IAdvertBanner
{
    void showBannerView(bool checkScene);
    void hideBannerView(bool force);
}

/// <summary>Where the banner advert lives: the advert manager's banner; without a manager the calls are only logged.</summary>
public static class AdvertBanner
{
    sealed class ManagerBanner : IAdvertBanner
    {
        public void showBannerView(bool checkScene)
        {
            var ads = AdsManager.ins;
            if (SceneObject.Alive(ads)) ads!.showBannerView(checkScene);
            else Log.Info("advert banner: shown again");
        }

        public void hideBannerView(bool force)
        {
            var ads = AdsManager.ins;
            if (SceneObject.Alive(ads)) ads!.hideBannerView(force);
            else Log.Info("advert banner: hidden");
        }
    }

    static AdvertBanner() => EngineHost.RegisterStaticReset(() => Current = new ManagerBanner());

    public static IAdvertBanner Current { get; set; } = new ManagerBanner();
}
