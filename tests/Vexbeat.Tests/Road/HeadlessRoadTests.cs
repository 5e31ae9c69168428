using Vexbeat.Core;
using Vexbeat.Engine.Input;
using Vexbeat.Play;

namespace Vexbeat.Tests.Road;

/// <summary>
/// The committed road script on the headless game, from a fresh data folder: the screens it reaches, the
/// counts of the last song, and what the player keeps after the game is started again.
/// </summary>
public sealed class HeadlessRoadTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "vexbeat-road-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { if (Directory.Exists(folder)) Directory.Delete(folder, true); } catch (IOException) { }
    }

    const string WelcomeBonus = "welcome-week";

    static readonly string[] Road =
    {
        "Home", "Game", "GameResult", "LevelSelect2", "ModeSelect2", "Home", "ModeSelect2", "LevelSelect2",
        "Game", "GameResult", "Game", "LevelSelect2", "ModeSelect2", "Game", "GameResult", "ModeSelect2", "Home",
    };

    [Fact]
    public void TheRoad_FromAFreshStart_ReachesEveryScreen_AndTheProgressOutlivesARestart()
    {
        var script = InputScript.Load(Path.Combine(RoadScript.RepositoryRoot(), RoadScript.File));
        const int StartCoins = RemoteConfigValues.START_COINS;
        int expectedCoins;
        using (var run = new GameRun(script, dataFolder: folder))
        {
            int exit = run.RunScript(60 * 60 * 10);
            Assert.True(exit == 0, "the road failed in " + run.ActiveScene + ":\n" + string.Join("\n", run.Test.Log.Lines.TakeLast(40).Select(l => l.Message)));
            Assert.Equal(Road, run.Scenes);
            Assert.Equal(RoadScript.Shots, run.Screenshots);
            Assert.DoesNotContain(run.Test.Log.Lines, l => l.Level == Vexbeat.Engine.Platform.LogLevel.Error);

            // the last song, a story week tried after an advert: lost again after one revival, nothing paid for it
            var hand = DataTransaction.Instance!;
            Assert.Equal(SongResult.LOSE, hand.gameResult);
            Assert.Equal(0, hand.coinBonus);
            Assert.Equal(1, LevelController.ins!.numRevival);
            Assert.True(hand.missCount > 0);

            var lc = LevelController.ins!;
            var tutorial = lc.GetSong(RoadScript.TutorialSong)!;
            var song = lc.GetSong(RoadScript.FreePlaySong)!;
            var coinSong = lc.GetSong(RoadScript.CoinSong)!;
            expectedCoins = StartCoins + tutorial.GetCoinBonus(Difficulty.normal) + song.GetCoinBonus(Difficulty.normal)
                - coinSong.GetCoinUnlockPrice();
            Assert.Equal(expectedCoins, PlayerStore.GetCoins());
        }

        using (var restart = new GameRun(dataFolder: folder))
        {
            Assert.Equal("Home", restart.ActiveScene);
            restart.StepUntil(() => PlayerStore.GetPlayCount() > 1, 120);
            var lc = LevelController.ins!;
            Assert.Equal(expectedCoins, PlayerStore.GetCoins());
            Assert.True(PlayerStore.IsSongUnlocked(GameMode.FreePlay, lc.GetSong(RoadScript.CoinSong)!));
            Assert.True(PlayerStore.GetHighScore(GameMode.FreePlay, RoadScript.TutorialSong) > 0);
            Assert.True(PlayerStore.GetHighScore(GameMode.FreePlay, RoadScript.FreePlaySong) > 0);
            Assert.Equal(0, PlayerStore.GetHighScore(GameMode.FreePlay, RoadScript.CoinSong));
            // the restart is the second launch
            Assert.Equal(2, PlayerStore.GetPlayCount());
            // day 1 of the login bonus was claimed on the first launch, and the restart on the same day counts no day
            Assert.True(PlayerStore.IsLoginBonusClaimed(WelcomeBonus, 1));
            Assert.Equal(1, PlayerStore.GetLoginDay(WelcomeBonus));
            Assert.False(PlayerStore.IsLoginBonusClaimed(WelcomeBonus, 2));
            // the free-play win collected the first achievement and its background
            Assert.True(StoreHub.Instance.GetAchievementStore().IsCollected("first-win"));
        }
    }
}
