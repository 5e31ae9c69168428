/*
 * Registers the challenge scenes and assembles the road map's object tree. Build and BuildEmbedded
 * both go through BuildMap, which makes the templates from the inside out (the step row, then the
 * node that holds it as a prefab, then the fork), adds the detail panel and stores them all on one
 * ChallengeController. No real node is laid here: the templates wait under a switched-off parent,
 * and the controller receives the road map to show. BindKeys then joins that controller to a
 * MenuFocus, whose list of buttons has to be refilled whenever the rows are made anew.
 */
using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Scenes;
using Vexbeat.Engine.Ui;
using Vexbeat.Ui;
using Vexbeat.Ui.Menus;
using Vexbeat.Ui.Settings;
using static Vexbeat.Ui.Menus.MenuBuilder;
using static Vexbeat.Progression.Challenges.ChallengeMapLayout;

namespace Vexbeat.Progression.Challenges;

/// <summary>
/// Builds "Challenge" in code: the road map in a vertical scroll view under its title, the back button and the
/// step detail panel; the same map can be laid into another scene (the challenge result) hidden. Mouse, wheel and
/// drag scroll it; on the keyboard the arrows go from step to step (the map follows), Enter opens a step and
/// Escape goes back to the mode selection.
/// </summary>
public static class ChallengeScene
{
    public const string Sheet = "art/ui/challenge";
    /// <summary>
    /// The top centre, used both as anchor and as pivot. Offsets from it are negative going down,
    /// which is the sense ChallengeMapLayout.RowY uses: RowY(0) is -(10 + 44 + 6 + 32) = -92.
    /// </summary>
    static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>
    /// Hands over builders, not built scenes: the objects are made, and the road map document is
    /// read, when a builder is run.
    /// </summary>
    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(SceneController.SCENE_CHALLENGE, _ => Build());
        scenes.Register(SceneController.SCENE_GAME_CHALLENGE, _ => ChallengePlayStage.Build());
        scenes.Register(SceneController.SCENE_GAME_CHALLENGE_SKIPSTONE, _ => ChallengePlayStage.BuildSkipstone());
    }

    /// <summary>
    /// The focus sits on the canvas, outside the map, so it can hold the back button as well as the
    /// steps. The back button and the focus's back action both call the controller's Hide, so they
    /// leave by the same path.
    /// </summary>
    public static ChallengeController Build()
    {
        AddCamera();
        var canvas = AddCanvas("Challenge");
        var root = canvas.RectTransform;
        AddHeading(root);
        var back = AddButton(root, "Back", Frame(ButtonsSheet, "button-round-back"), new Vector2(-220, 432), new Vector2(72, 72), "<", 30);
        LabelOnlyWithoutArt(back);
        // LoadResource gives null for a missing or broken document, and that null is passed on to
        // the controller as its map.
        var controller = BuildMap(root, new Vector2(0, -14), new Vector2(524, 852), embedded: false, ChallengeRoadMapDocument.LoadResource());
        back.OnClick.AddListener(controller.Hide);
        var focus = canvas.SceneObject.AddComponent<MenuFocus>();
        focus.onBack = controller.Hide;
        focus.frame = SettingsPanel.AddFocusFrame(root);
        BindKeys(controller, focus, back);
        return controller;
    }

    /// <summary>The map in another scene, hidden until shown; Escape there belongs to that scene.</summary>
    public static ChallengeController BuildEmbedded(RectTransform root)
    {
        var holder = Rect("ChallengeMap", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(540, 960));
        // The stretched picture covers the result scene behind the map, and as a raycast target it
        // takes the pointer over the area outside the map's frame too.
        var shade = AddImage(holder, "Shade", Picture(BackgroundPicture), Vector2.Zero, Vector2.Zero);
        ((RectTransform)shade.Transform).Stretch();
        shade.RaycastTarget = true;
        AddHeading(holder);
        // The holder is passed as owner so that the controller sits on it. Switching off the
        // controller's object then hides the shade, the heading and the focus together with the
        // map; on the inner Map object it would leave those showing.
        var controller = BuildMap(holder, new Vector2(0, -14), new Vector2(524, 852), embedded: true, ChallengeRoadMapDocument.LoadResource(), holder.SceneObject);
        var focus = holder.SceneObject.AddComponent<MenuFocus>();
        focus.frame = SettingsPanel.AddFocusFrame(holder);
        // No back button is given, so the focus list holds step buttons alone, and onBack is left
        // unset here.
        BindKeys(controller, focus, null);
        controller.SceneObject.SetActive(false);
        return controller;
    }

    // the title over the map and the key hint under it
    static void AddHeading(RectTransform parent)
    {
        var title = AddText(parent, "Title", "CHALLENGES", 46, new Vector2(0, 432), new Vector2(400, 70));
        title.Bold = true;
        title.Color = AccentColor;
        AddText(parent, "Keys", "Arrows: choose a step   Enter: open it   Esc: back", 17, new Vector2(0, -456), new Vector2(520, 30));
    }

    /// <summary>
    /// Call it once the map and its focus both exist. It sets the controller's Rebuilt and the
    /// focus's onArrow by assignment, so a later assignment to either one replaces what is done
    /// here.
    /// </summary>
    static void BindKeys(ChallengeController controller, MenuFocus focus, Button? back)
    {
        // A rebuild destroys the old rows, so their buttons must leave the list before the new
        // ones enter. Steps go in node by node, in row order, with the back button last; index 0
        // is therefore the first step, or the back button on a map without steps.
        controller.Rebuilt = () =>
        {
            focus.items.Clear();
            foreach (var item in controller.items)
                foreach (var row in item.rows)
                    if (row.button != null) focus.items.Add(row.button);
            if (back != null) focus.items.Add(back);
            focus.focusIndex = 0;
        };
        // The focus moves first, so that the map scrolls to the newly chosen button and not to the
        // one being left. With nothing focused, ScrollToShow is given null.
        focus.onArrow = d =>
        {
            focus.Move(d);
            controller.ScrollToShow(focus.Focused?.Transform as RectTransform);
        };
    }

    /// <summary>The map's controller on the scroll view, with its templates and its detail panel.</summary>
    static ChallengeController BuildMap(RectTransform parent, Vector2 position, Vector2 size, bool embedded, ChallengeRoadMap? map,
        SceneObject? owner = null)
    {
        var host = Rect("Map", parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(540, 960));
        var frame = AddImage(host, "Frame", Frame(PanelsSheet, "input-field"), position, size);
        frame.RaycastTarget = true;
        // Eight units are kept free on each side inside the frame: a size of 524 by 852 leaves a
        // viewport of 508 by 836. The content takes the same width, which fits the scrolling being
        // vertical only.
        var viewport = Rect("Viewport", frame.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, size - new Vector2(16, 16));
        var content = Rect("Content", viewport, Top, Vector2.Zero, new Vector2(size.X - 16, size.Y));
        // With its pivot at the top, content that gets taller grows downward and its first node
        // keeps its place.
        content.Pivot = Top;
        var scroll = frame.SceneObject.AddComponent<ScrollRect>(s =>
        {
            s.Content = content;
            s.Viewport = viewport;
            s.Horizontal = false;
            s.MovementType = ScrollMovement.Clamped;
        });
        var empty = AddText(host, "Empty", ChallengeController.EmptyMapMessage, 28, position, new Vector2(460, 160));
        empty.SceneObject.SetActive(false);

        // One switched-off parent hides the templates, so they need not be inactive themselves.
        var templates = Rect("Templates", host, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var opponent = Frame(Sheet, "challenge-opponent");
        var stepRow = StepRow(templates, opponent);
        var node = NodeTemplate(templates, stepRow);
        // A bare holder for sibling nodes, without graphic or controller: two slots wide (336) and
        // of no height.
        var fork = Rect("Fork", templates, Top, Vector2.Zero, new Vector2(SlotWidth * 2, 0)).SceneObject;
        templates.SceneObject.SetActive(false);

        var detail = DetailPanel(opponent);
        // The controller goes on the owner when there is one, otherwise on the Map object.
        // Whichever it is, that is the object that controller.SceneObject switches on and off.
        return (owner ?? host.SceneObject).AddComponent<ChallengeController>(c =>
        {
            c.embedded = embedded;
            c.challengeRoadMap = map;
            c.rootContainer = content;
            c.singleChallengePrefab = node;
            c.forkChallengePrefab = fork;
            c.challengeAchievementDetail = detail;
            c.scrollContainer = scroll;
            c.txtEmpty = empty;
        });
    }

    /// <summary>
    /// The size is that of a wide card with one row: 440 by 10 + 44 + 70 + 10 = 134. The connecting
    /// lines hang outside this box, in the gap above and below it.
    /// </summary>
    static SceneObject NodeTemplate(RectTransform parent, SceneObject stepRow)
    {
        var node = Rect("Node", parent, Top, Vector2.Zero, new Vector2(WideNodeWidth, CardHeight(1)));
        node.Pivot = Top;
        var lineH = Frame(Sheet, "challenge-line-h");
        var lineV = Frame(Sheet, "challenge-line-v");
        // Half of the 56 gap is 28, and 4 more units make the pieces overlap. Centred 14 above the
        // card, this line runs from 2 below its top edge to 30 above it, past the sibling bar at
        // 28.
        var top = AddImage(node, "Top", lineV, new Vector2(0, Gap * 0.25f), new Vector2(12, Gap * 0.5f + 4), Top);
        // Each half-line reaches from the node's middle to halfway to its neighbour. Slots are 168
        // apart, so a piece is 84 + 4 = 88 long and centred 42 to the side; it ends at 86, and the
        // neighbour's piece begins at 168 - 86 = 82, leaving no break.
        var left = AddImage(node, "Left", lineH, new Vector2(-SlotWidth * 0.25f, Gap * 0.5f), new Vector2(SlotWidth * 0.5f + 4, 12), Top);
        var right = AddImage(node, "Right", lineH, new Vector2(SlotWidth * 0.25f, Gap * 0.5f), new Vector2(SlotWidth * 0.5f + 4, 12), Top);
        // Anchored to the card's bottom edge and hung from its own top, so it follows the edge
        // when the card's height changes and reaches 32 down into the gap.
        var bottom = AddImage(node, "Bottom", lineV, Vector2.Zero, new Vector2(12, Gap * 0.5f + 4), new Vector2(0.5f, 0f));
        ((RectTransform)bottom.Transform).Pivot = Top;

        var card = AddImage(node, "Card", Frame(Sheet, "challenge-node"), Vector2.Zero, Vector2.Zero);
        var cardRect = (RectTransform)card.Transform;
        cardRect.Stretch();
        card.RaycastTarget = true;
        // The header must stay the card's first child: ShowAchievementRows puts row i at sibling
        // index i + 1. The negative width counts once the anchors below span the card, giving the
        // card's width less 20, or 420 on a wide node.
        var header = AddImage(cardRect, "Header", Frame(Sheet, "challenge-header"), new Vector2(0, -CardPadding - HeaderHeight * 0.5f),
            new Vector2(-2 * CardPadding, HeaderHeight), Top);
        var headerRect = (RectTransform)header.Transform;
        headerRect.AnchorMin = new Vector2(0f, 1f);
        headerRect.AnchorMax = new Vector2(1f, 1f);
        var headerText = AddText(headerRect, "Title", "", 22, Vector2.Zero, Vector2.Zero);
        ((RectTransform)headerText.Transform).Stretch();
        headerText.Bold = true;
        headerText.Color = AccentColor;

        // Added to the node after the card, not into it, so it lies over the rows that are later
        // cloned into the card. It also takes the pointer there, besides the step buttons being
        // made non-interactable on a locked node.
        var lockImage = AddImage(node, "Lock", null, Vector2.Zero, Vector2.Zero);
        ((RectTransform)lockImage.Transform).Stretch();
        lockImage.Color = new Color(0.05f, 0.03f, 0.1f, 0.62f);
        lockImage.RaycastTarget = true;
        var padlock = AddImage((RectTransform)lockImage.Transform, "Padlock", Frame(Sheet, "challenge-lock"), new Vector2(0, -8), new Vector2(84, 84));
        padlock.PreserveAspect = true;
        lockImage.SceneObject.SetActive(false);

        // The left and right lines go in as images because ChallengeItemController hides them
        // through their alpha, while the bottom line and the lock are handed over as objects to
        // switch on and off.
        var item = node.SceneObject.AddComponent<ChallengeItemController>(i =>
        {
            i.left = left;
            i.right = right;
            i.top = top.SceneObject;
            i.bottom = bottom.SceneObject;
            i.challengeAchievementContainer = cardRect;
            i.challengeAchievementPrefab = stepRow;
            i.lockObject = lockImage.SceneObject;
            i.txtTitle = headerText;
        });
        return item.SceneObject;
    }

    /// <summary>
    /// Width comes from the anchors, so one template serves wide and narrow nodes: the row is its
    /// card's width less 20. The y of 0 is only a start, as each clone is moved to RowY.
    /// </summary>
    static SceneObject StepRow(RectTransform parent, Sprite? opponent)
    {
        var back = AddImage(parent, "Step", Frame(Sheet, "challenge-step"), Vector2.Zero, new Vector2(-2 * CardPadding, RowHeight), Top);
        var row = (RectTransform)back.Transform;
        row.AnchorMin = new Vector2(0f, 1f);
        row.AnchorMax = new Vector2(1f, 1f);
        back.RaycastTarget = true;
        var button = row.SceneObject.AddComponent<Button>(b => b.TargetGraphic = back);
        var icon = AddImage(row, "Icon", opponent, new Vector2(30, 0), new Vector2(48, 48), new Vector2(0f, 0.5f));
        // the title takes the row from the icon to the right edge; the marks sit on the row's top right corner
        var title = AddText(row, "Title", "", 16, new Vector2(25, 0), new Vector2(-66, RowHeight - 8));
        var titleRect = (RectTransform)title.Transform;
        titleRect.AnchorMin = new Vector2(0f, 0.5f);
        titleRect.AnchorMax = new Vector2(1f, 0.5f);
        title.Alignment = TextAnchor.MiddleLeft;
        var corner = new Vector2(1f, 1f);
        // Both marks share one corner spot and start hidden, so they would overlap if shown
        // together.
        var collected = AddImage(row, "Collected", Frame(Sheet, "challenge-collected"), new Vector2(-6, -6), new Vector2(30, 30), corner);
        var byPass = AddImage(row, "ByPass", Frame(Sheet, "challenge-bypass"), new Vector2(-6, -6), new Vector2(30, 30), corner);
        collected.SceneObject.SetActive(false);
        byPass.SceneObject.SetActive(false);
        row.SceneObject.AddComponent<ChallengeAchievementItemController>(c =>
        {
            c.icon = icon;
            c.txtTitle = title;
            c.collectedIcon = collected.SceneObject;
            c.byPassIcon = byPass.SceneObject;
            c.button = button;
            c.fallbackIcon = opponent;
        });
        return row.SceneObject;
    }

    /// <summary>
    /// The panel has a canvas of its own, outside the map's tree, so hiding the map's object does
    /// not by itself hide an open detail. It is made once for each map and handed to that map's
    /// controller.
    /// </summary>
    static ChallengeAchievementDetail DetailPanel(Sprite? opponent)
    {
        var canvas = AddPanelCanvas("ChallengeDetail", 30, new Color(0.04f, 0.02f, 0.08f, 0.8f));
        var root = canvas.RectTransform;
        // The popup frame stands in when the challenge sheet has no detail picture.
        var box = AddImage(root, "Panel", Frame(Sheet, "challenge-detail") ?? Frame(PanelsSheet, "popup"), Vector2.Zero, new Vector2(480, 660));
        box.RaycastTarget = true;
        var p = (RectTransform)box.Transform;
        var title = AddText(p, "Title", "", 30, new Vector2(0, 282), new Vector2(400, 60));
        title.Bold = true;
        var close = AddButton(p, "Close", Frame(ButtonsSheet, "button-round-close"), new Vector2(214, 300), new Vector2(64, 64), "X", 26);
        LabelOnlyWithoutArt(close);
        var icon = AddImage(p, "Opponent", opponent, new Vector2(0, 168), new Vector2(128, 128));
        var ads = AddImage(p, "Advert", Frame(Sheet, "challenge-bypass"), new Vector2(70, 218), new Vector2(48, 48));
        ads.SceneObject.SetActive(false);
        // The four markers lie on the same spot and start hidden, so one at a time is meant to
        // show. Their order is easy, normal, hard, hell in both name lists and in the fields set
        // from indices 0 to 3 below; change them together.
        var markers = new SceneObject[4];
        string[] names = { "challenge-easy", "challenge-normal", "challenge-hard", "challenge-hell" };
        string[] words = { "EASY", "NORMAL", "HARD", "HELL" };
        for (int i = 0; i < markers.Length; i++)
        {
            var m = AddImage(p, "Difficulty" + words[i], Frame(Sheet, names[i]), new Vector2(0, 78), new Vector2(150, 46));
            var label = AddText((RectTransform)m.Transform, "Word", words[i], 15, new Vector2(0, -34), new Vector2(150, 22));
            label.Bold = true;
            markers[i] = m.SceneObject;
            m.SceneObject.SetActive(false);
        }
        var description = AddText(p, "Description", "", 22, new Vector2(0, -40), new Vector2(420, 150));
        description.LineSpacing = 1.25f;

        // The four tabs fill the row exactly: 4 * 104 + 3 * 8 = 440. Another tab or a wider one
        // needs new sizes.
        var tabRow = Rect("Modes", p, new Vector2(0.5f, 0.5f), new Vector2(0, -160), new Vector2(440, 50));
        tabRow.SceneObject.AddComponent<CenteredRow>(r => r.spacing = 8f);
        tabRow.SceneObject.AddComponent<TabController>();
        var arrows = Tab(tabRow, "ARROWS");
        var noteUp = Tab(tabRow, "NOTES UP");
        var tiles = Tab(tabRow, "TILES");
        var shooting = Tab(tabRow, "SHOOTING");
        var play = AddButton(p, "Play", Frame(ButtonsSheet, "button-green"), new Vector2(0, -250), new Vector2(240, 84), "PLAY", 34);

        canvas.SceneObject.SetActive(false);
        var detail = canvas.SceneObject.AddComponent<ChallengeAchievementDetail>(d =>
        {
            d.txtTitle = title;
            d.txtDescription = description;
            d.imgIcon = icon;
            d.fallbackIcon = opponent;
            d.adsIcon = ads.SceneObject;
            // The tab labelled ARROWS is the note-down mode and TILES is the skipstone mode; the
            // click listeners below follow the same pairing.
            d.noteDownButton = arrows.Header;
            d.noteUpButton = noteUp.Header;
            d.skipstoneButton = tiles.Header;
            d.shootingGameButton = shooting.Header;
            d.gameDificultModeEasy = markers[0];
            d.gameDificultModeNormal = markers[1];
            d.gameDificultModeHard = markers[2];
            d.gameDificultModeHell = markers[3];
        });
        arrows.Button.OnClick.AddListener(detail.SelectNoteDownMode);
        noteUp.Button.OnClick.AddListener(detail.SelectNoteUpMode);
        tiles.Button.OnClick.AddListener(detail.SelectSkipstoneMode);
        shooting.Button.OnClick.AddListener(detail.SelectShootingGameMode);
        play.OnClick.AddListener(detail.OnPlayButtonClicked);
        close.OnClick.AddListener(detail.Hide);
        var focus = canvas.SceneObject.AddComponent<MenuFocus>();
        // Play is first in the focus order and Close last. The advert icon is only a picture and
        // is not in the list.
        focus.Add(play, arrows.Button, noteUp.Button, tiles.Button, shooting.Button, close);
        focus.onBack = detail.Hide;
        focus.frame = SettingsPanel.AddFocusFrame(root);
        return detail;
    }

    /// <summary>
    /// Returns both halves of a tab because they go to different places: the header to the detail
    /// panel's fields, the button to the click listeners and the focus.
    /// </summary>
    static (TabHeader Header, Button Button) Tab(RectTransform row, string label)
    {
        var off = Frame(Sheet, "challenge-tab-off");
        var b = AddButton(row, label, off, Vector2.Zero, new Vector2(104, 46));
        var r = (RectTransform)b.Transform;
        // The lit picture covers the plain button and starts hidden; the header gets it in
        // listObjActive. The label is added after it, so the text stays readable over either
        // picture.
        var on = AddImage(r, "On", Frame(Sheet, "challenge-tab-on"), Vector2.Zero, Vector2.Zero);
        ((RectTransform)on.Transform).Stretch();
        var text = AddText(r, "Label", label, 15, Vector2.Zero, Vector2.Zero);
        ((RectTransform)text.Transform).Stretch();
        text.Bold = true;
        on.SceneObject.SetActive(false);
        var header = b.SceneObject.AddComponent<TabHeader>(t =>
        {
            t.listObjActive = [on.SceneObject];
            t.text = text;
        });
        return (header, b);
    }
}
