using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Tweening;
using Vexbeat.Engine.Ui;
using Vexbeat.Progression.Achievements;
using static Vexbeat.Progression.Challenges.ChallengeItemController;

namespace Vexbeat.Progression.Challenges;

/// <summary>
/// The challenge road map ("Challenge", and hidden in "ChallengeGameResult" until a node is passed by advert):
/// builds the tree of nodes from the root, one node per branch, forks of sibling nodes side by side, a node
/// playable when one node before it is got over; remembers the scroll when a step is clicked and brings it back
/// when the player returns from a play.
/// </summary>
public class ChallengeController : SceneController
{
    public const float ScrollRestoreSeconds = 1f;
    public const string EmptyMapMessage = "No challenges right now.\nPlease come back later!";

    public ChallengeRoadMap? challengeRoadMap;
    public RectTransform? rootContainer;
    public SceneObject? singleChallengePrefab;
    public SceneObject? forkChallengePrefab;
    public ChallengeAchievementDetail? challengeAchievementDetail;
    public ScrollRect? scrollContainer;
    /// <summary>Shown instead of the map when there is none.</summary>
    public Text? txtEmpty;
    /// <summary>Part of another scene (the challenge result): it leaves that scene's controller in place.</summary>
    public bool embedded;
    /// <summary>Called once the tree is built (the keyboard focus takes the new rows).</summary>
    public Action? Rebuilt;

    readonly string id = Guid.NewGuid().ToString();
    public bool scrollRestored;
    /// <summary>The nodes built by the last rebuild, in build order.</summary>
    public readonly List<ChallengeItemController> items = new();
    float contentHeight;

    public string Id => id;

    protected override void OnCreated()
    {
        if (!embedded) base.OnCreated();
    }

    protected override void OnDestroyed()
    {
        Tweens.Kill(this);
        if (!embedded) base.OnDestroyed();
    }

    protected override void Start()
    {
        if (!embedded) base.Start();
        Show();
        GameServices.SceneLoading.EndLoading(0f);
    }

    public void Show()
    {
        SceneObject.SetActive(true);
        Rebuild();
    }

    public void Rebuild()
    {
        if (rootContainer == null) return;
        TextFormat.DestroyAllChildren(rootContainer.SceneObject);
        items.Clear();
        var start = challengeRoadMap?.StartChallenge;
        txtEmpty?.SceneObject.SetActive(start == null);
        contentHeight = ChallengeMapLayout.TopMargin;
        if (start == null)
        {
            Log.Warning("challenge: no road map to show");
            rootContainer.SizeDelta = new Vector2(rootContainer.SizeDelta.X, 0);
            Rebuilt?.Invoke();
            return;
        }
        ResetCanPlay(start);
        start.CanPlay = true;
        BuildChallengeTree(rootContainer, [start], new HashSet<BaseChallenge>(), ChallengeMapLayout.WideNodeWidth, ChallengeMapLayout.TopMargin);
        rootContainer.SizeDelta = new Vector2(rootContainer.SizeDelta.X, contentHeight + ChallengeMapLayout.BottomMargin);
        Log.Info("challenge: map of " + items.Count + " nodes shown");
        Rebuilt?.Invoke();
    }

    // CanPlay comes from this build only: every node reachable from the root, playable when any node before it
    // is got over, worked out before any node is shown so that each copy of a joined node shows the same lock
    static void ResetCanPlay(BaseChallenge start)
    {
        var seen = new List<BaseChallenge>();
        var stack = new Stack<BaseChallenge>();
        stack.Push(start);
        while (stack.Count > 0)
        {
            var c = stack.Pop();
            if (seen.Contains(c)) continue;
            seen.Add(c);
            c.CanPlay = false;
            foreach (var n in c.NextChallenges) stack.Push(n);
        }
        foreach (var c in seen)
        {
            bool over = c.IsGotOver;
            foreach (var n in c.NextChallenges) n.CanPlay |= over;
        }
    }

