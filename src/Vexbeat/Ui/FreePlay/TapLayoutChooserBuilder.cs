using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Ui;
using Vexbeat.Ui.Settings;
using static Vexbeat.Ui.Menus.MenuBuilder;

namespace Vexbeat.Ui.FreePlay;

/// <summary>
/// Lays out the tap-layout chooser of the landscape list on its own canvas, hidden until a row opens it:
/// layout 1 has the four lane arrows side by side, layout 2 two under each thumb.
/// </summary>
public static class TapLayoutChooserBuilder
{
    public const string ChooserSheet = "art/ui/chooser";
    /// <summary>Arrow turns for left, down, up and right, from the art's arrow pointing up.</summary>
    static readonly float[] turns = { 90, 180, 0, -90 };
    static readonly string[] names = { "Left", "Down", "Up", "Right" };

    public static SelectTapAreaControlMode Build()
    {
        var chooser = new SceneObject("SelectTapAreaControlMode").AddComponent<SelectTapAreaControlMode>();
        var shell = ListPanels.Open("Tap layout chooser", Frame(ChooserSheet, "chooser-panel"), new Vector2(600, 800), "TAP LAYOUT", chooser.Hide);
        var p = shell.Panel;

        var (button1, image1, arrows1) = Layout(p, "Layout 1", 170, split: false);
        var (button2, image2, arrows2) = Layout(p, "Layout 2", -80, split: true);
        button1.OnClick.AddListener(chooser.OnSelectControlMode1);
        button2.OnClick.AddListener(chooser.OnSelectControlMode2);
        var play = AddButton(p, "Play", Frame(ButtonsSheet, "button-green"), new Vector2(0, -300), new Vector2(320, 92), "PLAY", 34);
        play.OnClick.AddListener(chooser.OnPlaySong);

        chooser.container = shell.Root;
        (chooser.left1, chooser.down1, chooser.up1, chooser.right1) = (arrows1[0], arrows1[1], arrows1[2], arrows1[3]);
        (chooser.left2, chooser.down2, chooser.up2, chooser.right2) = (arrows2[0], arrows2[1], arrows2[2], arrows2[3]);
        chooser.imageButtonControl1 = image1;
        chooser.imageButtonControl2 = image2;
        shell.Focus.Add(button1, button2, play, shell.Close);
        ListPanels.Finish(shell);
        return chooser;
    }

    // a landscape screen in miniature with the four arrows where the layout puts them
    static (Button, Image, Image[]) Layout(RectTransform p, string name, float y, bool split)
    {
        var button = AddButton(p, name, Frame(ChooserSheet, "layout-button") ?? Frame(PanelsSheet, "tab-normal"), new Vector2(0, y), new Vector2(480, 210));
        var image = (Image)button.TargetGraphic!;
        image.Color = Color.White;
        var r = (RectTransform)button.Transform;
        var screen = AddImage(r, "Screen", Frame(ChooserSheet, "layout-screen"), new Vector2(0, 10), new Vector2(400, 170));
        if (screen.Sprite == null) screen.Color = new Color(0, 0, 0, 0.35f);
        AddText(r, "Label", name.ToUpperInvariant(), 22, new Vector2(-140, 78), new Vector2(160, 30)).Bold = true;
        var arrows = new Image[4];
        for (int i = 0; i < 4; i++)
        {
            float x = split ? (i < 2 ? -150 + i * 70 : 80 + (i - 2) * 70) : -105 + i * 70;
            var arrow = AddImage((RectTransform)screen.Transform, names[i], Frame(ChooserSheet, "arrow"), new Vector2(x, -40), new Vector2(60, 60));
            arrow.PreserveAspect = true;
            arrow.Transform.LocalAngleZ = turns[i];
            arrows[i] = arrow;
        }
        return (button, image, arrows);
    }
}
