using Vexbeat.Engine.Input;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Ui;
using Vexbeat.Ui.Overlays;

namespace Vexbeat.Progression;

/// <summary>
/// The keyboard on the result scenes: Enter goes on (next, or the next song's unlock), R replays, Escape goes
/// home. While the reveal runs, Enter or Space shows it at once; a boost offer takes Enter and Escape first.
/// </summary>
public sealed class ResultKeys : Behaviour
{
    public VexbeatGameResult? result;
    public VexbeatWeekClear? weekClear;
    public BoostOfferPopup[] boostPopups = [];
    /// <summary>Escape leaves through it when no result panel is up (the duel and broken-challenge panels).</summary>
    public GameResultSceneController? scene;

    protected override void Update()
    {
        bool enter = GameInput.GetKeyDown(Key.Enter) || GameInput.GetKeyDown(Key.Space);
        bool escape = GameInput.GetKeyDown(Key.Escape);
        bool replay = GameInput.GetKeyDown(Key.R);
        if (!enter && !escape && !replay) return;
        if (ModalKeys.HoldsKeys) return;

        foreach (var popup in boostPopups)
        {
            if (!SceneObject.Alive(popup) || !popup.SceneObject.ActiveInHierarchy) continue;
            if (enter) popup.OnClickWatch();
            else if (escape) popup.OnClickSkip();
            return;
        }
        if (SceneObject.Alive(weekClear) && weekClear!.SceneObject.ActiveInHierarchy)
        {
            if (enter) Press(weekClear.GetComponent<WeekClearButtons>()?.btnContinue);
            return;
        }
        if (!SceneObject.Alive(result) || !result!.SceneObject.ActiveInHierarchy)
        {
            if (SceneObject.Alive(scene))
            {
                if (escape) scene!.OnBtnHomeClick();
                else if (replay) scene!.StartReplay();
            }
            return;
        }
        if (enter && !result.revealDone)
        {
            result.FinishReveal();
            return;
        }
        if (enter) _ = Press(result.btnNext) || Press(result.btnUnlockAndNext) || Press(result.btnUnlockByCoinAndNext);
        else if (replay) _ = Press(result.btnReplay) || Press(result.btnUnlockAndReplay);
        else if (escape) Press(result.btnHome);
    }

    /// <summary>Presses the button when it is shown; false when it is not.</summary>
    static bool Press(SceneObject? button)
    {
        if (button == null || !button.ActiveInHierarchy) return false;
        var b = button.GetComponent<Button>();
        if (b == null) return false;
        b.Press();
        return true;
    }
}
