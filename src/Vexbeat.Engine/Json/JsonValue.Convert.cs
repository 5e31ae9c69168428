using System.Globalization;

namespace Vexbeat.Engine.Json;

public sealed partial class JsonValue
{
    const NumberStyles FloatStyle = NumberStyles.Float;
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// The value as a number: numbers as they are, numeric strings parsed ("12" is 12), true and false as 1 and 0;
    /// false for anything else.
    /// </summary>
    public bool TryGetNumber(out double value)
    {
        switch (Kind)
        {
            case JsonKind.Number:
            case JsonKind.Bool:
                value = number;
                return true;
            case JsonKind.String:
                if (double.TryParse((string)payload!, FloatStyle, Inv, out value) && double.IsFinite(value)) return true;
                value = 0;
                return false;
            default: value = 0; return false;
        }
    }

    /// <summary>The value as a whole number, truncated toward zero (12.9 is 12, -12.9 is -12) and clamped to the long range.</summary>
    public bool TryGetInteger(out long value)
    {
        if (kind == (byte)JsonKind.Number && payload == null)
        {
            // a plain number: whole ones are exact in the double, others truncate like any double
            value = scale == 0 ? (long)number : TruncateToLong(number);
            return true;
        }
        // the exact text first, so large integers do not lose digits through a double
        if ((kind == (byte)JsonKind.Number || kind == (byte)JsonKind.String) &&
            long.TryParse((string)payload!, NumberStyles.Integer, Inv, out value)) return true;
        if (!TryGetNumber(out double d)) { value = 0; return false; }
        value = TruncateToLong(d);
        return true;
    }

    internal static long TruncateToLong(double d)
    {
        if (double.IsNaN(d)) return 0;
        if (d >= 9.2233720368547758E18) return long.MaxValue;
        if (d <= -9.2233720368547758E18) return long.MinValue;
        return (long)d;   // a cast truncates toward zero
    }

    /// <summary>The value as an int: truncated toward zero, clamped to the int range; 0 when not a number.</summary>
    public int AsInt
    {
        get
        {
            TryGetInteger(out long v);
            return v > int.MaxValue ? int.MaxValue : v < int.MinValue ? int.MinValue : (int)v;
        }
    }

    public long AsLong
    {
        get
        {
            TryGetInteger(out long v);
            return v;
        }
    }

    public double AsDouble
    {
        get
        {
            TryGetNumber(out double v);
            return v;
        }
    }

    public float AsFloat => (float)AsDouble;

    /// <summary>true, a number other than 0, or the strings "true" (any case) or a non-zero number; false otherwise.</summary>
    public bool AsBool
    {
        get
        {
            switch (Kind)
            {
                case JsonKind.Bool:
                case JsonKind.Number:
                    return number != 0;
                case JsonKind.String:
                    if (bool.TryParse((string)payload!, out bool b)) return b;
                    return TryGetNumber(out double d) && d != 0;
                default: return false;
            }
        }
    }

    /// <summary>
    /// A string as it is, a number as its JSON text ("5", "1.50"), a boolean as "true" or "false";
    /// "" for null, missing, arrays and objects (use <see cref="ToJson"/> for their text).
    /// </summary>
    public string AsString => Kind switch
    {
        JsonKind.String => (string)payload!,
        JsonKind.Number => NumberText(),
        JsonKind.Bool => number != 0 ? "true" : "false",
        _ => "",
    };

    /// <summary>The string, or null when this is not a string (null, missing, numbers...).</summary>
    public string? StringOrNull => kind == (byte)JsonKind.String ? (string)payload! : null;
}
