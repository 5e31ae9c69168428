using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Json;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Tweening;
using Vexbeat.Play;

namespace Vexbeat;

/// <summary>
/// The play scene's song-event handler: matches a moment of play (a note spawned, touched or missed, a timed
/// occurrence due) to the first configured item that answers it, runs the item at once or after its delay,
/// and tells the caller whether the item took the moment over. The searched items are the scene's own,
/// then those the stage's dispatcher appends while the song loads.
/// </summary>
public class EventHandler : Behaviour, INoteEventDispatcher
{
    /// <summary>An item with this note id answers every note id.</summary>
    public const int ID_FOR_ALL_NOTE = -2;
    public const string SampleEventMessage = "Trigger Sample Event";

    static EventHandler() => EngineHost.RegisterStaticReset(() => ins = null);

    /// <summary>The handler of the current play scene; none outside play.</summary>
    public static EventHandler? ins;

    /// <summary>Appended plain items; nothing searches them.</summary>
    public List<EventItem> events = new();
    /// <summary>The searched items, in order: the first that answers wins.</summary>
    public List<NoteEventItem> noteEvents = new();

    protected override void OnCreated()
    {
        ins = this;
        NoteEvents.Dispatcher = this;
        for (int i = 0; i < noteEvents.Count; i++) noteEvents[i]?.CompleteStoredForm();
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(ins, this)) ins = null;
        if (ReferenceEquals(NoteEvents.Dispatcher, this)) NoteEvents.Dispatcher = null;
    }

    // ---- matching ----

    /// <summary>The first item of the kind that answers the note id, tag and side; none for a kind outside 0 to 3.</summary>
    public NoteEventItem? GetEvent(EventKind kind, int noteId, string? noteTag, bool mustHitSection)
    {
        if (kind < EventKind.GENERATE_NOTE || kind > EventKind.MISS_NOTE) return null;
        var tag = noteTag ?? "";
        for (int i = 0; i < noteEvents.Count; i++)
        {
            var item = noteEvents[i];
            if (item == null || item.eventType != kind) continue;
            if (item.noteID != ID_FOR_ALL_NOTE && item.noteID != noteId) continue;
            if (!string.Equals(item.noteTag ?? "", tag, StringComparison.Ordinal)) continue;
            if (item.mustHitSection != mustHitSection) continue;
            return item;
        }
        return null;
    }

    /// <summary>The query form: {"note_id": int, "note_tag": string, "mustHitSection": bool}.</summary>
    public NoteEventItem? GetEvent(EventKind kind, JsonValue query) =>
        GetEvent(kind, query["note_id"].AsInt, query["note_tag"].AsString, query["mustHitSection"].AsBool);

    /// <summary>Builds the query a caller hands over for a note or an occurrence.</summary>
    public static JsonValue Query(int noteId, string? noteTag, bool mustHitSection)
    {
        var q = JsonValue.NewObject();
        q.Set("note_id", noteId);
        q.Set("note_tag", noteTag ?? "");
        q.Set("mustHitSection", mustHitSection);
        return q;
    }

    // ---- handling ----

    public bool HandleEvent(object? sender, EventKind kind, JsonValue query) =>
        HandleEvent(sender, kind, query["note_id"].AsInt, query["note_tag"].AsString, query["mustHitSection"].AsBool);

    /// <summary>
    /// Runs the answering item and says whether it took the moment: a timed item goes to the play
    /// controller's action (true); any other runs its bound actions and answers its ignore flag for a spawn,
    /// true for a touch or a miss. No answering item: false. Allocates nothing once each delayed item has fired once.
    /// </summary>
    public bool HandleEvent(object? sender, EventKind kind, int noteId, string? noteTag, bool mustHitSection)
    {
        var item = GetEvent(kind, noteId, noteTag, mustHitSection);
        if (item == null) return false;
        if (kind == EventKind.DATA_MUSIC_TRIGGER)
        {
            if (item.delayTime > 0) Later(item.delayTime, item.fireLater ??= FireLater(item));
            else HandleEvent(item);
            return true;
        }
        if (item.delayTime > 0) Later(item.delayTime, item.triggerLater ??= item.onTrigger.Invoke);
        else item.onTrigger?.Invoke();
        return kind != EventKind.GENERATE_NOTE || item.ignoreGenerateNote;
    }

    // made apart from HandleEvent, so its captured item costs nothing on the calls that do not delay
    Action FireLater(NoteEventItem item) => () => HandleEvent(item);

    // a delayed call on the game clock that dies with this handler
    void Later(float seconds, Action action) => Tweens.After(seconds, action).SetTarget(this);

    /// <summary>Hands an item to the running play controller's action; nothing without one.</summary>
    public void HandleEvent(NoteEventItem item)
    {
        var statics = GameStatic.ins;
        var controller = SceneObject.Alive(statics) ? statics!.gameController as GameController : null;
        if (!SceneObject.Alive(controller)) controller = GameController.THIS;
        if (!SceneObject.Alive(controller) || item == null) return;
        controller!.HandleEvent(item);
    }

    // ---- lists ----

    /// <summary>Appends items to the searched list; an item already there is appended again.</summary>
    public void AppendNoteEventListener(IReadOnlyList<NoteEventItem>? items)
    {
        if (items == null) return;
        for (int i = 0; i < items.Count; i++)
        {
            items[i]?.CompleteStoredForm();
            noteEvents.Add(items[i]);
        }
    }

    public void AppendEventListener(IReadOnlyList<EventItem>? items)
    {
        if (items == null) return;
        for (int i = 0; i < items.Count; i++) events.Add(items[i]);
    }

    /// <summary>A target for actions bound in a document.</summary>
    public void SampleEvent() => Log.Info(SampleEventMessage);
}
