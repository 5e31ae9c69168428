/*
 * Builds an event's screen in code. Register ties Build to the current event's id in the scene
 * manager, and Build lays out the title, list, row templates, buttons and reward panel and hands
 * them to an EventController. Rows and panel are WeekEventItem components: their references are
 * wired here, while week names, tracks and rewards come later through SetData. The two behaviours
 * at the end react to their object being enabled or disabled, one running a glow's fade, the other
 * keeping a plate in step with its text.
 */
using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Scenes;
using Vexbeat.Engine.Ui;
using Vexbeat.Ui;
using Vexbeat.Ui.Menus;
using Vexbeat.Ui.Settings;
using static Vexbeat.Ui.Menus.MenuBuilder;

namespace Vexbeat.Progression.Weeks;

/// <summary>
/// The event screens: one scene per event of the event catalogue, named by the event's id, built in code. The
/// list of weeks and rewards runs from the bottom up, week 0 first. Up / Down scroll, Enter is Next, Escape is Quit.
/// </summary>
public static class EventScene
{
    public const string Sheet = "art/ui/event";
    public static readonly Vector2 WeekRowSize = new(560, 210), RewardRowSize = new(560, 170);
    /// <summary>
    /// WeekEventItem.Icon indexes the sprites made from these names by the number of the reward's
    /// type, so the order must match that enum. A number outside 0 to 3 falls back to entry 0, the
    /// hero icon.
    /// </summary>
    static readonly string[] KindIconNames = { "reward-hero", "reward-sidekick", "reward-opponent", "reward-arrow" };

