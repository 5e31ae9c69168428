using System.Buffers;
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
        return TryParse(text.AsSpan(), out value, out error);
    }

    /// <summary>Parses JSON characters without logging, like <see cref="TryParse(string?, out JsonValue, out string)"/>.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out JsonValue value, out string error)
    {
        JsonValue? direct;
        try { direct = JsonTreeBuilder.TryBuildText(text); }
        catch (Exception e) when (e is not OutOfMemoryException) { return Fault(e, out value, out error); }
        if (direct != null)
        {
            value = direct;
            error = "";
            return true;
        }
        // anything unusual or wrong: the general reader decides, and words the error; a chart is
        // megabytes, so a pooled buffer spares a large-object allocation per parse
        var utf8 = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetByteCount(text));
        try
        {
            int length = Encoding.UTF8.GetBytes(text, utf8);
            return TryParse(utf8.AsSpan(0, length), out value, out error);
        }
        finally { ArrayPool<byte>.Shared.Return(utf8); }
    }

    public static bool TryParse(string? text, out JsonValue value) => TryParse(text, out value, out _);

    public static bool TryParse(ReadOnlySpan<byte> utf8, out JsonValue value, out string error)
    {
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        if (utf8.StartsWith(bom)) utf8 = utf8[3..];
        try
        {
            var reader = new Utf8JsonReader(utf8, readerOptions);
            value = JsonTreeBuilder.Build(ref reader);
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
        catch (Exception e) when (e is not OutOfMemoryException) { return Fault(e, out value, out error); }
    }

    // a fault of the reader itself is a refusal of the text too: no caller's loader sees an exception,
    // but the log does, as the fault of ours it is
    static bool Fault(Exception e, out JsonValue value, out string error)
    {
        Log.Exception(e, "JSON reader fault");
        value = Missing;
        error = "reader fault (" + e.GetType().Name + ": " + e.Message + ")";
        return false;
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
}
