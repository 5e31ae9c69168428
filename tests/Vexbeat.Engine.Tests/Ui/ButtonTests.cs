/*
 * Checks that a button clicks, tints and blocks as pointer input demands. The constructor places
 * one button on a canvas and counts its clicks; the tests then change the button or what lies over
 * it, feed touches through the fixture, and run frames so that the event system handles them.
 * Results are read from the click count, from the colours the recorder saw drawn, or from the
 * event system's own queries. A touch has to be queued before the frame that is to handle it.
 */
using System.Numerics;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Tests.Rendering;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Engine.Tests.Ui;

public class ButtonTests : IDisposable
{
    readonly RenderFixture f = new();
    readonly Canvas canvas;
    readonly Button button;
    int clicks;

    // the button covers window pixels 220..320 x 460..500
    static readonly Vector2 OnButton = new(270, 480);
    static readonly Vector2 OffButton = new(100, 100);

    public ButtonTests()
    {
        canvas = f.Canvas();
        // A 100 × 40 widget placed at zero, whose centre is window pixel (270, 480), the point the
        // tests press.
        var img = RenderFixture.Widget<Image>("Play", canvas, Vector2.Zero, new Vector2(100, 40));
        button = img.SceneObject.AddComponent<Button>();
        // Added before the listeners of individual tests, so it stands first in the list.
        button.OnClick.AddListener(() => clicks++);
    }

    public void Dispose() => f.Dispose();

    public enum Case { PlainTap, ReleasedElsewhere, PressedElsewhereReleasedOn, NotInteractable, GroupNotInteractable, Disabled, Inactive }

    [Theory]
    [InlineData(Case.PlainTap, 1)]
    [InlineData(Case.ReleasedElsewhere, 0)]
    [InlineData(Case.PressedElsewhereReleasedOn, 0)]
    [InlineData(Case.NotInteractable, 0)]
    [InlineData(Case.GroupNotInteractable, 0)]
    [InlineData(Case.Disabled, 0)]
    [InlineData(Case.Inactive, 0)]
    public void A_click_needs_press_and_release_on_an_interactable_button(Case c, int expected)
    {
        // The cases not named here leave the button usable and differ only in where the finger
        // goes down or up.
        switch (c)
        {
            case Case.NotInteractable: button.Interactable = false; break;
            // The group sits on the canvas above the button, so this checks that the setting is
            // passed down to children.
            case Case.GroupNotInteractable: canvas.SceneObject.AddComponent<CanvasGroup>().Interactable = false; break;
            case Case.Disabled: button.Enabled = false; break;
            case Case.Inactive: button.SceneObject.SetActive(false); break;
        }
        var press = c == Case.PressedElsewhereReleasedOn ? OffButton : OnButton;
        var release = c == Case.ReleasedElsewhere ? OffButton : OnButton;
        f.TapFromTo(press, release);
        Assert.Equal(expected, clicks);
    }

    public enum Cover { LaterSibling, LaterSiblingNoRaycast, LaterSiblingGroupPassesThrough, EarlierSibling, HigherCanvas, LowerCanvas, ChildLabel }

