using Vexbeat.Engine.Objects;

namespace Vexbeat.Core;

// The week graph: building it, the next-week look-ups and what finishing a week opens.
public sealed partial class LevelController
{
    // ---- the week graph ----

    /// <summary>
    /// Builds the week graph from the current list: the catalogue's entry of each week when it has one,
    /// else a chain to the neighbouring weeks. Next weeks are sorted by week number.
    /// </summary>
    public void BuildWeekRelationships()
    {
        listWeekRelationships.Clear();
        weeksInfo = GetWeekInfos();
        var given = songData?.weeksRelationships;
        for (int k = 0; k < weeksInfo.Count; k++)
        {
            var info = weeksInfo[k];
            WeekRelationship? relationship = null;
            if (given != null)
            {
                foreach (var r in given)
                {
                    if (r.weekId != info.weekId) continue;
                    relationship = r;
                    break;
                }
            }
            if (relationship == null)
            {
                string[] next = k + 1 < weeksInfo.Count ? [weeksInfo[k + 1].weekId] : [];
                relationship = new WeekRelationship
                {
                    weekId = info.weekId,
                    nextWeeksId = next,
                    nextWeeksIdCanUnlock = (string[])next.Clone(),
                    previousWeeksId = k > 0 ? [weeksInfo[k - 1].weekId] : [],
                };
            }
            SortByWeekNumber(relationship.nextWeeksId);
            listWeekRelationships.Add(relationship);
        }
    }

    // insertion sort: stable, so ids of one number (or unknown ids, which go last) keep their order
    void SortByWeekNumber(string[] ids)
    {
        for (int i = 1; i < ids.Length; i++)
        {
            var id = ids[i];
            int number = WeekNumberOrLast(id);
            int j = i - 1;
            while (j >= 0 && WeekNumberOrLast(ids[j]) > number)
            {
                ids[j + 1] = ids[j];
                j--;
            }
            ids[j + 1] = id;
        }
    }

    int WeekNumberOrLast(string id) => FindWeekInfo(id)?.week ?? int.MaxValue;

    // ---- next weeks (class-wide, through the instance) ----

    static LevelController? Live => SceneObject.Alive(ins) ? ins : null;

    /// <summary>The ids of a week's next weeks (or of its unlockable ones); week + 1 without a graph entry.</summary>
    static List<string> NextIds(int week, bool canUnlock)
    {
        var result = new List<string>();
        var lc = Live;
        if (lc == null) return result;
        var r = lc.FindRelationship(lc.GetWeekIdByWeek(week));
        if (r == null)
        {
            var id = lc.GetWeekIdByWeek(week + 1);
            if (id.Length > 0) result.Add(id);
            return result;
        }
        result.AddRange(canUnlock ? r.nextWeeksIdCanUnlock : r.nextWeeksId);
        return result;
    }

    static List<int> NextNumbers(int week, bool canUnlock)
    {
        var result = new List<int>();
        var lc = Live;
        if (lc == null) return result;
        var r = lc.FindRelationship(lc.GetWeekIdByWeek(week));
        if (r == null)
        {
            result.Add(week + 1);
            return result;
        }
        foreach (var id in canUnlock ? r.nextWeeksIdCanUnlock : r.nextWeeksId)
        {
            // an id naming no week of the list is not part of the graph
            var info = lc.FindWeekInfo(id);
            if (info != null) result.Add(info.week);
        }
        return result;
    }

    public static List<int> GetNextWeeks(int week) => NextNumbers(week, canUnlock: false);

    /// <summary>The first next week; -1 when the week leads nowhere.</summary>
    public static int GetNextWeek(int week)
    {
        var next = GetNextWeeks(week);
        return next.Count > 0 ? next[0] : -1;
    }

    public static List<int> GetNextWeeksCanUnlock(int week) => NextNumbers(week, canUnlock: true);

    public static int GetNextWeekCanUnlock(int week)
    {
        var next = GetNextWeeksCanUnlock(week);
        return next.Count > 0 ? next[0] : -1;
    }

    public static List<string> GetNextWeeksId(int week) => NextIds(week, canUnlock: false);

    public static string GetNextWeekId(int week)
    {
        var next = GetNextWeeksId(week);
        return next.Count > 0 ? next[0] : "";
    }

    public static List<string> GetNextWeeksIdCanUnlock(int week) => NextIds(week, canUnlock: true);

    public static string GetNextWeekIdCanUnlock(int week)
    {
        var next = GetNextWeeksIdCanUnlock(week);
        return next.Count > 0 ? next[0] : "";
    }

    /// <summary>
    /// After a finished week: unlocks the weeks that it unlocks for the current mode and moves the
    /// current song to the first song of the first of them. When that week has no song in the list the
    /// current song stays where it is (the index never becomes -1). True when the current song moved.
    /// </summary>
    public static bool CheckAndUnlockNextWeek(int week)
    {
        var lc = Live;
        if (lc == null) return false;
        var r = lc.FindRelationship(lc.GetWeekIdByWeek(week));
        int index;
        if (r != null)
        {
            if (r.nextWeeksIdCanUnlock.Length == 0) return false;
            foreach (var id in r.nextWeeksIdCanUnlock) PlayerStore.SetWeekUnlocked(lc.gameMode, id, 1);
            index = lc.IndexOfFirstSongOfWeekId(r.nextWeeksIdCanUnlock[0]);
        }
        else
        {
            lc.SetCurrentWeekUnlock(week + 1);
            if (lc.FindWeekInfo(week + 1) is { } next) PlayerStore.SetWeekUnlocked(lc.gameMode, next.weekId, 1);
            index = lc.IndexOfFirstSongOfWeek(week + 1);
        }
        if (index < 0) return false;
        lc.currentSongId = index;
        return true;
    }
}
