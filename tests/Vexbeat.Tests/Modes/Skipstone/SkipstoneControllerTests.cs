/*
 * Tests the mode's play controller in a running scene: loading, the start of the ball, opponent
 * singing, camera focus, coins, damage, time jumps and the way out. WithSingers builds a harness
 * whose stage holds two PoseLog singers, and the tests read their pose lists or focusedCharacter.
 * Some tests let a chart play by itself. Others build notes with Note, link them by hand and pass
 * them straight to the controller, which keeps the timing under the test's control.
 */
using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Modes.Skipstone;
using Vexbeat.Play;
using Vexbeat.Tests.Chart;

namespace Vexbeat.Tests.Modes.Skipstone;

/// <summary>A singer that writes down its poses as "sing 2", "start 1", "end 1", "miss 3".</summary>
sealed class PoseLog : Vexbeat.Stage.Character
{
    /// <summary>
    /// Poses are kept in call order, and the overrides only write here, so the list shows exactly
    /// what the controller asked for.
    /// </summary>
    public readonly List<string> Poses = new();
    public override void Sing(int index) => Poses.Add("sing " + index);
    public override void SingLongStart(int index) => Poses.Add("start " + index);
    public override void SingLongEnd(int index) => Poses.Add("end " + index);
    public override void MissNote(int index) => Poses.Add("miss " + index);

    public static PoseLog At(string name, float x)
    {
        var singer = new SceneObject(name).AddComponent<PoseLog>();
        singer.Transform.Position = new Vector3(x, -1f, 0);
        return singer;
    }
}

/// <summary>The mode's play controller: its loading, its frame step, the focus rule, coins, damage and the way home.</summary>
public sealed class SkipstoneControllerTests
{
    static SkipstoneHarness WithSingers(string chart, out PoseLog me, out PoseLog op, bool bot = true, float songSeconds = 30f)
    {
        // A lambda cannot capture out parameters, so the singers go through locals. The stage
        // callback has to run inside the harness constructor, as both locals are read directly
        // after it.
        PoseLog? mine = null, theirs = null;
        var play = new SkipstoneHarness(chart, bot: bot, songSeconds: songSeconds, stage: map =>
        {
            mine = PoseLog.At("me", 1.5f);
            theirs = PoseLog.At("op", -1.5f);
            mine.Transform.SetParent(map.Transform, true);
            theirs.Transform.SetParent(map.Transform, true);
            map.myPlayer = mine;
            map.opPlayer = theirs;
        });
        me = mine!;
        op = theirs!;
        return play;
    }

    /// <summary>
    /// Makes a note outside any chart. Its previous and next links are left unset, so tests about
    /// focus have to set them.
    /// </summary>
    static SkipstoneNoteData Note(float start, int id, bool side, float length = 0f, bool piece = false, bool last = false) =>
        new(0, start, id, 1, side, length, "") { isContinuation = piece, isLast = last };

    //  short (<= 0.4 s): sing, sing | long first piece: start, sing | middle: sing | last: end, sing
    [Theory]
    [InlineData(0.4f, false, false, "sing 2,sing 2")]
    [InlineData(1.0f, false, false, "start 2,sing 2")]
    [InlineData(1.0f, true, false, "sing 2")]
    [InlineData(1.0f, true, true, "end 2,sing 2")]
    public void The_opponent_sings_its_notes_by_their_length_and_piece(float length, bool piece, bool last, string poses)
    {
        // The chart holds no opponent note, so nothing but the direct call below can make the
        // opponent sing.
        using var play = WithSingers(ChartFixtures.Own(120, (3f, 0, true, 0f, "")), out var me, out var op);
        // Drops whatever was logged while the scene started.
        op.Poses.Clear();
        play.Controller.SingOpponentNote(Note(5f, 2, false, length, piece, last));
        Assert.Equal(poses, string.Join(",", op.Poses));
        Assert.Empty(me.Poses);
    }

    //  three opponent notes due at once: one a frame
    [Fact]
    public void Each_frame_sings_at_most_one_due_opponent_note()
    {
        using var play = WithSingers(ChartFixtures.Own(120, (3f, 0, true, 0f, ""), (4f, 1, false, 0f, ""), (4f, 2, false, 0f, ""),
            (4f, 3, false, 0f, "")), out _, out var op);
        // The 0.2 s after the notes fall due leave enough frames for all three to be sung one at a
        // time.
        play.StepUntil(() => play.MusicTime > 4.2f, "music never reached 4.2 s");
        var feed = (SkipstoneMusicController)play.Controller.musicController!;
        var notes = ((SkipstoneLevelData)feed.levelData!).listNotesData;
        Assert.All(notes.Where(n => !n.side), n => Assert.True(n.isTaken));
        // A short note sings twice, so three notes make six entries, in list order.
        Assert.Equal(new[] { "sing 1", "sing 1", "sing 2", "sing 2", "sing 3", "sing 3" }, op.Poses.Where(p => p.StartsWith("sing")).Take(6));
    }