    [Theory]
    [InlineData(Cover.LaterSibling, 0)]
    [InlineData(Cover.LaterSiblingNoRaycast, 1)]
    [InlineData(Cover.LaterSiblingGroupPassesThrough, 1)]
    [InlineData(Cover.EarlierSibling, 1)]
    [InlineData(Cover.HigherCanvas, 0)]
    [InlineData(Cover.LowerCanvas, 1)]
    [InlineData(Cover.ChildLabel, 1)]
    public void Only_the_top_most_graphic_takes_the_pointer(Cover cover, int expected)
    {
        Image? top = null;
        switch (cover)
        {
            case Cover.LaterSibling:
            case Cover.LaterSiblingNoRaycast:
            case Cover.LaterSiblingGroupPassesThrough:
            case Cover.EarlierSibling:
                // Covers 120..420 × 330..630, far more than the button. It is added after the
                // button, so it lies on top unless moved.
                top = RenderFixture.Widget<Image>("cover", canvas, Vector2.Zero, new Vector2(300, 300));
                if (cover == Cover.LaterSiblingNoRaycast) top.RaycastTarget = false;
                if (cover == Cover.LaterSiblingGroupPassesThrough) top.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                // First in the order means underneath, so the button receives the pointer again.
                if (cover == Cover.EarlierSibling) top.Transform.SetAsFirstSibling();
                break;
            case Cover.HigherCanvas:
            case Cover.LowerCanvas:
                // Here the order between canvases decides: 1 lies above the button's canvas and −1
                // below it.
                var other = f.Canvas("other", sortOrder: cover == Cover.HigherCanvas ? 1 : -1);
                top = RenderFixture.Widget<Image>("cover", other, Vector2.Zero, new Vector2(300, 300));
                top.Color = Color.Clear; // invisible, still catches the pointer
                break;
            case Cover.ChildLabel:
                // A child of the button at the same size, which must not take the click away from
                // its parent.
                var label = RenderFixture.Widget<Text>("label", button, Vector2.Zero, new Vector2(100, 40));
                label.Value = "Play";
                break;
        }
        f.Tap(OnButton);
        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void The_pointer_over_UI_is_known_per_finger_in_the_same_frame()
    {
        // Starts as null, so if the probe did not run, both assertions fail instead of one passing
        // by accident.
        bool? seenOver = null, seenOff = null;
        var watcher = new SceneObject("play").AddComponent<Probe>();
        watcher.OnUpdate = () =>
        {
            // Asked inside Update of the very frame in which the fingers land, so the event system
            // must have handled the touches before behaviours update.
            seenOver = EventSystem.Current!.IsPointerOverUi(1);
            seenOff = EventSystem.Current!.IsPointerOverUi(2);
        };
        f.Input.Touch(1, OnButton, TouchPhase.Began);
        f.Input.Touch(2, OffButton, TouchPhase.Began);
        f.Frame();
        Assert.True(seenOver);
        Assert.False(seenOff);
        // Asks by position and not by finger, and must give the same answers.
        Assert.True(EventSystem.Current!.IsPointOverUi(OnButton));
        Assert.False(EventSystem.Current.IsPointOverUi(OffButton));
    }

    [Fact]
    public void The_tint_shows_pressed_and_disabled_states()
    {
        var img = (Image)button.TargetGraphic!;
        f.Input.Touch(0, OnButton, TouchPhase.Began);
        f.Frame();
        // Compares the colour actually drawn in the frame, not just the state of the button.
        Assert.Equal(button.PressedColor, f.Recorder.Find(img)!.Value.Color);
        f.Input.Touch(0, OnButton, TouchPhase.Ended);
        f.Frame();
        Assert.Equal(Color.White, f.Recorder.Find(img)!.Value.Color);
        button.Interactable = false;
        // No touch is sent here: the disabled tint must appear from the property change alone.
        f.Frame();
        Assert.Equal(button.DisabledColor, f.Recorder.Find(img)!.Value.Color);
    }

    [ExpectsLoggedException("listener fault")]
    [Fact]
    public void Listeners_can_be_removed_and_one_that_throws_does_not_stop_the_rest()
    {
        int second = 0;
        // Kept in a variable because removing a listener needs an equal delegate; a second lambda
        // with the same body would not match.
        Action boom = () => throw new InvalidOperationException("listener fault");
        button.OnClick.AddListener(boom);
        button.OnClick.AddListener(() => second++);
        f.Tap(OnButton);
        // The throwing listener stands between the two counters, so a second count of 1 shows that
        // the calls went on after the exception.
        Assert.Equal((1, 1), (clicks, second));
        button.OnClick.RemoveListener(boom);
        // Takes away the constructor's listener too, so after another tap both counts stay at 1.
        button.OnClick.RemoveAllListeners();
        f.Tap(OnButton);
        Assert.Equal((1, 1), (clicks, second));
    }

    [Fact]
    public void A_lost_finger_releases_without_a_click()
    {
        f.Input.Touch(0, OnButton, TouchPhase.Began);
        f.Frame();
        // No touch is reported in this frame, so the button must drop its press. The end that
        // arrives afterwards has no press to go with and must not click.
        f.Frame(); // the finger vanished without an end
        f.Input.Touch(0, OnButton, TouchPhase.Ended);
        f.Frame();
        Assert.Equal(0, clicks);
        Assert.Equal(Color.White, f.Recorder.Find(button.TargetGraphic!)!.Value.Color);
    }

    /// <summary>
    /// Runs a test's own code inside the Update phase, for questions whose answer depends on the
    /// moment within a frame.
    /// </summary>
    sealed class Probe : Behaviour
    {
        public Action? OnUpdate;
        protected internal override void Update() => OnUpdate?.Invoke();
    }
}
