/*
 * Turns chart text of either format into the notes of boxesOriginal. TryRead picks LoadV2 for
 * section-format text and LoadV1 otherwise; each parses the JSON, sets the tempo, speed and count
 * fields, and passes its notes through AddIfInRange, which drops those without a finite time. Both
 * then log what was out of range and call SortBuildAndMap, which sorts the list and derives the
 * working notes and tempo intervals from it. Notes are appended, never replaced, so a holder being
 * reused has to be emptied first, as Init does.
 */
using System.Buffers;
using Vexbeat.Core;
using Vexbeat.Engine.Json;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Chart;

public partial class LevelData
{
    // Sub-notes are read for their shape only; one scratch record serves them all.
    readonly ChartSubNote subNoteScratch = new();

    /// <summary>Reads an own-format text; throws <see cref="ChartFormatException"/> when it is not one.</summary>
    public virtual void LoadV1(string text)
    {
        // A null result means the text is parsed as it stands. Otherwise the characters sit in a
        // pooled array that may be longer than its content, so only the first length characters
        // are parsed.
        var expanded = ChartText.ExpandShortKeysPooled(text, out int length);
        bool parsed;
        JsonValue root;
        string error;
        try
        {
            parsed = expanded == null
                ? JsonValue.TryParse(text, out root, out error)
                : JsonValue.TryParse(expanded.AsSpan(0, length), out root, out error);
        }
        finally
        {
            // Returned even when parsing throws. The root is read after this point, so the code
            // relies on parsed values not pointing into the buffer.
            if (expanded != null) ArrayPool<char>.Shared.Return(expanded);
        }
        if (!parsed) throw new ChartFormatException(error);
        var track = root["track_1"];
        // Both refusals come before any field or list changes: TryRead does not clear the holder
        // after a ChartFormatException, and the next source is read into the same one.
        if (!track.IsArray) throw new ChartFormatException("no \"track_1\" array");

        level = null;
        minLength = root["min_length"].AsInt;
        numNote = root["num_note"].AsInt;
        // Has to be set before SortBuildAndMap, which uses it as the starting tempo of the first
        // interval.
        bpm = root["bpm"].AsInt;
        offsetSpeed = root["speed_offset"].AsFloat;

        var segments = track.Values;
        boxesOriginal.EnsureCapacity(boxesOriginal.Count + CountOwnNotes(segments));
        for (int s = 0; s < segments.Count; s++)
        {
            // grouping carries no meaning: every note of every group is read in the order written
            var groups = segments[s]["notes"].Values;
            for (int g = 0; g < groups.Count; g++)
            {
                var notes = groups[g].Values;
                for (int n = 0; n < notes.Count; n++)
                    if (notes[n].IsObject) AddIfInRange(ReadOwnNote(notes[n]));
            }
        }
        LogOutOfRange();
        SortBuildAndMap();
    }

    // an upper bound, so the note list is allocated once at its size
    static int CountOwnNotes(IReadOnlyList<JsonValue> segments)
    {
        // Also counts entries that are not objects and notes dropped later for their time, so the
        // result can exceed the number kept.
        int n = 0;
        for (int s = 0; s < segments.Count; s++)
        {
            var groups = segments[s]["notes"];
            for (int g = 0; g < groups.Count; g++) n += groups[g].Count;
        }
        return n;
    }

    BoxBaseData ReadOwnNote(JsonValue node)
    {
        var note = new BoxBaseData
        {
            note_id = node["note_id"].AsInt,
            mustHitSection = node["mustHitSection"].AsBool,
            note_tag = ChartText.ReadTag(node["note_tag"]),
            length = node["length"].AsFloat,
            start_time = node["start_time"].AsFloat,
            midi = node["midi"].AsInt,
        };
        var tempo = node["bpm"];
        // -1 marks a note without a tempo change; BuildWorkingNotes opens an interval only for
        // values above 0.
        note.bpm = tempo.IsMissing || tempo.IsNull ? -1 : tempo.AsInt;
        ReadSubNotes(node["notes"], extra: false);
        ReadSubNotes(node["extra_notes"], extra: true);
        return note;
    }

    void ReadSubNotes(JsonValue list, bool extra)
    {
        var items = list.Values;
        for (int i = 0; i < items.Count; i++) ReadSubNote(items[i], extra, subNoteScratch);
    }

    /// <summary>Fills a sub-note record from a "notes" or "extra_notes" entry of the own format.</summary>
    public static ChartSubNote ReadSubNote(JsonValue node, bool extra, ChartSubNote into)
    {
        into.noteId = node["note_id"].AsInt;
        into.startTime = node["start_time"].AsFloat;
        into.volume = node["vol"].AsFloat;
        into.length = node["length"].AsFloat;
        // Written as 0 for plain sub-notes too, because the record is reused and would otherwise
        // keep the offset of an earlier extra note.
        into.offsetTime = extra ? node["offset_time"].AsInt : 0;
        into.subSizeY = node["sub_size_y"].AsFloat;
        return into;
    }

