using System.Collections;
using System.Numerics;
using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Ui;

namespace Vexbeat.Play;

// Loading a song: its configuration, then the loading sequence from the stage to the start of play.
public partial class GameController
{
    /// <summary>The catalogue song being played.</summary>
    public Song? currentSong;
    /// <summary>The scene's music player (the note feed may play through a video player instead).</summary>
    public MusicPlayer? musicPlayer;

    /// <summary>The player the note feed plays the song through.</summary>
    protected IMusicPlayback? Playback => musicController?.musicPlayer;

    // Settings read once per song, so no frame touches the store.
    protected float noteDelayMs;
    protected bool showOpponentNotesSetting = true;
    protected bool showNoteSplashSetting = true;

    /// <summary>Whether held long notes heal; the food mode's do not.</summary>
    public virtual bool GivesHoldHealth => true;

    /// <summary>The bot plays: boxes hit themselves at the line.</summary>
    public bool IsBotPlayForBoxes => IsBotPlay;

    /// <summary>Sets the song up and starts loading it. The text and the flag are not used.</summary>
    public virtual void initGame(Song? song, string text, bool flag)
    {
        song ??= new Song { id = songID, fileId = songID, hasVocal = false };
        currentSong = song;
        MatchRecorder = CreatePlayResult(song.id, song.week, song.weekId, CurrentDifficulty);
        songID = song.id;
        isDataSwap = song.isDataSwap;
        isSwapSide = isDataSwap;
        boxSquarePool ??= GetNotePool("", false);
        boxSquareLongPool ??= GetNotePool("", true);
        LoadConfig();
        StartRoutine(LoadSongRoutine(song));
        var lc = Level;
        // the lessons wait for the player, whom bot play has not
        if (lc != null && lc.currentSongId == 0 && lc.gameMode == GameMode.StoryMode && !lc.isBotPlay && GetComponent<TutorialController>() == null)
            AddComponent<TutorialController>();
    }

    /// <summary>The tap-line heights, the base speed, and the player's settings play reads.</summary>
    public virtual void LoadConfig()
    {
        tapAreaY = IsHasNoteDownToUp() ? RemoteConfigValues.TAP_LINE_Y : PlaySettings.TapAreaPosition;
        tapArea2Y = RemoteConfigValues.OPPONENT_TAP_LINE_Y;
        baseBoxSpeed = RemoteConfigValues.NOTE_SPEED_FACTOR;
        noteDelayMs = PlaySettings.NoteDelayMs;
        showOpponentNotesSetting = PlaySettings.DisplayOpponentNotes;
        showNoteSplashSetting = PlaySettings.ShowNoteSplash;
    }

    /// <summary>The steps of the loading sequence, in order; tests and logs follow the load with it.</summary>
    public event Action<string>? LoadStep;

    protected void ReportLoadStep(string step)
    {
        Log.Info("play: loading, " + step);
        LoadStep?.Invoke(step);
    }

