using Rotations = Vexbeat.Engine.Objects.Transform;
using System.Numerics;

namespace Vexbeat.Modes.Shooting;

// The gun is drawn flat: its picture stands at the bottom of the field, turned in the plane by the body's
// yaw (away from rest) and pushed back along its barrel by the punch.
public partial class GunController
{
    Vector3 pictureRest;
    bool pictureRestKnown;

    protected override void LateUpdate()
    {
        if (picture == null) return;
        var t = picture.Transform;
        if (!pictureRestKnown)
        {
            pictureRest = t.LocalPosition;
            pictureRestKnown = true;
        }
        float turn = PictureAngle(Yaw, gunLocalEuler.Y);
        t.LocalAngleZ = turn;
        float pitch = gunTrans == null ? gunLocalEuler.X : Signed(Rotations.EulerDegrees(gunTrans.LocalRotation).X);
        float kick = PictureKick * MathF.Min(1f, MathF.Abs(pitch - gunLocalEuler.X) / MathF.Abs(PunchPitchDegrees));
        float rad = turn * MathF.PI / 180f;
        // the barrel points up at rest; turned by the angle it points at (-sin, cos)
        t.LocalPosition = pictureRest - new Vector3(-MathF.Sin(rad), MathF.Cos(rad), 0f) * kick;
    }

    /// <summary>The picture's angle in the plane for a yaw: turning right (a greater yaw) turns it clockwise.</summary>
    public static float PictureAngle(float yaw, float restYaw) => -(yaw - restYaw);
}
