using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Scenes;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Ui.Overlays;

/// <summary>
/// The game's message box: title, message, up to four buttons each with its action, an optional icon, and a
/// close button behind the box that closes it only when closing by touching outside is allowed. Buttons never
/// close the box themselves; actions that should close it call <see cref="Hide"/>. The box lives on a canvas
/// kept across scene loads and is hidden when its scene goes, as a box of that scene would be.
/// Keys: Enter or Space presses the chosen button (the first at each show), arrows and Tab choose another,
/// Escape is the close button.
/// </summary>
public sealed partial class CommonPopup : Behaviour, ICommonPopup, IModalOverlay
{
    public const string TemplatePath = "CommonPopup";
    public const int ButtonCount = 4;

    static CommonPopup? ins_;
    static CommonPopup() => EngineHost.RegisterStaticReset(() => ins_ = null);

    /// <summary>The pop-up in use, or none.</summary>
    public static CommonPopup? ins => SceneObject.Alive(ins_) ? ins_ : null;

    public SceneObject? container;
    /// <summary>The box, whose height follows the number of buttons shown; may be missing.</summary>
    public RectTransform? box;
    public Text? titleText, messageText;
    public Text? button1Text, button2Text, button3Text, button4Text;
    [NonSerialized] public Action? button1Action, button2Action, button3Action, button4Action;
    public Button? button1, button2, button3, button4;
    public Button? buttonClose;
    public Image? icon;
    public bool closeWhenTouchOut;
    public Sprite? iconNoWifi;

    bool bound;
    int focused;
    SceneManager? scenes;

    /// <summary>The pop-up, made from its template on first use; null when there is no game running or no template.</summary>
    public static CommonPopup? Instance
    {
        get
        {
            if (ins != null) return ins;
            if (EngineHost.Current == null) return null;
            // recorded now: inside a scene build the component's own start-up comes later
            return ins_ = OverlayTemplates.MakeKept<CommonPopup>(TemplatePath, "pop-up");
        }
    }

    public bool IsShown => SceneObject.Alive(container) && container!.ActiveSelf;

    protected override void OnCreated()
    {
        ins_ = this;
        Bind();
        scenes = EngineHost.Current?.Scenes;
        if (scenes != null) scenes.SceneUnloaded += OnSceneUnloaded;
    }

    protected override void OnDestroyed()
    {
        if (scenes != null) scenes.SceneUnloaded -= OnSceneUnloaded;
        ModalKeys.Close(this);
        if (ins_ == this) ins_ = null;
    }

    void OnSceneUnloaded(Scene _)
    {
        if (!IsShown) return;
        Hide();
        button1Action = button2Action = button3Action = button4Action = null;
    }

    void Bind()
    {
        if (bound) return;
        bound = true;
        button1?.OnClick.AddListener(OnClickButton1);
        button2?.OnClick.AddListener(OnClickButton2);
        button3?.OnClick.AddListener(OnClickButton3);
        button4?.OnClick.AddListener(OnClickButton4);
        buttonClose?.OnClick.AddListener(OnClickOutContainer);
    }

    public void OnClickButton1() => button1Action?.Invoke();
    public void OnClickButton2() => button2Action?.Invoke();
    public void OnClickButton3() => button3Action?.Invoke();
    public void OnClickButton4() => button4Action?.Invoke();

    public void OnClickOutContainer()
    {
        if (closeWhenTouchOut) Hide();
    }

    public void Hide()
    {
        if (SceneObject.Alive(container)) container!.SetActive(false);
        ModalKeys.Close(this);
    }

    // ---- showing ----

    /// <summary>Title and message; buttons, labels, actions and icon as they were.</summary>
    public void Show(string title, string message, bool closeWhenTouchOut)
    {
        SetTexts(title, message, closeWhenTouchOut);
        Open();
    }

    public void Show(string title, string message, string text1, Action? action1, bool closeWhenTouchOut) =>
        ShowButtons(title, message, closeWhenTouchOut, 1, text1, action1, null, null, null, null, null, null);

    public void Show(string title, string message, string text1, Action? action1, string text2, Action? action2, bool closeWhenTouchOut) =>
        ShowButtons(title, message, closeWhenTouchOut, 2, text1, action1, text2, action2, null, null, null, null);

    public void Show(string title, string message, string text1, Action? action1, string text2, Action? action2,
        string text3, Action? action3, bool closeWhenTouchOut) =>
        ShowButtons(title, message, closeWhenTouchOut, 3, text1, action1, text2, action2, text3, action3, null, null);

