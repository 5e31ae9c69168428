/*
 * Builds the panels of the result scenes in code, each as a canvas-sized holder under the root
 * that is filled, hidden and returned for the scene controller to show. The small helpers at the
 * end do the drawing: Rect places a box by its offset from the parent's centre, Img and Txt put a
 * graphic on such a box, and Btn and Badge combine them. The result and week-clear panels come
 * back without click handlers, which BindButtons adds once the controller exists. A boost popup
 * and the leave buttons connect their own clicks while they are built.
 */
using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Resources;
using Vexbeat.Engine.Ui;
using Vexbeat.Ui;
using Vexbeat.Ui.Menus;

namespace Vexbeat.Progression;

// The panels of the result scenes.
public static partial class ResultSceneBuilder
{
    /// <summary>The menu art the result scenes use; a missing sheet leaves its parts plain.</summary>
    static class Art
    {
        /// <summary>
        /// A sheet that fails to load comes back as null, and the ?. in the lookups below turns
        /// that into a null sprite, which Img and Btn accept.
        /// </summary>
        static SpriteSheet? Sheet(string path) => Resources.Load<SpriteSheet>(path);
        public static Sprite? Background => Resources.Load<Sprite>("art/ui/menu-bg");
        public static Sprite? Panel(string name) => Sheet("art/ui/panels")?.Get(name);
        public static Sprite? Button(string name) => Sheet("art/ui/buttons")?.Get(name);
        public static Sprite? Icon(string name) => Sheet("art/ui/icons")?.Get(name);
        public static Sprite? Word(string name) => Sheet("art/ui/words")?.Get(name);
        public static Sprite? Week(string name) => Sheet(WeekArtSheet)?.Get(name);
    }

    /// <summary>The week-strip art drawn by the art generator.</summary>
    public const string WeekArtSheet = "art/ui/weeks";

    /// <summary>
    /// The same colour as the #FBEF73 markup in ResultTexts, so coin amounts and badge counts match
    /// the victory title; change them together.
    /// </summary>
    static readonly Color Gold = Color.FromBytes(0xFB, 0xEF, 0x73);

    /// <summary>
    /// Generic so that a mode can put its own VexbeatGameResult subclass on the shared layout, as
    /// BuildChallenge does. The parts are handed over through the component's fields, so a part
    /// added here also needs an assignment in the initialiser at the end.
    /// </summary>
    static TPanel ResultPanel<TPanel>(RectTransform root) where TPanel : VexbeatGameResult, new()
    {
        // Positions are offsets from the canvas centre with y going up, so on the 960-high canvas
        // the visible range is -480 to 480.
        var holder = Rect(root, "GameResult", new Vector2(0, 0), CanvasSize);
        var word = Img(holder, "Word", Art.Word("result"), new Vector2(0, 372), new Vector2(360, 116));
        word.PreserveAspect = true;

        var panelImage = Img(holder, "Panel", Art.Panel("popup"), new Vector2(0, 110), new Vector2(500, 370));
        panelImage.Type = ImageType.Sliced;
        var panelRect = (RectTransform)panelImage.Transform;
        var title = Txt(panelRect, "Title", "", 44, new Vector2(0, 138), new Vector2(460, 64));
        title.Bold = true;
        // Anchored at the top because the reveal appends its lines one by one: the text grows
        // downwards and earlier lines stay in place. The box reaches from 85 down to -165 inside
        // the panel, clear of the title, whose lower edge is at 106.
        var result = Txt(panelRect, "Result", "", 22, new Vector2(0, -40), new Vector2(440, 250));
        result.Alignment = TextAnchor.UpperCenter;
        result.LineSpacing = 1.25f;

        var coinRow = CoinRow(holder, new Vector2(0, -130), out var coinText);

        // Btn leaves each button at the row's centre, so the row depends on CenteredRow to spread
        // them. Three buttons of 200 would not fit in 520, but ResultRules.Compute gives at most
        // two: Next excludes both unlocks, and a song of unlock type ALL gets the advert and the
        // coin button, 400 wide before spacing.
        var nextRow = Rect(holder, "NextRow", new Vector2(0, -232), new Vector2(520, 84));
        nextRow.SceneObject.AddComponent<CenteredRow>();
        var next = Btn(nextRow, "Next", "button-green", "NEXT", "icon-next", new Vector2(200, 80));
        var unlockNext = Btn(nextRow, "UnlockAndNext", "button-purple", "NEXT", "icon-advert", new Vector2(200, 80));
        var adsNext = Badge(unlockNext, "x1");
        var coinNext = Btn(nextRow, "UnlockByCoinAndNext", "button-orange", "NEXT", "icon-coin", new Vector2(200, 80));
        var coinNeed = Badge(coinNext, "0");

        // Replay and UnlockAndReplay exclude each other in ResultRules.Compute, so the widest case
        // is Home with one of them, 380 of the 520.
        var backRow = Rect(holder, "BackRow", new Vector2(0, -336), new Vector2(520, 84));
        backRow.SceneObject.AddComponent<CenteredRow>();
        var home = Btn(backRow, "Home", "button-cyan", "HOME", "icon-home", new Vector2(180, 80));
        var replay = Btn(backRow, "Replay", "button-pink", "REPLAY", "icon-play", new Vector2(200, 80));
        var unlockReplay = Btn(backRow, "UnlockAndReplay", "button-purple", "REPLAY", "icon-advert", new Vector2(200, 80));
        var adsReplay = Badge(unlockReplay, "x1");

        var hint = Txt(holder, "Keys", "", 17, new Vector2(0, -432), new Vector2(500, 30));
        hint.RaycastTarget = false;

        // Each button starts hidden as well as the holder. ResultKeys presses only what is active
        // in the hierarchy, so a key cannot trigger a choice that has not been shown yet.
        foreach (var b in new[] { next, unlockNext, coinNext, home, replay, unlockReplay }) b.SetActive(false);
        holder.SceneObject.SetActive(false);
        return holder.SceneObject.AddComponent<TPanel>(p =>
        {
            p.txtResult = result;
            p.gameResultText = title;
            p.coinObject = coinRow.SceneObject;
            p.coinText = coinText;
            p.btnHome = home;
            p.txtKeys = hint;
            // Found by the name Btn gives its text; renaming it there would leave this field null
            // without an error.
            p.txtHomeLabel = home.Transform.Find("Label")?.SceneObject.GetComponent<Text>();
            p.btnNext = next;
            p.btnUnlockAndNext = unlockNext;
            p.btnUnlockByCoinAndNext = coinNext;
            p.btnReplay = replay;
            p.btnUnlockAndReplay = unlockReplay;
            p.txtNumAdsRemainNextSong = adsNext;
            p.txtNumAdsRemainCurrentSong = adsReplay;
            p.txtNumCoinNeedNextSong = coinNeed;
            p.banner = Online.Promotion.PromotionViews.AddResultSlot(holder);
        });
    }

