using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Vexbeat.Engine.Storage;

internal enum ValueKind : byte { Int, Float, Text }

internal readonly struct StoredValue
{
    public readonly ValueKind Kind;
    public readonly int Int;
    public readonly float Float;
    public readonly string? Text;

    StoredValue(ValueKind kind, int i, float f, string? text) { Kind = kind; Int = i; Float = f; Text = text; }

    public static StoredValue OfInt(int v) => new(ValueKind.Int, v, 0f, null);
    public static StoredValue OfFloat(float v) => new(ValueKind.Float, 0, v, null);
    public static StoredValue OfText(string v) => new(ValueKind.Text, 0, 0f, v);
}

/// <summary>
/// The stored text of the key-value store: one JSON object of key → {"t":"i"|"f"|"s","v":value}.
/// Floats are written in their shortest exact form; NaN and the infinities, which JSON numbers
/// cannot hold, are written as the strings "NaN", "Infinity" and "-Infinity" (a NaN's payload is not kept).
/// Strings are escaped by the writer, so no key or value can break the file; an unpaired surrogate
/// (not valid text) is written as U+FFFD.
/// </summary>
internal static class KeyValueFormat
{
    const string NaNText = "NaN";
    const string PositiveInfinityText = "Infinity";
    const string NegativeInfinityText = "-Infinity";

    public static string Write(Dictionary<string, StoredValue> values)
    {
        var buffer = new ArrayBufferWriter<byte>(256 + values.Count * 32);
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            // Sorted so that the same contents always give the same file.
            var keys = new List<string>(values.Keys);
            keys.Sort(StringComparer.Ordinal);
            foreach (var key in keys)
            {
                var v = values[key];
                w.WriteStartObject(key);
                switch (v.Kind)
                {
                    case ValueKind.Int:
                        w.WriteString("t", "i");
                        w.WriteNumber("v", v.Int);
                        break;
                    case ValueKind.Float:
                        w.WriteString("t", "f");
                        if (float.IsNaN(v.Float)) w.WriteString("v", NaNText);
                        else if (float.IsPositiveInfinity(v.Float)) w.WriteString("v", PositiveInfinityText);
                        else if (float.IsNegativeInfinity(v.Float)) w.WriteString("v", NegativeInfinityText);
                        else w.WriteNumber("v", v.Float);
                        break;
                    default:
                        w.WriteString("t", "s");
                        w.WriteString("v", v.Text ?? "");
                        break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    public static bool IsValid(string text) => TryRead(text, null, out _);

    /// <summary>Reads the whole text; any entry that is not well formed makes the whole text count as damaged.</summary>
    public static bool TryRead(string text, Dictionary<string, StoredValue>? into, out string? problem)
    {
        problem = null;
        if (string.IsNullOrWhiteSpace(text)) { problem = "empty"; return false; }
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 8 });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { problem = "not an object"; return false; }
            var read = into == null ? null : new Dictionary<string, StoredValue>(StringComparer.Ordinal);
            foreach (var p in root.EnumerateObject())
            {
                if (!TryReadEntry(p.Value, out var value)) { problem = "bad entry"; return false; }
                if (read != null) read[p.Name] = value;
            }
            if (into != null && read != null)
            {
                into.Clear();
                foreach (var kv in read) into[kv.Key] = kv.Value;
            }
            return true;
        }
        catch (JsonException e)
        {
            problem = "not JSON (" + e.Message + ")";
            return false;
        }
        // a lone surrogate in a key or string is not text: the reader throws these for it
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            problem = "not text (" + e.Message + ")";
            return false;
        }
    }

    static bool TryReadEntry(JsonElement e, out StoredValue value)
    {
        value = default;
        if (e.ValueKind != JsonValueKind.Object) return false;
        if (!e.TryGetProperty("t", out var t) || t.ValueKind != JsonValueKind.String) return false;
        if (!e.TryGetProperty("v", out var v)) return false;
        switch (t.GetString())
        {
            case "i":
                if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i)) return false;
                value = StoredValue.OfInt(i);
                return true;
            case "f":
                if (v.ValueKind == JsonValueKind.Number)
                {
                    if (!v.TryGetSingle(out float f)) return false;
                    value = StoredValue.OfFloat(f);
                    return true;
                }
                if (v.ValueKind != JsonValueKind.String) return false;
                switch (v.GetString())
                {
                    case NaNText: value = StoredValue.OfFloat(float.NaN); return true;
                    case PositiveInfinityText: value = StoredValue.OfFloat(float.PositiveInfinity); return true;
                    case NegativeInfinityText: value = StoredValue.OfFloat(float.NegativeInfinity); return true;
                    default: return false;
                }
            case "s":
                if (v.ValueKind != JsonValueKind.String) return false;
                value = StoredValue.OfText(v.GetString() ?? "");
                return true;
            default:
                return false;
        }
    }
}
