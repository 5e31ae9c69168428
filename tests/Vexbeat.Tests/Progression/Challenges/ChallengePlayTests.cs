/*
 * Plays a challenge step through ChallengeGameController on a stage built in code and checks what
 * the play leaves in DataTransaction, the activity queue, the log and the stores. All tests but
 * the mode selection one begin with Play, which marks the step as being played, builds the stage
 * and replaces both result scenes with counters. A test then calls the controller or schedules a
 * press, advances frames until activities are dispatched, and reads the outcome through
 * Controller, Hand and Queued. Those helpers read static or harness state, so Play has to run
 * before them.
 */
using Vexbeat.Core;
using Vexbeat.Play;
using Vexbeat.Progression.Achievements;
using Vexbeat.Progression.Challenges;
using Vexbeat.Tests.Chart;
using Vexbeat.Tests.SongPlay;

namespace Vexbeat.Tests.Progression.Challenges;

/// <summary>A challenge step played in "GameChallenge" on the code-built stage: reports, breaks, the song's end, the loss and the coins.</summary>
public sealed class ChallengePlayTests : IDisposable
{
    /// <summary>
    /// Stays null in the mode selection test, which builds its own host; Dispose allows for that.
    /// </summary>
    PlayHarness? play;
    /// <summary>
    /// Raised by the scene builders registered in Play, so a scene loaded twice shows as 2 and a
    /// wrong result scene shows in the other counter.
    /// </summary>
    int resultsBuilt, plainResultsBuilt;
    /// <summary>
    /// Set by Play only when it is given a step; in the plain song test it remains null.
    /// </summary>
    GeneralChallenge node = null!;

    public void Dispose() => play?.Dispose();

    /// <summary>
    /// The song filter names the harness's own song, so the step fits the song Play loads. Called
    /// without filters, it leaves no miss or score condition that could fail.
    /// </summary>
    static ChallengeAchievement Step(params BaseAchievementFilter[] filters) => new()
    {
        id = "step",
        songFilter = new SongFilter { targetSpecificSong = true, songId = PlayHarness.SongId },
        filters = filters,
    };

    /// <summary>The play scene with the step being played (none when null); one player note at 2 s in a 5 s song.</summary>
    PlayHarness Play(ChallengeAchievement? step, bool bot = false, int songCoins = 7)
    {
        play = new PlayHarness(ChartFixtures.Own(120, (2f, 0, true, 0f, "")), songSeconds: 5f, bot: bot,
            song: s => s.numCoinBonusNormal = songCoins,
            setUp: () =>
            {
                GameServices.Sounds = new NoSoundEffects();
                if (step == null) return;
                // The node gets a successor, so it is not the last one of its road.
                node = new GeneralChallenge { id = "node", challengeAchievements = [step], nextChallenges = [new GeneralChallenge { id = "after" }] };
                node.SetPlaying(step);
            },
            build: (configure, songStage) =>
            {
                // The handler is added before the controller is built because handlers keep their
                // order of registration, and the judge has to see a finished song before the
                // controller acts on it.
                ChallengePlayStage.AddEventHandler();
                var c = PlayStage.Build<ChallengeGameController>(configure, songStage);
                ChallengePlayStage.AddLiveLines();
                return c;
            });
        // Registered after the stage is built but before any frame is stepped by a test, so a load
        // of either result scene lands in a counter.
        play.Test.Host.Scenes.Register(SceneController.SCENE_CHALLENGE_GAME_RESULT, _ => resultsBuilt++);
        play.Test.Host.Scenes.Register(SceneController.SCENE_GAME_RESULT, _ => plainResultsBuilt++);
        return play;
    }

    ChallengeGameController Controller => (ChallengeGameController)play!.Controller;
    static DataTransaction Hand => DataTransaction.Instance!;
    /// <summary>
    /// Activities waiting for the next dispatch. One that a handler adds during a frame is still
    /// listed here after that frame, which lets the tests see each stage of a chain.
    /// </summary>
    static IReadOnlyList<IGameActivity> Queued => GameActivityCenter.Instance!.QueuedActivities;

    /// <summary>
    /// Counts matching lines instead of only finding one, so a message logged twice fails a test
    /// that expects 1.
    /// </summary>
    int Logged(string fragment) => play!.Test.Log.Lines.Count(l => l.Message.Contains(fragment, StringComparison.Ordinal));

    [Fact]
    public void The_event_handler_registers_before_the_controller_so_it_judges_a_finished_song_first()
    {
        var p = Play(Step());
        var handlers = GameActivityCenter.Instance!.Handlers;
        // FindIndex gives -1 for a missing handler. The assertion below covers both cases: a
        // missing judge fails the first half, and a missing controller gives -1, which cannot
        // exceed the judge's index.
        int judge = handlers.ToList().FindIndex(h => h is ChallengeEventHandler);
        int controller = handlers.ToList().FindIndex(h => h is ChallengeGameController);
        Assert.True(judge >= 0 && controller > judge, judge + " before " + controller);
        Assert.True(Controller.Challenge.IsActive);
    }

