/*
 * Assembles the tile-hopping scene from code: the ball with its player component, the road with
 * its row of bars, the templates that the pools copy, and the sky, mask and anchor around them.
 * One Look supplies the materials for ball, road, tiles and plates, so the parts share a style.
 * The ball comes before the road, because the road's follower targets the ball's transform. The
 * stage frame reads the player, camera, game UI and music player from the controller, so these
 * must be assigned before it is built.
 */
using System.Numerics;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Physics3D;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Rendering3D;
using Transform = Vexbeat.Engine.Objects.Transform;

namespace Vexbeat.Modes.Skipstone;

// The parts of the scene: the ball, the road, the tile templates and pools, the stage's frame.
public static partial class SkipstoneStage
{
    /// <summary>Tile top: 1.8 units square, 0.3 thick below its place; the arrow floats above it.</summary>
    static readonly Vector3 TileSize = new(1.8f, 0.3f, 1.8f);
    /// <summary>
    /// Wider and thinner than a tile: 2 by 1.9 against 1.8 square, so a plate centred under a tile
    /// shows 0.1 at each side and 0.05 at front and back.
    /// </summary>
    static readonly Vector3 PlateSize = new(2f, 0.08f, 1.9f);
    const float SignSize = 1.25f, BallDiameter = 0.6f;
    /// <summary>
    /// Starting amounts of the pools; plates use the tile figure too, so changing it resizes both.
    /// </summary>
    const int TilePoolSize = 8, MovingPoolSize = 4, RingPoolSize = 12;

    static SceneObject BuildBall(SkipstoneGameController c, Look look, out Player player)
    {
        var ball = new SceneObject("Ball");
        ball.Transform.Position = new Vector3(0, BallHeight, 0);
        // Tag, body and collider sit on this child, not on the root, because the child is what the
        // player gets as its jumping part; hits therefore follow the hop.
        var part = new SceneObject("BallPart") { Tag = Star.PlayerTag };
        part.Transform.SetParent(ball.Transform, false);
        part.AddComponent<Rigidbody3D>(b => b.IsKinematic = true);
        part.AddComponent<SphereCollider3D>(s => s.Radius = BallDiameter / 2);
        MeshChild(part.Transform, "BallMesh", SkipstoneAssets.LoadMesh(SkipstoneAssets.BallMesh, Mesh.Sphere), look.Ball, Vector3.Zero,
            new Vector3(BallDiameter));
        // Left without a parent, so it does not inherit the ball's movement; the player holds the
        // reference to it.
        var effect = new SceneObject("HitEffect").AddComponent<ParticleBurst3D>(p => p.StartColor = new Color(1f, 0.9f, 0.6f));
        player = ball.AddComponent<Player>(p =>
        {
            p.gameController = c;
            p.jumpingPart = part.Transform;
            p.hitEffect = effect;
            p.scaleMultiplyer = 0.6f;
        });
        return ball;
    }