    [Fact]
    public void The_first_note_frames_the_side_of_the_note_after_it()
    {
        using var play = WithSingers(ChartFixtures.Own(120, (3f, 0, true, 0f, "")), out var me, out var op, bot: false);
        var c = play.Controller;
        var first = Note(1f, 0, side: false);
        // The first note is the opponent's and the next is the player's. Focus must land on the
        // player's singer, which shows that the next side decides and not the note's own.
        first.next = Note(2f, 1, side: true);
        c.OnBoxTriggerPrefectLine(first);
        Assert.Same(me, c.focusedCharacter);
        Assert.False(c.isFocusOnOpponent);
        Assert.True(first.isFocusHandled);
        // handled once: a second call changes nothing
        c.FocusCharacter(op);
        c.OnBoxTriggerPrefectLine(first);
        Assert.Same(op, c.focusedCharacter);
    }

    //  sides P O P O, 0.3 s apart, "MINTCF" 1 s: the camera moves once, then again after a second
    [Fact]
    public void Side_changes_within_the_minimum_time_move_the_camera_once()
    {
        using var play = WithSingers(ChartFixtures.Own(120, (3f, 0, true, 0f, "")), out var me, out var op, bot: false);
        var c = play.Controller;
        play.Frames(90);
        // The first note is never handled itself; it only gives the second one a predecessor, so
        // that one is not treated as the opening note.
        var notes = new[] { Note(1, 0, true), Note(2, 1, true), Note(3, 2, false), Note(4, 3, true), Note(5, 0, false), Note(6, 1, true) };
        for (int i = 0; i < notes.Length; i++)
        {
            notes[i].previous = i > 0 ? notes[i - 1] : null;
            notes[i].next = i + 1 < notes.Length ? notes[i + 1] : null;
        }
        // Puts the last change far in the past, so the minimum time cannot hold back the first
        // move.
        c.lastFocusChangeTime = -10f;
        var moves = new List<float>();
        float last = c.lastFocusChangeTime;
        void Handle(SkipstoneNoteData n)
        {
            c.OnBoxTriggerPrefectLine(n);
            // The controller's change time moves only when the camera does, so a new value counts
            // as one move.
            if (c.lastFocusChangeTime != last) moves.Add(c.lastFocusChangeTime);
            last = c.lastFocusChangeTime;
        }
        Handle(notes[1]);            // the side changes at the next note: the camera goes ahead to the opponent
        Assert.Same(op, c.focusedCharacter);
        play.Frames(18);
        Handle(notes[2]);
        play.Frames(18);
        Handle(notes[3]);
        play.Frames(18);
        // This comes 54 frames, or 0.9 s, after the first move. The next note is the player's, but
        // the second is not yet over and the camera stays.
        Handle(notes[4]);
        Assert.Single(moves);
        play.Frames(60);
        // Another 60 frames make it 1.9 s since the move. No note follows, so the note's own side
        // decides and the camera goes to the player.
        Handle(notes[5]);
        Assert.Equal(2, moves.Count);
        Assert.Same(me, c.focusedCharacter);
    }

    [Fact]
    public void The_stage_animations_never_play_even_when_the_remote_switch_keeps_them()
    {
        // Set before the harness is built, because the stage lists are already emptied by the time
        // it returns.
        RemoteConfigValues.STAGE_ANIMATIONS_OUTSIDE_STORY = 1;
        using var play = new SkipstoneHarness(ChartFixtures.Own(120, (3f, 0, true, 0f, "")), stage: map =>
        {
            // Each list gets an entry from the stage callback, so finding it empty afterwards
            // proves that loading cleared it.
            map.listStartAnimation.Add(new SceneObject("intro"));
            map.listEndAnimation.Add(new SceneObject("outro"));
            map.listLoseAnimation.Add(new SceneObject("lose"));
        });
        var map = play.Controller.mapData!;
        Assert.Empty(map.listStartAnimation);
        Assert.Empty(map.listEndAnimation);
        Assert.Empty(map.listLoseAnimation);
        Assert.True(play.Controller.isIntroZoomDone);
        Assert.True(play.Controller.isMustHit);
        Assert.Equal(GameMode.SkipstoneFreePlay, play.Level.gameMode);
    }

