using Rotations = Vexbeat.Engine.Objects.Transform;
using System.Numerics;
using Vexbeat.Engine.Objects;

namespace Vexbeat.Modes.Shooting;

// One shot: the sight swells to 1.6 and back while the body gets a short punch about its pitch; a repeating
// shot starts over at the end of each round. Stepped by the gun itself, so shooting allocates nothing.
public partial class GunController
{
    public const float SightPulseScale = 1.6f;
    public const float SightPulseSeconds = 0.05f;
    public const float PunchSeconds = 0.1f;
    public const float PunchPitchDegrees = -5f;
    public const int PunchVibrations = 2;
    /// <summary>A round: the swell and the punch side by side, then the sight shrinking back.</summary>
    public const float ShotRoundSeconds = PunchSeconds + SightPulseSeconds;
    /// <summary>World units the picture is kicked back at the strongest point of the punch.</summary>
    public const float PictureKick = 0.18f;

    bool shotRunning;
    bool shotLooping;
    float shotTime;

    /// <summary>A shot (or the repeating shot's round) is running.</summary>
    public bool IsShooting => shotRunning;
    public bool IsShotLooping => shotRunning && shotLooping;

    /// <summary>The muzzle flashes and, with the gun sound on, the shot sounds; then a fresh round of the shot animation.</summary>
    public void Shoot(bool loop)
    {
        if (SceneObject.Alive(gunShotEff)) gunShotEff!.Play();
        PlayShotSound();
        StopShotEffLoop();
        shotRunning = true;
        shotLooping = loop;
        shotTime = 0f;
        Fired?.Invoke(loop);
    }

    /// <summary>Stops the shot animation; the sight and the body go back to rest (the body keeps its yaw).</summary>
    public void StopShotEffLoop()
    {
        shotRunning = false;
        shotLooping = false;
        shotTime = 0f;
        if (gunSightTrans != null) gunSightTrans.LocalScale = Vector3.One;
        SetPitch(gunLocalEuler.X);
    }

    /// <summary>The repeating shot's round is over: the muzzle flashes again and the sound starts over.</summary>
    public void RestartShotEffect()
    {
        if (SceneObject.Alive(gunShotEff))
        {
            gunShotEff!.Stop();
            gunShotEff.Play();
        }
        PlayShotSound();
    }

    void StepShot(float dt)
    {
        if (!shotRunning) return;
        shotTime += dt;
        if (shotTime >= ShotRoundSeconds)
        {
            if (!shotLooping)
            {
                StopShotEffLoop();
                return;
            }
            shotTime %= ShotRoundSeconds;
            RestartShotEffect();
        }
        if (gunSightTrans != null) gunSightTrans.LocalScale = new Vector3(SightScaleAt(shotTime));
        SetPitch(gunLocalEuler.X + PunchAt(shotTime));
    }

    /// <summary>The sight's scale a time into a round.</summary>
    public static float SightScaleAt(float t)
    {
        if (t <= 0) return 1f;
        if (t < SightPulseSeconds) return 1f + (SightPulseScale - 1f) * t / SightPulseSeconds;
        if (t < PunchSeconds) return SightPulseScale;
        if (t < ShotRoundSeconds) return SightPulseScale - (SightPulseScale - 1f) * (t - PunchSeconds) / SightPulseSeconds;
        return 1f;
    }

    /// <summary>The punch's pitch offset a time into a round: a damped swing that starts and ends at 0.</summary>
    public static float PunchAt(float t)
    {
        if (t <= 0 || t >= PunchSeconds) return 0f;
        float u = t / PunchSeconds;
        return PunchPitchDegrees * (1f - u) * MathF.Sin(MathF.PI * (PunchVibrations + 0.5f) * u);
    }

    void SetPitch(float pitch)
    {
        if (gunTrans == null) return;
        float yaw = Rotations.EulerDegrees(gunTrans.LocalRotation).Y;
        gunTrans.LocalRotation = Rotations.FromEulerDegrees(new Vector3(pitch, yaw, gunLocalEuler.Z));
    }
}
