using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vexbeat.Tests.Road;

/// <summary>
/// Input-script entries that read a dialogue through with Enter: for each line, once it shows, one press
/// finishes its typing and one goes on; then a wait for the close. The line counts come from the files.
/// </summary>
public static class ScriptDialogue
{
    static string Resources => Path.Combine(RoadScript.RepositoryRoot(), "assets", "Resources");

    /// <summary>The lines of the song's pre-song dialogue ("maps/" + id + "Dialogue"); 0 when it has none.</summary>
    public static int PreSongLines(string songId)
    {
        var file = Path.Combine(Resources, "maps", songId + "Dialogue.json");
        if (!File.Exists(file)) return 0;
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        return doc.RootElement.GetProperty("dialogue").GetArrayLength();
    }

    /// <summary>The non-blank lines of a plain dialogue text under "dialogText/".</summary>
    public static int TextLines(string name) =>
        File.ReadAllLines(Path.Combine(Resources, "dialogText", name + ".txt")).Count(l => l.Trim().Length > 0);

    /// <summary>Reads the song's pre-song dialogue through, when it has one.</summary>
    public static void Read(List<JsonObject> e, string songId)
    {
        int lines = PreSongLines(songId);
        if (lines > 0) Read(e, lines);
    }

    /// <summary>Reads a dialogue of that many lines through; with a shot name, its first line is photographed as it types.</summary>
    public static void Read(List<JsonObject> e, int lines, string? shot = null)
    {
        for (int i = 1; i <= lines; i++)
        {
            ScriptSteps.WaitLog(e, "dialogue: line " + i + "/" + lines, 30);
            if (i == 1 && shot != null) ScriptSteps.Shot(e, shot, 1.2);
            ScriptSteps.Key(e, "Enter", 0.4);
            ScriptSteps.Key(e, "Enter", 0.3);
        }
        ScriptSteps.WaitLog(e, "dialogue: closed", 10);
    }
}

/// <summary>The tutorial's long-note lesson as a script meets it.</summary>
public static class TutorialLesson
{
    public const string LongNoteLog = "tutorial: lesson long-note";

    /// <summary>The first press of a note long enough to be a long note (shorter holds are played as taps); none without one.</summary>
    public static LanePress? FirstLongNote(IReadOnlyList<LanePress> presses, float noteSpeed)
    {
        foreach (var p in presses)
            if (p.IsHold && (p.End - p.Start) * noteSpeed >= Vexbeat.Play.GameController.DEFAULT_BOX_SIZE_OF_NOTE_SINGLE) return p;
        return null;
    }
}
