/*
 * Pins the scoring rules of a duel: points per hit, combo and misses, percentages, the tug ratio
 * between the sides, the outcome and the note statistics of each side. The player tests feed hits
 * and misses straight into a VersusPlayerResult, while the match tests go through HitFirstPlayer
 * and HitSecondPlayer and read what VersusMatch makes of both. The last test needs no player and
 * goes from a chart to LevelNoteStats. Expected values are worked out by hand.
 */
using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Modes.Duel;
using Vexbeat.Play;

namespace Vexbeat.Tests.Modes.Duel;

public sealed class VersusMatchTests
{
    static VersusPlayerResult Player(float multiplier = 1f, int total = 10, int notes = 10) => new("Player 1", "P1", total, notes, null, multiplier);

    [Theory]
    [InlineData(JudgementRating.PERFECT, 1f, 4)]   // 3 + combo 1
    [InlineData(JudgementRating.GOOD, 1f, 2)]
    [InlineData(JudgementRating.COOL, 1f, 1)]
    [InlineData(JudgementRating.BAD, 1f, 1)]       // a bad scores as a cool
    [InlineData(JudgementRating.COOL, 1.5f, 2)]    // 1.5: half to even
    [InlineData(JudgementRating.GOOD, 1.25f, 2)]   // 2.5 → 2
    [InlineData(JudgementRating.GOOD, 1.75f, 4)]   // 3.5 → 4
    public void One_hit_scores_by_its_rating_and_the_multiplier(JudgementRating rating, float multiplier, int expected)
    {
        var p = Player(multiplier);
        p.AddHit(1, rating);
        Assert.Equal(expected, p.Score);
        Assert.Equal(1, p.Combo);
        Assert.Equal(1, p.HitCount);
    }

    [Fact]
    public void Rounding_halves_go_to_the_even_neighbour()
    {
        // × 1.5: a perfect at combo 1 is 4 × 1.5 = 6, at combo 2 it is 5 × 1.5 = 7.5 → 8
        var p = Player(1.5f);
        p.AddHit(1, JudgementRating.PERFECT);
        p.AddHit(1, JudgementRating.PERFECT);
        Assert.Equal(6 + 8, p.Score);
        // × 4.5 on a cool: 4.5 → 4
        var q = Player(4.5f);
        q.AddHit(1, JudgementRating.COOL);
        Assert.Equal(4, q.Score);
    }

    /// <summary>
    /// Six bads give 6 points and combo 6. A perfect is worth 3 plus its combo, with that bonus
    /// held at 5, so the seventh hit adds 8 rather than 10. The miss resets the combo, so the next
    /// perfect is at combo 1 and adds 4, for 18 in all.
    /// </summary>
    [Fact]
    public void The_perfect_bonus_stops_at_combo_five_and_a_miss_starts_again()
    {
        var p = Player();
        for (int i = 0; i < 6; i++) p.AddHit(1, JudgementRating.BAD);
        Assert.Equal(6, p.Combo);   // bads raise the combo
        p.AddHit(1, JudgementRating.PERFECT);
        Assert.Equal(7, p.Combo);
        Assert.Equal(6 + 3 + 5, p.Score);   // combo 7 adds only 5
        p.AddMiss();
        Assert.Equal(0, p.Combo);
        p.AddHit(1, JudgementRating.PERFECT);
        Assert.Equal(6 + 8 + 4, p.Score);
    }

    [Fact]
    public void Misses_can_push_the_hit_count_below_zero_and_the_percent_stays_at_zero()
    {
        var p = Player(total: 4, notes: 4);
        p.AddMiss();
        p.AddMiss();
        Assert.Equal(-2, p.HitCount);
        Assert.Equal(2, p.MissCount);
        Assert.Equal(0f, p.HitPercent);
        // The hit count does not restart from zero: three units on top of -2 leave 1 of 4, or 25
        // %. The perfect percent is also 25, one perfect in four; counting the hit's three units
        // would give 75.
        p.AddHit(3, JudgementRating.PERFECT);
        Assert.Equal(25f, p.HitPercent);
        Assert.Equal(25f, p.PerfectPercent);
    }

    /// <summary>
    /// Dividing a float by zero gives Infinity or NaN instead of throwing, so a missing guard would
    /// show up only in the values and the text; both are checked. The first player's perfect does
    /// not move the tug while the other side has no notes.
    /// </summary>
    [Fact]
    public void A_player_without_notes_has_zero_weights_and_the_tug_sits_in_the_middle()
    {
        var empty = new VersusPlayerResult("Player 2", "P2", 0, 0, null, 1f);
        Assert.Equal(0f, empty.NoteScore);
        Assert.Equal(0f, empty.JudgementWeight);
        Assert.Equal(0f, empty.HitPercent);
        Assert.Equal(0f, empty.PerfectPercent);
        var m = new VersusMatch(Player(), empty);
        m.HitFirstPlayer(1, JudgementRating.PERFECT);
        Assert.Equal(0.5f, m.GetTugRatio());
        Assert.DoesNotContain("Infinity", empty.ToString());
        Assert.DoesNotContain("NaN", empty.ToString());
    }

