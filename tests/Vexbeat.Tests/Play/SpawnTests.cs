using Vexbeat.Chart;
using System.Globalization;
using Vexbeat.Core;
using Vexbeat.Play;
using Vexbeat.Tests.Chart;

namespace Vexbeat.Tests.SongPlay;

public sealed class SpawnTests : IDisposable
{
    PlayHarness? play;

    public void Dispose() => play?.Dispose();

    PlayHarness Play(Difficulty difficulty = Difficulty.normal, Action<MapData>? stage = null, Action? setUp = null)
    {
        play = new PlayHarness(ChartFixtures.Own(120, (0.5f, 0, true, 0f, "")), stage, difficulty, start: false, setUp: setUp);
        return play;
    }

    /// <summary>Notes as "P0@1.5" (player, lane 0, start 1.5), "O2@3~2" (opponent, lane 2, start 3, held 2 s).</summary>
    static List<BoxBaseData> Parse(string notes)
    {
        var list = new List<BoxBaseData>();
        foreach (var token in notes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            bool player = token[0] == 'P';
            var at = token.IndexOf('@');
            int id = int.Parse(token[1..at], CultureInfo.InvariantCulture);
            var rest = token[(at + 1)..].Split('~');
            float start = float.Parse(rest[0], CultureInfo.InvariantCulture);
            float length = rest.Length > 1 ? float.Parse(rest[1], CultureInfo.InvariantCulture) : 0f;
            list.Add(ChartFixtures.Note(start, id, player, length));
        }
        return list;
    }

    /// <summary>Spawns the notes in order; per note: M made and shown, H made and hidden, D dropped (counted).</summary>
    string Spawn(string notes)
    {
        var c = play!.Controller;
        var chart = c.musicController!.levelData!;
        var outcome = new List<string>();
        foreach (var note in Parse(notes))
        {
            int counted = c.spawnedNoteCount;
            var before = c.lastCreatedBox;
            c.SpawnNote(note, chart);
            Assert.Equal(counted + 1, c.spawnedNoteCount);
            var made = c.lastCreatedBox;
            outcome.Add(ReferenceEquals(made, before) ? "D" : made!.isShowNote ? "M" : "H");
        }
        return string.Join(" ", outcome);
    }

    //  lane 0:  |1.000  |1.005                    same-lane gap of 0.01 s or less: dropped but counted
    //  lane 0:  [1.0=========3.0]  |1.5           a tap inside the lane's hold: dropped
    [Theory]
    [InlineData("P0@1 P0@1.005", "M D")]                  // same-lane gap
    [InlineData("P0@1 P0@1.02", "M M")]
    [InlineData("P0@1 P4@1", "M D")]                      // chord duplicate in one lane (ids 0 and 4)
    [InlineData("P0@1 P1@1 P2@1", "M M M")]               // a chord over three lanes
    [InlineData("P0@1~2 P0@1.5", "M D")]                  // inside a long note
    [InlineData("P0@1~2 P0@1.5~1", "M D")]                // a hold that ends before the lane's hold ends
    [InlineData("P0@1~2 P1@2", "M M")]                    // a note over another lane's hold stays
    [InlineData("P0@1 O1@1.3", "M H")]                    // opponent note too close after the player's: made, hidden
    [InlineData("P0@1 O1@1.6", "M M")]
    [InlineData("P0@1~1 O1@2.4", "M H")]                  // the gap counts from the end of the player's hold
    [InlineData("O1@0.2 P0@1", "M M")]
    public void Spawn_cases(string notes, string expected)
    {
        Play();
        Assert.Equal(expected, Spawn(notes));
    }

    [Fact]
    public void A_hold_starting_inside_the_lanes_last_hold_cuts_that_one_short()
    {
        // lane 0: [1.0====2.0]
        //                [1.5========3.5]     the first hold now ends at 1.5
        var c = Play().Controller;
        Assert.Equal("M M", Spawn("P0@1~1 P0@1.5~2"));
        var first = c.lastCreatedBox!.previousBox!;
        Assert.Equal(0.5f * c.boxSpeed, first.sizeY, 3);
    }

    [Theory]
    [InlineData(Difficulty.easy, "M D")]     // easy keeps 0.2 s after the end of the last player note
    [InlineData(Difficulty.normal, "M M")]   // -1: no minimum
    public void Minimum_gap_between_player_notes_by_difficulty(Difficulty difficulty, string expected)
    {
        Play(difficulty);
        Assert.Equal(expected, Spawn("P0@1 P1@1.1"));
    }

    [Theory]
    [InlineData("fixture", 0, true, "M M")]
    [InlineData("tutorial", 1, true, "M M")]
    [InlineData("tutorial", 0, true, "M H")]     // the tutorial shows opponent notes only with the remote switch at 1
    [InlineData("tutorial", 1, false, "M H")]    // ... and then the stage decides
    [InlineData("fixture", 0, false, "M H")]
    public void Tutorial_rule_for_opponent_notes(string songId, int switchValue, bool stageShows, string expected)
    {
        var c = Play(stage: m => m.isShowOpNote = stageShows).Controller;
        c.songID = songId;
        RemoteConfigValues.TUTORIAL_PAUSE_ENABLED = switchValue;
        Assert.Equal(expected, Spawn("P0@1 O1@2"));
    }

