/*
 * Checks that MusicClock turns the mixer's stepwise position into a smooth time for what is being
 * heard, which is the source position less the output latency scaled by pitch. The tests pull
 * audio in blocks, call Sample with chosen times between and after the pulls, and compare the
 * result with the source. They cover interpolation, pause, seek, stop and running out, then a long
 * random run that checks the bounds, and last the counting and logging of corrections. Pull and
 * Sample share one timeline, so the times handed to them must match.
 */
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Engine.Tests.Audio;

public sealed class MusicClockTests
{
    /// <summary>
    /// With latency 0.05 and pitch 0.5 the clock starts at -0.025 s, and after 0.1 s of pulls it
    /// reads 0.025 s. Latency is real time, so pitch scales it too.
    /// </summary>
    [Theory]
    [InlineData(0.0, 1.0f)]
    [InlineData(0.02, 1.0f)]
    [InlineData(0.05, 0.5f)]
    [InlineData(0.03, 2.0f)]
    public void Reports_the_heard_position_interpolated_up_to_one_pull_ahead(double latency, float pitch)
    {
        using var rig = new AudioRig(latency);
        var source = rig.Source(AudioClip.CreateSilent("song", 60));
        source.Pitch = pitch;
        var clock = new MusicClock(source);
        source.Play();
        Assert.Equal(-latency * pitch, clock.Sample(rig.Now), 9);   // the start is not heard yet

        for (int i = 0; i < 10; i++) rig.Pull(480);                  // 10 ms pulls, now 0.1 s
        Assert.Equal((0.1 - latency) * pitch, clock.Sample(0.1), 9);
        Assert.Equal((0.104 - latency) * pitch, clock.Sample(0.104), 9);
        Assert.Equal((0.110 - latency) * pitch, clock.Sample(0.150), 9);   // no pull came: held at one pull ahead

        // The eleventh pull is stamped 0.16 but brings the source to just 0.11 s. That equals the
        // value the clock was held at, so the 50 ms gap causes no jump and no drift correction.
        rig.Now = 0.15;
        rig.Pull(480);   // a late pull continues from the held value
        Assert.Equal((0.110 - latency) * pitch, clock.Sample(0.16), 9);
        Assert.Equal((0.115 - latency) * pitch, clock.Sample(0.165), 9);
        Assert.Equal(0, clock.DriftCorrections);
    }

    [Fact]
    public void Pause_holds_the_time_and_resume_carries_on_from_it()
    {
        using var rig = new AudioRig(0.02);
        var source = rig.Source(AudioClip.CreateSilent("song", 60));
        var clock = new MusicClock(source);
        source.Play();
        for (int i = 0; i < 10; i++) rig.Pull(480);
        double atPause = clock.Sample(rig.Now + 0.003);
        // 0.1 s pulled, less 0.02 s latency, plus the 3 ms since the last pull.
        Assert.Equal(0.083, atPause, 9);

        source.Pause();
        for (int i = 0; i < 5; i++)
        {
            rig.Pull(480);
            // Compared without a tolerance: while paused the value must be held exactly, though
            // pulls go on and the sample time moves.
            Assert.Equal(atPause, clock.Sample(rig.Now + 0.005));
        }
        source.UnPause();
        Assert.Equal(atPause, clock.Sample(rig.Now + 0.005));
        rig.Pull(480);
        double resumed = clock.Sample(rig.Now);
        // The pull brings the source to 0.11 s, which is 0.09 s heard, while the clock was held at
        // 0.083. It may catch up by at most one pull but must not fall below the held value.
        Assert.InRange(resumed, atPause, atPause + 0.010);
        for (int i = 0; i < 5; i++) rig.Pull(480);
        Assert.Equal(source.Time - 0.02, clock.Sample(rig.Now), 9);
    }

    [Fact]
    public void Seek_stop_and_end_move_the_clock_with_the_music()
    {
        using var rig = new AudioRig(0.02);
        var source = rig.Source(AudioClip.CreateSilent("song", 1));
        var clock = new MusicClock(source);
        source.Play();
        for (int i = 0; i < 20; i++) rig.Pull(480);

        source.Time = 0.05;   // backwards: the clock follows at once
        Assert.Equal(0.03, clock.Sample(rig.Now), 9);
        source.Pause();
        source.Time = 0.5;
        // A seek shows at once even while paused, again with the latency taken off.
        Assert.Equal(0.48, clock.Sample(rig.Now), 9);
        source.UnPause();
        rig.Pull(480);
        Assert.Equal(0.49, clock.Sample(rig.Now), 9);

        source.Stop();
        // A stopped source reads 0, not minus the latency.
        Assert.Equal(0, clock.Sample(rig.Now));
        source.Time = 0.99;
        source.Play();
        // With 0.01 s left the first pull uses up the clip, and the second finds nothing more to
        // play.
        for (int i = 0; i < 2; i++) rig.Pull(480);   // runs out
        Assert.False(source.IsPlaying);
        Assert.Equal(0, clock.Sample(rig.Now));
    }

