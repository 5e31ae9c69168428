/*
 * Tests a list that creates views only for the rows in sight and reuses them while scrolling. The
 * test class is also the list's data source: it supplies row count, heights and cells, and marks
 * each cell with the index it was asked for. The constructor assigns the source, reloads and runs
 * a frame, so each test begins at the top with the first rows shown. Tests then scroll by code,
 * wheel, keys or drag, run a frame, and compare the position and the marked indices. Changing the
 * row count needs another reload.
 */
using System.Numerics;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Tests.Rendering;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Engine.Tests.Ui;

public sealed class NumberCell : RecyclingListCell
{
    /// <summary>
    /// Stays -1 until the source assigns an index, so a view it never filled would stand out.
    /// </summary>
    public int Shown = -1;
    public int Refreshes;
    public override void RefreshCellView() => Refreshes++;
}

public class RecyclingListTests : IDisposable, IRecyclingListSource
{
    readonly RenderFixture f = new();
    readonly RecyclingList list;
    readonly ScrollRect scroll;
    readonly NumberCell template;
    // row heights: every fifth row is a short one
    int rows = 50;
    /// <summary>
    /// Counts the cells the list asks for; a test resets it to measure a single reload.
    /// </summary>
    int requests;

    // the view is 300 high and covers window x 170..370, y 330..630
    static readonly Vector2 InView = new(270, 480);

