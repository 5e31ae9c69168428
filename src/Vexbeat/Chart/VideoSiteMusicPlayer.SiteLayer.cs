using System.Collections;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Storage;
using Vexbeat.Engine.Video;

namespace Vexbeat.Chart;

/// <summary>
/// The platform's video-site player: resolves a configured link and streams it into the video player on its
/// object. The game's own videos are links "video:" + a name: the frame-sequence video in the streaming assets'
/// "Video" folder of that name, which plays through the video player. Other links have no resolver on this
/// platform: a preload ends, one frame later, in the load-error event; play and pause do nothing and a seek goes
/// to the video player, which completes it.
/// </summary>
public class VideoSitePlayer : Behaviour
{
    public const string NO_RESOLVER_MESSAGE = "no video-site resolver on this platform";
    public const string OwnVideoScheme = "video:";
    public const string VideoFolder = "Video";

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
    public bool IsPlaying => GetComponent<VideoPlayer>()?.IsPlaying ?? false;

    /// <summary>Starts loading the configured link.</summary>
    public void Preload()
    {
        int ticket = ++preloadTicket;
        IsPreloading = true;
        if (SceneObject.Alive(loadingIndicator)) loadingIndicator!.SetActive(true);
        if (!IsActiveAndEnabled)
        {
            Unavailable(NO_RESOLVER_MESSAGE);
            return;
        }
        var own = OwnVideo(videoLink, out var reason);
        StartRoutine(own == null ? ReportUnavailable(ticket, reason) : PreloadOwn(ticket, own));
    }

    /// <summary>The video of a "video:" link; null with the reason for any other link, or a video that does not open.</summary>
    FrameSequenceVideo? OwnVideo(string link, out string reason)
    {
        reason = NO_RESOLVER_MESSAGE;
        if (link == null || !link.StartsWith(OwnVideoScheme, StringComparison.Ordinal)) return null;
        var name = link[OwnVideoScheme.Length..];
        var root = EngineHost.Current?.Platform.Paths.StreamingAssetsFolder;
        if (!SafePath.IsSafeId(name) || root == null)
        {
            reason = "the video name is refused";
            return null;
        }
        var folder = SafePath.Resolve(Path.Combine(root, VideoFolder), name);
        var video = folder == null ? null : FrameSequenceVideo.Open(folder, out var error);
        if (video == null)
        {
            reason = "video " + name + " does not open";
            return null;
        }
        var player = GetComponent<VideoPlayer>();
        if (player == null)
        {
            video.Dispose();
            reason = "no video player to show it";
            return null;
        }
        player.SetSource(video);
        video.Preload();
        return video;
    }

    IEnumerator ReportUnavailable(int ticket, string reason)
    {
        yield return null;
        if (ticket == preloadTicket) Unavailable(reason);
    }

    IEnumerator PreloadOwn(int ticket, FrameSequenceVideo video)
    {
        while (!video.IsReady && !video.IsFailed)
        {
            if (ticket != preloadTicket) yield break;
            yield return null;
        }
        if (ticket != preloadTicket) yield break;
        if (video.IsFailed)
        {
            Unavailable(video.Error ?? "the video failed");
            yield break;
        }
        IsPreloading = false;
        HideLoading();
        Log.Info("video-site video of " + Name + " ready: " + videoLink);
        onReadyToStart?.Invoke();
    }

    void Unavailable(string reason)
    {
        IsPreloading = false;
        HideLoading();
        Log.Warning("video-site video of " + Name + " not loaded: " + reason);
        onLoadError?.Invoke();
    }

    /// <summary>Plays the game's own video; for other links there is nothing to play.</summary>
    public void Play()
    {
        var video = GetComponent<VideoPlayer>();
        if (video?.Source != null) video.Play();
    }

    public void Pause()
    {
        var video = GetComponent<VideoPlayer>();
        if (video?.Source != null) video.Pause();
    }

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
