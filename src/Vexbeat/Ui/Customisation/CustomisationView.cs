/*
 * Builds the customisation screen in one pass and returns it closed, as a SelectCharacterViewUI
 * that opens and closes the lists. Build makes the canvas, the world-space stage and the opaque
 * bands around the preview window, then loops over the tabs, calling BuildList for each panel and
 * BuildTab for its button. The tab table, the index inside BuildList, the named list fields and
 * the keyboard widgets all follow one order, so a tab can't be moved in one place alone. Display,
 * focus and key handling are wired last, and then canvas and stage are switched off.
 */
using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Ui;
using Vexbeat.Stage.Lists;
using Vexbeat.Ui.Menus;
using Vexbeat.Ui.Settings;
using static Vexbeat.Ui.Menus.MenuBuilder;

namespace Vexbeat.Ui.Customisation;

/// <summary>
/// Builds the customisation view a menu scene carries: a canvas of its own over the menu with the tab strip
/// (player, sidekick, opponent, notes, maps, songs, health bars), one panel per list and the preview window,
/// through which the world-space preview stage shows. The menu's own objects given are hidden while a list
/// is open.
/// </summary>
public static partial class CustomisationView
{
    public const string ArtSheet = "art/ui/customise";
    public const string BackdropPicture = "art/ui/customise-backdrop";
    public const int CanvasOrder = 40;
    public const string KeyHints = "←→ cells  Enter preview  ↑↓ buttons  Tab list  Esc close";

    // canvas units (the default reference height of 1137.8 over a camera size of 5)
    const float UnitsPerWorld = 1137.7778f / 10f;
    /// <summary>
    /// The window in canvas units from the centre: 390 high with its middle at 185. The bands, the
    /// backdrop and the previews are all derived from these two edges, so they move together.
    /// </summary>
    const float WindowTop = 380, WindowBottom = -10;
    static float WindowCentreY => (WindowTop + WindowBottom) / 2;

    static readonly Color PanelShade = Color.FromBytes(0x1B, 0x10, 0x30);

    /// <summary>The tabs in order: label, art frame and the panel name of the list.</summary>
    static readonly (string Label, string Frame)[] Tabs =
    {
        ("Player", "tab-player"), ("Sidekick", "tab-sidekick"), ("Opponent", "tab-opponent"), ("Notes", "tab-notes"),
        ("Maps", "tab-maps"), ("Songs", "tab-songs"), ("Health", "tab-healthbars"),
    };

    /// <summary>
    /// Gives null when the sheet has no such frame; callers then use a flat colour, a text or
    /// another sheet.
    /// </summary>
    public static Sprite? Art(string frame) => Frame(ArtSheet, frame);

