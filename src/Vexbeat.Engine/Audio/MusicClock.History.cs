namespace Vexbeat.Engine.Audio;

// The clock's recent samples, so a press stamped between frames finds the music time it was made at.
public sealed partial class MusicClock
{
    /// <summary>Samples kept: a few frames' worth, with the extra samples taken around pauses and seeks.</summary>
    const int HistoryLength = 32;

    struct Point
    {
        public double Real;
        public double Music;
        /// <summary>Music seconds per real second from this sample on: the speed while playing, 0 otherwise.</summary>
        public double Rate;
    }

    readonly Point[] history = new Point[HistoryLength];
    int historyCount;
    int historyNext;

    /// <summary>The music's speed as of the last sample while it played (1 before it ever did).</summary>
    public double Speed { get; private set; } = 1;

    void Record(double real, double rate)
    {
        if (rate > 0) Speed = rate;
        // samples come in real-time order; a late one from another caller is moved up to the last
        if (historyCount > 0)
        {
            ref readonly var last = ref history[(historyNext + HistoryLength - 1) % HistoryLength];
            if (real < last.Real) real = last.Real;
        }
        history[historyNext] = new Point { Real = real, Music = reported, Rate = rate };
        historyNext = (historyNext + 1) % HistoryLength;
        if (historyCount < HistoryLength) historyCount++;
    }

    /// <summary>
    /// The music time heard at <paramref name="realSeconds"/> (the host's clock), for a moment since the
    /// last few samples: it follows the music from the latest sample at or before that moment, so a moment
    /// before a pause or a seek keeps the time it had then. Without samples it is the current time.
    /// </summary>
    public double TimeAt(double realSeconds)
    {
        if (historyCount == 0) return reported;
        for (int k = 1; k <= historyCount; k++)
        {
            ref readonly var p = ref history[(historyNext + HistoryLength - k) % HistoryLength];
            if (p.Real > realSeconds && k < historyCount) continue;
            double music = p.Music + (realSeconds - p.Real) * p.Rate;
            if (k == 1) return music;
            // between two samples of one run of the music, never past the later one
            ref readonly var next = ref history[(historyNext + HistoryLength - k + 1) % HistoryLength];
            return next.Music >= p.Music && music > next.Music ? next.Music : music;
        }
        return reported;
    }
}
