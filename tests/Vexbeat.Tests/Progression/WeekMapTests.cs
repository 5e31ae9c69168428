/*
 * Tests the week map in two ways: the static rules for scroll position and line shift by plain
 * numbers, and the built strip by running frames and reading scales, alphas, colours and scroll
 * position. Map creates the catalogue, builds the strip inside a registered scene and returns it
 * after a few frames. The animations move with the host's frames, so each check runs enough of
 * them to pass the duration or reach the moment it looks at. The second test class covers the
 * scaling that brings a map's left point to the screen's edge.
 */
using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Progression;
using Vexbeat.Ui.Menus;
using static Vexbeat.Tests.Core.CatalogueFixture;

namespace Vexbeat.Tests.Progression;

/// <summary>The week map's scroll positions, line layout and animations, and the bars its lines are made of.</summary>
public sealed class WeekMapTests : IDisposable
{
    readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The position is week divided by maxWeek, held at 1: 2 of 4 gives 0.5, and 5 of 4 would give
    /// 1.25 but stays at 1.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0f)]
    [InlineData(2, 4, 0.5f)]
    [InlineData(3, 3, 1f)]
    [InlineData(5, 4, 1f)]              // past the last week: held at the end
    [InlineData(0, 0, 1f)]              // one week only: the end, not a division by zero
    public void A_week_scrolls_to_its_share_of_the_last_week(int week, int maxWeek, float expected) =>
        Assert.Equal(expected, WeekProgressionUI.ScrollPosition(week, maxWeek), 4);

    /// <summary>
    /// The shift is 1 once the first next week is more than one ahead and does not grow with the
    /// distance: from week 1 to week 4 is three ahead and still gives 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(0, 2, 1)]               // the first next week is two weeks on: lines bend one level lower
    [InlineData(1, 4, 1)]
    public void Lines_shift_by_one_when_the_first_next_week_skips_ahead(int week, int firstNext, int shift) =>
        Assert.Equal(shift, WeekProgressionUI.LineShift(week, firstNext));

    /// <summary>
    /// Width and height are the distances on each axis, raised to 5 where smaller. From (10, 20) to
    /// (40, 60) that is 30 by 40, centred on (25, 40); from (0, 0) to (2, 1) both sides become 5.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 150, 0, 150, 5)]      // flat: 5 high
    [InlineData(0, 0, 0, -100, 5, 100)]     // upright: 5 wide
    [InlineData(10, 20, 40, 60, 30, 40)]    // both axes differ: the filled rectangle between
    [InlineData(0, 0, 2, 1, 5, 5)]
    public void A_segment_covers_its_two_points_at_least_five_thick(float ax, float ay, float bx, float by, float w, float h)
    {
        var path = new SceneObject("path", ui: true).AddComponent<LinePathUI>();
        var bar = path.AddSegment(new Vector3(ax, ay, 2), new Vector3(bx, by, 2));
        var r = bar.RectTransform!;
        Assert.Equal(new Vector2(w, h), r.SizeDelta);
        Assert.Equal(new Vector2((ax + bx) / 2, (ay + by) / 2), r.AnchoredPosition);
        // Depth is carried over from the points, not reset by placing the bar.
        Assert.Equal(2f, r.LocalPosition.Z);
        Assert.Same(bar, path.segments[0]);
    }

    /// <summary>
    /// The catalogue must exist before the scene loads, since the strip is built from its weeks.
    /// The local map is filled by the scene's build callback during LoadNow and is null until then.
    /// </summary>
    WeekProgressionUI Map(SongData data)
    {
        Create(data);
        WeekProgressionUI? map = null;
        host.Host.Scenes.Register("Map", _ =>
        {
            var canvas = MenuBuilder.AddCanvas("Map", background: false);
            map = WeekProgressionUI.BuildStrip(canvas.RectTransform, Vector2.Zero, new Vector2(520, 200), null, _ => null, _ => null);
        });
        host.Host.Scenes.LoadNow("Map");
        host.Frames(3);
        return map!;
    }

    [Fact]
    public void Lines_follow_the_week_graph_with_the_index_shift_and_show_on_the_selected_node_only()
    {
        var data = FourWeeks();
        data.weeksRelationships = [new WeekRelationship { weekId = "w0", nextWeeksId = ["w2", "w3"], nextWeeksIdCanUnlock = ["w2"] }];
        var map = Map(data);
        var first = map.Find(0)!;
        Assert.Equal(3, first.linePaths.Count);
        Assert.Empty(first.linePaths[0].points);            // shifted: lines 1 and 2
        Assert.Equal(4, first.linePaths[1].points.Count);   // through the bends below the nodes
        Assert.NotEmpty(first.linePaths[2].points);
        Assert.True(first.linePaths[1].SceneObject.ActiveSelf);
        Assert.Single(map.Find(1)!.linePaths);             // week 1 leads to week 2 alone, unshifted
        Assert.False(map.Find(1)!.linePaths[0].SceneObject.ActiveSelf);

        // With a duration of 0 the selection changes within the call, so the lines can be checked
        // without running a frame.
        map.ScrollToWeek(1, 0f);
        Assert.False(first.linePaths[1].SceneObject.ActiveSelf);
        Assert.True(map.Find(1)!.linePaths[0].SceneObject.ActiveSelf);
        Assert.True(map.Find(1)!.isSelected);
    }