    /// <summary>
    /// Reads a section-format text and returns the record it keeps in <see cref="level"/>; throws
    /// <see cref="ChartFormatException"/> when it is not one.
    /// </summary>
    public virtual LevelSong LoadV2(string text)
    {
        if (!JsonValue.TryParse(text, out var root, out var error)) throw new ChartFormatException(error);
        if (!root["song"].IsObject) throw new ChartFormatException("no \"song\" object");
        var sections = root["song"]["notes"];
        if (!sections.IsArray) throw new ChartFormatException("no \"song\".\"notes\" array");

        // Section settings come from this typed record, while the note entries are read from the
        // raw nodes; the two lists are matched by index.
        var record = JsonMapper.FromNode<LevelSong>(root) ?? new LevelSong();
        var song = record.song ??= new Level();
        song.notes ??= new();
        level = record;
        minLength = 0;
        // The cast drops any fraction, so 152.5 becomes 152, and TimePerBeat works from that whole
        // number.
        bpm = (int)song.bpm;
        // Speed 1 gives an offset of 0; speed 1.5 gives half the factor, and speeds below 1 give a
        // negative offset.
        offsetSpeed = (song.speed - 1f) * RemoteConfigValues.NOTE_SPEED_FACTOR;

        int read = 0;
        int pendingBpm = -1;   // a tempo change waits for the next note read, across empty sections
        var sectionNodes = sections.Values;
        int entryCount = 0;
        for (int i = 0; i < sectionNodes.Count; i++) entryCount += sectionNodes[i]["sectionNotes"].Count;
        boxesOriginal.EnsureCapacity(boxesOriginal.Count + entryCount);
        for (int i = 0; i < sectionNodes.Count; i++)
        {
            var section = i < song.notes.Count ? song.notes[i] : null;
            section ??= emptySection;
            // A later change replaces one still waiting: if an empty section sets 120 and the next
            // sets 150, the next kept note carries 150.
            if (section.changeBPM) pendingBpm = section.bpm;
            var entries = sectionNodes[i]["sectionNotes"].Values;
            for (int e = 0; e < entries.Count; e++)
            {
                var entry = entries[e];
                if (!entry.IsArray) continue;
                int lane = entry[1].AsInt;
                // Times are in milliseconds and are divided as doubles before narrowing, so 1500
                // becomes 1.5 seconds. The skSection flag holds only for lanes below 4: lane 5 in
                // such a section gets false.
                bool kept = AddIfInRange(new BoxBaseData
                {
                    start_time = (float)(entry[0].AsDouble / 1000.0),
                    note_id = lane,
                    midi = lane,
                    length = (float)(entry[2].AsDouble / 1000.0),
                    note_tag = entry.Count >= 4 ? ChartText.ReadTag(entry[3]) : "",
                    mustHitSection = section.mustHitSection,
                    skSection = section.skSection && lane < 4,
                    bpm = pendingBpm,
                });
                // A dropped note does not use up the pending tempo, which passes to the next kept
                // one.
                if (!kept) continue;
                pendingBpm = -1;
                read++;
            }
        }
        LogOutOfRange();
        numNote = read;
        song.skVersion ??= song.sk;
        // For example, "Late Night" becomes "late-night".
        if (song.song != null) song.song = song.song.ToLowerInvariant().Replace(' ', '-');
        SortBuildAndMap();
        return record;
    }

    static readonly Note emptySection = new();

    // a number beyond the float range reads as infinity: such a note could never be reached
    int timesOutOfRange, lengthsOutOfRange;

    /// <summary>
    /// Returns false only when the note is left out. A length that is not finite costs the note its
    /// length, not its place.
    /// </summary>
    bool AddIfInRange(BoxBaseData note)
    {
        if (!float.IsFinite(note.start_time))
        {
            timesOutOfRange++;
            return false;
        }
        if (!float.IsFinite(note.length))
        {
            lengthsOutOfRange++;
            note.length = 0f;
        }
        boxesOriginal.Add(note);
        return true;
    }

    // one line per chart, however many notes it concerns
    void LogOutOfRange()
    {
        if (timesOutOfRange > 0 || lengthsOutOfRange > 0)
            Log.Warning("chart " + (readingSource ?? "text") + ": " + timesOutOfRange + " notes with a time out of range left out, "
                + lengthsOutOfRange + " lengths out of range read as 0");
        // Reset so that another read by this holder does not report these counts again.
        timesOutOfRange = lengthsOutOfRange = 0;
    }
}
