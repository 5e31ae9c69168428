/*
 * Steps animation components frame by frame and compares scale, position, colour, sprite or text
 * at chosen moments, then checks the static accessors of SettingController. The constructor fixes
 * a frame at 0.05 s, so 20 frames are one second and the frame counts below are times in disguise.
 * Waits end a frame or more before or after a boundary, which keeps rounding from deciding a
 * result. Element builds the subject for the show and hide tests, and Sprites supplies frames for
 * the image tests.
 */
using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Storage;
using Vexbeat.Engine.Ui;
using Vexbeat.Ui;

namespace Vexbeat.Tests.Ui;

/// <summary>Show, hide and motion components on a manual clock, and the stored settings' accessors.</summary>
public sealed class ShowAnimationTests : IDisposable
{
    readonly TestHost test = new();

    public ShowAnimationTests() => test.Platform.FrameStepSeconds = 0.05;

    public void Dispose() => test.Dispose();

    /// <summary>
    /// Builds an element designed at position (40, 70) and scale (2, 2, 1). These must be set
    /// before the component is added, because later shows return to them, and configure runs before
    /// the component captures them.
    /// </summary>
    static ShowAnimation Element(ShowAnimKind kind, bool active, Action<ShowAnimation>? configure = null)
    {
        var o = new SceneObject("element", ui: true);
        var rect = (RectTransform)o.Transform;
        rect.AnchoredPosition = new Vector2(40, 70);
        o.Transform.LocalScale = new Vector3(2, 2, 1);
        // The designed state is captured when the object first becomes active, as a scene load does.
        var a = o.AddComponent<ShowAnimation>(a =>
        {
            a.showAnimType = kind;
            configure?.Invoke(a);
        });
        // Passing false leaves the element in its disabled state, for example at scale zero for
        // ZOOM_OUT, ready for a test to enable it.
        o.SetActive(active);
        return a;
    }

    [Fact]
    public void Zoom_out_is_invisible_while_disabled_and_grows_back_on_every_enable()
    {
        var a = Element(ShowAnimKind.ZOOM_OUT, active: false);
        Assert.Equal(Vector3.Zero, a.Transform.LocalScale);

        // The second round would fail if the component took the zero scale of the disabled state
        // as its designed one.
        for (int round = 0; round < 2; round++)
        {
            a.SceneObject.SetActive(true);
            test.Frames(4);                                   // 0.2 s: still growing
            Assert.InRange(a.Transform.LocalScale.X, 0.01f, 1.99f);
            test.Frames(8);                                   // past 0.5 s
            Assert.Equal(new Vector3(2, 2, 1), a.Transform.LocalScale);
            a.SceneObject.SetActive(false);
            Assert.Equal(Vector3.Zero, a.Transform.LocalScale);
        }
    }

    //  disabled: x = 40 - 3000 ... delay 0.5 s ... slide 0.5 s ... x = 40
    [Fact]
    public void Move_from_left_waits_its_delay_then_slides_back_to_its_designed_x()
    {
        var a = Element(ShowAnimKind.MOVE_FROM_LEFT, active: false, x => x.delayTime = 0.5f);
        var rect = (RectTransform)a.Transform;
        Assert.Equal(new Vector2(40 - 3000, 70), rect.AnchoredPosition);

        a.SceneObject.SetActive(true);
        // The 8 frames stay inside the 0.5 s delay. The 22 that follow bring the total to 1.5 s,
        // past the 1 s that delay and slide take together.
        test.Frames(8);                                       // 0.4 s: the delay holds it
        Assert.Equal(40 - 3000, rect.AnchoredPosition.X, 2);
        test.Frames(22);                                      // 1.5 s
        Assert.Equal(new Vector2(40, 70), rect.AnchoredPosition);
    }

