using System.Numerics;
using Vexbeat.Engine.Objects;

namespace Vexbeat.Engine.Rendering;

/// <summary>How a renderer meets the scene's sprite mask.</summary>
public enum SpriteMaskInteraction : byte
{
    /// <summary>Drawn whole, whatever the mask.</summary>
    None,
    /// <summary>Drawn only inside the mask's rectangle; with no mask, not drawn at all.</summary>
    VisibleInsideMask,
}

/// <summary>
/// A rectangle of the world, centred on its object (scaled by it, never rotated), inside which the sprites
/// flagged "visible inside mask" are drawn. The first enabled mask of the scene is the one used.
/// </summary>
public sealed class SpriteMask : Behaviour
{
    internal RenderSystem? registeredIn;

    /// <summary>Width and height in the object's units.</summary>
    public Vector2 Size = Vector2.One;

    /// <summary>The rectangle in world units: left, bottom, width, height.</summary>
    public (float X, float Y, float Width, float Height) WorldRect
    {
        get
        {
            var p = Transform.Position;
            var s = Transform.LossyScale;
            float w = MathF.Abs(Size.X * s.X), h = MathF.Abs(Size.Y * s.Y);
            return (p.X - w / 2, p.Y - h / 2, w, h);
        }
    }

    protected internal override void OnEnabled() => EngineHost.CurrentOrThrow.Rendering.AddMask(this);
    protected internal override void OnDisabled() => registeredIn?.RemoveMask(this);
}
