/*
 * Checks how the input adapter turns raw device state into per-frame touches, key and button
 * edges, scroll and text. Most tests use an AdapterDriver, which changes the raw state, moves its
 * clock on by 1/60 s, updates the adapter and returns a copy of the touches. Raw keys, buttons and
 * fingers stay as set until a later frame changes them, so a frame without a change means that
 * everything is still held. The order of the frames matters, since each phase depends on the frame
 * before.
 */
using System.Numerics;
using Vexbeat.Engine.Input;

namespace Vexbeat.Engine.Tests.Input;

public sealed class InputAdapterTests
{
    // One character per frame: X = the key is held. Expected: the phase of its touch, - for none.
    [Theory]
    [InlineData("_XX__", "-BSE-")]
    [InlineData("X_X", "BEB")]
    [InlineData("XXXX", "BSSS")]
    [InlineData("_X_", "-BE")]
    public void LaneKey_MakesOneTouchAtItsLane_BeganAndEndedForOneFrameEach(string held, string expected)
    {
        var d = new AdapterDriver();
        d.Adapter.RegisterLanePositions(AdapterDriver.FourLanes);
        // The two strings are read in step, one frame per character. In \"X_X\" the key goes down
        // again right after its ended frame, and the new touch begins at once, giving BEB with no
        // empty frame between.
        for (int f = 0; f < held.Length; f++)
        {
            var touches = d.Frame(r => r.SetKey(Key.J, held[f] == 'X'));
            if (expected[f] == '-') { Assert.Empty(touches); continue; }
            var t = Assert.Single(touches);
            Assert.Equal(expected[f].ToString(), AdapterDriver.Phases(touches));
            Assert.Equal(AdapterDriver.FourLanes[2], t.Position);
            // The id comes from the key's place among the lane keys, not from the lane, so the two
            // keys of one lane get different fingers.
            Assert.Equal(InputAdapter.LaneKeyFingerIdBase + LaneKeys.IndexOf(Key.J), t.FingerId);
            Assert.True(t.IsVirtual);
            Assert.Equal(2, t.Lane);
            Assert.Equal(Vector2.Zero, t.DeltaPosition);
        }
    }

    [Theory]
    [InlineData(Key.D, 0)]
    [InlineData(Key.F, 1)]
    [InlineData(Key.J, 2)]
    [InlineData(Key.K, 3)]
    [InlineData(Key.Left, 0)]
    [InlineData(Key.Down, 1)]
    [InlineData(Key.Up, 2)]
    [InlineData(Key.Right, 3)]
    [InlineData(Key.Space, -1)]
    public void LaneKeys_MapLettersAndArrowsToLanes(Key key, int lane)
    {
        Assert.Equal(lane, LaneKeys.LaneOf(key));
    }

    /// <summary>
    /// D and Left both belong to lane 0. Releasing one must end its own touch and leave the other
    /// held, or a player who uses both keys would lose a hold.
    /// </summary>
    [Fact]
    public void BothKeysOfOneLane_HeldTogether_AreTwoTouchesThatEndApart()
    {
        var d = new AdapterDriver();
        d.Adapter.RegisterLanePositions(AdapterDriver.FourLanes);
        d.Frame(r => r.SetKey(Key.D, true));
        var both = d.Frame(r => r.SetKey(Key.Left, true));
        Assert.Equal("SB", AdapterDriver.Phases(both));
        Assert.NotEqual(both[0].FingerId, both[1].FingerId);
        Assert.All(both, t => Assert.Equal(AdapterDriver.FourLanes[0], t.Position));

        var oneUp = d.Frame(r => r.SetKey(Key.D, false));
        Assert.Equal("SE", AdapterDriver.Phases(oneUp));
        // Live touches come before ended ones in the list, so Left has moved from place 1 to place
        // 0 and the ended D follows it.
        Assert.Equal(both[1].FingerId, oneUp[0].FingerId);
        Assert.Equal(both[0].FingerId, oneUp[1].FingerId);

        Assert.Equal("E", AdapterDriver.Phases(d.Frame(r => r.SetKey(Key.Left, false))));
        Assert.Empty(d.Frame());
    }

