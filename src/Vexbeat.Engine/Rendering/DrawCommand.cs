using System.Numerics;
using Vexbeat.Engine.Objects;

namespace Vexbeat.Engine.Rendering;

public enum DrawKind : byte
{
    /// <summary>A world sprite: a textured quad.</summary>
    Sprite,
    /// <summary>A UI image: a textured (or plain, without texture) quad, maybe sliced or filled.</summary>
    Image,
    /// <summary>Laid-out text; see <see cref="DrawCommand.Text"/>.</summary>
    Text,
    /// <summary>A line from (X, Y) to (X2, Y2) of <see cref="DrawCommand.LineWidth"/>.</summary>
    Line,
    /// <summary>A plain filled rectangle.</summary>
    Rect,
    /// <summary>Clipping to <see cref="DrawCommand.Clip"/> starts (already intersected with any outer clip).</summary>
    PushClip,
    /// <summary>Clipping goes back to <see cref="DrawCommand.Clip"/>, or off when <see cref="DrawCommand.HasClip"/> is false.</summary>
    PopClip,
}

public enum DrawSpace : byte
{
    /// <summary>World units, y up, seen through the frame's camera view.</summary>
    World,
    /// <summary>Window pixels, origin at the bottom left, y up.</summary>
    Screen,
}

public enum ImageType : byte { Simple, Sliced, Filled }

public enum FillMethod : byte { Horizontal, Vertical, Radial360 }

/// <summary>Where a fill starts. Horizontal: Left, Right. Vertical: Bottom, Top. Radial360: Bottom, Right, Top, Left.</summary>
public static class FillOrigin
{
    public const int Left = 0, Right = 1;
    public const int Bottom = 0, Top = 1;
    public const int RadialBottom = 0, RadialRight = 1, RadialTop = 2, RadialLeft = 3;
}

/// <summary>An axis-aligned rectangle in window pixels (origin bottom left).</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;

    public ScreenRect Intersect(ScreenRect o)
    {
        float x0 = MathF.Max(X, o.X), y0 = MathF.Max(Y, o.Y);
        float x1 = MathF.Min(XMax, o.XMax), y1 = MathF.Min(YMax, o.YMax);
        return new ScreenRect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}

/// <summary>
/// One thing to draw. The quad is the local rectangle (X, Y, Width, Height) mapped by <see cref="Transform"/>
/// into <see cref="Space"/>; for lines (X, Y) and (X2, Y2) are the ends in the same local space.
/// Texture regions are in texture pixels from the image's top-left corner.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public DrawSpace Space;
    /// <summary>Local to world units (world commands) or to window pixels (screen commands).</summary>
    public Matrix3x2 Transform;
    public float X, Y, Width, Height;
    public float X2, Y2, LineWidth;
    /// <summary>Tint: the colour multiplied by every alpha above it.</summary>
    public Color Color;

    /// <summary>Null draws a plain quad in <see cref="Color"/>.</summary>
    public Texture? Texture;
    public PixelRect SourceRect;
    /// <summary>Mirror the texture within the quad (the quad itself is already placed for the flip).</summary>
    public bool FlipX, FlipY;
    /// <summary>The pivot the quad was placed around, 0..1 of its size (for the backend's rotation, if it wants it).</summary>
    public Vector2 Pivot;

    public ImageType ImageType;
    public FillMethod FillMethod;
    public int FillOrigin;
    public bool FillClockwise;
    /// <summary>0..1 of the image shown when <see cref="ImageType"/> is Filled.</summary>
    public float FillAmount;
    /// <summary>Nine-slice borders in texture pixels: left, bottom, right, top.</summary>
    public Vector4 Border;
    /// <summary>Local units per border pixel for sliced images.</summary>
    public float BorderScale;
    public bool FillCenter;

    /// <summary>Lines and coloured runs of a text command; the strings inside are cached, not built per frame.</summary>
    public TextLayout? Text;
    /// <summary>Font size in local units (the transform's scale gives the size in pixels).</summary>
    public float FontSize;

    public ScreenRect Clip;
    public bool HasClip;

    public int SortingLayer;
    public int Order;
    public float Depth;
    public long Sequence;
    /// <summary>The component that made the command.</summary>
    public Component? Owner;

    /// <summary>The text's visible string (tags removed), or null for other kinds.</summary>
    public readonly string? String => Text?.Plain;
}