    /// <summary>
    /// Stacks the summary, coins, new-week box, week strip and Continue from top to bottom. The
    /// gaps are tight: the coin row fills 72 to 128 between the summary's lower edge at 130 and the
    /// new-week box's upper edge at 60, so resizing one part means moving its neighbours.
    /// </summary>
    static VexbeatWeekClear WeekClearPanel(RectTransform root)
    {
        var holder = Rect(root, "WeekClear", Vector2.Zero, CanvasSize);
        var word = Img(holder, "Word", Art.Word("week-clear"), new Vector2(0, 380), new Vector2(460, 92));
        word.PreserveAspect = true;

        var panelImage = Img(holder, "Panel", Art.Panel("panel"), new Vector2(0, 225), new Vector2(500, 190));
        panelImage.Type = ImageType.Sliced;
        var result = Txt((RectTransform)panelImage.Transform, "Result", "", 24, new Vector2(0, 0), new Vector2(450, 150));
        result.LineSpacing = 1.3f;

        var coinRow = CoinRow(holder, new Vector2(0, 100), out var coinText);

        var unlockImage = Img(holder, "NewWeek", Art.Panel("panel-pink"), new Vector2(0, -20), new Vector2(480, 160));
        unlockImage.Type = ImageType.Sliced;
        var unlockRect = (RectTransform)unlockImage.Transform;
        var header = Txt(unlockRect, "Header", "NEW WEEK UNLOCKED!", 24, new Vector2(0, 36), new Vector2(440, 36));
        header.Bold = true;
        var badge = Img(unlockRect, "New", Art.Word("new"), new Vector2(200, 70), new Vector2(90, 46));
        badge.PreserveAspect = true;
        var result2 = Txt(unlockRect, "Songs", "", 21, new Vector2(0, -24), new Vector2(440, 80));
        result2.LineSpacing = 1.3f;
        // Hidden apart from the holder, because a week can be cleared without a new one opening;
        // header, badge and song names appear with it through gUnlockWeek.
        unlockImage.SceneObject.SetActive(false);

        var strip = WeekStrip(holder);

        var row = Rect(holder, "ButtonRow", new Vector2(0, -380), new Vector2(520, 84));
        row.SceneObject.AddComponent<CenteredRow>();
        var next = Btn(row, "Continue", "button-green", "CONTINUE", "icon-next", new Vector2(260, 80));

        holder.SceneObject.SetActive(false);
        // ResultKeys and BindButtons both fetch this component from the panel's object with a
        // null-tolerant lookup. Without it here, neither Enter nor a click on Continue would do
        // anything, and no error would show.
        holder.SceneObject.AddComponent<WeekClearButtons>(b => b.btnContinue = next);
        return holder.SceneObject.AddComponent<VexbeatWeekClear>(w =>
        {
            w.txtResult = result;
            w.gUnlockWeek = unlockImage.SceneObject;
            w.txtResult2 = result2;
            w.weekProgressionUI = strip;
            w.coinObject = coinRow.SceneObject;
            w.coinText = coinText;
        });
    }