    [Fact]
    public void UnregisteredLane_MakesNoTouch_ButItsKeyEdgesShow()
    {
        var d = new AdapterDriver();
        // Just lanes 0 and 1 get a position. K belongs to lane 3, so it has nowhere to put a
        // touch, yet its down, held and up states must still reach code that reads keys.
        d.Adapter.RegisterLanePositions(new[] { new Vector2(10, 10), new Vector2(20, 10) });
        Assert.Empty(d.Frame(r => r.SetKey(Key.K, true)));
        Assert.Contains(Key.K, d.State.KeysDown);
        Assert.Equal(new KeyEdge(Key.K, true, d.Now), Assert.Single(d.State.KeyEdges));
        Assert.Empty(d.Frame());
        Assert.Contains(Key.K, d.State.KeysHeld);
        Assert.Empty(d.Frame(r => r.SetKey(Key.K, false)));
        Assert.Contains(Key.K, d.State.KeysUp);
    }

    [Fact]
    public void LanePositions_ChangedWhileHeld_MoveTheTouch_ClearedCancelIt()
    {
        var d = new AdapterDriver();
        d.Adapter.RegisterLanePositions(AdapterDriver.FourLanes);
        d.Frame(r => r.SetKey(Key.F, true));
        // Lane 1 goes from (200, 200) to (210, 190) under a held key, so the touch reports Moved
        // with a delta of (10, -10).
        d.Adapter.SetLanePosition(1, new Vector2(210, 190));
        var moved = Assert.Single(d.Frame());
        Assert.Equal(TouchPhase.Moved, moved.Phase);
        Assert.Equal(new Vector2(10, -10), moved.DeltaPosition);

        // With no position left, the held key's touch is canceled rather than ended, and it shows
        // for one frame.
        d.Adapter.ClearLanePositions();
        Assert.Equal(TouchPhase.Canceled, Assert.Single(d.Frame()).Phase);
        Assert.Empty(d.Frame());
    }

    [Fact]
    public void Mouse_IsOneTouchWithAStableId_BeganMovedStationaryEnded()
    {
        var d = new AdapterDriver();
        var p1 = new Vector2(100, 300);
        var p2 = new Vector2(130, 280);
        var p3 = new Vector2(150, 250);

        // A mouse that moves with no button down makes no touch, but its position is kept, so the
        // touch begins at p1 in the next frame.
        Assert.Empty(d.Frame(r => r.MousePosition = p1));
        var began = Assert.Single(d.Frame(r => r.SetMouseButton(InputState.LeftButton, true)));
        var moved = Assert.Single(d.Frame(r => r.MousePosition = p2));
        var still = Assert.Single(d.Frame());
        // Movement and release fall in the same frame. Ended wins over Moved, and the touch still
        // carries the last position and delta, here p3 - p2 = (20, -30), so the final movement is
        // not lost.
        var ended = Assert.Single(d.Frame(r => { r.MousePosition = p3; r.SetMouseButton(InputState.LeftButton, false); }));
        Assert.Empty(d.Frame());

        Assert.Equal("BMSE", AdapterDriver.Phases(new[] { began, moved, still, ended }));
        Assert.All(new[] { began, moved, still, ended }, t => Assert.Equal(InputAdapter.MouseFingerId, t.FingerId));
        Assert.Equal(p1, began.Position);
        Assert.Equal(p2 - p1, moved.DeltaPosition);
        Assert.Equal(Vector2.Zero, still.DeltaPosition);
        Assert.Equal(p3, ended.Position);
        Assert.Equal(p3 - p2, ended.DeltaPosition);
        Assert.True(began.IsVirtual);
        Assert.Equal(-1, began.Lane);
    }

    /// <summary>
    /// The down flag lasts one frame while the held flag stays until release. In the release frame
    /// the up flag is true and held is already false.
    /// </summary>
    [Fact]
    public void MouseButtons_HaveDownHeldUpEdges_AndOnlyLeftMakesATouch()
    {
        var d = new AdapterDriver();
        Assert.Empty(d.Frame(r => r.SetMouseButton(InputState.RightButton, true)));
        Assert.True(d.State.MouseDown[InputState.RightButton]);
        Assert.True(d.State.MouseHeld[InputState.RightButton]);
        d.Frame();
        Assert.False(d.State.MouseDown[InputState.RightButton]);
        Assert.True(d.State.MouseHeld[InputState.RightButton]);
        d.Frame(r => r.SetMouseButton(InputState.RightButton, false));
        Assert.True(d.State.MouseUp[InputState.RightButton]);
        Assert.False(d.State.MouseHeld[InputState.RightButton]);
    }

