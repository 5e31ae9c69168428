/*
 * Checks the countdown and the running number, plus a delayed action on the shared coroutine host.
 * Each test chooses how many seconds a frame lasts, or keeps the host's default, and then advances
 * frames by hand, so the results follow from arithmetic rather than from real waiting. Both
 * components write to the same text buffer, which the tests read to see what a player would see.
 */
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Timing;
using Vexbeat.Ui;

namespace Vexbeat.Tests.Ui;

public sealed class TimerTests : IDisposable
{
    readonly TestHost host = new();
    readonly TextBuffer text = new();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Runs one frame before returning, so the component is past its first frame when a test calls
    /// StartRun.
    /// </summary>
    TimeCountDown CountDown()
    {
        var c = new SceneObject("count").AddComponent<TimeCountDown>();
        c.text = text;
        host.Frames(1);
        return c;
    }

    [Fact]
    public void Counting_three_seconds_down_on_the_real_clock()
    {
        // frames of 0.3 s: each step lands a little after a whole second, as on a real clock
        host.Platform.FrameStepSeconds = 0.3;
        var c = CountDown();
        var seconds = new List<int>();
        var shown = new List<string>();
        int finished = 0;
        c.StartRun(3, ok => { Assert.True(ok); finished++; }, seconds.Add);
        shown.Add(text.Text);
        Time.TimeScale = 0;   // a paused game clock does not stop it
        // Twenty frames of 0.3 s are 6 s, ample for a count of 3, and the limit makes a timer that
        // never finishes fail instead of hanging.
        for (int i = 0; i < 20 && finished == 0; i++)
        {
            host.Frames(1);
            if (shown[^1] != text.Text) shown.Add(text.Text);
        }
        Assert.Equal(new[] { "3", "2", "1", "0" }, shown);
        // The starting 3 is shown at once by StartRun but is not reported; the callback hears only
        // of the seconds that follow.
        Assert.Equal(new[] { 2, 1, 0 }, seconds);
        Assert.Equal(1, finished);
        Assert.False(c.isRunning);
    }

    [Fact]
    public void Starting_at_zero_shows_minus_one_before_it_ends()
    {
        host.Platform.FrameStepSeconds = 0.5;
        var c = CountDown();
        var seconds = new List<int>();
        int finished = 0;
        c.StartRun(0, _ => finished++, seconds.Add);
        Assert.Equal("0", text.Text);
        // Two frames of 0.5 s make one whole second, which takes the count from 0 to -1 and
        // reports it; the finish comes one frame later.
        host.Frames(2);
        Assert.Equal("-1", text.Text);
        Assert.Equal(new[] { -1 }, seconds);
        Assert.Equal(0, finished);
        host.Frames(1);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void A_finish_that_restarts_keeps_counting_and_stop_reports_nothing()
    {
        host.Platform.FrameStepSeconds = 0.5;
        var c = CountDown();
        int finished = 0;
        // The callback restarts the timer from inside its own finish, and the count guard lets
        // that happen once. Twelve frames of 0.5 s are 6 s, enough for both one-second runs.
        c.StartRun(1, _ => { if (++finished == 1) c.StartRun(1, null, null); }, null);
        host.Frames(12);
        Assert.Equal(1, finished);   // the second run has no finish callback
        Assert.False(c.isRunning);

        int calls = 0;
        // Both callbacks raise the same counter, so a single zero shows that neither was called
        // after Stop.
        c.StartRun(5, _ => calls++, _ => calls++);
        c.Stop();
        host.Frames(20);
        Assert.Equal(0, calls);
        Assert.Equal(5, c.GetTime());
    }

    [Fact]
    public void Time_format_and_text_around_it()
    {
        var c = CountDown();
        c.isTimeFormat = true;
        c.prefixTxt = "Ends in ";
        c.endTxt = "!";
        // 3725 is 3600 + 2 * 60 + 5, hence 1h 2m 5sec between the prefix and the end text.
        c.StartRun(3725, null, null);
        Assert.Equal("Ends in 1h 2m 5sec!", text.Text);
        c.setUpdateTextFlag(false);
        c.setText("custom");
        host.Platform.FrameStepSeconds = 1.0;
        // Two whole seconds pass, which would overwrite the custom text if updating were still on.
        host.Frames(2);
        Assert.Equal("custom", text.Text);
    }

    [Fact]
    public void A_time_set_before_start_counts_down_from_the_first_frame()
    {
        var c = new SceneObject("preset").AddComponent<TimeCountDown>(x => { x.time = 2.7f; x.text = text; });
        host.Frames(1);
        Assert.True(c.isRunning);
        // The fraction is cut off, not rounded: 2.7 less one frame shows as 2.
        Assert.Equal("2", text.Text);
        Assert.Equal(2, c.lastWholeSecond);
    }

    NumberRunning Counter()
    {
        var n = new SceneObject("n").AddComponent<NumberRunning>();
        n.text = text;
        host.Frames(1);
        return n;
    }

    [Fact]
    public void A_short_count_at_sixty_frames_steps_by_one()
    {
        var n = Counter();
        int done = 0;
        n.startRun(0, 10, 1.0f, () => done++);
        // Ten units over 60 frames would be about 0.17 a frame, but the step is a whole 1, so the
        // count ends after 10 frames instead of filling the second.
        Assert.Equal(1, n.step);
        int frames = 0;
        while (n.isRunning && frames < 100) { host.Frames(1); frames++; }
        Assert.Equal(10, frames);
        Assert.Equal("10", text.Text);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Equal_ends_report_done_exactly_once()
    {
        var n = Counter();
        int done = 0;
        n.prefix = "x";
        n.startRun(5, 5, 1.0f, () => done++);
        // With nothing to count, done is called inside startRun itself, and the frames that follow
        // must not call it again.
        Assert.Equal(1, done);
        host.Frames(3);
        Assert.Equal(1, done);
        Assert.Equal("x5", text.Text);
        Assert.False(n.isRunning);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void No_time_reaches_the_target_on_the_next_frame(float seconds)
    {
        var n = Counter();
        int done = 0;
        n.startRun(0, 500, seconds, () => done++);
        // A time of zero or less makes the step the whole distance, so one frame is enough.
        Assert.Equal(500, n.step);
        host.Frames(1);
        Assert.Equal("500", text.Text);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Counting_down_with_grouping()
    {
        var n = Counter();
        n.isDotFormat = true;
        n.startRun(120000, 0, 0.5f, null);
        // Half a second at 60 frames is 30 frames, and -120000 / 30 is -4000.
        Assert.Equal(-4000, n.step);
        host.Frames(1);
        Assert.Equal("116,000", text.Text);
        // Only 29 more frames are needed; the surplus must not push the number below 0.
        host.Frames(40);
        Assert.Equal("0", text.Text);
        Assert.False(n.isRunning);
    }

    [Fact]
    public void The_shared_host_runs_delayed_actions_on_the_game_clock()
    {
        host.Platform.FrameStepSeconds = 0.1;
        int calls = 0;
        CoroutineFunction.Instance.PlayAfterTime(0.25f, () => calls++);
        // Two frames reach 0.2 s, short of the 0.25 s delay, and four reach 0.4 s.
        host.Frames(2);
        Assert.Equal(0, calls);
        host.Frames(2);
        Assert.Equal(1, calls);
        Assert.Same(CoroutineFunction.Instance, CoroutineFunction.Instance);
    }
}
