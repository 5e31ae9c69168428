using System.Numerics;
using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Ui;

namespace Vexbeat.Play;

// Turning due chart notes into boxes: the thinning and pairing rules, box creation, the note pools.
public partial class GameController
{
    const string LongPoolSuffix = "-long";

    /// <summary>The boxes of one spawn step (the main box and, in grouped-note test mode, its copies).</summary>
    readonly List<BoxBase> spawnGroup = new(3);

    /// <summary>Spawns every note due by <see cref="spawnUntilTime"/>.</summary>
    public virtual void SpawnNotes()
    {
        var feed = musicController;
        var chart = feed?.levelData;
        if (feed == null || chart == null) return;
        while (spawnedNoteCount < chart.boxes.Count && feed.CanGenerateNextNote())
        {
            var note = feed.GetNextNote(spawnUntilTime);
            if (note == null) return;
            SpawnNote(note, chart);
        }
    }

    /// <summary>
    /// One chart note: skipped, dropped by the spacing rules (counted, not made) or made as a box. The side
    /// is worked out here and kept on the box; the chart record itself is never changed.
    /// </summary>
    public virtual void SpawnNote(BoxBaseData note, LevelData chart)
    {
        spawnGroup.Clear();
        if (note.isSkip || note.note_id < 0) return;
        var events = NoteEvents.Dispatcher;
        if (events != null && events.HandleEvent(this, EventKind.GENERATE_NOTE, note.note_id, note.note_tag, note.mustHitSection)) return;

        float start = note.start_time;
        float length = note.length;
        float height = MathF.Max(length * boxSpeed, RemoteConfigValues.NOTE_SIZE);
        bool mustHit = IsPlayerNote(note);
        bool special = IsSpecialNote(note, mustHit, height);
        int lane = note.note_id % LANE_COUNT;
        string tag = note.note_tag ?? "";

        bool shown;
        if (mustHit)
        {
            if (IsDroppedPlayerNote(lane, start, length, special, tag))
            {
                spawnedNoteCount++;
                return;
            }
            var previous = laneLastBox[lane];
            if (SceneObject.Alive(previous) && start < laneLastNoteStart[lane] + laneLastNoteLength[lane]
                && previous!.IsLongNote && BoxBase.IsLongNoteSize(height))
            {
                // a hold that starts inside the lane's last hold cuts that one short
                previous.SetScaleBoxForLongNote((start - previous.noteStartTime) * boxSpeed);
            }
            lastPlayerNoteEnd = start + length;
            shown = true;
        }
        else
        {
            shown = IsOpponentNoteShown(start);
        }

        var main = CreateBox(start, length, height, mustHit, note.note_id, 0, shown, tag, note.midi);
        main.boxBaseData = note;
        spawnGroup.Add(main);
        if (isTestGroupNote)
        {
            for (int k = 1; k <= 2; k++)
            {
                var copy = CreateBox(start, length, height, mustHit, note.note_id + k, k, shown, tag, note.midi);
                copy.boxBaseData = note;
                spawnGroup.Add(copy);
                spawnedNoteCount--;
            }
        }
        if (mustHit && !isTestGroupNote) PairWithPartnerLane(main, lane, start);
        if (mustHit)
        {
            laneLastNoteStart[lane] = start;
            laneLastNoteLength[lane] = length;
            laneLastBox[lane] = main;
            if (special) lastSpecialNoteTime[tag] = start;
        }
        if (spawnGroup.Count >= 3) PairGroup(spawnGroup);
    }

    /// <summary>Whether the note is the player's: the chart's flag, flipped by the swap of characters and the swap of sides.</summary>
    public bool IsPlayerNote(BoxBaseData note) =>
        note.mustHitSection ^ (Level?.isSwapCharacter ?? false) ^ isSwapSide;

    /// <summary>A tagged note with an entry in the stage's note mapping.</summary>
    protected bool IsSpecialNote(BoxBaseData note, bool mustHit, float height)
    {
        if (string.IsNullOrEmpty(note.note_tag)) return false;
        var mapping = mapData?.noteMappingData;
        return mapping != null && mapping.FindNoteTemplate(note.note_id, note.note_tag, mustHit) != null;
    }

