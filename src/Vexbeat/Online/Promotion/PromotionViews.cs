using System.Numerics;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Ui;
using Vexbeat.Ui.Menus;
using Vexbeat.Ui.Popups;
using static Vexbeat.Ui.Menus.MenuBuilder;

namespace Vexbeat.Online.Promotion;

/// <summary>
/// Builds the banner slots of the screens: on "Home" the strip above the bottom edge, the full-screen banner, the
/// force-update banner and the full-screen house banner; the strip of the support panel; the house-banner slot of
/// the result screen. Every slot starts hidden; the scene's one <see cref="CloudAdsBannerController"/> fills them.
/// </summary>
public static class PromotionViews
{
    public const int FullscreenSortOrder = 58;
    public const int ForceUpdateSortOrder = 59;
    public const int HouseFullscreenSortOrder = 57;
    static readonly Color StripColor = Color.FromBytes(0x2A, 0x1E, 0x45);

    static CloudAdsBannerController? building;

    /// <summary>The controller of the scene being built: made with the first slot, shared by the rest.</summary>
    public static CloudAdsBannerController ControllerOfSceneBeingBuilt()
    {
        var scene = EngineHost.Current?.World.ActiveSceneForNewObjects;
        if (SceneObject.Alive(building) && building!.SceneObject.Scene == scene) return building;
        building = new SceneObject(nameof(CloudAdsBannerController)).AddComponent<CloudAdsBannerController>();
        return building;
    }

    /// <summary>The home screen's slots; the strip joins the screen's keyboard focus and pages with Left and Right.</summary>
    public static CloudAdsBannerController AddHome(RectTransform root, MenuFocus focus)
    {
        var c = ControllerOfSceneBeingBuilt();
        c.homeAdsBanner = HomeStrip(root, focus);
        c.fullScreenAdsBanner = Fullscreen();
        c.forceUpdateBanner = ForceUpdate();
        HouseFullscreen();
        return c;
    }

    static HomeAdsBannerItemController HomeStrip(RectTransform root, MenuFocus focus)
    {
        var strip = AddButton(root, "HomeBanner", Frame(PanelsSheet, "panel"), new Vector2(0, 120), new Vector2(560, 130),
            anchor: new Vector2(0.5f, 0), plainColor: StripColor);
        var r = (RectTransform)strip.Transform;
        var slot = strip.SceneObject.AddComponent<HomeAdsBannerItemController>();
        Fill(slot, r, new Vector2(-190, 0), new Vector2(110, 110), new Vector2(60, 0), new Vector2(330, 110), 24, 252);
        slot.btnBanner = strip;
        focus.Add(strip);
        PageWhenFocused(focus, strip, slot);
        strip.SceneObject.SetActive(false);
        return slot;
    }

    // the art fills the banner; its dark band at the bottom takes the icon and the text
    static FullscreenAdsBannerItemController Fullscreen() =>
        ModalSlot<FullscreenAdsBannerItemController>("FullscreenBanner", "", new Vector2(520, 820), FullscreenSortOrder, (box, slot) =>
        {
            var banner = AddButton(box, "Banner", null, Vector2.Zero, new Vector2(480, 780), plainColor: new Color(1, 1, 1, 0.01f));
            Fill(slot, (RectTransform)banner.Transform, new Vector2(-160, -280), new Vector2(120, 120), new Vector2(60, -280), new Vector2(300, 160), 24, 210);
            return banner;
        });

    static ForceUpdateCloudBannerItemController ForceUpdate() =>
        ModalSlot<ForceUpdateCloudBannerItemController>("ForceUpdateBanner", "UPDATE", new Vector2(520, 600), ForceUpdateSortOrder, (box, slot) =>
        {
            Fill(slot, box, new Vector2(0, 90), new Vector2(200, 200), new Vector2(0, -70), new Vector2(440, 110), 26, 230);
            return PanelKit.TextButton(box, "Update", "UPDATE NOW", new Vector2(0, -210), new Vector2(300, 84));
        });

