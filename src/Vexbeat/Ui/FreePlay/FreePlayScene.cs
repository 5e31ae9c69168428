using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Scenes;
using Vexbeat.Engine.Ui;
using static Vexbeat.Ui.FreePlay.FreePlayLayout;
using Color = Vexbeat.Engine.Rendering.Color;

namespace Vexbeat.Ui.FreePlay;

/// <summary>Builds the free-play scene "LevelSelect2": top bar, search box, tab row, the song list and the key hints.</summary>
public static class FreePlayScene
{
    /// <summary>Canvas units of the screen: a portrait phone, so the rows keep the list's heights.</summary>
    public static readonly Vector2 ReferenceResolution = new(1080, 1920);
    const float ListTop = 440, ListBottom = 310, SideMargin = 30;
    public const string KeyHints = "↑↓ choose  ←→ difficulty  Enter play  Tab search  B boosts  Esc back";

    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(SceneController.SCENE_LEVEL_SELECT, _ => Build());
    }

    public static FreePlayController Build() => Build(GameMode.FreePlay, "FREE PLAY", SongRowBuilder.BuildSongRow<SongUI>);

    /// <summary>A song-list scene of another mode: its title and its own kind of row.</summary>
    public static FreePlayController Build(GameMode mode, string title, Func<Transform, SongUI> songRow)
    {
        LoadArt();
        var statics = new SceneObject(nameof(GameStatic)).AddComponent<GameStatic>(g => g.currentScreen = ScreenType.MAIN_MENU_SCREEN);
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.BackgroundColor = Color.FromBytes(0x14, 0x0C, 0x2A);
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);

        var canvasObject = new SceneObject("Canvas", ui: true);
        canvasObject.AddComponent<Canvas>(c =>
        {
            c.ReferenceResolution = ReferenceResolution;
            c.MatchWidthOrHeight = 0.5f;
        });
        var root = canvasObject.Transform;
        Stretch(Image("Background", root, Engine.Resources.Resources.Load<Sprite>("art/ui/menu-bg"), Vector2.Zero, Vector2.Zero, Vector2.Zero)
            .RectTransform!);

        // the list comes first, so it has built its song lists when the screen controller starts
        var listObject = new SceneObject("ListSongController");
        var list = listObject.AddComponent<ListSongController>(l => l.gameMode = mode);
        statics.listSongController = list;
        var scroller = BuildListView(root, list);
        var templates = new SceneObject("Row templates", ui: true);
        templates.Transform.SetParent(root, false);
        list.songPrefab = songRow(templates.Transform);
        list.songPrefabNew = list.songPrefab;
        list.textNoticeSongPrefab = SongRowBuilder.BuildNoticeRow(templates.Transform);
        templates.SetActive(false);
        list.scroller = scroller;
        list.informText = Text("No result", scroller.Transform, "No song or singer matches the search", 44,
            new Vector2(0.5f, 1), new Vector2(0, -160), new Vector2(900, 120), color: Dim).SceneObject;
        list.informText.SetActive(false);

        var controllerObject = new SceneObject("FreePlay");
        var controller = controllerObject.AddComponent<FreePlayController>(c =>
        {
            c.listSongController = list;
            c.gameMode = mode;
        });
        var screen = controllerObject.AddComponent<FreePlayScreen>(s =>
        {
            s.list = list;
            s.controller = controller;
        });

        BuildTopBar(root, controller, screen, title);
        list.searchInputField = screen.search = BuildSearchBox(root);
        BuildTabRow(root, list);
        screen.boosts = Boosts.BoostRow.Build((RectTransform)root, new Vector2(0, 220), 150, 40, anchor: new Vector2(0.5f, 0));
        screen.statusText = Text("Status", root, KeyHints, 34, new Vector2(0.5f, 0), new Vector2(0, 75), new Vector2(1040, 70), color: Dim);
        return controller;
    }

    static void BuildTopBar(Transform root, FreePlayController controller, FreePlayScreen screen, string title)
    {
        var back = Button("Back", root, "button-round-back", new Vector2(0, 1), new Vector2(100, -100), new Vector2(130, 130));
        back.OnClick.AddListener(controller.OnBackButtonClick);
        Text("Title", root, title, 72, new Vector2(0.5f, 1), new Vector2(0, -100), new Vector2(600, 110), bold: true, color: Cyan);
        Leaderboard.LeaderboardButtons.Add((RectTransform)root, controller.gameMode, new Vector2(-390, -100), new Vector2(120, 120));
        var coins = Image("Coins", root, Panel("panel"), new Vector2(1, 1), new Vector2(-170, -100), new Vector2(280, 100));
        Image("Coin", coins.Transform, Icon("icon-coin"), new Vector2(0, 0.5f), new Vector2(55, 0), new Vector2(70, 70)).PreserveAspect = true;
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
        return box.SceneObject.AddComponent<InputField>(f =>
        {
            f.TextComponent = text;
            f.Placeholder = hint;
            f.CharacterLimit = 40;
            f.TargetGraphic = box;
        });
    }

    static RecyclingList BuildListView(Transform root, ListSongController list)
    {
        var view = Image("Song list", root, null, Vector2.Zero, Vector2.Zero, Vector2.Zero, raycast: true);
        view.Color = new Color(0, 0, 0, 0.18f);
        var rt = view.RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = new Vector2(-2 * SideMargin, -(ListTop + ListBottom));
        rt.AnchoredPosition = new Vector2(0, (ListBottom - ListTop) / 2);
        var content = Rect("Content", view.Transform, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 0));
        var scroll = view.SceneObject.AddComponent<ScrollRect>(s =>
        {
            s.Content = content;
            s.Horizontal = false;
            s.MovementType = ScrollMovement.Elastic;
            s.ScrollSensitivity = 120;
        });
        return view.SceneObject.AddComponent<RecyclingList>(r =>
        {
            r.Scroll = scroll;
            r.Spacing = 18;
            r.PaddingTop = 10;
            r.PaddingBottom = 30;
            r.Delegate = list;
        });
    }

    static void BuildTabRow(Transform root, ListSongController list)
    {
        var strip = Rect("Tabs", root, new Vector2(0.5f, 1), new Vector2(0, -370), new Vector2(1020, 110));
        var content = Rect("Tab row", strip, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(1020, 110));
        content.Pivot = new Vector2(0, 0.5f);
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
            c.tabAllPrefab = c.tabNewPrefab = c.tabFavoritePrefab = c.tabHeaderPrefab = template;
            c.listSongController = list;
            c.tabWidth = 230;
            c.tabGap = 14;
        });
    }
}