    static Transform BuildRoad(Transform ball, Look look, int groundLayer, out List<SceneObject?> bars)
    {
        var road = new SceneObject("Road") { Layer = groundLayer };
        road.Transform.Position = new Vector3(0, RoadY, RoadLength / 2);
        var roadMesh = SkipstoneAssets.LoadMesh(SkipstoneAssets.RoadMesh, Mesh.Quad);
        // a dark ground under the tinted, see-through strip, so the road reads whatever the theme
        MeshChild(road.Transform, "Base", roadMesh, look.RoadBase, new Vector3(0, -0.02f, 0), new Vector3(RoadWidth, 1f, RoadLength));
        var strip = MeshChild(road.Transform, "Strip", roadMesh, look.Road, Vector3.Zero, new Vector3(RoadWidth, 1f, RoadLength)).GetComponent<MeshRenderer>()!;
        // the ground the steering ray finds: far wider than the road, so any pointer below the horizon steers
        road.AddComponent<BoxCollider3D>(b => b.Size = new Vector3(200f, 0.1f, RoadLength));
        road.AddComponent<RoadFollow>(f =>
        {
            f.target = ball;
            // The bars below subtract this same distance from their own place, so the 30 must
            // change in both spots.
            f.ahead = RoadLength / 2 - 30f;
            f.road = strip;
        });
        bars = new List<SceneObject?>(SpectrumBars);
        for (int i = 0; i < SpectrumBars; i++)
        {
            // Even bars go left and odd ones right, and i / 2 drops the remainder, so each pair
            // shares a depth. Bar 5 is on the right in pair 2: 8 + 2 * 6 = 20 units past the point
            // that lies f.ahead behind the road's centre.
            int side = i % 2 == 0 ? -1 : 1;
            var bar = new SceneObject("Bar" + i);
            bar.Transform.SetParent(road.Transform, false);
            bar.Transform.LocalPosition = new Vector3(side * (RoadWidth / 2 + 1.3f), 0, -(RoadLength / 2 - 30f) + 8f + (i / 2) * 6f);
            bar.Transform.LocalScale = new Vector3(0.35f, 0.1f, 0.35f);
            // Raised by half its height so the cube stands on the bar's origin: scaling the bar in
            // Y makes it grow upwards only.
            MeshChild(bar.Transform, "Cube", Mesh.Box, look.Bar, new Vector3(0, 0.5f, 0), Vector3.One);
            bars.Add(bar);
        }
        return road.Transform;
    }

    sealed record Pools(Pool Tiles, Pool Moving, Pool Plates, Pool Rings);

    static Pools BuildPools(Transform parent, Look look, int platformLayer, int backLayer)
    {
        // One material for both tile templates, so an edit here changes the arrows of still and
        // moving tiles alike.
        var arrow = new Material("arrow", Color.White, transparent: true) { Lit = false };
        var tile = TileTemplate("Tile", SkipstoneAssets.LoadMesh(SkipstoneAssets.TileMesh, Mesh.Box), look.Tile, look, arrow, platformLayer, moving: false);
        var moving = TileTemplate("MovingTile", SkipstoneAssets.LoadMesh(SkipstoneAssets.MovingTileMesh, Mesh.Box), look.MovingTile, look, arrow,
            platformLayer, moving: true);
        var plate = PlateTemplate(look, backLayer);
        var ring = RingTemplate(look);
        return new Pools(PoolOf(parent, "Tiles", tile, TilePoolSize), PoolOf(parent, "MovingTiles", moving, MovingPoolSize),
            PoolOf(parent, "Plates", plate, TilePoolSize), PoolOf(parent, "Rings", ring, RingPoolSize));
    }

