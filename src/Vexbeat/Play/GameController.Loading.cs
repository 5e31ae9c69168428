using System.Collections;
using System.Numerics;
using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Ui;

namespace Vexbeat.Play;

// Setting up a song: configuration, difficulty tuning, the chart and the music, the per-play reset.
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

    /// <summary>
    /// The loading sequence: the stage, the difficulty tuning and health, the chart, the per-play reset,
    /// the pools, the music; then play may start. Each step is a virtual the stage side fills in.
    /// </summary>
    public virtual IEnumerator LoadSongRoutine(Song song)
    {
        isLoaded = false;
        yield return PrepareStageRoutine(song);
        if (!SceneObject.Alive(mapData))
        {
            Log.Error("play scene: no stage for " + song.id + ", going home");
            GoToHome();
            yield break;
        }
        OnMapPrepared(mapData!);
        if (mapData!.shortNote != null) boxSquarePrefab = mapData.shortNote;
        if (mapData.longNote != null) boxSquareLongPrefab = mapData.longNote;
        mapData.textScoreBonusEffect ??= defaultTextScoreBonusEffect;
        UseTapAreaAsPerfectArea();
        UpdateTapAreaPosition(0f);

        ApplyDifficultyTuning(CurrentDifficulty);
        if (SceneObject.Alive(healthBar))
        {
            healthBar!.onDie -= PreGameOver;
            healthBar.onDie += PreGameOver;
            healthBar.Reset(maxHealth, mapData.maxHealth);
        }

        if (musicController == null)
        {
            Log.Error("play scene: no music controller, going home");
            GoToHome();
            yield break;
        }
        if (SceneObject.Alive(musicPlayer)) musicController.musicPlayer ??= musicPlayer;
        musicController.Init(song, this);
        if (musicController.levelData == null || musicController.levelData.boxes.Count == 0)
            Log.Warning("play scene: the chart of " + song.id + " has no notes");
        OnLevelDataReady(musicController.levelData);

        // One explicit per-play reset; nothing else (camera fitting, resizing) resets a song.
        ResetGame();
        FitCameraToMap();
        yield return PoolWarmUpRoutine();
        RegisterLanePositions();

        musicController.LoadMusic(song);
        isLoaded = true;
        OnLoadFinishedHook();
        yield return StartAnimationsRoutine();
    }

    /// <summary>
    /// Build the song's own stage (its scenery and singers) over the scene's stage record when loading;
    /// the record keeps the lanes, the tap line and the note container play needs.
    /// </summary>
    public bool loadSongStage;

    /// <summary>
    /// Makes the stage current: the song's stage from its map when <see cref="loadSongStage"/> is set, else
    /// the scene's own stage record. A stage without song content takes the song's built-in charts and clips.
    /// </summary>
    public virtual IEnumerator PrepareStageRoutine(Song song)
    {
        if (!SceneObject.Alive(mapData)) mapData = SceneObject.GetComponentInChildren<MapData>(true);
        if (loadSongStage && SceneObject.Alive(mapData))
        {
            var record = mapData!;
            var stage = MapData.CreateStage(song, record.Transform.Parent, MapData.FindCatalogueSong);
            if (stage == null)
            {
                // no stage document at all: the record alone still plays the song
                Log.Warning("play scene: no stage document for " + song.id + ", playing on the plain stage");
            }
            else
            {
                stage.TakePlayPartsFrom(record);
                record.Enabled = false;
                mapData = stage;
                // the singers' focus pans move the song's stage, never the play field
                if (!SceneObject.Alive(background)) background = stage.SceneObject;
            }
        }
        if (SceneObject.Alive(mapData) && !mapData!.HasSongContent) mapData.TakeSongContent(ResourceStage.ForSong(song));
        if (SceneObject.Alive(mapData) && musicController != null) musicController.AddRange(mapData!.BeatObjects());
        yield break;
    }

    public virtual void OnMapPrepared(MapData map) { }
    public virtual void OnLevelDataReady(LevelData? chart) { }
    public virtual void OnLoadFinishedHook() { }

    /// <summary>The stage's intro animations; with none, play may start at once.</summary>
    public virtual IEnumerator StartAnimationsRoutine()
    {
        var list = mapData?.listStartAnimation;
        if (list != null)
        {
            isAnimationFinished = false;
            for (int i = 0; i < list.Count; i++) yield return PlayAnimationRoutine(list[i]);
        }
        StartAfterIntro();
    }

    /// <summary>
    /// On the song's stage the camera's size shows the stage's width (at most the remote aspect wide), and
    /// the field rescales with it; the new size is the base the zooms scale from. The code-built record
    /// alone keeps the scene's camera size.
    /// </summary>
    public virtual void FitCameraToMap()
    {
        if (SceneObject.Alive(mainCamera) && loadSongStage && SceneObject.Alive(mapData))
        {
            var cam = mainCamera!;
            float oldSize = cam.Size;
            float aspect = MathF.Min(cam.Aspect, RemoteConfigValues.MAX_CAMERA_ASPECT);
            if (aspect > 0)
            {
                cam.Size = mapData!.CameraWidth / aspect;
                baseCameraSize = cam.Size;
                baseMapScale = mapData.Transform.LocalScale.X;
                ResetGame();
                OnSizeChange(oldSize, cam.Size);
                return;
            }
        }
        if (SceneObject.Alive(mainCamera)) baseCameraSize = mainCamera!.Size;
        if (SceneObject.Alive(mapData)) baseMapScale = mapData!.Transform.LocalScale.X;
    }

    /// <summary>Copies the difficulty's column of the stage tuning into the controller, then the damages and the second form.</summary>
    public virtual void ApplyDifficultyTuning(Difficulty difficulty)
    {
        hpBonusByLongNoteRatio = 1f;
        var map = mapData;
        if (!SceneObject.Alive(map)) return;
        if (difficulty is >= Difficulty.easy and <= Difficulty.hell)
        {
            var c = map!.mapDataConfig;
            heroDamageReceivedRatio = c.HeroDamageReceivedRatio(difficulty);
            minTimeBetweenTwoNote = c.MinTimeBetweenTwoNote(difficulty);
            minTimeBetweenTwoSpecialNote = c.MinTimeBetweenTwoSpecialNote(difficulty);
            maxHealth = c.MaxHealth(difficulty);
        }
        ResetHpReduceWhenMissNote(difficulty);
        ResetHPReduceWhenPressWrongNote(difficulty);
        map!.mapDataConfigV2.GetCurrentConfig(difficulty).ApplyTo(map);
    }

    /// <summary>The stage's miss damage for the difficulty; -1 takes the remote default.</summary>
    public virtual void ResetHpReduceWhenMissNote(Difficulty difficulty)
    {
        if (!SceneObject.Alive(mapData) || difficulty is < Difficulty.easy or > Difficulty.hell) return;
        float v = mapData!.mapDataConfig.DamageReceivedWhenMissNote(difficulty);
        damageReceivedWhenMissNote = v == -1 ? RemoteConfigValues.DAMAGE_DEFAULT : v;
    }

    /// <summary>The stage's wrong-press damage for the difficulty; -1 takes the stage's own, then the remote default.</summary>
    public virtual void ResetHPReduceWhenPressWrongNote(Difficulty difficulty)
    {
        if (!SceneObject.Alive(mapData) || difficulty is < Difficulty.easy or > Difficulty.hell) return;
        float v = mapData!.mapDataConfig.DamageReceivedWhenPressWrongNote(difficulty);
        if (v == -1) v = mapData.hpReduceWhenPressWrong;
        damageReceivedWhenPressWrongNote = v == -1 ? RemoteConfigValues.DAMAGE_DEFAULT : v;
    }

    /// <summary>
    /// The screen changed size: the bars, the tap areas and the background scale with it. Nothing of the
    /// song is reset.
    /// </summary>
    public virtual void OnSizeChange(float oldSize, float newSize)
    {
        if (oldSize <= 0 || newSize <= 0) return;
        Log.Info(FormattableString.Invariant($"onSizeChange {oldSize} -> {newSize}"));
        screenScale = newSize / oldSize;
        if (bottom1Transform != null) bottom1Transform.LocalPosition *= screenScale;
        if (topTransform != null) topTransform.LocalPosition *= screenScale;
        UpdateTapAreaPosition(0f);
        if (SceneObject.Alive(background)) background!.Transform.LocalScale *= screenScale;
    }

    /// <summary>Puts the tap line at its height (over the seconds) and the spawn anchors at its depth.</summary>
    public virtual void UpdateTapAreaPosition(float seconds)
    {
        if (tTapArea == null) return;
        var p = tTapArea.LocalPosition;
        var target = new Vector3(p.X, tapAreaY * screenScale, p.Z);
        if (seconds <= 0) tTapArea.LocalPosition = target;
        else Engine.Tweening.TransformTweens.MoveLocalTo(tTapArea, target, seconds).SetTarget(this);
        for (int i = 0; i < defaulBoxPos.Length; i++)
        {
            var a = defaulBoxPos[i];
            if (a == null) continue;
            var ap = a.Position;
            a.Position = new Vector3(ap.X, ap.Y, tTapArea.Position.Z);
        }
        if (HasSecondTapArea() && tTapArea2 != null)
        {
            var p2 = tTapArea2.LocalPosition;
            tTapArea2.LocalPosition = new Vector3(p2.X, tapArea2Y * screenScale, p2.Z);
        }
    }
}
