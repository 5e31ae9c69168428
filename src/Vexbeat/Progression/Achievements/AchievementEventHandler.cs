using System.Collections;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Routines;
using Vexbeat.Engine.Storage;
using Vexbeat.Progression.Rewards;

namespace Vexbeat.Progression.Achievements;

/// <summary>
/// Tests the achievements against every finished song, failed song and action event: the newly collected ones
/// are stored, shown in the notification panel and, with achievement rewards on ("ISRAE"), paid at once in the
/// same store write; their reward popup follows <see cref="RewardPopupDelaySeconds"/> later. It lives on a
/// kept object, so leaving the result screen early loses nothing. Bot play and songs played from a custom
/// start or to a custom end collect nothing.
/// </summary>
[HandlesActivities(typeof(SongFinishedActivity), typeof(SongFailedActivity), typeof(ActionEventActivity))]
public sealed class AchievementEventHandler : Behaviour, IGameActivityHandler, IDisposable
{
    public const float RewardPopupDelaySeconds = 4.0f;

    public AchievementNotificationController? achievementNotificationController;
    public AchievementCollection? achievementCollection;
    readonly string handlerId = Guid.NewGuid().ToString();
    bool registered;

    public string Id => handlerId;

    protected override void Start()
    {
        var center = GameActivityCenter.Instance;
        if (center == null) return;
        center.Register(this);
        registered = true;
    }

    protected override void OnDestroyed() => Dispose();

    public void Dispose()
    {
        if (!registered) return;
        registered = false;
        if (GameActivityCenter.HasInstance) GameActivityCenter.Instance?.Unregister(this);
    }

    public void Handle(IGameActivity activity)
    {
        var lc = SceneObject.Alive(LevelController.ins) ? LevelController.ins : null;
        if (lc != null && (lc.isBotPlay || lc.startTimeCustom > 0 || lc.endTimeCustom > 0))
        {
            Log.Info("achievements: bot play or a custom start or end, nothing collected");
            return;
        }
        var collection = achievementCollection ??= AchievementCollection.Load();
        bool pay = RemoteConfigValues.IS_REWARD_ACHIEVEMENT_ENABLED >= 1;
        List<IAchievement> newly;
        int notices = 0;
        // the collected marks, counters and week lists of this activity and the rewards they pay: one write
        using (Prefs.HoldFlushes())
        {
            newly = collection.Check(activity);
            foreach (var a in newly) Log.Info("achievements: collected " + a.Id);
            if (pay) notices = Pay(newly);
            Prefs.Flush();
        }
        achievementNotificationController?.Show(newly);
        if (notices > 0) StartRoutine(ShowRewardsLater());
    }

    static int Pay(List<IAchievement> newly)
    {
        var rewards = new List<IReward>();
        foreach (var a in newly) rewards.AddRange(a.Rewards);
        if (rewards.Count == 0) return 0;
        var system = RewardSystem.ins;
        if (system == null)
        {
            Log.Warning("achievements: no reward system, " + rewards.Count + " reward(s) not granted");
            return 0;
        }
        return system.Grant(rewards);
    }

    IEnumerator ShowRewardsLater()
    {
        yield return new WaitSeconds(RewardPopupDelaySeconds);
        RewardSystem.ins?.ShowRewardReceivedPopup();
    }
}
