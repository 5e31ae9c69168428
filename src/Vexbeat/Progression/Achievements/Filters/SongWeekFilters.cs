using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Rendering;
using static Vexbeat.Progression.Achievements.FilterText;

namespace Vexbeat.Progression.Achievements;

/// <summary>
/// Plays of one song of the game state's list: by id, or by its index in the list. It fills "~songName~",
/// "~singer~" and "~week~" and gives the song's opponent icon.
/// </summary>
public sealed class SongFilter : BaseAchievementFilter, IKeywordFilter, IAvatarFilter
{
    public bool targetSpecificSong;
    public int songIndex;
    public string songId = "";

    public bool TargetSpecificSong => targetSpecificSong;

    static LevelController? Level => SceneObject.Alive(LevelController.ins) ? LevelController.ins : null;

    /// <summary>
    /// The target song: by id; else by index, an index past the list's end taking the last song (logged). None
    /// when the id names no song or the list is empty.
    /// </summary>
    public Song? GetSong()
    {
        var list = Level?.listSong;
        if (list == null) return null;
        if (targetSpecificSong)
        {
            foreach (var s in list)
                if (s.id == songId) return s;
            return null;
        }
        if (songIndex >= 0 && songIndex < list.Count) return list[songIndex];
        Log.Error(Format("Song filter {0} has index is out of range{1}", name, songIndex));
        return list.Count > 0 ? list[^1] : null;
    }

    public override AchievementProgress Progress() => AchievementProgress.None;

    public override bool Check(IAchievementEvent? e) => PlayOf(e) is { } play && GetSong() is { } song && play.songId == song.id;

    public override string Description => "Play " + (GetSong()?.songName ?? "") + " song";

    public string ReplaceKeywords(string text)
    {
        var song = GetSong();
        if (song == null) return text;
        return text.Replace("~songName~", song.songName).Replace("~singer~", song.singer).Replace("~week~", Num(song.week));
    }

    public Sprite? Icon => AvatarIcon.Of(GetSong());
}

/// <summary>Plays of one week, by week id or by week number; it fills "~singer~" and "~week~" from the week's first song.</summary>
public sealed class WeekFilter : BaseAchievementFilter, IAvatarFilter, IKeywordFilter
{
    public int week;
    public string weekId = "";
    public bool useWeekId;

    public bool UseWeekId => useWeekId;

    static LevelController? Level => SceneObject.Alive(LevelController.ins) ? LevelController.ins : null;

    /// <summary>The week number: the week of the named week's first song, else <see cref="week"/>.</summary>
    public int Week => useWeekId ? FirstSong()?.week ?? 0 : week;

    Song? FirstSong()
    {
        var lc = Level;
        if (lc == null) return null;
        var songs = useWeekId ? lc.GetWeekSong(weekId) : lc.GetWeekSong(week);
        return songs.Count > 0 ? songs[0] : null;
    }

    public override AchievementProgress Progress() => AchievementProgress.None;

    public override bool Check(IAchievementEvent? e)
    {
        if (PlayOf(e) is not { } play) return false;
        return useWeekId ? play.weekId == weekId : play.week == Week;
    }

    public override string Description => "Play at " + (useWeekId ? weekId : TextFormat.Ordinal(week)) + " week";

    public string ReplaceKeywords(string text)
    {
        var song = FirstSong();
        if (song == null) return text;
        return text.Replace("~singer~", song.singer).Replace("~week~", Num(song.week));
    }

    public Sprite? Icon => AvatarIcon.Of(FirstSong());

    // ---- the unlock weeks of the modes: the remote unlock week, at most the last week ----

    public static WeekFilter ShootingWeekFilter => UnlockWeek(RemoteConfigValues.SHOOTING_UNLOCK_WEEK);
    public static WeekFilter NoteUpWeekFilter => UnlockWeek(RemoteConfigValues.NOTE_UP_UNLOCK_WEEK);
    public static WeekFilter TwoJamsterWeekFilter => UnlockWeek(RemoteConfigValues.DUEL_UNLOCK_WEEK);
    public static WeekFilter ChallengeWeekFilter => UnlockWeek(RemoteConfigValues.CHALLENGE_UNLOCK_WEEK);
    public static WeekFilter SkipstoneWeekFilter => UnlockWeek(RemoteConfigValues.TILE_HOPPING_UNLOCK_WEEK);

    static WeekFilter UnlockWeek(int unlockWeek)
    {
        int max = Level?.GetMaxWeek() ?? unlockWeek;
        return new WeekFilter { useWeekId = false, week = Math.Min(unlockWeek, max) };
    }
}

/// <summary>The opponent icon of a song, a resource path in the catalogue.</summary>
static class AvatarIcon
{
    public static Sprite? Of(Song? song) =>
        song == null || string.IsNullOrEmpty(song.opCharacterIcon) ? null : Engine.Resources.Resources.Load<Sprite>(song.opCharacterIcon);
}
