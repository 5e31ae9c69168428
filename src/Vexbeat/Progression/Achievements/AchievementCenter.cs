using System.Collections;
using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Progression.Achievements;

/// <summary>The achievement centre panel of the mode selection: opens with a freshly built list, closes with Escape or its button.</summary>
public sealed class AchievementCenterController : Behaviour
{
    public AchievementListController? achievementListController;
    /// <summary>The centre's object, shown and hidden.</summary>
    public SceneObject? root;

    public bool IsOpen => SceneObject.Alive(root) && root!.ActiveSelf;

    public void ShowAchievementList()
    {
        root?.SetActive(true);
        achievementListController?.Show();
        ChallengeServices.Instance.NavigationEvents.ReportMenuClick("Achievement");
    }

    public void Close() => root?.SetActive(false);
}

/// <summary>
/// Builds the centre's rows from the collection at <see cref="collectionResourcePath"/>: every achievement that is
/// shown, the collected ones first, each group in collection order.
/// </summary>
public sealed class AchievementListController : Behaviour
{
    public SceneObject? achievementItemPrefab;
    public RectTransform? achievementContainer;
    public AchievementCollection? collection;
    public string collectionResourcePath = AchievementCollection.ResourcePath;
    /// <summary>Canvas units from one row's top to the next.</summary>
    public float rowStep = 170f;
    /// <summary>The rows of the last build, top to bottom.</summary>
    public readonly List<AchievementItemController> rows = new();
    /// <summary>Run after every build, with the rows top to bottom.</summary>
    public Action<IReadOnlyList<AchievementItemController>>? onBuilt;

    public void Show() => StartRoutine(BuildList());

    public IEnumerator BuildList()
    {
        collection = AchievementCollection.Load(collectionResourcePath);
        ClearRows();
        int collectedCount = 0;
        foreach (var a in collection.AllAchievements)
        {
            if (!a.Show) continue;
            var row = BindToUI(a);
            if (row == null) continue;
            if (a.Collected)
            {
                row.Transform.SiblingIndex = collectedCount;
                rows.Insert(collectedCount++, row);
            }
            else rows.Add(row);
        }
        LayOut();
        Log.Info("achievements: centre lists " + rows.Count + ", " + collectedCount + " collected" + (rows.Count > 0 ? ", first " + rows[0].achievement?.Id : ""));
        onBuilt?.Invoke(rows);
        yield return null;
    }

    public AchievementItemController? BindToUI(IAchievement achievement)
    {
        if (achievementItemPrefab == null || achievementContainer == null) return null;
        var row = SceneObject.Clone(achievementItemPrefab, achievementContainer).GetComponent<AchievementItemController>();
        if (row == null) return null;
        row.Show(achievement);
        TextFormat.SetParentKeepScale(row.Transform, achievementContainer);
        return row;
    }

    // old rows go at the end of the frame; hidden now so they are neither drawn nor pressed meanwhile
    void ClearRows()
    {
        rows.Clear();
        if (achievementContainer == null) return;
        var old = achievementContainer.SceneObject.GetComponentsInChildren<AchievementItemController>();
        foreach (var row in old) row.SceneObject.SetActive(false);
        TextFormat.DestroyAllChildren(achievementContainer.SceneObject);
    }

    void LayOut()
    {
        for (int i = 0; i < rows.Count; i++)
            if (rows[i].Transform is RectTransform r) r.AnchoredPosition = new Vector2(0, -i * rowStep);
        if (achievementContainer != null)
        {
            achievementContainer.SizeDelta = new Vector2(achievementContainer.SizeDelta.X, rows.Count * rowStep);
            achievementContainer.AnchoredPosition = new Vector2(achievementContainer.AnchoredPosition.X, 0);
        }
    }
}
