/*
 * Assembles the whole story-week panel once, in code, and hands back its WeekSelect with the
 * canvas switched off. Build creates each widget and stores it in the WeekSelect field that later
 * refreshes write to, so the widgets stay passive and WeekSelect decides what they show. Arrow
 * buttons and the left and right keys both end in PrevWeek or NextWeek, while play, try and close
 * go to the actions passed in. The difficulty is not stored here: the row's buttons step the
 * screen's SelectMode, and DifficultyMirror hooks that chooser's change callback to light the
 * matching word.
 */
using System.Numerics;
using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Resources;
using Vexbeat.Engine.Ui;
using Vexbeat.Ui.FreePlay;
using Vexbeat.Ui.Menus;
using Vexbeat.Ui.ModeSelect;
using Vexbeat.Ui.Settings;
using static Vexbeat.Ui.Menus.MenuBuilder;

namespace Vexbeat.Progression.Weeks;

/// <summary>What the week panel's buttons do on the mode selection screen.</summary>
public sealed record WeekPanelActions(Action Start, Action TryWithAdvert, Action Close);

/// <summary>
/// Builds the story-week panel of the mode selection screen on a canvas of its own, hidden until a story card
/// opens it: the week art with its arrows, the singer's caption, the tracks, the high score, the difficulty of
/// the screen's chooser, the week map, the start button or the lock with the try button, and a row kept for
/// week offers. Left / Right step the weeks, Up / Down move the focus, Enter presses, Escape closes.
/// </summary>
public static class WeekSelectPanel
{
    public const string Sheet = "art/ui/weekselect";
    public const string WeekArtSheet = "art/ui/weeks";
    /// <summary>The tempo the week's singer dances to on the panel.</summary>
    public const int DanceBpm = 100;
    /// <summary>
    /// The order is a rule: DifficultyMirror.Refresh compares the index here with the integer value
    /// of the chooser's difficulty. Each word is also the sprite name on the words sheet and, in
    /// capitals, the text used when that sprite is missing.
    /// </summary>
    static readonly string[] difficultyWords = { "easy", "normal", "hard", "hell" };
    static readonly Color ArrowColor = Color.FromBytes(0xFF, 0x5F, 0xD2);

