using System.Globalization;
using System.Text;

namespace Vexbeat.SongGen.Charts;

/// <summary>Number and string spelling for the chart texts: invariant, never in exponent form.</summary>
public static class JsonText
{
    public static string Seconds(double v) => Fixed(v, "0.######");

    public static string Millis(double v) => Fixed(v, "0.###");

    public static string Number(double v) => Fixed(v, "0.####");

    private static string Fixed(double v, string format)
    {
        string s = v.ToString(format, CultureInfo.InvariantCulture);
        return s == "-0" ? "0" : s;
    }

    public static string Bool(bool v) => v ? "true" : "false";

    public static string Quote(string s)
    {
        var sb = new StringBuilder(s.Length + 2);
        sb.Append('"');
        foreach (char ch in s)
        {
            switch (ch)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (ch < 0x20) sb.Append("\\u").Append(((int)ch).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(ch);
                    break;
            }
        }
        sb.Append('"');
        return sb.ToString();
    }
}

/// <summary>
/// The own format's two-character keys. The game expands them by plain text replacement, in this order,
/// over the whole text before parsing; <see cref="Expand"/> does the same.
/// </summary>
public static class ShortKeys
{
    public static readonly (string Short, string Full)[] Table =
    {
        ("a1", "singer"), ("b1", "start_time"), ("c1", "min_length"), ("d1", "max_length"), ("e1", "num_note"),
        ("f1", "mustHitSection"), ("g1", "track_1"), ("h1", "note_id"), ("i1", "sub_size_y"), ("k1", "size_y"),
        ("l1", "extra_notes"), ("n1", "length"), ("o1", "notes"), ("p1", "num"), ("q1", "note_tag"),
    };

    public static string Expand(string text)
    {
        foreach (var (s, f) in Table) text = text.Replace(s, f, StringComparison.Ordinal);
        return text;
    }

    /// <summary>The short spelling of a full key, or the key itself when it has none.</summary>
    public static string Shorten(string fullKey)
    {
        foreach (var (s, f) in Table)
            if (f == fullKey) return s;
        return fullKey;
    }

    /// <summary>True when the text holds a two-character sequence that the expansion would rewrite.</summary>
    public static bool ContainsAny(string text)
    {
        foreach (var (s, _) in Table)
            if (text.Contains(s, StringComparison.Ordinal)) return true;
        return false;
    }
}
