using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Timing;
using Vexbeat.Engine.Tweening;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Progression;

/// <summary>
/// The week map: a horizontal strip of week nodes, one per week of the game state, joined by lines that follow
/// the week graph. It marks the selected, the locked and the cleared weeks, scrolls to a week, selects the week
/// of a clicked node on the week selection, and plays the week-clear screen's clear and unlock animations.
/// </summary>
public sealed partial class WeekProgressionUI : Behaviour
{
    /// <summary>Colour of the cleared week's lines into the weeks it opened.</summary>
    public static readonly Color OpenedLineColor = new(0f, 200f / 255f, 1f, 1f);
    public const float SelectedScale = 1.1f;
    public const float ClearPulseScale = 1.5f;
    /// <summary>Each step of the clear pulse and of the unlock fades.</summary>
    public const float AnimStepSeconds = 0.2f;

    static WeekProgressionUI() => EngineHost.RegisterStaticReset(() => ins = null);

    /// <summary>The map that started last.</summary>
    public static WeekProgressionUI? ins;

    /// <summary>The horizontal scroll view the nodes sit in.</summary>
    public ScrollRect? scrollRect;
    /// <summary>Parent of the nodes (the scroll view's content).</summary>
    public RectTransform? content;
    public Sprite? nodeSprite, borderSprite, lockSprite, clearSprite, lineSprite;
    /// <summary>One node per week, in the game state's week order.</summary>
    public readonly List<WeekProgressionItem> items = new();
    public bool loaded;
    /// <summary>The week the map last scrolled to.</summary>
    public int focusedWeek = -1;

    /// <summary>Icons of the weeks; the node shows its number without one.</summary>
    public Func<WeekInfo, Sprite?>? iconFor;

    static LevelController? Level => SceneObject.Alive(LevelController.ins) ? LevelController.ins : null;

    protected override void OnEnabled() => UpdateState();

    protected override void Start()
    {
        ins = this;
        LoadWeekProgression();
    }

    protected override void OnDestroyed()
    {
        Tweens.Kill(this);
        if (ReferenceEquals(ins, this)) ins = null;
    }

    public WeekProgressionItem? Find(int week)
    {
        for (int i = 0; i < items.Count; i++)
            if (items[i].week == week) return items[i];
        return null;
    }

    WeekProgressionItem? FindById(string weekId)
    {
        for (int i = 0; i < items.Count; i++)
            if (items[i].weekId == weekId) return items[i];
        return null;
    }

    /// <summary>Builds the nodes once; their lines follow a frame later, once the layout has placed them.</summary>
    public void LoadWeekProgression()
    {
        if (loaded) return;
        var lc = Level;
        if (lc == null || content == null) return;
        loaded = true;
        var weeks = lc.weeksInfo;
        for (int i = 0; i < weeks.Count; i++) AddWeekNode(weeks[i]);
        content.SizeDelta = new Vector2(Math.Max(1, weeks.Count) * NodeSpacing, content.SizeDelta.Y);
        UpdateState();
        StartRoutine(DelayedCall.WaitThenInvoke(Time.DeltaTime, DrawWeekLines));
    }

    public WeekProgressionItem AddWeekNode(WeekInfo info)
    {
        var item = MakeNode(info, items.Count);
        item.SetInfo(info.week, info.weekId, iconFor?.Invoke(info), WeekLabel(info), false, false);
        int week = info.week;
        item.button?.OnClick.AddListener(() => OnWeekClicked(week));
        items.Add(item);
        return item;
    }

    /// <summary>A node's click selects its week on the week selection, when one is open.</summary>
    public void OnWeekClicked(int week)
    {
        var select = Weeks.WeekSelect.ins;
        if (SceneObject.Alive(select)) select!.SelectWeek(week);
    }

    /// <summary>Refreshes every node for the current week and jumps to its position.</summary>
    public void UpdateState()
    {
        var lc = Level;
        if (lc == null) return;
        RefreshNodes(lc.currentWeek);
        ScrollTo(lc.currentWeek, 0f);
    }

    public void ScrollToWeek(int week, float seconds)
    {
        focusedWeek = week;
        RefreshNodes(week);
        ScrollTo(week, seconds);
    }

    public void ScrollToCurrent(float seconds)
    {
        var lc = Level;
        if (lc != null) ScrollTo(lc.currentWeek, seconds);
    }

    /// <summary>The horizontal normalised scroll position of a week: its share of the last week, at most 1; 1 when the last week is 0.</summary>
    public static float ScrollPosition(int week, int maxWeek) => maxWeek == 0 ? 1f : MathF.Min((float)week / maxWeek, 1f);

    void ScrollTo(int week, float seconds)
    {
        var lc = Level;
        var scroll = scrollRect;
        if (lc == null || !SceneObject.Alive(scroll)) return;
        float target = ScrollPosition(week, lc.GetMaxWeek());
        Tweens.Kill(scroll);
        if (seconds <= 0f)
        {
            scroll!.HorizontalNormalizedPosition = target;
            return;
        }
        Tweens.To(() => scroll!.HorizontalNormalizedPosition, v => scroll!.HorizontalNormalizedPosition = v, target, seconds)
            .SetTarget(scroll);
    }

