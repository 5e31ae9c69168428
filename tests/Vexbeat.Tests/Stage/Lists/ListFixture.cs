/*
 * Records toasts and advert requests, and builds a small character list in memory for list tests.
 * Install puts one ListServices into the GameServices slots, so code that goes through those slots
 * reaches its counters and canned answers. BareList.Make builds a closed panel with its list wired
 * up, and Cell then hangs cells under that list's icon parent. The two advert-button readers find
 * children by index, so they depend on the order in which Make attaches them.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Ui;
using Vexbeat.Stage.Lists;

namespace Vexbeat.Tests.Stage.Lists;

/// <summary>Toasts and rewarded adverts the tests can see and answer.</summary>
public sealed class ListServices : IToastManager, IAdsManager
{
    public readonly List<string> Toasts = new();
    public int Interstitials, Rewarded;
    /// <summary>
    /// Filled only when RewardedOutcome is neither "success" nor "fail"; a test then invokes one of
    /// them to finish the advert. A later held advert overwrites both.
    /// </summary>
    public Action? PendingSuccess, PendingFail;
    /// <summary>"success", "fail" or "hold" (the outcome waits for the test).</summary>
    public string RewardedOutcome = "success";

    public void showToast(string text, float duration, Action? onDone) => Toasts.Add(text);
    /// <summary>
    /// Answers false within the same call, so the caller's result handler has already run when this
    /// returns; onClosed is not invoked.
    /// </summary>
    public void ShowAdsAndLoading(bool isMain, Action<bool> onResult, Action? onClosed) { Interstitials++; onResult(false); }

    public void ShowRewardedAd(Action? onSuccess, Action? onFail, Action? onSkip, bool hideLoading)
    {
        Rewarded++;
        if (RewardedOutcome == "success") onSuccess?.Invoke();
        else if (RewardedOutcome == "fail") onFail?.Invoke();
        else { PendingSuccess = onSuccess; PendingFail = onFail; }
    }

    public void ShowRewardedInterstitialAd(Action? onSuccess, Action? onFail, Action? onSkip) => onFail?.Invoke();
    public bool IsRewardedInterstitialAdReady() => false;

    public void Install()
    {
        GameServices.Toast = this;
        GameServices.Ads = this;
    }
}

/// <summary>A bare list in code: a panel with an icon parent, the three buttons (the advert one with its label and "InUse" child) and cells.</summary>
public static class BareList
{
    public static T Make<T>(string selectId, string panelName = "List") where T : CharacterSelect, new()
    {
        var panel = new SceneObject(panelName, ui: true);
        // a closed panel, as the view builds it: the list sets itself up when it opens
        panel.SetActive(false);
        var icons = new SceneObject("Icons", ui: true);
        icons.Transform.SetParent(panel.Transform, false);
        var root = new SceneObject("Preview");
        var list = panel.AddComponent<T>(l =>
        {
            l.selectId = selectId;
            l.tParentIcon = icons.Transform;
            l.tCharacterShow = root.Transform;
            l.gButtonUse = new SceneObject("Use", ui: true);
            l.gButtonUnlockCoin = new SceneObject("Coin", ui: true);
            l.gButtonUnlockAds = new SceneObject("Ads", ui: true);
            // The label is attached first and "InUse" second, which makes them children 0 and 1
            // for AdsLabel and AdsInUseChild.
            var label = new SceneObject("Label", ui: true);
            label.AddComponent<Text>();
            label.Transform.SetParent(l.gButtonUnlockAds.Transform, false);
            new SceneObject("InUse", ui: true).Transform.SetParent(l.gButtonUnlockAds.Transform, false);
            var price = new SceneObject("Price", ui: true);
            l.tCoinNumber = price.AddComponent<Text>();
        });
        return list;
    }

    /// <summary>
    /// The list must come from Make, because the cell is parented to its tParentIcon. The lock,
    /// select and in-use markers have no parent, so tests read them through the cell's fields.
    /// </summary>
    public static CharacterSelectCell Cell(CharacterSelect list, string model, int coin = 0, bool ads = true, string eventId = "")
    {
        var o = new SceneObject("Cell-" + model, ui: true);
        o.Transform.SetParent(list.tParentIcon!, false);
        return o.AddComponent<CharacterSelectCell>(c =>
        {
            c.characterModel = model;
            c.coin = coin;
            c.canUnlockByAds = ads;
            c.eventId = eventId;
            c.BGSelect = list;
            c.gLock = new SceneObject("Lock");
            c.gSelect = new SceneObject("Select");
            c.gInUse = new SceneObject("InUse");
        });
    }

    public static string AdsLabel(CharacterSelect list) =>
        list.gButtonUnlockAds!.Transform.GetChild(0).SceneObject.GetComponent<Text>()!.Value;

    public static bool AdsInUseChild(CharacterSelect list) => list.gButtonUnlockAds!.Transform.GetChild(1).SceneObject.ActiveSelf;
}
