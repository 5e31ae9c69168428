using Vexbeat.Core;
using Vexbeat.Play;
using Vexbeat.Tests.Chart;

namespace Vexbeat.Tests.SongPlay;

public sealed class JudgingTests : IDisposable
{
    PlayHarness? play;

    public void Dispose() => play?.Dispose();

    //  distance of the head from the line when the press was read, in judge windows W:
    //  |<- 0.5 W PERFECT ->|<- 0.75 GOOD ->|<- 0.9 COOL ->| BAD beyond (bounds inclusive)
    [Theory]
    [InlineData(1f, 0f, JudgementRating.PERFECT)]
    [InlineData(1f, 0.5f, JudgementRating.PERFECT)]
    [InlineData(1f, 0.5001f, JudgementRating.GOOD)]
    [InlineData(1f, -0.75f, JudgementRating.GOOD)]
    [InlineData(1f, -0.9f, JudgementRating.COOL)]
    [InlineData(1f, -0.91f, JudgementRating.BAD)]
    [InlineData(1f, 3f, JudgementRating.BAD)]
    [InlineData(3f, 1f, JudgementRating.PERFECT)]     // at three times the base speed W is 2 (the cap), not 3
    [InlineData(3f, -1.0001f, JudgementRating.GOOD)]
    [InlineData(3f, 1.5f, JudgementRating.GOOD)]
    [InlineData(3f, -1.8f, JudgementRating.COOL)]
    [InlineData(3f, 1.81f, JudgementRating.BAD)]
    public void Judgement_table_by_speed_ratio(float speedRatio, float distance, JudgementRating expected)
    {
        play = new PlayHarness(ChartFixtures.Own(120, (20f, 0, true, 0f, "")), start: false);
        var c = play.Controller;
        c.boxSpeed = c.baseBoxSpeed * speedRatio;
        var box = new Vexbeat.Engine.Objects.SceneObject("box").AddComponent<BoxBase>(b => b.touchDistance = distance);
        Assert.Equal(expected, c.JudgeTouch(box));
    }

    static string Taps(params float[] starts)
    {
        var notes = new (float, int, bool, float, string)[starts.Length];
        for (int i = 0; i < starts.Length; i++) notes[i] = (starts[i], i % 4, true, 0f, "");
        return ChartFixtures.Own(120, notes);
    }

    static readonly (int OffsetMs, JudgementRating Rating)[] offsets =
    {
        (-60, JudgementRating.PERFECT), (50, JudgementRating.PERFECT), (100, JudgementRating.GOOD),
        (-130, JudgementRating.COOL), (150, JudgementRating.BAD),
    };

    /// <summary>Every offset at every frame step from 1/20 s to 1/144 s: the press is judged at the time it was read.</summary>
    public static TheoryData<int, JudgementRating, double> OffsetsByFrameStep()
    {
        var data = new TheoryData<int, JudgementRating, double>();
        foreach (double step in new[] { 1.0 / 20, 1.0 / 30, 1.0 / 60, 1.0 / 144 })
            foreach (var (ms, rating) in offsets) data.Add(ms, rating, step);
        return data;
    }

    //  a press this many ms after the note meets the line (base speed 6.25 units/s, W = 1):
    //  50 ms = 0.31 units PERFECT, 100 ms GOOD, 130 ms COOL, 150 ms BAD (taken by the widened pass);
    //  the same whatever the frame step
    [Theory]
    [MemberData(nameof(OffsetsByFrameStep))]
    public void A_press_is_judged_by_its_offset_from_the_note(int offsetMs, JudgementRating expected, double frameStep)
    {
        play = new PlayHarness(Taps(3f));
        play.FrameStep = frameStep;
        float? shownOffset = null;
        JudgementRating? shown = null;
        play.Controller.JudgementShown += (box, rating, combo, ms, order) => (shown, shownOffset) = (rating, ms);
        double noteAtReal = play.MusicStartReal + 3f + PlayHarness.LineOffset;
        play.Presses.Press(0, noteAtReal + offsetMs / 1000.0);
        play.RunToMusic(4.5f);
        Assert.Equal(expected, shown);
        Assert.Equal(offsetMs, shownOffset!.Value, 0.05f);
        Assert.Equal(1, play.Controller.combo);
    }

