using Vexbeat.Engine.Objects;

namespace Vexbeat;

/// <summary>An authored song event: the moment it answers, the actions bound to it and an optional delay.</summary>
[Serializable]
public class EventItem
{
    public string name = "";
    public EventKind eventType;
    /// <summary>Invoked in order when the item fires; may be empty.</summary>
    public EventList onTrigger = new();
    /// <summary>Above 0 the item fires that many seconds of game time after its moment; otherwise at once.</summary>
    public float delayTime;
}

/// <summary>
/// An event item that answers notes by id, tag and side, and names the play controller's action for it.
/// Its start times, steps and beats make it fire as a timed event too.
/// </summary>
[Serializable]
public class NoteEventItem : EventItem
{
    public int noteID = EventHandler.ID_FOR_ALL_NOTE;
    public string noteTag = "";
    public string eventName = "";
    public string eventData1 = "", eventData2 = "", eventData3 = "";
    /// <summary>What the play controller reads; left out of a stored item they are the event data.</summary>
    public string? mappingEventData1, mappingEventData2, mappingEventData3;
    /// <summary>True: the item answers the player's notes.</summary>
    public bool mustHitSection;
    /// <summary>Left as <see cref="EventTriggerType.None"/> in a stored item, the event name gives it.</summary>
    public EventTriggerType triggerType;
    /// <summary>For a spawn item: the matched note is left out.</summary>
    public bool ignoreGenerateNote;
    /// <summary>Seconds of music time; ascending, unique, none below 0.</summary>
    public List<float> startTimes = new();
    /// <summary>Steps (quarter beats); ascending, unique, all above 0.</summary>
    public List<int> curSteps = new();
    /// <summary>Beats; ascending, unique, all above 0.</summary>
    public List<int> curBeats = new();

    // the lyric as shown, made once: the event fires in play frames
    [NotSerialized] internal string? shownLyric;
    [NotSerialized] internal Action? fireLater, triggerLater;

    public NoteEventItem() { }

    public NoteEventItem(int noteId, string? noteTag, string? eventName, string? data1, string? data2, string? data3,
        bool mustHitSection, EventKind kind, float startTime, int step, int beat)
    {
        noteID = noteId;
        this.noteTag = noteTag ?? "";
        this.eventName = eventName ?? "";
        eventData1 = data1 ?? "";
        eventData2 = data2 ?? "";
        eventData3 = data3 ?? "";
        mappingEventData1 = eventData1;
        mappingEventData2 = eventData2;
        mappingEventData3 = eventData3;
        this.mustHitSection = mustHitSection;
        eventType = kind;
        triggerType = TriggerTypeOf(this.eventName);
        AddStartTime(startTime);
        AddStep(step);
        AddBeat(beat);
    }

    /// <summary>Value 1 as the play controller reads it.</summary>
    public string Value1 => mappingEventData1 ?? eventData1 ?? "";
    public string Value2 => mappingEventData2 ?? eventData2 ?? "";
    public string Value3 => mappingEventData3 ?? eventData3 ?? "";

    /// <summary>
    /// The action of an event name: every blank becomes "_", then the member of exactly that name
    /// (case-sensitive); anything else is <see cref="EventTriggerType.None"/>.
    /// </summary>
    public static EventTriggerType TriggerTypeOf(string? eventName)
    {
        if (string.IsNullOrEmpty(eventName)) return EventTriggerType.None;
        // a look-up by exact name: Enum.TryParse would also take numbers and comma lists
        return triggerNames.TryGetValue(eventName.Replace(' ', '_'), out var t) ? t : EventTriggerType.None;
    }

    static readonly Dictionary<string, EventTriggerType> triggerNames = BuildTriggerNames();

    static Dictionary<string, EventTriggerType> BuildTriggerNames()
    {
        var names = new Dictionary<string, EventTriggerType>(StringComparer.Ordinal);
        foreach (var t in Enum.GetValues<EventTriggerType>()) names[t.ToString()] = t;
        return names;
    }

    /// <summary>
    /// Completes an item read from a stored document: an action left out comes from the event name and
    /// mapped texts left out are the event data; the time lists are put in order without repeats.
    /// </summary>
    public void CompleteStoredForm()
    {
        eventData1 ??= "";
        eventData2 ??= "";
        eventData3 ??= "";
        noteTag ??= "";
        eventName ??= "";
        name ??= "";
        onTrigger ??= new EventList();
        if (triggerType == EventTriggerType.None) triggerType = TriggerTypeOf(eventName);
        mappingEventData1 ??= eventData1;
        mappingEventData2 ??= eventData2;
        mappingEventData3 ??= eventData3;
        startTimes = Tidy(startTimes, static t => t >= 0);
        curSteps = Tidy(curSteps, static n => n > 0);
        curBeats = Tidy(curBeats, static n => n > 0);
    }

    static List<T> Tidy<T>(List<T>? list, Func<T, bool> keep)
    {
        var result = new List<T>(list?.Count ?? 0);
        if (list == null) return result;
        foreach (var v in list)
            if (keep(v) && !result.Contains(v)) result.Add(v);
        result.Sort();
        return result;
    }

    /// <summary>Adds a start time; ignored below 0 or when present. The list stays sorted.</summary>
    public void AddStartTime(float seconds)
    {
        if (seconds < 0 || startTimes.Contains(seconds)) return;
        startTimes.Add(seconds);
        startTimes.Sort();
    }

    /// <summary>Adds a step; ignored at 0 or less or when present. The list stays sorted.</summary>
    public void AddStep(int step)
    {
        if (step <= 0 || curSteps.Contains(step)) return;
        curSteps.Add(step);
        curSteps.Sort();
    }

    public void AddBeat(int beat)
    {
        if (beat <= 0 || curBeats.Contains(beat)) return;
        curBeats.Add(beat);
        curBeats.Sort();
    }
}

/// <summary>One timed occurrence of the running song, built by the dispatcher from items or event files.</summary>
public sealed class NoteEventData
{
    /// <summary>Sent as the note id; -1 for occurrences from the event list and the event script.</summary>
    public int id;
    public string tag = "";
    public string eventName = "";
    public string eventData1 = "", eventData2 = "", eventData3 = "";
    /// <summary>Seconds of music time; 0 or less: not due by time.</summary>
    public float startTime;
    public bool mustHitSection;
    /// <summary>0 or less: not due by step.</summary>
    public int curStep;
    /// <summary>0 or less: not due by beat.</summary>
    public int curBeat;
    /// <summary>Set once it has fired or was skipped.</summary>
    public bool isTrigger;

    public override string ToString() =>
        FormattableString.Invariant($"{eventName} [{tag}] id {id} at {startTime} s / step {curStep} / beat {curBeat}");
}
