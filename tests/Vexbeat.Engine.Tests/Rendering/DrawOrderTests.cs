/*
 * Checks which draw commands a frame yields and in what order, for world sprites, lines and UI
 * canvases. Tests build objects through RenderFixture, run a frame and read the recorder;
 * DrawnNames reduces the recorded frame to a string of owner names, so an expected order reads as
 * plain text. xunit makes a new instance for each test, so the constructor's layers and camera are
 * set up afresh each time.
 */
using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Engine.Tests.Rendering;

public class DrawOrderTests : IDisposable
{
    readonly RenderFixture f = new();

    public DrawOrderTests()
    {
        // Layers draw in the order given here, and the cases show Default coming before them.
        SortingLayers.Define("Background", "Notes", "Effects");
        new SceneObject("Camera").AddComponent<Camera>();
    }

    public void Dispose() => f.Dispose();

    /// <summary>Sprites made in this order as "name:layer:order:z"; expected drawing order of the names.</summary>
    public static TheoryData<string[], string> Cases => new()
    {
        { ["a:Effects:0:0", "b:Background:0:0", "c:Default:0:0", "d:Notes:0:0"], "c b d a" },
        { ["a:Default:5:0", "b:Default:-1:0", "c:Default:0:0"], "b c a" },
        { ["a:Default:0:0", "b:Default:0:5", "c:Default:0:-2"], "b a c" },
        { ["a:Default:0:0", "b:Default:0:0", "c:Default:0:0"], "a b c" },
        { ["a:Notes:-100:0", "b:Default:100:0"], "b a" },
        { ["a:Default:1:-5", "b:Default:0:10"], "b a" },
        { ["a:Nowhere:0:0", "b:Background:0:0", "c:Default:1:0"], "a c b" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void World_sprites_sort_by_layer_then_order_then_depth_then_creation(string[] sprites, string expected)
    {
        foreach (var s in sprites)
        {
            var p = s.Split(':');
            // Depth decides only when layer and order are equal, and the larger z is drawn first:
            // depths 0, 5 and -2 for a, b and c give "b a c". A layer that was never defined, such
            // as Nowhere, sorts as Default.
            f.Sprite(p[0], new Vector3(0, 0, float.Parse(p[3])), p[1], int.Parse(p[2]));
        }
        f.Frame();
        Assert.Equal(expected, DrawnNames());
    }

    [Fact]
    public void Ties_stay_in_creation_order_after_a_renderer_is_switched_off_and_on()
    {
        var a = f.Sprite("a", Vector3.Zero);
        f.Sprite("b", Vector3.Zero);
        f.Sprite("c", Vector3.Zero);
        // The sprite made first is the one switched off: if enabling put a renderer at the end of
        // the ties, the last check would read "b c a".
        a.Enabled = false;
        f.Frame();
        Assert.Equal("b c", DrawnNames());
        a.Enabled = true;
        f.Frame();
        Assert.Equal("a b c", DrawnNames());
    }

    // the order is kept from frame to frame: a frame where nothing moved sorts nothing, and a key that
    // changed (an order, a depth through a parent) or a newcomer is put in its place
    [Fact]
    public void The_kept_order_follows_changed_keys_and_newcomers()
    {
        var a = f.Sprite("a", Vector3.Zero);
        var b = f.Sprite("b", Vector3.Zero);
        var parent = new SceneObject("parent");
        var c = f.Sprite("c", Vector3.Zero);
        c.Transform.SetParent(parent.Transform);
        f.Frame();
        Assert.Equal("a b c", DrawnNames());
        // The count is taken after the first frame has sorted the new sprites, so the frames that
        // follow must add nothing to it.
        int sorts = f.Host.Rendering.DrawOrderSorts;
        a.Transform.LocalAngleZ = 30;   // turning changes no key
        f.Frame(3);
        Assert.Equal("a b c", DrawnNames());
        Assert.Equal(sorts, f.Host.Rendering.DrawOrderSorts);

        a.SortingOrder = 2;
        f.Frame();
        Assert.Equal("b c a", DrawnNames());
        // Only the parent moves, yet c's world depth becomes 5. b and c share order 0, so c now
        // goes before b, and a stays last with order 2.
        parent.Transform.Position = new Vector3(0, 0, 5);   // farther: drawn first
        f.Frame();
        Assert.Equal("c b a", DrawnNames());
        // Order 1 puts the newcomer between c at 0 and a at 2, while b leaves the list in the same
        // frame.
        f.Sprite("d", Vector3.Zero, order: 1);
        b.Enabled = false;
        f.Frame();
        Assert.Equal("c d a", DrawnNames());
    }

    [Fact]
    public void Hidden_renderers_are_not_drawn()
    {
        f.Sprite("shown", Vector3.Zero);
        // Each sprite from here on is hidden for a different reason. A fully transparent colour
        // and a missing sprite count as hidden, and the last one is itself active but sits under
        // an inactive parent.
        f.Sprite("disabled", Vector3.Zero).Enabled = false;
        f.Sprite("inactive", Vector3.Zero).SceneObject.SetActive(false);
        f.Sprite("clear", Vector3.Zero).Color = Color.Clear;
        f.Sprite("empty", Vector3.Zero).Sprite = null;
        var parent = new SceneObject("parent");
        f.Sprite("child of inactive", Vector3.Zero).Transform.SetParent(parent.Transform);
        parent.SetActive(false);
        f.Frame();
        Assert.Equal("shown", DrawnNames());
    }

    [Fact]
    public void UI_draws_above_the_world_and_in_sibling_order()
    {
        var canvas = f.Canvas();
        var panel = RenderFixture.Widget<Image>("panel", canvas, Vector2.Zero, new Vector2(100, 100));
        var first = RenderFixture.Widget<Image>("first", panel, Vector2.Zero, new Vector2(10, 10));
        var second = RenderFixture.Widget<Image>("second", panel, Vector2.Zero, new Vector2(10, 10));
        var grandchild = RenderFixture.Widget<Image>("grandchild", first, Vector2.Zero, new Vector2(5, 5));
        // Nearest depth and a very high order would put this sprite on top of any other here, yet
        // the UI must still cover it.
        f.Sprite("world", new Vector3(0, 0, -100), order: 1000);
        f.Frame();
        // The UI is walked depth first: a parent is drawn before its children, and a child's whole
        // subtree before the next sibling. So grandchild comes before second, though it was
        // created later.
        Assert.Equal("world panel first grandchild second", DrawnNames());
        Assert.Equal(1, f.Recorder.LastWorldCount);

        // Moving second to the front changes the order among siblings only; first keeps its own
        // child right behind it.
        second.Transform.SetAsFirstSibling();
        f.Frame();
        Assert.Equal("world panel second first grandchild", DrawnNames());
    }

    [Fact]
    public void Canvases_draw_by_sort_order_then_creation()
    {
        // top and later share sort order 5, so their creation order decides, while bottom at -1
        // goes below both although it was made second.
        var top = f.Canvas("top", sortOrder: 5);
        var bottom = f.Canvas("bottom", sortOrder: -1);
        var later = f.Canvas("later", sortOrder: 5);
        RenderFixture.Widget<Image>("on top", top, Vector2.Zero, new Vector2(10, 10));
        RenderFixture.Widget<Image>("on bottom", bottom, Vector2.Zero, new Vector2(10, 10));
        RenderFixture.Widget<Image>("on later", later, Vector2.Zero, new Vector2(10, 10));
        f.Frame();
        Assert.Equal("on bottom on top on later", DrawnNames());
    }

    [Fact]
    public void Without_a_camera_only_the_UI_is_drawn()
    {
        // Removes the camera made by the constructor. World sprites then yield no commands, while
        // the canvas needs no camera.
        SceneObject.DestroyNow(Camera.Main!.SceneObject);
        f.Sprite("world", Vector3.Zero);
        RenderFixture.Widget<Image>("ui", f.Canvas(), Vector2.Zero, new Vector2(10, 10));
        f.Frame();
        Assert.Equal("ui", DrawnNames());
        Assert.False(f.Recorder.LastView.HasCamera);
    }

    [Fact]
    public void A_sprite_command_carries_texture_region_pivot_flip_and_tint()
    {
        var tex = f.Texture("sheet.png", 256, 128);
        var sprite = new Sprite(tex, new PixelRect(10, 20, 50, 100), new Vector2(0.2f, 0f), pixelsPerUnit: 50);
        var r = f.Sprite("s", new Vector3(3, 4, 0), sprite: sprite);
        r.Color = new Color(1, 0.5f, 0.25f, 0.5f);
        r.Transform.LocalAngleZ = 90;
        r.Transform.LocalScale = new Vector3(2, 2, 1);
        f.Frame();
        var c = f.Recorder.Find(r)!.Value;
        Assert.Equal(DrawKind.Sprite, c.Kind);
        Assert.Equal(DrawSpace.World, c.Space);
        Assert.Same(tex, c.Texture);
        Assert.Equal(new PixelRect(10, 20, 50, 100), c.SourceRect);
        // 50 x 100 pixels at 50 per unit: 1 x 2 units, pivot a fifth across the bottom edge
        Assert.Equal((-0.2f, 0f, 1f, 2f), (c.X, c.Y, c.Width, c.Height), Close);
        Assert.Equal(r.Color, c.Color);
        // the quad's local (1, 0) lands a scaled, rotated step up from the position
        var p = Vector2.Transform(new Vector2(1, 0), c.Transform);
        // (1, 0) scales to (2, 0), turns by 90 degrees to (0, 2) and moves by (3, 4) to (3, 6).
        Assert.Equal(3f, p.X, 4);
        Assert.Equal(6f, p.Y, 4);

        r.FlipX = true;
        f.Frame();
        c = f.Recorder.Find(r)!.Value;
        Assert.True(c.FlipX);
        // Flipping mirrors the pivot as well: the quad now starts 1 - 0.2 = 0.8 to the left of the
        // position.
        Assert.Equal(-0.8f, c.X, 5);
    }

    [Fact]
    public void Lines_are_world_commands_between_their_points()
    {
        var o = new SceneObject("strip");
        var line = o.AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 1, 0)]);
        line.Width = 0.1f;
        f.Frame();
        var lines = f.Recorder.LastFrame.FindAll(c => c.Kind == DrawKind.Line);
        // Three points make two segments. Loop adds one from the last point back to the first,
        // hence three below.
        Assert.Equal(2, lines.Count);
        Assert.Equal((1f, 0f, 1f, 1f), (lines[1].X, lines[1].Y, lines[1].X2, lines[1].Y2));
        line.Loop = true;
        f.Frame();
        Assert.Equal(3, f.Recorder.Count(DrawKind.Line));
    }

    static readonly IEqualityComparer<(float, float, float, float)> Close = new Near();

    /// <summary>
    /// Compares four floats within 0.0001, because the quad's numbers come from divisions and
    /// products that need not be exact.
    /// </summary>
    sealed class Near : IEqualityComparer<(float, float, float, float)>
    {
        public bool Equals((float, float, float, float) a, (float, float, float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) < 1e-4f && MathF.Abs(a.Item2 - b.Item2) < 1e-4f
            && MathF.Abs(a.Item3 - b.Item3) < 1e-4f && MathF.Abs(a.Item4 - b.Item4) < 1e-4f;
        /// <summary>
        /// Tuples that count as equal within the tolerance could hash differently, so one shared
        /// value keeps the hash in step with Equals.
        /// </summary>
        public int GetHashCode((float, float, float, float) v) => 0;
    }

    string DrawnNames()
    {
        var names = new List<string>();
        // The "or" belongs to the pattern, so the null check covers both kinds. Lines and other
        // kinds are left out of the names.
        foreach (var c in f.Recorder.LastFrame)
            if (c.Owner != null && c.Kind is DrawKind.Sprite or DrawKind.Image) names.Add(c.Owner.Name);
        return string.Join(" ", names);
    }
}