    /// <summary>Every node from the stored progress; the selected one larger, ringed and with its lines shown.</summary>
    public void RefreshNodes(int selectedWeek)
    {
        var mode = Level?.gameMode ?? GameMode.StoryMode;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            item.SetInfo(item.week, item.weekId, item.weekIcon?.Sprite, item.weekName?.Value ?? "",
                PlayerStore.IsWeekUnlocked(mode, item.weekId), PlayerStore.IsWeekComplete(mode, item.weekId));
            bool selected = item.week == selectedWeek;
            item.SetScale(selected ? SelectedScale : 1f);
            item.SetWeekSelected(selected);
            for (int k = 0; k < item.linePaths.Count; k++) item.linePaths[k].SceneObject.SetActive(selected);
        }
    }

    /// <summary>
    /// The lines of every node but the last, one per next week in the week graph. A node whose first next week
    /// is more than one week on draws its lines one index lower, so they bend around the weeks between.
    /// </summary>
    public void DrawWeekLines()
    {
        var lc = Level;
        if (lc == null) return;
        for (int i = 0; i + 1 < items.Count; i++)
        {
            var item = items[i];
            var r = Relationship(lc, item.weekId);
            if (r == null || r.nextWeeksId.Length == 0) continue;
            var first = FindById(r.nextWeeksId[0]);
            int shift = LineShift(item.week, first?.week ?? item.week + 1);
            for (int j = 0; j < r.nextWeeksId.Length; j++)
            {
                var target = FindById(r.nextWeeksId[j]);
                if (target == null || ReferenceEquals(target, item)) continue;
                int line = j + shift;
                while (item.linePaths.Count <= line) item.linePaths.Add(NewPath(item));
                item.DrawLine(target, line);
            }
        }
        // new lines follow the selection like the old ones
        for (int i = 0; i < items.Count; i++)
            for (int k = 0; k < items[i].linePaths.Count; k++) items[i].linePaths[k].SceneObject.SetActive(items[i].isSelected);
    }

    /// <summary>1 when a week's first next week is more than one week number ahead, else 0.</summary>
    public static int LineShift(int week, int firstNextWeek) => firstNextWeek - week > 1 ? 1 : 0;

    static WeekRelationship? Relationship(LevelController lc, string weekId)
    {
        var list = lc.listWeekRelationships;
        for (int i = 0; i < list.Count; i++)
            if (list[i].weekId == weekId) return list[i];
        return null;
    }

    /// <summary>The week's icon pulses: up to 1.5 and back over 0.2 s each.</summary>
    public void PlayAnimClearWeek(int week)
    {
        Tweens.Kill(this);
        var icon = Find(week)?.weekIcon;
        if (icon == null) return;
        var t = icon.Transform;
        Tweens.Sequence()
            .Append(t.ScaleTo(ClearPulseScale, AnimStepSeconds))
            .Append(t.ScaleTo(1f, AnimStepSeconds))
            .SetTarget(this);
    }

    /// <summary>
    /// The current week's lock fades and its clear mark appears; then the locks of the weeks it unlocks fade one
    /// after another. At the end those weeks stand larger and the cleared week's lines into them turn open.
    /// </summary>
    public void PlayAnimUnlockNextWeek()
    {
        Tweens.Kill(this);
        var lc = Level;
        if (lc == null) return;
        var seq = Tweens.Sequence().SetTarget(this);
        var current = Find(lc.currentWeek);
        if (current != null)
        {
            if (current.lockIcon != null) seq.Append(Fade(current.lockIcon, 0f));
            if (current.clearIcon != null) seq.Append(Fade(current.clearIcon, 1f));
        }
        var next = new List<WeekProgressionItem>();
        foreach (int w in LevelController.GetNextWeeksCanUnlock(lc.currentWeek))
        {
            var item = Find(w);
            if (item == null) continue;
            next.Add(item);
            if (item.lockIcon != null) seq.Append(Fade(item.lockIcon, 0f));
        }
        seq.OnComplete(() => FinishUnlock(lc, current, next));
    }

    void FinishUnlock(LevelController lc, WeekProgressionItem? current, List<WeekProgressionItem> next)
    {
        current?.SetScale(1f);
        for (int i = 0; i < next.Count; i++) next[i].SetScale(SelectedScale);
        if (current == null) return;
        var r = Relationship(lc, current.weekId);
        if (r == null) return;
        foreach (var id in r.nextWeeksIdCanUnlock)
        {
            int k = Array.IndexOf(r.nextWeeksId, id);
            if (k >= 0 && k < current.linePaths.Count) current.linePaths[k].SetColor(OpenedLineColor);
        }
    }

    static Tween Fade(Image image, float alpha) =>
        Tweens.To(() => image.Alpha, a => image.Alpha = a, alpha, AnimStepSeconds);
}
