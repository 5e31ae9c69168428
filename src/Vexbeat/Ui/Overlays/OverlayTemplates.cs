/*
 * Builds the overlays' object trees in code and hands out live copies of them. Register files each
 * build method under its resource path; MakeKept loads a template by that path, clones it, keeps
 * the clone across scene loads and returns the component on its root. Each builder lays out its
 * parts with the OverlayParts helpers, then adds the overlay's component to the root and gives it
 * references to those parts. What should not be seen before the overlay is used starts inactive or
 * transparent.
 */
using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Ui;
using static Vexbeat.Ui.Overlays.OverlayParts;

namespace Vexbeat.Ui.Overlays;

/// <summary>
/// The overlay templates, built in code from the menu art and registered by resource path: "Toast",
/// "SceneLoadingCanvas", "AlphaLoadingCanvas", "CommonPopup", "AdvertScreen" and "BannerStrip". A template registered
/// under the same name beforehand (a test's own) is kept.
/// </summary>
public static class OverlayTemplates
{
    /// <summary>
    /// Total extra width and height of the pill around the toast, not the margin of each side.
    /// </summary>
    static readonly Vector2 ToastPillMargin = new(44, 26);
    /// <summary>
    /// Anchor y runs from 0 at the bottom to 1 at the top, so parts hung from Top have negative y
    /// offsets and parts standing on Bottom positive ones.
    /// </summary>
    static readonly Vector2 Centre = new(0.5f, 0.5f), Top = new(0.5f, 1f), Bottom = new(0.5f, 0f);

    public static void Register()
    {
        Add(ToastManager.TemplatePath, BuildToast);
        Add(SceneLoading.TemplatePath, BuildSceneLoading);
        Add(AlphaLoading.TemplatePath, BuildAlphaLoading);
        Add(CommonPopup.TemplatePath, BuildPopup);
        Add(AdvertScreen.TemplatePath, BuildAdvert);
        Add(BannerStrip.TemplatePath, BuildBanner);
    }

    /// <summary>A copy of the template kept across scene loads, or null (logged) when the template is missing.</summary>
    internal static T? MakeKept<T>(string templatePath, string what) where T : class
    {
        // Registering again lets an overlay be made even if OverlayServices.Install has not run;
        // names already taken are skipped.
        Register();
        var template = Engine.Resources.Resources.Load<SceneObject>(templatePath);
        if (template == null)
        {
            Log.Error(what + " template \"" + templatePath + "\" is missing");
            return null;
        }
        // The clone is what the game changes, so the template stays as built for the next copy.
        // The component is looked up on the clone's root, which is why each builder must add it
        // there and not on a child.
        var copy = SceneObject.Clone(template);
        SceneObject.KeepAcrossLoads(copy);
        return copy.GetComponent<T>();
    }

    static void Add(string name, Func<SceneObject> build)
    {
        // The first registration of a name wins, which also makes repeated Register calls
        // harmless.
        if (!TemplateRegistry.IsRegistered(name)) TemplateRegistry.Register(name, build);
    }

    static SceneObject BuildToast()
    {
        var root = SceneObject.CreateTemplate("Toast", ui: true);
        var r = (RectTransform)root.Transform;
        r.AnchorMin = r.AnchorMax = Centre;
        r.SizeDelta = new Vector2(Toast.MaxTextWidth + Toast.Padding, 60);
        // the pill reaches past the rectangle, which is fitted tightly to the text
        var pill = Rect("Back", r, Centre, Vector2.Zero, new Vector2(ToastPillMargin.X, ToastPillMargin.Y));
        // Spreading the anchors turns the size given above into an addition to the parent's: a
        // toast of 300 by 60 gets a pill of 344 by 86, and the pill follows when the toast is
        // refitted.
        pill.AnchorMin = Vector2.Zero;
        pill.AnchorMax = Vector2.One;
        // Neither the pill nor the label takes touches, so a toast doesn't block the buttons under
        // it.
        Image(pill, Art(PanelsSheet, "toast"), Color.White, sliced: true).RaycastTarget = false;
        var label = Text(Stretched("Label", r), "", 26f, TextAnchor.MiddleCenter, Color.White, bold: true);
        label.HorizontalOverflow = HorizontalWrapMode.Wrap;
        label.VerticalOverflow = VerticalWrapMode.Overflow;
        root.AddComponent<Toast>(t => { t.label = label; t.rect = r; });
        return root;
    }

