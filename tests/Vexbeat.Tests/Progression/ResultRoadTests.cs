/*
 * Drives songs through the play stage and checks what arrives at the result: counts, coins,
 * activities and week progress. Each test builds its own PlayHarness, and the two that play a
 * whole song then call UseRealResultScene, which needs that harness to exist. They step the
 * harness until InResult holds and read the panels from the scene's controller. The coin test
 * skips the playing and writes the result directly.
 */
using Vexbeat.Core;
using Vexbeat.Play;
using Vexbeat.Progression;
using Vexbeat.Tests.Chart;
using Vexbeat.Tests.SongPlay;

namespace Vexbeat.Tests.Progression;

/// <summary>Whole songs played on the code-built stage into the real result scene.</summary>
public sealed class ResultRoadTests : IDisposable
{
    /// <summary>
    /// Stays null until a test builds its harness, which is why Dispose tolerates null.
    /// </summary>
    PlayHarness? play;

    public void Dispose() => play?.Dispose();

    static string Fixture(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Play", "Fixtures", name));

    /// <summary>The real result scene and a stand-in for the next play scene.</summary>
    void UseRealResultScene()
    {
        ResultScenes.Register(play!.Test.Host.Scenes);
        play.Test.Host.Scenes.Register(SceneController.SCENE_GAME, _ => { });
        GameServices.Sounds = new NoSoundEffects();
    }

    /// <summary>
    /// The active scene name alone is not enough: the controller must also be a live component
    /// before its panels are read.
    /// </summary>
    bool InResult => play!.Test.Host.Scenes.ActiveSceneName == SceneController.SCENE_GAME_RESULT && SceneObjectAlive(GameResultSceneController.ins);

    static bool SceneObjectAlive(object? o) => o is Engine.Objects.Component c && Engine.Objects.SceneObject.Alive(c);

    [Fact]
    public void A_played_song_reaches_the_result_with_its_counts_and_coins()
    {
        // two notes: the first pressed on the line, the second let go by
        play = new PlayHarness(ChartFixtures.Own(120, (2f, 0, true, 0f, ""), (3f, 1, true, 0f, "")), songSeconds: 6f,
            song: s => s.numCoinBonusNormal = 7);
        UseRealResultScene();
        // Presses lane 0 at the first note's time, 2 seconds into the music, shifted by the line
        // offset. Nothing is pressed for the note at 3 seconds, which gives the single miss
        // expected below.
        play.Presses.Press(0, play.MusicStartReal + 2f + PlayHarness.LineOffset);
        play.StepUntil(() => InResult, "no result scene");
        var panel = GameResultSceneController.ins!.gGameResult!.GetComponent<VexbeatGameResult>()!;
        play.StepUntil(() => panel.revealDone, "the reveal never finished");

        Assert.Contains("<color=#43FFED>Sick:1</color>", panel.txtResult!.Value);
        Assert.Contains("<color=#FF5F5F>Misses:1</color>", panel.txtResult.Value);
        Assert.Equal(ResultTexts.Victory, panel.gameResultText!.Value);
        Assert.True(panel.coinObject!.ActiveInHierarchy);
        Assert.Equal("+7", panel.coinText!.Value);
        Assert.Single(GameActivityCenter.Instance!.QueuedActivities, a => a is SongFinishedActivity);
    }

    [Theory]
    [InlineData(SongResult.WIN, 7)]
    [InlineData(SongResult.LOSE, 0)]
    [InlineData(SongResult.CHALLENGE_BROKEN, 0)]
    public void Coins_are_given_only_for_a_won_song(SongResult result, int coins)
    {
        play = new PlayHarness(ChartFixtures.Own(120, (2f, 0, true, 0f, "")), songSeconds: 5f, song: s => s.numCoinBonusNormal = 7);
        RemoteConfigValues.IS_COIN_SYSTEM_ENABLED = 1;
        // The balance is compared with its value beforehand, so the test does not depend on the
        // coins the store starts with.
        int before = PlayerStore.GetCoins();
        play.Controller.WriteResult(result);
        Assert.Equal(coins, DataTransaction.Instance!.coinBonus);
        Assert.Equal(before + coins, PlayerStore.GetCoins());
    }

    [Fact]
    public void Clearing_the_last_song_of_a_week_stores_the_week_complete_and_unlocks_the_next()
    {
        // week 0: opener, fixture (played by the bot, the week's last song); week 1: finale
        play = new PlayHarness(Fixture("bot-song.json"), bot: true, songSeconds: 22f, start: false,
            song: s => { s.week = 0; s.weekId = "w0"; });
        UseRealResultScene();
        var lc = play.Level;
        var catalogue = lc.songData!;
        // Inserted in front, so the fixture song stays the last one of week 0; finale is appended
        // behind it as the only song of week 1.
        catalogue.listSong.Insert(0, new Song { id = "opener", songName = "Opener", singer = "Kiro", week = 0, weekId = "w0" });
        catalogue.listSong.Add(new Song { id = "finale", songName = "Finale", singer = "Volt", week = 1, weekId = "w1" });
        // The list was edited directly, so it is prepared again before StartGame looks up songs
        // and weeks.
        lc.PrepareListSong(catalogue);
        lc.currentWeek = 0;
        lc.StartGame(GameMode.StoryMode, PlayHarness.SongId, false);
        // Proves that week 1 starts locked; otherwise the unlock check at the end would pass
        // without showing anything.
        Assert.False(lc.IsWeekUnlocked(GameMode.StoryMode, 1));

        play.StepUntil(() => InResult, "no result scene");
        play.Frames(2);
        var scene = GameResultSceneController.ins!;
        var panel = scene.gGameResult!.GetComponent<VexbeatGameResult>()!;
        Assert.Equal(SongResult.WIN, DataTransaction.Instance!.gameResult);
        Assert.True(panel.btnNext!.ActiveInHierarchy);
        // After the week's last song, Next leads to the week-clear panel in the same scene and not
        // straight to another song.
        panel.OnClickBtnNext();
        var weekClear = scene.gWeekClear!.GetComponent<VexbeatWeekClear>()!;
        play.StepUntil(() => weekClear.revealDone, "the week-clear reveal never finished");
        // The week is already stored as complete here, before Continue is pressed.
        Assert.True(lc.IsWeekCompleted(GameMode.StoryMode, 0));
        Assert.Equal(WeekClearEnding.NewWeek, weekClear.Ending);
        Assert.Contains("FINALE", weekClear.txtResult2!.Value.ToUpperInvariant());

        // The press itself unlocks week 1 and selects its song, as the checks right after it run
        // no frames; only loading the play scene takes further frames.
        weekClear.GetComponent<WeekClearButtons>()!.btnContinue!.GetComponent<Engine.Ui.Button>()!.Press();
        Assert.True(lc.IsWeekUnlocked(GameMode.StoryMode, 1));
        Assert.Equal("finale", lc.GetCurrentSong()!.id);
        Assert.Equal(1, lc.currentWeek);
        play.StepUntil(() => play.Test.Host.Scenes.ActiveSceneName == SceneController.SCENE_GAME, "the next week's song was not loaded");
    }
}
