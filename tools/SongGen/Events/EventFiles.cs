using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Vexbeat.SongGen.Music;

namespace Vexbeat.SongGen.Events;

/// <summary>
/// A song's event items and the event file its occurrences come from. Items answer timed occurrences on
/// the player's side; the occurrences say only when, the items say what.
/// </summary>
public sealed class EventFiles
{
    public List<JsonObject> Items { get; } = new();
    /// <summary>The event file's text and its kind ("chart", "list" or "script"); none when the items carry their own times.</summary>
    public string? FileText { get; private set; }
    public string? FileKind { get; private set; }
    public bool ConvertTags { get; private set; }

    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    const string FlashTarget = "@flash:AnimationTrigger";

    public static EventFiles Make(EventSource source, Composition c, IReadOnlyList<EventCue> cues)
    {
        var f = new EventFiles();
        var actions = cues.Select(q => q.Action).Distinct().ToList();
        switch (source)
        {
            case EventSource.ItemTimes: f.ItemTimes(c, cues, actions); break;
            case EventSource.SectionChart: f.SectionChart(c, cues, actions, convert: true); break;
            case EventSource.SectionChartByName: f.SectionChart(c, cues, actions, convert: false); break;
            case EventSource.EventList: f.EventList(c, cues, actions); break;
            case EventSource.ScriptBeats: f.ScriptBeats(cues, actions); break;
            default: f.ScriptSteps(cues, actions); break;
        }
        return f;
    }

    static string Ms(Composition c, int step) => Math.Round(c.TimeOf(step) * 1000, 1).ToString(Inv);

    JsonObject Item(EventAction a, string tag, int noteId = -2)
    {
        var item = new JsonObject
        {
            ["name"] = a.Name + (a.Data2.Length > 0 ? " " + a.Data2 : ""),
            ["eventType"] = "DATA_MUSIC_TRIGGER",
            ["noteID"] = noteId,
            ["noteTag"] = tag,
            ["eventName"] = a.Name,
            ["eventData1"] = a.Data1,
            ["eventData2"] = a.Data2,
            ["eventData3"] = a.Data3,
            ["mustHitSection"] = true,
        };
        if (a.IsFlash)
            item["onTrigger"] = new JsonObject { ["calls"] = new JsonArray(new JsonObject { ["target"] = FlashTarget, ["method"] = "Trigger" }) };
        Items.Add(item);
        return item;
    }

    // ---- the items carry their times: zooms by beat, lyrics by step, the rest by seconds ----

    void ItemTimes(Composition c, IReadOnlyList<EventCue> cues, List<EventAction> actions)
    {
        foreach (var a in actions)
        {
            var item = Item(a, a.IsFlash ? "flash" : a.Name + "-" + a.Data2);
            var steps = cues.Where(q => q.Action == a).Select(q => q.Step).ToList();
            // a beat or step occurrence fires once the next one has begun
            if (a == EventAction.ZoomIn) item["curBeats"] = new JsonArray(steps.Select(s => (JsonNode)(s / Composition.StepsPerBeat - 1)).ToArray());
            else if (a.Name == "Lyric") item["curSteps"] = new JsonArray(steps.Select(s => (JsonNode)(s - 1)).ToArray());
            else item["startTimes"] = new JsonArray(steps.Select(s => (JsonNode)Math.Round(c.TimeOf(s), 4)).ToArray());
        }
    }

    // ---- a section chart: one section per four bars, every event of it in its "sectionNotes" ----

    void SectionChart(Composition c, IReadOnlyList<EventCue> cues, List<EventAction> actions, bool convert)
    {
        ConvertTags = convert;
        FileKind = "chart";
        for (int i = 0; i < actions.Count; i++)
        {
            var a = actions[i];
            // by name alone, actions of one name are told apart by the note id
            if (convert) Item(a, a.Name + "-" + a.Data1 + "-" + a.Data2);
            else Item(a, a.Name, i + 1);
        }
        var sections = new JsonArray();
        int sectionSteps = 4 * Composition.StepsPerBar;
        foreach (var group in cues.GroupBy(q => q.Step / sectionSteps).OrderBy(g => g.Key))
        {
            var notes = new JsonArray();
            foreach (var q in group)
                notes.Add(new JsonArray(JsonValue.Create(double.Parse(Ms(c, q.Step), Inv)), actions.IndexOf(q.Action) + 1,
                    q.Action.Name, q.Action.Data1, q.Action.Data2, q.Action.Data3));
            sections.Add(new JsonObject { ["mustHitSection"] = true, ["lengthInSteps"] = 16, ["sectionNotes"] = notes });
        }
        FileText = Json(new JsonObject { ["song"] = new JsonObject { ["song"] = c.Entry.Id, ["notes"] = sections } });
    }

