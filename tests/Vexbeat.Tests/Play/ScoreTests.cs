/*
 * Pins the scoring arithmetic, from the touch bonus of a single rating to the score that whole
 * played notes leave behind. The formula cases either call static methods directly or build a
 * harness with start: false and set the controller's and box's fields by hand. The played cases
 * queue a press on the real clock, run the music past the note and then read the controller's
 * counters.
 */
using Vexbeat.Core;
using Vexbeat.Play;
using Vexbeat.Tests.Chart;

namespace Vexbeat.Tests.SongPlay;

public sealed class ScoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so this holds one harness at most; it stays null
    /// where a test calls only static methods, hence the null check in Dispose.
    /// </summary>
    PlayHarness? play;

    public void Dispose() => play?.Dispose();

    /// <summary>
    /// Only PERFECT adds the combo: at combo 10 it gives 12, while GOOD, COOL and BAD give a flat
    /// 2, 1 and 0.
    /// </summary>
    [Theory]
    [InlineData(JudgementRating.PERFECT, 10, 12)]   // combo + 3 - 1
    [InlineData(JudgementRating.PERFECT, 0, 2)]
    [InlineData(JudgementRating.GOOD, 10, 2)]
    [InlineData(JudgementRating.COOL, 10, 1)]
    [InlineData(JudgementRating.BAD, 10, 0)]
    public void Touch_bonus_by_rating_and_combo(JudgementRating rating, int combo, int expected)
    {
        play = new PlayHarness(ChartFixtures.Own(120, (20f, 0, true, 0f, "")), start: false);
        play.Controller.combo = combo;
        Assert.Equal(expected, play.Controller.GetScoreTouchedBonus(rating));
    }

    //  short: trunc(speed boost × (bonus + difficulty + 1)); long: ceil(held / 1.6) + bonus + difficulty
    [Theory]
    [InlineData(Difficulty.normal, JudgementRating.PERFECT, 10, 0f, 0f, 14)]
    [InlineData(Difficulty.hell, JudgementRating.GOOD, 10, 0f, 0f, 6)]
    [InlineData(Difficulty.easy, JudgementRating.BAD, 3, 0f, 0f, 1)]
    [InlineData(Difficulty.normal, JudgementRating.PERFECT, 10, 6.4f, 6.4f, 17)]    // 4 held units + 12 + 1
    [InlineData(Difficulty.normal, JudgementRating.PERFECT, 10, 6.4f, 3.3f, 16)]    // ceil(3.3 / 1.6) = 3
    [InlineData(Difficulty.hard, JudgementRating.COOL, 0, 4f, 0.1f, 4)]             // 1 + 1 + 2
    public void Note_score_by_rating_combo_and_held_length(Difficulty difficulty, JudgementRating rating, int combo, float size,
        float held, int expected)
    {
        play = new PlayHarness(ChartFixtures.Own(120, (20f, 0, true, 0f, "")), difficulty: difficulty, start: false);
        play.Controller.combo = combo;
        var box = new Vexbeat.Engine.Objects.SceneObject("box").AddComponent<BoxBase>();
        box.gameController = play.Controller;
        // A size of 0 in the data means a short note, exactly NOTE_SIZE high. Hell with GOOD then
        // gives 2 + 3 + 1 = 6, the combo of 10 playing no part.
        box.sizeY = size == 0 ? RemoteConfigValues.NOTE_SIZE : size;
        box.judgement = rating;
        box.heldLength = held;
        Assert.Equal(expected, box.calculateScore());
    }

    /// <summary>
    /// The boundary belongs to the lower unit: 3.2 still counts as one and 3.3 opens the second.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1)]
    [InlineData(3.2f, 1)]
    [InlineData(3.3f, 2)]
    [InlineData(100f, 3)]    // capped at the remote maximum of hold segments
    public void Hold_units_for_health(float length, int expected) => Assert.Equal(expected, BoxBase.calculateLength(length));

    /// <summary>
    /// Two PERFECT and one GOOD give (2 + 0.75) / 3 = 91.666, cut and not rounded to 91.66. No
    /// judged notes at all count as 100 rather than dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0, 100f)]
    [InlineData(1, 1, 1, 1, 1, 50f)]
    [InlineData(2, 1, 0, 0, 0, 91.66f)]
    [InlineData(0, 0, 0, 0, 5, 0f)]
    [InlineData(3, 0, 0, 0, 4, 42.85f)]
    public void Accuracy_cases(int perfect, int good, int cool, int bad, int miss, float expected) =>
        Assert.Equal(expected, GameController.Accuracy(perfect, good, cool, bad, miss), 3);

    /// <summary>
    /// The raw value is 200 - 2 × accuracy - perfectPercent / 2, so 60 and 20 give 200 - 120 - 10 =
    /// 70.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, 1)]      // 200 - 200 - 50 = -50: at least 1
    [InlineData(0f, 0f, 99)]         // 200, capped at 99
    [InlineData(91.66f, 66.66f, 1)]  // 200 - 183.32 - 33.33 = -16.6
    [InlineData(60f, 20f, 70)]
    [InlineData(99.5f, 0f, 1)]       // 1 is below 2: shown as 1
    [InlineData(99f, 0f, 2)]
    public void Top_percent_cases(float accuracy, float perfectPercent, int expected) =>
        Assert.Equal(expected, GameController.TopPercent(accuracy, perfectPercent));

    /// <summary>
    /// The second argument is the total, not the rest: 3 / 7 = 42.857, which rounding would turn
    /// into 42.86.
    /// </summary>
    [Fact]
    public void Perfect_percentage_is_cut_to_two_decimals() => Assert.Equal(42.85f, GameController.PerfectPercent(3, 7), 3);

    //  lane 0: [3.0=========4.0]   press at the head, release after the tail: PERFECT, held to the end
    [Fact]
    public void A_held_long_note_scores_by_its_held_length_once()
    {
        play = new PlayHarness(ChartFixtures.Own(120, (3f, 0, true, 1f, "")));
        var c = play.Controller;
        float heldUnits = 1f * c.boxSpeed;
        // The hold of 1.2 s outlasts the 1 s tail, so the scored length has to stop at the note's
        // own end.
        play.Presses.Press(0, play.MusicStartReal + 3f + PlayHarness.LineOffset, holdSeconds: 1.2);
        play.RunToMusic(5f);
        Assert.Equal(1, c.perfectCount);
        // held units + the bonus at combo 1 (1 + 3 - 1) + difficulty normal (1)
        Assert.Equal((int)MathF.Ceiling(heldUnits / RemoteConfigValues.NOTE_SIZE) + 3 + 1, c.score);
        Assert.Equal(c.score, c.MatchRecorder.score);
    }

    //  lane 0: [3.0=========4.0]   released half way: scored by the half held, the rest is not missed
    [Fact]
    public void A_long_note_released_early_scores_what_was_held()
    {
        play = new PlayHarness(ChartFixtures.Own(120, (3f, 0, true, 1f, "")));
        var c = play.Controller;
        play.Presses.Press(0, play.MusicStartReal + 3f + PlayHarness.LineOffset, holdSeconds: 0.5);
        play.RunToMusic(5f);
        float held = 0.5f * c.boxSpeed;
        // The release is only noticed on a frame, so the held length may be slightly off; 0.2
        // units either way are allowed before rounding up. The 4 is the bonus of 3 at combo 1 plus
        // 1 for normal.
        Assert.InRange(c.score, (int)MathF.Ceiling((held - 0.2f) / 1.6f) + 4, (int)MathF.Ceiling((held + 0.2f) / 1.6f) + 4);
        Assert.Equal(0, c.missCount);
    }

    /// <summary>
    /// The note is still judged, so a zero score here cannot come from a note that was never hit.
    /// </summary>
    [Fact]
    public void The_bot_keeps_no_score()
    {
        play = new PlayHarness(ChartFixtures.Own(120, (3f, 0, true, 0f, "")), bot: true);
        play.RunToMusic(4f);
        Assert.Equal(1, play.Controller.perfectCount);
        Assert.Equal(0, play.Controller.score);
    }
}