    [Fact]
    public void The_players_setting_hides_opponent_notes()
    {
        Play(setUp: () => Vexbeat.Engine.Storage.Prefs.SetInt(PlaySettings.DisplayOpponentNotesKey, 0));
        Assert.Equal("M H", Spawn("P0@1 O1@2"));
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(true, true, true)]     // two swaps cancel
    public void Swaps_decide_the_side_without_touching_the_chart(bool swapCharacter, bool dataSwap, bool playerSide)
    {
        var c = Play().Controller;
        play!.Level.isSwapCharacter = swapCharacter;
        c.isSwapSide = dataSwap;
        var note = ChartFixtures.Note(1f, 0, player: true);
        c.SpawnNote(note, c.musicController!.levelData!);
        Assert.Equal(!playerSide, c.lastCreatedBox!.isOpponent);
        Assert.True(note.mustHitSection);
    }

    [Fact]
    public void A_song_marked_as_swapped_plays_its_sides_swapped()
    {
        play = new PlayHarness(ChartFixtures.Own(120, (2f, 0, true, 0f, "")), start: false, song: s => s.isDataSwap = true);
        Assert.True(play.Controller.isSwapSide);
        Assert.False(play.Controller.IsPlayerNote(ChartFixtures.Note(1f, 0, player: true)));
    }

    //  lane 0: |1.0        one press takes both: a pair, its half's marker shows
    //  lane 1: |1.0
    [Theory]
    [InlineData("P0@1 P1@1", "01")]
    [InlineData("P3@1 P2@1", "23")]
    [InlineData("P0@1 P1@1 P2@1 P3@1", "01 23")]
    [InlineData("P1@1 P2@1", "")]             // two halves: two fingers, no pair
    [InlineData("P0@1 P1@1.02", "")]          // not together
    [InlineData("P0@1~1 P1@1", "")]           // a hold and a tap
    [InlineData("P0@1~1 P1@1~1", "01")]       // two holds
    [InlineData("P0@1 O1@1", "")]             // the opponent's note
    public void Player_notes_starting_together_in_one_half_are_paired(string notes, string expected)
    {
        var c = Play().Controller;
        Spawn(notes);
        var pairs = new List<string>();
        foreach (var box in play!.LiveBoxes())
        {
            var partner = box.relationshipBox;
            if (partner == null) continue;
            Assert.Same(box, partner.relationshipBox);
            if (box.lane < partner.lane) pairs.Add(box.lane + "" + partner.lane);
        }
        pairs.Sort(StringComparer.Ordinal);
        Assert.Equal(expected, string.Join(" ", pairs));
    }

    [Fact]
    public void Grouped_test_mode_spawns_three_lanes_and_pairs_the_outer_two()
    {
        var c = Play().Controller;
        c.isTestGroupNote = true;
        var note = ChartFixtures.Note(1f, 0, player: true);
        c.SpawnNote(note, c.musicController!.levelData!);
        Assert.Equal(1, c.spawnedNoteCount);      // the copies do not count as chart notes
        var lane2 = c.lastCreatedBox!;
        var lane1 = lane2.previousBox!;
        var lane0 = lane1.previousBox!;
        Assert.Equal((0, 1, 2), (lane0.lane, lane1.lane, lane2.lane));
        Assert.Same(lane1, lane0.relationshipBox);
        Assert.Same(lane0, lane1.relationshipBox);
        Assert.Null(lane2.relationshipBox);
    }

    [Fact]
    public void A_pooled_box_starts_every_use_with_a_fresh_judgement()
    {
        var c = Play().Controller;
        var chart = c.musicController!.levelData!;
        c.SpawnNote(ChartFixtures.Note(1f, 0, player: true), chart);
        var first = c.lastCreatedBox!;
        first.judgement = JudgementRating.PERFECT;
        first.isTouched = true;
        first.endMoving();
        // the returned copy is the next one handed out
        var free = c.boxSquarePool!.freeObjects;
        free.Remove(first.SceneObject);
        free.Insert(0, first.SceneObject);
        c.SpawnNote(ChartFixtures.Note(2f, 0, player: true), chart);
        var second = c.lastCreatedBox!;
        Assert.Same(first, second);
        Assert.Equal(JudgementRating.BAD, second.judgement);
        Assert.False(second.isTouched);
        Assert.Equal(2f, second.noteStartTime);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, false)]     // the current speed
    [InlineData(1.5f, true)]
    public void Game_speed_changes_only_to_a_new_positive_speed(float speed, bool changed)
    {
        var c = Play().Controller;
        Assert.Equal(changed, c.changeGameSpeed(speed));
        Assert.Equal(changed ? speed : 1f, Vexbeat.Engine.Timing.Time.TimeScale);
    }

    [Fact]
    public void A_negative_note_id_is_passed_over_uncounted()
    {
        var c = Play().Controller;
        c.SpawnNote(ChartFixtures.Note(1f, -1, player: true), c.musicController!.levelData!);
        Assert.Equal(0, c.spawnedNoteCount);
        Assert.Null(c.lastCreatedBox);
    }
}
