namespace Vexbeat.Engine.Json;

// A direct reading of JSON characters for the text most files hold, without transcoding to UTF-8 and
// without the general reader's token machinery. It gives up on anything else (comments, faults, lone
// surrogates, deep nesting) and the general reader then reads the whole text: so it never accepts what
// the reader refuses, never differs from it in the tree, and every error message is the reader's.
sealed partial class JsonTreeBuilder
{
    // deeper text is left to the reader, which refuses it past JsonValue.MaxDepth
    const int TextMaxDepth = 200;

    /// <summary>The tree of the text, or null when the general reader has to read it.</summary>
    public static JsonValue? TryBuildText(ReadOnlySpan<char> text)
    {
        var builder = Take();
        try { return builder.RunText(text); }
        finally { builder.Release(); }
    }

    JsonValue? RunText(ReadOnlySpan<char> s)
    {
        // the reader's path skips a byte order mark, which a string carries as this character
        int i = s.Length > 0 && s[0] == '\uFEFF' ? 1 : 0;
        var key = new PendingKey();
        while (true)
        {
            // a value starts here
            i = SkipSpace(s, i);
            if ((uint)i >= (uint)s.Length) return null;
            char c = s[i];
            JsonValue? node;
            if (c == '{' || c == '[')
            {
                if (depth >= TextMaxDepth) return null;
                bool isObject = c == '{';
                Open(isObject, key, predict: true);
                i = SkipSpace(s, i + 1);
                if ((uint)i >= (uint)s.Length) return null;
                if (s[i] != (isObject ? '}' : ']'))
                {
                    if (isObject && !ReadKey(s, ref i, out key)) return null;
                    continue;
                }
                i++;
                node = isObject ? CloseObject(out key) : CloseArray(out key);
            }
            else if (c == '"')
            {
                node = ReadTextString(s, ref i);
                if (node == null) return null;
            }
            else if (c == '-' || (uint)(c - '0') <= 9)
            {
                node = ReadTextNumber(s, ref i);
                if (node == null) return null;
            }
            else if (c == 't' && s[i..].StartsWith("true")) { node = JsonValue.True; i += 4; }
            else if (c == 'f' && s[i..].StartsWith("false")) { node = JsonValue.False; i += 5; }
            else if (c == 'n' && s[i..].StartsWith("null")) { node = JsonValue.Null; i += 4; }
            else return null;

            // a value is done: it goes into its container, then closers and a comma lead to the next value
            while (true)
            {
                if (depth == 0) return SkipSpace(s, i) == s.Length ? node : null;
                bool inObject = frames[depth - 1].IsObject;
                Attach(key, node);
                i = SkipSpace(s, i);
                if ((uint)i >= (uint)s.Length) return null;
                c = s[i++];
                char closer = inObject ? '}' : ']';
                if (c == ',')
                {
                    i = SkipSpace(s, i);
                    if ((uint)i >= (uint)s.Length) return null;
                    if (s[i] != closer)
                    {
                        if (inObject && !ReadKey(s, ref i, out key)) return null;
                        break;
                    }
                    i++;   // a trailing comma, which the reader accepts too
                }
                else if (c != closer) return null;
                node = inObject ? CloseObject(out key) : CloseArray(out key);
            }
        }
    }

    static int SkipSpace(ReadOnlySpan<char> s, int i)
    {
        while ((uint)i < (uint)s.Length)
        {
            char c = s[i];
            if (c != ' ' && c != '\n' && c != '\r' && c != '\t') break;
            i++;
        }
        return i;
    }

    // "-"? ("0" | [1-9][0-9]*) ("." [0-9]+)? ([eE] [+-]? [0-9]+)?, its digits gathered on the way for a plain number
    static JsonValue? ReadTextNumber(ReadOnlySpan<char> s, ref int i)
    {
        int start = i;
        bool negative = s[i] == '-';
        if (negative) i++;
        if ((uint)i >= (uint)s.Length) return null;
        uint d = (uint)(s[i] - '0');
        if (d > 9) return null;
        i++;
        // digits stop growing at the limit, which then marks the number as not plain
        long m = d;
        if (d != 0)
        {
            while ((uint)i < (uint)s.Length && (d = (uint)(s[i] - '0')) <= 9)
            {
                if (m < JsonValue.PlainLimit) m = m * 10 + d;
                i++;
            }
        }
        bool plain = true;
        int fraction = 0;
        if ((uint)i < (uint)s.Length && s[i] == '.')
        {
            int first = ++i;
            while ((uint)i < (uint)s.Length && (d = (uint)(s[i] - '0')) <= 9)
            {
                if (m < JsonValue.PlainLimit) m = m * 10 + d;
                i++;
            }
            if (i == first) return null;
            fraction = i - first;
        }
        if ((uint)i < (uint)s.Length && (s[i] | 0x20) == 'e')
        {
            plain = false;
            i++;
            if ((uint)i < (uint)s.Length && (s[i] == '+' || s[i] == '-')) i++;
            int first = i;
            while ((uint)i < (uint)s.Length && (uint)(s[i] - '0') <= 9) i++;
            if (i == first) return null;
        }
        if (!plain || m >= JsonValue.PlainLimit || fraction > JsonValue.MaxPlainScale || (negative && m == 0))
            return JsonValue.NumberFrom(s[start..i]);
        return JsonValue.PlainNumber(negative ? -m : m, fraction);
    }

    // a key and its colon
    bool ReadKey(ReadOnlySpan<char> s, ref int i, out PendingKey key)
    {
        key = default;
        if (s[i] != '"') return false;
        int end = SimpleStringEnd(s, i + 1);
        if (end >= 0)
        {
            var raw = s[(i + 1)..end];
            i = end + 1;
            // a guess that is right spares the table, and while the object follows its guesses, the check for repeats
            ref var f = ref frames[depth - 1];
            var predicted = f.Predicted;
            int position = top - f.Start;
            if (predicted != null && position < predicted.Keys.Length && raw.SequenceEqual(predicted.Keys[position]))
            {
                key.Text = predicted.Keys[position];
                key.Shared = true;
                key.Predicted = f.OnTrack;
            }
            else
            {
                key.Text = TableText(raw, isKey: true, out int entry);
                key.Shared = entry >= 0;
            }
        }
        else
        {
            if (!ReadTextString(s, ref i, isKey: true, out key.Text, out int entry)) return false;
            key.Shared = entry >= 0;
        }
        i = SkipSpace(s, i);
        if ((uint)i >= (uint)s.Length || s[i] != ':') return false;
        i++;
        return true;
    }
}
