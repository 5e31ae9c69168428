using System.Numerics;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Tests.Rendering;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Engine.Tests.Ui;

public class TextTests
{
    /// <summary>Spans written as "text" for plain, "text@#RRGGBB" for coloured, a trailing "!" for bold.</summary>
    [Theory]
    [InlineData("plain", "plain", "plain")]
    [InlineData("a <color=#FF0000>red</color> word", "a red word", "a |red@#FF0000| word")]
    [InlineData("<color=red>x</color><color=#00FF00FF>y</color>", "xy", "x@#FF0000|y@#00FF00")]
    [InlineData("<color=\"#0000FF\">quoted</color>", "quoted", "quoted@#0000FF")]
    [InlineData("<b>bold</b> and <B>more</B>", "bold and more", "bold!| and |more!")]
    [InlineData("<color=#FF0000>out <color=#00FF00>in</color> out</color>", "out in out", "out @#FF0000|in@#00FF00| out@#FF0000")]
    [InlineData("<color=#FF0000><b>both</b></color>", "both", "both@#FF0000!")]
    [InlineData("<color=#FF0000>never closed", "never closed", "never closed@#FF0000")]
    [InlineData("1 < 2 and </color> stays", "1 < 2 and </color> stays", "1 < 2 and </color> stays")]
    [InlineData("<i>unknown</i> <size=3>tags</size>", "<i>unknown</i> <size=3>tags</size>", "<i>unknown</i> <size=3>tags</size>")]
    [InlineData("<color=nocolour>bad</color>", "bad</color>", "<color=nocolour>bad</color>")]
    [InlineData("<b>", "", "")]
    public void Rich_text_tags_become_styled_spans(string source, string plain, string styled)
    {
        var spans = new List<StyleSpan>();
        // Returns the visible text and fills the list with spans. Tag names match in either case,
        // a closer restores the style that was in force before its opener, and an opener without a
        // closer holds to the end of the text.
        var visible = RichText.Parse(source, spans);
        if (source == "<color=nocolour>bad</color>")
        {
            // an unreadable colour leaves the tag as typed; the closer then has no opener and stays too
            Assert.Equal(source, visible);
            return;
        }
        Assert.Equal(plain, visible);
        var parts = new List<string>();
        foreach (var s in spans)
        {
            // Span positions count in the visible text, not in the source. In "a red word" the
            // coloured span starts at 2 with length 3, although the source has a tag before it.
            var p = visible.Substring(s.Start, s.Length);
            // Expected colours have six digits even where the tag gave eight: 00FF00FF is written
            // back as #00FF00.
            if (s.HasColor) p += "@" + s.Color.ToHtml();
            if (s.Bold) p += "!";
            parts.Add(p);
        }
        Assert.Equal(styled, string.Join("|", parts));
    }

    [Fact]
    public void A_text_without_tags_is_shown_as_the_same_string()
    {
        var spans = new List<StyleSpan>();
        var s = "no tags here";
        // Text without tags must come back as the same instance, so plain labels cost no new
        // string.
        Assert.Same(s, RichText.Parse(s, spans));
    }

