using Vexbeat.Engine.Json;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Resources;

namespace Vexbeat.Chart;

// The three event files: the section chart, the event list and the event script.
public partial class DataEventHandler
{
    /// <summary>
    /// Adds the occurrences of the section chart, the event list and the event script (step blocks, then beat
    /// blocks), each when its file is set. A file that cannot be read stops the reading with one log line
    /// naming it; what was read before stays.
    /// </summary>
    public void ExportNoteEventDataFromJson()
    {
        var list = listNoteEventsDataRuntime;
        TextAsset? reading = null;
        try
        {
            if (asset != null) { reading = asset; ReadSectionChart(asset.Text, isConvertEventV1ToV2, list, asset.Name); }
            if (eventJsonV2 != null) { reading = eventJsonV2; ReadEventList(eventJsonV2.Text, list, eventJsonV2.Name); }
            if (eventLua != null)
            {
                reading = eventLua;
                list.AddRange(EventScriptReader.ReadStepBlocks(eventLua.Text));
                list.AddRange(EventScriptReader.ReadBeatBlocks(eventLua.Text));
            }
        }
        catch (FormatException e)
        {
            Log.Error("song events: " + reading?.Name + " stops being read: " + e.Message + " (" + list.Count + " occurrences kept)");
        }
    }

    /// <summary>Every element of every section's "sectionNotes": [ms, id, name, data 1, data 2, data 3], on the section's side.</summary>
    public static void ReadSectionChart(string? text, bool convertV1ToV2, List<NoteEventData> into, string source = "section chart")
    {
        var doc = JsonValue.Parse(text, source);
        if (doc == null) return;
        var sections = doc["song"]["notes"];
        for (int s = 0; s < sections.Count && sections.IsArray; s++)
        {
            var section = sections[s];
            var notes = section["sectionNotes"];
            if (!notes.IsArray || notes.Count < 1) continue;
            bool mustHit = section["mustHitSection"].AsBool;
            for (int i = 0; i < notes.Count; i++)
            {
                var e = notes[i];
                into.Add(new NoteEventData
                {
                    startTime = e[0].AsFloat / 1000f,
                    id = e[1].AsInt,
                    eventName = e[2].AsString,
                    eventData1 = e[3].AsString,
                    eventData2 = e[4].AsString,
                    eventData3 = e[5].AsString,
                    mustHitSection = mustHit,
                    tag = convertV1ToV2
                        ? e[2].AsString + "-" + e[3].AsString + "-" + e[4].AsString
                        : e[2].ToJson().Replace("\"", "", StringComparison.Ordinal),
                });
            }
        }
    }

    /// <summary>Every sub-event [name, value 1, value 2, value 3?] of every "song"."events" entry [ms, [...]], on the player's side.</summary>
    public static void ReadEventList(string? text, List<NoteEventData> into, string source = "event list")
    {
        var doc = JsonValue.Parse(text, source);
        if (doc == null) return;
        var entries = doc["song"]["events"];
        for (int i = 0; i < entries.Count && entries.IsArray; i++)
        {
            var entry = entries[i];
            float start = entry[0].AsFloat / 1000f;
            var subs = entry[1];
            for (int k = 0; k < subs.Count && subs.IsArray; k++)
            {
                var s = subs[k];
                into.Add(new NoteEventData
                {
                    id = -1,
                    tag = s[0].AsString + "-" + s[1].AsString + "-" + s[2].AsString,
                    eventName = s[0].AsString,
                    eventData1 = s[1].AsString,
                    eventData2 = s[2].AsString,
                    eventData3 = s.Count >= 4 ? s[3].ToJson() : "",
                    startTime = start,
                    mustHitSection = true,
                });
            }
        }
    }
}
