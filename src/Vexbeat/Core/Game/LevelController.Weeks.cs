using Vexbeat.Engine.Objects;

namespace Vexbeat.Core;

// Week look-ups, the week graph and week progress.
public sealed partial class LevelController
{
    public List<Song> GetWeekSong(int week)
    {
        var result = new List<Song>();
        foreach (var s in listSong)
            if (s.week == week) result.Add(s);
        return result;
    }

    /// <summary>The week's songs; the second character-test simulator keeps only songs with vocals.</summary>
    public List<Song> GetWeekSong(int week, GameMode mode)
    {
        var result = GetWeekSong(week);
        if (mode == GameMode.CharacterTestV2) result.RemoveAll(s => !s.hasVocal);
        return result;
    }

    public List<Song> GetWeekSong(string weekId)
    {
        var result = new List<Song>();
        foreach (var s in listSong)
            if (s.weekId == weekId) result.Add(s);
        return result;
    }

    /// <summary>The same as <see cref="GetWeekSong(string)"/>; the mode is not used.</summary>
    public List<Song> GetWeekSong(string weekId, GameMode mode) => GetWeekSong(weekId);

    /// <summary>One entry per week number from 0 to <see cref="GetMaxWeekLocal"/> that has songs, named after its first song's singer.</summary>
    public List<WeekInfo> GetWeekInfos()
    {
        var result = new List<WeekInfo>();
        int max = GetMaxWeekLocal();
        var firstOfWeek = new Dictionary<int, Song>();
        foreach (var s in listSong)
            if (s.week >= 0 && s.week <= max) firstOfWeek.TryAdd(s.week, s);
        for (int w = 0; w <= max; w++)
        {
            if (!firstOfWeek.TryGetValue(w, out var first)) continue;
            result.Add(new WeekInfo { week = w, weekId = first.weekId, weekName = first.singer, iconOP = first.opCharacterIcon });
        }
        return result;
    }

    /// <summary>The last song's week, capped by the remote week limit; 0 for an empty list.</summary>
    public int GetMaxWeekLocal() =>
        listSong.Count == 0 ? 0 : Math.Min(listSong[^1].week, RemoteConfigValues.MAX_WEEK);

    /// <summary>The local weeks plus the house week banners that follow them.</summary>
    public int GetMaxWeek() => GetMaxWeekLocal() + GameServices.WeekBannerCount();

    public int GetWeekBannerIndex() => currentWeek - GetMaxWeekLocal();

    /// <summary>The singers of weeks 0 up to, but not including, the last local week.</summary>
    public List<string> GetListWeekName()
    {
        var result = new List<string>();
        int max = GetMaxWeekLocal();
        for (int w = 0; w < max; w++)
        {
            var first = FirstSongOfWeek(w);
            if (first != null) result.Add(first.singer);
        }
        return result;
    }

    public int GetWeekByWeekId(string weekId)
    {
        foreach (var w in weeksInfo)
            if (w.weekId == weekId) return w.week;
        return 0;
    }

    public string GetWeekIdByWeek(int week) => FindWeekInfo(week)?.weekId ?? "";

    WeekInfo? FindWeekInfo(int week)
    {
        foreach (var w in weeksInfo)
            if (w.week == week) return w;
        return null;
    }

    WeekInfo? FindWeekInfo(string weekId)
    {
        foreach (var w in weeksInfo)
            if (w.weekId == weekId) return w;
        return null;
    }

    WeekRelationship? FindRelationship(string weekId)
    {
        if (weekId.Length == 0) return null;
        foreach (var r in listWeekRelationships)
            if (r.weekId == weekId) return r;
        return null;
    }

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

    // ---- week progress ----

    public bool IsWeekUnlocked(GameMode mode, int week) =>
        FindWeekInfo(week) is { } info && PlayerStore.IsWeekUnlocked(mode, info.weekId);

    public void SetWeekUnlockStatus(GameMode mode, int week, int value)
    {
        if (FindWeekInfo(week) is { } info) PlayerStore.SetWeekUnlocked(mode, info.weekId, value);
    }

    public bool IsWeekCompleted(GameMode mode, int week) =>
        FindWeekInfo(week) is { } info && PlayerStore.IsWeekComplete(mode, info.weekId);

    public void SetWeekCompleteStatus(GameMode mode, int week, int value)
    {
        if (FindWeekInfo(week) is { } info) PlayerStore.SetWeekComplete(mode, info.weekId, value);
    }

    /// <summary>The highest week unlocked for the mode; 0 when none is.</summary>
    public int GetMaxWeekUnlocked(GameMode mode)
    {
        for (int i = weeksInfo.Count - 1; i >= 0; i--)
            if (PlayerStore.IsWeekUnlocked(mode, weeksInfo[i].weekId)) return weeksInfo[i].week;
        return 0;
    }

    /// <summary>The stored current unlocked week of the current mode (the rising-notes story keeps its own).</summary>
    public int GetCurrentWeekUnlock()
    {
        var profile = StoreHub.Instance.GetPlayerProfileRepository();
        return gameMode == GameMode.StoryModeNoteUp ? profile.GetNoteUpWeekUnlock() : profile.GetCurrentWeekUnlock();
    }

    public void SetCurrentWeekUnlock(int week)
    {
        var profile = StoreHub.Instance.GetPlayerProfileRepository();
        if (gameMode == GameMode.StoryModeNoteUp) profile.SetNoteUpWeekUnlock(week);
        else profile.SetCurrentWeekUnlock(week);
    }

    /// <summary>Stores the week as the current one and unlocks it and every week before it in both story modes.</summary>
    public void UnlockWeek(int week)
    {
        SetCurrentWeekUnlock(week);
        foreach (var info in weeksInfo)
        {
            if (info.week > week) continue;
            PlayerStore.SetWeekUnlocked(GameMode.StoryMode, info.weekId, 1);
            PlayerStore.SetWeekUnlocked(GameMode.StoryModeNoteUp, info.weekId, 1);
        }
    }

    /// <summary>
    /// After a finished week: unlocks the weeks that it unlocks for the current mode and moves the
    /// current song to the first song of the first of them. When that week has no song in the list the
    /// current song stays where it is (the index never becomes -1).
    /// </summary>
    public static void CheckAndUnlockNextWeek(int week)
    {
        var lc = Live;
        if (lc == null) return;
        var r = lc.FindRelationship(lc.GetWeekIdByWeek(week));
        int index;
        if (r != null)
        {
            if (r.nextWeeksIdCanUnlock.Length == 0) return;
            foreach (var id in r.nextWeeksIdCanUnlock) PlayerStore.SetWeekUnlocked(lc.gameMode, id, 1);
            index = lc.IndexOfFirstSongOfWeekId(r.nextWeeksIdCanUnlock[0]);
        }
        else
        {
            lc.SetCurrentWeekUnlock(week + 1);
            if (lc.FindWeekInfo(week + 1) is { } next) PlayerStore.SetWeekUnlocked(lc.gameMode, next.weekId, 1);
            index = lc.IndexOfFirstSongOfWeek(week + 1);
        }
        if (index >= 0) lc.currentSongId = index;
    }

    /// <summary>The week of the list's first song starts unlocked in both story modes.</summary>
    void UnlockFirstWeek()
    {
        if (listSong.Count == 0) return;
        var weekId = listSong[0].weekId;
        PlayerStore.SetWeekUnlocked(GameMode.StoryMode, weekId, 1);
        PlayerStore.SetWeekUnlocked(GameMode.StoryModeNoteUp, weekId, 1);
    }
}
