using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Storage;
using Vexbeat.Modes.CharacterTest;
using Vexbeat.Play;
using Vexbeat.Stage;

namespace Vexbeat.Tests.Modes.CharacterTest;

/// <summary>The first simulator on the manual clock: waiting notes, early touches, misses, sounding and the song's end.</summary>
public sealed class SimulatorTests
{
    // opponent notes play themselves; the player's notes at 2 s (lane 1) and 3 s (lane 2), the last ending at 3 s
    static readonly string TwoNotes = SimulatorHarness.Chart((1.5f, 0, false, 60), (2f, 1, true, 62), (3f, 2, true, 64));

    [Fact]
    public void A_note_left_alone_waits_just_short_of_the_line_and_a_touch_anywhere_goes_on()
    {
        // ----v----|----   the note comes down, stops within 0.2 of the line, the clock with it; a press on any lane takes it
        using var h = new SimulatorHarness(TwoNotes);
        h.StepUntil(() => h.Controller.gameState == GameState.PAUSE_TUTORIAL, "play never waited");
        var box = h.Box(2f);
        float above = box.HeadY - h.LineY;
        Assert.InRange(above, 0f, -CharacterTestSimulatorGameController.PAUSE_LINE_OFFSET);
        float clock = h.Clock, y = box.HeadY;
        h.Frames(30);
        Assert.Equal(clock, h.Clock);
        Assert.Equal(y, box.HeadY);
        Assert.True(h.Test.Log.Contains("chartest: waiting for the note at 2 s"));
        // a script waiting for a chart time before the wait is not left hanging by it
        Assert.Equal(h.Controller.ChartTimeAtLine(), Vexbeat.Desktop.DesktopRun.PlayingChartTime()!.Value, 4);

        h.Press(3);
        Assert.True(box.isTouched);
        Assert.Equal(GameState.PLAYING, h.Controller.gameState);
        float resumed = h.Clock;
        h.Frames(10);
        Assert.True(h.Clock > resumed, "the clock did not run on");
    }

    [Fact]
    public void An_early_touch_is_judged_by_its_distance_and_moves_the_clock_and_the_notes_to_its_note()
    {
        // --v-----------|   pressed 0.8 s before its time: judged where it stands, and play goes on from 2 s
        using var h = new SimulatorHarness(TwoNotes);
        h.StepUntil(() => h.Clock >= 1.2f, "the clock never reached 1.2 s");
        var box = h.Box(2f);
        h.Press(1);
        var c = h.Controller;
        Assert.True(box.isTouched);
        Assert.NotEqual(JudgementRating.PERFECT, box.judgement);
        Assert.Equal(GameController.JudgeDistance(box.touchDistance, c.GetJudgeWindow()), box.judgement);
        Assert.True(box.touchDistance > 0.5f, "judged at " + box.touchDistance);
        // the jump: the clock at the note, the note clock at start + travel - the delays, the container placed for it
        Assert.InRange(h.Clock, 2f, 2f + 3f / 60f);
        float expected = h.Clock + c.timeMoving - (RemoteConfigValues.MUSIC_DELAY + RemoteConfigValues.DEVICE_DELAY + PlaySettings.NoteDelayMs / 1000f);
        Assert.Equal(expected, c.movingTime, 3);
        Assert.Equal(-c.boxSpeed * c.movingTime, c.boxsContainer!.Transform.LocalPosition.Y, 3);
        Assert.Equal(c.movingTime - c.timeMoving, c.ChartTimeAtLine(), 4);
    }

    [Fact]
    public void A_miss_only_breaks_the_combo_and_waits()
    {
        // the waiting test switched off, the first note passes untouched: no damage, no miss counted, play waits
        using var h = new SimulatorHarness(TwoNotes);
        var c = h.Controller;
        c.pauseLineOffset = 100f;
        c.combo = 7;
        float health = c.healthBar!.currentHealth;
        h.StepUntil(() => c.gameState == GameState.PAUSE_TUTORIAL, "the missed note did not stop play");
        Assert.True(h.Box(2f).isTriggerMissed);
        Assert.Equal(0, c.combo);
        Assert.Equal(0, c.missCount);
        Assert.Equal(health, c.healthBar.currentHealth);
        h.Press(0);
        Assert.Equal(GameState.PLAYING, c.gameState);
    }

