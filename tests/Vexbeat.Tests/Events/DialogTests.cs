/*
 * Checks the pre-song dialogue against a small hand-built scene: a canvas, a text, the box's
 * animator and two portraits. The constructor registers and loads that scene, and its builder
 * leaves the objects in shared fields with the dialogue root inactive. Each test then passes a
 * text through Load, which wraps it in an asset and starts the dialogue, and moves it on with
 * OnSkip, by running frames or by pressing keys. Results are read from the dialogue's public
 * state, the portraits' active flags and the triggers left set on the box.
 */
using System.Numerics;
using Vexbeat.Chart;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Resources;
using Vexbeat.Engine.Ui;
using Vexbeat.Stage;
using Vexbeat.Ui;

namespace Vexbeat.Tests.Events;

/// <summary>The pre-song dialogue: its two file forms, typing, the box's triggers, expressions, and how it ends.</summary>
public sealed class DialogTests : IDisposable
{
    readonly TestHost test = new();
    /// <summary>
    /// These four are filled by Build during a scene load, so null! holds only until the
    /// constructor has run. Loading another scene made by Build replaces them all.
    /// </summary>
    Dialog dialog = null!;
    SpriteAnimator box = null!;
    SceneObject hero = null!, rival = null!;

    /// <summary>
    /// Names the box knows, both declared in Build and read back in SetTriggers; a trigger outside
    /// this list would go unseen. "center--open" has its box state left empty between "center-" and
    /// "-open".
    /// </summary>
    static readonly string[] BoxTriggers =
    {
        "normal-open", "loud-open", "normal", "loud", "center-normal-open", "center-normal", "-open", "center--open",
    };

    public DialogTests()
    {
        // The rival at -170 mirrors the hero at 170, so the two stand clearly on opposite sides of
        // the middle.
        test.Host.Scenes.Register("Dialogue", _ => Build(-170f));
        test.Host.Scenes.LoadNow("Dialogue");
    }

    public void Dispose() => test.Dispose();

    static SpriteAnimator Portrait(SceneObject o)
    {
        var a = o.AddComponent<SpriteAnimator>();
        // The trailing space in "angry " is deliberate: the expression test relies on a clip name
        // that matches only once it is trimmed.
        foreach (var e in new[] { "normal", "happy", "angry " })
        {
            a.clips.Add(new AnimationClipData { name = e, frames = { "f0", "f1" }, loop = true });
            a.states.Add(new AnimatorState { name = e, clip = e });
        }
        return a;
    }

    void Build(float rivalX)
    {
        var canvas = new SceneObject("Canvas", ui: true);
        canvas.AddComponent<Canvas>();
        var root = new SceneObject("Dialogue", ui: true);
        root.Transform.SetParent(canvas.Transform, false);
        var text = new SceneObject("Text", ui: true);
        text.Transform.SetParent(root.Transform, false);
        var boxObject = new SceneObject("Box", ui: true);
        boxObject.Transform.SetParent(root.Transform, false);
        box = boxObject.AddComponent<SpriteAnimator>();
        foreach (var t in BoxTriggers) box.parameters.Add(new AnimatorParameter { name = t, kind = AnimatorParameterKind.Trigger });
        hero = new SceneObject("hero", ui: true);
        hero.Transform.SetParent(root.Transform, false);
        hero.Transform.LocalPosition = new Vector3(170, 0, 0);
        Portrait(hero);
        rival = new SceneObject("rival", ui: true);
        rival.Transform.SetParent(root.Transform, false);
        rival.Transform.LocalPosition = new Vector3(rivalX, 0, 0);
        Portrait(rival);
        var t2 = text.AddComponent<Text>();
        dialog = root.AddComponent<Dialog>(d =>
        {
            d.dialogText = t2;
            d.animBoxState = box;
            d.myPlayer = hero;
            d.opPlayer = rival;
        });
        // Ending inactive lets the tests see that Load itself opens the dialogue.
        root.SetActive(false);
    }

    string Shown => dialog.dialogText!.Value;

    /// <summary>
    /// The text travels in dialogTextAsset, which must be set before dialog.Load; the path stays
    /// empty. The missing-file test does the reverse: a path and no asset.
    /// </summary>
    void Load(string text, Action? end = null)
    {
        dialog.dialogTextAsset = new TextAsset("fixture", text);
        dialog.Load("", end);
    }