    static Pool PoolOf(Transform parent, string name, SceneObject template, int amount)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        return o.AddComponent<Pool>(p =>
        {
            p.itemPrefab = template;
            p.startAmount = amount;
        });
    }

    static SceneObject TileTemplate(string name, Mesh slab, Material body, Look look, Material arrow, int layer, bool moving)
    {
        var root = SceneObject.CreateTemplate(name);
        root.Layer = layer;
        if (moving)
        {
            root.Tag = LevelGenerator.MovingTag;
            // On the root, so collider and visual swing together and the ball meets the tile where
            // it is seen.
            root.AddComponent<LoopingMotion>(m => { m.Offset = new Vector3(1.6f, 0, 0); m.PeriodSeconds = 1.8f; });
        }
        // The root's origin is the tile's top face: centred at -0.15 and 0.3 thick, the box spans
        // -0.3 to 0, and the slab below uses the same numbers. Change both together or landings
        // part from the picture.
        root.AddComponent<BoxCollider3D>(b => { b.Center = new Vector3(0, -TileSize.Y / 2, 0); b.Size = TileSize; });
        var visual = SceneObject.CreateTemplate("Visual", root.Transform);
        TemplateMesh(visual.Transform, "Slab", slab, body, new Vector3(0, -TileSize.Y / 2, 0), TileSize);
        // Lifted 0.01 so it does not flicker against the slab's top; at 92 % it measures 1.656 and
        // leaves a rim of 0.072 on each side.
        TemplateMesh(visual.Transform, "Top", Mesh.Quad, look.TileTopMaterial, new Vector3(0, 0.01f, 0), new Vector3(TileSize.X * 0.92f, 1, TileSize.Z * 0.92f));
        var sign = TemplateMesh(visual.Transform, "Sign", Mesh.Quad, arrow, Platform.SignCentred, new Vector3(SignSize, 1, SignSize));
        // Gets only the visual child, which keeps the collider on the root out of its animation.
        var anim = root.AddComponent<TileAnimator>(a => a.visual = visual.Transform);
        root.AddComponent<Platform>(p =>
        {
            p.anim = anim;
            p.sprite = sign.GetComponent<MeshRenderer>();
        });
        return root;
    }

    static SceneObject PlateTemplate(Look look, int layer)
    {
        var root = SceneObject.CreateTemplate("Plate");
        root.Layer = layer;
        // Drawn only: unlike a tile, the plate has no collider.
        TemplateMesh(root.Transform, "Slab", SkipstoneAssets.LoadMesh(SkipstoneAssets.PlateMesh, Mesh.Box), look.Plate,
            new Vector3(0, -PlateSize.Y / 2, 0), PlateSize);
        // Alpha 0 keeps the flash invisible until something raises it.
        var flash = new Material("plate-flash", new Color(1f, 0.25f, 0.35f, 0f), transparent: true) { Lit = false };
        // Slightly larger and higher than the slab, so the flash covers it instead of fighting for
        // the same surface: its top ends near 0.011, the slab's at 0.
        var overlay = TemplateMesh(root.Transform, "Flash", Mesh.Box, flash, new Vector3(0, -PlateSize.Y / 2 + 0.01f, 0), PlateSize * 1.02f);
        root.AddComponent<Platform>(p => p.meshRenderer = overlay.GetComponent<MeshRenderer>());
        return root;
    }

    static SceneObject RingTemplate(Look look)
    {
        var root = SceneObject.CreateTemplate("Ring");
        var material = look.RingTexture != null
            ? SkipstoneAssets.MaterialOf("ring", Color.White, look.RingTexture, transparent: true, lit: false)
            : new Material("ring", Color.White, transparent: true) { Lit = false };
        // Must follow the same test as the material: the quad needs the texture to look like a
        // ring, while the ring mesh has the shape itself and takes plain white.
        var mesh = look.RingTexture != null ? Mesh.Quad : Mesh.Ring;
        var renderer = TemplateMesh(root.Transform, "Sprite", mesh, material, Vector3.Zero, Vector3.One).GetComponent<MeshRenderer>();
        root.AddComponent<RoundRingEffect>(r => r.ring = renderer);
        return root;
    }

    /// <summary>The sky, the mask over the stage, the judgement anchor and the frame that keeps them on the view.</summary>
    static void BuildStageFrame(SkipstoneGameController c, GameTheme theme, AudioAnalyser analyser)
    {
        var skySprite = SkipstoneAssets.LoadTexture(SkipstoneAssets.SkyTexture);
        // Stays null when the texture does not load; the frame then gets no sky and the camera's
        // background colour fills the view.
        SpriteRenderer? sky = null;
        if (skySprite != null)
        {
            var skyObject = new SceneObject("Sky");
            sky = skyObject.AddComponent<SpriteRenderer>(r => { r.Sprite = skySprite; r.SortingOrder = -1000; });
            theme.bgList.Add(skyObject);
        }
        if (c.mainCamera != null) c.mainCamera.BackgroundColor = new Color(0.06f, 0.04f, 0.14f);
        var mask = new SceneObject("StageMask").AddComponent<SpriteMask>();
        var anchor = new SceneObject("JudgementAnchor3D");
        if (c.gameUI != null) c.gameUI.textEffectAnchor = anchor.Transform;
        // The hit effect joins the theme's background objects only if the controller already has
        // its player here.
        if (c.player?.hitEffect != null) theme.bgList.Add(c.player.hitEffect.SceneObject);
        new SceneObject("StageFrame").AddComponent<StageFrame>(f =>
        {
            f.stageCamera = c.mainCamera;
            f.mask = mask;
            f.sky = sky;
            f.judgementAnchor = anchor.Transform;
            f.analyser = analyser;
            f.music = c.musicPlayer;
        });
    }
}