    [Fact]
    public void A_break_on_the_first_failing_score_change_ends_the_song_one_dispatch_later()
    {
        // ----x--------   the first miss breaks "fewer than 1 miss"
        var p = Play(Step(new MissFilter { totalMiss = 1, compareModes = ComparisonKind.LESS_THAN }));
        // One miss makes the condition 1 < 1, which is false. The call only queues the score
        // change; nothing is judged until a frame dispatches it.
        Controller.MissNote(0, 0);
        Assert.Single(Queued, a => a is ScoreChangedActivity);
        // This frame delivers the score change, and the judge answers by queueing the break. The
        // game still plays, because the controller gets the break in the next frame.
        p.Frame();
        Assert.Single(Queued, a => a is ChallengeBrokenActivity);
        Assert.Equal(GameState.PLAYING, Controller.gameState);
        Assert.Equal(1, Logged("IChallengeEvent:OnBrokeChallenge:node:step:playing"));
        p.Frame();
        Assert.Equal(GameState.PAUSE, Controller.gameState);
        Assert.Equal(SongResult.CHALLENGE_BROKEN, Hand.gameResult);
        // The context holds the play's record as well as the node, so the result scene can show
        // the condition that failed.
        Assert.Equal(1, Hand.onBrokeChallengeContext!.Record.missCount);
        Assert.Same(node, Hand.onBrokeChallengeContext.Challenge);
        Assert.Equal(0, Hand.coinBonus);
        p.StepUntil(() => resultsBuilt > 0, "no challenge result");
    }

    [Fact]
    public void Three_breaks_in_one_frame_load_one_result()
    {
        var p = Play(Step(new MissFilter { totalMiss = 1, compareModes = ComparisonKind.LESS_THAN }));
        int coins = PlayerStore.GetCoins();
        // Three misses before any frame queue three score changes, and each is judged as a break
        // of its own, hence three broken activities and three log lines.
        for (int i = 0; i < 3; i++) Controller.MissNote(i, 0);
        p.Frame();
        Assert.Equal(3, Queued.Count(a => a is ChallengeBrokenActivity));
        Assert.Equal(3, Logged(":playing"));
        p.StepUntil(() => resultsBuilt > 0, "no challenge result");
        // Runs on well past the first load, so that a second or third load caused by the other
        // breaks would still be counted.
        p.Frames(120);
        Assert.Equal(1, resultsBuilt);
        Assert.Equal(coins, PlayerStore.GetCoins());
    }

    /// <summary>
    /// The bonus is the song's own coins (7) when the step passes, 15 when the song has -1, and 0
    /// for a bot play or a failed step. The last row ends as a WIN by health all the same, which
    /// keeps the song's outcome apart from the step's.
    /// </summary>
    public static TheoryData<string, bool, int, bool, int> Ends() => new()
    {
        // case, step passes, song's coins, bot play, coin bonus
        { "passed", true, 7, false, 7 },
        { "passed, the song gives no coins of its own", true, -1, false, 15 },
        { "passed by the bot", true, 7, true, 0 },
        { "won by health, the step failed", false, 7, false, 0 },
    };

    [Theory]
    [MemberData(nameof(Ends))]
    public void A_finished_song_pays_coins_only_for_a_passed_step(string name, bool passes, int songCoins, bool bot, int bonus)
    {
        // A clean play has 0 misses and 0 < 3 passes. The other step asks for more than 1,000,000
        // points, which the single note of this chart does not bring, so it fails only when the
        // song ends.
        var step = passes ? Step(new MissFilter { totalMiss = 3, compareModes = ComparisonKind.LESS_THAN })
            : Step(new ScoreFilter { score = 1_000_000, compareModes = ComparisonKind.MORE_THAN });
        var p = Play(step, bot, songCoins);
        // Taken before the song ends, so the later comparison catches a double payment: 7 coins
        // paid twice would give coins + 14.
        int coins = PlayerStore.GetCoins();
        // ----[x]----|   one tap on the line, then the song runs out: WIN by health
        if (!bot) p.Presses.Press(0, p.MusicStartReal + 2f + PlayHarness.LineOffset);
        p.StepUntil(() => resultsBuilt > 0, "no challenge result for " + name);
        Assert.Equal(SongResult.WIN, Hand.gameResult);
        Assert.True(bonus == Hand.coinBonus, name + ": " + Hand.coinBonus);
        Assert.True(coins + bonus == PlayerStore.GetCoins(), name + ": coins paid once");
        Assert.Equal(passes, ChallengeFixture.Store.IsGotOver("node", "step"));
        // The failed step is logged with "endGame" and not "playing", because a score still too
        // low can be judged only once the song is over.
        Assert.Equal(passes ? 0 : 1, Logged("IChallengeEvent:OnBrokeChallenge:node:step:endGame"));
        Assert.NotNull(Hand.onFinishedSongActivity);
        Assert.Equal(0, plainResultsBuilt);
    }

