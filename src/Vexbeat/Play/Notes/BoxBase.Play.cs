using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;

namespace Vexbeat.Play;

// What a note does in play: its per-frame tests, the first touch, the hold, the release and the miss.
public partial class BoxBase
{
    float HitLineY => gameController!.GetPerfectArea(isNoteDownToUp)?.Position.Y ?? 0f;

    /// <summary>The tail has passed the hit line.</summary>
    bool IsTailPastHitLine()
    {
        float l = HitLineY, y = HeadY;
        return isNoteDownToUp ? l <= y - sizeY : l >= y + sizeY;
    }

    /// <summary>
    /// One frame of the note, run by the controller after the frame's touches while the song plays: the miss
    /// test, the exit test, the arrival at the hit line (auto-hits of the opponent and of the bot), the
    /// automatic holds and the end of a hold whose tail has passed the line.
    /// </summary>
    public void StepFrame()
    {
        var gc = gameController;
        if (gc == null || isBoxTouchFail || !gc.isPlaying()) return;
        if (gc.isTwoJamsterMode)
        {
            StepDuel(gc);
            return;
        }
        if (!isTriggerMissed && gc.IsBoxPassTouchArea(this))
        {
            isTriggerMissed = true;
            ReportMiss();
        }
        if (!isExitedBottom && gc.isTriggerExitBottom1(this))
        {
            isExitedBottom = true;
            endMoving();
            return;
        }
        if (isMustTouch && gc.isTriggerPerfect(this) && isOpponent) touchedBox(0f, ContainerWorldY);
        if (!gc.IsBotPlayForBoxes)
        {
            if (isOpponent && isMustTouch && isTouched && IsLongNote)
                longTouchedBox(MathF.Abs(startTouchPositionY - HeadY));
        }
        else if (isMustTouch)
        {
            // The bot takes a note as its head reaches the line: judged as a press at that very moment.
            if (!isOpponent && !isTouched && isTriggerPerfect) touchedBox(0f, ContainerWorldY);
            if (isTouched && IsLongNote) longTouchedBox(MathF.Abs(startTouchPositionY - HeadY));
        }
        if (!isOpponent && isTouched && IsLongNote && IsTailPastHitLine()) touchEnd();
    }

    void StepDuel(GameController gc)
    {
        if (!isTriggerMissed && gc.IsBoxPassTouchArea(this))
        {
            isTriggerMissed = true;
            HandleMissNote();
        }
        if (!isExitedBottom && gc.isTriggerExitBottom1(this))
        {
            isExitedBottom = true;
            endMoving();
            return;
        }
        if (isMustTouch && gc.isTriggerPerfect(this) && gc.IsBotPlayForBoxes)
        {
            // the bot plays both halves: each note as its head reaches its line
            if (!isTouched) touchedBox(0f, ContainerWorldY);
            else if (IsLongNote) longTouchedBox(MathF.Abs(startTouchPositionY - HeadY));
        }
        if (isTouched && IsLongNote && IsTailPastHitLine()) touchEnd();
    }

    float ContainerWorldY => SceneObject.Alive(gameController?.boxsContainer) ? gameController!.boxsContainer!.Transform.Position.Y : 0f;

    /// <summary>
    /// The first touch. <paramref name="touchOffset"/> is the hit line's height minus the head's at the moment
    /// the press was read (0 for the opponent's and the bot's hits, taken as the head reaches the line); the
    /// judgement follows from it. False when the note was touched already.
    /// </summary>
    public bool touchedBox(float touchOffset, float containerY)
    {
        var gc = gameController;
        if (isTouched || gc == null) return false;
        gc.TruePressButton(isOpponent);
        var events = NoteEvents.Dispatcher;
        if (events != null && events.HandleEvent(this, EventKind.TOUCHED_NOTE, animIndex, noteTag, !isOpponent))
            gc.OnHarmfulNoteTouched(this);
        else
            gc.HandleTouchSuccessNote(this);

        if (SceneObject.Alive(icon)) icon!.SceneObject.SetActive(false);
        isTouched = true;
        touchDistance = -touchOffset;
        startTouchPositionY = HeadY;
        if (!gc.isTwoJamsterMode && !isOpponent && !isJudgementShown)
        {
            ShowJudgement();
            isJudgementShown = true;
        }

        if (IsLongNote)
        {
            canTouchLong = true;
            if (SceneObject.Alive(line)) line!.SortingOrder = linePressSortingOrder;
            if (SceneObject.Alive(lineEnd)) lineEnd!.SortingOrder = lineEndPressSortingOrder;
            if (SceneObject.Alive(lineObj) && isShowNote) lineObj!.SetActive(true);
            gc.SingNote(this, SingKind.SingLongStart);
            if (!isOpponent || gc.isTwoJamsterMode) gc.StartLoopTouchAnim(lane, isNoteDownToUp);
            if (IsTailPastHitLine()) touchEnd();
        }
        else
        {
            gc.SingNote(this, SingKind.Sing);
            if (!isOpponent || gc.isTwoJamsterMode) gc.PlayTouchAnim(lane, isNoteDownToUp);
            touchEnd();
        }
        gc.OnTouchedBox(this);
        onTap?.Invoke();
        return true;
    }

