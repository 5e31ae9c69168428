using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Physics3D;
using Vexbeat.Engine.Rendering3D;
using Vexbeat.Engine.Timing;
using Vexbeat.Play;
using Vexbeat.Ui;
using Transform = Vexbeat.Engine.Objects.Transform;

namespace Vexbeat.Modes.Skipstone;

/// <summary>
/// The ball: it runs forward along the road at the song's speed, hops from tile to tile in an arc as long
/// as the gap, and is steered sideways by dragging (or the Left and Right keys). Each hop ends in a landing
/// test on the target tile. It goes back to its last tile for a pause or a revival, and falls on game over.
/// </summary>
public sealed partial class Player : Behaviour
{
    public const float MAX_JUMP_HEIGHT = 4f;
    public const float SIDE_LIMIT = 5f;
    /// <summary>Length of the steering ray.</summary>
    public const float STEER_RAY_LENGTH = 100f;
    /// <summary>Share of the way the offset goes to the finger's each frame.</summary>
    public const float STEER_EASE = 0.4f;
    public const float LANDING_RADIUS = 0.5f;
    /// <summary>The landing is measured from this far above the tile's place: where the ball's centre rests on it.</summary>
    public const float LANDING_RAISE = 0.3f;
    /// <summary>Road units a second the steering keys move the ball.</summary>
    public const float KEY_STEER_SPEED = 12f;
    /// <summary>How fast the bot's offset closes on the target's x, per second (a 1/e time of 40 ms).</summary>
    public const float BOT_STEER_RATE = 25f;

    [NotSerialized] public SkipstoneGameController? gameController;
    public float SpeedMoving = 10f;
    public float jumpHeigh = 5f;
    public int groundLayer, platformLayer, platformBackLayer;
    public Transform? jumpingPart;
    public ParticleBurst3D? hitEffect;
    public float baseSize = 1f;
    public float scaleMultiplyer = 1f;
    [NotSerialized] public LevelGenerator? levelGenerator;
    [NotSerialized] public SkipstoneGameManager? gameManager;

    [NotSerialized] public float jumpDistance;
    [NotSerialized] public float jumpProgress;
    [NotSerialized] public float arcFactor;
    [NotSerialized] public float sensitivity = SkipstoneConfig.DEFAULT_SENSITIVITY;
    [NotSerialized] public float sideOffset;
    [NotSerialized] public bool isDragging;
    [NotSerialized] public bool isMoving = true;
    [NotSerialized] public Vector3 velocity;
    [NotSerialized] public Vector3 lastPosition;
    [NotSerialized] public Transform? currentPlatform, targetPlatform, backPlatform;
    [NotSerialized] public Rigidbody3D? ballBody, childBody;
    public Camera3D? mainCamera;
    [NotSerialized] public Vector3 dragStart;

    /// <summary>Bot play: the ball holds the target tile's x instead of following the pointer.</summary>
    [NotSerialized] public bool? botOverride;

    readonly List<Collider3D> landingHits = new(4);
    bool keysSteered;

    protected override void OnCreated()
    {
        childBody = FirstChildBody();
        ballBody = SceneObject.Alive(jumpingPart) ? jumpingPart!.SceneObject.GetComponent<Rigidbody3D>() : null;
        isMoving = false;
    }

