/*
 * Checks the code that fits canvases and pinned world objects to a screen, using a fake screen
 * whose size, orientation and safe area a test can change while the host runs. Most of the tests
 * build a small scene in a builder callback, load it at once and step frames, because the
 * components pick up screen changes during frames. Two theories call the pure calculations
 * directly, with no scene. xUnit makes a new instance of the class for each case, so the host and
 * the fake screen start from the same portrait phone of 1080 x 2280.
 */
using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Ui;
using Vexbeat.Ui;

namespace Vexbeat.Tests.Ui;

public sealed class CanvasAdapterTests : IDisposable
{
    /// <summary>
    /// Its properties can be set after it is installed, so a test turns or resizes the screen by
    /// changing this one object between frames.
    /// </summary>
    sealed class FakeScreen : IScreenInfo
    {
        public int Width { get; set; } = 1080;
        public int Height { get; set; } = 2280;
        public ScreenOrientation Orientation { get; set; } = ScreenOrientation.Portrait;
        public PixelArea SafeArea { get; set; } = new(0, 0, 1080, 2280);
        public bool IsMobile { get; set; } = true;
    }

    readonly TestHost host = new();
    readonly FakeScreen screen = new();

    public CanvasAdapterTests()
    {
        // Field initialisers have run by now, so the host's constructor, which resets the engine
        // statics, cannot undo this assignment.
        ScreenInfo.Current = screen;
        host.Platform.NullWindow.Resize(1080, 2280);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Builds a scene with one canvas and, on request, a stretched safe area panel, then returns
    /// the helper after two frames. The builder callback assigns the helper, so it is null until
    /// the scene has loaded.
    /// </summary>
    CanvasHelper BuildCanvas(bool safeArea)
    {
        CanvasHelper? helper = null;
        host.Host.Scenes.Register("C", _ =>
        {
            var o = new SceneObject("Canvas", ui: true);
            o.AddComponent<Canvas>(c => c.ScaleMode = CanvasScaleMode.ConstantPixelSize);
            if (safeArea)
            {
                // The panel carries the name in SafeAreaChildName and is parented before the
                // helper is added, so it is already there when the helper starts.
                var panel = new SceneObject(CanvasHelper.SafeAreaChildName, ui: true);
                panel.Transform.SetParent(o.Transform, false);
                ((RectTransform)panel.Transform).Stretch();
            }
            helper = o.AddComponent<CanvasHelper>();
        });
        host.Host.Scenes.LoadNow("C");
        host.Frames(2);
        return helper!;
    }

    [Fact]
    public void The_safe_area_panel_takes_the_safe_share_of_the_canvas()
    {
        // The safe area starts 100 pixels up and is 2060 high, so the anchors are 100 / 2280 =
        // 0.0439 and (100 + 2060) / 2280 = 0.9474. Its full width gives 0 and 1.
        screen.SafeArea = new PixelArea(0, 100, 1080, 2060);
        var helper = BuildCanvas(safeArea: true);
        var r = helper.safeAreaRect!;
        Assert.Equal(0f, r.AnchorMin.X);
        Assert.Equal(0.0439f, r.AnchorMin.Y, 4);
        Assert.Equal(1f, r.AnchorMax.X);
        Assert.Equal(0.9474f, r.AnchorMax.Y, 4);
    }

    [Fact]
    public void A_canvas_without_a_safe_area_is_registered_but_left_alone()
    {
        var helper = BuildCanvas(safeArea: false);
        Assert.Null(helper.safeAreaRect);
        Assert.Contains(helper, CanvasHelper.RegisteredHelpers);
        // With no panel, the reported safe area size falls back to the size of the whole canvas.
        Assert.Equal(helper.rect!.Size, CanvasHelper.GetSafeAreaSize());
    }

    [Fact]
    public void Turning_the_phone_raises_the_notice_once_and_reapplies_a_changed_safe_area()
    {
        var helper = BuildCanvas(safeArea: true);
        int turns = 0;
        CanvasHelper.onOrientationChange += () => turns++;
        screen.Orientation = ScreenOrientation.LandscapeLeft;
        (screen.Width, screen.Height) = (2280, 1080);
        // The window is resized along with the fake screen, so the canvas and the screen
        // information agree on 2280 x 1080.
        host.Platform.NullWindow.Resize(2280, 1080);
        screen.SafeArea = new PixelArea(100, 0, 2080, 1080);
        // Three frames pass after one turn, so a notice raised on every frame would count more
        // than once.
        host.Frames(3);
        Assert.Equal(1, turns);
        Assert.True(CanvasHelper.isLandscape);
        Assert.Equal(100f / 2280f, helper.safeAreaRect!.AnchorMin.X, 4);
    }

    [Fact]
    public void A_desktop_window_reports_its_size_changes()
    {
        screen.IsMobile = false;
        BuildCanvas(safeArea: false);
        int changes = 0;
        CanvasHelper.onResolutionChange += () => changes++;
        // Two frames without a change prove that the first reading of the size is not itself
        // reported as a change.
        host.Frames(2);
        Assert.Equal(0, changes);
        screen.Width = 2400;
        screen.Height = 1000;
        // Width and height changed together between frames, so they count as one change.
        host.Frames(2);
        Assert.Equal(1, changes);
        Assert.True(CanvasHelper.isLandscape);
    }

    /// <summary>
    /// The reference is 640 / 1137.7778 = 0.5625 wide for its height. 1080 x 2340 gives 0.46 and
    /// matches by width, 1440 x 1800 gives 0.8 and matches by height, and 540 x 960 has the same
    /// shape as the reference and stays at 0.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 0f)]
    [InlineData(1440, 1800, 1f)]
    [InlineData(540, 960, 0f)]
    public void The_canvas_scales_by_height_only_on_screens_wider_than_the_reference(int width, int height, float match)
    {
        Assert.Equal(match, CanvasScaleMatchModifier.ChooseMatch(new Vector2(640f, 1137.7778f), width, height));
    }

    [Fact]
    public void A_resized_window_chooses_the_match_again()
    {
        screen.Width = 1080; screen.Height = 2340;
        Canvas? canvas = null;
        host.Host.Scenes.Register("M", _ =>
        {
            var o = new SceneObject("Canvas", ui: true);
            canvas = o.AddComponent<Canvas>();
            o.AddComponent<CanvasScaleMatchModifier>();
        });
        host.Host.Scenes.LoadNow("M");
        host.Frames(1);
        Assert.Equal(0f, canvas!.MatchWidthOrHeight);
        // Only the fake screen changes here, so the modifier has to notice the new size by itself
        // within one frame.
        screen.Width = 1440; screen.Height = 1800;
        host.Frames(1);
        Assert.Equal(1f, canvas.MatchWidthOrHeight);
    }

    /// <summary>
    /// The offset is subtracted from the edge: the top right corner is (5, 10) in world units, so
    /// an offset of (1, 1) gives (4, 9), and -1 at the left edge gives -5 + 1 = -4. On a centred
    /// axis the object keeps its own 0.5 and the offset is ignored. Depth stays 3 throughout.
    /// </summary>
    [Theory]
    [InlineData(ScreenAnchor.TOP_RIGHT, 1f, 1f, 4f, 9f)]
    [InlineData(ScreenAnchor.BOTTOM_LEFT, -1f, -1f, -4f, -9f)]
    [InlineData(ScreenAnchor.TOP_CENTER, 1f, 1f, 0.5f, 9f)]
    [InlineData(ScreenAnchor.MIDDLE_LEFT, -1f, 0f, -4f, 0.5f)]
    [InlineData(ScreenAnchor.MIDDLE_CENTER, 1f, 1f, 0.5f, 0.5f)]
    public void A_pinned_object_goes_to_its_edge_minus_the_offset(ScreenAnchor anchor, float ox, float oy, float x, float y)
    {
        // a screen of 100 x 200 pixels showing world x -5..5 and y -10..10
        static Vector2 ToWorld(Vector2 s) => new(s.X / 10f - 5f, s.Y / 10f - 10f);
        var p = WorldObjectPositionController.Place(anchor, new Vector3(ox, oy, 0), new Vector3(0.5f, 0.5f, 3f), ToWorld, 100, 200);
        Assert.Equal(new Vector3(x, y, 3f), p);
    }
}
