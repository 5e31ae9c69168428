/*
 * Checks the Skipstone mode's visual components, each in a small scene built inside a fresh
 * TestHost. A test creates objects, fills the component's fields in the AddComponent callback,
 * advances the world with test.Frames and then reads transforms, colours and pool state. Frame
 * counts stand in for time: they fit sixty frames to a second, so a two-second blend needs more
 * than 120 of them. Seeded random sources keep the theme and shake tests repeatable.
 */
using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Physics3D;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Rendering3D;
using Vexbeat.Modes.Skipstone;

namespace Vexbeat.Tests.Modes.Skipstone;

/// <summary>Colour themes, the landing ring, the camera rig's shake and follow, spectrum bars and stars.</summary>
public sealed class ThemeAndEffectTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance of the class for each test, so no scene, log or
    /// clock carries over.
    /// </summary>
    readonly TestHost test = new();

    public void Dispose() => test.Dispose();

    [Fact]
    public void Runs_never_take_the_theme_in_use_and_the_first_never_takes_theme_zero()
    {
        var theme = new SceneObject("theme").AddComponent<GameTheme>(t => t.random = new Random(4));
        int previous = theme.currentThemeIndex;
        Assert.Equal(0, previous);
        // The draw is random, so one pass would prove little; 200 draws give a repeat ample chance
        // to show. Because previous starts at 0, the first pass also proves that the first run
        // leaves theme zero.
        for (int run = 0; run < 200; run++)
        {
            theme.RandomTheme();
            Assert.NotEqual(previous, theme.currentThemeIndex);
            previous = theme.currentThemeIndex;
        }
    }

    [Fact]
    public void A_theme_blends_over_two_seconds_into_the_sky_the_road_tint_and_the_tiles()
    {
        var sky = new SceneObject("sky");
        var skyRenderer = sky.AddComponent<SpriteRenderer>();
        var road = new Material("road", Color.White, transparent: true);
        var tile = new Material("tile", Color.White);
        var theme = new SceneObject("theme").AddComponent<GameTheme>(t =>
        {
            t.bgList.Add(sky);
            t.roadShaderList.Add(road);
            t.platformShaderList.Add(tile);
        });
        theme.SetTheme(1);
        // Sixty frames are about half the blend, so the road must have left white. The 70 below
        // bring the total to 130, just past the 120 that two seconds take.
        test.Frames(60);
        Assert.NotEqual(Color.White, road.TintColor);
        test.Frames(70);
        var c = SkipstoneConfig.THEME_COLORS[1];
        Assert.Equal(c.r, road.TintColor.R, 3);
        Assert.Equal(0.4f, road.TintColor.A, 3);
        // Each target gets its own version of the theme colour: the road the plain colour at 0.4
        // alpha, the tiles the colour times 1.3 at full alpha.
        Assert.Equal(c.g * 1.3f, tile.Color.G, 3);
        Assert.Equal(1f, tile.Color.A, 3);
        Assert.Equal(c.b, skyRenderer.Color.B, 3);
        // The road is blended through TintColor only; its base Color has to stay white.
        Assert.Equal(Color.White, road.Color);
    }

    [Fact]
    public void A_ring_taken_again_mid_fade_starts_over_from_nothing_at_full_opacity()
    {
        var template = SceneObject.CreateTemplate("ring");
        var sprite = SceneObject.CreateTemplate("sprite", template.Transform);
        var renderer = sprite.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Quad; r.SharedMaterial = new Material("ring", Color.White, true); });
        template.AddComponent<RoundRingEffect>(r => { r.ring = renderer; r.time = 1f; });
        // With a single item in the pool, the second GetItem can only hand back the ring that was
        // returned mid-fade.
        var pool = new SceneObject("rings").AddComponent<Pool>(p => { p.itemPrefab = template; p.startAmount = 1; });
        test.Frames(1);
        var ring = pool.GetItem()!;
        var effect = ring.GetComponent<RoundRingEffect>()!;
        effect.Init(pool, Color.Red);
        // Half of the ring's one second: it must be visibly grown and faded, or the reset checked
        // below would prove nothing.
        test.Frames(30);
        Assert.InRange(ring.Transform.LocalScale.X, 0.5f, 6.9f);
        Assert.True(effect.ring!.Material!.Color.A < 0.9f);
        pool.ReturnItem(ring, false);
        var again = pool.GetItem()!;
        Assert.Same(ring, again);
        // Init isn't called a second time, so the zero scale and full alpha must come from the
        // trip through the pool itself.
        Assert.Equal(Vector3.Zero, again.Transform.LocalScale);
        Assert.Equal(1f, effect.ring.Material.Color.A);
        Assert.Equal(1f, effect.ring.Material.Color.R);
        // and after its time it goes back by itself
        test.Frames(70);
        Assert.False(again.ActiveSelf);
        Assert.Equal(1, pool.IdleCount);
    }

    [Fact]
    public void A_shake_without_a_camera_takes_the_main_camera_with_one_warning_and_settles_back()
    {
        var cam = new SceneObject("cam").AddComponent<Camera3D>();
        // The rest position lies away from the origin, so a shake that settled to zero instead of
        // to its starting point would be caught.
        cam.Transform.LocalPosition = new Vector3(0, 5, -10);
        var shake = new SceneObject("shake").AddComponent<CameraShake>(s => s.random = new Random(2));
        test.Frames(1);
        Assert.Same(cam.Transform, shake.camTransform);
        Assert.Equal(1, test.Log.Lines.Count(l => l.Message == CameraShake.NoCameraWarning));
        shake.Shake(0.5f);
        test.Frames(5);
        Assert.NotEqual(new Vector3(0, 5, -10), cam.Transform.LocalPosition);
        test.Frames(60);
        // Compared without a tolerance: the shake has to restore the stored position, not merely
        // drift near it.
        Assert.Equal(new Vector3(0, 5, -10), cam.Transform.LocalPosition);
    }

    [Fact]
    public void The_camera_rig_keeps_its_offset_to_the_ball_and_closes_on_it_smoothly()
    {
        var target = new SceneObject("ball");
        var rig = new SceneObject("rig");
        rig.Transform.Position = new Vector3(0, 5, -10);
        var follow = rig.AddComponent<CameraFollow>(f => { f.target = target.Transform; f.smoothDamp = 0.1f; });
        // This frame runs with the ball at the origin, which fixes the offset at (0, 5, -10)
        // before the ball moves.
        test.Frames(1);
        target.Transform.Position = new Vector3(0, 0, 20);
        test.Frames(2);
        // The rig's goal is now z = 20 - 10 = 10. Still being short of 9.9 after two frames shows
        // that it eases instead of jumping.
        Assert.InRange(rig.Transform.Position.Z, -10f, 9.9f);
        test.Frames(90);
        Assert.Equal(10f, rig.Transform.Position.Z, 2);
        Assert.Equal(5f, rig.Transform.Position.Y, 3);
        Assert.Equal(new Vector3(0, 5, -10), follow.offset);
    }

    [Fact]
    public void Spectrum_bars_ease_a_fifth_of_the_way_to_each_report()
    {
        var bar = new SceneObject("bar");
        bar.Transform.LocalScale = new Vector3(1, 1, 1);
        var bars = new SceneObject("fx").AddComponent<SpectrumEffects>(s => { s.cubeList.Add(bar); s.height = 10; s.width = 0.3f; });
        // Two values arrive for one bar: the second has no bar to drive and must do no harm. The
        // first aims at 0.5 * 10 = 5, so the height goes from 1 to 1 + 4 * 0.2 = 1.8, while the
        // width is set at once.
        bars.OnSpectrum(new[] { 0.5f, 1f });
        Assert.Equal(1f + (5f - 1f) * 0.2f, bar.Transform.LocalScale.Y, 4);
        Assert.Equal(0.3f, bar.Transform.LocalScale.X);
    }

    [Fact]
    public void A_star_is_taken_by_the_ball_and_leaves_its_effect_for_three_seconds()
    {
        var effect = SceneObject.CreateTemplate("sparkle");
        var star = new SceneObject("star");
        star.Transform.Position = new Vector3(0, 0, 5);
        star.AddComponent<SphereCollider3D>(s => { s.IsTrigger = true; s.Radius = 0.5f; });
        star.AddComponent<Star>(s => s.collectedEffect = effect);
        // The rock has the ball's body and collider and sits right on the star, so the tag is what
        // keeps it from collecting.
        var other = new SceneObject("rock") { Tag = "Untagged" };
        other.AddComponent<Rigidbody3D>();
        other.AddComponent<SphereCollider3D>(s => s.Radius = 0.3f);
        other.Transform.Position = new Vector3(0, 0, 5);
        var ball = new SceneObject("ball") { Tag = Star.PlayerTag };
        ball.AddComponent<Rigidbody3D>();
        ball.AddComponent<SphereCollider3D>(s => s.Radius = 0.3f);
        ball.Transform.Position = new Vector3(0, 0, 0);
        test.Frames(3);
        Assert.True(SceneObject.Alive(star));
        // The centres are now 0.2 apart, well inside the radii's sum of 0.5 + 0.3, so the trigger
        // fires.
        ball.Transform.Position = new Vector3(0, 0, 4.8f);
        test.Frames(3);
        Assert.False(SceneObject.Alive(star));
        var fx = test.Host.World.FindByName("sparkle(Clone)");
        Assert.NotNull(fx);
        Assert.Equal(new Vector3(0, 0, 5), fx!.Transform.Position);
        // Three seconds are about 180 frames; 200 leave a margin for the effect's removal.
        test.Frames(200);
        Assert.False(SceneObject.Alive(fx));
    }
}