    static SceneObject BuildSceneLoading()
    {
        var root = CanvasTemplate("SceneLoadingCanvas", OverlayOrder.SceneLoading);
        // Sits on the root, so one alpha fades background, picture, spinner and text together.
        var group = root.AddComponent<CanvasGroup>();
        var bg = Stretched("Background", root.Transform);
        Image(bg, null, Ink);
        var content = Stretched("Content", root.Transform);
        var pictures = LoadingPictures();
        // An image without a sprite is drawn as a plain rectangle of its colour, so with no
        // pictures it is made clear instead of covering the background in white.
        var picture = Image(Stretched("Picture", content), null, pictures.Count > 0 ? Color.White : Color.Clear);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        var spinner = Rect("Spinner", content, Bottom, new Vector2(0, 190), new Vector2(110, 110));
        Image(spinner, Art(OverlaySheet, "spinner"), Color.White).RaycastTarget = false;
        var text = Text(Rect("Percent", content, Bottom, new Vector2(0, 100), new Vector2(600, 60)), "0%", 34f, TextAnchor.MiddleCenter, Color.White, bold: true);
        // Background and content are switched off separately while the root stays active, so the
        // component on it can run and turn them on.
        bg.SceneObject.SetActive(false);
        content.SceneObject.SetActive(false);
        var loading = root.AddComponent<SceneLoading>(l =>
        {
            l.loadingText = text;
            l.bg = bg.SceneObject;
            l.content = content.SceneObject;
            l.loadingImage = picture;
            l.loadingSprites = pictures;
            l.fadeGroup = group;
            l.spinner = spinner;
        });
        // Done after AddComponent because the listener needs the finished component as its target.
        // The method is bound by name, and nameof makes a rename of FadeOut show up when
        // compiling.
        loading.onHide!.AddPersistent(loading, nameof(SceneLoading.FadeOut));
        return root;
    }

    static SceneObject BuildAlphaLoading()
    {
        var root = CanvasTemplate("AlphaLoadingCanvas", OverlayOrder.AlphaLoading);
        var bgRect = Stretched("Background", root.Transform);
        // the background fades to full alpha; the group keeps the game visible through it
        bgRect.SceneObject.AddComponent<CanvasGroup>(g => g.Alpha = 0.75f);
        var bg = Image(bgRect, null, Ink);
        // Ink is opaque, so the alpha must be cleared for the overlay to start unseen. At full
        // image alpha the group brings the result to 1 × 0.75, leaving a quarter of the game
        // visible.
        bg.Alpha = 0f;
        // The spinner and the text hang from the root, not from the background, so its 0.75 group
        // doesn't fade them.
        var spinner = Rect("Spinner", root.Transform, Centre, new Vector2(0, 30), new Vector2(110, 110));
        Image(spinner, Art(OverlaySheet, "spinner"), Color.White).RaycastTarget = false;
        var text = Text(Rect("Percent", root.Transform, Centre, new Vector2(0, -60), new Vector2(600, 56)), "0%", 30f, TextAnchor.MiddleCenter, Color.White, bold: true);
        root.AddComponent<AlphaLoading>(a =>
        {
            a.loadingText = text;
            a.bg = bg;
            a.spinner = spinner;
        });
        return root;
    }

    // ---- the pop-up ----

    public const float PopupWidth = 540f, PopupBaseHeight = 400f, PopupButtonStep = 86f;
    /// <summary>
    /// One colour for each button from the top down, used to form art names such as "button-green".
    /// It needs at least CommonPopup.ButtonCount entries, or BuildPopup runs past its end.
    /// </summary>
    static readonly string[] buttonColours = { "green", "cyan", "orange", "purple" };

