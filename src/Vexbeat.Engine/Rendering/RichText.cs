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
        var plain = new char[source.Length];
        int length = Strip(source, spans, plain, new List<Color>(4), out bool changed);
        return changed ? new string(plain, 0, length) : source;
    }

    /// <summary>
    /// Like <see cref="Parse(string, List{StyleSpan})"/>, writing the visible text into <paramref name="plain"/>
    /// (grown when too short) and using <paramref name="colorStack"/> as scratch: nothing is allocated once
    /// the buffers are big enough. Returns the visible length.
    /// </summary>
    public static int ParseInto(ReadOnlySpan<char> source, List<StyleSpan> spans, ref char[] plain, List<Color> colorStack)
    {
        spans.Clear();
        if (plain.Length < source.Length) plain = new char[Math.Max(source.Length, plain.Length * 2)];
        if (source.IndexOf('<') < 0)
        {
            source.CopyTo(plain);
            if (source.Length > 0) spans.Add(new StyleSpan { Start = 0, Length = source.Length });
            return source.Length;
        }
        colorStack.Clear();
        return Strip(source, spans, plain, colorStack, out _);
    }

    /// <summary>Writes the visible characters into <paramref name="plain"/> (at least as long as the source).</summary>
    static int Strip(ReadOnlySpan<char> source, List<StyleSpan> spans, char[] plain, List<Color> colors, out bool changed)
    {
        int length = 0;
        int boldDepth = 0;
        int spanStart = 0;
        changed = false;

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
                        Flush(spans, colors, boldDepth, ref spanStart, length); colors.Add(value); break;
                    case Tag.ColorClose when colors.Count > 0:
                        Flush(spans, colors, boldDepth, ref spanStart, length); colors.RemoveAt(colors.Count - 1); break;
                    case Tag.BoldOpen when boldDepth < MaxDepth:
                        Flush(spans, colors, boldDepth, ref spanStart, length); boldDepth++; break;
                    case Tag.BoldClose when boldDepth > 0:
                        Flush(spans, colors, boldDepth, ref spanStart, length); boldDepth--; break;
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
            plain[length++] = c;
            i++;
        }
        Flush(spans, colors, boldDepth, ref spanStart, length);
        return length;
    }

    static void Flush(List<StyleSpan> spans, List<Color> colors, int boldDepth, ref int spanStart, int length)
    {
        int len = length - spanStart;
        if (len > 0)
        {
            var s = new StyleSpan { Start = spanStart, Length = len, Bold = boldDepth > 0 };
            if (colors.Count > 0) { s.HasColor = true; s.Color = colors[^1]; }
            spans.Add(s);
        }
        spanStart = length;
    }

    enum Tag { None, ColorOpen, ColorClose, BoldOpen, BoldClose }

    static bool TryTag(ReadOnlySpan<char> s, int at, out int end, out Tag tag, out Color value)
    {
        end = at;
        tag = Tag.None;
        value = default;
        int close = s[(at + 1)..].IndexOf('>');
        if (close < 0) return false;
        close += at + 1;
        var body = s.Slice(at + 1, close - at - 1);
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