    void ShowJudgement()
    {
        var gc = gameController!;
        judgement = gc.PlayBoxTouchedEffectText(this);
        if (judgement == JudgementRating.PERFECT) gc.addTouchEffect(this, SplashPosition, animIndex, touchEffTemplate);
    }

    Vector3 SplashPosition
    {
        get
        {
            var p = Transform.Position;
            return new Vector3(p.X, HitLineY, p.Z);
        }
    }

    /// <summary>A held long note; <paramref name="holdDistance"/> is how far the head has passed the hit line.</summary>
    public void longTouchedBox(float holdDistance)
    {
        var gc = gameController;
        if (isTouchEnded || !IsLongNote || gc == null) return;
        if (holdDistance > heldLength) heldLength = holdDistance;
        if ((!isOpponent || gc.isTwoJamsterMode) && judgement == JudgementRating.PERFECT && holdDistance > lastHoldEffectLength + HOLD_SPLASH_STEP)
        {
            lastHoldEffectLength = holdDistance;
            gc.addTouchEffect(this, SplashPosition, animIndex, touchEffTemplate);
        }
        if (SceneObject.Alive(lineObj))
        {
            var t = lineObj!.Transform;
            var p = t.Position;
            t.Position = new Vector3(p.X, HitLineY, p.Z);
            float scale = MathF.Abs(sizeY - holdDistance);
            var s = t.LocalScale;
            t.LocalScale = new Vector3(s.X, isNoteDownToUp ? -scale : scale, 0);
            if (scale != 0 && SceneObject.Alive(lineEnd))
            {
                var es = lineEnd!.Transform.LocalScale;
                lineEnd.Transform.LocalScale = new Vector3(es.X, (isNoteDownToUp ? 1f : -1f) / scale, 0);
            }
        }
        if (IsTailPastHitLine()) touchEnd();
    }

    /// <summary>The end of the touch: scores the note once; a hold stops its animation and heals by its length.</summary>
    public void touchEnd()
    {
        var gc = gameController;
        if (!isTouched || isTouchEnded || gc == null) return;
        if (!isOpponent) gc.AddScore(calculateScore());
        if (IsLongNote)
        {
            gc.StopLoopTouchAnime(lane, isNoteDownToUp);
            gc.SingNote(this, SingKind.SingLongEnd);
            if (!isOpponent)
            {
                int n = Math.Max(0, calculateLength(heldLength) - 1);
                if (n > 0 && gc.GivesHoldHealth && SceneObject.Alive(gc.healthBar))
                    gc.healthBar!.Decrease(-(int)(gc.hpBonusByLongNoteRatio * n), gc.mapData?.minHPRemainWhenEnemyDamage ?? 0);
            }
        }
        isTouchEnded = true;
        if (SceneObject.Alive(lineObj)) lineObj!.SetActive(false);
    }

    /// <summary>The note has left the field: back to its pool.</summary>
    public void endMoving()
    {
        SceneObject.SetActive(false);
        pool?.BackToCache(SceneObject);
        gameController?.countBoxPass(!isOpponent);
        if (SceneObject.Alive(lineObj)) lineObj!.SetActive(false);
    }

    /// <summary>Duel only: an untouched must-touch note goes to the controller's duel miss.</summary>
    public void HandleMissNote()
    {
        var gc = gameController;
        if (gc == null || isTouched || !gc.isPlaying() || !isMustTouch) return;
        gc.HandleMissNote(this);
    }

    /// <summary>Once, as an untouched player note passes the touch area.</summary>
    void ReportMiss()
    {
        var gc = gameController!;
        if (isTouched || !gc.isPlaying() || isOpponent || !isMustTouch || ignoreTouch) return;
        var events = NoteEvents.Dispatcher;
        if (events != null && events.HandleEvent(this, EventKind.MISS_NOTE, animIndex, noteTag, !isOpponent)) return;
        int damage = gc.damageReceivedWhenMissNote > 0 ? (int)gc.damageReceivedWhenMissNote
            : IsLongNote ? calculateLength(sizeY) : 1;
        var pre = PreGameOverController.Instance;
        if (SceneObject.Alive(pre)) pre!.missNoteTarget = this;
        gc.MissNote(lane, damage);
        gc.OnNoteMissed(this);
        onMiss?.Invoke();
    }
}
