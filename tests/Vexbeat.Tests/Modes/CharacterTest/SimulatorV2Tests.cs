using System.Numerics;
using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Modes.CharacterTest;
using Vexbeat.Play;
using Vexbeat.Stage;
using Vexbeat.Tests.Chart;
using Vexbeat.Tests.SongPlay;
using Vexbeat.Tests.Ui.FreePlay;

namespace Vexbeat.Tests.Modes.CharacterTest;

/// <summary>The second simulator: the excerpt, the solo set-up, voice switching, the touch lead and the pause menu's memory.</summary>
public sealed class SimulatorV2Tests
{
    // the chart's player notes at 2, 4 and 6 s, its opponent's at 3, 5 and 7 s, in a 30 s song; the solo swaps the
    // sides, so the player sings the notes at 3, 5 and 7 s (an excerpt from 3 s passes over the note it starts on)
    static readonly string Chart = ChartFixtures.Own(120, (2f, 0, true, 0f, ""), (3f, 1, false, 0f, ""), (4f, 2, true, 0f, ""),
        (5f, 3, false, 0f, ""), (6f, 1, true, 0f, ""), (7f, 2, false, 0f, ""));

    static PlayHarness Harness(float excerptFraction = 0f, Action<MapData>? stage = null, string? chart = null, bool waitForLoad = true,
        Action? setUp = null) =>
        new(chart ?? Chart, setUp: setUp, stage: map =>
            {
                map.musicVoice = AudioClip.CreateSilent("voice", 30f, 2, AudioSystem.OutputSampleRate);
                stage?.Invoke(map);
            }, songSeconds: 30f, waitForLoad: waitForLoad,
            build: (configure, songStage) => CharacterTestStage.BuildSimulatorV2(configure, songStage),
            built: h => ((CharacterTestSimulatorMusicControllerV2)h.Controller.musicController!).randomFraction = () => excerptFraction);

    static CharacterTestSimulatorGameControllerV2 V2(PlayHarness h) => (CharacterTestSimulatorGameControllerV2)h.Controller;
    static MusicPlayer Player(PlayHarness h) => h.Controller.musicPlayer!;

    static Func<float, int, BoxBaseData?> NotesAfter(params (float Start, bool Player)[] notes) => (time, side) =>
    {
        foreach (var (start, player) in notes)
            if (start > time && (side == 0 || player == (side == 2))) return new BoxBaseData { start_time = start, mustHitSection = player };
        return null;
    };

    [Theory]
    [InlineData(100f, 45f, 0.5f, 27.5f, 72.5f)]    // no notes at all: the random start, 45 s on
    [InlineData(100f, 45f, 0f, 10f, 56f)]          // moved to the opponent's note at 10 s; the end moved to the next note at 56 s
    [InlineData(60f, 45f, 1f, 15f, 60f)]           // the end never passes the audio
    [InlineData(30f, 45f, 0.7f, 0f, 30f)]          // shorter than the excerpt: the whole song
    public void The_excerpt_starts_on_an_opponent_note_and_ends_on_a_note_within_the_audio(float length, float excerpt, float fraction,
        float start, float end)
    {
        var notes = length == 100f && fraction == 0f ? NotesAfter((5f, true), (10f, false), (56f, true)) : NotesAfter();
        Assert.Equal((start, end), CharacterTestSimulatorMusicControllerV2.ChooseExcerpt(length, excerpt, fraction, notes));
    }

