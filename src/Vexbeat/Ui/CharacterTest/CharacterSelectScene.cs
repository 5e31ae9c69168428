/*
 * Assembles the character test's screen object by object and joins the pieces through events.
 * Build makes the list and the screen controller, then gives the list its container and card
 * template, which must be in place before the controller's Start calls LoadListCharacter.
 * ListBuilt then hands the finished cards to the grid's MenuFocus, while RowsBuilt refills a
 * second MenuFocus that belongs to the songs panel. The card and row templates stay under inactive
 * holders, so they do not appear on screen themselves.
 */
using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Ui;
using Vexbeat.Stage;
using Vexbeat.Ui.FreePlay;
using Vexbeat.Ui.Menus;
using Vexbeat.Ui.Settings;
using static Vexbeat.Ui.FreePlay.FreePlayLayout;
using Color = Vexbeat.Engine.Rendering.Color;

namespace Vexbeat.Ui.CharacterTest;

/// <summary>
/// Builds "CharacterSelect" in code: the top bar, the grid of test characters and, over it, the panel of a
/// character's songs. The arrows, Enter and Escape work both on the grid and on the panel.
/// </summary>
public static class CharacterSelectScene
{
    public const string Title = "CHARACTER TEST";
    public const string GridHints = "Arrows choose  Enter songs or unlock  Esc back";
    public const string PanelHints = "Arrows choose  Enter play or unlock  Esc close";
    /// <summary>
    /// Anchors are fractions of the parent with y pointing up, so offsets from Top are negative to
    /// go down. A card is 40 units smaller each way than the list's default cellStep of 500 by 640,
    /// and that difference is the gap between cards.
    /// </summary>
    static readonly Vector2 Top = new(0.5f, 1), Centre = new(0.5f, 0.5f), CardSize = new(460, 600);

    public static SelectCharacterController Build()
    {
        LoadArt();
        // UnlockCharacterDefault returns early while GameStatic.ins is not alive, so this object
        // is made ahead of the list.
        new SceneObject(nameof(GameStatic)).AddComponent<GameStatic>(g => g.currentScreen = ScreenType.MAIN_MENU_SCREEN);
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.BackgroundColor = Color.FromBytes(0x14, 0x0C, 0x2A);
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);

        var canvas = NewCanvas("CharacterSelect", 0);
        var root = canvas.Transform;
        Stretch(Image("Background", root, Engine.Resources.Resources.Load<Sprite>("art/ui/menu-bg"), Vector2.Zero, Vector2.Zero, Vector2.Zero)
            .RectTransform!);

        // the list first: its start (the default unlocks) comes before the screen's, which builds the entries
        var list = new SceneObject("ListCharacterController").AddComponent<ListCharacterController>(l =>
            l.characterConfig = DataAssets.Load<CharacterConfig>(CharacterConfig.ResourcePath));
        var controller = new SceneObject("SelectCharacterController").AddComponent<SelectCharacterController>(c => c.list = list);

        var back = Button("Back", root, "button-round-back", new Vector2(0, 1), new Vector2(100, -100), new Vector2(130, 130));
        back.OnClick.AddListener(controller.OnBackButtonClick);
        Text("Title", root, Title, 72, Top, new Vector2(0, -100), new Vector2(700, 110), bold: true, color: Cyan);
        Text("Hints", root, GridHints, 34, new Vector2(0.5f, 0), new Vector2(0, 75), new Vector2(1040, 70), color: Dim);
        // The list gets its container and template only now, after its creation. LoadListCharacter
        // logs an error and makes no cards if either is still null.
        list.container = BuildGrid(root);
        var templates = new SceneObject("Templates", ui: true);
        templates.Transform.SetParent(root, false);
        list.itemPrefab = BuildCard(templates.Transform);
        // Hides the template through its parent; LoadListCharacter clones the card under the
        // grid's content, outside this holder.
        templates.SetActive(false);

