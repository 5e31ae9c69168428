namespace Vexbeat.Core;

// Developer switches with no remote key: off unless a build or a test sets them.
public static partial class RemoteConfigValues
{
    /// <summary>The tile-hopping mode lays no moving tiles.</summary>
    public static int DEBUG_DISABLE_MOVING_TILES;
    /// <summary>Rewarded adverts count as watched without showing one.</summary>
    public static int DEBUG_SKIP_ADS;

    static readonly bool developerResetRegistered = RegisterDeveloperReset();

    static bool RegisterDeveloperReset()
    {
        Engine.EngineHost.RegisterStaticReset(static () =>
        {
            DEBUG_DISABLE_MOVING_TILES = 0;
            DEBUG_SKIP_ADS = 0;
        });
        return true;
    }

    public static bool DisablesMovingTiles => developerResetRegistered && DEBUG_DISABLE_MOVING_TILES > 0;
    public static bool SkipsAds => developerResetRegistered && DEBUG_SKIP_ADS > 0;
}
