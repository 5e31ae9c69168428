using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Objects;
using Vexbeat.Play;
using Vexbeat.Ui;

namespace Vexbeat.Modes.Shooting;

// The trigger: while the first touch is held, every player note in the sight is shot (judged as a press at
// this moment), long notes stay held while they stay in it; lifting releases the held long notes.
public partial class ShottingGameController
{
    /// <summary>Half the width of a note column, in world units, for both sight tests.</summary>
    public const float SightHalfWidth = 0.79f;

    // the notes the first walk of a firing step handled; kept between steps so shooting allocates nothing
    readonly List<BoxBase> handledNotes = new(32);
    bool loopStarted;

    /// <summary>Only the first touch counts: held, it fires; ending, it releases the held long notes. A press on nothing costs nothing.</summary>
    public override void HandleTouch()
    {
        if (IsBotPlay || GameInput.TouchCount == 0) return;
        var touch = GameInput.GetTouch(0);
        if (touch.IsEnding) ReleaseHeldNotes();
        else FireAtNotesInSight();
    }

    Vector3 SightPosition => gun!.gunSightTrans!.Position;

    bool HasSight => SceneObject.Alive(gun) && gun!.gunSightTrans != null;

    /// <summary>The note's column holds the sight and its height lies within the sight's window (inclusive).</summary>
    public bool IsBoxInSight(BoxBase box)
    {
        if (!HasSight) return false;
        return InSight(SightPosition, box.Transform.Position, box.sizeY, RemoteConfigValues.NOTE_SIZE);
    }

    /// <summary>As <see cref="IsBoxInSight"/>, widened by a tolerance that grows with the note speed.</summary>
    public bool IsBoxNearSight(BoxBase box)
    {
        if (!HasSight) return false;
        return NearSight(SightPosition, box.Transform.Position, box.sizeY, NearTolerance(sightSpeedFactor, boxSpeed, RemoteConfigValues.NOTE_SPEED_FACTOR));
    }

    /// <summary>bx − 0.79 ≤ sx ≤ bx + 0.79 and by − H/2 ≤ sy ≤ by + max(H/2, sizeY).</summary>
    public static bool InSight(Vector3 sight, Vector3 box, float sizeY, float windowHeight)
    {
        float half = 0.5f * windowHeight;
        return box.X - SightHalfWidth <= sight.X && sight.X <= box.X + SightHalfWidth
            && box.Y - half <= sight.Y && sight.Y <= box.Y + MathF.Max(half, sizeY);
    }

    /// <summary>bx − 0.79 − t ≤ sx ≤ bx + 0.79 + t and by − t ≤ sy ≤ by + max(t, sizeY).</summary>
    public static bool NearSight(Vector3 sight, Vector3 box, float sizeY, float tolerance)
    {
        float t = tolerance;
        return box.X - SightHalfWidth - t <= sight.X && sight.X <= box.X + SightHalfWidth + t
            && box.Y - t <= sight.Y && sight.Y <= box.Y + MathF.Max(t, sizeY);
    }

    /// <summary>factor × speed / base speed, kept in [0, 1]; a base speed of 0 or less gives 0.</summary>
    public static float NearTolerance(float factor, float speed, float baseSpeed)
    {
        if (baseSpeed <= 0) return 0f;
        return Math.Clamp(factor * speed / baseSpeed, 0f, 1f);
    }

    static bool TakesPart(BoxBase box) => !box.isOpponent && box.isShowNote;

    void Hit(BoxBase box) => TryTouchBox(box, 0, Vector2.Zero, Vector2.Zero);
    void Hold(BoxBase box) => HoldLongBox(box, 0, Vector2.Zero);
    void Release(BoxBase box) => EndTouchBox(box, 0);

    /// <summary>
    /// One firing step, in two walks over the short-note pool, the special pools and the long-note pool: the
    /// first with the sight test, the second, over the notes the first did not handle, with the near test.
    /// Without a sight nothing is fired.
    /// </summary>
    public void FireAtNotesInSight()
    {
        handledNotes.Clear();
        if (!HasSight) return;
        loopStarted = false;
        FirstWalkShort(boxSquarePool);
        foreach (var pair in specialBoxPoolHash) FirstWalkShort(pair.Value);
        FirstWalkLong(boxSquareLongPool);
        SecondWalkShort(boxSquarePool);
        foreach (var pair in specialBoxPoolHash) SecondWalkShort(pair.Value);
        SecondWalkLong(boxSquareLongPool);
    }

    void FirstWalkShort(SceneObjectPool? pool)
    {
        if (pool == null) return;
        var used = pool.usedObjects;
        for (int i = 0; i < used.Count; i++)
        {
            var box = LiveBox(used[i]);
            if (box == null || !TakesPart(box)) continue;
            if (IsBoxInSight(box))
            {
                if (box.isTouched) continue;
                Hit(box);
                gun!.PlayShotEff();
                handledNotes.Add(box);
            }
            else if (box.isTouched)
            {
                Release(box);
                handledNotes.Add(box);
            }
        }
    }

    void FirstWalkLong(SceneObjectPool? pool)
    {
        if (pool == null) return;
        var used = pool.usedObjects;
        for (int i = 0; i < used.Count; i++)
        {
            var box = LiveBox(used[i]);
            if (box == null || !TakesPart(box) || !IsBoxInSight(box)) continue;
            if (box.isTouched) Hold(box);
            else
            {
                Hit(box);
                gun!.PlayShotEffLoop();
                loopStarted = true;
            }
            handledNotes.Add(box);
        }
    }

    void SecondWalkShort(SceneObjectPool? pool)
    {
        if (pool == null) return;
        var used = pool.usedObjects;
        for (int i = 0; i < used.Count; i++)
        {
            var box = LiveBox(used[i]);
            if (box == null || !TakesPart(box) || IndexOfBox(handledNotes, box) >= 0) continue;
            bool near = IsBoxNearSight(box);
            if (near && !box.isTouched)
            {
                Hit(box);
                gun!.PlayShotEff();
            }
            else if (!near && box.isTouched) Release(box);
        }
    }

    void SecondWalkLong(SceneObjectPool? pool)
    {
        if (pool == null) return;
        var used = pool.usedObjects;
        for (int i = 0; i < used.Count; i++)
        {
            var box = LiveBox(used[i]);
            if (box == null || !TakesPart(box) || IndexOfBox(handledNotes, box) >= 0) continue;
            if (IsBoxNearSight(box))
            {
                if (box.isTouched) Hold(box);
                else
                {
                    Hit(box);
                    if (!loopStarted)
                    {
                        gun!.PlayShotEffLoop();
                        loopStarted = true;
                    }
                }
            }
            else if (box.isTouched && !box.IsTouchEnd)
            {
                Release(box);
                if (!loopStarted) gun!.StopShotEffLoop();
            }
        }
    }

    /// <summary>The finger is lifted: every held player long note is released and the repeating shot stops.</summary>
    public void ReleaseHeldNotes()
    {
        var pool = boxSquareLongPool;
        if (pool == null) return;
        var used = pool.usedObjects;
        for (int i = 0; i < used.Count; i++)
        {
            var box = LiveBox(used[i]);
            if (box == null || !TakesPart(box) || !box.isTouched || box.IsTouchEnd) continue;
            Release(box);
            if (SceneObject.Alive(gun)) gun!.StopShotEffLoop();
        }
    }
}
