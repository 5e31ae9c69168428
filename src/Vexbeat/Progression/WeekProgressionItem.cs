using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Progression;

/// <summary>One week's node on the week-progress strip: its art, name, lock and clear marks, and its lines to the next weeks.</summary>
public sealed class WeekProgressionItem : Behaviour
{
    /// <summary>Colour of a line into a week that is open.</summary>
    public static readonly Color UnlockedLineColor = new(0f, 0.78431374f, 1f, 1f);
    public static readonly Color LockedLineColor = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>The node's visual root, scaled by <see cref="SetScale"/>.</summary>
    public Transform? container;
    public Image? weekIcon;
    public Text? weekName;
    public Image? lockIcon;
    public Image? clearIcon;
    public int week;
    public string weekId = "";
    public SceneObject? border;
    /// <summary>Point 0 is the node's own anchor, point i the bend of line i.</summary>
    public List<SceneObject> points = new();
    public List<LinePathUI> linePaths = new();
    public bool isSelected;
    /// <summary>The node's click, which selects its week.</summary>
    public Button? button;

    public void SetInfo(int week, string weekId, Sprite? icon, string weekName, bool isUnlocked, bool isCleared)
    {
        this.week = week;
        this.weekId = weekId ?? "";
        if (weekIcon != null)
        {
            weekIcon.Sprite = icon;
            // without art the node shows its number alone
            weekIcon.Alpha = icon == null ? 0f : 1f;
            Online.RemoteImageLoader.FitHeightToSpriteAspect(weekIcon);
        }
        if (this.weekName != null) this.weekName.Value = weekName ?? "";
        if (lockIcon != null) lockIcon.Alpha = isUnlocked ? 0f : 1f;
        if (clearIcon != null) clearIcon.Alpha = isCleared ? 1f : 0f;
    }

    public void SetWeekSelected(bool selected)
    {
        isSelected = selected;
        border?.SetActive(selected);
    }

    public void SetScale(float s)
    {
        if (container != null) container.LocalScale = new Vector3(s, s, s);
    }

    /// <summary>
    /// Draws line i of this node to the target: straight between the anchors for line 0, else through this
    /// node's bend i and the target's bend i. Cyan into an open week, grey into a locked one.
    /// </summary>
    public void DrawLine(WeekProgressionItem target, int lineIndex)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (lineIndex < 0 || lineIndex >= linePaths.Count) return;
        var path = linePaths[lineIndex];
        path.ClearPoints();
        var offset = Place(target.Transform) - Place(Transform);
        Add(path, Point(this, 0));
        if (lineIndex > 0)
        {
            Add(path, Point(this, lineIndex));
            Add(path, Point(target, lineIndex) + offset);
        }
        Add(path, Point(target, 0) + offset);
        path.DrawLines();
        var lc = LevelController.ins;
        var mode = SceneObject.Alive(lc) ? lc!.gameMode : GameMode.StoryMode;
        var c = PlayerStore.IsWeekUnlocked(mode, target.weekId) ? UnlockedLineColor : LockedLineColor;
        path.SetColor(c);
    }

    static Vector3 Point(WeekProgressionItem node, int i) =>
        i < node.points.Count && SceneObject.Alive(node.points[i]) ? Place(node.points[i].Transform) : Vector3.Zero;

    // centre-anchored rectangles sit at their anchored position; reading it needs no layout pass first
    static Vector3 Place(Transform t) => t is RectTransform r ? new Vector3(r.AnchoredPosition, t.LocalPosition.Z) : t.LocalPosition;

    static void Add(LinePathUI path, Vector3 p) => path.AddPoint(p.X, p.Y, p.Z);
}
