namespace Vexbeat.Engine.Rendering;

/// <summary>Nine places to align text in its rectangle.</summary>
public enum TextAnchor : byte
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

public enum HorizontalWrapMode : byte { Wrap, Overflow }
public enum VerticalWrapMode : byte { Truncate, Overflow }

/// <summary>
/// A stretch of one line drawn in one style: characters [Start, Start + Length) of <see cref="TextLayout.PlainChars"/>,
/// the first one's top-left corner at (X, Y) in the text's local space (y up; the line box reaches down
/// from Y by <see cref="TextLayout.LineHeight"/>).
/// </summary>
public struct TextRun
{
    public int Start, Length;
    public float X, Y;
    /// <summary>A colour tag's colour; it replaces the text colour (the text's alpha still applies).</summary>
    public bool HasColor;
    public Color Color;
    public bool Bold;
}

/// <summary>What a text looks like once broken into lines and placed; rebuilt only when the text or its box changes.</summary>
public sealed class TextLayout
{
    readonly List<StyleSpan> spans = new();
    readonly List<Color> colorStack = new(4);
    char[] plainBuffer = new char[16];
    // the visible characters: a string's or plainBuffer's; the string form is made only when asked for
    ReadOnlyMemory<char> plain = "".AsMemory();
    string? plainString = "";
    TextRun[] runs = new TextRun[4];
    int[] lineStarts = new int[4];
    int[] lineEnds = new int[4];
    float[] lineWidths = new float[4];

    /// <summary>The visible text (tags removed) as a string, made on first use after a build from characters.</summary>
    public string Plain => plainString ??= new string(plain.Span);
    /// <summary>The visible text (tags removed), without making a string.</summary>
    public ReadOnlySpan<char> PlainChars => plain.Span;
    public int RunCount { get; private set; }
    public ReadOnlySpan<TextRun> Runs => runs.AsSpan(0, RunCount);
    /// <summary>Lines after breaking, before any truncation.</summary>
    public int LineCount { get; private set; }
    /// <summary>Lines that fit the box (all of them when the vertical overflow is allowed).</summary>
    public int ShownLineCount { get; private set; }
    public float FontSize { get; private set; }
    public float LineHeight { get; private set; }
    /// <summary>Width of the widest line when nothing wraps.</summary>
    public float PreferredWidth { get; private set; }
    /// <summary>Height of every line at the box's width, before any truncation.</summary>
    public float PreferredHeight { get; private set; }
    public IReadOnlyList<StyleSpan> Spans => spans;

    /// <summary>Lays out the text inside the local rectangle (x, y = bottom-left corner).</summary>
    public void Build(string source, bool richText, ITextMeasurer m, float fontSize, bool bold,
        float x, float y, float width, float height, TextAnchor alignment,
        HorizontalWrapMode hWrap, VerticalWrapMode vWrap, float lineSpacing)
    {
        string visible;
        if (richText) visible = RichText.Parse(source, spans);
        else
        {
            visible = source;
            spans.Clear();
            if (source.Length > 0) spans.Add(new StyleSpan { Start = 0, Length = source.Length });
        }
        plainString = visible;
        plain = visible.AsMemory();
        Place(m, fontSize, bold, x, y, width, height, alignment, hWrap, vWrap, lineSpacing);
    }

    /// <summary>
    /// Lays out characters the same way, copying them into a buffer the layout owns (the source may change
    /// afterwards); nothing is allocated once the buffers have grown to the text's size.
    /// </summary>
    public void Build(ReadOnlySpan<char> source, bool richText, ITextMeasurer m, float fontSize, bool bold,
        float x, float y, float width, float height, TextAnchor alignment,
        HorizontalWrapMode hWrap, VerticalWrapMode vWrap, float lineSpacing)
    {
        int length;
        if (richText) length = RichText.ParseInto(source, spans, ref plainBuffer, colorStack);
        else
        {
            if (plainBuffer.Length < source.Length) plainBuffer = new char[Math.Max(source.Length, plainBuffer.Length * 2)];
            source.CopyTo(plainBuffer);
            length = source.Length;
            spans.Clear();
            if (length > 0) spans.Add(new StyleSpan { Start = 0, Length = length });
        }
        plainString = length == 0 ? "" : null;
        plain = plainBuffer.AsMemory(0, length);
        Place(m, fontSize, bold, x, y, width, height, alignment, hWrap, vWrap, lineSpacing);
    }

