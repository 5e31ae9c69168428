using Vexbeat.Core;
using Vexbeat.Play;
using Vexbeat.Tests.Chart;

namespace Vexbeat.Tests.SongPlay;

/// <summary>What a won song stores at its end, and that it survives a crash right after.</summary>
public sealed class SongEndStorageTests : IDisposable
{
    const int SongCoins = 7;
    PlayHarness? play;
    readonly string crashCopy = Path.Combine(Path.GetTempPath(), "vexbeat-crash-copy-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        play?.Dispose();
        try { if (Directory.Exists(crashCopy)) Directory.Delete(crashCopy, true); } catch (IOException) { }
    }

    PlayHarness WinOneNote(bool storeOnDisk)
    {
        // ----[x]----|   one tap on the line, then the song runs out: WIN
        var h = new PlayHarness(ChartFixtures.Own(120, (2f, 0, true, 0f, "")), songSeconds: 5f, storeOnDisk: storeOnDisk,
            song: s => s.numCoinBonusNormal = SongCoins);
        h.Presses.Press(0, h.MusicStartReal + 2f + PlayHarness.LineOffset);
        return h;
    }

    [Fact]
    public void Coins_and_scores_of_a_won_song_survive_a_crash_right_after_its_end()
    {
        play = WinOneNote(storeOnDisk: true);
        int coinsBefore = PlayerStore.GetCoins();
        play.StepUntil(() => play.Controller.gameState == GameState.PRE_GAME_OVER, "the song never ended");
        int score = play.Controller.score;
        Assert.True(score > 0);

        // the process dies here: no pause, no quit, no flush; what is on disk is all the next run finds
        CopyFolder(play.Test.DataFolder, crashCopy);
        play.Dispose();
        play = null;
        using var restarted = new TestHost(crashCopy, storeOnDisk: true);

        Assert.Equal(coinsBefore + SongCoins, PlayerStore.GetCoins());
        Assert.Equal(score, PlayerStore.GetHighScore(GameMode.FreePlay, PlayHarness.SongId));
    }

    [Fact]
    public void The_songs_end_writes_the_store_once_and_the_result_pays_no_second_time()
    {
        play = WinOneNote(storeOnDisk: false);
        int coinsBefore = PlayerStore.GetCoins();
        int savesBefore = 0;
        for (int i = 0; i < 60 * 60 && play.Controller.gameState == GameState.PLAYING; i++)
        {
            savesBefore = play.Test.Flushes;
            play.Frame();
        }
        Assert.Equal(GameState.PRE_GAME_OVER, play.Controller.gameState);
        // the frame of the song's end: run, week and song high scores and the coins, in one write
        Assert.Equal(savesBefore + 1, play.Test.Flushes);
        Assert.Equal(coinsBefore + SongCoins, PlayerStore.GetCoins());

        play.StepUntil(() => play.Test.Host.Scenes.ActiveSceneName == SceneController.SCENE_GAME_RESULT, "no result scene");
        Assert.Equal(SongCoins, DataTransaction.Instance!.coinBonus);
        Assert.Equal(coinsBefore + SongCoins, PlayerStore.GetCoins());
    }

    static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