        var focus = canvas.SceneObject.AddComponent<MenuFocus>();
        // Added before the list is built, so the back button precedes the cards in the focus
        // order.
        focus.Add(back);
        focus.onBack = controller.OnBackButtonClick;
        focus.frame = SettingsPanel.AddFocusFrame((RectTransform)root);
        // Subscribed before the controller's Start builds the list, because the list raises this
        // once and a later subscriber would miss it. It can also arrive with no items, when the
        // catalogue or template is missing.
        list.ListBuilt += items =>
        {
            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                // Both buttons are registered although a card shows one at a time, so an unlock
                // needs no change to the focus list.
                focus.Add(item.btnDetail!, item.btnUnlock!);
                // Unlocking hides the lock group together with the focused unlock button, so the
                // focus moves to the songs button that takes its place.
                item.Unlocked += unlocked => focus.Focus(unlocked.btnDetail!);
            }
            // The keyboard starts on whichever button the first card is showing.
            if (items.Count > 0) focus.Focus(items[0].IsUnlocked ? items[0].btnDetail! : items[0].btnUnlock!);
        };

        BuildDetailPanel();
        return controller;
    }

    static Canvas NewCanvas(string name, int sortOrder)
    {
        var o = new SceneObject(name, ui: true);
        return o.AddComponent<Canvas>(c =>
        {
            c.ReferenceResolution = FreePlayScene.ReferenceResolution;
            c.MatchWidthOrHeight = 0.5f;
            c.SortOrder = sortOrder;
        });
    }

    /// <summary>The scrolling view of the grid; returns its content, which the entries are made under.</summary>
    static RectTransform BuildGrid(Transform root)
    {
        var view = Image("Characters", root, null, Vector2.Zero, Vector2.Zero, Vector2.Zero, raycast: true);
        // Fully transparent, yet still a raycast target, so the empty space between cards belongs
        // to the scroll view too.
        view.Color = new Color(0, 0, 0, 0);
        var rt = view.RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        // With anchors on the parent's corners the size is relative: 60 narrower and 400 shorter
        // than the root. Given a centred pivot, the shift of -40 leaves 240 free at the top for
        // the title and 160 at the bottom for the hints.
        rt.SizeDelta = new Vector2(-60, -400);
        rt.AnchoredPosition = new Vector2(0, -40);
        // The height starts at 0 and LoadListCharacter sets it from the row count: 5 characters in
        // 2 columns need 3 rows, so 3 * 640 = 1920. The width of 1000 holds two columns of 500.
        var content = Rect("Content", view.Transform, Top, new Vector2(0, -10), new Vector2(1000, 0));
        // Pivoting on the top edge makes the content grow downwards when its height is set.
        content.Pivot = new Vector2(0.5f, 1);
        view.SceneObject.AddComponent<ScrollRect>(s =>
        {
            s.Content = content;
            s.Horizontal = false;
            s.MovementType = ScrollMovement.Clamped;
            s.ScrollSensitivity = 120;
        });
        return content;
    }

    /// <summary>A character card: background, icon, name, the songs button, and the lock with the unlock button.</summary>
    static CharacterItemUI BuildCard(Transform parent)
    {
        var card = Rect("Character", parent, Top, Vector2.Zero, CardSize);
        // The list positions a card by its top centre: with two columns the x offsets are -250 and
        // 250, and the first row has y = 0.
        card.Pivot = new Vector2(0.5f, 1);
        Stretch(Image("Background", card, Panel("row-normal"), Centre, Vector2.Zero, Vector2.Zero).RectTransform!);
        var icon = Image("Icon", card, null, Top, new Vector2(0, -190), new Vector2(300, 300));
        var name = Text("Name", card, "", 50, Top, new Vector2(0, -380), new Vector2(420, 70), bold: true, color: Gold);
        var detail = Button("Songs", card, "button-green", new Vector2(0.5f, 0), new Vector2(0, 95), new Vector2(340, 120), "SONGS",
            Icon("icon-music"), 42);
        // The shade, lock mark and unlock button are children of this group, so ShowLocked
        // switches them together with one SetActive.
        var lockGroup = Rect("Locked", card, Centre, Vector2.Zero, Vector2.Zero);
        Stretch(lockGroup);
        var shade = Image("Shade", lockGroup, null, Top, new Vector2(0, -190), new Vector2(300, 300));
        shade.Color = new Color(0.08f, 0.04f, 0.16f, 0.55f);
        Image("Lock", lockGroup, Icon("icon-lock"), Top, new Vector2(0, -190), new Vector2(130, 130)).PreserveAspect = true;
        // Same place and size as the songs button; ShowLocked activates one and deactivates the
        // other, so they do not overlap.
        var unlock = Button("Unlock", lockGroup, "button-orange", new Vector2(0.5f, 0), new Vector2(0, 95), new Vector2(340, 120), "UNLOCK",
            Icon("icon-advert"), 42);
        // The fields are filled in the callback because CharacterItemUI.OnCreated hooks the two
        // buttons and silently skips one that is null.
        return card.SceneObject.AddComponent<CharacterItemUI>(c =>
        {
            c.icon = icon;
            c.nameText = name;
            c.iconLock = lockGroup.SceneObject;
            c.btnUnlock = unlock;
            c.btnDetail = detail;
        });
    }

    /// <summary>The songs panel on a canvas of its own over the grid, hidden until a character is shown.</summary>
    static CharacterDetailUI BuildDetailPanel()
    {
        // Sort order 5 against the grid's 0 draws the panel above the cards.
        var canvas = NewCanvas("CharacterDetail", 5);
        // the panel's controller stays live on the canvas; the panel itself is a child, shown and hidden
        var root = Stretch(Rect("Panel root", canvas.Transform, Centre, Vector2.Zero, Vector2.Zero));
        // Covers the whole canvas and takes raycasts, so clicks beside the panel do not reach the
        // cards behind it.
        var shade = Stretch(Image("Shade", root, null, Centre, Vector2.Zero, Vector2.Zero, raycast: true).RectTransform!);
        shade.SceneObject.GetComponent<Image>()!.Color = new Color(0.03f, 0.01f, 0.08f, 0.75f);
        var panel = Image("Panel", root, Panel("panel"), Centre, new Vector2(0, -30), new Vector2(1060, 1640));
        var p = panel.Transform;
        var icon = Image("Icon", p, null, new Vector2(0, 1), new Vector2(150, -140), new Vector2(200, 200));
        var name = Text("Name", p, "", 64, new Vector2(0, 1), new Vector2(560, -110), new Vector2(560, 90), TextAnchor.MiddleLeft, Gold, bold: true);
        Text("Caption", p, "Songs to test", 38, new Vector2(0, 1), new Vector2(560, -180), new Vector2(560, 56), TextAnchor.MiddleLeft, Dim);
        var close = Button("Close", p, "button-round-close", new Vector2(1, 1), new Vector2(-90, -90), new Vector2(120, 120));
        Text("Hints", p, PanelHints, 32, new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(1000, 60), color: Dim);
        var rows = Rect("Songs", p, Top, new Vector2(0, -270), new Vector2(1020, 1000));
        rows.Pivot = new Vector2(0.5f, 1);
        // Held by the canvas rather than the panel root, which keeps the template apart from the
        // rows and from the panel's showing and hiding.
        var templates = new SceneObject("Row templates", ui: true);
        templates.Transform.SetParent(canvas.Transform, false);
        var rowTemplate = SongRowBuilder.BuildSongRow<CharacterTestSongUI>(templates.Transform);
        templates.SetActive(false);

        var detail = canvas.SceneObject.AddComponent<CharacterDetailUI>(d =>
        {
            d.icon = icon;
            d.nameText = name;
            d.container = root.SceneObject;
            d.listSongContainer = rows;
            d.songUIPrefab = rowTemplate;
        });
        close.OnClick.AddListener(detail.Hide);
        // Sits on the panel root, so it is inactive along with the panel and leaves Escape to the
        // grid while no songs are shown.
        var focus = root.SceneObject.AddComponent<MenuFocus>();
        focus.onBack = detail.Hide;
        focus.frame = SettingsPanel.AddFocusFrame(root);
        detail.RowsBuilt += made =>
        {
            // Buttons of the previous character's rows must go first, or the arrows could land on
            // rows no longer listed.
            focus.items.Clear();
            for (int i = 0; i < made.Count; i++) AddRowButtons(focus, made[i]);
            // Close comes last, so index 0 is the first row's first button, or the close button
            // itself when there are no rows.
            focus.Add(close);
            focus.focusIndex = 0;
        };
        // Showing the panel again puts the focus back at the start, even if no rows were rebuilt.
        detail.Shown += () => focus.focusIndex = 0;
        // Hidden only after its children, focus and listeners are in place.
        root.SceneObject.SetActive(false);
        return detail;
    }

    /// <summary>
    /// Adds a row's buttons in the order the focus list keeps them. Each is checked for null
    /// because a row type may lack some parts, and the two character buttons are added only as a
    /// pair.
    /// </summary>
    static void AddRowButtons(MenuFocus focus, SongUI row)
    {
        if (row.playButton != null) focus.Add(row.playButton);
        if (row.adsButton != null) focus.Add(row.adsButton);
        if (row.selectMode?.previousButton is { } easier) focus.Add(easier);
        if (row.selectMode?.nextButton is { } harder) focus.Add(harder);
        if (row.swapCharacterSelect is { char1Button: { } one, char2Button: { } two }) focus.Add(one, two);
    }
}
