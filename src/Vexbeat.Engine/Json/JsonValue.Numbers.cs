using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;

namespace Vexbeat.Engine.Json;

// Most numbers in authored files are plain decimals such as 12, -3, 1.375 or 2.50. Such a number keeps no
// text: with at most 15 digits its digits come back exactly from the double (digits = value * 10^scale,
// rounded: the error is below a quarter), so only the count of fraction digits is stored, and trailing
// zeros survive. Anything else (exponents, negative zero, long digit strings) keeps the text as written.
public sealed partial class JsonValue
{
    // digits of a plain number stay below this, so they and the value survive a trip through a double
    internal const long PlainLimit = 1_000_000_000_000_000;
    // 10^22 is the largest power of ten a double holds exactly
    internal const int MaxPlainScale = 22;

    static readonly double[] powersOfTen = BuildPowers();

    // whole numbers most files are full of, shared by every parse (number leaves are immutable)
    const int SmallMin = -128;
    const int SmallMax = 1023;
    static readonly JsonValue?[] smallIntegers = new JsonValue?[SmallMax - SmallMin + 1];

    static double[] BuildPowers()
    {
        var p = new double[MaxPlainScale + 1];
        p[0] = 1;
        for (int i = 1; i < p.Length; i++) p[i] = p[i - 1] * 10;
        return p;
    }

    /// <summary>A number node for JSON number text (UTF-8 bytes or characters) already checked as such.</summary>
    internal static JsonValue NumberFrom<T>(ReadOnlySpan<T> raw) where T : unmanaged, IBinaryInteger<T>
    {
        if (TryScanPlain(raw, out long digits, out int fractionDigits)) return PlainNumber(digits, fractionDigits);
        // a number too large for a double reads as infinity; its text is kept as written
        double d;
        string text;
        if (typeof(T) == typeof(byte))
        {
            var utf8 = MemoryMarshal.Cast<T, byte>(raw);
            double.TryParse(utf8, NumberStyles.Float, CultureInfo.InvariantCulture, out d);
            text = Encoding.ASCII.GetString(utf8);
        }
        else
        {
            var chars = MemoryMarshal.Cast<T, char>(raw);
            double.TryParse(chars, NumberStyles.Float, CultureInfo.InvariantCulture, out d);
            text = new string(chars);
        }
        return NumberFromText(text, d);
    }

    /// <summary>A plain number from its signed digits (below <see cref="PlainLimit"/>) and fraction digit count.</summary>
    internal static JsonValue PlainNumber(long digits, int fractionDigits)
    {
        if (fractionDigits == 0)
        {
            if (digits >= SmallMin && digits <= SmallMax)
                return smallIntegers[digits - SmallMin] ??= new JsonValue(JsonKind.Number) { number = digits };
            return new JsonValue(JsonKind.Number) { number = digits };
        }
        // both operands are exact, so the one rounding of the division gives the nearest double, as parsing does
        double value = digits / powersOfTen[fractionDigits];
        return new JsonValue(JsonKind.Number) { number = value, scale = (byte)fractionDigits };
    }

    /// <summary>
    /// True for "-"? ("0" | [1-9][0-9]*) ("." [0-9]+)? with fewer than 16 digits in all, not a negative zero:
    /// the texts that <see cref="PlainText"/> writes back unchanged. Digits is the signed value times 10^fractionDigits.
    /// </summary>
    static bool TryScanPlain<T>(ReadOnlySpan<T> raw, out long digits, out int fractionDigits) where T : unmanaged, IBinaryInteger<T>
    {
        digits = 0;
        fractionDigits = 0;
        int i = 0;
        bool negative = raw.Length > 0 && uint.CreateTruncating(raw[0]) == '-';
        if (negative) i = 1;
        long m = 0;
        for (; i < raw.Length; i++)
        {
            uint d = uint.CreateTruncating(raw[i]) - '0';
            if (d > 9) break;
            m = m * 10 + d;
            if (m >= PlainLimit) return false;
        }
        if (i < raw.Length)
        {
            if (uint.CreateTruncating(raw[i]) != '.') return false;   // an exponent
            for (i++; i < raw.Length; i++)
            {
                uint d = uint.CreateTruncating(raw[i]) - '0';
                if (d > 9) return false;
                m = m * 10 + d;
                if (m >= PlainLimit || ++fractionDigits > MaxPlainScale) return false;
            }
        }
        if (negative)
        {
            if (m == 0) return false;          // "-0" and "-0.0" would lose their sign
            m = -m;
        }
        digits = m;
        return true;
    }

    /// <summary>The text of a number that keeps none: its digits, with a point before the last scale of them.</summary>
    string PlainText()
    {
        Span<char> buffer = stackalloc char[40];
        int n = WritePlain(buffer);
        return new string(buffer[..n]);
    }

    int WritePlain(Span<char> buffer)
    {
        double magnitude = Math.Abs(number);
        long m = scale == 0 ? (long)magnitude : (long)Math.Round(magnitude * powersOfTen[scale]);
        int at = buffer.Length;
        int written = 0;
        // digits from the right, with at least one before the point
        do
        {
            buffer[--at] = (char)('0' + (int)(m % 10));
            m /= 10;
            if (++written == scale) buffer[--at] = '.';
        } while (m != 0 || written <= scale);
        if (number < 0) buffer[--at] = '-';
        int length = buffer.Length - at;
        buffer[at..].CopyTo(buffer);
        return length;
    }

    /// <summary>A number's JSON text as written (made once on first use when it keeps none).</summary>
    string NumberText()
    {
        // leaves may be shared between threads; two threads making the same text is harmless
        if (payload is string s) return s;
        s = PlainText();
        payload = s;
        return s;
    }

    void AppendNumber(StringBuilder sb)
    {
        if (payload is string s) { sb.Append(s); return; }
        Span<char> buffer = stackalloc char[40];
        sb.Append(buffer[..WritePlain(buffer)]);
    }
}
