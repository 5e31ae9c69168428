using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Play;
using Vexbeat.Ui;

namespace Vexbeat.Modes.Duel;

// Presses in the two halves: a touch anywhere in a half acts on that half's line, its x alone picks the lane.
public partial class TwoJamsterGameController
{
    /// <summary>
    /// The boxes of the press's half under it: short and special boxes (unless for a hold), then long boxes,
    /// exactly; when none and not a release, the widened pass without must-touch-exactly boxes. Lower
    /// priority first; then, on the upper side the higher box, on the lower side the lower one.
    /// </summary>
    public override void CollectBoxesOnLine(Vector2 point, bool longOnly, bool hold, List<BoxBase> result)
    {
        result.Clear();
        int side = SideOf(point.Y);
        Collect(side, point.X, longOnly, hold, exact: true, result);
        if (result.Count == 0 && !hold) Collect(side, point.X, longOnly, false, exact: false, result);
        Sort(result, side);
    }

    void Collect(int side, float x, bool longOnly, bool keepTouched, bool exact, List<BoxBase> result)
    {
        if (!longOnly)
        {
            CollectFrom(boxSquarePool, x, false, keepTouched, exact, result, side);
            foreach (var pool in specialBoxPoolHash.Values) CollectFrom(pool, x, false, keepTouched, exact, result, side);
        }
        CollectFrom(boxSquareLongPool, x, true, keepTouched, exact, result, side);
    }

    static readonly Comparison<BoxBase> lowerSideOrder = (a, b) => CompareForSide(a, b, 0), upperSideOrder = (a, b) => CompareForSide(a, b, 1);

    static void Sort(List<BoxBase> boxes, int side) => SortBoxes(boxes, side == 1 ? upperSideOrder : lowerSideOrder);

    /// <summary>Lower priority first; ties by the box nearest its half's far edge of the line (never equal).</summary>
    public static int CompareForSide(BoxBase a, BoxBase b, int side)
    {
        int c = a.priorityCheckTouch.CompareTo(b.priorityCheckTouch);
        if (c != 0) return c;
        float ya = a.Transform.LocalPosition.Y, yb = b.Transform.LocalPosition.Y;
        c = side == 1 ? yb.CompareTo(ya) : ya.CompareTo(yb);
        return c != 0 ? c : a.boxID.CompareTo(b.boxID);
    }

    static float Half => RemoteConfigValues.NOTE_SIZE / 2f;

    static float BodyExtent(BoxBase box) => MathF.Max(Half, box.sizeY - Half);

    /// <summary>The exact test for both players' boxes: the column within 0.79, the line within the box's span.</summary>
    public override bool IsBoxAtPressLine(float x, float line, BoxBase box, bool isLong, bool hold)
    {
        if (box.isTouched && !(isLong && hold)) return false;
        float nx = box.Transform.LocalPosition.X;
        if (x < nx - BoxBase.SIZE_X || x > nx + BoxBase.SIZE_X) return false;
        float ny = box.HeadY, e = BodyExtent(box);
        return box.isNoteDownToUp
            ? ny - e <= line && line <= ny + Half
            : ny - Half <= line && line <= ny + e;
    }

    /// <summary>The widened test: 0.3 wider, and the tolerance of the judge window on the approach side (and for short boxes behind).</summary>
    public override bool IsBoxNearPressLine(float x, float line, BoxBase box, bool isLong, bool hold)
    {
        if (box.isTouched && !(isLong && hold)) return false;
        float nx = box.Transform.LocalPosition.X;
        float reach = BoxBase.SIZE_X + BoxBase.EXTRA_X;
        if (x < nx - reach || x > nx + reach) return false;
        float k = RemoteConfigValues.TOUCH_TOLERANCE * GetJudgeWindow();
        float k2 = box.IsLongNote ? 0f : k;
        float ny = box.HeadY, e = BodyExtent(box);
        return box.isNoteDownToUp
            ? ny - k2 - e <= line && line <= ny + k
            : ny - k <= line && line <= ny + k2 + e;
    }

    /// <summary>A press that took no box: a wrong press of its half's player, unless a box of that half has already passed unplayed.</summary>
    public override void HandleEmptyPress(Vector2 point, List<BoxBase> touched)
    {
        if (touched.Count > 0) return;
        int lane = GetLanePress(point.X, 0);
        int side = SideOf(point.Y);
        if (lane < 0 || lane >= defaulBoxPos.Length || HasMissedBoxPending(side)) return;
        MissPressButton(lane, side == 1);
    }

    /// <summary>Some untouched box of the side has already passed its touch area.</summary>
    public bool HasMissedBoxPending(int side)
    {
        if (PoolHasMissed(boxSquarePool, side)) return true;
        foreach (var pool in specialBoxPoolHash.Values)
            if (PoolHasMissed(pool, side)) return true;
        return PoolHasMissed(boxSquareLongPool, side);
    }

    bool PoolHasMissed(SceneObjectPool? pool, int side)
    {
        if (pool == null) return false;
        var used = pool.usedObjects;
        for (int i = 0; i < used.Count; i++)
        {
            var box = LiveBox(used[i]);
            if (box != null && SideOf(box) == side && !box.isTouched && IsBoxPassTouchArea(box)) return true;
        }
        return false;
    }

    /// <summary>A wrong press counts a miss for its half's player; no damage, no boost or lucky rule.</summary>
    public override void MissPressButton(int lane, bool secondArea)
    {
        int side = secondArea ? 1 : 0;
        PlayTouchAnim(lane, secondArea);
        CountMiss(IsSecondPlayerSide(side), lane);
        RefreshDuelBar();
    }

    /// <summary>A note that had to be played passed unplayed: its player misses.</summary>
    public override void HandleMissNote(BoxBase box)
    {
        Playback?.SetVolume(true, 0f);
        CountMiss(IsSecondPlayerSide(SideOf(box)), box.lane);
        RefreshDuelBar();
    }

    void CountMiss(bool second, int lane)
    {
        var singer = second ? mapData?.opPlayer : mapData?.myPlayer;
        if (SceneObject.Alive(singer)) singer!.MissNote(lane);
        if (match == null) return;
        if (second) match.MissSecondPlayer();
        else match.MissFirstPlayer();
    }

    /// <summary>A correct press of either player: the voice comes back, a pulse, the camera timer restarts.</summary>
    public override void TruePressButton(bool opponentSide)
    {
        Playback?.SetVolume(true, 1f);
        if (SettingController.isVibration) Haptics.Medium();
        focusTimer = 0;
    }

    // ---- lane feedback: each half its own targets ----

    public override void PlayTouchAnim(int lane, bool downToUp)
    {
        if (downToUp) PressLaneTarget(lane, true, false);
        else base.PlayTouchAnim(lane, false);
    }

    public override void StartLoopTouchAnim(int lane, bool secondArea)
    {
        if (secondArea) PressLaneTarget(lane, true, true);
        else base.StartLoopTouchAnim(lane, false);
    }

    public override void StopLoopTouchAnime(int lane, bool secondArea)
    {
        if (secondArea) ReleaseLaneTarget(lane, true);
        else base.StopLoopTouchAnime(lane, false);
    }
}
