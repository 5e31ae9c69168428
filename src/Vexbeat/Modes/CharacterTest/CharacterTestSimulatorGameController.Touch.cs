using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Play;

namespace Vexbeat.Modes.CharacterTest;

// The first simulator's touches: the pressed lane shifts the note's pitch, a note is judged wherever it is,
// and a touch before its time moves the clock and the notes to that note.
public sealed partial class CharacterTestSimulatorGameController
{
    /// <summary>The note's pitch as played from a lane: "OMNIW" semitones per lane away from the note's own.</summary>
    public static int GetMidiForLane(int pressedLane, int noteLane, int noteMidi, int semitonesPerLane) =>
        pressedLane == noteLane ? noteMidi : noteMidi + (pressedLane - noteLane) * semitonesPerLane;

    public static int GetMidiForLane(int pressedLane, BoxBase note) =>
        GetMidiForLane(pressedLane, note.lane, note.midi, RemoteConfigValues.CHARACTER_TEST_SEMITONES_PER_LANE);

    /// <summary>The note sounds as the lane pressed plays it; the pitch is kept on the note and its record.</summary>
    protected override void BeforeTouchingNote(BoxBase note, int pressedLane)
    {
        if (pressedLane < 0) return;
        note.midi = GetMidiForLane(pressedLane, note);
        if (note.boxBaseData != null) note.boxBaseData.midi = note.midi;
    }

    /// <summary>
    /// A touch before the note's time: the clock goes to the note's start and the notes are placed for it,
    /// short of the clock by the music, device and note delays.
    /// </summary>
    protected override void JumpToTouchedNote(BoxBase note)
    {
        var feed = musicController;
        if (feed == null || feed.GetCurrentTimePlay() >= note.noteStartTime) return;
        feed.SetTimePlayMusic(note.noteStartTime);
        movingTime = note.noteStartTime + timeMoving - JumpDelaySeconds;
        PlaceContainer();
    }

    /// <summary>
    /// The candidates of one touch, without duplicates, lowest first: unless long only, the untouched (or,
    /// releasing, touched) plain notes; the special pools' (with long only, the long ones'); the long notes not
    /// finished. Only the player's notes held by no finger or by this one. The point is not used.
    /// </summary>
    public override void CollectBoxesOnLine(Vector2 point, bool longOnly, bool touchedOnly, int finger, List<BoxBase> result)
    {
        result.Clear();
        if (!longOnly) CollectTouched(boxSquarePool, touchedOnly, finger, true, result);
        foreach (var pair in specialBoxPoolHash)
        {
            if (longOnly && !pair.Key.Contains("long", StringComparison.Ordinal)) continue;
            CollectTouched(pair.Value, touchedOnly, finger, true, result);
        }
        CollectUnfinished(boxSquareLongPool, touchedOnly, finger, true, result);
        SortBy(result, static b => b.Transform.LocalPosition.Y);
    }

    /// <summary>A player note is touched wherever it is, judged by its distance from the line; a waiting song goes on.</summary>
    public override void TryTouchBox(BoxBase box, int touchIndex, Vector2 point, Vector2 screenPoint)
    {
        if (box.isOpponent) return;
        float line = (perfectArea ?? tTapArea)?.Position.Y ?? 0f;
        box.touchedBox(line - box.HeadY, ContainerY);
        lastTouchedObject = box.SceneObject;
        if (gameState == GameState.PAUSE_TUTORIAL) ResumeTutorial();
    }
}
