/*
 * Provides the Skipstone scene behaviours for the landing ring, the camera, the spectrum bars,
 * random colours and particles, and the star pickup. They do not call one another: engine
 * callbacks drive them, along with outside calls such as Init, Shake and ChangeColor. The ring is
 * built for reuse, so enabling it restarts its clock and tweens. Both camera behaviours write a
 * position, the follower the world one in LateUpdate and the shake the local one in Update. The
 * spectrum bars subscribe to an analyser in Start and must unsubscribe when destroyed.
 */
using System.Numerics;
using Vexbeat.Engine;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Physics3D;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Rendering3D;
using Vexbeat.Engine.Timing;
using Vexbeat.Engine.Tweening;
using Transform = Vexbeat.Engine.Objects.Transform;

namespace Vexbeat.Modes.Skipstone;

/// <summary>The ring that spreads from a landing: it grows to seven times its size and fades over its time, then goes back to its pool.</summary>
public sealed class RoundRingEffect : Behaviour
{
    public const float EndScale = 7f;

    public float time = 3f;
    [NotSerialized] public Pool? pool;
    [NotSerialized] public float elapsed;
    public MeshRenderer? ring;

    Material? Look => SceneObject.Alive(ring) ? ring!.Material : null;

    protected override void OnCreated() => Restart();

    protected override void OnEnabled()
    {
        // Must come before the tweens below, since it kills whatever runs on the transform and the
        // material.
        Restart();
        var m = Look;
        // Grows from the 0 set by Restart to an absolute scale of 7; the transform is the target
        // by which Restart kills this tween.
        Transform.ScaleTo(EndScale, time).SetTarget(Transform).SetEase(Ease.OutQuad);
        m?.TweenAlpha(Material.ColorProperty, 0f, time);
    }

    void Restart()
    {
        elapsed = 0;
        Tweens.Kill(Transform);
        var m = Look;
        if (m != null) Tweens.Kill(m);
        Transform.LocalScale = Vector3.Zero;
        // An earlier run may have faded the alpha to 0, and a reused ring would then stay
        // invisible.
        if (m != null) m.Color = m.Color.WithAlpha(1f);
    }

    public void Init(Pool owner, Color color)
    {
        pool = owner;
        var m = Look;
        // Keeps the current alpha, which belongs to the fade that may already be running.
        if (m != null) m.Color = new Color(color.R, color.G, color.B, m.Color.A);
    }

    protected override void Update()
    {
        elapsed += Time.DeltaTime;
        if (elapsed > time) ReturnToPool();
    }

    public void ReturnToPool()
    {
        // Without a pool the ring is only switched off; enabling it again replays it from the
        // start.
        if (pool != null) pool.ReturnItem(SceneObject, false);
        else SceneObject.SetActive(false);
    }
}

/// <summary>Follows its target smoothly, keeping the offset it had to it when created.</summary>
public sealed class CameraFollow : Behaviour
{
    public Transform? target;
    public float smoothDamp = 0.5f;
    [NotSerialized] public Vector3 offset;
    [NotSerialized] public Vector3 followVelocity;

    protected override void OnCreated()
    {
        // Taken only at creation: with a target assigned later the offset stays zero and the
        // follower settles on the target itself.
        if (target != null) offset = Transform.Position - target.Position;
    }

    protected override void LateUpdate()
    {
        if (target == null) return;
        Transform.Position = SmoothDamp(Transform.Position, target.Position + offset, ref followVelocity, smoothDamp, Time.DeltaTime);
    }

    /// <summary>Critically damped smoothing towards a goal over about the smoothing time, with no speed limit.</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 goal, ref Vector3 velocity, float smoothTime, float dt)
    {
        // The floor keeps the division below finite when the smoothing time is zero or negative.
        smoothTime = MathF.Max(1e-4f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        // Approximates exp(-x), the decay over this step. With a smoothing time of 0.5 and dt
        // 0.02, omega is 4, x is 0.08 and e about 0.923; from rest at 0 towards 10 the result is
        // about 0.03 and the velocity about 2.95, so the motion starts gently.
        float e = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - goal;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * e;
        var result = goal + (change + temp) * e;
        // never past the goal
        if (Vector3.Dot(goal - current, result - goal) > 0)
        {
            result = goal;
            // The speed is dropped with the overshoot, or the next call would start by carrying on
            // past the goal.
            velocity = Vector3.Zero;
        }
        return result;
    }
}

/// <summary>Shakes the camera for a while, less and less as the time runs out.</summary>
public sealed class CameraShake : Behaviour
{
    public const string NoCameraWarning = "[CameraShake] camTransform no assigned! Will be taken the MainCamera's transform.";

    static CameraShake() => EngineHost.RegisterStaticReset(() => instance = null);

    public static CameraShake? instance;

    public Transform? camTransform;
    public float shakeDuration;
    public float shakeAmount = 0.7f;
    public float decreaseFactor = 1f;
    [NotSerialized] public Vector3 restPosition;
    /// <summary>The random source of the shake; tests give a fixed one.</summary>
    [NotSerialized] public Random random = new();

    protected override void OnCreated()
    {
        instance = this;
        if (camTransform != null) return;
        Log.Warning(NoCameraWarning);
        // The 3D main camera is preferred to the 2D one; with neither, the field stays null and
        // Update does nothing.
        camTransform = Camera3D.Main?.Transform ?? Camera.Main?.Transform;
    }

