/*
 * Opens the challenge result scene on a prepared outcome and checks which panel appears, what it
 * shows and where its buttons lead. Open builds the node and step, fills DataTransaction with the
 * result, the finished activity and the broken context, and then loads the scene, which reads them
 * as it starts. The scene holds a panel for a finished play and one for a broken play; both belong
 * to one controller and share one road map. The tests press buttons on these panels and follow the
 * stores, the toasts and the scene loads.
 */
using Vexbeat.Core;
using Vexbeat.Play;
using Vexbeat.Progression;
using Vexbeat.Progression.Achievements;
using Vexbeat.Progression.Challenges;
using static Vexbeat.Tests.Core.CatalogueFixture;
using static Vexbeat.Tests.Progression.ResultFixture;

namespace Vexbeat.Tests.Progression.Challenges;

/// <summary>"ChallengeGameResult": the final WIN or LOSE of a step, its buttons and coins, the pass by advert and replay.</summary>
public sealed class ChallengeResultPanelTests : IDisposable
{
    readonly ResultFixture f = new();
    GeneralChallenge node = null!;
    ChallengeAchievement step = null!;
    /// <summary>
    /// Counts loads of the play scene, so two replay presses that both got through would give 2.
    /// </summary>
    int replays;

    public ChallengeResultPanelTests()
    {
        // The high threshold keeps interstitial adverts from coming between a button and the scene
        // load that a test waits for.
        RemoteConfigValues.LAUNCHES_BEFORE_INTERSTITIAL = 1000;
        f.Test.Host.Scenes.Register(SceneController.SCENE_GAME_CHALLENGE, _ => replays++);
        f.Test.Host.Scenes.Register(SceneController.SCENE_CHALLENGE, _ => { });
    }

    public void Dispose() => f.Dispose();

    /// <summary>A step "fewer than 3 misses" of a node, with a node after it unless it is the last.</summary>
    ChallengeGameResultController Open(SongResult result, int misses, int coins = 0, bool last = false, bool stepDone = false)
    {
        f.Start(Catalogue("a0@0", "a1@0"), GameMode.Challenge, "a0");
        step = new ChallengeAchievement
        {
            id = "s",
            songFilter = new SongFilter { targetSpecificSong = true, songId = "a0" },
            filters = [new MissFilter { totalMiss = 3, compareModes = ComparisonKind.LESS_THAN }],
        };
        node = new GeneralChallenge { id = "n", challengeAchievements = [step], nextChallenges = last ? [] : [new GeneralChallenge { id = "next" }] };
        // The playing step, the stored pass and the handed-over result are all set before the
        // scene loads, because the panels choose their buttons as they open.
        node.SetPlaying(step);
        if (stepDone) ChallengeFixture.Store.SetGotOver("n", "s");
        var hand = f.Hand(result, coins: coins);
        var record = new PlayResult { songId = "a0", missCount = misses, isWin = result == SongResult.WIN };
        // With no recorder left from a play, the miss count can come only from the record built
        // here.
        hand.matchRecorder = null;
        // The finished activity and the broken context are both filled whatever the result is, so
        // one helper can open either panel.
        hand.onFinishedSongActivity = new SongFinishedActivity(record);
        hand.onBrokeChallengeContext = new ChallengeMatchEvent(record, node);
        // Switched on here so that the broken play test can see it being cleared.
        ActiveBoosts.health = true;
        f.Test.Host.Scenes.LoadNow(SceneController.SCENE_CHALLENGE_GAME_RESULT);
        // The panels need frames after the load before their texts and buttons can be read.
        f.Test.Frames(2);
        return (ChallengeGameResultController)GameResultSceneController.ins!;
    }

    /// <summary>
    /// Lists the shown buttons in this fixed order, so expected strings must follow it: a panel
    /// with home, replay and advert visible gives "home replay advert".
    /// </summary>
    static string Buttons(ChallengeGameResult p) => string.Join(" ", new[] { ("home", p.btnHome), ("next", p.btnNext), ("replay", p.btnReplay),
        ("advert", p.btnUnlockAndNext), ("coin", p.btnUnlockByCoinAndNext), ("advert-replay", p.btnUnlockAndReplay) }
        .Where(b => Shown(b.Item2)).Select(b => b.Item1));

    /// <summary>
    /// The second row shows the step overruling the song: 5 &lt; 3 is false, so a WIN handed over
    /// becomes a LOSE. The third shows that the filter alone is not enough: 0 misses satisfy it,
    /// yet a lost song stays a LOSE.
    /// </summary>
    [Theory]
    // the judge of the play scene stored a passed step before the result opened
    [InlineData(SongResult.WIN, 0, true, SongResult.WIN, "<color=#00FF00>WIN</color>", "home next")]
    [InlineData(SongResult.WIN, 5, false, SongResult.LOSE, "<color=#FF0000>LOSE</color>", "home replay advert")]
    [InlineData(SongResult.LOSE, 0, false, SongResult.LOSE, "<color=#FF0000>LOSE</color>", "home replay advert")]
    public void The_result_panel_decides_the_step_and_shows_its_buttons(SongResult before, int misses, bool stored, SongResult after, string title,
        string buttons)
    {
        var c = Open(before, misses, stepDone: stored);
        var p = c.challengeGameResult!;
        Assert.True(Shown(p.SceneObject));
        Assert.False(Shown(c.challengeBrokenGameResult!.SceneObject));
        Assert.Equal(after, DataTransaction.Instance!.gameResult);
        Assert.Equal(title, p.txtGameResult!.Value);
        Assert.Equal(buttons, Buttons(p));
        Assert.StartsWith("- <color=", p.txtResult!.Value, StringComparison.Ordinal);
        Assert.Contains("Miss < 3: " + misses, p.txtResult.Value, StringComparison.Ordinal);
    }

