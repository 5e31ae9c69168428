/*
 * Creates the centre's whole object tree once, hidden, and wires its parts together through
 * callbacks, so the opening button only has to call ShowAchievementList. That call activates the
 * canvas and starts the list's build, which clones the row template into the scroll content and
 * then runs onBuilt. The callback refills the keyboard focus with the close button at index 0 and
 * the rows after it. FocusedRowScroller relies on that order: in LateUpdate it turns the focus
 * index into a row number and shifts the same content that the ScrollRect moves.
 */
using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Ui;
using Vexbeat.Ui.Menus;
using Vexbeat.Ui.ModeSelect;
using Vexbeat.Ui.Settings;
using static Vexbeat.Ui.Menus.MenuBuilder;

namespace Vexbeat.Progression.Achievements;

/// <summary>
/// Builds the "Achievements" button of the mode selection and the centre it opens: a panel over the screen with
/// a scrolling list of rows. The keyboard moves through the rows (the list follows), Enter taps one, Escape or
/// the close button shuts the centre.
/// </summary>
public static class AchievementCenterBuilder
{
    public const string ButtonName = "Achievements";
    const float RowWidth = 560, RowHeight = 160, RowGap = 10;
    static readonly Color Dimmed = new(0.03f, 0.02f, 0.08f, 0.5f);

    /// <summary>Adds the centre to the mode selection being built; the button that opens it.</summary>
    public static Button Build(RectTransform screen, ModeSelectController modes)
    {
        var center = BuildCenter();
        // The mode selection receives the same canvas object that Close switches off, so both
        // refer to one active state.
        modes.achievement = center.root;
        var sprite = ProgressionArt.Frame("button-achievements");
        // The text label and plain colour cover a missing picture; with the art loaded, no label
        // is passed.
        var button = AddButton(screen, ButtonName, sprite, new Vector2(-150, 72), new Vector2(260, 86),
            sprite == null ? "Achievements" : null, 28, anchor: new Vector2(0.5f, 0f), plainColor: Color.FromBytes(0xFF, 0xB0, 0x3D));
        button.OnClick.AddListener(center.ShowAchievementList);
        return button;
    }

    static AchievementCenterController BuildCenter()
    {
        var canvas = AddCanvas("AchievementCenter", 45, background: false);
        var root = canvas.RectTransform;
        var shade = AddImage(root, "Shade", null, Vector2.Zero, Vector2.Zero);
        ((RectTransform)shade.Transform).Stretch();
        shade.Color = new Color(0.05f, 0.02f, 0.1f, 0.85f);
        shade.RaycastTarget = true;

        // The root is the canvas that carries this component, so closing also deactivates the
        // focus, list and scroller components on it.
        var center = canvas.SceneObject.AddComponent<AchievementCenterController>(c => c.root = canvas.SceneObject);
        var focus = canvas.SceneObject.AddComponent<MenuFocus>();
        focus.onBack = center.Close;

        var box = AddImage(root, "Panel", Frame(PanelsSheet, "popup"), new Vector2(0, -10), new Vector2(610, 1070));
        var p = (RectTransform)box.Transform;
        var heading = AddText(p, "Heading", "ACHIEVEMENTS", 42, new Vector2(0, 478), new Vector2(440, 64));
        heading.Bold = true;
        heading.Color = AccentColor;
        var close = AddButton(p, "Close", Frame(ButtonsSheet, "button-round-close"), new Vector2(250, 478), new Vector2(66, 66),
            plainColor: Color.FromBytes(0xE0, 0x40, 0x50));
        close.OnClick.AddListener(center.Close);

        var viewport = AddImage(p, "Viewport", null, new Vector2(0, -28), new Vector2(RowWidth + 10, 900));
        // Almost transparent, because the image is there as the masked scroll area that takes
        // raycasts, not as something to see.
        viewport.Color = new Color(0, 0, 0, 0.01f);
        viewport.RaycastTarget = true;
        viewport.SceneObject.AddComponent<RectMask>();
        // The height starts at zero because LayOut sets it to row count times row step after each
        // build. Anchor and pivot sit at the top, so rows are placed downwards from y 0 and a
        // larger content y means scrolled further down.
        var content = Rect("Content", viewport.Transform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(RowWidth, 0));
        content.Pivot = new Vector2(0.5f, 1f);
        viewport.SceneObject.AddComponent<ScrollRect>(s =>
        {
            s.Content = content;
            s.Horizontal = false;
            s.MovementType = ScrollMovement.Clamped;
            s.ScrollSensitivity = 120;
        });

        // The template hangs on the canvas root and not in the content, since ClearRows destroys
        // all children of the content before each build.
        var template = BuildRow(root);
        var list = canvas.SceneObject.AddComponent<AchievementListController>(l =>
        {
            l.achievementItemPrefab = template;
            l.achievementContainer = content;
            // 160 + 10 = 170 units from one row's top to the next; the scroller below must get the
            // same step or it would scroll to the wrong place.
            l.rowStep = RowHeight + RowGap;
        });
        center.achievementListController = list;
        var follow = canvas.SceneObject.AddComponent<FocusedRowScroller>(f => { f.focus = focus; f.content = content; f.viewport = (RectTransform)viewport.Transform; f.rowStep = RowHeight + RowGap; });
        // Runs after LayOut has put the content back at the top. The old focus items belong to
        // rows being destroyed, so the list is refilled from nothing.
        list.onBuilt = rows =>
        {
            focus.items.Clear();
            focus.Add(close);
            foreach (var row in rows)
                if (row.GetComponent<Button>() is { } b) focus.Add(b);
            // Focus starts on the first row, or on the close button when the list is empty.
            focus.focusIndex = rows.Count > 0 ? 1 : 0;
            follow.Forget();
        };
        // Gives the focus an item before the first build has run.
        focus.Add(close);
        focus.frame = SettingsPanel.AddFocusFrame(root);
        canvas.SceneObject.SetActive(false);
        return center;
    }

