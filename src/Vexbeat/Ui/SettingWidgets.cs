/*
 * Three small widgets: a two-look check box, a frame-rate label and a selector that shows one
 * option at a time. The check box is set silently through Init and flipped through Toggle, and
 * both end in Show. The frame-rate label publishes itself in a static field so the settings screen
 * can show or hide it. The selector takes its option count in Start, and its changes of index are
 * drawn by Refresh.
 */
using System.Globalization;
using System.Numerics;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Timing;
using Vexbeat.Engine.Tweening;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Ui;

/// <summary>
/// A check box of the settings screen: the "enable" look shows while on, the "disable" look while off.
/// Changing it with animation restarts the look's sprite animation (or gives it a small bounce).
/// </summary>
public sealed class CheckBoxAnimation : Behaviour
{
    public SceneObject? enable;
    public SceneObject? disable;
    public bool isEnable = true;

    /// <summary>
    /// Sets the state without animation, for filling the screen from stored values.
    /// </summary>
    public void Init(bool on)
    {
        isEnable = on;
        Show(false);
    }

    /// <summary>
    /// Flips only the box's own state and never reads the stored setting, so a press must run this
    /// and the matching settings handler once each to keep the two in step.
    /// </summary>
    public void Toggle()
    {
        isEnable = !isEnable;
        // At time scale 0 the look switches without an animation.
        Show(Time.TimeScale > 0f);
    }

    void Show(bool animated)
    {
        var shown = isEnable ? enable : disable;
        var hidden = isEnable ? disable : enable;
        // Handled before the null check on the shown look, so a box with only one look still hides
        // it.
        if (hidden != null)
        {
            hidden.SetActive(false);
            // Rewinds the hidden look to its first sprite, ready for the next time it shows.
            hidden.GetComponent<ImageAnimate>()?.UpdateSprite(0);
        }
        if (shown == null) return;
        shown.SetActive(true);
        var anim = shown.GetComponent<ImageAnimate>();
        if (animated)
        {
            if (anim != null) anim.Play();
            else
            {
                // Resets the scale first, so a quick second press does not start its bounce from a
                // half-finished one.
                shown.Transform.LocalScale = Vector3.One;
                shown.Transform.PunchScale(new Vector3(0.15f, 0.15f, 0), 0.25f);
            }
        }
        else anim?.Stop();
    }
}

/// <summary>The frames-per-second label the display setting switches.</summary>
public sealed class FpsCounter : Behaviour
{
    public static FpsCounter? ins;
    static FpsCounter() => EngineHost.RegisterStaticReset(() => ins = null);

    public Text? _fpsText;
    public float _hudRefreshRate = 1f;
    public bool isCounting = true;
    public float nextRefreshTime;
    readonly char[] chars = new char[64];

    protected override void OnCreated()
    {
        ins = this;
        _fpsText ??= GetComponent<Text>();
    }

    protected override void OnDestroyed()
    {
        // A newer counter may already have replaced this one; its reference must survive the older
        // one's destruction.
        if (ReferenceEquals(ins, this)) ins = null;
    }

    protected override void Start() => ShowFPS(SettingController.IsShowFPSStatus);

    public void ShowFPS(bool show)
    {
        if (_fpsText != null) _fpsText.SceneObject.SetActive(show);
    }

    protected override void Update()
    {
        // Unscaled time keeps the label refreshing while the game's time scale is 0.
        if (!isCounting || _fpsText == null || Time.UnscaledSinceStart <= nextRefreshTime) return;
        float dt = Time.UnscaledDeltaTime;
        // The rate of this single frame, not an average, cut to a whole number: 0.0167 s gives 59.
        // A zero delta gives 0 instead of a division by zero.
        int fps = dt > 0 ? (int)(1f / dt) : 0;
        // written as characters: the counter also runs during play, whose frames make no strings
        var w = new Core.CharWriter(chars);
        w.Append('v');
        w.Append(Core.RemoteConfigValues.GAME_VERSION);
        w.Append(" FPS: ");
        w.Append(fps);
        // Text too long for the 64-character buffer is dropped, and the label keeps its previous
        // content.
        if (w.Fits) _fpsText.SetChars(w.Written);
        nextRefreshTime = (float)Time.UnscaledSinceStart + _hudRefreshRate;
    }
}

/// <summary>Next and previous buttons over a row of option objects; exactly the chosen one shows.</summary>
public sealed class CustomSelectOptionUI : Behaviour
{
    /// <summary>
    /// Starts at -1 so that the selection of 0 in Start counts as a change and gets drawn.
    /// </summary>
    public int currentIndex = -1;
    public int optionCount;
    public bool isCircleLoop;
    public SceneObject[] optionObjs = [];
    public Button? btnNext, btnPrevious, btnSelection;
    public Action<int>? onNextAction, onPreviousAction;

    protected override void Start()
    {
        optionCount = optionObjs.Length;
        if (btnNext != null) { btnNext.OnClick.RemoveAllListeners(); btnNext.OnClick.AddListener(Next); }
        if (btnPrevious != null) { btnPrevious.OnClick.RemoveAllListeners(); btnPrevious.OnClick.AddListener(Previous); }
        btnSelection?.OnClick.AddListener(Next);
        SetCurrentSelection(0);
    }

    public int GetCurrentSelection() => currentIndex;

    /// <summary>
    /// Ignores an out-of-range or unchanged index. Unlike Next and Previous it does not invoke the
    /// actions. It depends on optionCount, which Start sets.
    /// </summary>
    public void SetCurrentSelection(int index)
    {
        if (index < 0 || index >= optionCount || index == currentIndex) return;
        currentIndex = index;
        Refresh();
    }

    public void Next()
    {
        if (optionCount == 0) return;
        // With three options, Next at index 2 stops here, or goes to 0 when looping.
        if (currentIndex >= optionCount - 1 && !isCircleLoop) return;
        currentIndex = currentIndex >= optionCount - 1 ? 0 : currentIndex + 1;
        Refresh();
        onNextAction?.Invoke(currentIndex);
    }

    public void Previous()
    {
        if (optionCount == 0) return;
        if (currentIndex <= 0 && !isCircleLoop) return;
        currentIndex = currentIndex <= 0 ? optionCount - 1 : currentIndex - 1;
        Refresh();
        onPreviousAction?.Invoke(currentIndex);
    }

    void Refresh()
    {
        // When looping, both directions always lead somewhere, so the buttons are left as they
        // are.
        if (!isCircleLoop)
        {
            btnNext?.SceneObject.SetActive(currentIndex < optionCount - 1);
            btnPrevious?.SceneObject.SetActive(currentIndex > 0);
        }
        for (int i = 0; i < optionObjs.Length; i++) optionObjs[i]?.SetActive(i == currentIndex);
    }
}
