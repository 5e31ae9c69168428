using System.Globalization;

namespace Vexbeat.Core;

/// <summary>
/// The record of one play of one song. The play controller owns it and shares it, by reference,
/// with the activities, the result hand-over and the achievement filters.
/// </summary>
public class PlayResult
{
    public int score;
    public int perfectCount;
    public int goodCount;
    public int coolCount;
    public int missCount;
    /// <summary>The top-percent rating, 1 to 99.</summary>
    public int rating;
    public DateTime date;
    public Difficulty difficulty;
    public int week;
    public string weekId = "";
    public GameMode gameMode;
    public bool isClearWeek;
    public bool isTryWeek;
    public string songId = "";
    /// <summary>Accuracy in percent.</summary>
    public float accuracy;
    public bool isWin = true;
    /// <summary>Distinct lanes touched, in order of first touch.</summary>
    public List<int> pressedLanes = new();

    public virtual GameMode GameMode => gameMode;

    public void SetGameMode(GameMode mode) => gameMode = mode;

    public void SetPressedLanes(int laneId)
    {
        if (!pressedLanes.Contains(laneId)) pressedLanes.Add(laneId);
    }

    public int GetPressedLaneCount() => pressedLanes.Count;

    public override string ToString() => string.Format(CultureInfo.CurrentCulture,
        "accuracy: {0}, miss {1}, rating {2}, date {3}, difficulty {4}, week {5}, game mode {6}, clear week {7}, song id {8}, pressed lane {9}, try week {10}",
        accuracy, missCount, rating, TextFormat.FormatDate(date), difficulty, week, GameMode, isClearWeek, songId, GetPressedLaneCount(), isTryWeek);
}

/// <summary>The duel's record: always reports the duel's game mode.</summary>
public class JamsterPlayResult : PlayResult
{
    public override GameMode GameMode => GameMode.TwoJamster;
}
