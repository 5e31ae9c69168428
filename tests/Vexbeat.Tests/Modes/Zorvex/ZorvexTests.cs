using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Modes.Zorvex;
using Vexbeat.Play;
using Vexbeat.Tests.Chart;
using Vexbeat.Tests.SongPlay;

namespace Vexbeat.Tests.Modes.Zorvex;

/// <summary>Rising notes: judged on the top line, found by the press's column, sorted higher first, home to the mode selection.</summary>
public sealed class ZorvexTests : IDisposable
{
    PlayHarness? play;

    public void Dispose() => play?.Dispose();

    static GameController BuildRising(Action<MapData> configure, bool songStage)
    {
        var c = PlayStage.Build<ZorvexGameController>(configure, songStage);
        ZorvexScenes.TurnOver(c);
        return c;
    }

    PlayHarness Play(string chart, bool start = true, bool bot = false) =>
        play = new PlayHarness(chart, build: BuildRising, start: start, bot: bot);

    float LineY => play!.Controller.tTapArea2!.Position.Y;

    BoxBase FirstBox() => play!.LiveBoxes().OrderBy(b => b.noteStartTime).First();

    //   top line ---------   a press read with the head this far past the line (in W) is judged so
    //            [head]
    [Theory]
    [InlineData(0f, JudgementRating.PERFECT)]
    [InlineData(0.5f, JudgementRating.PERFECT)]
    [InlineData(0.75f, JudgementRating.GOOD)]
    [InlineData(0.9f, JudgementRating.COOL)]
    [InlineData(0.95f, JudgementRating.BAD)]
    [InlineData(-0.75f, JudgementRating.GOOD)]
    public void A_press_is_judged_by_the_head_s_distance_from_the_top_line(float inWindows, JudgementRating expected)
    {
        Play(ChartFixtures.Own(120, (2f, 1, true, 0f, "")));
        play!.RunToMusic(1f);
        var c = play.Controller;
        var box = FirstBox();
        float w = c.GetJudgeWindow();
        // the box sits exactly at the given distance from the line: the container holds still while judged
        box.Transform.Position = new Vector3(box.Transform.Position.X, LineY + inWindows * w, 0);
        var press = new Vector2(box.Transform.Position.X, -3f);
        c.TryTouchBox(box, 0, press, press);
        Assert.True(box.isTouched);
        Assert.Equal(inWindows * w, box.touchDistance, 3);
        box.touchDistance = inWindows * w;   // the window's edges exactly, free of the positions' rounding
        Assert.Equal(expected, c.JudgeTouch(box));
    }

    [Fact]
    public void A_lane_key_at_the_note_s_time_hits_it_perfect_on_the_top_line()
    {
        Play(ChartFixtures.Own(120, (3f, 2, true, 0f, ""), (4f, 0, true, 0f, "")));
        var c = play!.Controller;
        Assert.True(c.tTapArea2!.Position.Y > 0, "the perfect line is near the top");
        play.Presses.Press(2, play.MusicStartReal + 3f + PlayHarness.LineOffset);
        play.RunToMusic(5.5f);
        Assert.Equal(1, c.perfectCount);
        Assert.Equal(1, c.missCount);   // the second note rose past the line unplayed
    }

    [Fact]
    public void The_bot_plays_a_rising_song_to_its_end_without_a_miss()
    {
        Play(ChartFixtures.Own(120, (2f, 0, true, 0f, ""), (2.5f, 3, true, 1f, ""), (3f, 1, false, 0f, "")), bot: true);
        play!.StepUntil(() => play.Controller.passedBoxCount >= 3, "the notes never left the field");
        Assert.Equal(0, play.Controller.missCount);
        Assert.Equal(2, play.Controller.perfectCount);
    }

    [Fact]
    public void Collecting_under_a_press()
    {
        Play(ChartFixtures.Own(120, (2f, 1, true, 0f, ""), (2.1f, 1, true, 0f, ""), (2.2f, 3, true, 2f, "")));
        play!.RunToMusic(1f);
        var c = play.Controller;
        var boxes = play.LiveBoxes().OrderBy(b => b.noteStartTime).ToList();
        var (a, b, hold) = (boxes[0], boxes[1], boxes[2]);
        float w = c.GetJudgeWindow();
        float tol = RemoteConfigValues.TOUCH_TOLERANCE * w;
        var found = new List<BoxBase>();
        void Put(BoxBase box, float y) => box.Transform.Position = new Vector3(box.Transform.Position.X, y, 0);
        Vector2 At(BoxBase box) => new(box.Transform.Position.X, -4f);

        // two boxes of one lane under the line: the higher goes first; a lower priority beats height
        Put(a, LineY + 0.2f);
        Put(b, LineY - 0.2f);
        c.CollectBoxesOnLine(At(a), false, false, found);
        Assert.Equal(new[] { a, b }, found);
        b.priorityCheckTouch = a.priorityCheckTouch - 1;
        c.CollectBoxesOnLine(At(a), false, false, found);
        Assert.Equal(new[] { b, a }, found);

        // a short box still rising, below the exact reach but within the tolerance, is caught by the loose
        // pass; never when it must be touched exactly
        Put(a, LineY - (RemoteConfigValues.NOTE_SIZE / 2f + tol) / 2f);
        Put(b, -20f);
        c.CollectBoxesOnLine(At(a), false, false, found);
        Assert.Equal(new[] { a }, found);
        a.isMustTouchExactly = true;
        c.CollectBoxesOnLine(At(a), false, false, found);
        Assert.Empty(found);

        // a held long box already touched is still found while the hold lasts, not by a fresh press
        Put(hold, LineY + 0.3f);
        var press = At(hold);
        c.TryTouchBox(hold, 0, press, press);
        Assert.True(hold.isTouched);
        c.CollectBoxesOnLine(press, true, true, found);
        Assert.Equal(new[] { hold }, found);
        c.CollectBoxesOnLine(press, false, false, found);
        Assert.Empty(found);
    }

    [Fact]
    public void After_a_speed_change_the_container_sits_above_its_origin_by_the_note_clock()
    {
        Play(ChartFixtures.Own(120, (2f, 1, true, 0f, "")));
        play!.RunToMusic(1f);
        var c = play.Controller;
        c.ChangeSpeed(c.boxSpeed * 2f);
        Assert.Equal(c.movingTime * c.boxSpeed, c.boxsContainer!.Transform.LocalPosition.Y, 3);
        Assert.True(c.boxsContainer.Transform.LocalPosition.Y > 0);
    }

    [Fact]
    public void Leaving_goes_to_the_mode_selection_in_free_play_and_during_an_event()
    {
        Play(ChartFixtures.Own(120, (6f, 1, true, 0f, "")));
        play!.Test.Host.Scenes.Register(SceneController.SCENE_MODE_SELECT, _ => { });
        play.Test.Host.Scenes.Register("weekend-event", _ => { });
        play.Level.eventId = "weekend-event";
        play.Controller.GoToHome();
        play.StepUntil(() => play.Test.Host.Scenes.ActiveSceneName == SceneController.SCENE_MODE_SELECT, "never reached the mode selection", 600);
    }
}
