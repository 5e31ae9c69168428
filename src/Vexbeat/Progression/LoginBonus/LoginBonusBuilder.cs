/*
 * Assembles the home screen's login bonus in code and wires it together. Build makes the hidden
 * popup canvas first, then the screen's button, then a controller that receives both. From there
 * the controller drives: its Start hides the button when no bonus is current and may open the
 * popup by itself, and a press on the button opens it again. BuildPopup also makes one inactive
 * day cell, which the popup clones for the days of a bonus.
 */
using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Ui;
using Vexbeat.Ui.Menus;
using static Vexbeat.Ui.Menus.MenuBuilder;

namespace Vexbeat.Progression.LoginBonus;

/// <summary>Builds the home screen's login bonus: the calendar popup, its controller and the button that reopens it.</summary>
public static class LoginBonusBuilder
{
    public const string ButtonName = "LoginBonus";
    /// <summary>
    /// Also feeds the popup's cell step, so a new size here spreads the calendar's grid with it.
    /// </summary>
    static readonly Vector2 CellSize = new(122, 164);

    /// <summary>Adds the login bonus to the home screen being built; the button that opens the popup.</summary>
    public static Button Build(RectTransform screen)
    {
        var popup = BuildPopup();
        var sprite = ProgressionArt.Frame("button-login-bonus");
        // The caption is given only when the frame is missing, so a drawn button carries no text
        // over its art.
        var button = AddButton(screen, ButtonName, sprite, new Vector2(70, -70), new Vector2(90, 90), sprite == null ? "Bonus" : null, 20,
            anchor: new Vector2(0, 1), plainColor: Color.FromBytes(0xFF, 0xB0, 0x3D));
        var controller = new SceneObject(nameof(LoginBonusController)).AddComponent<LoginBonusController>(c =>
        {
            c.loginBonusPopup = popup;
            c.btnLoginBonus = button.SceneObject;
        });
        button.OnClick.AddListener(controller.ShowLoginBonusPopup);
        return button;
    }

    static LoginBonusPopup BuildPopup()
    {
        var canvas = AddCanvas("LoginBonus", 60, background: false);
        var root = canvas.RectTransform;
        var holder = Rect("Popup", root, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        holder.Stretch();
        var shade = AddImage(holder, "Shade", null, Vector2.Zero, Vector2.Zero);
        ((RectTransform)shade.Transform).Stretch();
        shade.Color = new Color(0.05f, 0.02f, 0.1f, 0.85f);
        shade.RaycastTarget = true;

        var box = AddImage(holder, "Panel", Frame(PanelsSheet, "popup"), new Vector2(0, 0), new Vector2(600, 820));
        var p = (RectTransform)box.Transform;
        var title = AddText(p, "Title", "DAILY BONUS", 44, new Vector2(0, 338), new Vector2(420, 64));
        title.Bold = true;
        title.Color = AccentColor;
        var loginDay = AddText(p, "LoginDay", "", 30, new Vector2(0, 272), new Vector2(420, 50));
        var close = AddButton(p, "Close", Frame(ButtonsSheet, "button-round-close"), new Vector2(246, 338), new Vector2(66, 66),
            plainColor: Color.FromBytes(0xE0, 0x40, 0x50));
        // Four cells at a step of 134 have centres from -201 to 201, so with a width of 122 a full
        // row spans 524 of these 540 units.
        var container = Rect("Days", p, new Vector2(0.5f, 0.5f), new Vector2(0, 110), new Vector2(540, 360));
        var claim = AddButton(p, "Claim", Frame(ButtonsSheet, "button-green"), new Vector2(0, -318), new Vector2(300, 96), "CLAIM", 36);
        // Parented to the canvas rather than to Days, because the popup destroys the children of
        // Days before it lays out a bonus.
        var template = BuildCell(root);

        // The component sits on the canvas object, while Show and Hide switch only the holder
        // below it. Its OnCreated binds claim and close a single time, so both buttons have to be
        // set in this callback.
        var popup = canvas.SceneObject.AddComponent<LoginBonusPopup>(l =>
        {
            l.container = container;
            l.itemPrefab = template;
            l.loginDayTxt = loginDay;
            l.btnClaim = claim.SceneObject;
            l.claimButton = claim;
            l.closeButton = close;
            l.popup = holder.SceneObject;
            // 122 + 12 by 164 + 12 gives 134 by 176, a gap of 12 between cells.
            l.cellStep = new Vector2(CellSize.X + 12, CellSize.Y + 12);
        });
        holder.SceneObject.SetActive(false);
        return popup;
    }

    // the template of one day cell, kept inactive on the popup's canvas
    static SceneObject BuildCell(RectTransform parent)
    {
        var back = AddImage(parent, "Day", ProgressionArt.Frame("calendar-cell"), Vector2.Zero, CellSize);
        var r = (RectTransform)back.Transform;
        var item = back.SceneObject.AddComponent<LoginBonusItem>();
        // The background doubles as the state picture, so Init tints the whole cell.
        item.iconDay = back;
        item.txtDay = AddText(r, "Caption", "", 24, new Vector2(0, 56), new Vector2(114, 40));
        item.txtDay.Bold = true;
        item.txtDay.Color = Color.FromBytes(0x1B, 0x10, 0x30);
        item.iconReward = AddImage(r, "Reward", null, new Vector2(0, -14), new Vector2(84, 84));
        item.iconReward.PreserveAspect = true;
        var mark = AddImage(r, "Claimed", ProgressionArt.Frame("claimed-mark") ?? Frame(IconsSheet, "icon-check"), new Vector2(0, -14), new Vector2(96, 96));
        item.iconRewardClaimed = mark.SceneObject;
        mark.SceneObject.SetActive(false);
        back.SceneObject.SetActive(false);
        return back.SceneObject;
    }
}