    /// <summary>The five spacing rules for player notes, in order.</summary>
    protected bool IsDroppedPlayerNote(int lane, float start, float length, bool special, string tag)
    {
        if (!special)
        {
            if (start - laneLastNoteStart[lane] <= RemoteConfigValues.SAME_LANE_MIN_GAP) return true;
            if (start < laneLastNoteStart[lane] + laneLastNoteLength[lane] - length) return true;
            // a gap below 0 means "not set": it must not drop a chord played over another lane's hold
            if (minTimeBetweenTwoNote > 0 && start - lastPlayerNoteEnd < minTimeBetweenTwoNote) return true;
        }
        else if (minTimeBetweenTwoSpecialNote > 0 && lastSpecialNoteTime.TryGetValue(tag, out float last)
                 && start - last < minTimeBetweenTwoSpecialNote)
        {
            return true;
        }
        var previous = laneLastBox[lane];
        return SceneObject.Alive(previous) && previous!.noteStartTime == start;
    }

    /// <summary>Opponent notes are made always, shown only in the duel or well after the player's last note.</summary>
    protected bool IsOpponentNoteShown(float start)
    {
        if (isTwoJamsterMode) return true;
        if (start - lastPlayerNoteEnd <= RemoteConfigValues.OPPONENT_NOTE_MIN_GAP || !showOpponentNotesSetting) return false;
        if (songID == TutorialSongId && RemoteConfigValues.TUTORIAL_PAUSE_ENABLED != 1) return false;
        return mapData?.isShowOpNote ?? true;
    }

    /// <summary>A lane-0 box pairs with the group's lane-1 box, a lane-3 box with its lane-2 box.</summary>
    protected static void PairGroup(List<BoxBase> group)
    {
        for (int i = 0; i < group.Count; i++)
        {
            var b = group[i];
            if (b.isOpponent || b.relationshipBox != null) continue;
            int partnerLane = b.lane == 0 ? 1 : b.lane == 3 ? 2 : -1;
            if (partnerLane < 0) continue;
            for (int j = 0; j < group.Count; j++)
            {
                var c = group[j];
                if (c == b || c.lane != partnerLane) continue;
                b.relationshipBox = c;
                c.relationshipBox = b;
                break;
            }
        }
    }

    /// <summary>
    /// Two player notes of one kind (taps, or holds) that start together on the two lanes of one half (0 and 1,
    /// or 2 and 3) are a pair: one press takes both, and the half's group marker shows while they approach.
    /// </summary>
    protected void PairWithPartnerLane(BoxBase box, int lane, float start)
    {
        var other = laneLastBox[lane ^ 1];
        if (!SceneObject.Alive(other) || !other!.SceneObject.ActiveSelf || other.isOpponent || other.isTouched) return;
        if (other.relationshipBox != null || box.relationshipBox != null) return;
        if (other.noteStartTime != start || other.IsLongNote != box.IsLongNote) return;
        box.relationshipBox = other;
        other.relationshipBox = box;
    }

