using System.Globalization;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Engine.Audio;

/// <summary>
/// The music time the game runs on: a source's mixer position less the output latency (what is being
/// heard), interpolated by the real clock between buffer pulls, never running more than one pull ahead
/// and never stepping back, except where the music itself jumps (start, seek, stop, end, loop).
/// Pause, resume and speed changes keep the time and restart the interpolation from it.
/// </summary>
public sealed partial class MusicClock
{
    /// <summary>Corrections smaller than this are the ordinary jitter of device pulls and are not counted.</summary>
    public const double DriftToleranceSeconds = 0.002;
    /// <summary>Corrections larger than this are logged as resyncs.</summary>
    public const double ResyncThresholdSeconds = 0.030;

    AudioSource? source;
    double reported;
    double anchorMusic;
    double anchorReal;
    long anchorPull = -1;
    int seenDiscontinuities = -1;
    int seenStateChanges = -1;
    int sampledFrame = -1;
    bool anchorIsReset;

    public MusicClock(AudioSource? source = null, string? name = null)
    {
        Name = name ?? source?.Name ?? "music";
        Source = source;
    }

    /// <summary>Shown in the clock's log lines.</summary>
    public string Name { get; set; }

    /// <summary>The source whose position is the music. Changing it starts the clock afresh.</summary>
    public AudioSource? Source
    {
        get => source;
        set
        {
            source = value;
            seenDiscontinuities = -1;
            seenStateChanges = -1;
            anchorPull = -1;
            sampledFrame = -1;
            reported = 0;
            historyCount = 0;
        }
    }

    /// <summary>Corrections of the interpolated time by a pull that were beyond the jitter tolerance.</summary>
    public int DriftCorrections { get; private set; }
    /// <summary>Corrections large enough to be logged.</summary>
    public int Resyncs { get; private set; }
    /// <summary>The largest correction seen, in seconds (either direction).</summary>
    public double MaxDriftSeconds { get; private set; }
    /// <summary>The value of the last sample.</summary>
    public double LastSeconds => reported;

    /// <summary>The music time for the running frame (sampled once per frame at the frame's real time).</summary>
    public double Time
    {
        get
        {
            var host = EngineHost.Current;
            if (host != null && host.Time.FrameCount != sampledFrame)
            {
                sampledFrame = host.Time.FrameCount;
                Sample(host.Time.RealtimeSinceStartup);
            }
            return reported;
        }
    }

    /// <summary>Brings the clock to <paramref name="realNowSeconds"/> (the host clock) and returns the music time.</summary>
    public double Sample(double realNowSeconds)
    {
        var s = source;
        if (s == null || s.IsDestroyed || s.Mixer == null) return reported;
        s.Mixer.Read(s.MixerVoice, out var r);
        double latencyMusic = r.OutputLatencySeconds * r.Pitch;

        bool reset = false;
        if (r.Discontinuities != seenDiscontinuities)
        {
            bool first = seenDiscontinuities < 0;
            seenDiscontinuities = r.Discontinuities;
            seenStateChanges = r.StateChanges;
            // A stopped source sits at 0; anything else is heard one latency after it leaves the mixer.
            reported = r.Playing || r.Paused ? r.PositionSeconds - latencyMusic : r.PositionSeconds;
            reset = true;
            if (!first || r.Playing || r.Paused) LogChange(r, realNowSeconds);
        }
        else if (r.StateChanges != seenStateChanges)
        {
            seenStateChanges = r.StateChanges;
            reset = true;
            LogChange(r, realNowSeconds);
        }
        if (reset)
        {
            // The first pull after a change re-anchors without counting as drift: the change fell between pulls.
            Anchor(reported, realNowSeconds, -1);
            anchorIsReset = true;
        }

        if (!r.Playing)
        {
            Record(realNowSeconds, 0);
            return reported;
        }

        double maxAhead = r.LastPullFrames / (double)r.OutputSampleRate;
        if (r.MovedByLastPull && r.PullCount != anchorPull)
        {
            // The pull's last frame is heard one latency after the pull.
            double fresh = r.PositionSeconds - latencyMusic;
            if (!anchorIsReset)
            {
                double predicted = anchorMusic + Math.Clamp(r.LastPullRealSeconds - anchorReal, 0, maxAhead) * r.Pitch;
                Correction(fresh - predicted, fresh, r);
            }
            Anchor(fresh, r.LastPullRealSeconds, r.PullCount);
            anchorIsReset = false;
        }

        double estimate = anchorMusic + Math.Clamp(realNowSeconds - anchorReal, 0, maxAhead) * r.Pitch;
        if (estimate > reported) reported = estimate;
        Record(realNowSeconds, r.Pitch);
        return reported;
    }

    void Anchor(double music, double real, long pull)
    {
        anchorMusic = music;
        anchorReal = real;
        anchorPull = pull;
    }

    void Correction(double drift, double fresh, in ClockReading r)
    {
        double size = Math.Abs(drift);
        if (size <= DriftToleranceSeconds) return;
        DriftCorrections++;
        if (size > MaxDriftSeconds) MaxDriftSeconds = size;
        if (size > ResyncThresholdSeconds)
        {
            Resyncs++;
            Log.Info(string.Format(CultureInfo.InvariantCulture,
                "music clock {0}: resync by {1:+0.000;-0.000} s to {2:0.000} s (pull of {3} frames at {4:0.000} s, {5} corrections so far)",
                Name, drift, fresh, r.LastPullFrames, r.LastPullRealSeconds, DriftCorrections));
        }
    }

    void LogChange(in ClockReading r, double realNow)
    {
        string? what = r.LastChange switch
        {
            VoiceChange.Start => "start",
            VoiceChange.Restart => "restart",
            VoiceChange.Seek => "seek",
            VoiceChange.Pause => "pause",
            VoiceChange.Resume => "resume",
            VoiceChange.Stop => "stop",
            VoiceChange.Ended => "end",
            VoiceChange.Clip => "new clip",
            VoiceChange.Pitch => "speed " + r.Pitch.ToString("0.###", CultureInfo.InvariantCulture),
            _ => null,
        };
        if (what == null) return;
        Log.Info(string.Format(CultureInfo.InvariantCulture,
            "music clock {0}: {1} at {2:0.000} s (source {3:0.000} s, latency {4:0.000} s, real {5:0.000} s)",
            Name, what, reported, r.PositionSeconds, r.OutputLatencySeconds, realNow));
    }
}
