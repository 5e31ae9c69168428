using System.Numerics;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Ui;
using Vexbeat.Play;
using Vexbeat.Ui;

namespace Vexbeat.Modes.CharacterTest;

// The simulators' touches. Any press takes the next player note wherever it is on the field (judged by its
// distance from the line); lane keys and the mouse arrive as touches, so the pressed lane is the key's lane.
public abstract partial class CharacterTestSimulatorBase
{
    readonly List<BoxBase> candidates = new(8);

    /// <summary>Margin given to <see cref="GameController.IsBoxOverLine"/> when testing whether a note waits for the player.</summary>
    protected abstract float PauseLineMargin { get; }

    /// <summary>The notes one touch may take, hold or release, in the order they are taken.</summary>
    public abstract void CollectBoxesOnLine(Vector2 point, bool longOnly, bool touchedOnly, int finger, List<BoxBase> result);

    /// <summary>The first candidate of a new touch, before it is touched: the pressed lane is known.</summary>
    protected virtual void BeforeTouchingNote(BoxBase note, int pressedLane) { }

    /// <summary>After the first candidate of a new touch was touched: the song may jump forward to it.</summary>
    protected abstract void JumpToTouchedNote(BoxBase note);

    /// <summary>
    /// Every touch in order: a new one takes the first candidate, a held one keeps its long notes held, an
    /// ended one releases its notes; then the next player note may make play wait. The bot plays alone.
    /// </summary>
    public override void HandleTouch()
    {
        if (IsBotPlay) return;
        int count = GameInput.TouchCount;
        if (count == 0) touchedBoxes.Clear();
        var events = EventSystem.Current;
        for (int i = 0; i < count; i++)
        {
            var touch = GameInput.GetTouch(i);
            var p = ScreenToWorld(touch.Position);
            var held = new Vector2(p.X, MathF.Abs(ContainerY - p.Y));
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    // a press on the HUD (the pause button) plays no note
                    if (events != null && events.IsPointerOverUi(touch.FingerId)) break;
                    int lane = GetLanePress(p.X, 0);
                    CollectBoxesOnLine(p, false, false, i, candidates);
                    if (candidates.Count == 0)
                    {
                        if (lane >= 0) PlayTouchAnim(lane, false);
                        break;
                    }
                    var note = candidates[0];
                    BeforeTouchingNote(note, lane);
                    TryTouchBox(note, 0, held, p);
                    if (!touchedBoxes.Contains(note)) touchedBoxes.Add(note);
                    note.touchIndex = i;
                    JumpToTouchedNote(note);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    CollectBoxesOnLine(p, true, false, i, candidates);
                    for (int k = 0; k < candidates.Count; k++) HoldLongBox(candidates[k], i, held);
                    break;
                default:
                    CollectBoxesOnLine(p, false, true, i, candidates);
                    for (int k = 0; k < candidates.Count; k++) EndTouchBox(candidates[k], i);
                    break;
            }
        }
        CheckPauseForNextNote();
    }

    protected float ContainerY => SceneObject.Alive(boxsContainer) ? boxsContainer!.Transform.LocalPosition.Y : 0f;

    /// <summary>Places the note container from the note clock at once.</summary>
    protected void PlaceContainer()
    {
        if (SceneObject.Alive(boxsContainer)) boxsContainer!.Transform.LocalPosition = new Vector3(0, -boxSpeed * movingTime, 0);
    }

    /// <summary>
    /// Play waits (PAUSE_TUTORIAL) once an untouched player note of the plain pools comes within the margin of
    /// the line; never while loading, paused or waiting already.
    /// </summary>
    public void CheckPauseForNextNote()
    {
        if (gameState is GameState.PREPARING or GameState.PAUSE or GameState.PAUSE_TUTORIAL) return;
        var waiting = WaitingNote(boxSquarePool) ?? WaitingNote(boxSquareLongPool);
        if (waiting == null) return;
        PauseTutorial();
        if (gameState == GameState.PAUSE_TUTORIAL)
            Engine.Platform.Log.Info(FormattableString.Invariant($"chartest: waiting for the note at {waiting.noteStartTime:0.###} s"));
    }

    BoxBase? WaitingNote(SceneObjectPool? pool)
    {
        if (pool == null) return null;
        var used = pool.usedObjects;
        for (int i = 0; i < used.Count; i++)
        {
            var box = LiveBox(used[i]);
            if (box != null && !box.isOpponent && !box.isTouched && IsBoxOverLine(box, PauseLineMargin)) return box;
        }
        return null;
    }

    /// <summary>A note one touch may take: the player's, held by no finger or by this one.</summary>
    protected static bool IsFree(BoxBase box, int finger) => !box.isOpponent && (box.touchIndex == -1 || box.touchIndex == finger);

    /// <summary>Adds the pool's free notes whose touched flag is the one asked for.</summary>
    protected static void CollectTouched(SceneObjectPool? pool, bool touched, int finger, bool noDuplicates, List<BoxBase> result)
    {
        if (pool == null) return;
        var used = pool.usedObjects;
        for (int i = 0; i < used.Count; i++)
        {
            var box = LiveBox(used[i]);
            if (box == null || !IsFree(box, finger) || box.isTouched != touched) continue;
            if (noDuplicates && result.Contains(box)) continue;
            result.Add(box);
        }
    }

    /// <summary>Adds the pool's free long notes that are not finished; with touchedOnly only the touched ones.</summary>
    protected static void CollectUnfinished(SceneObjectPool? pool, bool touchedOnly, int finger, bool noDuplicates, List<BoxBase> result)
    {
        if (pool == null) return;
        var used = pool.usedObjects;
        for (int i = 0; i < used.Count; i++)
        {
            var box = LiveBox(used[i]);
            if (box == null || !IsFree(box, finger) || box.IsTouchEnd || (touchedOnly && !box.isTouched)) continue;
            if (noDuplicates && result.Contains(box)) continue;
            result.Add(box);
        }
    }

    /// <summary>Insertion sort, ascending by the key (a handful of notes, nothing allocated); equal keys keep their order.</summary>
    protected static void SortBy(List<BoxBase> notes, Func<BoxBase, float> key)
    {
        for (int i = 1; i < notes.Count; i++)
        {
            var b = notes[i];
            float kb = key(b);
            int j = i - 1;
            while (j >= 0 && key(notes[j]) > kb)
            {
                notes[j + 1] = notes[j];
                j--;
            }
            notes[j + 1] = b;
        }
    }
}