    /// <summary>
    /// Makes one box: from the pool of its tag and size, under the container of its side, at the height
    /// from which it meets the perfect line when the music reaches its start plus the timing offset.
    /// </summary>
    public virtual BoxBase CreateBox(float startTime, float length, float size, bool isPlayerSide, int noteId, int extraIndex,
        bool visible, string tag, int midi)
    {
        var obj = TakeBoxObject(size, noteId, tag, isPlayerSide);
        var box = obj.GetComponent<BoxBase>() ?? obj.AddComponent<BoxBase>();
        if (box.gameController != this) box.SetInfo(this);
        bool downToUp = isNoteDownToUp || (isTwoJamsterMode && isPlayerSide != (Level?.isSelectPlayer1 ?? true));
        box.isNoteDownToUp = downToUp;
        var container = GetBoxsContainer(downToUp);
        if (container != null && obj.Transform.Parent != container.Transform) obj.Transform.SetParent(container.Transform, false);

        var template = mapData?.noteMappingData?.FindNoteTemplate(noteId, tag, isPlayerSide);
        if (template is { isShortNoteOnly: true }) size = NoteMappingTemplate.ShortNoteSize;

        float offset = GetNoteTimeOffset();
        bool opponentSide = !isPlayerSide;
        var anchors = GetDefaultBoxPos(downToUp, opponentSide);
        float anchorY = anchors[0]?.LocalPosition.Y ?? 0f;
        float y = downToUp ? anchorY - (offset + startTime) * boxSpeed : anchorY + (offset + startTime) * boxSpeed;
        int lane = noteId < 0 ? 0 : noteId % LANE_COUNT;
        var lanePosition = anchors[lane]?.LocalPosition ?? Vector3.Zero;
        if (extraIndex != 0 && lastBoxTransform != null) y = lastBoxTransform.LocalPosition.Y;

        spawnedNoteCount++;
        float midiLength = length == 0 && musicController?.levelData != null ? musicController.levelData.minLength : length;
        box.initBox(spawnedNoteCount, midiLength, new Vector3(lanePosition.X, y, lanePosition.Z), lane, noteId, opponentSide,
            visible, tag, startTime, noteId, midi);
        box.setScaleBox(size);
        box.isLastBox = musicController?.levelData != null && spawnedNoteCount == musicController.levelData.boxes.Count;
        if (extraIndex == 0) lastBoxTransform = box.Transform;
        if (isPlayerSide && !visible) box.ignoreTouch = true;
        if (lastCreatedBox != null && SceneObject.Alive(lastCreatedBox))
        {
            lastCreatedBox.nextBox = box;
            box.previousBox = lastCreatedBox;
        }
        lastCreatedBox = box;
        return box;
    }

    /// <summary>
    /// Seconds added to a note's start to place it: the clock's lead over the spawn horizon, the music and
    /// device delays, and the player's and the stage's offsets. Every box meets the line at its start plus this.
    /// </summary>
    public virtual float GetNoteTimeOffset() => movingTime - spawnUntilTime + GetNoteLineDelay();

    /// <summary>The music and device delays and the player's and the stage's offsets, in seconds.</summary>
    public float GetNoteLineDelay() =>
        RemoteConfigValues.MUSIC_DELAY + RemoteConfigValues.DEVICE_DELAY + (noteDelayMs + (mapData?.DataOffsetTime ?? 0f)) / 1000f;

    /// <summary>The chart start time of a note standing on the perfect line now.</summary>
    public virtual float ChartTimeAtLine() => movingTime - timeMoving - GetNoteLineDelay();

    /// <summary>
    /// Returns every box (or destroys them all) and resets the spawn state: counters, the note clock, the
    /// container at its origin, the held list and the per-lane bookkeeping.
    /// </summary>
    public virtual void ClearPools(bool destroy)
    {
        ForEachNotePool(destroy, static (pool, d) =>
        {
            if (d)
            {
                pool.DestroyAll();
                return;
            }
            for (int i = 0; i < pool.usedObjects.Count; i++) pool.usedObjects[i].GetComponent<BoxBase>()?.reset();
            pool.ReturnAll();
        });
        foreach (var pool in touchEffectPoolHash.Values)
        {
            if (destroy) pool.DestroyAll();
            else pool.ReturnAll();
        }
        currentTimeMusic = 0;
        movingTime = 0;
        spawnUntilTime = 0;
        isMusicStarted = false;
        boxInScreenCount = 0;
        passedBoxCount = 0;
        spawnedNoteCount = 0;
        lastCreatedBox = null;
        lastBoxTransform = null;
        if (SceneObject.Alive(boxsContainer)) boxsContainer!.Transform.LocalPosition = Vector3.Zero;
        touchedBoxes.Clear();
        lastPlayerNoteEnd = NO_NOTE_TIME;
        for (int i = 0; i < LANE_COUNT; i++)
        {
            laneLastNoteStart[i] = NO_NOTE_TIME;
            laneLastNoteLength[i] = NO_NOTE_TIME;
            laneLastBox[i] = null;
        }
        lastSpecialNoteTime = new Dictionary<string, float>(StringComparer.Ordinal);
    }

    void ForEachNotePool(bool arg, Action<SceneObjectPool, bool> action)
    {
        if (boxSquarePool != null) action(boxSquarePool, arg);
        if (boxSquareLongPool != null) action(boxSquareLongPool, arg);
        foreach (var pool in specialBoxPoolHash.Values) action(pool, arg);
    }
}