    /// <summary>Registers the scene of the running game state's event; an id that is already a scene's name is refused.</summary>
    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        var lc = SceneObject.Alive(LevelController.ins) ? LevelController.ins : null;
        // A missing game state, event or id ends up as an empty string here, and no scene is
        // registered for it.
        var id = lc?.eventSongData?.eventData?.eventId ?? "";
        if (id.Length == 0) return;
        // A second call for the same event id also ends here, so the first registration stays.
        if (scenes.Exists(id))
        {
            Log.Warning("event \"" + id + "\" is named like a scene of the game; it gets no screen");
            return;
        }
        scenes.Register(id, _ => Build());
    }

    public static EventController Build()
    {
        AddCamera();
        var canvas = AddCanvas("Event");
        var root = canvas.RectTransform;
        var controller = new SceneObject("EventController").AddComponent<EventController>();
        var kindIcons = new Sprite?[KindIconNames.Length];
        // A frame that isn't found leaves null at its own index, so the other icons keep their
        // places.
        for (int i = 0; i < kindIcons.Length; i++) kindIcons[i] = Frame(Sheet, KindIconNames[i]);

        var plate = AddImage(root, "TitlePlate", Frame(Sheet, "event-title"), new Vector2(0, 500), new Vector2(540, 104));
        var title = AddText((RectTransform)plate.Transform, "Name", "", 44, new Vector2(0, 4), new Vector2(500, 70));
        title.Bold = true;
        title.Color = AccentColor;
        controller.txtName = title;

        var frame = AddImage(root, "List", Frame(PanelsSheet, "input-field"), new Vector2(0, 22), new Vector2(600, 860));
        frame.RaycastTarget = true;
        // The viewport is smaller than its frame by 8 units at the left and right and 10 at the
        // top and bottom, which keeps scrolled rows off the border.
        var viewport = Rect("Viewport", frame.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(584, 840));
        // Anchor and pivot both sit at the bottom centre, so added height extends the content
        // upwards and its lower edge stays where week 0 belongs.
        var content = Rect("Content", viewport, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(584, 840));
        content.Pivot = new Vector2(0.5f, 0f);
        controller.tListHolder = content;
        controller.scrollbar = frame.SceneObject.AddComponent<ScrollRect>(s =>
        {
            s.Content = content;
            s.Viewport = viewport;
            s.Horizontal = false;
            s.MovementType = ScrollMovement.Clamped;
        });

        var templates = Rect("Templates", root, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        controller.gWeekItem = WeekRow(templates);
        controller.gRewardItem = RewardRow(templates, kindIcons);
        // Hiding the shared parent keeps both templates out of sight without touching the rows'
        // own active flags.
        templates.SceneObject.SetActive(false);

        var quit = AddButton(root, "Quit", Frame(ButtonsSheet, "button-red"), new Vector2(-150, -492), new Vector2(240, 92), "QUIT", 32);
        var next = AddButton(root, "Next", Frame(ButtonsSheet, "button-green"), new Vector2(150, -492), new Vector2(260, 92), "NEXT", 34);
        controller.btnQuit = quit;
        controller.btnNext = next;
        var focus = canvas.SceneObject.AddComponent<MenuFocus>();
        focus.Add(next, quit);
        focus.onBack = controller.QuitEvent;
        // Any vertical part of the arrow scrolls by one step up or down; only a purely horizontal
        // arrow moves the focus. So (0, -1) calls Scroll(-1), and (1, 0) goes to focus.Move.
        focus.onArrow = d =>
        {
            if (d.Y != 0) controller.Scroll(d.Y > 0 ? 1 : -1);
            else focus.Move(d);
        };
        focus.frame = SettingsPanel.AddFocusFrame(root);

        controller.gRewardReceive = RewardPanel(kindIcons);
        return controller;
    }

    static SceneObject WeekRow(RectTransform parent)
    {
        var item = RowBase(parent, "WeekRow", WeekRowSize, "event-row", WeekEventItemKind.week);
        var row = (RectTransform)item.Transform;
        var name = AddText(row, "Name", "", 32, new Vector2(-70, 66), new Vector2(390, 48), alignment: TextAnchor.MiddleLeft);
        name.Bold = true;
        var badge = AddImage(row, "Difficulty", Frame(Sheet, "event-badge"), new Vector2(176, 66), new Vector2(136, 44));
        var hard = AddText((RectTransform)badge.Transform, "Label", "", 22, Vector2.Zero, new Vector2(130, 40));
        hard.Bold = true;
        var tracks = new Text?[4];
        for (int i = 0; i < tracks.Length; i++)
        {
            // Fills two columns row by row, using integer division for the row: tracks 0 and 1 lie
            // at y 4, tracks 2 and 3 at y -46. A week's songs after the fourth get no text.
            var pos = new Vector2(i % 2 == 0 ? -128 : 128, 4 - (i / 2) * 50);
            var trackPlate = AddImage(row, "TrackPlate" + i, Frame(Sheet, "event-track"), pos, new Vector2(246, 42));
            tracks[i] = AddText(row, "Track" + i, "", 23, pos, new Vector2(236, 40));
            // Plate and text are siblings, so switching off the text of an unused track would
            // leave an empty plate behind without this link.
            tracks[i]!.SceneObject.AddComponent<ShownWith>(w => w.other = trackPlate.SceneObject);
        }
        item.txtName = name;
        item.txtHardMode = hard;
        item.listTxtTrackName = tracks;
        return item.SceneObject;
    }

    static SceneObject RewardRow(RectTransform parent, Sprite?[] kindIcons)
    {
        var item = RowBase(parent, "RewardRow", RewardRowSize, "event-reward-row", WeekEventItemKind.reward);
        var row = (RectTransform)item.Transform;
        var label = AddText(row, "Title", "REWARD", 26, new Vector2(-196, 50), new Vector2(150, 40));
        label.Bold = true;
        label.Color = AccentColor;
        (item.tRewardHolder, item.gPrefabRewardItem) = RewardHolder(row, new Vector2(40, -8), new Vector2(440, 140));
        item.kindIcons = kindIcons;
        return item.SceneObject;
    }

    /// <summary>A row's background with its glow behind, its finished mark and its connector to the row above.</summary>
    static WeekEventItem RowBase(RectTransform parent, string name, Vector2 size, string art, WeekEventItemKind kind)
    {
        var back = AddImage(parent, name, Frame(Sheet, art) ?? Frame(PanelsSheet, "row-normal"), Vector2.Zero, size);
        // SetData puts a Button on this same object when rewards are claimable, and the background
        // is the graphic that receives its presses.
        back.RaycastTarget = true;
        var row = (RectTransform)back.Transform;
        // The extra 48 units let the glow reach 24 past each edge: a 560 by 210 week row gets a
        // 608 by 258 glow.
        var glow = AddImage(row, "Glow", Frame(Sheet, "event-glow"), Vector2.Zero, size + new Vector2(48, 48));
        glow.Transform.SetAsFirstSibling();
        glow.SceneObject.AddComponent<GlowPulse>();
        // Centred in the gap above the row, and 16 units taller than it, so the connector overlaps
        // the row at each end by 8.
        var connector = AddImage(row, "Connector", Frame(Sheet, "event-connector"), new Vector2(0, size.Y * 0.5f + EventController.RowGap * 0.5f),
            new Vector2(26, EventController.RowGap + 16));
        // the mark sits over the row's top right corner
        var finished = AddImage(row, "Finished", Frame(Sheet, "event-finished"), new Vector2(size.X * 0.5f - 8, size.Y * 0.5f - 8), new Vector2(60, 60));
        return row.SceneObject.AddComponent<WeekEventItem>(w =>
        {
            w.type = kind;
            w.gGlow = glow.SceneObject;
            w.gFinished = finished.SceneObject;
            w.gNext = connector.SceneObject;
        });
    }

    static (RectTransform Holder, SceneObject Item) RewardHolder(RectTransform parent, Vector2 position, Vector2 size)
    {
        var holder = Rect("Rewards", parent, new Vector2(0.5f, 0.5f), position, size);
        holder.SceneObject.AddComponent<CenteredRow>(r => r.spacing = 22f);
        var icon = AddImage(holder, "RewardItem", null, new Vector2(0, 12), new Vector2(100, 100));
        icon.PreserveAspect = true;
        var kind = AddText((RectTransform)icon.Transform, "Kind", "", 20, new Vector2(0, -64), new Vector2(140, 30));
        kind.Bold = true;
        // The item stays a hidden child of the holder it is copied into. ShowRewardItems therefore
        // skips it when clearing old copies and activates each new copy itself.
        icon.SceneObject.SetActive(false);
        return (holder, icon.SceneObject);
    }

    static WeekEventItem RewardPanel(Sprite?[] kindIcons)
    {
        var canvas = AddPanelCanvas("RewardReceive", 30, new Color(0.04f, 0.02f, 0.08f, 0.82f));
        var root = canvas.RectTransform;
        var rays = AddImage(root, "Glow", Frame(Sheet, "event-rays"), new Vector2(0, 10), new Vector2(620, 620));
        rays.SceneObject.AddComponent<RotationLoop>(r => r.timePerLoop = 12f);
        var box = AddImage(root, "Panel", Frame(Sheet, "event-reward-panel") ?? Frame(PanelsSheet, "popup"), Vector2.Zero, new Vector2(540, 420));
        var p = (RectTransform)box.Transform;
        var title = AddText(p, "Title", "REWARD RECEIVED!", 38, new Vector2(0, 150), new Vector2(500, 60));
        title.Bold = true;
        title.Color = AccentColor;
        var (holder, item) = RewardHolder(p, new Vector2(0, 0), new Vector2(480, 160));
        var finished = AddImage(p, "Finished", Frame(Sheet, "event-finished"), new Vector2(0, -150), new Vector2(72, 72)).SceneObject;
        AddText(p, "Note", "Added to your collection", 24, new Vector2(0, -105), new Vector2(480, 36));
        // The component sits on the canvas object, so toggling its SceneObject shows or hides rays
        // and box together. Names, tracks and connector stay null, which SetData tolerates.
        var panel = canvas.SceneObject.AddComponent<WeekEventItem>(w =>
        {
            w.type = WeekEventItemKind.reward;
            w.gGlow = rays.SceneObject;
            w.gFinished = finished;
            w.tRewardHolder = holder;
            w.gPrefabRewardItem = item;
            w.kindIcons = kindIcons;
        });
        canvas.SceneObject.SetActive(false);
        return panel;
    }
}

