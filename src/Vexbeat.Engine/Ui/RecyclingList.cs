using System.Numerics;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Timing;
using Vexbeat.Engine.Tweening;

namespace Vexbeat.Engine.Ui;

/// <summary>What a <see cref="RecyclingList"/> shows: how many rows, how tall each is, and a filled row view for an index.</summary>
public interface IRecyclingListSource
{
    int GetNumberOfCells(RecyclingList list);
    /// <summary>The height of the row at the index, in canvas units.</summary>
    float GetCellViewSize(RecyclingList list, int dataIndex);
    /// <summary>
    /// A filled row view for the index, normally taken with <see cref="RecyclingList.GetCellView"/>.
    /// <paramref name="cellIndex"/> is the same as the data index (the list does not loop).
    /// </summary>
    RecyclingListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex);
}

/// <summary>A row view that a <see cref="RecyclingList"/> reuses for whichever index comes into view.</summary>
public class RecyclingListCell : Behaviour
{
    [NotSerialized] internal RecyclingListCell? template;

    /// <summary>The index the view shows now; -1 while it waits in its pool.</summary>
    public int DataIndex { get; internal set; } = -1;
    public int CellIndex { get; internal set; } = -1;

    /// <summary>Refills the view for its current index; called by <see cref="RecyclingList.RefreshActiveCellViews"/>.</summary>
    public virtual void RefreshCellView() { }
}

/// <summary>
/// A vertical list that only keeps views for the rows in sight: a pool of row views is bound to the
/// data source by index as the content scrolls. Rows may differ in height. It scrolls by the
/// <see cref="ScrollRect"/> on its object (wheel, drag with inertia), by Page Up / Page Down / Home / End
/// while <see cref="KeyboardScrolling"/> is on, and by <see cref="JumpToDataIndex"/> from code.
/// The content hangs from the top of the viewport; the scroll position is how far it has moved up.
/// </summary>
public sealed class RecyclingList : Behaviour
{
    public ScrollRect? Scroll;
    /// <summary>Space between two rows.</summary>
    public float Spacing;
    public float PaddingTop;
    public float PaddingBottom;
    /// <summary>Page Up / Page Down / Home / End scroll the list.</summary>
    public bool KeyboardScrolling = true;

    [NotSerialized] public IRecyclingListSource? Delegate;

    float[] offsets = [];
    float[] sizes = [];
    int count;
    float contentHeight;
    readonly List<RecyclingListCell> active = new();
    readonly Dictionary<RecyclingListCell, Stack<RecyclingListCell>> pools = new();
    int shownStart = -1, shownEnd = -2;
    float reportedPosition;
    bool tweening;
    float tweenFrom, tweenTo, tweenSeconds, tweenElapsed;
    Ease tweenEase;

    /// <summary>Raised with the scroll position whenever it changes.</summary>
    public UiEvent<float> OnScrolled { get; } = new();

    public int NumberOfCells => count;
    public IReadOnlyList<RecyclingListCell> ActiveCells => active;
    /// <summary>First index in sight; -1 when the list is empty.</summary>
    public int StartDataIndex => count == 0 ? -1 : shownStart;
    /// <summary>Last index in sight; -1 when the list is empty.</summary>
    public int EndDataIndex => count == 0 ? -1 : shownEnd;
    public float ContentHeight => contentHeight;

    RectTransform? Content => Scroll?.Content;
    RectTransform? View => Scroll?.Viewport ?? Scroll?.Transform as RectTransform ?? Transform as RectTransform;

    public float ViewHeight
    {
        get
        {
            var v = View;
            if (v == null) return 0;
            v.ApplyLayout();
            return v.Size.Y;
        }
    }

    /// <summary>The farthest the content can move up.</summary>
    public float ScrollSize => MathF.Max(0, contentHeight - ViewHeight);

    /// <summary>How far the content has moved up; setting it clamps to 0..<see cref="ScrollSize"/> and stops any glide.</summary>
    public float ScrollPosition
    {
        get => Content?.AnchoredPosition.Y ?? 0;
        set
        {
            tweening = false;
            SetPosition(value);
        }
    }

    protected internal override void OnCreated()
    {
        Scroll ??= SceneObject.GetComponent<ScrollRect>();
    }

