using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.RaylibBackend;
using Vexbeat.Engine.Testing;
using Vexbeat.Modes.Duel;
using Vexbeat.Play;
using Vexbeat.Tests.Chart;
using Vexbeat.Tests.SongPlay;

namespace Vexbeat.Tests.Modes.Duel;

/// <summary>The duel's halves: which side a press and a note belong to, who scores, and the whole song to its result.</summary>
public sealed class DuelPlayTests : IDisposable
{
    PlayHarness? play;

    public void Dispose() => play?.Dispose();

    TwoJamsterGameController Duel => (TwoJamsterGameController)play!.Controller;

    PlayHarness Play(string chart, bool selectPlayer1, bool bot = false)
    {
        return play = new PlayHarness(chart, bot: bot,
            build: (configure, songStage) => DuelScenes.Build(configure, songStage),
            built: h =>
            {
                h.Level.gameMode = GameMode.TwoJamster;
                h.Level.isSelectPlayer1 = selectPlayer1;
            });
    }

    BoxBase BoxOf(bool mustHit) => play!.LiveBoxes().First(b => b.isOpponent != mustHit);

    static void Put(BoxBase box, float y) => box.Transform.Position = new Vector3(box.Transform.Position.X, y, 0);

    [Fact]
    public void A_press_at_y_zero_belongs_to_the_upper_half()
    {
        Assert.Equal(1, TwoJamsterGameController.SideOf(0f));
        Assert.Equal(0, TwoJamsterGameController.SideOf(-0.001f));
    }

    //   upper line ──[op]──   the opponent's note rises here when player 1 takes the must-hit notes
    //   ───────── y = 0 ─────────
    //   lower line ──[me]──
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_half_plays_its_own_notes_and_scores_for_its_player(bool selectPlayer1)
    {
        Play(ChartFixtures.Own(120, (1.5f, 1, true, 0f, ""), (1.5f, 2, false, 0f, "")), selectPlayer1);
        play!.RunToMusic(0.9f);
        var c = Duel;
        var mine = BoxOf(mustHit: true);
        var theirs = BoxOf(mustHit: false);
        // must-hit notes fall on the lower half exactly when player 1 was chosen for them
        Assert.Equal(!selectPlayer1, mine.isNoteDownToUp);
        Assert.Equal(selectPlayer1, theirs.isNoteDownToUp);
        Assert.Equal(selectPlayer1 ? "1" : "2", TwoJamsterGameController.GetFirstPlayerNumber());
        Assert.Equal("Player " + TwoJamsterGameController.GetFirstPlayerNumber(), c.match!.FirstPlayer.Name);

        // a press far from the line, in the half of the must-hit note, hits it by its column alone
        Put(mine, c.GetPerfectArea(mine.isNoteDownToUp)!.Position.Y);
        var far = new Vector2(mine.Transform.Position.X, mine.isNoteDownToUp ? 0.5f : -0.5f);
        var found = new List<BoxBase>();
        c.CollectBoxesOnLine(far, false, false, found);
        Assert.Equal(new[] { mine }, found);
        c.TryTouchBox(mine, 0, far, far);
        Assert.True(mine.isTouched);
        Assert.Equal(1, c.match.FirstPlayer.PerfectCount);
        Assert.Equal(0, c.match.SecondPlayer.HitCount);
        Assert.Equal(0, c.perfectCount);   // the controller's own counters stay untouched

        // the other half's press, in the same column, does not find the must-hit note
        var other = new Vector2(mine.Transform.Position.X, mine.isNoteDownToUp ? -0.5f : 0.5f);
        c.CollectBoxesOnLine(other, false, false, found);
        Assert.DoesNotContain(mine, found);
    }

    [Fact]
    public void An_empty_press_behind_a_passed_note_counts_nothing_else_a_miss_for_the_half_s_player()
    {
        Play(ChartFixtures.Own(120, (1.5f, 1, true, 0f, ""), (1.6f, 2, false, 0f, "")), true);
        play!.RunToMusic(0.9f);
        var c = Duel;
        var mine = BoxOf(mustHit: true);   // lower half
        var lowerLine = c.tTapArea!.Position.Y;
        Put(mine, lowerLine - 3f);   // well past the lower line, untouched
        Assert.True(c.HasMissedBoxPending(0));
        Assert.False(c.HasMissedBoxPending(1));
        var none = new List<BoxBase>();
        c.HandleEmptyPress(new Vector2(-1.8f, -2f), none);
        Assert.Equal(0, c.match!.FirstPlayer.MissCount);
        // the upper half has nothing pending: its empty press is the second player's miss
        c.HandleEmptyPress(new Vector2(-1.8f, 2f), none);
        Assert.Equal(1, c.match.SecondPlayer.MissCount);
        Assert.Equal(-1, c.match.SecondPlayer.HitCount);
    }