    static SceneObject BuildPopup()
    {
        var root = CanvasTemplate("CommonPopupCanvas", OverlayOrder.Popup);
        var container = Stretched("Container", root.Transform);
        var outside = Stretched("Outside", container);
        Image(outside, null, Dim);
        // The whole dimmed area is the close button. It has no transition, so the screen doesn't
        // flash when touched; CommonPopup decides on the click whether touching outside may close
        // the box.
        var close = outside.SceneObject.AddComponent<Button>(b => b.Transition = SelectableTransition.None);

        // The height here, 400 + 2 × 86 = 572, is only a start: CommonPopup.Open sets it at each
        // show, to 466 for one button or none and 724 for four.
        var box = Rect("Box", container, Centre, Vector2.Zero, new Vector2(PopupWidth, PopupBaseHeight + 2 * PopupButtonStep));
        Image(box, Art(PanelsSheet, "popup"), Color.White, sliced: true);
        var title = Text(Rect("Title", box, Top, new Vector2(0, -52), new Vector2(PopupWidth - 60, 56)), "", 32f, TextAnchor.MiddleCenter, Color.White, bold: true);
        var icon = Image(Rect("Icon", box, Top, new Vector2(0, -150), new Vector2(104, 104)), null, Color.White);
        icon.RaycastTarget = false;
        // Hidden until a ShowWithIcon call supplies a sprite.
        icon.SceneObject.SetActive(false);
        var message = Text(Rect("Message", box, Top, new Vector2(0, -290), new Vector2(PopupWidth - 70, 170)), "", 27f, TextAnchor.MiddleCenter,
            Color.FromBytes(0xE8, 0xDA, 0xFF));
        var buttons = new Button[CommonPopup.ButtonCount];
        var labels = new Text[CommonPopup.ButtonCount];
        // Buttons hang from the top of the box at -400, -486, -572 and -658, so they keep their
        // places under the title when the box changes height. The 86 step leaves 12 between
        // buttons 74 high. Changing the step or the base height moves the buttons and resizes the
        // box together, since Open uses the same constants.
        for (int i = 0; i < CommonPopup.ButtonCount; i++)
        {
            (buttons[i], labels[i]) = Button("Button" + (i + 1), box, buttonColours[i], Top,
                new Vector2(0, -PopupBaseHeight - i * PopupButtonStep), new Vector2(360, 74), "");
        }
        // Only the container is hidden. The root must stay active, as CommonPopup reads its keys
        // in Update and ModalKeys drops an overlay whose component is inactive.
        container.SceneObject.SetActive(false);
        root.AddComponent<CommonPopup>(p =>
        {
            p.container = container.SceneObject;
            p.box = box;
            p.titleText = title;
            p.messageText = message;
            // The order matters: key focus walks button1 to button4, which matches top to bottom
            // on screen.
            p.button1 = buttons[0]; p.button2 = buttons[1]; p.button3 = buttons[2]; p.button4 = buttons[3];
            p.button1Text = labels[0]; p.button2Text = labels[1]; p.button3Text = labels[2]; p.button4Text = labels[3];
            p.buttonClose = close;
            p.icon = icon;
            // May be null when the art is missing; the pop-up then shows no icon.
            p.iconNoWifi = Art(OverlaySheet, "icon-no-network");
        });
        return root;
    }

    // ---- the full-screen advert and the banner strip ----

    public const string AdvertsSheet = "art/ui/adverts";

