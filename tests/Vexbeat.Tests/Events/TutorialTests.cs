using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Play;
using Vexbeat.Tests.Road;
using Vexbeat.Tests.SongPlay;

namespace Vexbeat.Tests.Events;

/// <summary>
/// The tutorial, week 0 of story mode, played headless: a test player hits every note at the line except
/// the first, closes each lesson's dialogue, and presses empty lanes twice once the other lessons are given.
/// </summary>
public sealed class TutorialTests : IDisposable
{
    readonly GameRun run = new();
    readonly LanePresses presses = new();
    readonly GameController c;
    readonly TutorialController tutorial;
    readonly List<string> lessons = new();

    public TutorialTests()
    {
        run.Test.Platform.Input = presses;
        LevelController.ins!.StartGame(GameMode.StoryMode, "tutorial", false);
        run.Test.Host.Scenes.LoadNow(SceneController.SCENE_GAME);
        c = GameController.THIS!;
        Assert.True(run.StepUntil(() => c.GetComponent<TutorialController>() != null, 10), "story mode's first song has no tutorial");
        tutorial = c.GetComponent<TutorialController>()!;
        tutorial.LessonStarted += lessons.Add;
        Assert.True(run.StepUntil(() => c.dialogueBox is { } d && d.IsShown, 600), "the tutorial's dialogue never opened");
        c.dialogueBox!.Close();
        Assert.True(run.StepUntil(() => c.isMusicStarted, 600), "the music never started");
    }

    public void Dispose() => run.Dispose();

    double Now => run.Host.Time.RealtimeSinceStartup;
    float Line => c.tTapArea!.Position.Y;

    IEnumerable<BoxBase> Boxes()
    {
        foreach (var pool in new[] { c.boxSquarePool, c.boxSquareLongPool })
            if (pool != null)
                foreach (var o in pool.usedObjects)
                    if (o.ActiveSelf && o.GetComponent<BoxBase>() is { } b) yield return b;
    }

    Dialog? OpenLessonDialogue() =>
        run.Host.World.FindAll<Dialog>().FirstOrDefault(d => d != c.dialogueBox && d.IsShown);

    [Fact]
    public void TheLessonsComeInOrder_OpponentNotesOnlyAfterTheFirstTap_AndASecondWrongTapIsAMiss()
    {
        // boxes come back from their pool for later notes: a note is its box and its start
        var pressed = new HashSet<(BoxBase, float)>();
        BoxBase? first = null;
        bool tapped = false, hiddenOpponentsOnly = true;
        int wrongTaps = 0, missesAfterSecond = -1;
        for (int frame = 0; frame < 60 * 60 && missesAfterSecond < 0; frame++)
        {
            run.Test.Host.RunFrame();
            if (!tapped && RemoteConfigValues.TUTORIAL_PAUSE_ENABLED < 1)
                hiddenOpponentsOnly &= Boxes().All(b => !b.isOpponent || !b.isShowNote);
            if (OpenLessonDialogue() is { } lesson)
            {
                lesson.Close();
                continue;
            }
            if (c.gameState == GameState.PAUSE_TUTORIAL && lessons.LastOrDefault() == "missed-note")
            {
                // the note stands below the line with the hand on it: its lane takes it
                var missed = Boxes().First(b => !b.isOpponent && !b.isTouched && b.HeadY < Line);
                if (pressed.Add((missed, missed.noteStartTime))) presses.Press(missed.lane, Now);
                tapped = true;
                continue;
            }
            if (c.gameState != GameState.PLAYING) continue;
            foreach (var b in Boxes().Where(b => !b.isOpponent && !b.isTouched && b.HeadY <= Line + 0.15f).ToList())
            {
                first ??= b;
                if (b == first && pressed.Count == 0) continue;                  // the first note is let past
                if (pressed.Add((b, b.noteStartTime))) presses.Press(b.lane, Now, b.IsLongNote ? b.sizeY / c.boxSpeed : 0);
            }
            // once the other lessons are given, a press on a lane with nothing near while notes are coming;
            // the second one after the first has had its lesson
            bool ready = wrongTaps == 0 ? lessons.Contains("opponent-note") : lessons.Contains("wrong-tap");
            // (not while a long note is held: a held note makes every press of the frame count as taken)
            float top = c.topTransform!.Position.Y;
            if (ready && wrongTaps < 2 && c.touchedBoxes.Count == 0 && Boxes().Any(b => !b.isOpponent && b.HeadY > Line + 4f && b.HeadY < top - 0.5f))
            {
                int lane = Enumerable.Range(0, 4).First(l => Boxes().All(b => b.lane != l || MathF.Abs(b.HeadY - Line) > 3f));
                if (wrongTaps == 1) missesAfterSecond = c.missCount;
                presses.Press(lane, Now);
                wrongTaps++;
            }
        }
        run.StepUntil(() => c.missCount > missesAfterSecond, 10);
        Assert.Equal(new[] { "missed-note", "long-note", "opponent-note", "wrong-tap" }, lessons);
        Assert.True(hiddenOpponentsOnly, "an opponent note showed before the first tap in a lesson");
        Assert.True(missesAfterSecond >= 0, "the second wrong tap never came");
        Assert.Equal(missesAfterSecond + 1, c.missCount);
        Assert.Equal(GameState.PLAYING, c.gameState);
        Assert.Null(tutorial.currentHint);
    }

    [Fact]
    public void ThePauseScreenHoldsTheLessons_AndItsResumeLeavesATutorialPause()
    {
        c.PauseGame();
        Assert.True(run.StepUntil(() => false, 60 * 12) == false);      // twelve seconds past the first note
        Assert.Empty(lessons);
        c.ResumeGame();
        Assert.True(run.StepUntil(() => lessons.Count > 0, 60 * 20), "no lesson after the pause");
        Assert.Equal("missed-note", lessons[0]);
        Assert.Equal(GameState.PAUSE_TUTORIAL, c.gameState);
        c.PauseGame();
        Assert.Equal(GameState.PAUSE_TUTORIAL, c.gameState);
        c.ResumeGame();
        Assert.Equal(GameState.PAUSE_TUTORIAL, c.gameState);
        Assert.NotNull(tutorial.currentHint);
    }

    [Fact]
    public void WithoutItsHint_AMissedNoteIsAnOrdinaryMiss_AndTheMissingTextEndsItsLessonAtOnce()
    {
        tutorial.handPath = "nothing/here";
        tutorial.longNoteText = "dialogText/nothing-here";
        tutorial.wrongTapText = "dialogText/nothing-here";
        Assert.True(run.StepUntil(() => c.missCount > 0, 60 * 20), "the first note was never missed");
        Assert.DoesNotContain("missed-note", lessons);
        // the miss starts the wrong-tap lesson, whose dialogue has no text: it closes, and play goes on
        Assert.Contains("wrong-tap", lessons);
        run.Test.Host.RunFrame();
        Assert.Equal(GameState.PLAYING, c.gameState);
        Assert.Single(run.Test.Log.Lines, l => l.Message == "tutorial: no resource nothing/here");
    }
}
