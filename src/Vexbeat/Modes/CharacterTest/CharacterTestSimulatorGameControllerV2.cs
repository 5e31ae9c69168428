using System.Collections;
using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Play;
using Vexbeat.Ui;

namespace Vexbeat.Modes.CharacterTest;

/// <summary>
/// "GameCharTestSimulatorV2": the song's own stage and audio on the normal loading sequence, turned into a
/// short solo for the player's singer. A random excerpt plays with both tracks muted; the singer stands alone
/// on a plain stage object; hitting a player note turns the voice on, an opponent note well after the last
/// player note turns it off. Waiting notes and early touches work as in the first simulator.
/// </summary>
public sealed partial class CharacterTestSimulatorGameControllerV2 : CharacterTestSimulatorBase
{
    /// <summary>The plain stage object that takes the player's singer and the judgement texts.</summary>
    public SceneObject? defaultMapObject;
    /// <summary>The sorting order each raised singer had, by its object's name.</summary>
    public Dictionary<string, int> savedSortingOrders = new(StringComparer.Ordinal);
    public bool isCharacterSwapped;
    /// <summary>Start plus sung length of the last player note hit, song seconds.</summary>
    public float lastHitPlayerNoteEnd;
    public GameState stateBeforePause = GameState.PLAYING;
    bool loadFailed;

    protected override string HomeScene => SCENE_LEVEL_SELECT_CHARACTER_TEST_V2;
    protected override float PauseLineMargin => RemoteConfigValues.CHARACTER_TEST_PAUSE_LINE_MARGIN;

    protected override void BeginPlayScene()
    {
        if (Level?.GetCurrentSong() == null)
        {
            FailLoad("no song to play in the list of songs with vocals");
            return;
        }
        base.BeginPlayScene();
    }

    /// <summary>The base sequence, stopped for a chart without notes; then the solo set-up.</summary>
    public override IEnumerator LoadSongRoutine(Song song)
    {
        var run = base.LoadSongRoutine(song);
        while (!loadFailed && run.MoveNext()) yield return run.Current;
        if (loadFailed || !isLoaded) yield break;
        SoloSetUp();
    }

    public override void OnLevelDataReady(LevelData? chart)
    {
        if (chart != null && chart.boxes.Count > 0) return;
        loadFailed = true;
        FailLoad("the chart of " + (currentSong?.id ?? "?") + " has no notes");
    }

    /// <summary>The stage's singers trade sides once, the first time only.</summary>
    public override void ApplySwapCharacter(Song song)
    {
        if (isCharacterSwapped) return;
        if (Level != null) Level.isSwapCharacter = true;
        if (SceneObject.Alive(mapData)) mapData!.SwapCharacter();
        isCharacterSwapped = true;
    }

    /// <summary>The stage's animations always go, and the stage takes no custom map or chosen singer.</summary>
    public override void ClearAnimationsIfDisabled()
    {
        ClearMapAnimations();
        if (SceneObject.Alive(mapData)) mapData!.isAllowChangeCharacter = false;
    }

    public override void ChangeTapArea(SceneObject template) { }

    /// <summary>
    /// Voice switching: a hit player note turns the voice track on; an opponent note further than "OTTOBFV"
    /// after the end of the last player note hit turns it off. No health effect.
    /// </summary>
    public override void HandleTouchSuccessNote(BoxBase box)
    {
        if (!box.isOpponent)
        {
            lastHitPlayerNoteEnd = box.noteStartTime + box.midiLengthNote;
            Playback?.SetVolume(true, 1f);
        }
        else if (RemoteConfigValues.CHARACTER_TEST_VOICE_MUTE_GAP < box.noteStartTime - lastHitPlayerNoteEnd)
        {
            Playback?.SetVolume(true, 0f);
        }
    }

    /// <summary>A player's press gives the medium haptic and restarts the focus timer; the voice is left alone.</summary>
    public override void TruePressButton(bool opponentSide)
    {
        if (!opponentSide && SettingController.isVibration) Haptics.Medium();
        focusTimer = 0;
    }

    /// <summary>A press on an empty lane only animates the lane.</summary>
    public override void MissPressButton(int lane, bool secondArea) => PlayTouchAnim(lane, secondArea);

    /// <summary>The pause menu remembers whether play was waiting for a note.</summary>
    public override void PauseGame()
    {
        stateBeforePause = gameState;
        gameState = GameState.PAUSE;
        musicController?.PauseMusic();
    }

    /// <summary>Back from the pause menu: to the wait for the note when play was waiting (the music stays paused).</summary>
    public override void ResumeGame()
    {
        if (gameState == GameState.PAUSE_TUTORIAL) return;
        if (stateBeforePause == GameState.PAUSE_TUTORIAL)
        {
            gameState = GameState.PAUSE_TUTORIAL;
            return;
        }
        base.ResumeGame();
    }

    /// <summary>
    /// The per-play reset; an excerpt chosen while the song was loading keeps its start, so the notes travel
    /// in from there before the music starts.
    /// </summary>
    public override void ResetGame()
    {
        base.ResetGame();
        if (isMusicStarted || musicController is not CharacterTestSimulatorMusicControllerV2 { excerptStart: > 0 } feed) return;
        pendingMusicStart = feed.excerptStart;
        movingTime = spawnUntilTime = feed.excerptStart;
        MoveBoxes();
    }

    /// <summary>The jump to the excerpt: the player's singer stands alone from then on and the song events stop.</summary>
    public override void SkipTime(float seconds)
    {
        base.SkipTime(seconds);
        IsolatePlayerCharacter();
        Log.Info("Disable EventHandler");
        DataEventHandler.ins = null;
        Vexbeat.EventHandler.ins = null;
        NoteEvents.Dispatcher = null;
    }
}