    public static WeekSelect Build(SelectMode screenDifficulty, WeekPanelActions actions)
    {
        WeekSelect.RegisterComponentTypes();
        var canvas = AddPanelCanvas("Weeks", 40, new Color(0.05f, 0.02f, 0.1f, 0.86f));
        var root = canvas.RectTransform;
        // The component exists before its widgets do, so its fields are filled one by one below.
        // WeekSelect tests the heading, caption, score and button fields for null before using
        // them, which lets it run while they are still empty.
        var select = canvas.SceneObject.AddComponent<WeekSelect>(w => w.selectMode = screenDifficulty);
        var focus = canvas.SceneObject.AddComponent<MenuFocus>();
        focus.onBack = actions.Close;

        var box = AddImage(root, "Panel", Frame(PanelsSheet, "popup"), Vector2.Zero, new Vector2(620, 1110));
        var p = (RectTransform)box.Transform;
        var heading = AddText(p, "Heading", "STORY MODE", 38, new Vector2(0, 500), new Vector2(440, 60));
        heading.Bold = true;
        heading.Color = AccentColor;
        select.heading = heading;
        var close = AddButton(p, "Close", Frame(ButtonsSheet, "button-round-close"), new Vector2(250, 500), new Vector2(66, 66),
            plainColor: Color.FromBytes(0xE0, 0x40, 0x50));
        close.OnClick.AddListener(actions.Close);

        // the week art: the week's singer on its backdrop, with its track texts below
        var holder = Rect("WeekArt", p, new Vector2(0.5f, 0.5f), new Vector2(0, 190), new Vector2(560, 520));
        select.tWeekItemHolder = holder;
        // The frame is 332 high around y 290, so it spans 124 to 456. The caption plate spans 80
        // to 144 and overlaps its lower edge by 20.
        var frame = AddImage(p, "ArtFrame", Frame(Sheet, "art-frame"), new Vector2(0, 290), new Vector2(500, 332));
        // Puts the frame after the art holder among the siblings; the arrows and caption plate are
        // added later and so come after the frame.
        frame.Transform.SetAsLastSibling();
        // May be null when the generic art is missing; ShowTracks then has no item to fall back
        // on.
        select.defaultItem = PlaceDefault(holder);
        var (prev, next) = Arrows(p, 290, 70);
        prev.OnClick.AddListener(select.PrevWeek);
        next.OnClick.AddListener(select.NextWeek);
        select.gPrevWeek = prev.SceneObject;
        select.gNextWeek = next.SceneObject;
        var plate = AddImage(p, "CaptionPlate", Frame(Sheet, "caption-plate"), new Vector2(0, 112), new Vector2(420, 64));
        var caption = AddText((RectTransform)plate.Transform, "Caption", "", 36, Vector2.Zero, new Vector2(400, 60));
        caption.Bold = true;
        select.currentWeek = caption;

        var score = AddText(p, "HighScore", "", 26, new Vector2(0, -92), new Vector2(400, 40));
        score.Color = AccentColor;
        select.highScore = score.SceneObject.AddComponent<HighScore>(h => h.label = score);

        var (down, up) = DifficultyRow(p, screenDifficulty, new Vector2(0, -160));

        // At 100 beats a minute a beat lasts 0.6 s, and WeekSinger's hop takes 2 × 15 / 100 = 0.3
        // s, so a hop ends before the next beat starts one. ShowTracks adds the current item's
        // singer to this ticker.
        var beat = canvas.SceneObject.AddComponent<BPMTick>(b => b.bpm = DanceBpm);
        select.bPMTick = beat;

        var map = WeekProgressionUI.BuildStrip(p, new Vector2(0, -292), new Vector2(580, 184), Frame(PanelsSheet, "input-field"),
            name => Frame(WeekArtSheet, name), name => Frame(IconsSheet, name));
        map.iconFor = WeekIcons.For;

        var start = AddButton(p, "Play", Frame(ButtonsSheet, "button-green"), new Vector2(0, -420), new Vector2(300, 96), "PLAY WEEK", 32);
        start.OnClick.AddListener(actions.Start);
        select.gStartGame = start.SceneObject;
        // Shares its place with the play button. ShowWeek activates one and deactivates the other
        // according to the week's lock, so they must stay a pair.
        var locked = Rect("Locked", p, new Vector2(0.5f, 0.5f), new Vector2(0, -420), new Vector2(560, 100));
        // The icon sheet's lock stands in when the panel's own sheet has no badge.
        AddImage(locked, "LockBadge", Frame(Sheet, "lock-badge") ?? Frame(IconsSheet, "icon-lock"), new Vector2(-200, 0), new Vector2(84, 84));
        var tryButton = AddButton(locked, "Try", Frame(ButtonsSheet, "button-purple"), new Vector2(50, 0), new Vector2(320, 96), "TRY WITH AD", 30);
        tryButton.OnClick.AddListener(actions.TryWithAdvert);
        select.gLockWeek = locked.SceneObject;
        select.offerRow = Rect("OfferRow", p, new Vector2(0.5f, 0.5f), new Vector2(0, -510), new Vector2(560, 64));

        focus.Add(start, tryButton, down, up, prev, next, close);
        // Takes the same focus object, so it has to come after the focus is created and the offer
        // row is assigned.
        Ui.Boosts.BoostRow.Build(select.offerRow!, Vector2.Zero, 62, 18, focus);
        focus.onArrow = d =>
        {
            // The horizontal part is tested first, so a direction with any X steps the week and
            // only a purely vertical one moves the focus. The side-by-side difficulty buttons are
            // therefore also reached with up and down.
            if (d.X < 0) select.PrevWeek();
            else if (d.X > 0) select.NextWeek();
            else focus.Move(d);
        };
        focus.frame = SettingsPanel.AddFocusFrame(root);
        // Hidden only after all the wiring is done; activating this object is what opens the panel
        // and runs WeekSelect.OnEnabled, which refreshes the week.
        canvas.SceneObject.SetActive(false);
        return select;
    }

    /// <summary>The generic art, placed hidden so the first week shows its tracks at once.</summary>
    static WeekSelectItem? PlaceDefault(RectTransform holder)
    {
        var template = Resources.Load<SceneObject>(WeekSelect.ArtFolder + WeekSelect.DefaultArtName);
        // Covers both a template that did not load and one without a WeekSelectItem; either way
        // nothing is cloned.
        if (template?.GetComponent<WeekSelectItem>() == null) return null;
        var copy = SceneObject.Clone(template, holder);
        if (copy.Transform is RectTransform r) r.AnchoredPosition = Vector2.Zero;
        // ShowTracks activates the copy once it has written the song names, so the unfilled texts
        // are not seen.
        copy.SetActive(false);
        return copy.GetComponent<WeekSelectItem>();
    }

