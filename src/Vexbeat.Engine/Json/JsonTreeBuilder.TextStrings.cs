namespace Vexbeat.Engine.Json;

// Strings of the direct reading: keys and short values through the name table, escapes undone, and a give-up
// (null or false) on whatever the reader must judge.
sealed partial class JsonTreeBuilder
{
    // the closing quote of a string with nothing to unescape or check; -1 for any other string
    static int SimpleStringEnd(ReadOnlySpan<char> s, int j)
    {
        while ((uint)j < (uint)s.Length)
        {
            char c = s[j];
            if (c == '"') return j;
            if (c == '\\' || c < ' ' || char.IsSurrogate(c)) return -1;
            j++;
        }
        return -1;
    }

    string TableText(ReadOnlySpan<char> raw, bool isKey, out int entry)
    {
        entry = -1;
        if (raw.Length > JsonNameTable<char>.MaxLength) return new string(raw);
        var table = textNames ??= new();
        entry = table.Find(raw, out int hash);
        if (entry >= 0) return table.TextOf(entry);
        var made = new string(raw);
        entry = table.Add(raw, hash, ref made, isKey);
        return made;
    }

    JsonValue? ReadTextString(ReadOnlySpan<char> s, ref int i)
    {
        if (!ReadTextString(s, ref i, isKey: false, out string? text, out int entry)) return null;
        return entry >= 0 ? textNames!.LeafOf(entry) : JsonValue.StringNode(text!);
    }

    // from the opening quote to past the closing one; entry is the table's, -1 for a string made afresh
    bool ReadTextString(ReadOnlySpan<char> s, ref int i, bool isKey, out string? text, out int entry)
    {
        text = null;
        entry = -1;
        int start = i + 1;
        int j = start;
        while (true)
        {
            if ((uint)j >= (uint)s.Length) return false;
            char c = s[j];
            if (c == '"') break;
            if (c == '\\') return ReadEscapedString(s, start, ref i, out text);
            if (c < ' ') return false;
            if (char.IsSurrogate(c))
            {
                // a pair is one character; a lone half would be replaced on the way to UTF-8
                if (!char.IsHighSurrogate(c) || j + 1 >= s.Length || !char.IsLowSurrogate(s[j + 1])) return false;
                j++;
            }
            j++;
        }
        i = j + 1;
        text = TableText(s[start..j], isKey, out entry);
        return true;
    }

    bool ReadEscapedString(ReadOnlySpan<char> s, int start, ref int i, out string? text)
    {
        text = null;
        var sb = new System.Text.StringBuilder();
        int j = start;
        while (true)
        {
            if ((uint)j >= (uint)s.Length) return false;
            char c = s[j++];
            if (c == '"') break;
            if (c < ' ') return false;
            if (c == '\\')
            {
                if ((uint)j >= (uint)s.Length) return false;
                char e = s[j++];
                switch (e)
                {
                    case '"': case '\\': case '/': sb.Append(e); break;
                    case 'b': sb.Append('\b'); break;
                    case 'f': sb.Append('\f'); break;
                    case 'n': sb.Append('\n'); break;
                    case 'r': sb.Append('\r'); break;
                    case 't': sb.Append('\t'); break;
                    case 'u':
                        // escaped surrogates are left to the reader, which has its own rules for their pairs
                        if (j + 4 > s.Length || !TryHex(s.Slice(j, 4), out char u) || char.IsSurrogate(u)) return false;
                        sb.Append(u);
                        j += 4;
                        break;
                    default: return false;
                }
                continue;
            }
            if (char.IsSurrogate(c))
            {
                if (!char.IsHighSurrogate(c) || j >= s.Length || !char.IsLowSurrogate(s[j])) return false;
                sb.Append(c).Append(s[j++]);
                continue;
            }
            sb.Append(c);
        }
        i = j;
        text = sb.ToString();
        return true;
    }

    static bool TryHex(ReadOnlySpan<char> four, out char value)
    {
        int v = 0;
        for (int k = 0; k < 4; k++)
        {
            int d = HexDigit(four[k]);
            if (d < 0) { value = '\0'; return false; }
            v = v * 16 + d;
        }
        value = (char)v;
        return true;
    }

    static int HexDigit(char c) =>
        (uint)(c - '0') <= 9 ? c - '0' :
        (uint)((c | 0x20) - 'a') <= 5 ? (c | 0x20) - 'a' + 10 : -1;
}