/// <summary>A glow that breathes: its alpha swings down and back for as long as it shows.</summary>
public sealed class GlowPulse : Behaviour
{
    public float lowAlpha = 0.35f;
    /// <summary>
    /// Time for one swing, so a full breath from alpha 1 to 0.35 and back takes 1.4 seconds.
    /// </summary>
    public float halfPeriodSeconds = 0.7f;

    protected override void OnEnabled()
    {
        var image = GetComponent<Image>();
        if (image == null) return;
        // A fade killed midway leaves the alpha wherever it was, so each start resets it to full.
        image.Alpha = 1f;
        Fades.Fade(image, lowAlpha, halfPeriodSeconds).SetEase(Engine.Tweening.Ease.InOutSine).SetLoops(-1, Engine.Tweening.LoopMode.Yoyo).SetId(this);
    }

    /// <summary>
    /// The fade loops without end and carries this behaviour as its id; without the kill it would
    /// run on while hidden, and the next enabling would add a second one.
    /// </summary>
    protected override void OnDisabled() => Engine.Tweening.Tweens.Kill(this);
}

/// <summary>Shows and hides another object along with its own (a text's background plate).</summary>
public sealed class ShownWith : Behaviour
{
    public SceneObject? other;

    protected override void OnEnabled() => other?.SetActive(true);

    protected override void OnDisabled()
    {
        // The plate may already be destroyed when a whole row is torn down, hence the check before
        // touching it.
        if (SceneObject.Alive(other)) other!.SetActive(false);
    }
}
