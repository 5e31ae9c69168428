using System.Collections;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Routines;
using Vexbeat.Engine.Timing;
using Vexbeat.Engine.Tweening;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Ui.Overlays;

/// <summary>
/// The light overlay shown while an advert, a download or a conversion is pending: its background fades in and
/// out. Made on first use from the "AlphaLoadingCanvas" template, kept across scene loads and destroyed when
/// ended; the next use makes a new one.
/// </summary>
public sealed class AlphaLoading : LoadingTextOverlay
{
    public const string TemplatePath = "AlphaLoadingCanvas";
    /// <summary>Fade of the close an overlay left open too long makes by itself.</summary>
    public const float SelfCloseFadeSeconds = 0.5f;

    static AlphaLoading? instance;
    static AlphaLoading() => EngineHost.RegisterStaticReset(() => instance = null);

    /// <summary>Seconds after which the overlay closes itself.</summary>
    public int maxTimeDestroy = 999999;
    public Image? bg;
    public float elapsed;
    Routine? ending;

    public static AlphaLoading? Instance
    {
        get
        {
            if (SceneObject.Alive(instance)) return instance;
            instance = null;
            if (EngineHost.Current == null) return null;
            return instance = OverlayTemplates.MakeKept<AlphaLoading>(TemplatePath, "fade overlay");
        }
    }

    /// <summary>Whether an overlay exists now, without making one.</summary>
    public static bool Exists => SceneObject.Alive(instance);

    /// <summary>Whether this overlay is fading out to be destroyed.</summary>
    public bool IsEnding => ending != null;

    protected override void OnCreated()
    {
        if (SceneObject.Alive(instance) && instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        instance = this;
        // reset when made, so a fade started at once is not undone by a later first run
        ResetDisplay();
    }

    protected override void Update()
    {
        StepProgress(spin: true);
        elapsed += Time.DeltaTime;
        if (elapsed > maxTimeDestroy && ending == null) EndLoading(SelfCloseFadeSeconds);
    }

    void ResetDisplay()
    {
        WriteText();
        elapsed = 0;
        // a fade under way goes on from here
        if (bg != null) bg.Alpha = 0f;
    }

    /// <summary>Resets the display and fades the background in over the seconds; the text shows at once.</summary>
    public void StartLoading(float seconds)
    {
        // a start right after an end keeps the overlay: the pending destruction is dropped
        if (ending != null)
        {
            StopRoutine(ending);
            ending = null;
        }
        ResetDisplay();
        FadeTo(1f, seconds);
    }

    /// <summary>Fades the background out over the seconds, then destroys the overlay.</summary>
    public void EndLoading(float seconds)
    {
        FadeTo(0f, seconds);
        progress = LoadingProgress.Done;
        if (ending != null) StopRoutine(ending);
        ending = StartRoutine(DestroyAfter(seconds));
    }

    void FadeTo(float alpha, float seconds)
    {
        if (bg == null) return;
        Tweens.Kill(bg);
        if (seconds <= 0f)
        {
            bg.Alpha = alpha;
            return;
        }
        Tweens.To(bg, static g => ((Image)g).Alpha, static (g, a) => ((Image)g).Alpha = a, alpha, seconds);
    }

    IEnumerator DestroyAfter(float seconds)
    {
        yield return new WaitSeconds(seconds);
        ending = null;
        if (instance == this) instance = null;
        SceneObject.Destroy(SceneObject);
    }
}
