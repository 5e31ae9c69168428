using System.Collections;
using System.Numerics;
using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Routines;
using Vexbeat.Engine.Tweening;

namespace Vexbeat.Play;

/// <summary>
/// Shows why a song was lost before the lose sequence: in slow motion the offending note (the missed one,
/// a short note on the wrongly pressed lane, or the harmful note touched) blinks while the player's singer
/// plays its miss pose; a death with no such cause just plays the miss. Then the finish action runs.
/// </summary>
public class PreGameOverController : Behaviour
{
    static PreGameOverController() => EngineHost.RegisterStaticReset(() => Instance = null);

    public const string MissSound = "missnote1";
    public const float MissSoundVolume = 0.1f;
    /// <summary>Sprites of the blinking copy draw this far above everything of the field.</summary>
    public const int CloneSortingRaise = 100;
    /// <summary>Below the hit line, where a missed note's copy comes to rest.</summary>
    public const float MissedCopyBelowLine = 1.5f;
    public const float MoveSeconds = 0.2f, PulseSeconds = 0.15f, GrowSeconds = 0.2f;
    public const int PulseCount = 5;
    public const float PulseScale = 1.3f, GrowScale = 3f;

    public static PreGameOverController? Instance;

    public GameOverReason gameOverReason;
    public Action? onFinishPreGameOver;
    public BoxBase? missNoteTarget;
    public BoxBase? touchNoteTarget;
    public int wrongTouchedLane;
    public Engine.Ui.Text? damageText;

