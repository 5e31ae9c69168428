using System.Numerics;
using Vexbeat.Engine.Rendering;

namespace Vexbeat.Engine.Skeletal;

/// <summary>
/// Draws the skeleton of the <see cref="SkeletonAnimation"/> on its object: each slot's picture in the
/// skeleton's draw order, tinted by the skeleton's colour times the slot's. Its drawing order among other
/// renderers is <see cref="Renderer.SortingOrder"/>; <see cref="GetBounds"/> gives the world rectangle.
/// </summary>
public sealed class SkeletonRenderer : Renderer
{
    SkeletonAnimation? animation;

    SkeletonAnimation? Animation => animation ??= SceneObject.GetComponent<SkeletonAnimation>();

    internal override bool HasContent
    {
        get
        {
            var s = Animation?.Skeleton;
            return s != null && s.Color.A > 0 && s.Slots.Length > 0;
        }
    }

    internal override void Emit(DrawList list)
    {
        var s = Animation!.Skeleton!;
        var world = To2D(worldMatrix);
        var tint = s.Color;
        var order = s.DrawOrder;
        for (int i = 0; i < order.Length; i++)
        {
            int slotIndex = order[i];
            var a = s.AttachmentOf(slotIndex);
            var sprite = a?.sprite;
            if (sprite == null || sprite.Texture.IsUnloaded) continue;
            var sc = s.Slots[slotIndex].Color;
            var color = new Color(tint.R * sc.R, tint.G * sc.G, tint.B * sc.B, tint.A * sc.A);
            if (color.A <= 0) continue;
            ref var c = ref list.Add();
            FillSortFields(ref c);
            c.Kind = DrawKind.Sprite;
            c.Transform = s.AttachmentMatrix(a!) * world;
            var size = sprite.WorldSize;
            c.X = -sprite.Pivot.X * size.X;
            c.Y = -sprite.Pivot.Y * size.Y;
            c.Width = size.X;
            c.Height = size.Y;
            c.Pivot = sprite.Pivot;
            c.Texture = sprite.Texture;
            c.SourceRect = sprite.Rect;
            c.Color = color;
        }
    }

    /// <summary>Centre and size of the world rectangle around the shown pictures; the object's place and no size when nothing shows.</summary>
    public (Vector3 Center, Vector2 Size) GetBounds()
    {
        var s = Animation?.Skeleton;
        var m = Transform.LocalToWorld;
        if (s == null || !s.TryGetBounds(out var min, out var max)) return (Transform.Position, Vector2.Zero);
        var m2 = To2D(m);
        var a = Vector2.Transform(min, m2);
        var b = Vector2.Transform(max, m2);
        var c = Vector2.Transform(new Vector2(min.X, max.Y), m2);
        var d = Vector2.Transform(new Vector2(max.X, min.Y), m2);
        var lo = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var hi = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        var center = (lo + hi) / 2f;
        return (new Vector3(center, Transform.Position.Z), hi - lo);
    }
}