    /// <summary>The hidden "+0" coin amount on its pill, shown when a result pays coins.</summary>
    static RectTransform CoinRow(RectTransform holder, Vector2 position, out Text coinText)
    {
        var coinRow = Rect(holder, "Coins", position, new Vector2(220, 56));
        var coinBack = Img(coinRow, "Back", Art.Panel("toast"), Vector2.Zero, new Vector2(220, 56));
        coinBack.Type = ImageType.Sliced;
        coinBack.PixelsPerUnitMultiplier = 2f;
        // The icon covers -60 ± 22 and the amount's box starts at -36, so the two stay apart even
        // when a long amount fills its box.
        Img(coinRow, "Icon", Art.Icon("icon-coin"), new Vector2(-60, 0), new Vector2(44, 44));
        coinText = Txt(coinRow, "Amount", "+0", 30, new Vector2(24, 0), new Vector2(120, 50));
        coinText.Bold = true;
        coinText.Color = Gold;
        coinRow.SceneObject.SetActive(false);
        return coinRow;
    }

    /// <summary>
    /// Art is private to the builder, so the strip receives the week and icon lookups as functions
    /// and asks for sprites by name through them.
    /// </summary>
    static WeekProgressionUI WeekStrip(RectTransform holder)
    {
        var strip = WeekProgressionUI.BuildStrip(holder, new Vector2(0, -210), new Vector2(520, 200), Art.Panel("input-field"), Art.Week, Art.Icon);
        strip.iconFor = Weeks.WeekIcons.For;
        strip.SceneObject.SetActive(false);
        return strip;
    }

    /// <summary>
    /// Only a word, with no component and no buttons, so the bare object is returned for the
    /// controller to switch on. Escape and R still work while it is up, because ResultKeys falls
    /// back to the scene controller when no result panel is active.
    /// </summary>
    static SceneObject GameOverPanel(RectTransform root)
    {
        var holder = Rect(root, "GameOver", Vector2.Zero, CanvasSize);
        var word = Img(holder, "Word", Art.Word("game-over"), new Vector2(0, 120), new Vector2(460, 104));
        word.PreserveAspect = true;
        holder.SceneObject.SetActive(false);
        return holder.SceneObject;
    }

    /// <summary>
    /// One popup is built per kind; the kind picks the texts and icon here and is stored on the
    /// component.
    /// </summary>
    static BoostOfferPopup BoostPopup(RectTransform root, BoostOfferKind kind)
    {
        var holder = Rect(root, "Boost" + kind, Vector2.Zero, CanvasSize);
        var dim = Img(holder, "Dim", null, Vector2.Zero, CanvasSize);
        ((RectTransform)dim.Transform).Stretch();
        dim.Color = new Color(0f, 0f, 0f, 0.6f);
        // Img switches ray casts off, so they are turned on again here: the dim layer has to catch
        // clicks meant for the panels behind the popup.
        dim.RaycastTarget = true;
        var panel = Img(holder, "Panel", Art.Panel("popup"), new Vector2(0, 20), new Vector2(460, 420));
        panel.Type = ImageType.Sliced;
        var p = (RectTransform)panel.Transform;
        var title = Txt(p, "Title", BoostOfferPopup.Title(kind), 32, new Vector2(0, 160), new Vector2(420, 56));
        title.Bold = true;
        // Any kind other than Health and GhostTap gets the star, so a new kind needs its own case.
        string icon = kind switch { BoostOfferKind.Health => "icon-heart", BoostOfferKind.GhostTap => "icon-check", _ => "icon-star" };
        Img(p, "Icon", Art.Icon(icon), new Vector2(0, 60), new Vector2(100, 100));
        Txt(p, "Description", BoostOfferPopup.Description(kind), 22, new Vector2(0, -30), new Vector2(400, 60));
        var row = Rect(p, "Buttons", new Vector2(0, -130), new Vector2(440, 84));
        row.SceneObject.AddComponent<CenteredRow>();
        var watch = Btn(row, "Watch", "button-green", "TAKE IT", "icon-advert", new Vector2(200, 76));
        var skip = Btn(row, "Skip", "button-grey", "NO THANKS", null, new Vector2(190, 76));
        holder.SceneObject.SetActive(false);
        var popup = holder.SceneObject.AddComponent<BoostOfferPopup>(b => b.kind = kind);
        // Connected after the component is added, since the handlers are its methods. ResultKeys
        // calls the same two for Enter and Escape, so keys and clicks act alike.
        Click(watch, popup.OnClickWatch);
        Click(skip, popup.OnClickSkip);
        return popup;
    }

