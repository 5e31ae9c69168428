using System.Collections;
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Routines;
using Vexbeat.Engine.Tweening;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Ui.Overlays;

/// <summary>
/// The loading screen around scene changes, song starts and downloads: one instance made on first use from the
/// "SceneLoadingCanvas" template and kept across scene loads. Whoever starts a loading ends it.
/// </summary>
public sealed class SceneLoading : LoadingTextOverlay
{
    public const string TemplatePath = "SceneLoadingCanvas";
    public const string HideLog = "On hide sceneloading";

    static SceneLoading? instance;
    static SceneLoading() => EngineHost.RegisterStaticReset(() => instance = null);

    public SceneObject? bg;
    public SceneObject? content;
    /// <summary>Raised when the closing starts; the template binds its hide animation here.</summary>
    public EventList? onHide = new();
    public float animTime = 0.2f;
    public Image? loadingImage;
    public List<Sprite> loadingSprites = new();
    /// <summary>Faded out by the hide animation and back in by the next loading.</summary>
    public CanvasGroup? fadeGroup;
    Routine? closing;

    /// <summary>The single instance, made from the template when there is none; null when the template is missing.</summary>
    public static SceneLoading? Instance
    {
        get
        {
            if (SceneObject.Alive(instance)) return instance;
            instance = null;
            if (EngineHost.Current == null) return null;
            return instance = OverlayTemplates.MakeKept<SceneLoading>(TemplatePath, "loading screen");
        }
    }

    /// <summary>The instance when there is one, without making it.</summary>
    public static SceneLoading? Existing => SceneObject.Alive(instance) ? instance : null;

    /// <summary>Whether the screen is up (its parts are shown).</summary>
    public bool IsShown => SceneObject.Alive(bg) && bg!.ActiveSelf || SceneObject.Alive(content) && content!.ActiveSelf;

    protected override void OnCreated()
    {
        // a copy placed in a scene becomes the instance when there is none; a second one does not replace it
        if (!SceneObject.Alive(instance)) instance = this;
    }

    protected override void Start() => WriteText();

    // the spinner turns while the screen is up
    protected override void Update() => StepProgress(spin: IsShown);

    /// <summary>The template's hide animation: fades the screen out over the closing time.</summary>
    public void FadeOut()
    {
        if (fadeGroup == null) return;
        Tweens.Kill(fadeGroup);
        Tweens.To(fadeGroup, static g => ((CanvasGroup)g).Alpha, static (g, a) => ((CanvasGroup)g).Alpha = a, 0f, animTime);
    }

    /// <summary>Shows the screen from 0 % with a random loading picture.</summary>
    public void StartLoading()
    {
        // a start right after an end keeps the screen up: the pending close is dropped
        if (closing != null) { StopRoutine(closing); closing = null; }
        if (fadeGroup != null)
        {
            Tweens.Kill(fadeGroup);
            fadeGroup.Alpha = 1f;
        }
        progress = 0;
        WriteText();
        bg?.SetActive(true);
        content?.SetActive(true);
        if (loadingImage != null && loadingSprites.Count > 0)
        {
            loadingImage.Sprite = loadingSprites[LoadingProgress.Random.Next(loadingSprites.Count)];
            loadingImage.PreserveAspect = true;
        }
    }

    /// <summary>Shows 100 % and hides the screen after the hide animation's time.</summary>
    public void EndLoading()
    {
        progress = LoadingProgress.Done;
        if (closing != null) StopRoutine(closing);
        closing = StartRoutine(Closing());
    }

    IEnumerator Closing()
    {
        if (onHide != null)
        {
            onHide.Invoke();
            Log.Info(HideLog);
        }
        yield return new WaitSeconds(animTime);
        bg?.SetActive(false);
        content?.SetActive(false);
        closing = null;
    }
}
