using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Tweening;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Progression;

/// <summary>
/// The week-progress strip: one node per week of the game state, left to right, joined by lines to the
/// weeks each one leads to. It scrolls to a week and plays the clear and unlock animations.
/// </summary>
public sealed class WeekProgressionUI : Behaviour
{
    public const float NodeSpacing = 150f;
    public const float NodeSize = 96f;
    /// <summary>Depth of each bend level below the nodes, for lines that skip a week.</summary>
    public const float BendStep = 58f;
    public const int BendPoints = 3;
    /// <summary>Picture size over disc size of the node and ring art.</summary>
    const float DiscArtScale = 232f / 192f, RingArtScale = 272f / 192f;

    /// <summary>The scrolled rectangle that holds the nodes.</summary>
    public RectTransform? content;
    public Sprite? nodeSprite, borderSprite, lockSprite, clearSprite, lineSprite;
    public readonly List<WeekProgressionItem> items = new();
    /// <summary>The week the strip last scrolled to; the unlock animation opens the weeks after it.</summary>
    public int focusedWeek = -1;

    /// <summary>Icons of the weeks by number; the node shows its number without one.</summary>
    public Func<WeekInfo, Sprite?>? iconFor;

    protected override void OnCreated()
    {
        if (items.Count == 0) Build();
    }

    public WeekProgressionItem? Find(int week)
    {
        for (int i = 0; i < items.Count; i++)
            if (items[i].week == week) return items[i];
        return null;
    }

    /// <summary>Makes the nodes from the game state's weeks and draws their lines.</summary>
    public void Build()
    {
        var lc = LevelController.ins;
        if (content == null || !SceneObject.Alive(lc)) return;
        var mode = lc!.gameMode;
        var weeks = lc.weeksInfo;
        for (int i = 0; i < weeks.Count; i++)
        {
            var info = weeks[i];
            var item = MakeNode(info, i);
            item.SetInfo(info.week, info.weekId, iconFor?.Invoke(info), WeekLabel(info),
                PlayerStore.IsWeekUnlocked(mode, info.weekId), PlayerStore.IsWeekComplete(mode, info.weekId));
            items.Add(item);
        }
        content.SizeDelta = new Vector2(Math.Max(1, weeks.Count) * NodeSpacing, content.SizeDelta.Y);
        for (int i = 0; i < items.Count; i++) DrawLinesOf(items[i]);
    }

    static string WeekLabel(WeekInfo info) =>
        "WEEK " + info.week.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n" + info.weekName;

    /// <summary>One line per next week; a node whose first next week skips ahead bends all its lines one level lower.</summary>
    void DrawLinesOf(WeekProgressionItem item)
    {
        var next = LevelController.GetNextWeeks(item.week);
        int shift = next.Count > 0 && next[0] > item.week + 1 ? 1 : 0;
        for (int j = 0; j < next.Count; j++)
        {
            var target = Find(next[j]);
            if (target == null || ReferenceEquals(target, item)) continue;
            int line = j + shift;
            while (item.linePaths.Count <= line) item.linePaths.Add(NewPath(item));
            item.DrawLine(target, line);
        }
    }

    LinePathUI NewPath(WeekProgressionItem item)
    {
        var o = UiRect("Line" + item.linePaths.Count, item.Transform as RectTransform, Vector2.Zero, Vector2.Zero);
        // lines run behind the node's art
        o.Transform.SetAsFirstSibling();
        return o.AddComponent<LinePathUI>(p =>
        {
            p.sprite = lineSprite;
            p.thickness = 10f;
        });
    }

