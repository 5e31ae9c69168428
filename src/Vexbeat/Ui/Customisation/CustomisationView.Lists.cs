/*
 * Builds the seven list panels of the customisation view, one for each tab, and gathers their
 * controls for the keyboard. BuildList makes what the panels share (texts, the use, free and coin
 * buttons), then hands over to one builder per kind of list, which adds cells, preview root and
 * extras. The index picks panel name, controller type, ids and builder, so these choices must keep
 * the same order as the tabs. Cell templates go under a holder passed in, while world-space
 * previews hang from the stage. Each panel's ListWidgets must hold its list before a cell row is
 * built, because CellsRow writes the scroller back through it.
 */
using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Ui;
using Vexbeat.Stage;
using Vexbeat.Stage.Lists;
using static Vexbeat.Ui.Menus.MenuBuilder;

namespace Vexbeat.Ui.Customisation;

/// <summary>What the keyboard of the view reaches in one list: its cell row (or song list), its action buttons and picker rows.</summary>
public sealed class ListWidgets
{
    /// <summary>
    /// The controller of the same panel; CellsRow reads it without a null check.
    /// </summary>
    public CharacterSelect? list;
    /// <summary>
    /// Set by CellsRow, so it stays null for the song list, which scrolls vertically through its
    /// own recycler.
    /// </summary>
    public ScrollRect? cells;
    /// <summary>
    /// Set only for the song list; null for the six lists that use a row of cells.
    /// </summary>
    public RecyclingList? songs;
    /// <summary>
    /// The order is fixed by the builders: use, free, coin, then the voice switch for characters or
    /// the preview button for maps. Hidden buttons are in here too.
    /// </summary>
    public readonly List<Button> buttons = new();
    /// <summary>The colour rows: a focusable label button and its slider.</summary>
    public readonly List<(Button Row, Slider Slider)> picker = new();
}

public static partial class CustomisationView
{
    /// <summary>
    /// Heights from the canvas centre. The 70-high button row covers -185 to -115, just below the
    /// window, and the 160-high cell row covers -465 to -305, which leaves -305 to -185 free for
    /// the colour picker of the note list.
    /// </summary>
    const float ButtonsY = -150, CellsY = -385;
    static readonly Vector2 ActionSize = new(140, 66);

