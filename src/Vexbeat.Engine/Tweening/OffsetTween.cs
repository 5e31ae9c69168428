using System.Numerics;

namespace Vexbeat.Engine.Tweening;

/// <summary>
/// Shakes and punches: the value moves through a path of offsets around its start value and ends exactly
/// on it. The path is built once when the tween starts; straight legs join its points.
/// </summary>
internal sealed class OffsetTween : TweenCore
{
    internal ValueAccess<Vector3> access;
    internal bool punch;
    internal Vector3 strength;
    internal float vibrato;
    internal float randomnessDegrees;
    internal bool fadeOut;
    internal int vibrations;
    internal float elasticity;

    Vector3 origin;
    Vector3[] points = new Vector3[16];
    int segments;

    protected override void Capture()
    {
        origin = access.Read();
        if (punch) BuildPunch();
        else BuildShake(manager.Random);
    }

    void EnsurePoints(int count)
    {
        if (points.Length < count) points = new Vector3[Math.Max(count, points.Length * 2)];
    }

    // Out to the punch, then swings to alternate sides, each smaller, then back to rest.
    void BuildPunch()
    {
        int swings = Math.Max(0, vibrations);
        float e = Math.Clamp(elasticity, 0f, 1f);
        segments = swings + 2;
        EnsurePoints(segments + 1);
        points[0] = Vector3.Zero;
        points[1] = strength;
        for (int j = 1; j <= swings; j++)
        {
            float size = e * (1f - j / (float)(swings + 1));
            points[1 + j] = strength * ((j & 1) == 1 ? -size : size);
        }
        points[segments] = Vector3.Zero;
    }

    // Each point lies roughly opposite the last; randomness is how many degrees it may stray from exactly
    // opposite. Only the axes with a strength take part, so a flat shake stays flat and keeps its size.
    void BuildShake(ITweenRandom random)
    {
        segments = Math.Max(2, (int)MathF.Round(vibrato * durationSeconds));
        EnsurePoints(segments + 1);
        float stray = Math.Clamp(randomnessDegrees, 0f, 180f) * MathF.PI / 180f;
        Span<int> axes = stackalloc int[3];
        int dims = 0;
        if (strength.X != 0f) axes[dims++] = 0;
        if (strength.Y != 0f) axes[dims++] = 1;
        if (strength.Z != 0f) axes[dims++] = 2;

        points[0] = Vector3.Zero;
        points[segments] = Vector3.Zero;
        Vector3 dir = Vector3.Zero;
        float angle = 0f;
        float sign = 1f;
        for (int k = 1; k < segments; k++)
        {
            float fade = fadeOut ? (segments - k) / (float)segments : 1f;
            switch (dims)
            {
                case 0:
                    dir = Vector3.Zero;
                    break;
                case 1:
                {
                    // one axis: flip side every time; randomness shortens the swing instead
                    sign = k == 1 ? (random.NextFloat() < 0.5f ? -1f : 1f) : -sign;
                    float size = 1f - stray / MathF.PI * random.NextFloat();
                    dir = Vector3.Zero;
                    Set(ref dir, axes[0], sign * size);
                    break;
                }
                case 2:
                    angle = k == 1
                        ? random.NextFloat() * 2f * MathF.PI
                        : angle + MathF.PI + (2f * random.NextFloat() - 1f) * stray;
                    dir = Vector3.Zero;
                    Set(ref dir, axes[0], MathF.Cos(angle));
                    Set(ref dir, axes[1], MathF.Sin(angle));
                    break;
                default:
                    dir = k == 1 ? RandomUnit(random) : Deviate(-dir, random.NextFloat() * stray, random);
                    break;
            }
            points[k] = dir * strength * fade;
        }
    }

    static void Set(ref Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
    }

    static Vector3 RandomUnit(ITweenRandom random)
    {
        float z = 2f * random.NextFloat() - 1f;
        float phi = 2f * MathF.PI * random.NextFloat();
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
    }

    // Tilts a unit vector by the angle towards a random direction at right angles to it.
    static Vector3 Deviate(Vector3 v, float angle, ITweenRandom random)
    {
        var w = RandomUnit(random);
        var perp = w - Vector3.Dot(w, v) * v;
        if (perp.LengthSquared() < 1e-8f)
            perp = Vector3.Cross(v, MathF.Abs(v.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
        perp = Vector3.Normalize(perp);
        return Vector3.Normalize(v * MathF.Cos(angle) + perp * MathF.Sin(angle));
    }

    internal Vector3 OffsetAt(float eased)
    {
        float s = eased * segments;
        if (!(s > 0f)) return points[0];
        int k = (int)s;
        if (k >= segments) return points[segments];
        return Vector3.Lerp(points[k], points[k + 1], s - k);
    }

    protected override void Render(float eased, int loop, in OpGuard guard) => access.Write(origin + OffsetAt(eased));

    protected override void ResetValues() => access.Write(origin);

    internal override void ResetForPool()
    {
        base.ResetForPool();
        access = default;
        punch = false;
        strength = Vector3.Zero;
        vibrato = 0f;
        randomnessDegrees = 0f;
        fadeOut = false;
        vibrations = 0;
        elasticity = 0f;
        origin = Vector3.Zero;
        segments = 0;
    }
}