    /// <summary>Asks the source for the rows again, puts every view back in its pool and shows the rows at the position factor (0 top, 1 bottom).</summary>
    public void ReloadData(float scrollPositionFactor = 0)
    {
        tweening = false;
        for (int i = active.Count - 1; i >= 0; i--) Recycle(active[i]);
        active.Clear();
        count = Delegate == null ? 0 : Math.Max(0, Delegate.GetNumberOfCells(this));
        if (offsets.Length < count)
        {
            offsets = new float[count];
            sizes = new float[count];
        }
        float y = PaddingTop;
        for (int i = 0; i < count; i++)
        {
            float h = MathF.Max(0, Delegate!.GetCellViewSize(this, i));
            offsets[i] = y;
            sizes[i] = h;
            y += h + (i < count - 1 ? Spacing : 0);
        }
        contentHeight = y + PaddingBottom;
        var content = Content;
        if (content != null)
        {
            content.AnchorMin = new Vector2(0, 1);
            content.AnchorMax = new Vector2(1, 1);
            content.Pivot = new Vector2(0.5f, 1);
            content.SizeDelta = new Vector2(0, contentHeight);
        }
        if (Scroll != null) Scroll.Velocity = Vector2.Zero;
        shownStart = -1;
        shownEnd = -2;
        SetPosition(Math.Clamp(scrollPositionFactor, 0, 1) * ScrollSize, force: true);
    }

    /// <summary>A free view made from the template (a new copy when its pool is empty), active and under the content.</summary>
    public RecyclingListCell GetCellView(RecyclingListCell template)
    {
        ArgumentNullException.ThrowIfNull(template);
        var key = template.template ?? template;
        if (pools.TryGetValue(key, out var pool))
        {
            while (pool.Count > 0)
            {
                var cell = pool.Pop();
                if (!SceneObject.Alive(cell)) continue;
                cell.SceneObject.SetActive(true);
                return cell;
            }
        }
        var copy = SceneObject.Clone(key, Content ?? Transform, keepLocal: true);
        copy.template = key;
        copy.SceneObject.SetActive(true);
        return copy;
    }

    /// <summary>The scroll position that puts the row at the top of the view (plus the offsets), clamped.</summary>
    public float GetScrollPositionForDataIndex(int dataIndex, float scrollerOffset = 0, float cellOffset = 0, bool useSpacing = true)
    {
        if (count == 0) return 0;
        dataIndex = Math.Clamp(dataIndex, 0, count - 1);
        // the first row shows the padding above it too
        float top = dataIndex == 0 ? 0 : offsets[dataIndex];
        if (useSpacing && dataIndex > 0) top -= Spacing;
        float position = top - scrollerOffset * ViewHeight + cellOffset * sizes[dataIndex];
        return Math.Clamp(position, 0, ScrollSize);
    }

    /// <summary>Scrolls so the row is at the top of the view; at once for 0 seconds, else gliding with the ease.</summary>
    public void JumpToDataIndex(int dataIndex, float scrollerOffset = 0, float cellOffset = 0, bool useSpacing = true,
        Ease ease = Ease.Linear, float tweenSeconds = 0)
    {
        float target = GetScrollPositionForDataIndex(dataIndex, scrollerOffset, cellOffset, useSpacing);
        if (Scroll != null) Scroll.Velocity = Vector2.Zero;
        if (tweenSeconds <= 0)
        {
            ScrollPosition = target;
            return;
        }
        tweening = true;
        tweenFrom = ScrollPosition;
        tweenTo = target;
        this.tweenSeconds = tweenSeconds;
        tweenElapsed = 0;
        tweenEase = ease;
    }

    /// <summary>Scrolls the least that brings the whole row into view.</summary>
    public void EnsureVisible(int dataIndex)
    {
        if (count == 0) return;
        dataIndex = Math.Clamp(dataIndex, 0, count - 1);
        float pos = ScrollPosition, view = ViewHeight;
        float top = offsets[dataIndex], bottom = top + sizes[dataIndex];
        if (top < pos) ScrollPosition = top;
        else if (bottom > pos + view) ScrollPosition = bottom - view;
    }

    /// <summary>Moves the content up (positive) or down by canvas units.</summary>
    public void ScrollBy(float delta) => ScrollPosition = ScrollPosition + delta;

    /// <summary>Tells every view in sight to refill itself.</summary>
    public void RefreshActiveCellViews()
    {
        for (int i = 0; i < active.Count; i++) active[i].RefreshCellView();
    }

    /// <summary>Drops every view in sight and asks the source for them again, keeping the position.</summary>
    public void RefreshActiveCells()
    {
        for (int i = active.Count - 1; i >= 0; i--) Recycle(active[i]);
        active.Clear();
        shownStart = -1;
        shownEnd = -2;
        UpdateVisible();
    }

    /// <summary>The view showing the index, when it is in sight.</summary>
    public RecyclingListCell? GetActiveCell(int dataIndex)
    {
        for (int i = 0; i < active.Count; i++)
            if (active[i].DataIndex == dataIndex) return active[i];
        return null;
    }

