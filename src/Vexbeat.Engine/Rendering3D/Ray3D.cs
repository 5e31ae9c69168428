/*
 * Holds an origin and a direction that the constructor scales to length 1, so GetPoint measures
 * true distance; a zero direction becomes UnitZ, but default(Ray3D) skips that and keeps zero.
 */
using System.Numerics;

namespace Vexbeat.Engine.Rendering3D;

/// <summary>A ray from an origin along a unit direction.</summary>
public readonly struct Ray3D
{
    public Ray3D(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        float length = direction.Length();
        Direction = length > 0 ? direction / length : Vector3.UnitZ;
    }

    public Vector3 Origin { get; }
    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    public override string ToString() => $"ray {Origin} -> {Direction}";
}