    [Fact]
    public void Fingers_GetTheLowestFreeId_AndAnEndingIdIsNotReusedInTheSameFrame()
    {
        var d = new AdapterDriver();
        // Device ids can be any number, here 7 and 1234; the adapter gives out small ids of its
        // own, 0 and 1, in the order the fingers arrive.
        var a = d.Frame(r => { r.SetTouch(7, new Vector2(1, 1)); r.SetTouch(1234, new Vector2(2, 2)); });
        Assert.Equal(new[] { 0, 1 }, a.Select(t => t.FingerId));
        Assert.All(a, t => Assert.False(t.IsVirtual));

        // Finger 0 ends in the same frame as device touch 55 begins. The new touch takes id 2,
        // because id 0 still belongs to the ended touch; sharing it would put two touches with one
        // id in the list.
        var b = d.Frame(r => { r.RemoveTouch(7); r.SetTouch(55, new Vector2(3, 3)); });
        Assert.Equal(new[] { (1, TouchPhase.Stationary), (2, TouchPhase.Began), (0, TouchPhase.Ended) },
            b.Select(t => (t.FingerId, t.Phase)));

        // The ended touch is gone by this frame, so id 0 is the lowest free one again.
        var c = d.Frame(r => r.SetTouch(99, new Vector2(4, 4)));
        Assert.Equal(0, c.Single(t => t.Phase == TouchPhase.Began).FingerId);
    }

    // The one flip: a top-left device y becomes height − y; bottom-left input is left alone.
    [Theory]
    [InlineData(PixelOrigin.TopLeft, 100f, 60f, 100f, 900f)]
    [InlineData(PixelOrigin.TopLeft, 0f, 0f, 0f, 960f)]
    [InlineData(PixelOrigin.TopLeft, 540f, 960f, 540f, 0f)]
    [InlineData(PixelOrigin.BottomLeft, 100f, 60f, 100f, 60f)]
    public void Positions_AreFlippedToTheBottomLeftOnlyWhenTheyComeTopLeft(PixelOrigin origin, float x, float y, float wantX, float wantY)
    {
        var d = new AdapterDriver(origin);
        var raw = new Vector2(x, y);
        var want = new Vector2(wantX, wantY);
        // Mouse and finger get the same raw point, so both paths must flip in the same way: y = 60
        // in a window 960 high becomes 900, and the edges 0 and 960 change places.
        var touches = d.Frame(r =>
        {
            r.WindowHeightPixels = 960;
            r.MousePosition = raw;
            r.SetMouseButton(InputState.LeftButton, true);
            r.SetTouch(3, raw);
        });
        Assert.Equal(want, d.State.MousePosition);
        Assert.Equal(2, touches.Length);
        Assert.All(touches, t => Assert.Equal(want, t.Position));
    }

    [Fact]
    public void LanePositions_AreAlreadyBottomLeft_AndNeverFlipped()
    {
        // The raw input is set to top-left with a window height, so a flip applied to lanes by
        // mistake would turn y = 200 into 760 and show here.
        var d = new AdapterDriver(PixelOrigin.TopLeft);
        d.Raw.WindowHeightPixels = 960;
        d.Adapter.RegisterLanePositions(AdapterDriver.FourLanes);
        Assert.Equal(AdapterDriver.FourLanes[3], Assert.Single(d.Frame(r => r.SetKey(Key.Right, true))).Position);
    }

