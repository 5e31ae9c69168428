using Vexbeat.Engine.Objects;

namespace Vexbeat.Engine.Rendering;

/// <summary>Draws a sprite at its object's place in the world.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite;
    public Color Color = Color.White;
    /// <summary>Mirrors the sprite around its pivot.</summary>
    public bool FlipX;
    public bool FlipY;

    internal override bool HasContent => Sprite != null && !Sprite.Texture.IsUnloaded && Color.A > 0;

    internal override void Emit(DrawList list)
    {
        var s = Sprite!;
        ref var c = ref list.Add();
        FillSortFields(ref c);
        c.Kind = DrawKind.Sprite;
        c.Transform = To2D(worldMatrix);
        var size = s.WorldSize;
        float x = -s.Pivot.X * size.X, y = -s.Pivot.Y * size.Y;
        // mirroring around the pivot moves the quad to the other side of it
        if (FlipX) x = -(x + size.X);
        if (FlipY) y = -(y + size.Y);
        c.X = x;
        c.Y = y;
        c.Width = size.X;
        c.Height = size.Y;
        c.Pivot = new System.Numerics.Vector2(FlipX ? 1 - s.Pivot.X : s.Pivot.X, FlipY ? 1 - s.Pivot.Y : s.Pivot.Y);
        c.FlipX = FlipX;
        c.FlipY = FlipY;
        c.Texture = s.Texture;
        c.SourceRect = s.Rect;
        c.Color = Color;
    }
}
