/*
 * Builds the week map's object tree in code. BuildStrip nests holder, viewport and content, then
 * puts the map component on the holder with its sprites. Once the map loads, AddWeekNode calls
 * MakeNode for each week and fills the result through SetInfo, and DrawWeekLines calls NewPath
 * whenever a node lacks a line index. Both read the sprite fields and content, so those must be
 * set before the first node is made.
 */
using System.Globalization;
using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Progression;

// The node and line objects of the map, and the strip the screens place it in.
public sealed partial class WeekProgressionUI
{
    /// <summary>
    /// Also the content width per week: LoadWeekProgression multiplies it by the week count, so
    /// node positions and scroll range stay in step.
    /// </summary>
    public const float NodeSpacing = 150f;
    public const float NodeSize = 96f;
    /// <summary>Depth of each bend level below the nodes, for lines that skip a week.</summary>
    public const float BendStep = 58f;
    /// <summary>
    /// Line i bends at point i of both nodes, so this is the highest line index with a bend of its
    /// own; beyond it DrawLine falls back to a zero point.
    /// </summary>
    public const int BendPoints = 3;
    /// <summary>Picture size over disc size of the node and ring art.</summary>
    const float DiscArtScale = 232f / 192f, RingArtScale = 272f / 192f;

    static string WeekLabel(WeekInfo info) =>
        "WEEK " + info.week.ToString(CultureInfo.InvariantCulture) + "\n" + info.weekName;

    /// <summary>
    /// A framed horizontal strip under the parent with the map in it: a clipped viewport whose content the map
    /// scrolls. Art of the nodes from the menu sheets; switched on by the caller.
    /// </summary>
    public static WeekProgressionUI BuildStrip(RectTransform parent, Vector2 position, Vector2 size, Sprite? frame,
        Func<string, Sprite?> weekArt, Func<string, Sprite?> icon)
    {
        var holder = UiRect("WeekStrip", parent, position, size);
        var back = holder.AddComponent<Image>(i =>
        {
            i.Sprite = frame;
            i.RaycastTarget = true;
            if (frame != null && frame.Border != Vector4.Zero) { i.Type = ImageType.Sliced; i.PixelsPerUnitMultiplier = 2f; }
            else if (frame == null) i.Color = new Color(0.08f, 0.05f, 0.16f, 0.9f);
        });
        // Centred and 24 by 14 smaller, which leaves 12 units of frame visible at each side and 7
        // above and below.
        var viewport = (RectTransform)UiRect("Viewport", (RectTransform)back.Transform, Vector2.Zero, size - new Vector2(24, 14)).Transform;
        viewport.SceneObject.AddComponent<RectMask>();
        var content = (RectTransform)UiRect("Content", viewport, Vector2.Zero, new Vector2(NodeSpacing, size.Y - 14)).Transform;
        // Anchor and pivot sit on the left edge, so the content grows only to the right when
        // LoadWeekProgression widens it.
        content.AnchorMin = content.AnchorMax = new Vector2(0f, 0.5f);
        content.Pivot = new Vector2(0f, 0.5f);
        // the nodes stand high enough for their names below them
        content.AnchoredPosition = new Vector2(0, size.Y * 0.16f);
        var scroll = holder.AddComponent<ScrollRect>(s =>
        {
            s.Content = content;
            s.Viewport = viewport;
            s.Vertical = false;
            s.MovementType = ScrollMovement.Clamped;
        });
        return holder.AddComponent<WeekProgressionUI>(m =>
        {
            m.scrollRect = scroll;
            m.content = content;
            m.nodeSprite = weekArt("week-node");
            m.borderSprite = weekArt("week-node-selected");
            m.lineSprite = weekArt("week-line");
            m.lockSprite = icon("icon-lock");
            m.clearSprite = icon("icon-star");
        });
    }

    /// <summary>
    /// The caller must add the result to item.linePaths, since the name takes its number from that
    /// count. Parented to the node, the line takes points relative to it.
    /// </summary>
    LinePathUI NewPath(WeekProgressionItem item)
    {
        var o = UiRect("Line" + item.linePaths.Count, item.Transform, Vector2.Zero, Vector2.Zero);
        // lines run behind the node's art
        o.Transform.SetAsFirstSibling();
        return o.AddComponent<LinePathUI>(p => p.sprite = lineSprite);
    }

