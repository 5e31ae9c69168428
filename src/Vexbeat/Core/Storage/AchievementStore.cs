/*
 * Keeps achievement progress as key-value entries through the typed accessors of the base class.
 * Week songs are one comma-joined text per week, which each change reads, edits and writes back
 * whole, so song ids must not contain commas. Collecting an achievement also sends an analytics
 * event.
 */
using System.Globalization;

namespace Vexbeat.Core;

/// <summary>Achievement counters, collected marks and the per-week song lists (shared by every achievement).</summary>
public sealed class AchievementStore : StoredValueRepository, IAchievementStore
{
    /// <summary>
    /// Week 3 gives "NoMissedSongsInWeekKey_3"; the invariant culture keeps the key the same under
    /// any regional setting.
    /// </summary>
    static string WeekKey(int week) => "NoMissedSongsInWeekKey" + "_" + week.ToString(CultureInfo.InvariantCulture);

    public List<string> GetWeekSongs(string achievementId, int week)
    {
        var text = GetText(WeekKey(week), "");
        // Dropping empty entries makes an absent or emptied entry an empty list, not a list
        // holding one empty id.
        return new List<string>(text.Split(',', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>Appends the id; stores and returns the distinct ids in order of first addition.</summary>
    public List<string> AddWeekSong(string achievementId, int week, string songId)
    {
        var list = GetWeekSongs(achievementId, week);
        if (string.IsNullOrEmpty(songId)) return list;
        list.Add(songId);
        // Keeps the first occurrence: adding "a" to "a,b" gives a, b, a and stores "a,b".
        var distinct = new List<string>(list.Count);
        foreach (var id in list)
            if (!distinct.Contains(id)) distinct.Add(id);
        Set(WeekKey(week), string.Join(",", distinct));
        return distinct;
    }

    public void RemoveWeekSong(string achievementId, int week, string songId)
    {
        if (string.IsNullOrEmpty(songId)) return;
        var list = GetWeekSongs(achievementId, week);
        list.RemoveAll(id => id == songId);
        Set(WeekKey(week), string.Join(",", list));
    }

    public int GetCounter(string achievementId) => GetInt("AchievementCounterKey_" + achievementId, 0);
    public void IncrementCounter(string achievementId) => Set("AchievementCounterKey_" + achievementId, GetCounter(achievementId) + 1);

    public void MarkCollected(string achievementId)
    {
        // Stored before reporting, so the mark stays even if the report throws.
        Set("AchievementStorage_Collected_" + achievementId, 1);
        ChallengeServices.Instance.GameEvents.ReportAchievementCollected(achievementId);
    }

    public bool IsCollected(string achievementId) => GetInt("AchievementStorage_Collected_" + achievementId, 0) == 1;
}
