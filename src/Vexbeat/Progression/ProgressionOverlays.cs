/*
 * Builds the shared achievement and reward overlays and keeps them alive across scene loads.
 * Install checks the two parts separately and builds only what is absent, so it can be called
 * again. For each part a canvas template is built, cloned and kept, and the clone's component is
 * handed to a new holder object that carries the logic and is kept too. ProgressionArt supplies
 * the frames, and callers fall back to common art where a frame is missing.
 */
using System.Numerics;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Ui;
using Vexbeat.Progression.Achievements;
using Vexbeat.Progression.Rewards;
using static Vexbeat.Ui.Overlays.OverlayParts;

namespace Vexbeat.Progression;

/// <summary>
/// The progression parts every screen shares, each kept across scene loads like the toasts: the achievement
/// handler with its notification panel, and the reward system with its received-rewards popup. Built in code
/// from the progression art (<see cref="ProgressionArt"/>); made once per run by <see cref="Install"/>.
/// </summary>
public static class ProgressionOverlays
{
    /// <summary>Drawn over the scenes and the common popup, under the loading screens.</summary>
    public const int NotificationOrder = 940, RewardPopupOrder = 950;

    /// <summary>
    /// Cleared by the engine's static reset, so a handler does not carry over into the next run.
    /// </summary>
    static AchievementEventHandler? handler;
    static ProgressionOverlays() => EngineHost.RegisterStaticReset(() => handler = null);

    /// <summary>
    /// A destroyed handler reads as null here, which lets Install build a new one.
    /// </summary>
    public static AchievementEventHandler? Handler => SceneObject.Alive(handler) ? handler : null;

    public static void Install()
    {
        if (RewardSystem.ins == null) BuildRewardSystem();
        if (Handler == null) BuildHandler();
    }

    /// <summary>
    /// The popup component sits on the canvas root, so a plain GetComponent on the clone finds it.
    /// </summary>
    static void BuildRewardSystem()
    {
        var popup = Kept(BuildRewardPopup()).GetComponent<RewardReceivedPopup>();
        var holder = new SceneObject(nameof(RewardSystem));
        holder.AddComponent<RewardSystem>(r => r.rewardReceivedPopup = popup);
        SceneObject.KeepAcrossLoads(holder);
    }

    static void BuildHandler()
    {
        // The controller sits on the inactive "Panel" child, not on the root. Without
        // includeInactive the search would pass over it and the handler would get no panel.
        var panel = Kept(BuildNotificationPanel()).GetComponentInChildren<AchievementNotificationController>(includeInactive: true);
        var holder = new SceneObject(nameof(AchievementEventHandler));
        handler = holder.AddComponent<AchievementEventHandler>(h => h.achievementNotificationController = panel);
        SceneObject.KeepAcrossLoads(holder);
    }

    /// <summary>
    /// Keeps and returns the clone, not the template. Callers must take their components from the
    /// returned object, or they would hold parts of the template.
    /// </summary>
    static SceneObject Kept(SceneObject template)
    {
        var copy = SceneObject.Clone(template);
        SceneObject.KeepAcrossLoads(copy);
        return copy;
    }

    /// <summary>
    /// Offsets are measured from these anchors: a negative y moves down from Top, a positive y
    /// moves up from Bottom.
    /// </summary>
    static readonly Vector2 Centre = new(0.5f, 0.5f), Top = new(0.5f, 1f), Bottom = new(0.5f, 0f);

    /// <summary>
    /// Only the "Popup" child is hidden. The component goes on the root above it, so hiding the
    /// popup does not switch off the object that has to show it again.
    /// </summary>
    static SceneObject BuildRewardPopup()
    {
        var root = CanvasTemplate("RewardPopupCanvas", RewardPopupOrder);
        var popup = Stretched("Popup", root.Transform);
        Image(Stretched("Dim", popup), null, Dim);
        var box = Rect("Box", popup, Centre, Vector2.Zero, new Vector2(520, 600));
        Image(box, ProgressionArt.Frame("reward-popup") ?? Art(PanelsSheet, "popup"), Color.White, sliced: true);
        Text(Rect("Title", box, Top, new Vector2(0, -64), new Vector2(460, 64)), "NEW REWARD!", 40f, TextAnchor.MiddleCenter, Gold, bold: true);
        // Shares its centre, (0, 20), with the message below, so the two areas overlap; moving one
        // means moving the other.
        var holder = Rect("IconHolder", box, Centre, new Vector2(0, 20), new Vector2(280, 280));
        var icon = Image(Rect("Icon", holder, Centre, Vector2.Zero, new Vector2(240, 240)), null, Color.White);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var message = Text(Rect("Message", box, Centre, new Vector2(0, 20), new Vector2(440, 260)), "", 30f, TextAnchor.MiddleCenter, Color.White);
        var (close, _) = Button("Ok", box, "green", Bottom, new Vector2(0, 84), new Vector2(280, 84), "OK", 34f);
        popup.SceneObject.SetActive(false);
        root.AddComponent<RewardReceivedPopup>(p =>
        {
            p.popup = popup.SceneObject;
            p.container = holder.SceneObject;
            p.rewardIcon = icon;
            p.rewardText = message;
            p.closeButton = close;
        });
        return root;
    }

