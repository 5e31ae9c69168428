/*
 * Drives an InputField through simulated taps, typed text and keys, and checks its text, its
 * events and what is drawn. The constructor puts the field on a background image, with separate
 * Text widgets for the value and the placeholder, and collects both events in lists. Input is
 * queued on the fixture and takes effect when a frame runs, so each step is followed by one.
 */
using System.Numerics;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Tests.Rendering;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Engine.Tests.Ui;

public class InputFieldTests : IDisposable
{
    readonly RenderFixture f = new();
    readonly InputField field;
    readonly Text shown;
    readonly Text placeholder;
    readonly List<string> changes = new();
    readonly List<string> ends = new();
    /// <summary>
    /// The centre of the 540 x 960 window, where the box stands.
    /// </summary>
    static readonly Vector2 OnField = new(270, 480);

    public InputFieldTests()
    {
        var canvas = f.Canvas();
        var bg = RenderFixture.Widget<Image>("name box", canvas, Vector2.Zero, new Vector2(300, 40));
        field = bg.SceneObject.AddComponent<InputField>();
        shown = RenderFixture.Widget<Text>("text", bg, Vector2.Zero, new Vector2(300, 40));
        placeholder = RenderFixture.Widget<Text>("placeholder", bg, Vector2.Zero, new Vector2(300, 40));
        placeholder.Value = "Enter a name";
        field.TextComponent = shown;
        field.Placeholder = placeholder;
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ends.Add);
    }

    public void Dispose() => f.Dispose();

    void TypeFrame(string text)
    {
        f.Input.Type(text);
        f.Frame();
    }

    [Fact]
    public void Typing_needs_the_focus_that_a_press_gives()
    {
        // Without focus the characters are dropped, not kept for later: none of them turn up after
        // the tap.
        TypeFrame("ignored");
        Assert.Equal("", field.Text);
        Assert.NotNull(f.Recorder.FindText("Enter a name"));

        f.Tap(OnField);
        Assert.True(field.IsFocused);
        TypeFrame("Ab");
        TypeFrame("c");
        Assert.Equal("Abc", field.Text);
        // The change event fires per character, so "Ab" typed within one frame reports twice.
        Assert.Equal(["A", "Ab", "Abc"], changes);
        Assert.Null(f.Recorder.FindText("Enter a name"));
        // the caret shows for half a second, then blinks off
        Assert.NotNull(f.Recorder.FindText("Abc|"));
        f.Frame(30);
        Assert.NotNull(f.Recorder.FindText("Abc"));

        f.Input.KeyDown(Key.Backspace);
        f.Frame();
        Assert.Equal("Ab", field.Text);
        // Enter gives up the focus and reports the final text once; the "z" typed afterwards is
        // lost.
        f.Input.KeyDown(Key.Enter);
        f.Frame();
        Assert.False(field.IsFocused);
        Assert.Equal(["Ab"], ends);
        TypeFrame("z");
        Assert.Equal("Ab", field.Text);
        Assert.NotNull(f.Recorder.FindText("Ab"));
    }

    [Fact]
    public void Pressing_elsewhere_ends_the_edit_once()
    {
        f.Tap(OnField);
        TypeFrame("x");
        f.Tap(new Vector2(10, 10));
        Assert.False(field.IsFocused);
        Assert.Equal(["x"], ends);
        // The field has already lost its focus, so a second press outside must not report again.
        f.Tap(new Vector2(10, 10));
        Assert.Single(ends);
    }

    /// <summary>
    /// A limit of 0 means no limit. Numbers keep a minus only at the front, and decimals keep only
    /// the first point, so "-1.2.3x" becomes "-1.23". Control characters are dropped, except that a
    /// backspace within the text removes the character before it.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.Standard, 0, "Hi <b>you</b>\u0001!", "Hi <b>you</b>!")]
    [InlineData(InputContentType.Standard, 3, "abcdef", "abc")]
    [InlineData(InputContentType.IntegerNumber, 0, "-12a-3.4", "-1234")]
    [InlineData(InputContentType.DecimalNumber, 0, "-1.2.3x", "-1.23")]
    [InlineData(InputContentType.Standard, 0, "ab\bc", "ac")]
    public void Typed_characters_are_filtered_by_content_type_and_limit(InputContentType type, int limit, string typed, string expected)
    {
        field.ContentType = type;
        field.CharacterLimit = limit;
        f.Tap(OnField);
        TypeFrame(typed);
        Assert.Equal(expected, field.Text);
        // what was typed shows as typed: tags are not read in a field
        f.Frame();
        Assert.False(shown.RichText);
    }

    [Fact]
    public void Text_set_from_code_obeys_the_same_rules()
    {
        field.ContentType = InputContentType.IntegerNumber;
        field.CharacterLimit = 4;
        // Filter and limit are set beforehand because they apply on assignment. The cut-down text
        // is what listeners get, and the silent setter adds nothing to the list.
        field.Text = "12345";
        Assert.Equal("1234", field.Text);
        field.SetTextWithoutNotify("9");
        Assert.Equal(["1234"], changes);
    }
}