    //  lane 0: [1.5=====2.5]   a hold of 5 world units: ceil(5 / 1.6) = 4 units at its first touch, points once
    [Fact]
    public void A_long_note_adds_all_its_units_once()
    {
        Play(ChartFixtures.Own(120, (1.5f, 0, true, 1f, ""), (3f, 2, false, 0f, "")), true);
        play!.RunToMusic(0.9f);
        var c = Duel;
        var hold = BoxOf(mustHit: true);
        Assert.True(hold.IsLongNote);
        int units = (int)MathF.Ceiling(hold.sizeY / RemoteConfigValues.NOTE_SIZE);
        Assert.Equal(units, c.match!.FirstPlayer.TotalNotes);
        Put(hold, c.tTapArea!.Position.Y);
        var p = new Vector2(hold.Transform.Position.X, -1f);
        c.TryTouchBox(hold, 0, p, p);
        int score = c.match.FirstPlayer.Score;
        c.TryTouchBox(hold, 0, p, p);   // touched already: nothing more
        Assert.Equal(units, c.match.FirstPlayer.HitCount);
        Assert.Equal(score, c.match.FirstPlayer.Score);
    }

    [Fact]
    public void Lane_keys_press_the_lower_lanes_and_arrows_the_upper_ones()
    {
        Play(ChartFixtures.Own(120, (3f, 1, true, 0f, ""), (3f, 2, false, 0f, "")), true);
        // D F J K are lanes 0-3 of the lower half; the arrows (table index 4-7) of the upper half
        play!.Presses.Press(1, play.MusicStartReal + 3f + PlayHarness.LineOffset);
        play.Presses.Press(4 + 2, play.MusicStartReal + 3f + PlayHarness.LineOffset);
        play.RunToMusic(4f);
        Assert.Equal(1, Duel.match!.FirstPlayer.PerfectCount);
        Assert.Equal(1, Duel.match.SecondPlayer.PerfectCount);
        Assert.Equal(0, Duel.match.FirstPlayer.MissCount + Duel.match.SecondPlayer.MissCount);
    }
}

/// <summary>A built-in song as a duel in bot play, from the scene's load to the duel's result scene.</summary>
public sealed class DuelBotPlayTests : IDisposable
{
    readonly TestHost test = new();

    public void Dispose() => test.Dispose();

    [Fact]
    public void Bot_play_duel_reaches_the_result_with_its_match_and_the_first_player_s_record()
    {
        AudioDecoders.Register(RaylibAudioDecoder.Instance);
        GameStartup.Start(test.Host);
        RemoteConfigValues.SONG_PLAYS_BEFORE_INTERSTITIAL = int.MaxValue;
        PlayerStore.FirstLaunchTutorial = false;
        var lc = LevelController.ins!;
        lc.StartGame(GameMode.TwoJamster, "anchor-down", false);
        lc.isBotPlay = true;
        DuelScenes.Register(test.Host.Scenes);
        test.Host.Scenes.Register(SceneController.SCENE_TWO_JAMSTER_GAME_RESULT, _ => { });
        test.Host.Scenes.LoadNow(SceneController.SCENE_GAME_TWO_JAMSTER);
        var c = (TwoJamsterGameController)GameController.THIS!;
        Assert.True(test.Host.StepUntil(() => test.Host.Scenes.ActiveSceneName == SceneController.SCENE_TWO_JAMSTER_GAME_RESULT, 60 * 300),
            "the duel did not reach its result; state " + c.gameState + ", log: " + string.Join("\n", test.Log.Lines.TakeLast(20)));
        var match = DataTransaction.Instance!.twoJamsterGamePlay;
        Assert.NotNull(match);
        Assert.True(match!.FirstPlayer.PerfectCount > 0 && match.SecondPlayer.PerfectCount > 0, match.FirstPlayer + " / " + match.SecondPlayer);
        Assert.Equal(0, match.FirstPlayer.MissCount + match.SecondPlayer.MissCount);
        Assert.Equal(match.Outcome, match.DecideOutcome());
        // the finished-song record (what achievements read) holds the first player's counts
        var finished = c.MatchRecorder;
        Assert.IsType<JamsterPlayResult>(finished);
        Assert.Equal(match.FirstPlayer.PerfectCount, finished.perfectCount);
        Assert.Equal(match.FirstPlayer.MissCount, finished.missCount);
        Assert.Equal(match.FirstPlayer.HitPercent, finished.accuracy);
    }
}
