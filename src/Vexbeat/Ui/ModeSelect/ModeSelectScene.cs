/*
 * Assembles the mode selection menu in code each time the registered scene builder runs: camera
 * and canvas first, then the controller and keyboard focus, then the widgets that call them.
 * Clicks go to ModeSelectController, which does the scene changes; nothing here keeps state once
 * Build returns. Order matters in Build: the difficulty chooser exists before the week panel that
 * takes it, the warning panel and lock art before the cards that capture them, and a button is in
 * the focus list before it can be focused. BuildDifficultyChooser and Arrows are public so that
 * other screens can place the same controls.
 */
using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Scenes;
using Vexbeat.Engine.Ui;
using Vexbeat.Online.Notices;
using Vexbeat.Progression.Weeks;
using Vexbeat.Ui.Menus;
using Vexbeat.Ui.Settings;
using static Vexbeat.Ui.Menus.MenuBuilder;

namespace Vexbeat.Ui.ModeSelect;

/// <summary>
/// Builds the "ModeSelect2" scene: the difficulty chooser, free play and story mode as large cards, every
/// other mode as a smaller card (the modes that open with a story week cleared carry their locker), home and
/// settings buttons, the story-week panel, the warning panel and the update and contact notices. A mode whose
/// scenes are not there yet keeps its card; the scene loader answers it with its toast.
/// </summary>
public static class ModeSelectScene
{
    public static void Register(SceneManager scenes) => scenes.Register(SceneController.SCENE_MODE_SELECT, s => Build(s));

    /// <summary>
    /// Each word is at once the art frame name, the object name and, in capitals, the fallback
    /// text. The order is the order of the objects handed to SelectMode.
    /// </summary>
    static readonly string[] difficultyWords = { "easy", "normal", "hard", "hell" };

