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
    readonly Stopwatch watch = Stopwatch.StartNew();
    public double NowSeconds => watch.Elapsed.TotalSeconds;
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
