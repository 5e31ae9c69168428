using Vexbeat.Engine;

namespace Vexbeat.Core;

/// <summary>Calendar time for stored dates and expiry checks; tests replace the two sources.</summary>
public static class WallClock
{
    static WallClock() => EngineHost.RegisterStaticReset(Reset);

    public static Func<DateTime> LocalNow { get; set; } = () => DateTime.Now;
    public static Func<DateTime> UtcNow { get; set; } = () => DateTime.UtcNow;

    static void Reset()
    {
        LocalNow = () => DateTime.Now;
        UtcNow = () => DateTime.UtcNow;
    }
}