    List<string> SetTriggers()
    {
        // ToList is needed because Where is lazy: read again after the resets below, the query
        // would come out empty. The result follows the order of BoxTriggers, not the order of
        // setting, and the resets let the next call see only newer triggers.
        var set = BoxTriggers.Where(box.IsTriggerSet).ToList();
        foreach (var t in set) box.ResetTrigger(t);
        return set;
    }

    /// <summary>
    /// The two lines differ in speaker, expression and box state, so a value carried over from the
    /// first line would show up in the second.
    /// </summary>
    const string TwoSpeakers =
        "{\"dialogue\":[{\"portrait\":\"hero\",\"expression\":\"happy\",\"text\":\"Hello there!\",\"boxState\":\"normal\",\"sound\":\"\"}," +
        "{\"portrait\":\"rival\",\"expression\":\"angry\",\"text\":\"Go away.\",\"boxState\":\"loud\",\"sound\":\"\"}]}";

    [Fact]
    public void TheJsonForm_HeroFirst_ThenTheRival_EachOpeningTheBox_ThenTheEndAction()
    {
        int ends = 0;
        Load(TwoSpeakers, () => ends++);
        Assert.True(dialog.SceneObject.ActiveSelf);
        Assert.True(dialog.isPlayerSpeaking);
        Assert.True(hero.ActiveSelf);
        Assert.False(rival.ActiveSelf);
        Assert.Equal(new[] { "normal-open" }, SetTriggers());
        Assert.Equal(1f, box.Transform.LocalScale.X);             // the hero stands right: the box points right
        // Load returns with the typing only begun, so the full text cannot be there yet.
        Assert.NotEqual("Hello there!", Shown);

        dialog.OnSkip();                                          // a tap while typing finishes the line
        Assert.Equal("Hello there!", Shown);
        Assert.Equal(0, ends);

        dialog.OnSkip();                                          // the next tap: the rival, in its box state
        Assert.False(dialog.isPlayerSpeaking);
        Assert.True(rival.ActiveSelf);
        Assert.False(hero.ActiveSelf);
        Assert.Equal(new[] { "loud-open" }, SetTriggers());
        Assert.Equal(-1f, box.Transform.LocalScale.X);            // mirrored towards the rival on the left

        // The first tap completes "Go away."; the second finds no line left, so it closes the
        // dialogue and runs the end action.
        dialog.OnSkip();
        dialog.OnSkip();
        Assert.False(dialog.SceneObject.ActiveSelf);
        Assert.Equal(1, ends);
        dialog.OnSkip();                                          // closing again runs nothing more
        Assert.Equal(1, ends);
    }

    [Fact]
    public void ALineTypesAtFiftyMillisecondsACharacter()
    {
        Load(":hero:normal:" + new string('a', 40));
        // Forty characters at 0.05 s need 2 s. 114 frames at 60 a second are 1.9 s, and 8 more
        // make 122, about 2.03 s, so the two checks close in on the end from both sides.
        test.Frames(114);                                          // 1.9 s
        Assert.True(dialog.IsTyping);
        test.Frames(8);
        Assert.False(dialog.IsTyping);
        Assert.Equal(new string('a', 40), Shown);
    }

    [Fact]
    public void APlainFileWithOneLineOfTwoColons_IsReadWithoutExpressions()
    {
        // The form is decided for the whole file. ":rival:Plain line" has only three fields, so
        // the first line loses its expression too, and "happy:" becomes part of its text. The
        // blank line and the line of spaces are dropped, which leaves two lines.
        Load(":hero:happy:Hi: there\n\n   \n:rival:Plain line\n");
        Assert.False(dialog.hasExpression);
        Assert.Equal(2, dialog.lines.Length);
        Assert.Equal(("hero", "", "happy:Hi: there"), (dialog.currentPortrait, dialog.currentExpression, dialog.currentText));
        // Now both lines have enough fields. Only the leading colons separate; the one in "Hi:
        // there" stays in the text.
        Load(":hero:happy:Hi: there\n:rival:angry:Back off\n");
        Assert.True(dialog.hasExpression);
        Assert.Equal(("hero", "happy", "Hi: there"), (dialog.currentPortrait, dialog.currentExpression, dialog.currentText));
    }

