using System.Globalization;
using Vexbeat.Core;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Timing;
using Vexbeat.Play;

namespace Vexbeat.Modes.Skipstone;

// The frame step, the jump forward in time and the missed tile.
public partial class SkipstoneGameController
{
    /// <summary>
    /// Replaces the base frame entirely: no notes spawn and no touches are judged. While playing, the end of
    /// the song stops the ball; otherwise one due opponent note is sung this frame.
    /// </summary>
    protected override void Update()
    {
        if (gameState != GameState.PLAYING || musicController == null) return;
        if (musicController.CheckEndSong())
        {
            EndSong();
            player?.StopMoving();
            return;
        }
        float t = musicController.GetCurrentTimePlay();
        var n = GetOpNoteByTime(t, isMustHit);
        if (n == null) return;
        SingOpponentNote(n);
        TruePressButton(true);
        OnBoxTriggerPrefectLine(n);
    }

    /// <summary>The opponent's pose for a note: a short one sings; a long one's first piece starts a hold, its last ends it; then the plain sing.</summary>
    public void SingOpponentNote(SkipstoneNoteData n)
    {
        if (n.IsShortForSinging) PlayCharacterSing(n.noteId, 0);
        else if (!n.isContinuation) PlayCharacterSingLongStart(n.noteId, 0);
        else if (n.isLast) PlayCharacterSingLongEnd(n.noteId, 0);
        PlayCharacterSing(n.noteId, 0);
    }

    /// <summary>Jumps the music forward; the notes before the new time are passed over and the timed triggers catch up.</summary>
    public override void SkipTime(float seconds)
    {
        var feed = musicController;
        if (feed == null) return;
        float newTime = feed.GetCurrentTimePlay() + seconds;
        feed.SetTimePlayMusic(newTime);
        feed.SkipNoteToTime(newTime);
        Log.Info("skipstone: skip time to " + newTime.ToString("0.###", CultureInfo.InvariantCulture) + " s");
        ReplayTimeTriggers(newTime);
    }

    /// <summary>
    /// The ball missed a tile: the pre-game-over presentation learns it was a wrong note; unless a boost or a
    /// lucky item forgives it, the miss costs the mode's damage, the miss pose, a miss and the combo.
    /// </summary>
    public override void MissPressButton(int lane, bool secondArea)
    {
        var pre = PreGameOverController.Instance;
        if (Engine.Objects.SceneObject.Alive(pre)) pre!.gameOverReason = GameOverReason.WRONG_NOTE;
        gameOverReason = GameOverReason.WRONG_NOTE;
        if (IsWrongPressForgiven()) return;
        int damage = damageReceivedWhenMissNote > 0 ? (int)damageReceivedWhenMissNote : mapData?.hpReduceWhenPressWrong ?? 1;
        DecreaseHPOnMiss(lane, damage);
    }

    /// <summary>The ghost-tap boost, or the scene's lucky items, take the damage of a missed tile away.</summary>
    protected virtual bool IsWrongPressForgiven() =>
        ActiveBoosts.ghostTap || (wrongPressProtection != null && wrongPressProtection.IsNotLoseHpWhenTouchWrong);

    /// <summary>Seconds since the scene loaded: the clock of the focus rule.</summary>
    protected virtual float FocusClock => (float)Time.SinceSceneLoad;
}
