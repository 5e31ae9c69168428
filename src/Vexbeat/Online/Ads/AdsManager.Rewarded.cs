/*
 * Shows adverts that pay a reward and reports the outcome through callbacks. ShowRewardedAd tries
 * a rewarded advert, then a rewarded interstitial, then a plain interstitial, and fails when none
 * is ready. Pend wraps the caller's callbacks in a RewardRequest and puts them in shared slots,
 * where the network handlers find them later; isRewarded tells a close after the reward from a
 * skip. The request methods load adverts ahead of need, so a show uses only what is already
 * loaded.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Online.Ads;

// Rewarded adverts: the fallback chain, the rewarded interstitial, the outcomes and their requests.
public sealed partial class AdsManager
{
    /// <summary>The outcome callbacks of the rewarded advert on screen: single slots, a new show replaces them.</summary>
    Action? adsRewardSuccessCb, adsRewardFailCb, adsRewardSkipCb;
    /// <summary>
    /// The rewarded interstitial still loading. It becomes rewardedInterstitialAd only once loaded,
    /// and no second load starts while this is set.
    /// </summary>
    AdHandle? rewardedInterstitialLoading;

    /// <summary>One rewarded request: whichever outcome comes first is its only one.</summary>
    sealed class RewardRequest
    {
        readonly AdsManager owner;
        readonly bool hideLoading;
        bool done;
        public readonly Action Success, Fail, Skip;

        // the wrappers: the caller's callback, the banner back, the fade overlay ended when asked
        public RewardRequest(AdsManager owner, Action? onSuccess, Action? onFail, Action? onSkip, bool hideLoading)
        {
            this.owner = owner;
            this.hideLoading = hideLoading;
            Success = () => Finish(onSuccess, paid: true);
            Fail = () => Finish(onFail, paid: false);
            Skip = () => Finish(onSkip, paid: false);
        }

        void Finish(Action? callback, bool paid)
        {
            if (done) return;
            done = true;
            // Cleared before the callback runs, so a callback that starts another request keeps
            // the slots it fills.
            owner.ClearPending(this);
            try { callback?.Invoke(); }
            finally
            {
                // In finally, so the banner returns and the overlay ends even when the callback
                // throws. Passing false skips the play-scene test.
                owner.showBannerView(false);
                if (hideLoading) FadeOut();
                // Restarts the quiet period in which CanShowInterstitial refuses, counted from the
                // payout.
                if (paid) owner.lastTimeShowAdsReward = Now;
            }
        }
    }

    RewardRequest? pending;

    /// <summary>
    /// Must run before network.Show, because the advert's handlers read these slots and isRewarded.
    /// </summary>
    RewardRequest Pend(Action? onSuccess, Action? onFail, Action? onSkip, bool hideLoading)
    {
        var r = new RewardRequest(this, onSuccess, onFail, onSkip, hideLoading);
        pending = r;
        adsRewardSuccessCb = r.Success;
        adsRewardFailCb = r.Fail;
        adsRewardSkipCb = r.Skip;
        // A true left over from the previous show would make the close handlers take a skip for a
        // paid view.
        isRewarded = false;
        return r;
    }

    /// <summary>
    /// Ignores a request that is no longer the pending one. In the fallback to
    /// ShowRewardedInterstitialAd the inner request replaces the outer, and the outer finishing
    /// must not wipe slots that belong to another.
    /// </summary>
    void ClearPending(RewardRequest r)
    {
        if (!ReferenceEquals(pending, r)) return;
        pending = null;
        adsRewardSuccessCb = adsRewardFailCb = adsRewardSkipCb = null;
    }

    bool IsRewardedReady => rewardedAd is { IsLoaded: true, IsReleased: false } && !IsStale(rewardedRequestTime);

    public void ShowRewardedAd(Action? onSuccess, Action? onFail, Action? onSkip, bool hideLoading)
    {
        // one advert at a time: a request while one is up fails at once and leaves that one's outcome alone
        if (IsShowingFullScreen)
        {
            Log.Info("advert not shown: another advert is on screen");
            Design(RewardedNotShownEvent);
            onFail?.Invoke();
            return;
        }
        var r = Pend(onSuccess, onFail, onSkip, hideLoading);
        if (IsRewardedReady)
        {
            var ad = rewardedAd!;
            network.Show(ad);
            AdEvent(AdTypeRewardedVideo, ad);
        }
        else if (IsRewardedInterstitialAdReady())
        {
            // The outer wrappers become the inner request's callbacks: a reward runs the inner
            // Success, then the outer Success, then onSuccess. The outer one still applies
            // hideLoading, which the inner one sets to false.
            ShowRewardedInterstitialAd(r.Success, r.Fail, r.Skip);
        }
        else if (IsInterstitialReady)
        {
            // an interstitial stands in: closing it pays, failing to show it is a failure
            var ad = interstitialAd!;
            // AfterInterstitial runs this one on closing. On a failed show,
            // OnInterstitialFailedToShow takes substituteFailCb instead and drops this one, so
            // only one of the two outcomes is reported.
            adsFullScreenCloseCb = r.Success;
            substituteFailCb = r.Fail;
            network.Show(ad);
            AdEvent(AdTypeInterstitial, ad);
        }
        else
        {
            r.Fail();
            Design(RewardedNotShownEvent);
        }
        // A filled slot means the request is still open. After r.Fail() above, the slots are
        // empty, and fading in or hiding the banner would leave nothing to undo it.
        if (adsRewardFailCb != null)
        {
            FadeIn();
            hideBannerView(true);
            lastTimeShowAdsReward = Now;
        }
        // A fresh advert just shown is not requested again here; its close or failure handler does
        // that.
        if (rewardedAd == null || IsStale(rewardedRequestTime)) RequestRewarded();
    }

    public void ShowRewardedInterstitialAd(Action? onSuccess, Action? onFail, Action? onSkip)
    {
        if (IsShowingFullScreen)
        {
            Log.Info("advert not shown: another advert is on screen");
            Design(RewardedInterstitialNotShownEvent);
            onFail?.Invoke();
            return;
        }
        var r = Pend(onSuccess, onFail, onSkip, hideLoading: false);
        if (!IsRewardedInterstitialAdReady())
        {
            // Calls the bare onFail rather than r.Fail, so the wrapper's banner step does not run;
            // nothing has been shown or hidden at this point.
            ClearPending(r);
            onFail?.Invoke();
            Design(RewardedInterstitialNotShownEvent);
            return;
        }
        var ad = rewardedInterstitialAd!;
        FadeIn();
        network.Show(ad);
        // Starts loading the next advert while this one is up; it returns at once if a load is
        // already running.
        RequestRewardedInterstitial();
        Analytics.Service.SendAdEvent("show", AdTypeRewardedVideo, network.Name, ad.UnitId);
    }

    /// <summary>
    /// More than a query: a negative answer also starts a load, which is how a missing or stale
    /// advert gets replaced.
    /// </summary>
    public bool IsRewardedInterstitialAdReady()
    {
        if (rewardedInterstitialAd is { IsLoaded: true, IsReleased: false } && !IsStale(rewardedInterstitialLoadTime)) return true;
        RequestRewardedInterstitial();
        return false;
    }

    // ---- outcomes ----

    void OnRewardEarned()
    {
        // Set at once rather than inside OnMain, so a close handled afterwards already sees the
        // reward and does not report a skip.
        isRewarded = true;
        // Captured now, because the slot may be emptied or refilled before the queued action runs.
        var success = adsRewardSuccessCb;
        if (success == null) return;
        OnMain(() =>
        {
            success();
            SetFullScreenClocks();
        });
    }

    /// <summary>Closed without the reward: the pending skip runs once.</summary>
    void RewardSkip()
    {
        var skip = adsRewardSkipCb;
        // Emptied before the call, so a repeated close finds null and only ends the overlay and
        // resets the clock.
        adsRewardSkipCb = null;
        skip?.Invoke();
        FadeOut();
        lastTimeShowAdsReward = Now;
    }

    /// <summary>Nothing could be shown: the pending failure runs once.</summary>
    void RewardError()
    {
        var fail = adsRewardFailCb;
        adsRewardFailCb = null;
        fail?.Invoke();
        FadeOut();
    }

    // ---- requests ----

    void RequestRewarded()
    {
        Release(rewardedAd);
        var ad = network.Create(AdKind.Rewarded, AdsData.Get().rewardedUnitId);
        ad.OnRewardEarned = OnRewardEarned;
        ad.OnClosed = () =>
        {
            RequestRewarded();
            OnMain(() => { if (!isRewarded) RewardSkip(); });
        };
        ad.OnFailedToShow = reason =>
        {
            Log.Info("advert: rewarded advert failed to show: " + reason);
            RequestRewarded();
            Design(RewardedFailedToShowEvent);
            OnMain(() => { if (!isRewarded) RewardSkip(); });
        };
        ad.OnFailedToLoad = reason =>
        {
            Log.Info("advert: rewarded advert failed to load: " + reason);
            network.Release(ad);
            // A late failure of an older advert must not clear the newer one held here.
            if (ReferenceEquals(rewardedAd, ad)) rewardedAd = null;
            Design(RewardedFailedToLoadEvent);
        };
        ad.OnLoaded = () => Log.Info("advert: rewarded advert loaded");
        // Stored before Load, so a failure reported from within Load finds this advert and clears
        // the field.
        rewardedAd = ad;
        network.Load(ad);
        // Staleness counts from the request here, but from the finished load for the rewarded
        // interstitial.
        rewardedRequestTime = UtcClock();
    }

    void RequestRewardedInterstitial()
    {
        // one load at a time: a readiness check every frame must not pile up requests
        if (rewardedInterstitialLoading != null) return;
        var ad = network.Create(AdKind.RewardedInterstitial, AdsData.Get().rewardedInterstitialUnitId);
        rewardedInterstitialLoading = ad;
        ad.OnLoaded = () =>
        {
            if (ReferenceEquals(rewardedInterstitialLoading, ad)) rewardedInterstitialLoading = null;
            // The previous advert is kept until its replacement has loaded, and only then
            // released.
            if (rewardedInterstitialAd != null && !ReferenceEquals(rewardedInterstitialAd, ad)) network.Release(rewardedInterstitialAd);
            rewardedInterstitialAd = ad;
            ad.OnFailedToShow = _ =>
            {
                if (ReferenceEquals(rewardedInterstitialAd, ad)) rewardedInterstitialAd = null;
                RewardError();
            };
            ad.OnPresented = () =>
            {
                // Once on screen it must not be offered again. OnClosed then requests another if
                // the field is still null; if the next one loaded meanwhile, the field holds it
                // and no request is made.
                if (ReferenceEquals(rewardedInterstitialAd, ad)) rewardedInterstitialAd = null;
            };
            ad.OnClosed = () =>
            {
                if (rewardedInterstitialAd == null) RequestRewardedInterstitial();
                OnMain(() => { if (!isRewarded) RewardSkip(); });
            };
            ad.OnRewardEarned = OnRewardEarned;
            ad.OnPaid = () => Log.Info("advert: rewarded interstitial paid");
            rewardedInterstitialLoadTime = UtcClock();
            Log.Info("advert: rewarded interstitial loaded");
        };
        ad.OnFailedToLoad = reason =>
        {
            if (ReferenceEquals(rewardedInterstitialLoading, ad)) rewardedInterstitialLoading = null;
            Log.Info("advert: rewarded interstitial failed to load: " + reason);
            Design(RewardedInterstitialFailedToLoadEvent);
        };
        network.Load(ad);
    }
}