    /// <summary>
    /// A null line means that the coin object is hidden, as it is for a bonus of 0.
    /// </summary>
    [Theory]
    [InlineData(1, "+1")]
    [InlineData(15, "+15")]
    [InlineData(0, null)]
    public void The_coin_line_shows_a_bonus_of_one_or_more(int coins, string? line)
    {
        var p = Open(SongResult.WIN, 0, coins).challengeGameResult!;
        Assert.Equal(line != null, Shown(p.coinObject));
        if (line != null) Assert.Equal(line, p.coinText!.Value);
    }

    /// <summary>
    /// The advert pass is offered only in the first row. It disappears when no node follows, and
    /// also when the step is already stored as passed, since there is nothing left to unlock.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void The_pass_by_advert_is_offered_while_the_node_is_open_and_leads_on(bool last, bool stepDone, bool offered)
    {
        var p = Open(SongResult.LOSE, 5, last: last, stepDone: stepDone).challengeGameResult!;
        Assert.Equal(offered, Shown(p.btnUnlockAndNext));
    }

    [Fact]
    public void A_broken_play_shows_the_broken_conditions_and_clears_the_boosts()
    {
        // Exactly 3 misses sit on the limit: 3 < 3 is false, so the condition is listed in red.
        var c = Open(SongResult.CHALLENGE_BROKEN, 3);
        var b = c.challengeBrokenGameResult!;
        Assert.True(Shown(b.SceneObject));
        Assert.False(Shown(c.challengeGameResult!.SceneObject));
        Assert.Equal("<color=#FF0000>Miss < 3: 3</color>", b.txtContent!.Value);
        Assert.True(Shown(b.btnUnlockWithAds!.SceneObject));
        Assert.False(ActiveBoosts.health);
    }

    [Fact]
    public void A_pass_by_advert_stores_the_step_as_passed_by_it_and_shows_the_rebuilt_map()
    {
        var c = Open(SongResult.CHALLENGE_BROKEN, 3);
        var b = c.challengeBrokenGameResult!;
        // The failing advert comes first, to prove that it only shows a toast and leaves the step
        // open, and that the same button still works afterwards.
        f.Ads.rewarded = FakeAds.Answer.Fail;
        b.OnUnlockByAdsButtonClicked();
        Assert.Equal(["No ads! Please try again later!"], f.Toasts.Shown);
        Assert.False(step.IsCollectedFor("n"));

        f.Ads.rewarded = FakeAds.Answer.Reward;
        b.OnUnlockByAdsButtonClicked();
        Assert.True(step.IsCollectedFor("n"));
        // The pass is stored together with the way it was won, so a step passed by advert can be
        // told from one that was played.
        Assert.True(step.IsGotOverByAdsFor("n"));
        Assert.True(f.Test.Log.Contains("IChallengeEvent:OnWatchAdsToGetOver:n:s"));
        Assert.False(Shown(b.SceneObject));
        Assert.True(Shown(b.challengeController!.SceneObject));
        Assert.Same(b.challengeController, c.challengeGameResult!.challengeController);
        // the map in the result scene leaves the scene's own controller in charge
        Assert.Same(c, Vexbeat.Core.SceneController.ins);
    }

    [Fact]
    public void Next_after_a_pass_opens_the_map_over_the_result()
    {
        var c = Open(SongResult.WIN, 0);
        var p = c.challengeGameResult!;
        // Pressing the button component instead of calling the handler also checks that the button
        // is wired to it.
        p.btnNext!.GetComponent<Vexbeat.Engine.Ui.Button>()!.Press();
        Assert.False(Shown(p.SceneObject));
        Assert.True(Shown(p.challengeController!.SceneObject));
    }

    [Fact]
    public void A_second_replay_press_during_the_wait_does_nothing()
    {
        var c = Open(SongResult.LOSE, 5);
        // no boost offer stands between the replay and the song
        ActiveBoosts.ghostTap = ActiveBoosts.luckyStar = true;
        var p = c.challengeGameResult!;
        p.OnClickBtnReplay();
        Assert.True(c.isReplayPress);
        // Kept to compare by reference later: a second press that started a new load would put
        // another object here.
        var first = c.pendingSceneLoad;
        Assert.Equal(SceneController.SCENE_GAME_CHALLENGE, first!.SceneName);
        // Half a second falls inside the wait before the scene changes, so the next presses come
        // while the first load is still pending.
        f.Seconds(0.5);
        p.OnClickBtnReplay();
        // The broken panel's replay is tried too, because both panels must respect the one press
        // the controller has noted.
        c.challengeBrokenGameResult!.OnClickBtnReplay();
        Assert.Same(first, c.pendingSceneLoad);
        f.RunUntil(() => replays > 0, "no replay");
        // Leaves time for a delayed second load to arrive before the count is checked.
        f.Seconds(2);
        Assert.Equal(1, replays);
    }

    [Fact]
    public void Home_goes_back_to_the_map()
    {
        var c = Open(SongResult.LOSE, 5);
        c.challengeGameResult!.OnClickBtnHome();
        f.RunUntil(() => f.Active == SceneController.SCENE_CHALLENGE, "not back at the map");
    }
}
