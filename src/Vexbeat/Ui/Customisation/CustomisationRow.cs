using System.Numerics;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Ui;
using Vexbeat.Ui.FreePlay;
using Vexbeat.Ui.Menus;
using Vexbeat.Ui.Overlays;
using static Vexbeat.Ui.Menus.MenuBuilder;

namespace Vexbeat.Ui.Customisation;

/// <summary>
/// The customisation buttons of the free-play screen, a row of their own between the song list and the boost
/// row, with the view they open. C opens the player-character list while no panel has the keys.
/// </summary>
public static class CustomisationRow
{
    /// <summary>The free-play list ends higher than the other lists, leaving this row its room.</summary>
    public const float FreePlayListBottom = 410;
    const float RowY = 350, ButtonSize = 100, Gap = 26;

    static readonly (string Label, string Frame)[] Buttons =
    {
        ("Player", "tab-player"), ("Notes", "tab-notes"), ("Maps", "tab-maps"), ("Songs", "tab-songs"), ("Health", "tab-healthbars"),
    };

    public static BoostItemUI? BuildOnFreePlay(ListSongController list)
    {
        var body = list.scroller?.Transform.Parent as RectTransform;
        var canvas = body?.Parent;
        if (body == null || canvas == null) return null;
        var view = CustomisationView.Build(new[] { canvas.SceneObject });
        _ = view;
        return Build(body, new Vector2(0, RowY), new Vector2(0.5f, 0));
    }

    /// <summary>The row of five buttons centred at the position; each opens its list in the scene's view.</summary>
    public static BoostItemUI Build(RectTransform parent, Vector2 position, Vector2 anchor)
    {
        float width = Buttons.Length * ButtonSize + (Buttons.Length - 1) * Gap;
        var rect = Rect("Customise", parent, anchor, position, new Vector2(width, ButtonSize));
        var row = rect.SceneObject.AddComponent<BoostItemUI>();
        var buttons = new Button[Buttons.Length];
        for (int i = 0; i < Buttons.Length; i++)
        {
            float x = -width / 2 + ButtonSize / 2 + i * (ButtonSize + Gap);
            var b = AddButton(rect, "Customise" + Buttons[i].Label, CustomisationView.Art("tab-back"), new Vector2(x, 0), new Vector2(ButtonSize, ButtonSize),
                plainColor: Engine.Rendering.Color.FromBytes(0x3A, 0x24, 0x66));
            var icon = AddImage((RectTransform)b.Transform, "Icon", CustomisationView.Art(Buttons[i].Frame), new Vector2(0, 10), new Vector2(62, 62));
            icon.PreserveAspect = true;
            if (icon.Sprite == null) icon.Color = new Engine.Rendering.Color(1, 1, 1, 0);
            AddText((RectTransform)b.Transform, "Label", Buttons[i].Label, 20, new Vector2(0, -36), new Vector2(ButtonSize, 26)).Bold = true;
            buttons[i] = b;
        }
        row.buttonCharacter = buttons[0];
        buttons[1].OnClick.AddListener(row.OnClickListNotes);
        buttons[2].OnClick.AddListener(row.OnClickListMaps);
        buttons[3].OnClick.AddListener(row.OnClickListSongs);
        buttons[4].OnClick.AddListener(row.OnClickListHealthBars);
        rect.SceneObject.AddComponent<CustomisationShortcut>(s => s.row = row);
        return row;
    }
}

/// <summary>C opens the player-character list of the row while the screen itself has the keys.</summary>
public sealed class CustomisationShortcut : Behaviour
{
    public BoostItemUI? row;

    protected override void Update()
    {
        if (row == null || ModalKeys.HoldsKeys || MenuFocus.Top != null || MenuFocus.KeyHandledThisFrame) return;
        if (SceneObject.Alive(InputField.Editing) || InputField.EditEndedFrame == Engine.Timing.Time.FrameCount) return;
        if (!GameInput.GetKeyDown(Key.C)) return;
        MenuFocus.MarkKeyHandled();
        row.OnClickCharacter("");
    }
}