    /// <summary>
    /// Builds the panel of one tab. The index is the tab's position, 0 to 5 as listed in the
    /// switches, and anything else becomes the health bar list. The caller switches the panel off
    /// afterwards and links it to its tab.
    /// </summary>
    static (CharacterSelect List, ListWidgets Widgets) BuildList(int index, RectTransform root, Transform stage, Transform templates,
        IReadOnlyList<SceneObject> hide)
    {
        var w = new ListWidgets();
        string panelName = index switch
        {
            0 => CharacterSelect.HeroPanel,
            1 => CharacterSelect.SidekickPanel,
            2 => CharacterSelect.OpponentPanel,
            3 => "ListNoteSelect",
            4 => "MapSelect",
            5 => "ListSongSelect",
            _ => "ListHealthBar",
        };
        // Made with no size of its own, since Stretch follows at once and ties the panel to the
        // root.
        var panel = Rect(panelName, root, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        panel.Stretch();
        // Player, sidekick and opponent share one controller type and differ only in the ids set
        // below and in the resource path from BuildCharacterList. The casts further down rely on
        // these same index ranges.
        CharacterSelect list = index switch
        {
            <= 2 => panel.SceneObject.AddComponent<CharacterResourceCollectionController>(),
            3 => panel.SceneObject.AddComponent<ListNoteSelect>(),
            4 => panel.SceneObject.AddComponent<MapSelect>(),
            5 => panel.SceneObject.AddComponent<ListSongSelectController>(),
            _ => panel.SceneObject.AddComponent<CustomObjectListController>(),
        };
        // Has to happen before the per-list builders run, because CellsRow assigns the scroller
        // and the cell parent through w.list.
        w.list = list;
        list.listDisable.AddRange(hide);
        list.selectId = index switch { 0 => "", 1 => "SK-", 2 => "OP-", 3 => "NOTE-", 4 => "MAP-", 5 => "SONG-", _ => "healthbar-" };
        // One default id per list, chosen by the same index. Notes, maps and songs take theirs
        // from a constant of their controller, so it is changed there and not here.
        list.listSpriteDefault.Add(index switch
        {
            0 => "default-hero", 1 => "default-sk", 2 => "default-op", 3 => ListNoteSelect.DefaultNoteId, 4 => MapSelect.DefaultMapId,
            5 => ListSongSelectController.DefaultSongId, _ => "default-health-bar",
        });

        // the texts under the window
        list.tName = AddText(panel, "Name", "", 30, new Vector2(0, -36), new Vector2(600, 40));
        list.tName.Bold = true;
        // Both texts must exist before the song builder runs, as it writes its opening words into
        // them.
        list.tDescription = AddText(panel, "Description", "", 20, new Vector2(0, -70), new Vector2(600, 44));
        // One guide text per panel. Characters and health bars get it through StillPictureSelect,
        // notes and maps in their own builders; the song list is given none.
        var guide = AddText(panel, "Guide", "", 20, new Vector2(0, -104), new Vector2(600, 26));
        guide.Color = AccentColor;

        // the action buttons, centred in one row
        var row = Rect("Buttons", panel, new Vector2(0.5f, 0.5f), new Vector2(0, ButtonsY), new Vector2(620, 70));
        // With gaps of 12 the widest case is the map list: four buttons of 140 need 4 × 140 + 3 ×
        // 12 = 596, which still fits the 620 of the row. A fifth wide button would not.
        row.SceneObject.AddComponent<CenteredRow>(r => r.spacing = 12);
        var use = Action(row, "Use", "button-use", "USE", Color.FromBytes(0x4D, 0xF5, 0x8A));
        var ads = Action(row, "UnlockAds", "button-free", "FREE", Color.FromBytes(0xFF, 0x5F, 0xD2));
        // A child of the free button, so it shows and hides together with it.
        var inUse = AddImage((RectTransform)ads.Transform, "InUse", Frame(IconsSheet, "icon-advert"),
            new Vector2(52, 22), new Vector2(30, 30));
        inUse.PreserveAspect = true;
        // The label is left empty because the price text and the coin picture below take its place
        // on the button.
        var coin = Action(row, "UnlockCoin", "button-coin", "", Color.FromBytes(0xFF, 0xD2, 0x4D));
        AddImage((RectTransform)coin.Transform, "Coin", Frame(IconsSheet, "icon-coin"), new Vector2(-40, 0), new Vector2(36, 36)).PreserveAspect = true;
        // The price sits 14 right of the centre to make room for the coin. Its box runs from -31
        // to 59 and so ends inside the button's right edge at 70.
        list.tCoinNumber = AddText((RectTransform)coin.Transform, "Price", "0", 28, new Vector2(14, 0), new Vector2(90, 50));
        list.tCoinNumber.Bold = true;
        list.tCoinNumber.Color = Color.FromBytes(0x2A, 0x12, 0x40);
        // The controller receives the scene objects rather than the buttons, so that it can switch
        // each one on or off as the chosen item requires.
        list.gButtonUse = use.SceneObject;
        list.gButtonUnlockAds = ads.SceneObject;
        list.gButtonUnlockCoin = coin.SceneObject;
        use.OnClick.AddListener(list.OnPreviewUse);
        ads.OnClick.AddListener(list.OnPreviewUnlockWithAds);
        coin.OnClick.AddListener(list.OnUnlockWithCoin);
        w.buttons.Add(use);
        w.buttons.Add(ads);
        w.buttons.Add(coin);
        // Runs before the per-list builders, so a button added later (voice, preview) is not
        // covered and has to hide itself.
        foreach (var b in w.buttons) b.SceneObject.SetActive(false);

        // Only these lists have a controller that is a StillPictureSelect. Letting another index
        // in would make the cast below throw.
        if (index <= 2 || index == 6)
        {
            // the still picture of a locked item, in the window
            var avatar = AddImage(panel, "Avatar", null, new Vector2(0, WindowCentreY), new Vector2(300, 300));
            avatar.PreserveAspect = true;
            avatar.SceneObject.SetActive(false);
            var still = (StillPictureSelect)list;
            still.imgCharacterAvatar = avatar;
            still.guideText = guide;
        }

        // Each builder receives only what it uses: songs and health bars get no stage, because
        // nothing of theirs is drawn in world space, and only characters and maps get the row, to
        // add a fourth button.
        if (index <= 2) BuildCharacterList((CharacterResourceCollectionController)list, w, panel, row, stage, templates, index);
        else if (index == 3) BuildNoteList((ListNoteSelect)list, w, panel, stage, templates, guide);
        else if (index == 4) BuildMapList((MapSelect)list, w, panel, row, stage, templates, guide);
        else if (index == 5) BuildSongList((ListSongSelectController)list, w, panel, templates);
        else BuildHealthBarList((CustomObjectListController)list, w, panel, templates);
        return (list, w);
    }

    /// <summary>
    /// A button of the shared size. The position is zero because CenteredRow on the parent lays the
    /// buttons out. The plain colour goes in beside the sprite, which may be null.
    /// </summary>
    static Button Action(RectTransform row, string name, string frame, string label, Color plain)
    {
        var sprite = Art(frame);
        var b = AddButton(row, name, sprite, Vector2.Zero, ActionSize, label, 28, plainColor: plain);
        // Dark text on the bright button colours; skipped when the button has no label to colour.
        if (LabelOf(b) is { } t) t.Color = Color.FromBytes(0x2A, 0x12, 0x40);
        return b;
    }

    /// <summary>A world-space preview root over the stage at the height given (world units).</summary>
    static Transform WorldRoot(Transform stage, string name, float y)
    {
        // The parent is set first and the position afterwards, so the height counts from the
        // stage's origin. Callers turn canvas units into world units themselves by dividing by
        // UnitsPerWorld.
        var o = new SceneObject(name);
        o.Transform.SetParent(stage, false);
        o.Transform.LocalPosition = new Vector3(0, y, 0);
        return o.Transform;
    }

    /// <summary>The horizontal row of cells along the bottom: wheel, drag and the arrows scroll it.</summary>
    static RectTransform CellsRow(RectTransform panel, ListWidgets w)
    {
        // This one image is the background of the row, the viewport of the scroller and the
        // surface that takes the pointer, which is why it is made a raycast target even where no
        // cell lies.
        var view = AddImage(panel, "Cells", Frame(PanelsSheet, "panel"), new Vector2(0, CellsY), new Vector2(624, 160));
        if (view.Sprite == null) view.Color = new Color(0.12f, 0.07f, 0.24f, 0.9f);
        view.RaycastTarget = true;
        var viewRect = (RectTransform)view.Transform;
        // Anchor and pivot both sit at the left centre, so position zero lines the first cell up
        // with the left edge and a wider content grows to the right only.
        var content = Rect("Content", viewRect, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(620, 150));
        content.Pivot = new Vector2(0, 0.5f);
        content.SceneObject.AddComponent<CellRow>();
        w.cells = view.SceneObject.AddComponent<ScrollRect>(s =>
        {
            s.Content = content;
            s.Viewport = viewRect;
            s.Horizontal = true;
            s.Vertical = false;
            s.MovementType = ScrollMovement.Clamped;
        });
        // The list and the keyboard widgets share the same scroller, so scrolling by key and by
        // pointer act on one position.
        w.list!.scrollRect = w.cells;
        w.list.tParentIcon = content;
        // The map builder needs the content to attach its loader; the other callers ignore it.
        return content;
    }

    /// <summary>A cell template: frame, picture, and the locked, selected and in-use marks.</summary>
    static T CellTemplate<T>(Transform templates, string name, Vector2 size) where T : CharacterSelectCell, new()
    {
        // The holder must be a UI object for this cast to work. It is also inactive, so the
        // template itself is never seen on screen.
        var holder = (RectTransform)templates;
        var frame = AddButton(holder, name, Art("cell-normal"), Vector2.Zero, size, plainColor: Color.FromBytes(0x3A, 0x24, 0x66));
        var rect = (RectTransform)frame.Transform;
        // The picture is smaller than the cell and raised by 6. In a cell of 120 × 140 it is 90 ×
        // 96 and runs from -42 to 54, leaving 28 free below and 16 above.
        var picture = AddImage(rect, "Picture", null, new Vector2(0, 6), size - new Vector2(30, 44));
        picture.PreserveAspect = true;
        var cell = frame.SceneObject.AddComponent<T>(c =>
        {
            c.image = picture;
            c.button = frame;
        });
        // The marks are placed by fractions of the size, so they keep to the upper corners of any
        // cell. For 120 × 140 the padlock is at (-40.8, 50.4) on the left and the tick at (43.2,
        // 53.2) on the right.
        AddMarks(cell, rect, size, new Vector2(-size.X * 0.34f, size.Y * 0.36f), new Vector2(size.X * 0.36f, size.Y * 0.38f), 34);
        return cell;
    }

    /// <summary>The selected glow, the locked shade with its padlock and the in-use tick of a cell, all hidden.</summary>
    static void AddMarks(CharacterSelectCell cell, RectTransform rect, Vector2 size, Vector2 lockAt, Vector2 tickAt, float markSize)
    {
        // The glow is 8 larger than the cell both ways, so 4 units show around each edge.
        var select = AddImage(rect, "Selected", Art("cell-selected"), Vector2.Zero, size + new Vector2(8, 8));
        // Where the art is missing, each mark falls back to a flat colour. The glow and the shade
        // are partly transparent, so the picture can still be seen through them.
        if (select.Sprite == null) select.Color = new Color(1f, 0.82f, 0.3f, 0.45f);
        var locked = AddImage(rect, "Locked", Art("cell-locked"), Vector2.Zero, size);
        if (locked.Sprite == null) locked.Color = new Color(0, 0, 0, 0.5f);
        // The padlock is a child of the shade, so switching the shade switches both and the cell
        // needs no separate field for it.
        AddImage((RectTransform)locked.Transform, "Icon", Frame(IconsSheet, "icon-lock"), lockAt, new Vector2(markSize, markSize)).PreserveAspect = true;
        var inUse = AddImage(rect, "InUse", Art("cell-in-use"), tickAt, new Vector2(markSize, markSize));
        if (inUse.Sprite == null) inUse.Color = Color.FromBytes(0x4D, 0xF5, 0x8A);
        cell.gSelect = select.SceneObject;
        cell.gLock = locked.SceneObject;
        cell.gInUse = inUse.SceneObject;
        select.SceneObject.SetActive(false);
        locked.SceneObject.SetActive(false);
        inUse.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Serves the three character lists, which differ here only in the resource path. It also adds
    /// the voice switch, a fourth button that the other lists lack.
    /// </summary>
    static void BuildCharacterList(CharacterResourceCollectionController list, ListWidgets w, RectTransform panel, RectTransform row,
        Transform stage, Transform templates, int index)
    {
        CellsRow(panel, w);
        list.characterResourcePrefab = CellTemplate<CharacterSelectCell>(templates, "CharacterCell", new Vector2(120, 140)).SceneObject;
        list.collectionResourcePath = index switch
        {
            0 => SelectedCharacterResource.HeroesPath,
            1 => SelectedCharacterResource.SidekicksPath,
            _ => SelectedCharacterResource.OpponentsPath,
        };
        // The preview stands a little above the lower window edge: (-10 + 24) / 113.78 is about
        // 0.12 world units over the stage's origin.
        list.tCharacterShow = WorldRoot(stage, "CharacterPreview", (WindowBottom + 24) / UnitsPerWorld);
        list.customScale = CharacterPreviewScale;
        // the voice switch of a character that sings with its own voice
        var voice = AddButton(row, "Voice", Art("voice-on"), Vector2.Zero, new Vector2(66, 66), plainColor: Color.FromBytes(0x5F, 0xE3, 0xFF));
        var rect = (RectTransform)voice.Transform;
        // The two pictures lie on top of each other. CharacterVoiceButton gets both objects and is
        // to show one at a time.
        var on = AddImage(rect, "On", Art("voice-on"), Vector2.Zero, new Vector2(66, 66));
        var off = AddImage(rect, "Off", Art("voice-off"), Vector2.Zero, new Vector2(66, 66));
        // Without art a word stands in. It is moved under the picture object so that it disappears
        // together with it when the voice is switched off.
        if (on.Sprite == null) AddText(rect, "OnText", "VOICE", 14, Vector2.Zero, new Vector2(66, 66)).Transform.SetParent(on.Transform, false);
        if (off.Sprite == null)
        {
            off.Color = new Color(0.3f, 0.3f, 0.3f, 1f);
            AddText((RectTransform)off.Transform, "OffText", "MUTE", 14, Vector2.Zero, new Vector2(66, 66));
        }
        var toggle = voice.SceneObject.AddComponent<CharacterVoiceButton>(v =>
        {
            v.gEnable = on.SceneObject;
            v.gDisable = off.SceneObject;
        });
        voice.OnClick.AddListener(toggle.OnTogged);
        list.gButtonVoice = voice.SceneObject;
        // The shared loop that hides the buttons has already run, so this one is hidden here.
        voice.SceneObject.SetActive(false);
        w.buttons.Add(voice);
    }

    /// <summary>Characters are drawn at half their stage size, so a whole singer fits the window.</summary>
    const float CharacterPreviewScale = 0.5f;
    const float NotePreviewScale = 0.5f;
    /// <summary>
    /// A stage as tall as the ten world units of the camera view shrinks to 3.2, which fits the
    /// window's 390 / 113.78, about 3.43.
    /// </summary>
    const float MapPreviewScale = 0.32f;

    /// <summary>
    /// Builds the note list: cells, a world-space preview and three colour sliders, each entered
    /// with its label button in the widgets' picker rows.
    /// </summary>
    static void BuildNoteList(ListNoteSelect list, ListWidgets w, RectTransform panel, Transform stage, Transform templates, Text guide)
    {
        CellsRow(panel, w);
        list.noteResourcePrefab = CellTemplate<CharacterSelectCell>(templates, "NoteCell", new Vector2(120, 140)).SceneObject;
        list.prefabFolder = ListNoteSelect.NotesFolder;
        list.guideText = guide;
        // (-10 + 60) / 113.78 puts the note preview about 0.44 world units above the stage's
        // origin.
        list.tCharacterShow = WorldRoot(stage, "NotePreview", (WindowBottom + 60) / UnitsPerWorld);
        list.customScale = NotePreviewScale;
        // Centred at -240 and 110 high, the picker covers -295 to -185: directly below the button
        // row and 10 above the cells.
        var pickerRect = Rect("ColorPicker", panel, new Vector2(0.5f, 0.5f), new Vector2(0, -240), new Vector2(520, 110));
        var picker = pickerRect.SceneObject.AddComponent<ColorPicker>();
        string[] names = { "R", "G", "B" };
        // Runs in step with the names above; the same i also picks the slider, so red, green and
        // blue must keep one order in all three arrays.
        Color[] tints = { Color.FromBytes(0xFF, 0x5A, 0x6E), Color.FromBytes(0x4D, 0xF5, 0x8A), Color.FromBytes(0x3D, 0x9B, 0xFF) };
        var sliders = new Slider[3];
        for (int i = 0; i < 3; i++)
        {
            // Gives 36, 0 and -36 for the three rows, one slider below the other.
            float y = 36 - i * 36;
            var label = AddButton(pickerRect, "Row" + names[i], null, new Vector2(-230, y), new Vector2(42, 32), names[i], 22, plainColor: tints[i]);
            sliders[i] = ColourSlider(pickerRect, names[i], new Vector2(30, y), tints[i]);
            w.picker.Add((label, sliders[i]));
        }
        picker.rSlider = sliders[0];
        picker.gSlider = sliders[1];
        picker.bSlider = sliders[2];
        // Bind comes after all three sliders are assigned, so none of them is null when it runs.
        picker.Bind();
        list.colorPicker = picker;
        // The picker starts hidden; the list holds it in colorPicker and decides when it shows.
        pickerRect.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Builds a slider from stretched layers: the track, an area for the fill and an area for the
    /// handle. The knob is 34 high on a bar of 26, so it stands out by 4 above and below.
    /// </summary>
    static Slider ColourSlider(RectTransform parent, string name, Vector2 position, Color tint)
    {
        var holder = Rect("Slider" + name, parent, new Vector2(0.5f, 0.5f), position, new Vector2(420, 26));
        // Tries the customisation art first, then the general panel sheet, and only then falls
        // back to the flat colour below.
        var track = AddImage(holder, "Track", Art("slider-track") ?? Frame(PanelsSheet, "slider-track"), Vector2.Zero, Vector2.Zero);
        ((RectTransform)track.Transform).Stretch();
        track.RaycastTarget = true;
        if (track.Sprite == null) track.Color = Color.FromBytes(0x2A, 0x1E, 0x45);
        var area = Rect("FillArea", holder, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        area.Stretch();
        var fill = AddImage(area, "Fill", Art("slider-fill") ?? Frame(PanelsSheet, "slider-fill"), Vector2.Zero, Vector2.Zero);
        ((RectTransform)fill.Transform).Stretch();
        // The tint is set even when a sprite was found, since it tells the three channels apart.
        // Track and knob get a colour only when they lack art.
        fill.Color = tint;
        var handleArea = Rect("HandleArea", holder, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        handleArea.Stretch();
        var knob = AddImage(handleArea, "Handle", Art("slider-knob"), Vector2.Zero, new Vector2(34, 34));
        if (knob.Sprite == null) knob.Color = Color.White;
        return holder.SceneObject.AddComponent<Slider>(s =>
        {
            s.FillRect = (RectTransform)fill.Transform;
            s.HandleRect = (RectTransform)knob.Transform;
            s.TargetGraphic = track;
            s.Value = 1f;
        });
    }

    /// <summary>
    /// The map list differs in that a loader on the cell row holds the template, and in that a
    /// tapped map first shows picture and text, with a separate button for the stage preview.
    /// </summary>
    static void BuildMapList(MapSelect list, ListWidgets w, RectTransform panel, RectTransform row, Transform stage, Transform templates, Text guide)
    {
        var content = CellsRow(panel, w);
        var template = CellTemplate<MapSelectCell>(templates, "MapCell", new Vector2(140, 140));
        // The caption box takes -67 to -5 of the cell. The template's picture would overlap it, so
        // the picture is cut to 70 × 70 and raised to 28, where it covers -7 to 63.
        var caption = AddText((RectTransform)template.Transform, "Caption", "", 13, new Vector2(0, -36), new Vector2(136, 62));
        caption.Bold = true;
        ((RectTransform)template.image!.Transform).AnchoredPosition = new Vector2(0, 28);
        ((RectTransform)template.image!.Transform).SizeDelta = new Vector2(70, 70);
        // The loader sits on the content and gets the list as well as the template; the list
        // itself is given no prefab.
        var loader = content.SceneObject.AddComponent<MapSelectListLoad>(l =>
        {
            l.BGSelect = list;
            l.prefab = template.SceneObject;
            l.defaultIcon = Art("tab-maps");
        });
        _ = loader;
        list.guideText = guide;
        // The window centre is about 1.63 world units up; taking 0.9 off lowers the map's origin
        // to about 0.73.
        list.tCharacterShow = WorldRoot(stage, "MapPreview", WindowCentreY / UnitsPerWorld - 0.9f);
        list.customScale = MapPreviewScale;
        // the tapped map's picture and text, until its stage is previewed
        var box = Rect("MapInfo", panel, new Vector2(0.5f, 0.5f), new Vector2(0, WindowCentreY), new Vector2(400, 320));
        list.iconChar = AddImage(box, "Picture", null, new Vector2(0, 40), new Vector2(200, 200));
        list.iconChar.PreserveAspect = true;
        list.textInfo = AddText(box, "Info", "", 24, new Vector2(0, -110), new Vector2(400, 90));
        // Picture and text share this container, so the list can swap both for the stage preview
        // with one switch.
        list.previewContainer = box.SceneObject;
        box.SceneObject.SetActive(false);
        var preview = Action(row, "Preview", "button-preview", "PREVIEW", Color.FromBytes(0x5F, 0xE3, 0xFF));
        preview.OnClick.AddListener(list.PreviewMap);
        list.buttonPreview = preview.SceneObject;
        // Added after the shared hiding loop, so it is hidden here, like the voice switch.
        preview.SceneObject.SetActive(false);
        w.buttons.Add(preview);
    }

    public const string SongSkinTitle = "Song skin";

    /// <summary>
    /// Builds the one list without a cell row or preview root. Its rows come from a recycler, so
    /// w.songs is filled and w.cells stays null.
    /// </summary>
    static void BuildSongList(ListSongSelectController list, ListWidgets w, RectTransform panel, Transform templates)
    {
        // the song list takes the window: it has no preview object
        var view = AddImage(panel, "Songs", Frame(PanelsSheet, "panel"), new Vector2(0, WindowCentreY - 6), new Vector2(624, WindowTop - WindowBottom + 8));
        // Fully opaque, unlike the cell row's 0.9, because this panel lies over the preview
        // window.
        if (view.Sprite == null) view.Color = new Color(0.12f, 0.07f, 0.24f, 1f);
        view.RaycastTarget = true;
        var viewRect = (RectTransform)view.Transform;
        // Anchored and pivoted at the top centre, so the content hangs from the upper edge and
        // grows downward from a height of 0.
        var content = Rect("Content", viewRect, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(600, 0));
        content.Pivot = new Vector2(0.5f, 1);
        var scroll = view.SceneObject.AddComponent<ScrollRect>(s =>
        {
            s.Content = content;
            s.Viewport = viewRect;
            s.Horizontal = false;
            s.Vertical = true;
        });
        // Keyboard scrolling is off here because the view handles the keys itself and reaches this
        // list through w.songs.
        var recycler = view.SceneObject.AddComponent<RecyclingList>(r =>
        {
            r.Scroll = scroll;
            r.Spacing = 8;
            r.PaddingTop = 8;
            r.KeyboardScrolling = false;
        });
        w.songs = recycler;
        list.scroller = recycler;
        // what the panel says until a song is tapped
        list.tName!.Value = SongSkinTitle;
        list.tDescription!.Value = "Tap a song: its music plays on the stage of the next song you start.";
        list.scrollRect = scroll;

        var holder = (RectTransform)templates;
        // The 8 taken off matches the recycler's spacing, so a cell plus one gap makes exactly
        // CellSize. Change the two together.
        var size = new Vector2(600, ListSongSelectController.CellSize - 8);
        // Built by hand instead of with CellTemplate because the layout is sideways: the picture
        // fills -280 to -100 and the caption -90 to 270 of the 600 width.
        var frame = AddButton(holder, "SongCell", Art("cell-normal"), Vector2.Zero, size, plainColor: Color.FromBytes(0x3A, 0x24, 0x66));
        var rect = (RectTransform)frame.Transform;
        // Both anchors meet in one point, so the cell keeps its own size instead of stretching
        // with the content.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1);
        var picture = AddImage(rect, "Picture", null, new Vector2(-190, 0), new Vector2(180, 180));
        picture.PreserveAspect = true;
        var caption = AddText(rect, "Caption", "", 30, new Vector2(90, 0), new Vector2(360, 200));
        caption.Bold = true;
        var cell = frame.SceneObject.AddComponent<SongSelectCell>(c =>
        {
            c.image = picture;
            c.text = caption;
            c.button = frame;
        });
        AddMarks(cell, rect, size, new Vector2(-260, 90), new Vector2(260, 90), 44);
        // The recycler side works with this view component, which only points to the cell on the
        // same object.
        list.cellView = frame.SceneObject.AddComponent<SongSelectCellView>(v => v.songSelectCell = cell);
    }

    /// <summary>
    /// Health bars use the cell row like the characters, but with wider cells of 180 and a preview
    /// root on the canvas, so no stage is needed.
    /// </summary>
    static void BuildHealthBarList(CustomObjectListController list, ListWidgets w, RectTransform panel, Transform templates)
    {
        CellsRow(panel, w);
        var template = CellTemplate<HealthBarSelectCell>(templates, "HealthBarCell", new Vector2(180, 140));
        list.characterResourcePrefab = template.SceneObject;
        // the bar is an interface object: its preview root sits in the window on the canvas
        list.tCharacterShow = Rect("HealthBarPreview", panel, new Vector2(0.5f, 0.5f), new Vector2(0, WindowCentreY), new Vector2(600, 200));
        // No shrinking: the bar is already measured in canvas units, unlike the world-space
        // previews.
        list.customScale = 1f;
    }
}
