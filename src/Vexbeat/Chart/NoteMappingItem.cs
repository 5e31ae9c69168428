
namespace Vexbeat.Chart;

/// <summary>A rule of a note mapping: which notes it selects and what it makes of them.</summary>
public class NoteMappingItem
{
    /// <summary>Note id to match; <see cref="NoteMappingData.ID_FOR_ALL_NOTE"/> matches any.</summary>
    public int id;
    /// <summary>New note id; <see cref="NoteMappingData.ID_FOR_ALL_NOTE"/> keeps the note's.</summary>
    public int mappingId;
    /// <summary>Tag to match exactly; empty matches the empty tag.</summary>
    public string tag = "";
    /// <summary>New tag, always written, also when empty.</summary>
    public string mappingTag = "";
    /// <summary>Side to match: 0 any, 1 opponent notes, 2 player notes.</summary>
    public int noteType;
    /// <summary>-1 drops the note, 1 makes it the opponent's, 2 the player's; anything else keeps the side.</summary>
    public int mappingNoteType;

    /// <summary>Rewrites the record in place and returns it.</summary>
    public BoxBaseData ApplyTo(BoxBaseData note)
    {
        ArgumentNullException.ThrowIfNull(note);
        if (mappingId != NoteMappingData.ID_FOR_ALL_NOTE) note.note_id = mappingId;
        note.note_tag = mappingTag ?? "";
        switch (mappingNoteType)
        {
            case -1: note.isSkip = true; break;
            case 2: note.mustHitSection = true; break;
            case 1: note.mustHitSection = false; break;
        }
        note.isMapped = true;
        note.mappingItem = this;
        return note;
    }
}
