using System.Collections;
using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Play;
using Vexbeat.Stage;

namespace Vexbeat.Modes.Food;

// The level load of one plate's song, in six steps, and the stage and singer hooks it runs.
public partial class FoodGameController
{
    public const string SongLoadedLog = LogPrefix + "song ready: ";
    /// <summary>The song's stage is kept at half size under the room, hidden; only its opponent comes to the plate.</summary>
    public const float StageScaleInRoom = 0.5f;
    public const float OpponentStageScale = 0.75f;
    public const int OpponentSortingOrder = 21;
    public const float OpponentBelowPlate = 0.2f;

    bool firstSongLoaded;

    /// <summary>The intro clip plays to its end behind the HUD's intro, then play may start once a song is loaded.</summary>
    public override IEnumerator StartAnimationsRoutine()
    {
        gameUI?.StartAnimation();
        isAnimationFinished = false;
        if (SceneObject.Alive(videoPlayerEnter))
        {
            MarkUnplayed(videoPlayerEnter!);
            yield return PlayAnimationRoutine(videoPlayerEnter);
        }
        StartAfterIntro();
        gameUI?.HideSkipButton();
    }

    public override void SkipAnimation()
    {
        if (SceneObject.Alive(videoPlayerEnter) && videoPlayerEnter!.ActiveSelf)
        {
            videoPlayerEnter.SetActive(false);
            gameUI?.HideSkipButton();
            StartAfterIntro();
            return;
        }
        base.SkipAnimation();
    }

    static void MarkUnplayed(SceneObject clip)
    {
        var marker = clip.GetComponent<InGameAnimationControl>() ?? clip.AddComponent<InGameAnimationControl>();
        marker.isPlayed = false;
    }

    /// <summary>
    /// One plate's song: the stage (from the stage delivery, kept hidden under the room), the music, the
    /// singers, the tap line, the health bar and wiring, the camera and pools, then play. The first song
    /// starts the run's health; later songs keep what the last left.
    /// </summary>
    public override IEnumerator LoadSongRoutine(Song song)
    {
        isLoaded = false;
        currentSong = song;
        songID = song.id;
        ReportLoadStep("stage");
        bool first = !firstSongLoaded;
        if (SceneObject.Alive(mapData) && !ReferenceEquals(mapData, sceneRecord)) RemoveTick(mapData!);
        var template = GameServices.StageDelivery.GetMap(song);
        if (template == null || template.GetComponent<MapData>() == null)
        {
            OnSongDownloadFailed(song);
            FreeTable();
            yield break;
        }
        var stage = SceneObject.Clone(template, foodRoom?.Transform).GetComponent<MapData>()!;
        if (sceneRecord != null) stage.TakePlayPartsFrom(sceneRecord);
        if (!stage.HasSongContent) stage.TakeSongContent(Chart.ResourceStage.ForSong(song));
        stage.textScoreBonusEffect ??= defaultTextScoreBonusEffect;
        mapData = stage;
        OnMapPrepared(stage);
        var t = stage.Transform;
        t.LocalScale *= StageScaleInRoom;
        stage.SceneObject.SetActive(false);
        if (musicController == null)
        {
            Log.Error(LogPrefix + "no music controller");
            yield break;
        }
        if (SceneObject.Alive(musicPlayer)) musicController.musicPlayer ??= musicPlayer;
        musicController.Init(song, this);
        musicController.LoadMusic(song);
        OnLevelDataReady(musicController.levelData);
        ReportLoadStep("characters");
        yield return PlayerSetupRoutine(stage);
        yield return null;
        yield return SidekickSetupRoutine(null);
        yield return null;
        yield return OpponentSetupRoutine(stage);
        yield return null;
        if (Level != null) Level.isSwapCharacter = false;
        ReportLoadStep("tap-area");
        yield return TapAreaSetupRoutine();
        yield return null;

        ReportLoadStep("wiring");
        AddTick(stage);
        yield return HealthBarRoutine(stage);
        LoadCustomCharacterHealthBar(stage.myPlayer, stage.opPlayer);
        if (SceneObject.Alive(healthBar))
        {
            healthBar!.onDie -= PreGameOver;
            healthBar.onDie += PreGameOver;
        }
        AttachCustomTimeBar();
        AttachStageEvents(stage);
        UseTapAreaAsPerfectArea();
        FitFoodCamera(first);
        ResetGame();
        if (first)
        {
            ComputeDistanceMoving();
            resetSpeed();
        }
        ReportLoadStep("pools");
        yield return PoolWarmUpRoutine();
        RegisterLanePositions();
        yield return null;

        ReportLoadStep("start");
        isLoaded = true;
        StartAfterIntro();
        if (Level != null)
        {
            Level.mapPreload = null;
            Level.mapPreloadId = "";
        }
        ApplyDifficultyTuning(CurrentDifficulty);
        StartRun(stage, first);
        firstSongLoaded = true;
        ShowPlayParts();
        RaiseScoreChanged();
        gameUI?.UpdateScoreInfo();
        Log.Info(SongLoadedLog + song.id + " on " + CurrentDifficulty);
    }