    public SceneObject? noteTargetClone;
    public Vector3 originScale;
    public bool isPlayAnimCompleted;

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
        RemoveClone();
    }

    protected static GameController? Controller =>
        GameStatic.ins?.gameController as GameController ?? GameController.THIS;

    /// <summary>Stores the finish action and starts the presentation of the recorded cause.</summary>
    public void PreGameOver(Action? onFinish)
    {
        onFinishPreGameOver = onFinish;
        var routine = gameOverReason switch
        {
            GameOverReason.MISS_NOTE => MissNoteRoutine(),
            GameOverReason.WRONG_NOTE => WrongNoteRoutine(),
            GameOverReason.HURT_NOTE => HurtNoteRoutine(),
            _ => PlainRoutine(),
        };
        StartRoutine(routine);
    }

    /// <summary>The missed note's copy drops to just below the line (to the line for rising notes), then blinks.</summary>
    public virtual IEnumerator MissNoteRoutine()
    {
        var gc = BeginShowing();
        var target = missNoteTarget;
        int lane = SceneObject.Alive(target) ? target!.lane : -1;
        if (SceneObject.Alive(target) && gc != null)
        {
            var copy = MakeCopy(target!.SceneObject, target.Transform.Parent, target.Transform.Position);
            float lineY = gc.GetPerfectArea(target.isNoteDownToUp)?.Position.Y ?? copy.Transform.Position.Y;
            float toY = target.isNoteDownToUp ? lineY : lineY - MissedCopyBelowLine;
            copy.Transform.MoveYTo(toY, MoveSeconds).SetTarget(copy.Transform).OnComplete(() =>
            {
                MissFeedback(lane);
                Blink();
            });
        }
        else
        {
            isPlayAnimCompleted = true;
        }
        yield return FinishShowing(gc, lane, feedbackWithoutLane: false);
    }

    /// <summary>A short note blinks on the wrongly pressed lane at the hit line.</summary>
    public virtual IEnumerator WrongNoteRoutine()
    {
        var gc = BeginShowing();
        int lane = wrongTouchedLane;
        var template = gc?.boxSquarePrefab;
        if (gc != null && template != null)
        {
            var copy = MakeCopy(template, gc.Transform, Vector3.Zero);
            var box = copy.GetComponent<BoxBase>();
            if (box != null)
            {
                box.SetInfo(gc);
                box.initBox(0, 0, Vector3.Zero, lane, 0, false, true, "", 0f, lane, 0);
                box.setScaleBox(1f);
            }
            var anchors = gc.GetDefaultBoxPos(gc.isNoteDownToUp, false);
            float x = (uint)lane < (uint)anchors.Length && anchors[lane] != null ? anchors[lane]!.Position.X : 0f;
            float y = gc.GetPerfectArea(gc.isNoteDownToUp)?.Position.Y ?? 0f;
            copy.Transform.Position = new Vector3(x, y, 0f);
            originScale = copy.Transform.LocalScale;
            MissFeedback(lane);
            Blink();
        }
        else
        {
            MissFeedback(lane);
            isPlayAnimCompleted = true;
        }
        yield return FinishShowing(gc, lane, feedbackWithoutLane: true);
    }

    /// <summary>The harmful note touched last blinks where it was; a hold's head stays hidden.</summary>
    public virtual IEnumerator HurtNoteRoutine()
    {
        var gc = BeginShowing();
        var target = touchNoteTarget;
        int lane = SceneObject.Alive(target) ? target!.lane : -1;
        if (SceneObject.Alive(target) && gc != null)
        {
            var copy = MakeCopy(target!.SceneObject, gc.Transform, target.Transform.Position);
            copy.Transform.LocalScale = target.Transform.LocalScale;
            originScale = copy.Transform.LocalScale;
            var box = copy.GetComponent<BoxBase>();
            if (box != null && !box.IsLongNote && SceneObject.Alive(box.icon)) box.icon!.SceneObject.SetActive(true);
            MissFeedback(lane);
            Blink();
        }
        else
        {
            isPlayAnimCompleted = true;
        }
        yield return FinishShowing(gc, lane, feedbackWithoutLane: false);
    }

    /// <summary>No note to show: the miss sound and a miss pose on a random lane, a second of slow motion.</summary>
    public virtual IEnumerator PlainRoutine()
    {
        var gc = Controller;
        PlayMissSound();
        gc?.StartSlowMotion();
        gc?.PlayMissAnimation(SharedRandom.Shared.Next(GameController.LANE_COUNT));
        yield return new WaitSeconds(1f);
        gc?.FinishSlowMotion();
        if (gc != null && SceneObject.Alive(gc.healthBar)) gc.healthBar!.UpdateBar();
        yield return new WaitSeconds(0.5f);
        onFinishPreGameOver?.Invoke();
    }

    /// <summary>Slow motion starts and the presentation counts as not done.</summary>
    GameController? BeginShowing()
    {
        var gc = Controller;
        isPlayAnimCompleted = false;
        gc?.StartSlowMotion();
        return gc;
    }

    /// <summary>Waits for the presentation, gives the miss feedback once more, then closes.</summary>
    IEnumerator FinishShowing(GameController? gc, int lane, bool feedbackWithoutLane)
    {
        yield return new WaitUntil(() => isPlayAnimCompleted);
        if (lane >= 0 || feedbackWithoutLane) MissFeedback(lane);
        yield return ClosingSteps(gc);
    }

    IEnumerator ClosingSteps(GameController? gc)
    {
        if (gc != null && SceneObject.Alive(gc.healthBar)) gc.healthBar!.UpdateBar();
        gc?.FinishSlowMotion();
        yield return new WaitSeconds(1f);
        onFinishPreGameOver?.Invoke();
    }

    /// <summary>An active copy of the object at the world position, drawn above the whole field.</summary>
    SceneObject MakeCopy(SceneObject original, Transform? parent, Vector3 worldPosition)
    {
        RemoveClone();
        var copy = SceneObject.Clone(original, parent);
        copy.Transform.Position = worldPosition;
        copy.SetActive(true);
        var renderers = copy.GetComponentsInChildren<SpriteRenderer>(true);
        for (int i = 0; i < renderers.Count; i++) renderers[i].SortingOrder += CloneSortingRaise;
        noteTargetClone = copy;
        originScale = copy.Transform.LocalScale;
        return copy;
    }

    /// <summary>Five pulses of the copy, then it grows, goes and the animation counts as done.</summary>
    void Blink()
    {
        var copy = noteTargetClone;
        if (!SceneObject.Alive(copy))
        {
            isPlayAnimCompleted = true;
            return;
        }
        var t = copy!.Transform;
        var origin = originScale;
        Tweens.Sequence()
            .Append(t.ScaleTo(origin * PulseScale, PulseSeconds))
            .Append(t.ScaleTo(origin, PulseSeconds))
            .SetLoops(PulseCount)
            .SetTarget(t)
            .OnComplete(() => t.ScaleTo(origin * GrowScale, GrowSeconds).SetTarget(t).OnComplete(() =>
            {
                RemoveClone();
                isPlayAnimCompleted = true;
            }));
    }

    void RemoveClone()
    {
        if (!SceneObject.Alive(noteTargetClone)) return;
        noteTargetClone!.SetActive(false);
        SceneObject.Destroy(noteTargetClone);
        noteTargetClone = null;
    }

    /// <summary>The miss sound and the player's miss pose for the lane.</summary>
    void MissFeedback(int lane)
    {
        PlayMissSound();
        if (lane >= 0) Controller?.PlayMissAnimation(lane);
    }

    static void PlayMissSound()
    {
        if (EngineHost.Current != null) AudioManager2.Instance.PlaySFX(MissSound, "", MissSoundVolume);
    }
}
