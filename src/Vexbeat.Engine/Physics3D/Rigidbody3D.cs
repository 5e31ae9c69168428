using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Timing;

namespace Vexbeat.Engine.Physics3D;

/// <summary>
/// A body for its object and the colliders on it and below it. Kinematic, it goes where the game puts it;
/// free, it moves by its velocity and falls under <see cref="Physics.Gravity"/>, in fixed steps. Either way
/// its colliders report entering triggers (and triggers on it report what enters them), once per entry.
/// </summary>
public sealed class Rigidbody3D : Behaviour
{
    public bool IsKinematic = true;
    public bool UseGravity = true;
    /// <summary>Units per second.</summary>
    public Vector3 Velocity;

    readonly List<Collider3D> own = new(4);
    readonly List<(Collider3D Mine, Collider3D Other)> touching = new(8);
    readonly List<(Collider3D Mine, Collider3D Other)> touchingNow = new(8);
    readonly List<ITriggerReceiver3D> receivers = new(4);

    protected internal override void FixedUpdate()
    {
        float dt = Time.FixedDeltaTime;
        if (!IsKinematic)
        {
            if (UseGravity) Velocity += Physics.Gravity * dt;
            Transform.Position += Velocity * dt;
        }
        DetectTriggers();
    }

    void DetectTriggers()
    {
        var world = EngineHost.CurrentOrThrow.Physics3D;
        own.Clear();
        SceneObject.GetComponentsInChildren(own);
        touchingNow.Clear();
        var all = world.Colliders;
        for (int i = 0; i < own.Count; i++)
        {
            var mine = own[i];
            if (!mine.IsActiveAndEnabled) continue;
            for (int j = 0; j < all.Count; j++)
            {
                var other = all[j];
                if (!mine.IsTrigger && !other.IsTrigger) continue;
                if (other.SceneObject.Transform.IsChildOf(Transform)) continue;
                if (!Physics3DWorld.Overlap(mine, other)) continue;
                touchingNow.Add((mine, other));
            }
        }
        for (int i = 0; i < touchingNow.Count; i++)
        {
            var pair = touchingNow[i];
            if (touching.Contains(pair)) continue;
            // the other collider's side first: a trigger learns what came in
            Tell(pair.Other, pair.Mine);
            Tell(pair.Mine, pair.Other);
        }
        touching.Clear();
        for (int i = 0; i < touchingNow.Count; i++) touching.Add(touchingNow[i]);
    }

    void Tell(Collider3D receiverSide, Collider3D other)
    {
        if (!SceneObject.Alive(receiverSide) || !SceneObject.Alive(other)) return;
        receivers.Clear();
        receiverSide.SceneObject.GetComponents(receivers);
        for (int i = 0; i < receivers.Count; i++) receivers[i].OnTriggerEnter3D(other);
    }
}

/// <summary>
/// Moves its object to and fro along <see cref="Offset"/> (object space of its parent) over a period: a
/// sine from the place it was at, added on top of where the game puts it, so the game may still place it.
/// Disabled, it stands still where it is; enabled again, it starts a new swing from there.
/// </summary>
public sealed class LoopingMotion : Behaviour
{
    public Vector3 Offset = new(2f, 0, 0);
    public float PeriodSeconds = 2f;

    float elapsed;
    Vector3 applied;

    protected internal override void OnEnabled()
    {
        elapsed = 0;
        applied = Vector3.Zero;
    }

    protected internal override void Update()
    {
        if (PeriodSeconds <= 0) return;
        elapsed += Time.DeltaTime;
        var now = Offset * MathF.Sin(elapsed / PeriodSeconds * 2f * MathF.PI);
        Transform.LocalPosition += now - applied;
        applied = now;
    }
}
