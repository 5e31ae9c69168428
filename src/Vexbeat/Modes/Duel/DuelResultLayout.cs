/*
 * Builds the duel's result panel empty and hidden, then hands its parts to a TwoJamsterGameResult
 * component on the root holder. DuelPanel makes the frame and buttons and calls PlayerBlock once
 * per player, getting the icon and texts back through out parameters. The holder, outcome line,
 * player blocks and button row are each switched off on their own, so activating the holder alone
 * shows just the bare panel.
 */
using System.Numerics;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Ui;
using Vexbeat.Modes.Duel;

namespace Vexbeat.Progression;

// The duel's result panel laid out on the result canvas: the outcome line, a block per player, the buttons.
public static partial class ResultSceneBuilder
{
    /// <summary>The panel; its button row holds home (back to the duel's list) beside the replays.</summary>
    static TwoJamsterGameResult DuelPanel(RectTransform root, GameResultSceneController scene)
    {
        var holder = Rect(root, "DuelResult", Vector2.Zero, CanvasSize);
        var panel = Img(holder, "Panel", Art.Panel("panel"), new Vector2(0, 40), new Vector2(500, 600));
        panel.Type = ImageType.Sliced;
        var p = (RectTransform)panel.Transform;
        var outcome = Txt(p, "Outcome", "", 40, new Vector2(0, 240), new Vector2(460, 70));
        outcome.Bold = true;
        outcome.Color = Gold;
        outcome.SceneObject.SetActive(false);

        // Centres 240 apart and blocks 220 wide leave a gap of 20 between the players.
        var first = PlayerBlock(p, "FirstPlayer", new Vector2(-120, -20), out var firstIcon, out var firstTag, out var firstInfo);
        var second = PlayerBlock(p, "SecondPlayer", new Vector2(120, -20), out var secondIcon, out var secondTag, out var secondInfo);

        var row = Rect(p, "Buttons", new Vector2(0, -250), new Vector2(460, 84));
        row.SceneObject.AddComponent<Ui.CenteredRow>();
        Click(Btn(row, "Home", "button-cyan", "HOME", "icon-home", new Vector2(180, 80)), scene.OnBtnHomeClick);
        // Home and one replay button take 380 of the row's 460 width; all three together would
        // take 580. Neither replay button is hidden here.
        var replay = Btn(row, "Replay", "button-pink", "REPLAY", "icon-play", new Vector2(200, 80));
        var unlock = Btn(row, "UnlockAndReplay", "button-green", "REPLAY", "icon-advert", new Vector2(200, 80));
        row.SceneObject.SetActive(false);
        holder.SceneObject.SetActive(false);
        var result = holder.SceneObject.AddComponent<TwoJamsterGameResult>(d =>
        {
            d.gameResult = outcome;
            d.firstPlayerContainer = first;
            d.secondPlayerContainer = second;
            d.buttonContainer = row.SceneObject;
            d.firstPlayerIcon = firstIcon;
            d.secondPlayerIcon = secondIcon;
            d.txtFirstPlayerTag = firstTag;
            d.txtSecondPlayerTag = secondTag;
            d.firstPlayerGameInformation = firstInfo;
            d.secondPlayerGameInformation = secondInfo;
            d.btnReplay = replay;
            d.btnUnlockAndReplay = unlock;
        });
        // The replay handlers are methods of the component, so they can be bound only once it
        // exists; Home goes straight to the scene controller.
        Click(replay, result.OnClickBtnReplay);
        Click(unlock, result.OnClickBtnUnlockAndReplay);
        return result;
    }

    static Engine.Objects.SceneObject PlayerBlock(RectTransform parent, string name, Vector2 at, out Image icon, out Text tag, out Text info)
    {
        var block = Rect(parent, name, at, new Vector2(220, 380));
        // No picture is set yet; keeping the aspect stops a non-square icon from being stretched
        // to the 120 by 120 box.
        icon = Img(block, "Icon", null, new Vector2(0, 120), new Vector2(120, 120));
        icon.PreserveAspect = true;
        tag = Txt(block, "Tag", "", 30, new Vector2(0, 40), new Vector2(200, 44));
        tag.Bold = true;
        info = Txt(block, "Information", "", 22, new Vector2(0, -90), new Vector2(210, 200));
        block.SceneObject.SetActive(false);
        return block.SceneObject;
    }
}
