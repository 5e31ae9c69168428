using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Timing;

namespace Vexbeat.Play;

// Scene start, the frame loop, pause and resume.
public partial class GameController
{
    /// <summary>The music has been started by the count-in: the note clock follows it from then on.</summary>
    public bool isMusicStarted;

    /// <summary>Raised each PLAYING or PAUSE_TUTORIAL frame after the touches and before the boxes test themselves.</summary>
    public event Action? BoxesStepping;

    protected override void Start()
    {
        base.Start();
        BeginPlayScene();
    }

    /// <summary>The scene's first frame: delivered assets of the last scene go, the current song starts loading.</summary>
    protected virtual void BeginPlayScene()
    {
        GameServices.StageDelivery.UnloadAllCurrentAssets();
        var song = Level?.GetCurrentSong();
        if (song == null) Log.Warning("play scene: no current song, playing " + songID);
        initGame(song, "", false);
        RaiseScoreChanged();
        StopMenuMusic();
        LogSongStartEvent();
    }

    /// <summary>
    /// One frame: in PLAYING the play clock runs, notes spawn and scroll and the end of the song is checked;
    /// in PLAYING and PAUSE_TUTORIAL the frame's touches are handled, then the boxes test themselves, so a
    /// press read before a box passed its line still finds it.
    /// </summary>
    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (gameState == GameState.PLAYING)
        {
            currentTimeMusic += dt;
            focusTimer += dt;
            if (currentTimeMusic > timeWaitBeforStart)
            {
                AdvanceNoteClock(dt);
                spawnUntilTime = movingTime;
                SpawnNotes();
                MoveBoxes();
                if (musicController != null && musicController.CheckEndSong()) EndSong();
            }
            if (focusPeriod > 0 && focusTimer > focusPeriod) SwapFocus();
            if (gameState != GameState.PLAYING && gameState != GameState.PAUSE_TUTORIAL) return;
        }
        else if (gameState != GameState.PAUSE_TUTORIAL)
        {
            return;
        }
        if (canTouchedNote) HandleTouch();
        BoxesStepping?.Invoke();
        StepBoxes();
        StepLaneAnimations(Time.UnscaledDeltaTime);
        UpdateTapAreaGroups();
    }

    protected override void LateUpdate()
    {
        if (gameState == GameState.PLAYING || gameState == GameState.PAUSE_TUTORIAL) FollowObjectStep();
    }

    /// <summary>
    /// Before the music runs the clock grows with the frame time (the lead-in, while the first notes travel
    /// towards the line); once it runs the clock is the music time plus the travel time.
    /// </summary>
    protected virtual void AdvanceNoteClock(float dt)
    {
        if (isMusicStarted && musicController != null) movingTime = musicController.GetCurrentTimePlay() + timeMoving;
        else movingTime += dt;
    }

    /// <summary>Every box of every note pool tests itself; a box that leaves goes back to its pool meanwhile.</summary>
    protected void StepBoxes()
    {
        if (gameState != GameState.PLAYING) return;
        StepPool(boxSquarePool);
        foreach (var pool in specialBoxPoolHash.Values) StepPool(pool);
        StepPool(boxSquareLongPool);
    }

    static void StepPool(Ui.SceneObjectPool? pool)
    {
        if (pool == null) return;
        var used = pool.usedObjects;
        for (int i = used.Count - 1; i >= 0; i--)
        {
            if (i >= used.Count) continue;
            var o = used[i];
            if (!SceneObject.Alive(o) || !o.ActiveSelf) continue;
            o.GetComponent<BoxBase>()?.StepFrame();
        }
    }

    /// <summary>The camera's singer swap; the stage's singers take part once they exist.</summary>
    protected virtual void SwapFocus()
    {
        focusTimer = 0;
        var map = mapData;
        if (!SceneObject.Alive(map) || !SceneObject.Alive(background)) return;
        FocusCharacter(ReferenceEquals(focusedCharacter, map!.myPlayer) ? map.opPlayer : map.myPlayer);
    }

    public virtual void PauseGame()
    {
        if (gameState != GameState.PAUSE_TUTORIAL) gameState = GameState.PAUSE;
        musicController?.PauseMusic();
        PianoSoundController.StopAllNotes();
    }

    public virtual void ResumeGame()
    {
        if (gameState == GameState.PAUSE_TUTORIAL) return;
        gameState = GameState.PREPARING;
        if (isStarted) StartRoutine(CountInRoutine(movingTime > 0));
        else startGame(1);
        if (HidesBannerInPlay) Online.Promotion.AdvertBanner.Current.hideBannerView(true);
    }

    public void PauseTutorial()
    {
        if (gameState != GameState.PLAYING) return;
        gameState = GameState.PAUSE_TUTORIAL;
        musicController?.PauseMusic();
        PianoSoundController.StopAllNotes();
    }

    public void ResumeTutorial()
    {
        if (gameState != GameState.PAUSE_TUTORIAL) return;
        gameState = GameState.PLAYING;
        musicController?.PlayMusic();
    }

    protected override void OnApplicationPause(bool paused)
    {
        var statics = GameStatic.ins;
        if (!SceneObject.Alive(statics) || statics!.currentScreen != ScreenType.GAME_SCREEN) return;
        if (paused)
        {
            if (gameState == GameState.PLAYING) PauseGame();
        }
        else if (gameState == GameState.PAUSE)
        {
            ResumeGame();
        }
    }

    /// <summary>The song-start analytics event: the game mode's name, "_song_index_", the song's index.</summary>
    public void LogSongStartEvent() =>
        Analytics.Service.SendProgressionEvent(ProgressionStatus.Start, ProgressionKey(), null);

    protected static string ProgressionKey()
    {
        var lc = Level;
        return lc == null ? "FreePlay_song_index_0" : lc.gameMode + "_song_index_" + lc.currentSongId;
    }
}
