/*
 * Checks colour parsing from text, blending and the way back to hex text. Parsing is judged by the
 * bytes it gives, so the expected values can be read straight off the hex digits, and a refused
 * text must still hand back a defined colour.
 */
using Vexbeat.Engine.Rendering;

namespace Vexbeat.Engine.Tests.Rendering;

public class ColorTests
{
    [Theory]
    [InlineData("#FF0000", 255, 0, 0, 255)]
    [InlineData("#00ff7f", 0, 255, 127, 255)]
    [InlineData("#11223344", 0x11, 0x22, 0x33, 0x44)]
    [InlineData("#F0A", 255, 0, 170, 255)]
    [InlineData("#F0A8", 255, 0, 170, 136)]
    [InlineData("  #000000  ", 0, 0, 0, 255)]
    [InlineData("red", 255, 0, 0, 255)]
    [InlineData("YELLOW", 255, 255, 0, 255)]
    [InlineData("grey", 128, 128, 128, 255)]
    [InlineData("gray", 128, 128, 128, 255)]
    [InlineData("clear", 0, 0, 0, 0)]
    [InlineData("magenta", 255, 0, 255, 255)]
    public void Parses_hex_forms_and_names(string text, int r, int g, int b, int a)
    {
        // In the short forms each digit is doubled: F0A8 reads as FF 00 AA 88, which is 255, 0,
        // 170, 136. Without alpha digits the alpha is 255.
        Assert.True(Color.TryParseHtml(text, out var c));
        Assert.Equal(((byte)r, (byte)g, (byte)b, (byte)a), c.ToBytes());
    }

    [Theory]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#12345")]
    [InlineData("#GG0000")]
    [InlineData("#+12345")]
    [InlineData("FF0000")]
    [InlineData("purple")]
    [InlineData(null)]
    public void Refuses_anything_else_and_gives_white(string? text)
    {
        // "#+12345" has the length of a six-digit colour, but a sign is not a hex digit.
        Assert.False(Color.TryParseHtml(text, out var c));
        Assert.Equal(Color.White, c);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(2f, 1f)]
    public void Lerp_clamps_its_weight(float t, float expectedRed)
    {
        // Red rises as alpha falls, so one number checks both: weight 0.25 gives red 0.25 and
        // alpha 0.75.
        var c = Color.Lerp(Color.Black, Color.Red.WithAlpha(0), t);
        Assert.Equal(expectedRed, c.R, 5);
        Assert.Equal(1 - expectedRed, c.A, 5);
    }

    [Fact]
    public void Bytes_round_trip_through_html()
    {
        var c = Color.FromBytes(12, 200, 7, 99);
        Assert.Equal("#0CC80763", c.ToHtml(withAlpha: true));
        Assert.True(Color.TryParseHtml(c.ToHtml(true), out var back));
        Assert.Equal(c, back);
    }
}
