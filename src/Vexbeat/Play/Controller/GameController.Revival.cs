using System.Collections;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Play;

// Revival: health back, the music and the notes wound back, a damage-free window, a new count-in.
public partial class GameController
{
    /// <summary>Seconds between the revival and the wind-back of the notes.</summary>
    public const float REWIND_BOX_DELAY_SECONDS = 0.5f;

    /// <summary>The HUD of this play; set when the HUD binds to the controller.</summary>
    public GameUI? gameUI;

    /// <summary>Seconds the last revival wound the music back (less than the remote value near the song's start).</summary>
    public float lastRewindSeconds;

    /// <summary>Raised when a revival starts, so the HUD can bring play's parts back.</summary>
    public event Action? Revived;

    /// <summary>Tells the HUD a revival started, for modes with a revival of their own.</summary>
    protected void RaiseRevived() => Revived?.Invoke();

    /// <summary>
    /// Revives the player: one more revival used, health full (half with <paramref name="half"/>), the second
    /// health refilled, the music wound back by the remote rewind; the notes follow half a second later.
    /// </summary>
    public virtual void Revival(bool half)
    {
        var lc = Level;
        if (lc != null) lc.numRevival++;
        if (SceneObject.Alive(GameStatic.ins)) GameStatic.ins!.numberRevival++;
        if (SceneObject.Alive(healthBar)) healthBar!.SetPlayerHealth(healthBar.MAX_HEALTH * (half ? 0.5f : 1f));
        if (SceneObject.Alive(PlayerHealth2.ins)) PlayerHealth2.ins!.RecoverFull();
        FinishSlowMotion();
        lastRewindSeconds = 0f;
        if (musicController != null)
        {
            float now = musicController.GetCurrentTimePlay();
            float to = GetRewindTarget(now, RemoteConfigValues.REVIVAL_REWIND);
            lastRewindSeconds = now - to;
            musicController.SetTimePlayMusic(to);
        }
        Log.Info(FormattableString.Invariant($"revival {(lc?.numRevival ?? 0)}: {(half ? "half" : "full")} health, music back {lastRewindSeconds:0.00} s"));
        Revived?.Invoke();
        StartRoutine(Core.DelayedCall.WaitThenInvoke(REWIND_BOX_DELAY_SECONDS, RewindBoxContainer));
    }

    /// <summary>The music time a revival winds back to: the rewind before now, never before the song's start.</summary>
    public static float GetRewindTarget(float musicSeconds, float rewindSeconds) => MathF.Max(0f, musicSeconds - MathF.Max(0f, rewindSeconds));

    /// <summary>
    /// The second half of a revival: the note clock goes back by the rewind plus one travel time (the lead-in
    /// runs again before the music), so the notes on screen move back with the music; no damage for the
    /// remote window; the beat counter restarts; a new count-in.
    /// </summary>
    public virtual void RewindBoxContainer()
    {
        movingTime = GetRewoundNoteClock(movingTime, lastRewindSeconds, timeMoving);
        spawnUntilTime = movingTime;
        isMusicStarted = false;
        RetireJudgedBoxes();
        MoveBoxes();
        float music = musicController?.GetCurrentTimePlay() ?? 0f;
        unDyingUntil = music + RemoteConfigValues.REVIVAL_UNDYING_SECONDS;
        if (musicController != null) musicController.musicBeatCount = 0;
        startGame(0);
    }

    /// <summary>
    /// Notes already hit or missed leave the field before it winds back, so none comes past the line a
    /// second time to be judged again; the notes still on their way move back with the rest.
    /// </summary>
    void RetireJudgedBoxes()
    {
        ForEachNotePool(false, static (pool, _) =>
        {
            var used = pool.usedObjects;
            for (int i = used.Count - 1; i >= 0; i--)
            {
                if (i >= used.Count) continue;
                var box = SceneObject.Alive(used[i]) ? used[i].GetComponent<BoxBase>() : null;
                if (box != null && (box.isTouched || box.isTriggerMissed)) box.endMoving();
            }
        });
        touchedBoxes.Clear();
    }

    /// <summary>The note clock after a wind-back: back by the rewind and one travel time.</summary>
    public static float GetRewoundNoteClock(float noteClock, float rewindSeconds, float travelSeconds) =>
        noteClock - (rewindSeconds + travelSeconds);

    /// <summary>Starts the scene's pre-game-over presentation one frame later; false when the scene has none.</summary>
    protected virtual bool StartPreGameOverSequence(Action onDone)
    {
        var pre = PreGameOverController.Instance;
        if (!SceneObject.Alive(pre)) return false;
        StartRoutine(PreGameOverNextFrame(pre!, onDone));
        return true;
    }

    IEnumerator PreGameOverNextFrame(PreGameOverController pre, Action onDone)
    {
        yield return null;
        if (SceneObject.Alive(pre)) pre.PreGameOver(onDone);
        else onDone();
    }

    /// <summary>Shows the HUD's revival screen; false when the HUD has none.</summary>
    protected virtual bool ShowRevivalOffer() => SceneObject.Alive(gameUI) && gameUI!.ShowReplayScreen();
}
