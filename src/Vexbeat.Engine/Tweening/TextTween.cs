using System.Text;

namespace Vexbeat.Engine.Tweening;

/// <summary>Receives a typed text as characters; the span is only valid during the call.</summary>
public delegate void TextSpanSetter(object state, ReadOnlySpan<char> text);

/// <summary>
/// Types a text in, one visible character after another. Rich-text tags are never cut: a tag appears whole
/// together with the first character after it, and tags still open in the shown part are closed at its end,
/// so every string handed to the setter is balanced.
/// </summary>
internal sealed class TextTween : TweenCore
{
    internal Action<string>? set;
    internal object? state;
    internal Action<object, string>? stateSet;
    internal TextSpanSetter? spanSet;
    internal string text = "";

    readonly List<RichTag> tags = new();
    readonly StringBuilder builder = new();
    // the shown part for a span setter, built in place so typing makes no strings
    char[] chars = new char[64];
    int[] visibleEnds = new int[32];
    int visibleCount;
    int shown = -1;

    /// <summary>Number of characters the player sees in the full text.</summary>
    internal int VisibleCount => visibleCount;

    void Write(string value)
    {
        if (spanSet != null) spanSet(state!, value);
        else if (stateSet != null) stateSet(state!, value);
        else set!(value);
    }

    void Write(int count)
    {
        if (spanSet == null)
        {
            Write(Build(count));
            return;
        }
        if (count <= 0) { spanSet(state!, ReadOnlySpan<char>.Empty); return; }
        if (count >= visibleCount) { spanSet(state!, text); return; }
        int length = BuildChars(count);
        spanSet(state!, chars.AsSpan(0, length));
    }

    protected override void Capture()
    {
        RichText.Scan(text, tags, ref visibleEnds, out visibleCount);
        shown = 0;
        Write("");
    }

    protected override void Render(float eased, int loop, in OpGuard guard)
    {
        // the small lift keeps rounding (2.9999998 of 3) from holding a character back a frame
        int k = eased >= 1f ? visibleCount : (int)(eased * visibleCount + 1e-4f);
        if (k < 0) k = 0;
        else if (k > visibleCount) k = visibleCount;
        if (k == shown) return;
        shown = k;
        Write(k);
    }

    protected override void ResetValues()
    {
        shown = 0;
        Write("");
    }

    internal string Build(int count)
    {
        if (count <= 0) return "";
        if (count >= visibleCount) return text;
        int endOffset = visibleEnds[count - 1];
        builder.Clear();
        builder.Append(text, 0, endOffset);
        for (int i = tags.Count - 1; i >= 0; i--)
        {
            var t = tags[i];
            if (t.Closing || t.Start >= endOffset || t.Pair < 0) continue;
            if (tags[t.Pair].Start < endOffset) continue;
            builder.Append("</").Append(text, t.NameStart, t.NameLength).Append('>');
        }
        return builder.ToString();
    }

    /// <summary>As <see cref="Build"/>, into <see cref="chars"/>; the length written.</summary>
    int BuildChars(int count)
    {
        int endOffset = visibleEnds[count - 1];
        int length = endOffset;
        for (int i = tags.Count - 1; i >= 0; i--)
        {
            var t = tags[i];
            if (t.Closing || t.Start >= endOffset || t.Pair < 0 || tags[t.Pair].Start < endOffset) continue;
            length += t.NameLength + 3;
        }
        if (chars.Length < length) chars = new char[Math.Max(length, chars.Length * 2)];
        text.CopyTo(0, chars, 0, endOffset);
        int at = endOffset;
        for (int i = tags.Count - 1; i >= 0; i--)
        {
            var t = tags[i];
            if (t.Closing || t.Start >= endOffset || t.Pair < 0 || tags[t.Pair].Start < endOffset) continue;
            chars[at++] = '<';
            chars[at++] = '/';
            text.CopyTo(t.NameStart, chars, at, t.NameLength);
            at += t.NameLength;
            chars[at++] = '>';
        }
        return at;
    }

    internal override void ResetForPool()
    {
        base.ResetForPool();
        set = null;
        state = null;
        stateSet = null;
        spanSet = null;
        text = "";
        tags.Clear();
        builder.Clear();
        visibleCount = 0;
        shown = -1;
    }
}

/// <summary>One tag of a rich text: where it lies, its name and its partner.</summary>
internal struct RichTag
{
    public int Start;
    public int Length;
    public int NameStart;
    public int NameLength;
    public bool Closing;
    /// <summary>Index of the matching opening or closing tag, or -1 for a tag that stands alone.</summary>
    public int Pair;
}

internal static class RichText
{
    /// <summary>
    /// Finds the tags of a text and, for each visible character, the offset just after it. A surrogate
    /// pair counts as one character. A '&lt;' that does not start a well-formed tag is a visible character.
    /// </summary>
    public static void Scan(string text, List<RichTag> tags, ref int[] visibleEnds, out int visibleCount)
    {
        tags.Clear();
        visibleCount = 0;
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryReadTag(text, i, out var tag))
            {
                tag.Pair = -1;
                if (tag.Closing) PairClosing(text, tags, ref tag, tags.Count);
                tags.Add(tag);
                i += tag.Length;
                continue;
            }
            i += char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]) ? 2 : 1;
            if (visibleCount == visibleEnds.Length) Array.Resize(ref visibleEnds, visibleEnds.Length * 2);
            visibleEnds[visibleCount++] = i;
        }
    }

    // A closing tag closes the latest unclosed opening tag of its name; tags opened inside it stay unpaired.
    static void PairClosing(string text, List<RichTag> tags, ref RichTag closing, int closingIndex)
    {
        for (int j = tags.Count - 1; j >= 0; j--)
        {
            var open = tags[j];
            if (open.Closing || open.Pair >= 0) continue;
            if (!SameName(text, open, closing)) continue;
            open.Pair = closingIndex;
            tags[j] = open;
            closing.Pair = j;
            return;
        }
    }

    static bool SameName(string text, in RichTag a, in RichTag b) =>
        a.NameLength == b.NameLength &&
        string.Compare(text, a.NameStart, text, b.NameStart, a.NameLength, StringComparison.OrdinalIgnoreCase) == 0;

    /// <summary>Reads "&lt;name&gt;", "&lt;name=value ...&gt;" or "&lt;/name&gt;"; a name starts with a letter.</summary>
    static bool TryReadTag(string text, int at, out RichTag tag)
    {
        tag = default;
        int j = at + 1;
        bool closing = j < text.Length && text[j] == '/';
        if (closing) j++;
        int nameStart = j;
        if (j >= text.Length || !char.IsAsciiLetter(text[j])) return false;
        while (j < text.Length && (char.IsAsciiLetterOrDigit(text[j]) || text[j] == '-' || text[j] == '_')) j++;
        int nameLength = j - nameStart;
        if (j >= text.Length) return false;
        char c = text[j];
        if (c != '>' && c != '=' && c != ' ') return false;
        while (j < text.Length && text[j] != '>')
        {
            if (text[j] == '<' || text[j] == '\n') return false;
            j++;
        }
        if (j >= text.Length) return false;
        tag = new RichTag
        {
            Start = at,
            Length = j + 1 - at,
            NameStart = nameStart,
            NameLength = nameLength,
            Closing = closing,
        };
        return true;
    }
}
