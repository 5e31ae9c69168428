using Vexbeat.Core;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Progression;

// The result panel's buttons: home, next, replay, and the unlocks by advert and by coins.
public partial class VexbeatGameResult
{
    public const string NoAdsLog = "No ads avaiable now";
    public const string NoAdsToast = "No ads! Please try again later!";
    public const string UnlockSuccessToast = "Unlock song success!";
    public const string NotEnoughCoinToast = "Not enough coin to unlock!";
    public const string WatchAdsEventPrefix = "FreePlay:WatchAds:";

    public void OnClickBtnHome()
    {
        var lc = Level;
        if (lc != null && lc.isCustomSong) lc.ResetCustomSong();
        Scene?.OnBtnHomeClick();
    }

    public virtual void OnClickBtnNext() => ResultServices.ThroughNewVersionCheck(Level?.GetNextSong(), () => Scene?.OnBtnNextClick());

    public virtual void OnClickBtnReplay() => ResultServices.ThroughNewVersionCheck(Level?.GetCurrentSong(), StartReplay);

    public void OnClickBtnUnlockAndReplay() => ResultServices.ThroughNewVersionCheck(Level?.GetCurrentSong(), UnlockCurrentByAdvert);

    public virtual void OnClickBtnUnlockAndNext() => ResultServices.ThroughNewVersionCheck(Level?.GetNextSong(), UnlockNextByAdvert);

    public void OnClickButtonUnlockByCoinAndNext() => ResultServices.ThroughNewVersionCheck(Level?.GetNextSong(), UnlockNextByCoins);

    /// <summary>Replays once; a second press while it runs is ignored.</summary>
    public void StartReplay() => Scene?.StartReplay();

    public void UnlockNextByAdvert() => UnlockByAdvert(Level?.GetNextSong(), next: true);

    public void UnlockCurrentByAdvert() => UnlockByAdvert(Level?.GetCurrentSong(), next: false);

    /// <summary>
    /// A rewarded advert for the song. Every watched advert is counted and lets the player go on with one play;
    /// the song unlocks for good once the adverts watched reach its cost.
    /// </summary>
    void UnlockByAdvert(Song? song, bool next)
    {
        var lc = Level;
        if (song == null || lc == null) return;
        var mode = lc.gameMode;
        GameServices.Ads.ShowRewardedAd(
            onSuccess: () =>
            {
                if (ResultRules.RecordWatchedAdvert(mode, song)) GameServices.Toast.showToast(UnlockSuccessToast, 0f, null);
                Analytics.Service.SendDesignEvent(WatchAdsEventPrefix + song.id);
                if (next) Scene?.NextLevel();
                else StartReplay();
            },
            onFail: () =>
            {
                Log.Info(NoAdsLog);
                GameServices.Toast.showToast(NoAdsToast, 0f, null);
            },
            onSkip: null,
            hideLoading: true);
    }

    /// <summary>Buys the next song with coins and goes on to it; a short balance only toasts.</summary>
    public void UnlockNextByCoins()
    {
        var lc = Level;
        var song = lc?.GetNextSong();
        if (lc == null || song == null) return;
        int price = song.GetCoinUnlockPrice();
        if (PlayerStore.GetCoins() < price)
        {
            GameServices.Toast.showToast(NotEnoughCoinToast, 0f, null);
            return;
        }
        var mode = lc.gameMode;
        // the spend and the unlock are stored together, or neither is
        if (!PlayerStore.SpendCoinsFor(price, () => ResultRules.MarkUnlocked(mode, song)))
        {
            GameServices.Toast.showToast(NotEnoughCoinToast, 0f, null);
            return;
        }
        PlayerInfoController.Instance?.UpdatePlayerCoin();
        GameServices.Toast.showToast(UnlockSuccessToast, 0f, null);
        Scene?.NextLevel();
    }
}
