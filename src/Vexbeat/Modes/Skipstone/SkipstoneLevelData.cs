using Vexbeat.Chart;
using Vexbeat.Engine.Json;

namespace Vexbeat.Modes.Skipstone;

/// <summary>
/// The chart of the tile-hopping mode: the base chart (tempo, speed, the base note list) read as for every
/// mode, and beside it a flat list of <see cref="SkipstoneNoteData"/>: long notes cut into
/// <see cref="SkipstoneConfig.LONG_NOTE_UNIT"/> pieces, each record linked to its neighbours, sorted by time.
/// </summary>
public sealed class SkipstoneLevelData : LevelData
{
    /// <summary>The mode's notes in time order.</summary>
    public List<SkipstoneNoteData> listNotesData = new();

    // the own-format short keys this mode expands: all of the game's but the note tag's
    static readonly IReadOnlyList<(string Short, string Full)> shortKeys = BuildKeys();

    static IReadOnlyList<(string, string)> BuildKeys()
    {
        var keys = new List<(string, string)>();
        foreach (var k in ChartText.ShortKeys)
            if (k.Short != "q1") keys.Add(k);
        return keys;
    }

    public override void LoadV1(string text)
    {
        base.LoadV1(text);
        listNotesData = new List<SkipstoneNoteData>();
        // each key over the whole text left by the one before, in keys, strings and numbers alike
        var expanded = text;
        for (int i = 0; i < shortKeys.Count; i++) expanded = expanded.Replace(shortKeys[i].Short, shortKeys[i].Full, StringComparison.Ordinal);
        if (!JsonValue.TryParse(expanded, out var root, out var error)) throw new ChartFormatException(error);
        var segments = root["track_1"].Values;
        for (int s = 0; s < segments.Count; s++)
        {
            var elements = segments[s]["notes"].Values;
            for (int b = 0; b < elements.Count; b++)
            {
                var notes = elements[b].Values;
                for (int n = 0; n < notes.Count; n++)
                {
                    var node = notes[n];
                    if (!node.IsObject) continue;
                    int id = node["note_id"].AsInt;
                    if (id < 0) continue;
                    listNotesData.Add(new SkipstoneNoteData(b, node["start_time"].AsFloat, id, 1, node["mustHitSection"].AsBool,
                        node["length"].AsFloat, ChartText.ReadTag(node["note_tag"])));
                }
            }
        }
        // the links follow the chart's own order: no sort before them
        SplitLongNotes();
        LinkNotes();
        SortNotes();
    }

    public override LevelSong LoadV2(string text)
    {
        var record = base.LoadV2(text);
        listNotesData = new List<SkipstoneNoteData>();
        if (!JsonValue.TryParse(text, out var root, out var error)) throw new ChartFormatException(error);
        var sections = root["song"]["notes"].Values;
        var mapped = record.song?.notes;
        int running = 0;
        for (int i = 0; i < sections.Count; i++)
        {
            bool side = mapped != null && i < mapped.Count && mapped[i] is { } section && section.mustHitSection;
            var entries = sections[i]["sectionNotes"].Values;
            for (int e = 0; e < entries.Count; e++)
            {
                var entry = entries[e];
                if (!entry.IsArray) continue;
                int id = entry[1].AsInt;
                if (id < 0) continue;
                string tag = entry.Count >= 4 ? ChartText.ReadTag(entry[3]) : "";
                listNotesData.Add(new SkipstoneNoteData(running++, (float)(entry[0].AsDouble / 1000.0), id, 1, side,
                    (float)(entry[2].AsDouble / 1000.0), tag));
            }
        }
        SortNotes();
        SplitLongNotes();
        LinkNotes();
        SortNotes();
        return record;
    }

    /// <summary>Every note of two long-note units or more becomes floor(length / unit) pieces, one unit apart.</summary>
    public void SplitLongNotes()
    {
        var split = new List<SkipstoneNoteData>(listNotesData.Count);
        const double unit = SkipstoneConfig.LONG_NOTE_UNIT;
        for (int i = 0; i < listNotesData.Count; i++)
        {
            var note = listNotesData[i];
            if (note.length < 2 * SkipstoneConfig.LONG_NOTE_UNIT)
            {
                note.index = split.Count;
                split.Add(note);
                continue;
            }
            // 1.0 / 0.2 is 4.9999... in floats: a hair over keeps whole pieces whole
            int pieces = (int)Math.Floor(note.length / unit + 1e-4);
            for (int k = 0; k < pieces; k++)
            {
                split.Add(new SkipstoneNoteData(split.Count, (float)(note.startTime + unit * k), note.noteId, note.count, note.side, note.length, note.tag)
                {
                    isContinuation = k > 0,
                    isLast = k == pieces - 1,
                });
            }
        }
        listNotesData = split;
    }

    /// <summary>Each note's previous and next are its neighbours in the list as it stands.</summary>
    public void LinkNotes()
    {
        for (int i = 0; i < listNotesData.Count; i++)
        {
            listNotesData[i].previous = i > 0 ? listNotesData[i - 1] : null;
            listNotesData[i].next = i + 1 < listNotesData.Count ? listNotesData[i + 1] : null;
        }
    }

    /// <summary>By start time; notes of equal times keep their order, so loads repeat.</summary>
    public void SortNotes()
    {
        var order = new (float Time, int At, SkipstoneNoteData Note)[listNotesData.Count];
        for (int i = 0; i < order.Length; i++) order[i] = (listNotesData[i].startTime, i, listNotesData[i]);
        Array.Sort(order, static (a, b) => a.Time != b.Time ? a.Time.CompareTo(b.Time) : a.At.CompareTo(b.At));
        for (int i = 0; i < order.Length; i++) listNotesData[i] = order[i].Note;
    }

    /// <summary>Every note changes sides.</summary>
    public void SwapData()
    {
        for (int i = 0; i < listNotesData.Count; i++) listNotesData[i].side = !listNotesData[i].side;
    }
}
