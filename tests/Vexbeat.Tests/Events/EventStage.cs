using Vexbeat.Chart;
using Vexbeat.Engine.Objects;
using Vexbeat.Play;

namespace Vexbeat.Tests.Events;

/// <summary>Song events on a test stage: a dispatcher with items, and a record of which items reached the play controller.</summary>
static class EventStage
{
    /// <summary>A timed item that notes its name in the list each time the play controller carries it out.</summary>
    public static NoteEventItem Timed(string name, List<string> fired, string eventName = "", string v1 = "", string v2 = "", string v3 = "")
    {
        var item = new NoteEventItem(Vexbeat.EventHandler.ID_FOR_ALL_NOTE, name, eventName, v1, v2, v3, true, EventKind.DATA_MUSIC_TRIGGER, -1, 0, 0) { name = name };
        item.onTrigger.AddListener(() => fired.Add(name));
        return item;
    }

    /// <summary>Puts a dispatcher with the items under the stage, as a song's layer would.</summary>
    public static Action<MapData> With(params NoteEventItem[] items) => map =>
    {
        var o = new SceneObject("events");
        o.Transform.SetParent(map.Transform, false);
        o.AddComponent<DataEventHandler>(d => d.listNoteEvents.AddRange(items));
    };
}
