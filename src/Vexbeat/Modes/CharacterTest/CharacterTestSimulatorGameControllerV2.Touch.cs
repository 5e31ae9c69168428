using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Play;

namespace Vexbeat.Modes.CharacterTest;

// The second simulator's touches: the notes keep their pitch, and only a touch well ahead of its note moves the song.
public sealed partial class CharacterTestSimulatorGameControllerV2
{
    /// <summary>
    /// A touch more than "OTMUMT" seconds before its note: the music goes to the note's start and the note
    /// clock and container follow by the same step.
    /// </summary>
    protected override void JumpToTouchedNote(BoxBase note)
    {
        var feed = musicController;
        if (feed == null) return;
        float now = feed.GetCurrentTimePlay();
        if (now >= note.noteStartTime - RemoteConfigValues.CHARACTER_TEST_TOUCH_LEAD) return;
        float step = note.noteStartTime - now;
        feed.SetTimePlayMusic(note.noteStartTime);
        movingTime += step;
        PlaceContainer();
    }

    /// <summary>
    /// The candidates of one touch, in note order: unless long only, the plain and every special pool's notes
    /// whose touched flag is the one asked for; the long notes not finished. Only the player's notes held by
    /// no finger or by this one.
    /// </summary>
    public override void CollectBoxesOnLine(Vector2 point, bool longOnly, bool touchedOnly, int finger, List<BoxBase> result)
    {
        result.Clear();
        if (!longOnly)
        {
            CollectTouched(boxSquarePool, touchedOnly, finger, false, result);
            foreach (var pool in specialBoxPoolHash.Values) CollectTouched(pool, touchedOnly, finger, false, result);
        }
        CollectUnfinished(boxSquareLongPool, touchedOnly, finger, false, result);
        SortBy(result, static b => b.boxID);
    }

    /// <summary>The base touch, then a waiting song goes on.</summary>
    public override void TryTouchBox(BoxBase box, int touchIndex, Vector2 point, Vector2 screenPoint)
    {
        base.TryTouchBox(box, touchIndex, point, screenPoint);
        if (gameState == GameState.PAUSE_TUTORIAL) ResumeTutorial();
    }
}