    static (Button Prev, Button Next) Arrows(RectTransform parent, float y, float size)
    {
        // At x 262 with a size of 70 the outer edge lies at 297, inside the panel's half width of
        // 310.
        var prev = AddButton(parent, "PreviousWeek", Frame(ButtonsSheet, "button-round-back"), new Vector2(-262, y), new Vector2(size, size),
            "<", 36, plainColor: ArrowColor);
        var next = AddButton(parent, "NextWeek", Frame(ButtonsSheet, "button-round-next"), new Vector2(262, y), new Vector2(size, size),
            ">", 36, plainColor: ArrowColor);
        return (LabelOnlyWithoutArt(prev), LabelOnlyWithoutArt(next));
    }

    /// <summary>The screen's difficulty, shown and stepped on the panel.</summary>
    static (Button Down, Button Up) DifficultyRow(RectTransform parent, SelectMode source, Vector2 position)
    {
        var row = Rect("Difficulty", parent, new Vector2(0.5f, 0.5f), position, new Vector2(420, 70));
        var down = LabelOnlyWithoutArt(AddButton(row, "Easier", Frame(ButtonsSheet, "button-round-back"), new Vector2(-160, 0), new Vector2(56, 56),
            "<", 28, plainColor: ArrowColor));
        var up = LabelOnlyWithoutArt(AddButton(row, "Harder", Frame(ButtonsSheet, "button-round-next"), new Vector2(160, 0), new Vector2(56, 56),
            ">", 28, plainColor: ArrowColor));
        // The buttons change the source chooser only; the words follow through its onValueChanged
        // callback.
        down.OnClick.AddListener(source.PreviousMode);
        up.OnClick.AddListener(source.NextMode);
        var words = new SceneObject?[difficultyWords.Length];
        for (int i = 0; i < words.Length; i++)
        {
            var sprite = Frame(WordsSheet, difficultyWords[i]);
            // Scales the word to a height of 64 and keeps its proportions: a 96 by 32 sprite
            // becomes 192 wide. A 160 by 32 one would be 320, is capped at 240 below, and
            // PreserveAspect then shrinks it instead of squashing it.
            float width = sprite == null ? 220 : 64f * sprite.Rect.Width / sprite.Rect.Height;
            var img = AddImage(row, difficultyWords[i], sprite, Vector2.Zero, new Vector2(MathF.Min(width, 240), 64));
            img.PreserveAspect = true;
            if (sprite == null)
            {
                // Without a sprite the image turns fully transparent and only carries the text.
                // The text is its child, so switching the word off hides both.
                img.Color = new Color(1, 1, 1, 0);
                AddText((RectTransform)img.Transform, "Word", difficultyWords[i].ToUpperInvariant(), 36, Vector2.Zero, new Vector2(220, 64)).Bold = true;
            }
            words[i] = img.SceneObject;
        }
        // Source and words are set in the callback because OnEnabled subscribes to nothing while
        // source is null.
        row.SceneObject.AddComponent<DifficultyMirror>(m =>
        {
            m.source = source;
            m.words = words;
        });
        return (down, up);
    }
}

/// <summary>Shows the difficulty of another chooser, following its changes while enabled.</summary>
public sealed class DifficultyMirror : Behaviour
{
    public SelectMode? source;
    public SceneObject?[] words = [];
    /// <summary>
    /// The callback found on the source when enabled, and this mirror's own delegate. The latter is
    /// created once and kept, since OnDisabled recognises it by reference and a fresh method
    /// conversion would not match.
    /// </summary>
    Action? previous, handler;

    /// <summary>
    /// Puts this mirror in front of the callback already there, then refreshes at once to catch
    /// changes made while it was disabled.
    /// </summary>
    protected override void OnEnabled()
    {
        if (source == null) return;
        handler ??= OnChanged;
        previous = source.onValueChanged;
        source.onValueChanged = handler;
        Refresh();
    }

    protected override void OnDisabled()
    {
        // Restores the earlier callback only while this mirror's is still installed, so one
        // assigned later by other code is not overwritten.
        if (source != null && ReferenceEquals(source.onValueChanged, handler)) source.onValueChanged = previous;
        previous = null;
    }

    void OnChanged()
    {
        // The replaced callback runs first, so the source's existing listener keeps working while
        // the mirror is hooked in.
        previous?.Invoke();
        Refresh();
    }

    public void Refresh()
    {
        if (source == null) return;
        // A difficulty value of 2 shows the third word and hides the rest; a value outside the
        // array hides them all.
        for (int i = 0; i < words.Length; i++) words[i]?.SetActive(i == (int)source.currentDifficultMode);
    }
}