    protected override void OnEnabled()
    {
        // Update puts the camera back here whenever no shake runs, so a local position set by
        // other code lasts only until then. Enabling again records a new rest position.
        if (camTransform != null) restPosition = camTransform.LocalPosition;
    }

    /// <summary>
    /// Replaces the time left instead of adding to it. The time also sets the strength, so a longer
    /// shake starts wider.
    /// </summary>
    public void Shake(float seconds) => shakeDuration = seconds;

    protected override void Update()
    {
        if (camTransform == null) return;
        if (shakeDuration > 0)
        {
            var p = camTransform.LocalPosition;
            // The reach shrinks with the time left: at amount 0.7 it is at most 1.4 from rest with
            // 2 seconds left and 0.35 with half a second. The camera then goes only 30% of the way
            // to this point each frame, which softens the jumps.
            var goal = restPosition + InsideUnitSphere() * shakeAmount * shakeDuration;
            camTransform.LocalPosition = Vector3.Lerp(p, goal, 0.3f);
            shakeDuration -= Time.DeltaTime * decreaseFactor;
            return;
        }
        // The last subtraction usually ends below zero, so the time is cleared and the camera put
        // exactly at rest.
        shakeDuration = 0;
        camTransform.LocalPosition = restPosition;
    }

    Vector3 InsideUnitSphere()
    {
        // Draws points in the cube from -1 to 1 until one falls inside the sphere, which keeps the
        // spread even; about 52% of draws pass.
        while (true)
        {
            var v = new Vector3((float)random.NextDouble() * 2 - 1, (float)random.NextDouble() * 2 - 1, (float)random.NextDouble() * 2 - 1);
            if (v.LengthSquared() <= 1f) return v;
        }
    }
}

/// <summary>Bars beside the road that follow the music's spectrum, easing a fifth of the way at each report.</summary>
public sealed class SpectrumEffects : Behaviour
{
    public const float Ease = 0.2f;

    public List<SceneObject?> cubeList = new();
    public float height = 4f;
    public float width = 0.35f;
    /// <summary>Writes "Beat!!!" at every beat of the analyser; off, since a line a beat floods the log.</summary>
    public bool logBeats;

    AudioAnalyser? analyser;
    Action<float[]>? onSpectrum;
    Action? onBeat;

    protected override void Start()
    {
        analyser = EngineHost.Current?.World.FindFirst<AudioAnalyser>();
        if (analyser == null) return;
        // The delegate is kept in a field so that OnDestroyed removes the same one it added.
        analyser.Spectrum += onSpectrum ??= OnSpectrum;
        analyser.Beat += onBeat ??= OnBeat;
    }

    protected override void OnDestroyed()
    {
        // Null when Start found no analyser or has not run, so there is nothing to remove.
        if (analyser == null) return;
        analyser.Spectrum -= onSpectrum;
        analyser.Beat -= onBeat;
    }

    void OnBeat()
    {
        if (logBeats) Log.Info("Beat!!!");
    }

    public void OnSpectrum(float[] values)
    {
        // Surplus bars or surplus spectrum values are ignored.
        int n = Math.Min(values.Length, cubeList.Count);
        for (int i = 0; i < n; i++)
        {
            var cube = cubeList[i];
            if (!SceneObject.Alive(cube)) continue;
            var t = cube!.Transform;
            float y = t.LocalScale.Y;
            // The easing is per report, not per second, so its speed follows the report rate. At
            // height 4, a bar of 1 with a value of 0.5 aims at 2 and goes to 1.2, then 1.36.
            t.LocalScale = new Vector3(width, y + (values[i] * height - y) * Ease, width);
        }
    }
}

/// <summary>Gives a material a random one of its colours.</summary>
public sealed class ChangeMaterialColor : Behaviour
{
    public Transform? targetTransform;
    public float sizeMultiplyier = 1f;
    public Material? targetMaterial;
    public Color[] colors = Array.Empty<Color>();
    public float unusedA, unusedB;
    [NotSerialized] public Random random = new();

    public void ChangeColor()
    {
        // The empty check matters because Next(0) returns 0, which would index past the end of the
        // array.
        if (targetMaterial == null || colors.Length == 0) return;
        targetMaterial.Color = colors[random.Next(colors.Length)];
    }
}

/// <summary>Shows one of its objects, picked at random, once created.</summary>
public sealed class RadomParticles : Behaviour
{
    public SceneObject?[] gos = Array.Empty<SceneObject?>();

    protected override void OnCreated()
    {
        if (gos.Length == 0) return;
        var pick = gos[Core.SharedRandom.Shared.Next(gos.Length)];
        // Nothing is hidden here, so the objects should start inactive for just one to show;
        // picking a null entry shows none.
        pick?.SetActive(true);
    }
}

/// <summary>A collectable star: the ball ("Player" tag) takes it, leaving a short effect.</summary>
public sealed class Star : Behaviour, ITriggerReceiver3D
{
    public const string PlayerTag = "Player";
    public const float EffectSeconds = 3f;

    public SceneObject? collectedEffect;

    public void OnTriggerEnter3D(Collider3D other)
    {
        // The destroyed check stops a second contact from spawning another effect for a star
        // already taken.
        if (other.Tag != PlayerTag || IsDestroyed) return;
        if (collectedEffect != null)
        {
            // The quarter turn about X points the effect's +Z axis along +Y. It has its own timer,
            // so it plays on after the star is gone.
            var fx = SceneObject.Clone(collectedEffect, Transform.Position, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2));
            SceneObject.Destroy(fx, EffectSeconds);
        }
        SceneObject.Destroy(SceneObject);
    }
}