    //  one lane, two notes close together, one press between them (ms from the earlier note, A):
    //    A |------press------| B
    //  a note that the tight test finds (head within half a note of the line) comes first; among the notes of
    //  one pass the lower, earlier one is taken, even 300 ms late against one 200 ms early
    [Theory]
    [InlineData(500, 300, "A", JudgementRating.BAD)]      // both only in the widened reach: the earlier
    [InlineData(500, 100, "A", JudgementRating.GOOD)]
    [InlineData(350, 250, "B", JudgementRating.GOOD)]     // B 100 ms early is at the line, A 250 ms late is not
    [InlineData(200, 100, "A", JudgementRating.GOOD)]     // both at the line: the earlier
    [InlineData(300, 50, "A", JudgementRating.PERFECT)]
    [InlineData(300, 250, "B", JudgementRating.PERFECT)]  // B 50 ms early
    public void Between_two_close_notes_on_one_lane_a_press_takes(int gapMs, int pressAfterAMs, string taken, JudgementRating rating)
    {
        float a = 3f, b = 3f + gapMs / 1000f;
        play = new PlayHarness(ChartFixtures.Own(120, (a, 0, true, 0f, ""), (b, 0, true, 0f, "")));
        var judged = new List<(float Start, JudgementRating Rating)>();
        play.Controller.JudgementShown += (box, r, combo, ms, order) => judged.Add((box!.noteStartTime, r));
        play.Presses.Press(0, play.MusicStartReal + a + PlayHarness.LineOffset + pressAfterAMs / 1000.0);
        play.RunToMusic(b + 1f);
        var first = Assert.Single(judged);
        Assert.Equal(taken == "A" ? a : b, first.Start, 3);
        Assert.Equal(rating, first.Rating);
        Assert.Equal(1, play.Controller.missCount);   // the other note passes unpressed
    }

    [Fact]
    public void A_press_with_a_note_on_screen_but_none_under_it_is_a_wrong_press()
    {
        play = new PlayHarness(Taps(3f));
        var c = play.Controller;
        play.RunToMusic(2.5f);
        float health = c.healthBar!.currentHealth;
        play.Presses.Press(2, play.Now + 0.001);
        play.Frames(3);
        Assert.Equal(1, c.missCount);
        Assert.Equal(health - 1, c.healthBar.currentHealth);
        Assert.Equal(1, c.lanePressCount[2]);
        Assert.Contains(2, c.MatchRecorder.pressedLanes);
    }

    [Fact]
    public void A_press_with_no_player_note_on_screen_only_moves_the_lane()
    {
        play = new PlayHarness(Taps(12f));
        var c = play.Controller;
        play.RunToMusic(1f);
        play.Presses.Press(1, play.Now + 0.001);
        play.Frames(3);
        Assert.Equal(0, c.missCount);
        Assert.Equal(1, c.lanePressCount[1]);
        Assert.Empty(c.MatchRecorder.pressedLanes);
    }

    [Fact]
    public void With_the_ghost_tap_boost_a_wrong_press_costs_nothing()
    {
        play = new PlayHarness(Taps(3f));
        var c = play.Controller;
        play.RunToMusic(2.5f);
        ActiveBoosts.ghostTap = true;
        play.Presses.Press(2, play.Now + 0.001);
        play.Frames(3);
        Assert.Equal(0, c.missCount);
        Assert.Equal(1, c.lanePressCount[2]);
    }

    [Theory]
    [InlineData(0.0123456f, "12.34ms")]
    [InlineData(-0.05f, "-50ms")]
    [InlineData(0f, "0ms")]
    public void Timing_text_is_milliseconds_cut_to_two_decimals(float offsetSeconds, string expected)
    {
        Assert.Equal(expected, GameController.GetTimingText(GameController.TruncateOffsetMs(offsetSeconds)));
    }

    [Fact]
    public void A_missed_note_costs_health_breaks_the_combo_and_counts()
    {
        play = new PlayHarness(Taps(3f, 4f));
        var c = play.Controller;
        play.Presses.Press(0, play.MusicStartReal + 3f + PlayHarness.LineOffset);
        play.RunToMusic(6f);
        Assert.Equal((1, 1, 0), (c.perfectCount, c.missCount, c.combo));
        Assert.Equal(1, c.MatchRecorder.missCount);
    }
}
