namespace Vexbeat.Chart;

/// <summary>The root of a section-format chart, filled by name-matched mapping.</summary>
public class LevelSong
{
    public Level? song;
}

/// <summary>
/// The "song" object of a section-format chart. Only the tempo, speed, sections and the two version texts
/// matter to loading; the other texts are carried as read. The compact note entries have no field here:
/// the loader reads them from the JSON tree.
/// </summary>
public class Level
{
    public string? player1;
    /// <summary>Takes <see cref="sk"/> when absent.</summary>
    public string? skVersion;
    public string? sk;
    /// <summary>The sections, in order.</summary>
    public List<Note?> notes = new();
    public string? player2;
    public string? player3;
    public string? player4;
    public string? splashSkin;
    /// <summary>Song name, lower case with blanks as "-" after loading.</summary>
    public string? song = "";
    public string? needsVoices;
    public string? arrowSkin;
    public string? stage;
    public string? validScore;
    /// <summary>Chart tempo; loading truncates it.</summary>
    public float bpm;
    /// <summary>Scroll speed; 1 is the play controller's base speed.</summary>
    public float speed;
}

/// <summary>One section of a section-format chart.</summary>
public class Note
{
    public int sectionBeats;
    public int typeOfSection;
    /// <summary>The section's notes on lanes 0-3 are sung by the third character.</summary>
    public bool skSection;
    public bool altAnim;
    /// <summary>Side of every note of the section.</summary>
    public bool mustHitSection;
    /// <summary>The section starts the tempo <see cref="bpm"/>.</summary>
    public bool changeBPM;
    public int bpm;
}

/// <summary>One interval of constant tempo, ending at the note that changes it.</summary>
public class BPMInfo
{
    public float startTime;
    /// <summary>Start time of the note that changes the tempo.</summary>
    public float endTime;
    public int fromBpm;
    public int toBpm;
    /// <summary>Steps (quarter beats) from the start of the music to <see cref="startTime"/>.</summary>
    public int curStepAtStartTime;
    /// <summary>Beats from the start of the music to <see cref="startTime"/>.</summary>
    public int curBeatAtStartTime;

    public BPMInfo(float startTime, float endTime, int fromBpm, int toBpm)
    {
        this.startTime = startTime;
        this.endTime = endTime;
        this.fromBpm = fromBpm;
        this.toBpm = toBpm;
    }

    public override string ToString() =>
        FormattableString.Invariant($"{startTime}..{endTime} s: {fromBpm} -> {toBpm} bpm, step {curStepAtStartTime}, beat {curBeatAtStartTime}");
}
