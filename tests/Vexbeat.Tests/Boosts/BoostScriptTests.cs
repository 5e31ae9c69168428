/*
 * Guards the committed input script in two ways. One test builds the script again from the chart
 * and compares it with the committed file; the other plays that file on the headless game and
 * checks the screenshots, the log and the final score counts.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Platform;
using Vexbeat.Play;
using Vexbeat.Tests.Road;

namespace Vexbeat.Tests.Boosts;

/// <summary>The committed boost script follows the chart and plays through on the headless game.</summary>
public sealed class BoostScriptTests
{
    [Fact]
    public void Committed_boost_script_follows_the_chart()
    {
        ScriptSteps.AssertCommitted(BoostScript.File, BoostScript.Build(), "VEXBEAT_WRITE_BOOST_SCRIPT");
    }

    [Fact]
    public void The_boost_script_takes_both_boosts_lights_the_boost_star_and_brings_a_falling_star()
    {
        var script = InputScript.Load(Path.Combine(RoadScript.RepositoryRoot(), BoostScript.File));
        using var run = new GameRun(script, firstScene: BoostScript.FirstScene);
        int exit = run.RunScript(60 * 60 * 6);
        // The end of the log goes into the failure message, since an exit code alone does not say
        // which step got stuck.
        string tail = string.Join("\n", run.Test.Log.Lines.TakeLast(40).Select(l => l.Message));
        Assert.True(exit == 0, "the boost script failed in " + run.ActiveScene + ":\n" + tail);
        Assert.Equal(BoostScript.Shots, run.Screenshots);
        Assert.DoesNotContain(run.Test.Log.Lines, l => l.Level >= LogLevel.Error);
        Assert.True(run.Test.Log.Contains("boost: Health taken"));
        var c = GameController.THIS!;
        Assert.Equal(60f, c.healthBar!.MAX_HEALTH);   // the health boost doubled the stage's 30
        // The script presses only the notes that end before HitUntilSeconds, so a full run must
        // show both hits and misses.
        Assert.True(c.perfectCount + c.goodCount + c.coolCount >= 8, "hits " + (c.perfectCount + c.goodCount + c.coolCount));
        Assert.True(c.missCount > 0);
        Assert.True(PianoSoundControllerSang(), "nothing was sung");
    }

    /// <summary>
    /// With no controller both counts are null, and null &gt; 0 is false, so the assertion fails
    /// without an exception.
    /// </summary>
    static bool PianoSoundControllerSang() => Vexbeat.Chart.PianoSoundController.Existing?.notePool.usedObjects.Count
        + Vexbeat.Chart.PianoSoundController.Existing?.notePool.freeObjects.Count > 0;
}