    [Fact]
    public void The_excerpt_is_played_from_the_feed_and_the_catalogue_s_song_keeps_its_times()
    {
        using var h = Harness(excerptFraction: 0.1f, setUp: () => RemoteConfigValues.CHARACTER_TEST_EXCERPT_SECONDS = 10f);
        var feed = (CharacterTestSimulatorMusicControllerV2)h.Controller.musicController!;
        // random 2 s, moved to the opponent's note at 3 s; ends at 13 s, past the last note, inside the 30 s
        Assert.Equal(3f, feed.excerptStart);
        Assert.Equal(13f, feed.excerptEnd);
        Assert.Equal((3f, 13f), (feed.currentStartTime, feed.currentEndTime));
        var song = h.Level.GetCurrentSong()!;
        Assert.Equal((0f, 0f), (song.startTime, song.endTime));
        Assert.InRange(h.MusicTime, 3f, 3.1f);
        Assert.True(h.Test.Log.Contains("Disable EventHandler"));
        Assert.Null(Vexbeat.EventHandler.ins);
        Assert.Null(DataEventHandler.ins);
        Assert.Null(NoteEvents.Dispatcher);
    }

    [Fact]
    public void The_solo_mutes_both_tracks_hides_the_opponent_s_notes_drops_tap_sprites_and_note_templates()
    {
        var mapping = new NoteMappingData { dataOffsetTime = 12f, listNoteTemplate = { new NoteMappingTemplate { tag = "bomb" } } };
        using var h = Harness(stage: map =>
        {
            map.noteMappingData = mapping;
            new SceneObject("Tap me").AddComponent<OnTapSprite>();
        });
        var map = h.Controller.mapData!;
        Assert.Empty(map.noteMappingData!.listNoteTemplate);
        Assert.Equal(12f, map.noteMappingData.dataOffsetTime);
        Assert.Single(mapping.listNoteTemplate);                  // the shared asset keeps its templates
        Assert.False(map.isShowOpNote);
        Assert.Equal(0f, Player(h).voiceSource!.Volume);
        Assert.Equal(0f, Player(h).instSource!.Volume);
        Assert.DoesNotContain(h.Host().World.FindAll<OnTapSprite>(true), t => t.SceneObject.ActiveSelf);
        Assert.True(h.Level.isSwapCharacter);
    }

    [Fact]
    public void A_hit_turns_the_voice_on_and_an_opponent_note_after_the_gap_turns_it_off()
    {
        using var h = Harness();
        var c = V2(h);
        var voice = Player(h).voiceSource!;
        c.HandleTouchSuccessNote(Box(2f, 0.5f, opponent: false));
        Assert.Equal(1f, voice.Volume);
        Assert.Equal(2.5f, c.lastHitPlayerNoteEnd);
        c.HandleTouchSuccessNote(Box(2.5f, 0, opponent: true));     // right at the end of the last hit: gap 0, "OTTOBFV" 0
        Assert.Equal(1f, voice.Volume);
        c.HandleTouchSuccessNote(Box(2.6f, 0, opponent: true));     // later: off
        Assert.Equal(0f, voice.Volume);
    }

    static BoxBase Box(float start, float length, bool opponent)
    {
        var box = new SceneObject("note").AddComponent<BoxBase>();
        box.noteStartTime = start;
        box.midiLengthNote = length;
        box.isOpponent = opponent;
        return box;
    }

    [Theory]
    [InlineData(0.3, false)]    // within 0.4 s of its note: the song does not move
    [InlineData(1.0, true)]     // further ahead: the song jumps to the note
    public void A_touch_ahead_of_its_note_moves_the_song_only_beyond_the_lead(double early, bool jumps)
    {
        using var h = Harness(excerptFraction: 0f);
        var c = V2(h);
        // the excerpt starts at 3 s; the player's note at 5 s waits and is taken, then the one at 7 s is pressed early
        h.StepUntil(() => c.gameState == GameState.PAUSE_TUTORIAL, "play never waited");
        h.Presses.Press(1, h.Now + 0.001);
        h.StepUntil(() => h.MusicTime >= 7f - early, "music never reached the press");
        var taken = h.LiveBoxes().Single(b => !b.isOpponent && b.noteStartTime == 7f);
        float before = h.MusicTime, clockBefore = c.movingTime;
        h.Presses.Press(2, h.Now + 0.001);
        h.Frames(2);
        Assert.True(taken.isTouched);
        if (jumps)
        {
            Assert.InRange(h.MusicTime, 7f, 7.4f);
            Assert.True(c.movingTime - clockBefore > 0.5f, $"the note clock did not follow: {clockBefore} -> {c.movingTime}, music {before} -> {h.MusicTime}");
        }
        else
        {
            Assert.InRange(h.MusicTime, before, before + 0.1f);
        }
    }

