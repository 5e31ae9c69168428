using System.Globalization;
using System.Text;

namespace Vexbeat.Engine.Json;

public sealed partial class JsonValue
{
    /// <summary>
    /// The JSON text of this node: a string with its quotes, a number as written, containers compact
    /// (or indented by two spaces). Non-ASCII characters are written as they are. A missing node writes as null.
    /// </summary>
    public string ToJson(bool indented = false)
    {
        var sb = new StringBuilder();
        Write(sb, indented, 0);
        return sb.ToString();
    }

    void Write(StringBuilder sb, bool indented, int depth)
    {
        switch (Kind)
        {
            case JsonKind.Missing:
            case JsonKind.Null: sb.Append("null"); break;
            case JsonKind.Bool: sb.Append(number != 0 ? "true" : "false"); break;
            case JsonKind.Number: AppendNumber(sb); break;
            case JsonKind.String: WriteString(sb, (string)payload!); break;
            case JsonKind.Array:
            case JsonKind.Object:
                bool isObject = kind == (byte)JsonKind.Object;
                sb.Append(isObject ? '{' : '[');
                for (int i = 0; i < count; i++)
                {
                    if (i > 0) sb.Append(',');
                    if (indented) NewLine(sb, depth + 1);
                    if (isObject)
                    {
                        WriteString(sb, shape!.Keys[i]);
                        sb.Append(indented ? ": " : ":");
                    }
                    ItemAt(i).Write(sb, indented, depth + 1);
                }
                if (indented && count > 0) NewLine(sb, depth);
                sb.Append(isObject ? '}' : ']');
                break;
        }
    }

    static void NewLine(StringBuilder sb, int depth)
    {
        sb.Append('\n');
        sb.Append(' ', depth * 2);
    }

    /// <summary>Writes a string literal: quotes, backslashes and control characters escaped.</summary>
    public static void WriteString(StringBuilder sb, string s)
    {
        sb.Append('"');
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '\b': sb.Append("\\b"); break;
                case '\f': sb.Append("\\f"); break;
                default:
                    // lone surrogates are escaped so the text stays valid UTF-8 when encoded
                    if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
                    {
                        sb.Append(c).Append(s[++i]);
                    }
                    else if (c < 0x20 || char.IsSurrogate(c))
                    {
                        sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    }
                    else sb.Append(c);
                    break;
            }
        }
        sb.Append('"');
    }
}
