namespace Vexbeat.Core;

// Play-mode variants and the weeks that unlock them. Keys and defaults: RemoteConfigValues.Table.cs.
public static partial class RemoteConfigValues
{
    public static float DUEL_NOTE_SPEED;
    public static float DUEL_TAP_LINE_Y;
    public static float DUEL_FOCUS_MIN_INTERVAL;
    public static float DUEL_FOCUS_MIN_DISTANCE;
    public static float FOOD_EXCERPT_SECONDS;
    public static int FOOD_MAX_HEALTH;
    public static int FOOD_BASE_HEALTH;
    public static float CHARACTER_TEST_EXCERPT_SECONDS;
    public static int CHARACTER_TEST_SEMITONES_PER_LANE;
    public static float CHARACTER_TEST_PAUSE_LINE_MARGIN;
    public static float CHARACTER_TEST_VOICE_MUTE_GAP;
    public static float CHARACTER_TEST_TOUCH_LEAD;
    /// <summary>Fetched and cached; nothing reads these.</summary>
    public static float RESERVED_MTSMN;
    public static float RESERVED_MTMNCL;

    /// <summary>The story week that unlocks each extra mode.</summary>
    public static int DUEL_UNLOCK_WEEK;
    public static int NOTE_UP_UNLOCK_WEEK;
    public static int CHALLENGE_UNLOCK_WEEK;
    public static int TILE_HOPPING_UNLOCK_WEEK;
    public static int SHOOTING_UNLOCK_WEEK;
    public static int CHARACTER_TEST_UNLOCK_WEEK;
}
