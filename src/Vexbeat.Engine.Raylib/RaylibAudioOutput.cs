using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Timing;

namespace Vexbeat.Engine.RaylibBackend;

/// <summary>
/// The sound device: one 48 kHz stereo float stream that raylib's device thread fills through a callback,
/// which mixes straight from the engine's mixer. Made only through <see cref="TryOpen"/>, which answers
/// null when there is no device.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    public const int OutputSampleRate = 48000;
    /// <summary>Frames per stream buffer: about 10 ms, so the music clock gets a fresh position that often.</summary>
    public const int BufferFrames = 512;
    /// <summary>
    /// The device plays a pulled period after the periods it already holds; three is the usual count of
    /// periods in a device buffer, so a pull's last frame is heard about three pulls later.
    /// </summary>
    public const int DevicePeriods = 3;

    // The device thread reaches the output through this: an unmanaged callback can carry no state.
    static RaylibAudioOutput? active;

    readonly Lock gate = new();
    AudioStream stream;
    AudioMixer? mixer;
    IClock? clock;
    volatile int lastPullFrames = BufferFrames;
    long callbackFailures;
    bool failureLogged;

    RaylibAudioOutput() { }

    public int SampleRate => OutputSampleRate;

    /// <summary>An estimate from the size of the device's pulls; raylib does not tell the device's buffer size.</summary>
    public double LatencySeconds => (double)lastPullFrames * DevicePeriods / OutputSampleRate;

    /// <summary>Opens the sound device, or returns null (with one log line) when there is none.</summary>
    public static RaylibAudioOutput? TryOpen()
    {
        try
        {
            // raylib warns on its own when there is no device; the one line below says it instead
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            try { Raylib.InitAudioDevice(); }
            finally { Raylib.SetTraceLogLevel(TraceLogLevel.Warning); }
            if (!Raylib.IsAudioDeviceReady())
            {
                Log.Warning("no sound device: the game runs silent on the null output");
                return null;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning("no sound device (" + e.Message + "): the game runs silent on the null output");
            return null;
        }
        return new RaylibAudioOutput();
    }

    public void Start(AudioMixer mixer, IClock clock)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        ArgumentNullException.ThrowIfNull(clock);
        if (mixer.SampleRate != OutputSampleRate)
            throw new ArgumentException("the mixer runs at " + mixer.SampleRate + " Hz, the stream at " + OutputSampleRate, nameof(mixer));
        lock (gate)
        {
            this.mixer = mixer;
            this.clock = clock;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        stream = Raylib.LoadAudioStream(OutputSampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Raylib.CloseAudioDevice();
            throw new InvalidOperationException("the audio stream could not be made");
        }
        active = this;
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        mixer.OutputLatencySeconds = LatencySeconds;
        Log.Info($"audio: {OutputSampleRate} Hz stereo stream, {BufferFrames}-frame buffers, latency about {LatencySeconds * 1000:0} ms");
    }

    public void Update(double realNowSeconds)
    {
        long failures = Interlocked.Read(ref callbackFailures);
        if (failures > 0 && !failureLogged)
        {
            // the device thread cannot log safely; report here, once
            failureLogged = true;
            Log.Error("audio: mixing failed on the device thread; those buffers played as silence");
        }
    }

    public void Stop()
    {
        lock (gate)
        {
            // after this the callback finds no mixer, so nothing touches it once Stop returns
            mixer = null;
            clock = null;
        }
        if (ReferenceEquals(active, this)) active = null;
        if (Raylib.IsAudioStreamValid(stream))
        {
            Raylib.StopAudioStream(stream);
            Raylib.UnloadAudioStream(stream);
        }
        stream = default;
        if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Fill(void* buffer, uint frames)
    {
        var output = active;
        var dest = new Span<float>(buffer, checked((int)frames * 2));
        if (output == null)
        {
            dest.Clear();
            return;
        }
        output.Pull(dest, (int)frames);
    }

    void Pull(Span<float> dest, int frames)
    {
        try
        {
            lock (gate)
            {
                if (mixer == null || clock == null)
                {
                    dest.Clear();
                    return;
                }
                mixer.Mix(dest, frames, clock.NowSeconds);
            }
            lastPullFrames = frames;
        }
        catch (Exception)
        {
            // an exception must not cross into native code: that would end the process
            dest.Clear();
            Interlocked.Increment(ref callbackFailures);
        }
    }
}
