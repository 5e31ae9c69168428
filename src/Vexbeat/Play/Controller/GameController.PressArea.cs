using System.Numerics;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Objects;
using Vexbeat.Ui;

namespace Vexbeat.Play;

// The press area: touch-swallowing objects, wrong presses, the lanes and where lane keys touch.
public partial class GameController
{
    public void PushObjectPreventTouchDown(SceneObject o)
    {
        if (!preventTouchDownObjects.Contains(o)) preventTouchDownObjects.Add(o);
    }

    public void PushObjectPreventTouchUp(SceneObject o)
    {
        if (!preventTouchUpObjects.Contains(o)) preventTouchUpObjects.Add(o);
    }

    public void RemoveObjectPreventTouchDown(SceneObject o) => preventTouchDownObjects.Remove(o);
    public void RemoveObjectPreventTouchUp(SceneObject o) => preventTouchUpObjects.Remove(o);

    /// <summary>A press on the line touches a player box, judged by where it was when the press was read.</summary>
    public virtual void TryTouchBox(BoxBase box, int touchIndex, Vector2 point, Vector2 screenPoint)
    {
        if (!IsPressLine(screenPoint.X, screenPoint.Y)) return;
        float container = SceneObject.Alive(boxsContainer) ? boxsContainer!.Transform.LocalPosition.Y : 0f;
        box.touchIndex = touchIndex;
        box.touchedBox(ReadLineY(box) - box.HeadY, container);
    }

    public virtual void HoldLongBox(BoxBase box, int touchIndex, Vector2 point)
    {
        if (!box.canTouchLong) return;
        float line = GetPerfectArea(box.isNoteDownToUp)?.Position.Y ?? 0f;
        box.longTouchedBox(box.isNoteDownToUp ? box.HeadY - line : line - box.HeadY);
    }

    public virtual void EndTouchBox(BoxBase? box, int touchIndex)
    {
        if (box == null) return;
        box.touchEnd();
        int at = IndexOfBox(touchedBoxes, box);
        if (at >= 0) touchedBoxes.RemoveAt(at);
    }

    /// <summary>
    /// A press that took no box: a lucky item may take it; otherwise, with a player box on screen and none
    /// already missed, it is a wrong press; with none on screen only the lane animates.
    /// </summary>
    public virtual void HandleEmptyPress(Vector2 point, List<BoxBase> touched)
    {
        if (touched.Count > 0 || !IsPressLine(point.X, point.Y)) return;
        int lane = GetLanePress(point.X, 0);
        if (!HasPlayerNoteOnScreen())
        {
            PlayTouchAnim(lane, isNoteDownToUp);
            return;
        }
        if (lane >= 0) MatchRecorder.SetPressedLanes(lane);
        if (lane < 0 || lane >= defaulBoxPos.Length || HasMissedBoxPending()) return;
        if (IsPairTakenAt(point.X))
        {
            // the other finger of a pair whose first press took both notes: no wrong press
            PlayTouchAnim(lane, isNoteDownToUp);
            return;
        }
        MissPressButton(lane, isNoteDownToUp);
    }

    /// <summary>A paired box under the press was already taken with its partner and is still at the line.</summary>
    public bool IsPairTakenAt(float x) =>
        PoolHasTakenPair(boxSquarePool, x) || SpecialPoolsHaveTakenPair(x) || PoolHasTakenPair(boxSquareLongPool, x);

    bool SpecialPoolsHaveTakenPair(float x)
    {
        foreach (var pool in specialBoxPoolHash.Values)
            if (PoolHasTakenPair(pool, x)) return true;
        return false;
    }

    bool PoolHasTakenPair(SceneObjectPool? pool, float x)
    {
        if (pool == null) return false;
        for (int i = 0; i < pool.usedObjects.Count; i++)
        {
            var box = LiveBox(pool.usedObjects[i]);
            if (box == null || !box.isTouched || box.relationshipBox == null) continue;
            // the widened test, for a box already touched
            if (IsBoxNearPressLine(x, ReadLineY(box), box, true, true)) return true;
        }
        return false;
    }

    /// <summary>Some untouched player box already counts as passed: a press now is not blamed on the player.</summary>
    public bool HasMissedBoxPending() =>
        PoolHasMissedBox(boxSquarePool) || SpecialPoolsHaveMissedBox() || PoolHasMissedBox(boxSquareLongPool);

    bool SpecialPoolsHaveMissedBox()
    {
        foreach (var pool in specialBoxPoolHash.Values)
            if (PoolHasMissedBox(pool)) return true;
        return false;
    }

    bool PoolHasMissedBox(SceneObjectPool? pool)
    {
        if (pool == null) return false;
        for (int i = 0; i < pool.usedObjects.Count; i++)
        {
            var box = pool.usedObjects[i].GetComponent<BoxBase>();
            if (box != null && !box.isOpponent && !box.isTouched && IsBoxPassTouchArea(box)) return true;
        }
        return false;
    }

    /// <summary>The lane whose spawn anchor is nearest in x; the first on ties, -1 without anchors.</summary>
    public virtual int GetLanePress(float x, int side)
    {
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < defaulBoxPos.Length; i++)
        {
            var t = defaulBoxPos[i];
            if (t == null) continue;
            float d = MathF.Abs(t.Position.X - x);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    /// <summary>The press area: the lower half of the world.</summary>
    public virtual bool IsPressLine(float x, float y) => y <= 0;

    /// <summary>A player box lies between the bottom and the top bar.</summary>
    public bool HasPlayerNoteOnScreen() =>
        PoolHasPlayerBoxOnScreen(boxSquarePool) || SpecialPoolsHavePlayerBox() || PoolHasPlayerBoxOnScreen(boxSquareLongPool);

    bool SpecialPoolsHavePlayerBox()
    {
        foreach (var pool in specialBoxPoolHash.Values)
            if (PoolHasPlayerBoxOnScreen(pool)) return true;
        return false;
    }

    bool PoolHasPlayerBoxOnScreen(SceneObjectPool? pool)
    {
        if (pool == null) return false;
        // rising layouts have their exit line at the top: the field is between the two, whichever is higher
        float a = bottom1Transform?.Position.Y ?? float.MinValue;
        float b = topTransform?.Position.Y ?? float.MaxValue;
        float bottom = MathF.Min(a, b), top = MathF.Max(a, b);
        for (int i = 0; i < pool.usedObjects.Count; i++)
        {
            var box = LiveBox(pool.usedObjects[i]);
            if (box == null || box.isOpponent) continue;
            float y = box.HeadY;
            if (y >= bottom && y <= top) return true;
        }
        return false;
    }

    // ---- the lane positions lane keys touch at ----

    readonly Vector2[] lanePixels = new Vector2[LANE_COUNT];

    /// <summary>Lane keys touch at the four tap targets, in window pixels, while this song plays.</summary>
    protected virtual void RegisterLanePositions()
    {
        if (!SceneObject.Alive(mainCamera) || Engine.EngineHost.Current == null) return;
        float lineY = LaneKeyWorldY();
        for (int i = 0; i < LANE_COUNT; i++)
        {
            float x = defaulBoxPos[i]?.Position.X ?? 0f;
            lanePixels[i] = mainCamera!.WorldToScreen(new Vector2(x, lineY));
        }
        GameInput.RegisterLanePositions(lanePixels);
    }

    /// <summary>World height at which lane keys touch: the perfect line.</summary>
    protected virtual float LaneKeyWorldY() => GetPerfectArea(false)?.Position.Y ?? 0f;

    protected void ClearLanePositions()
    {
        if (Engine.EngineHost.Current != null) GameInput.ClearLanePositions();
    }
}