    [Fact]
    public void The_song_ends_a_second_after_the_end_of_its_last_note_with_the_notes_counted_and_the_score_kept_for_the_character()
    {
        using var h = new SimulatorHarness(TwoNotes);
        Assert.Equal(4f, h.Feed.songEndTime);
        h.StepUntil(() => h.Controller.gameState == GameState.PAUSE_TUTORIAL, "play never waited");
        h.Press(1);
        h.StepUntil(() => h.Controller.gameState == GameState.PAUSE_TUTORIAL, "play never waited at the second note");
        h.Press(2);
        Assert.False(h.Feed.CheckEndSong());
        h.StepUntil(() => h.Controller.gameState == GameState.PRE_GAME_OVER, "the song never ended");
        Assert.InRange(h.Clock, 4f, 4f + 2f / 60f);
        Assert.True(h.Test.Log.Contains("chartest: 2 notes sounded"));
        // the best score is stored where the character's song row reads it
        int score = h.Controller.score;
        Assert.True(score > 0);
        Assert.Equal(score, PlayerStore.GetHighScore(GameMode.CharacterTest, LevelController.CharacterSongScoreKey("tc-01", SimulatorHarness.SongId)));
        Assert.Equal(0, PlayerStore.GetHighScore(GameMode.CharacterTest, SimulatorHarness.SongId));
    }

    [Fact]
    public void The_pressed_lane_shifts_the_pitch_the_character_s_sample_sounds()
    {
        // a note of lane 1 at pitch 62 pressed on lane 3: 62 + 2 x 6 = 74 on tc-01's lane-1 sample (root 60)
        using var h = new SimulatorHarness(TwoNotes);
        var piano = PianoSoundController.Instance;
        Assert.Equal(4, piano.customInstruments.Count);
        Assert.All(piano.customInstruments, clip => Assert.NotNull(clip));
        Assert.Equal(new[] { 55, 60, 64, 69 }, piano.InstOffsets);
        h.StepUntil(() => h.Controller.gameState == GameState.PAUSE_TUTORIAL, "play never waited");
        var box = h.Box(2f);
        h.Press(3);
        Assert.Equal(74, box.midi);
        Assert.Equal(74, box.boxBaseData!.midi);
        var sounding = piano.notePool.usedObjects.Select(o => o.GetComponent<AudioSource>()!).Single(s => s.IsPlaying);
        Assert.Same(piano.customInstruments[1], sounding.Clip);
        Assert.Equal(MathF.Pow(2f, (74 - 60) / 12f), sounding.Pitch, 4);
        Assert.Equal(1, h.Controller.soundedNotes);
    }

    [Fact]
    public void Pausing_stops_the_clock_and_every_sounding_note()
    {
        using var h = new SimulatorHarness(TwoNotes);
        h.StepUntil(() => h.Controller.gameState == GameState.PAUSE_TUTORIAL, "play never waited");
        h.Press(1);
        Assert.True(PianoSoundController.Instance.SoundingNotes > 0);
        h.Controller.PauseGame();
        float clock = h.Clock;
        h.Frames(20);
        Assert.Equal(GameState.PAUSE, h.Controller.gameState);
        Assert.Equal(clock, h.Clock);
        Assert.Equal(0, PianoSoundController.Instance.SoundingNotes);
    }

    [Theory]
    [InlineData(1, 1, 60, 6, 60)]     // the note's own lane: its own pitch
    [InlineData(3, 1, 60, 6, 72)]     // two lanes to the right: +12
    [InlineData(0, 2, 64, 6, 52)]     // two lanes to the left: -12
    [InlineData(2, 1, 60, 3, 63)]     // another "OMNIW"
    public void The_pitch_follows_the_lane_pressed(int pressed, int noteLane, int midi, int perLane, int expected) =>
        Assert.Equal(expected, CharacterTestSimulatorGameController.GetMidiForLane(pressed, noteLane, midi, perLane));

