namespace Vexbeat.Chart;

/// <summary>
/// A nested sub-note of the own chart format ("notes" and "extra_notes" of a note entry). The loader
/// reads them to check their shape but keeps none: nothing in the game uses them after loading.
/// </summary>
public class ChartSubNote
{
    public float startTime;
    public int noteId;
    public float volume;
    public float length;
    /// <summary>Only entries of "extra_notes" carry it; 0 for those of "notes".</summary>
    public int offsetTime;
    public float subSizeY;

    public ChartSubNote() { }

    public ChartSubNote(int noteId, float volume, float startTime, float length)
    {
        this.noteId = noteId;
        this.volume = volume;
        this.startTime = startTime;
        this.length = length;
    }

    public ChartSubNote(int noteId, float volume, float startTime, float length, int offsetTime)
        : this(noteId, volume, startTime, length) => this.offsetTime = offsetTime;

    public ChartSubNote(int noteId, float volume, float startTime, float length, int offsetTime, float subSizeY)
        : this(noteId, volume, startTime, length, offsetTime) => this.subSizeY = subSizeY;
}
