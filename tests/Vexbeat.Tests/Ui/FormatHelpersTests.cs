/*
 * Pins the text that FormatHelpers makes from durations, its case-insensitive membership test, the
 * scaling of GameColor and two colour constants. The methods share no state, so they can run in
 * any order.
 */
using Vexbeat.Ui;

namespace Vexbeat.Tests.Ui;

public sealed class FormatHelpersTests
{
    /// <summary>
    /// Minutes keep two digits even when they lead, while leading hours and days are not padded:
    /// 90061 is 86400 + 3600 + 60 + 1, so 1:01:01:01.
    /// </summary>
    [Theory]
    [InlineData(0, "00")]
    [InlineData(5, "05")]
    [InlineData(59, "59")]
    [InlineData(60, "01:00")]
    [InlineData(65, "01:05")]
    [InlineData(600, "10:00")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "1:00:00")]      // the hours never stand right against the seconds
    [InlineData(3605, "1:00:05")]
    [InlineData(3661, "1:01:01")]
    [InlineData(36000, "10:00:00")]
    [InlineData(86405, "1:00:00:05")]
    [InlineData(90061, "1:01:01:01")]
    [InlineData(-5, "00")]
    public void Clock_durations(int seconds, string expected) => Assert.Equal(expected, FormatHelpers.FormatDuration(seconds));

    /// <summary>
    /// Zero units are left out except the seconds: 90000 is one day and one hour, so the minutes
    /// vanish and 0sec stays.
    /// </summary>
    [Theory]
    [InlineData(0, "0sec")]
    [InlineData(5, "5sec")]
    [InlineData(65, "1m 5sec")]
    [InlineData(3725, "1h 2m 5sec")]
    [InlineData(90000, "1d 1h 0sec")]
    public void Durations_with_units(int seconds, string expected) => Assert.Equal(expected, FormatHelpers.FormatDurationUnits(seconds));

    [Theory]
    [InlineData(new[] { "Week1", "Bonus" }, "WEEK1", true)]
    [InlineData(new[] { "Week1", "Bonus" }, "week", false)]
    [InlineData(new string[0], "x", false)]
    public void Case_insensitive_membership(string[] values, string value, bool expected) =>
        Assert.Equal(expected, FormatHelpers.ContainsIgnoreCase(values, value));

    [Fact]
    public void Scaled_colours_keep_their_alpha()
    {
        // Halving a float is exact, so the tuples can be compared without a tolerance.
        var c = new GameColor(1f, 0.5f, 0.2f, 0.8f).Scaled(0.5f);
        Assert.Equal((0.5f, 0.25f, 0.1f, 0.8f), (c.r, c.g, c.b, c.a));
        Assert.Equal("#FF0000", ColorHexConstants.RED_HEX);
        Assert.Equal("#00FF00", ColorHexConstants.GREEN_HEX);
    }
}
