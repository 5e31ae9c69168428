/*
 * Checks how touches reach the boxes: which box is taken first, how a lane target moves, and what
 * a press or a released hold does to the counts. Most tests build a harness with a one-note chart,
 * script key presses in real time and then run the music past the note. Where the note itself does
 * not matter it is put at 20 s, out of the way of the test.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Play;
using Vexbeat.Tests.Chart;

namespace Vexbeat.Tests.SongPlay;

public sealed class TouchTests : IDisposable
{
    PlayHarness? play;

    public void Dispose() => play?.Dispose();

    /// <summary>
    /// The box has no parent, so its local y is also its height in the world.
    /// </summary>
    static BoxBase Box(int priority, float y)
    {
        var box = new SceneObject("box").AddComponent<BoxBase>(b => b.priorityCheckTouch = priority);
        box.Transform.LocalPosition = new System.Numerics.Vector3(0, y, 0);
        return box;
    }

    [Theory]
    [InlineData(0, 2f, 0, 1f, 1)]      // equal priority: the lower box first
    [InlineData(-1, 5f, 0, 1f, -1)]    // a lower priority goes first whatever the height
    [InlineData(0, 1f, 0, 1f, 0)]
    public void Touch_order(int priorityA, float yA, int priorityB, float yB, int expectedSign)
    {
        play = new PlayHarness(ChartFixtures.Own(120, (20f, 0, true, 0f, "")), start: false);
        // Only the sign is compared, so the comparer may return any size of number.
        Assert.Equal(expectedSign, Math.Sign(GameController.CompareTouchOrder(Box(priorityA, yA), Box(priorityB, yB))));
    }

    [Fact]
    public void A_pressed_lane_springs_down_and_back()
    {
        play = new PlayHarness(ChartFixtures.Own(120, (20f, 0, true, 0f, "")));
        var c = play.Controller;
        var target = c.listTouchEffect[2]!.Transform;
        // At 0.01 s a frame, the lane is fully down after 10 frames (0.1 s) and at rest again 11
        // frames later.
        play.FrameStep = 0.01;
        c.PlayTouchAnim(2, false);
        play.Frames(10);
        Assert.Equal(-GameController.LANE_PRESS_OFFSET, target.LocalPosition.Y, 3);
        play.Frames(11);
        Assert.Equal(0f, target.LocalPosition.Y, 3);
        c.StartLoopTouchAnim(2, false);
        // These 30 frames outlast the 21 that a single press needs to go down and back, so a lane
        // that is still down is really being held.
        play.Frames(30);
        Assert.Equal(-GameController.LANE_PRESS_OFFSET, target.LocalPosition.Y, 3);   // held down while held
        c.StopLoopTouchAnime(2, false);
        play.Frames(11);
        Assert.Equal(0f, target.LocalPosition.Y, 3);
    }

    [Fact]
    public void One_press_takes_both_boxes_of_a_pair()
    {
        play = new PlayHarness(ChartFixtures.Own(120, (3f, 0, true, 0f, "")));
        var c = play.Controller;
        // The chart has one note, yet two hits and one miss are counted below: the other two boxes
        // come from this switch.
        c.isTestGroupNote = true;
        // Presses are scheduled on the real clock, so the note's time is added to the moment the
        // music started, plus the offset at which boxes meet the line.
        play.Presses.Press(0, play.MusicStartReal + 3f + PlayHarness.LineOffset);
        play.RunToMusic(5f);
        Assert.Equal(2, c.perfectCount);    // lanes 0 and 1 together
        Assert.Equal(1, c.missCount);       // lane 2 had no partner
    }

    //  lane 1: [3.0=========4.0]   the key goes up half way: the hold ends there, scored, never missed
    [Fact]
    public void A_hold_ends_when_its_key_goes_up()
    {
        play = new PlayHarness(ChartFixtures.Own(120, (3f, 1, true, 1f, "")));
        var c = play.Controller;
        // The key goes up 0.4 s after the box meets the line, so the hold is still on at 3.3 s and
        // has to be gone by 4 s.
        play.Presses.Press(1, play.MusicStartReal + 3f + PlayHarness.LineOffset, holdSeconds: 0.4);
        play.RunToMusic(3.3f);
        Assert.Single(c.touchedBoxes);
        play.RunToMusic(4f);
        Assert.Empty(c.touchedBoxes);
        Assert.True(c.score > 0);
        Assert.Equal(0, c.missCount);
    }

    [Fact]
    public void Lane_keys_touch_at_the_tap_targets_while_the_song_plays()
    {
        play = new PlayHarness(ChartFixtures.Own(120, (20f, 0, true, 0f, "")));
        var adapter = play.Test.Host.InputAdapter;
        var c = play.Controller;
        for (int lane = 0; lane < 4; lane++)
        {
            Assert.True(adapter.TryGetLanePosition(lane, out var pixels));
            // The adapter answers in screen pixels, so the camera turns them back into world units
            // to compare with the lanes and the line.
            var world = c.mainCamera!.ScreenToWorld(pixels);
            Assert.Equal(PlayStage.LaneX[lane], world.X, 3);
            Assert.Equal(play.LineY, world.Y, 3);
        }
        // Once the result screen is asked for, the lane keys must give no position any more.
        c.GoToResultScreen(SongResult.LOSE);
        Assert.False(adapter.TryGetLanePosition(0, out _));
    }
}
