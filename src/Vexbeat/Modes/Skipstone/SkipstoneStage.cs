using System.Numerics;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Physics3D;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Rendering3D;
using Vexbeat.Play;
using Transform = Vexbeat.Engine.Objects.Transform;

namespace Vexbeat.Modes.Skipstone;

/// <summary>
/// Builds "SkipstoneGame" in code: the play scene of <see cref="PlayStage"/> on the song's stage with the
/// mode's controller and note feed, the stage framed on the top of the screen behind a sprite mask, and the
/// 3D road in front: camera rig, light, road with spectrum bars, the ball, the tile pools and templates,
/// the generator, the theme and the manager.
/// </summary>
public static partial class SkipstoneStage
{
    public const string GroundLayer = "Ground", PlatformLayer = "Platform", PlatformBackLayer = "PlatformBack";
    /// <summary>Where the camera sits behind and above the ball, and how far it looks down.</summary>
    public static readonly Vector3 CameraOffset = new(0, 5.6f, -10.5f);
    public const float CameraPitchDegrees = 9f, CameraFieldOfView = 68f;
    public const float CameraSmoothSeconds = 0.08f;
    /// <summary>Height of the ball's centre above the road's tiles (they lie at 0).</summary>
    public const float BallHeight = Player.LANDING_RAISE;
    public const float RoadY = -0.4f, RoadWidth = 11f, RoadLength = 240f;
    public const int SpectrumBars = 16;

    /// <summary>The scene on the song's own stage; tests give the code-built one a chart and a track of their own.</summary>
    public static SkipstoneGameController Build(Action<MapData>? configureStage = null, bool songStage = true) =>
        Build<SkipstoneGameController>(configureStage, songStage);

    /// <summary>As <see cref="Build"/>, with a controller of type T (a variant of the mode's controller).</summary>
    public static T Build<T>(Action<MapData>? configureStage = null, bool songStage = true) where T : SkipstoneGameController, new()
    {
        var c = PlayStage.Build<T, SkipstoneMusicController>(configureStage, songStage);
        int ground = RenderLayers.Define(GroundLayer);
        int platform = RenderLayers.Define(PlatformLayer);
        int back = RenderLayers.Define(PlatformBackLayer);
        RenderLayers.Define(SkipstoneGameController.VideoLayer);
        // the lanes' tap targets have nothing to do on the road
        c.tTapArea?.SceneObject.SetActive(false);

        var look = new Look();
        var ballObject = BuildBall(c, look, out var player);
        player.groundLayer = ground;
        player.platformLayer = platform;
        player.platformBackLayer = back;

        var follow = new SceneObject("CameraTarget").AddComponent<BallCameraTarget>(t => t.ball = player);
        follow.Transform.Position = ballObject.Transform.Position;
        var rig = new SceneObject("Camera3D");
        rig.Transform.Position = ballObject.Transform.Position + CameraOffset;
        rig.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, CameraPitchDegrees * MathF.PI / 180f);
        var camera = rig.AddComponent<Camera3D>(k => { k.FieldOfView = CameraFieldOfView; k.FarClip = 400f; });
        rig.AddComponent<CameraFollow>(f => { f.target = follow.Transform; f.smoothDamp = CameraSmoothSeconds; });
        player.mainCamera = camera;

        var lightObject = new SceneObject("Light");
        lightObject.Transform.Rotation = Orientation.LookRotation(new Vector3(-0.35f, -1f, 0.55f), Vector3.UnitZ);
        lightObject.AddComponent<Light3D>(l => { l.Intensity = 0.85f; l.AmbientColor = new Color(0.42f, 0.4f, 0.5f); });

        BuildRoad(ballObject.Transform, look, ground, out var bars);
        var generatorObject = new SceneObject("LevelGenerator");
        var pools = BuildPools(generatorObject.Transform, look, platform, back);
        var generator = generatorObject.AddComponent<LevelGenerator>(g =>
        {
            g.player = player;
            g.gameController = c;
            g.platformPool = pools.Tiles;
            g.movingPlatformPool = pools.Moving;
            g.platformBackPool = pools.Plates;
        });
        player.levelGenerator = generator;

        var theme = new SceneObject("GameTheme").AddComponent<GameTheme>(t =>
        {
            t.roadShaderList.Add(look.Road);
            t.platformShaderList.Add(look.Tile);
            t.platformShaderList.Add(look.MovingTile);
        });
        var manager = new SceneObject("SkipstoneGameManager").AddComponent<SkipstoneGameManager>(m =>
        {
            m.player = player;
            m.levelGenerator = generator;
            m.gameTheme = theme;
            m.roundRingPool = pools.Rings;
            m.gameController = c;
        });
        player.gameManager = manager;
        c.player = player;
        c.gameManager = manager;

        var music = c.musicPlayer;
        var analyser = music!.SceneObject.AddComponent<AudioAnalyser>(a => a.BandCount = SpectrumBars);
        new SceneObject("SpectrumEffects").AddComponent<SpectrumEffects>(s => s.cubeList.AddRange(bars));
        BuildStageFrame(c, theme, analyser);
        return c;
    }

    /// <summary>The materials the scene shares, from the mode's textures (flat colours without them).</summary>
    sealed class Look
    {
        public readonly Sprite? TileTop = SkipstoneAssets.LoadTexture(SkipstoneAssets.TileTopTexture);
        public readonly Sprite? RoadTexture = SkipstoneAssets.LoadTexture(SkipstoneAssets.RoadTexture);
        public readonly Sprite? RingTexture = SkipstoneAssets.LoadTexture(SkipstoneAssets.RingTexture);
        public readonly Sprite? Sky = SkipstoneAssets.LoadTexture(SkipstoneAssets.SkyTexture);
        public readonly Material Tile, MovingTile, TileTopMaterial, Plate, Road, RoadBase, Bar, Ball;

        public Look()
        {
            Tile = SkipstoneAssets.MaterialOf("tile", new Color(0.55f, 0.5f, 0.9f), null);
            MovingTile = SkipstoneAssets.MaterialOf("moving-tile", new Color(0.95f, 0.55f, 0.85f), null);
            TileTopMaterial = SkipstoneAssets.MaterialOf("tile-top", Color.White, TileTop, transparent: true);
            Plate = SkipstoneAssets.MaterialOf("plate", new Color(0.16f, 0.12f, 0.32f), null);
            Road = SkipstoneAssets.MaterialOf("road", Color.White, RoadTexture, transparent: true, lit: false);
            Road.TintColor = new Color(1, 1, 1, 0.4f);
            Road.RepeatTexture = true;
            Road.TextureScale = new Vector2(1f, RoadLength / 8f);
            RoadBase = SkipstoneAssets.MaterialOf("road-base", new Color(0.1f, 0.07f, 0.2f), null, lit: false);
            Bar = SkipstoneAssets.MaterialOf("bar", new Color(0.35f, 0.9f, 1f, 0.8f), null, transparent: true, lit: false);
            Ball = SkipstoneAssets.MaterialOf("ball", new Color(1f, 0.95f, 0.55f), null);
        }
    }

    static SceneObject MeshChild(Transform parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = material; });
        return o;
    }

    static SceneObject TemplateMesh(Transform parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var o = SceneObject.CreateTemplate(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        o.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = material; });
        return o;
    }
}
