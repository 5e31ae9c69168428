using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Tweening;
using Vexbeat.Stage;
using Vexbeat.Ui.Overlays;

namespace Vexbeat.Play;

/// <summary>
/// The game-over panel over a lost song: the player's picture slides in and the Next button grows; Next
/// (or Enter / Space) leads to the revival offer or the loss. A stage with its own game-over animation
/// keeps the generic parts hidden and confirms its animation first.
/// </summary>
public class GameOverController : Behaviour
{
    public const string ConfirmTrigger = "Confirm";
    public const float CharacterSlideSeconds = 1f, NextGrowSeconds = 0.5f, NextScale = 0.6f;
    /// <summary>Seconds the stage's own game-over animation plays its confirmation before the offer.</summary>
    public const float ConfirmSeconds = 1f;

    public List<SceneObject> listGameOverObject = new();
    public SpriteAnimator? animator;
    public Transform? charSprite;
    public Transform? btnNext;
    /// <summary>Where the picture starts, in its parent's space (its anchored position on a canvas); it slides to the origin.</summary>
    public Vector3 charPosStart;

    bool confirming;
    int shownFrame = -1;

    static GameController? Controller => GameStatic.ins?.gameController as GameController ?? GameController.THIS;

    static SceneObject? StageGameOver(GameController? gc) =>
        gc != null && SceneObject.Alive(gc.mapData) ? gc.mapData!.animCustomGameOver : null;

    // a lost story song is posted like a won one (the board keeps the best, so a repeat sends nothing)
    protected override void Start() =>
        Progression.ResultServices.PostStoryScore(LevelController.ins, DataTransaction.Instance?.topPercent ?? 99);

    protected override void OnEnabled()
    {
        Log.Info("game over: panel shown");
        confirming = false;
        shownFrame = Engine.Timing.Time.FrameCount;
        var gc = Controller;
        // no lyric or other stage text keeps playing under the panel
        if (gc != null && SceneObject.Alive(gc.mapData)) gc.mapData!.DisableAllInGameTextAnimation();
        if (SceneObject.Alive(StageGameOver(gc)))
        {
            for (int i = 0; i < listGameOverObject.Count; i++)
                if (SceneObject.Alive(listGameOverObject[i])) listGameOverObject[i].SetActive(false);
            return;
        }
        if (charSprite == null) return;
        var next = btnNext;
        if (next != null) next.LocalScale = Vector3.Zero;
        Tweens.Kill(charSprite);
        Action grow = () =>
        {
            if (next != null) next.ScaleTo(NextScale, NextGrowSeconds).SetTarget(next);
        };
        // on a canvas the layout places a picture by its anchored position
        if (charSprite is RectTransform rect)
        {
            rect.AnchoredPosition = new Vector2(charPosStart.X, charPosStart.Y);
            rect.MoveAnchoredTo(Vector2.Zero, CharacterSlideSeconds).SetTarget(charSprite).OnComplete(grow);
            return;
        }
        charSprite.LocalPosition = charPosStart;
        charSprite.MoveLocalTo(Vector3.Zero, CharacterSlideSeconds).SetTarget(charSprite).OnComplete(grow);
    }

    protected override void Update()
    {
        // the key that opened the panel must not also press it
        if (Engine.Timing.Time.FrameCount == shownFrame || ModalKeys.HoldsKeys) return;
        if (GameInput.GetKeyDown(Key.Enter) || GameInput.GetKeyDown(Key.Space)) OnClickNextBtn();
    }

    /// <summary>Next: the revival offer or the loss; after the stage's own animation has confirmed, a second later.</summary>
    public void OnClickNextBtn()
    {
        if (confirming) return;
        var gc = Controller;
        var stageAnimation = StageGameOver(gc);
        if (SceneObject.Alive(stageAnimation))
        {
            confirming = true;
            if (SceneObject.Alive(animator)) animator!.SetTrigger(ConfirmTrigger);
            StartRoutine(Core.DelayedCall.WaitThenInvoke(ConfirmSeconds, () =>
            {
                SceneObject.SetActive(false);
                gc?.CheckAndShowRevivalPopup();
                if (SceneObject.Alive(stageAnimation)) stageAnimation!.SetActive(false);
            }));
            return;
        }
        SceneObject.SetActive(false);
        gc?.CheckAndShowRevivalPopup();
    }
}
