/*
 * Reads the JSON form of an input script into the `Events` and `Flags` of an `InputScript`, and
 * turns the faults it finds into an `InputScriptException`. `Load` reads a file and passes its
 * text to `Parse`, which checks the top level, then runs `ReadEvent` on the entries in list order.
 * `ReadEvent` picks the action, has `ReadTime` and `ReadPress` fill in timing and press, and
 * leaves value checks to the small typed readers. Parsed nodes carry no positions, so `EventLines`
 * scans the same bytes a second time to find line numbers for messages. The first fault stops the
 * read, so a caller gets a complete script or an exception.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vexbeat.Engine.Input;

/// <summary>A script that cannot be read; the message names the entry's index and line.</summary>
public sealed class InputScriptException(string message, int index = -1, int line = 0, Exception? inner = null)
    : FormatException(message, inner)
{
    /// <summary>
    /// Stays -1 when the fault belongs to no single event, such as broken JSON or a bad top-level
    /// field.
    /// </summary>
    public int Index { get; } = index;
    /// <summary>
    /// Counts from 1; 0 means the line is not known.
    /// </summary>
    public int Line { get; } = line;
}

/// <summary>
/// The JSON form: <c>{"events":[{"t":1.5,"key":"D","down":true}, {"frame":120,"key":"Enter","tap":true},
/// {"after":0.5,"mouse":[270,480],"down":true}, {"t":3,"screenshot":"home"}]}</c>.
/// Timing is one of "t" (seconds since the first frame), "frame" or "after" (seconds after the previous
/// event); none means together with the previous one. Actions: "key" (a key name), "mouse" and "touch"
/// ([x, y] in window pixels from the bottom left; "button", "id"), each with "down": true/false, "tap": true
/// or "hold": seconds (mouse and touch without them move); "scroll" (a number), "text" (a string).
/// A top-level "flags" list names switches of the run the game reads (for example "intro": the home screen's
/// intro video plays in this run). "marker" (a name), "screenshot", "scene", "wait-scene", "wait-chart" and "wait-log" are markers: the whole entry is handed on as
/// their arguments. "comment" is allowed anywhere; any other field is an error.
/// </summary>
public sealed partial class InputScript
{
    /// <summary>
    /// Names are matched with case. The first five have their own case in `ReadEvent`; the others
    /// fall to its default branch, so a name added here without a case becomes a marker.
    /// </summary>
    static readonly string[] actionFields = { "key", "mouse", "touch", "scroll", "text", "marker", "screenshot", "scene", "wait-scene", "wait-chart", "wait-log" };
    /// <summary>
    /// Comment and comma handling must match the reader options in `EventLines`, which walks the
    /// same bytes. With duplicates disallowed, a repeated field is a parse error instead of one
    /// value silently replacing the other.
    /// </summary>
    static readonly JsonDocumentOptions documentOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, AllowDuplicateProperties = false };

    /// <summary>
    /// Only I/O and access failures are wrapped; other exceptions from the read, such as the one
    /// for an empty path, pass through as they are. The path becomes the script's source name and
    /// so leads the messages.
    /// </summary>
    public static InputScript Load(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InputScriptException($"{path}: cannot read the input script ({e.Message})", inner: e);
        }
        return Parse(text, path);
    }

    public static InputScript Parse(string json, string sourceName = "input script")
    {
        var script = new InputScript(sourceName);
        // The bytes are kept because `EventLines` works with byte offsets into the same text that
        // was parsed.
        byte[] utf8 = Encoding.UTF8.GetBytes(json);
        JsonNode? root;
        try { root = JsonNode.Parse(utf8, documentOptions: documentOptions); }
        catch (JsonException e)
        {
            // Some faults (a repeated field) come without a position.
            if (e.LineNumber is not { } at)
                throw new InputScriptException($"{sourceName}: not valid JSON ({FirstSentence(e.Message)})", inner: e);
            int line = (int)at + 1;
            throw new InputScriptException($"{sourceName}: line {line}: not valid JSON ({FirstSentence(e.Message)})", line: line, inner: e);
        }
        // A document that is just `null` parses to a null node and is turned down here too.
        if (root is not JsonObject top) throw new InputScriptException($"{sourceName}: the script must be an object with an \"events\" list", line: 1);
        foreach (var field in top)
        {
            if (field.Key != "events" && field.Key != "comment" && field.Key != "flags")
                throw new InputScriptException($"{sourceName}: unknown top-level field \"{field.Key}\"");
        }
        // A `null` value counts as no flags at all.
        if (top["flags"] is { } flags)
        {
            if (flags is not JsonArray names) throw new InputScriptException($"{sourceName}: \"flags\" must be a list of names");
            foreach (var n in names)
            {
                // Blank names are refused, but others are stored untrimmed. `Flags` is an ordinal
                // set, so "Intro" and "intro" are two flags and a repeated name is kept once.
                if (n is not JsonValue v || !v.TryGetValue(out string? flag) || string.IsNullOrWhiteSpace(flag))
                    throw new InputScriptException($"{sourceName}: \"flags\" must be a list of names");
                script.Flags.Add(flag);
            }
        }
        // An empty list passes and gives a script without events; a missing, `null` or non-list
        // value does not.
        if (top["events"] is not JsonArray list) throw new InputScriptException($"{sourceName}: the script has no \"events\" list");

        var lines = EventLines(utf8);
        for (int i = 0; i < list.Count; i++)
        {
            // `lines` runs parallel to `list`; an entry without a line gets 0, which `Where.Error`
            // leaves out of the message.
            int line = i < lines.Count ? lines[i] : 0;
            var e = ReadEvent(list[i], new Where(sourceName, i, line));
            e.Index = i;
            e.Line = line;
            script.Events.Add(e);
        }
        return script;
    }

    readonly record struct Where(string Source, int Index, int Line)
    {
        public InputScriptException Error(string reason) =>
            new($"{Source}: event {Index}{(Line > 0 ? $" (line {Line})" : "")}: {reason}", Index, Line);
    }

    static ScriptEvent ReadEvent(JsonNode? node, Where at)
    {
        if (node is not JsonObject o) throw at.Error("an event must be an object");

        string? action = null;
        // Presence decides, not the value: `"key": null` still selects the key action and then
        // fails in `ReadString`.
        foreach (var field in o)
        {
            if (Array.IndexOf(actionFields, field.Key) < 0) continue;
            if (action != null) throw at.Error($"two actions, \"{action}\" and \"{field.Key}\"");
            action = field.Key;
        }
        if (action == null) throw at.Error("no action (one of " + string.Join(", ", actionFields) + ")");

        var e = new ScriptEvent { When = ReadTime(o, at) };
        switch (action)
        {
            case "key":
                CheckFields(o, at, action, "down", "tap", "hold");
                e.Kind = ScriptEventKind.Key;
                string keyName = ReadString(o[action], at, action);
                e.Key = ParseKeyName(keyName) ?? throw at.Error($"unknown key \"{keyName}\"");
                // `ReadPress` also writes `e.HoldSeconds` when the entry has a "hold".
                e.Action = ReadPress(o, at, e, required: true);
                break;
            case "mouse":
                CheckFields(o, at, action, "down", "tap", "hold", "button");
                e.Kind = ScriptEventKind.Mouse;
                e.Position = ReadPoint(o[action], at, action);
                e.HasPosition = true;
                e.Button = o["button"] == null ? InputState.LeftButton : ReadButton(o["button"], at);
                e.Action = ReadPress(o, at, e, required: false);
                break;
            case "touch":
                CheckFields(o, at, action, "down", "tap", "hold", "id");
                e.Kind = ScriptEventKind.Touch;
                e.Position = ReadPoint(o[action], at, action);
                e.HasPosition = true;
                e.TouchId = o["id"] == null ? 0 : ReadInt(o["id"], at, "id");
                e.Action = ReadPress(o, at, e, required: false);
                break;
            case "scroll":
                CheckFields(o, at, action);
                e.Kind = ScriptEventKind.Scroll;
                e.Scroll = (float)ReadNumber(o[action], at, action, allowNegative: true);
                break;
            case "text":
                CheckFields(o, at, action);
                e.Kind = ScriptEventKind.Text;
                e.Text = ReadString(o[action], at, action);
                break;
            // For "marker" the value is the name; for the others the field itself is.
            // `{"screenshot":"home"}` gives the name "screenshot", and "home" is found only in the
            // arguments. Fields are not checked here, because unknown ones may be arguments of the
            // marker.
            default:
                e.Kind = ScriptEventKind.Marker;
                e.MarkerName = action == "marker" ? ReadString(o[action], at, action) : action;
                if (e.MarkerName.Length == 0) throw at.Error("a marker needs a name");
                // This is the parsed node itself, still attached to the "events" array, so it
                // cannot be added to another JSON parent without a clone.
                e.MarkerArgs = o;
                break;
        }
        return e;
    }

    /// <summary>
    /// A `null` time field counts as absent. Without a time the result is `ScriptTime.Next`, which
    /// is 0 seconds after the previous event.
    /// </summary>
    static ScriptTime ReadTime(JsonObject o, Where at)
    {
        ScriptTime? when = null;
        foreach (var name in new[] { "t", "frame", "after" })
        {
            var v = o[name];
            if (v == null) continue;
            if (when != null) throw at.Error("more than one of \"t\", \"frame\" and \"after\"");
            when = name == "frame"
                ? ScriptTime.Frame(ReadInt(v, at, name))
                : new ScriptTime(name == "t" ? ScriptTimeKind.AtSeconds : ScriptTimeKind.AfterSeconds, ReadNumber(v, at, name, allowNegative: false));
        }
        return when ?? ScriptTime.Next;
    }

    /// <summary>
    /// Rejects misspelled or misplaced fields, which would otherwise be ignored: "hold" on a
    /// "scroll" entry is an error.
    /// </summary>
    static void CheckFields(JsonObject o, Where at, string action, params string[] allowed)
    {
        foreach (var field in o)
        {
            string k = field.Key;
            if (k == action || k == "t" || k == "frame" || k == "after" || k == "comment" || Array.IndexOf(allowed, k) >= 0) continue;
            throw at.Error($"unknown field \"{k}\" for \"{action}\"");
        }
    }

    static ScriptAction ReadPress(JsonObject o, Where at, ScriptEvent e, bool required)
    {
        // `null` values are not counted, so `{"down":null,"tap":true}` is a plain tap, while
        // "down" and "tap" both set give 2 and fail.
        int given = (o["down"] != null ? 1 : 0) + (o["tap"] != null ? 1 : 0) + (o["hold"] != null ? 1 : 0);
        if (given > 1) throw at.Error("only one of \"down\", \"tap\" and \"hold\"");
        if (o["down"] is { } down) return ReadBool(down, at, "down") ? ScriptAction.Down : ScriptAction.Up;
        if (o["tap"] is { } tap)
        {
            if (!ReadBool(tap, at, "tap")) throw at.Error("\"tap\" can only be true");
            return ScriptAction.Tap;
        }
        if (o["hold"] is { } hold)
        {
            e.HoldSeconds = ReadNumber(hold, at, "hold", allowNegative: false);
            // `ReadNumber` lets 0 through, but a hold must last some time, as `InputScript.Add`
            // also demands for events built in code.
            if (e.HoldSeconds <= 0) throw at.Error("\"hold\" needs a positive number of seconds");
            return ScriptAction.Hold;
        }
        if (required) throw at.Error("a key needs \"down\", \"tap\" or \"hold\"");
        return ScriptAction.Move;
    }

    /// <summary>A key by its name ("D", "Enter", "Left", case ignored); digits may be given as "0" to "9".</summary>
    public static Key? ParseKeyName(string name)
    {
        // Must come before `Enum.TryParse`, which would take "7" as the numeric value 7. The sum
        // relies on the digit keys being consecutive members: "7" gives `Digit0 + 7`.
        if (name.Length == 1 && name[0] >= '0' && name[0] <= '9') return Input.Key.Digit0 + (name[0] - '0');
        // Keeps out text such as "12" or "-1", which `Enum.TryParse` would accept as a number.
        if (name.Length == 0 || !char.IsLetter(name[0])) return null;
        // `TryParse` also combines comma-separated names into one value; `IsDefined` refuses a
        // result that is no member.
        if (!Enum.TryParse<Key>(name, ignoreCase: true, out var key) || key == Input.Key.None || !Enum.IsDefined(key)) return null;
        return key;
    }

    /// <summary>
    /// The kind is tested first because `GetValue` would throw its own exception, without the
    /// event's place, on a string. The finite check catches literals too large for a double, such
    /// as 1e999.
    /// </summary>
    static double ReadNumber(JsonNode? v, Where at, string name, bool allowNegative)
    {
        if (v is not JsonValue value || value.GetValueKind() != JsonValueKind.Number) throw at.Error($"\"{name}\" must be a number");
        double d = value.GetValue<double>();
        if (!double.IsFinite(d) || (!allowNegative && d < 0)) throw at.Error($"\"{name}\" must be a number of 0 or more");
        return d;
    }

    /// <summary>
    /// Fractions and values beyond the int range fail `TryGetValue`, so 1.5 and 3000000000 get the
    /// same message as -1.
    /// </summary>
    static int ReadInt(JsonNode? v, Where at, string name)
    {
        if (v is not JsonValue value || value.GetValueKind() != JsonValueKind.Number || !value.TryGetValue(out int i) || i < 0)
            throw at.Error($"\"{name}\" must be a whole number of 0 or more");
        return i;
    }

    static bool ReadBool(JsonNode? v, Where at, string name)
    {
        if (v is JsonValue value && value.GetValueKind() is JsonValueKind.True or JsonValueKind.False) return value.GetValue<bool>();
        throw at.Error($"\"{name}\" must be true or false");
    }

    static string ReadString(JsonNode? v, Where at, string name)
    {
        if (v is JsonValue value && value.GetValueKind() == JsonValueKind.String) return value.GetValue<string>();
        throw at.Error($"\"{name}\" must be a string");
    }

    /// <summary>
    /// Negative coordinates are accepted, and nothing here compares the point with the window size.
    /// </summary>
    static Vector2 ReadPoint(JsonNode? v, Where at, string name)
    {
        if (v is JsonArray a && a.Count == 2)
            return new Vector2((float)ReadNumber(a[0], at, name, allowNegative: true), (float)ReadNumber(a[1], at, name, allowNegative: true));
        throw at.Error($"\"{name}\" must be [x, y] in pixels");
    }

    /// <summary>
    /// Names are matched with case, so "Left" is refused. The cast to `uint` turns a negative
    /// number into a huge one, so a single comparison covers both ends of the range.
    /// </summary>
    static int ReadButton(JsonNode? v, Where at)
    {
        if (v is JsonValue value && value.GetValueKind() == JsonValueKind.String)
        {
            switch (value.GetValue<string>())
            {
                case "left": return InputState.LeftButton;
                case "right": return InputState.RightButton;
                case "middle": return InputState.MiddleButton;
            }
        }
        else if (v is JsonValue n && n.GetValueKind() == JsonValueKind.Number && n.TryGetValue(out int b) && (uint)b <= InputState.MiddleButton)
        {
            return b;
        }
        throw at.Error("\"button\" must be 0, 1, 2, \"left\", \"right\" or \"middle\"");
    }

    /// <summary>The 1-based line on which each entry of the top-level "events" list starts.</summary>
    static List<int> EventLines(byte[] utf8)
    {
        var lines = new List<int>();
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        bool inEvents = false;
        while (reader.Read())
        {
            if (!inEvents)
            {
                // Depth 1 limits the match to the top object's own fields; an "events" field
                // nested deeper, say inside a comment object, is passed over.
                if (reader.TokenType == JsonTokenType.PropertyName && reader.CurrentDepth == 1 && reader.ValueTextEquals("events"))
                {
                    reader.Read();
                    if (reader.TokenType == JsonTokenType.StartArray) inEvents = true;
                    else reader.Skip();
                }
                continue;
            }
            // Entries are skipped whole, so the end of an array inside an entry is not seen here;
            // this is the end of the list itself.
            if (reader.TokenType == JsonTokenType.EndArray && reader.CurrentDepth == 1) break;
            lines.Add(1 + utf8.AsSpan(0, (int)reader.TokenStartIndex).Count((byte)'\n'));
            // Does nothing on a plain value or `null`; such entries still add one line, which
            // keeps the indexes equal to those of the parsed list.
            reader.Skip();
        }
        return lines;
    }

    /// <summary>
    /// Cuts the position that System.Text.Json appends from " LineNumber" on, since `Parse` states
    /// the line itself. A message without that part is kept whole, apart from trailing dots and
    /// spaces.
    /// </summary>
    static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" LineNumber", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).TrimEnd('.', ' ');
    }
}
