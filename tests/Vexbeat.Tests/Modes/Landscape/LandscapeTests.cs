using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Collisions;
using Vexbeat.Engine.Objects;
using Vexbeat.Modes.Landscape;
using Vexbeat.Play;
using Vexbeat.Tests.Chart;
using Vexbeat.Tests.SongPlay;

namespace Vexbeat.Tests.Modes.Landscape;

/// <summary>Two groups of lanes side by side: the player's chosen one, presses only inside its lanes, the other dimmed.</summary>
public sealed class LandscapeTests : IDisposable
{
    PlayHarness? play;

    public void Dispose() => play?.Dispose();

    LandscapeGameController Land => (LandscapeGameController)play!.Controller;

    PlayHarness Play(string chart, bool firstArea, bool start = true) =>
        play = new PlayHarness(chart, start: start,
            build: (configure, songStage) => LandscapeScenes.Build(configure, songStage),
            built: h =>
            {
                h.Level.gameMode = GameMode.FreePlayLandscape;
                h.Level.isSelectTapArea1 = firstArea;
            });

    [Theory]
    [InlineData(true, false, true)]    // the player's notes on the first area when it was chosen
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]  // the second chosen: the player's notes there, the opponent's on the first
    [InlineData(false, true, true)]
    public void Each_side_uses_the_tap_area_the_choice_gives_it(bool firstArea, bool opponent, bool usesFirst)
    {
        Play(ChartFixtures.Own(120, (20f, 0, true, 0f, "")), firstArea, start: false);
        Assert.Equal(usesFirst, LandscapeGameController.UsesFirstTapArea(opponent));
        Assert.Same(usesFirst ? Land.defaulBoxPos : Land.defaultBoxPos2, Land.GetDefaultBoxPos(false, opponent));
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-0.79f, 0)]      // the outer edge of the first lane still counts
    [InlineData(-0.8f, -1)]      // just beside the group: no lane
    [InlineData(0.8f, 1)]        // the first lane that holds it, left to right
    [InlineData(3.6f + 0.78f, 3)]
    [InlineData(3.6f + 0.81f, -1)]
    [InlineData(7.2f, -1)]       // the other group's lanes are not the player's
    public void A_press_counts_only_inside_one_of_the_player_s_lanes(float fromFirstLane, int lane)
    {
        Play(ChartFixtures.Own(120, (20f, 0, true, 0f, "")), true, start: false);
        float x = Land.defaulBoxPos[0]!.Position.X + fromFirstLane;
        Assert.Equal(lane, Land.GetLanePress(x, 0));
        Assert.Equal(lane >= 0, Land.IsPressLine(x, -3f));
        Assert.False(Land.IsPressLine(x, 0.5f));   // above the middle is never a press
    }

    [Fact]
    public void A_press_beside_the_lanes_is_neither_a_hit_nor_a_wrong_press()
    {
        Play(ChartFixtures.Own(120, (2f, 0, true, 0f, "")), true);
        var c = Land;
        play!.RunToMusic(1.5f);
        float beside = c.defaulBoxPos[0]!.Position.X - 1f;
        var none = new List<BoxBase>();
        c.HandleEmptyPress(new Vector2(beside, -3f), none);
        Assert.Equal(0, c.missCount);
        c.HandleEmptyPress(new Vector2(c.defaulBoxPos[2]!.Position.X, -3f), none);
        Assert.Equal(1, c.missCount);   // inside a lane with a note coming: a wrong press
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_player_s_notes_spawn_in_the_chosen_lanes_and_the_other_area_is_dimmed(bool firstArea)
    {
        Play(ChartFixtures.Own(120, (2f, 1, true, 0f, "")), firstArea);
        var c = Land;
        play!.RunToMusic(1f);
        var box = play.LiveBoxes().First(b => !b.isOpponent);
        var lanes = firstArea ? c.defaulBoxPos : c.defaultBoxPos2;
        Assert.Equal(lanes[1]!.Position.X, box.Transform.Position.X, 3);
        Assert.Equal(c.tTapArea!.Position.Y, c.tTapArea2!.Position.Y, 3);
        var dimmed = (firstArea ? c.tTapArea2 : c.tTapArea).SceneObject.GetComponent<TapAreaController>()!;
        var bright = (firstArea ? c.tTapArea : c.tTapArea2).SceneObject.GetComponent<TapAreaController>()!;
        Assert.Equal(LandscapeGameController.DimmedLanes, dimmed.sNotesLayer1[0]!.Color);
        Assert.NotEqual(LandscapeGameController.DimmedLanes, bright.sNotesLayer1[0]!.Color);
        // a lane key presses the player's lane: the note is hit perfect
        play.Presses.Press(1, play.MusicStartReal + 2f + PlayHarness.LineOffset);
        play.RunToMusic(2.6f);
        Assert.Equal(1, c.perfectCount);
    }

    [Theory]
    [InlineData(-3.5f, true)]    // its bottom below the tap line + 0.9: lifted to sit there
    [InlineData(5f, false)]      // well above: stays
    public void A_tappable_stage_object_low_over_the_tap_line_is_lifted_clear(float y, bool lifted)
    {
        Play(ChartFixtures.Own(120, (20f, 0, true, 0f, "")), true, start: false);
        var c = Land;
        var root = new SceneObject("props");
        var prop = new SceneObject("prop");
        prop.Transform.SetParent(root.Transform, false);
        prop.Transform.Position = new Vector3(1f, y, 0);
        prop.AddComponent<OnTapSprite>();
        var box = prop.AddComponent<BoxCollider2D>(b => b.size = new Vector2(1f, 2f));
        play!.Frame();
        c.LiftTapSprites(root);
        float floor = c.tTapArea!.Position.Y + LandscapeGameController.TapSpriteClearance;
        if (lifted) Assert.Equal(floor, box.WorldBottom, 3);
        else Assert.Equal(y, prop.Transform.Position.Y, 3);
        Assert.Equal(1f, prop.Transform.Position.X);
    }
}
