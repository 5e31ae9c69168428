/*
 * Checks the shooting mode's gun on its own: rest pose, aiming by drag, the shot's pulse, flash
 * and sound, the picture that follows the body, and the fallback for unknown ids. MakeGun clones a
 * template into an empty scene and runs one frame, so the tests built on it start from a gun that
 * has already lived through a frame. The aiming tests set sightXAtPress and then pass MoveSight a
 * distance in pixels. The timed tests set the platform's frame step first, so that a count of
 * frames stands for a known time.
 */
using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Modes.Shooting;
using Vexbeat.Ui;
using Rotations = Vexbeat.Engine.Objects.Transform;

namespace Vexbeat.Tests.Modes.Shooting;

public sealed class GunTests : IDisposable
{
    readonly TestHost test = new();

    public void Dispose() => test.Dispose();

    GunController MakeGun(string id = "gun-1")
    {
        test.Host.Scenes.Register("Guns", _ => { });
        test.Host.Scenes.LoadNow("Guns");
        var template = GunTemplates.Find(id);
        Assert.NotNull(template);
        var gun = SceneObject.Clone(template!, Vector3.Zero, Quaternion.Identity).GetComponent<GunController>()!;
        test.Frames(1);
        return gun;
    }

    /// <summary>
    /// MoveSight takes pixels, so the tests state a drag as a share of the window's width and
    /// multiply it by this.
    /// </summary>
    int Width => EngineHost.Current!.Platform.Window.Width;

    [Fact]
    public void The_gun_starts_at_its_rest_pose()
    {
        var gun = MakeGun("gun-2");
        Assert.Same(gun, GunController.ins);
        Assert.Equal(gun.sightStartX, gun.gunSightTrans!.LocalPosition.X, 4);
        Assert.Equal(new Vector3(0.5f, -1.15f, -8f), gun.gunTrans!.LocalPosition);
        // Angles read back in the range 0 to 360, so a pitch of -13 shows as 347, while gun.Yaw
        // below keeps its sign.
        var e = Rotations.EulerDegrees(gun.gunTrans.LocalRotation);
        Assert.Equal(347f, e.X, 2);   // -13
        Assert.Equal(340f, e.Y, 2);   // -20
        Assert.Equal(0f, e.Z, 2);
    }

    // with the default range [-3, 3] half the screen's width sweeps it all; the yaw runs -63 .. 23
    [Theory]
    [InlineData(0f, 0f, 0f, -20f)]
    [InlineData(0f, 0.125f, 1.5f, -20f + 1.5f * 86f / 6f)]
    [InlineData(0f, 0.25f, 3f, 23f)]
    [InlineData(0f, 1f, 3f, 23f)]        // beyond the range: held at the end
    [InlineData(0f, -0.25f, -3f, -63f)]
    [InlineData(0f, -2f, -3f, -63f)]
    [InlineData(2f, -0.125f, 0.5f, -20f + 0.5f * 86f / 6f)]   // from where the sight stood at the press
    public void MoveSight_clamps_the_sight_and_turns_the_body(float atPress, float widths, float x, float yaw)
    {
        // A full width is worth twice the range, 12 units here: 0.125 of it moves the sight 1.5,
        // and the yaw becomes -20 + 1.5 * 86 / 6 = 1.5 degrees.
        var gun = MakeGun();
        gun.sightXAtPress = atPress;
        gun.MoveSight(widths * Width);
        Assert.Equal(x, gun.SightX, 3);
        Assert.Equal(yaw, gun.Yaw, 2);
        Assert.Equal(0f, gun.gunSightTrans!.LocalPosition.Z);
    }

    [Fact]
    public void A_wider_range_never_turns_the_body_beyond_its_bounds()
    {
        var gun = MakeGun();
        // The range is now 8 units, so each unit turns the body 86 / 8 = 10.75 degrees. At 6 that
        // would give a yaw of 44.5, which is why the cap shows; at -2 it gives -41.5, inside the
        // bounds.
        gun.SetGunPosXConfig(-2f, 6f);
        gun.sightXAtPress = 0;
        gun.MoveSight(Width);
        Assert.Equal(6f, gun.SightX, 3);
        Assert.Equal(GunController.MaxYaw, gun.Yaw, 2);
        gun.MoveSight(-Width);
        Assert.Equal(-2f, gun.SightX, 3);
        Assert.Equal(-20f - 2f * 86f / 8f, gun.Yaw, 2);
    }

