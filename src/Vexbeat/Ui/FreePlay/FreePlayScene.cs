/*
 * Assembles a whole song-list scene in code from a SongListSpec, so the modes share one layout and
 * differ in title, row, hints and extra panels. Register ties a spec to its scene name, and Build
 * does the work: art first, then camera, canvas and body, then the list with its row templates,
 * the controllers, and the bars around the list. One ListSongController is shared by the scroller,
 * the tab row, the screen and the FreePlayController. Rows and tabs are built once as templates
 * under inactive parents.
 */
using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Scenes;
using Vexbeat.Engine.Ui;
using Vexbeat.Online.Ads;
using static Vexbeat.Ui.FreePlay.FreePlayLayout;
using Color = Vexbeat.Engine.Rendering.Color;

namespace Vexbeat.Ui.FreePlay;

/// <summary>What sets one song-list scene apart from another: its name, title, mode, row and panels.</summary>
public sealed record SongListSpec(string Scene, string Title, GameMode Mode)
{
    /// <summary>Builds the row template under the parent.</summary>
    public Func<Transform, SongUI> BuildRow { get; init; } = parent => SongRowBuilder.BuildSongRow<SongUI>(parent, withOptions: true);
    /// <summary>Adds the scene's own panels over the list.</summary>
    public Action<ListSongController>? BuildPanels { get; init; }
    /// <summary>The title plate's frame in the list art, when the list has one.</summary>
    public string HeaderFrame { get; init; } = "";
    /// <summary>
    /// A line break in the hints makes Build choose the smaller text size.
    /// </summary>
    public string KeyHints { get; init; } = FreePlayScene.KeyHints;
    /// <summary>Canvas units between the list's bottom edge and the body's: room for the rows under the list.</summary>
    public float ListBottom { get; init; } = FreePlayScene.DefaultListBottom;
}

/// <summary>
/// Builds the song-list scenes: the free-play scene "LevelSelect2" and the mode lists made the same way (top
/// bar, search box, tab row, the song list over the banner's strip, the key hints).
/// </summary>
public static class FreePlayScene
{
    /// <summary>Canvas units of the screen: a portrait phone, so the rows keep the list's heights.</summary>
    public static readonly Vector2 ReferenceResolution = new(1080, 1920);
    /// <summary>
    /// ListTop is measured from the body's top edge. The tab strip is 110 high and centred 370
    /// below the top, so it ends at 425, which leaves 15 above the list.
    /// </summary>
    const float ListTop = 440, SideMargin = 30;
    public const float DefaultListBottom = 300;
    public const string KeyHints = "↑↓ choose  ←→ difficulty  Enter play  O options  Tab search  B boosts  Esc back";
    public const string FreePlayKeyHints = KeyHints + "\nC customise: player, notes, maps, songs, health bar";
    public const string ListsSheet = "art/ui/lists";

