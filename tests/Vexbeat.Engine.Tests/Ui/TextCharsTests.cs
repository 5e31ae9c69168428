/*
 * Compares text given as characters with the same text given as a string, first in TextLayout
 * alone and then through the Text widget. The widget tests set characters, run a frame and look
 * the drawn text up in the fixture's recorder; getting the same string instance back from two
 * frames is the sign that nothing was rebuilt. Further tests cover cloning a widget and setting
 * new characters in every frame without allocating. Expected widths come from the fixed-width
 * font, at 10 per visible character for size 20, with tags not counted.
 */
using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Tests.Rendering;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Engine.Tests.Ui;

/// <summary>Texts set from characters: the same layout as from a string, rebuilt only on change, with no allocation.</summary>
public class TextCharsTests
{
    // fixed-width font: a 20-size character is 10 wide, a line 24 high; box 100 x 60
    [Theory]
    [InlineData("", true)]
    [InlineData("plain words", false)]
    [InlineData("aaaa bbbb cccc dd", true)]
    [InlineData("one\ntwo\r\nthree", true)]
    [InlineData("a <color=#FF0000>red</color> <b>bold</b> word", true)]
    [InlineData("<color=#FF0000>out <color=#00FF00>in</color> out</color>", true)]
    [InlineData("<color=#FF0000>never closed and wrapped", true)]
    [InlineData("1 < 2 and </color> <i>stays</i>", true)]
    [InlineData("<color=red>tags kept as typed</color>", false)]
    [InlineData("aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa", true)]
    public void Characters_lay_out_exactly_as_the_same_string(string source, bool rich)
    {
        var m = new FixedWidthTextMeasurer();
        var fromString = new TextLayout();
        fromString.Build(source, rich, m, 20, false, 5, 7, 100, 60, TextAnchor.MiddleCenter, HorizontalWrapMode.Wrap, VerticalWrapMode.Truncate, 1.2f);
        var fromChars = new TextLayout();
        // Fills the layout with other text, spans, box and alignment first, so anything left over
        // from an earlier build would show up as a difference below.
        fromChars.Build("stale text first <b>x</b>".AsSpan(), true, m, 20, false, 0, 0, 10, 10, TextAnchor.UpperLeft, HorizontalWrapMode.Wrap, VerticalWrapMode.Truncate, 1);
        // With spacing 1.2 each further line adds 28.8, so two lines take 52.8 of the 60 and a
        // third would need 81.6. The three-line row therefore covers truncation as well as both
        // kinds of line ending.
        fromChars.Build(source.ToCharArray(), rich, m, 20, false, 5, 7, 100, 60, TextAnchor.MiddleCenter, HorizontalWrapMode.Wrap, VerticalWrapMode.Truncate, 1.2f);

        Assert.Equal(fromString.Plain, fromChars.Plain);
        Assert.True(fromString.PlainChars.SequenceEqual(fromChars.PlainChars));
        Assert.Equal(fromString.Spans, fromChars.Spans);
        Assert.Equal(fromString.Runs.ToArray(), fromChars.Runs.ToArray());
        Assert.Equal((fromString.LineCount, fromString.ShownLineCount, fromString.PreferredWidth, fromString.PreferredHeight),
            (fromChars.LineCount, fromChars.ShownLineCount, fromChars.PreferredWidth, fromChars.PreferredHeight));
        for (int i = 0; i < fromString.LineCount; i++) Assert.Equal(fromString.LineText(i), fromChars.LineText(i));
    }

