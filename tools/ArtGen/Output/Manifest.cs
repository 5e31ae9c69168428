/*
 * Models the record of generated art and turns it into indented JSON. ArtOutput appends a
 * ManifestEntry for each picture or sheet it saves, and callers may add free-form facts to an
 * entry's Extra. ToJson writes a fixed header, then characters, stages and files in list order.
 * WriteValue handles the loosely typed values and calls itself for nested dictionaries and lists.
 */
using System.Text;
using System.Text.Json;

namespace Vexbeat.ArtGen.Output;

/// <summary>
/// Where a frame lies in its sheet is left to the sheet descriptor; only name and purpose are
/// repeated here.
/// </summary>
public sealed record FrameInfo(string Name, string Purpose);

/// <summary>One generated picture (and its sheet descriptor, when it is a sheet).</summary>
public sealed class ManifestEntry
{
    /// <summary>
    /// Relative to the resources folder, as passed to ArtOutput.
    /// </summary>
    public required string Path { get; init; }
    /// <summary>
    /// Null for a single picture, in which case the property is left out of the JSON.
    /// </summary>
    public string? Descriptor { get; init; }
    public required string Kind { get; init; }
    public required string Purpose { get; init; }
    /// <summary>
    /// For a sheet this is the size of the whole packed picture, not of a frame.
    /// </summary>
    public int Width { get; init; }
    public int Height { get; init; }
    public List<FrameInfo> Frames { get; } = new();
    /// <summary>Extra facts for templates (lane, stage, layer order, parallax, role...), written as given.</summary>
    public SortedDictionary<string, object> Extra { get; } = new(StringComparer.Ordinal);
}

/// <summary>The list of every file the generator wrote, in the order written.</summary>
public sealed class Manifest
{
    public List<ManifestEntry> Entries { get; } = new();
    /// <summary>
    /// Free-form like Extra: the values have to be of kinds WriteValue knows, or ToJson throws.
    /// </summary>
    public List<SortedDictionary<string, object>> Characters { get; } = new();
    public List<SortedDictionary<string, object>> Stages { get; } = new();

    public string ToJson()
    {
        var ms = new MemoryStream();
        // The writer buffers, so its block has to end before the stream is read below, or the tail
        // of the JSON would be missing. The relaxed encoder leaves characters such as & and
        // accented letters as they are, so the text is not escaped for use inside HTML.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteString("generator", "tools/ArtGen");
            w.WriteStartObject("referenceCanvas");
            w.WriteNumber("width", 1080);
            w.WriteNumber("height", 1920);
            w.WriteEndObject();
            w.WriteString("lanes", "0 left, 1 down, 2 up, 3 right");
            w.WriteStartArray("characters");
            foreach (var c in Characters) WriteValue(w, c);
            w.WriteEndArray();
            w.WriteStartArray("stages");
            foreach (var s in Stages) WriteValue(w, s);
            w.WriteEndArray();
            w.WriteStartArray("files");
            foreach (var e in Entries)
            {
                w.WriteStartObject();
                w.WriteString("path", e.Path);
                if (e.Descriptor != null) w.WriteString("descriptor", e.Descriptor);
                w.WriteString("kind", e.Kind);
                w.WriteString("purpose", e.Purpose);
                w.WriteNumber("width", e.Width);
                w.WriteNumber("height", e.Height);
                // Extra keys land beside the fixed properties and the writer does not check for
                // repeats, so a key such as "width" would appear twice in the object.
                foreach (var (k, v) in e.Extra) { w.WritePropertyName(k); WriteValue(w, v); }
                if (e.Frames.Count > 0)
                {
                    w.WriteStartArray("frames");
                    foreach (var f in e.Frames)
                    {
                        w.WriteStartObject();
                        w.WriteString("name", f.Name);
                        w.WriteString("purpose", f.Purpose);
                        w.WriteEndObject();
                    }
                    w.WriteEndArray();
                }
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray()) + "\n";
    }

    /// <summary>
    /// The order of cases matters: strings and dictionaries are enumerable too, so both have to be
    /// caught before the general list case.
    /// </summary>
    static void WriteValue(Utf8JsonWriter w, object v)
    {
        switch (v)
        {
            case string s: w.WriteStringValue(s); break;
            case int i: w.WriteNumberValue(i); break;
            // Rounding to four places hides float noise, so 0.30000001 is written as 0.3.
            case float f: w.WriteNumberValue(MathF.Round(f, 4)); break;
            case double d: w.WriteNumberValue(Math.Round(d, 4)); break;
            case bool b: w.WriteBooleanValue(b); break;
            case IDictionary<string, object> dict:
                w.WriteStartObject();
                foreach (var (k, x) in dict) { w.WritePropertyName(k); WriteValue(w, x); }
                w.WriteEndObject();
                break;
            case System.Collections.IEnumerable list:
                w.WriteStartArray();
                foreach (var x in list) WriteValue(w, x!);
                w.WriteEndArray();
                break;
            // Unlisted types, such as long, stop the run here rather than being written in some
            // guessed form.
            default: throw new InvalidOperationException("cannot write " + v.GetType());
        }
    }
}
