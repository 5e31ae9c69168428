using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Timing;
using Vexbeat.Engine.Ui;
using Vexbeat.Ui;

namespace Vexbeat.Play;

// Touches on the tap line. Lane keys and the mouse arrive as touches too, so one path serves every platform.
public partial class GameController
{
    List<BoxBase> heldThisFrame = new(8);
    readonly List<BoxBase> collected = new(8);
    /// <summary>World units the boxes have moved since the touch being handled was read.</summary>
    float readShift;

    /// <summary>
    /// The frame's touches: a touch that begins takes the first box under it (and that box's partner), a
    /// held touch keeps its long boxes held, a touch that ends releases them; a box no touch holds any more
    /// is released too. Each touch is judged where the boxes were when it was read, not where they are now.
    /// </summary>
    public virtual void HandleTouch()
    {
        if (IsBotPlay) return;
        int count = GameInput.TouchCount;
        if (count == 0)
        {
            touchedBoxes.Clear();
            ClearPreventLists();
            return;
        }
        heldThisFrame.Clear();
        bool active = false;
        double now = Time.RealSinceStartup;
        var events = EventSystem.Current;
        for (int i = 0; i < count; i++)
        {
            var touch = GameInput.GetTouch(i);
            // an open overlay (the word game) has the keyboard: lane keys press no lane meanwhile
            if (touch.Key != Key.None && GameInput.KeysHeldByOverlay) continue;
            var world = ScreenToWorld(touch.Position);
            readShift = NoteTravelSince(touch.TimeSeconds, now);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    active = true;
                    if (IsPointOnObjects(preventTouchDownObjects, world)) break;
                    if (events != null && events.IsPointerOverUi(touch.FingerId)) break;
                    if (IsPressLine(world.X, world.Y) && PressTakenByLuckyItem(world)) break;
                    CollectBoxesOnLine(world, false, false, collected);
                    if (collected.Count > 0)
                    {
                        var box = collected[0];
                        MatchRecorder.SetPressedLanes(box.lane);
                        TryTouchBox(box, i, world, world);
                        heldThisFrame.Add(box);
                        var partner = box.relationshipBox;
                        if (partner != null && !partner.isTouched && SceneObject.Alive(partner) && partner.IsMustTouch())
                        {
                            TryTouchBox(partner, i, world, world);
                            heldThisFrame.Add(partner);
                        }
                    }
                    HandleEmptyPress(world, heldThisFrame);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    active = true;
                    if (IsPointOnObjects(preventTouchDownObjects, world)) break;
                    readShift = 0;
                    CollectBoxesOnLine(world, true, true, collected);
                    for (int k = 0; k < collected.Count; k++)
                    {
                        var box = collected[k];
                        HoldLongBox(box, i, world);
                        AddOnce(heldThisFrame, box);
                        if (box.relationshipBox != null)
                        {
                            HoldLongBox(box.relationshipBox, i, world);
                            AddOnce(heldThisFrame, box.relationshipBox);
                        }
                    }
                    break;
                default:
                    if (IsPointOnObjects(preventTouchUpObjects, world)) break;
                    readShift = 0;
                    CollectBoxesOnLine(world, false, true, collected);
                    for (int k = 0; k < collected.Count; k++)
                    {
                        var box = collected[k];
                        EndTouchBox(box, i);
                        if (box.relationshipBox != null) EndTouchBox(box.relationshipBox, i);
                    }
                    break;
            }
        }
        readShift = 0;
        for (int k = 0; k < touchedBoxes.Count; k++)
        {
            var box = touchedBoxes[k];
            if (!ContainsBox(heldThisFrame, box.boxID) && SceneObject.Alive(box)) box.touchEnd();
        }
        (touchedBoxes, heldThisFrame) = (heldThisFrame, touchedBoxes);
        heldThisFrame.Clear();
        if (active) return;
        ClearPreventLists();
    }

    void ClearPreventLists()
    {
        preventTouchDownObjects.Clear();
        preventTouchUpObjects.Clear();
    }

    static void AddOnce(List<BoxBase> list, BoxBase box)
    {
        if (IndexOfBox(list, box) < 0) list.Add(box);
    }

    // by reference: the list's own Contains and Remove build the default comparer of the type on their
    // first use, which can fall in the middle of a song
    protected static int IndexOfBox(List<BoxBase> list, BoxBase box)
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], box)) return i;
        return -1;
    }

    static bool ContainsBox(List<BoxBase> list, int boxID)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].boxID == boxID) return true;
        return false;
    }

    /// <summary>
    /// How far the boxes have travelled since a touch read at <paramref name="readSeconds"/> (real time): the
    /// note clock runs at the game speed, in PLAYING only. While the song's clock runs, the touch's age is
    /// the music played since it (converted back at the music's speed), so time paused or jumped over
    /// between the press and its frame does not count.
    /// </summary>
    protected float NoteTravelSince(double readSeconds, double nowSeconds)
    {
        if (gameState != GameState.PLAYING || currentTimeMusic <= timeWaitBeforStart) return 0f;
        double age = nowSeconds - readSeconds;
        if (age <= 0) return 0f;
        if (SceneObject.Alive(musicPlayer) && musicPlayer!.TryMusicSince(readSeconds, out double musicSeconds, out double speed))
            age = Math.Max(0, musicSeconds) / speed;
        return (float)(age * gameSpeed) * boxSpeed;
    }

    protected Vector2 ScreenToWorld(Vector2 screen) =>
        SceneObject.Alive(mainCamera) ? mainCamera!.ScreenToWorld(screen) : GameInput.ScreenToWorld(screen);

    /// <summary>The perfect line a box is judged against, moved back to where it stood relative to the boxes when the touch was read.</summary>
    protected float ReadLineY(BoxBase box)
    {
        float line = GetPerfectArea(box.isNoteDownToUp)?.Position.Y ?? 0f;
        return box.isNoteDownToUp ? line + readShift : line - readShift;
    }

    /// <summary>
    /// The player boxes under a press in the point's column, the lower first: an exact pass, then, when that
    /// finds none and the press is not a hold, a widened pass that leaves out must-touch-exactly boxes.
    /// </summary>
    public virtual void CollectBoxesOnLine(Vector2 point, bool longOnly, bool hold, List<BoxBase> result)
    {
        result.Clear();
        CollectPass(point.X, longOnly, hold, exact: true, result);
        if (result.Count == 0 && !hold) CollectPass(point.X, longOnly, hold, exact: false, result);
        SortByTouchOrder(result);
    }

    void CollectPass(float x, bool longOnly, bool hold, bool exact, List<BoxBase> result)
    {
        if (!longOnly) CollectFrom(boxSquarePool, x, false, hold, exact, result);
        foreach (var pair in specialBoxPoolHash)
        {
            bool isLongPool = pair.Key.Contains("long", StringComparison.Ordinal);
            if (longOnly && !isLongPool) continue;
            CollectFrom(pair.Value, x, isLongPool, hold, exact, result);
        }
        CollectFrom(boxSquareLongPool, x, true, hold, exact, result);
    }

    /// <summary>
    /// Adds the pool's live boxes that the exact (or, without <paramref name="exact"/>, the widened) test finds
    /// at the press's column; with <paramref name="side"/> 0 or 1 only the falling or the rising ones.
    /// </summary>
    protected void CollectFrom(SceneObjectPool? pool, float x, bool isLong, bool hold, bool exact, List<BoxBase> result, int side = -1)
    {
        if (pool == null) return;
        var used = pool.usedObjects;
        for (int i = 0; i < used.Count; i++)
        {
            var box = LiveBox(used[i]);
            if (box == null || (side >= 0 && box.isNoteDownToUp != (side == 1))) continue;
            float line = ReadLineY(box);
            bool hit = exact ? IsBoxAtPressLine(x, line, box, isLong, hold)
                : !box.isMustTouchExactly && IsBoxNearPressLine(x, line, box, isLong, hold);
            if (hit) result.Add(box);
        }
    }

    static readonly Comparison<BoxBase> touchOrder = CompareTouchOrder;

    /// <summary>Lower priority first; equal priorities by lower local height (insertion sort: a handful of boxes, no allocation).</summary>
    protected static void SortByTouchOrder(List<BoxBase> boxes) => SortBoxes(boxes, touchOrder);

    /// <summary>An insertion sort by the comparison (pass a cached delegate: a handful of boxes, no allocation).</summary>
    protected static void SortBoxes(List<BoxBase> boxes, Comparison<BoxBase> compare)
    {
        for (int i = 1; i < boxes.Count; i++)
        {
            var b = boxes[i];
            int j = i - 1;
            while (j >= 0 && compare(boxes[j], b) > 0)
            {
                boxes[j + 1] = boxes[j];
                j--;
            }
            boxes[j + 1] = b;
        }
    }

    public static int CompareTouchOrder(BoxBase a, BoxBase b)
    {
        int c = a.priorityCheckTouch.CompareTo(b.priorityCheckTouch);
        return c != 0 ? c : a.Transform.LocalPosition.Y.CompareTo(b.Transform.LocalPosition.Y);
    }

    /// <summary>The exact hit test: the press's column within the box's half width, the line within the box's span.</summary>
    public virtual bool IsBoxAtPressLine(float x, float line, BoxBase box, bool isLong, bool hold)
    {
        if (box.isOpponent) return false;
        if (box.isTouched && !(isLong && hold)) return false;
        if (MathF.Abs(x - box.Transform.LocalPosition.X) > BoxBase.SIZE_X) return false;
        float half = Core.RemoteConfigValues.NOTE_SIZE / 2f;
        float y = box.HeadY;
        float above = MathF.Max(half, box.sizeY - half);
        return box.isNoteDownToUp
            ? line <= y + half && line >= y - above
            : line >= y - half && line <= y + above;
    }

    /// <summary>The widened test: a little wider, and the touch tolerance of the judge window above and below.</summary>
    public virtual bool IsBoxNearPressLine(float x, float line, BoxBase box, bool isLong, bool hold)
    {
        if (box.isOpponent) return false;
        if (box.isTouched && !(isLong && hold)) return false;
        if (MathF.Abs(x - box.Transform.LocalPosition.X) > BoxBase.SIZE_X + BoxBase.EXTRA_X) return false;
        float tolerance = Core.RemoteConfigValues.TOUCH_TOLERANCE * GetJudgeWindow();
        float half = Core.RemoteConfigValues.NOTE_SIZE / 2f;
        float y = box.HeadY;
        float above = (box.IsLongNote ? 0f : tolerance) + MathF.Max(half, box.sizeY - half);
        return box.isNoteDownToUp
            ? line <= y + tolerance && line >= y - above
            : line >= y - tolerance && line <= y + above;
    }

    /// <summary>True when the point lies strictly inside an object's bounds (a touch-swallowing object).</summary>
    public virtual bool IsPointOnObjects(List<SceneObject> objects, Vector2 point)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!SceneObject.Alive(o)) continue;
            var p = o.Transform.Position;
            var s = o.Transform.LossyScale;
            if (MathF.Abs(point.X - p.X) < MathF.Abs(s.X) / 2f && MathF.Abs(point.Y - p.Y) < MathF.Abs(s.Y) / 2f) return true;
        }
        return false;
    }
}
