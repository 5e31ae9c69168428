using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Resources;
using Vexbeat.Play;

namespace Vexbeat.Chart;

/// <summary>
/// The stage's song-event dispatcher. When the song starts it builds the run-time occurrences: from the
/// times written on its own items, or, only when none carries a time, from its three event files (a section
/// chart, an event list and an event script). Every playing frame it fires the occurrences whose time has
/// come by the music clock, once each and in list order, as timed moments of the scene's event handler.
/// </summary>
public partial class DataEventHandler : Behaviour
{
    static DataEventHandler() => EngineHost.RegisterStaticReset(() => ins = null);

    /// <summary>The current dispatcher: each one on creation, then the stage's once the song loads.</summary>
    public static DataEventHandler? ins;

    /// <summary>The section chart: "song"."notes" sections whose "sectionNotes" are events.</summary>
    public TextAsset? asset;
    /// <summary>Tag a section-chart event by its name and first two values, not its name alone.</summary>
    public bool isConvertEventV1ToV2;
    /// <summary>The event list: "song"."events" entries of a time and sub-events.</summary>
    public TextAsset? eventJsonV2;
    /// <summary>The event script, scanned for its step and beat blocks; never run.</summary>
    public TextAsset? eventLua;
    public List<NoteEventData> listNoteEventsDataRuntime = new();
    /// <summary>The dispatcher's items; the same objects go to the event handler's searched list.</summary>
    public List<NoteEventItem> listNoteEvents = new();
    /// <summary>Not read: the scene's handler is <see cref="Vexbeat.EventHandler.ins"/>.</summary>
    public Vexbeat.EventHandler? eventHandler;
    /// <summary>What the play controller's screen shakes move.</summary>
    public bool isShakePostion = true;
    public bool isShakeRotation;
    public bool isShakeScale;

    bool built;
    // occurrences due in one frame, fired after the whole list has been looked at
    readonly List<NoteEventData> due = new(8);

    protected override void OnCreated()
    {
        ins = this;
        for (int i = 0; i < listNoteEvents.Count; i++) listNoteEvents[i]?.CompleteStoredForm();
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(ins, this)) ins = null;
    }

    protected override void Start() => EnsureBuilt();

    /// <summary>Builds the run-time list once: the items' times, else the event files.</summary>
    public void EnsureBuilt()
    {
        if (built) return;
        built = true;
        ExportNoteEventData();
        if (listNoteEventsDataRuntime.Count == 0) ExportNoteEventDataFromJson();
        if (listNoteEventsDataRuntime.Count > 0)
            Log.Info("song events: " + listNoteEventsDataRuntime.Count + " timed occurrences on " + Name);
    }

    /// <summary>Empties the run-time list, then adds every item's start times, steps and beats, item by item.</summary>
    public void ExportNoteEventData()
    {
        listNoteEventsDataRuntime.Clear();
        for (int i = 0; i < listNoteEvents.Count; i++)
            if (listNoteEvents[i] != null) AddItemTimes(listNoteEvents[i], listNoteEventsDataRuntime);
    }

    /// <summary>One occurrence per start time, then per step, then per beat of the item.</summary>
    public static void AddItemTimes(NoteEventItem item, List<NoteEventData> into)
    {
        for (int i = 0; i < item.startTimes.Count; i++) into.Add(FromItem(item, item.startTimes[i], 0, 0));
        for (int i = 0; i < item.curSteps.Count; i++) into.Add(FromItem(item, 0, item.curSteps[i], 0));
        for (int i = 0; i < item.curBeats.Count; i++) into.Add(FromItem(item, 0, 0, item.curBeats[i]));
    }

    static NoteEventData FromItem(NoteEventItem item, float start, int step, int beat) => new()
    {
        id = item.noteID,
        tag = item.noteTag ?? "",
        eventName = item.eventName ?? "",
        eventData1 = item.eventData1 ?? "",
        eventData2 = item.eventData2 ?? "",
        eventData3 = item.eventData3 ?? "",
        mustHitSection = item.mustHitSection,
        startTime = start,
        curStep = step,
        curBeat = beat,
    };

    public void SetData(TextAsset? file) => eventJsonV2 = file;

    // ---- firing ----

    protected override void Update()
    {
        var controller = GameController.THIS;
        if (!SceneObject.Alive(controller) || Vexbeat.EventHandler.ins == null || listNoteEvents.Count == 0) return;
        if (!controller!.isPlaying() || controller.musicController == null) return;
        TriggerEvent(controller.musicController.GetCurrentTimePlay());
    }

    /// <summary>
    /// Fires, in list order, every untriggered occurrence due at the music time: a start time above 0 and
    /// below it, or a step (beat) above 0 and below the step (beat) at it. Nothing without an event handler.
    /// </summary>
    public void TriggerEvent(float time)
    {
        var handler = Vexbeat.EventHandler.ins;
        if (handler == null) return;
        EnsureBuilt();
        Select(time, due);
        for (int i = 0; i < due.Count; i++)
        {
            var o = due[i];
            o.isTrigger = true;
            handler.HandleEvent(this, EventKind.DATA_MUSIC_TRIGGER, o.id, o.tag, o.mustHitSection);
        }
        due.Clear();
    }

    /// <summary>Marks every occurrence due at the time as triggered without firing it.</summary>
    public void SkipEventToTime(float time)
    {
        EnsureBuilt();
        Select(time, due);
        for (int i = 0; i < due.Count; i++) due[i].isTrigger = true;
        due.Clear();
    }

    void Select(float time, List<NoteEventData> into)
    {
        into.Clear();
        var list = listNoteEventsDataRuntime;
        int step = -1, beat = -1;
        for (int i = 0; i < list.Count; i++)
        {
            var o = list[i];
            if (o.isTrigger) continue;
            bool isDue = o.startTime > 0 && o.startTime < time;
            if (!isDue && o.curStep > 0)
            {
                if (step < 0) step = StepAtTime(time, CurrentTempo);
                isDue = o.curStep < step;
            }
            if (!isDue && o.curBeat > 0)
            {
                if (beat < 0) beat = BeatAtTime(time, CurrentTempo);
                isDue = o.curBeat < beat;
            }
            if (isDue) into.Add(o);
        }
    }

    // ---- steps and beats ----

    static int CurrentTempo => GameController.THIS?.musicController?.bpm ?? 0;

    static List<BPMInfo>? TempoChanges => GameController.THIS?.musicController?.levelData?.listBPMChanged;

    public static int StepAtTime(float time, int bpm) => CountAt(time, bpm, TempoChanges, 15f, steps: true);

    public static int BeatAtTime(float time, int bpm) => CountAt(time, bpm, TempoChanges, 60f, steps: false);

    /// <summary>
    /// Steps (or beats) at a music time with the current tempo: from the first tempo change covering the
    /// time, its count at its start plus the whole part of the time since; with none, counted from 0.
    /// </summary>
    public static int CountAt(float time, int bpm, IReadOnlyList<BPMInfo>? changes, float secondsTimesBpmPerUnit, bool steps)
    {
        if (changes != null)
            for (int i = 0; i < changes.Count; i++)
            {
                var c = changes[i];
                if (c.startTime <= time && time < c.endTime)
                    return (steps ? c.curStepAtStartTime : c.curBeatAtStartTime) + (int)((time - c.startTime) * bpm / secondsTimesBpmPerUnit);
            }
        return (int)(time * bpm / secondsTimesBpmPerUnit);
    }
}
