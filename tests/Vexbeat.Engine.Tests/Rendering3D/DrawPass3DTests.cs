/*
 * Checks what reaches the backend's frame recorder and how the state behind it is built. Most
 * tests set up a RenderFixture, place scene objects, run f.Frame() and then read the recorder,
 * which holds the result of the last frame. The 3D draws sit in Last3D with their owner, while
 * sprites, canvases and clip commands share one list whose positions show the drawing order. The
 * fixture is created first in each test, and a change to the scene is seen by the recorder only
 * after another Frame call. The material and layer tests also compare values directly, without
 * looking at draws.
 */
using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Rendering3D;
using Vexbeat.Engine.Tests.Rendering;
using Vexbeat.Engine.Tweening;

namespace Vexbeat.Engine.Tests.Rendering3D;

/// <summary>The frame's 3D pass as the backend gets it, the sprite mask over the 2D world, named layers and materials.</summary>
public sealed class DrawPass3DTests
{
    /// <summary>
    /// Sets SharedMaterial and not Material, so several meshes can hold the same instance and a
    /// test can tell sharing from copying.
    /// </summary>
    static MeshRenderer Mesh3D(string name, Vector3 at, Material material, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = at;
        return o.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Box; r.SharedMaterial = material; });
    }

    [Fact]
    public void Opaque_meshes_come_first_then_see_through_ones_far_to_near_between_the_world_and_the_canvases()
    {
        using var f = new RenderFixture();
        new SceneObject("2d").AddComponent<Camera>();
        f.Sprite("stage", Vector3.Zero);
        // The camera stands at z = -10, so a mesh at z = 2 is 12 away and one at z = 30 is 40
        // away.
        new SceneObject("3d").AddComponent<Camera3D>().Transform.Position = new Vector3(0, 0, -10);
        var solid = new Material("solid", Color.White);
        var glass = new Material("glass", new Color(1, 1, 1, 0.5f), transparent: true);
        // Created near before far, and both before the opaque box, so creation order alone could
        // not give the order expected below.
        var nearGlass = Mesh3D("near glass", new Vector3(0, 0, 2), glass);
        var farGlass = Mesh3D("far glass", new Vector3(0, 0, 30), glass);
        var box = Mesh3D("box", new Vector3(0, 0, 10), solid);
        var faded = Mesh3D("faded", new Vector3(0, 0, 5), solid);
        // The tint alone makes this mesh see-through: its material is the opaque one that the box
        // also uses, and the box must stay in the opaque group.
        faded.Tint = new Color(1, 1, 1, 0.3f);
        var canvas = f.Canvas();
        var img = RenderFixture.Rect("img", canvas, Vector2.Zero, new Vector2(10, 10)).SceneObject.AddComponent<Engine.Ui.Image>();
        f.Frame();
        var rec = f.Recorder;
        Assert.True(rec.Last3DHasCamera);
        // The box is opaque and leads although it is 20 away; the others follow by falling
        // distance: far glass 40, faded 15, near glass 12.
        Assert.Equal(new Component[] { box, farGlass, faded, nearGlass }, rec.Last3D.Select(d => d.Owner!).ToArray());
        Assert.Equal(0.3f, rec.Last3D[2].Color.A, 4);
        Assert.True(rec.Last3D[2].Transparent);
        // the 2D world before, the canvases after: the list keeps them apart, the backend draws the pass between
        Assert.Equal(1, rec.LastWorldCount);
        // World entries fill the start of the list, so an index at or past LastWorldCount belongs
        // to the canvases.
        Assert.True(rec.IndexOf(img) >= rec.LastWorldCount);
    }

    [Fact]
    public void Hidden_objects_and_layers_outside_the_culling_mask_are_not_drawn()
    {
        using var f = new RenderFixture();
        var cam = new SceneObject("3d").AddComponent<Camera3D>();
        var m = new Material();
        // The three meshes share position and material, leaving only layer and active state to
        // decide which is drawn.
        var shown = Mesh3D("shown", new Vector3(0, 0, 5), m);
        var culled = Mesh3D("culled", new Vector3(0, 0, 5), m, layer: 5);
        var hidden = Mesh3D("hidden", new Vector3(0, 0, 5), m);
        hidden.SceneObject.SetActive(false);
        // Every bit but bit 5 is set, which leaves out the layer of the culled mesh and keeps
        // layer 0.
        cam.CullingMask = ~(1 << 5);
        f.Frame();
        Assert.Equal(new Component[] { shown }, f.Recorder.Last3D.Select(d => d.Owner!).ToArray());
        // Lifting both conditions brings all three back, which shows that the first frame left
        // them out for these reasons and not for their place in the scene.
        hidden.SceneObject.SetActive(true);
        cam.CullingMask = RenderLayers.Everything;
        f.Frame();
        Assert.Equal(3, f.Recorder.Last3D.Count);
        Assert.Contains(f.Recorder.Last3D, d => ReferenceEquals(d.Owner, culled));
    }

    [Fact]
    public void Without_a_3D_camera_there_is_no_pass_and_clones_share_their_template_s_material_until_they_ask_for_their_own()
    {
        using var f = new RenderFixture();
        var material = new Material("shared", Color.Red);
        var template = SceneObject.CreateTemplate("tile");
        template.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Box; r.SharedMaterial = material; });
        // Both clones have a mesh and a material, so the empty pass below comes from the missing
        // Camera3D.
        var a = SceneObject.Clone(template).GetComponent<MeshRenderer>()!;
        var b = SceneObject.Clone(template).GetComponent<MeshRenderer>()!;
        f.Frame();
        Assert.False(f.Recorder.Last3DHasCamera);
        Assert.Empty(f.Recorder.Last3D);
        Assert.Same(material, a.DrawnMaterial);
        Assert.Same(material, b.DrawnMaterial);
        // Reading Material gives this renderer a copy of its own, so the blue stays with it; the
        // shared instance and the other clone remain red. Code that means to recolour all clones
        // has to change the shared material instead.
        a.Material!.Color = Color.Blue;
        Assert.Equal(Color.Red, material.Color);
        Assert.Equal(Color.Red, b.DrawnMaterial!.Color);
        Assert.Equal(Color.Blue, a.DrawnMaterial!.Color);
    }

    [Fact]
    public void Named_colours_are_set_and_blended_by_tweens_and_a_sprite_frame_maps_into_its_texture()
    {
        using var f = new RenderFixture();
        var m = new Material();
        m.SetColor(Material.TintColorProperty, new Color(1, 0, 0, 0.4f));
        Assert.Equal(new Color(1, 0, 0, 0.4f), m.FinalColor);
        m.TweenColor(Material.ColorProperty, new Color(0, 1, 0), 1f);
        f.Frame(30);
        // Halfway through, red is checked against a wide band and not one value; the 40 further
        // frames then carry the tween past its end, where the target must be met exactly.
        Assert.InRange(m.Color.R, 0.2f, 0.8f);
        f.Frame(40);
        Assert.Equal(new Color(0, 1, 0), m.Color);
        // Setting a name other than the main colour's must leave Color as it was.
        m.SetColor("_Emission", Color.Black);
        Assert.Equal(new Color(0, 1, 0), m.Color);

        var tex = f.Texture("sheet.png", 200, 100);
        m.SetSprite(new Sprite(tex, new PixelRect(50, 25, 100, 50), new Vector2(0.5f, 0.5f)));
        var uv = m.UvTransform;
        // The frame as fractions of the 200 x 100 texture: offset 50/200 and 25/100, size 100/200
        // and 50/100.
        Assert.Equal(new Vector4(0.25f, 0.25f, 0.5f, 0.5f), uv);
        m.TextureScale = new Vector2(1, 4);
        m.TextureOffset = new Vector2(0, 0.5f);
        // Scale and offset apply inside the sprite's frame, not the whole texture: y offset 0.25 +
        // 0.5 x 0.5 = 0.5, y size 0.5 x 4 = 2.
        Assert.Equal(new Vector4(0.25f, 0.5f, 0.5f, 2f), m.UvTransform);
    }

    [Fact]
    public void Sprites_inside_the_mask_are_clipped_to_its_rectangle_on_screen_and_drawn_nowhere_without_one()
    {
        using var f = new RenderFixture(540, 960);
        var cam = new SceneObject("cam").AddComponent<Camera>(c => c.Size = 5);
        cam.Transform.Position = new Vector3(0, 0, -10);
        var plain = f.Sprite("plain", Vector3.Zero, order: 0);
        var masked = f.Sprite("masked", Vector3.Zero, order: 1);
        masked.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        var after = f.Sprite("after", Vector3.Zero, order: 2);
        f.Frame();
        // IndexOf gives -1 for something that was not drawn, and with no mask in the scene no clip
        // is pushed either.
        Assert.Equal(-1, f.Recorder.IndexOf(masked));
        Assert.Equal(0, f.Recorder.Count(DrawKind.PushClip));

        // The camera shows 10 units over 960 pixels, 96 pixels a unit, so a width of 5.625 covers
        // exactly the 540 pixels of the screen.
        var mask = new SceneObject("mask").AddComponent<SpriteMask>(m => m.Size = new Vector2(5.625f, 4f));
        mask.Transform.Position = new Vector3(0, 3, 0);
        f.Frame();
        var frame = f.Recorder.LastFrame;
        int at = f.Recorder.IndexOf(masked);
        // The clip is pushed right before the masked sprite and popped right after it, so the
        // sprites of order 0 and 2 stay unclipped.
        Assert.Equal(DrawKind.PushClip, frame[at - 1].Kind);
        Assert.Equal(DrawKind.PopClip, frame[at + 1].Kind);
        Assert.True(f.Recorder.IndexOf(plain) < at - 1 && f.Recorder.IndexOf(after) > at + 1);
        // world y 1 .. 5 of a camera showing -5 .. 5 over 960 pixels: the top 384 pixels
        var clip = frame[at - 1].Clip;
        Assert.Equal(0f, clip.X, 2);
        // Pixels count up from the bottom edge: world y 1 is 6 units above it, 6 x 96 = 576, and
        // the height is 4 x 96 = 384.
        Assert.Equal(576f, clip.Y, 2);
        Assert.Equal(540f, clip.Width, 2);
        Assert.Equal(384f, clip.Height, 2);
    }

    [Fact]
    public void Layers_are_named_once_and_masks_are_made_of_their_names()
    {
        using var f = new RenderFixture();
        Assert.Equal(0, RenderLayers.NameToLayer("Default"));
        // Asked before Define, while the name is still unknown; an unknown name gives -1, which
        // must not be used as a shift count.
        Assert.Equal(-1, RenderLayers.NameToLayer("LuckyStar"));
        int lucky = RenderLayers.Define("LuckyStar");
        Assert.Equal(lucky, RenderLayers.Define("LuckyStar"));
        int ground = RenderLayers.Define("Ground");
        Assert.NotEqual(lucky, ground);
        Assert.Equal("LuckyStar", RenderLayers.LayerToName(lucky));
        // "Nope" was never defined and adds no bit to the mask, nor does it make the call fail.
        Assert.Equal((1 << lucky) | (1 << ground), RenderLayers.GetMask("LuckyStar", "Ground", "Nope"));
        Assert.True(RenderLayers.Contains(RenderLayers.Everything, ground));
        // a 2D camera that leaves a layer out does not draw it
        var cam = new SceneObject("cam").AddComponent<Camera>();
        var s = f.Sprite("video", Vector3.Zero);
        s.SceneObject.Layer = lucky;
        cam.CullingMask = ~(1 << lucky);
        f.Frame();
        Assert.Equal(-1, f.Recorder.IndexOf(s));
    }
}
