/*
 * Looks up the game controller's background on the first LateUpdate where it is alive, then
 * compares its position with the one stored last frame and passes the difference, scaled by the
 * multiplier, to x and y moves lasting one frame's time.
 */
using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Timing;
using Vexbeat.Engine.Tweening;

namespace Vexbeat.Ui;

/// <summary>
/// Moves a decoration with the play screen's background by a factor: 1 follows it exactly, 0 keeps the
/// decoration still, values between lag behind for depth.
/// </summary>
public sealed class ParallaxBackground : Behaviour
{
    public float parallaxEffectMultiplier;
    public Transform? followed;
    public Vector3 lastFollowedPosition;

    public void SetValue(float multiplier) => parallaxEffectMultiplier = multiplier;

    protected override void LateUpdate()
    {
        if (followed == null)
        {
            var controller = SceneObject.Alive(GameStatic.ins) ? GameStatic.ins!.gameController as Vexbeat.Play.GameController : null;
            if (!SceneObject.Alive(controller) || !SceneObject.Alive(controller!.background)) return;
            followed = controller.background!.Transform;
            // Starting from the background's present position makes the first difference zero, so
            // the decoration does not jump when the background is found.
            lastFollowedPosition = followed.Position;
        }
        var d = followed.Position - lastFollowedPosition;
        if (d != Vector3.Zero)
        {
            var p = Transform.Position;
            float seconds = Time.DeltaTime;
            // With a multiplier of 0.5, a background step of 10 sets a target 5 further along x.
            Transform.MoveXTo(p.X + d.X * parallaxEffectMultiplier, seconds);
            Transform.MoveYTo(p.Y + d.Y * parallaxEffectMultiplier, seconds);
        }
        lastFollowedPosition = followed.Position;
    }
}
