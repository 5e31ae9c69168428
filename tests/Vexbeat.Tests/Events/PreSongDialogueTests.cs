/*
 * Runs real songs on a GameRun to see when the pre-song dialogue opens and how it holds the start.
 * Start picks the song on the LevelController, loads the game scene and steps until it is loaded;
 * each test then reads the controller, its dialogue box or the log.
 */
using Vexbeat.Core;
using Vexbeat.Play;
using Vexbeat.Tests.Road;

namespace Vexbeat.Tests.Events;

/// <summary>A week's first song opens with its dialogue, which holds the start however long it is read; the skip button ends it.</summary>
public sealed class PreSongDialogueTests
{
    /// <summary>
    /// Needs a live GameRun, because both controllers are reached through static instances.
    /// GameController.THIS is read only after the scene load.
    /// </summary>
    static GameController Start(GameRun run, string song, bool bot, GameMode mode = GameMode.FreePlay)
    {
        var lc = LevelController.ins!;
        lc.StartGame(mode, song, false);
        // Set before the scene loads, so the song begins with this choice already made.
        lc.isBotPlay = bot;
        run.Test.Host.Scenes.LoadNow(SceneController.SCENE_GAME);
        var c = GameController.THIS!;
        Assert.True(run.StepUntil(() => c.isLoaded, 600), "the song never loaded");
        return c;
    }

    [Fact]
    public void TheDialogueHoldsTheStart_UntilTheSkipButtonEndsIt()
    {
        using var run = new GameRun();
        var c = Start(run, "neon-run", bot: false);
        var box = c.dialogueBox!;
        Assert.True(run.StepUntil(() => box.IsShown, 10), "the dialogue never opened");
        Assert.Equal("volt", box.currentPortrait);
        // The condition is never true, so this simply runs out its 1200 frames.
        run.StepUntil(() => false, 60 * 20);           // twenty seconds unread: still waiting
        Assert.True(box.IsShown);
        Assert.False(c.isStarted);
        c.SkipAnimation();
        Assert.True(run.StepUntil(() => c.isMusicStarted, 60 * 10), "the song did not start after the skip");
        Assert.False(box.IsShown);
    }

    [Theory]
    [InlineData("static-heart", false)]                // not the first song of its week
    [InlineData("neon-run", true)]                     // bot play reads nothing
    public void WithoutADialogue_TheSongStartsAtOnce(string song, bool bot)
    {
        using var run = new GameRun();
        var c = Start(run, song, bot);
        Assert.True(run.StepUntil(() => c.isMusicStarted, 60 * 10), "the song did not start");
        Assert.False(c.dialogueBox!.IsShown);
        // The log also catches a dialogue that opened and closed before the music began.
        Assert.DoesNotContain(run.Test.Log.Lines, l => l.Message.StartsWith("dialogue:", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row breaks one condition: free play without the bot, then story mode with it.
    /// </summary>
    [Theory]
    [InlineData(GameMode.FreePlay, false)]
    [InlineData(GameMode.StoryMode, true)]
    public void OnlyStoryModesFirstSongHasLessons_AndNotInBotPlay(GameMode mode, bool bot)
    {
        using var run = new GameRun();
        var c = Start(run, "tutorial", bot, mode);
        Assert.Null(c.GetComponent<TutorialController>());
    }
}