    /// <summary>Builds the view, closed; <paramref name="hide"/> are the menu objects a list hides while open.</summary>
    public static SelectCharacterViewUI Build(IReadOnlyList<SceneObject> hide)
    {
        // the previews are made from stage, character, note-skin and health-bar documents
        Play.MapData.RegisterComponentTypes();
        // No background, because the stage behind the canvas has to show through the window.
        var canvas = AddCanvas("Customisation", CanvasOrder, background: false);
        var root = canvas.RectTransform;
        // Kept outside the canvas, so it stays active when the canvas is switched off at the end
        // and can still open it.
        var viewObject = new SceneObject("SelectCharacterViewUI");
        var view = viewObject.AddComponent<SelectCharacterViewUI>();

        // the world-space stage behind the preview window
        var stage = new SceneObject("PreviewStage");
        // At the origin, a canvas height divided by UnitsPerWorld is directly a height on the
        // stage.
        stage.Transform.LocalPosition = new Vector3(0, 0, 0);
        var backdrop = Picture(BackdropPicture);
        if (backdrop != null)
        {
            var b = new SceneObject("Backdrop");
            b.Transform.SetParent(stage.Transform, false);
            b.Transform.LocalPosition = new Vector3(0, WindowCentreY / UnitsPerWorld, 0);
            float worldHeight = (WindowTop - WindowBottom) / UnitsPerWorld;
            // Scales the backdrop to the window's height, about 3.43 world units. A picture 780
            // pixels high at 100 pixels per unit is 7.8 units, so s is about 0.44. The same factor
            // serves the width, which keeps the proportions.
            float s = worldHeight / (backdrop.Rect.Height / backdrop.PixelsPerUnit);
            b.Transform.LocalScale = new Vector3(s, s, 1);
            // The low sorting order keeps the backdrop behind the previews.
            b.AddComponent<SpriteRenderer>(r => { r.Sprite = backdrop; r.SortingOrder = -100; });
        }

        // the bands around the window: opaque, so a large preview stays inside it
        Band(root, "TopBand", WindowTop, 569);
        // 569 is half the reference height of 1137.8 rounded up, so the bands reach from the
        // window's edges to the canvas's top and bottom.
        Band(root, "BottomBand", -569, WindowBottom);

        var title = AddText(root, "Title", "CUSTOMISE", 40, new Vector2(0, 520), new Vector2(360, 60));
        title.Bold = true;
        title.Color = AccentColor;
        var close = AddButton(root, "Close", Frame(ButtonsSheet, "button-round-back"), new Vector2(-260, 520), new Vector2(76, 76), "<", 36,
            plainColor: Color.FromBytes(0x5F, 0xE3, 0xFF));
        LabelOnlyWithoutArt(close);
        var coins = AddImage(root, "Coins", Frame(PanelsSheet, "panel"), new Vector2(220, 520), new Vector2(190, 64));
        if (coins.Sprite == null) coins.Color = new Color(0.1f, 0.05f, 0.2f, 0.9f);
        AddImage((RectTransform)coins.Transform, "Coin", Frame(IconsSheet, "icon-coin"), new Vector2(-60, 0), new Vector2(44, 44)).PreserveAspect = true;
        var coinText = AddText((RectTransform)coins.Transform, "Amount", "0", 30, new Vector2(20, 0), new Vector2(120, 50));
        coinText.Bold = true;
        coinText.Color = AccentColor;
        coins.SceneObject.AddComponent<PlayerInfo>(p => p.coinText = new WidgetTextView(coinText));

        var tabStrip = Rect("Tabs", root, new Vector2(0.5f, 0.5f), new Vector2(0, 432), new Vector2(620, 90));
        tabStrip.SceneObject.AddComponent<TabController>();
        var hints = AddText(root, "Hints", KeyHints, 18, new Vector2(0, -486), new Vector2(620, 28));
        hints.Color = new Color(1, 1, 1, 0.7f);

        var lists = new CharacterSelect[Tabs.Length];
        var tabButtons = new Button[Tabs.Length];
        var templates = new SceneObject("Templates", ui: true);
        templates.Transform.SetParent(root, false);
        // Children of an inactive object aren't shown, so the cell templates can stay active
        // themselves. The holder must exist before the loop, since BuildList fills it.
        templates.SetActive(false);
        var widgets = new List<ListWidgets>();
        for (int i = 0; i < Tabs.Length; i++)
        {
            var (list, w) = BuildList(i, root, stage.Transform, templates.Transform, hide);
            lists[i] = list;
            widgets.Add(w);
            // Tab centres run from -264 to 264 in steps of 88. Tabs are 84 wide, so 4 units lie
            // between them and the outer edges at 306 stay inside the strip's 310.
            float x = -264 + i * 88;
            var (tabButton, header) = BuildTab(tabStrip, Tabs[i].Label, Tabs[i].Frame, new Vector2(x, 0), list.SceneObject);
            list.tabCharacter = header;
            tabButtons[i] = tabButton;
            // A copy for the handler below. The loop variable is shared by all the closures, so
            // using i itself would read lists[7] on any click and throw.
            int index = i;
            tabButton.OnClick.AddListener(() => view.Open(lists[index]));
            // Every list starts inactive; view.Open is what a tab click uses to bring one up.
            list.SceneObject.SetActive(false);
        }
        view.listHeroes = lists[0];
        view.listSidekicks = lists[1];
        view.listOpponents = lists[2];
        view.listNotes = lists[3];
        view.listMaps = lists[4];
        view.listSongs = lists[5];
        view.listHealthBars = lists[6];

        // Told to enable the stage and disable the caller's menu objects. The same objects are
        // also in each list's own listDisable.
        var display = canvas.SceneObject.AddComponent<ObjectDisplayController>();
        display.listObjectsEnable.Add(stage);
        display.listObjectsDisable.AddRange(hide);
        view.objectDisplayController = display;
        close.OnClick.AddListener(view.Close);

        var focus = canvas.SceneObject.AddComponent<MenuFocus>();
        focus.frame = SettingsPanel.AddFocusFrame(root);
        // Tabs and widgets are handed over in the same order, so one index finds both a tab's
        // button and its controls.
        var keys = canvas.SceneObject.AddComponent<CustomisationKeys>(k =>
        {
            k.view = view;
            k.focus = focus;
            k.tabs = tabButtons;
            k.close = close;
            k.widgets = widgets;
        });
        // Leaving by key takes the same path as the close button.
        focus.onBack = view.Close;
        focus.onArrow = keys.OnArrow;
        focus.onTab = keys.OnTab;

        canvas.SceneObject.SetActive(false);
        // The stage isn't a child of the canvas, so it has to be switched off separately.
        stage.SetActive(false);
        return view;
    }

    /// <summary>
    /// Takes the edges, lower one first, and derives centre and height. The top band from 380 to
    /// 569 gets centre 474.5 and height 189. As a raycast target it also catches the pointer
    /// outside the window.
    /// </summary>
    static void Band(RectTransform root, string name, float bottom, float top)
    {
        var band = AddImage(root, name, null, new Vector2(0, (top + bottom) / 2), new Vector2(2000, top - bottom));
        band.Color = PanelShade;
        band.RaycastTarget = true;
    }

    /// <summary>
    /// Builds a tab button and the TabHeader that marks it as active; the caller connects the click
    /// and gives the header to the list.
    /// </summary>
    static (Button Button, TabHeader Header) BuildTab(RectTransform strip, string label, string frame, Vector2 position, SceneObject panel)
    {
        var icon = Art(frame);
        var button = AddButton(strip, "Tab" + label, Art("tab-back"), position, new Vector2(84, 84), plainColor: Color.FromBytes(0x3A, 0x24, 0x66));
        var rect = (RectTransform)button.Transform;
        var image = AddImage(rect, "Icon", icon, new Vector2(0, 8), new Vector2(54, 54));
        image.PreserveAspect = true;
        // With no sprite the picture is made fully transparent, so the label stands alone instead
        // of below a blank square.
        if (icon == null) image.Color = new Color(1, 1, 1, 0);
        var text = AddText(rect, "Label", label, 15, new Vector2(0, -30), new Vector2(84, 22));
        text.Bold = true;
        var on = AddImage(rect, "Active", Art("tab-active"), Vector2.Zero, new Vector2(88, 88));
        if (on.Sprite == null) on.Color = new Color(1f, 0.82f, 0.3f, 0.35f);
        var header = button.SceneObject.AddComponent<TabHeader>(h =>
        {
            // The highlight is the only object the header switches; it starts hidden, so no tab
            // looks chosen until a list opens.
            h.listObjActive = [on.SceneObject];
            h.text = text;
        });
        on.SceneObject.SetActive(false);
        _ = panel;
        return (button, header);
    }
}