    // S = 200, T = 50: with 100 notes each, 4 perfects are a = 58, b = 42, judgement 0.5 × 12 → 64 / 106
    [Theory]
    [InlineData(100, 0, 0, 0.5f)]    // no hits: T / 2T
    [InlineData(100, 4, 0, 0.6f)]
    [InlineData(100, 0, 4, 0.4f)]
    [InlineData(10, 4, 0, 1f)]       // far ahead: limited to 1
    [InlineData(10, 0, 4, 0f)]       // far behind: a negative share is 0
    public void The_tug_ratio_follows_both_players_hits(int notes, int firstPerfects, int secondPerfects, float expected)
    {
        // With only 10 notes a hit moves 200 / 10 = 20 from one side to the other, so four hits
        // turn 50 against 50 into 130 against -30. The share then leaves the range 0 to 1 and has
        // to be limited.
        var m = new VersusMatch(Player(total: notes, notes: notes), new VersusPlayerResult("Player 2", "P2", notes, notes, null, 1f));
        for (int i = 0; i < firstPerfects; i++) m.HitFirstPlayer(1, JudgementRating.PERFECT);
        for (int i = 0; i < secondPerfects; i++) m.HitSecondPlayer(1, JudgementRating.PERFECT);
        // 64 / 106 is 0.6038, yet 0.6 is expected to three decimals, so GetTugRatio has to return
        // a value that is already rounded.
        Assert.Equal(expected, m.GetTugRatio(), 3);
    }

    /// <summary>
    /// A hit's units must not count here. In the 4 to 3 row the second player has 9 units against 4
    /// and still loses, because each cool scores one point whatever its units.
    /// </summary>
    [Theory]
    [InlineData(3, 3, VersusOutcome.Draw)]
    [InlineData(4, 3, VersusOutcome.FirstPlayerWin)]
    [InlineData(2, 3, VersusOutcome.SecondPlayerWin)]
    public void The_outcome_is_decided_by_score_alone(int firstCools, int secondCools, VersusOutcome expected)
    {
        var m = new VersusMatch(Player(), new VersusPlayerResult("Player 2", "P2", 10, 10, null, 1f));
        Assert.Equal(VersusOutcome.Draw, m.Outcome);
        for (int i = 0; i < firstCools; i++) m.HitFirstPlayer(1, JudgementRating.COOL);
        for (int i = 0; i < secondCools; i++) m.HitSecondPlayer(3, JudgementRating.COOL);   // more units, same score
        Assert.Equal(expected, m.DecideOutcome());
        Assert.Equal(expected, m.Outcome);
    }

    [Fact]
    public void Note_statistics_count_units_and_give_the_side_with_fewer_the_larger_multiplier()
    {
        var chart = new LevelData();
        chart.boxes.Add(new BoxBaseData { note_id = 0, mustHitSection = true, start_time = 1 });
        chart.boxes.Add(new BoxBaseData { note_id = 1, mustHitSection = false, start_time = 2 });
        chart.boxes.Add(new BoxBaseData { note_id = 2, mustHitSection = false, start_time = 3, length = 1f });   // 5 tall: ceil(5 / 1.6) = 4
        chart.boxes.Add(new BoxBaseData { note_id = 3, mustHitSection = false, start_time = 4, isSkip = true });
        // The skipped box counts for neither side, which leaves 1 unit against 1 + 4 = 5. The
        // average is 3, and the expected multipliers match the other side's units over it, to two
        // decimals: 5 / 3 = 1.67 and 1 / 3 = 0.33.
        var s = LevelNoteStats.From(chart, 5f);
        Assert.Equal((1, 1), (s.mustHitNotes, s.mustHitUnits));
        Assert.Equal((2, 5), (s.opponentNotes, s.opponentUnits));
        Assert.Equal(1.67f, s.firstMultiplier);
        Assert.Equal(0.33f, s.secondMultiplier);

        var oneSided = new LevelData();
        oneSided.boxes.Add(new BoxBaseData { note_id = 0, mustHitSection = true, start_time = 1 });
        // With nothing on the opponent's side the same division would give the only playing side a
        // multiplier of 0, so both are expected to be 1.
        var t = LevelNoteStats.From(oneSided, 5f);
        Assert.Equal((1f, 1f), (t.firstMultiplier, t.secondMultiplier));
    }
}
