/*
 * Checks the result panel of a two-player duel: what it reveals and when, which icon it greys, and
 * how watched adverts unlock the song. Match plays a match to known scores; Open starts a level,
 * hands over the finished match, loads the result scene and returns the live panel. The tests then
 * move time on through the shared fixture f, press a button or read what is shown. The song's lock
 * state and the match have to be in place before the scene loads.
 */
using Vexbeat.Core;
using Vexbeat.Modes.Duel;
using Vexbeat.Play;
using Vexbeat.Progression;
using Vexbeat.Tests.Progression;
using static Vexbeat.Tests.Core.CatalogueFixture;

namespace Vexbeat.Tests.Modes.Duel;

/// <summary>The duel's result panel: the reveal in steps, the loser greyed, and the advert unlock.</summary>
public sealed class DuelResultTests : IDisposable
{
    readonly ResultFixture f = new();

    public DuelResultTests()
    {
        RemoteConfigValues.LAUNCHES_BEFORE_INTERSTITIAL = 1000;
        // Empty builders are enough: the replay only has to reach the duel scene by name, and no
        // game is built behind it.
        f.Test.Host.Scenes.Register(SceneController.SCENE_GAME_TWO_JAMSTER, _ => { });
        f.Test.Host.Scenes.Register(SceneController.SCENE_LEVEL_SELECT_TWO_JAMSTER, _ => { });
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Both players have multiplier 1, where a cool is worth one point, so the counts are also the
    /// scores: Match(2, 5) ends 2 to 5 and the second player wins. DecideOutcome comes last because
    /// it compares the scores as they stand.
    /// </summary>
    static VersusMatch Match(int firstCools, int secondCools)
    {
        var m = new VersusMatch(new VersusPlayerResult("Player 1", "P1", 9, 9, null, 1f), new VersusPlayerResult("Player 2", "P2", 9, 9, null, 1f));
        for (int i = 0; i < firstCools; i++) m.HitFirstPlayer(1, JudgementRating.COOL);
        for (int i = 0; i < secondCools; i++) m.HitSecondPlayer(1, JudgementRating.COOL);
        m.DecideOutcome();
        return m;
    }

    /// <summary>
    /// The song starts out unlocked and the callback runs after that, so a test can lock it again
    /// before the scene loads. The tests count their half seconds from the single frame run at the
    /// end.
    /// </summary>
    TwoJamsterGameResult Open(VersusMatch match, Action<Song>? song = null)
    {
        var lc = f.Start(Catalogue("a0@0", "a1@0"), GameMode.TwoJamster, "a0");
        var s = lc.GetCurrentSong()!;
        s.unlock = true;
        song?.Invoke(s);
        f.Hand(SongResult.WIN).twoJamsterGamePlay = match;
        f.Test.Host.Scenes.LoadNow(SceneController.SCENE_TWO_JAMSTER_GAME_RESULT);
        f.Test.Frames(1);
        return ((TwoJamsterGameResultController)GameResultSceneController.ins!).twoJamsterGameResult!;
    }

    [Fact]
    public void The_reveal_shows_the_outcome_then_each_player_then_the_buttons_half_a_second_apart()
    {
        var panel = Open(Match(2, 5));
        Assert.True(ResultFixture.Shown(panel.gameResult!.SceneObject));
        Assert.Equal("Win: Player 2", panel.gameResult.Value);
        Assert.False(ResultFixture.Shown(panel.firstPlayerContainer));
        f.Seconds(0.5);
        Assert.True(ResultFixture.Shown(panel.firstPlayerContainer));
        Assert.False(ResultFixture.Shown(panel.secondPlayerContainer));
        // A cool is counted on the Bad line, so two cools read as Score 2 and Bad 2.
        Assert.Equal("Score: 2\nSick: 0\nGood: 0\nBad: 2\nShit: 0\nMiss: 0", panel.firstPlayerGameInformation!.Value);
        Assert.Equal("P1", panel.txtFirstPlayerTag!.Value);
        f.Seconds(0.5);
        Assert.True(ResultFixture.Shown(panel.secondPlayerContainer));
        Assert.False(ResultFixture.Shown(panel.buttonContainer));
        f.Seconds(0.5);
        Assert.True(ResultFixture.Shown(panel.buttonContainer));   // 1.5 s after the panel opened
        Assert.True(ResultFixture.Shown(panel.btnReplay));
        Assert.False(ResultFixture.Shown(panel.btnUnlockAndReplay));
    }

    [Theory]
    [InlineData(2, 5, true, false)]    // the first player lost: greyed
    [InlineData(5, 2, false, true)]
    [InlineData(3, 3, false, false)]   // a draw greys nobody
    public void The_loser_s_icon_is_shown_at_half_brightness(int first, int second, bool firstGrey, bool secondGrey)
    {
        // Both players get the same icon, so a difference in colour can come only from the tint.
        // Match passes no icon, which is why this match is built by hand.
        var icon = new Engine.Rendering.Sprite(new Engine.Rendering.Texture(1, 4, 4, "icon"), new Engine.Rendering.PixelRect(0, 0, 4, 4), new System.Numerics.Vector2(0.5f, 0.5f));
        var m = new VersusMatch(new VersusPlayerResult("Player 1", "P1", 9, 9, icon, 1f), new VersusPlayerResult("Player 2", "P2", 9, 9, icon, 1f));
        for (int i = 0; i < first; i++) m.HitFirstPlayer(1, JudgementRating.COOL);
        for (int i = 0; i < second; i++) m.HitSecondPlayer(1, JudgementRating.COOL);
        m.DecideOutcome();
        var panel = Open(m);
        f.Seconds(1.5);
        Assert.Equal(firstGrey ? TwoJamsterGameResult.LoserTint : Engine.Rendering.Color.White, panel.firstPlayerIcon!.Color);
        Assert.Equal(secondGrey ? TwoJamsterGameResult.LoserTint : Engine.Rendering.Color.White, panel.secondPlayerIcon!.Color);
    }

    [Theory]
    [InlineData(false, 0, 1)]   // an offline song needs the remote count, 0: one advert unlocks it
    [InlineData(true, 3, 3)]    // an online song needs its own cost
    public void Each_rewarded_advert_buys_a_replay_and_the_last_one_unlocks(bool online, int costAds, int adverts)
    {
        var panel = Open(Match(1, 1), s =>
        {
            s.unlock = false;
            s.unlockType = SongUnlockType.BY_COIN;
            s.IsOnline = online;
            s.costAds = costAds;
        });
        f.Seconds(1.6);
        Assert.True(ResultFixture.Shown(panel.btnUnlockAndReplay));
        var song = f.Level.GetCurrentSong()!;
        // The lock is checked before every press, so an advert that unlocks too soon fails the
        // test. With a cost of 3, presses one and two only raise the stored count and the third
        // unlocks; the single toast expected below shows that the earlier presses stay silent.
        for (int i = 1; i <= adverts; i++)
        {
            Assert.False(PlayerStore.IsSongUnlocked(GameMode.TwoJamster, song));
            panel.OnClickBtnUnlockAndReplay();
            Assert.Equal(i, PlayerStore.GetAdsWatchedForSong(GameMode.TwoJamster, song.id));
        }
        Assert.True(PlayerStore.IsSongUnlocked(GameMode.TwoJamster, song));
        Assert.Equal(new[] { VexbeatGameResult.UnlockSuccessToast }, f.Toasts.Shown);
        f.RunUntil(() => f.Test.Host.Scenes.ActiveSceneName == SceneController.SCENE_GAME_TWO_JAMSTER, "the replay never loaded the duel");
    }

    [Fact]
    public void No_advert_only_toasts()
    {
        var panel = Open(Match(1, 1), s => { s.unlock = false; s.unlockType = SongUnlockType.BY_COIN; });
        f.Ads.rewarded = FakeAds.Answer.Fail;
        f.Seconds(1.6);
        panel.OnClickBtnUnlockAndReplay();
        Assert.Equal(new[] { VexbeatGameResult.NoAdsToast }, f.Toasts.Shown);
        // Two more seconds go by to show that a failed advert starts no replay.
        f.Seconds(2);
        Assert.Equal(SceneController.SCENE_TWO_JAMSTER_GAME_RESULT, f.Active);
    }
}
