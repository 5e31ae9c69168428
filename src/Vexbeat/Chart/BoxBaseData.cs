
namespace Vexbeat.Chart;

/// <summary>
/// One chart note. Shared by reference between the chart's working list, the note feed and the note
/// object that shows it; the chart keeps a separate copy of every note as loaded, so writes made during
/// play never reach those. Times are seconds from the start of the music.
/// </summary>
public class BoxBaseData
{
    /// <summary>Chart note number; the lane on screen is this mod 4. Negative notes are never spawned.</summary>
    public int note_id;
    /// <summary>Side flag: as loaded, the chart's must-hit flag; the spawner overwrites it with "belongs to the player".</summary>
    public bool mustHitSection;
    /// <summary>Sung by the third character when the stage uses sidekick sections.</summary>
    public bool skSection;
    /// <summary>Kind tag; empty for an ordinary note.</summary>
    public string note_tag = "";
    /// <summary>Hold length in seconds; 0 for a tap.</summary>
    public float length;
    public float start_time;
    /// <summary>Tempo that starts at this note; -1 for none.</summary>
    public int bpm = -1;
    /// <summary>Pitch as a MIDI note number, for the singing voice.</summary>
    public int midi;
    /// <summary>Handed out by the note feed (or started a voice); never handed out twice.</summary>
    public bool isGenerate;
    public bool isPlayed;
    /// <summary>Dropped by note mapping: the spawner skips it.</summary>
    public bool isSkip;
    public bool isMapped;
    public bool isBfVoice;
    public bool isOpVoice;
    /// <summary>The mapping rule applied to this note, if any.</summary>
    public NoteMappingItem? mappingItem;
    public string voiceDebugInfo = "";

    public BoxBaseData() { }

    /// <summary>A copy of every field; the rule and the texts are shared, not cloned.</summary>
    public BoxBaseData(BoxBaseData source)
    {
        ArgumentNullException.ThrowIfNull(source);
        note_id = source.note_id;
        mustHitSection = source.mustHitSection;
        skSection = source.skSection;
        note_tag = source.note_tag;
        length = source.length;
        start_time = source.start_time;
        bpm = source.bpm;
        midi = source.midi;
        isGenerate = source.isGenerate;
        isPlayed = source.isPlayed;
        isSkip = source.isSkip;
        isMapped = source.isMapped;
        isBfVoice = source.isBfVoice;
        isOpVoice = source.isOpVoice;
        mappingItem = source.mappingItem;
        voiceDebugInfo = source.voiceDebugInfo;
    }

    public float end_time => start_time + length;

    /// <summary>Any positive length, however small, makes a hold.</summary>
    public bool IsLongNote => length > 0;

    public override string ToString() =>
        "note " + note_id + " at " + start_time.ToString(System.Globalization.CultureInfo.InvariantCulture) +
        (length > 0 ? " hold " + length.ToString(System.Globalization.CultureInfo.InvariantCulture) : "") +
        (mustHitSection ? " player" : " opponent") + (note_tag.Length > 0 ? " [" + note_tag + "]" : "");
}
