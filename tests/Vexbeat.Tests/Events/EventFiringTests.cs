/*
 * Checks when timed occurrences fire and that none fires twice. Two tests leave the harness
 * unstarted and call DataEventHandler.TriggerEvent with chosen times; the other two let the song
 * run, one of them with a jump. Items made by EventStage.Timed write their tag into a shared list
 * as they fire, so its content shows which ran, in what order and how often. They are given their
 * times first and then put on the stage through EventStage.With.
 */
using Vexbeat.Chart;
using Vexbeat.Play;
using Vexbeat.Engine.Objects;
using Vexbeat.Tests.Chart;
using Vexbeat.Tests.SongPlay;
using Vexbeat.Ui;

namespace Vexbeat.Tests.Events;

/// <summary>When timed occurrences fire: strictly after their time, step or beat, once each, in list order; and on a jump forward.</summary>
public sealed class EventFiringTests
{
    static string Chart(float lastNote = 40f) => ChartFixtures.Own(120, (lastNote, 0, true, 0f, ""));

    [Fact]
    public void AStepOccurrence_FiresOnceTheNextStepHasBegun()
    {
        // step 16 at 120 bpm: trunc(t × 120 / 15) reaches 17 at t = 2.125 s
        var fired = new List<string>();
        var item = EventStage.Timed("step16", fired);
        item.AddStep(16);
        using var play = new PlayHarness(Chart(), EventStage.With(item), start: false);
        var d = DataEventHandler.ins!;
        // 2.12 × 8 = 16.96 is cut to 16, which is not yet above the stored step. At 2.125 s it is
        // exactly 17.
        d.TriggerEvent(2.12f);
        Assert.Empty(fired);
        d.TriggerEvent(2.125f);
        // A later call must add nothing, as the occurrence is already spent.
        d.TriggerEvent(3f);
        Assert.Equal(new[] { "step16" }, fired);
        Assert.Equal(17, DataEventHandler.StepAtTime(2.125f, 120));
        // The same moment in beats is 2.125 × 2 = 4.25, cut to 4: four steps make one beat.
        Assert.Equal(4, DataEventHandler.BeatAtTime(2.125f, 120));
    }

    [Fact]
    public void OccurrencesDueInOneFrame_FireInListOrder_NotTimeOrder()
    {
        var fired = new List<string>();
        var late = EventStage.Timed("at 3 s", fired);
        late.AddStartTime(3f);
        var early = EventStage.Timed("at 2 s", fired);
        early.AddStartTime(2f);
        var never = EventStage.Timed("never", fired);
        never.AddStartTime(0f);                 // a start time of 0 is stored but never due
        using var play = new PlayHarness(Chart(), EventStage.With(late, early, never), start: false);
        var d = DataEventHandler.ins!;
        d.TriggerEvent(3f);                     // strict: 3 is not above 3
        Assert.Equal(new[] { "at 2 s" }, fired);
        d.TriggerEvent(3.5f);
        Assert.Equal(new[] { "at 2 s", "at 3 s" }, fired);
        fired.Clear();
        var skipped = EventStage.Timed("skipped", fired);
        skipped.AddStartTime(4f);
        // The harness is already built, so both halves are added by hand: the entry that says
        // when, and the listener below that answers it. The tag, id and side must agree, or an
        // empty list would prove nothing.
        d.listNoteEventsDataRuntime.Add(new NoteEventData { tag = "skipped", startTime = 4f, mustHitSection = true, id = -1 });
        Vexbeat.EventHandler.ins!.AppendNoteEventListener(new[] { skipped });
        // Moves past the 4 s entry without firing it, unlike the controller's SkipTime in the jump
        // test.
        d.SkipEventToTime(5f);
        d.TriggerEvent(6f);
        Assert.Empty(fired);
    }

    [Fact]
    public void InPlay_AnOccurrenceFiresOnTheFirstFrameAfterItsTime()
    {
        var fired = new List<string>();
        var item = EventStage.Timed("beat 4", fired);
        item.AddBeat(4);                        // beat 5 begins at 2.5 s
        using var play = new PlayHarness(Chart(), EventStage.With(item));
        play.StepUntil(() => fired.Count > 0, "the occurrence never fired");
        // The upper bound allows two frames of 1/60 s after beat 5 begins.
        Assert.InRange(play.MusicTime, 2.5f, 2.5f + 1f / 30f);
        play.RunToMusic(5f);
        Assert.Single(fired);
    }

    [Fact]
    public void AJumpForward_FiresEveryPassedOccurrenceAndTimeTriggerOnce()
    {
        var fired = new List<string>();
        var items = new[] { 6f, 10f, 19.5f, 25f }.Select(t =>
        {
            var item = EventStage.Timed("at " + t, fired);
            item.AddStartTime(t);
            return item;
        }).ToArray();
        TimeMusicTrigger? atTen = null, atThirty = null;
        int cheers = 0;
        // Builds a time trigger on the stage whose activation raises cheers, so a trigger run
        // twice would be counted twice.
        TimeMusicTrigger Trigger(MapData map, float time)
        {
            var o = new SceneObject("trigger " + time);
            o.Transform.SetParent(map.Transform, false);
            var logic = o.AddComponent<LogicTrigger>();
            logic.OnActivate!.AddListener(() => cheers++);
            return o.AddComponent<TimeMusicTrigger>(t => { t.timeTrigger = time; t.listTrigger.Add(logic); });
        }
        using var play = new PlayHarness(Chart(40f), map =>
        {
            EventStage.With(items)(map);
            atTen = Trigger(map, 10f);
            atThirty = Trigger(map, 30f);
        }, songSeconds: 45f);
        play.RunToMusic(5f);
        Assert.Empty(fired);
        // The argument is a distance, not a target: from about 5 s the song lands near 20 s, so
        // 19.5 is passed while 25 and the trigger at 30 s are still ahead.
        play.Controller.SkipTime(15f);
        Assert.Equal(new[] { "at 6", "at 10", "at 19.5" }, fired);
        Assert.True(atTen!.isTriggered);
        Assert.False(atThirty!.isTriggered);
        Assert.Equal(1, cheers);
        // Playing on over 25 s fires that item in the usual way, and nothing the jump already
        // fired comes again.
        play.RunToMusic(26f);
        Assert.Equal(new[] { "at 6", "at 10", "at 19.5", "at 25" }, fired);
        Assert.Equal(1, cheers);
    }
}
