/*
 * Supplies the component arithmetic that ValueTween calls through its TMath type parameter, with
 * one stateless struct for float and one for each vector size. Since the members are static, no
 * instance is ever needed. The structs share one mask layout, bit 0 for X up to bit 3 for W, and
 * leave angle wrapping to AngleMath, one component at a time.
 */
using System.Numerics;

namespace Vexbeat.Engine.Tweening;

/// <summary>The arithmetic a value tween needs, as static members so the tween code is specialised per type.</summary>
internal interface IVectorMath<T> where T : struct
{
    /// <summary>Bit mask with one bit per component.</summary>
    static abstract int FullMask { get; }
    /// <summary>Unclamped, so overshooting eases pass the end value.</summary>
    static abstract T Lerp(T a, T b, float t);
    static abstract T Add(T a, T b);
    static abstract T Subtract(T a, T b);
    /// <summary>
    /// With Subtract and Add, this builds the offset of incremental loops: (end - start) * loop,
    /// added to the interpolated value.
    /// </summary>
    static abstract T Scale(T a, float k);
    /// <summary>The components of <paramref name="value"/> selected by the mask, the rest from <paramref name="current"/>.</summary>
    static abstract T Masked(T current, T value, int mask);
    /// <summary>The end angles moved by whole turns so that each is at most 180 degrees from the start.</summary>
    static abstract T ShortestAngles(T from, T to);
}

internal static class AngleMath
{
    /// <summary>
    /// Works in degrees. The result may lie outside 0 to 360, because a plain Lerp towards it must
    /// travel the short way: from 350 to 10 gives 370, a turn of +20.
    /// </summary>
    public static float Shortest(float from, float to)
    {
        // The remainder keeps the sign of the difference and stays within 360 either way, so one
        // correction below is enough. For 350 to 10 it is -340, which becomes 20. Exactly 180 or
        // -180 is kept, so a half turn keeps its direction, and whole turns vanish: 0 to 720 gives
        // 0.
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return from + d;
    }
}

internal struct FloatMath : IVectorMath<float>
{
    public static int FullMask => 1;
    /// <summary>
    /// With t at 1.1, going from 0 to 10 gives 11.
    /// </summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * t;
    public static float Add(float a, float b) => a + b;
    public static float Subtract(float a, float b) => a - b;
    public static float Scale(float a, float k) => a * k;
    /// <summary>
    /// A float has only bit 0; a mask without it leaves the current value.
    /// </summary>
    public static float Masked(float current, float value, int mask) => (mask & 1) != 0 ? value : current;
    public static float ShortestAngles(float from, float to) => AngleMath.Shortest(from, to);
}

internal struct Vector2Math : IVectorMath<Vector2>
{
    public static int FullMask => 0b11;
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    public static Vector2 Add(Vector2 a, Vector2 b) => a + b;
    public static Vector2 Subtract(Vector2 a, Vector2 b) => a - b;
    public static Vector2 Scale(Vector2 a, float k) => a * k;
    /// <summary>
    /// Mask 0b01 takes X from value and keeps the current Y.
    /// </summary>
    public static Vector2 Masked(Vector2 current, Vector2 value, int mask) => new(
        (mask & 1) != 0 ? value.X : current.X,
        (mask & 2) != 0 ? value.Y : current.Y);
    public static Vector2 ShortestAngles(Vector2 from, Vector2 to) => new(
        AngleMath.Shortest(from.X, to.X), AngleMath.Shortest(from.Y, to.Y));
}

internal struct Vector3Math : IVectorMath<Vector3>
{
    public static int FullMask => 0b111;
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    public static Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public static Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
    public static Vector3 Scale(Vector3 a, float k) => a * k;
    /// <summary>
    /// Mask 0b101 moves X and Z and keeps the current Y.
    /// </summary>
    public static Vector3 Masked(Vector3 current, Vector3 value, int mask) => new(
        (mask & 1) != 0 ? value.X : current.X,
        (mask & 2) != 0 ? value.Y : current.Y,
        (mask & 4) != 0 ? value.Z : current.Z);
    public static Vector3 ShortestAngles(Vector3 from, Vector3 to) => new(
        AngleMath.Shortest(from.X, to.X), AngleMath.Shortest(from.Y, to.Y), AngleMath.Shortest(from.Z, to.Z));
}

internal struct Vector4Math : IVectorMath<Vector4>
{
    public static int FullMask => 0b1111;
    public static Vector4 Lerp(Vector4 a, Vector4 b, float t) => a + (b - a) * t;
    public static Vector4 Add(Vector4 a, Vector4 b) => a + b;
    public static Vector4 Subtract(Vector4 a, Vector4 b) => a - b;
    public static Vector4 Scale(Vector4 a, float k) => a * k;
    /// <summary>
    /// Bits 0 to 3 stand for X, Y, Z and W, so FullMask must have all four set to replace the whole
    /// vector.
    /// </summary>
    public static Vector4 Masked(Vector4 current, Vector4 value, int mask) => new(
        (mask & 1) != 0 ? value.X : current.X,
        (mask & 2) != 0 ? value.Y : current.Y,
        (mask & 4) != 0 ? value.Z : current.Z,
        (mask & 8) != 0 ? value.W : current.W);
    /// <summary>
    /// Treats all four components as separate angles in degrees, W included.
    /// </summary>
    public static Vector4 ShortestAngles(Vector4 from, Vector4 to) => new(
        AngleMath.Shortest(from.X, to.X), AngleMath.Shortest(from.Y, to.Y),
        AngleMath.Shortest(from.Z, to.Z), AngleMath.Shortest(from.W, to.W));
}
