/*
 * Plays the word game's TextGameController inside a full play scene, from the weighted draw of a
 * word to the close of a turn. Game() builds the harness and hands out the controller; a test then
 * replaces the random source and the word lists, opens a turn with Play and taps, types or waits.
 * Record turns the controller's events into one ordered list, so both their order and their
 * absence can be checked. The last tests cover the stage action and the reading of the word lists.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Rendering;
using Vexbeat.Modes.WordGame;
using Vexbeat.Play;
using Vexbeat.Tests.Chart;
using Vexbeat.Tests.SongPlay;

namespace Vexbeat.Tests.Modes.WordGame;

/// <summary>The word game over a play scene: the draw, a turn's letters, the events in their order, the keyboard.</summary>
public sealed class WordGameTests : IDisposable
{
    /// <summary>Draws at a fixed fraction of the range, and the first index for picks and shuffles.</summary>
    sealed class FixedDraw(double fraction) : Random
    {
        /// <summary>
        /// The upper bound is exclusive, as in Random, so fraction 0 gives minValue and 1 gives
        /// maxValue - 1. For Next(0, 11) at 0.5 the result is 0 + round(10 * 0.5) = 5.
        /// </summary>
        public override int Next(int minValue, int maxValue) => minValue + (int)Math.Round((maxValue - 1 - minValue) * fraction);
        /// <summary>
        /// Zero makes every pick take the first entry left, so words and shuffled letters come out
        /// in list order.
        /// </summary>
        public override int Next(int maxValue) => 0;
    }

    PlayHarness? play;

    public void Dispose() => play?.Dispose();

    TextGameController Game()
    {
        // The only note lies 20 s in, later than any turn here lasts, so it can't add a miss or
        // change the health bar by itself.
        play = new PlayHarness(ChartFixtures.Own(120, (20f, 0, true, 0f, "")));
        // The static instance is set while the scene is built, so it must be read after the
        // harness exists.
        return TextGameController.ins!;
    }

    /// <summary>
    /// Despite its name, percent is a relative weight: the draw runs over the sum of the allowed
    /// lists' weights, which need not be 100.
    /// </summary>
    static TextGameTextList List(float time, float weight, params string[] words) => new() { time = time, percent = weight, listText = words };

    [Theory]
    [InlineData(0.0, 20, "SHORT", 8)]      // r = 0: the first list allowed
    [InlineData(0.5, 20, "LONG", 12)]      // r = 4 of 8: past the first list's weight 3
    [InlineData(0.5, 10, "SHORT", 8)]      // the 12 s list is not allowed in a 10 s break: total 3, r 1.5
    [InlineData(1.0, 20, "HAHA", 12)]      // r exactly the total: no list
    [InlineData(0.5, 5, "HAHA", 12)]       // nothing short enough
    public void The_draw_keeps_the_lists_the_time_allows_and_walks_their_weights(double fraction, int maxTime, string word, int seconds)
    {
        var g = Game();
        g.random = new FixedDraw(fraction);
        // For a 20 s break the weights are 3 + 5 = 8: the 30 s list is too long and the last has
        // no words, so its 4 doesn't count. At r = 4 the walk passes the first 3 and lands in
        // LONG's share.
        g.dataConfig = new List<TextGameTextList> { List(8, 3, "SHORT"), List(30, 0, "NEVER"), List(12, 5, "LONG"), List(9, 4) };
        Assert.Equal(word, g.RandomText(maxTime));
        Assert.Equal(seconds, g.countdownSeconds);
    }

    [Fact]
    public void A_list_without_words_is_never_drawn()
    {
        var g = Game();
        g.random = new FixedDraw(0.0);
        // The empty list stands first and weighs more, so a draw of 0 would land on it if it took
        // part.
        g.dataConfig = new List<TextGameTextList> { List(8, 9), List(8, 1, "ONLY") };
        Assert.Equal("ONLY", g.RandomText(8));
    }

    [Fact]
    public void A_word_is_played_without_its_spaces_and_a_question_mark_wears_its_art()
    {
        var g = Game();
        g.random = new FixedDraw(0.0);
        g.dataConfig = new List<TextGameTextList> { List(8, 1, "ON E?") };
        g.Play(8);
        Assert.True(g.IsShown);
        Assert.Equal("ONE?", g.currentWord);
        // The space in "ON E?" gets neither a slot nor a button, which leaves four of each.
        Assert.Equal(4, g.missingTextList.Count(s => s!.SceneObject.ActiveSelf));
        Assert.Equal(4, g.textList.Count(b => b!.SceneObject.ActiveSelf));
        Assert.StartsWith(TextGameController.QuestionArt, g.missingTextList[3]!.spriteList[0].Name);
        Assert.Equal("O", g.missingTextList[0]!.spriteList[0].Name);
        // the shuffle took the first letter left each time: the word's own order
        Assert.Equal("ONE?", string.Concat(g.textList.Take(4).Select(b => b!.Text)));
    }

    [Fact]
    public void A_word_longer_than_the_slots_is_cut_and_a_letter_without_art_keeps_its_slot_and_logs_once()
    {
        var g = Game();
        g.random = new FixedDraw(0.0);
        // Seventeen letters, more than there are places, with the artless one twice at the front:
        // two uses must still give a single log line.
        g.dataConfig = new List<TextGameTextList> { List(8, 1, "ÄÄBCDEFGHIJKLMNOP") };
        var slot = g.missingTextList[0]!;
        var size = slot.Transform.LocalScale;
        g.Play(8);
        // A letter needs both a slot and a button, so the smaller of the two arrays sets the
        // limit.
        Assert.Equal(Math.Min(g.missingTextList.Length, g.textList.Length), g.currentWord.Length);
        Assert.Equal(size, slot.Transform.LocalScale);
        Assert.Single(play!.Test.Log.Lines, l => l.Message.Contains("no letter art for \"Ä\"", StringComparison.Ordinal));
    }

    List<string> Record(TextGameController g)
    {
        // The listeners stay attached and write to this same list, so a test can clear it between
        // turns and go on recording.
        var order = new List<string>();
        g.onTrueText.AddListener(() => order.Add("true"));
        g.onWrongText.AddListener(() => order.Add("wrong"));
        g.onCompleteText.AddListener(() => order.Add("complete"));
        g.onOutOfTime.AddListener(() => order.Add("time"));
        g.onClose.AddListener(() => order.Add("close"));
        return order;
    }

    /// <summary>
    /// Inactive buttons may still hold text from another turn, so they are skipped; First throws if
    /// no active button shows the letter.
    /// </summary>
    LetterButton Key(TextGameController g, string letter) => g.textList.First(b => b!.SceneObject.ActiveSelf && b.Text == letter)!;

    [Fact]
    public void The_events_come_in_their_order_and_the_bar_follows()
    {
        var g = Game();
        g.random = new FixedDraw(0.0);
        g.dataConfig = new List<TextGameTextList> { List(8, 1, "ABA") };
        var order = Record(g);
        var bar = play!.Controller.healthBar!;

        g.Play(8);
        float before = bar.currentHealth;
        g.OnLetterTapped(Key(g, "A"));
        g.OnLetterTapped(Key(g, "B"));
        g.OnLetterTapped(Key(g, "A"));   // a button of a twice-used letter serves either place
        Assert.Equal(new[] { "true", "true", "true", "close", "complete" }, order);
        Assert.False(g.IsShown);
        // A solved word adds a tenth of the maximum health, and the bar is capped at its maximum.
        Assert.Equal(Math.Min(bar.MAX_HEALTH, before + bar.MAX_HEALTH / 10f), bar.currentHealth, 3);

        order.Clear();
        g.Play(8);
        before = bar.currentHealth;
        // The word starts with A, so B is wrong. One wrong letter ends the turn at once, with no
        // complete event.
        g.OnLetterTapped(Key(g, "B"));
        Assert.Equal(new[] { "wrong", "close" }, order);
        Assert.True(bar.currentHealth < before);

        order.Clear();
        g.Play(8);
        // Ends the countdown by hand, so the event order is tested without waiting out the eight
        // seconds.
        g.OnCountdownFinished(true);
        Assert.Equal(new[] { "time", "close" }, order);
    }

    [Fact]
    public void A_finished_turn_never_runs_out_of_time_later()
    {
        var g = Game();
        g.random = new FixedDraw(0.0);
        g.dataConfig = new List<TextGameTextList> { List(2, 1, "GO") };
        var order = Record(g);
        g.Play(8);
        g.OnLetterTapped(Key(g, "G"));
        g.OnLetterTapped(Key(g, "O"));
        // Four seconds of frames, twice the word's two-second countdown, so a timer left running
        // would have fired by now.
        play!.Frames(60 * 4);
        Assert.DoesNotContain("time", order);
        // an unfinished one does
        order.Clear();
        // The counter-check: the same wait on an untouched turn must report the timeout, otherwise
        // the test above could pass with a countdown that never fires.
        g.Play(8);
        play.Frames(60 * 4);
        Assert.Equal(new[] { "time", "close" }, order);
    }

    [Fact]
    public void Typed_letters_press_the_keys_and_no_lane_key_reaches_the_lanes_meanwhile()
    {
        var g = Game();
        g.random = new FixedDraw(0.0);
        g.dataConfig = new List<TextGameTextList> { List(8, 1, "DJ") };
        var order = Record(g);
        var c = play!.Controller;
        g.Play(8);
        play.Frame();
        // D and J are lane keys too: while the panel is open they spell the word and press no lane
        play.Presses.Press(0, play.Now + 0.001);
        // A real keystroke arrives both as a lane press and as typed text, so the test sends both
        // with the same time stamp. Only the text may have an effect.
        play.Presses.TypeText("d", play.Now + 0.001);
        play.Frames(3);
        play.Presses.Press(2, play.Now + 0.001);
        play.Presses.TypeText("j", play.Now + 0.001);
        play.Frames(3);
        Assert.Equal(new[] { "true", "true", "close", "complete" }, order);
        Assert.Equal(0, c.lanePressCount[0] + c.lanePressCount[2]);
        Assert.Equal(0, c.missCount);
    }

    [Fact]
    public void The_stage_action_opens_the_scene_s_word_game()
    {
        var g = Game();
        // The tool is given no reference to the game; it has to find the scene's controller
        // itself.
        var tool = new Engine.Objects.SceneObject("tool").AddComponent<Vexbeat.Stage.AnimationTool>();
        tool.ShowTextGameController(8);
        Assert.True(g.IsShown);
        // The scene's own lists and random source are in use here, so only the time limit can be
        // checked, not a particular word.
        Assert.True(g.countdownSeconds <= 8);
    }

    [Fact]
    public void The_word_lists_document_reads_and_a_broken_one_gives_none()
    {
        var lists = WordGameOverlay.LoadWordLists();
        Assert.NotEmpty(lists);
        Assert.All(lists, l => Assert.NotEmpty(l.listText));
        Assert.Empty(WordGameOverlay.ParseWordLists("{ not json", "fixture"));
        // Of the three entries the blank string and the number are dropped, and the remaining word
        // is turned into capitals.
        var odd = WordGameOverlay.ParseWordLists("[{\"time\": 8, \"weight\": 1, \"words\": [\"  \", \"ok\", 3]}]", "fixture");
        Assert.Equal(new[] { "OK" }, odd[0].listText);
    }
}