    /// <summary>The scene's own stage record: the lanes, notes and tap line every song's stage takes its play parts from.</summary>
    public MapData? sceneRecord;

    void FitFoodCamera(bool first)
    {
        if (!SceneObject.Alive(mainCamera)) return;
        var cam = mainCamera!;
        float old = cam.Size;
        float aspect = MathF.Min(cam.Aspect, CameraAspectCap);
        if (aspect <= 0) return;
        cam.Size = CameraWidthUnits / aspect;
        baseCameraSize = cam.Size;
        if (SceneObject.Alive(mapData)) baseMapScale = mapData!.Transform.LocalScale.X;
        if (first) OnSizeChange(old, cam.Size);
    }

    /// <summary>The first song starts the run at half of "MAXHEL" (times the health boost) of "MAXHLFS"; later ones keep the health left.</summary>
    void StartRun(MapData stage, bool first)
    {
        if (!SceneObject.Alive(healthBar)) return;
        var bar = healthBar!;
        float kept = bar.currentHealth;
        if (first) stage.maxHealth = -1;
        bar.Reset(maxHealth, stage.maxHealth);
        bar.MAX_HEALTH = maxHealth;
        bar.SetPlayerHealth(first ? StartHealth() : kept);
    }

    /// <summary>The run's first health: the health-boost factor × "MAXHEL" × 0.5.</summary>
    public static float StartHealth() => ActiveBoosts.GetHealthMultiplier() * RemoteConfigValues.MAX_HEALTH * 0.5f;

    /// <summary>
    /// A freshly loaded stage: its food (a drawn default when it has none), the plate's own copy of the food's
    /// health, the death clip as its only lose animation, no intro or outro, no damage from the opponent.
    /// </summary>
    public override void OnMapPrepared(MapData map)
    {
        var food = map.GetComponent<StageFood>()?.food ?? GetFood(listFoodDefault, map) ?? fallbackFood;
        if (currentDisk != null)
        {
            currentDisk.food = food;
            currentDisk.health = FoodHealth();
        }
        map.listLoseAnimation.Clear();
        if (SceneObject.Alive(videoPlayerEndGame)) map.listLoseAnimation.Add(videoPlayerEndGame!);
        map.listEndAnimation.Clear();
        map.listStartAnimation.Clear();
        map.enemyDamage = 0;
        map.hpReduceWhenPressWrong = 1;
    }

    /// <summary>The stage's player is the mode's own character.</summary>
    public override IEnumerator PlayerSetupRoutine(MapData? donor)
    {
        if (SceneObject.Alive(mapData))
        {
            if (SceneObject.Alive(mapData!.myPlayer) && !ReferenceEquals(mapData.myPlayer, defaultPlayer)) mapData.myPlayer!.SceneObject.SetActive(false);
            mapData.myPlayer = defaultPlayer;
        }
        defaultPlayer?.SceneObject.SetActive(true);
        yield return null;
    }

    /// <summary>The opponent comes out of the hidden stage to stand just below the open plate.</summary>
    public override IEnumerator OpponentSetupRoutine(MapData? donor)
    {
        var op = mapData?.opPlayer;
        if (SceneObject.Alive(op))
        {
            var parent = defaultPlayer?.Transform.Parent;
            op!.Transform.SetParent(parent, true);
            op.SceneObject.SetActive(true);
            op.SetSortingOrder(OpponentSortingOrder);
            mapData!.Transform.LocalScale = new Vector3(OpponentStageScale);
            op.Transform.LocalScale = new Vector3(OpponentStageScale);
            if (currentDisk != null) op.SetPosition(currentDisk.Transform.Position - new Vector3(0, OpponentBelowPlate, 0));
        }
        yield return null;
    }

    /// <summary>The note skin and tap line are set up for the first song only; later songs keep them.</summary>
    public override IEnumerator TapAreaSetupRoutine()
    {
        if (tTapArea == null) return base.TapAreaSetupRoutine();
        return WaitFrame();
    }

    static IEnumerator WaitFrame()
    {
        yield return null;
    }
}

/// <summary>A stage's own food, when its stage names one.</summary>
public sealed class StageFood : Component
{
    public Food? food;
}