    //  eighty opponent notes in one second make a long pool warm-up: the first row still waits for the end of loading
    [Fact]
    public void The_first_row_is_laid_only_once_loading_has_set_the_side_and_the_speed()
    {
        var notes = new List<(float, int, bool, float, string)>();
        for (int k = 0; k < 80; k++) notes.Add((1f + k * 0.01f, k % 4, false, 0f, ""));
        notes.Add((4f, 2, true, 0f, ""));
        notes.Add((5f, 1, true, 0f, ""));
        using var play = new SkipstoneHarness(ChartFixtures.Own(120, notes.ToArray()), start: false);
        play.StepUntil(() => play.Manager.isRowLaid, "no first row");
        // Tile 0 is the starting tile without a note; tile 1 is the first that a note can claim.
        // It must skip the eighty opponent notes and take the player's note at 4.0 s.
        var tile = play.Generator.GetSpecificPlatform(1).SceneObject.GetComponent<Platform>()!;
        Assert.True(tile.noteData!.side);
        Assert.Equal(4f, tile.timePlay);
        // By the time the row is laid, the speed must no longer be 10: tile places are worked out
        // from it, so a later change would put them out of step with the music.
        Assert.NotEqual(10f, play.Player.SpeedMoving);
    }

    [Fact]
    public void The_ball_sets_off_only_once_the_music_is_past_the_start_and_a_row_is_laid()
    {
        using var play = new SkipstoneHarness(ChartFixtures.Own(120, (3f, 0, true, 0f, ""), (4f, 1, true, 0f, "")));
        var p = play.Player;
        var m = play.Manager;
        // The harness has already started the run, so the ball and the row flag are set back by
        // hand to test both conditions again.
        p.Reset();
        m.isRowLaid = false;
        m.StartGame();
        play.Frames(20);
        Assert.False(p.isMoving);
        // Laying the row is the one thing still missing; the ball then leaves within two frames
        // without another StartGame.
        m.InitGame();
        play.Frames(2);
        Assert.True(p.isMoving);
    }

    [Fact]
    public void A_chart_with_no_player_notes_lays_note_less_tiles_and_still_ends()
    {
        using var play = WithSingers(ChartFixtures.Own(120, (2f, 0, false, 0f, ""), (3f, 1, false, 0f, "")), out _, out var op, songSeconds: 8f);
        // The row still has its full number of tiles. The loop skips tile 0, which carries no note
        // in any chart.
        Assert.Equal(play.Generator.platformsDrawn, play.Generator.TileCount);
        for (int i = 1; i < play.Generator.TileCount; i++)
            Assert.Null(play.Generator.GetSpecificPlatform(i).SceneObject.GetComponent<Platform>()!.noteData);
        play.StepUntil(() => play.Test.Host.Scenes.ActiveSceneName == SceneController.SCENE_GAME_RESULT, "the song did not end");
        Assert.Equal(SongResult.WIN, DataTransaction.Instance!.gameResult);
        Assert.Contains("sing 1", op.Poses);
    }

    /// <summary>
    /// A song bonus of -1 means that none is set and the mode's 5 coins apply. A lost song pays 0
    /// even with a bonus of 9.
    /// </summary>
    [Theory]
    [InlineData(-1, SongResult.WIN, 5)]
    [InlineData(9, SongResult.WIN, 9)]
    [InlineData(9, SongResult.LOSE, 0)]
    public void A_won_song_pays_its_own_coins_or_the_mode_default(int songBonus, SongResult result, int coins)
    {
        // All four difficulties get the same bonus, so the result does not depend on which one is
        // selected.
        using var play = new SkipstoneHarness(ChartFixtures.Own(120, (3f, 0, true, 0f, "")), start: false, song: s => s.numCoinBonusEasy = s.numCoinBonusNormal = s.numCoinBonusHard = s.numCoinBonusHell = songBonus);
        play.StepUntil(() => play.Controller.isStageReady, "never loaded");
        Assert.Equal(coins, play.Controller.GetCoinBonus(result));
    }

    [Fact]
    public void A_missed_tile_costs_the_mode_damage_and_the_way_home_leads_to_the_mode_list()
    {
        using var play = new SkipstoneHarness(ChartFixtures.Own(120, (3f, 0, true, 0f, "")));
        var c = play.Controller;
        Assert.Equal(RemoteConfigValues.DAMAGE_DEFAULT, c.damageReceivedWhenMissNote);
        c.GoToHome();
        play.StepUntil(() => play.Test.Host.Scenes.ActiveSceneName == SceneController.SCENE_LEVEL_SELECT_SKIPSTONE, "never went home");
    }

    [Fact]
    public void A_jump_forward_moves_the_music_and_passes_the_notes_before_it()
    {
        using var play = new SkipstoneHarness(ChartFixtures.Own(120, (3f, 0, true, 0f, ""), (9f, 1, false, 0f, ""), (20f, 2, false, 0f, "")));
        var c = play.Controller;
        float before = play.MusicTime;
        // The jump is relative to the current time. It lands between the opponent notes at 9 s and
        // 20 s, so the first is taken without being sung in time and the second stays free.
        c.SkipTime(10f);
        Assert.Equal(before + 10f, play.MusicTime, 1);
        var notes = ((SkipstoneLevelData)c.musicController!.levelData!).listNotesData;
        Assert.True(notes.Single(n => n.startTime == 9f).isTaken);
        Assert.False(notes.Single(n => n.startTime == 20f).isTaken);
    }
}