    [Fact]
    public void Set_characters_are_shown_and_the_layout_is_rebuilt_only_when_they_change()
    {
        using var f = new RenderFixture();
        var text = RenderFixture.Widget<Text>("label", f.Canvas(), Vector2.Zero, new Vector2(300, 50));
        text.FontSize = 20;
        var buffer = "Score 100".ToCharArray();
        text.SetChars(buffer);
        buffer[6] = '9';    // the widget keeps its own copy
        f.Frame();
        var plain = f.Recorder.FindText("Score 100")!.Value.String;
        Assert.Equal(90f, text.PreferredWidth);

        text.SetChars("Score 100".ToCharArray());   // same characters from elsewhere: nothing to rebuild
        f.Frame();
        // Compares instances, not contents: a rebuild would have made a new string with equal
        // text.
        Assert.Same(plain, f.Recorder.FindText("Score 100")!.Value.String);
        Assert.Equal("Score 100", text.Value);
        text.SetChars("Score 100");                 // nor after Value made its string
        f.Frame();
        Assert.Same(plain, f.Recorder.FindText("Score 100")!.Value.String);

        text.SetChars("Score <color=#FFFF00>2500</color>");
        f.Frame();
        Assert.Equal(-1, f.Recorder.IndexOfText("Score 100"));
        var c = f.Recorder.FindText("Score 2500")!.Value;
        // Run 0 is the plain "Score " and run 1 the coloured "2500". The tags add nothing to the
        // width, so the 10 visible characters give 100 below.
        Assert.True(c.Text!.Runs[1].HasColor);
        Assert.Equal(100f, text.PreferredWidth);
        Assert.Equal("Score <color=#FFFF00>2500</color>", text.Value);

        text.SetChars(new string('w', 40));          // longer than anything before: the buffers grow
        f.Frame();
        Assert.NotNull(f.Recorder.FindText(new string('w', 40)));
        // 40 characters are 400 wide in a box of 300, so they split into lines of 30 and 10, while
        // the recorded text stays whole.
        Assert.Equal(2, text.Layout().LineCount);

        text.Value = "from a string";
        f.Frame();
        Assert.NotNull(f.Recorder.FindText("from a string"));
        Assert.True(text.Chars.SequenceEqual("from a string"));

        text.SetChars("");
        f.Frame();
        // An empty text issues no text draw at all, not a draw of an empty string.
        Assert.Equal(0, f.Recorder.Count(DrawKind.Text));
        Assert.Equal("", text.Value);
    }

    [Fact]
    public void A_copy_of_a_text_set_from_characters_shows_the_same_text()
    {
        using var f = new RenderFixture();
        var text = RenderFixture.Widget<Text>("label", f.Canvas(), Vector2.Zero, new Vector2(300, 50));
        text.Value = "old";
        // Leaves the widget with an older string and newer characters, so the copy has to take the
        // newer ones.
        text.SetChars("new");
        var copy = SceneObject.Clone(text, text.Transform.Parent);
        Assert.Equal("new", copy.Value);
        copy.SetChars("copy");
        // Original and copy must not share a character buffer, or this would read "copy".
        Assert.Equal("new", text.Value);
    }

    [Fact]
    public void Setting_new_characters_every_frame_allocates_nothing()
    {
        using var f = new RenderFixture();
        var text = RenderFixture.Widget<Text>("label", f.Canvas(), Vector2.Zero, new Vector2(300, 50));
        var buffer = new char[48];
        int value = 0;
        // Shared by the warm-up and the measured runs; value carries on between them, so the
        // characters differ in every frame and a layout is never reused.
        void Frames()
        {
            for (int i = 0; i < 50; i++)
            {
                "Score <color=#FF0000>".CopyTo(buffer);
                (++value * 37).TryFormat(buffer.AsSpan(21), out int n);
                "</color>".CopyTo(buffer.AsSpan(21 + n));
                // The prefix takes 21 characters and the closing tag 8, with n digits between. The
                // first pass writes 37, so n is 2 and 31 characters are passed on. The buffer of
                // 48 leaves room for 19 digits.
                text.SetChars(buffer.AsSpan(0, 29 + n));
                f.Frame();
            }
        }
        Frames();   // buffers grow to the text's size
        Assert.Equal(0, Allocations.Min(Frames));
        Assert.NotNull(f.Recorder.FindText("Score " + value * 37));
    }
}