    [Fact]
    public void Default_position_moves_where_later_shows_end()
    {
        var a = Element(ShowAnimKind.MOVE_FROM_BOTTOM, active: false);
        // The z of 99 is dropped, and reading the property back gives 0.
        a.DefaultPosition = new Vector3(10, 20, 99);
        Assert.Equal(new Vector3(10, 20, 0), a.DefaultPosition);
        a.SceneObject.SetActive(true);
        test.Frames(20);
        Assert.Equal(20, ((RectTransform)a.Transform).AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Hide_tweens_to_the_disabled_state_and_fade_only_fades_out()
    {
        var zoom = Element(ShowAnimKind.ZOOM_IN, active: true);
        test.Frames(20);
        Assert.Equal(new Vector3(2, 2, 1), zoom.Transform.LocalScale);
        zoom.HideAnimation();
        test.Frames(20);
        // The disabled state of ZOOM_IN is five times the designed scale: (2, 2, 1) becomes (10,
        // 10, 5).
        Assert.Equal(new Vector3(10, 10, 5), zoom.Transform.LocalScale);

        var o = new SceneObject("faded", ui: true);
        // Starts at alpha 0.2 to show that a FADE element turns opaque as soon as it is added,
        // with no fade in.
        var image = o.AddComponent<Image>(i => i.Color = new Color(1, 0, 0, 0.2f));
        var fade = o.AddComponent<ShowAnimation>(a => a.showAnimType = ShowAnimKind.FADE);
        Assert.Equal(1f, image.Color.A);                      // opaque at once
        fade.HideAnimation();
        test.Frames(20);
        Assert.Equal(0f, image.Color.A, 3);
        // Only alpha is animated, so the red channel keeps its value.
        Assert.Equal(1f, image.Color.R);
    }

    //  frames: 0 0 1 2 3 | stop     one period = 0.1 s, frame step 0.05 s
    [Fact]
    public void Image_animate_shows_frame_zero_for_two_periods_then_one_frame_a_period_and_stops_on_the_last()
    {
        // Replaces the constructor's step with 0.01 s, which gives ten frames per 0.1 s period and
        // so makes it hard to miss a sprite.
        test.Platform.FrameStepSeconds = 0.01;
        var sprites = Sprites(4);
        var o = new SceneObject("anim");
        var renderer = o.AddComponent<SpriteRenderer>();
        var anim = o.AddComponent<ImageAnimate>(a => { a.spriteList = sprites; a.timeChange = 0.1f; a.isLoop = false; });
        test.Frames(1);                                       // Start plays
        var seen = new List<int>();
        // 70 frames are 0.7 s. Two periods for the first sprite and one for each of the other
        // three take 0.5 s, so playback has ended by then.
        for (int i = 0; i < 70; i++)
        {
            test.Frames(1);
            int shown = sprites.IndexOf(renderer.Sprite!);
            // Records a sprite only when it changes. The list therefore proves the order and that
            // nothing loops back to 0, not how long each was shown.
            if (seen.Count == 0 || seen[^1] != shown) seen.Add(shown);
        }
        Assert.Equal(new[] { 0, 1, 2, 3 }, seen);
        Assert.False(anim.isPlaying);
        // After the last sprite the index rests one past the end, at 4 for four sprites, so don't
        // use it to index the list without a check.
        Assert.Equal(4, anim.frameIndex);
    }

    [Fact]
    public void Image_animate_stop_and_update_sprite_wrap_and_ignore_an_empty_list()
    {
        var o = new SceneObject("anim");
        var renderer = o.AddComponent<SpriteRenderer>();
        var anim = o.AddComponent<ImageAnimate>(a => a.autoPlay = false);
        anim.spriteRenderer = renderer;
        // With no sprites, Stop has nothing to show and must leave the renderer alone.
        anim.Stop();
        Assert.Null(renderer.Sprite);

        anim.spriteList = Sprites(3);
        // Indexes past the end wrap: 4 in a list of 3 shows sprite 1.
        anim.UpdateSprite(4);
        Assert.Same(anim.spriteList[1], renderer.Sprite);
        // Stop jumps to the last sprite, whatever was shown before.
        anim.Stop();
        Assert.Same(anim.spriteList[2], renderer.Sprite);
    }

    //  Play(20 chars): typing 1 s, shown 2 s, empty at 3 s; a second Play after typing cancels the pending hide
    [Fact]
    public void Text_animation_types_then_empties_and_a_new_play_cancels_the_pending_hide()
    {
        var o = new SceneObject("lyrics", ui: true);
        var text = o.AddComponent<Text>();
        var anim = o.AddComponent<TextAnimation>(a => { a.textUI = text; a.timeDisplayBeforeHide = 2; });
        const string line = "twenty characters!!";
        // The constant has 19 characters and the added mark makes 20, which are typed in one
        // second.
        anim.Play(line + "!");
        test.Frames(10);                                      // 0.5 s
        // Halfway through typing, so the text is neither empty nor complete.
        Assert.InRange(text.Value.Length, 1, 19);
        test.Frames(12);                                      // 1.1 s
        Assert.Equal(line + "!", text.Value);
        test.Frames(36);                                      // 2.9 s
        Assert.Equal(line + "!", text.Value);
        test.Frames(4);                                       // 3.1 s
        Assert.Equal("", text.Value);

        // With typing off, the text appears at once and the 2 s until it is emptied start straight
        // away.
        anim.isPlayAnimation = false;
        anim.Play("again");
        test.Frames(30);                                      // 1.5 s of the 2 s
        anim.Play("and again");
        // One second after the second Play. The hide left from the first was due at 2 s and would
        // have emptied the text by now.
        test.Frames(20);                                      // 2.5 s after the first: not emptied
        Assert.Equal("and again", text.Value);
        // Now 2.1 s after the second Play, so its own hide has run.
        test.Frames(22);
        Assert.Equal("", text.Value);
    }

    [Fact]
    public void Rotate_object_turns_the_given_number_of_times_and_fires_the_trigger_after_each()
    {
        var o = new SceneObject("spinner");
        var anim = o.AddComponent<SceneObjectAnimation>();
        int fired = 0;
        anim.SetLogicTrigger(() => fired++);
        // The argument reads as angles, seconds per turn and number of turns: two turns of 0.5 s
        // each.
        anim.RotateObject("0,0,180:0.5:2");
        // 0.55 s, just after the first turn ends; the 10 frames below reach 1.05 s, after the
        // second.
        test.Frames(11);
        Assert.Equal(1, fired);
        test.Frames(10);
        Assert.Equal(2, fired);
        // The end angle is 180 and not 0, so the two turns do not add up to 360. The absolute
        // value accepts -180, which is the same rotation.
        Assert.Equal(180f, MathF.Abs(o.Transform.EulerAngles.Z), 1);
        // Only two of the three angles are given, so parsing yields null and does not throw.
        Assert.Null(RotationArgs.Parse("0,0:1:1"));
    }

    [Fact]
    public void Hide_on_disable_keeps_the_object_hidden_when_its_parent_comes_back()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform, false);
        child.AddComponent<HideOnDisable>();
        // Disabling the parent also disables the child, which makes the component switch off the
        // child's own flag. The parent coming back then no longer shows it.
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.False(child.ActiveSelf);
    }