    [Fact]
    public void Never_steps_back_or_runs_ahead_under_jittery_pulls_pauses_and_speed_changes()
    {
        // The largest pull below is 64 + 896 = 960 frames, which is 0.02 s at 48000 Hz.
        const double latency = 0.025, maxBufferSeconds = 0.02;
        using var rig = new AudioRig(latency);
        // Long enough never to run out: seeks land below 500 s, and 5000 pulls of at most 0.02 s
        // at up to double speed add no more than 200 s.
        var source = rig.Source(AudioClip.CreateSilent("song", 1200));
        var clock = new MusicClock(source);
        // A fixed seed makes a failing step repeatable.
        var random = new Random(1234);
        source.Play();
        double previous = clock.Sample(0), t = 0;

        for (int step = 0; step < 5000; step++)
        {
            int frames = 64 + random.Next(897);
            // Jitter is at most 1 ms either way and the shortest pull lasts 1.33 ms, so t still
            // grows on each step. About one step in fifty also stalls for 0.1 s.
            t += frames / 48000.0 + (random.NextDouble() - 0.5) * 0.002 + (random.Next(50) == 0 ? 0.1 : 0);
            rig.Output.Pull(frames, t);
            if (source.IsPlaying)
                Assert.True(clock.Sample(t) >= source.Time - latency * source.Pitch - 1e-9, "lags the mixer at step " + step);

            int samples = random.Next(4);
            for (int k = 0; k < samples; k++)
            {
                // These times are not sorted, so a later call may pass an earlier time, and the
                // clock must still not step back.
                double now = t + random.NextDouble() * 0.03;
                double value = clock.Sample(now);
                Assert.True(value >= previous, "stepped back at step " + step);
                // One pull ahead is 0.02 s of output, which at double speed is 0.04 s of music;
                // hence the factor 2.
                Assert.True(value <= source.Time + maxBufferSeconds * 2 + 1e-9, "ran ahead at step " + step);
                previous = value;
            }

            switch (random.Next(40))
            {
                case 0: if (source.IsPaused) source.UnPause(); else source.Pause(); break;
                case 1: source.Pitch = random.Next(2) == 0 ? 1f : 0.5f + (float)random.NextDouble() * 1.5f; break;
                case 2:
                    source.Time = random.NextDouble() * 500;
                    // A seek may move the time backwards, so the lower bound starts again from the
                    // new position.
                    previous = clock.Sample(t);
                    break;
            }
            previous = Math.Max(previous, clock.Sample(t));
        }
    }

    /// <summary>
    /// The 2.5 ms correction is counted but writes no line. The four lines expected are the start,
    /// the 40 ms resync, the seek and the pause.
    /// </summary>
    [Fact]
    public void Corrections_are_counted_and_only_large_ones_logged()
    {
        var log = new CaptureLogSink();
        Log.AddSink(log);
        try
        {
            using var rig = new AudioRig(0.02);
            var source = rig.Source(AudioClip.CreateSilent("song", 60), "lead");
            var clock = new MusicClock(source);
            source.Play();
            for (int i = 0; i < 50; i++) { rig.Pull(480); clock.Sample(rig.Now); clock.Sample(rig.Now + 0.005); }
            Assert.Equal(0, clock.DriftCorrections);

            rig.Output.Pull(600, rig.Now += 0.01);    // 2.5 ms more than the interval: counted
            clock.Sample(rig.Now);
            rig.Output.Pull(2400, rig.Now += 0.01);   // 40 ms more: a resync
            clock.Sample(rig.Now);
            Assert.Equal(2, clock.DriftCorrections);
            Assert.Equal(1, clock.Resyncs);
            Assert.Equal(0.04, clock.MaxDriftSeconds, 9);

            source.Time = 10;
            clock.Sample(rig.Now);
            source.Pause();
            clock.Sample(rig.Now);

            Assert.Equal(1, Count(log, "resync by +0.040 s"));
            Assert.Equal(1, Count(log, "music clock lead: seek at 9.980 s"));
            Assert.Equal(1, Count(log, "music clock lead: pause at 9.980 s"));
            // The first sample comes after the first pull, so the start is logged at 0.01 - 0.02 =
            // -0.010 s.
            Assert.Equal(1, Count(log, "music clock lead: start at -0.010 s"));
            Assert.Equal(4, Count(log, "music clock lead"));
        }
        finally
        {
            // The log is shared beyond this test, so the sink is taken out even when an assertion
            // fails.
            Log.RemoveSink(log);
        }
    }

    static int Count(CaptureLogSink log, string fragment)
    {
        int n = 0;
        foreach (var line in log.Lines) if (line.Message.Contains(fragment, StringComparison.Ordinal)) n++;
        return n;
    }
}
