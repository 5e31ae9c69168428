/*
 * Guards the recorded input script from two sides: the committed JSON must equal what
 * EventsScript.Build makes from the current charts and events, and that same committed file, not a
 * fresh build, must play through on a headless GameRun.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Input;
using Vexbeat.Tests.Road;

namespace Vexbeat.Tests.Events;

/// <summary>The committed events script is the one the charts and events give, and it plays through on the headless game.</summary>
public sealed class EventsScriptTests
{
    [Fact]
    public void CommittedEventsScript_FollowsTheChartsAndEvents()
    {
        // A chart or event change alters the built text; running with this variable set writes the
        // file again.
        ScriptSteps.AssertCommitted(EventsScript.File, EventsScript.Build(), "VEXBEAT_WRITE_EVENTS_SCRIPT");
    }

    [Fact]
    public void TheEventsScript_ReachesItsScreens_OnTheHeadlessGame()
    {
        var script = InputScript.Load(Path.Combine(RoadScript.RepositoryRoot(), EventsScript.File));
        using var run = new GameRun(script);
        // 18000 frames, five minutes at 60 a second, is the limit.
        int exit = run.RunScript(60 * 60 * 5);
        Assert.True(exit == 0, "the script failed in " + run.ActiveScene + ":\n" + string.Join("\n", run.Test.Log.Lines.TakeLast(140).Select(l => l.Message)));
        Assert.Equal(EventsScript.Shots, run.Screenshots);
        // Game comes up three times: the first launch's tutorial, story week 0 and the free play
        // song.
        Assert.Equal(new[] { "LoadingScene", "Home", "Game", "LevelSelect2", "ModeSelect2", "Game", "ModeSelect2", "LevelSelect2", "Game", "LevelSelect2" }, run.Scenes);
        var lines = run.Test.Log.Lines.Select(l => l.Message).ToList();
        Assert.Contains(lines, l => l.StartsWith("dialogue: neon-runDialogue opened", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("dialogue: tutorial-long-note opened", StringComparison.Ordinal));
        Assert.DoesNotContain(run.Test.Log.Lines, l => l.Level == Vexbeat.Engine.Platform.LogLevel.Error);
        // the lyric was typed into the HUD's line
        Assert.Contains(lines, l => l.Contains("song events:", StringComparison.Ordinal));
    }
}