    // ---- an event list: one entry per time, holding every event due then ----

    void EventList(Composition c, IReadOnlyList<EventCue> cues, List<EventAction> actions)
    {
        FileKind = "list";
        foreach (var a in actions) Item(a, a.Name + "-" + a.Data1 + "-" + a.Data2);
        var entries = new JsonArray();
        foreach (var group in cues.GroupBy(q => q.Step).OrderBy(g => g.Key))
        {
            var subs = new JsonArray();
            foreach (var q in group)
            {
                var s = new JsonArray(q.Action.Name, q.Action.Data1, q.Action.Data2);
                if (q.Action.Data3.Length > 0) s.Add(q.Action.Data3);
                subs.Add(s);
            }
            entries.Add(new JsonArray(JsonValue.Create(double.Parse(Ms(c, group.Key), Inv)), subs));
        }
        FileText = Json(new JsonObject { ["song"] = new JsonObject { ["song"] = c.Entry.Id, ["events"] = entries } });
    }

    // ---- an event script: read for its blocks, never run ----

    static string Call(EventAction a) => "triggerEvent('" + a.Name + "', '" + a.Data1 + "', '" + a.Data2 + "')";

    /// <summary>Beat blocks, one per action, the action's beats joined by "or".</summary>
    void ScriptBeats(IReadOnlyList<EventCue> cues, List<EventAction> actions)
    {
        FileKind = "script";
        ScriptItems(actions, lyricCall: true);
        var sb = new StringBuilder("-- song events; read by the game for its beat blocks\nfunction onBeatHit()\n");
        foreach (var a in actions)
        {
            var beats = cues.Where(q => q.Action == a).Select(q => q.Step / Composition.StepsPerBeat - 1).Distinct();
            sb.Append("    if ").Append(string.Join(" or ", beats.Select(b => "curBeat == " + b.ToString(Inv)))).Append(" then\n");
            sb.Append("        ").Append(ScriptLine(a, lyricCall: true)).Append('\n');
            sb.Append("    end\n");
        }
        sb.Append("end\n");
        FileText = sb.ToString();
    }

    /// <summary>Step blocks, one per time, chained with elseif.</summary>
    void ScriptSteps(IReadOnlyList<EventCue> cues, List<EventAction> actions)
    {
        FileKind = "script";
        ScriptItems(actions, lyricCall: false);
        var sb = new StringBuilder("-- song events; read by the game for its step blocks\nfunction onStepHit()\n");
        bool first = true;
        foreach (var group in cues.GroupBy(q => q.Step).OrderBy(g => g.Key))
        {
            sb.Append(first ? "    if" : "    elseif").Append(" curStep == ").Append((group.Key - 1).ToString(Inv)).Append(" then\n");
            foreach (var q in group) sb.Append("        ").Append(ScriptLine(q.Action, lyricCall: false)).Append('\n');
            first = false;
        }
        sb.Append("    end\nend\n");
        FileText = sb.ToString();
    }

    string ScriptLine(EventAction a, bool lyricCall)
    {
        if (a.Name == "Lyric" && !lyricCall) return "setTextString('lyric', '" + a.Data2 + "')";
        if (a.Name == "Change Character") return "triggerEvent('Change Character', 'dad', '" + a.Data2 + "')";
        if (lyricCall && a.Name == "Lyric") return "triggerEvent('Lyric', '" + a.Data2 + "', '" + a.Data3 + "')";
        return Call(a);
    }

    /// <summary>The item of an action as its script line is read: lyric and character lines by their own tags, any other call by itself.</summary>
    void ItemForScript(EventAction a, bool lyricCall)
    {
        string tag = a.Name switch
        {
            "Lyric" when lyricCall => "makeLuaText- " + a.Data2 + "- " + a.Data3,
            "Lyric" => "makeLuaText- " + a.Data2,
            "Change Character" => "Change Character- dad- " + a.Data2,
            _ => Call(a),
        };
        Item(a, tag);
    }

    void ScriptItems(List<EventAction> actions, bool lyricCall)
    {
        foreach (var a in actions) ItemForScript(a, lyricCall);
    }

    public static string Json(JsonNode node) =>
        node.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true }) + "\n";
}