    void Place(ITextMeasurer m, float fontSize, bool bold,
        float x, float y, float width, float height, TextAnchor alignment,
        HorizontalWrapMode hWrap, VerticalWrapMode vWrap, float lineSpacing)
    {
        FontSize = fontSize;
        LineHeight = m.LineHeight(fontSize);
        float step = LineHeight * lineSpacing;

        PreferredWidth = 0;
        BreakLines(m, fontSize, bold, float.PositiveInfinity);
        for (int i = 0; i < LineCount; i++) PreferredWidth = MathF.Max(PreferredWidth, lineWidths[i]);
        if (hWrap == HorizontalWrapMode.Wrap) BreakLines(m, fontSize, bold, MathF.Max(width, 0));
        PreferredHeight = LineCount == 0 ? 0 : LineHeight + (LineCount - 1) * step;

        int shown = LineCount;
        if (vWrap == VerticalWrapMode.Truncate)
        {
            shown = 0;
            while (shown < LineCount && LineHeight + shown * step <= height + 0.001f) shown++;
        }
        ShownLineCount = shown;
        float total = shown == 0 ? 0 : LineHeight + (shown - 1) * step;

        int row = (int)alignment / 3, col = (int)alignment % 3;
        float top = row switch
        {
            0 => y + height,
            1 => y + height * 0.5f + total * 0.5f,
            _ => y + total,
        };

        RunCount = 0;
        int span = 0;
        var text = plain.Span;
        for (int line = 0; line < shown; line++)
        {
            float lineX = col switch
            {
                0 => x,
                1 => x + (width - lineWidths[line]) * 0.5f,
                _ => x + width - lineWidths[line],
            };
            float lineY = top - line * step;
            int a = lineStarts[line], b = lineEnds[line];
            while (span < spans.Count && spans[span].Start + spans[span].Length <= a) span++;
            float pen = lineX;
            for (int s = span; s < spans.Count && spans[s].Start < b; s++)
            {
                var st = spans[s];
                int from = Math.Max(a, st.Start), to = Math.Min(b, st.Start + st.Length);
                if (to <= from) continue;
                AddRun(new TextRun { Start = from, Length = to - from, X = pen, Y = lineY, HasColor = st.HasColor, Color = st.Color, Bold = st.Bold || bold });
                for (int k = from; k < to; k++) pen += m.CharWidth(text[k], fontSize, st.Bold || bold);
            }
        }
    }

    void AddRun(in TextRun r)
    {
        if (RunCount == runs.Length) Array.Resize(ref runs, runs.Length * 2);
        runs[RunCount++] = r;
    }

    /// <summary>Greedy breaking at spaces, then inside words too long for a line; '\n' always breaks.</summary>
    void BreakLines(ITextMeasurer m, float size, bool bold, float maxWidth)
    {
        LineCount = 0;
        var t = plain.Span;
        if (t.Length == 0) return;
        int lineStart = 0, lastSpace = -1, span = 0;
        float pen = 0;
        for (int i = 0; i < t.Length; i++)
        {
            char c = t[i];
            if (c == '\n')
            {
                AddLine(m, size, bold, lineStart, i);
                lineStart = i + 1;
                pen = 0;
                lastSpace = -1;
                continue;
            }
            while (span < spans.Count - 1 && spans[span].Start + spans[span].Length <= i) span++;
            bool b = bold || (spans.Count > 0 && spans[span].Bold);
            float w = m.CharWidth(c, size, b);
            if (c != ' ' && pen + w > maxWidth + 0.001f && i > lineStart)
            {
                if (lastSpace >= lineStart)
                {
                    AddLine(m, size, bold, lineStart, lastSpace);
                    lineStart = lastSpace + 1;
                    pen = Measure(m, size, bold, lineStart, i);
                }
                else
                {
                    AddLine(m, size, bold, lineStart, i);
                    lineStart = i;
                    pen = 0;
                }
                lastSpace = -1;
            }
            if (c == ' ') lastSpace = i;
            pen += w;
        }
        AddLine(m, size, bold, lineStart, t.Length);
    }

    void AddLine(ITextMeasurer m, float size, bool bold, int start, int end)
    {
        // trailing spaces and a carriage return take no room at the end of a line
        var t = plain.Span;
        while (end > start && (t[end - 1] == ' ' || t[end - 1] == '\r')) end--;
        if (LineCount == lineStarts.Length)
        {
            int n = LineCount * 2;
            Array.Resize(ref lineStarts, n);
            Array.Resize(ref lineEnds, n);
            Array.Resize(ref lineWidths, n);
        }
        lineStarts[LineCount] = start;
        lineEnds[LineCount] = end;
        lineWidths[LineCount] = Measure(m, size, bold, start, end);
        LineCount++;
    }

    float Measure(ITextMeasurer m, float size, bool bold, int start, int end)
    {
        float w = 0;
        int span = 0;
        var t = plain.Span;
        for (int i = start; i < end; i++)
        {
            while (span < spans.Count - 1 && spans[span].Start + spans[span].Length <= i) span++;
            w += m.CharWidth(t[i], size, bold || (spans.Count > 0 && spans[span].Bold));
        }
        return w;
    }

    /// <summary>The visible characters of a line, for tests and debugging.</summary>
    public string LineText(int line) => new(plain.Span[lineStarts[line]..lineEnds[line]]);
}
