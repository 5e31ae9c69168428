using System.Globalization;
using Vexbeat.Engine;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Timing;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Ui.Overlays;

/// <summary>
/// The stand-in for a rewarded advert: a screen titled "Advert" that counts three seconds down on the real
/// clock (play is often paused behind it), then offers its close button; closing reports the reward.
/// It holds the keyboard while shown: during the count-down no key does anything; then Enter, Space or Escape close it.
/// </summary>
public sealed class AdvertScreen : Behaviour, IModalOverlay
{
    public const string TemplatePath = "AdvertScreen";
    public const string Title = "Advert";
    public const int CountDownSeconds = 3;
    public const string CloseLabel = "Close";

    static AdvertScreen? instance;
    static AdvertScreen() => EngineHost.RegisterStaticReset(() => instance = null);

    public SceneObject? container;
    public Text? titleText;
    public Text? countDownText;
    public Button? closeButton;
    public Text? closeText;
    public float secondsLeft;
    Action? onClosed;
    int shownSecond = -1;
    bool bound;

    public static AdvertScreen? Instance
    {
        get
        {
            if (SceneObject.Alive(instance)) return instance;
            instance = null;
            if (EngineHost.Current == null) return null;
            return instance = OverlayTemplates.MakeKept<AdvertScreen>(TemplatePath, "advert screen");
        }
    }

    public bool IsShown => SceneObject.Alive(container) && container!.ActiveSelf;
    public bool CanClose => IsShown && secondsLeft <= 0f;

    protected override void OnCreated()
    {
        instance ??= this;
        if (bound) return;
        bound = true;
        closeButton?.OnClick.AddListener(Close);
    }

    protected override void OnDestroyed() => ModalKeys.Close(this);

    /// <summary>Opens the screen; onClosed runs once when the player closes it after the count-down.</summary>
    public void Open(Action onClosed)
    {
        this.onClosed = onClosed;
        secondsLeft = CountDownSeconds;
        shownSecond = -1;
        if (titleText != null) titleText.Value = Title;
        container?.SetActive(true);
        ModalKeys.Open(this);
        Log.Info("advert: placeholder screen shown");
        Refresh();
        EngineHost.Current?.Ui.InvalidateTargets();
    }

    protected override void Update()
    {
        if (!IsShown) return;
        if (secondsLeft > 0f)
        {
            secondsLeft = MathF.Max(0f, secondsLeft - Time.UnscaledDeltaTime);
            Refresh();
            return;
        }
        if (ModalKeys.IsTop(this) && !ModalKeys.OpenedThisFrame(this)
            && (GameInput.GetKeyDown(Key.Enter) || GameInput.GetKeyDown(Key.Space) || GameInput.GetKeyDown(Key.Escape)))
            Close();
    }

    void Refresh()
    {
        int whole = (int)MathF.Ceiling(secondsLeft);
        if (whole == shownSecond) return;
        shownSecond = whole;
        if (closeButton != null) closeButton.Interactable = whole <= 0;
        if (countDownText != null)
            countDownText.Value = whole > 0 ? "Reward in " + whole.ToString(CultureInfo.InvariantCulture) : "Reward earned!";
        if (closeText != null) closeText.Value = whole > 0 ? whole.ToString(CultureInfo.InvariantCulture) : CloseLabel;
    }

    /// <summary>Closes the screen once the count-down is over and reports the reward.</summary>
    public void Close()
    {
        if (!CanClose) return;
        container?.SetActive(false);
        ModalKeys.Close(this);
        var done = onClosed;
        onClosed = null;
        done?.Invoke();
    }
}
