using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Ui;
using Vexbeat.Stage.Lists;
using Vexbeat.Ui.Menus;

namespace Vexbeat.Ui.Customisation;

/// <summary>
/// The keyboard of the customisation view, in rows from the top: the tabs (and the close button), the
/// action buttons, the colour rows of the note list, and the cells. Left / Right move along a row (a colour
/// row changes its colour), Up / Down change rows, Enter presses (a cell is previewed), Tab opens the next
/// list and Escape closes the view.
/// </summary>
public sealed class CustomisationKeys : Behaviour
{
    public SelectCharacterViewUI? view;
    public MenuFocus? focus;
    public Button[] tabs = [];
    public Button? close;
    public List<ListWidgets> widgets = new();
    /// <summary>How far one arrow press moves a colour slider.</summary>
    public const float ColourStep = 0.1f;

    readonly List<CharacterSelectCell> cellScratch = new();
    readonly List<Button> rowScratch = new();
    CharacterSelect? shownList;
    bool focusPending;

    ListWidgets? Current
    {
        get
        {
            var open = view?.OpenList;
            foreach (var w in widgets) if (ReferenceEquals(w.list, open)) return w;
            return null;
        }
    }

    protected override void Update()
    {
        if (focus == null) return;
        foreach (var t in tabs) Include(t);
        Include(close);
        var current = Current;
        if (current == null) return;
        foreach (var b in current.buttons) Include(b);
        foreach (var (row, _) in current.picker) Include(row);
        CollectCells(current, rowScratch);
        foreach (var b in rowScratch) Include(b);
        // a newly opened list starts with the keyboard on its cells, once they are there
        if (!ReferenceEquals(shownList, current.list))
        {
            shownList = current.list;
            focusPending = true;
        }
        if ((focusPending || focus.Focused == null) && FocusCell(current, preferPreviewed: true)) focusPending = false;
    }

    void Include(Button? b)
    {
        if (b != null && !focus!.items.Contains(b)) focus.items.Add(b);
    }

    static bool Usable(Button b) => SceneObject.Alive(b) && b.IsActiveAndEnabled && b.IsInteractable();

    /// <summary>The buttons of the current list's cells in display order (the song views by their song's place).</summary>
    void CollectCells(ListWidgets w, List<Button> into)
    {
        into.Clear();
        if (w.songs != null)
        {
            var active = w.songs.ActiveCells;
            var ordered = new List<RecyclingListCell>(active);
            ordered.Sort((a, b) => a.DataIndex.CompareTo(b.DataIndex));
            foreach (var v in ordered)
                if (v is SongSelectCellView { songSelectCell.button: { } b }) into.Add(b);
            return;
        }
        w.list?.CollectCells(cellScratch);
        foreach (var c in cellScratch) if (c.button != null) into.Add(c.button);
    }

    /// <summary>The rows top to bottom; a row without a usable button is skipped by the arrows.</summary>
    List<List<Button>> Rows(ListWidgets w)
    {
        var rows = new List<List<Button>>();
        var top = new List<Button>(tabs);
        if (close != null) top.Insert(0, close);
        rows.Add(top);
        var actions = new List<Button>();
        foreach (var b in w.buttons) if (Usable(b)) actions.Add(b);
        actions.Sort((a, b) => a.Transform.Position.X.CompareTo(b.Transform.Position.X));
        rows.Add(actions);
        foreach (var (row, _) in w.picker) rows.Add(new List<Button> { row });
        var cells = new List<Button>();
        CollectCells(w, cells);
        rows.Add(cells);
        return rows;
    }

    public void OnArrow(Vector2 direction)
    {
        var w = Current;
        if (w == null || focus == null) return;
        var rows = Rows(w);
        var focused = focus.Focused;
        int r = rows.FindIndex(row => focused != null && row.Contains(focused));
        if (r < 0)
        {
            FocusCell(w, preferPreviewed: true);
            return;
        }

        var row = rows[r];
        if (direction.X != 0)
        {
            int step = direction.X > 0 ? 1 : -1;
            var picker = w.picker.Find(p => ReferenceEquals(p.Row, focused));
            if (picker.Slider != null)
            {
                picker.Slider.Value = Math.Clamp(picker.Slider.Value + step * ColourStep, 0f, 1f);
                return;
            }
            if (w.songs != null && r == rows.Count - 1 && StepSong(w, focused!, step)) return;
            int i = row.IndexOf(focused!);
            for (int k = i + step; k >= 0 && k < row.Count; k += step)
                if (Usable(row[k])) { FocusOn(w, row[k], r == rows.Count - 1); return; }
            return;
        }
        int down = direction.Y < 0 ? 1 : -1;
        for (int k = r + down; k >= 0 && k < rows.Count; k += down)
        {
            var target = Nearest(rows[k], focused!);
            if (target != null) { FocusOn(w, target, k == rows.Count - 1); return; }
        }
    }

    /// <summary>Left / Right along the song list: the next song's view, scrolled into sight.</summary>
    bool StepSong(ListWidgets w, Button focused, int step)
    {
        var list = w.songs!;
        int index = -1;
        foreach (var v in list.ActiveCells)
            if (v is SongSelectCellView sv && ReferenceEquals(sv.songSelectCell?.button, focused)) index = v.DataIndex;
        int next = index + step;
        if (index < 0 || next < 0 || next >= list.NumberOfCells) return index >= 0;
        list.EnsureVisible(next);
        foreach (var v in list.ActiveCells)
            if (v.DataIndex == next && v is SongSelectCellView { songSelectCell.button: { } b }) { focus!.Focus(b); return true; }
        return true;
    }

    static Button? Nearest(List<Button> row, Button from)
    {
        Button? best = null;
        float bestDistance = float.MaxValue;
        float x = from.Transform.Position.X;
        foreach (var b in row)
        {
            if (!Usable(b)) continue;
            float d = MathF.Abs(b.Transform.Position.X - x);
            if (d < bestDistance) { bestDistance = d; best = b; }
        }
        return best;
    }

    void FocusOn(ListWidgets w, Button b, bool isCell)
    {
        focus!.Focus(b);
        if (isCell && w.cells != null) CellRow.ScrollTo(w.cells, b.Transform);
    }

    bool FocusCell(ListWidgets w, bool preferPreviewed)
    {
        CollectCells(w, rowScratch);
        Button? target = null;
        if (preferPreviewed && w.list?.previewCell is { } p)
            foreach (var b in rowScratch)
                if (b.SceneObject.GetComponent<CharacterSelectCell>()?.characterModel == p.characterModel) target = b;
        if (target == null)
            foreach (var b in rowScratch) if (Usable(b)) { target = b; break; }
        if (target == null) return false;
        Include(target);
        FocusOn(w, target, true);
        return true;
    }

    public void OnTab(int step)
    {
        if (view == null) return;
        var lists = new List<CharacterSelect>(view.Lists);
        if (lists.Count == 0) return;
        int i = lists.IndexOf(view.OpenList!);
        int next = ((i < 0 ? 0 : i + step) % lists.Count + lists.Count) % lists.Count;
        view.Open(lists[next]);
    }
}
