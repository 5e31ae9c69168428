using System.Globalization;
using System.Text;
using System.Text.Json;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Engine.Json;

public sealed partial class JsonValue
{
    /// <summary>Deep enough for any authored file, shallow enough that a hostile one cannot exhaust the stack.</summary>
    public const int MaxDepth = 256;

    static readonly JsonReaderOptions readerOptions = new()
    {
        // authored files carry the odd comment or trailing comma; both are harmless to accept
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = MaxDepth,
    };

    /// <summary>Parses JSON text; on bad text writes one warning line naming the fault and returns null.</summary>
    public static JsonValue? Parse(string? text, string? source = null)
    {
        if (TryParse(text, out var value, out var error)) return value;
        Log.Warning("bad JSON" + (source == null ? "" : " in " + source) + ": " + error);
        return null;
    }

    /// <summary>Parses UTF-8 JSON (a byte order mark is skipped); null with a warning line on bad input.</summary>
    public static JsonValue? Parse(ReadOnlySpan<byte> utf8, string? source = null)
    {
        if (TryParse(utf8, out var value, out var error)) return value;
        Log.Warning("bad JSON" + (source == null ? "" : " in " + source) + ": " + error);
        return null;
    }

    /// <summary>Parses JSON text without logging; on failure the value is <see cref="Missing"/> and the error says why.</summary>
    public static bool TryParse(string? text, out JsonValue value, out string error)
    {
        if (text == null) { value = Missing; error = "no text"; return false; }
        return TryParse(Encoding.UTF8.GetBytes(text), out value, out error);
    }

    public static bool TryParse(string? text, out JsonValue value) => TryParse(text, out value, out _);

    public static bool TryParse(ReadOnlySpan<byte> utf8, out JsonValue value, out string error)
    {
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        if (utf8.StartsWith(bom)) utf8 = utf8[3..];
        try
        {
            var reader = new Utf8JsonReader(utf8, readerOptions);
            value = Read(ref reader);
            error = "";
            return true;
        }
        catch (JsonException e)
        {
            value = Missing;
            error = Describe(e);
            return false;
        }
        catch (InvalidOperationException e)
        {
            // invalid UTF-8 inside a string surfaces here
            value = Missing;
            error = e.Message;
            return false;
        }
    }

    static string Describe(JsonException e)
    {
        var msg = e.Message;
        int cut = msg.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut > 0) msg = msg[..cut];
        if (e.LineNumber is long line && e.BytePositionInLine is long pos)
            return msg + " (line " + (line + 1).ToString(CultureInfo.InvariantCulture) + ", byte " + (pos + 1).ToString(CultureInfo.InvariantCulture) + ")";
        return msg;
    }

    static JsonValue Read(ref Utf8JsonReader reader)
    {
        if (!reader.Read()) throw new JsonException("empty text");
        var stack = new Stack<JsonValue>();
        var pendingKeys = new Stack<string>();
        JsonValue? root = null;
        string? key = null;
        do
        {
            JsonValue? node = null;
            switch (reader.TokenType)
            {
                case JsonTokenType.StartObject: node = NewObject(); break;
                case JsonTokenType.StartArray: node = NewArray(); break;
                case JsonTokenType.PropertyName: key = reader.GetString()!; continue;
                case JsonTokenType.String: node = From(reader.GetString()); break;
                case JsonTokenType.Number: node = ReadNumber(ref reader); break;
                case JsonTokenType.True: node = True; break;
                case JsonTokenType.False: node = False; break;
                case JsonTokenType.Null: node = Null; break;
                case JsonTokenType.EndObject:
                case JsonTokenType.EndArray:
                    var done = stack.Pop();
                    if (stack.Count == 0) { root = done; continue; }
                    key = stack.Peek().kind == JsonKind.Object ? pendingKeys.Pop() : null;
                    Attach(stack.Peek(), key, done);
                    continue;
                default: continue;
            }
            if (node.kind == JsonKind.Object || node.kind == JsonKind.Array)
            {
                if (stack.Count > 0 && stack.Peek().kind == JsonKind.Object) pendingKeys.Push(key!);
                stack.Push(node);
                continue;
            }
            if (stack.Count == 0) root = node;
            else Attach(stack.Peek(), key, node);
        } while (reader.Read());
        if (root == null) throw new JsonException("unexpected end of text");
        return root;
    }

    static void Attach(JsonValue parent, string? key, JsonValue child)
    {
        if (parent.kind == JsonKind.Object) parent.Set(key!, child);
        else parent.children!.Add(child);
    }

    static JsonValue ReadNumber(ref Utf8JsonReader reader)
    {
        var raw = Encoding.UTF8.GetString(reader.ValueSpan);
        // a number too large for a double reads as infinity; its text is kept as written
        double.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out double d);
        return NumberFromText(raw, d);
    }
}
