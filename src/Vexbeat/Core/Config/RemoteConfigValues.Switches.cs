namespace Vexbeat.Core;

// The readers' tests of the int switches, one place each, so no reader writes its own comparison.
public static partial class RemoteConfigValues
{
    /// <summary>No adverts are needed to unlock a song: every song counts as unlocked.</summary>
    public static bool SongsUnlockWithoutAds => ADS_TO_UNLOCK_SONG <= 0;

    /// <summary>Backend requests may be sent.</summary>
    public static bool IsApiEnabled => IS_API_ENABLED > 0;

    /// <summary>The cloud catalogue loader runs only when both its switch and the backend switch are on.</summary>
    public static bool IsCloudCatalogueEnabled => CLOUD_CATALOGUE_ENABLED >= 1 && IS_API_ENABLED >= 1;

    /// <summary>In the story modes a locked song may be unlocked.</summary>
    public static bool CanUnlockSongInStory => CAN_UNLOCK_SONG_IN_STORY > 0;

    /// <summary>Coins, coin prices, coin bonuses and the coin display exist.</summary>
    public static bool IsCoinSystemEnabled => IS_COIN_SYSTEM_ENABLED > 0;

    /// <summary>Opponent notes and the opponent-note lesson of the tutorial song are shown.</summary>
    public static bool IsTutorialPauseEnabled => TUTORIAL_PAUSE_ENABLED >= 1;

    /// <summary>Outside the story modes the stage's start, end and lose animations are dropped.</summary>
    public static bool DropsStageAnimationsOutsideStory => STAGE_ANIMATIONS_OUTSIDE_STORY == 0;

    /// <summary>A chosen custom health bar replaces the stage's bar.</summary>
    public static bool IsCustomHealthBarEnabled => CUSTOM_HEALTH_BAR_ENABLE >= 1;

    /// <summary>Catalogue songs after the first are re-priced in steps.</summary>
    public static bool RepricesSongs => SONGS_PER_PRICE_STEP > 0;

    /// <summary>The revival screen with an automatic advert may replace the plain one.</summary>
    public static bool UsesAutoAdRevival => REPLAY_DIALOG_TYPE == 0;

    /// <summary>Whether a play may use a custom map.</summary>
    public static bool AllowsCustomMap =>
        CUSTOM_MAP_OR_SONG_ENABLE == CUSTOM_MAP_AND_SONG || CUSTOM_MAP_OR_SONG_ENABLE == CUSTOM_MAP_ENABLE;

    /// <summary>Whether a play may use a custom song skin.</summary>
    public static bool AllowsCustomSong =>
        CUSTOM_MAP_OR_SONG_ENABLE == CUSTOM_MAP_AND_SONG || CUSTOM_MAP_OR_SONG_ENABLE == CUSTOM_SONG_ENABLE;
}
