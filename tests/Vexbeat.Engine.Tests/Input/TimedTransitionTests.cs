/*
 * Feeds timed key, mouse and touch changes to an AdapterDriver and checks what one frame makes of
 * them. Each test queues changes in the callback given to Frame, which returns that frame's
 * touches, and then reads the key and button sets from the driver's State. A further call to Frame
 * shows what carries over: something still down gives a stationary touch, and something lifted
 * gives nothing. Calls must therefore run in time order on one driver, because each frame starts
 * from what the previous one left held.
 */
using System.Numerics;
using Vexbeat.Engine.Input;

namespace Vexbeat.Engine.Tests.Input;

/// <summary>Changes a polling source queued between frames reach the frame in order, each with its own time.</summary>
public sealed class TimedTransitionTests
{
    /// <summary>
    /// The registered lane positions are what let a key make a touch; the last test leaves them out
    /// and gets key edges only. The height of 960 matters too, since mouse positions are flipped
    /// against it.
    /// </summary>
    static AdapterDriver LaneDriver()
    {
        var d = new AdapterDriver(PixelOrigin.TopLeft);
        d.Raw.WindowHeightPixels = 960;
        d.Adapter.RegisterLanePositions(AdapterDriver.FourLanes);
        return d;
    }

    // |  frame 1  |  frame 2  |
    //   J↓ 0.004              one press: its touch begins at the press's time, not the frame's
    [Fact]
    public void A_queued_press_carries_its_own_time_into_the_key_edge_and_the_touch()
    {
        var d = LaneDriver();
        var touches = d.Frame(r => r.QueueKey(Key.J, true, 0.004));
        var t = Assert.Single(touches);
        Assert.Equal(TouchPhase.Began, t.Phase);
        Assert.Equal(0.004, t.TimeSeconds);
        // D, F, J and K stand for lanes 0 to 3 across these tests, so J lands in lane 2.
        Assert.Equal(2, t.Lane);
        Assert.Equal(new KeyEdge(Key.J, true, 0.004), Assert.Single(d.State.KeyEdges));
        Assert.Contains(Key.J, d.State.KeysHeld);

        // held on: a stationary touch at the frame's time
        var held = Assert.Single(d.Frame());
        Assert.Equal(TouchPhase.Stationary, held.Phase);
        Assert.Equal(d.Now, held.TimeSeconds);
    }

    // one frame: D↓ .001  D↑ .003  D↓ .009  K↓ .010  K↑ .012
    [Fact]
    public void Presses_and_releases_within_one_frame_are_all_delivered_in_order()
    {
        var d = LaneDriver();
        var touches = d.Frame(r =>
        {
            r.QueueKey(Key.D, true, 0.001);
            r.QueueKey(Key.D, false, 0.003);
            r.QueueKey(Key.D, true, 0.009);
            r.QueueKey(Key.K, true, 0.010);
            r.QueueKey(Key.K, false, 0.012);
        });
        // One letter per touch, in order: B began, E ended, S stationary, C cancelled. D gives B,
        // E, B and K gives B, E.
        Assert.Equal("BEBBE", AdapterDriver.Phases(touches));
        Assert.Equal(new[] { 0.001, 0.003, 0.009, 0.010, 0.012 }, touches.Select(t => t.TimeSeconds));
        Assert.Equal(new[] { 0, 0, 0, 3, 3 }, touches.Select(t => t.Lane));
        Assert.Equal(new[]
        {
            new KeyEdge(Key.D, true, 0.001), new KeyEdge(Key.D, false, 0.003), new KeyEdge(Key.D, true, 0.009),
            new KeyEdge(Key.K, true, 0.010), new KeyEdge(Key.K, false, 0.012),
        }, d.State.KeyEdges);
        // menus still see the frame's presses
        Assert.Contains(Key.K, d.State.KeysDown);
        // K went down and up within the frame, so it is in both sets yet not held, while D's last
        // change was a press and leaves it held.
        Assert.Contains(Key.K, d.State.KeysUp);
        Assert.DoesNotContain(Key.K, d.State.KeysHeld);
        Assert.Contains(Key.D, d.State.KeysHeld);

        // next frame: D still down (stationary), nothing of K
        Assert.Equal("S", AdapterDriver.Phases(d.Frame()));
    }

