using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Modes.Skipstone;
using Vexbeat.Tests.Chart;

namespace Vexbeat.Tests.Modes.Skipstone;

/// <summary>A random source that gives the values it is told, then the lowest allowed.</summary>
sealed class FixedRandom(params int[] values) : Random
{
    readonly Queue<int> next = new(values);

    public override int Next(int minValue, int maxValue) => next.Count > 0 ? Math.Clamp(next.Dequeue(), minValue, maxValue - 1) : minValue;
    public override int Next(int maxValue) => Next(0, maxValue);
    public override double NextDouble() => 0.5;
}

/// <summary>The tile generator: which notes get tiles, their lanes, their places, moving tiles and schedules.</summary>
public sealed class LevelGeneratorTests
{
    static Platform Tile(int noteId, int lane, float time)
    {
        var p = new SceneObject("tile").AddComponent<Platform>();
        p.noteID = noteId;
        p.currentLane = lane;
        p.timePlay = time;
        return p;
    }

    public static TheoryData<int, int, int, float, int[], int> Lanes => new()
    {
        // previous id, previous lane, new id, gap seconds, random steps, lane expected
        { 3, 2, 0, 2.5f, new[] { 3 }, 0 },     // falling arrow, a long gap: 3 or 4 left, kept on the road
        { 3, 2, 0, 2.5f, new[] { 4 }, 0 },
        { 3, 4, 0, 2.5f, new[] { 3 }, 1 },
        { 1, 3, 2, 2.5f, Array.Empty<int>(), 3 },  // ids 1 and 2 go the same way: the lane stays
        { 2, 3, 1, 0.05f, Array.Empty<int>(), 3 },
        { 0, 0, 0, 1.0f, Array.Empty<int>(), 0 },   // the same arrow
        { 0, 1, 3, 0.7f, new[] { 2 }, 3 },          // 0.6 .. 0.8 s: 2 or 3 right
        { 0, 1, 3, 0.2f, Array.Empty<int>(), 3 },   // 0.15 .. 0.6 s: 2
        { 3, 2, 1, 0.12f, Array.Empty<int>(), 1 },  // under 0.15 s: 1
    };

    [Theory]
    [MemberData(nameof(Lanes))]
    public void Lanes_follow_the_arrows_with_longer_jumps_for_longer_gaps(int previousId, int previousLane, int newId, float gap, int[] steps, int expected)
    {
        using var test = new TestHost();
        var gen = new SceneObject("gen").AddComponent<LevelGenerator>(g => g.random = new FixedRandom(steps));
        gen.laneConfig = SkipstoneConfig.CHANGE_LANE_CONFIGS[0];
        var lane = gen.ChooseLane(Tile(previousId, previousLane, 10f), Tile(newId, 0, 10f + gap));
        Assert.Equal(expected, lane);
        Assert.Equal(LevelGenerator.LANE_2, gen.ChooseLane(null, Tile(newId, 0, 1f)));
    }

    [Fact]
    public void The_moving_chance_rises_by_thirty_points_until_a_tile_moves_then_starts_again_at_thirty()
    {
        using var test = new TestHost();
        var gen = new SceneObject("gen").AddComponent<LevelGenerator>();
        // rolls just above the threshold fail: 1 %, 31 %, 61 %, 91 % chances in turn
        foreach (int threshold in new[] { 0, 30, 60, 90 })
        {
            Assert.Equal(threshold, gen.movingThreshold);
            Assert.False(gen.IsProbabilityMovingNote(threshold + 1));
        }
        Assert.True(gen.IsProbabilityMovingNote(99));   // 100 %
        Assert.Equal(30, gen.movingThreshold);
        Assert.True(gen.IsProbabilityMovingNote(30));
        Assert.Equal(30, gen.movingThreshold);
    }

    [Theory]
    [InlineData(0.6f, 0.6f, 0, true)]
    [InlineData(0.4f, 0.6f, 0, false)]
    [InlineData(0.6f, 0.49f, 0, false)]
    [InlineData(9999f, 0.5f, 0, true)]
    public void Moving_tiles_need_half_a_second_either_side(float gapAfter, float gapBefore, int roll, bool moves)
    {
        using var test = new TestHost();
        var gen = new SceneObject("gen").AddComponent<LevelGenerator>(g => g.random = new FixedRandom(roll));
        Assert.Equal(moves, gen.IsPlatformMoving(gapAfter, gapBefore));
        RemoteConfigValues.DEBUG_DISABLE_MOVING_TILES = 1;
        gen.random = new FixedRandom(roll);
        gen.movingThreshold = 0;
        Assert.False(gen.IsPlatformMoving(gapAfter, gapBefore));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(9_999_998, true)]
    [InlineData(9_999_999, false)]
    [InlineData(-1, false)]
    public void Every_experience_below_ten_million_takes_the_shipped_schedule_and_the_rest_the_default(int exp, bool shipped)
    {
        var schedule = LevelGenerator.ScheduleFor(exp);
        Assert.Equal(shipped ? 0.8f : 1.5f, schedule.time_change_4_lane);
        Assert.Equal(shipped ? 0.1f : 0.2f, schedule.time_change_1_lane);
    }

