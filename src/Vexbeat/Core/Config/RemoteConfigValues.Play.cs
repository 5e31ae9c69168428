namespace Vexbeat.Core;

// Song play tuning. Keys and defaults: RemoteConfigValues.Table.cs.
public static partial class RemoteConfigValues
{
    /// <summary>Seconds: the song ends this long before the audio does; part of the note timing offset.</summary>
    public static float MUSIC_DELAY;
    /// <summary>Seconds added with <see cref="MUSIC_DELAY"/> to the note timing offset and the beat clock.</summary>
    public static float DEVICE_DELAY;
    /// <summary>Base note speed; a chart's speed offset is (song speed - 1) times this.</summary>
    public static float NOTE_SPEED_FACTOR;
    /// <summary>Seconds the video player waits for its stream before going on without it.</summary>
    public static float VIDEO_LOAD_WAIT;
    public static int REVIVALS_PER_SONG;
    /// <summary>Health bar maximum when the stage sets none.</summary>
    public static int MAX_HEALTH;
    public static int HEALTH_INCREASE_RATIO;
    /// <summary>Damage of a wrong press or a missed note when the stage gives -1.</summary>
    public static int DAMAGE_DEFAULT;
    public static float FOCUS_MIN_INTERVAL;
    public static float FOCUS_MIN_DISTANCE;
    /// <summary>Note scale and the length unit of hold notes, in world units.</summary>
    public static float NOTE_SIZE;
    /// <summary>Half-height of the touch window around the tap line, in world units.</summary>
    public static float TOUCH_TOLERANCE;
    public static float TAP_LINE_Y;
    public static float TAP_LINE_Y_LOW;
    public static float TAP_LINE_Y_HIGH;
    public static float OPPONENT_TAP_LINE_Y;
    public static int MAX_HOLD_SEGMENTS;
    /// <summary>Seconds after the last player note before an opponent note is shown.</summary>
    public static float OPPONENT_NOTE_MIN_GAP;
    /// <summary>Seconds: a player note this close after the previous one of its lane is skipped.</summary>
    public static float SAME_LANE_MIN_GAP;
    /// <summary>Written by the tutorial too: 0 when it starts, 1 once the player taps in a tutorial pause.</summary>
    public static int TUTORIAL_PAUSE_ENABLED;
    public static int COUNT_IN_BEATS;
    /// <summary>0: the revival screen with an automatic advert when one is ready; otherwise the plain one.</summary>
    public static int REPLAY_DIALOG_TYPE;
    public static float MAX_TOUCH_AREA_SCALE;
    public static int PLAIN_REPLAY_PLAYS;
    public static int FREE_REVIVAL_SECONDS;
    public static float REVIVAL_UNDYING_SECONDS;
    public static float REVIVAL_REWIND;
    public static int STAGE_ANIMATIONS_OUTSIDE_STORY;
    public static float DEFAULT_CAMERA_WIDTH;
    public static int HELL_ENEMY_DAMAGE;
    public static int HELL_MIN_HP_AFTER_ENEMY_DAMAGE;
    public static int HELL_MIN_SPEED;
    /// <summary>Which custom replacements a play may use: the CUSTOM_* codes.</summary>
    public static int CUSTOM_MAP_OR_SONG_ENABLE;
    public static int CUSTOM_HEALTH_BAR_ENABLE;
    public static int SHOW_CHARACTERS;
    /// <summary>Fetched and cached; nothing reads it.</summary>
    public static int RESERVED_CTSBTCHPL;
}
