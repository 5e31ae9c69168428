using Vexbeat.Core;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Online.Ads;

// Interstitials: pacing, showing behind the fade overlay, closing, and their requests.
public sealed partial class AdsManager
{
    /// <summary>What to run when the interstitial on screen closes (or fails to show).</summary>
    Action? adsFullScreenCloseCb;
    /// <summary>Set while an interstitial stands in for a rewarded advert: its failure to show is a failure, not a payment.</summary>
    Action? substituteFailCb;

    /// <summary>
    /// Whether an interstitial may show now: long enough after the last full-screen advert (the main
    /// placement and the menu placements each by their own gap), not within 5 s of a rewarded advert,
    /// and once enough songs have been started.
    /// </summary>
    public bool CanShowInterstitial(bool isMain)
    {
        double since = Now - (isMain ? lastTimeShowAdsFullVideo : lastTimeShowAdsFullVideo2);
        int gap = isMain ? RemoteConfigValues.INTERSTITIAL_MIN_GAP_SECONDS : RemoteConfigValues.INTERSTITIAL_MIN_GAP_SECONDS_SECONDARY;
        if (since < gap) return false;
        if (Now - lastTimeShowAdsReward < RewardedQuietSeconds) return false;
        return PlayerStore.GetSongPlayCount() >= RemoteConfigValues.SONG_PLAYS_BEFORE_INTERSTITIAL;
    }

    bool IsInterstitialReady => interstitialAd is { IsLoaded: true, IsReleased: false } && !IsStale(interstitialRequestTime);

    public void ShowAdsAndLoading(bool isMain, Action<bool> onResult, Action? onClosed)
    {
        void Result(bool shown)
        {
            if (shown)
            {
                FadeIn();
                hideBannerView(true);
                SetFullScreenClocks();
                if (!isMain) Design(ShowNotMainEvent);
            }
            onResult?.Invoke(shown);
        }
        void Close()
        {
            showBannerView(false);
            onClosed?.Invoke();
        }

        if (IsShowingFullScreen)
        {
            Log.Info("advert: interstitial not asked for, another advert is on screen");
            Result(false);
            return;
        }
        if (!CanShowInterstitial(isMain))
        {
            Result(false);
            return;
        }
        bool ready = IsInterstitialReady;
        adsFullScreenCloseCb = Close;
        substituteFailCb = null;
        if (ready)
        {
            var ad = interstitialAd!;
            network.Show(ad);
            Result(true);
            AdEvent(AdTypeInterstitial, ad);
        }
        else
        {
            Result(false);
            adsFullScreenCloseCb = null;
            FadeOut();
            Design(InterstitialNotShownEvent);
        }
        if (interstitialAd == null || IsStale(interstitialRequestTime)) RequestInterstitial();
    }

    void OnInterstitialClosed(AdHandle ad)
    {
        RequestInterstitial();
        OnMain(AfterInterstitial);
    }

    void OnInterstitialFailedToShow(AdHandle ad, string reason)
    {
        Log.Info("advert: interstitial failed to show: " + reason);
        RequestInterstitial();
        Design(InterstitialFailedToShowEvent);
        OnMain(() =>
        {
            // a stand-in for a rewarded advert that never showed paid nothing
            var fail = substituteFailCb;
            if (fail == null)
            {
                AfterInterstitial();
                return;
            }
            substituteFailCb = null;
            adsFullScreenCloseCb = null;
            FadeOut();
            fail();
        });
    }

    void AfterInterstitial()
    {
        FadeOut();
        SetFullScreenClocks();
        substituteFailCb = null;
        var close = adsFullScreenCloseCb;
        adsFullScreenCloseCb = null;
        close?.Invoke();
    }

    void RequestInterstitial()
    {
        Release(interstitialAd);
        var ad = network.Create(AdKind.Interstitial, AdsData.Get().interstitialUnitId);
        ad.OnClosed = () => OnInterstitialClosed(ad);
        ad.OnFailedToShow = reason => OnInterstitialFailedToShow(ad, reason);
        ad.OnFailedToLoad = reason =>
        {
            Log.Info("advert: interstitial failed to load: " + reason);
            network.Release(ad);
            if (ReferenceEquals(interstitialAd, ad)) interstitialAd = null;
            Design(InterstitialFailedToLoadEvent);
        };
        ad.OnLoaded = () => Log.Info("advert: interstitial loaded");
        interstitialAd = ad;
        network.Load(ad);
        interstitialRequestTime = UtcClock();
    }
}
