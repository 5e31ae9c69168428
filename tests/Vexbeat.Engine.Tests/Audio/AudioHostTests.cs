/*
 * Runs whole hosts on headless platforms and checks how audio follows the frame loop: how much is
 * mixed per frame, when end notices arrive, and what happens to voices and outputs on disable,
 * destroy, failure and quit. Time moves by a fixed step per RunFrame, so sample positions can be
 * worked out exactly. The failure test swaps in BrokenOutputPlatform, which changes nothing but
 * the audio output of a headless platform.
 */
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Storage;
using Vexbeat.Engine.Testing;
using Vexbeat.Engine.Timing;

namespace Vexbeat.Engine.Tests.Audio;

public sealed class AudioHostTests : IDisposable
{
    /// <summary>
    /// Engine state such as the master volume is static and outlives a host, so it is reset on both
    /// sides of each test; xUnit makes a new instance per test.
    /// </summary>
    public AudioHostTests() => EngineHost.ResetStatics();
    public void Dispose() => EngineHost.ResetStatics();

    /// <summary>
    /// The default 60 seconds outlast the longest run here, about 5 seconds, so the clip does not
    /// end by accident.
    /// </summary>
    static AudioSource Music(double seconds = 60)
    {
        var source = new SceneObject("music").AddComponent<AudioSource>();
        source.Clip = AudioClip.CreateSilent("song", seconds);
        return source;
    }

    /// <summary>
    /// The steps include ones that are no whole number of samples: 1/144 second is 333.33 frames at
    /// 48000 Hz.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60, 300)]
    [InlineData(1.0 / 144, 500)]
    [InlineData(0.013, 400)]
    [InlineData(0.1, 50)]
    public void The_null_output_pulls_what_the_host_clock_asks_for(double frameStep, int frames)
    {
        var platform = new HeadlessPlatform { FrameStepSeconds = frameStep };
        using var host = new EngineHost(platform);
        var music = Music();
        var clock = new MusicClock(music);
        music.Play();
        double previous = double.MinValue;
        for (int i = 0; i < frames; i++)
        {
            host.RunFrame();
            // Expected from the total time, not summed per frame, so rounding must not pile up: at
            // 1/144 the totals run 333, 667, 1000.
            long expected = (long)Math.Round(platform.ManualClock.NowSeconds * 48000);
            Assert.Equal(expected, host.AudioMixer.FramesMixed);
            Assert.Equal(expected, music.TimeSamples);
            Assert.Equal(music.Time, clock.Time, 12);
            Assert.True(clock.Time > previous);
            previous = clock.Time;
        }
    }

    /// <summary>
    /// Ten frames are run although the clip ends in the sixth, so a notice sent twice would show as
    /// a second entry in the list.
    /// </summary>
    [Fact]
    public void The_end_notice_comes_in_the_frame_whose_pull_ran_past_the_end()
    {
        var platform = new HeadlessPlatform();
        using var host = new EngineHost(platform);
        var music = Music(0.1);
        var endedAt = new List<int>();
        music.Ended += s => endedAt.Add(Time.FrameCount);
        music.Play();
        for (int i = 0; i < 10; i++) host.RunFrame();

        Assert.Equal([6], endedAt);   // 800 frames per frame, 4800 in the clip
        Assert.False(music.IsPlaying);
        Assert.True(music.HasEnded);
    }

    [Fact]
    public void Disabling_stops_and_destroying_releases_the_source()
    {
        var platform = new HeadlessPlatform();
        using var host = new EngineHost(platform);
        var music = Music();
        music.Play();
        host.RunFrame();
        // Disabling acts at once and rewinds to 0, as a stop does and a pause would not.
        music.Enabled = false;
        Assert.False(music.IsPlaying);
        Assert.Equal(0, music.TimeSamples);

        music.Enabled = true;
        music.Play();
        // Playing again after the stop must leave one voice in the mixer, not add a second.
        Assert.Equal(1, host.AudioMixer.VoiceCount);
        SceneObject.Destroy(music.SceneObject);
        // The voice count is read after a further frame, by which time the destroyed object must
        // have let go of its voice.
        host.RunFrame();
        Assert.Equal(0, host.AudioMixer.VoiceCount);
    }