    /// <summary>A slot on a modal panel: its content and the button that opens the banner, a close button, Escape, the arrows paging.</summary>
    static T ModalSlot<T>(string name, string title, Vector2 size, int sortOrder, Func<RectTransform, T, Button> content)
        where T : ModalBannerItemController, new()
    {
        var panel = PanelKit.Modal(name, title, size, sortOrder);
        var box = panel.Box;
        var slot = box.SceneObject.AddComponent<T>();
        slot.root = panel.Root;
        slot.btnBanner = content(box, slot);
        var close = PanelKit.CloseButton(box, slot.Close);
        panel.Focus.Add(slot.btnBanner, close);
        panel.Focus.onBack = slot.Close;
        panel.Focus.onArrow = d =>
        {
            if (!slot.OnArrow(d)) panel.Focus.Move(d);
        };
        PanelKit.Finish(panel);
        return slot;
    }

    static BannerAds HouseFullscreen()
    {
        var panel = PanelKit.Modal("HouseBanner", "", new Vector2(520, 820), HouseFullscreenSortOrder);
        var box = panel.Box;
        var bg = AddImage(box, "Background", null, Vector2.Zero, new Vector2(480, 780));
        bg.PreserveAspect = true;
        var picture = AddButton(box, "Picture", null, new Vector2(0, 120), new Vector2(320, 320), plainColor: new Color(1, 1, 1, 0.01f));
        var text = AddText(box, "Text", "", 30, new Vector2(0, -200), new Vector2(440, 220));
        // the slot stays live while its panel (what it shows) is hidden
        var slot = new SceneObject("HouseBannerSlot").AddComponent<BannerAds>(b =>
        {
            b.id = BannerAds.FullscreenId;
            b.gShow = panel.Root;
            b.image = (Image)picture.TargetGraphic!;
            b.imageBg = bg;
            b.text = text;
        });
        ((Image)picture.TargetGraphic!).PreserveAspect = true;
        bg.SceneObject.SetActive(false);
        picture.OnClick.AddListener(slot.OnClick);
        var close = PanelKit.CloseButton(box, slot.Close);
        panel.Focus.Add(picture, close);
        panel.Focus.onBack = slot.Close;
        PanelKit.Finish(panel);
        return slot;
    }

    /// <summary>The support panel's strip, in the panel's keyboard focus.</summary>
    public static SupportAdsBannerItemController AddSupportSlot(RectTransform box, MenuFocus focus)
    {
        var strip = AddButton(box, "SupportBanner", Frame(PanelsSheet, "panel"), new Vector2(0, -318), new Vector2(500, 92),
            plainColor: StripColor);
        var slot = strip.SceneObject.AddComponent<SupportAdsBannerItemController>();
        Fill(slot, (RectTransform)strip.Transform, new Vector2(-180, 0), new Vector2(80, 80), new Vector2(50, 0), new Vector2(320, 84), 20, 226);
        slot.btnBanner = strip;
        focus.Add(strip);
        PageWhenFocused(focus, strip, slot);
        strip.SceneObject.SetActive(false);
        ControllerOfSceneBeingBuilt().supportAdsBanner = slot;
        return slot;
    }

    /// <summary>The week selection's banner of a coming week, over the week art; hidden until the selection shows one.</summary>
    public static WeekBannerSlot AddWeekBanner(RectTransform panel)
    {
        var show = AddImage(panel, "WeekBanner", Frame(PanelsSheet, "panel"), new Vector2(0, 190), new Vector2(540, 500));
        if (show.Sprite == null) show.Color = StripColor;
        var r = (RectTransform)show.Transform;
        var bg = AddImage(r, "Background", null, Vector2.Zero, new Vector2(520, 480));
        var image = AddImage(r, "Image", null, new Vector2(0, 60), new Vector2(280, 280));
        image.PreserveAspect = true;
        var text = AddText(r, "Text", "", 30, new Vector2(0, -170), new Vector2(480, 110));
        var slot = new SceneObject("WeekBannerSlot").AddComponent<BannerAds>(b =>
        {
            b.gShow = show.SceneObject;
            b.image = image;
            b.imageBg = bg;
            b.text = text;
            // it shows what the week selection hands it; it fetches and picks nothing itself
            b.isLoadFromServer = false;
            b.isDataSet = true;
        });
        bg.SceneObject.SetActive(false);
        show.SceneObject.SetActive(false);
        return slot.SceneObject.AddComponent<WeekBannerSlot>(w => w.slot = slot);
    }

