
namespace Vexbeat.Chart;

public partial class LevelData
{
    /// <summary>Sorts the notes as loaded, builds the working notes and tempo intervals, and maps them.</summary>
    protected void SortBuildAndMap()
    {
        SortByStartTime(boxesOriginal);
        BuildWorkingNotes();
        ProcessData();
    }

    /// <summary>
    /// Sorts by start time, keeping notes of equal time in the order read. Ordering by time alone never
    /// reports two notes as equal, so any order among them would do; a fixed one keeps loads repeatable.
    /// </summary>
    public static void SortByStartTime(List<BoxBaseData> notes)
    {
        int n = notes.Count;
        int i = 1;
        while (i < n && notes[i].start_time >= notes[i - 1].start_time) i++;
        if (i >= n) return;   // charts are written in order: nothing to do

        var keys = new SortKey[n];
        for (int k = 0; k < n; k++) keys[k] = new SortKey(notes[k].start_time, k);
        Array.Sort(keys);
        var snapshot = notes.ToArray();
        for (int k = 0; k < n; k++) notes[k] = snapshot[keys[k].Index];
    }

    readonly struct SortKey(float time, int index) : IComparable<SortKey>
    {
        public readonly float Time = time;
        public readonly int Index = index;

        // the index breaks ties, so the order is total and the unstable sort cannot scramble equal times
        public int CompareTo(SortKey other)
        {
            int c = Time.CompareTo(other.Time);
            return c != 0 ? c : Index.CompareTo(other.Index);
        }
    }

    /// <summary>
    /// Applies the stage mapping's 4-7 side switches to the notes as loaded, then makes the working copies
    /// and the tempo intervals from them.
    /// </summary>
    void BuildWorkingNotes()
    {
        var mapping = mapData?.NoteMapping;
        if (mapping != null)
        {
            for (int i = 0; i < boxesOriginal.Count; i++)
            {
                var note = boxesOriginal[i];
                if (note.note_id < 4 || note.note_id > 7) continue;
                if (mapping.isConvertBfToOpId4_7)
                {
                    if (note.mustHitSection) note.mustHitSection = false;
                }
                else if (mapping.isConvertOpToBfId4_7 && !note.mustHitSection) note.mustHitSection = true;
            }
        }

        boxes = new List<BoxBaseData>(boxesOriginal.Count);
        listBPMChanged.Clear();
        for (int i = 0; i < boxesOriginal.Count; i++)
        {
            var note = boxesOriginal[i];
            boxes.Add(new BoxBaseData(note));
            if (note.bpm > 0) AddTempoInterval(note);
        }
    }

    void AddTempoInterval(BoxBaseData note)
    {
        if (listBPMChanged.Count == 0)
        {
            listBPMChanged.Add(new BPMInfo(0f, note.start_time, bpm, note.bpm));
            return;
        }
        var last = listBPMChanged[^1];
        // a step is a quarter beat: b bpm gives b / 15 steps and b / 60 beats per second
        float secondsTimesBpm = (last.endTime - last.startTime) * last.fromBpm;
        listBPMChanged.Add(new BPMInfo(last.endTime, note.start_time, last.toBpm, note.bpm)
        {
            curStepAtStartTime = last.curStepAtStartTime + (int)(secondsTimesBpm / 15f),
            curBeatAtStartTime = last.curBeatAtStartTime + (int)(secondsTimesBpm / 60f),
        });
    }

    /// <summary>
    /// Applies the stage's note mapping to every working note not yet handed out. Rules are looked up by
    /// the id, tag and side as loaded, so a rule never matches what another rule made; run it again after
    /// rules are merged in at run time.
    /// </summary>
    public virtual void ProcessData()
    {
        var mapping = mapData?.NoteMapping;
        if (mapping == null) return;
        int n = Math.Min(boxes.Count, boxesOriginal.Count);
        for (int i = 0; i < n; i++)
        {
            var working = boxes[i];
            if (working.isGenerate) continue;
            var loaded = boxesOriginal[i];
            mapping.FindMappingItem(loaded.note_id, loaded.note_tag, loaded.mustHitSection)?.ApplyTo(working);
        }
    }
}
