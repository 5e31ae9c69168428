using System.ComponentModel;
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;

namespace Vexbeat.Core;

/// <summary>Formatting, comparison and key helpers shared by many screens.</summary>
public static partial class TextFormat
{
    static readonly JsonSerializerOptions jsonOptions = new() { IncludeFields = true };

    /// <summary>The object's JSON text (public fields and properties by name).</summary>
    public static string ToJson(object? value) =>
        value == null ? "null" : JsonSerializer.Serialize(value, value.GetType(), jsonOptions);

    /// <summary>
    /// n with its English ordinal suffix: 1st, 2nd, 3rd, 4th, 11th, 12th, 13th, 21st, 111th.
    /// Zero and negative numbers get a suffix too ("0th", "-1st") rather than failing.
    /// </summary>
    public static string Ordinal(int n)
    {
        long abs = Math.Abs((long)n);
        string suffix;
        if (abs % 100 is >= 11 and <= 13) suffix = "th";
        else
        {
            suffix = (abs % 10) switch
            {
                1 => "st",
                2 => "nd",
                3 => "rd",
                _ => "th",
            };
        }
        return n.ToString(CultureInfo.InvariantCulture) + suffix;
    }

    public static bool Compare(ComparisonKind kind, int a, int b) => kind switch
    {
        ComparisonKind.MORE_THAN => a > b,
        ComparisonKind.LESS_THAN => a < b,
        _ => a == b,
    };

    public static bool CompareFloat(ComparisonKind kind, float a, float b) => kind switch
    {
        ComparisonKind.MORE_THAN => a > b,
        ComparisonKind.LESS_THAN => a < b,
        _ => a == b,
    };

    /// <summary>The comparison sign, wrapped in a colour tag when a colour is given.</summary>
    public static string ColorComparisonText(ComparisonKind kind, string? color)
    {
        string sign = kind switch
        {
            ComparisonKind.LESS_THAN => "<",
            ComparisonKind.MORE_THAN => ">",
            _ => "=",
        };
        return string.IsNullOrEmpty(color) ? sign : "<color=" + color + ">" + sign + "</color>";
    }

    /// <summary>The date and time in the current culture's default form.</summary>
    public static string FormatDate(DateTime date) => date.ToString(CultureInfo.CurrentCulture);

    /// <summary>The description text of an enumeration member, or the empty text when it has none.</summary>
    public static string GetEnumDescription(Enum value)
    {
        var name = Enum.GetName(value.GetType(), value);
        if (name == null) return "";
        var field = value.GetType().GetField(name, BindingFlags.Public | BindingFlags.Static);
        return field?.GetCustomAttribute<DescriptionAttribute>(false)?.Description ?? "";
    }

    /// <summary>The text without any character other than A-Z, a-z, 0-9, "_" and ".".</summary>
    public static string SanitizeKey(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var sb = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            if (c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9') or '_' or '.') sb.Append(c);
        }
        return sb.ToString();
    }

    /// <summary>The file-name suffix of a difficulty: "-easy", none, "-hard", "-hell".</summary>
    public static string DifficultySuffix(Difficulty difficulty) => difficulty switch
    {
        Difficulty.easy => "-easy",
        Difficulty.hard => "-hard",
        Difficulty.hell => "-hell",
        _ => "",
    };
}
