using System.Numerics;
using System.Collections;
using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Resources;
using Vexbeat.Engine.Routines;

namespace Vexbeat.Play;

// Misses, damage, death and the lose sequence.
public partial class GameController
{
    public const string TutorialLoseDialog = "maps/TutorialLoseDialogCanvas";
    public const string TutorialWinDialog = "maps/TutorialWinDialogCanvas";

    /// <summary>Raised when the game-over screen should show; without a listener the revival offer (or the loss) follows at once.</summary>
    public event Action? GameOverScreenShown;

    /// <summary>Damage suspended: the music is before <see cref="unDyingUntil"/>.</summary>
    public virtual bool IsUnDying() => musicController != null && musicController.GetCurrentTimePlay() < unDyingUntil;

    /// <summary>Damage to the health bar, unless damage is off, suspended or kept off by a lucky item; a loss may bring a lucky star.</summary>
    public void DecreaseHP(float amount, int floor)
    {
        if (notDie || IsUnDying() || LuckyKeepsHealthOnMiss() || !SceneObject.Alive(healthBar)) return;
        healthBar!.Decrease(amount, floor);
        if (amount > 0) OfferLuckyStar();
    }

    /// <summary>What a miss and a wrong press share: damage, the voice muted, a miss counted, the combo broken.</summary>
    public virtual void DecreaseHPOnMiss(int lane, int damage)
    {
        DecreaseHP(damage, 0);
        PlayMissAnimation(lane);
        Playback?.SetVolume(true, 0f);
        missCount++;
        MatchRecorder.missCount = missCount;
        RaiseScoreChanged();
        combo = 0;
        onMissOrWrongTapBox?.Invoke(null);
    }

    /// <summary>The player's singers play their miss pose for the lane.</summary>
    public virtual void PlayMissAnimation(int lane)
    {
        if (SceneObject.Alive(mapData)) mapData!.PlayMissAnimation(lane);
    }

    /// <summary>A player note passed untouched.</summary>
    public virtual void MissNote(int lane, int damage)
    {
        SetGameOverReason(GameOverReason.MISS_NOTE, lane);
        DecreaseHPOnMiss(lane, damage);
    }

    /// <summary>The duel's miss of a box; nothing in the main mode.</summary>
    public virtual void HandleMissNote(BoxBase box) { }

    /// <summary>Death: ignored for the story tutorial and when already over; the lose sequence follows.</summary>
    public virtual void PreGameOver()
    {
        var lc = Level;
        if (lc != null && lc.currentSongId == 0 && lc.gameMode is GameMode.StoryMode or GameMode.StoryModeNoteUp) return;
        if (gameState == GameState.GAME_OVER) return;
        Log.Info("PreGameOver");
        gameState = GameState.GAME_OVER;
        musicController?.PauseMusic();
        LogLoseEvent();
        if (!StartPreGameOverSequence(OnPreGameOverDone)) PlayLoseSequence();
    }

    public void OnPreGameOverDone() => PlayLoseSequence();

    public void LogLoseEvent() => Analytics.Service.SendProgressionEvent(ProgressionStatus.Fail, ProgressionKey(), score);

    public virtual void PlayLoseSequence()
    {
        if (SceneObject.Alive(healthBar)) healthBar!.UpdateBar();
        if (PlayerStore.FirstLaunchTutorial)
        {
            AddTutorialDialog(TutorialLoseDialog, mapData?.listLoseAnimation);
            PlayerStore.FirstLaunchTutorial = false;
            isTutorialDialogShown = true;
        }
        var list = mapData?.listLoseAnimation;
        if (list == null || list.Count == 0)
        {
            AfterLoseAnimations();
            return;
        }
        isAnimationFinished = false;
        isLoaded = false;
        playingAnimations = list;
        animationRoutine = StartRoutine(LoseAnimationsRoutine());
    }

    public void AfterLoseAnimations()
    {
        StopMenuMusic();
        isAnimationFinished = true;
        isLoaded = true;
        if (isTutorialDialogShown) LoadScene(SCENE_HOME);
        else ShowGameOverScreen();
    }

    /// <summary>
    /// State GAME_OVER and the game-over screen; without one, the revival offer or the loss on the next
    /// frame, so the miss that killed is counted in full before the result is written.
    /// </summary>
    public virtual void ShowGameOverScreen()
    {
        gameState = GameState.GAME_OVER;
        FocusCharacter(null);
        var shown = GameOverScreenShown;
        if (shown != null) shown();
        else StartRoutine(RevivalOfferNextFrame());
    }

    IEnumerator RevivalOfferNextFrame()
    {
        yield return null;
        CheckAndShowRevivalPopup();
    }

    /// <summary>The revival offer while revivals remain and one can be offered, else the loss.</summary>
    public void CheckAndShowRevivalPopup()
    {
        int used = Level?.numRevival ?? 0;
        if (used < RemoteConfigValues.REVIVALS_PER_SONG && ShowRevivalOffer()) return;
        gameOver();
    }

    /// <summary>The song is lost: its score is banked, the boosts cleared, the LOSE result shown.</summary>
    public virtual void gameOver()
    {
        Level?.AddScore(score);
        ActiveBoosts.ClearAll();
        GoToResultScreen(SongResult.LOSE);
    }

    void AddTutorialDialog(string path, List<SceneObject>? list)
    {
        var template = Resources.Load<SceneObject>(path);
        if (template == null || list == null || !SceneObject.Alive(mapData)) return;
        var dialog = SceneObject.Clone(template, mapData!.Transform);
        list.Add(dialog);
    }

    public void FinishSlowMotion() => Engine.Timing.Time.TimeScale = 1f;
    public void EndSlowMotion() => FinishSlowMotion();
    public void StartSlowMotion() => Engine.Timing.Time.TimeScale = 0.5f;

    protected static void StopMenuMusic()
    {
        if (Engine.EngineHost.Current != null) AudioManager2.Instance.StopBGM();
    }
}
