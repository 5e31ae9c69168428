using Rotations = Vexbeat.Engine.Objects.Transform;
using System.Numerics;
using Vexbeat.Engine;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Ui;

namespace Vexbeat.Modes.Shooting;

/// <summary>
/// The gun of a shooting song: a sight that slides along the tap line and a body that turns towards it. The
/// gun reads the first touch itself every frame (the mouse and the lane keys are touches on the desktop):
/// a drag moves the sight by the finger's movement, a lane key puts it on its lane. A shot pulses the sight,
/// kicks the body and flashes the muzzle; a repeating shot keeps doing so while a long note is held.
/// </summary>
public partial class GunController : Behaviour
{
    static GunController() => EngineHost.RegisterStaticReset(() => ins = null);

    /// <summary>The gun of the running play scene.</summary>
    public static GunController? ins;

    public Transform? gunSightTrans;
    public Transform? gunTrans;
    public MuzzleFlash? gunShotEff;
    public AudioSource? audioSource;
    /// <summary>The gun's id; equal to its template's resource name.</summary>
    public string gunID = "";
    public float pressX;
    public float sightXAtPress;
    public float sightStartX;
    public Vector3 gunLocalPosition = new(0.5f, -1.15f, -8f);
    public Vector3 gunLocalEuler = new(-13f, -20f, 0f);
    public float maxSightX = 3f;
    public float minSightX = -3f;
    /// <summary>The gun's picture, drawn in the plane from the body's yaw and kick.</summary>
    public SpriteRenderer? picture;
    /// <summary>Resource path of the shot sound; the gun makes its own audio source for it.</summary>
    public string shotSound = "Audio/gunShot";

    /// <summary>The yaw bounds of the body, whatever the sight's range.</summary>
    public const float MinYaw = -63f, MaxYaw = 23f;
    /// <summary>Degrees of yaw across the sight's whole range.</summary>
    public const float YawSweep = 86f;

    /// <summary>Raised for every shot: false for a single one, true when a repeating shot starts.</summary>
    public event Action<bool>? Fired;

    protected override void Start()
    {
        ins = this;
        if (audioSource == null && shotSound.Length > 0 && EngineHost.Current != null)
        {
            var clip = Engine.Resources.Resources.Load<AudioClip>(shotSound);
            if (clip != null) audioSource = SceneObject.AddComponent<AudioSource>(a => a.Clip = clip);
            else Engine.Platform.Log.Warning("shooting: no shot sound " + shotSound + "; the gun shoots silently");
        }
        if (gunSightTrans != null)
        {
            var p = gunSightTrans.LocalPosition;
            gunSightTrans.LocalPosition = new Vector3(sightStartX, p.Y, p.Z);
        }
        if (gunTrans != null)
        {
            gunTrans.LocalPosition = gunLocalPosition;
            gunTrans.LocalRotation = Rotations.FromEulerDegrees(gunLocalEuler);
        }
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(ins, this)) ins = null;
        base.OnDestroyed();
    }

    public void SetGunPosXConfig(float min, float max)
    {
        minSightX = min;
        maxSightX = max;
    }

    /// <summary>The sight's local x.</summary>
    public float SightX => gunSightTrans?.LocalPosition.X ?? 0f;

    /// <summary>Reads the first touch: a press remembers where it went down, a held one drags; a lane key aims at its lane.</summary>
    protected override void Update()
    {
        StepShot(Engine.Timing.Time.DeltaTime);
        if (GameInput.TouchCount == 0) return;
        var touch = GameInput.GetTouch(0);
        if (touch.Lane >= 0)
        {
            if (!touch.IsEnding) AimAtWorldX(GameInput.ScreenToWorld(touch.Position).X);
            return;
        }
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                pressX = touch.Position.X;
                sightXAtPress = SightX;
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                MoveSight(touch.Position.X - pressX);
                break;
        }
    }

    /// <summary>Puts the sight over a world x through <see cref="MoveSight"/>, as a drag from where it stands.</summary>
    public void AimAtWorldX(float worldX)
    {
        if (gunSightTrans == null) return;
        var parent = gunSightTrans.Parent;
        float localX = parent != null ? parent.InverseTransformPoint(new Vector3(worldX, 0, 0)).X : worldX;
        float range = (maxSightX - minSightX) * 2f;
        int width = ScreenWidth;
        if (range <= 0 || width <= 0) return;
        sightXAtPress = SightX;
        MoveSight((localX - sightXAtPress) * width / range);
    }

    static int ScreenWidth => EngineHost.Current?.Platform.Window.Width ?? 0;

    /// <summary>
    /// Moves the sight by a finger movement of delta screen pixels from where it stood at the press: half
    /// the screen's width sweeps the whole range. The body turns with it, its yaw kept in [-63, 23] degrees.
    /// </summary>
    public void MoveSight(float delta)
    {
        if (gunSightTrans == null) return;
        int width = ScreenWidth;
        float x = sightXAtPress + (width > 0 ? delta / width : 0f) * (maxSightX - minSightX) * 2f;
        x = Math.Clamp(x, Math.Min(minSightX, maxSightX), Math.Max(minSightX, maxSightX));
        gunSightTrans.LocalPosition = new Vector3(x, gunSightTrans.LocalPosition.Y, 0f);
        float range = maxSightX - minSightX;
        float yaw = gunLocalEuler.Y + (range != 0 ? x * YawSweep / range : 0f);
        yaw = Math.Clamp(yaw, MinYaw, MaxYaw);
        if (gunTrans == null) return;
        float pitch = Rotations.EulerDegrees(gunTrans.LocalRotation).X;
        gunTrans.LocalRotation = Rotations.FromEulerDegrees(new Vector3(pitch, yaw, 0f));
    }

    public void PlayShotEff() => Shoot(false);

    public void PlayShotEffLoop() => Shoot(true);

    /// <summary>The yaw the body has now, in degrees (−180..180).</summary>
    public float Yaw => gunTrans == null ? gunLocalEuler.Y : Signed(Rotations.EulerDegrees(gunTrans.LocalRotation).Y);

    static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    void PlayShotSound()
    {
        if (!SettingController.IsGunSFXOn || !SceneObject.Alive(audioSource) || audioSource!.Clip == null) return;
        audioSource.Stop();
        audioSource.Play();
    }
}
