using System.Text;
using System.Text.Json.Nodes;
using Vexbeat.Core;
using Vexbeat.Engine.Input;
using Vexbeat.Play;

namespace Vexbeat.Tests.Road;

/// <summary>One lane press of a song: down at the note's chart time, up at its end (a tap when the length is 0).</summary>
public readonly record struct LanePress(int Lane, double Start, double End)
{
    public bool IsHold => End > Start;
}

/// <summary>
/// The presses that play a song: taken from what bot play hits, so they match the notes the player side
/// really gets after the chart's thinning and side rules; and the input-script entries that press them in
/// time with the song ("wait-chart" before every edge).
/// </summary>
public static class ChartPresses
{
    /// <summary>Records the player's notes that bot play judges in a running play scene.</summary>
    public static List<LanePress> Record(GameController controller)
    {
        var presses = new List<LanePress>();
        controller.JudgementShown += (box, rating, combo, offset, order) =>
        {
            var data = box?.boxBaseData;
            if (box == null || data == null || box.isOpponent) return;
            double start = Math.Round(data.start_time, 3);
            double end = data.length > 0 ? Math.Round(data.end_time, 3) : start;
            if (presses.Count > 0 && presses[^1] is var last && last.Lane == box.lane && last.Start == start) return;
            presses.Add(new LanePress(box.lane, start, end));
        };
        return presses;
    }

    /// <summary>The script entries: every key edge in time order, each after a wait for its chart time.</summary>
    public static List<JsonObject> ScriptEntries(IReadOnlyList<LanePress> presses, double timeoutSeconds = 20)
    {
        var edges = new List<(double At, int Lane, string Action, int Order)>();
        foreach (var p in presses)
        {
            if (p.IsHold)
            {
                edges.Add((p.Start, p.Lane, "down", 1));
                edges.Add((p.End, p.Lane, "up", 0));
            }
            else edges.Add((p.Start, p.Lane, "tap", 1));
        }
        // releases before presses at one time, so a lane let go and pressed again gets both edges
        edges.Sort((a, b) => a.At != b.At ? a.At.CompareTo(b.At) : a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Lane.CompareTo(b.Lane));
        var entries = new List<JsonObject>();
        double waited = double.NegativeInfinity;
        foreach (var e in edges)
        {
            if (e.At > waited)
            {
                entries.Add(new JsonObject { ["wait-chart"] = e.At, ["timeoutSeconds"] = timeoutSeconds });
                waited = e.At;
            }
            var entry = new JsonObject { ["after"] = 0, ["key"] = LaneKeyName(e.Lane) };
            if (e.Action == "tap") entry["tap"] = true;
            else entry["down"] = e.Action == "down";
            entries.Add(entry);
        }
        return entries;
    }

    static string LaneKeyName(int lane) => LaneKeys.KeyAt(lane).ToString();

    /// <summary>A script document: a comment and the entries, one per line.</summary>
    public static string ToJson(string comment, IEnumerable<JsonObject> entries)
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"comment\": ").Append(JsonValue.Create(comment)!.ToJsonString()).Append(",\n  \"events\": [\n");
        bool first = true;
        foreach (var e in entries)
        {
            if (!first) sb.Append(",\n");
            first = false;
            sb.Append("    ").Append(e.ToJsonString());
        }
        sb.Append("\n  ]\n}\n");
        return sb.ToString();
    }
}