    /// <summary>
    /// The index is the place in the list, not the week number. The returned item has no week, id
    /// or label text until SetInfo runs.
    /// </summary>
    WeekProgressionItem MakeNode(WeekInfo info, int index)
    {
        // Half a step in centres each node in its slot: index 0 lies at x = 75, index 2 at 375.
        var node = UiRect("Week" + info.week, content!, new Vector2(NodeSpacing * (index + 0.5f), 0), new Vector2(NodeSize, NodeSize));
        var r = (RectTransform)node.Transform;
        // Measures x from the content's left edge; with the centre anchor the nodes would shift as
        // the content widens.
        r.AnchorMin = r.AnchorMax = new Vector2(0f, 0.5f);
        // the node's click area: a clear image under the art
        var hit = node.AddComponent<Image>(i => i.Color = new Color(1, 1, 1, 0.001f));
        var button = node.AddComponent<Button>(b => { b.TargetGraphic = hit; b.Transition = SelectableTransition.None; });
        // SetScale resizes only this box. Points and lines hang on the node itself, so selecting a
        // week leaves the line ends in place.
        var box = UiRect("Container", r, Vector2.Zero, new Vector2(NodeSize, NodeSize));
        // the art carries a margin for its glow around the disc
        var border = UiRect("Border", (RectTransform)box.Transform, Vector2.Zero, new Vector2(NodeSize * RingArtScale, NodeSize * RingArtScale));
        border.AddComponent<Image>(i => { i.Sprite = borderSprite; i.RaycastTarget = false; });
        border.SetActive(false);
        // 96 * 232 / 192 = 116 units of picture, which leaves the disc itself 96 wide.
        var disc = UiRect("Disc", (RectTransform)box.Transform, Vector2.Zero, new Vector2(NodeSize * DiscArtScale, NodeSize * DiscArtScale));
        disc.AddComponent<Image>(i => { i.Sprite = nodeSprite; i.RaycastTarget = false; });
        var number = UiRect("Number", (RectTransform)box.Transform, Vector2.Zero, new Vector2(NodeSize, NodeSize));
        number.AddComponent<Text>(t =>
        {
            t.FontSize = 40f;
            t.Bold = true;
            t.Alignment = TextAnchor.MiddleCenter;
            t.RaycastTarget = false;
            t.Value = info.week.ToString(CultureInfo.InvariantCulture);
        });
        // Added after the number so that week art covers it; SetInfo makes the icon transparent
        // when there is no sprite.
        var iconObject = UiRect("Icon", (RectTransform)box.Transform, Vector2.Zero, new Vector2(NodeSize * 0.78f, NodeSize * 0.78f));
        var icon = iconObject.AddComponent<Image>(i => i.RaycastTarget = false);
        // Centred at y = -78, so it spans -54 to -102, just below the disc; its width of one slot
        // keeps neighbouring names apart.
        var label = UiRect("Name", (RectTransform)box.Transform, new Vector2(0, -NodeSize * 0.5f - 30), new Vector2(NodeSpacing, 48));
        var text = label.AddComponent<Text>(t =>
        {
            t.FontSize = 17f;
            t.Alignment = TextAnchor.MiddleCenter;
            t.RaycastTarget = false;
        });
        var lockObject = UiRect("Lock", (RectTransform)box.Transform, new Vector2(NodeSize * 0.34f, NodeSize * 0.34f), new Vector2(44, 44));
        var lockImage = lockObject.AddComponent<Image>(i => { i.Sprite = lockSprite; i.RaycastTarget = false; });
        var clearObject = UiRect("Clear", (RectTransform)box.Transform, new Vector2(-NodeSize * 0.34f, NodeSize * 0.34f), new Vector2(48, 48));
        var clearImage = clearObject.AddComponent<Image>(i => { i.Sprite = clearSprite; i.RaycastTarget = false; });

        var points = new List<SceneObject>(BendPoints + 1);
        // Point 0 is the centre; points 1 to 3 lie at y = -106, -164 and -222, so higher line
        // indexes run lower.
        for (int k = 0; k <= BendPoints; k++)
            points.Add(UiRect("Point" + k, r, new Vector2(0, k == 0 ? 0 : -NodeSize * 0.5f - BendStep * k), Vector2.Zero));
        return node.AddComponent<WeekProgressionItem>(w =>
        {
            w.container = box.Transform;
            w.weekIcon = icon;
            w.weekName = text;
            w.lockIcon = lockImage;
            w.clearIcon = clearImage;
            w.border = border;
            w.points = points;
            w.button = button;
        });
    }

    static readonly Vector2 Centre = new(0.5f, 0.5f);

    static SceneObject UiRect(string name, Transform parent, Vector2 position, Vector2 size) =>
        Ui.Menus.MenuBuilder.Rect(name, parent, Centre, position, size).SceneObject;

}