    [Fact]
    public void ASpeakerNearTheMiddle_GetsTheCentredBox_NeverMirrored()
    {
        // An x of 1.5 is near enough to 0 to count as the middle. The second scene is needed
        // because the constructor's rival stands far to the left.
        test.Host.Scenes.Register("Centred", _ => Build(1.5f));
        test.Host.Scenes.LoadNow("Centred");
        // A known starting scale, so that a mirrored box would show as -1.
        box.Transform.LocalScale = new Vector3(1, 1, 1);
        Load(":rival:normal:From the middle");
        Assert.Equal(new[] { "center--open" }, SetTriggers());      // no box state: the normal box opens
        Assert.Equal(1f, box.Transform.LocalScale.X);
    }

    [Fact]
    public void AutoRun_GoesThroughThreeLinesOnItsOwn_ASecondAfterEachHasTyped()
    {
        dialog.autoRun = true;
        int ends = 0;
        Load(":hero:normal:One\n:rival:normal:Two\n:hero:normal:Six", () => ends++);
        // each line: 3 characters (0.15 s) then a second
        test.Frames(75);
        // A line takes 1.15 s, so changes fall near 1.15, 2.3 and 3.45 s. The checks come after
        // 75, 145 and 220 frames, at 1.25, about 2.42 and about 3.67 s, each a little past a
        // change.
        Assert.Equal("Two", dialog.currentText);
        test.Frames(70);
        Assert.Equal("Six", dialog.currentText);
        Assert.Equal(0, ends);
        test.Frames(75);
        Assert.Equal(1, ends);
        Assert.False(dialog.SceneObject.ActiveSelf);
    }

    [Fact]
    public void WithoutAutoRun_ItWaitsOnTheTypedLine()
    {
        Load(":hero:normal:One\n:rival:normal:Two");
        // Five seconds, far beyond the 1.15 s after which auto-run would have moved on.
        test.Frames(300);
        Assert.Equal("One", dialog.currentText);
        Assert.True(dialog.SceneObject.ActiveSelf);
    }

    [Fact]
    public void RandomText_ShowsOneLineOfTheFile_ThenCloses()
    {
        // Set before Load, because the one line is picked while loading: lines holds a single
        // entry straight afterwards.
        dialog.isRandomText = true;
        int ends = 0;
        Load(":hero:normal:One\n:hero:normal:Two\n:hero:normal:Three", () => ends++);
        Assert.Single(dialog.lines);
        Assert.Contains(dialog.currentText, new[] { "One", "Two", "Three" });
        // One tap finishes the typing, the next closes, since the file's other two lines are no
        // longer there to show.
        dialog.OnSkip();
        dialog.OnSkip();
        Assert.Equal(1, ends);
    }

    [Fact]
    public void AMissingFile_LogsClosesAndStillRunsTheEndAction()
    {
        int ends = 0;
        dialog.Load("maps/nothingHere", () => ends++);
        // The action has already run when Load returns, so a caller that starts the song from it
        // is not held up by a missing text.
        Assert.Equal(1, ends);
        Assert.False(dialog.SceneObject.ActiveSelf);
        Assert.Contains(test.Log.Lines, l => l.Message == "Error load text assets maps/nothingHere");
    }

    [Fact]
    public void AnEmptyFile_ClosesAtOnceAndStaysClosed()
    {
        int ends = 0;
        // The line filter drops lines of whitespace only, so no line is left and the end action
        // runs inside Load. The later OnSkip must not run it a second time.
        Load("\n   \n", () => ends++);
        Assert.Equal(1, ends);
        Assert.False(dialog.SceneObject.ActiveSelf);
        dialog.OnSkip();
        Assert.Equal(1, ends);
    }

    [Fact]
    public void EveryLoadStartsAtTheFirstLine()
    {
        Load(":hero:normal:First\n:hero:normal:Second");
        // Finishing "First" and moving on leaves the index past 0, so the second Load has
        // something to reset.
        dialog.OnSkip();
        dialog.OnSkip();
        Assert.Equal("Second", dialog.currentText);
        Load(":rival:normal:Again first\n:rival:normal:Again second");
        Assert.Equal("Again first", dialog.currentText);
        Assert.Equal(0, dialog.lineIndex);
        Assert.True(dialog.portraitChanged);
    }

