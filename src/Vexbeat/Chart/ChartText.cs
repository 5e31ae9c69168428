using System.Buffers;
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

    // step (1-based) of each key letter, 0 for letters that start no key
    static readonly int[] stepOfLetter = BuildSteps();

    static int[] BuildSteps()
    {
        var steps = new int[128];
        for (int i = 0; i < ShortKeys.Count; i++) steps[ShortKeys[i].Short[0]] = i + 1;
        return steps;
    }

    static int StepOf(char c) => c < 128 ? stepOfLetter[c] : 0;

    /// <summary>
    /// Replaces the short keys as if each ran over the whole text in order, in one pass. Every key is a
    /// letter and "1", so occurrences never overlap and no full key contains one; the passes only differ
    /// from a single scan where a full key ends in a letter whose key comes later and the text goes on
    /// with "1": "b11" gives "start_time1", whose "e1" the fifth pass replaces. The scan follows such
    /// chains; a key that comes earlier or in the same pass is left as the passes would leave it.
    /// </summary>
    public static string ExpandShortKeys(string text)
    {
        var expanded = ExpandShortKeysPooled(text, out int length);
        if (expanded == null) return text;
        var result = new string(expanded, 0, length);
        ArrayPool<char>.Shared.Return(expanded);
        return result;
    }

    /// <summary>
    /// <see cref="ExpandShortKeys"/> into a buffer of the shared array pool, which the caller returns; null
    /// when the text holds no short key. A chart is megabytes: this spares two large allocations per load.
    /// </summary>
    internal static char[]? ExpandShortKeysPooled(string text, out int length)
    {
        ArgumentNullException.ThrowIfNull(text);
        length = 0;
        int at = FirstShortKey(text);
        if (at < 0) return null;
        var buffer = new PooledChars(text.Length + text.Length / 2);
        int copied = 0;
        while (at >= 0)
        {
            buffer.Append(text.AsSpan(copied, at - copied));
            int step = StepOf(text[at]);
            var full = ShortKeys[step - 1].Full;
            buffer.Append(full);
            int next = at + 2;
            while (next < text.Length && text[next] == '1')
            {
                int later = StepOf(full[^1]);
                if (later <= step) break;
                buffer.Length--;
                step = later;
                full = ShortKeys[step - 1].Full;
                buffer.Append(full);
                next++;
            }
            copied = next;
            at = NextShortKey(text, next);
        }
        buffer.Append(text.AsSpan(copied));
        length = buffer.Length;
        return buffer.Chars;
    }

    struct PooledChars(int capacity)
    {
        public char[] Chars = ArrayPool<char>.Shared.Rent(capacity);
        public int Length;

        public void Append(ReadOnlySpan<char> part)
        {
            if (Length + part.Length > Chars.Length)
            {
                var larger = ArrayPool<char>.Shared.Rent(Math.Max(Chars.Length * 2, Length + part.Length));
                Chars.AsSpan(0, Length).CopyTo(larger);
                ArrayPool<char>.Shared.Return(Chars);
                Chars = larger;
            }
            part.CopyTo(Chars.AsSpan(Length));
            Length += part.Length;
        }
    }

    /// <summary>Position of the next short key at or after the index, -1 when none is left.</summary>
    static int NextShortKey(string text, int from)
    {
        if (from + 1 >= text.Length) return -1;
        int one = from;
        while ((one = text.IndexOf('1', one + 1)) > 0)
            if (one - 1 >= from && StepOf(text[one - 1]) > 0) return one - 1;
        return -1;
    }

    /// <summary>
    /// Position of the first short key, -1 when none. Most charts have none: one search for all the keys at
    /// once beats a stop at every "1" of every number. Where there are keys they come close together, and
    /// the stops of <see cref="NextShortKey"/> cost less than starting that search each time.
    /// </summary>
    static int FirstShortKey(string text) => text.AsSpan().IndexOfAny(shortKeySearch);

    static readonly SearchValues<string> shortKeySearch = BuildSearch();

    static SearchValues<string> BuildSearch()
    {
        var shorts = new string[ShortKeys.Count];
        for (int i = 0; i < shorts.Length; i++) shorts[i] = ShortKeys[i].Short;
        return SearchValues.Create(shorts, StringComparison.Ordinal);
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
