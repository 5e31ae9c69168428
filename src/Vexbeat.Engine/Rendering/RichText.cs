namespace Vexbeat.Engine.Rendering;

/// <summary>A stretch of visible text with one style.</summary>
public struct StyleSpan
{
    public int Start, Length;
    public bool HasColor;
    public Color Color;
    public bool Bold;
}

/// <summary>
/// Reads the rich-text tags the game uses: &lt;color=#hex&gt; or &lt;color=name&gt; (value may be quoted) with
/// &lt;/color&gt;, and &lt;b&gt; with &lt;/b&gt;. Tags nest; an unclosed tag runs to the end. Unknown or
/// unmatched tags stay in the text as typed.
/// </summary>
public static class RichText
{
    const int MaxDepth = 32;

    /// <summary>
    /// Removes the tags and fills <paramref name="spans"/> with styled stretches covering the visible text.
    /// A text without tags comes back as the same string instance.
    /// </summary>
    public static string Parse(string source, List<StyleSpan> spans)
    {
        spans.Clear();
        if (source.IndexOf('<') < 0)
        {
            if (source.Length > 0) spans.Add(new StyleSpan { Start = 0, Length = source.Length });
            return source;
        }

        var plain = new System.Text.StringBuilder(source.Length);
        var colors = new List<Color>(4);
        int boldDepth = 0;
        int spanStart = 0;
        bool changed = false;

        int i = 0;
        while (i < source.Length)
        {
            char c = source[i];
            if (c == '<' && TryTag(source, i, out int end, out var tag, out var value))
            {
                bool consumed = true;
                switch (tag)
                {
                    case Tag.ColorOpen when colors.Count < MaxDepth:
                        Flush(); colors.Add(value); break;
                    case Tag.ColorClose when colors.Count > 0:
                        Flush(); colors.RemoveAt(colors.Count - 1); break;
                    case Tag.BoldOpen when boldDepth < MaxDepth:
                        Flush(); boldDepth++; break;
                    case Tag.BoldClose when boldDepth > 0:
                        Flush(); boldDepth--; break;
                    default:
                        consumed = false; break;
                }
                if (consumed)
                {
                    changed = true;
                    i = end;
                    continue;
                }
            }
            plain.Append(c);
            i++;
        }
        Flush();
        return changed ? plain.ToString() : source;

        void Flush()
        {
            int len = plain.Length - spanStart;
            if (len > 0)
            {
                var s = new StyleSpan { Start = spanStart, Length = len, Bold = boldDepth > 0 };
                if (colors.Count > 0) { s.HasColor = true; s.Color = colors[^1]; }
                spans.Add(s);
            }
            spanStart = plain.Length;
        }
    }

    enum Tag { None, ColorOpen, ColorClose, BoldOpen, BoldClose }

    static bool TryTag(string s, int at, out int end, out Tag tag, out Color value)
    {
        end = at;
        tag = Tag.None;
        value = default;
        int close = s.IndexOf('>', at + 1);
        if (close < 0) return false;
        var body = s.AsSpan(at + 1, close - at - 1);
        end = close + 1;
        if (Eq(body, "b")) { tag = Tag.BoldOpen; return true; }
        if (Eq(body, "/b")) { tag = Tag.BoldClose; return true; }
        if (Eq(body, "/color")) { tag = Tag.ColorClose; return true; }
        if (body.Length > 6 && Eq(body[..6], "color="))
        {
            var v = body[6..].Trim();
            if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0]) v = v[1..^1];
            if (!Color.TryParseHtml(v, out value)) return false;
            tag = Tag.ColorOpen;
            return true;
        }
        return false;
    }

    static bool Eq(ReadOnlySpan<char> a, string b) => a.Equals(b, StringComparison.OrdinalIgnoreCase);
}