    protected internal override void LateUpdate()
    {
        if (KeyboardScrolling) ReadKeys();
        if (tweening)
        {
            tweenElapsed += Time.UnscaledDeltaTime;
            float t = tweenSeconds <= 0 ? 1 : MathF.Min(1, tweenElapsed / tweenSeconds);
            SetPosition(tweenFrom + (tweenTo - tweenFrom) * Easing.Evaluate(tweenEase, t));
            if (t >= 1) tweening = false;
        }
        UpdateVisible();
        // drags and the wheel move the content through the scroll view: tell the listeners too
        float now = ScrollPosition;
        if (MathF.Abs(now - reportedPosition) > 0.0001f)
        {
            reportedPosition = now;
            OnScrolled.Invoke(now);
        }
    }

    void ReadKeys()
    {
        if (count == 0 || GameInput.KeysHeldByOverlay) return;
        float page = MathF.Max(1, ViewHeight * 0.9f);
        if (GameInput.GetKeyDown(Key.PageDown)) ScrollBy(page);
        else if (GameInput.GetKeyDown(Key.PageUp)) ScrollBy(-page);
        else if (GameInput.GetKeyDown(Key.Home)) ScrollPosition = 0;
        else if (GameInput.GetKeyDown(Key.End)) ScrollPosition = ScrollSize;
    }

    void SetPosition(float position, bool force = false)
    {
        var content = Content;
        if (content == null) return;
        position = Math.Clamp(position, 0, ScrollSize);
        var p = content.AnchoredPosition;
        if (!force && MathF.Abs(p.Y - position) < 0.0001f) return;
        content.AnchoredPosition = new Vector2(p.X, position);
        content.ApplyLayout();
        UpdateVisible();
        reportedPosition = position;
        OnScrolled.Invoke(position);
    }

    // the first row whose bottom lies below the given top
    int FirstEndingAfter(float y)
    {
        int lo = 0, hi = count - 1, found = count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            if (offsets[mid] + sizes[mid] > y) { found = mid; hi = mid - 1; }
            else lo = mid + 1;
        }
        return found;
    }

    // the last row whose top lies above the given bottom
    int LastStartingBefore(float y)
    {
        int lo = 0, hi = count - 1, found = 0;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            if (offsets[mid] < y) { found = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return found;
    }

    void UpdateVisible()
    {
        if (Delegate == null || Content == null) return;
        if (count == 0)
        {
            shownStart = -1;
            shownEnd = -2;
            return;
        }
        // the elastic pull may move the content past its ends for a moment: bind what is in sight
        float pos = Content.AnchoredPosition.Y, view = ViewHeight;
        int start = FirstEndingAfter(MathF.Max(0, pos));
        int end = Math.Max(start, LastStartingBefore(MathF.Min(contentHeight, pos + view)));
        if (start == shownStart && end == shownEnd) return;
        for (int i = active.Count - 1; i >= 0; i--)
        {
            var cell = active[i];
            if (cell.DataIndex >= start && cell.DataIndex <= end) continue;
            Recycle(cell);
            active.RemoveAt(i);
        }
        for (int index = start; index <= end; index++)
        {
            if (index >= shownStart && index <= shownEnd && GetActiveCell(index) != null) continue;
            var cell = Delegate.GetCellView(this, index, index);
            Place(cell, index);
            active.Add(cell);
        }
        shownStart = start;
        shownEnd = end;
    }

    void Place(RecyclingListCell cell, int index)
    {
        cell.DataIndex = index;
        cell.CellIndex = index;
        var content = Content!;
        if (cell.Transform.Parent != content) cell.Transform.SetParent(content, keepWorldPosition: false);
        if (cell.Transform is RectTransform rt)
        {
            rt.AnchorMin = new Vector2(0, 1);
            rt.AnchorMax = new Vector2(1, 1);
            rt.Pivot = new Vector2(0.5f, 1);
            rt.AnchoredPosition = new Vector2(0, -offsets[index]);
            rt.SizeDelta = new Vector2(0, sizes[index]);
            rt.ApplyLayoutRecursive();
        }
    }

    void Recycle(RecyclingListCell cell)
    {
        if (!SceneObject.Alive(cell)) return;
        cell.DataIndex = -1;
        cell.CellIndex = -1;
        cell.SceneObject.SetActive(false);
        var key = cell.template ?? cell;
        if (!pools.TryGetValue(key, out var pool)) pools[key] = pool = new Stack<RecyclingListCell>();
        if (!pool.Contains(cell)) pool.Push(cell);
    }
}
