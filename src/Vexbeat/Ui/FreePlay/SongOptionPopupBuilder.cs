/*
 * Builds the popup in one pass and returns its component. The component is created first, so that
 * the buttons can be bound to its methods as they are made; ListPanels.Open then supplies the
 * panel, the root and the focus group. Controls are laid out from top to bottom with the help of
 * Character, Choice and TimeField, which return both the clickable part and the part that shows
 * the state. At the end the state parts are assigned to the popup's fields, the clickable ones
 * join the focus group, and ListPanels.Finish completes the shell.
 */
using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Ui;
using Vexbeat.Ui.ModeSelect;
using static Vexbeat.Ui.Menus.MenuBuilder;

namespace Vexbeat.Ui.FreePlay;

/// <summary>Lays out the song options popup on its own canvas over the free-play list, hidden until a row opens it.</summary>
public static class SongOptionPopupBuilder
{
    public const string OptionsSheet = "art/ui/options";
    /// <summary>The stand-in faces of the song's two singers, for songs without icons of their own.</summary>
    public const string FacesSheet = "art/ui/freeplay";
    /// <summary>
    /// White at 35% opacity: keeps the picture's colours and fades it.
    /// </summary>
    static readonly Color Dimmed = new(1, 1, 1, 0.35f);

    public static SongOptionPopup Build(ListSongController list)
    {
        // The component sits on an object of its own, apart from the shell's root. Show and Hide
        // toggle that root, so hiding the panel does not deactivate the component that runs the
        // start routines.
        var popup = new SceneObject("SongOptionPopup").AddComponent<SongOptionPopup>(p => p.list = list);
        var shell = ListPanels.Open("Song options", Frame(OptionsSheet, "options-panel"), new Vector2(600, 980), "SONG OPTIONS", popup.Hide);
        var p = shell.Panel;
        var focus = shell.Focus;

        // The y offsets run from 330 down to the guide text at -465. That text is 40 high and ends
        // at -485, just inside half of the panel's height of 980, so there is no room for another
        // line below it.
        AddText(p, "Sing as", "Sing as", 26, new Vector2(0, 330), new Vector2(300, 40));
        // The two buttons are 150 wide and stand 220 apart, which leaves 70 between them.
        var (char1, char1On, char1Off) = Character(p, "Character 1", -110, "char-player");
        var (char2, char2On, char2Off) = Character(p, "Character 2", 110, "char-opponent");
        char1.OnClick.AddListener(popup.OnSelectCharacter1);
        char2.OnClick.AddListener(popup.OnSelectCharacter2);

        AddText(p, "Notes", "Notes", 26, new Vector2(0, 145), new Vector2(300, 40));
        var (down, downOn) = Choice(p, "Notes down", -110, 90, "DOWN");
        var (up, upOn) = Choice(p, "Notes up", 110, 90, "UP");
        down.OnClick.AddListener(popup.OnSelectNoteDown);
        up.OnClick.AddListener(popup.OnSelectNoteUp);

        var (select, prev, word, next) = ModeSelectScene.BuildDifficultyChooser(p, new Vector2(0, -10));

        var (startBox, startField) = TimeField(p, "Start", -130);
        var (endBox, endField) = TimeField(p, "End", 130);

        // Twice the default width of a choice; the chosen frame takes the same width inside
        // Choice.
        var (bot, botOn) = Choice(p, "Bot play", 0, -225, "BOT PLAY", 300);
        bot.OnClick.AddListener(popup.OnSelectBotPlay);
        var reset = AddButton(p, "Reset", Frame(ButtonsSheet, "button-purple"), new Vector2(-135, -310), new Vector2(250, 76), "RESET", 28);
        reset.OnClick.AddListener(popup.OnResetAll);
        var story = AddButton(p, "Story", Frame(ButtonsSheet, "button-cyan"), new Vector2(135, -310), new Vector2(250, 76), "STORY MODE", 26);
        story.OnClick.AddListener(popup.OpenStoryMode);
        var play = AddButton(p, "Play", Frame(ButtonsSheet, "button-green"), new Vector2(0, -400), new Vector2(320, 92), "PLAY", 34);
        play.OnClick.AddListener(popup.Play);
        // Same place and size as the plain play button. RefreshPlayButtons activates one of the
        // two, so a change to the position or size of one has to be made to the other.
        var playAds = AddButton(p, "Play by advert", Frame(ButtonsSheet, "button-orange"), new Vector2(0, -400), new Vector2(320, 92),
            "WATCH & PLAY", 30);
        playAds.OnClick.AddListener(popup.PlayWithAds);
        var guide = AddText(p, "Guide", "", 24, new Vector2(0, -465), new Vector2(540, 40));
        guide.Color = AccentColor;

        // The popup skips fields that are null, so a control left out of these assignments would
        // quietly stop showing its state instead of failing.
        popup.container = shell.Root;
        popup.character1Enable = char1On;
        popup.character1Disable = char1Off;
        popup.character2Enable = char2On;
        popup.character2Disable = char2Off;
        popup.noteDownEnable = downOn;
        popup.noteUpEnable = upOn;
        popup.selectMode = select;
        popup.startTime = startField;
        popup.endTime = endField;
        popup.botPlayEnable = botOn;
        popup.buttonPlay = play.SceneObject;
        popup.buttonPlayByAds = playAds.SceneObject;
        popup.guideText = guide;
        // Follows the layout from top to bottom, with the close button last. Both play buttons are
        // added although one is inactive at a time, and the time fields are represented by their
        // boxes, which open them.
        focus.Add(char1, char2, down, up, prev, word, next, startBox, endBox, bot, reset, story, play, playAds, shell.Close);
        ListPanels.Finish(shell);
        return popup;
    }