    public static ModeSelectController Build(Scene scene)
    {
        AddCamera();
        var canvas = AddCanvas("ModeSelect");
        canvas.SceneObject.AddComponent<CanvasHelper>();
        var root = canvas.RectTransform;
        var c = new SceneObject("ModeSelectController").AddComponent<ModeSelectController>();
        var focus = canvas.SceneObject.AddComponent<MenuFocus>();
        // Escape takes the same path as the home button.
        focus.onBack = c.OnClickHome;

        var title = AddText(root, "Title", "SELECT MODE", 44, new Vector2(0, -70), new Vector2(420, 70), anchor: new Vector2(0.5f, 1));
        title.Bold = true;
        var home = AddButton(root, "Home", Frame(ButtonsSheet, "button-round-home"), new Vector2(70, -70), new Vector2(86, 86),
            anchor: new Vector2(0, 1), plainColor: Color.FromBytes(0x5F, 0xE3, 0xFF));
        home.OnClick.AddListener(c.OnClickHome);
        var settings = SettingsPanel.Build();
        var settingsButton = AddButton(root, "Settings", Frame(ButtonsSheet, "button-round-settings"), new Vector2(-70, -70), new Vector2(86, 86),
            anchor: new Vector2(1, 1), plainColor: Color.FromBytes(0x5F, 0xE3, 0xFF));
        settingsButton.OnClick.AddListener(settings.Open);

        var trophy = Leaderboard.LeaderboardButtons.Add(root, GameMode.StoryMode, new Vector2(-170, -70), new Vector2(86, 86));

        var (select, prev, word, next) = BuildDifficultyChooser(root, new Vector2(0, 370));
        // The controller reads its chosen difficulty from here whenever a mode starts; left null,
        // it would fall back to the level controller's difficulty.
        c.selectMode = select;

        var warning = NoticePanels.BuildWarning();
        // Two sheets are tried in turn; if neither has the frame the sprite stays null and the
        // lock is drawn as a plain shape.
        var cardLock = Frame(NoticePanels.Sheet, "card-lock") ?? Frame(IconsSheet, "icon-lock");

        // Makes one card and wires its click. The label is passed only when the art is missing,
        // since art cards get no text child. The locker is a factory because its component must be
        // added to the card's own object, which exists only after AddButton.
        Button Card(string frame, string label, Vector2 position, Vector2 size, Action onClick, Func<SceneObject, ModeLocker>? locker = null)
        {
            var sprite = Frame(ModesSheet, frame);
            var b = AddButton(root, label, sprite, position, size, sprite == null ? label : null, 26);
            b.OnClick.AddListener(onClick);
            if (locker != null)
            {
                // Offsets run from the card's centre, so the lock sits in the top right corner: a
                // 196 by 116 card puts it at (72, 32), and its 56-unit square reaches 2 units past
                // both edges.
                var icon = AddImage((RectTransform)b.Transform, "Lock", cardLock, new Vector2(size.X * 0.5f - 26, size.Y * 0.5f - 26), new Vector2(56, 56));
                icon.SceneObject.SetActive(false);
                var l = locker(b.SceneObject);
                l.lockIcon = icon.SceneObject;
                l.modeWarning = warning;
            }
            return b;
        }

        var big = new Vector2(300, 177);
        var freePlay = Card("mode-freeplay", "Free play", new Vector2(-155, 190), big, c.OnClickFreePlay);
        var story = Card("mode-story", "Story mode", new Vector2(155, 190), big, c.OnClickStoryMode);
        var character = BuildCharacterButton(root, c, canvas.SceneObject);
        // This order is the Tab order, and the cards added further down follow it. Arrow links
        // also depend on it, as a link to a button outside the list is passed over.
        focus.Add(home, character, settingsButton, trophy, prev, word, next, freePlay, story);
        // Links are tried in the order they were added and the first usable target wins, so right
        // from home reaches the character button, and the trophy or settings only when the ones
        // before cannot be used.
        focus.Link(home, new Vector2(1, 0), character);
        focus.Link(character, new Vector2(-1, 0), home);
        focus.Link(character, new Vector2(1, 0), trophy);
        // Reached only while the trophy is unusable, because the trophy link was added first.
        focus.Link(character, new Vector2(1, 0), settingsButton);
        // the screen opens on the free-play card; home, the trophy (while online) and settings share the top row
        focus.Focus(freePlay);
        focus.Link(home, new Vector2(1, 0), trophy);
        focus.Link(home, new Vector2(1, 0), settingsButton);
        focus.Link(settingsButton, new Vector2(-1, 0), trophy);
        focus.Link(settingsButton, new Vector2(-1, 0), home);

        var small = new Vector2(196, 116);
        // A null locker means the card never gets a lock icon. Both character test cards use the
        // same locker type, but each factory call adds a separate component to its own card.
        var cards = new (string Frame, string Label, Action Click, Func<SceneObject, ModeLocker>? Locker)[]
        {
            ("mode-story-noteup", "Notes up", c.OnClickStoryModeNoteUp, o => o.AddComponent<NodeUpModeLocker>()),
            ("mode-challenge", "Challenge", c.OnChallengeMenuClicked, o => o.AddComponent<ChallengeModeLocker>()),
            ("mode-food", "Food mode", c.OnClickFoodMode, null),
            ("mode-skipstone", "Skipstone", c.OnClickFreePlaySkipstone, o => o.AddComponent<SkipstoneModeLocker>()),
            ("mode-twojamster", "Two Jamster", c.OnClickFreePlayTwoJamster, o => o.AddComponent<TwoJamsterModeLocker>()),
            ("mode-shooting", "Shooting", c.OnClickFreePlayShottingGame, o => o.AddComponent<ShottingGameModeLocker>()),
            ("mode-landscape", "Landscape", c.OnClickFreePlayLandscape, null),
            ("mode-chartest", "Character test", c.OnClickCharacterTestMode, o => o.AddComponent<CharacterTestModeLocker>()),
            ("mode-chartest-v2", "Character test V2", c.OnClickCharacterTestV2Mode, o => o.AddComponent<CharacterTestModeLocker>()),
        };
        for (int i = 0; i < cards.Length; i++)
        {
            // Three cards to a row, filled left to right: index 4 gives column 1, row 1, so (0,
            // -110), and index 8 gives (205, -240).
            var pos = new Vector2(-205 + (i % 3) * 205, 20 - (i / 3) * 130);
            focus.Add(Toggles.ModeCardToggles.Attach(Card(cards[i].Frame, cards[i].Label, pos, small, cards[i].Click, cards[i].Locker), cards[i].Frame));
        }
        // Read once during the build, so the card keeps this scene name for as long as the screen
        // lives. With no id there is no card; otherwise it sits alone in a fourth row at y -370.
        var eventScene = FirstEventScene();
        if (eventScene.Length > 0)
            focus.Add(Card("mode-event", "Event", new Vector2(0, 20 - 3 * 130), small, () => c.OnClickEvent(eventScene)));

        // Added last, so Tab goes from here round to home.
        focus.Add(Vexbeat.Progression.Achievements.AchievementCenterBuilder.Build(root, c));

        // The panel shares the screen's difficulty chooser, and its buttons call back into the
        // controller. OpenSubScreen shows the panel through this field and CloseSubScreen hides
        // it.
        c.weekSelect = WeekSelectPanel.Build(c.selectMode!, new WeekPanelActions(c.OnClickStartStoryMode, c.OnClickTryWeekWithAds, c.CloseSubScreen));
        NoticePanels.BuildForceUpdate(c.OnClickHome);
        NoticePanels.BuildContactAdmin();
        // One frame serves all the buttons: MenuFocus moves it under whichever is focused and
        // sizes it to stand out around it.
        focus.frame = SettingsPanel.AddFocusFrame(root);
        // the strip the banner takes along the bottom; the cards stay above it
        Vexbeat.Online.Ads.BannerArea.AddTo(root);
        return c;
    }

