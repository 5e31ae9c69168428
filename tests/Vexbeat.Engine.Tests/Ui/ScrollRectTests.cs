/*
 * Tests ScrollRect: how the wheel, drags and code move the content, and how the view clips drawing
 * and pointer input. The constructor builds a view 300 high with content of 1000, so the scroll
 * range is 700, and puts a clickable row at the top. Content y grows from 0 at the top to 700 at
 * the bottom. Tests feed input, run frames and read the content's anchored position, the click
 * count or the recorded draw commands. A movement type is set only where a test needs one other
 * than the default, which springs back.
 */
using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Tests.Rendering;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Engine.Tests.Ui;

public class ScrollRectTests : IDisposable
{
    readonly RenderFixture f = new();
    readonly Canvas canvas;
    readonly ScrollRect scroll;
    readonly RectTransform content;
    readonly Button row;
    int clicks;

    // the view covers window x 170..370, y 330..630; the content is 1000 high, hanging from the view's top
    static readonly Vector2 InView = new(270, 480);

    public ScrollRectTests()
    {
        canvas = f.Canvas();
        var view = RenderFixture.Widget<Image>("list", canvas, Vector2.Zero, new Vector2(200, 300));
        scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        content = RenderFixture.Rect("content", view, Vector2.Zero, new Vector2(0, 1000));
        // Anchors and pivot on the top edge make y 0 the resting place at the top. The width
        // stretches with the view, so its size delta is 0.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        scroll.Content = content;
        // a row filling the top 100 units of the content
        var rowImage = RenderFixture.Widget<Image>("row", content, new Vector2(0, -50), new Vector2(200, 100));
        rowImage.RectTransform!.AnchorMin = rowImage.RectTransform.AnchorMax = new Vector2(0.5f, 1);
        row = rowImage.SceneObject.AddComponent<Button>();
        row.OnClick.AddListener(() => clicks++);
        f.Frame();
    }

    public void Dispose() => f.Dispose();

    void Wheel(float steps, Vector2 at)
    {
        f.Input.Wheel(steps, at);
        f.Frame();
    }

