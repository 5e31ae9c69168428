using System.Numerics;
using Vexbeat.Engine;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Ui;
using Vexbeat.Ui.Overlays;

namespace Vexbeat.Progression.Rewards;

/// <summary>
/// Shows one reward notice: the item's icon, or a sentence. Closing it (its button, Enter, Space or Escape)
/// shows the reward system's next notice. It holds the keyboard while shown.
/// </summary>
public sealed class RewardReceivedPopup : Behaviour, IModalOverlay
{
    public Image? rewardIcon;
    public Text? rewardText;
    /// <summary>The object around the icon.</summary>
    public SceneObject? container;
    /// <summary>The whole popup, shown and hidden.</summary>
    public SceneObject? popup;
    public Button? closeButton;
    bool bound;

    public bool IsShown => SceneObject.Alive(popup) && popup!.ActiveSelf;

    protected override void OnCreated()
    {
        if (bound) return;
        bound = true;
        closeButton?.OnClick.AddListener(Hide);
    }

    protected override void OnDestroyed() => ModalKeys.Close(this);

    public void ShowRewardPopup(string text)
    {
        container?.SetActive(false);
        if (rewardText != null) rewardText.Value = text ?? "";
        Open("\"" + text + "\"");
    }

    public void ShowRewardPopup(Sprite? sprite)
    {
        container?.SetActive(true);
        if (rewardText != null) rewardText.Value = "";
        if (rewardIcon != null)
        {
            rewardIcon.Sprite = sprite;
            Online.RemoteImageLoader.FitHeightToSpriteAspect(rewardIcon);
        }
        Open("icon " + (sprite?.Name ?? "(none)"));
    }

    void Open(string what)
    {
        popup?.SetActive(true);
        ModalKeys.Open(this);
        EngineHost.Current?.Ui.InvalidateTargets();
        Log.Info("rewards: popup shown, " + what);
    }

    /// <summary>Hides the popup, then the reward system shows its next notice.</summary>
    public void Hide()
    {
        if (!IsShown) return;
        popup!.SetActive(false);
        ModalKeys.Close(this);
        RewardSystem.ins?.ShowRewardReceivedPopup();
    }

    protected override void Update()
    {
        if (!IsShown || !ModalKeys.IsTop(this) || ModalKeys.OpenedThisFrame(this)) return;
        if (GameInput.GetKeyDown(Key.Enter) || GameInput.GetKeyDown(Key.Space) || GameInput.GetKeyDown(Key.Escape)) Hide();
    }
}
