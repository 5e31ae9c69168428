/*
 * Drives the week-clear panel from the win of a week's last song to the end of its reveal, and
 * checks what is stored, shown and opened. ClearWeek starts a run, hands in a win, opens the
 * result, presses Next and waits for the reveal; ClearWeekFromResult does this for a run already
 * under way, so a score gathered over several songs is kept. The level holds the running sum in
 * weekScore and the week it belongs to in weekScoreWeek, while bests, coins and unlocks are read
 * from PlayerStore. The last tests skip the panel and call ChooseEnding and DrawLine directly.
 */
using System.Globalization;
using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Play;
using Vexbeat.Progression;
using static Vexbeat.Tests.Core.CatalogueFixture;
using static Vexbeat.Tests.Progression.ResultFixture;

namespace Vexbeat.Tests.Progression;

/// <summary>The week-clear panel: completion, score against the best, coins, and how the reveal ends; the strip's lines.</summary>
public sealed class WeekClearTests : IDisposable
{
    readonly ResultFixture f = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the culture from before
    /// the switch to the invariant one, ready for Dispose to put back.
    /// </summary>
    readonly CultureInfo culture = CultureInfo.CurrentCulture;

    public WeekClearTests()
    {
        // The expected texts group digits with commas, as in 1,234,567; another culture could
        // group them differently and fail the comparisons.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        RemoteConfigValues.LAUNCHES_BEFORE_INTERSTITIAL = 1000;
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        f.Dispose();
    }

    /// <summary>Story mode at the last song of the week; the week-clear panel opened from the result's Next.</summary>
    VexbeatWeekClear ClearWeek(string song, int week, bool tryWeek = false, Action? before = null)
    {
        f.Start(Catalogue("a0@0", "a1@0", "b0@1", "b1@1", "c0@2"), GameMode.StoryMode, song, week, tryWeek);
        // Runs after the level has started and before the win is handed in, so scores, coins or
        // unlocks set here are in place when the result and the panel are worked out.
        before?.Invoke();
        f.Hand(SongResult.WIN);
        var scene = f.Open();
        // Catches a call with a song that does not end its week. a1 ends week 0, b1 week 1 and c0
        // week 2; after a0, Next would load a1 instead of opening this panel.
        Assert.True(f.Level.IsClearWeek());
        f.Panel.OnClickBtnNext();
        f.Test.Frames(2);
        Assert.False(Shown(scene.gGameResult));
        var panel = f.WeekClear;
        // The reveal plays over several frames, so callers get the panel once it is done and can
        // read its ending and texts at once.
        f.RunUntil(() => panel.revealDone, "the week reveal never finished");
        return panel;
    }

    [Fact]
    public void A_cleared_week_is_stored_complete_and_announces_the_week_it_opens()
    {
        var panel = ClearWeek("a1", 0);
        Assert.True(f.Level.IsWeekCompleted(GameMode.StoryMode, 0));
        // Week 1 is still locked, has the songs b0 and b1, and the run is no trial: together these
        // give NewWeek.
        Assert.Equal(WeekClearEnding.NewWeek, panel.Ending);
        Assert.True(Shown(panel.gUnlockWeek));
        Assert.Equal("<color=#FBEF73>SINGER-W1</color>\nB0 - B1", panel.txtResult2!.Value);
        // The strip still stands on week 0 when the reveal is done; the move to week 1 plays out
        // in the 30 frames that follow.
        Assert.Equal(0, panel.weekProgressionUI!.focusedWeek);
        // the strip's line into week 1 turns open when the unlock animation ends, and week 1 stands larger
        f.Test.Frames(30);
        var node = panel.weekProgressionUI.Find(0)!;
        Assert.Equal(WeekProgressionUI.SelectedScale, panel.weekProgressionUI.Find(1)!.container!.LocalScale.X, 3);
        Assert.Equal(WeekProgressionItem.UnlockedLineColor, node.linePaths[0].Color);
    }

    [Fact]
    public void A_trial_week_is_not_stored_and_the_strip_only_scrolls()
    {
        // The same win as in the test above except for tryWeek, so the differences in storing and
        // ending come from the trial alone.
        var panel = ClearWeek("a1", 0, tryWeek: true);
        Assert.False(f.Level.IsWeekCompleted(GameMode.StoryMode, 0));
        Assert.Equal(WeekClearEnding.TrialScroll, panel.Ending);
        Assert.False(Shown(panel.gUnlockWeek));
        Assert.True(Shown(panel.weekProgressionUI!.SceneObject));
    }

    [Fact]
    public void The_last_week_plays_the_clear_animation_without_a_new_week()
    {
        // The catalogue ends with week 2, whose one song is c0. No songs follow, so there is no
        // week to announce and the clear icon is what must show.
        var panel = ClearWeek("c0", 2);
        Assert.Equal(WeekClearEnding.ClearAnimation, panel.Ending);
        Assert.False(Shown(panel.gUnlockWeek));
        Assert.Equal(1f, panel.weekProgressionUI!.Find(2)!.clearIcon!.Alpha);
    }

