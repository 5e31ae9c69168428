/*
 * Holds one calendar cell's state and carries out its claim. The popup clones the cell and calls
 * Init, which reads the day's claimed mark and the login count from the player store and colours
 * the cell. ClaimReward then writes the mark, passes the rewards to the reward system, recolours
 * the cell and calls back to the popup.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Storage;
using Vexbeat.Engine.Ui;
using Vexbeat.Progression.Rewards;

namespace Vexbeat.Progression.LoginBonus;

/// <summary>One day of the login-bonus calendar: caption, reward picture, state colour and the claimed mark.</summary>
public sealed class LoginBonusItem : Behaviour
{
    public static readonly Color ClaimedColor = new(0.5f, 0.5f, 0.5f, 1f);
    public static readonly Color WaitingColor = new(1f, 18 / 255f, 219 / 255f, 1f);
    public static readonly Color ClaimableColor = new(1f, 235 / 255f, 4 / 255f, 1f);

    public SceneObject? iconRewardClaimed;
    public Text? txtDay;
    public Image? iconReward;
    public Image? iconDay;
    public LoginBonusDayMaster? day;
    public string bonusId = "";
    public Action? onClaimed;
    /// <summary>
    /// Read from the store in Init and set by ClaimReward before the rewards are handed out, so a
    /// repeated claim stops at the guard.
    /// </summary>
    bool claimed;

    public void Init(string id, LoginBonusDayMaster dayMaster, Action? claimedAction)
    {
        bonusId = id ?? "";
        day = dayMaster;
        onClaimed = claimedAction;
        if (txtDay != null) txtDay.Value = dayMaster.Caption;
        if (iconReward != null && dayMaster.iconReward != null) iconReward.Sprite = dayMaster.iconReward;
        claimed = PlayerStore.IsLoginBonusClaimed(bonusId, dayMaster.day);
        iconRewardClaimed?.SetActive(claimed);
        // Claimed is tested before the count. With a count of 3, a claimed day 2 is grey, an
        // unclaimed day 3 is claimable and day 4 is waiting.
        if (iconDay != null)
            iconDay.Color = claimed ? ClaimedColor : PlayerStore.GetLoginDay(bonusId) < dayMaster.day ? WaitingColor : ClaimableColor;
    }

    public bool HasRewardToClaim => day != null && !claimed && PlayerStore.GetLoginDay(bonusId) >= day.day;

    /// <summary>Marks the day claimed and grants its rewards, in one store write; then the claimed action runs.</summary>
    public void ClaimReward()
    {
        if (!HasRewardToClaim) return;
        using (Prefs.HoldFlushes())
        {
            PlayerStore.SetLoginBonusClaimed(bonusId, day!.day, 1);
            claimed = true;
            Log.Info("login bonus: " + bonusId + " day " + day.day + " claimed");
            var system = RewardSystem.ins;
            // The handler gets a list of its own, so changes to it leave the bonus's reward list
            // intact.
            if (system != null) system.HandleReceivedRewards(new List<IReward>(day.rewards));
            else Log.Warning("login bonus: no reward system, the rewards of day " + day.day + " are not granted");
            Prefs.Flush();
        }
        if (iconDay != null) iconDay.Color = ClaimedColor;
        iconRewardClaimed?.SetActive(true);
        // Runs last because the popup's refresh asks the store whether any day is still claimable.
        onClaimed?.Invoke();
    }
}
