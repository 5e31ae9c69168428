using Vexbeat.Engine;

namespace Vexbeat.Core;

// Markers that live for one run of the process and are never stored.
public static partial class PlayerStore
{
    static PlayerStore() => EngineHost.RegisterStaticReset(ResetMarkers);

    /// <summary>The plain revival screen has been shown once in this run.</summary>
    public static bool PlainReplayShown;
    /// <summary>The home screen's start-up work runs only while this is set.</summary>
    public static bool FirstHomeVisit = true;
    /// <summary>The login-bonus pop-up has opened by itself once in this run.</summary>
    public static bool LoginBonusShown;
    /// <summary>The very first launch went straight into the tutorial song.</summary>
    public static bool FirstLaunchTutorial;

    static string? currentGunId;

    /// <summary>The gun chosen for the shooting mode; read from storage on first use in the run.</summary>
    public static string CurrentGunId
    {
        get => currentGunId ??= GetCurrentGunId();
        set => currentGunId = value;
    }

    static void ResetMarkers()
    {
        PlainReplayShown = false;
        FirstHomeVisit = true;
        LoginBonusShown = false;
        FirstLaunchTutorial = false;
        currentGunId = null;
    }
}
