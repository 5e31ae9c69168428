/*
 * Fills one notification row from an achievement and starts its timed shrink.
 * AchievementNotificationController clones and activates the row before calling Show; the shrink
 * only scales the row and does not hide the panel.
 */
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Tweening;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Progression.Achievements;

/// <summary>One notification row: title, text, icon and the song or week avatar; it shrinks away after a while.</summary>
public sealed class AchievementNotificationItemController : Behaviour
{
    public const float ShownSeconds = 6f, ShrinkSeconds = 0.5f;

    public Text? txtTitle;
    public Image? icon;
    public Image? secondaryIcon;
    public Text? txtContent;
    public IAchievement? achievement;

    public void Show(IAchievement shown)
    {
        achievement = shown;
        if (txtTitle != null) txtTitle.Value = shown.Title;
        if (txtContent != null) txtContent.Value = shown.Content;
        if (icon != null) icon.Sprite = shown.Icon;
        bool avatar = shown.UseAvatarAchievementFilter;
        // SecondaryIcon of BaseAchievement throws when no avatar filter is in use, so the flag is
        // tested first.
        var second = avatar ? shown.SecondaryIcon : null;
        if (secondaryIcon != null)
        {
            secondaryIcon.SceneObject.SetActive(second != null);
            secondaryIcon.Sprite = second;
        }
        // Starts after 6 seconds and reaches zero scale at 6.5.
        Transform.ScaleTo(0f, ShrinkSeconds).SetDelay(ShownSeconds);
    }
}
