/*
 * Checks that a play result keeps each touched lane once, and that a duel result reports its own
 * mode whatever mode was set.
 */
using Vexbeat.Core;

namespace Vexbeat.Tests.Core;

public sealed class PlayResultTests
{
    [Fact]
    public void Pressed_lanes_are_distinct_in_order_of_first_touch()
    {
        var r = new PlayResult();
        Assert.True(r.isWin);
        Assert.Equal(0, r.GetPressedLaneCount());
        // The second touch of lane 2 adds nothing, so four touches leave three lanes.
        foreach (var lane in new[] { 2, 0, 2, 3 }) r.SetPressedLanes(lane);
        Assert.Equal(new[] { 2, 0, 3 }, r.pressedLanes);
        Assert.Equal(3, r.GetPressedLaneCount());
    }

    [Fact]
    public void A_duel_record_always_reports_the_duel()
    {
        var r = new JamsterPlayResult { songId = "s9", week = 2, difficulty = Difficulty.hard, accuracy = 97.5f, missCount = 1, rating = 4 };
        r.SetGameMode(GameMode.FreePlay);
        Assert.Equal(GameMode.FreePlay, r.gameMode);
        Assert.Equal(GameMode.TwoJamster, r.GameMode);
        var text = r.ToString();
        // The date varies from run to run, so the text is compared on either side of it.
        Assert.StartsWith("accuracy: 97.5, miss 1, rating 4, date ", text);
        Assert.EndsWith(", difficulty hard, week 2, game mode TwoJamster, clear week False, song id s9, pressed lane 0, try week False", text);
    }
}
