using System.Numerics;

namespace Vexbeat.Engine.Ui;

// Where the content sits against the viewport: bounds, edge offsets, normalised position, springs.
public sealed partial class ScrollRect
{
    struct Rect2
    {
        public Vector2 Min, Max;
        public readonly Vector2 Size => Max - Min;
    }

    void UpdateBounds()
    {
        var view = ViewRect;
        if (view == null || Content == null) return;
        view.ApplyLayout();
        Content.ApplyLayout();
        var vr = view.Rect;
        viewBounds.Min = new Vector2(vr.X, vr.Y);
        viewBounds.Max = new Vector2(vr.X + vr.Width, vr.Y + vr.Height);

        // content corners in the viewport's space
        var toView = Content.LocalToWorld;
        if (!Matrix4x4.Invert(view.LocalToWorld, out var inv)) return;
        toView *= inv;
        var cr = Content.Rect;
        var a = Vector3.Transform(new Vector3(cr.X, cr.Y, 0), toView);
        var b = Vector3.Transform(new Vector3(cr.X + cr.Width, cr.Y + cr.Height, 0), toView);
        var min = new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y));
        var max = new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));

        // content smaller than the view lines up with the view by its pivot (a top pivot keeps it at the top)
        var size = max - min;
        var excess = viewBounds.Size - size;
        var pivot = Content.Pivot;
        if (excess.X > 0) { min.X -= excess.X * pivot.X; max.X = min.X + viewBounds.Size.X; }
        if (excess.Y > 0) { min.Y -= excess.Y * pivot.Y; max.Y = min.Y + viewBounds.Size.Y; }
        contentBounds.Min = min;
        contentBounds.Max = max;
    }

    /// <summary>How far the content must move back to sit inside its edges after moving by delta.</summary>
    Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == ScrollMovement.Unrestricted) return offset;
        var min = contentBounds.Min + delta;
        var max = contentBounds.Max + delta;
        if (Horizontal)
        {
            float minOffset = viewBounds.Min.X - min.X, maxOffset = viewBounds.Max.X - max.X;
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (Vertical)
        {
            float minOffset = viewBounds.Min.Y - min.Y, maxOffset = viewBounds.Max.Y - max.Y;
            if (maxOffset > 0.001f) offset.Y = maxOffset;
            else if (minOffset < -0.001f) offset.Y = minOffset;
        }
        return offset;
    }

    /// <summary>How far past an edge a pull of <paramref name="overStretching"/> shows: less and less the farther it goes.</summary>
    static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    /// <summary>0..1 on each axis: 0 shows the left or bottom edge of the content, 1 the right or top edge.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    float GetNormalized(int axis)
    {
        UpdateBounds();
        float contentSize = Pick(contentBounds.Size, axis), viewSize = Pick(viewBounds.Size, axis);
        float viewMin = Pick(viewBounds.Min, axis), contentMin = Pick(contentBounds.Min, axis);
        if (contentSize <= viewSize) return viewMin > contentMin ? 1 : 0;
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    void SetNormalized(float value, int axis)
    {
        if (Content == null) return;
        UpdateBounds();
        float hidden = Pick(contentBounds.Size, axis) - Pick(viewBounds.Size, axis);
        float wantedMin = Pick(viewBounds.Min, axis) - value * hidden;
        float move = wantedMin - Pick(contentBounds.Min, axis);
        var p = Content.AnchoredPosition;
        if (axis == 0) p.X += move; else p.Y += move;
        if (MathF.Abs(move) > 0.0001f)
        {
            Content.AnchoredPosition = p;
            Content.ApplyLayout();
            UpdateBounds();
            velocity = Vector2.Zero;
        }
    }

    static float Pick(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    /// <summary>Moves towards a target like a critically damped spring, reaching it in about <paramref name="smoothTime"/>.</summary>
    internal static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        // never overshoot the target
        if ((target - current > 0) == (output > target))
        {
            output = target;
            velocity = dt > 0 ? (output - target) / dt : 0;
        }
        return output;
    }
}
