using System.Globalization;

namespace Vexbeat.Modes.Skipstone;

/// <summary>
/// One note of the tile-hopping mode, as its chart reader keeps it: time, id, side, length and tag, the
/// pieces of a cut long note, the neighbours after linking, and the flags play sets.
/// </summary>
public sealed class SkipstoneNoteData
{
    /// <summary>Position given by the reader, renumbered by the long-note split; nothing reads it.</summary>
    public int index;
    public float startTime;
    /// <summary>Handed out (as a tile or an opponent note) or skipped.</summary>
    public bool isTaken;
    /// <summary>The chart's note id: the tile's lane change, its arrow and the sing animation.</summary>
    public int noteId;
    public int count = 1;
    /// <summary>True for the must-hit (player) side.</summary>
    public bool side;
    /// <summary>Seconds; pieces of a cut long note keep the whole note's length.</summary>
    public float length;
    /// <summary>A piece of a cut long note other than its first.</summary>
    public bool isContinuation;
    /// <summary>The last piece of a cut long note.</summary>
    public bool isLast;
    public string tag = "";
    public SkipstoneNoteData? previous;
    public SkipstoneNoteData? next;
    /// <summary>The camera-focus rule has handled this note.</summary>
    public bool isFocusHandled;

    public SkipstoneNoteData() { }

    public SkipstoneNoteData(int index, float startTime)
    {
        this.index = index;
        this.startTime = startTime;
    }

    public SkipstoneNoteData(int index, float startTime, int noteId, int count, bool side, float length, string tag)
    {
        this.index = index;
        this.startTime = startTime;
        this.noteId = noteId;
        this.count = count;
        this.side = side;
        this.length = length;
        this.tag = tag ?? "";
    }

    /// <summary>Sings as a short note: at most two long-note pieces long.</summary>
    public bool IsShortForSinging => length <= 2 * SkipstoneConfig.LONG_NOTE_UNIT;

    public override string ToString() =>
        "note " + noteId + " at " + startTime.ToString("0.###", CultureInfo.InvariantCulture) + (side ? " player" : " opponent") +
        (length > 0 ? " length " + length.ToString("0.###", CultureInfo.InvariantCulture) : "") +
        (isContinuation ? " piece" : "") + (isLast ? " last" : "");
}