    [Fact]
    public void Pausing_while_play_waits_for_a_note_comes_back_to_the_wait()
    {
        using var h = Harness();
        var c = V2(h);
        h.StepUntil(() => c.gameState == GameState.PAUSE_TUTORIAL, "play never waited");
        c.PauseGame();
        Assert.Equal(GameState.PAUSE, c.gameState);
        Assert.Equal(GameState.PAUSE_TUTORIAL, c.stateBeforePause);
        c.ResumeGame();
        Assert.Equal(GameState.PAUSE_TUTORIAL, c.gameState);
        float music = h.MusicTime;
        h.Frames(30);
        Assert.Equal(music, h.MusicTime);
        c.ResumeGame();                                             // nothing while waiting
        Assert.Equal(GameState.PAUSE_TUTORIAL, c.gameState);
        h.Presses.Press(0, h.Now + 0.001);
        h.Frames(2);
        Assert.Equal(GameState.PLAYING, c.gameState);
    }

    [Theory]
    [InlineData(0.05f, 0.4f)]     // drawn tiny: half its selection scale
    [InlineData(0.42f, 0.42f)]    // keeps its own scale
    public void The_player_s_singer_stands_alone_raised_in_front_on_the_plain_stage_object(float scale, float expected)
    {
        Character? singer = null;
        using var h = Harness(stage: map =>
        {
            var o = new SceneObject("hero");
            o.Transform.SetParent(map.Transform, false);
            o.Transform.LocalScale = new Vector3(scale, scale, 1);
            var sprite = new SceneObject("sprite");
            sprite.Transform.SetParent(o.Transform, false);
            sprite.AddComponent<SpriteRenderer>(r => r.SortingOrder = 12);
            singer = o.AddComponent<Character>(ch => ch.characterSelectionScale = 0.8f);
            // the solo swaps the sides: the singer on the opponent's side becomes the player's
            map.opPlayer = singer;
        });
        var c = V2(h);
        Assert.Same(singer, c.mapData!.myPlayer);
        Assert.Equal(62, singer!.GetSortingOrder());
        Assert.Equal(12, c.savedSortingOrders["hero"]);
        Assert.Same(c.defaultMapObject!.Transform, singer.Transform.Parent);
        Assert.Equal(new Vector3(0, -0.5f, 0), singer.Transform.Position);
        Assert.Equal(expected, singer.Transform.LocalScale.Y, 4);
        c.IsolatePlayerCharacter();                                 // again: raised once only
        Assert.Equal(62, singer.GetSortingOrder());
        Assert.True(c.isFocusLocked);
    }

    [Fact]
    public void A_chart_without_notes_goes_back_to_the_list_with_the_toast()
    {
        var toasts = new FakeToast();
        GameServices.Toast = toasts;
        using var h = Harness(chart: "{\"bpm\":120,\"track_1\":[{\"notes\":[[]]}]}", waitForLoad: false);
        GameServices.Toast = toasts;
        var back = new List<string>();
        h.Test.Host.Scenes.Register(SceneController.SCENE_LEVEL_SELECT_CHARACTER_TEST_V2, _ => back.Add("list"));
        h.StepUntil(() => back.Count > 0, "the simulator did not go back", 60 * 10);
        Assert.Contains(SceneController.LoadFailToast, toasts.Shown);
    }
}

static class HarnessHost
{
    public static Vexbeat.Engine.EngineHost Host(this PlayHarness h) => h.Test.Host;
}
