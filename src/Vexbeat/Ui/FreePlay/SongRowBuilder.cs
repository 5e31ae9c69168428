/*
 * Creates the template objects for the free-play list and hands each back as its component.
 * BuildSongRow lays out the whole row first and adds the row component last, passing it references
 * to the parts it has to drive. The controls of an open song sit in one group, while the advert
 * and coin buttons sit beside that group on the row itself, so the two sets can be shown
 * separately. The difficulty, character and note-direction pickers are built by helpers that
 * return their own components. No click handlers are attached here: the components receive the
 * buttons, and the pickers hook up their own when created.
 */
using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Ui;
using static Vexbeat.Ui.FreePlay.FreePlayLayout;
using Color = Vexbeat.Engine.Rendering.Color;

namespace Vexbeat.Ui.FreePlay;

/// <summary>Lays out the row templates of the song list (song row, notice row) and the tab template.</summary>
internal static class SongRowBuilder
{
    /// <summary>
    /// The notice row shares the width but has a height of its own.
    /// </summary>
    const float RowWidth = 1020, RowHeight = 300;
    /// <summary>
    /// Anchor points with y running from 0 at the bottom to 1 at the top. Offsets count from the
    /// anchor, so parts on the right take a negative x and parts at the top a negative y.
    /// </summary>
    static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), BottomLeft = new(0, 0), BottomRight = new(1, 0),
        Bottom = new(0.5f, 0), Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Free play's own row: the plain SongUI class, with the options button.
    /// </summary>
    public static SongUI BuildSongRow(Transform parent) => BuildSongRow<SongUI>(parent, withOptions: true);

    /// <summary>The song row with the row class of its list; free play's rows also open the song options.</summary>
    /// <summary>A mode's song row: the row class of its list, no song options.</summary>
    public static T BuildSongRow<T>(Transform parent) where T : SongUI, new() => BuildSongRow<T>(parent, withOptions: false);

    /// <summary>
    /// T is the row class of the list, such as ShottingGameSongUI. The layout is the same for all
    /// of them; the type and the options button are the sole differences.
    /// </summary>
    public static T BuildSongRow<T>(Transform parent, bool withOptions) where T : SongUI, new()
    {
        var row = Rect("Song row", parent, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(RowWidth, RowHeight));
        // Takes raycasts across the whole row, so a click beside the smaller controls still
        // reaches the row button.
        var background = Stretch(Image("Background", row, Panel("row-normal"), Centre, Vector2.Zero, Vector2.Zero, raycast: true).RectTransform!);
        var bgImage = background.SceneObject.GetComponent<Image>()!;
        var rowButton = background.SceneObject.AddComponent<Button>(b =>
        {
            b.TargetGraphic = bgImage;
            // The button applies no tint of its own, which leaves the background's colour to the
            // row, where the image and its two colours are passed in below.
            b.Transition = SelectableTransition.None;
        });
        var mark = Stretch(Image("Selected", row, Panel("row-selected"), Centre, Vector2.Zero, Vector2.Zero).RectTransform!).SceneObject;
        // A new row starts unselected; the row gets this object as its selectionMark.
        mark.SetActive(false);

        var index = Text("Number", row, "1", 60, TopLeft, new Vector2(70, -70), new Vector2(110, 90), color: Gold, bold: true);
        var name = Text("Name", row, "", 54, TopLeft, new Vector2(390, -62), new Vector2(520, 76), TextAnchor.MiddleLeft, bold: true);
        var singer = Text("Singer", row, "", 38, TopLeft, new Vector2(390, -122), new Vector2(520, 52), TextAnchor.MiddleLeft, Dim);
        var stars = new SceneObject?[3];
        for (int i = 0; i < stars.Length; i++)
        {
            // Steps of 58 for stars 52 wide leave gaps of 6: the three stand at -300, -242 and
            // -184 from the right edge.
            var at = new Vector2(-300 + i * 58, -68);
            Image("Star slot " + i, row, Icon("icon-star-empty"), TopRight, at, new Vector2(52, 52)).PreserveAspect = true;
            var star = Image("Star " + i, row, Icon("icon-star"), TopRight, at, new Vector2(52, 52));
            star.PreserveAspect = true;
            // Just the filled star is handed to the row. The empty slot lies beneath it at the
            // same place and shows through when the star is hidden.
            stars[i] = star.SceneObject;
        }

        // favourite mark: a tab whose active look is the full heart
        var fav = Image("Favourite", row, null, TopRight, new Vector2(-75, -70), new Vector2(100, 100), raycast: true);
        // Fully transparent but still a raycast target: it gives the heart of 84 a click area of
        // 100 by 100 without drawing anything.
        fav.Color = new Color(0, 0, 0, 0);
        var heartOn = Image("On", fav.Transform, Icon("icon-heart"), Centre, Vector2.Zero, new Vector2(84, 84));
        heartOn.PreserveAspect = true;
        var heartOff = Image("Off", fav.Transform, Icon("icon-heart-empty"), Centre, Vector2.Zero, new Vector2(84, 84));
        heartOff.PreserveAspect = true;
        // The tab's active state shows the full heart and its inactive state the empty one, so the
        // row sets the favourite with a single switch.
        var favTab = fav.SceneObject.AddComponent<TabHeader>(t =>
        {
            t.listObjActive = [heartOn.SceneObject];
            t.objInActive = heartOff.SceneObject;
        });
        var favButton = fav.SceneObject.AddComponent<Button>(b => b.TargetGraphic = heartOn);
        // Lies exactly where the heart is, so showing both at once would draw one over the other.
        var iconLock = Image("Lock", row, Icon("icon-lock"), TopRight, new Vector2(-75, -70), new Vector2(84, 84));
        iconLock.PreserveAspect = true;

        // Parent of the controls for an open song, so one SetActive on it hides or shows them
        // together. What must stay visible on a locked row has to be attached to the row instead.
        var unlocked = Stretch(Rect("Unlocked", row, Centre, Vector2.Zero, Vector2.Zero)).SceneObject;
        // Shares its place and size with the advert button below; the two belong to the open and
        // the locked state.
        var play = Button("Play", unlocked.Transform, "button-green", BottomRight, new Vector2(-135, 70), new Vector2(230, 110), "PLAY",
            Icon("icon-play"), 42);
        var guild = Text("Difficulty caption", unlocked.Transform, "Difficult", 26, BottomLeft, new Vector2(170, 128), new Vector2(260, 34), color: Dim);
        var difficulty = BuildDifficulty(unlocked.Transform);
        var swap = BuildCharacterSwap(unlocked.Transform);
        var direction = BuildNoteDirection(unlocked.Transform);
        var highScoreText = Text("Highscore", unlocked.Transform, "", 32, TopRight, new Vector2(-220, -122), new Vector2(400, 44),
            TextAnchor.MiddleRight, Gold);
        // The component is placed on the text's own object, so deactivating it, as the duel row
        // does, also hides the text.
        var highScore = highScoreText.SceneObject.AddComponent<HighScore>(h => h.label = highScoreText);
        // Stays null for the rows of the other modes, and so do optionsButton and songOption
        // below; code that uses them must allow for that.
        Button? options = null;
        if (withOptions)
        {
            // under the row's number, clear of the pickers
            options = Button("Options", unlocked.Transform, "button-round-settings", TopLeft, new Vector2(70, -166), new Vector2(76, 76));
        }

        var ads = Button("Watch adverts", row, "button-orange", BottomRight, new Vector2(-135, 70), new Vector2(230, 110), "x1",
            Icon("icon-advert"), 42);
        // Left of the advert button: the centres are 250 apart and both are 230 wide, which leaves
        // a gap of 20.
        var coin = Button("Pay coins", row, "button-cyan", BottomRight, new Vector2(-385, 70), new Vector2(230, 110), "120",
            Icon("icon-coin"), 42);

        // Added once all the parts exist, since the initialiser takes references to them.
        return row.SceneObject.AddComponent<T>(r =>
        {
            r.optionsButton = options;
            r.songOption = options?.SceneObject;
            r.indexTxt = index;
            r.songNameTxt = name;
            r.singerTxt = singer;
            r.Stars = stars;
            r.favoriteStar = favTab;
            r.guildText = guild;
            r.unlockGroup = unlocked;
            r.unlockButton = ads.SceneObject;
            r.iconLock = iconLock.SceneObject;
            // Looks up the caption by the child name "Label". A button without such a child gives
            // null here, so renaming that child would leave the advert count without its text; the
            // coin price below depends on it in the same way.
            r.numAdsRemainText = ads.Transform.Find("Label")?.SceneObject.GetComponent<Text>();
            r.mainBackground = bgImage;
            // The order matters to code that indexes it: the darker tint is entry 0 and plain
            // white entry 1.
            r.backgroundColor = [new Color(0.62f, 0.6f, 0.72f), Color.White];
            r.unlockByCoinObject = coin.SceneObject;
            r.numCoinNeedText = coin.Transform.Find("Label")?.SceneObject.GetComponent<Text>();
            r.selectMode = difficulty;
            r.swapCharacterSelect = swap;
            r.selectGameNoteDirection = direction;
            r.highScore = highScore;
            r.playButton = play;
            r.adsButton = ads;
            r.coinButton = coin;
            r.favoriteButton = favButton;
            r.rowButton = rowButton;
            r.selectionMark = mark;
        });
    }

    static RowDifficulty BuildDifficulty(Transform parent)
    {
        var box = Rect("Difficulty", parent, BottomLeft, new Vector2(170, 62), new Vector2(290, 80));
        // The two buttons are 72 wide with centres 36 in from the ends, so they sit flush with the
        // box's edges and leave 146 of its 290 for the word.
        var previous = Button("Easier", box, "button-round-minus", new Vector2(0, 0.5f), new Vector2(36, 0), new Vector2(72, 72));
        var next = Button("Harder", box, "button-round-plus", new Vector2(1, 0.5f), new Vector2(-36, 0), new Vector2(72, 72));
        // A placeholder until RowDifficulty.Init draws the current difficulty.
        var label = Text("Value", box, "NORMAL", 34, Centre, Vector2.Zero, new Vector2(150, 70), bold: true);
        // The buttons are passed in the initialiser because RowDifficulty.OnCreated attaches its
        // step listeners to whatever these fields hold when it runs; a button missing then would
        // do nothing.
        return box.SceneObject.AddComponent<RowDifficulty>(d =>
        {
            d.label = label;
            d.previousButton = previous;
            d.nextButton = next;
        });
    }

    static SwapCharacterSelect BuildCharacterSwap(Transform parent)
    {
        var box = Rect("Characters", parent, Bottom, new Vector2(-60, 68), new Vector2(220, 100));
        Text("Caption", box, "Sing as", 24, new Vector2(0.5f, 1), new Vector2(0, 6), new Vector2(200, 30), color: Dim);
        // The face is picture art where there is some, else the common person icon; the cyan and
        // pink tints are used with the icon alone.
        var (button1, image1, mark1) = CharacterButton(box, "Player", -55, FreePlayArt("char-player", "icon-person"), Cyan);
        var (button2, image2, mark2) = CharacterButton(box, "Opponent", 55, FreePlayArt("char-opponent", "icon-person"), Pink);
        // Drawn over the right part of the second character's button: it spans 60 to 100 from the
        // centre, the button 5 to 105. The first character has no lock.
        var lockIcon = Image("Lock", box, Icon("icon-lock"), Centre, new Vector2(80, -22), new Vector2(40, 40));
        lockIcon.PreserveAspect = true;
        return box.SceneObject.AddComponent<SwapCharacterSelect>(s =>
        {
            s.char1Image = image1;
            s.char2Image = image2;
            s.gSelect1 = mark1;
            s.gSelect2 = mark2;
            // SwapCharacterSelect shows this while the second character is locked and hides it
            // once the advert has been watched.
            s.gLockChar2 = lockIcon.SceneObject;
            s.char1Button = button1;
            s.char2Button = button2;
        });
    }

    /// <summary>
    /// Returns the button for clicks, the face image so that the song's icon can replace its
    /// sprite, and the frame that marks the choice.
    /// </summary>
    static (Button, Image, SceneObject) CharacterButton(RectTransform box, string name, float x, Sprite? art, Color tint)
    {
        var back = Image(name, box, Panel("tab-normal"), Centre, new Vector2(x, -14), new Vector2(100, 76), raycast: true);
        // Created before the face, so the frame lies between the button's background and the
        // picture and does not cover it.
        var mark = Stretch(Image("Chosen", back.Transform, Panel("tab-selected"), Centre, Vector2.Zero, Vector2.Zero).RectTransform!).SceneObject;
        var image = Image("Face", back.Transform, art, Centre, Vector2.Zero, new Vector2(56, 56));
        image.PreserveAspect = true;
        // the common person icon is one colour for both: tell them apart by tint
        if (art != null && art.Name.StartsWith("icon", StringComparison.Ordinal)) image.Color = tint;
        var button = back.SceneObject.AddComponent<Button>(b => b.TargetGraphic = back);
        return (button, image, mark);
    }

    static SelectGameNoteDirection BuildNoteDirection(Transform parent)
    {
        var box = Rect("Note direction", parent, Bottom, new Vector2(175, 68), new Vector2(220, 100));
        Text("Caption", box, "Notes", 24, new Vector2(0.5f, 1), new Vector2(0, 6), new Vector2(200, 30), color: Dim);
        // Groups the two direction tabs. SelectGameNoteDirection also holds them directly and sets
        // their active state itself when a direction is chosen.
        var group = box.SceneObject.AddComponent<TabController>();
        var (down, downTab) = DirectionButton(box, "Down", -55, FreePlayArt("note-down", "icon-next"), 180);
        var (up, upTab) = DirectionButton(box, "Up", 55, FreePlayArt("note-up", "icon-next"), 0);
        var lockIcon = Image("Lock", box, Icon("icon-lock"), Centre, new Vector2(80, -22), new Vector2(40, 40));
        lockIcon.PreserveAspect = true;
        group.tabs = [downTab, upTab];
        return box.SceneObject.AddComponent<SelectGameNoteDirection>(d =>
        {
            d.tabNoteDown = downTab;
            d.tabNoteUp = upTab;
            // Belongs to the up button, beside which it is placed. It is shown while upward notes
            // are locked for the song and mode; the down direction has no lock.
            d.iconNoteUpLock = lockIcon.SceneObject;
            d.downButton = down;
            d.upButton = up;
        });
    }

    /// <summary>
    /// The angle acts as a switch and is not applied as it stands. On the fallback icon 0 becomes a
    /// turn of 90, pointing up, and another value, such as the 180 given for Down, becomes -90,
    /// pointing down. Art made for the direction is left unturned.
    /// </summary>
    static (Button, TabHeader) DirectionButton(RectTransform box, string name, float x, Sprite? art, float angle)
    {
        var back = Image(name, box, Panel("tab-normal"), Centre, new Vector2(x, -14), new Vector2(100, 76), raycast: true);
        var chosen = Stretch(Image("Chosen", back.Transform, Panel("tab-selected"), Centre, Vector2.Zero, Vector2.Zero).RectTransform!).SceneObject;
        var arrow = Image("Arrow", back.Transform, art, Centre, Vector2.Zero, new Vector2(50, 50));
        arrow.PreserveAspect = true;
        // the fallback icon points right: turn it to the direction
        if (art != null && art.Name.StartsWith("icon", StringComparison.Ordinal)) arrow.Transform.LocalAngleZ = angle == 0 ? 90 : -90;
        // No inactive object is given, so the two states differ just by the frame being shown or
        // hidden.
        var tab = back.SceneObject.AddComponent<TabHeader>(t => t.listObjActive = [chosen]);
        var button = back.SceneObject.AddComponent<Button>(b => b.TargetGraphic = back);
        return (button, tab);
    }

    /// <summary>
    /// A SongUI like the song rows, so the list can hold both under one type. None of its fields
    /// are set, so code that walks over all rows must expect null buttons, texts and groups here.
    /// </summary>
    public static SongUI BuildNoticeRow(Transform parent)
    {
        var row = Rect("Notice row", parent, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(RowWidth, 120));
        Stretch(Image("Background", row, Panel("row-notice"), Centre, Vector2.Zero, Vector2.Zero).RectTransform!);
        Text("Notice", row, "♪ The songs below open with adverts or coins, or earn stars to go on!", 36, Centre, Vector2.Zero,
            new Vector2(960, 100), color: Gold);
        return row.SceneObject.AddComponent<SongUI>();
    }

    public static FreePlayTabHeader BuildTab(Transform parent)
    {
        var back = Image("Tab", parent, Panel("tab-normal"), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(230, 100), raycast: true);
        var chosen = Stretch(Image("Chosen", back.Transform, Panel("tab-selected"), Centre, Vector2.Zero, Vector2.Zero).RectTransform!).SceneObject;
        // Starts without a sprite, and the label without text; both are passed to the tab
        // component to be filled in for each copy.
        var icon = Image("Icon", back.Transform, null, new Vector2(0, 0.5f), new Vector2(46, 0), new Vector2(56, 56));
        // Moved 24 to the right of the centre to make room for the icon at the left edge.
        var label = Text("Label", back.Transform, "", 32, Centre, new Vector2(24, 0), new Vector2(160, 80), bold: true);
        var button = back.SceneObject.AddComponent<Button>(b => b.TargetGraphic = back);
        // Placed on the background's object, so the component, the button and the click area are
        // one object and copying it copies the whole tab.
        return back.SceneObject.AddComponent<FreePlayTabHeader>(t =>
        {
            t.listObjActive = [chosen];
            t.text = label;
            t.icon = icon;
            t.button = button;
        });
    }
}
