using Vexbeat.Core;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Ui;
using Vexbeat.Ui.Overlays;

namespace Vexbeat.Progression;

/// <summary>
/// The automatic advert screen: a three-second count-down after which a rewarded interstitial plays. What
/// a paid advert and a skip do is wired by the scene (<see cref="onAutoRun"/>, <see cref="onSkip"/>).
/// With no advert ready it skips at once. Escape or Backspace skips.
/// </summary>
public class RewardFullAutoShow : Behaviour
{
    public const int CountDownSeconds = 3;

    /// <summary>Raised after a rewarded advert paid out.</summary>
    public Action? onAutoRun;
    /// <summary>Raised when the screen is skipped (by the player, or with no advert to show).</summary>
    public Action? onSkip;
    public TimeCountDown? txtCountDown;

    int shownFrame = -1;
    Action<bool>? onCountDownEnd;

    protected override void OnEnabled()
    {
        Log.Info("revival offer: advert after the count-down");
        shownFrame = Engine.Timing.Time.FrameCount;
        if (txtCountDown != null)
        {
            onCountDownEnd ??= _ =>
            {
                ShowAdsReward();
                Hide();
            };
            txtCountDown.StartRun(CountDownSeconds, onCountDownEnd, null);
        }
        if (!GameServices.Ads.IsRewardedInterstitialAdReady()) Skip();
    }

    protected override void Update()
    {
        if (Engine.Timing.Time.FrameCount == shownFrame || ModalKeys.HoldsKeys) return;
        if (GameInput.GetKeyDown(Key.Escape) || GameInput.GetKeyDown(Key.Backspace)) Skip();
    }

    /// <summary>The screen hides, the count-down stops and <see cref="onSkip"/> runs.</summary>
    public void Skip()
    {
        Hide();
        onSkip?.Invoke();
    }

    /// <summary>The rewarded interstitial: paid, <see cref="onAutoRun"/>; otherwise <see cref="Skip"/>. The fade overlay goes either way.</summary>
    public void ShowAdsReward()
    {
        txtCountDown?.Stop();
        GameServices.Ads.ShowRewardedInterstitialAd(
            () =>
            {
                onAutoRun?.Invoke();
                GameServices.AlphaLoading.EndLoading(0.5f);
            },
            SkipAndEndLoading,
            SkipAndEndLoading);
    }

    void SkipAndEndLoading()
    {
        Skip();
        GameServices.AlphaLoading.EndLoading(0.5f);
    }

    void Hide()
    {
        txtCountDown?.Stop();
        SceneObject.SetActive(false);
    }
}
