using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Core;

// Modes, starting a song, and moving through the list song by song.
public sealed partial class LevelController
{
    const string CloneSuffix = "(Clone)";

    /// <summary>Changes the mode and rebuilds the song list; nothing when the mode is the current one.</summary>
    public void SetGameMode(GameMode mode)
    {
        if (mode == gameMode) return;
        gameMode = mode;
        UpdateListSong();
    }

    public void EnterEventMode()
    {
        gameMode = GameMode.EventMode;
        UpdateListSong();
        eventId = eventSongData?.eventData?.eventId ?? "";
        currentWeek = GetCurrentWeekUnlock();
    }

    public void QuitEventMode()
    {
        gameMode = GameMode.StoryMode;
        eventId = "";
        UpdateListSong();
        currentWeek = 0;
    }

    /// <summary>
    /// Makes the song with the id current in the mode (a scene object's name may be passed: "(Clone)" is
    /// removed). In the story and event modes an empty id means the first song of the current week.
    /// An id not in the list selects the first song, with an error line.
    /// </summary>
    public void StartGame(GameMode mode, string? levelId, bool isTryWeek)
    {
        levelId = (levelId ?? "").Replace(CloneSuffix, "", StringComparison.Ordinal);
        this.isTryWeek = isTryWeek;
        numRevival = 0;
        SetGameMode(mode);
        bool weekMode = gameMode is GameMode.StoryMode or GameMode.EventMode or GameMode.StoryModeNoteUp;
        if (weekMode)
        {
            if (levelId.Length == 0) levelId = FirstSongOfWeek(currentWeek)?.id ?? "";
            isSwapCharacter = false;
        }
        currentSongId = -1;
        for (int i = 0; i < listSong.Count; i++)
        {
            var s = listSong[i];
            if (s.id != levelId) continue;
            if (gameMode == GameMode.EventMode && s.week != currentWeek) continue;
            currentSongId = i;
            break;
        }
        if (currentSongId < 0)
        {
            currentSongId = 0;
            Log.Error("Can not find level id " + levelId);
        }
        if (gameMode == GameMode.FreePlay && GetCurrentSong() is { } current) currentWeek = current.week;
        currentScore = 0;
        weekScore = 0;
        weekScoreWeek = -1;
    }

    /// <summary>
    /// <see cref="StartGame"/> for the story's Next: a song of the week being played keeps the week's score
    /// (and its week), so the week-clear panel shows the whole week's sum.
    /// </summary>
    public void PrepareStartGame(GameMode mode, string? levelId, bool isTryWeek)
    {
        int keptScore = weekScore, keptWeek = weekScoreWeek;
        StartGame(mode, levelId, isTryWeek);
        if (keptWeek < 0 || GetCurrentSong() is not { } song || song.week != keptWeek) return;
        weekScore = keptScore;
        weekScoreWeek = keptWeek;
    }

    /// <summary>Starts the song again; in the story modes the whole week starts again.</summary>
    public Song? ReplaySong()
    {
        currentScore = 0;
        weekScore = 0;
        weekScoreWeek = -1;
        numRevival = 0;
        if (IsStoryMode())
        {
            int first = IndexOfFirstSongOfWeek(currentWeek);
            if (first >= 0) currentSongId = first;
        }
        return GetCurrentSong();
    }

    /// <summary>
    /// Moves to the next song and returns it, or returns nothing when the run ends. In a story week that
    /// is not a trial, finishing the week unlocks what follows and moves to its first song; when it opens
    /// no week with a song (the last week) the run ends there, and the current song stays the finished one.
    /// </summary>
    public Song? NextSong()
    {
        int finishedSongId = currentSongId;
        Song? candidate = null;
        if (currentSongId < listSong.Count - 1)
        {
            currentSongId++;
            candidate = listSong[currentSongId];
        }
        numRevival = 0;
        if (IsStoryMode())
        {
            if (isTryWeek)
            {
                if (candidate == null || candidate.week > currentWeek) return null;
                return WithinWeekLimit(candidate);
            }
            if (candidate == null || candidate.week != currentWeek)
            {
                if (!CheckAndUnlockNextWeek(currentWeek))
                {
                    currentSongId = finishedSongId;
                    return null;
                }
                if (candidate == null) return TakeCurrent();
            }
            return WithinWeekLimit(candidate);
        }
        if (gameMode == GameMode.EventMode)
        {
            if (candidate == null || candidate.week > currentWeek) return null;
            return WithinWeekLimit(candidate);
        }
        return candidate == null ? TakeCurrent() : WithinWeekLimit(candidate);
    }

    // the limit looks at the song that followed in list order, even when the week moved elsewhere
    Song? WithinWeekLimit(Song candidate) => candidate.week > RemoteConfigValues.MAX_WEEK ? null : TakeCurrent();

    Song? TakeCurrent()
    {
        var s = GetCurrentSong();
        if (s != null) currentWeek = s.week;
        return s;
    }

    public Song? PreviousSong()
    {
        numRevival = 0;
        if (currentSongId < 1) return null;
        currentSongId--;
        return GetCurrentSong();
    }

    // ---- level jumps: each reloads the running play scene ----

    public void ChangeLevel(int index)
    {
        currentSongId = index;
        ReloadPlayScene();
    }

    public void NextLevel()
    {
        currentSongId++;
        ReloadPlayScene();
    }

    public void ChangeLevelId(string id)
    {
        int index = IndexOfSong(id);
        if (index < 0)
        {
            currentSongId = 0;
            Log.Error("Can not find level id " + id);
            return;
        }
        currentSongId = index;
        ReloadPlayScene();
    }

    public void ChangeWeek(int week) => ChangeLevelId(FirstSongOfWeek(week)?.id ?? "");

    static void ReloadPlayScene()
    {
        var statics = GameStatic.ins;
        if (!SceneObject.Alive(statics)) return;
        var play = statics!.gameController;
        if (SceneObject.Alive(play)) play!.ReloadScene();
    }
}
