using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Physics3D;

namespace Vexbeat.Modes.Skipstone;

// Landings and misses, the fall, and the ball put back on a tile.
public sealed partial class Player
{
    /// <summary>Raised after every landing test with the tile aimed at and whether the ball came down on it.</summary>
    public event Action<Platform, bool>? Landed;

    /// <summary>
    /// The end of a hop. On the tile: the effect, the rating by the distance from the tile's raised centre,
    /// the player's singer, the next target, the score, a point of health. Off it: the plate flashes, the row
    /// moves on and the missed note costs its damage and shows its miss pose.
    /// </summary>
    public void JudgeLanding()
    {
        var gen = levelGenerator;
        var gc = gameController;
        if (gen == null || targetPlatform == null || !SceneObject.Alive(jumpingPart)) return;
        var target = targetPlatform.SceneObject.GetComponent<Platform>();
        var ball = jumpingPart!.Position;
        Physics.OverlapSphere(ball, LANDING_RADIUS, 1 << platformLayer, landingHits);
        // the test is the ball against every tile: a landing on a neighbour of the target counts too
        bool landed = landingHits.Count > 0;
        if (landed)
        {
            var tilePosition = targetPlatform.Position;
            if (SceneObject.Alive(hitEffect))
            {
                hitEffect!.Transform.Position = tilePosition;
                hitEffect.Play();
            }
            float d = Vector3.Distance(ball, tilePosition + Vector3.UnitY * LANDING_RAISE);
            target?.Hit(d < SkipstoneConfig.PERFECT_DISTANCE);
            var note = target?.noteData;
            if (note != null && gc != null)
            {
                if (note.IsShortForSinging) gc.PlayCharacterSing(target!.noteID, 1);
                else if (!note.isContinuation) gc.PlayCharacterSingLongStart(target!.noteID, 1);
                else if (note.isLast) gc.PlayCharacterSingLongEnd(target!.noteID, 1);
            }
            Advance(gen);
            gameManager?.AddScore(d);
            if (gc != null)
            {
                if (SceneObject.Alive(gc.healthBar)) gc.healthBar!.Increase(1);
                gc.TruePressButton(false);
                gc.countBoxPass(true);
                if (note != null) gc.OnBoxTriggerPrefectLine(note);
            }
        }
        else
        {
            var missedPlate = backPlatform?.SceneObject.GetComponent<Platform>();
            missedPlate?.PlayFailEff();
            var note = target?.noteData;
            if (note != null) gc?.OnBoxTriggerPrefectLine(note);
            Advance(gen);
            // the missed tile's own lane, carried by its plate
            int lane = missedPlate?.noteID ?? target?.noteID ?? 0;
            if (gc != null)
            {
                gc.MissPressButton(lane, false);
                gc.PlayCharacterMiss(target?.noteID ?? lane, 1);
                gc.countBoxPass(true);
            }
        }
        if (target != null) Landed?.Invoke(target, landed);
    }

    void Advance(LevelGenerator gen)
    {
        currentPlatform = targetPlatform;
        targetPlatform = gen.GetNextPlatform();
        backPlatform = gen.TileCount > 1 ? gen.GetSpecificPlatformBack(1) : null;
    }

    /// <summary>The ball leaves its arc and flies on under gravity.</summary>
    public void StopMoving()
    {
        if (!isMoving) return;
        isMoving = false;
        if (SceneObject.Alive(ballBody))
        {
            ballBody!.IsKinematic = false;
            var forward = SceneObject.Alive(jumpingPart) ? Vector3.Transform(Vector3.UnitZ, jumpingPart!.Rotation) : Vector3.UnitZ;
            ballBody.Velocity = forward * SpeedMoving;
        }
        velocity = Vector3.Zero;
    }

    /// <summary>Back on the last tile stood on, still; a moving tile stops; the music goes back to that tile's time.</summary>
    public void Revive()
    {
        isMoving = false;
        StillBody();
        if (currentPlatform == null) return;
        var tile = currentPlatform.Position;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, tile.Z);
        sideOffset = tile.X;
        if (SceneObject.Alive(jumpingPart))
        {
            jumpingPart!.LocalPosition = new Vector3(tile.X, 0, 0);
            jumpingPart.LocalScale = new Vector3(baseSize);
        }
        var motion = currentPlatform.SceneObject.GetComponent<LoopingMotion>();
        if (motion != null) motion.Enabled = false;
        var platform = currentPlatform.SceneObject.GetComponent<Platform>();
        if (platform != null) gameController?.musicController?.SetTimePlayMusic(platform.timePlay);
    }

    /// <summary>A new run: still, on the row's first tile, in the middle.</summary>
    public void Reset()
    {
        isMoving = false;
        StillBody();
        currentPlatform = null;
        targetPlatform = null;
        backPlatform = null;
        var gen = levelGenerator;
        var first = gen != null && gen.TileCount > 0 ? gen.GetSpecificPlatform(0).Position : Vector3.Zero;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, first.Z);
        sideOffset = 0;
        if (SceneObject.Alive(jumpingPart))
        {
            jumpingPart!.LocalPosition = new Vector3(first.X, 0, 0);
            jumpingPart.LocalScale = new Vector3(baseSize);
            jumpingPart.LocalRotation = Quaternion.Identity;
        }
        lastPosition = Vector3.Zero;
    }

    void StillBody()
    {
        if (SceneObject.Alive(ballBody))
        {
            ballBody!.IsKinematic = true;
            ballBody.Velocity = Vector3.Zero;
        }
        velocity = Vector3.Zero;
    }
}
