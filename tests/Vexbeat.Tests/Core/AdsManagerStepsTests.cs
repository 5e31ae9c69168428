using Vexbeat.Core;

namespace Vexbeat.Tests.Core;

public sealed class AdsManagerStepsTests
{
    // answers as told, then closes the advert the number of times given
    sealed class ScriptedAds(bool shown, int closes) : IAdsManager
    {
        public bool? AskedMain;
        public void ShowAdsAndLoading(bool isMain, Action<bool> onResult, Action? onClosed)
        {
            AskedMain = isMain;
            onResult(shown);
            for (int i = 0; i < closes; i++) onClosed?.Invoke();
        }
        public void ShowRewardedAd(Action? onSuccess, Action? onFail, Action? onSkip, bool hideLoading) { }
        public void ShowRewardedInterstitialAd(Action? onSuccess, Action? onFail, Action? onSkip) { }
        public bool IsRewardedInterstitialAdReady() => false;
    }

    [Theory]
    [InlineData(false, 0, 1)]   // none shown: at once
    [InlineData(true, 1, 1)]    // shown: when it closes
    [InlineData(true, 0, 0)]    // still open: not yet
    [InlineData(true, 2, 1)]    // a second close is ignored
    [InlineData(false, 1, 1)]   // a manager that also closes after "none shown" goes on once
    public void The_step_after_an_interstitial_runs_exactly_once(bool shown, int closes, int expectedRuns)
    {
        var ads = new ScriptedAds(shown, closes);
        int runs = 0;
        ads.ShowAdsThenOnce(true, () => runs++);
        Assert.Equal(expectedRuns, runs);
        Assert.True(ads.AskedMain);
    }
}
