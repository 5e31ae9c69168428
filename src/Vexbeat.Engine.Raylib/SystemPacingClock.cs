using System.Runtime.InteropServices;
using Vexbeat.Engine.Timing;

namespace Vexbeat.Engine.RaylibBackend;

/// <summary>
/// The pacer's clock on the machine: the host's own clock, sleeps under a millisecond through nanosleep
/// (Thread.Sleep counts whole milliseconds), and a short spin.
/// </summary>
public sealed partial class SystemPacingClock(IClock clock) : IPacingClock
{
    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "nanosleep")]
    private static partial int NanoSleep(ref TimeSpec request, IntPtr remaining);

    static readonly bool hasNanoSleep = OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD();

    public double NowSeconds => clock.NowSeconds;

    public void Sleep(double seconds) => SleepFor(seconds);

    /// <summary>Sleeps this long, under a millisecond where the system allows it, else yields.</summary>
    public static void SleepFor(double seconds)
    {
        if (seconds <= 0) return;
        if (!hasNanoSleep)
        {
            // elsewhere the shortest sleep is the scheduler's tick; a yield keeps the wait polling
            Thread.Yield();
            return;
        }
        var request = new TimeSpec { Seconds = (long)seconds, Nanoseconds = (long)((seconds - Math.Floor(seconds)) * 1e9) };
        NanoSleep(ref request, IntPtr.Zero);
    }

    public void Spin() => Thread.SpinWait(32);
}
