using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Tweening;

namespace Vexbeat.Stage;

/// <summary>Scale and offset of a character or weapon shown in a selection preview.</summary>
public sealed class PlayerProperty : Behaviour
{
    public float scale = 1f;
    public Vector3 offsetPosition;
}

/// <summary>Moves its object onto a target along the axes whose <see cref="isMoved"/> component is above 0.</summary>
public sealed class MoveToLane : Behaviour
{
    public float timeMove;
    public Ease ease = Ease.Linear;
    public Vector3 isMoved = new(1, 0, 0);

    /// <summary>Where the move ends: the target's coordinate on moving axes, the object's own elsewhere.</summary>
    public Vector3 Destination(Vector3 target)
    {
        var own = Transform.Position;
        return new Vector3(isMoved.X > 0 ? target.X : own.X, isMoved.Y > 0 ? target.Y : own.Y, isMoved.Z > 0 ? target.Z : own.Z);
    }

    public void MoveToTarget(Transform? target)
    {
        if (target == null) return;
        var end = Destination(target.Position);
        if (timeMove <= 0) { Transform.Position = end; return; }
        Transform.MoveTo(end, timeMove).SetEase(ease);
    }
}

/// <summary>An on-screen stick: each axis in -1..1.</summary>
public interface IJoystick
{
    float Horizontal { get; }
    float Vertical { get; }
}

/// <summary>Moves a target by a stick each frame, inside the rectangle of two corner objects.</summary>
public sealed class PlayerMoveController : Behaviour
{
    [NotSerialized] public IJoystick? inputControl;
    public Transform? target;
    public float moveSpeed = 5f;
    public bool canMove = true;
    public Transform? boundaryTransform1;
    public Transform? boundaryTransform2;

    static float Sign(float x) => x > 0 ? 1f : -1f;

    /// <summary>The larger axis becomes ±1 and the other keeps its proportion; no input gives zero.</summary>
    public static Vector2 Direction(float h, float v)
    {
        if (h == 0 && v == 0) return Vector2.Zero;
        return MathF.Abs(h) >= MathF.Abs(v) ? new Vector2(Sign(h), Sign(h) * v / h) : new Vector2(Sign(v) * h / v, Sign(v));
    }

    protected override void Update() => Step();

    /// <summary>One frame's move: a fixed step per frame, not scaled by the frame time.</summary>
    public void Step()
    {
        if (!canMove || inputControl == null || target == null) return;
        var d = Direction(inputControl.Horizontal, inputControl.Vertical);
        var p = target.Position;
        float x = p.X + d.X * moveSpeed, y = p.Y + d.Y * moveSpeed;
        if (boundaryTransform1 != null && boundaryTransform2 != null)
        {
            var lo = boundaryTransform1.Position;
            var hi = boundaryTransform2.Position;
            x = Math.Clamp(x, lo.X, Math.Max(lo.X, hi.X));
            y = Math.Clamp(y, lo.Y, Math.Max(lo.Y, hi.Y));
        }
        target.Position = new Vector3(x, y, p.Z);
    }
}
