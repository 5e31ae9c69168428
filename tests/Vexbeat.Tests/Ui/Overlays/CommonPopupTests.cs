/*
 * Exercises the shared message box, the panel base that moves between two places, and the rule for
 * which overlay owns the keyboard. Most box tests call Show on CommonPopup.Instance, press a
 * button directly or through TapInput, and compare the names collected in a list. Queued keys and
 * clicks take effect only as frames run, so those tests run a frame after Show to lay the box out
 * and then run until the queue is empty.
 */
using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Objects;
using Vexbeat.Ui.Overlays;

namespace Vexbeat.Tests.Ui.Overlays;

public sealed class CommonPopupTests : IDisposable
{
    readonly TestHost test = new();
    readonly TapInput input = new();
    /// <summary>
    /// Names of the button actions in the order they ran, so a wrong order or a second run fails
    /// the comparison.
    /// </summary>
    readonly List<string> ran = new();

    public CommonPopupTests() => test.Platform.Input = input;
    public void Dispose() => test.Dispose();

    Action Log(string name) => () => ran.Add(name);

    /// <summary>
    /// Reads the button's own active flag, which says nothing about whether the box around it is
    /// open.
    /// </summary>
    static bool Shown(Vexbeat.Engine.Ui.Button? b) => b!.SceneObject.ActiveSelf;

    [Fact]
    public void Buttons_run_their_actions_and_leave_the_box_open_until_an_action_hides_it()
    {
        var popup = CommonPopup.Instance!;
        // Only the second action calls Hide, so the box still being open after the first press
        // shows that a press alone doesn't close it.
        popup.Show("Title", "Message", "One", Log("1"), "Two", () => { ran.Add("2"); popup.Hide(); }, false);
        Assert.True(popup.IsShown);
        Assert.Equal("One", popup.button1Text!.Value);

        popup.button1!.Press();
        Assert.True(popup.IsShown);
        popup.button2!.Press();
        Assert.False(popup.IsShown);
        Assert.Equal(new[] { "1", "2" }, ran);
    }

    [Fact]
    public void Fewer_buttons_hide_the_rest_and_replace_only_the_actions_given()
    {
        var popup = CommonPopup.Instance!;
        popup.Show("t", "m", "a", Log("a"), "b", Log("b"), "c", Log("c"), "d", Log("d"), false);
        Assert.True(Shown(popup.button4));
        // The second Show gives two buttons where the first gave four. The new actions must
        // replace "a" and "b" completely, or the old names would turn up in the list below.
        popup.Show("t", "m", "x", Log("x"), "y", Log("y"), false);
        Assert.True(Shown(popup.button1) && Shown(popup.button2));
        Assert.False(Shown(popup.button3));
        Assert.False(Shown(popup.button4));
        popup.button1!.Press();
        popup.button2!.Press();
        Assert.Equal(new[] { "x", "y" }, ran);
        // kept, though their buttons are hidden
        Assert.NotNull(popup.button3Action);
        Assert.NotNull(popup.button4Action);
    }

