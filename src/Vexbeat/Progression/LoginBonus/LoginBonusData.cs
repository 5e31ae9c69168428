using System.Globalization;
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Rendering;
using Vexbeat.Progression.Rewards;

namespace Vexbeat.Progression.LoginBonus;

/// <summary>The planned login bonuses, in priority order; only those whose window holds the current time take part.</summary>
public sealed class LoginBonusCollection
{
    public const string ResourcePath = "loginbonus/LoginBonusCollection";

    static readonly Dictionary<string, LoginBonusCollection> loaded = new(StringComparer.Ordinal);
    static LoginBonusCollection() => EngineHost.RegisterStaticReset(() => loaded.Clear());

    public List<LoginBonusMaster> listLoginBonusMasters = new();

    /// <summary>The collection at a resource path, read once per run; an empty one (logged) when missing or broken.</summary>
    public static LoginBonusCollection Load(string resourcePath = ResourcePath)
    {
        if (loaded.TryGetValue(resourcePath, out var hit)) return hit;
        var collection = LoginBonusDocument.LoadResource(resourcePath) ?? new LoginBonusCollection();
        loaded[resourcePath] = collection;
        return collection;
    }

    /// <summary>Makes the collection the one read at the path for the rest of the run (a test's own, a downloaded one).</summary>
    public static void Preload(string resourcePath, LoginBonusCollection collection) => loaded[resourcePath] = collection;

    /// <summary>The bonuses current now, in list order.</summary>
    public List<LoginBonusMaster> FindCurrentMasters()
    {
        var now = LoginBonusClock.Now;
        var list = new List<LoginBonusMaster>();
        foreach (var m in listLoginBonusMasters)
            if (m != null && m.IsCurrentAt(now)) list.Add(m);
        return list;
    }
}

/// <summary>One login bonus: numbered days with rewards, and an optional window (empty ends are open).</summary>
public sealed class LoginBonusMaster
{
    public string id = "";
    public List<LoginBonusDayMaster> days = new();
    public string startTime = "";
    public string endTime = "";

    /// <summary>Current when its start is not later than the time and its end is later than it.</summary>
    public bool IsCurrentAt(DateTime now)
    {
        if (startTime.Length > 0 && (!TryParseTime(startTime, out var start) || start > now)) return false;
        if (endTime.Length > 0 && (!TryParseTime(endTime, out var end) || end <= now)) return false;
        return true;
    }

    /// <summary>A window end as the invariant culture reads dates and times.</summary>
    public static bool TryParseTime(string text, out DateTime time) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out time);

    public bool HasRewardToClaim
    {
        get
        {
            foreach (var d in days)
                if (d != null && IsDayClaimable(d)) return true;
            return false;
        }
    }

    /// <summary>The count has reached the day's number and the day is not claimed.</summary>
    public bool IsDayClaimable(LoginBonusDayMaster day) =>
        PlayerStore.GetLoginDay(id) >= day.day && !PlayerStore.IsLoginBonusClaimed(id, day.day);
}

public sealed class LoginBonusDayMaster
{
    /// <summary>The login-day count needed; 1 is the first day.</summary>
    public int day;
    public string dayText = "";
    public List<RewardData> rewards = new();
    public Sprite? iconReward;

    public string Caption => dayText.Length > 0 ? dayText : "Day " + day.ToString(CultureInfo.InvariantCulture);
}
