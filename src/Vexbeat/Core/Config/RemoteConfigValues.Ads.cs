/*
 * Holds advert and banner settings as mutable static fields. They must stay fields, not
 * properties, because a RemoteConfigEntry reads, writes and resets its value through a ref to the
 * field.
 */
namespace Vexbeat.Core;

// Adverts and banners. Keys and defaults: RemoteConfigValues.Table.cs.
public static partial class RemoteConfigValues
{
    /// <summary>
    /// Without an initialiser the numbers here are 0 until something writes them, which for
    /// BANNER_SOURCE already selects a source.
    /// </summary>
    public static int SONG_PLAYS_BEFORE_INTERSTITIAL;
    public static int INTERSTITIAL_MIN_GAP_SECONDS;
    public static int INTERSTITIAL_MIN_GAP_SECONDS_SECONDARY;
    public static int BANNER_IN_GAME;
    public static int SONG_PLAYS_BEFORE_GAME_BANNER;
    public static int APP_OPEN_MIN_GAP_SECONDS;
    public static int LAUNCHES_BEFORE_APP_OPEN;
    public static int APP_OPEN_ADS_PER_RUN;
    public static int LOADED_AD_EXPIRY_MINUTES;
    public static float ADS_VOLUME;
    /// <summary>
    /// The ids start as empty text, so a read before the first write gets no null.
    /// </summary>
    public static string ADS_BANNER_ID = "";
    public static string ADS_INTERSTITIAL_ID = "";
    public static string ADS_REWARDED_ID = "";
    public static string ADS_REWARDED_INTERSTITIAL_ID = "";
    public static string ADS_APP_OPEN_ID = "";
    public static int HOUSE_BANNERS_ENABLED;
    public static int HOUSE_BANNERS_FROM_REMOTE_CONFIG;
    /// <summary>0 selects the cross-promotion service, anything else the house banners.</summary>
    public static int BANNER_SOURCE;
    public static int BANNER_LIST_VALID_HOURS;
    /// <summary>Fetched and cached; nothing reads these.</summary>
    public static int RESERVED_NTPGCSRATE;
    public static int RESERVED_MNBGEN;
    public static int RESERVED_ISLDADSSG;
}
