/*
 * Checks sliders and toggles by sending drags and taps at window positions to a rendered canvas,
 * then reading the widgets' values, anchors and drawn graphics. xUnit makes a new instance of the
 * class for each test case, so a fixture and its canvas serve one case only and Dispose releases
 * them. Tests build their widgets with MakeSlider or MakeToggle, run a frame where the starting
 * state must be laid out first, and then send input. The expected numbers rest on the canvas
 * centre lying at (270, 480) in the window.
 */
using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Tests.Rendering;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Engine.Tests.Ui;

public class SliderToggleTests : IDisposable
{
    readonly RenderFixture f = new();
    readonly Canvas canvas;

    public SliderToggleTests() => canvas = f.Canvas();
    public void Dispose() => f.Dispose();

    /// <summary>A slider over window x 170..370 at y 480, with a stretched fill area and a 20-wide handle.</summary>
    Slider MakeSlider(SliderDirection direction = SliderDirection.LeftToRight)
    {
        var bg = RenderFixture.Widget<Image>("slider", canvas, Vector2.Zero, new Vector2(200, 20));
        var slider = bg.SceneObject.AddComponent<Slider>();
        slider.Direction = direction;
        var fillArea = RenderFixture.Rect("fill area", bg, Vector2.Zero, Vector2.Zero);
        fillArea.Stretch();
        var fill = RenderFixture.Widget<Image>("fill", fillArea, Vector2.Zero, Vector2.Zero);
        fill.RectTransform!.Stretch();
        var handleArea = RenderFixture.Rect("handle area", bg, Vector2.Zero, Vector2.Zero);
        handleArea.Stretch();
        // Only the width is given here; the slider places the handle through its anchors, so the
        // handle's centre follows the value.
        var handle = RenderFixture.Widget<Image>("handle", handleArea, Vector2.Zero, new Vector2(20, 0));
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        return slider;
    }

    [Theory]
    [InlineData(SliderDirection.LeftToRight, 220, 0.25f)]
    [InlineData(SliderDirection.LeftToRight, 100, 0f)]
    [InlineData(SliderDirection.LeftToRight, 999, 1f)]
    [InlineData(SliderDirection.RightToLeft, 220, 0.75f)]
    public void Pressing_and_dragging_along_the_slider_sets_its_value_within_its_ends(SliderDirection dir, float x, float expected)
    {
        var slider = MakeSlider(dir);
        // At 0.5 the handle covers x 260..280, clear of the press at 200, so no grab offset enters
        // the result. At x 220 the value is (220 - 170) / 200 = 0.25, or 1 - 0.25 = 0.75 from
        // right to left.
        slider.SetValueWithoutNotify(0.5f);
        f.Frame();
        f.Drag(new Vector2(200, 480), new Vector2(x, 480), steps: 1);
        Assert.Equal(expected, slider.Value, 4);
    }

    [Fact]
    public void Dragging_moves_the_value_fill_and_handle_and_reports_each_change()
    {
        var slider = MakeSlider();
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        f.Frame();
        f.Drag(new Vector2(220, 480), new Vector2(320, 480), steps: 2);
        // The press itself reports 0.25, then the two drag steps reach x 270 and 320 and report
        // 0.5 and 0.75.
        Assert.Equal([0.25f, 0.5f, 0.75f], seen.Select(v => MathF.Round(v, 4)));
        Assert.Equal(0.75f, slider.FillRect!.AnchorMax.X, 4);
        Assert.Equal(new Vector2(0.75f, 0), slider.HandleRect!.AnchorMin);
    }

    [Fact]
    public void Grabbing_the_handle_keeps_it_under_the_finger()
    {
        var slider = MakeSlider();
        slider.Value = 0.5f;
        f.Frame();
        // the handle centre is at x 270; grab it 5 pixels right of centre and move 20 pixels
        f.Drag(new Vector2(275, 480), new Vector2(295, 480), steps: 1);
        // The 5 pixels between finger and centre are kept, so the centre ends at 290 and (290 -
        // 170) / 200 = 0.6. Taking the finger's own position would give 0.625.
        Assert.Equal(0.6f, slider.Value, 4);
    }

    [Fact]
    public void Whole_numbers_and_limits_hold_whatever_the_input()
    {
        var slider = MakeSlider();
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        f.Frame();
        f.Tap(new Vector2(236, 480)); // a third of the way
        // 66 / 200 of a range of 10 is 3.3, which rounds to 3.
        Assert.Equal(3f, slider.Value);
        slider.Value = 42;
        Assert.Equal(10f, slider.Value);
        slider.MinValue = 4;
        slider.Value = -1;
        Assert.Equal(4f, slider.Value);
        Assert.Equal(0f, slider.NormalizedValue);
        slider.Interactable = false;
        // On an interactable slider this press would give 4 + 0.95 * 6 = 9.7, so a value still at
        // 4 shows the input was ignored.
        f.Tap(new Vector2(360, 480));
        Assert.Equal(4f, slider.Value);
    }

    Toggle MakeToggle(string name, Vector2 at, ToggleGroup? group = null)
    {
        var bg = RenderFixture.Widget<Image>(name, canvas, at, new Vector2(40, 40));
        var check = RenderFixture.Widget<Image>(name + " check", bg, Vector2.Zero, new Vector2(30, 30));
        var t = bg.SceneObject.AddComponent<Toggle>();
        t.Graphic = check;
        t.Group = group;
        return t;
    }

    [Fact]
    public void A_click_flips_a_toggle_and_its_check_mark()
    {
        var t = MakeToggle("sfx", Vector2.Zero);
        var seen = new List<bool>();
        t.OnValueChanged.AddListener(seen.Add);
        f.Tap(new Vector2(270, 480));
        Assert.True(t.IsOn);
        Assert.NotNull(f.Recorder.Find(t.Graphic!));
        f.Tap(new Vector2(270, 480));
        Assert.False(t.IsOn);
        Assert.Null(f.Recorder.Find(t.Graphic!));
        Assert.Equal([true, false], seen);
        t.SetIsOnWithoutNotify(true);
        // The count stays at the two clicks because the silent setter changes the state without
        // calling the listener.
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void A_group_keeps_one_toggle_on_unless_it_allows_none()
    {
        var group = new SceneObject("group").AddComponent<ToggleGroup>();
        var a = MakeToggle("a", new Vector2(-100, 0), group);
        var b = MakeToggle("b", new Vector2(100, 0), group);
        a.IsOn = true;
        // Window x 370 is the centre of b, 100 right of the canvas centre.
        f.Tap(new Vector2(370, 480));
        Assert.Equal((false, true), (a.IsOn, b.IsOn));
        Assert.Same(b, group.ActiveToggle);
        f.Tap(new Vector2(370, 480));
        Assert.True(b.IsOn); // the last one on cannot be switched off
        group.AllowSwitchOff = true;
        f.Tap(new Vector2(370, 480));
        Assert.False(group.AnyTogglesOn());
    }
}
