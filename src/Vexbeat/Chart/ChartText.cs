using Vexbeat.Engine.Json;

namespace Vexbeat.Chart;

/// <summary>The two chart formats a text can be in.</summary>
public enum ChartFormat
{
    /// <summary>A root object whose "track_1" segments hold note groups; keys may be short.</summary>
    Own = 1,
    /// <summary>A root "song" object whose "notes" sections hold compact "sectionNotes" entries.</summary>
    Section = 2,
}

/// <summary>Text-level rules shared by both chart readers.</summary>
public static class ChartText
{
    /// <summary>Any text that holds this, in a key or inside a value, is a section-format chart.</summary>
    public const string SectionMarker = "sectionNotes";

    /// <summary>
    /// Short keys of the own format and what they stand for, applied in this order, each over the whole
    /// result of the one before, in keys, strings and numbers alike. None uses j or m.
    /// </summary>
    public static readonly IReadOnlyList<(string Short, string Full)> ShortKeys =
    [
        ("a1", "singer"),
        ("b1", "start_time"),
        ("c1", "min_length"),
        ("d1", "max_length"),
        ("e1", "num_note"),
        ("f1", "mustHitSection"),
        ("g1", "track_1"),
        ("h1", "note_id"),
        ("i1", "sub_size_y"),
        ("k1", "size_y"),
        ("l1", "extra_notes"),
        ("n1", "length"),
        ("o1", "notes"),
        ("p1", "num"),
        ("q1", "note_tag"),
    ];

    public static ChartFormat DetectFormat(string text) =>
        text.Contains(SectionMarker, StringComparison.Ordinal) ? ChartFormat.Section : ChartFormat.Own;

    /// <summary>
    /// Replaces the short keys in order. A replacement can leave a new short key behind ("b11" gives
    /// "start_time1", whose "e1" the fifth step replaces), so the passes stay sequential. A pass that finds
    /// nothing returns the same string and costs one scan.
    /// </summary>
    public static string ExpandShortKeys(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        for (int i = 0; i < ShortKeys.Count; i++)
            text = text.Replace(ShortKeys[i].Short, ShortKeys[i].Full, StringComparison.Ordinal);
        return text;
    }

    /// <summary>
    /// A note tag: the value's JSON text without double quotes. A string gives its characters, a number 5
    /// gives "5"; absent and null give "".
    /// </summary>
    public static string ReadTag(JsonValue value)
    {
        switch (value.Kind)
        {
            case JsonKind.Missing:
            case JsonKind.Null:
                return "";
            case JsonKind.String:
                var s = value.AsString;
                return s.Contains('"') ? s.Replace("\"", "", StringComparison.Ordinal) : s;
            case JsonKind.Number:
            case JsonKind.Bool:
                return value.AsString;
            default:
                return value.ToJson().Replace("\"", "", StringComparison.Ordinal);
        }
    }
}

/// <summary>A text that is not a chart of the format it was read as.</summary>
public sealed class ChartFormatException(string message) : Exception(message);