    [Fact]
    public void A_drag_keeps_the_pitch_of_the_body()
    {
        var gun = MakeGun();
        gun.sightXAtPress = 0;
        gun.MoveSight(0.2f * Width);
        Assert.Equal(347f, Rotations.EulerDegrees(gun.gunTrans!.LocalRotation).X, 2);
    }

    [Fact]
    public void A_shot_pulses_once_and_a_repeating_shot_keeps_flashing_until_stopped()
    {
        var gun = MakeGun();
        // At 0.01 s a frame, 7 frames land on the top of the pulse, and 19 are enough for it to be
        // over.
        test.Platform.FrameStepSeconds = 0.01;
        gun.sightXAtPress = 0;
        gun.MoveSight(0.1f * Width);
        // Kept to show that the shot returns the body to where it was aimed, about -2.8 degrees,
        // and not to the rest yaw of -20.
        float yaw = gun.Yaw;
        gun.PlayShotEff();
        Assert.True(gun.gunShotEff!.IsPlaying);
        test.Frames(7);
        Assert.Equal(GunController.SightPulseScale, gun.gunSightTrans!.LocalScale.X, 3);
        test.Frames(12);
        Assert.False(gun.IsShooting);
        Assert.Equal(1f, gun.gunSightTrans.LocalScale.X, 3);

        gun.PlayShotEffLoop();
        // 0.4 s is well past the 0.19 s in which the single shot ended, so a flash still playing
        // must have been restarted.
        test.Frames(40);
        Assert.True(gun.IsShotLooping);
        Assert.True(gun.gunShotEff.IsPlaying);   // started again at the end of each round
        // No frame runs after the stop, so scale and rotation have to be back at once.
        gun.StopShotEffLoop();
        Assert.False(gun.IsShooting);
        Assert.Equal(Vector3.One, gun.gunSightTrans.LocalScale);
        var e = Rotations.EulerDegrees(gun.gunTrans!.LocalRotation);
        Assert.Equal(347f, e.X, 2);
        Assert.Equal(yaw, gun.Yaw, 2);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_shot_sounds_only_with_the_gun_sound_on(bool soundOn, bool playing)
    {
        var gun = MakeGun();
        SettingController.IsGunSFXOn = soundOn;
        gun.PlayShotEff();
        Assert.NotNull(gun.audioSource);
        Assert.Equal(playing, gun.audioSource!.IsPlaying);
        Assert.True(gun.gunShotEff!.IsPlaying);   // the flash and the pulse play either way
        Assert.True(gun.IsShooting);
    }

    [Fact]
    public void The_picture_turns_with_the_yaw_and_kicks_back_on_the_punch()
    {
        var gun = MakeGun();
        var picture = gun.picture!.Transform;
        var rest = picture.LocalPosition;
        gun.sightXAtPress = 0;
        gun.MoveSight(0.25f * Width);
        test.Frames(1);
        Assert.Equal(GunController.PictureAngle(23f, -20f), Signed(picture.LocalAngleZ), 2);
        Assert.True(Signed(picture.LocalAngleZ) < 0, "turning right turns the picture clockwise");
        test.Platform.FrameStepSeconds = 0.02;
        gun.PlayShotEff();
        test.Frames(1);
        Assert.True(Vector3.Distance(rest, picture.LocalPosition) > 0.01f, "the punch kicks the picture back");
        test.Frames(10);
        Assert.Equal(0f, Vector3.Distance(rest, picture.LocalPosition), 3);
    }

    /// <summary>
    /// Maps 0..360 to -180..180, so a small clockwise turn compares as negative: 350 becomes -10.
    /// </summary>
    static float Signed(float d) => d > 180 ? d - 360 : d;

    [Theory]
    [InlineData("gun-3", "gun-3")]
    [InlineData("no-such-gun", "gun-1")]
    [InlineData("../../etc/passwd", "gun-1")]
    [InlineData("", "gun-1")]
    public void An_id_naming_no_gun_falls_back_to_the_default_with_a_log_line(string id, string played)
    {
        // Load replaces an unknown id with the default gun, and the log line is expected exactly
        // when the gun played differs from the id asked for.
        Assert.Equal(played, GunTemplates.Load(id)!.GetComponent<GunController>()!.gunID);
        Assert.Equal(id != played, test.Log.Contains(GunTemplates.FallbackLog));
    }
}
