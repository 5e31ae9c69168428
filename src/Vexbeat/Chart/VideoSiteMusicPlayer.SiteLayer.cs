using System.Collections;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Chart;

/// <summary>
/// The platform's video-site player: resolves a configured link and streams it into the video player on
/// its object. This platform has no video-site resolver, so a preload ends, one frame later, in the
/// load-error event; play and pause do nothing and a seek goes to the video player, which completes it.
/// </summary>
public class VideoSitePlayer : Behaviour
{
    public const string NO_RESOLVER_MESSAGE = "no video-site resolver on this platform";

    /// <summary>The configured video link (set in the scene).</summary>
    public string videoLink = "";
    /// <summary>Shown while a preload runs.</summary>
    public SceneObject? loadingIndicator;

    /// <summary>The ready-to-start event: one listener, replaced by assignment.</summary>
    public Action? onReadyToStart;
    /// <summary>The load-error event.</summary>
    public Action? onLoadError;

    int preloadTicket;

    public bool IsPreloading { get; private set; }
    public bool IsPlaying => false;

    /// <summary>Starts loading the configured link.</summary>
    public void Preload()
    {
        int ticket = ++preloadTicket;
        IsPreloading = true;
        if (SceneObject.Alive(loadingIndicator)) loadingIndicator!.SetActive(true);
        if (IsActiveAndEnabled) StartRoutine(ReportUnavailable(ticket));
        else Unavailable();
    }

    IEnumerator ReportUnavailable(int ticket)
    {
        yield return null;
        if (ticket == preloadTicket) Unavailable();
    }

    void Unavailable()
    {
        IsPreloading = false;
        HideLoading();
        Log.Warning("video-site video of " + Name + " not loaded: " + NO_RESOLVER_MESSAGE);
        onLoadError?.Invoke();
    }

    public void Play() { }

    public void Pause() { }

    /// <summary>Seeks the video to seconds from its start.</summary>
    public void Seek(double seconds)
    {
        var video = GetComponent<VideoPlayer>();
        if (video != null) video.Time = seconds;
    }

    public void HideLoading()
    {
        if (SceneObject.Alive(loadingIndicator)) loadingIndicator!.SetActive(false);
    }
}
