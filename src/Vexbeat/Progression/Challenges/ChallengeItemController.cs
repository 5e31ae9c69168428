using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Ui;
using Vexbeat.Progression.Achievements;

namespace Vexbeat.Progression.Challenges;

/// <summary>One node of the road map: its header, its step rows, the half-lines to its siblings, the line down and the lock.</summary>
public class ChallengeItemController : Behaviour
{
    /// <summary>Where a node stands in its row: which of its half-lines join it to its siblings.</summary>
    public sealed class ChallengeItemPosition : IEquatable<ChallengeItemPosition>
    {
        public static readonly ChallengeItemPosition Left = new("left");
        public static readonly ChallengeItemPosition Center = new("center");
        public static readonly ChallengeItemPosition Right = new("right");
        public static readonly ChallengeItemPosition Alone = new("alone");

        public string Text { get; }

        public ChallengeItemPosition(string text) => Text = text;

        public bool ShowsLeft => Equals(Center) || Equals(Right);
        public bool ShowsRight => Equals(Center) || Equals(Left);

        public bool Equals(ChallengeItemPosition? other) => other is not null && other.Text == Text;
        public override bool Equals(object? obj) => obj is ChallengeItemPosition p && Equals(p);
        public override int GetHashCode() => Text.GetHashCode(StringComparison.Ordinal);
        public override string ToString() => Text;
    }

    /// <summary>A hidden half-line keeps a trace of alpha rather than none.</summary>
    public const float HiddenLineAlpha = 0.0001f;

    public Image? left;
    public Image? right;
    public SceneObject? bottom;
    /// <summary>Holds the step rows; its first child is the node's header.</summary>
    public RectTransform? challengeAchievementContainer;
    public SceneObject? challengeAchievementPrefab;
    public SceneObject? lockObject;
    /// <summary>The header's text (the node's title).</summary>
    public Text? txtTitle;
    /// <summary>The short line from the sibling bar (or the node above) down to the card; none on the root.</summary>
    public SceneObject? top;

    public BaseChallenge? challenge;
    public ChallengeAchievementDetail? detail;
    public ChallengeItemPosition position = ChallengeItemPosition.Alone;
    /// <summary>The step rows made by the last <see cref="ShowAchievementRows"/>.</summary>
    public readonly List<ChallengeAchievementItemController> rows = new();

    public event Action? OnChallengeItemClickedEvent;

    public string Id => challenge?.Id ?? "";

    public void Show(BaseChallenge challenge, ChallengeItemPosition position, ChallengeAchievementDetail? detail)
    {
        this.challenge = challenge;
        this.detail = detail;
        this.position = position;
        SetAlpha(left, position.ShowsLeft);
        SetAlpha(right, position.ShowsRight);
        lockObject?.SetActive(challenge.Locked);
        bottom?.SetActive(challenge.HasNextChallenge);
        if (txtTitle != null) txtTitle.Value = challenge.title.Length > 0 ? challenge.title : challenge.Id;
        ShowAchievementRows(challenge.ChallengeAchievements, challenge.Id);
    }

    static void SetAlpha(Image? line, bool shown)
    {
        if (line != null) line.Alpha = shown ? 1f : HiddenLineAlpha;
    }

    public void ShowAchievementRows(ChallengeAchievement[] steps, string challengeId)
    {
        var container = challengeAchievementContainer;
        if (container == null || challengeAchievementPrefab == null) return;
        foreach (var old in rows)
            if (SceneObject.Alive(old)) SceneObject.Destroy(old.SceneObject);
        rows.Clear();
        bool locked = challenge?.Locked ?? false;
        for (int i = 0; i < steps.Length; i++)
        {
            var step = steps[i];
            if (step == null) continue;
            var row = SceneObject.Clone(challengeAchievementPrefab, container);
            row.SetActive(true);
            var item = row.GetComponent<ChallengeAchievementItemController>();
            if (item == null) continue;
            item.Show(step, challengeId);
            TextFormat.SetParentKeepScale(row.Transform, container);
            row.Transform.SiblingIndex = i + 1;
            ((RectTransform)row.Transform).AnchoredPosition = new Vector2(0, ChallengeMapLayout.RowY(i));
            if (item.button != null) item.button.Interactable = !locked;
            item.OnPlayingChallengeEvent += OnStepClicked;
            rows.Add(item);
        }
    }

    public void OnStepClicked(ChallengeAchievement step)
    {
        OnChallengeItemClickedEvent?.Invoke();
        if (challenge != null) detail?.Show(challenge, step);
    }

    public void OnChallengeItemClickedCallback() => OnChallengeItemClickedEvent?.Invoke();
}
