namespace Vexbeat.Core;

// Week look-ups and week progress.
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

    /// <summary>The house week banner of the current week: 0 for the first week after the last local one.</summary>
    public int GetWeekBannerIndex() => currentWeek - GetMaxWeekLocal() - 1;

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

    /// <summary>The week of the list's first song starts unlocked in both story modes.</summary>
    void UnlockFirstWeek()
    {
        if (listSong.Count == 0) return;
        var weekId = listSong[0].weekId;
        PlayerStore.SetWeekUnlocked(GameMode.StoryMode, weekId, 1);
        PlayerStore.SetWeekUnlocked(GameMode.StoryModeNoteUp, weekId, 1);
    }
}
