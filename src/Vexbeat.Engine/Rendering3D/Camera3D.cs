using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;

namespace Vexbeat.Engine.Rendering3D;

/// <summary>
/// A perspective camera at its object's place, looking along the object's forward axis (+z) with its up
/// axis (+y) up. Screen positions are pixels of the game's rectangle from its bottom-left corner.
/// </summary>
public sealed class Camera3D : Behaviour
{
    internal Render3DSystem? registeredIn;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    public float NearClip = 0.1f;
    public float FarClip = 500f;
    /// <summary>Object layers drawn: bit n for layer n.</summary>
    public int CullingMask = -1;
    /// <summary>Clears the frame when no 2D camera draws one.</summary>
    public Color BackgroundColor = Color.Black;

    /// <summary>The camera the 3D pass is drawn through: the first enabled one tagged "MainCamera", else the first enabled one.</summary>
    public static Camera3D? Main => EngineHost.Current?.Rendering.Render3D.MainCamera;

    static Vector2 ScreenSize
    {
        get
        {
            var w = EngineHost.CurrentOrThrow.Platform.Window;
            return new Vector2(Math.Max(1, w.Width), Math.Max(1, w.Height));
        }
    }

    public float Aspect
    {
        get
        {
            var s = ScreenSize;
            return s.X / s.Y;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Transform.Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Transform.Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Transform.Rotation);

    /// <summary>World to view: the camera's inverse placement (scale ignored), then z turned round so the view looks down -z.</summary>
    public Matrix4x4 ViewMatrix => BuildView(Transform.Position, Transform.Rotation);

    public static Matrix4x4 BuildView(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation)) * Matrix4x4.CreateScale(1, 1, -1);

    public Matrix4x4 ProjectionMatrix(float aspect) => BuildProjection(FieldOfView, aspect, NearClip, FarClip);

    /// <summary>A perspective projection to clip depth -1 (near) .. 1 (far), for the view space above.</summary>
    public static Matrix4x4 BuildProjection(float fovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovDegrees * MathF.PI / 360f);
        var m = new Matrix4x4
        {
            M11 = f / aspect,
            M22 = f,
            M33 = (far + near) / (near - far),
            M34 = -1f,
            M43 = 2f * far * near / (near - far),
        };
        return m;
    }

    /// <summary>The ray from the camera's position through a screen pixel.</summary>
    public Ray3D ScreenPointToRay(Vector2 screenPixels)
    {
        var size = ScreenSize;
        float nx = screenPixels.X / size.X * 2f - 1f;
        float ny = screenPixels.Y / size.Y * 2f - 1f;
        float t = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var local = new Vector3(nx * t * (size.X / size.Y), ny * t, 1f);
        return new Ray3D(Transform.Position, Vector3.Transform(local, Transform.Rotation));
    }

    /// <summary>A world point on the screen: x, y in pixels, z the distance in front of the camera (negative behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var size = ScreenSize;
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Conjugate(Transform.Rotation));
        if (MathF.Abs(local.Z) < 1e-6f) return new Vector3(size.X * 0.5f, size.Y * 0.5f, local.Z);
        float t = MathF.Tan(FieldOfView * MathF.PI / 360f);
        float nx = local.X / (local.Z * t * (size.X / size.Y));
        float ny = local.Y / (local.Z * t);
        return new Vector3((nx + 1f) * 0.5f * size.X, (ny + 1f) * 0.5f * size.Y, local.Z);
    }

    protected internal override void OnEnabled() => EngineHost.CurrentOrThrow.Rendering.Render3D.AddCamera(this);
    protected internal override void OnDisabled() => registeredIn?.RemoveCamera(this);
}

/// <summary>The scene's directional light: it shines along its object's forward axis; the ambient colour lights every side.</summary>
public sealed class Light3D : Behaviour
{
    internal Render3DSystem? registeredIn;

    public Color Color = Color.White;
    public float Intensity = 1f;
    public Color AmbientColor = new(0.35f, 0.35f, 0.42f);

    public Vector3 Direction => Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, Transform.Rotation));

    protected internal override void OnEnabled() => EngineHost.CurrentOrThrow.Rendering.Render3D.AddLight(this);
    protected internal override void OnDisabled() => registeredIn?.RemoveLight(this);
}