    /// <summary>The generator of a loaded fixture scene, its row laid again from the first note with the random given.</summary>
    static SkipstoneHarness Laid(string chart, Random random, out LevelGenerator gen)
    {
        var play = new SkipstoneHarness(chart, start: false);
        play.StepUntil(() => play.Manager.isRowLaid, "no first row");
        gen = play.Generator;
        gen.random = random;
        play.Controller.musicController!.resetData();
        gen.Init();
        return play;
    }

    static float TimeOf(LevelGenerator gen, int i) => gen.GetSpecificPlatform(i).SceneObject.GetComponent<Platform>()!.timePlay;

    //  player notes 2.0 2.1 3.0: the one 0.1 s after a tile is dropped, and taken
    [Fact]
    public void A_note_too_soon_after_the_last_tile_gets_no_tile()
    {
        var chart = ChartFixtures.Own(120, (2f, 0, true, 0f, ""), (2.1f, 1, true, 0f, ""), (3f, 2, true, 0f, ""), (4f, 3, true, 0f, ""));
        using var play = Laid(chart, new FixedRandom(), out var gen);
        Assert.Equal(0f, TimeOf(gen, 0));
        Assert.Equal(2f, TimeOf(gen, 1));
        Assert.Equal(3f, TimeOf(gen, 2));
        Assert.Equal(4f, TimeOf(gen, 3));
        var notes = ((SkipstoneLevelData)play.Controller.musicController!.levelData!).listNotesData;
        Assert.True(notes[1].isTaken);
        Assert.Null(gen.GetSpecificPlatform(0).SceneObject.GetComponent<Platform>()!.noteData);
    }

    //  1 usable note, then 60 notes 1 ms apart: 50 are dropped and the row ends in note-less tiles 30 s apart
    [Fact]
    public void After_fifty_rejected_notes_the_first_row_is_filled_with_note_less_tiles()
    {
        var notes = new List<(float, int, bool, float, string)> { (2f, 0, true, 0f, "") };
        for (int k = 1; k <= 60; k++) notes.Add((2f + k * 0.001f, 1, true, 0f, ""));
        using var play = Laid(ChartFixtures.Own(120, notes.ToArray()), new FixedRandom(), out var gen);
        Assert.Equal(7, gen.TileCount);
        Assert.Equal(2f, TimeOf(gen, 1));
        for (int i = 2; i < 7; i++)
        {
            Assert.Equal(2f + 30f * (i - 1), TimeOf(gen, i), 3);
            Assert.Null(gen.GetSpecificPlatform(i).SceneObject.GetComponent<Platform>()!.noteData);
        }
        var list = ((SkipstoneLevelData)play.Controller.musicController!.levelData!).listNotesData;
        Assert.Equal(51, list.Count(n => n.isTaken));
    }

    [Fact]
    public void Tiles_lie_where_the_ball_reaches_them_a_fifth_of_a_second_after_their_notes_and_the_first_row_never_moves()
    {
        var notes = new List<(float, int, bool, float, string)>();
        for (int k = 0; k < 12; k++) notes.Add((2f + k, k % 4, true, 0f, ""));
        var play = new SkipstoneHarness(ChartFixtures.Own(120, notes.ToArray()), start: false);
        using (play)
        {
            play.StepUntil(() => play.Manager.isRowLaid, "no first row");
            var gen = play.Generator;
            gen.movingThreshold = 1000;   // every eligible tile would move
            play.Controller.musicController!.resetData();
            gen.Init();
            float ballZ = play.Player.Transform.Position.Z, speed = play.Player.SpeedMoving, now = play.MusicTime;
            for (int i = 0; i < gen.TileCount; i++)
            {
                var t = gen.GetSpecificPlatform(i);
                var p = t.SceneObject.GetComponent<Platform>()!;
                Assert.Equal((p.timePlay - now + 0.2f) * speed + ballZ, t.Position.Z, 3);
                Assert.NotEqual(LevelGenerator.MovingTag, t.SceneObject.Tag);
            }
            // the next tile of a long enough gap does move, and moves again after being laid once more
            gen.GetNextPlatform();
            Assert.Equal(LevelGenerator.MovingTag, gen.GetSpecificPlatform(gen.TileCount - 1).SceneObject.Tag);
        }
    }
}