    [Fact]
    public void The_map_scrolls_to_the_selected_week()
    {
        var map = Map(Catalogue("a@0", "b@1", "c@2", "d@3", "e@4", "f@5", "g@6", "h@7"));
        Assert.Equal(0f, map.scrollRect!.HorizontalNormalizedPosition, 2);
        map.ScrollToWeek(7, 0.5f);
        // 45 frames are 0.75 s at 60 a second, past the 0.5 s of the scroll. Week 7 is the last of
        // eight, so its position is 7 / 7 = 1.
        host.Frames(45);
        Assert.Equal(1f, map.scrollRect.HorizontalNormalizedPosition, 2);
        // ScrollToCurrent takes its target from the level controller, so changing currentWeek is
        // enough to send the map back to the start.
        LevelController.ins!.currentWeek = 0;
        map.ScrollToCurrent(0.5f);
        host.Frames(45);
        Assert.Equal(0f, map.scrollRect.HorizontalNormalizedPosition, 2);
    }

    [Fact]
    public void A_cleared_week_pulses_to_one_and_a_half_and_back_in_four_tenths_of_a_second()
    {
        var map = Map(FourWeeks());
        var icon = map.Find(2)!.weekIcon!.Transform;
        map.PlayAnimClearWeek(2);
        host.Frames(12);                    // 0.2 s at 60 frames a second
        Assert.Equal(1.5f, icon.LocalScale.X, 1);
        host.Frames(12);
        Assert.Equal(1f, icon.LocalScale.X, 2);
    }

    [Fact]
    public void The_unlock_animation_clears_the_week_opens_its_next_weeks_and_colours_their_lines()
    {
        var map = Map(FourWeeks());
        var lc = LevelController.ins!;
        lc.currentWeek = 1;
        // Week 2 is stored as unlocked before the animation starts, the order in which the
        // animation finds its next week already open.
        PlayerStore.SetWeekUnlocked(GameMode.StoryMode, "w2", 1);
        map.PlayAnimUnlockNextWeek();
        host.Frames(40);
        var current = map.Find(1)!;
        Assert.Equal(0f, current.lockIcon!.Alpha, 2);
        Assert.Equal(1f, current.clearIcon!.Alpha, 2);
        Assert.Equal(0f, map.Find(2)!.lockIcon!.Alpha, 2);
        // The selection passes on: week 1 shrinks back to 1 while week 2 grows to the selected
        // scale.
        Assert.Equal(1f, current.container!.LocalScale.X, 3);
        Assert.Equal(WeekProgressionUI.SelectedScale, map.Find(2)!.container!.LocalScale.X, 3);
        Assert.Equal(WeekProgressionUI.OpenedLineColor, current.linePaths[0].Color);
    }
}

/// <summary>
/// Checks the factor that brings a point on the left to the screen's edge, first as a plain
/// calculation and then as applied by the component at start.
/// </summary>
public sealed class FitLeftPointToScreenTests : IDisposable
{
    readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Half the visible width less half the padding, divided by the point's distance from the
    /// centre. At size 5 on 1080 x 1920 the width is 5.625; with padding 0.5 that leaves 5.125,
    /// half of it is 2.5625, and over 5.125 this gives 0.5.
    /// </summary>
    [Theory]
    // camera size, screen, padding, left point x, scale
    [InlineData(5f, 1080, 1920, 0f, -2.8125f, 1f)]        // the point is at the edge already
    [InlineData(5f, 1080, 1920, 0.5f, -5.125f, 0.5f)]
    [InlineData(5f, 1920, 1080, 0f, 4.4444444f, 2f)]      // the distance counts, not the side
    public void The_scale_brings_the_left_point_to_the_screens_edge(float size, int w, int h, float padding, float x, float expected) =>
        Assert.Equal(expected, Vexbeat.Progression.Weeks.FitLeftPointToScreen.ScaleFor(size, w, h, padding, x), 3);

    [Fact]
    public void At_start_the_objects_scale_is_multiplied_on_every_axis()
    {
        // The component works out its factor at start, so the screen has to be in place before the
        // scene loads.
        Vexbeat.Ui.ScreenInfo.Current = new FixedScreen(1080, 1920);
        host.Host.Scenes.Register("Map", _ =>
        {
            MenuBuilder.AddCamera();
            var map = new SceneObject("Map");
            map.Transform.LocalScale = new Vector3(2f, 2f, 1f);
            var left = new SceneObject("Left");
            left.Transform.SetParent(map.Transform, false);
            left.Transform.LocalPosition = new Vector3(-2.8125f, 0, 0);     // -5.625 in the world at scale 2
            map.AddComponent<Vexbeat.Progression.Weeks.FitLeftPointToScreen>(f => f.leftPoint = left.Transform);
        });
        host.Host.Scenes.LoadNow("Map");
        host.Frames(2);
        var scaled = host.Host.World.FindFirst<Vexbeat.Progression.Weeks.FitLeftPointToScreen>()!;
        // The edge lies at 2.8125 and the point at 5.625, so the factor is 0.5. It multiplies the
        // scale already there, turning (2, 2, 1) into (1, 1, 0.5), depth included.
        Assert.Equal(new Vector3(1f, 1f, 0.5f), scaled.Transform.LocalScale);
    }

    /// <summary>
    /// A screen of fixed size, which makes the expected factor independent of the machine. Portrait
    /// is constant and fits the 1080 x 1920 used here, not any w and h.
    /// </summary>
    sealed class FixedScreen(int w, int h) : Vexbeat.Ui.IScreenInfo
    {
        public int Width => w;
        public int Height => h;
        public Vexbeat.Ui.ScreenOrientation Orientation => Vexbeat.Ui.ScreenOrientation.Portrait;
        public Vexbeat.Ui.PixelArea SafeArea => new(0, 0, w, h);
        public bool IsMobile => true;
    }
}