    [Fact]
    public void A_mouse_click_within_one_frame_is_a_touch_that_begins_and_ends_where_the_button_went()
    {
        var d = LaneDriver();
        var touches = d.Frame(r =>
        {
            r.QueueMouseButton(InputState.LeftButton, true, new Vector2(100, 60), 0.002);
            r.QueueMouseButton(InputState.LeftButton, false, new Vector2(104, 60), 0.006);
            // The pointer moves on after the release; the touches must keep the positions queued
            // with the button, x 100 and 104, and not take 110.
            r.MousePosition = new Vector2(110, 60);
        });
        Assert.Equal("BE", AdapterDriver.Phases(touches));
        Assert.All(touches, t => Assert.Equal(InputAdapter.MouseFingerId, t.FingerId));
        // 960 - 60 = 900, using the window height from LaneDriver.
        Assert.Equal(new Vector2(100, 900), touches[0].Position);   // flipped to the bottom-left origin
        Assert.Equal(new Vector2(104, 900), touches[1].Position);
        Assert.Equal(new[] { 0.002, 0.006 }, touches.Select(t => t.TimeSeconds));
        Assert.True(d.State.MouseDown[InputState.LeftButton]);
        Assert.True(d.State.MouseUp[InputState.LeftButton]);
        Assert.False(d.State.MouseHeld[InputState.LeftButton]);
        Assert.Empty(d.Frame());
    }

    [Fact]
    public void A_finger_put_down_and_lifted_between_frames_keeps_one_id_and_its_times()
    {
        var d = LaneDriver();
        // Finger 7 is still down when this frame ends, so its release at 0.020 belongs to a touch
        // begun a frame earlier.
        d.Frame(r => r.QueueTouch(7, true, new Vector2(10, 10), 0.001));
        var touches = d.Frame(r =>
        {
            r.QueueTouch(7, false, new Vector2(12, 10), 0.020);
            r.QueueTouch(9, true, new Vector2(50, 10), 0.021);
            r.QueueTouch(9, false, new Vector2(50, 10), 0.025);
        });
        Assert.Equal("EBE", AdapterDriver.Phases(touches));
        // The source's id 7 is not passed on: the first finger gets id 0.
        Assert.Equal(0, touches[0].FingerId);
        // the ending finger still holds id 0 this frame
        Assert.Equal(1, touches[1].FingerId);
        // Finger 9 must keep its id from begin to end, or the end could not be matched to its
        // touch.
        Assert.Equal(touches[1].FingerId, touches[2].FingerId);
        Assert.Equal(new[] { 0.020, 0.021, 0.025 }, touches.Select(t => t.TimeSeconds));
        Assert.Empty(d.Frame());
    }

    [Fact]
    public void Without_focus_queued_changes_are_dropped_and_held_touches_cancel()
    {
        var d = LaneDriver();
        // F is held before focus goes, which gives the next frame a lane 1 touch to cancel.
        d.Frame(r => r.QueueKey(Key.F, true, 0.001));
        var touches = d.Frame(r =>
        {
            r.Focused = false;
            r.QueueKey(Key.J, true, 0.020);
        });
        Assert.Equal("C", AdapterDriver.Phases(touches));
        Assert.Equal(1, touches[0].Lane);
        Assert.Empty(d.State.KeysDown);
        // Only down edges are ruled out, so an edge that releases F would still pass.
        Assert.DoesNotContain(d.State.KeyEdges, e => e.Down);
    }

    [Fact]
    public void A_press_on_a_lane_without_a_position_makes_only_its_key_edge()
    {
        var d = new AdapterDriver();
        var touches = d.Frame(r =>
        {
            r.QueueKey(Key.J, true, 0.001);
            r.QueueKey(Key.J, false, 0.002);
        });
        Assert.Empty(touches);
        Assert.Equal(2, d.State.KeyEdges.Count);
    }
}