    /// <summary>
    /// Adds the nodes of the list under the parent: one node alone, its following nodes nested under it; two or
    /// more side by side in a fork, each with its own branch below. A node already on the branch is left out, so
    /// a loop in the map ends there.
    /// </summary>
    public void BuildChallengeTree(Transform parent, IReadOnlyList<BaseChallenge> list, HashSet<BaseChallenge> branch, float width, float depth)
    {
        while (true)
        {
            list = WithoutBranch(list, branch);
            if (list.Count == 0) return;
            // a node after several nodes is playable when any one of them is got over
            foreach (var node in list)
            {
                bool over = node.IsGotOver;
                foreach (var next in node.NextChallenges) next.CanPlay |= over;
            }
            if (list.Count == 1)
            {
                var node = list[0];
                bool nested = parent != rootContainer;
                var t = AddChallengeItem(parent, node, ChallengeItemPosition.Alone);
                var item = t.SceneObject.GetComponent<ChallengeItemController>()!;
                float card = ChallengeMapLayout.CardHeight(node.ChallengeAchievements.Length);
                Place(t, item, new Vector2(0, nested ? -ParentCard(parent) - ChallengeMapLayout.Gap : -depth), width, card, root: !nested);
                depth += (nested ? ChallengeMapLayout.Gap : 0) + card;
                contentHeight = MathF.Max(contentHeight, depth);
                branch.Add(node);
                parent = t;
                list = node.NextChallenges;
                continue;
            }
            var fork = SceneObject.Clone(forkChallengePrefab!, parent);
            fork.SetActive(true);
            TextFormat.SetParentKeepScale(fork.Transform, parent);
            var forkRect = (RectTransform)fork.Transform;
            forkRect.AnchorMin = forkRect.AnchorMax = forkRect.Pivot = new Vector2(0.5f, 1f);
            forkRect.AnchoredPosition = new Vector2(0, -ParentCard(parent) - ChallengeMapLayout.Gap);
            forkRect.SizeDelta = new Vector2(ChallengeMapLayout.SlotWidth * list.Count, 0);
            float forkDepth = depth + ChallengeMapLayout.Gap;
            for (int i = 0; i < list.Count; i++)
            {
                var position = i == 0 ? ChallengeItemPosition.Left : i == list.Count - 1 ? ChallengeItemPosition.Right : ChallengeItemPosition.Center;
                var node = list[i];
                var t = AddChallengeItem(fork.Transform, node, position);
                var item = t.SceneObject.GetComponent<ChallengeItemController>()!;
                float card = ChallengeMapLayout.CardHeight(node.ChallengeAchievements.Length);
                Place(t, item, new Vector2(ChallengeMapLayout.SlotX(i, list.Count), 0), ChallengeMapLayout.ForkNodeWidth, card, root: false);
                contentHeight = MathF.Max(contentHeight, forkDepth + card);
                var sub = new HashSet<BaseChallenge>(branch) { node };
                BuildChallengeTree(t, node.NextChallenges, sub, ChallengeMapLayout.ForkNodeWidth, forkDepth + card);
            }
            return;
        }
    }

    static List<BaseChallenge> WithoutBranch(IReadOnlyList<BaseChallenge> list, HashSet<BaseChallenge> branch)
    {
        var result = new List<BaseChallenge>(list.Count);
        foreach (var c in list)
        {
            if (c == null) continue;
            if (branch.Contains(c))
            {
                Log.Warning("challenge: node " + c.Id + " follows a node after it; the loop is not built again");
                continue;
            }
            if (!result.Contains(c)) result.Add(c);
        }
        return result;
    }

    static float ParentCard(Transform parent) =>
        parent.SceneObject.GetComponent<ChallengeItemController>() is { } item && item.challenge != null
            ? ChallengeMapLayout.CardHeight(item.challenge.ChallengeAchievements.Length) : 0f;

    static void Place(Transform t, ChallengeItemController item, Vector2 position, float width, float cardHeight, bool root)
    {
        var r = (RectTransform)t;
        r.AnchorMin = r.AnchorMax = r.Pivot = new Vector2(0.5f, 1f);
        r.AnchoredPosition = position;
        r.SizeDelta = new Vector2(width, cardHeight);
        // the card, its rows and the lock stretch over the node; the line down hangs from its bottom
        item.top?.SetActive(!root);
    }

    public Transform AddChallengeItem(Transform parent, BaseChallenge node, ChallengeItemPosition position)
    {
        var o = SceneObject.Clone(singleChallengePrefab!, parent);
        o.SetActive(true);
        var item = o.GetComponent<ChallengeItemController>()!;
        item.Show(node, position, challengeAchievementDetail);
        TextFormat.SetParentKeepScale(o.Transform, parent);
        item.OnChallengeItemClickedEvent += RememberMapScroll;
        items.Add(item);
        return o.Transform;
    }

    public void RememberMapScroll()
    {
        if (scrollContainer != null) BaseChallenge.VerticalMapScrollValue = scrollContainer.VerticalNormalizedPosition;
    }

    protected override void Update()
    {
        if (scrollRestored) return;
        scrollRestored = true;
        RestoreMapScroll();
    }

    public void RestoreMapScroll()
    {
        var scroll = scrollContainer;
        if (scroll == null || BaseChallenge.PlayingChallenge == null) return;
        float target = BaseChallenge.VerticalMapScrollValue;
        Tweens.To(() => scroll.VerticalNormalizedPosition, v => scroll.VerticalNormalizedPosition = v, target, ScrollRestoreSeconds).SetTarget(this);
    }

    /// <summary>Scrolls the map by a share of its height (the keyboard's Up and Down, Page Up and Page Down).</summary>
    public void ScrollBy(float share)
    {
        if (scrollContainer == null) return;
        scrollContainer.VerticalNormalizedPosition = Math.Clamp(scrollContainer.VerticalNormalizedPosition + share, 0f, 1f);
    }

    /// <summary>Scrolls so that a row of the map (the keyboard's focus) stands in the middle of the view.</summary>
    public void ScrollToShow(RectTransform? target)
    {
        var scroll = scrollContainer;
        if (target == null || scroll?.Viewport == null || rootContainer == null) return;
        float depth = 0;
        for (var t = (Transform)target; t != null && t != rootContainer; t = t.Parent!) depth -= t.LocalPosition.Y;
        float view = scroll.Viewport.Size.Y, total = rootContainer.Size.Y;
        if (total <= view) return;
        scroll.VerticalNormalizedPosition = Math.Clamp(1f - (depth - view * 0.5f) / (total - view), 0f, 1f);
    }

    /// <summary>The back control: the mode selection.</summary>
    public void Hide() => LoadScene(SCENE_MODE_SELECT);
}