    Rigidbody3D? FirstChildBody()
    {
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var b = Transform.GetChild(i).SceneObject.GetComponentInChildren<Rigidbody3D>(true);
            if (b != null) return b;
        }
        return null;
    }

    bool IsBot => botOverride ?? (SceneObject.Alive(LevelController.ins) && LevelController.ins!.isBotPlay);

    protected override void Update()
    {
        var gc = gameController;
        var state = gc?.gameState ?? GameState.PLAYING;
        if (state == GameState.PAUSE) return;
        if (state == GameState.PLAYING) Steer();
        if (!isMoving) return;
        MoveForward(Time.DeltaTime);
        Jump();
        Squash();
    }

    /// <summary>The ball's forward speed for the song and difficulty: base plus the chart's offset, times the song's factor and the boost's.</summary>
    public void ChangeSpeed()
    {
        float offset = gameController?.musicController?.levelData?.offsetSpeed ?? 0f;
        float factor = gameController?.currentSong?.GetSpeedMultiple(LevelController.CurrentDifficultyOrNormal) ?? 1f;
        SpeedMoving = (SkipstoneConfig.BASE_SPEED + offset) * factor * ActiveBoosts.GetSpeedMultiplier();
    }

    /// <summary>Sets off: the drag counts as held from now, with the stored sensitivity.</summary>
    public void StartMoving()
    {
        isDragging = true;
        isMoving = true;
        sensitivity = SettingController.PlayerSensitivity;
        // the first squash measures from where the ball is, not from the origin
        if (SceneObject.Alive(jumpingPart)) lastPosition = jumpingPart!.Position;
    }

    // ---- steering ----

    /// <summary>The ray through the pointer to the road moves the offset 40 % of the way to the drag times the sensitivity.</summary>
    public void Steer()
    {
        if (IsBot)
        {
            // quick but not instant, so the ball is seen to move across; settled well within the shortest hop
            if (targetPlatform != null)
            {
                float goal = Math.Clamp(targetPlatform.Position.X, -SIDE_LIMIT, SIDE_LIMIT);
                sideOffset += (goal - sideOffset) * (1f - MathF.Exp(-BOT_STEER_RATE * Time.DeltaTime));
            }
            return;
        }
        bool keys = SteerByKeys(Time.DeltaTime);
        if (!SceneObject.Alive(mainCamera)) return;
        ReadPointer(out var screen, out bool down, out bool up);
        var ray = mainCamera!.ScreenPointToRay(screen);
        if (!Physics.Raycast(ray, out var hit, STEER_RAY_LENGTH, 1 << groundLayer)) return;
        // across, the road point is taken from the camera: the rig follows the steering a little, and a
        // pointer held still must not steer on by itself as the view slides under it
        var point = new Vector3(hit.Point.X - mainCamera.Transform.Position.X, hit.Point.Y, hit.Point.Z);
        if (keys || keysSteered)
        {
            // after the keys, the pointer takes over from where they left the ball
            keysSteered = keys;
            dragStart = new Vector3(point.X - sideOffset / MathF.Max(sensitivity, 1e-3f), point.Y, point.Z);
            return;
        }
        ApplyDrag(point, down, up);
    }

    /// <summary>One frame of the drag rule for a road point under the pointer.</summary>
    public void ApplyDrag(Vector3 hitPoint, bool pointerDown, bool pointerUp)
    {
        if (pointerDown)
        {
            isDragging = true;
            dragStart = hitPoint;
        }
        if (pointerUp)
        {
            isDragging = false;
            return;
        }
        if (!isDragging) return;
        sideOffset += ((hitPoint.X - dragStart.X) * sensitivity - sideOffset) * STEER_EASE;
        sideOffset = Math.Clamp(sideOffset, -SIDE_LIMIT, SIDE_LIMIT);
    }

    bool SteerByKeys(float dt)
    {
        int dir = 0;
        if (GameInput.GetKey(Key.Left) || GameInput.GetKey(Key.A)) dir--;
        if (GameInput.GetKey(Key.Right) || GameInput.GetKey(Key.D)) dir++;
        if (dir == 0) return false;
        sideOffset = Math.Clamp(sideOffset + dir * KEY_STEER_SPEED * dt, -SIDE_LIMIT, SIDE_LIMIT);
        keysSteered = true;
        return true;
    }

    static void ReadPointer(out System.Numerics.Vector2 screen, out bool down, out bool up)
    {
        down = up = false;
        screen = GameInput.MousePosition;
        int n = GameInput.TouchCount;
        for (int i = 0; i < n; i++)
        {
            var t = GameInput.GetTouch(i);
            if (t.Key != Key.None) continue;
            screen = t.Position;
            if (t.Phase == TouchPhase.Began) down = true;
            else if (t.IsEnding) up = true;
            return;
        }
    }

    // ---- motion ----

    public void MoveForward(float seconds) => Transform.Position += Vector3.UnitZ * (SpeedMoving * seconds);

    /// <summary>The arc between the current and the target tile; at its end the landing is judged.</summary>
    public void Jump()
    {
        var gen = levelGenerator;
        if (gen == null || gen.TileCount < 2) return;
        if (currentPlatform == null)
        {
            currentPlatform = gen.GetSpecificPlatform(0);
            return;
        }
        targetPlatform ??= gen.GetSpecificPlatform(1);
        backPlatform ??= gen.GetSpecificPlatformBack(1);
        var from = currentPlatform.Position;
        var to = targetPlatform.Position;
        jumpDistance = Vector3.Distance(from, to);
        float span = to.Z - from.Z;
        float progress = span > 1e-6f ? (Transform.Position.Z - from.Z) / span : 1f;
        jumpProgress = Math.Clamp(progress, 0f, 1f);
        arcFactor = MathF.Abs(MathF.Cos((jumpProgress - 0.5f) * MathF.PI));
        float height = ArcHeight(jumpHeigh, arcFactor, jumpDistance);
        if (SceneObject.Alive(jumpingPart)) jumpingPart!.LocalPosition = new Vector3(sideOffset, height, 0);
        if (jumpProgress >= 1f) JudgeLanding();
    }

    /// <summary>jumpHeigh × arc × distance × 0.1, kept within 0 .. <see cref="MAX_JUMP_HEIGHT"/>.</summary>
    public static float ArcHeight(float jumpHeight, float arcFactor, float distance) =>
        Math.Clamp(jumpHeight * MathF.Min(arcFactor, 1f) * distance * 0.1f, 0f, MAX_JUMP_HEIGHT);

    /// <summary>The ball stretches along its motion and thins across it, by how far it moved this frame.</summary>
    public void Squash()
    {
        if (!SceneObject.Alive(jumpingPart)) return;
        var part = jumpingPart!;
        var p = part.Position;
        velocity = p - lastPosition;
        lastPosition = p;
        if (velocity != Vector3.Zero) part.Rotation = Orientation.LookRotation(velocity, Vector3.UnitY);
        float s = velocity.Length();
        float across = Math.Clamp(baseSize - s * scaleMultiplyer, 0.4f, 2f);
        float along = Math.Clamp(baseSize + s * scaleMultiplyer, 0.4f, 3f);
        part.LocalScale = new Vector3(across, across, along);
    }
}
