using System.ComponentModel;

namespace Vexbeat.Core;

/// <summary>
/// Feature switches read straight from remote configuration by key; each member's description is
/// its remote key. Every reader passes a default of its own.
/// </summary>
public enum RemoteFeature
{
    [Description("ODEFAULT")] DEFAULT = 0,
    [Description("ONOTEUP")] NOTE_UP_MODE = 1,
    [Description("OTWOJAMSTER")] TWO_JAMSTER_MODE = 2,
    [Description("OCHALLEGE")] CHALLENGE_MODE = 3,
    [Description("OSKIPSTONE")] SKIPSTONE_MODE = 4,
    [Description("OSHOOTINGG")] SHOOTING_GAME_MODE = 5,
    [Description("OCHARTEST")] CHARACTER_TEST_MODE = 6,
    [Description("OLSBT")] LUCKY_STAR_BOOST_ITEM = 7,
    /// <summary>The same key as <see cref="RemoteConfigValues.IS_API_ENABLED"/>.</summary>
    [Description("ISCLLAPI")] IS_CALL_API_REQUEST = 8,
    [Description("FOOD_MODE")] FOOD_MODE = 9,
    [Description("OCHARTEST2")] CHARACTER_TEST_MODE2 = 10,
    [Description("OFPLMODE")] FREE_PLAY_LANDSCAPE_MODE = 11,
    [Description("CUSTOMMOS")] CUSTOM_MAP_OR_SONG = 12,
    [Description("SONGOPTIONE")] CUSTON_SONG_OPTION_ENABLE = 13,
    [Description("CHEALTHBARE")] CUSTOM_HEALTH_BAR_ENABLE = 14,
}