    [Fact]
    public void A_countable_condition_counts_once_per_song_however_often_the_result_is_asked()
    {
        // EQUALS with count 1 makes the check strict: if asking again counted the song again, the
        // counter would be 2 and the step would no longer pass.
        var counted = new NoneVolatineCountableFilter
        {
            count = 1,
            compareModes = ComparisonKind.EQUALS,
            targets = [new SongFilter { targetSpecificSong = true, songId = PlayHarness.SongId }],
        };
        var step = Step(counted);
        var p = Play(step, songCoins: 4);
        p.Presses.Press(0, p.MusicStartReal + 2f + PlayHarness.LineOffset);
        p.StepUntil(() => resultsBuilt > 0, "no challenge result");
        // the judge, the coin bonus and the result panel all asked about this song
        Assert.True(ChallengeStepCheck.Passes(step, Hand.onFinishedSongActivity));
        Assert.Equal(1, StoreHub.Instance.GetAchievementStore().GetCounter("step"));
        Assert.Equal(4, Hand.coinBonus);
    }

    [Fact]
    public void Running_out_of_health_is_a_lose_with_a_kept_finished_activity_and_no_coins()
    {
        var p = Play(Step());
        Controller.gameOver();
        Assert.Equal(SongResult.LOSE, Hand.gameResult);
        Assert.Equal(0, Hand.coinBonus);
        Assert.False(Hand.onFinishedSongActivity!.Record.isWin);
        // The finished activity is kept for the result scene but not queued, so handlers are told
        // of a failed song and do not judge a finished one. The comparison is by reference because
        // another activity could hold equal data.
        Assert.DoesNotContain(Queued, a => ReferenceEquals(a, Hand.onFinishedSongActivity));
        Assert.Contains(Queued, a => a is SongFailedActivity);
        p.StepUntil(() => resultsBuilt > 0, "no challenge result");
    }

    [Fact]
    public void The_live_lines_follow_the_running_play()
    {
        var p = Play(Step(new MissFilter { totalMiss = 3, compareModes = ComparisonKind.LESS_THAN }));
        var live = p.Test.Host.World.FindFirst<ChallengeGameLiveUpdate>()!;
        Assert.Equal("<color=#00FF00>Miss < 3: 0</color>", live.txtChallengeGameInformation!.Value);
        // The text follows the score change, so it moves from 0 to 1 only after the next frame. It
        // stays green because 1 < 3 still holds.
        Controller.MissNote(0, 0);
        p.Frame();
        Assert.Equal("<color=#00FF00>Miss < 3: 1</color>", live.txtChallengeGameInformation.Value);
    }

    [Fact]
    public void With_no_challenge_being_played_the_scene_plays_a_plain_song_to_the_plain_result()
    {
        var p = Play(null);
        Assert.False(Controller.Challenge.IsActive);
        Assert.True(p.Test.Log.Contains("plays as a plain song"));
        Controller.MissNote(0, 0);
        // Without an active challenge a miss queues no score change, so there is nothing for the
        // judge to break.
        Assert.Empty(Queued);
        p.Presses.Press(0, p.MusicStartReal + 2f + PlayHarness.LineOffset);
        p.StepUntil(() => plainResultsBuilt > 0, "no plain result");
        Assert.Equal(0, resultsBuilt);
    }

    [Fact]
    public void A_replay_preloads_the_challenge_play_scene_and_home_is_the_map()
    {
        var p = Play(Step());
        int maps = 0;
        // Both scenes are registered before the calls that load them. Going home must still reach
        // the map although a replay has already been preloaded.
        p.Test.Host.Scenes.Register(SceneController.SCENE_GAME_CHALLENGE, _ => { });
        p.Test.Host.Scenes.Register(SceneController.SCENE_CHALLENGE, _ => maps++);
        Controller.StartLoadNextLevel();
        Assert.Equal(SceneController.SCENE_GAME_CHALLENGE, Controller.nextSceneLoad!.SceneName);
        Controller.GoToHome();
        p.StepUntil(() => maps > 0, "not back at the map");
    }

    /// <summary>
    /// The event id is used only when it is a registered scene; an empty id or an unregistered one
    /// falls back to "ModeSelect2".
    /// </summary>
    [Theory]
    [InlineData("", false, "ModeSelect2")]
    [InlineData("spring-event", true, "spring-event")]
    [InlineData("spring-event", false, "ModeSelect2")]
    public void The_mode_selection_control_leads_to_an_event_only_when_its_scene_exists(string eventId, bool registered, string target)
    {
        using var test = new TestHost();
        var lc = Vexbeat.Tests.Core.CatalogueFixture.Create(Vexbeat.Tests.Core.CatalogueFixture.Catalogue("a0@0"));
        lc.eventId = eventId;
        if (registered) test.Host.Scenes.Register(eventId, _ => { });
        Assert.Equal(target, ChallengePlay.ModeSelectTarget(lc, test.Host.Scenes));
    }
}