    /// <summary>
    /// Unlike the reward popup, the controller here is on the very object that starts hidden, which
    /// is why BuildHandler searches among inactive children.
    /// </summary>
    static SceneObject BuildNotificationPanel()
    {
        var root = CanvasTemplate("AchievementNotificationCanvas", NotificationOrder);
        var panel = Stretched("Panel", root.Transform);
        var container = Rect("Rows", panel, Top, new Vector2(0, -16), new Vector2(600, 112));
        // With the pivot on the top edge, the area starts 16 units below the top of the screen and
        // a greater height extends it downwards. Its 600 by 112 is the size of one row.
        container.Pivot = new Vector2(0.5f, 1f);
        // A sibling of the panel, so the template is not counted among the children of "Rows".
        var row = BuildNotificationRow(root.Transform);
        panel.SceneObject.AddComponent<AchievementNotificationController>(c =>
        {
            c.collectedAchievementContainer = container;
            c.collectedAchievementPrefab = row;
        });
        panel.SceneObject.SetActive(false);
        return root;
    }

    // kept inactive under the canvas: the rows are copies of it
    static SceneObject BuildNotificationRow(Transform parent)
    {
        var r = Rect("NotificationRow", parent, Top, Vector2.Zero, new Vector2(600, 112));
        r.Pivot = new Vector2(0.5f, 1f);
        var back = Image(r, ProgressionArt.Frame("notification-row") ?? Art(PanelsSheet, "panel"), Color.White, sliced: true);
        // Makes the whole row pressable, with no change of look on a press. The icons are taken
        // out of raycasts so that they do not catch the pointer in front of it.
        r.SceneObject.AddComponent<Button>(b => { b.TargetGraphic = back; b.Transition = SelectableTransition.None; });
        var icon = Image(Rect("Icon", r, new Vector2(0, 0.5f), new Vector2(64, 0), new Vector2(88, 88)), null, Color.White);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        // Overlaps the lower right of the main icon: measured from their centres, that one spans
        // 20 to 108 across and this one 75 to 121.
        var second = Image(Rect("SecondaryIcon", r, new Vector2(0, 0.5f), new Vector2(98, -26), new Vector2(46, 46)), null, Color.White);
        second.PreserveAspect = true;
        second.RaycastTarget = false;
        // Centred at 352 and 460 wide, the text runs from 122 to 582, just clear of the secondary
        // icon and inside the 600 of the row. A wider icon needs both texts moved.
        var title = Text(Rect("Title", r, new Vector2(0, 0.5f), new Vector2(352, 22), new Vector2(460, 40)), "", 27f, TextAnchor.MiddleLeft, Gold, bold: true);
        var content = Text(Rect("Content", r, new Vector2(0, 0.5f), new Vector2(352, -20), new Vector2(460, 50)), "", 21f, TextAnchor.UpperLeft, Color.White);
        r.SceneObject.AddComponent<AchievementNotificationItemController>(i =>
        {
            i.txtTitle = title;
            i.txtContent = content;
            i.icon = icon;
            i.secondaryIcon = second;
        });
        // A copy has to be switched on by whoever makes it.
        r.SceneObject.SetActive(false);
        return r.SceneObject;
    }
}

/// <summary>The progression screens' own frames ("art/ui/achievements"); missing art leaves plain shapes.</summary>
public static class ProgressionArt
{
    public const string Sheet = "art/ui/achievements";

    /// <summary>
    /// Null when the frame is missing, so each caller needs its own fallback, such as a common
    /// panel or a caption.
    /// </summary>
    public static Sprite? Frame(string name) => Art(Sheet, name);
}
