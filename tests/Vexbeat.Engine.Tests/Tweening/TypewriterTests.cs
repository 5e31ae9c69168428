/*
 * Checks text that is typed out character by character, with markup tags kept whole and closed at
 * each step. Show collects the strings the setter receives, and TypeOut picks a length that
 * reveals one visible character per frame, so the collected list can be compared step by step.
 * Other tests compare the string form with the character form, and check completion and the
 * destruction of the target widget.
 */
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Tweening;

namespace Vexbeat.Engine.Tests.Tweening;

public sealed class TypewriterTests : IDisposable
{
    readonly TweenHost h = new();
    readonly List<string> shown = new();
    /// <summary>
    /// Differs from the typed texts, so the tests can tell that the setter has replaced it.
    /// </summary>
    string current = "old text";

    public void Dispose() => h.Dispose();

    void Show(string s)
    {
        current = s;
        shown.Add(s);
    }

    /// <summary>Types the text at one character per frame and returns every string shown.</summary>
    List<string> TypeOut(string text, int visible)
    {
        h.Tweens.Typewrite(Show, text, visible * TweenHost.Step);
        // The three extra frames would show up as extra entries if the setter were called again
        // after the end.
        h.Frames(visible + 3);
        return shown;
    }

    [Theory]
    [InlineData("abc", new[] { "", "a", "ab", "abc" })]
    [InlineData("<color=#ff0000>ab</color><b>c</b>d", new[]
    {
        "", "<color=#ff0000>a</color>", "<color=#ff0000>ab</color>", "<color=#ff0000>ab</color><b>c</b>",
        "<color=#ff0000>ab</color><b>c</b>d",
    })]
    [InlineData("<b><i>xy</i></b>", new[] { "", "<b><i>x</i></b>", "<b><i>xy</i></b>" })]
    [InlineData("a<br>b", new[] { "", "a", "a<br>b" })]                 // a tag with no partner is not closed
    [InlineData("1 < 2", new[] { "", "1", "1 ", "1 <", "1 < ", "1 < 2" })]  // not a tag: an ordinary character
    [InlineData("<3", new[] { "", "<", "<3" })]
    [InlineData("hi \U0001F600!", new[] { "", "h", "hi", "hi ", "hi \U0001F600", "hi \U0001F600!" })]
    public void TypesCharacterByCharacter_TagsWholeAndClosed(string text, string[] expected)
    {
        // The list begins with the empty string, so it holds one entry more than there are visible
        // characters. Tags take no time, and the emoji, two chars in memory, counts as one.
        Assert.Equal(expected, TypeOut(text, expected.Length - 1));
    }

    sealed class Chars
    {
        public readonly List<string> shown = new();
    }

    // the character form shows what the string form shows, step by step, from a buffer of its own
    [Theory]
    [InlineData("<color=#ff0000>ab</color><b>c</b>d", 5)]
    [InlineData("<b><i>xy</i></b>", 3)]
    [InlineData("plain words", 11)]
    public void TheCharacterForm_ShowsWhatTheStringFormShows(string text, int visible)
    {
        // TypeOut returns the live list, so a copy is taken to keep the expected steps apart from
        // later writes.
        var expected = new List<string>(TypeOut(text, visible));
        var chars = new Chars();
        // ToString copies the characters, because the span is a view of a buffer whose contents
        // change from step to step.
        h.Tweens.TypewriteChars(chars, static (o, s) => ((Chars)o).shown.Add(s.ToString()), text, visible * TweenHost.Step);
        h.Frames(visible + 3);
        Assert.Equal(expected, chars.shown);
    }

    [Fact]
    public void NoShownStringEverCutsATag()
    {
        const string text = "Hey <color=#00ff00>you</color>, tap <size=40><b>now</b></size>!";
        // Visible characters without the tags: 4 + 3 + 6 + 3 + 1 = 17.
        var seen = TypeOut(text, 17);
        Assert.Equal(text, seen[^1]);
        foreach (var s in seen)
        {
            // Counts brackets still open. A string cut inside a tag, such as one ending in
            // "<size=4", would finish at 1 instead of 0.
            int open = 0;
            for (int i = 0; i < s.Length; i++)
            {
                if (s[i] == '<') open++;
                else if (s[i] == '>') open--;
                Assert.InRange(open, 0, 1);
            }
            Assert.Equal(0, open);
        }
    }

    [Fact]
    public void TwentyCharacters_TypeInOneSecond_AndCompletingShowsAll()
    {
        // 0.05 s per character, as the dialogue does
        const string text = "twenty characters!!!";
        int done = -1;
        var t = h.Tweens.Typewrite(Show, text, text.Length * 0.05f).OnComplete(() => done = h.Frame);
        h.Frames(32);
        Assert.Equal(text[..10], current);
        Assert.True(t.IsPlaying);
        // Called between frames, so the full text and the callback must come at once, while the
        // frame count is still 32.
        t.Complete();
        Assert.Equal(text, current);
        Assert.Equal(32, done);
    }

    [Fact]
    public void StartsFromEmpty_AndCallsTheSetterOnlyWhenTheTextChanges()
    {
        h.Tweens.Typewrite(Show, "ab", 1f);
        // The tween takes 64 steps, yet the setter may be called just three times.
        h.Frames(80);
        Assert.Equal(new[] { "", "a", "ab" }, shown);
    }

    [Fact]
    public void StateForm_TargetsItsWidget()
    {
        var label = new SceneObject("label").AddComponent<Label>();
        h.Tweens.Typewrite(label, static (o, s) => ((Label)o).Text = s, "hello", 1f);
        // Half of five characters is 2.5, and a character appears only when its time is complete,
        // so two are shown.
        h.Frames(32);
        Assert.Equal("he", label.Text);
        Assert.True(h.Tweens.IsTweening(label));
        SceneObject.DestroyNow(label.SceneObject);
        // Enough frames to finish the word, so an unchanged "he" shows that the tween ended with
        // its widget.
        h.Frames(40);
        Assert.Equal("he", label.Text);
        Assert.Equal(0, h.Tweens.ActiveCount);
    }

    sealed class Label : Component
    {
        public string Text = "";
    }
}
