using Vexbeat.Ui;

namespace Vexbeat.Modes.Skipstone;

/// <summary>
/// The fixed tuning of the tile-hopping mode: ball speed, landing ratings, the tile generator's gap and
/// moving-tile rules, steering sensitivity, long-note cutting, lane-change schedules and colour themes.
/// Not taken from remote configuration.
/// </summary>
public static class SkipstoneConfig
{
    /// <summary>Ball speed in road units per second before the chart's offset and the multipliers.</summary>
    public const float BASE_SPEED = 15f;
    /// <summary>Landing distances (road units from the raised tile centre) of the ratings.</summary>
    public const float PERFECT_DISTANCE = 0.6f;
    public const float GOOD_DISTANCE = 0.8f;
    public const float COOL_DISTANCE = 1.2f;
    /// <summary>Seconds a note must start after the previous tile's note to get a tile.</summary>
    public const float MIN_NOTE_GAP = 0.15f;
    public const float MOVING_MIN_GAP_AFTER = 0.5f;
    public const float MOVING_MIN_GAP_BEFORE = 0.5f;
    /// <summary>Percent points the moving-tile chance rises per eligible tile.</summary>
    public const int MOVING_CHANCE_STEP = 30;
    public const float DEFAULT_SENSITIVITY = SettingController.DefaultSensitivity;
    /// <summary>Seconds per piece of a cut long note; notes of twice this or more are cut.</summary>
    public const float LONG_NOTE_UNIT = 0.2f;
    public const float LANE_TIME_1 = 0.1f, LANE_TIME_2 = 0.15f, LANE_TIME_3 = 0.6f, LANE_TIME_4 = 0.8f;

    static readonly float[] tileLeadTimes = { 0.2f, 0.3f };

    /// <summary>Seconds after its note a tile is reached: 0.3 for an odd choice, 0.2 for an even one.</summary>
    public static float GetTileLeadTime(int choice) => tileLeadTimes[choice & 1];

    /// <summary>The lane-change schedules by player experience; the lane times go in from the longest.</summary>
    public static readonly IReadOnlyList<QuimboChangeLaneConfig> CHANGE_LANE_CONFIGS =
    [
        new QuimboChangeLaneConfig(0, 9_999_999, LANE_TIME_4, LANE_TIME_3, LANE_TIME_2, LANE_TIME_1),
    ];

    /// <summary>The colour themes.</summary>
    public static readonly IReadOnlyList<GameColor> THEME_COLORS =
    [
        new GameColor(33 / 255f, 111 / 255f, 106 / 255f, 1f),
        new GameColor(93 / 255f, 35 / 255f, 222 / 255f, 1f),
        new GameColor(4 / 255f, 64 / 255f, 255 / 255f, 1f),
        new GameColor(179 / 255f, 39 / 255f, 57 / 255f, 1f),
    ];
}

/// <summary>A lane-change schedule: for experience in [from, to), the gaps (seconds) from which a tile jumps 4, 3, 2 or 1 lanes.</summary>
public sealed class QuimboChangeLaneConfig(int expFrom, int expTo, float lane4, float lane3, float lane2, float lane1)
{
    public int exp_from = expFrom;
    public int exp_to = expTo;
    public float time_change_4_lane = lane4;
    public float time_change_3_lane = lane3;
    public float time_change_2_lane = lane2;
    public float time_change_1_lane = lane1;

    public bool Covers(int exp) => exp_from <= exp && exp < exp_to;
}
