namespace Vexbeat.Core;

// Menus, settings, characters, notices and links. Keys and defaults: RemoteConfigValues.Table.cs.
public static partial class RemoteConfigValues
{
    /// <summary>Text colour of an active tab.</summary>
    public static ColorRgba MENU_ACTIVE_TAB_COLOR;
    public static ColorRgba MENU_DISABLED_COLOR;
    public static ColorRgba MENU_BRIGHT_COLOR;
    public static ColorRgba MENU_BUTTON_COLOR;
    public static ColorRgba MENU_DARK_COLOR;
    public static int SHOW_CHARACTER_BUTTON;
    public static int SONG_ROW_LAYOUT;
    public static int DEFAULT_TAP_AREA;
    public static int DEFAULT_QUALITY_LEVEL;
    /// <summary>Home screen start-up: first-launch gift step, seconds to wait for the app-open advert, tutorial song.</summary>
    public static int HOME_START_GIFT;
    public static int HOME_APP_OPEN_WAIT_SECONDS;
    public static string TUTORIAL_SONG_ID = "";
    public static string PRIVACY_POLICY_URL = "";
    public static string COMMUNITY_URL = "";
    public static string SOCIAL_PAGE_URL = "";
    public static string SOCIAL_CLIPS_URL = "";
    public static string VIDEO_CHANNEL_URL = "";
    /// <summary>Comma-separated country codes that get the contact notice.</summary>
    public static string CONTACT_NOTICE_COUNTRIES = "";
    public static string NEW_VERSION_WEEK_IDS = "";
    public static string NEW_VERSION_GAME_URL = "";
    public static string NEW_VERSION_MESSAGE = "";
    public static int FORCE_UPDATE_ENABLED;
    public static int FORCE_UPDATE_WEEK;
    public static string FORCE_UPDATE_URL = "";
    /// <summary>Comma-separated ids of the characters unlocked from the start.</summary>
    public static string DEFAULT_UNLOCKED_CHARACTERS = "";
    public static string CHARACTER_ASSET_URL = "";
}
