using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Storage;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Modes.Shooting;

/// <summary>
/// The weapon chooser: a row of weapon cells with lock, select and in-use marks; a tapped cell shows its
/// picture, name and text, and the action buttons use it or unlock it by a rewarded advert. The weapon in
/// use is stored under "InUseWeapon", unlocks under "UnlockWeapon" + id.
/// </summary>
public sealed class WeaponSelect : Behaviour
{
    public const string UnlockKeyPrefix = "UnlockWeapon";
    public const string InUseKey = "InUseWeapon";
    public const string NoAdsToast = "No ads or internet avaiable now! Please try later!";
    public const float ScrollSeconds = 1f;

    public List<string> listDefault = new();
    public Transform? tParentIcon;
    public Transform? tWeaponShow;
    public SceneObject? gButtonUse;
    public SceneObject? gButtonUnlockAds;
    public SceneObject? gButtonUnlockCoin;
    public Text? tCoinNumber;
    public Text? tName;
    public ScrollRect? scrollRect;
    public WeaponSelectCell? previewCell;
    public bool isInitialized;
    /// <summary>The preview: the picture and the text of the tapped cell.</summary>
    public Image? previewImage;
    public Text? tDescription;
    public SceneObject? panel;

    readonly List<WeaponSelectCell> cells = new();

    SceneObject Panel => panel ?? SceneObject;

    public bool IsOpen => Panel.ActiveInHierarchy;

    public void Open()
    {
        Panel.SetActive(true);
        if (!isInitialized) InitList();
    }

    /// <summary>Closes the panel and asks for an interstitial (nothing waits for it).</summary>
    public void Close()
    {
        Panel.SetActive(false);
        GameServices.Ads.ShowAdsAndLoading(false, _ => { }, null);
    }

    public void InitList()
    {
        isInitialized = true;
        for (int i = 0; i < listDefault.Count; i++) Prefs.SetInt(UnlockKeyPrefix + listDefault[i], 1);
        UpdateState();
        if (previewCell != null)
        {
            var cell = previewCell;
            OnCellClick(cell);
            OnWeaponUse(cell);
        }
        if (scrollRect != null) Engine.Tweening.Tweens.To(scrollRect, static s => ((ScrollRect)s).HorizontalNormalizedPosition,
            static (s, v) => ((ScrollRect)s).HorizontalNormalizedPosition = v, 0f, ScrollSeconds);
    }

    /// <summary>The active cells under the icon parent, in child order.</summary>
    public List<WeaponSelectCell> ActiveCells()
    {
        cells.Clear();
        if (tParentIcon == null) return cells;
        for (int i = 0; i < tParentIcon.ChildCount; i++)
        {
            var child = tParentIcon.GetChild(i).SceneObject;
            if (!child.ActiveSelf) continue;
            var cell = child.GetComponent<WeaponSelectCell>();
            if (cell != null) cells.Add(cell);
        }
        return cells;
    }

    /// <summary>The weapon in use: the stored one, else the first cell's.</summary>
    public string InUseId()
    {
        string first = "";
        if (tParentIcon != null && tParentIcon.ChildCount > 0)
            first = tParentIcon.GetChild(0).SceneObject.GetComponent<WeaponSelectCell>()?.GetId() ?? "";
        return Prefs.GetString(InUseKey, first);
    }

    public static bool IsUnlocked(string id) => Prefs.GetInt(UnlockKeyPrefix + id, 0) != 0;

    public void UpdateState()
    {
        string inUse = InUseId();
        var list = ActiveCells();
        for (int i = 0; i < list.Count; i++)
        {
            var cell = list[i];
            string id = cell.GetId();
            bool used = inUse == id;
            bool selected = previewCell != null && previewCell.GetId() == id;
            cell.UpdateStatus(!IsUnlocked(id), selected, used);
            if (previewCell == null && used) previewCell = cell;
        }
    }

    /// <summary>
    /// The cell becomes the weapon in use (a locked one too); then the unlock button its price calls for, or the
    /// use button for an unlocked weapon not in use.
    /// </summary>
    public void OnWeaponUse(WeaponSelectCell? cell)
    {
        if (cell != null) previewCell = cell;
        if (previewCell == null) return;
        Prefs.SetString(InUseKey, previewCell.GetId());
        UpdateState();
        ShowButtons(previewCell);
    }

    void ShowButtons(WeaponSelectCell cell)
    {
        var (ads, coins, use) = ButtonsFor(cell.isLock, cell.isInUse, cell.coin);
        gButtonUnlockAds?.SetActive(ads);
        gButtonUnlockCoin?.SetActive(coins);
        gButtonUse?.SetActive(use);
        if (tCoinNumber != null) tCoinNumber.Value = cell.coin.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Which buttons a cell shows: the advert unlock when locked and not for sale, the coin unlock when locked and for sale, use when unlocked and not in use.</summary>
    public static (bool UnlockAds, bool UnlockCoin, bool Use) ButtonsFor(bool locked, bool inUse, int coin) =>
        (locked && coin < 1, locked && coin > 0, !locked && !inUse);

    public void OnPreviewUse()
    {
        if (previewCell == null) return;
        OnWeaponUse(previewCell);
        Analytics.Service.SendDesignEvent("Game:WeaponSelect:" + previewCell.GetId());
    }

    public void OnPreviewUnlockWithAds()
    {
        if (previewCell == null) return;
        GameServices.Ads.ShowRewardedAd(() => OnCellUnlock(null, true), ShowNoAds, ShowNoAds, true);
    }

    static void ShowNoAds() => GameServices.Toast.showToast(NoAdsToast, 2f, null);

    public void OnCellUnlock(WeaponSelectCell? cell, bool use)
    {
        cell ??= previewCell;
        if (cell == null) return;
        Prefs.SetInt(UnlockKeyPrefix + cell.GetId(), 1);
        if (use) OnWeaponUse(cell);
        else UpdateState();
        Analytics.Service.SendDesignEvent("Game:WeaponUnlock:" + cell.GetId());
    }

    /// <summary>Unlocking with coins is not offered: every weapon here is free or unlocked by advert.</summary>
    public void OnUnlockWithCoin() { }

    /// <summary>The tapped cell is previewed (picture, name, text) and the action buttons act on it.</summary>
    public void OnCellClick(WeaponSelectCell cell)
    {
        previewCell = cell;
        var property = cell.Property;
        if (previewImage != null)
        {
            previewImage.Sprite = property?.picture;
            previewImage.SceneObject.SetActive(property?.picture != null);
        }
        if (tName != null) tName.Value = cell.GetDisplayName();
        if (tDescription != null) tDescription.Value = property?.description ?? "";
        UpdateState();
        ShowButtons(cell);
        Log.Info("weapons: " + cell.GetId() + " shown");
    }

    /// <summary>The weapon of the preview, else of the first cell in use; none when no cell matches.</summary>
    public SceneObject? GetWeapon()
    {
        if (previewCell != null) return previewCell.weaponModel;
        string inUse = Prefs.GetString(InUseKey, "");
        var list = ActiveCells();
        for (int i = 0; i < list.Count; i++)
            if (list[i].GetId() == inUse) return list[i].weaponModel;
        return null;
    }
}
