using System.Globalization;
using Vexbeat.Engine.Storage;

namespace Vexbeat.Core;

public enum EventRewardType
{
    MyCharacter = 0,
    Sidekick = 1,
    OpponentCharacter = 2,
    ArrowTheme = 3,
}

/// <summary>An event of the event catalogue: its rewards and its weeks.</summary>
public sealed class EventData
{
    public string eventId = "";
    public string eventName = "";
    public List<EventReward> listEventReward = new();
    public List<EventWeekSetting> listWeekSetting = new();

    public List<EventReward> GetWeekRewards(int week)
    {
        var result = new List<EventReward>();
        if (listEventReward == null) return result;
        foreach (var r in listEventReward)
            if (r != null && r.weekIndex == week) result.Add(r);
        return result;
    }

    public EventWeekSetting? GetWeekSetting(int week)
    {
        if (listWeekSetting == null) return null;
        foreach (var s in listWeekSetting)
            if (s != null && s.index == week) return s;
        return null;
    }

    /// <summary>Marks the reward's event week claimed and unlocks its item under the item kind's prefix.</summary>
    public void ClaimReward(EventReward reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        Prefs.SetInt(EventReward.ClaimKey(eventId, reward.weekIndex), 1);
        PlayerStore.SetCharacterUnlocked(EventReward.PrefixOf(reward.rewardType), reward.rewardId ?? "", 1);
    }

    public void ClaimWeekRewards(int week)
    {
        foreach (var r in GetWeekRewards(week)) ClaimReward(r);
    }
}

/// <summary>An item an event week grants.</summary>
public sealed class EventReward
{
    /// <summary>The event week that grants it.</summary>
    public int weekIndex;
    public EventRewardType rewardType;
    /// <summary>Id of the unlocked item.</summary>
    public string rewardId = "";
    public string rewardName = "";
    /// <summary>Resource path of the reward's icon.</summary>
    public string rewardIcon = "";
    public int number = 1;

    // the claimed flag belongs to the event week, so every reward of one week shares it
    internal static string ClaimKey(string eventId, int weekIndex) =>
        eventId + "_reward_" + weekIndex.ToString(CultureInfo.InvariantCulture);

    internal static string PrefixOf(EventRewardType type) => type switch
    {
        EventRewardType.Sidekick => "SK-",
        EventRewardType.OpponentCharacter => "OP-",
        EventRewardType.ArrowTheme => "NOTE-",
        _ => "",
    };

    public bool IsClaimed(string eventId) => Prefs.GetInt(ClaimKey(eventId, weekIndex), 0) > 0;
}

/// <summary>The name and difficulty of one event week.</summary>
public sealed class EventWeekSetting
{
    public int index;
    /// <summary>Shown upper-cased.</summary>
    public string weekName = "";
    /// <summary>The difficulty played in that event week.</summary>
    public Difficulty hardMode = Difficulty.normal;
}
