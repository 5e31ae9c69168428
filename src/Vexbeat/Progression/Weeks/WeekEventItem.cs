using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Resources;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Progression.Weeks;

public enum WeekEventItemKind { week = 0, reward = 1 }

/// <summary>
/// One row of an event's list: a week (its name, difficulty and tracks) or the rewards of a week (claimable
/// once the event is past that week), and the reward-received panel, which shows rewards the same way.
/// </summary>
public sealed class WeekEventItem : Behaviour
{
    public WeekEventItemKind type;
    public Text? txtName, txtHardMode;
    /// <summary>The current or claimable marker, the finished marker, and the connector to the next row.</summary>
    public SceneObject? gGlow, gFinished, gNext;
    public Text?[] listTxtTrackName = [];
    public Transform? tRewardHolder;
    /// <summary>The reward item copied once per reward: an image, with a text in its children.</summary>
    public SceneObject? gPrefabRewardItem;
    public Sprite?[] kindIcons = [];
    public EventWeekSetting? weekSetting;
    public List<EventReward> rewards = new();
    public bool claimable;

    static LevelController? Level => SceneObject.Alive(LevelController.ins) ? LevelController.ins : null;

    public static string KindLabel(EventRewardType type) => type switch
    {
        EventRewardType.Sidekick => "SIDEKICK",
        EventRewardType.OpponentCharacter => "OPPONENT",
        EventRewardType.ArrowTheme => "ARROW",
        _ => "HERO",
    };

    /// <summary>A week's rewards are claimable once the event is past that week, until they are claimed.</summary>
    public static bool IsClaimable(EventReward first, int currentWeek, string eventId) =>
        first.weekIndex < currentWeek && !first.IsClaimed(eventId);

    public void SetData(EventWeekSetting setting)
    {
        weekSetting = setting;
        var lc = Level;
        int current = lc?.currentWeek ?? 0;
        if (txtName != null) txtName.Value = (setting.weekName ?? "").ToUpperInvariant();
        if (txtHardMode != null) txtHardMode.Value = setting.hardMode.ToString().ToUpperInvariant();
        gGlow?.SetActive(setting.index == current);
        gFinished?.SetActive(setting.index < current);
        gNext?.SetActive(type == WeekEventItemKind.week || (lc != null && setting.index == lc.GetMaxWeekLocal() - 1));
        var songs = lc?.GetWeekSong(setting.index) ?? new List<Song>();
        for (int j = 0; j < listTxtTrackName.Length; j++)
        {
            var t = listTxtTrackName[j];
            if (t == null) continue;
            t.SceneObject.SetActive(j < songs.Count);
            if (j < songs.Count) t.Value = songs[j].songName;
        }
    }

    public void SetData(List<EventReward> list)
    {
        rewards = list ?? new List<EventReward>();
        var lc = Level;
        string eventId = lc?.eventId ?? "";
        var first = rewards.Count > 0 ? rewards[0] : null;
        claimable = first != null && IsClaimable(first, lc?.currentWeek ?? 0, eventId);
        if (claimable)
        {
            var button = SceneObject.GetComponent<Button>() ?? SceneObject.AddComponent<Button>();
            if (button.TargetGraphic == null) button.TargetGraphic = SceneObject.GetComponent<Graphic>();
            int week = first!.weekIndex;
            var claimed = rewards;
            button.OnClick.AddListener(() => FindController()?.ReceiveReward(claimed, week));
        }
        gGlow?.SetActive(claimable);
        gFinished?.SetActive(first != null && first.IsClaimed(eventId));
        gNext?.SetActive(type == WeekEventItemKind.week || (first != null && lc != null && first.weekIndex != lc.GetMaxWeekLocal()));
        ShowRewardItems();
    }

    static EventController? FindController() => Engine.EngineHost.Current?.World.FindFirst<EventController>();

    void ShowRewardItems()
    {
        if (tRewardHolder == null || gPrefabRewardItem == null) return;
        // the panel shows one set of rewards at a time
        for (int i = tRewardHolder.ChildCount - 1; i >= 0; i--)
        {
            var child = tRewardHolder.GetChild(i).SceneObject;
            if (!ReferenceEquals(child, gPrefabRewardItem)) SceneObject.Destroy(child);
        }
        for (int i = 0; i < rewards.Count; i++)
        {
            var reward = rewards[i];
            var item = SceneObject.Clone(gPrefabRewardItem, tRewardHolder);
            item.Transform.LocalPosition = Vector3.Zero;
            item.SetActive(true);
            var image = item.GetComponent<Image>();
            if (image != null) image.Sprite = Icon(reward);
            var label = item.GetComponentInChildren<Text>(includeInactive: true);
            if (label != null) label.Value = KindLabel(reward.rewardType);
        }
    }

    /// <summary>The reward's own icon, else the icon of its kind.</summary>
    Sprite? Icon(EventReward reward)
    {
        var path = reward.rewardIcon ?? "";
        if (path.Length > 0)
        {
            var own = Resources.Load<Sprite>(path);
            if (own != null) return own;
            Log.Warning("event: reward icon \"" + path + "\" not found");
        }
        int kind = (int)reward.rewardType;
        if (kind < 0 || kind > 3) kind = 0;
        return kind < kindIcons.Length ? kindIcons[kind] : null;
    }
}