    WeekProgressionItem MakeNode(WeekInfo info, int index)
    {
        var node = UiRect("Week" + info.week, content, new Vector2(NodeSpacing * (index + 0.5f), 0), new Vector2(NodeSize, NodeSize));
        var r = (RectTransform)node.Transform;
        r.AnchorMin = r.AnchorMax = new Vector2(0f, 0.5f);
        var box = UiRect("Container", r, Vector2.Zero, new Vector2(NodeSize, NodeSize));
        // the art carries a margin for its glow around the disc
        var border = UiRect("Border", (RectTransform)box.Transform, Vector2.Zero, new Vector2(NodeSize * RingArtScale, NodeSize * RingArtScale));
        border.AddComponent<Image>(i => { i.Sprite = borderSprite; i.RaycastTarget = false; });
        border.SetActive(false);
        var disc = UiRect("Disc", (RectTransform)box.Transform, Vector2.Zero, new Vector2(NodeSize * DiscArtScale, NodeSize * DiscArtScale));
        disc.AddComponent<Image>(i => { i.Sprite = nodeSprite; i.RaycastTarget = false; });
        var iconObject = UiRect("Icon", (RectTransform)box.Transform, Vector2.Zero, new Vector2(NodeSize * 0.7f, NodeSize * 0.7f));
        var icon = iconObject.AddComponent<Image>(i => i.RaycastTarget = false);
        var label = UiRect("Name", (RectTransform)box.Transform, new Vector2(0, -NodeSize * 0.5f - 30), new Vector2(NodeSpacing, 48));
        var text = label.AddComponent<Text>(t =>
        {
            t.FontSize = 17f;
            t.Alignment = TextAnchor.MiddleCenter;
            t.RaycastTarget = false;
        });
        var number = UiRect("Number", (RectTransform)box.Transform, Vector2.Zero, new Vector2(NodeSize, NodeSize));
        number.AddComponent<Text>(t =>
        {
            t.FontSize = 40f;
            t.Bold = true;
            t.Alignment = TextAnchor.MiddleCenter;
            t.RaycastTarget = false;
            t.Value = info.week.ToString(System.Globalization.CultureInfo.InvariantCulture);
        });
        var lockObject = UiRect("Lock", (RectTransform)box.Transform, new Vector2(NodeSize * 0.34f, NodeSize * 0.34f), new Vector2(44, 44));
        var lockImage = lockObject.AddComponent<Image>(i => { i.Sprite = lockSprite; i.RaycastTarget = false; });
        var clearObject = UiRect("Clear", (RectTransform)box.Transform, new Vector2(-NodeSize * 0.34f, NodeSize * 0.34f), new Vector2(48, 48));
        var clearImage = clearObject.AddComponent<Image>(i => { i.Sprite = clearSprite; i.RaycastTarget = false; });

        var points = new List<SceneObject>(BendPoints + 1);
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
        });
    }

    /// <summary>Scrolls the strip so that the week's node is in the middle, over the seconds.</summary>
    public void ScrollToWeek(int week, float seconds)
    {
        focusedWeek = week;
        var item = Find(week);
        if (content == null || item == null) return;
        for (int i = 0; i < items.Count; i++) items[i].SetWeekSelected(ReferenceEquals(items[i], item));
        float x = -((RectTransform)item.Transform).AnchoredPosition.X;
        Tweens.Kill(content);
        if (seconds <= 0) content.AnchoredPosition = new Vector2(x, content.AnchoredPosition.Y);
        else content.MoveAnchoredXTo(x, seconds).SetEase(Ease.OutCubic).SetTarget(content);
    }

    /// <summary>The week's clear mark appears with a bounce.</summary>
    public void PlayAnimClearWeek(int week)
    {
        var item = Find(week);
        if (item?.clearIcon == null) return;
        var mark = item.clearIcon;
        mark.Alpha = 1f;
        mark.Transform.LocalScale = new Vector3(2.2f);
        mark.Transform.ScaleTo(1f, 0.45f).SetEase(Ease.OutBack).SetTarget(mark.Transform);
        item.container?.PunchScale(new Vector3(0.25f), 0.5f);
    }

    /// <summary>The focused week is cleared and the weeks it opens lose their locks; their lines turn open.</summary>
    public void PlayAnimUnlockNextWeek()
    {
        if (focusedWeek < 0) return;
        PlayAnimClearWeek(focusedWeek);
        var from = Find(focusedWeek);
        foreach (int w in LevelController.GetNextWeeksCanUnlock(focusedWeek))
        {
            var item = Find(w);
            if (item == null) continue;
            if (item.lockIcon != null)
            {
                var lockIcon = item.lockIcon;
                lockIcon.Transform.ScaleTo(1.8f, 0.4f).SetTarget(lockIcon.Transform);
                Tweens.To(() => lockIcon.Alpha, a => lockIcon.Alpha = a, 0f, 0.4f).SetTarget(lockIcon);
            }
            item.container?.PunchScale(new Vector3(0.3f), 0.6f);
            if (from == null) continue;
            for (int i = 0; i < from.linePaths.Count; i++)
            {
                var c = WeekProgressionItem.UnlockedLineColor;
                from.linePaths[i].SetColor(c.R, c.G, c.B, c.A);
            }
        }
    }

    static SceneObject UiRect(string name, RectTransform? parent, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, ui: true);
        var r = (RectTransform)o.Transform;
        if (parent != null) r.SetParent(parent, false);
        r.AnchorMin = r.AnchorMax = new Vector2(0.5f, 0.5f);
        r.AnchoredPosition = position;
        r.SizeDelta = size;
        return o;
    }
}