    // the template of one row, kept inactive on the centre's canvas
    static SceneObject BuildRow(RectTransform parent)
    {
        // Falls back from the achievement art to the common row panel, and to a plain colour below
        // when neither is found.
        var rowArt = ProgressionArt.Frame("achievement-row") ?? Frame(PanelsSheet, "row-normal");
        var back = AddImage(parent, "AchievementRow", rowArt, Vector2.Zero, new Vector2(RowWidth, RowHeight), anchor: new Vector2(0.5f, 1f));
        var r = (RectTransform)back.Transform;
        r.Pivot = new Vector2(0.5f, 1f);
        back.RaycastTarget = true;
        if (rowArt == null) back.Color = Color.FromBytes(0x2E, 0x22, 0x5C);
        var item = back.SceneObject.AddComponent<AchievementItemController>();
        var button = back.SceneObject.AddComponent<Button>(b => b.TargetGraphic = back);
        button.OnClick.AddListener(item.OnClick);

        var left = new Vector2(0, 0.5f);
        item.icon = AddImage(r, "Icon", null, new Vector2(66, 6), new Vector2(100, 100), anchor: left);
        item.icon.PreserveAspect = true;
        item.secondaryIcon = AddImage(r, "SecondaryIcon", null, new Vector2(104, 42), new Vector2(46, 46), anchor: left);
        item.secondaryIcon.PreserveAspect = true;
        item.txtTitle = AddText(r, "Title", "", 25, new Vector2(276, 48), new Vector2(270, 40), anchor: left, alignment: TextAnchor.MiddleLeft);
        item.txtTitle.Bold = true;
        item.txtTitle.Color = AccentColor;
        item.txtContent = AddText(r, "Content", "", 19, new Vector2(276, -2), new Vector2(270, 62), anchor: left, alignment: TextAnchor.UpperLeft);

        var bar = Rect("Progress", r, left, new Vector2(276, -54), new Vector2(270, 30));
        var barBack = AddImage(bar, "Back", ProgressionArt.Frame("bar-back"), new Vector2(-40, 0), new Vector2(190, 20));
        if (barBack.Sprite == null) barBack.Color = Color.FromBytes(0x14, 0x0B, 0x2B);
        item.progress = AddImage(bar, "Fill", ProgressionArt.Frame("bar-fill"), new Vector2(-40, 0), new Vector2(190, 20));
        // A horizontal fill lets progress be shown as a share of the bar without resizing the
        // image.
        item.progress.Type = ImageType.Filled;
        item.progress.FillMethod = FillMethod.Horizontal;
        if (item.progress.Sprite == null) item.progress.Color = Color.FromBytes(0x4D, 0xF5, 0x8A);
        item.txtProgressDetail = AddText(bar, "Detail", "", 19, new Vector2(98, 0), new Vector2(80, 30), alignment: TextAnchor.MiddleLeft);
        item.progressContainer = bar.SceneObject;

        item.txtReward = AddText(r, "Reward", "", 17, new Vector2(482, 0), new Vector2(148, 136), anchor: left, alignment: TextAnchor.UpperLeft);
        item.txtReward.Color = Color.FromBytes(0x9F, 0xF0, 0xFF);

        var dim = AddImage(r, "Dim", ProgressionArt.Frame("dim"), Vector2.Zero, Vector2.Zero);
        ((RectTransform)dim.Transform).Stretch();
        // White leaves the art's own colours unchanged; without art the tint itself has to do the
        // dimming.
        dim.Color = dim.Sprite == null ? Dimmed : Color.White;
        item.blur = dim.SceneObject;
        var lockIcon = AddImage(r, "Lock", ProgressionArt.Frame("lock") ?? Frame(IconsSheet, "icon-lock"), new Vector2(106, -30), new Vector2(46, 46),
            anchor: left);
        item.locked = lockIcon.SceneObject;
        back.SceneObject.SetActive(false);
        return back.SceneObject;
    }
}

/// <summary>Keeps the row the keyboard focus moved to inside the centre's viewport.</summary>
public sealed class FocusedRowScroller : Behaviour
{
    public MenuFocus? focus;
    public RectTransform? content;
    public RectTransform? viewport;
    public float rowStep = 170f;
    int lastIndex = -1;

    /// <summary>
    /// No valid focus index is -1, so the next LateUpdate checks the position again even if the
    /// index is the same after a rebuild.
    /// </summary>
    public void Forget() => lastIndex = -1;

    protected override void LateUpdate()
    {
        if (focus == null || content == null || viewport == null) return;
        int index = focus.focusIndex;
        // Acting only on a change leaves wheel or drag scrolling alone until the focus moves
        // again.
        if (index == lastIndex) return;
        lastIndex = index;
        // item 0 is the close button; rows follow in list order
        int row = index - 1;
        // Moving to the close button leaves the list where it is.
        if (row < 0) return;
        // Reading SizeDelta as the height works because the viewport is built with a fixed size of
        // 900, not stretched.
        float top = row * rowStep, bottom = top + rowStep, view = viewport.SizeDelta.Y;
        float offset = content.AnchoredPosition.Y;
        // Scrolls by the least amount that shows the whole row. From offset 0, row 5 spans 850 to
        // 1020 and passes 900, so the offset becomes 120; going back to row 0, its top 0 is less
        // than 120, so the offset returns to 0.
        if (top < offset) offset = top;
        else if (bottom > offset + view) offset = bottom - view;
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, offset);
    }
}