    public void Show(string title, string message, string text1, Action? action1, string text2, Action? action2,
        string text3, Action? action3, string text4, Action? action4, bool closeWhenTouchOut) =>
        ShowButtons(title, message, closeWhenTouchOut, 4, text1, action1, text2, action2, text3, action3, text4, action4);

    /// <summary>The matching show, then the icon: shown with its aspect kept, or hidden when there is none.</summary>
    public void ShowWithIcon(string title, string message, Sprite? iconSprite, bool closeWhenTouchOut)
    {
        Show(title, message, closeWhenTouchOut);
        SetIcon(iconSprite);
    }

    public void ShowWithIcon(string title, string message, Sprite? iconSprite, string text1, Action? action1, bool closeWhenTouchOut)
    {
        Show(title, message, text1, action1, closeWhenTouchOut);
        SetIcon(iconSprite);
    }

    public void ShowWithIcon(string title, string message, Sprite? iconSprite, string text1, Action? action1, string text2, Action? action2,
        bool closeWhenTouchOut)
    {
        Show(title, message, text1, action1, text2, action2, closeWhenTouchOut);
        SetIcon(iconSprite);
    }

    public void ShowWithIcon(string title, string message, Sprite? iconSprite, string text1, Action? action1, string text2, Action? action2,
        string text3, Action? action3, bool closeWhenTouchOut)
    {
        Show(title, message, text1, action1, text2, action2, text3, action3, closeWhenTouchOut);
        SetIcon(iconSprite);
    }

    public void ShowWithIcon(string title, string message, Sprite? iconSprite, string text1, Action? action1, string text2, Action? action2,
        string text3, Action? action3, string text4, Action? action4, bool closeWhenTouchOut)
    {
        Show(title, message, text1, action1, text2, action2, text3, action3, text4, action4, closeWhenTouchOut);
        SetIcon(iconSprite);
    }

    /// <summary>The service form: the no-network icon by name, two buttons (an empty second label hides the second button).</summary>
    public void ShowWithIcon(string title, string message, PopupIcon iconKind, string text1, Action? action1, string text2, Action? action2,
        bool closeWhenTouchedOutside)
    {
        if (string.IsNullOrEmpty(text2)) Show(title, message, text1, action1, closeWhenTouchedOutside);
        else Show(title, message, text1, action1, text2, action2, closeWhenTouchedOutside);
        SetIcon(IconSprite(iconKind));
    }

    /// <summary>The sprite callers pass for an icon kind.</summary>
    public Sprite? IconSprite(PopupIcon kind) => kind == PopupIcon.NoNetwork ? iconNoWifi : null;

    void ShowButtons(string title, string message, bool closeWhenTouchOut, int shown, string? text1, Action? action1, string? text2, Action? action2,
        string? text3, Action? action3, string? text4, Action? action4)
    {
        SetTexts(title, message, closeWhenTouchOut);
        SetButton(button1, button1Text, 1 <= shown, text1);
        SetButton(button2, button2Text, 2 <= shown, text2);
        SetButton(button3, button3Text, 3 <= shown, text3);
        SetButton(button4, button4Text, 4 <= shown, text4);
        if (shown >= 1) button1Action = action1;
        if (shown >= 2) button2Action = action2;
        if (shown >= 3) button3Action = action3;
        if (shown >= 4) button4Action = action4;
        Open();
    }

    void SetTexts(string title, string message, bool closeWhenTouchOut)
    {
        if (titleText != null) titleText.Value = title ?? "";
        if (messageText != null) messageText.Value = message ?? "";
        this.closeWhenTouchOut = closeWhenTouchOut;
    }

    static void SetButton(Button? button, Text? label, bool show, string? text)
    {
        if (show && label != null) label.Value = text ?? "";
        if (button != null) button.SceneObject.SetActive(show);
    }

    void SetIcon(Sprite? sprite)
    {
        if (icon == null) return;
        if (sprite == null)
        {
            icon.SceneObject.SetActive(false);
            return;
        }
        icon.Sprite = sprite;
        icon.PreserveAspect = true;
        icon.Color = Color.White;
        icon.SceneObject.SetActive(true);
    }

    void Open()
    {
        if (box != null)
            box.SizeDelta = new System.Numerics.Vector2(box.SizeDelta.X,
                OverlayTemplates.PopupBaseHeight + Math.Max(ShownButtonCount(), 1) * OverlayTemplates.PopupButtonStep - 20f);
        if (SceneObject.Alive(container)) container!.SetActive(true);
        focused = 0;
        ModalKeys.Open(this);
        EngineHost.Current?.Ui.InvalidateTargets();
    }
}