    //  beat: snap to the designed scale, 0.5 s up to the pulse scale, 0.5 s back; z flattened to 0
    [Fact]
    public void Scale_tick_pulses_on_a_beat_and_returns()
    {
        var o = new SceneObject("pulse", ui: true);
        o.Transform.LocalScale = new Vector3(1, 1, 1);
        // The designed scale is taken here, at (1, 1, 1), before the line below changes it.
        var tick = o.AddComponent<ImageScaleTick>(t => { t.scale = new Vector2(1.5f, 1.5f); t.time = 0.5f; });
        o.Transform.LocalScale = new Vector3(3, 3, 1);     // knocked off by something else meanwhile
        tick.Tick(120);
        Assert.Equal(new Vector3(1, 1, 0), o.Transform.LocalScale);
        // 0.5 s reaches the peak, and 12 more frames make 1.1 s, past the end of the way back.
        test.Frames(10);
        Assert.Equal(1.5f, o.Transform.LocalScale.X, 2);
        test.Frames(12);
        Assert.Equal(new Vector3(1, 1, 0), o.Transform.LocalScale);
    }

    [Fact]
    public void Moving_loop_swings_between_minus_and_plus_range_around_world_zero()
    {
        var o = new SceneObject("swing");
        // Starts at x = 9, outside the range. The maximum check below includes the first frame, so
        // the object must jump into the range at once and not drift there from 9.
        o.Transform.Position = new Vector3(9, 2, 1);
        var loop = o.AddComponent<MovingLoop>(m => m.range = 2f);
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 200; i++)
        {
            test.Frames(1);
            min = MathF.Min(min, o.Transform.Position.X);
            max = MathF.Max(max, o.Transform.Position.X);
            // Only x may move; y and z keep their starting values of 2 and 1.
            Assert.Equal(new Vector2(2, 1), new Vector2(o.Transform.Position.Y, o.Transform.Position.Z));
        }
        Assert.InRange(min, -2.001f, -1.9f);
        Assert.InRange(max, 1.9f, 2.001f);
        // Compares the size only, since the sign of the speed depends on the direction at the last
        // frame.
        Assert.Equal(2f, MathF.Abs(loop.speed));
    }

    // ---- stored settings ----

    [Fact]
    public void Settings_read_their_defaults_when_nothing_is_stored()
    {
        Assert.Equal(0f, SettingController.timeNoteDelay);
        Assert.True(SettingController.isVibration);
        Assert.True(SettingController.isDisplayOpNote);
        Assert.True(SettingController.IsShowRatingStatus);
        Assert.True(SettingController.IsShowComboStatus);
        Assert.True(SettingController.IsShowNoteSplash);
        Assert.True(SettingController.IsShowSongLengthStatus);
        Assert.Equal(Vexbeat.Core.RemoteConfigValues.DEFAULT_TAP_AREA, SettingController.TapAreaPositionSetting);
    }

    [Fact]
    public void Hud_off_hides_every_status_whatever_its_own_flag_holds()
    {
        // The raw flag IsShowCombo stays true, while the Status accessors combine each flag with
        // the HUD switch. Code that decides what to draw needs the Status ones.
        SettingController.IsShowHUD = false;
        Assert.True(SettingController.IsShowCombo);
        Assert.False(SettingController.IsShowComboStatus);
        Assert.False(SettingController.IsShowRatingStatus);
        Assert.False(SettingController.IsShowFPSStatus);
        Assert.False(SettingController.IsShowSongLengthStatus);
        Prefs.SetInt(SettingController.ShowHudKey, 7);        // any value above 0 is on
        Assert.True(SettingController.IsShowComboStatus);
    }

    [Fact]
    public void Delay_steps_by_fifty_without_bounds()
    {
        for (int i = 0; i < 10; i++) SettingController.StepNoteDelay(up: false);
        Assert.Equal(-500f, SettingController.timeNoteDelay);
        // The step returns the new value as well as storing it.
        Assert.Equal(-450f, SettingController.StepNoteDelay(up: true));
    }

    [Theory]
    [InlineData(0, false, 2, "HIGH")]
    [InlineData(2, true, 0, "LOW")]
    [InlineData(1, true, 2, "HIGH")]
    [InlineData(1, false, 0, "LOW")]
    [InlineData(-4, true, 1, "MEDIUM")]   // a broken stored value steps from the low end
    public void Tap_area_steps_wrap_over_low_medium_high_and_are_written_at_once(int stored, bool up, int expected, string label)
    {
        // Written straight to Prefs, so a broken value such as -4 gets in without passing through
        // the property. It counts as 0, and one step up gives 1.
        Prefs.SetInt(SettingController.TapAreaPositionKey, stored);
        int flushes = test.Flushes;
        Assert.Equal(expected, SettingController.StepTapAreaPosition(up));
        Assert.Equal(expected, SettingController.TapAreaPositionSetting);
        Assert.Equal(label, SettingController.TapAreaPositionLabel(expected));
        // The flush count must rise during the step itself, so the change is not left waiting for
        // a later save.
        Assert.True(test.Flushes > flushes);
    }

    [Theory]
    [InlineData(0, -3.9f)]
    [InlineData(1, -2.9f)]
    [InlineData(2, -1.9f)]
    [InlineData(9, -3.9f)]
    public void Tap_area_position_is_the_line_height_of_the_setting(int setting, float y)
    {
        // These are static and could hold values from elsewhere, so the test sets all three.
        // Settings 0, 1 and 2 select low, middle and high, and an unknown 9 falls back to low.
        Vexbeat.Core.RemoteConfigValues.TAP_LINE_Y = -2.9f;
        Vexbeat.Core.RemoteConfigValues.TAP_LINE_Y_LOW = -3.9f;
        Vexbeat.Core.RemoteConfigValues.TAP_LINE_Y_HIGH = -1.9f;
        Prefs.SetInt(SettingController.TapAreaPositionKey, setting);
        Assert.Equal(y, SettingController.TapAreaPosition);
    }

    /// <summary>
    /// Makes separate sprites over one shared texture, so tests can tell frames apart by instance
    /// although they cover the same pixels.
    /// </summary>
    static List<Sprite> Sprites(int count)
    {
        var texture = new Texture(1, 16, 16, "test");
        var list = new List<Sprite>();
        for (int i = 0; i < count; i++) list.Add(new Sprite(texture, new PixelRect(0, 0, 16, 16), new Vector2(0.5f, 0.5f), name: "f" + i));
        return list;
    }
}
