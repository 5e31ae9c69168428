using Vexbeat.Core;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Ui.Overlays;

/// <summary>
/// Adverts until an advertising service exists: no interstitial is ever shown, and every rewarded advert is the
/// placeholder <see cref="AdvertScreen"/>, whose closing after its count-down pays the reward. Outcomes follow
/// the advert contract: exactly one callback per request, and the fade overlay is up while an advert is.
/// </summary>
public sealed class PlaceholderAdsManager : IAdsManager
{
    /// <summary>Fade of the overlay put up behind an advert.</summary>
    public const float FadeSeconds = 0.5f;
    public const string InterstitialNotShownEvent = "Ads:FailedShow:Interstitial";
    public const string RewardedNotShownEvent = "Ads:FailedShow:RewardedVideo";
    public const string RewardedInterstitialNotShownEvent = "Ads:FailedShow:rewardedInterstitialAd";

    /// <summary>Real seconds since start-up of the last rewarded advert's start or payment.</summary>
    public double LastTimeShowAdsReward { get; private set; } = double.NegativeInfinity;

    public bool IsShowingAdvert => AdvertScreen.Instance is { IsShown: true };

    public void ShowAdsAndLoading(bool isMain, Action<bool> onResult, Action? onClosed)
    {
        Analytics.Service.SendDesignEvent(InterstitialNotShownEvent);
        onResult?.Invoke(false);
    }

    public void ShowRewardedAd(Action? onSuccess, Action? onFail, Action? onSkip, bool hideLoading) =>
        Show(onSuccess, onFail, hideLoading, RewardedNotShownEvent);

    public void ShowRewardedInterstitialAd(Action? onSuccess, Action? onFail, Action? onSkip) =>
        Show(onSuccess, onFail, hideLoading: false, RewardedInterstitialNotShownEvent);

    public bool IsRewardedInterstitialAdReady() => true;

    void Show(Action? onSuccess, Action? onFail, bool hideLoading, string failEvent)
    {
        // one advert at a time: a second request while one is up is answered as not shown
        var screen = IsShowingAdvert ? null : AdvertScreen.Instance;
        if (screen == null)
        {
            Log.Info("advert not shown: " + (IsShowingAdvert ? "another advert is on screen" : "no advert screen"));
            Analytics.Service.SendDesignEvent(failEvent);
            onFail?.Invoke();
            return;
        }
        GameServices.AlphaLoading.StartLoading(FadeSeconds);
        LastTimeShowAdsReward = Engine.Timing.Time.RealSinceStartup;
        screen.Open(() =>
        {
            LastTimeShowAdsReward = Engine.Timing.Time.RealSinceStartup;
            try { onSuccess?.Invoke(); }
            finally
            {
                if (hideLoading) GameServices.AlphaLoading.EndLoading(FadeSeconds);
            }
        });
    }
}