    static SceneObject BuildAdvert()
    {
        var root = CanvasTemplate("AdvertCanvas", OverlayOrder.Advert);
        var container = Stretched("Container", root.Transform);
        // the backdrop takes every touch, so nothing behind the advert is pressed
        Image(container, null, Color.FromBytes(0x0E, 0x0A, 0x22));
        var panel = Rect("Panel", container, Centre, new Vector2(0, 60), new Vector2(580, 760));
        Image(panel, Art(PanelsSheet, "panel-pink"), Color.White, sliced: true).RaycastTarget = false;
        var title = Text(Rect("Title", panel, Top, new Vector2(0, -64), new Vector2(520, 80)), AdvertScreen.Title, 60f, TextAnchor.MiddleCenter, Gold, bold: true);
        var kind = Text(Rect("Kind", panel, Top, new Vector2(0, -122), new Vector2(520, 40)), "", 26f, TextAnchor.MiddleCenter, Color.FromBytes(0xE8, 0xDA, 0xFF));
        var picture = Image(Rect("Picture", panel, Centre, new Vector2(0, 40), new Vector2(500, 320)), Art(AdvertsSheet, "advert-interstitial"), Color.White);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        var headline = Text(Rect("Headline", panel, Bottom, new Vector2(0, 180), new Vector2(520, 120)), "", 26f, TextAnchor.MiddleCenter, Color.White, bold: true);
        // Wraps long headlines inside the 520 width.
        headline.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var countDown = Text(Rect("CountDown", panel, Bottom, new Vector2(0, 80), new Vector2(520, 56)), "", 30f, TextAnchor.MiddleCenter, Gold);
        // Close and skip occupy the same spot, so close starts hidden and skip is the one seen
        // first. Only the close label is kept for the component; the skip label stays as written
        // here.
        var (close, closeLabel) = AdvertButton("Close", container, "button-close", "green", new Vector2(0, 130), AdvertScreen.CloseLabel);
        var (skip, _) = AdvertButton("Skip", container, "button-skip", "grey", new Vector2(0, 130), AdvertScreen.SkipLabel);
        close.SceneObject.SetActive(false);
        container.SceneObject.SetActive(false);
        root.AddComponent<AdvertScreen>(a =>
        {
            a.container = container.SceneObject;
            a.titleText = title;
            a.kindText = kind;
            a.picture = picture;
            a.headlineText = headline;
            a.countDownText = countDown;
            a.closeButton = close;
            a.closeText = closeLabel;
            a.skipButton = skip;
        });
        return root;
    }

    // the advert's own button art, else a colour button of the menus
    static (Button, Text) AdvertButton(string name, Transform parent, string frame, string colour, Vector2 position, string label)
    {
        var art = Art(AdvertsSheet, frame);
        var (button, text) = Button(name, parent, colour, Bottom, position, new Vector2(300, 96), label, 34f);
        // Button has already applied the menu art, possibly as a sliced image, so the type must be
        // set along with the sprite: a frame without a border would otherwise stay sliced. When
        // the advert art is missing, the colour button remains as made.
        if (art != null && button.SceneObject.GetComponent<Image>() is { } image)
        {
            image.Sprite = art;
            image.Type = art.HasBorder ? ImageType.Sliced : ImageType.Simple;
        }
        return (button, text);
    }

    static SceneObject BuildBanner()
    {
        var root = CanvasTemplate("BannerCanvas", OverlayOrder.Banner);
        var strip = Rect("Strip", root.Transform, Bottom, Vector2.Zero, new Vector2(0, 0));
        // The anchors span the bottom edge, so the width follows the canvas while the height comes
        // from SizeDelta, zero here. With the pivot on the bottom edge, a height given later grows
        // upwards.
        strip.AnchorMin = Vector2.Zero;
        strip.AnchorMax = new Vector2(1, 0);
        strip.Pivot = new Vector2(0.5f, 0);
        var back = Image(strip, Art(AdvertsSheet, "banner-strip"), Color.White);
        // touches go through: where play lets the banner in, the lanes under it still answer
        back.RaycastTarget = false;
        // clear of the arrows at both ends of the strip
        var lineRect = Stretched("Line", strip);
        // On a stretched rectangle a negative size shrinks it: a strip 720 wide leaves 550 for the
        // text.
        lineRect.SizeDelta = new Vector2(-170, 0);
        var text = Text(lineRect, "", 21f, TextAnchor.MiddleCenter, Color.White, bold: true);
        // The strip is hidden rather than the root, which leaves the BannerStrip component active.
        strip.SceneObject.SetActive(false);
        root.AddComponent<BannerStrip>(b =>
        {
            b.strip = strip;
            b.line = text;
        });
        return root;
    }
}
