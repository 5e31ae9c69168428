using System.Globalization;
using Vexbeat.Engine;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Timing;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Ui.Overlays;

/// <summary>
/// The screen a full-screen advert of the game's own network takes: titled "Advert", a house advert picture
/// and line, and a count-down on the real clock (play is often paused behind it). Skip (its button, or Escape)
/// closes it early; once the count-down is over Close, Enter, Space or Escape close it. Whoever opened it
/// hears when it closed, and whether that was a skip.
/// </summary>
public sealed class AdvertScreen : Behaviour, IModalOverlay
{
    public const string TemplatePath = "AdvertScreen";
    public const string Title = "Advert";
    public const string CloseLabel = "Close";
    public const string SkipLabel = "Skip";

    /// <summary>One showing of the screen.</summary>
    public sealed record Request(string KindLabel, float CountDownSeconds, bool Rewarded, Sprite? Picture, string Headline)
    {
        /// <summary>Runs once when the screen closes; true when it was skipped before the count-down ran out.</summary>
        public Action<bool>? OnClosed { get; init; }
    }

    static AdvertScreen? instance;
    static AdvertScreen() => EngineHost.RegisterStaticReset(() => instance = null);

    public SceneObject? container;
    public Text? titleText;
    public Text? kindText;
    public Image? picture;
    public Text? headlineText;
    public Text? countDownText;
    public Button? closeButton;
    public Text? closeText;
    public Button? skipButton;
    public float secondsLeft;
    Request? request;
    int shownSecond = -1;
    int openedFrame = -1;
    bool countedDown;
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

    /// <summary>The screen when one exists, without making one.</summary>
    public static AdvertScreen? Existing => SceneObject.Alive(instance) ? instance : null;

    public bool IsShown => SceneObject.Alive(container) && container!.ActiveSelf;
    public bool CanClose => IsShown && secondsLeft <= 0f;
    public bool IsRewarded => request?.Rewarded ?? false;

    protected override void OnCreated()
    {
        instance ??= this;
        if (bound) return;
        bound = true;
        closeButton?.OnClick.AddListener(Close);
        skipButton?.OnClick.AddListener(Skip);
    }

    protected override void OnDestroyed() => ModalKeys.Close(this);

    /// <summary>Opens the screen for an advert; a request while one is shown replaces nothing and returns false.</summary>
    public bool Open(Request r)
    {
        if (IsShown) return false;
        request = r;
        secondsLeft = MathF.Max(0f, r.CountDownSeconds);
        shownSecond = -1;
        countedDown = false;
        openedFrame = Time.FrameCount;
        if (titleText != null) titleText.Value = Title;
        if (kindText != null) kindText.Value = r.KindLabel;
        if (headlineText != null) headlineText.Value = r.Headline;
        if (picture != null && r.Picture != null) picture.Sprite = r.Picture;
        container?.SetActive(true);
        ModalKeys.Open(this);
        Log.Info("advert: " + r.KindLabel.ToLowerInvariant() + " shown");
        Refresh();
        if (secondsLeft <= 0f) CountedDown();
        EngineHost.Current?.Ui.InvalidateTargets();
        return true;
    }

    protected override void Update()
    {
        if (!IsShown) return;
        if (secondsLeft > 0f)
        {
            secondsLeft = MathF.Max(0f, secondsLeft - Time.UnscaledDeltaTime);
            Refresh();
            if (secondsLeft <= 0f) CountedDown();
        }
        // the key that opened the screen is not one meant for it
        if (openedFrame == Time.FrameCount || !ModalKeys.IsTop(this)) return;
        if (CanClose)
        {
            if (GameInput.GetKeyDown(Key.Enter) || GameInput.GetKeyDown(Key.Space) || GameInput.GetKeyDown(Key.Escape)) Close();
        }
        else if (GameInput.GetKeyDown(Key.Escape)) Skip();
    }

    void CountedDown()
    {
        if (countedDown) return;
        countedDown = true;
        Log.Info("advert: count-down over");
        Refresh();
    }

    void Refresh()
    {
        int whole = (int)MathF.Ceiling(secondsLeft);
        if (whole == shownSecond) return;
        shownSecond = whole;
        bool over = whole <= 0;
        closeButton?.SceneObject.SetActive(over);
        skipButton?.SceneObject.SetActive(!over);
        if (closeText != null) closeText.Value = CloseLabel;
        if (countDownText != null)
        {
            string n = whole.ToString(CultureInfo.InvariantCulture);
            countDownText.Value = IsRewarded
                ? (over ? "Reward earned!" : "Reward in " + n)
                : (over ? "Thanks for watching!" : "Advert ends in " + n);
        }
    }

    /// <summary>Closes the screen before the count-down is over: the advert was skipped.</summary>
    public void Skip()
    {
        if (!IsShown || CanClose) return;
        Log.Info("advert: skipped");
        Finish(skipped: true);
    }

    /// <summary>Closes the screen once the count-down is over.</summary>
    public void Close()
    {
        if (!CanClose) return;
        Finish(skipped: false);
    }

    void Finish(bool skipped)
    {
        container?.SetActive(false);
        ModalKeys.Close(this);
        var done = request;
        request = null;
        done?.OnClosed?.Invoke(skipped);
    }
}
