/*
 * Handles how a character looks and where it stands: tint, alpha, drawing order, scale, and the
 * points that placement and camera use. Most methods work on the shared spriteRenderer field,
 * which LoadSpriteRenderer fills, and do nothing or return a neutral value while it is null.
 * Placement goes by the foot point, so SetPosition shifts the transform until the foot lands on
 * the target. The centre and edge points come from SpriteBounds and fall back to the transform's
 * position when there is no sprite.
 */
using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Tweening;

namespace Vexbeat.Stage;

// Looks and anchors: tint, alpha, drawing order, scale, foot and focus points.
public partial class Character
{
    public const string FootChildName = "foot";
    public const string SpriteChildName = "sprite";

    /// <summary>The sprite renderer on the object, else the first below it (inactive ones too), else on a child named "sprite".</summary>
    public SpriteRenderer? LoadSpriteRenderer()
    {
        // The result replaces the cached renderer even when it is null, and the other methods here
        // then use it.
        spriteRenderer = GetComponent<SpriteRenderer>() ?? GetComponentInChildren<SpriteRenderer>(true)
            ?? Transform.Find(SpriteChildName)?.SceneObject.GetComponent<SpriteRenderer>();
        return spriteRenderer;
    }

    public virtual void SetColor(VexbeatColor c)
    {
        // Stored before the renderer check, so the tint is remembered even when nothing can be
        // drawn yet.
        color = c;
        if (spriteRenderer == null) return;
        var end = new Vector4(c.r, c.g, c.b, c.a);
        if (c.time <= 0) { spriteRenderer.Color = c.ToColor(); return; }
        // With a positive time the colour runs from the renderer's present colour to the new one
        // over that many seconds.
        ColorTweens.To(spriteRenderer, static o => ((SpriteRenderer)o).Color.ToVector4(),
            static (o, v) => ((SpriteRenderer)o).Color = new Color(v.X, v.Y, v.Z, v.W), end, c.time);
    }

    public void ChangeColorWhenMiss(float r, float g, float b, float a) => colorChangeWhenMiss = new Color(r, g, b, a);

    /// <summary>
    /// Changes the renderer only; the stored color field keeps its own alpha.
    /// </summary>
    public virtual void SetAlpha(float alpha)
    {
        if (spriteRenderer == null) return;
        var c = spriteRenderer.Color;
        spriteRenderer.Color = new Color(c.R, c.G, c.B, alpha);
    }

    public virtual float GetAlpha() => spriteRenderer?.Color.A ?? 0f;

    public virtual void SetSortingOrder(int order)
    {
        // Looks the renderer up on demand, unlike the colour and alpha setters, so an order can be
        // set before it has been loaded.
        if (spriteRenderer == null) LoadSpriteRenderer();
        if (spriteRenderer != null) spriteRenderer.SortingOrder = order;
    }

    public virtual int GetSortingOrder() => spriteRenderer?.SortingOrder ?? 0;

    public void ResetSpritePosition()
    {
        // Local to the renderer's parent: a child sprite returns to the character's origin, while
        // a renderer on the character itself moves the character to its parent's origin.
        if (spriteRenderer != null) spriteRenderer.Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>Selection scale, mirrored on x when flipped. Z stays 1: a zero depth scale would flatten the matrix.</summary>
    public void ResetScale(bool flip)
    {
        float s = characterSelectionScale;
        // A selection scale of 1.2 flipped gives (-1.2, 1.2, 1).
        Transform.LocalScale = new Vector3(flip ? -s : s, s, 1f);
    }

    /// <summary>
    /// True when the prefab was made for the other side: a hero prefab as opponent, or a non-hero
    /// prefab as hero.
    /// </summary>
    public void SetSwapDirection(CharacterRole role) => isSwapCharacter = role switch
    {
        CharacterRole.Opponent => isHeroPrefab,
        CharacterRole.Hero => !isHeroPrefab,
        _ => false,
    };

    public void SetFootTransform(Transform? template)
    {
        if (template == null) return;
        // A living foot is reused when the template sits beside this character under the same
        // parent; otherwise the child named "foot" is found or created.
        if (SceneObject.Alive(footTranform) && template.Parent == Transform.Parent)
        {
            footTranform!.LocalPosition = template.LocalPosition;
            return;
        }
        var foot = Transform.Find(FootChildName);
        if (foot == null)
        {
            foot = new SceneObject(FootChildName).Transform;
            foot.SetParent(Transform, false);
        }
        foot.SceneObject.Name = FootChildName;
        footTranform = foot;
        // Copies the local offset, not the world point, so the foot scales and moves with the
        // character.
        foot.LocalPosition = template.LocalPosition;
    }

    public virtual Vector3 GetFootPosition() => SceneObject.Alive(footTranform) ? footTranform!.Position : Transform.Position;

    /// <summary>Moves this character so both feet stand on the same point.</summary>
    public virtual void SetPosition(Character other) => Transform.Position += other.GetFootPosition() - GetFootPosition();

    /// <summary>
    /// With the transform at (2, 3), the foot at (2, 1) and a target of (5, 0), the shift is (3,
    /// -1): the transform ends at (5, 2) and the foot on the target.
    /// </summary>
    public virtual void SetPosition(Vector3 point) => Transform.Position += point - GetFootPosition();

    /// <summary>Centre and size of the sprite's world rectangle; null without a sprite.</summary>
    (Vector3 Centre, Vector2 Size)? SpriteBounds()
    {
        var sprite = spriteRenderer?.Sprite;
        if (sprite == null) return null;
        var t = spriteRenderer!.Transform;
        var scale = t.LossyScale;
        var size = sprite.WorldSize;
        // the pivot is measured from the sprite's bottom-left corner
        var local = new Vector3((0.5f - sprite.Pivot.X) * size.X, (0.5f - sprite.Pivot.Y) * size.Y, 0);
        // Absolute values keep the size positive when ResetScale has mirrored x.
        return (t.TransformPoint(local), new Vector2(MathF.Abs(size.X * scale.X), MathF.Abs(size.Y * scale.Y)));
    }

    public virtual Vector3 GetCenterPosition() => SpriteBounds()?.Centre ?? Transform.Position;

    public Vector3 GetTopPosition() => SpriteBounds() is { } b ? b.Centre + new Vector3(0, b.Size.Y / 2, 0) : Transform.Position;

    public virtual Vector3 GetBottomPosition() => SpriteBounds() is { } b ? b.Centre - new Vector3(0, b.Size.Y / 2, 0) : Transform.Position;

    /// <summary>
    /// Left and right lie offsetShowCam from the centre, whatever the sprite's width, whereas top
    /// and bottom use half its height.
    /// </summary>
    public virtual Vector3 GetLeftPosition() => SpriteBounds() is { } b ? b.Centre - new Vector3(offsetShowCam, 0, 0) : Transform.Position;

    public virtual Vector3 GetRightPosition() => SpriteBounds() is { } b ? b.Centre + new Vector3(offsetShowCam, 0, 0) : Transform.Position;

    public void SetFocusTransform(Transform? focus) => focusCameraTranform = focus;

    public virtual Transform? GetFocusTransform() => focusCameraTranform;

    /// <summary>
    /// The focus scale applies only while a focus transform is alive; otherwise the scale is one.
    /// </summary>
    public virtual Vector3 GetFocusScale() => SceneObject.Alive(focusCameraTranform) ? Vector3.One * focusScale : Vector3.One;
}
