using Vexbeat.Engine.Platform;

namespace Vexbeat.Engine.Audio;

/// <summary>
/// Mixes every playing source into interleaved stereo float buffers at the output rate. The game thread
/// changes sources; an output (the device thread, or the null output on the game thread) pulls buffers
/// with <see cref="Mix(Span{float}, int, double)"/>. A source's position moves only when buffers are
/// pulled, so sources started, paused, seeked or sped up together stay in step to the sample.
/// </summary>
public sealed partial class AudioMixer
{
    /// <summary>One-shots sounding at once across all sources; a further one cuts off the oldest.</summary>
    public const int MaxOneShots = 64;

    internal const int FracBits = 32;
    internal const double FracScale = 4294967296.0;

    readonly Lock gate = new();
    readonly List<MixerVoice> voices = new();
    readonly OneShotVoice[] oneShots = new OneShotVoice[MaxOneShots];
    readonly List<MixerVoice> endedScratch = new();
    int activeOneShots;
    volatile float masterVolume = 1f;

    long framesMixed;
    long pullCount;
    double lastPullRealSeconds;
    int lastPullFrames;
    double outputLatencySeconds;

    public AudioMixer(int sampleRate = 48000)
    {
        if (sampleRate <= 0 || sampleRate > AudioClip.MaxSampleRate) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        SampleRate = sampleRate;
    }

    /// <summary>Output rate in frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Raised on the game thread (from <see cref="DispatchNotices"/>) for each source whose clip ran out.</summary>
    public event Action<AudioSource>? SourceEnded;

    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Seconds between a sample leaving the mixer at the end of a pull and being heard; set by the output.</summary>
    public double OutputLatencySeconds
    {
        get { lock (gate) return outputLatencySeconds; }
        set { lock (gate) outputLatencySeconds = value > 0 ? value : 0; }
    }

    /// <summary>Frames mixed since the mixer was made; the audio clock.</summary>
    public long FramesMixed { get { lock (gate) return framesMixed; } }
    public long PullCount { get { lock (gate) return pullCount; } }
    public double LastPullRealSeconds { get { lock (gate) return lastPullRealSeconds; } }
    public int LastPullFrames { get { lock (gate) return lastPullFrames; } }
    /// <summary>The audio clock in seconds: frames mixed over the output rate.</summary>
    public double DspTimeSeconds => FramesMixed / (double)SampleRate;
    public int ActiveOneShotCount { get { lock (gate) return activeOneShots; } }
    public int VoiceCount { get { lock (gate) return voices.Count; } }

    /// <summary>
    /// Mixes the next <paramref name="frames"/> frames into <paramref name="interleavedStereo"/>, clamped to −1..1.
    /// <paramref name="realNowSeconds"/> is the host clock's time of the pull; the music clock interpolates from it.
    /// Safe to call from a device thread; allocates nothing.
    /// </summary>
    public void Mix(Span<float> interleavedStereo, int frames, double realNowSeconds)
    {
        if (frames < 0 || frames > interleavedStereo.Length / 2) throw new ArgumentOutOfRangeException(nameof(frames));
        var output = interleavedStereo.Slice(0, frames * 2);
        lock (gate)
        {
            output.Clear();
            RenderAll(output, frames);
            for (int i = 0; i < output.Length; i++)
            {
                float s = output[i];
                if (s > 1f) output[i] = 1f;
                else if (s < -1f) output[i] = -1f;
                else if (float.IsNaN(s)) output[i] = 0f;
            }
            Stamp(frames, realNowSeconds);
        }
    }

    public void Mix(float[] interleavedStereo, int frames, double realNowSeconds) =>
        Mix(interleavedStereo.AsSpan(), frames, realNowSeconds);

    /// <summary>Moves every playing source as a pull of <paramref name="frames"/> would, without making sound (no device).</summary>
    public void Advance(int frames, double realNowSeconds)
    {
        if (frames < 0) throw new ArgumentOutOfRangeException(nameof(frames));
        lock (gate)
        {
            RenderAll(Span<float>.Empty, frames);
            Stamp(frames, realNowSeconds);
        }
    }

    void Stamp(int frames, double realNowSeconds)
    {
        framesMixed += frames;
        pullCount++;
        lastPullFrames = frames;
        lastPullRealSeconds = realNowSeconds;
    }

    /// <summary>
    /// Runs the action with no pull in between: sources started, paused or seeked inside it take effect on
    /// the same mixer frame. Keep it short; the output thread waits meanwhile.
    /// </summary>
    public void RunAtomically(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (gate) action();
    }

    /// <summary>The closure-free form of <see cref="RunAtomically"/>: <c>using (mixer.Atomic()) { ... }</c>.</summary>
    public Lock.Scope Atomic() => gate.EnterScope();

    /// <summary>
    /// Game thread, once per frame: raises the end notices of sources whose clips ran out and forgets
    /// sources that were destroyed.
    /// </summary>
    public void DispatchNotices()
    {
        lock (gate)
        {
            for (int i = voices.Count - 1; i >= 0; i--)
            {
                var v = voices[i];
                if (v.Owner != null && v.Owner.IsDestroyed)
                {
                    RemoveVoiceLocked(v);
                    continue;
                }
                if (v.EndedPending)
                {
                    v.EndedPending = false;
                    endedScratch.Add(v);
                }
            }
        }
        // Creation order, outside the lock: handlers may control sources.
        for (int i = endedScratch.Count - 1; i >= 0; i--)
        {
            var owner = endedScratch[i].Owner;
            if (owner == null) continue;
            try
            {
                owner.RaiseEnded();
                SourceEnded?.Invoke(owner);
            }
            catch (Exception e) { Log.Exception(e, "audio ended notice"); }
        }
        endedScratch.Clear();
    }
}