    [Fact]
    public void A_button_without_an_action_does_nothing()
    {
        var popup = CommonPopup.Instance!;
        // A null action is allowed: the press must neither throw nor close the box.
        popup.Show("t", "m", "OK", null, false);
        popup.button1!.Press();
        Assert.True(popup.IsShown);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_click_outside_the_box_closes_it_only_when_allowed(bool closeWhenTouchOut, bool closes)
    {
        var popup = CommonPopup.Instance!;
        popup.Show("t", "m", "OK", Log("ok"), closeWhenTouchOut);
        test.Frames();
        // Four pixels from the window's bottom-left corner lies outside the centred box. The frame
        // before it has laid the box out, so the hit test has real bounds to work with.
        input.Click(new Vector2(4, 4));
        test.RunUntilIdle(input);
        Assert.Equal(!closes, popup.IsShown);
        // Closing from outside must not count as pressing OK.
        Assert.Empty(ran);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Escape_is_the_close_button(bool closeWhenTouchOut, bool closes)
    {
        var popup = CommonPopup.Instance!;
        popup.Show("t", "m", "OK", Log("ok"), closeWhenTouchOut);
        test.Frames();
        // Escape obeys the same flag as a click outside: with it off, the box stays open.
        input.Key(Key.Escape);
        test.RunUntilIdle(input);
        Assert.Equal(!closes, popup.IsShown);
    }

    [Fact]
    public void A_mouse_click_on_a_button_runs_its_action()
    {
        var popup = CommonPopup.Instance!;
        popup.Show("t", "m", "One", Log("1"), "Two", Log("2"), false);
        test.Frames();
        // The button's screen position is only right once a frame has laid it out, hence the frame
        // run above.
        input.Click(popup.button2!.SceneObject.ScreenPoint());
        test.RunUntilIdle(input);
        Assert.Equal(new[] { "2" }, ran);
    }

    [Fact]
    public void Enter_presses_the_first_button_and_the_arrows_choose_another()
    {
        var popup = CommonPopup.Instance!;
        popup.Show("t", "m", "One", Log("1"), "Two", Log("2"), "Three", Log("3"), false);
        test.Frames();
        // Focus starts on button index 0, so Enter alone gives "1". Right moves to index 1 and
        // Enter gives "2". Two Lefts then go to 0 and wrap round to 2, so the last Enter gives
        // "3".
        input.Key(Key.Enter);
        test.RunUntilIdle(input);
        input.Key(Key.Right);
        input.Key(Key.Enter);
        test.RunUntilIdle(input);
        input.Key(Key.Left);
        input.Key(Key.Left);
        input.Key(Key.Enter);
        test.RunUntilIdle(input);
        Assert.Equal(new[] { "1", "2", "3" }, ran);
    }

    [Fact]
    public void The_icon_shows_with_an_icon_call_hides_without_one_and_a_plain_show_leaves_it()
    {
        var popup = CommonPopup.Instance!;
        popup.ShowWithIcon("No connection", "Check your network", PopupIcon.NoNetwork, "Retry", null, "", null, false);
        Assert.True(popup.icon!.SceneObject.ActiveSelf);
        Assert.Same(popup.iconNoWifi, popup.icon.Sprite);
        Assert.NotNull(popup.iconNoWifi);
        Assert.False(Shown(popup.button2), "an empty second label shows one button");

        // A Show without an icon argument leaves the icon as it was, here still visible from the
        // call before.
        popup.Show("t", "m", false);
        Assert.True(popup.icon.SceneObject.ActiveSelf);

        // The cast picks the overload that takes a sprite; a null sprite hides the icon, and the
        // plain Show after it doesn't bring it back.
        popup.ShowWithIcon("t", "m", (Vexbeat.Engine.Rendering.Sprite?)null, "OK", null, false);
        Assert.False(popup.icon.SceneObject.ActiveSelf);
        popup.Show("t", "m", "OK", null, false);
        Assert.False(popup.icon.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_box_is_kept_across_scene_loads_but_closed_with_the_scene_it_was_shown_in()
    {
        var popup = CommonPopup.Instance!;
        popup.Show("t", "m", "OK", Log("ok"), false);
        // The box object outlives the scene, but its actions belong to the scene that showed it.
        // They are cleared so that a later press can't call into a scene that is gone.
        test.Host.Scenes.LoadNow("Empty");
        Assert.True(SceneObject.Alive(popup));
        Assert.Same(popup, CommonPopup.ins);
        Assert.False(popup.IsShown);
        Assert.Null(popup.button1Action);
    }

    [Fact]
    public void The_game_service_reaches_the_real_box()
    {
        OverlayServices.Install();
        var service = GameServices.Popup!;
        // Shown through the service and pressed through the static instance: the "c" in the list
        // proves that both are the same box.
        service.Show("t", "m", "A", Log("a"), "B", Log("b"), "C", Log("c"), true);
        Assert.True(service.IsShown);
        CommonPopup.ins!.button3!.Press();
        service.Hide();
        Assert.False(service.IsShown);
        Assert.Equal(new[] { "c" }, ran);
    }
}

public sealed class PopupBaseTests : IDisposable
{
    readonly TestHost test = new();
    public void Dispose() => test.Dispose();

    [Fact]
    public void ReShow_sits_at_the_hidden_place_for_a_fifth_of_a_second_then_at_the_shown_place()
    {
        // Makes an object whose only use is to hold a position for the panel to move to.
        static RectTransform Marker(string name, float y)
        {
            var r = (RectTransform)new SceneObject(name, ui: true).Transform;
            r.AnchoredPosition = new Vector2(0, y);
            return r;
        }
        var hide = Marker("hide", -900);
        var show = Marker("show", 0);
        var panel = new SceneObject("Panel", ui: true).AddComponent<Popup>(p => { p.hidePos = hide; p.showPos = show; });
        test.Frames();
        Assert.False(panel.isShow());

        panel.ReShow();
        Assert.Equal(-900f, panel.rect!.AnchoredPosition.Y);
        Assert.False(panel.isShow());
        // The two waits bracket the delay of 0.2 seconds: after 0.1 the panel is still at -900,
        // and after 0.25 in all it has reached 0 and counts as shown.
        test.Seconds(0.1);
        Assert.Equal(-900f, panel.rect.AnchoredPosition.Y);
        test.Seconds(0.15);
        Assert.Equal(0f, panel.rect.AnchoredPosition.Y);
        Assert.True(panel.isShow());

        panel.hidePopup();
        Assert.True(panel.SceneObject.ActiveSelf, "hiding moves the panel away without deactivating it");
    }
}

public sealed class ModalKeysTests : IDisposable
{
    readonly TestHost test = new();
    public void Dispose() => test.Dispose();

    [Fact]
    public void Only_the_overlay_opened_last_takes_the_keys_and_a_box_hidden_from_outside_lets_go()
    {
        OverlayServices.Install();
        var popup = CommonPopup.Instance!;
        popup.Show("t", "m", "OK", null, true);
        Assert.True(ModalKeys.IsTop(popup));
        var advert = AdvertScreen.Instance!;
        advert.Open(new AdvertScreen.Request("Rewarded", 3f, true, null, ""));
        Assert.True(ModalKeys.IsTop(advert));
        Assert.False(ModalKeys.IsTop(popup));

        // The advert was opened with a count of 3 seconds, so waiting 3.1 lets Close take effect
        // and hands the keys back to the box beneath.
        test.Seconds(3.1);
        advert.Close();
        Assert.True(ModalKeys.IsTop(popup));
        // The container is switched off directly, without Hide, so the key stack has to notice for
        // itself that the box is no longer showing.
        popup.container!.SetActive(false);
        Assert.False(ModalKeys.AnyOpen);
        // the frame an overlay closes in still keeps its key from the screens behind
        Assert.True(ModalKeys.HoldsKeys);
        test.Frames(1);
        Assert.False(ModalKeys.HoldsKeys);
    }

    [Fact]
    public void One_pop_up_is_made_however_often_it_is_asked_for_while_a_scene_is_built()
    {
        // Asking for the instance twice inside a scene builder must find the one just made. The
        // title "c" shows that the second Show reached that same box.
        test.Host.Scenes.Register("Asks", _ =>
        {
            CommonPopup.Instance!.Show("a", "b", false);
            CommonPopup.Instance!.Show("c", "d", false);
        });
        test.Host.Scenes.LoadNow("Asks");
        test.Frames();
        Assert.Single(test.Host.World.FindAll<CommonPopup>());
        Assert.Equal("c", CommonPopup.ins!.titleText!.Value);
    }
}
