using System.Numerics;
using Vexbeat.Chart;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Rendering3D;
using Transform = Vexbeat.Engine.Objects.Transform;

namespace Vexbeat.Modes.Skipstone;

/// <summary>
/// Keeps the 2D part of the scene on the top of the screen whatever the camera's size: the camera drops so
/// the stage's framing point sits just above the road's horizon, the sprite mask covers the top of the view,
/// the sky fills the view behind everything and the judgement pop-ups show over the stage. It also hands
/// the music's track to the spectrum analyser once the music has loaded.
/// </summary>
public sealed class StageFrame : Behaviour
{
    /// <summary>Part of the screen's height, from the top, the stage shows in.</summary>
    public float stageFraction = 0.42f;
    /// <summary>Height of the framing point (the world origin) on the screen, 0 bottom to 1 top.</summary>
    public float focusHeight = 0.64f;
    /// <summary>Height of the judgement pop-ups on the screen.</summary>
    public float judgementHeight = 0.86f;

    public Camera? stageCamera;
    public SpriteMask? mask;
    public SpriteRenderer? sky;
    public Transform? judgementAnchor;
    public AudioAnalyser? analyser;
    public MusicPlayer? music;

    protected override void LateUpdate()
    {
        if (analyser != null && analyser.Source == null && music != null) analyser.Source = music.GetAudioSource();
        if (!SceneObject.Alive(stageCamera)) return;
        var cam = stageCamera!;
        float size = cam.Size, halfW = cam.HalfWidth;
        float camY = -(2f * focusHeight - 1f) * size;
        var p = cam.Transform.Position;
        cam.Transform.Position = new Vector3(0, camY, p.Z);
        if (SceneObject.Alive(mask))
        {
            float h = 2f * size * stageFraction;
            mask!.Transform.Position = new Vector3(0, camY + size - h / 2f, 0);
            mask.Size = new Vector2(2f * halfW, h);
        }
        if (SceneObject.Alive(sky) && sky!.Sprite is { } s)
        {
            var world = s.WorldSize;
            sky.Transform.Position = new Vector3(0, camY, 5f);
            sky.Transform.LocalScale = new Vector3(2f * halfW / world.X, 2f * size / world.Y, 1f);
        }
        if (judgementAnchor != null) judgementAnchor.Position = new Vector3(0, camY + (2f * judgementHeight - 1f) * size, 0);
    }
}

/// <summary>
/// The road goes along with the ball: it stays centred ahead of it and scrolls its texture back by as much,
/// so the stripes stand still on the ground while the strip itself never ends.
/// </summary>
public sealed class RoadFollow : Behaviour
{
    public Transform? target;
    /// <summary>How far ahead of the target the road's centre is.</summary>
    public float ahead = 90f;
    /// <summary>Road units one repeat of the texture covers.</summary>
    public float repeatLength = 8f;
    public MeshRenderer? road;

    protected override void LateUpdate()
    {
        if (target == null) return;
        float z = target.Position.Z + ahead;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, z);
        var m = road?.DrawnMaterial;
        if (m != null) m.TextureOffset = new Vector2(0, -z / repeatLength);
    }
}

/// <summary>
/// What the camera rig follows: the ball's run along the road, and part of its steering across, so the
/// outer lanes stay in a portrait view; never its hops.
/// </summary>
public sealed class BallCameraTarget : Behaviour
{
    /// <summary>Share of the ball's sideways offset the camera goes along with.</summary>
    public float sideShare = 0.45f;
    public Player? ball;

    protected override void LateUpdate() => Follow();

    public void Follow()
    {
        if (!SceneObject.Alive(ball)) return;
        var p = ball!.Transform.Position;
        Transform.Position = new Vector3(ball.sideOffset * sideShare, p.Y, p.Z);
    }
}
