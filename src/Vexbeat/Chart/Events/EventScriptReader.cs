using System.Globalization;
using System.Text;

namespace Vexbeat.Chart;

/// <summary>
/// Reads timed occurrences out of an event script without running it: the blocks under "if curStep" (or
/// "if curBeat") heads give the numbers, and the call-like lines under a head give the occurrences. A head
/// or statement it cannot read throws <see cref="FormatException"/>; the caller keeps what came before.
/// </summary>
public static class EventScriptReader
{
    public const string StepHead = "if curStep";
    public const string BeatHead = "if curBeat";

    public static List<NoteEventData> ReadStepBlocks(string? text) => ReadBlocks(text, StepHead, steps: true);

    public static List<NoteEventData> ReadBeatBlocks(string? text) => ReadBlocks(text, BeatHead, steps: false);

    static List<NoteEventData> ReadBlocks(string? text, string head, bool steps)
    {
        var result = new List<NoteEventData>();
        var t = NormaliseSpaces(text ?? "");
        int first = t.IndexOf(head, StringComparison.Ordinal);
        if (first < 0) return result;
        var blocks = t[first..].Split(head);
        var none = new List<int>();
        foreach (var rest in blocks)
        {
            if (rest.Length == 0) continue;
            // numbers never carry over from one block to the next
            var numbers = new List<int>();
            foreach (var line in (head + rest).Split('\n'))
            {
                if (line.Trim().Length == 0) continue;
                if (line.Contains(head, StringComparison.Ordinal)) ReadHead(line, numbers);
                else result.AddRange(steps ? ReadStatement(line, numbers, none) : ReadStatement(line, none, numbers));
            }
        }
        return result;
    }

    /// <summary>The numbers a head compares with: after its first "if" up to "then", parts joined by "or", each "name == number".</summary>
    static void ReadHead(string line, List<int> numbers)
    {
        int at = line.IndexOf("if", StringComparison.Ordinal);
        int then = line.IndexOf("then", at + 2, StringComparison.Ordinal);
        if (then < 0) throw new FormatException("a block head without \"then\": " + line.Trim());
        var condition = line[(at + 2)..then].Replace(" ", "", StringComparison.Ordinal);
        foreach (var part in condition.Split("or"))
        {
            var pieces = part.Split("==");
            if (pieces.Length != 2 || !int.TryParse(pieces[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
                throw new FormatException("a block head that is not name == whole number: " + line.Trim());
            if (!numbers.Contains(n)) numbers.Add(n);
        }
    }

    /// <summary>
    /// The occurrences of one statement line, one per step then one per beat, for the forms the reader
    /// knows: lyric texts, triggerEvent calls (a lyric or a character change, and always the whole call),
    /// and any other call as itself. A line without parentheses gives nothing.
    /// </summary>
    public static List<NoteEventData> ReadStatement(string line, IReadOnlyList<int> steps, IReadOnlyList<int> beats)
    {
        var result = new List<NoteEventData>();
        var trimmed = line.Trim();
        if (line.Contains("makeLuaText", StringComparison.Ordinal) || line.Contains("setTextString", StringComparison.Ordinal))
        {
            var a = SplitArguments(line);
            Need(a, 2, line);
            string d1 = a[0] == "set" || a[0] == "sung" ? a[0] : "";
            Add(result, "makeLuaText-" + a[1], "Lyric", d1, a[1], a.Length > 2 ? a[2] : "", steps, beats);
            return result;
        }
        bool trigger = line.Contains("triggerEvent", StringComparison.Ordinal);
        if (trigger && TrySplitArguments(line, out var args))
        {
            if (args[0] is "Lyric" or "lyric")
            {
                Need(args, 3, line);
                Add(result, "makeLuaText-" + args[1] + "-" + args[2], "Lyric", args[1], args[2], args.Length > 3 ? args[3] : "", steps, beats);
            }
            if (args[0] == "Change Character")
            {
                Need(args, 3, line);
                Add(result, "Change Character-" + args[1] + "-" + args[2], "Change Character", AfterFirstBlank(args[1]), AfterFirstBlank(args[2]), "", steps, beats);
            }
        }
        if (trigger || (line.Contains('(') && line.Contains(')')))
            Add(result, trimmed, trimmed, "", "", "", steps, beats);
        return result;
    }

    static void Need(string[] args, int count, string line)
    {
        if (args.Length < count) throw new FormatException("too few arguments: " + line.Trim());
    }

    static string AfterFirstBlank(string s)
    {
        int blank = s.IndexOf(' ');
        return blank < 0 ? s : s[(blank + 1)..];
    }

    static void Add(List<NoteEventData> into, string tag, string name, string d1, string d2, string d3, IReadOnlyList<int> steps, IReadOnlyList<int> beats)
    {
        for (int i = 0; i < steps.Count; i++) into.Add(Occurrence(tag, name, d1, d2, d3, steps[i], 0));
        for (int i = 0; i < beats.Count; i++) into.Add(Occurrence(tag, name, d1, d2, d3, 0, beats[i]));
    }

    static NoteEventData Occurrence(string tag, string name, string d1, string d2, string d3, int step, int beat) => new()
    {
        id = -1,
        tag = tag,
        eventName = name,
        eventData1 = d1,
        eventData2 = d2,
        eventData3 = d3,
        startTime = -1,
        mustHitSection = true,
        curStep = step,
        curBeat = beat,
    };

    /// <summary>
    /// The text between the first "(" and the first ")" after it, quotes removed, split at every comma;
    /// blanks stay. Throws when the line has no such pair.
    /// </summary>
    public static string[] SplitArguments(string line)
    {
        if (!TrySplitArguments(line, out var args)) throw new FormatException("no \"(\" followed by \")\": " + line.Trim());
        return args;
    }

    static bool TrySplitArguments(string line, out string[] args)
    {
        args = Array.Empty<string>();
        int open = line.IndexOf('(');
        if (open < 0) return false;
        int close = line.IndexOf(')', open + 1);
        if (close < 0) return false;
        args = line[(open + 1)..close].Replace("\"", "", StringComparison.Ordinal).Replace("'", "", StringComparison.Ordinal).Split(',');
        return true;
    }

    /// <summary>Trims the text and turns every run of white space other than line breaks into one blank.</summary>
    public static string NormaliseSpaces(string text)
    {
        var t = text.Trim();
        var sb = new StringBuilder(t.Length);
        bool inRun = false;
        foreach (char c in t)
        {
            if (char.IsWhiteSpace(c) && c != '\r' && c != '\n')
            {
                if (!inRun) sb.Append(' ');
                inRun = true;
                continue;
            }
            inRun = false;
            sb.Append(c);
        }
        return sb.ToString();
    }
}
