using System.Globalization;

namespace Vexbeat.Core;

/// <summary>Dates in stored entries: "MM/dd/yyyy HH:mm" with culture-independent digits and separators.</summary>
public static class StoredTime
{
    public const string Format = "MM/dd/yyyy HH:mm";

    public static string ToText(DateTime date) => date.ToString(Format, CultureInfo.InvariantCulture);

    public static bool TryParse(string? text, out DateTime date) =>
        DateTime.TryParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out date);

    /// <summary>
    /// Whether more than the given hours lie between the stored time and now. A stored time that does
    /// not parse counts as expired, so a damaged entry leads to a fresh download rather than an error.
    /// </summary>
    public static bool IsOlderThan(string? storedText, DateTime now, double hours, out double elapsedHours)
    {
        if (!TryParse(storedText, out var stored))
        {
            elapsedHours = double.PositiveInfinity;
            return true;
        }
        elapsedHours = (now - stored).TotalHours;
        return elapsedHours > hours;
    }
}