    // a character's picture twice: dimmed always, and bright with the chosen frame while it is the choice
    static (Button, Image On, Image Off) Character(RectTransform p, string name, float x, string face)
    {
        var back = AddButton(p, name, Frame(PanelsSheet, "tab-normal"), new Vector2(x, 235), new Vector2(150, 150));
        var r = (RectTransform)back.Transform;
        // The dimmed picture is added before the bright one at the same place and size, so the
        // bright one covers it while active and reveals it when switched off.
        var off = AddImage(r, "Not chosen", Frame(FacesSheet, face), Vector2.Zero, new Vector2(110, 110));
        off.Color = Dimmed;
        off.PreserveAspect = true;
        var on = AddImage(r, "Chosen picture", Frame(FacesSheet, face), Vector2.Zero, new Vector2(110, 110));
        on.PreserveAspect = true;
        // the chosen frame comes and goes with its picture
        AddImage((RectTransform)on.Transform, "Chosen", Frame(OptionsSheet, "option-chosen") ?? Frame(PanelsSheet, "tab-selected"),
            Vector2.Zero, new Vector2(150, 150));
        return (back, on, off);
    }

    /// <summary>
    /// Returns the button for its click and the frame's object for the popup to switch on and off.
    /// </summary>
    static (Button, SceneObject On) Choice(RectTransform p, string name, float x, float y, string label, float width = 150)
    {
        var back = AddButton(p, name, Frame(PanelsSheet, "tab-normal"), new Vector2(x, y), new Vector2(width, 80), label, 26);
        var on = AddImage((RectTransform)back.Transform, "Chosen", Frame(OptionsSheet, "option-chosen") ?? Frame(PanelsSheet, "tab-selected"),
            Vector2.Zero, new Vector2(width, 80));
        // Moves the frame behind the button's label, which was created earlier and would otherwise
        // be covered by it.
        on.Transform.SetAsFirstSibling();
        return (back, on.SceneObject);
    }

    // a box that opens its digits-only field for typing (a click, or Enter while it has the focus)
    static (Button Box, InputField Field) TimeField(RectTransform p, string caption, float x)
    {
        AddText(p, caption + " caption", caption + " (s)", 24, new Vector2(x, -85), new Vector2(220, 36));
        // TextBox gives the field first and the box second; this method returns them the other way
        // round. The limit of five digits keeps WholeSeconds at 99999 or less.
        var (field, box) = Popups.PanelKit.TextBox(p, caption + " time", "none", new Vector2(x, -130), new Vector2(220, 70),
            SongOptionPopup.TimeDigits, 30);
        // With digits only, typed text does not reach the branch of WholeSeconds that turns a
        // foreign character into 0.
        field.ContentType = InputContentType.Digits;
        return (box, field);
    }
}
