using System.Globalization;
using Vexbeat.Core;
using Vexbeat.Ui;

namespace Vexbeat.Progression.Achievements;

/// <summary>The pieces of filter texts: numbers in the default format, signs and the met / unmet colours.</summary>
static class FilterText
{
    public static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
    public static string Num(float n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The comparison sign in red, as descriptions show it.</summary>
    public static string RedSign(ComparisonKind kind) => TextFormat.ColorComparisonText(kind, ColorHexConstants.RED_HEX);

    public static string Sign(ComparisonKind kind) => TextFormat.ColorComparisonText(kind, null);

    public static string Colour(bool met) => met ? ColorHexConstants.GREEN_HEX : ColorHexConstants.RED_HEX;

    public static string Format(string format, params object[] values) => string.Format(CultureInfo.InvariantCulture, format, values);
}
