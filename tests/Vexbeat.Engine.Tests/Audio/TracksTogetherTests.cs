/*
 * Runs two sources on one mixer and checks that they stay at the same position. The first test
 * applies the same change to both between pulls on a single thread. The second makes its changes
 * while another thread keeps mixing, so both the changes and the comparison are held inside the
 * mixer's atomic scope.
 */
using Vexbeat.Engine.Audio;

namespace Vexbeat.Engine.Tests.Audio;

/// <summary>An instrumental and a voice track driven together must never drift apart.</summary>
public sealed class TracksTogetherTests : IDisposable
{
    readonly AudioRig rig = new();
    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData(48000, 48000)]
    [InlineData(44100, 44100)]
    [InlineData(44100, 48000)]   // different rates: in step in seconds
    public void Seek_speed_pause_and_resume_keep_both_tracks_in_step(int instRate, int voiceRate)
    {
        var inst = rig.Source(AudioClip.CreateSilent("inst", 120, 2, instRate), "inst");
        var voice = rig.Source(AudioClip.CreateSilent("voice", 120, 2, voiceRate), "voice");
        void Both(Action<AudioSource> a) { a(inst); a(voice); }
        void InStep()
        {
            // Two clip rates have no common frame grid, so times may differ by up to one frame of
            // the lower rate. At equal rates the frame numbers must match as well.
            Assert.Equal(inst.Time, voice.Time, 1.0 / Math.Min(instRate, voiceRate));
            if (instRate == voiceRate) Assert.Equal(inst.TimeSamples, voice.TimeSamples);
        }

        Both(s => s.Play());
        rig.Pull(1000);
        InStep();
        Both(s => s.Time = 42.125);
        rig.Pull(777);
        InStep();
        Assert.Equal(42.125 + 777.0 / AudioRig.Rate, inst.Time, 6);

        Both(s => s.Pitch = 1.5f);
        rig.Pull(512);
        InStep();
        Both(s => s.Pause());
        // Pulled while paused, so these 512 frames must add nothing to the position.
        rig.Pull(512);
        Both(s => s.UnPause());
        Both(s => s.Pitch = 0.5f);
        rig.Pull(333);
        InStep();
        // 777 + 768 + 166.5 = 1711.5 output frames at normal speed since the seek.
        Assert.Equal(42.125 + (777 + 512 * 1.5 + 333 * 0.5) / AudioRig.Rate, inst.Time, 6);
    }

    [Fact]
    public void Changes_made_atomically_land_on_the_same_frame_while_a_device_thread_pulls()
    {
        var inst = rig.Source(AudioClip.CreateSilent("inst", 600), "inst");
        var voice = rig.Source(AudioClip.CreateSilent("voice", 600), "voice");
        using var stop = new CancellationTokenSource();
        // Stands in for the audio device, mixing blocks of 64 frames as fast as it can until
        // cancelled.
        var device = new Thread(() =>
        {
            var buffer = new float[2 * 64];
            while (!stop.IsCancellationRequested) rig.Mixer.Mix(buffer, 64, 0);
        });
        device.Start();
        try
        {
            var random = new Random(7);
            rig.Mixer.RunAtomically(() => { inst.Play(); voice.Play(); });
            for (int i = 0; i < 300; i++)
            {
                double target = random.NextDouble() * 500;
                float pitch = 0.5f + (float)random.NextDouble();
                // Without the scope a mix could run between the two assignments and move one track
                // a block further than the other.
                using (rig.Mixer.Atomic())
                {
                    switch (i % 3)
                    {
                        case 0: inst.Time = target; voice.Time = target; break;
                        case 1: inst.Pitch = pitch; voice.Pitch = pitch; break;
                        // Both tracks pause and resume within one scope, so no mix can fall
                        // between and find one of them paused.
                        default: inst.Pause(); voice.Pause(); inst.UnPause(); voice.UnPause(); break;
                    }
                }
                // A varying wait lets the device thread mix a different amount before the
                // comparison.
                Thread.SpinWait(200 + random.Next(2000));
                // Reading needs the scope too, as a mix between the two reads would make equal
                // tracks look apart.
                using (rig.Mixer.Atomic())
                    Assert.Equal(inst.TimeSamples, voice.TimeSamples);
            }
        }
        finally
        {
            // Cancel comes before Join, or the wait would never end. Both run on failure too, so
            // the thread is gone before the rig is disposed.
            stop.Cancel();
            device.Join();
        }
        // Without a single pull the comparisons above would have proved nothing.
        Assert.True(rig.Mixer.PullCount > 0);
    }
}
