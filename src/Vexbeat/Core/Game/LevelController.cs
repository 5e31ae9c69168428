using Vexbeat.Engine;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Routines;
using Vexbeat.Online;

namespace Vexbeat.Core;

/// <summary>
/// The game state of the whole run: the loaded catalogues, the song list of the current mode and the
/// week graph, and what every screen and the play scene need to know about the current play (mode,
/// difficulty, song, week, event, scores, options). One instance survives every scene load; a copy
/// made by a later scene hands over its catalogues and removes itself.
/// </summary>
public sealed partial class LevelController : Behaviour
{
    static LevelController() => EngineHost.RegisterStaticReset(() =>
    {
        ins = null;
        playPreloadedStageMusic = null;
    });

    /// <summary>The single instance.</summary>
    public static LevelController? ins;

    /// <summary>Main catalogue; replaced by a downloaded one.</summary>
    public SongData? songData;
    /// <summary>Character-test catalogue, loaded at creation from the resource "SongDataCharacterTest".</summary>
    public SongData? songDataCharacterTest;
    /// <summary>Event catalogue.</summary>
    public SongData? eventSongData;
    /// <summary>The song list of the current mode.</summary>
    public List<Song> listSong = new();
    /// <summary>The week graph, one entry per entry of <see cref="weeksInfo"/>.</summary>
    public List<WeekRelationship> listWeekRelationships = new();
    public List<WeekInfo> weeksInfo = new();
    /// <summary>The ordered main list the per-mode lists are cut from.</summary>
    public List<Song> preparedSongs = new();
    /// <summary>Index of the current song in <see cref="listSong"/>.</summary>
    public int currentSongId;
    public GameMode gameMode = GameMode.FreePlay;
    /// <summary>Base mode of the current challenge.</summary>
    public GameMode gameModeChallenge = GameMode.FreePlay;
    public Difficulty gameDifficultMode = Difficulty.normal;
    /// <summary>Score of the current run (a song, or the songs of a story week).</summary>
    public int currentScore;
    public int currentWeek;
    /// <summary>The play uses the song's second character.</summary>
    public bool isSwapCharacter;
    public bool isSelectTapArea1 = true;
    /// <summary>Replaces the song's audio for the current play when set.</summary>
    public AudioClip? customAudioClip;
    /// <summary>Id of the running event, empty outside events; prefix of score and week keys.</summary>
    public string eventId = "";
    /// <summary>Revivals used in the current song.</summary>
    public int numRevival;
    /// <summary>Preloaded stage template of the current week's first song.</summary>
    public SceneObject? mapPreload;
    public string mapPreloadId = "";
    public int weekScore;
    /// <summary>The week whose score <see cref="weekScore"/> holds; -1 for none.</summary>
    public int weekScoreWeek = -1;
    public bool isTryWeek;
    /// <summary>The song list was changed during play and is rebuilt at the next menu scene.</summary>
    public bool needUpdateListSong;
    /// <summary>In the duel, the side of player 1.</summary>
    public bool isSelectPlayer1 = true;
    /// <summary>The character under test in the character-test modes.</summary>
    public int currentCharacterIndex;
    /// <summary>The id of that character once the simulator has found it; its song scores are kept under it.</summary>
    public string currentCharacterId = "";
    /// <summary>The bot plays; its scores are not added up.</summary>
    public bool isBotPlay;
    /// <summary>Bot play for every song of this run (the command line's --bot-play): clearing a song's options keeps it.</summary>
    public bool isBotPlayForRun;
    public int startTimeCustom;
    public int endTimeCustom;
    /// <summary>The custom start and end times apply.</summary>
    public bool isCustomSong;
    public Routine? mapPreloadRoutine;

    RemoteConfig? remoteConfigHooked;

    public bool IsTryWeek => isTryWeek;

    /// <summary>The difficulty of the running game state, or normal without one.</summary>
    public static Difficulty CurrentDifficultyOrNormal => SceneObject.Alive(ins) ? ins!.gameDifficultMode : Difficulty.normal;

    /// <summary>Makes the game state on a new object with the given catalogues (as a start-up scene does).</summary>
    public static LevelController Create(SongData? main, SongData? events)
    {
        var holder = new SceneObject(nameof(LevelController));
        return holder.AddComponent<LevelController>(c =>
        {
            c.songData = main;
            c.eventSongData = events;
        });
    }

    /// <summary>Makes the game state with the catalogues that ship with the game.</summary>
    public static LevelController CreateWithBuiltInCatalogue() => Create(BuiltInCatalogue.LoadMain(), BuiltInCatalogue.LoadEvent());

    protected override void OnCreated()
    {
        if (SceneObject.Alive(ins) && !ReferenceEquals(ins, this))
        {
            HandOverTo(ins!);
            SceneObject.Destroy(SceneObject);
            return;
        }
        SceneObject.KeepAcrossLoads(SceneObject);
        ins = this;
        StoreHub.CurrentEventId = CurrentEventId;
        songDataCharacterTest = BuiltInCatalogue.LoadCharacterTest();
        PrepareListSong();
        BuildWeekRelationships();
        SetDefaultDifficulty();
        UnlockFirstWeek();
        ConvertOldHighScores();
        var remote = RemoteConfig.ins;
        if (SceneObject.Alive(remote))
        {
            remote!.onRemoteConfigLoad += PrepareListSong;
            remote.onRemoteConfigLoad += SetDefaultDifficulty;
            remoteConfigHooked = remote;
        }
    }

    static string CurrentEventId() => SceneObject.Alive(ins) ? ins!.eventId ?? "" : "";

    void HandOverTo(LevelController first)
    {
        if (eventSongData != null) first.eventSongData = eventSongData;
        // a first instance that had no catalogue has empty lists: build them from the one it takes
        if (first.songData == null && songData != null) first.PrepareListSong(songData);
    }

    protected override void OnDestroyed()
    {
        if (remoteConfigHooked != null)
        {
            remoteConfigHooked.onRemoteConfigLoad -= PrepareListSong;
            remoteConfigHooked.onRemoteConfigLoad -= SetDefaultDifficulty;
            remoteConfigHooked = null;
        }
        if (ReferenceEquals(ins, this)) ins = null;
    }

    /// <summary>The difficulty chosen at start-up, from remote configuration; normal for a value that is no difficulty.</summary>
    public void SetDefaultDifficulty()
    {
        int d = RemoteConfigValues.DEFAULT_DIFFICULTY;
        gameDifficultMode = d is >= 0 and <= 3 ? (Difficulty)d : Difficulty.normal;
    }

    /// <summary>Has no effect.</summary>
    public void EndSong() { }

    /// <summary>Clears a song's options: its own bot play (the run's stays), custom start and end.</summary>
    public void ResetCustomSong()
    {
        isBotPlay = isBotPlayForRun;
        startTimeCustom = 0;
        endTimeCustom = 0;
        isCustomSong = false;
    }

    public SongData? SongData => songData;

    /// <summary>Deletes every downloaded stage bundle and its stored time.</summary>
    public void ClearAllCachedSongAssets() => songData?.ClearAllSongAssets();
}