    [Fact]
    public void A_touch_takes_free_player_notes_once_each_lowest_first()
    {
        using var h = new SimulatorHarness(SimulatorHarness.Chart((2f, 0, true, 60), (2.4f, 1, true, 62), (2.8f, 2, false, 64), (3.2f, 3, true, 65)),
            start: true);
        h.StepUntil(() => h.PlayerBoxes().Count() == 3, "the notes never came");
        var c = h.Controller;
        var (a, b, d) = (h.Box(2f), h.Box(2.4f), h.Box(3.2f));
        b.touchIndex = 1;                       // held by another finger
        var found = new List<BoxBase>();
        c.CollectBoxesOnLine(default, false, false, 0, found);
        Assert.Equal(new[] { a, d }, found);     // no opponent, no other finger's note, lowest first
        c.CollectBoxesOnLine(default, false, false, 1, found);
        Assert.Equal(new[] { a, b, d }, found);
        c.CollectBoxesOnLine(default, false, true, 0, found);
        Assert.Empty(found);                     // releasing: none touched yet
        c.CollectBoxesOnLine(default, true, false, 0, found);
        Assert.Empty(found);                     // holding: no long notes here
    }

    [Fact]
    public void A_character_without_samples_plays_silently_and_the_samples_of_the_one_before_are_gone()
    {
        var silent = new CharacterConfig { characterData = { new CharacterData { characterID = "tc-01", songIds = { SimulatorHarness.SongId } } } };
        using var h = new SimulatorHarness(TwoNotes, config: silent);
        var piano = PianoSoundController.Instance;
        Assert.Empty(piano.customInstruments);
        Assert.True(h.Test.Log.Contains("has no samples; the notes play silently"));
        h.StepUntil(() => h.Controller.gameState == GameState.PAUSE_TUTORIAL, "play never waited");
        h.Press(1);
        Assert.DoesNotContain(piano.notePool.usedObjects, o => o.GetComponent<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void Without_its_stage_look_a_character_is_played_by_the_stage_s_own_singer()
    {
        var config = new CharacterConfig { characterData = { new CharacterData { characterID = "no-such-look", songIds = { SimulatorHarness.SongId } } } };
        using var h = new SimulatorHarness(TwoNotes, config: config);
        Assert.True(h.Test.Log.Contains("no stage look chars_test_sim/no-such-look; the stage's own singer sings"));
        Assert.True(h.Controller.mapData!.myPlayer!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(7, "")]
    [InlineData(0, "{\"bpm\":120,\"track_1\":[{\"notes\":[[]]}]}")]
    public void A_character_outside_the_catalogue_or_an_empty_chart_goes_back_to_the_list_with_the_toast(int index, string chart)
    {
        using var h = new SimulatorHarness(chart.Length == 0 ? TwoNotes : chart, characterIndex: index, start: false);
        h.StepUntil(() => h.ScenesLoaded.Count > 0, "the simulator did not go back", 60 * 10);
        Assert.Equal(new[] { SceneController.SCENE_LEVEL_SELECT_CHARACTER_TEST }, h.ScenesLoaded);
        Assert.Equal(new[] { SceneController.LoadFailToast }, h.Toasts.Shown);
        Assert.False(h.Controller.isMusicStarted);
    }

    [Theory]
    [InlineData(SongResult.WIN, -1, 5)]     // no bonus for the difficulty: "NCOINBESCT"
    [InlineData(SongResult.WIN, 12, 12)]
    [InlineData(SongResult.LOSE, 12, 0)]
    public void A_won_song_pays_its_bonus_or_the_mode_s_default(SongResult result, int bonus, int expected)
    {
        var song = new Song { id = "s", numCoinBonusNormal = bonus };
        Assert.Equal(expected, CharacterTestSimulatorBase.CoinBonus(song, Difficulty.normal, result));
    }
}
