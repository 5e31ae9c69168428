using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Storage;

namespace Vexbeat.Stage.Lists;

// Unlocking the previewed cell: with coins, with a rewarded advert, or by going to its event.
public partial class CharacterSelect
{
    public const string NotEnoughCoinToast = "Not enough coin to unlock!";
    public const string NoAdsToast = "No ads or internet avaiable now! Please try later!";
    public const string NoSceneControllerLog = "NOT FOUND SceneController in scene";

    /// <summary>An unlock (a rewarded advert) is under way; further presses wait for its outcome.</summary>
    [NotSerialized] public bool unlockRunning;

    /// <summary>Slot 10, the base unlock: stored unlocked and put in use; the loading fade ends.</summary>
    public virtual void UnlockPreviewCell()
    {
        if (previewCell == null) return;
        StoreUnlockAndUse(previewCell);
        GameServices.AlphaLoading.EndLoading(0.5f);
    }

    protected void StoreUnlockAndUse(CharacterSelectCell cell)
    {
        PlayerStore.SetCharacterUnlocked(selectId, cell.characterModel, 1);
        UseCell(cell);
        Analytics.Service.SendDesignEvent("Game:" + selectId + "CharacterUnlock:" + cell.characterModel);
    }

    /// <summary>
    /// Buys the previewed cell. An item already unlocked costs nothing (the press only uses it); a short balance
    /// shows the toast and changes nothing; the spend and the unlock reach storage in one write.
    /// </summary>
    public void OnUnlockWithCoin()
    {
        var cell = previewCell;
        if (cell == null || unlockRunning) return;
        if (IsUnlocked(cell))
        {
            Log.Info("customisation: " + selectId + cell.characterModel + " is already unlocked; nothing spent");
            UseCell(cell);
            return;
        }
        int price = cell.coin;
        if (price <= 0 || PlayerStore.GetCoins() < price)
        {
            GameServices.Toast.showToast(NotEnoughCoinToast, 0f, null);
            return;
        }
        unlockRunning = true;
        try
        {
            if (!PlayerStore.SpendCoinsFor(price, UnlockPreviewCell))
            {
                GameServices.Toast.showToast(NotEnoughCoinToast, 0f, null);
                return;
            }
        }
        finally { unlockRunning = false; }
        if (PlayerInfoController.HasInstance) PlayerInfoController.Instance?.UpdatePlayerCoin();
        Log.Info("customisation: " + selectId + cell.characterModel + " bought for " + price + " coins");
    }

    /// <summary>An event item goes to its event's scene; any other item is unlocked by a rewarded advert.</summary>
    public void OnPreviewUnlockWithAds()
    {
        var cell = previewCell;
        if (cell == null || unlockRunning) return;
        if (cell.eventId.Length > 0)
        {
            var controller = SceneController.ins;
            if (!SceneObject.Alive(controller))
            {
                Log.Error(NoSceneControllerLog);
                return;
            }
            controller!.LoadScene(cell.eventId);
            return;
        }
        if (IsUnlocked(cell))
        {
            UseCell(cell);
            return;
        }
        unlockRunning = true;
        GameServices.Ads.ShowRewardedAd(
            () =>
            {
                unlockRunning = false;
                // the reward is kept even when the list went with its scene while the advert ran
                if (!SceneObject.Alive(this) || !SceneObject.Alive(cell))
                {
                    PlayerStore.SetCharacterUnlocked(selectId, cell.characterModel, 1);
                    Prefs.Flush();
                    return;
                }
                previewCell = cell;
                using (Prefs.HoldFlushes()) UnlockPreviewCell();
                Log.Info("customisation: " + selectId + cell.characterModel + " unlocked by an advert");
            },
            () =>
            {
                unlockRunning = false;
                GameServices.Toast.showToast(NoAdsToast, 0f, null);
            },
            () => unlockRunning = false,
            true);
    }
}
