using System.Numerics;
using Vexbeat.Engine.Objects;

namespace Vexbeat.Engine.Rendering;

/// <summary>
/// An orthographic camera looking at the world from its object's position. Screen positions are window
/// pixels with the origin at the bottom left.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    internal RenderSystem? registeredIn;

    /// <summary>Half the visible height in world units.</summary>
    public float Size = 5f;
    public Color BackgroundColor = Color.Black;
    /// <summary>Object layers drawn: bit n for layer n.</summary>
    public int CullingMask = RenderLayers.Everything;

    /// <summary>The camera that draws the world: the first enabled one tagged "MainCamera", else the first enabled one.</summary>
    public static Camera? Main => EngineHost.Current?.Rendering.MainCamera;

    static (int W, int H) Screen
    {
        get
        {
            var w = EngineHost.CurrentOrThrow.Platform.Window;
            return (Math.Max(1, w.Width), Math.Max(1, w.Height));
        }
    }

    public int PixelWidth => Screen.W;
    public int PixelHeight => Screen.H;
    /// <summary>Width over height of the window.</summary>
    public float Aspect
    {
        get
        {
            var (w, h) = Screen;
            return (float)w / h;
        }
    }

    public float HalfWidth => Size * Aspect;

    Vector2 Center
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        var (w, h) = Screen;
        float halfW = Size * w / h;
        var c = Center;
        return new Vector2(c.X + (screen.X / w * 2f - 1f) * halfW, c.Y + (screen.Y / h * 2f - 1f) * Size);
    }

    public Vector2 WorldToScreen(Vector2 world)
    {
        var (w, h) = Screen;
        float halfW = Size * w / h;
        var c = Center;
        return new Vector2(((world.X - c.X) / halfW + 1f) * 0.5f * w, ((world.Y - c.Y) / Size + 1f) * 0.5f * h);
    }

    /// <summary>Screen x, y to world; the z given is the distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var p = ScreenToWorld(new Vector2(screen.X, screen.Y));
        return new Vector3(p.X, p.Y, Transform.Position.Z + screen.Z);
    }

    /// <summary>World to screen x, y; z becomes the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = WorldToScreen(new Vector2(world.X, world.Y));
        return new Vector3(p.X, p.Y, world.Z - Transform.Position.Z);
    }

    internal CameraView View()
    {
        var c = Center;
        return new CameraView { HasCamera = true, Position = c, HalfHeight = Size, HalfWidth = HalfWidth };
    }

    protected internal override void OnEnabled() => EngineHost.CurrentOrThrow.Rendering.AddCamera(this);
    protected internal override void OnDisabled() => registeredIn?.RemoveCamera(this);
}
