using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Progression.Rewards;

/// <summary>
/// Grants rewards (unlock flags in the store, one notice per unlocked item) and shows the notices one by one in
/// <see cref="RewardReceivedPopup"/>. Lives on a kept overlay object for the whole run, so <see cref="ins"/> is
/// there on every screen once the game has started.
/// </summary>
public sealed class RewardSystem : Behaviour
{
    static RewardSystem? current;
    static RewardSystem() => EngineHost.RegisterStaticReset(() => current = null);

    /// <summary>The reward system of the run, or none before the game has installed it.</summary>
    public static RewardSystem? ins => SceneObject.Alive(current) ? current : null;

    public RewardReceivedPopup? rewardReceivedPopup;
    public readonly List<RewardNotice> notices = new();

    protected override void OnCreated() => current = this;

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(current, this)) current = null;
    }

    /// <summary>Empties the queue, grants every reward in order, then shows the first notice.</summary>
    public void HandleReceivedRewards(IReadOnlyList<IReward>? rewards)
    {
        notices.Clear();
        Grant(rewards);
        ShowRewardReceivedPopup();
    }

    public void HandleReceivedReward(IReward reward) => HandleReceivedRewards(reward == null ? null : [reward]);

    /// <summary>
    /// Grants every reward in order and queues their notices behind any still waiting; nothing is shown. The
    /// caller flushes the store with whatever else belongs to the same step.
    /// </summary>
    public int Grant(IReadOnlyList<IReward>? rewards)
    {
        if (rewards == null) return 0;
        int before = notices.Count;
        for (int i = 0; i < rewards.Count; i++)
        {
            if (rewards[i] == null) continue;
            notices.AddRange(RewardGrants.Grant(rewards[i], RewardItems.Source));
        }
        return notices.Count - before;
    }

    /// <summary>
    /// Takes the first notice off the queue and shows it; nothing when the queue is empty or the popup already
    /// shows one (its close shows the next).
    /// </summary>
    public void ShowRewardReceivedPopup()
    {
        if (notices.Count == 0) return;
        var popup = rewardReceivedPopup;
        if (popup == null || !SceneObject.Alive(popup))
        {
            Log.Warning("rewards: no popup to show " + notices.Count + " notice(s)");
            return;
        }
        if (popup.IsShown) return;
        var notice = notices[0];
        notices.RemoveAt(0);
        if (notice.IsText) popup.ShowRewardPopup(notice.message ?? "");
        else popup.ShowRewardPopup(notice.icon);
    }
}
