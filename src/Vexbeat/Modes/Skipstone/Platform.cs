using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Rendering3D;
using Vexbeat.Engine.Tweening;

namespace Vexbeat.Modes.Skipstone;

/// <summary>
/// A tile of the road (and, with only its flash used, a plate under one): the note it stands for, its
/// lane and time, the arrow sign on its top, and its reactions to landings and misses.
/// </summary>
public sealed class Platform : Behaviour
{
    /// <summary>The sign's place on the tile for a sprite whose pivot is at its bottom, and for the others.</summary>
    public static readonly Vector3 SignAtPivotBottom = new(0, 0.23f, -1.6f), SignCentred = new(0, 0.23f, 0);
    const float FlashSeconds = 0.1f;
    const int FlashLoops = 3;

    public TileAnimator? anim;
    /// <summary>The four arrow sprites, one per direction.</summary>
    public Sprite?[] noteSprites = new Sprite?[4];
    /// <summary>The arrow sign: a flat quad on the tile's top.</summary>
    public MeshRenderer? sprite;
    public float timePlay;
    public int currentLane;
    public int star;
    public int noteID;
    [NotSerialized] public SkipstoneNoteData? noteData;
    /// <summary>The flash overlay; none on tiles that have no flash.</summary>
    public MeshRenderer? meshRenderer;

    Sprite? shownSprite;

    public Sprite? ShownSprite => shownSprite;

    /// <summary>Shows the sprite on the sign; the sign sits further back for a sprite pivoted at its bottom.</summary>
    public void SetSprite(int noteId, Sprite? s)
    {
        noteID = noteId;
        if (!SceneObject.Alive(sprite)) return;
        sprite!.SceneObject.SetActive(true);
        shownSprite = s;
        sprite.Material?.SetSprite(s);
        sprite.Transform.LocalPosition = s != null && s.Pivot.Y == 0 ? SignAtPivotBottom : SignCentred;
    }

    /// <summary>Shows the template's own arrow of the id's direction.</summary>
    public void SetSprite(int noteId)
    {
        noteID = ((noteId % 4) + 4) % 4;
        if (!SceneObject.Alive(sprite)) return;
        sprite!.SceneObject.SetActive(true);
        shownSprite = noteSprites.Length > noteID ? noteSprites[noteID] : null;
        sprite.Material?.SetSprite(shownSprite);
    }

    /// <summary>The sign takes the colour's red, green and blue and keeps its alpha.</summary>
    public void SetSpriteColor(Color c)
    {
        var m = SceneObject.Alive(sprite) ? sprite!.Material : null;
        if (m == null) return;
        m.Color = new Color(c.R, c.G, c.B, m.Color.A);
    }

    /// <summary>No flash: the overlay's running tweens stop and it is clear at once.</summary>
    public void Reset()
    {
        if (!SceneObject.Alive(meshRenderer)) return;
        Tweens.Kill(this);
        var m = meshRenderer!.Material;
        if (m != null) m.Color = m.Color.WithAlpha(0f);
    }

    public void Hit(bool perfect)
    {
        if (anim == null) return;
        anim.SetTrigger(TileAnimator.HitTrigger);
        if (perfect) anim.SetTrigger(Pool.PerfectTrigger);
    }

    /// <summary>The overlay flashes three times: up over 0.1 s, down over 0.1 s.</summary>
    public void PlayFailEff()
    {
        if (!SceneObject.Alive(meshRenderer)) return;
        Tweens.Kill(this);
        var m = meshRenderer!.Material;
        if (m == null) return;
        Tweens.Sequence().SetId(this)
            .Append(m.TweenAlpha(Material.ColorProperty, 1f, FlashSeconds))
            .Append(m.TweenAlpha(Material.ColorProperty, 0f, FlashSeconds))
            .SetLoops(FlashLoops);
    }
}