    // fixed-width font: a 20-size character is 10 wide, a line 24 high
    [Theory]
    [InlineData("aaaa bbbb cccc", 100, HorizontalWrapMode.Wrap, "aaaa bbbb|cccc")]
    [InlineData("aaaa bbbb cccc", 140, HorizontalWrapMode.Wrap, "aaaa bbbb cccc")]
    [InlineData("aaaaaaaaaaaaaa", 100, HorizontalWrapMode.Wrap, "aaaaaaaaaa|aaaa")]
    [InlineData("aaaa bbbb cccc", 100, HorizontalWrapMode.Overflow, "aaaa bbbb cccc")]
    [InlineData("one\ntwo\n\nfour", 500, HorizontalWrapMode.Wrap, "one|two||four")]
    [InlineData("<color=#FF0000>aaaa bb</color>bb cccc", 100, HorizontalWrapMode.Wrap, "aaaa bbbb|cccc")]
    public void Lines_break_at_spaces_then_inside_long_words(string text, float width, HorizontalWrapMode wrap, string lines)
    {
        var l = new TextLayout();
        // The height of 1000 and vertical overflow leave width as the only limit. At 100 a line
        // holds 10 characters: "aaaa bbbb" takes 90 and the next word would pass the edge, while
        // 14 characters at width 140 fit exactly and stay on one line. A tag inside a word is no
        // place to break.
        l.Build(text, true, new FixedWidthTextMeasurer(), 20, false, 0, 0, width, 1000, TextAnchor.UpperLeft, wrap, VerticalWrapMode.Overflow, 1);
        var got = new List<string>();
        for (int i = 0; i < l.LineCount; i++) got.Add(l.LineText(i));
        Assert.Equal(lines, string.Join("|", got));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 100)]
    [InlineData(TextAnchor.UpperRight, 160, 100)]
    [InlineData(TextAnchor.MiddleCenter, 80, 62)]
    [InlineData(TextAnchor.LowerLeft, 0, 24)]
    [InlineData(TextAnchor.LowerRight, 160, 24)]
    public void Alignment_places_the_runs_in_the_box(TextAnchor align, float x, float top)
    {
        // box 200 x 100 from (0, 0); "abcd" is 40 wide and 24 high
        var l = new TextLayout();
        l.Build("abcd", false, new FixedWidthTextMeasurer(), 20, false, 0, 0, 200, 100, align, HorizontalWrapMode.Wrap, VerticalWrapMode.Truncate, 1);
        var run = Assert.Single(l.Runs.ToArray());
        // Right alignment gives 200 - 40 = 160 and centring gives half of that, 80.
        Assert.Equal(x, run.X, 3);
        // The top is 100 for upper, 50 + 12 = 62 for middle and 24, one line above the bottom
        // edge, for lower.
        Assert.Equal(top, run.Y, 3);
    }

    [Fact]
    public void Truncation_drops_lines_that_do_not_fit_and_preferred_sizes_ignore_it()
    {
        var l = new TextLayout();
        // three lines of 24 in a box 60 high: two fit
        l.Build("aa bb cc", false, new FixedWidthTextMeasurer(), 20, false, 0, 0, 20, 60, TextAnchor.UpperLeft, HorizontalWrapMode.Wrap, VerticalWrapMode.Truncate, 1);
        // A width of 20 holds two characters, so each word gets a line. LineCount includes the
        // line that truncation drops, while ShownLineCount and RunCount leave it out.
        Assert.Equal(3, l.LineCount);
        Assert.Equal(2, l.ShownLineCount);
        Assert.Equal(2, l.RunCount);
        Assert.Equal(72f, l.PreferredHeight);
        // The preferred width is that of the unwrapped text, 8 characters at 10 each, whatever the
        // width of the box.
        Assert.Equal(80f, l.PreferredWidth);

        l.Build("aa bb cc", false, new FixedWidthTextMeasurer(), 20, false, 0, 0, 20, 60, TextAnchor.UpperLeft, HorizontalWrapMode.Wrap, VerticalWrapMode.Overflow, 1.5f);
        Assert.Equal(3, l.ShownLineCount);
        // Spacing applies to the step between lines, not to the first: 24 + 2 * (24 * 1.5) = 96.
        Assert.Equal(24 + 2 * 36f, l.PreferredHeight);
        // The third line starts two steps of 36 below the top at 60, which is -12 and so below the
        // box.
        Assert.Equal(60 - 72f, l.Runs[2].Y);
    }

    [Fact]
    public void Coloured_runs_keep_their_colour_and_position_across_a_line()
    {
        var l = new TextLayout();
        l.Build("ab<color=#00FF00>cd</color>ef", true, new FixedWidthTextMeasurer(), 20, false, 0, 0, 500, 100, TextAnchor.UpperLeft, HorizontalWrapMode.Wrap, VerticalWrapMode.Truncate, 1);
        Assert.Equal("abcdef", l.Plain);
        var runs = l.Runs.ToArray();
        Assert.Equal(3, runs.Length);
        // The run starts after the two characters of "ab", so its X is 2 * 10 = 20; the next run
        // follows at 40.
        Assert.Equal((2, 2, 20f, true), (runs[1].Start, runs[1].Length, runs[1].X, runs[1].HasColor));
        Assert.Equal(Color.Green, runs[1].Color);
        Assert.Equal(40f, runs[2].X);
        Assert.False(runs[2].HasColor);
    }

    [Fact]
    public void The_text_widget_draws_a_cached_layout_and_rebuilds_it_only_on_change()
    {
        using var f = new RenderFixture();
        var text = RenderFixture.Widget<Text>("label", f.Canvas(), Vector2.Zero, new Vector2(200, 50));
        text.Value = "Score <color=#FFFF00>100</color>";
        text.FontSize = 20;
        f.Frame();
        var c = f.Recorder.FindText("Score 100")!.Value;
        Assert.Equal(DrawKind.Text, c.Kind);
        Assert.Equal(20f, c.FontSize);
        var plain = c.String;
        f.Frame();
        // The same instance after a second frame shows that the unchanged text was drawn from the
        // kept layout.
        Assert.Same(plain, f.Recorder.FindText("Score 100")!.Value.String);
        Assert.Equal(90f, text.PreferredWidth);
        Assert.Equal(24f, text.PreferredHeight);

        text.Value = "";
        f.Frame();
        Assert.Equal(0, f.Recorder.Count(DrawKind.Text));
    }
}
