using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;

namespace Vexbeat.Engine.Ui;

/// <summary>Something drawn on a canvas inside its object's rectangle; it can catch the pointer.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color = Color.White;
    /// <summary>Whether the pointer can hit this graphic (a hit goes to the handlers on it and its parents).</summary>
    public bool RaycastTarget = true;

    /// <summary>Set by a selectable's colour transition; multiplies <see cref="Color"/>.</summary>
    internal Color tint = Color.White;
    /// <summary>0 hides the graphic without disabling it (a toggle's check mark when off).</summary>
    internal float shownAlpha = 1f;

    private protected Graphic() { }

    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>The alpha part of <see cref="Color"/>, for fades.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color.A = value;
    }

    /// <summary>The colour drawn this frame, before the canvas groups' alpha.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color * tint;
            c.A *= shownAlpha;
            return c;
        }
    }

    /// <summary>Adds this graphic's commands; <paramref name="toScreen"/> maps its local space to window pixels.</summary>
    internal abstract void Emit(DrawList list, in Matrix3x2 toScreen, float alpha, RectTransform rect);

    internal void FillCommon(ref DrawCommand c, DrawKind kind, in Matrix3x2 toScreen, float alpha, RectTransform rect)
    {
        var r = rect.Rect;
        c.Kind = kind;
        c.Space = DrawSpace.Screen;
        c.Transform = toScreen;
        c.X = r.X;
        c.Y = r.Y;
        c.Width = r.Width;
        c.Height = r.Height;
        c.Pivot = rect.Pivot;
        var col = DrawColor;
        col.A *= alpha;
        c.Color = col;
        c.Owner = this;
        c.Sequence = creationIndex;
    }
}
