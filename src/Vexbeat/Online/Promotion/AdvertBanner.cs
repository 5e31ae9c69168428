using Vexbeat.Engine;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Online.Promotion;

/// <summary>The banner advert's two operations the house banners call: hidden under a full-screen banner, shown after.</summary>
public interface IAdvertBanner
{
    void showBannerView(bool checkScene);
    void hideBannerView(bool force);
}

/// <summary>Where the banner advert lives; without an advert manager nothing shows, and the calls are only logged.</summary>
public static class AdvertBanner
{
    sealed class None : IAdvertBanner
    {
        public void showBannerView(bool checkScene) => Log.Info("advert banner: shown again");
        public void hideBannerView(bool force) => Log.Info("advert banner: hidden");
    }

    static AdvertBanner() => EngineHost.RegisterStaticReset(() => Current = new None());

    public static IAdvertBanner Current { get; set; } = new None();
}