    /// <summary>The result screen's house-banner slot (its id is set by the result panel); hidden until a record fills it.</summary>
    public static SceneObject AddResultSlot(RectTransform holder)
    {
        var slotRect = Rect("ResultBanner", holder, new Vector2(0.5f, 0.5f), new Vector2(0, 480), new Vector2(500, 110));
        var show = AddButton(slotRect, "Show", Frame(PanelsSheet, "panel"), Vector2.Zero, new Vector2(500, 110), plainColor: StripColor);
        var showRect = (RectTransform)show.Transform;
        var bg = AddImage(showRect, "Background", null, Vector2.Zero, new Vector2(490, 100));
        var image = AddImage(showRect, "Image", null, new Vector2(-190, 0), new Vector2(90, 90));
        image.PreserveAspect = true;
        var text = AddText(showRect, "Text", "", 22, new Vector2(50, 0), new Vector2(330, 100));
        var slot = slotRect.SceneObject.AddComponent<BannerAds>(b =>
        {
            b.gShow = show.SceneObject;
            b.image = image;
            b.imageBg = bg;
            b.text = text;
        });
        show.OnClick.AddListener(slot.OnClick);
        bg.SceneObject.SetActive(false);
        show.SceneObject.SetActive(false);
        slotRect.SceneObject.SetActive(false);
        return slotRect.SceneObject;
    }

    // Left and Right page a strip while it has the focus; every other arrow goes where it went before
    static void PageWhenFocused(MenuFocus focus, Button strip, CloudAdsBannerItemController slot)
    {
        var earlier = focus.onArrow;
        focus.onArrow = d =>
        {
            if (ReferenceEquals(focus.Focused, strip) && slot.OnArrow(d)) return;
            if (earlier != null) earlier(d);
            else focus.Move(d);
        };
    }

    // background, icon, text and the two arrows of a cross-promotion slot
    static void Fill(CloudAdsBannerItemController slot, RectTransform area, Vector2 iconAt, Vector2 iconSize, Vector2 textAt, Vector2 textSize,
        float fontSize, float arrowX)
    {
        var bg = AddImage(area, "Background", null, Vector2.Zero, area.SizeDelta - new Vector2(12, 12));
        bg.PreserveAspect = false;
        slot.backgroundLoader = bg.SceneObject.AddComponent<ImageLoader>(l => l.rawImage = bg);
        var icon = AddImage(area, "Icon", null, iconAt, iconSize);
        icon.PreserveAspect = true;
        slot.iconLoader = icon.SceneObject.AddComponent<ImageLoader>(l => l.rawImage = icon);
        slot.content = AddText(area, "Content", "", fontSize, textAt, textSize);
        slot.content.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var arrow = Color.FromBytes(0xFF, 0x5F, 0xD2);
        slot.btnPrev = AddButton(area, "Previous", Frame(ButtonsSheet, "button-round-back"), new Vector2(-arrowX, 0), new Vector2(48, 48),
            plainColor: arrow);
        slot.btnNext = AddButton(area, "Next", Frame(ButtonsSheet, "button-round-next"), new Vector2(arrowX, 0), new Vector2(48, 48),
            plainColor: arrow);
        slot.btnPrev.SceneObject.SetActive(false);
        slot.btnNext.SceneObject.SetActive(false);
    }
}
