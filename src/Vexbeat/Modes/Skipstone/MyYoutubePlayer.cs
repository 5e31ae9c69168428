using Vexbeat.Chart;

namespace Vexbeat.Modes.Skipstone;

/// <summary>The mode's video-site player: loads a link for a controller and plays from a time. Nothing in the game calls it.</summary>
public sealed class MyYoutubePlayer : VideoSitePlayer
{
    public bool autoPlayAfterLoaded;
    public int loadCounter;
    public YoutubeController? controller;
    public event Action? OnYoutubeLoadedError;
    public int errorCounter;

    protected override void OnCreated() => onLoadError = RaiseLoadError;

    void RaiseLoadError()
    {
        errorCounter++;
        OnYoutubeLoadedError?.Invoke();
    }

    /// <summary>Seeks when the time is above 0, then plays.</summary>
    public void Play(float seconds)
    {
        if (seconds > 0) Seek(seconds);
        Play();
    }

    public void LoadYoutubeVideo(YoutubeController? owner, string link)
    {
        controller = owner;
        loadCounter = 0;
        videoLink = link ?? "";
        Preload();
    }
}

/// <summary>A note feed that would take its music from a video-site video; only its construction exists.</summary>
public sealed class YoutubeController : MusicController
{
    public MyYoutubePlayer? player;
    public string videoLink = "";
}
