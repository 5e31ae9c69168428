/*
 * Checks where a source stands after pulls, control calls, seeks, loops and the end of its clip.
 * Position is counted in clip frames: output frames times pitch times clip rate over the mixer
 * rate. Some tests mix real output with Pull, others move the sources with Advance, which takes no
 * buffer, and both must give the same positions. The end of a clip is noted during a pull but
 * reported to handlers when DispatchNotices is called.
 */
using Vexbeat.Engine.Audio;

namespace Vexbeat.Engine.Tests.Audio;

public sealed class SourceTimingTests : IDisposable
{
    readonly AudioRig rig = new();
    public void Dispose() => rig.Dispose();

    [Theory]
    // clip rate, pitch, frames per pull, pulls, expected position in clip frames
    [InlineData(48000, 1.0f, 800, 3, 2400)]
    [InlineData(48000, 0.5f, 800, 3, 1200)]
    [InlineData(48000, 2.0f, 800, 3, 4800)]
    [InlineData(48000, 0.5f, 801, 1, 400)]      // 400.5: the whole part
    [InlineData(44100, 1.0f, 48000, 1, 44100)]
    [InlineData(44100, 0.5f, 480, 100, 22050)]
    [InlineData(44100, 2.0f, 256, 375, 176400)]
    [InlineData(44100, 1.0f, 1, 48000, 44100)]  // one-frame pulls must not lose a frame to rounding
    [InlineData(24000, 2.0f, 512, 7, 3584)]
    public void Position_follows_the_frames_pulled(int clipRate, float pitch, int framesPerPull, int pulls, int expectedSamples)
    {
        // In the one-frame case a pull moves 44100 / 48000 = 0.91875 clip frames. The fraction
        // must be carried over for 48000 pulls to end on 44100.
        var source = rig.Source(AudioClip.CreateSilent("song", 10, 2, clipRate));
        source.Pitch = pitch;
        source.Play();
        for (int i = 0; i < pulls; i++) rig.Mixer.Advance(framesPerPull, 0);

        Assert.Equal(expectedSamples, source.TimeSamples);
        // Seconds do not depend on the clip rate and keep the fraction that TimeSamples cuts off.
        Assert.Equal((double)framesPerPull * pulls * pitch / AudioRig.Rate, source.Time, 9);
    }

    /// <summary>
    /// Play acts by state: it starts a stopped source from its set position, resumes a paused one,
    /// and sends a playing one back to the start. So "play pull play pull" ends at 800 and
    /// "seek:1000 play pull" at 1800.
    /// </summary>
    [Theory]
    // Steps: play, pause, unpause, stop, restart (Play while playing), pull (800 frames), seek:N (frames)
    [InlineData("play pull pause pull unpause pull", 1600, true)]
    [InlineData("play pull pause pull play pull", 1600, true)]      // Play resumes a paused source
    [InlineData("play pull pause", 800, false)]
    [InlineData("play pull stop", 0, false)]
    [InlineData("play pull stop pull play pull", 800, true)]
    [InlineData("play pull play pull", 800, true)]                  // Play while playing starts again
    [InlineData("seek:1000 play pull", 1800, true)]
    [InlineData("play pull seek:100 pull", 900, true)]
    [InlineData("play pull pause seek:100 unpause pull", 900, true)]
    [InlineData("play pull seek:999999", 47999, true)]              // kept inside the clip
    [InlineData("unpause pause pull", 0, false)]
    public void Controls_move_the_position(string steps, int expectedSamples, bool expectPlaying)
    {
        var source = rig.Source(AudioClip.CreateSilent("song", 1, 2, 48000));
        foreach (var step in steps.Split(' '))
        {
            if (step.StartsWith("seek:")) { source.TimeSamples = int.Parse(step[5..]); continue; }
            switch (step)
            {
                case "play": source.Play(); break;
                case "pause": source.Pause(); break;
                case "unpause": source.UnPause(); break;
                case "stop": source.Stop(); break;
                case "pull": rig.Pull(800); break;
                // A misspelled step fails the test instead of being passed over.
                default: throw new ArgumentException(step);
            }
        }
        Assert.Equal(expectedSamples, source.TimeSamples);
        Assert.Equal(expectPlaying, source.IsPlaying);
    }

    [Fact]
    public void Seeking_by_seconds_keeps_the_fraction()
    {
        var source = rig.Source(AudioClip.CreateSilent("song", 60, 2, 44100));
        source.Time = 12.3456789;
        // The exact position is about 544444.44 frames. Storing whole frames would lose about 10
        // microseconds and fail at nine decimals.
        Assert.Equal(12.3456789, source.Time, 9);
        Assert.Equal((int)(12.3456789 * 44100), source.TimeSamples);
        source.Time = -3;
        // A seek before the start lands on 0.
        Assert.Equal(0, source.Time);
    }