    public RecyclingListTests()
    {
        var canvas = f.Canvas();
        var view = RenderFixture.Widget<Image>("list", canvas, Vector2.Zero, new Vector2(200, 300));
        scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovement.Clamped;
        // Without inertia a drag ends exactly where the finger stops, which keeps the expected
        // positions exact.
        scroll.Inertia = false;
        scroll.Content = RenderFixture.Rect("content", view, Vector2.Zero, new Vector2(0, 0));
        var templateObject = RenderFixture.Rect("row template", canvas, Vector2.Zero, new Vector2(200, 100));
        template = templateObject.SceneObject.AddComponent<NumberCell>();
        // The template serves only as a pattern and is switched off so that it does not appear on
        // the canvas itself.
        templateObject.SceneObject.SetActive(false);
        list = view.SceneObject.AddComponent<RecyclingList>();
        list.Delegate = this;
        list.ReloadData();
        f.Frame();
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Indices 4, 9, 14 and so on are 40 high. Fifty rows hold ten of these, so the content is 40 *
    /// 100 + 10 * 40 = 4400 high.
    /// </summary>
    static float Height(int index) => index % 5 == 4 ? 40 : 100;

    public int GetNumberOfCells(RecyclingList l) => rows;
    public float GetCellViewSize(RecyclingList l, int dataIndex) => Height(dataIndex);

    public RecyclingListCell GetCellView(RecyclingList l, int dataIndex, int cellIndex)
    {
        requests++;
        var cell = (NumberCell)l.GetCellView(template);
        // Must be set on each request, because a reused view still carries the index of its
        // previous row.
        cell.Shown = dataIndex;
        return cell;
    }

    /// <summary>
    /// Distance from the top of the content to a row, found by adding the heights before it: Top(9)
    /// is 8 * 100 + 40 = 840. Passing the row count gives the full height.
    /// </summary>
    static float Top(int index)
    {
        float y = 0;
        for (int i = 0; i < index; i++) y += Height(i);
        return y;
    }

    /// <summary>
    /// Reads the index the source stored, not the list's own DataIndex, and sorts it so that the
    /// order of ActiveCells does not matter.
    /// </summary>
    int[] ShownIndices()
    {
        var shown = new List<int>();
        foreach (var c in list.ActiveCells) shown.Add(((NumberCell)c).Shown);
        shown.Sort();
        return shown.ToArray();
    }

    [Fact]
    public void Only_the_rows_in_sight_get_views_and_each_view_shows_its_index()
    {
        // rows 0..2 fill 0..300
        Assert.Equal(new[] { 0, 1, 2 }, ShownIndices());
        Assert.Equal(0, list.StartDataIndex);
        Assert.Equal(2, list.EndDataIndex);
        Assert.Equal(Top(rows), list.ContentHeight);
        foreach (var c in list.ActiveCells)
        {
            Assert.Equal(((NumberCell)c).Shown, c.DataIndex);
            var rt = (RectTransform)c.Transform;
            // Rows hang down from the top of the content while y points up, hence the minus sign.
            Assert.Equal(-Top(c.DataIndex), rt.AnchoredPosition.Y);
            Assert.Equal(Height(c.DataIndex), rt.Size.Y);
        }
    }

    [Theory]
    // row 4 is short (400..440): a jump to 3 (300..400) shows 3, 4, 5 (440..540) and the top of 6
    [InlineData(3, 300, new[] { 3, 4, 5, 6 })]
    [InlineData(4, 400, new[] { 4, 5, 6, 7 })]
    [InlineData(9, 840, new[] { 9, 10, 11, 12 })]
    // the last rows cannot reach the top: the jump stops at the end
    [InlineData(49, -1, new[] { 46, 47, 48, 49 })]
    public void A_jump_puts_the_row_at_the_top_with_variable_heights(int index, float expected, int[] shown)
    {
        list.JumpToDataIndex(index);
        f.Frame();
        // A negative expectation stands for the end of the scroll range, 4400 - 300 = 4100. Row 49
        // starts at 4360 and so cannot reach the top.
        float position = expected < 0 ? list.ScrollSize : expected;
        Assert.Equal(position, list.ScrollPosition, 3);
        Assert.Equal(shown, ShownIndices());
    }

    [Fact]
    public void Views_are_reused_as_the_list_scrolls_and_the_pool_stays_small()
    {
        // Collects distinct view objects over the whole run; reused ones are the same object and
        // add nothing.
        var made = new HashSet<RecyclingListCell>();
        for (int step = 0; step < 60; step++)
        {
            // Sixty steps of 97 ask for 5820, beyond the range of 4100, so the last steps also
            // test the stop at the end.
            list.ScrollBy(97);
            f.Frame();
            foreach (var c in list.ActiveCells) made.Add(c);
        }
        Assert.Equal(list.ScrollSize, list.ScrollPosition, 3);
        // at most four rows fit the view at once, plus one crossing each edge
        Assert.InRange(made.Count, 3, 6);
        Assert.Equal(49, list.EndDataIndex);
    }

    [Theory]
    [InlineData(-500f, 0f)]
    [InlineData(1e6f, -1f)]
    public void The_scroll_position_stays_within_the_content(float asked, float expected)
    {
        list.ScrollPosition = asked;
        f.Frame();
        Assert.Equal(expected < 0 ? list.ScrollSize : expected, list.ScrollPosition, 3);
        Assert.Equal(Top(rows) - 300, list.ScrollSize, 3);
    }

    [Fact]
    public void A_list_shorter_than_its_view_does_not_scroll()
    {
        // Two rows are 200 high in a view of 300, which leaves no range to scroll.
        rows = 2;
        list.ReloadData();
        f.Frame();
        list.ScrollBy(100);
        f.Input.Wheel(-3, InView);
        f.Frame();
        Assert.Equal(0, list.ScrollPosition);
        Assert.Equal(new[] { 0, 1 }, ShownIndices());
    }

    [Fact]
    public void An_empty_list_shows_nothing_and_reports_no_indices()
    {
        rows = 0;
        list.ReloadData();
        // A jump to a row that does not exist must be harmless when the list is empty.
        list.JumpToDataIndex(3);
        f.Frame();
        Assert.Empty(list.ActiveCells);
        Assert.Equal(-1, list.StartDataIndex);
        Assert.Equal(-1, list.EndDataIndex);
    }

    [Fact]
    public void The_wheel_and_the_page_keys_scroll_the_list()
    {
        f.Input.Wheel(-2, InView);
        f.Frame();
        // One wheel step is 40 units, and negative steps move down the list.
        Assert.Equal(80, list.ScrollPosition, 3);
        Assert.Equal(new[] { 0, 1, 2, 3 }, ShownIndices());

        f.Input.KeyDown(Key.PageDown);
        f.Frame();
        // A page is nine tenths of the view, 270 of 300, so some of the old rows stay in sight.
        Assert.Equal(80 + 270, list.ScrollPosition, 3);
        f.Input.KeyDown(Key.End);
        f.Frame();
        Assert.Equal(list.ScrollSize, list.ScrollPosition, 3);
        f.Input.KeyDown(Key.Home);
        f.Frame();
        Assert.Equal(0, list.ScrollPosition, 3);
    }

    [Fact]
    public void A_drag_scrolls_and_brings_new_rows_in()
    {
        f.Drag(new Vector2(270, 350), new Vector2(270, 600), steps: 5);
        f.Frame();
        // Pulling up by 250 shows 250..550. With the short row 4 inside, that range touches five
        // rows.
        Assert.Equal(250, list.ScrollPosition, 1);
        Assert.Equal(new[] { 2, 3, 4, 5, 6 }, ShownIndices());
    }

    [Fact]
    public void A_timed_jump_glides_there_and_a_reload_starts_again_from_the_top()
    {
        list.JumpToDataIndex(9, tweenSeconds: 0.5f);
        f.Frame();
        // After one frame the glide must have started but not arrived.
        Assert.InRange(list.ScrollPosition, 0.01f, 839);
        f.Frame(60);
        Assert.Equal(840, list.ScrollPosition, 3);

        requests = 0;
        list.ReloadData();
        f.Frame();
        Assert.Equal(0, list.ScrollPosition);
        Assert.Equal(new[] { 0, 1, 2 }, ShownIndices());
        // A reload asks only for the three visible rows, not for all fifty.
        Assert.Equal(3, requests);
    }

    [Fact]
    public void Ensure_visible_scrolls_the_least_and_refresh_reaches_every_view()
    {
        list.EnsureVisible(3);
        f.Frame();
        // row 3 spans 300..400: its bottom meets the bottom of the view
        Assert.Equal(100, list.ScrollPosition, 3);
        // Row 2 spans 200..300 and is already inside 100..400, so nothing moves.
        list.EnsureVisible(2);
        f.Frame();
        Assert.Equal(100, list.ScrollPosition, 3);
        list.EnsureVisible(0);
        f.Frame();
        Assert.Equal(0, list.ScrollPosition, 3);

        list.RefreshActiveCellViews();
        // Exactly one refresh also shows that the scrolling before it did not refresh any of these
        // views.
        foreach (var c in list.ActiveCells) Assert.Equal(1, ((NumberCell)c).Refreshes);
    }

    [Fact]
    public void Listeners_hear_every_move_whether_from_code_the_wheel_or_a_drag()
    {
        var heard = new List<float>();
        list.OnScrolled.AddListener(heard.Add);
        list.ScrollPosition = 50;
        f.Frame();
        f.Input.Wheel(-1, InView);
        f.Frame();
        f.Drag(new Vector2(270, 350), new Vector2(270, 400), steps: 2);
        f.Frame();
        Assert.Equal(50, heard[0], 3);
        // The wheel step adds 40 to 50. The drag passes through several positions, so only the
        // last value heard is compared with the final one.
        Assert.Contains(heard, p => MathF.Abs(p - 90) < 0.01f);
        Assert.Equal(list.ScrollPosition, heard[^1], 3);
        Assert.True(heard[^1] > 90);
    }
}
