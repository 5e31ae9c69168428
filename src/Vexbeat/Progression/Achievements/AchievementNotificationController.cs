using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Progression.Achievements;

/// <summary>
/// The panel of newly collected achievements: one row each, in collection order. A later activity replaces the
/// rows only when it collects something; a tap on a row hides the panel.
/// </summary>
public sealed class AchievementNotificationController : Behaviour
{
    public RectTransform? collectedAchievementContainer;
    /// <summary>The template of one row.</summary>
    public SceneObject? collectedAchievementPrefab;
    /// <summary>Canvas units from one row's top to the next.</summary>
    public float rowStep = 124f;

    public void Show(IReadOnlyList<IAchievement> achievements)
    {
        if (achievements == null || achievements.Count == 0 || collectedAchievementContainer == null) return;
        TextFormat.DestroyChildren<AchievementNotificationItemController>(collectedAchievementContainer.SceneObject);
        for (int i = 0; i < achievements.Count; i++) BindToUI(achievements[i], i);
        SceneObject.SetActive(true);
    }

    public AchievementNotificationItemController? BindToUI(IAchievement achievement, int position)
    {
        if (collectedAchievementPrefab == null || collectedAchievementContainer == null) return null;
        var row = SceneObject.Clone(collectedAchievementPrefab, collectedAchievementContainer).GetComponent<AchievementNotificationItemController>();
        if (row == null) return null;
        row.SceneObject.SetActive(true);
        row.Show(achievement);
        TextFormat.SetParentKeepScale(row.Transform, collectedAchievementContainer);
        if (row.Transform is RectTransform r) r.AnchoredPosition = new Vector2(0, -position * rowStep);
        row.GetComponent<Button>()?.OnClick.AddListener(Hide);
        return row;
    }

    public void Hide() => SceneObject.SetActive(false);
}
