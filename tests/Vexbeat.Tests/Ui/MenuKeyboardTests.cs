/*
 * Plays scripted keys and a mouse move into the menus and checks which button holds the focus and
 * which menu answers. Two tests open the scenes that DesktopStart registers, and two build small
 * menus of their own. The script is set before the scene is loaded, and frames are then run to a
 * point just past a scripted input before MenuFocus is read. The frame counts therefore belong to
 * the script: moving an input means moving the checks that follow it.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Ui;
using Vexbeat.Ui.Home;
using Vexbeat.Ui.Menus;
using Vexbeat.Ui.ModeSelect;
using static Vexbeat.Tests.Core.CatalogueFixture;

namespace Vexbeat.Tests.Ui;

public sealed class MenuKeyboardTests : IDisposable
{
    readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Replaces the whole input source, so a test puts all its input into one script.
    /// </summary>
    void Script(InputScript script) => host.Platform.Input = new ScriptedInputSource(script);

    [Fact]
    public void Home_to_free_play_with_the_keyboard_alone()
    {
        Create(FourWeeks());
        // a later launch: the intro was seen on an earlier one
        PlayerStore.SetPlayCount(3);
        StoreHub.Instance.GetSeenFlagsRepository().SetIntroSeen("video:intro", 1);
        bool freePlayBuilt = false;
        Vexbeat.Desktop.DesktopStart.RegisterScenes(host.Host);
        // Registered after RegisterScenes so that this builder is the one that runs for the name.
        // It only raises a flag, which is enough to show that the free-play scene was opened.
        host.Host.Scenes.Register("LevelSelect2", _ => freePlayBuilt = true);
        // Escape closes the login bonus, Enter on home; the mode screen opens on the free-play card: Enter again
        Script(new InputScript()
            .Key(ScriptTime.Frame(10), Key.Escape, ScriptAction.Tap)
            .Key(ScriptTime.Frame(20), Key.Enter, ScriptAction.Tap)
            .Key(ScriptTime.Frame(130), Key.Enter, ScriptAction.Tap));
        host.Host.Scenes.LoadNow("Home");
        // Stops at frame 119, ahead of the second Enter on frame 130, so the mode screen can be
        // looked at before it is left.
        for (int i = 0; i < 119; i++) host.Frames(1);
        Assert.Equal("ModeSelect2", host.Host.Scenes.ActiveSceneName);
        // Read once the mode screen is active, so this is its menu and not the one of the home
        // screen.
        var focus = MenuFocus.Top!;
        // Ten more frames make 129, the last one before the scripted Enter.
        for (int i = 0; i < 10; i++) host.Frames(1);
        Assert.Equal("Free play", focus.Focused!.SceneObject.Name);
        Assert.True(focus.frame!.SceneObject.ActiveInHierarchy);
        for (int i = 0; i < 300 && !freePlayBuilt; i++) host.Frames(1);
        Assert.True(freePlayBuilt);
        Assert.Equal(GameMode.FreePlay, LevelController.ins!.gameMode);
    }

    /// <summary>
    /// The taps run in order from the opening focus. The last row goes right and then left again,
    /// which shows that the top row can be walked both ways.
    /// </summary>
    [Theory]
    [InlineData(new Key[0], "Free play")]              // the screen opens on the free-play card
    [InlineData(new[] { Key.Up, Key.Up, Key.Left }, "Home")]
    [InlineData(new[] { Key.Up, Key.Up, Key.Left, Key.Right }, "Character")]  // the round buttons share the top row
    [InlineData(new[] { Key.Up, Key.Up, Key.Left, Key.Right, Key.Right }, "Settings")]
    [InlineData(new[] { Key.Up, Key.Up, Key.Left, Key.Right, Key.Left }, "Home")]
    public void The_mode_screen_opens_on_free_play_and_home_and_settings_are_neighbours(Key[] keys, string focused)
    {
        Create(FourWeeks());
        Vexbeat.Desktop.DesktopStart.RegisterScenes(host.Host);
        var script = new InputScript();
        for (int i = 0; i < keys.Length; i++) script.Key(ScriptTime.Frame(10 + 5 * i), keys[i], ScriptAction.Tap);
        Script(script);
        host.Host.Scenes.LoadNow(SceneController.SCENE_MODE_SELECT);
        // Taps fall on frames 10, 15, 20 and so on, and the run ends nine frames after the last
        // one: three keys end on frame 20 and the check comes at 29.
        host.Frames(14 + 5 * keys.Length);
        Assert.Equal(focused, MenuFocus.Top!.Focused!.SceneObject.Name);
    }

    [Fact]
    public void Arrows_pick_the_nearest_button_ahead_tab_wraps_escape_goes_back_and_only_the_top_menu_answers()
    {
        Button? pressed = null;
        int backs = 0, panelBacks = 0;
        MenuFocus? screen = null, panel = null;
        var buttons = new Dictionary<string, Button>();
        host.Host.Scenes.Register("Grid", _ =>
        {
            var canvas = MenuBuilder.AddCanvas("Grid", background: false);
            screen = canvas.SceneObject.AddComponent<MenuFocus>(f => f.onBack = () => backs++);
            // a 3 x 2 grid, 200 units apart
            foreach (var (name, x, y) in new[] { ("a", -200f, 100f), ("b", 0f, 100f), ("c", 200f, 100f), ("d", -200f, -100f), ("e", 0f, -100f), ("f", 200f, -100f) })
            {
                // Each pass of the loop has its own b, so a listener reports its own button. The
                // order of Add is the order that Tab and Step follow.
                var b = MenuBuilder.AddButton(canvas.RectTransform, name, null, new System.Numerics.Vector2(x, y), new System.Numerics.Vector2(120, 80));
                b.OnClick.AddListener(() => pressed = b);
                buttons[name] = b;
                screen.Add(b);
            }
            var over = MenuBuilder.AddCanvas("Panel", 10, background: false);
            panel = over.SceneObject.AddComponent<MenuFocus>(f => f.onBack = () => panelBacks++);
            // Built inactive so that the grid's menu answers alone until the panel is switched on
            // further down.
            over.SceneObject.SetActive(false);
        });
        // Positions on the canvas and of the mouse both grow upwards from the bottom, so "c" in
        // the top row lies above the middle of the window, at 438.75, 564.375.
        Script(new InputScript()
            .Key(ScriptTime.Frame(5), Key.Right, ScriptAction.Tap)
            .Key(ScriptTime.Frame(8), Key.Down, ScriptAction.Tap)
            .Key(ScriptTime.Frame(11), Key.Tab, ScriptAction.Tap)
            .Key(ScriptTime.Frame(14), Key.Enter, ScriptAction.Tap)
            .Key(ScriptTime.Frame(17), Key.Escape, ScriptAction.Tap)
            .Key(ScriptTime.Frame(30), Key.Escape, ScriptAction.Tap)
            // the mouse over "c" (200, 100 on a 540 x 960 window: 0.84375 pixels a unit) takes the focus
            .Mouse(ScriptTime.Frame(40), new System.Numerics.Vector2(270 + 200 * 0.84375f, 480 + 100 * 0.84375f), ScriptAction.Move));
        host.Host.Scenes.LoadNow("Grid");

        // The focus starts on "a". The checks come at frames 6, 9, 12, 15 and 18, each one frame
        // after the input of frames 5, 8, 11, 14 and 17.
        host.Frames(6);
        Assert.Equal("b", screen!.Focused!.SceneObject.Name);
        host.Frames(3);
        Assert.Equal("e", screen.Focused!.SceneObject.Name);
        host.Frames(3);
        Assert.Equal("f", screen.Focused!.SceneObject.Name);
        host.Frames(3);
        Assert.Same(buttons["f"], pressed);
        host.Frames(3);
        Assert.Equal(1, backs);

        // "f" was added last, so a step forward wraps to "a" and a step back wraps to "f" again.
        screen.Step(1);
        Assert.Equal("a", screen.Focused!.SceneObject.Name);
        screen.Step(-1);
        Assert.Equal("f", screen.Focused!.SceneObject.Name);

        panel!.SceneObject.SetActive(true);
        Assert.Same(panel, MenuFocus.Top);
        // Runs to frame 33, past the second Escape on frame 30. The panel is on top by then, so
        // its count rises and the one of the screen stays at 1.
        host.Frames(15);
        Assert.Equal((1, 1), (backs, panelBacks));

        panel.SceneObject.SetActive(false);
        // Puts the focus away from "c" first, so that the mouse move on frame 40 has to be what
        // brings it there.
        screen.Focus(buttons["e"]);
        host.Frames(12);
        Assert.Equal("c", screen.Focused!.SceneObject.Name);
    }

    [Fact]
    public void A_held_arrow_repeats_after_a_pause()
    {
        MenuFocus? focus = null;
        host.Host.Scenes.Register("Row", _ =>
        {
            var canvas = MenuBuilder.AddCanvas("Row", background: false);
            focus = canvas.SceneObject.AddComponent<MenuFocus>();
            // Five buttons in a row leave room to the right, so a repeat too many would show as
            // "b3" or "b4".
            for (int i = 0; i < 5; i++)
                focus.Add(MenuBuilder.AddButton(canvas.RectTransform, "b" + i, null, new System.Numerics.Vector2(-240 + i * 120, 0), new System.Numerics.Vector2(100, 60)));
        });
        // held for 0.45 s: one step at once, then one 0.4 s later
        Script(new InputScript().Key(ScriptTime.Frame(5), Key.Right, ScriptAction.Hold, 0.45));
        host.Host.Scenes.LoadNow("Row");
        host.Frames(6);
        Assert.Equal("b1", focus!.Focused!.SceneObject.Name);
        // Frame 26 is 21 frames, or 0.35 s, after the press at 60 frames a second: still short of
        // the 0.4 s pause.
        host.Frames(20);
        Assert.Equal("b1", focus.Focused!.SceneObject.Name);
        // Frame 36 is past the repeat, which is due about 24 frames after the press.
        host.Frames(10);
        Assert.Equal("b2", focus.Focused!.SceneObject.Name);
        // The key is let go after 27 frames, so half a second more must bring no further step.
        host.Frames(30);
        Assert.Equal("b2", focus.Focused!.SceneObject.Name);
    }
}
