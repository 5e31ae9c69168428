namespace Vexbeat.Modes.Skipstone;

// Lane changes and moving tiles.
public sealed partial class LevelGenerator
{
    /// <summary>
    /// The new tile's lane: the middle for the first; the previous lane for the same arrow or for arrows 1 and
    /// 2; otherwise a jump towards the arrow's direction, longer for a longer gap, kept on the road.
    /// </summary>
    public int ChooseLane(Platform? previous, Platform tile)
    {
        if (previous == null) return LANE_2;
        int a = previous.noteID, b = tile.noteID;
        if (a == b || (a == 1 && b == 2) || (a == 2 && b == 1)) return previous.currentLane;
        float d = tile.timePlay - previous.timePlay;
        int step;
        if (d >= laneConfig.time_change_4_lane) step = random.Next(3, 5);
        else if (d >= laneConfig.time_change_3_lane) step = random.Next(2, 4);
        else if (d >= laneConfig.time_change_2_lane) step = 2;
        else step = 1;
        int lane = b >= a ? previous.currentLane + step : previous.currentLane - step;
        return Math.Clamp(lane, LANE_0, LANE_4);
    }

    /// <summary>Whether a tile moves: gaps of half a second either side, the rising chance, and moving tiles not switched off.</summary>
    public bool IsPlatformMoving(float gapAfter, float gapBefore)
    {
        int roll = random.Next(0, 100);
        if (gapAfter < SkipstoneConfig.MOVING_MIN_GAP_AFTER || gapBefore < SkipstoneConfig.MOVING_MIN_GAP_BEFORE) return false;
        if (!IsProbabilityMovingNote(roll)) return false;
        return !Core.RemoteConfigValues.DisablesMovingTiles;
    }

    /// <summary>
    /// Yes when the roll is at most the threshold, which then drops back to one step; otherwise the threshold
    /// rises by a step: 1 %, 31 %, 61 %, 91 %, 100 %, and 31 % after a moving tile.
    /// </summary>
    public bool IsProbabilityMovingNote(int roll)
    {
        if (roll <= movingThreshold)
        {
            movingThreshold = SkipstoneConfig.MOVING_CHANCE_STEP;
            return true;
        }
        movingThreshold += SkipstoneConfig.MOVING_CHANCE_STEP;
        return false;
    }
}