    public static readonly SongListSpec FreePlay = new(SceneController.SCENE_LEVEL_SELECT, "FREE PLAY", GameMode.FreePlay)
    {
        BuildPanels = list =>
        {
            // Both need the finished list, which is why they run as BuildPanels at the end of
            // Build.
            SongOptionPopupBuilder.Build(list);
            Customisation.CustomisationRow.BuildOnFreePlay(list);
        },
        HeaderFrame = "header-freeplay",
        KeyHints = FreePlayKeyHints,
        ListBottom = Customisation.CustomisationRow.FreePlayListBottom,
    };

    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        Register(scenes, FreePlay);
    }

    /// <summary>
    /// Only stores the recipe: Build(spec) runs when the scene manager calls the builder, so
    /// registering creates no objects.
    /// </summary>
    public static void Register(SceneManager scenes, SongListSpec spec) => scenes.Register(spec.Scene, _ => Build(spec));

    public static FreePlayController Build() => Build(FreePlay);

    /// <summary>A song-list scene of another mode: its title and its own kind of row.</summary>
    public static FreePlayController Build(GameMode mode, string title, Func<Transform, SongUI> songRow) =>
        Build(new SongListSpec("", title, mode) { BuildRow = songRow, KeyHints = ModeSongLists.ModeKeyHints });

    /// <summary>
    /// Order matters here: each step uses objects made by earlier ones, and siblings added later to
    /// the canvas are drawn over earlier ones.
    /// </summary>
    public static FreePlayController Build(SongListSpec spec)
    {
        // Has to come before the first widget, because sprites are looked up while the widgets are
        // built.
        LoadArt();
        var statics = new SceneObject(nameof(GameStatic)).AddComponent<GameStatic>(g => g.currentScreen = ScreenType.MAIN_MENU_SCREEN);
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.BackgroundColor = Color.FromBytes(0x14, 0x0C, 0x2A);
        // Stands back from the z = 0 plane, so objects there lie in front of the camera.
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);

        var canvasObject = new SceneObject("Canvas", ui: true);
        canvasObject.AddComponent<Canvas>(c =>
        {
            c.ReferenceResolution = ReferenceResolution;
            // 0.5 weighs width and height equally when the canvas is scaled, so neither alone
            // decides the size on screens of another shape.
            c.MatchWidthOrHeight = 0.5f;
        });
        var root = canvasObject.Transform;
        Stretch(Image("Background", root, Engine.Resources.Resources.Load<Sprite>("art/ui/menu-bg"), Vector2.Zero, Vector2.Zero, Vector2.Zero)
            .RectTransform!);
        // the list and the key hints sit above the banner's strip, which moves the body's bottom edge
        var body = Stretch(Rect("Body", root, Vector2.Zero, Vector2.Zero, Vector2.Zero));
        BannerArea.SetBottomOffset(body, BannerArea.Margin);

        // the list comes first, so it has built its song lists when the screen controller starts
        var listObject = new SceneObject("ListSongController");
        var list = listObject.AddComponent<ListSongController>(l => l.gameMode = spec.Mode);
        // Gives code that reaches the scene through GameStatic the same list instance as the
        // controllers below.
        statics.listSongController = list;
        var scroller = BuildListView(body, list, spec.ListBottom);
        var templates = new SceneObject("Row templates", ui: true);
        templates.Transform.SetParent(root, false);
        // The row kind comes from the spec, and the mode is set here, so BuildRow does not have to
        // know it.
        list.songPrefab = spec.BuildRow(templates.Transform);
        list.songPrefab.gameMode = spec.Mode;
        // New songs use the same template as all others, so a change to one shows in both.
        list.songPrefabNew = list.songPrefab;
        list.textNoticeSongPrefab = SongRowBuilder.BuildNoticeRow(templates.Transform);
        // Switched off once the rows are built, so the templates themselves stay invisible and
        // serve only as patterns to copy.
        templates.SetActive(false);
        list.scroller = scroller;
        list.informText = Text("No result", scroller.Transform, "No song or singer matches the search", 44,
            new Vector2(0.5f, 1), new Vector2(0, -160), new Vector2(900, 120), color: Dim).SceneObject;
        // Hidden at first, since no search has come up empty yet.
        list.informText.SetActive(false);

        var controllerObject = new SceneObject("FreePlay");
        var controller = controllerObject.AddComponent<FreePlayController>(c =>
        {
            c.listSongController = list;
            // The same mode as the list's. The controller's Start compares it with the level
            // controller's mode to decide whether the song lists must be cut again.
            c.gameMode = spec.Mode;
        });
        var screen = controllerObject.AddComponent<FreePlayScreen>(s =>
        {
            s.list = list;
            s.controller = controller;
        });

        BuildTopBar(root, controller, screen, spec);
        // The list and the screen share one input field: the list reads and fills the search text,
        // and the screen gets the same object.
        list.searchInputField = screen.search = BuildSearchBox(root);
        BuildTabRow(root, list);
        // the boost row and the key hints sit in the body too, above the banner
        screen.boosts = Boosts.BoostRow.Build(body, new Vector2(0, 210), 150, 40, anchor: new Vector2(0.5f, 0));
        // two lines of hints take a smaller size, so both fit the strip above the banner
        int hintSize = spec.KeyHints.Contains('\n') ? 26 : 32;
        screen.statusText = Text("Status", body, spec.KeyHints, hintSize, new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(1040, 70), color: Dim);
        BannerArea.AddTo(root, body);
        // Comes last, so the scene's own panels lie over the list and bars and can rely on every
        // field of the list set above.
        spec.BuildPanels?.Invoke(list);
        return controller;
    }

    /// <summary>
    /// Fills the top strip from left to right: back button, leaderboard button, title and coins.
    /// The widgets that change later are passed on: the back click goes to the controller, the
    /// amount text to the screen.
    /// </summary>
    static void BuildTopBar(Transform root, FreePlayController controller, FreePlayScreen screen, SongListSpec spec)
    {
        var back = Button("Back", root, "button-round-back", new Vector2(0, 1), new Vector2(100, -100), new Vector2(130, 130));
        back.OnClick.AddListener(controller.OnBackButtonClick);
        // Null when the sheet or the frame is missing; the title then stands alone, centred,
        // larger and in cyan. With a plate it moves 40 to the left and shrinks from 72 to 58 to
        // fit the plate.
        var plate = Engine.Resources.Resources.Load<SpriteSheet>(ListsSheet)?.Get(spec.HeaderFrame);
        // the plate sits between the back button and the coins
        var titleAt = plate == null ? new Vector2(0, -100) : new Vector2(-40, -100);
        if (plate != null) Image("Header", root, plate, new Vector2(0.5f, 1), titleAt, new Vector2(520, 110)).PreserveAspect = true;
        Text("Title", root, spec.Title, plate == null ? 72 : 58, new Vector2(0.5f, 1), titleAt, new Vector2(400, 110), bold: true,
            color: plate == null ? Cyan : Ink);
        Leaderboard.LeaderboardButtons.Add((RectTransform)root, spec.Mode, new Vector2(-390, -100), new Vector2(120, 120));
        var coins = Image("Coins", root, Panel("panel"), new Vector2(1, 1), new Vector2(-170, -100), new Vector2(280, 100));
        Image("Coin", coins.Transform, Icon("icon-coin"), new Vector2(0, 0.5f), new Vector2(55, 0), new Vector2(70, 70)).PreserveAspect = true;
        // Shows "0" until something writes the amount through screen.coinText.
        screen.coinText = Text("Amount", coins.Transform, "0", 44, new Vector2(0.5f, 0.5f), new Vector2(30, 0), new Vector2(180, 80),
            TextAnchor.MiddleCenter, Gold, bold: true);
    }

    static InputField BuildSearchBox(Transform root)
    {
        var box = Image("Search", root, Panel("input-field"), new Vector2(0.5f, 1), new Vector2(0, -235), new Vector2(1020, 110), raycast: true);
        Image("Icon", box.Transform, Icon("icon-search"), new Vector2(0, 0.5f), new Vector2(60, 0), new Vector2(64, 64)).PreserveAspect = true;
        var text = Text("Text", box.Transform, "", 44, new Vector2(0.5f, 0.5f), new Vector2(40, 0), new Vector2(880, 90), TextAnchor.MiddleLeft);
        var hint = Text("Placeholder", box.Transform, "Search a song or a singer (Tab)", 40, new Vector2(0.5f, 0.5f), new Vector2(40, 0),
            new Vector2(880, 90), TextAnchor.MiddleLeft, Dim);
        // The box image takes the raycasts and is the field's target graphic, so a tap anywhere on
        // it, icon included, reaches the field. Text and placeholder share one position and size,
        // so typed text starts where the hint stood.
        return box.SceneObject.AddComponent<InputField>(f =>
        {
            f.TextComponent = text;
            f.Placeholder = hint;
            f.CharacterLimit = 40;
            f.TargetGraphic = box;
        });
    }

    static RecyclingList BuildListView(Transform root, ListSongController list, float listBottom)
    {
        // Takes raycasts even without a sprite, so a drag that begins between two rows still
        // scrolls the list.
        var view = Image("Song list", root, null, Vector2.Zero, Vector2.Zero, Vector2.Zero, raycast: true);
        view.Color = new Color(0, 0, 0, 0.18f);
        var rt = view.RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        // The view stretches with the body, less fixed margins. With listBottom 300 it is 740
        // shorter than the body and its centre moves by (300 - 440) / 2 = -70. In a body 1920 high
        // that gives a height of 1180, from 300 above the bottom to 440 below the top.
        rt.SizeDelta = new Vector2(-2 * SideMargin, -(ListTop + listBottom));
        rt.AnchoredPosition = new Vector2(0, (listBottom - ListTop) / 2);
        // Anchored at the view's top centre, so the rows are laid out from the top down.
        var content = Rect("Content", view.Transform, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 0));
        var scroll = view.SceneObject.AddComponent<ScrollRect>(s =>
        {
            s.Content = content;
            s.Horizontal = false;
            s.MovementType = ScrollMovement.Elastic;
            s.ScrollSensitivity = 120;
        });
        // The recycling list gets its data from the ListSongController as its delegate, and moves
        // the content through the ScrollRect made just above.
        return view.SceneObject.AddComponent<RecyclingList>(r =>
        {
            r.Scroll = scroll;
            r.Spacing = 18;
            r.PaddingTop = 10;
            r.PaddingBottom = 30;
            r.Delegate = list;
        });
    }

    /// <summary>
    /// Builds a strip that scrolls sideways and leaves the creation of the tabs to
    /// FreePlayTabHeaderController, which gets the template and the list.
    /// </summary>
    static void BuildTabRow(Transform root, ListSongController list)
    {
        var strip = Rect("Tabs", root, new Vector2(0.5f, 1), new Vector2(0, -370), new Vector2(1020, 110));
        var content = Rect("Tab row", strip, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(1020, 110));
        // With the pivot at the left edge, a wider row grows to the right and the first tab keeps
        // its place.
        content.Pivot = new Vector2(0, 0.5f);
        // Fully transparent: the strip gets a graphic for pointer input without showing anything.
        strip.SceneObject.AddComponent<Image>(i => i.Color = new Color(0, 0, 0, 0));
        strip.SceneObject.AddComponent<ScrollRect>(s =>
        {
            s.Content = content;
            s.Vertical = false;
            s.MovementType = ScrollMovement.Clamped;
        });
        var templates = new SceneObject("Tab templates", ui: true);
        templates.Transform.SetParent(root, false);
        var template = SongRowBuilder.BuildTab(templates.Transform);
        templates.SetActive(false);
        content.SceneObject.AddComponent<FreePlayTabHeaderController>(c =>
        {
            // One template serves all four kinds of tab, so they look alike until the header
            // controller sets them apart.
            c.tabAllPrefab = c.tabNewPrefab = c.tabFavoritePrefab = c.tabHeaderPrefab = template;
            c.listSongController = list;
            // Four tabs take 4 × 230 + 3 × 14 = 962 of the strip's 1020 units; a fifth would bring
            // them to 1206, more than fits without scrolling.
            c.tabWidth = 230;
            c.tabGap = 14;
        });
    }
}
