/*
 * Checks frame pacing without real time passing. The fake clock moves only when the pacer sleeps
 * or spins or when a test adds work, and the fake window notes the clock's time at each poll.
 * RunFrames plays the game loop: wait, note the start, then add the frame's work. Window and pacer
 * must be given the same clock, or poll times and frame starts could not be compared.
 */
using Vexbeat.Engine.Timing;

namespace Vexbeat.Engine.Tests.Platform;

public sealed class FramePacerTests
{
    /// <summary>A clock that moves only by the pacer's own sleeps and spins, and by the frames' work.</summary>
    sealed class FakeClock(double oversleepSeconds = 0) : IPacingClock
    {
        /// <summary>
        /// The time one spin takes. A spinning pacer can notice the due time no finer than this, so
        /// a frame may start up to 0.02 ms late; a spin that took no time would leave it waiting
        /// forever.
        /// </summary>
        public const double SpinSeconds = 0.00002;
        public double NowSeconds { get; set; }
        public readonly List<double> Sleeps = new();
        public int Spins;

        public void Sleep(double seconds)
        {
            Sleeps.Add(seconds);
            // Records the time asked for but moves the clock further when an oversleep is set, as
            // real sleeps tend to wake late: with 0.00008 a sleep of 1 ms takes 1.08 ms.
            NowSeconds += seconds + oversleepSeconds;
        }

        public void Spin()
        {
            Spins++;
            NowSeconds += SpinSeconds;
        }
    }

    /// <summary>A window that remembers when it was polled and drained.</summary>
    sealed class FakeWindow(FakeClock clock) : IEventPump
    {
        public readonly List<double> Polls = new();
        public int Drains;
        public void DrainEvents() => Drains++;
        public void PollEvents() => Polls.Add(clock.NowSeconds);
    }

    /// <summary>Runs frames that each work for the given time, returning when each frame began.</summary>
    static List<double> RunFrames(FramePacer pacer, FakeClock clock, int frames, double workSeconds)
    {
        var starts = new List<double>();
        for (int i = 0; i < frames; i++)
        {
            pacer.WaitForNextFrame();
            // Read after the wait and before the work, so this is the moment the pacer let the
            // frame go.
            starts.Add(clock.NowSeconds);
            clock.NowSeconds += workSeconds;
        }
        return starts;
    }

    [Theory]
    [InlineData(30, 0.004)]
    [InlineData(60, 0.004)]
    [InlineData(60, 0.012)]
    [InlineData(144, 0.002)]
    public void Frames_come_at_the_set_rate_and_the_window_is_polled_at_least_every_millisecond_between_them(int fps, double workSeconds)
    {
        var clock = new FakeClock(oversleepSeconds: 0.00008);
        var window = new FakeWindow(clock);
        var pacer = new FramePacer(clock, window) { TargetFrameRate = fps };
        var starts = RunFrames(pacer, clock, 120, workSeconds);

        // each frame starts on its schedule (a spin's step late at most), so the rate holds over the run
        double period = 1.0 / fps;
        // Starts are measured from the first one and not from the one before, so small delays that
        // add up are caught: 0.01 ms per frame would be 1.19 ms by frame 119, past the 0.3 ms
        // allowed. The lower bound only absorbs rounding, so a frame that comes early fails.
        for (int i = 1; i < starts.Count; i++)
            Assert.InRange(starts[i] - starts[0] - i * period, -1e-9, 0.0003);

        // from each frame's end to the next frame's start, no stretch longer than a millisecond goes unpolled
        for (int i = 1; i < starts.Count; i++)
        {
            double from = starts[i - 1] + workSeconds, to = starts[i];
            // Beginning at the frame's end makes the time up to the first poll count as well, and
            // the check after the loop covers the time from the last poll to the next start. The
            // walk relies on Polls being in time order.
            double last = from;
            foreach (var p in window.Polls)
            {
                if (p < from || p > to) continue;
                Assert.True(p - last <= 0.001, $"frame {i}: {1000 * (p - last):0.000} ms without a poll");
                last = p;
            }
            Assert.True(to - last <= 0.001, $"frame {i}: the last poll came {1000 * (to - last):0.000} ms before the frame");
        }
        Assert.Equal(120, window.Drains);
    }

    [Fact]
    public void It_sleeps_while_the_next_frame_is_far_and_spins_only_for_the_last_fraction()
    {
        var clock = new FakeClock();
        var window = new FakeWindow(clock);
        var pacer = new FramePacer(clock, window) { TargetFrameRate = 60 };
        // Two frames put the schedule under way. The records are then cleared, so only the next
        // wait is measured.
        RunFrames(pacer, clock, 2, 0.002);
        clock.Sleeps.Clear();
        clock.Spins = 0;

        double frameEnd = clock.NowSeconds;
        pacer.WaitForNextFrame();
        double waited = clock.NowSeconds - frameEnd;
        double slept = clock.Sleeps.Sum();
        double spun = clock.Spins * FakeClock.SpinSeconds;
        Assert.All(clock.Sleeps, s => Assert.True(s <= FramePacer.SleepStepSeconds + 1e-12));
        // The wait is about 14.7 ms, a period of 16.7 less 2 of work. All of it but the last
        // SleepAboveSeconds must be slept, with 0.05 ms of slack for the spin step.
        Assert.InRange(slept, waited - FramePacer.SleepAboveSeconds - 0.00005, waited);
        Assert.InRange(spun, 0, FramePacer.SleepAboveSeconds + 0.00005);
    }

    [Fact]
    public void A_frame_that_overruns_starts_a_fresh_schedule_instead_of_rushing_the_next_ones()
    {
        var clock = new FakeClock();
        var window = new FakeWindow(clock);
        var pacer = new FramePacer(clock, window) { TargetFrameRate = 60 };
        RunFrames(pacer, clock, 3, 0.004);
        clock.NowSeconds += 0.1;   // a stall
        double stalledAt = clock.NowSeconds;
        var starts = RunFrames(pacer, clock, 4, 0.004);
        // The frame is already overdue, so the pacer must return without moving the clock at all,
        // which is why exact equality holds.
        Assert.Equal(stalledAt, starts[0]);
        // The schedule now counts from the late start. Had the old one been kept, the stall of six
        // periods would leave these frames overdue, and they would start 4 ms apart instead of
        // 16.7.
        for (int i = 1; i < starts.Count; i++)
            Assert.InRange(starts[i] - starts[0] - i / 60.0, -1e-9, 0.0003);
    }

    [Fact]
    public void With_no_frame_cap_it_only_drains_the_window()
    {
        var clock = new FakeClock();
        var window = new FakeWindow(clock);
        var pacer = new FramePacer(clock, window) { TargetFrameRate = 0 };
        RunFrames(pacer, clock, 5, 0.001);
        Assert.Equal(5, window.Drains);
        // Polls and sleeps belong to waiting. A rate of 0 means there is nothing to wait for, so
        // one drain per call is the window's only contact.
        Assert.Empty(window.Polls);
        Assert.Empty(clock.Sleeps);
    }
}