    [Fact]
    public void Changing_the_clip_stops_and_rewinds()
    {
        var source = rig.Source(AudioClip.CreateSilent("a", 1));
        source.Play();
        rig.Pull(800);
        source.Clip = AudioClip.CreateSilent("b", 1);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.TimeSamples);
    }

    /// <summary>
    /// The wrap must work for several passes within one call: 12345 * 3 = 37035 clip frames is 37
    /// turns and leaves 35.
    /// </summary>
    public static TheoryData<float, bool, int, int> Loops => new()
    {
        // pitch, seek with Advance instead of Mix, frames pulled, expected position in a 1000-frame clip
        { 1f, false, 2500, 500 },
        { 2f, false, 800, 600 },
        { 1f, true, 2500, 500 },
        { 3f, true, 12345, 37035 % 1000 },
    };

    [Theory, MemberData(nameof(Loops))]
    public void A_loop_wraps_and_keeps_playing(float pitch, bool advanceOnly, int frames, int expected)
    {
        var source = rig.Source(Clips.Ramp(1000));
        source.Loop = true;
        source.Pitch = pitch;
        source.Play();
        if (advanceOnly) rig.Mixer.Advance(frames, 0); else rig.Pull(frames);
        // Dispatched so that a wrap wrongly taken for an end would have its notice delivered
        // before HasEnded is checked.
        rig.Mixer.DispatchNotices();

        Assert.Equal(expected, source.TimeSamples);
        Assert.True(source.IsPlaying);
        Assert.False(source.HasEnded);
    }

    /// <summary>
    /// Frame 999 is followed directly by frames 0 and 1 of the clip, with no silent frame at the
    /// seam.
    /// </summary>
    [Fact]
    public void Loop_output_runs_on_across_the_wrap()
    {
        var source = rig.Source(Clips.Ramp(1000));
        source.Loop = true;
        source.Play();
        var buffer = rig.Pull(1002).ToArray();
        Assert.Equal(999f / 1000, buffer[999 * 2], 5);
        Assert.Equal(0f, buffer[1000 * 2], 5);
        Assert.Equal(1f / 1000, buffer[1001 * 2], 5);
    }

    [Theory]
    [InlineData(1f, 800, 600)]   // ends 200 frames into the second pull
    [InlineData(2f, 250, 250)]   // 500 frames at double speed: ends on the last frame of the second pull
    [InlineData(0.5f, 1000, 1000)]
    public void A_clip_that_runs_out_stops_and_reports_once(float pitch, int firstPull, int secondPull)
    {
        var source = rig.Source(Clips.Constant(0.5f, 1000));
        int notices = 0;
        source.Ended += _ => notices++;
        source.Pitch = pitch;
        source.Play();
        rig.Pull(firstPull);
        Assert.True(source.IsPlaying);

        var buffer = rig.Pull(secondPull).ToArray();
        // Output frames of the second pull that still carry sound: 1000 - 800 = 200 in the first
        // case.
        int sounding = (int)Math.Ceiling(1000 / pitch) - firstPull;
        // At pitch 0.5 the last output frame stands at 999.5, beyond the last sample, and must
        // still read the full 0.5.
        Assert.Equal(0.5f, buffer[(sounding - 1) * 2]);
        // The other two cases end exactly with the pull, so there is no silent frame to look at.
        if (sounding < secondPull) Assert.Equal(0f, buffer[sounding * 2]);

        Assert.False(source.IsPlaying);
        Assert.True(source.HasEnded);
        Assert.Equal(0, source.TimeSamples);
        Assert.Equal(0, notices);   // told on the game thread only

        rig.Mixer.DispatchNotices();
        // The second dispatch shows that a notice is used up by the first.
        rig.Mixer.DispatchNotices();
        Assert.Equal(1, notices);

        source.Play();
        Assert.False(source.HasEnded);
    }

    /// <summary>
    /// At pitch 0.7 the clip lasts 1428.6 output frames, so both ways should take 15 steps of 97. A
    /// difference would mean that Advance ends a clip at another point than mixing does.
    /// </summary>
    [Fact]
    public void Advance_and_mix_agree_on_the_end()
    {
        var mixed = rig.Source(Clips.Constant(0.5f, 1000));
        mixed.Pitch = 0.7f;
        mixed.Play();
        int pulls = 0;
        while (mixed.IsPlaying) { rig.Pull(97); pulls++; }

        var advanced = rig.Source(AudioClip.CreateSilent("silent", 1000.0 / AudioRig.Rate, 1));
        advanced.Pitch = 0.7f;
        advanced.Play();
        int advances = 0;
        while (advanced.IsPlaying) { rig.Mixer.Advance(97, 0); advances++; }

        Assert.Equal(pulls, advances);
    }
}