    [Fact]
    public void EveryTouchAndKeyEdge_CarriesTheTimeItWasRead()
    {
        var d = new AdapterDriver();
        d.Adapter.RegisterLanePositions(AdapterDriver.FourLanes);
        var first = d.Frame(r => { r.SetKey(Key.D, true); r.SetTouch(1, new Vector2(5, 5)); });
        Assert.All(first, t => Assert.Equal(d.Now, t.TimeSeconds));
        Assert.All(d.State.KeyEdges, e => Assert.Equal(d.Now, e.TimeSeconds));
        Assert.Equal(d.Now, d.State.ReadAtSeconds);

        // A backend that knows when it really read the device says so; that time wins for this frame only.
        d.Raw.ReadAtSeconds = 0.01;
        // This frame's clock stands at 2/60 s, about 0.033, so the 0.01 expected below can only
        // come from the raw input's own read time.
        var second = d.Frame(r => { r.SetKey(Key.D, false); r.RemoveTouch(1); });
        Assert.All(second, t => Assert.Equal(0.01, t.TimeSeconds));
        Assert.Equal(new KeyEdge(Key.D, false, 0.01), Assert.Single(d.State.KeyEdges));
        // The test does not clear the raw read time. The adapter has to drop it after use, or this
        // edge would still carry 0.01 instead of the driver's clock.
        d.Frame(r => r.SetKey(Key.F, true));
        Assert.Equal(d.Now, d.State.KeyEdges[0].TimeSeconds);
    }

    [Fact]
    public void FocusLost_CancelsTouches_ReleasesKeysAndButtons_UntilFocusReturns()
    {
        var d = new AdapterDriver();
        d.Adapter.RegisterLanePositions(AdapterDriver.FourLanes);
        // One key, one mouse button and one finger are held together, so the three letters
        // expected below cover each source of touches.
        d.Frame(r =>
        {
            r.SetKey(Key.D, true);
            r.SetMouseButton(InputState.LeftButton, true);
            r.SetTouch(4, new Vector2(9, 9));
        });

        // The raw state still has all three held; losing focus alone cancels the touches and
        // releases the key and button, so nothing stays stuck down while the window is in the
        // background.
        var lost = d.Frame(r => r.Focused = false);
        Assert.Equal("CCC", AdapterDriver.Phases(lost));
        Assert.Contains(Key.D, d.State.KeysUp);
        Assert.Empty(d.State.KeysHeld);
        Assert.True(d.State.MouseUp[InputState.LeftButton]);
        Assert.False(d.State.HasFocus);

        // Canceled touches last one frame, and scroll that arrives without focus is thrown away
        // rather than saved for later.
        Assert.Empty(d.Frame(r => r.AddScroll(3)));
        Assert.Equal(0, d.State.ScrollDelta);

        // Still held when focus comes back: a fresh press.
        Assert.Equal("BBB", AdapterDriver.Phases(d.Frame(r => r.Focused = true)));
        Assert.Contains(Key.D, d.State.KeysDown);
    }

    [Fact]
    public void ScrollAndTypedText_ShowInOneFrameOnly()
    {
        var d = new AdapterDriver();
        // Scroll amounts within a frame are added, 1.5 - 0.5 = 1, and text is joined in the order
        // it came. The next frame must start from zero and an empty string, or the same input
        // would be handled twice.
        d.Frame(r => { r.AddScroll(1.5f); r.AddScroll(-0.5f); r.AppendText("hé"); r.AppendText('!'); });
        Assert.Equal(1f, d.State.ScrollDelta);
        Assert.Equal("hé!", d.State.TypedText);
        d.Frame();
        Assert.Equal(0f, d.State.ScrollDelta);
        Assert.Equal("", d.State.TypedText);
    }

    [Theory]
    [InlineData(Key.Escape, true, false)]
    [InlineData(Key.P, true, false)]
    [InlineData(Key.Enter, false, true)]
    [InlineData(Key.D, false, false)]
    public void PauseAndConfirm_AreTrueOnlyInTheFrameTheKeyWentDown(Key key, bool pause, bool confirm)
    {
        var d = new AdapterDriver();
        d.Frame(r => r.SetKey(key, true));
        Assert.Equal(pause, d.State.PausePressed);
        Assert.Equal(confirm, d.State.ConfirmPressed);
        // The key is still held in this frame, so the flags must follow the down edge and not the
        // held state; otherwise one press would act again in each frame.
        d.Frame();
        Assert.False(d.State.PausePressed);
        Assert.False(d.State.ConfirmPressed);
    }
}
