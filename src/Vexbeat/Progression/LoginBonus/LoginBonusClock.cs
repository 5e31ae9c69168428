using System.Globalization;
using Vexbeat.Core;

namespace Vexbeat.Progression.LoginBonus;

/// <summary>
/// The login bonus's clock: the device's local time. Its two developer operations only store a debug offset
/// ("debug-offset-time", ticks of 100 ns as decimal text); nothing applies it.
/// </summary>
public static class LoginBonusClock
{
    public static DateTime Now => WallClock.LocalNow();

    public static void ResetDebugTime() => PlayerStore.SetDebugOffsetTime("");

    public static void SetDebugTime(DateTime date) =>
        PlayerStore.SetDebugOffsetTime((date - WallClock.LocalNow()).Ticks.ToString(CultureInfo.InvariantCulture));
}
