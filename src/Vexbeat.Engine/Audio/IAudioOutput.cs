using Vexbeat.Engine.Timing;

namespace Vexbeat.Engine.Audio;

/// <summary>
/// Takes mixed buffers from the mixer and plays them (or drops them). A device output calls
/// <see cref="AudioMixer.Mix(Span{float}, int, double)"/> from its own thread whenever the device wants
/// frames, stamping each pull with <c>clock.NowSeconds</c> of the clock it was started with; the music
/// clock interpolates between those stamps.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Frames per second the output plays; the host makes its mixer at this rate.</summary>
    int SampleRate { get; }

    /// <summary>Seconds from the end of a pulled buffer leaving the mixer to it being heard (queued buffers plus device delay).</summary>
    double LatencySeconds { get; }

    /// <summary>Begins pulling from the mixer. <paramref name="clock"/> is the host's real clock, for stamping pulls.</summary>
    void Start(AudioMixer mixer, IClock clock);

    /// <summary>Game thread, once per frame, with the frame's real time. Outputs without a thread of their own pull here.</summary>
    void Update(double realNowSeconds);

    /// <summary>Stops pulling; the mixer is not touched afterwards.</summary>
    void Stop();
}

/// <summary>Receives mixed interleaved stereo frames (a test listening to what would be heard).</summary>
public interface IMixedAudioListener
{
    void OnMixed(ReadOnlySpan<float> interleavedStereo);
}

/// <summary>
/// No device: each frame moves the mixer by exactly the frames real time asks for since the start, so
/// every position and the music clock follow the host clock, and nothing is heard.
/// </summary>
public sealed class NullAudioOutput : IAudioOutput
{
    AudioMixer? mixer;
    double startedAt;
    long pulledFrames;

    public NullAudioOutput(int sampleRate = 48000)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }
    public double LatencySeconds => 0;
    public long PulledFrames => pulledFrames;
    public bool IsRunning => mixer != null;

    /// <summary>
    /// For tests: when set, the frames are mixed for real and handed to it, block by block, instead of only
    /// moving the sources on. Nothing is heard either way.
    /// </summary>
    public IMixedAudioListener? Listener { get; set; }
    float[] listenBuffer = Array.Empty<float>();
    const int ListenBlockFrames = 4096;

    public void Start(AudioMixer mixer, IClock clock)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        this.mixer = mixer;
        startedAt = clock.NowSeconds;
        pulledFrames = 0;
        mixer.OutputLatencySeconds = 0;
    }

    public void Update(double realNowSeconds)
    {
        if (mixer == null) return;
        // Rounded from the start rather than summed per frame, so frame steps never accumulate error.
        long target = (long)Math.Round((realNowSeconds - startedAt) * SampleRate);
        long need = target - pulledFrames;
        var listener = Listener;
        while (need > 0)
        {
            int n = (int)Math.Min(need, listener == null ? 1 << 30 : ListenBlockFrames);
            if (listener == null) mixer.Advance(n, realNowSeconds);
            else
            {
                if (listenBuffer.Length < n * 2) listenBuffer = new float[ListenBlockFrames * 2];
                mixer.Mix(listenBuffer, n, realNowSeconds);
                listener.OnMixed(listenBuffer.AsSpan(0, n * 2));
            }
            pulledFrames += n;
            need -= n;
        }
    }

    public void Stop() => mixer = null;
}

/// <summary>For tests: pulls exactly the frames it is told to, at the real time it is told, and keeps the buffer.</summary>
public sealed class ManualAudioOutput : IAudioOutput
{
    AudioMixer? mixer;
    float[] buffer = new float[2048];
    int lastFrames;
    double latencySeconds;

    public ManualAudioOutput(int sampleRate = 48000, double latencySeconds = 0)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        SampleRate = sampleRate;
        this.latencySeconds = latencySeconds;
    }

    public int SampleRate { get; }
    public long PulledFrames { get; private set; }
    public int UpdateCount { get; private set; }

    public double LatencySeconds
    {
        get => latencySeconds;
        set
        {
            latencySeconds = value;
            if (mixer != null) mixer.OutputLatencySeconds = value;
        }
    }

    /// <summary>The interleaved stereo frames of the last pull.</summary>
    public ReadOnlySpan<float> LastBuffer => buffer.AsSpan(0, lastFrames * 2);

    public void Start(AudioMixer mixer, IClock clock)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        this.mixer = mixer;
        mixer.OutputLatencySeconds = latencySeconds;
    }

    /// <summary>Pulls and keeps <paramref name="frames"/> mixed frames, stamped with <paramref name="realNowSeconds"/>.</summary>
    public ReadOnlySpan<float> Pull(int frames, double realNowSeconds)
    {
        var m = mixer ?? throw new InvalidOperationException("output not started");
        if (buffer.Length < frames * 2) buffer = new float[frames * 2];
        m.Mix(buffer, frames, realNowSeconds);
        lastFrames = frames;
        PulledFrames += frames;
        return LastBuffer;
    }

    public void Update(double realNowSeconds) => UpdateCount++;

    public void Stop() => mixer = null;
}
