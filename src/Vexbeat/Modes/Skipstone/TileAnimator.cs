using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Tweening;

namespace Vexbeat.Modes.Skipstone;

/// <summary>
/// The tile's small state machine of triggers, played as short transform animations of its visual part:
/// "Spawn" grows it in, "Hit" dips it under the ball, "Perfect" (with a hit) flashes it up and turns it.
/// A trigger set while another animation plays takes over from it.
/// </summary>
public sealed class TileAnimator : Behaviour
{
    public const string SpawnTrigger = "Spawn", HitTrigger = "Hit";
    const float SpawnSeconds = 0.25f, HitSeconds = 0.18f, PerfectSeconds = 0.3f;
    const float HitDip = 0.18f, PerfectLift = 1.15f;

    /// <summary>The part that moves; the tile's own transform (and its collider) stays put.</summary>
    public Transform? visual;
    [NotSerialized] public bool perfectSet;
    /// <summary>The last trigger played, for tests and the log.</summary>
    [NotSerialized] public string lastTrigger = "";

    Vector3 restPosition = Vector3.Zero;
    Vector3 restScale = Vector3.One;
    bool restKnown;

    Transform Target => visual ?? Transform;

    void KnowRest()
    {
        if (restKnown) return;
        restPosition = Target.LocalPosition;
        restScale = Target.LocalScale;
        restKnown = true;
    }

    public void SetTrigger(string name)
    {
        KnowRest();
        var t = Target;
        lastTrigger = name;
        switch (name)
        {
            case SpawnTrigger:
                Tweens.Kill(t);
                t.LocalPosition = restPosition;
                t.LocalScale = restScale * 0.2f;
                t.ScaleTo(restScale, SpawnSeconds).SetTarget(t).SetEase(Ease.OutBack);
                break;
            case HitTrigger:
                Tweens.Kill(t);
                t.LocalScale = restScale;
                t.LocalPosition = restPosition;
                Tweens.Sequence().SetTarget(t)
                    .Append(t.MoveLocalYTo(restPosition.Y - HitDip, HitSeconds * 0.4f))
                    .Append(t.MoveLocalYTo(restPosition.Y, HitSeconds * 0.6f));
                break;
            case Pool.PerfectTrigger:
                perfectSet = true;
                t.LocalScale = restScale;
                Tweens.Sequence().SetTarget(t)
                    .Append(t.ScaleTo(restScale * PerfectLift, PerfectSeconds * 0.5f))
                    .Append(t.ScaleTo(restScale, PerfectSeconds * 0.5f));
                break;
        }
    }

    public void ResetTrigger(string name)
    {
        if (name == Pool.PerfectTrigger) perfectSet = false;
    }
}
