using System.Text.Json;
using System.Text.Json.Nodes;
using Vexbeat.Core;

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
            e.Add(new JsonObject { ["wait-log"] = "dialogue: line " + i + "/" + lines, ["timeoutSeconds"] = 30 });
            if (i == 1 && shot != null) e.Add(new JsonObject { ["after"] = 1.2, ["screenshot"] = shot });
            e.Add(new JsonObject { ["after"] = 0.4, ["key"] = "Enter", ["tap"] = true });
            e.Add(new JsonObject { ["after"] = 0.3, ["key"] = "Enter", ["tap"] = true });
        }
        e.Add(new JsonObject { ["wait-log"] = "dialogue: closed", ["timeoutSeconds"] = 10 });
    }
}

/// <summary>Where the tutorial stops for its long-note lesson, and the entries that read it through.</summary>
public static class TutorialLesson
{
    public const string LongNoteLog = "tutorial: lesson long-note";

    /// <summary>
    /// Chart time at the line when the first long note (one whose trail is long enough not to be played as a
    /// tap) comes within the touch tolerance of it and the lesson stops the song; none without a long note.
    /// </summary>
    public static double? LongNoteStop(IReadOnlyList<LanePress> presses, float noteSpeed)
    {
        // shorter holds are played as taps, from the short notes' pool
        foreach (var p in presses)
            if (p.IsHold && (p.End - p.Start) * noteSpeed >= Vexbeat.Play.GameController.DEFAULT_BOX_SIZE_OF_NOTE_SINGLE)
                return p.Start - RemoteConfigValues.TOUCH_TOLERANCE / noteSpeed;
        return null;
    }

    /// <summary>
    /// The song's entries with the lesson read through where it stops the song: every press due before the
    /// stop comes first, the rest after the lesson's dialogue has closed.
    /// </summary>
    public static List<JsonObject> WithLongNoteLesson(List<JsonObject> entries, IReadOnlyList<LanePress> presses, float noteSpeed)
    {
        var stop = LongNoteStop(presses, noteSpeed);
        if (stop == null) return entries;
        // a little before the stop: the lesson is found by a frame at or after it
        double split = stop.Value - 0.02;
        int at = entries.FindIndex(x => x.ContainsKey("wait-chart") && (double)x["wait-chart"]! > split);
        if (at < 0) at = entries.Count;
        var lesson = new List<JsonObject> { new() { ["wait-log"] = LongNoteLog, ["timeoutSeconds"] = 40 } };
        ScriptDialogue.Read(lesson, ScriptDialogue.TextLines("tutorial-long-note"));
        var result = new List<JsonObject>(entries);
        result.InsertRange(at, lesson);
        return result;
    }
}
