using System.Numerics;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Tweening;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Play;

/// <summary>The three faces of a character on the health bar.</summary>
public sealed class HealthIcons
{
    public Sprite? icon;
    /// <summary>Shown while the character is losing.</summary>
    public Sprite? iconDie;
    /// <summary>Shown while the character is winning.</summary>
    public Sprite? iconFull;
}

// Drawing: the fill is the opponent's share, the slider carrying the icons the player's.
public partial class HealthBar
{
    /// <summary>Seconds the fill and the icons take to follow a change.</summary>
    public const float RedrawSeconds = 0.5f;
    /// <summary>At or below this share of the maximum the player looks beaten; at or above the winning share, the opponent does.</summary>
    public const float LosingShare = 0.25f, WinningShare = 0.75f;

    public Image? fillImage;
    public Slider? iconSlider;
    public Image? myIcon, opIcon;
    public Text? txtHealth;
    public Image? myHealthImage, opHealthImage;
    /// <summary>The faces of the player's and the opponent's characters; the stage's singers set them.</summary>
    public HealthIcons? myIcons, opIcons;

    /// <summary>The fill amount the bar is heading for: the opponent's share.</summary>
    public float TargetFill { get; private set; } = 0.5f;

    /// <summary>The preview set-up of the customisation screens: half of the remote maximum, the bar easing to the middle.</summary>
    public void Init()
    {
        MAX_HEALTH = Core.RemoteConfigValues.MAX_HEALTH;
        currentHealth = MAX_HEALTH * 0.5f;
        TargetFill = 0.5f;
        Tweens.Kill(this);
        if (fillImage != null)
            Tweens.To(fillImage, static o => ((Image)o).FillAmount, static (o, v) => ((Image)o).FillAmount = v, 0.5f, RedrawSeconds).SetTarget(this);
        if (iconSlider != null)
            Tweens.To(iconSlider, static o => ((Slider)o).Value, static (o, v) => ((Slider)o).Value = v, 0.5f, RedrawSeconds).SetTarget(this);
        if (txtHealth != null) txtHealth.Value = GameController.GetComboText((int)currentHealth);
    }

    partial void Redraw()
    {
        if (MAX_HEALTH <= 0) return;
        float f = (MAX_HEALTH - currentHealth) / MAX_HEALTH;
        TargetFill = f;
        // A redraw replaces the running follow tweens, so two never fight over the fill.
        Tweens.Kill(this);
        if (fillImage != null)
            Tweens.To(fillImage, static o => ((Image)o).FillAmount, static (o, v) => ((Image)o).FillAmount = v, f, RedrawSeconds).SetTarget(this);
        if (iconSlider != null)
            Tweens.To(iconSlider, static o => ((Slider)o).Value, static (o, v) => ((Slider)o).Value = v, 1f - f, RedrawSeconds).SetTarget(this);

        float share = currentHealth / MAX_HEALTH;
        if (share <= LosingShare)
        {
            SetIcon(myIcon, myIcons?.iconDie);
            SetIcon(opIcon, opIcons?.iconFull);
        }
        else if (share >= WinningShare)
        {
            SetIcon(myIcon, myIcons?.iconFull);
            SetIcon(opIcon, opIcons?.iconDie);
        }
        else
        {
            SetIcon(myIcon, myIcons?.icon);
            SetIcon(opIcon, opIcons?.icon);
        }
        if (txtHealth != null) txtHealth.Value = GameController.GetComboText((int)currentHealth);
    }

    /// <summary>Tints the player's and the opponent's parts of the bar with the characters' own colours; none keeps a part as it is.</summary>
    public void SetBarColors(Color? player, Color? opponent)
    {
        if (player is { } p && myHealthImage != null) myHealthImage.Color = p;
        if (opponent is { } o && opHealthImage != null) opHealthImage.Color = o;
    }

    /// <summary>An absent sprite leaves the icon as it is; a new one keeps the icon's width and takes its height from the sprite.</summary>
    static void SetIcon(Image? image, Sprite? sprite)
    {
        if (image == null || sprite == null) return;
        image.Sprite = sprite;
        Online.RemoteImageLoader.FitHeightToSpriteAspect(image);
    }
}
