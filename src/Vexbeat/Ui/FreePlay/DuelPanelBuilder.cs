/*
 * Builds the duel panel as one column: a hint, two singer cards with a versus badge between them,
 * then the random and play buttons. Build creates the TwoJamsterSongUIDetail first, because the
 * shell's close handler and the buttons all call methods on it. Singer makes each card and hands
 * back its button, picture and mark, which Build then wires to the clicks and stores in the
 * detail's fields.
 */
using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Ui;
using static Vexbeat.Ui.Menus.MenuBuilder;

namespace Vexbeat.Ui.FreePlay;

/// <summary>Lays out the duel panel of the two-player list on its own canvas, hidden until a row opens it.</summary>
public static class DuelPanelBuilder
{
    public const string DuelSheet = "art/ui/duel";

    public static TwoJamsterSongUIDetail Build()
    {
        var detail = new SceneObject("TwoJamsterSongUIDetail").AddComponent<TwoJamsterSongUIDetail>();
        // The detail has to exist by now, since its Hide is passed in as the shell's close action.
        var shell = ListPanels.Open("Duel panel", Frame(DuelSheet, "duel-panel"), new Vector2(600, 760), "DUEL", detail.Hide);
        var p = shell.Panel;
        AddText(p, "Hint", "Player 1 takes the marked singer", 24, new Vector2(0, 270), new Vector2(520, 36));

        var (pick1, image1, mark1) = Singer(p, "Character 1", -140, "char-player");
        var (pick2, image2, mark2) = Singer(p, "Character 2", 140, "char-opponent");
        pick1.OnClick.AddListener(detail.SelectCharacter1);
        pick2.OnClick.AddListener(detail.SelectCharacter2);
        // The cards are 210 wide with centres 280 apart, which leaves a gap of 70. The 110 wide
        // badge therefore overlaps each card by 20, and it is added after them.
        var vs = AddImage(p, "Versus", Frame(DuelSheet, "duel-vs"), new Vector2(0, 80), new Vector2(110, 110));
        vs.PreserveAspect = true;
        // When the sheet has no such frame, a text label stands in so the badge stays readable;
        // the marks in Singer do the same.
        if (vs.Sprite == null) AddText((RectTransform)vs.Transform, "Label", "VS", 40, Vector2.Zero, new Vector2(110, 110)).Bold = true;

        var random = AddButton(p, "Random", Frame(ButtonsSheet, "button-purple"), new Vector2(0, -170), new Vector2(300, 84), "RANDOM", 30);
        random.OnClick.AddListener(detail.SelectRandomCharacter);
        var play = AddButton(p, "Play", Frame(ButtonsSheet, "button-green"), new Vector2(0, -280), new Vector2(320, 92), "PLAY", 34);
        play.OnClick.AddListener(detail.PlaySong);

        detail.container = shell.Root;
        detail.character1 = image1;
        detail.character2 = image2;
        detail.selectCharacter1 = mark1;
        detail.selectCharacter2 = mark2;
        shell.Focus.Add(pick1, pick2, random, play, shell.Close);
        ListPanels.Finish(shell);
        return detail;
    }

    // a singer's picture (the song's own icon replaces the stand-in face) and the first player's mark under it
    static (Button Pick, Image Picture, SceneObject Mark) Singer(RectTransform p, string name, float x, string face)
    {
        var back = AddButton(p, name, Frame(PanelsSheet, "tab-normal"), new Vector2(x, 80), new Vector2(210, 210));
        var r = (RectTransform)back.Transform;
        var picture = AddImage(r, "Singer", Frame(SongOptionPopupBuilder.FacesSheet, face), Vector2.Zero, new Vector2(160, 160));
        picture.PreserveAspect = true;
        var mark = AddImage(p, name + " mark", Frame(DuelSheet, "duel-mark-p1"), new Vector2(x, -40), new Vector2(150, 60));
        mark.PreserveAspect = true;
        if (mark.Sprite == null) AddText((RectTransform)mark.Transform, "Label", "PLAYER 1", 26, Vector2.Zero, new Vector2(150, 60)).Bold = true;
        // The mark goes back as a scene object rather than an image, because that is what the
        // detail's selectCharacter fields take.
        return (back, picture, mark.SceneObject);
    }
}