    [Fact]
    public void TheExpressionPlaysWhileTyping_AndFreezesOnItsFirstFrameAfter()
    {
        Load(":rival:angry:Grr");
        var animator = rival.GetComponent<SpriteAnimator>()!;
        // the clip "angry " matches the wanted "angry" (the clip's name is trimmed, the wanted one is not)
        Assert.Equal("angry ", animator.CurrentStateName);
        Assert.True(animator.Enabled);
        // Three characters take 0.15 s, about 9 frames, so typing is over well before 20. Freezing
        // means a disabled animator that is put back on frame 0.
        test.Frames(20);
        Assert.False(animator.Enabled);
        Assert.Equal(0, animator.CurrentFrame);
    }

    [Fact]
    public void EnterAndSpaceGoOn_EscapeCloses()
    {
        int ends = 0;
        Load(":hero:normal:One\n:hero:normal:Two\n:hero:normal:Three", () => ends++);
        // Half a second outlasts the 0.15 s of typing. Without the wait, Enter would only finish
        // "One" instead of going on to "Two".
        test.Frames(30);                                           // typed
        Press(Vexbeat.Engine.Input.Key.Enter);
        Assert.Equal("Two", dialog.currentText);
        test.Frames(30);
        Press(Vexbeat.Engine.Input.Key.Space);
        Assert.Equal("Three", dialog.currentText);
        // "Three" needs 0.25 s and only a couple of frames have passed, so Escape closes in the
        // middle of typing and still runs the end action.
        Press(Vexbeat.Engine.Input.Key.Escape);
        Assert.Equal(1, ends);
        Assert.False(dialog.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Each press needs a new KeyTap, as its read count starts from 0, and two frames, one for the
    /// key going down and one for its release.
    /// </summary>
    void Press(Vexbeat.Engine.Input.Key key)
    {
        var source = new KeyTap(key);
        test.Platform.Input = source;
        test.Frames(2);
    }

    /// <summary>One key down in the next frame read, up in the one after.</summary>
    sealed class KeyTap(Vexbeat.Engine.Input.Key key) : Vexbeat.Engine.Input.RawInputSource
    {
        int reads;

        public override void ReadRaw(Vexbeat.Engine.Input.RawInput raw, double realNowSeconds)
        {
            // The increment happens before the second comparison: the first read has reads at 1
            // and sets the key down, the second has it at 2 and sets it up, and later reads leave
            // the key alone.
            if (reads++ < 2) raw.SetKey(key, reads == 1);
        }
    }

    /// <summary>
    /// Only whitespace-only lines are dropped; leading spaces before real text do not cost a line
    /// its place.
    /// </summary>
    [Theory]
    [InlineData("   ", false)]
    [InlineData("  :a:b", true)]
    [InlineData("", false)]
    public void TheLineFilterKeepsLinesWithText(string line, bool kept) => Assert.Equal(kept, DialogCallbacks.IsKeptLine(line));

    /// <summary>
    /// The leading colon makes an empty first field: ":a:b" splits into "", "a" and "b", three
    /// fields, while ":a:b:c" gives four.
    /// </summary>
    [Theory]
    [InlineData(":a:b", false)]
    [InlineData(":a:b:c", true)]
    [InlineData(":a:b:", true)]        // an empty text after the last colon still counts
    public void ExpressionFormHasMoreThanThreeFields(string line, bool expression) =>
        Assert.Equal(expression, DialogCallbacks.IsExpressionForm(line));

    /// <summary>
    /// The trimming is one-sided. A clip "angry " becomes "angry" and matches, but a wanted "angry
    /// " keeps its space and finds nothing.
    /// </summary>
    [Theory]
    [InlineData("angry ", "angry", true)]
    [InlineData("angry", "angry ", false)]
    [InlineData("ANGRY", "angry", true)]
    public void ClipNamesAreLoweredAndTrimmed_TheWantedNameOnlyLowered(string clip, string wanted, bool match) =>
        Assert.Equal(match, DialogCallbacks.ClipMatches(clip, wanted));

    [Fact]
    public void AVoiceByName_IgnoringCase_ElseNone()
    {
        var blip = Vexbeat.Engine.Audio.AudioClip.CreateSilent("Blip", 0.1f, 1, 44100);
        dialog.AddSound(blip);
        // Adding the same clip again must not store it twice.
        dialog.AddSound(blip);
        Assert.Single(dialog.listCustomSound);
        Assert.Same(blip, dialog.GetSound("bLiP"));
        Assert.Null(dialog.GetSound("other"));
    }
}