    [Fact]
    public void A_next_week_already_open_shows_no_new_week()
    {
        // Week 1 has songs, as in the NewWeek case, but is unlocked before the win, and that alone
        // turns the ending into ClearAnimation.
        var panel = ClearWeek("a1", 0, before: () => f.Level.SetWeekUnlockStatus(GameMode.StoryMode, 1, 1));
        Assert.Equal(WeekClearEnding.ClearAnimation, panel.Ending);
        Assert.False(Shown(panel.gUnlockWeek));
    }

    [Fact]
    public void The_week_score_is_shown_against_the_stored_best_under_the_week_key()
    {
        var panel = ClearWeek("b1", 1, before: () =>
        {
            // The sum is set together with the week it belongs to, as playing week 1 would leave
            // them. 1,234,567 is below the stored 2,000,000, so the old best must survive and be
            // shown beside it.
            f.Level.weekScore = 1234567;
            f.Level.weekScoreWeek = 1;
            PlayerStore.SetHighScoreIfBetter(GameMode.StoryMode, f.Level.WeekScoreKey("w1"), 2000000);
        });
        Assert.Equal("SINGER-W1 - NORMAL\nScore:1,234,567 - <color=#FBEF73>High score: 2,000,000</color>", panel.txtResult!.Value);
    }

    //  a0: 2,235 -> Next -> a1: 1,416 -> Next -> week clear: Score:3,651 (the week, not the last song)
    [Fact]
    public void The_week_clear_shows_the_sum_of_the_weeks_songs_played_through_next()
    {
        f.Start(Catalogue("a0@0", "a1@0", "b0@1"), GameMode.StoryMode, "a0", 0);
        f.Level.AddScore(2235);
        f.Hand(SongResult.WIN);
        f.Open();
        f.Panel.OnClickBtnNext();
        // The second score belongs to a1, so it may be added only once the game scene is up with
        // that song as the current one.
        f.RunUntil(() => f.Active == "Game" && f.Level.GetCurrentSong()!.id == "a1", "the week's next song was not loaded");
        f.Level.AddScore(1416);
        var panel = ClearWeekFromResult();
        Assert.Equal("SINGER-W0 - NORMAL\nScore:3,651 - <color=#FBEF73>High score: 3,651</color>", panel.txtResult!.Value);
        // The sum of 2,235 and 1,416 is also what gets stored as the best, under the key of the
        // week and not of a song.
        Assert.Equal(3651, PlayerStore.GetHighScore(GameMode.StoryMode, f.Level.WeekScoreKey("w0")));
    }

    [Fact]
    public void A_week_started_again_counts_from_nothing_and_so_does_the_next_weeks_first_song()
    {
        f.Start(Catalogue("a0@0", "a1@0", "b0@1"), GameMode.StoryMode, "a0", 0);
        f.Level.AddScore(500);
        // the week panel starts the week again: a fresh run
        f.Level.StartGame(GameMode.StoryMode, "a0", false);
        Assert.Equal(0, f.Level.weekScore);
        f.Level.AddScore(700);
        // PrepareStartGame moves on inside week 0 and must keep the 700. For b0, a song of week 1,
        // the same call clears the sum and sets the week to -1, so that no week owns it.
        f.Level.PrepareStartGame(GameMode.StoryMode, "a1", false);
        Assert.Equal(700, f.Level.weekScore);
        f.Level.PrepareStartGame(GameMode.StoryMode, "b0", false);
        Assert.Equal((0, -1), (f.Level.weekScore, f.Level.weekScoreWeek));
    }

    /// <summary>
    /// Expects the week's last song to be the current one with its score already added. It starts
    /// no run of its own, unlike ClearWeek, and so leaves the sum of the earlier songs alone.
    /// </summary>
    VexbeatWeekClear ClearWeekFromResult()
    {
        f.Hand(SongResult.WIN);
        f.Open();
        Assert.True(f.Level.IsClearWeek());
        f.Panel.OnClickBtnNext();
        f.Test.Frames(2);
        var panel = f.WeekClear;
        f.RunUntil(() => panel.revealDone, "the week reveal never finished");
        return panel;
    }