    /// <summary>The character button beside home: it opens the customisation view the scene carries.</summary>
    static Button BuildCharacterButton(RectTransform root, ModeSelectController c, SceneObject menu)
    {
        // Built before the button because the click listener is bound to this view.
        var view = Customisation.CustomisationView.Build(new[] { menu });
        var button = AddButton(root, "Character", Customisation.CustomisationView.Art("button-character"), new Vector2(170, -70), new Vector2(86, 86),
            "Me", 24, anchor: new Vector2(0, 1), plainColor: Color.FromBytes(0xFF, 0x5F, 0xD2));
        LabelOnlyWithoutArt(button);
        button.OnClick.AddListener(view.OpenListHeroes);
        // The controller's Start attaches the character toggle to this object and skips that step
        // when the field is null.
        c.gCharacterButton = button.SceneObject;
        return button;
    }

    // the event card opens the scene of the first event the catalogue holds
    static string FirstEventScene()
    {
        // The level controller can be gone or already destroyed, hence the Alive test before its
        // event data is read; a null at any step ends in no event.
        var lc = LevelController.ins;
        var id = SceneObject.Alive(lc) ? lc!.eventSongData?.eventData?.eventId : null;
        return id ?? "";
    }

    /// <summary>The difficulty chooser: the chosen word between round previous and next buttons; a tap on the word steps on.</summary>
    public static (SelectMode Select, Button Prev, Button Word, Button Next) BuildDifficultyChooser(RectTransform parent, Vector2 position)
    {
        var holder = Rect("Difficulty", parent, new Vector2(0.5f, 0.5f), position, new Vector2(560, 110));
        var select = holder.SceneObject.AddComponent<SelectMode>();
        var (prev, next) = Arrows(holder, "Previous", "Next", 0, 80, 40);
        // Wide enough to fill the gap between the arrows: it spans 165 units each side, while the
        // 80-unit arrows centred at 230 begin at 190. Without a sprite AddButton would tint it as
        // a plain shape, so the colour is overridden to be almost clear and only the word inside
        // shows.
        var word = AddButton(holder, "Current", null, Vector2.Zero, new Vector2(330, 100));
        ((Image)word.TargetGraphic!).Color = new Color(1, 1, 1, 0.01f);
        var words = new SceneObject?[difficultyWords.Length];
        for (int i = 0; i < words.Length; i++)
        {
            var sprite = Frame(WordsSheet, difficultyWords[i]);
            // Keeps the art's proportions at a height of 80: a 240 by 80 frame gives 300 here and
            // 240 after the 0.8 factor, the same width as the fallback.
            float width = sprite == null ? 300 : 100f * sprite.Rect.Width / sprite.Rect.Height;
            var img = AddImage((RectTransform)word.Transform, difficultyWords[i], sprite, Vector2.Zero, new Vector2(width * 0.8f, 80));
            if (sprite == null)
            {
                // A missing sprite would draw as a solid block, so the image is made clear and a
                // text child shows the word. The image object stays, so the list keeps one entry
                // per word either way.
                img.Color = new Color(1, 1, 1, 0);
                AddText((RectTransform)img.Transform, "Word", difficultyWords[i].ToUpperInvariant(), 48, Vector2.Zero, new Vector2(300, 80)).Bold = true;
            }
            words[i] = img.SceneObject;
        }
        select.listDifficultMode = words;
        prev.OnClick.AddListener(select.PreviousMode);
        next.OnClick.AddListener(select.NextMode);
        word.OnClick.AddListener(select.OnClickCurrentMode);
        return (select, prev, word, next);
    }

    /// <summary>Round back and next buttons either side of the row at the height given.</summary>
    public static (Button Prev, Button Next) Arrows(RectTransform parent, string prevName, string nextName, float y, float size, float fontSize)
    {
        var arrowColor = Color.FromBytes(0xFF, 0x5F, 0xD2);
        var prev = AddButton(parent, prevName, Frame(ButtonsSheet, "button-round-back"), new Vector2(-230, y), new Vector2(size, size),
            "<", fontSize, plainColor: arrowColor);
        var next = AddButton(parent, nextName, Frame(ButtonsSheet, "button-round-next"), new Vector2(230, y), new Vector2(size, size),
            ">", fontSize, plainColor: arrowColor);
        // Both arrows are made with a text sign, which is blanked here when the button has its
        // art.
        return (LabelOnlyWithoutArt(prev), LabelOnlyWithoutArt(next));
    }

}
