/*
 * Checks that ComputeFoodLines sets the run's plates and score beside their stored bests, and that
 * it saves a new plate record as it does so.
 */
using Vexbeat.Core;
using Vexbeat.Modes.Food;
using Vexbeat.Play;

namespace Vexbeat.Tests.Modes.Food;

public sealed class FoodResultTests : IDisposable
{
    readonly TestHost test = new();

    public void Dispose() => test.Dispose();

    [Theory]
    [InlineData(4, 2, 4)]     // a new best is stored
    [InlineData(2, 5, 5)]     // fewer plates than the best: the best shows and stays
    public void The_reveal_lines_show_the_plates_and_the_score_beside_their_bests(int eaten, int storedPlates, int best)
    {
        var lc = LevelController.Create(new SongData(), null);
        lc.StartGame(GameMode.Food, "", false);
        lc.currentScore = 1200;
        // The bests are stored before the lines are computed. With 4 plates against 2, the stored
        // value reads 4 afterwards; with 2 against 5 it stays 5.
        PlayerStore.SetHighScoreIfBetter(GameMode.Food, VexbeatGameResultFood.PlatesKey, storedPlates);
        PlayerStore.SetHighScoreIfBetter(GameMode.Food, lc.RunScoreKey, 9000);
        DataTransaction.Instance!.totalDisk = eaten;
        var (disk, score) = VexbeatGameResultFood.ComputeFoodLines();
        Assert.Equal("\nDisk:" + eaten + " - <color=#FBEF73>Best : " + best + "</color>", disk);
        Assert.Equal("\nScore:1,200 - <color=#FBEF73>High score: 9,000</color>", score);
        Assert.Equal(best, PlayerStore.GetHighScore(GameMode.Food, "disk"));
        // Reads the raw preference as well, which pins the key under which players' records are
        // kept.
        Assert.Equal(best, Engine.Storage.Prefs.GetInt("high_score_Food_disk", 0));
    }
}
