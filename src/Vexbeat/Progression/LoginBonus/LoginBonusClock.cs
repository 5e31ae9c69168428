using System.Globalization;
using Vexbeat.Core;

namespace Vexbeat.Progression.LoginBonus;

/// <summary>The login bonus's clock: the local wall time. The developer operations only store an offset, which nothing applies.</summary>
public static class LoginBonusClock
{
    public static DateTime Now => WallClock.LocalNow();

    public static void ResetDebugTime() => PlayerStore.SetDebugOffsetTime("");

    public static void SetDebugTime(DateTime date) =>
        PlayerStore.SetDebugOffsetTime((date - WallClock.LocalNow()).Ticks.ToString(CultureInfo.InvariantCulture));
}
