/*
 * Plays parts of a ramp clip through the mixer and works out from the output values which clip
 * frames were read. The tests compare those frames with the path expected from region start, loop
 * bounds, loop count and pitch, and check how a region ends. Output is interleaved stereo, so
 * frame f is looked up at index 2 * f.
 */
using Vexbeat.Engine.Audio;

namespace Vexbeat.Engine.Tests.Audio;

/// <summary>A stretch of a clip played with its sustain loop, as a sampler plays one region of a sound font.</summary>
public sealed class RegionTests : IDisposable
{
    readonly AudioRig rig = new();
    public void Dispose() => rig.Dispose();

    // sample i of the clip is i / 10000, so the output names the frame the reader stood on
    static AudioClip Ramp() => Clips.Ramp(10000);

    static float At(double frame) => (float)(frame / 10000);

    //  100 ..... 300 ====== 500 ......... 1000
    //  start     loop       loop end      end        two jumps: 100-499, 300-499, 300-499, 500-999, then the end
    [Fact]
    public void The_loop_jumps_back_on_its_end_sample_and_the_region_ends_on_its_own()
    {
        var source = rig.Source(Ramp());
        bool ended = false;
        source.Ended += _ => ended = true;
        source.PlayRegion(100, 1000, 300, 500, loopCount: 2);
        var expected = new List<int>();
        for (int i = 100; i < 500; i++) expected.Add(i);
        for (int k = 0; k < 2; k++) for (int i = 300; i < 500; i++) expected.Add(i);
        for (int i = 500; i < 1000; i++) expected.Add(i);

        // Expected are 400 + 2 * 200 + 500 = 1300 frames; the 50 beyond them must be silent.
        var output = rig.Pull(expected.Count + 50).ToArray();
        for (int f = 0; f < expected.Count; f++) Assert.Equal(At(expected[f]), output[2 * f], 6);
        for (int f = expected.Count; f < expected.Count + 50; f++) Assert.Equal(0f, output[2 * f]);
        Assert.False(source.IsPlaying);
        // The mixer keeps the end notice until it is dispatched, so the handler has to be checked
        // after this call.
        rig.Host.AudioMixer.DispatchNotices();
        Assert.True(ended);
    }

    [Theory]
    [InlineData(1.5f)]
    [InlineData(0.75f)]
    [InlineData(1.2599211f)]   // four semitones up
    public void A_pitched_region_reads_the_clip_at_its_rate(float pitch)
    {
        var source = rig.Source(Ramp());
        source.Pitch = pitch;
        source.PlayRegion(2000, 6000);
        var output = rig.Pull(1000).ToArray();
        // Neighbouring ramp frames differ by 1e-4, so the tolerance is a tenth of a frame. At
        // pitch 0.75 output frame 1 must read position 2000.75; rounding to 2001 would fail.
        for (int f = 0; f < 1000; f++) Assert.Equal(At(2000 + f * (double)pitch), output[2 * f], 1e-5);
    }

    /// <summary>
    /// Muting must not change how a source moves, whatever the block size, so both are compared
    /// after each pull.
    /// </summary>
    [Theory]
    [InlineData(1f, 64)]
    [InlineData(1.37f, 100)]
    [InlineData(0.61f, 333)]
    public void Unheard_regions_move_as_heard_ones_do(float pitch, int block)
    {
        var heard = rig.Source(Ramp(), "heard");
        var muted = rig.Source(Ramp(), "muted");
        muted.Mute = true;
        foreach (var s in new[] { heard, muted })
        {
            s.Pitch = pitch;
            s.PlayRegion(500, 4000, 1000, 1500, loopCount: 3);
        }
        // The region covers 3500 + 3 * 500 = 5000 clip frames, at most 79 pulls in these cases.
        // The limit of 200 stops the loop if a region never ends, and the assertion after it then
        // fails.
        for (int i = 0; i < 200 && heard.IsPlaying; i++)
        {
            rig.Pull(block);
            Assert.Equal(heard.TimeSamples, muted.TimeSamples);
            Assert.Equal(heard.RegionLoopsLeft, muted.RegionLoopsLeft);
            Assert.Equal(heard.IsPlaying, muted.IsPlaying);
        }
        Assert.False(heard.IsPlaying);
    }

    [Fact]
    public void A_loop_outside_the_region_is_not_taken_and_stop_ends_the_region()
    {
        var source = rig.Source(Ramp());
        // The loop end 600 lies past the region end 400, so the loop is dropped and the region
        // plays its 300 frames once.
        source.PlayRegion(100, 400, 300, 600, loopCount: 5);
        Assert.Equal(0, source.RegionLoopsLeft);
        var output = rig.Pull(310).ToArray();
        Assert.Equal(At(399), output[2 * 299], 6);
        Assert.Equal(0f, output[2 * 300]);

        // This loop fits, so the source does hold a region when it is stopped. Had the region
        // survived, the next Play would begin at frame 100, value 0.01.
        source.PlayRegion(100, 400, 200, 300, loopCount: 5);
        source.Stop();
        source.Play();
        Assert.Equal(At(0), rig.Pull(1)[0], 6);   // a plain play after a stop reads from the clip's start
    }
}
