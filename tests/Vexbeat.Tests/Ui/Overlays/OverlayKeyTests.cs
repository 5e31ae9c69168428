/*
 * Puts an advert or a pop-up over a menu of two buttons, sends a single key and compares the
 * outcome as one line of text. BuildMenu loads the menu scene, Open shows the overlay, TapInput
 * delivers the key and State turns visibility, focus and the shared log into the text. The
 * callbacks of menu and overlay write to the same log, so a key that reached the wrong one shows
 * up there. After each case the overlay is closed and Escape must work the menu again.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Ui;
using Vexbeat.Ui.Menus;
using Vexbeat.Ui.Overlays;

namespace Vexbeat.Tests.Ui.Overlays;

/// <summary>An open advert screen or pop-up holds the keyboard: no key reaches the menu behind it.</summary>
public sealed class OverlayKeyTests : IDisposable
{
    readonly TestHost test = new();
    readonly TapInput input = new();
    readonly List<string> log = new();
    MenuFocus? menu;

    public OverlayKeyTests()
    {
        test.Platform.Input = input;
        OverlayServices.Install();
        Vexbeat.Online.Ads.AdsManager.Install();
        // The advert network needs its start-up and loading times before it can show a rewarded
        // advert; without this wait the requests below would have nothing ready.
        test.Seconds(Vexbeat.Online.Ads.HouseAdNetwork.InitSeconds + Vexbeat.Online.Ads.HouseAdNetwork.LoadSeconds + 0.2);
    }

    /// <summary>
    /// The length of a rewarded advert plus a margin, after which closing it pays the reward.
    /// </summary>
    static double CountDown => Vexbeat.Online.Ads.HouseAdNetwork.RewardedSeconds + 0.2;

    public void Dispose() => test.Dispose();

    /// <summary>A menu of two buttons side by side, focus on the first; Escape is its back action.</summary>
    void BuildMenu()
    {
        test.Host.Scenes.Register("Menu", _ =>
        {
            var canvas = MenuBuilder.AddCanvas("Menu", background: false);
            // Each load of the scene makes a new focus object, so the field is replaced here and
            // State never reads the one from the round before.
            menu = canvas.SceneObject.AddComponent<MenuFocus>(f => f.onBack = () => log.Add("menu back"));
            foreach (var (name, x) in new[] { ("a", -150f), ("b", 150f) })
            {
                var b = MenuBuilder.AddButton(canvas.RectTransform, name, null, new System.Numerics.Vector2(x, 0), new System.Numerics.Vector2(200, 80));
                b.OnClick.AddListener(() => log.Add("menu pressed " + name));
                menu.Add(b);
            }
        });
        test.Host.Scenes.LoadNow("Menu");
        test.Frames(2);
    }

    void Open(string overlay)
    {
        if (overlay.StartsWith("advert", StringComparison.Ordinal))
        {
            GameServices.Ads.ShowRewardedAd(() => log.Add("reward"), () => log.Add("fail"), () => log.Add("skip"), true);
            // Only the exact name "advert after count-down" waits the full time. Any other name
            // starting with "advert" gets one second and is still counting when the key arrives.
            test.Seconds(overlay == "advert after count-down" ? CountDown : 1);
        }
        else
        {
            CommonPopup.Instance!.Show("t", "m", "One", () => log.Add("popup One"), "Two", () => log.Add("popup Two"), true);
            test.Frames(2);
        }
    }

    /// <summary>
    /// The pop-up's focus is included only while it is open, and the log only when it has entries.
    /// Right on an open pop-up therefore reads "open popup focus 1; menu focus a".
    /// </summary>
    string State(string overlay)
    {
        bool shown = overlay.StartsWith("advert", StringComparison.Ordinal) ? AdvertScreen.Instance!.IsShown : CommonPopup.Instance!.IsShown;
        string focus = menu!.Focused?.SceneObject.Name ?? "none";
        string popupFocus = overlay == "popup" && shown ? " popup focus " + CommonPopup.Instance!.FocusedButton : "";
        return (shown ? "open" : "closed") + popupFocus + "; menu focus " + focus + (log.Count > 0 ? "; " + string.Join(", ", log) : "");
    }

    // first round: the overlay is made after the menu (first asked for on it); second round: the menu's scene
    // is loaded again, after the kept overlay. The frame's keys reach the two in either order.
    [Theory]
    [InlineData("advert during count-down", Key.Escape, "closed; menu focus a; skip")]
    [InlineData("advert during count-down", Key.Enter, "open; menu focus a")]
    [InlineData("advert during count-down", Key.Right, "open; menu focus a")]
    [InlineData("advert after count-down", Key.Enter, "closed; menu focus a; reward")]
    [InlineData("advert after count-down", Key.Escape, "closed; menu focus a; reward")]
    [InlineData("advert after count-down", Key.Right, "open; menu focus a")]
    [InlineData("popup", Key.Escape, "closed; menu focus a")]
    [InlineData("popup", Key.Enter, "open popup focus 0; menu focus a; popup One")]
    [InlineData("popup", Key.Right, "open popup focus 1; menu focus a")]
    public void Keys_under_an_overlay_never_reach_the_menu_behind(string overlay, Key key, string expected)
    {
        for (int round = 0; round < 2; round++)
        {
            log.Clear();
            BuildMenu();
            Open(overlay);
            input.Key(key);
            test.RunUntilIdle(input, 3);
            Assert.Equal(expected, State(overlay));
            // the menu answers again once the overlay is gone
            if (overlay.StartsWith("advert", StringComparison.Ordinal))
            {
                // In some cases the advert is still counting here, so the count is run out first
                // to let Close take effect.
                test.Seconds(CountDown);
                AdvertScreen.Instance!.Close();
            }
            else
            {
                CommonPopup.Instance!.Hide();
            }
            test.Frames(2);
            // Closing the advert may have logged a reward, which would spoil the exact comparison
            // below.
            log.Clear();
            input.Key(Key.Escape);
            test.RunUntilIdle(input);
            Assert.Equal(new[] { "menu back" }, log);
        }
    }
}