    /// <summary>
    /// The loading sequence: the stage (fetched, custom map, placed, timed maps, song skin), the singers,
    /// the chart and music, the tap areas and health bar, the final wiring and the camera, the pools; then
    /// the intro animations or play. A stage that cannot be had ends the load on the failure path.
    /// </summary>
    public virtual IEnumerator LoadSongRoutine(Song song)
    {
        isLoaded = false;
        ReadCustomMapId();
        ReportLoadStep("stage");
        yield return PrepareStageRoutine(song);
        if (!SceneObject.Alive(mapData))
        {
            Log.Error("play scene: no stage for " + song.id);
            OnSongDownloadFailed(song);
            yield break;
        }
        var map = mapData!;
        ReportLoadStep("timed-maps");
        bool timedReady = true;
        yield return WaitTimedMapsRoutine(map, ok => timedReady = ok);
        if (!timedReady)
        {
            OnSongDownloadFailed(song);
            yield break;
        }
        ReportLoadStep("song-skin");
        yield return SongSkinRoutine(song);
        // the dialogue leads the stage's intro list, so whatever drops the list drops it too
        PrepareSongDialogue(map, song);
        ClearAnimationsIfDisabled();
        SongStageLayer.PlaceFor((playedSong ?? song).id, map);

        ReportLoadStep("characters");
        yield return PlayerSetupRoutine(tMapCharacter);
        yield return SidekickSetupRoutine(tMapCharacter);
        yield return OpponentSetupRoutine(tMapCharacter);

        ReportLoadStep("music");
        if (musicController == null)
        {
            Log.Error("play scene: no music controller, going home");
            GoToHome();
            yield break;
        }
        if (SceneObject.Alive(musicPlayer)) musicController.musicPlayer ??= musicPlayer;
        var played = playedSong ?? song;
        musicController.Init(played, this);
        if (musicController.levelData == null || musicController.levelData.boxes.Count == 0)
            Log.Warning("play scene: the chart of " + played.id + " has no notes");
        musicController.LoadMusic(played);
        OnLevelDataReady(musicController.levelData);
        int bpm = musicController.bpm;
        focusPeriod = bpm > 0 ? RemoteConfigValues.COUNT_IN_BEATS * 60f / bpm : 0f;
        if (SceneObject.Alive(tMapCharacter)) SceneObject.Destroy(tMapCharacter!.SceneObject);
        tMapCharacter = null;
        ApplySwapCharacter(song);

        ReportLoadStep("tap-area");
        yield return TapAreaSetupRoutine();
        ReportLoadStep("health-bar");
        AddTick(map);
        yield return HealthBarRoutine(map);
        AttachStageEvents(map);

        ReportLoadStep("wiring");
        LoadCustomCharacterHealthBar(map.myPlayer, map.opPlayer);
        if (SceneObject.Alive(healthBar))
        {
            healthBar!.onDie -= PreGameOver;
            healthBar.onDie += PreGameOver;
        }
        AttachCustomTimeBar();
        UseTapAreaAsPerfectArea();
        UpdateTapAreaPosition(0f);
        // the one per-play reset; camera fitting and resizing never reset a song
        ResetGame();
        FitCameraToMap();
        ComputeDistanceMoving();
        resetSpeed();

        ReportLoadStep("pools");
        AudioManager2.Instance.PrewarmSFXSources();
        yield return PoolWarmUpRoutine();
        RegisterLanePositions();

        ReportLoadStep("start");
        StartAfterLoading(map);
        if (SceneObject.Alive(healthBar)) healthBar!.Reset(maxHealth, map.maxHealth);
        RaiseScoreChanged();
        OnLoadFinishedHook();
        if (SceneObject.Alive(map.animCustomGameOver) && SceneObject.Alive(background) && background!.Transform.Parent != null)
            map.animCustomGameOver!.Transform.SetParent(background.Transform.Parent, true);
    }

    /// <summary>
    /// The end of loading: the loading screen goes and play starts, or the stage's intro animations first; the
    /// preloaded stage is let go and the difficulty's tuning applies.
    /// </summary>
    protected void StartAfterLoading(MapData map)
    {
        GameServices.SceneLoading.EndLoading(0f);
        isLoaded = true;
        var list = map.listStartAnimation;
        if (list.Count == 0)
        {
            ShowPlayParts();
            StartAfterIntro();
        }
        else
        {
            isAnimationFinished = false;
            playingAnimations = list;
            var intro = StartRoutine(StartAnimationsRoutine());
            animationRoutine = intro.IsDone ? null : intro;
        }
        var difficulty = CurrentDifficulty;
        if (Level != null)
        {
            Level.mapPreload = null;
            Level.mapPreloadId = "";
        }
        ApplyDifficultyTuning(difficulty);
    }

    public virtual void OnMapPrepared(MapData map) { }
    public virtual void OnLevelDataReady(LevelData? chart) { }
    /// <summary>The last step of loading, for modes that add their own (those that own touches and misses call <see cref="DisableTouchAndMissEvents"/>).</summary>
    public virtual void OnLoadFinishedHook() { }
}