    /// <summary>Home and replay under a panel that has no buttons of its own.</summary>
    static void AddLeaveButtons(RectTransform panel, GameResultSceneController scene)
    {
        // These buttons are not hidden, so they show whenever the panel does. They call the same
        // controller methods as Escape and R in ResultKeys.
        var row = Rect(panel, "ButtonRow", new Vector2(0, -300), new Vector2(520, 84));
        row.SceneObject.AddComponent<CenteredRow>();
        Click(Btn(row, "Home", "button-cyan", "HOME", "icon-home", new Vector2(180, 80)), scene.OnBtnHomeClick);
        Click(Btn(row, "Replay", "button-pink", "REPLAY", "icon-play", new Vector2(200, 80)), scene.StartReplay);
    }

    // ---- small layout helpers ----

    static RectTransform Rect(RectTransform parent, string name, Vector2 position, Vector2 size) =>
        MenuBuilder.Rect(name, parent, new Vector2(0.5f, 0.5f), position, size);

    /// <summary>
    /// Ray casts are off so that decoration does not take clicks from buttons. A null sprite is
    /// allowed and leaves a plain area to tint, as the dim layer uses it.
    /// </summary>
    static Image Img(RectTransform parent, string name, Sprite? sprite, Vector2 position, Vector2 size) =>
        Rect(parent, name, position, size).SceneObject.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.RaycastTarget = false;
        });

    /// <summary>
    /// Centred by default; callers change alignment, weight or spacing on the returned text.
    /// </summary>
    static Text Txt(RectTransform parent, string name, string value, float fontSize, Vector2 position, Vector2 size) =>
        Rect(parent, name, position, size).SceneObject.AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontSize = fontSize;
            t.Alignment = TextAnchor.MiddleCenter;
            t.RaycastTarget = false;
        });

    /// <summary>A colour button with an icon and a label; its object is returned.</summary>
    static SceneObject Btn(RectTransform parent, string name, string art, string label, string? icon, Vector2 size)
    {
        var r = Rect(parent, name, Vector2.Zero, size);
        // Added directly and not through Img, which would switch ray casts off on the graphic that
        // has to receive the button's clicks.
        var image = r.SceneObject.AddComponent<Image>(i =>
        {
            i.Sprite = Art.Button(art);
            i.Type = ImageType.Sliced;
            i.PixelsPerUnitMultiplier = 1.6f;
        });
        r.SceneObject.AddComponent<Button>(b => b.TargetGraphic = image);
        float textX = 0;
        if (icon != null)
        {
            // On a 200-wide button the icon's centre lands at -66, and the label moves 18 to the
            // right to make room; without an icon the label stays centred.
            Img(r, "Icon", Art.Icon(icon), new Vector2(-size.X * 0.5f + 34, 3), new Vector2(40, 40));
            textX = 18;
        }
        var text = Txt(r, "Label", label, 24, new Vector2(textX, 3), new Vector2(size.X - 40, size.Y - 16));
        text.Bold = true;
        return r.SceneObject;
    }

    /// <summary>A small count in a corner of a button (adverts still needed, coins to pay).</summary>
    static Text Badge(SceneObject button, string value)
    {
        // Placed from the button's size, so that must be set first. On a 200 × 80 button the
        // centre is (76, 36), which lets the badge stick out 8 to the right and 12 above. As a
        // child of the button it hides with it.
        var r = (RectTransform)button.Transform;
        var back = Img(r, "Badge", Art.Panel("toast"), new Vector2(r.SizeDelta.X * 0.5f - 24, r.SizeDelta.Y * 0.5f - 4), new Vector2(64, 32));
        back.Type = ImageType.Sliced;
        back.PixelsPerUnitMultiplier = 3f;
        var t = Txt((RectTransform)back.Transform, "Count", value, 18, Vector2.Zero, new Vector2(60, 30));
        t.Bold = true;
        t.Color = Gold;
        return t;
    }
}
