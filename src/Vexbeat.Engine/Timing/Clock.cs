using System.Diagnostics;

namespace Vexbeat.Engine.Timing;

/// <summary>The source of real time for the host.</summary>
public interface IClock
{
    /// <summary>Seconds since the clock started; never goes backwards.</summary>
    double NowSeconds { get; }
}

public sealed class SystemClock : IClock
{
    readonly long startTimestamp = Stopwatch.GetTimestamp();

    public double NowSeconds => (Stopwatch.GetTimestamp() - startTimestamp) / (double)Stopwatch.Frequency;

    /// <summary>A time of this clock on the machine's monotonic clock (the one <see cref="Stopwatch"/> reads), in seconds.</summary>
    public double ToMonotonicSeconds(double nowSeconds) => startTimestamp / (double)Stopwatch.Frequency + nowSeconds;
}

/// <summary>A clock that moves only when told; the headless host advances it a fixed step per frame.</summary>
public sealed class ManualClock : IClock
{
    public double NowSeconds { get; private set; }
    public void Advance(double seconds)
    {
        if (seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds));
        NowSeconds += seconds;
    }
}