    /// <summary>
    /// Both messages are declared for both rows, though each row provokes just one of them.
    /// </summary>
    [ExpectsLoggedException("no sound device", "device lost")]
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_failing_output_leaves_the_game_silent_with_a_running_clock(bool failOnStart)
    {
        var log = new CaptureLogSink();
        Log.AddSink(log);
        try
        {
            var platform = new BrokenOutputPlatform(failOnStart);
            using var host = new EngineHost(platform);
            var music = Music();
            music.Play();
            for (int i = 0; i < 60; i++) host.RunFrame();

            // BrokenOutput wraps a NullAudioOutput but is not one itself, so this passes only if
            // the host has replaced it.
            Assert.IsType<NullAudioOutput>(host.ActiveAudioOutput);
            // Sixty frames make 1 second. A failed start must lose none of it; a device lost
            // midway may cost some time at the switch, hence the lower bound of 0.5.
            Assert.InRange(music.Time, failOnStart ? 1.0 - 1e-9 : 0.5, 1.0 + 1e-9);
            // One exception for the whole run: the failure is not logged again in later frames.
            Assert.Equal(1, log.Count(LogLevel.Exception));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [Fact]
    public void Quitting_stops_the_output_and_master_volume_carries_to_the_next_host()
    {
        // The volume is set before any host exists, so the mixer has to take it over when the host
        // is built.
        var platform = new HeadlessPlatform();
        AudioSystem.MasterVolume = 0.25f;
        using (var host = new EngineHost(platform))
        {
            Assert.Equal(0.25f, host.AudioMixer.MasterVolume);
            Assert.True(platform.NullAudio.IsRunning);
        }
        Assert.False(platform.NullAudio.IsRunning);
        using (var again = new EngineHost(platform))
            Assert.Equal(0.25f, again.AudioMixer.MasterVolume);

        // Only the reset, not the end of a host, brings the volume back to 1.
        EngineHost.ResetStatics();
        Assert.Equal(1f, AudioSystem.MasterVolume);
    }

    /// <summary>
    /// Passes everything but AudioOutput on to a headless platform, so clock, window and the rest
    /// work as usual and the sound device is the only fault.
    /// </summary>
    sealed class BrokenOutputPlatform(bool failOnStart) : IPlatform
    {
        readonly HeadlessPlatform inner = new();
        readonly BrokenOutput output = new(failOnStart);
        public IClock Clock => inner.Clock;
        public IWindow Window => inner.Window;
        public IRenderBackend Renderer => inner.Renderer;
        public IAudioOutput AudioOutput => output;
        public IInputSource Input => inner.Input;
        public IKeyValueBackend KeyValueBackend => inner.KeyValueBackend;
        public IHttpTransport Http => inner.Http;
        public AppPaths Paths => inner.Paths;
        public void BeforeFrame() => inner.BeforeFrame();
    }

    // Starts (or not), then dies on its 30th update, as a device that is unplugged.
    sealed class BrokenOutput(bool failOnStart) : IAudioOutput
    {
        readonly NullAudioOutput inner = new();
        int updates;
        public int SampleRate => 48000;
        public double LatencySeconds => 0;
        public void Start(AudioMixer mixer, IClock clock)
        {
            if (failOnStart) throw new InvalidOperationException("no sound device");
            inner.Start(mixer, clock);
        }
        public void Update(double realNowSeconds)
        {
            // Throws on the 30th call only, about half a second into the run at 60 frames a
            // second.
            if (++updates == 30) throw new InvalidOperationException("device lost");
            inner.Update(realNowSeconds);
        }
        public void Stop() => inner.Stop();
    }
}