    [Fact]
    public void The_week_coins_are_shown_and_credited_by_the_continue_button()
    {
        RemoteConfigValues.IS_COIN_SYSTEM_ENABLED = 1;
        var panel = ClearWeek("a1", 0, before: () =>
        {
            // The coins shown are the sum over the week's songs, here 4 + 6 = 10, though only a1
            // was played in this run.
            f.SongById("a0").numCoinBonusNormal = 4;
            f.SongById("a1").numCoinBonusNormal = 6;
        });
        Assert.Equal("+10", panel.coinText!.Value);
        // Read after the reveal and before the press, so a credit given when the panel opens, or
        // given twice, would break the +10 below.
        int before = PlayerStore.GetCoins();
        f.WeekClear.GetComponent<WeekClearButtons>()!.btnContinue!.GetComponent<Engine.Ui.Button>()!.Press();
        Assert.Equal(before + 10, PlayerStore.GetCoins());
        Assert.True(f.Level.IsWeekUnlocked(GameMode.StoryMode, 1));
        Assert.Equal("b0", f.Level.GetCurrentSong()!.id);
        f.RunUntil(() => f.Active == "Game", "the next week's first song was not loaded");
    }

    [Fact]
    public void Going_on_after_the_last_weeks_clear_leads_back_to_the_mode_selection_not_to_a_replay()
    {
        var panel = ClearWeek("c0", 2);
        f.WeekClear.GetComponent<WeekClearButtons>()!.btnContinue!.GetComponent<Engine.Ui.Button>()!.Press();
        f.RunUntil(() => f.Active == "ModeSelect2", "the last week's clear did not go back to the mode selection");
        // No game scene may have been built on the way, and c0 stays the current song: a replay of
        // the last week would show up here.
        Assert.False(f.Built.ContainsKey("Game"));
        Assert.Equal("c0", f.Level.GetCurrentSong()!.id);
    }

    /// <summary>
    /// The trial is decided first, whatever the other two values are. Without it, NewWeek needs a
    /// next week that is still locked and has songs; an unlocked one, or 0 songs, gives
    /// ClearAnimation.
    /// </summary>
    [Theory]
    [InlineData(WeekClearEnding.TrialScroll, false, 2, true)]
    [InlineData(WeekClearEnding.TrialScroll, true, 0, true)]
    [InlineData(WeekClearEnding.ClearAnimation, true, 2, false)]
    [InlineData(WeekClearEnding.ClearAnimation, false, 0, false)]
    [InlineData(WeekClearEnding.NewWeek, false, 2, false)]
    public void The_reveal_ends_by_the_next_week_and_the_trial(WeekClearEnding ending, bool nextUnlocked, int nextSongs, bool trial) =>
        Assert.Equal(ending, VexbeatWeekClear.ChooseEnding(nextUnlocked, nextSongs, trial));

    [Fact]
    public void Lines_run_straight_for_index_zero_and_through_the_bends_for_others()
    {
        f.Start(Catalogue("a0@0", "b0@1"), GameMode.StoryMode, "a0");
        PlayerStore.SetWeekUnlocked(GameMode.StoryMode, "w1", 1);
        // Only w1 is unlocked, so the line from a to b must take the open colour and the line to c
        // the locked one.
        var a = Node(new Vector2(0, 0), 0, "w0");
        var b = Node(new Vector2(150, 20), 1, "w1");
        var c = Node(new Vector2(300, 0), 2, "w2");

        a.DrawLine(b, 0);
        Assert.Equal([new Vector3(0, 0, 0), new Vector3(150, 20, 0)], a.linePaths[0].points);
        Assert.Equal(WeekProgressionItem.UnlockedLineColor, a.linePaths[0].Color);

        // Index 2 leads down to the bend at -50 * 2 = -100, across to x = 300 at that depth and up
        // to c. Four points make three segments.
        a.DrawLine(c, 2);
        Assert.Equal([new Vector3(0, 0, 0), new Vector3(0, -100, 0), new Vector3(300, -100, 0), new Vector3(300, 0, 0)], a.linePaths[2].points);
        Assert.Equal(3, a.linePaths[2].segments.Count);
        Assert.Equal(WeekProgressionItem.LockedLineColor, a.linePaths[2].Color);
    }

    /// <summary>
    /// Builds a node with three bend points at depths 0, -50 and -100 below it and three empty
    /// lines, enough for DrawLine with index 0 to 2.
    /// </summary>
    static WeekProgressionItem Node(Vector2 at, int week, string weekId)
    {
        var o = new SceneObject("node" + week, ui: true);
        ((RectTransform)o.Transform).AnchoredPosition = at;
        var points = new List<SceneObject>();
        for (int i = 0; i < 3; i++)
        {
            var p = new SceneObject("p" + i, ui: true);
            p.Transform.SetParent(o.Transform, false);
            ((RectTransform)p.Transform).AnchoredPosition = new Vector2(0, -50 * i);
            points.Add(p);
        }
        var lines = new List<LinePathUI>();
        for (int i = 0; i < 3; i++)
        {
            var l = new SceneObject("l" + i, ui: true);
            l.Transform.SetParent(o.Transform, false);
            lines.Add(l.AddComponent<LinePathUI>());
        }
        return o.AddComponent<WeekProgressionItem>(w =>
        {
            w.week = week;
            w.weekId = weekId;
            w.points = points;
            w.linePaths = lines;
        });
    }
}
