using System.Globalization;
using System.Text;
using Vexbeat.Core;

namespace Vexbeat.Ui;

/// <summary>Duration texts, grouped numbers and case-insensitive membership for screens.</summary>
public static partial class FormatHelpers
{
    /// <summary>True when some element equals the value after both are lower-cased; false for no elements.</summary>
    public static bool ContainsIgnoreCase(string[]? values, string? value)
    {
        if (values == null || values.Length == 0 || value == null) return false;
        var wanted = value.ToLower(CultureInfo.CurrentCulture);
        foreach (var v in values)
            if (v != null && v.ToLower(CultureInfo.CurrentCulture) == wanted) return true;
        return false;
    }

    /// <summary>The nearest whole number with the current culture's group separator every three digits.</summary>
    public static string FormatWithGrouping(double number) =>
        string.Format(CultureInfo.CurrentCulture, "{0:#,###0}", number);

    static void Split(int totalSeconds, out int days, out int hours, out int minutes, out int seconds)
    {
        days = totalSeconds / 86400;
        hours = totalSeconds / 3600 - 24 * days;
        minutes = totalSeconds / 60 % 60;
        seconds = totalSeconds % 60;
    }

    /// <summary>
    /// Clock text for the song time bar: 5 → "05", 65 → "01:05", 3605 → "1:00:05". Once a larger
    /// unit is written every smaller one is written too, so hours never sit right against seconds.
    /// Negative times show as 0.
    /// </summary>
    public static string FormatDuration(int totalSeconds)
    {
        Span<char> chars = stackalloc char[DurationMaxLength];
        return new string(chars[..WriteDuration(chars, totalSeconds)]);
    }

    /// <summary>Room for any <see cref="FormatDuration"/> text ("24855:03:14:07" at most).</summary>
    public const int DurationMaxLength = 16;

    /// <summary>Writes <see cref="FormatDuration"/>'s text into a span at least <see cref="DurationMaxLength"/> long; returns its length.</summary>
    public static int WriteDuration(Span<char> destination, int totalSeconds)
    {
        if (totalSeconds < 0) totalSeconds = 0;
        Split(totalSeconds, out int days, out int hours, out int minutes, out int seconds);
        var w = new CharWriter(destination);
        bool larger = false;
        if (days > 0)
        {
            w.Append(days);
            w.Append(':');
            larger = true;
        }
        if (larger || hours > 0)
        {
            if (larger && hours < 10) w.Append('0');
            w.Append(hours);
            w.Append(':');
            larger = true;
        }
        if (larger || minutes > 0)
        {
            if (minutes < 10) w.Append('0');
            w.Append(minutes);
            w.Append(':');
        }
        if (seconds < 10) w.Append('0');
        w.Append(seconds);
        return w.Length;
    }

    /// <summary>Text with unit letters for count-downs: 5 → "5sec", 3725 → "1h 2m 5sec", 90000 → "1d 1h 0sec".</summary>
    public static string FormatDurationUnits(int totalSeconds)
    {
        Split(totalSeconds, out int days, out int hours, out int minutes, out int seconds);
        var sb = new StringBuilder(16);
        if (totalSeconds >= 86400) sb.Append(days.ToString(CultureInfo.InvariantCulture)).Append("d ");
        if (hours > 0) sb.Append(hours.ToString(CultureInfo.InvariantCulture)).Append("h ");
        if (minutes > 0) sb.Append(minutes.ToString(CultureInfo.InvariantCulture)).Append("m ");
        sb.Append(seconds.ToString(CultureInfo.InvariantCulture)).Append("sec");
        return sb.ToString();
    }
}

/// <summary>Colours of rich-text requirement lines: unmet red, met green.</summary>
public static class ColorHexConstants
{
    public static readonly string RED_HEX = "#FF0000";
    public static readonly string GREEN_HEX = "#00FF00";
}

/// <summary>A colour of the tile-hopping colour themes.</summary>
public sealed class GameColor(float r, float g, float b, float a)
{
    public float r = r;
    public float g = g;
    public float b = b;
    public float a = a;

    /// <summary>The colour with red, green and blue scaled; alpha unchanged.</summary>
    public GameColor Scaled(float factor) => new(r * factor, g * factor, b * factor, a);
}

/// <summary>The button sounds; each name is the sound effect played.</summary>
public enum ButtonSoundType
{
    se_bt = 0,
    se_bt_ok = 1,
    se_bt_cancel = 2,
}