    /// <summary>
    /// A step is 40 units and negative steps scroll down. Clamping cuts -100 steps, 4000 units, to
    /// 700, while unrestricted movement keeps the full distance in both directions.
    /// </summary>
    [Theory]
    [InlineData(ScrollMovement.Clamped, -1, 40)]
    [InlineData(ScrollMovement.Clamped, -3, 120)]
    [InlineData(ScrollMovement.Clamped, 2, 0)]
    [InlineData(ScrollMovement.Clamped, -100, 700)]
    [InlineData(ScrollMovement.Unrestricted, 2, -80)]
    [InlineData(ScrollMovement.Unrestricted, -100, 4000)]
    public void The_wheel_moves_the_content_and_clamping_stops_it_at_the_ends(ScrollMovement movement, float steps, float expectedY)
    {
        scroll.MovementType = movement;
        Wheel(steps, InView);
        Assert.Equal(expectedY, content.AnchoredPosition.Y, 3);
        if (movement == ScrollMovement.Clamped)
            Assert.Equal(1 - expectedY / 700, scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void The_wheel_outside_the_view_does_nothing_and_elastic_content_springs_back()
    {
        Wheel(-1, new Vector2(10, 10));
        Assert.Equal(0, content.AnchoredPosition.Y);

        // Scrolling up from the top pushes the content past its edge, and the frames that follow
        // let the spring bring it back.
        Wheel(1, InView);
        Assert.True(content.AnchoredPosition.Y < 0);
        f.Frame(120);
        Assert.Equal(0, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void A_drag_moves_the_content_and_inertia_carries_it_on()
    {
        scroll.MovementType = ScrollMovement.Clamped;
        f.Input.Touch(0, new Vector2(270, 400), Engine.Input.TouchPhase.Began);
        f.Frame();
        // Each move gets its own frame, so the view sees a steady motion from which to take a
        // release velocity.
        for (int y = 420; y <= 500; y += 20)
        {
            f.Input.Touch(0, new Vector2(270, y), Engine.Input.TouchPhase.Moved);
            f.Frame();
        }
        // the content followed the finger exactly
        Assert.Equal(100, content.AnchoredPosition.Y, 2);
        f.Input.Touch(0, new Vector2(270, 500), Engine.Input.TouchPhase.Ended);
        f.Frame();
        float atRelease = content.AnchoredPosition.Y;
        Assert.True(scroll.Velocity.Y > 0);
        f.Frame(10);
        float gliding = content.AnchoredPosition.Y;
        Assert.True(gliding > atRelease);
        f.Frame(600);
        // The glide has to come to a full stop, not just become slow.
        Assert.Equal(0, scroll.Velocity.Y);
        Assert.True(content.AnchoredPosition.Y <= 700);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Without_inertia_the_content_stops_where_the_drag_ends()
    {
        scroll.Inertia = false;
        f.Drag(new Vector2(270, 400), new Vector2(270, 460), steps: 3);
        f.Frame(30);
        Assert.Equal(60, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void Pulling_past_an_edge_gives_less_than_the_pull_and_springs_back()
    {
        // With inertia off, the return to the edge can come only from the spring.
        scroll.Inertia = false;
        f.Input.Touch(0, new Vector2(270, 500), Engine.Input.TouchPhase.Began);
        f.Frame();
        f.Input.Touch(0, new Vector2(270, 400), Engine.Input.TouchPhase.Moved);
        f.Frame();
        float y = content.AnchoredPosition.Y;
        // The finger goes down 100 at the top edge. Content that followed fully would be at -100,
        // so the range demands some movement but less than the pull.
        Assert.InRange(y, -99, -1);
        f.Input.Touch(0, new Vector2(270, 400), Engine.Input.TouchPhase.Ended);
        f.Frame(120);
        Assert.Equal(0, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void A_tap_on_a_row_clicks_it_but_a_drag_from_it_scrolls_instead()
    {
        f.Tap(new Vector2(270, 580));
        Assert.Equal(1, clicks);
        // The press begins on the row, but the movement turns it into a scroll and the click is
        // withheld on release.
        f.Drag(new Vector2(270, 580), new Vector2(270, 620), steps: 4);
        Assert.Equal(1, clicks);
        Assert.True(content.AnchoredPosition.Y > 0);
    }

    [Fact]
    public void The_viewport_clips_the_content_and_nested_clips_intersect()
    {
        // Hung from the content's top centre at 270, 630, this mask covers x 320..420 and y
        // 580..630. The view ends at x 370, which leaves 50 x 50.
        var inner = RenderFixture.Rect("inner", content, new Vector2(100, -25), new Vector2(100, 50));
        inner.AnchorMin = inner.AnchorMax = new Vector2(0.5f, 1);
        inner.SceneObject.AddComponent<RectMask>();
        var item = RenderFixture.Widget<Image>("item", inner, Vector2.Zero, new Vector2(10, 10));
        f.Frame();
        var frame = f.Recorder.LastFrame;
        // Pushes and pops are looked up by their order in the frame, each search starting after
        // the previous hit, so the first pop after the nested push belongs to the inner mask.
        int push = frame.FindIndex(c => c.Kind == DrawKind.PushClip);
        Assert.Equal(new ScreenRect(170, 330, 200, 300), frame[push].Clip);
        int nested = frame.FindIndex(push + 1, c => c.Kind == DrawKind.PushClip);
        // the inner mask reaches past the view's right edge: only the overlap is kept
        Assert.Equal(new ScreenRect(320, 580, 50, 50), frame[nested].Clip);
        int itemAt = f.Recorder.IndexOf(item);
        int innerPop = frame.FindIndex(nested, c => c.Kind == DrawKind.PopClip);
        int outerPop = frame.FindIndex(innerPop + 1, c => c.Kind == DrawKind.PopClip);
        Assert.True(push < nested && nested < itemAt && itemAt < innerPop && innerPop < outerPop);
        // A pop carries the clip that applies from then on: the view's rectangle after the inner
        // mask, and none after the outer one.
        Assert.Equal((true, new ScreenRect(170, 330, 200, 300)), (frame[innerPop].HasClip, frame[innerPop].Clip));
        Assert.False(frame[outerPop].HasClip);
        int rowAt = f.Recorder.IndexOf(row.TargetGraphic!);
        // The row comes before the mask among the content's children, so it is drawn under the
        // view's clip alone.
        Assert.True(rowAt > push && rowAt < nested);
    }

    [Fact]
    public void Clipped_parts_do_not_take_the_pointer()
    {
        // a row half out of the view (window y 305..405, the view ends at 330): only its visible part takes a press
        var low = RenderFixture.Widget<Image>("low row", content, new Vector2(0, -275), new Vector2(200, 100));
        low.RectTransform!.AnchorMin = low.RectTransform.AnchorMax = new Vector2(0.5f, 1);
        var lowButton = low.SceneObject.AddComponent<Button>();
        int lowClicks = 0;
        lowButton.OnClick.AddListener(() => lowClicks++);
        f.Frame();
        // Window y 320 lies inside the button's rectangle but below the view's edge, so the press
        // must not reach it; 340 lies inside both.
        f.Tap(new Vector2(270, 320));
        Assert.Equal(0, lowClicks);
        f.Tap(new Vector2(270, 340));
        Assert.Equal(1, lowClicks);
    }

    [Fact]
    public void The_normalised_position_moves_the_content_and_is_reported()
    {
        var seen = new List<float>();
        scroll.OnValueChanged.AddListener(v => seen.Add(v.Y));
        scroll.VerticalNormalizedPosition = 0;
        // The content moves as soon as the property is set, before a frame has run.
        Assert.Equal(700, content.AnchoredPosition.Y, 3);
        // A frame after each change lets the listener hear both values separately.
        f.Frame();
        scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(350, content.AnchoredPosition.Y, 3);
        f.Frame();
        Assert.Equal([0f, 0.5f], seen.Select(v => MathF.Round(v, 4)));
    }
}
