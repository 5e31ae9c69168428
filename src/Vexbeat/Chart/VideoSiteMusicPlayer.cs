using System.Collections;
using Vexbeat.Core;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Routines;

namespace Vexbeat.Chart;

/// <summary>
/// A music player for a video-site video: either the video is the sound source and its time is the music
/// time, or (<see cref="useSongAudio"/>) the song's own tracks play under it and carry the time. A video
/// that is not ready within <see cref="RemoteConfigValues.VIDEO_LOAD_WAIT"/> seconds is given up and play
/// starts without it; when the video was the sound source, a silent track of the song's length takes its place.
/// </summary>
public class VideoSiteMusicPlayer : MusicPlayer
{
    [NotSerialized] public VideoSitePlayer? sitePlayer;
    [NotSerialized] public VideoPlayer? videoPlayer;
    [NotSerialized] public bool useSongAudio;
    [NotSerialized] public bool isReadyToStart;
    [NotSerialized] public bool isVideoPlayerSeekComplete;
    [NotSerialized] public bool isLoadError;
    /// <summary>Where the song starts within the video, in seconds.</summary>
    public int startTime;
    /// <summary>Where the song ends within the video, in seconds; 0 for the video's end.</summary>
    public int endTime;
    /// <summary>Shown when the video failed to load.</summary>
    public SceneObject? gLoadingError;

    /// <summary>A silent track stands in for the video as the sound source.</summary>
    [NotSerialized] public bool videoStandIn;

    /// <summary>The link configured on the video-site player of this object (the intro screen sets it before preloading).</summary>
    public string videoLink
    {
        get => GetComponent<VideoSitePlayer>()?.videoLink ?? "";
        set
        {
            var site = GetComponent<VideoSitePlayer>();
            if (site != null) site.videoLink = value ?? "";
            else Log.Warning("video-site player " + Name + " has no video-site player for its link");
        }
    }

    VideoPlayer? seekHooked;
    int playTicket;

    bool UsesTracks => useSongAudio || videoStandIn;

    public override void LoadSongAudio(IMusicSong song, IMusicStage? stage)
    {
        ArgumentNullException.ThrowIfNull(song);
        useSongAudio = stage?.IsVideoSiteVideoOnly ?? false;
        isReadyToStart = false;
        isVideoPlayerSeekComplete = false;
        isLoadError = false;
        videoStandIn = false;
        if (useSongAudio) base.LoadSongAudio(song, stage);
        else BeginLoad(song);

        videoPlayer = stage?.VideoPlayer;
        sitePlayer = videoPlayer != null ? videoPlayer.GetComponent<VideoSitePlayer>() : null;
        if (useSongAudio)
        {
            // The video's own sound would play over the song.
            var videoSound = GetComponent<AudioSource>();
            if (videoSound != null) videoSound.Volume = 0f;
        }
        if (sitePlayer != null)
        {
            sitePlayer.onReadyToStart = OnVideoReadyToStart;
            sitePlayer.onLoadError = null;
        }
        HookSeek(videoPlayer);
        if (sitePlayer != null) sitePlayer.Preload();
        else Log.Warning("video-site player " + Name + ": the stage has no video-site player");
        StartRoutine(CheckLoadError());
    }

    public override void LoadSongAudio(IMusicSong song, AudioClip? clip)
    {
        if (useSongAudio) base.LoadSongAudio(song, clip);
        else Log.Warning("video-site player " + Name + ": a clip was given while the video is the sound source; ignored");
    }

    /// <summary>Loads the player's own video without a song (intro screen, stage start animations).</summary>
    public void Preload()
    {
        sitePlayer = GetComponent<VideoSitePlayer>();
        videoPlayer = GetComponent<VideoPlayer>();
        isReadyToStart = false;
        isVideoPlayerSeekComplete = false;
        isLoadError = false;
        HookSeek(videoPlayer);
        if (sitePlayer == null)
        {
            Log.Warning("video-site player " + Name + " has no video-site player to preload");
            OnPreloadError();
            return;
        }
        sitePlayer.onReadyToStart = OnPreloadReady;
        sitePlayer.onLoadError = OnPreloadError;
        sitePlayer.Preload();
    }

    void OnPreloadReady()
    {
        ChangeTime(0);
        isReadyToStart = true;
    }

    void OnPreloadError()
    {
        isReadyToStart = true;
        isVideoPlayerSeekComplete = true;
        isLoadError = true;
    }

    void HookSeek(VideoPlayer? video)
    {
        if (video == null || seekHooked == video) return;
        if (seekHooked != null) seekHooked.seekCompleted -= OnVideoSeekCompleted;
        video.seekCompleted += OnVideoSeekCompleted;
        seekHooked = video;
    }

    void OnVideoSeekCompleted(VideoPlayer _) => OnSeekComplete();

    public void OnVideoReadyToStart()
    {
        if (isReadyToStart) return;
        isReadyToStart = true;
        ChangeTime(0);
        OnTrackLoaded();
    }

    public void OnSeekComplete()
    {
        isVideoPlayerSeekComplete = true;
        if (SceneObject.Alive(gLoadingError)) gLoadingError!.SetActive(false);
    }

    IEnumerator CheckLoadError()
    {
        float waitSeconds = RemoteConfigValues.VIDEO_LOAD_WAIT;
        yield return new WaitSeconds(waitSeconds);
        if ((videoPlayer != null && videoPlayer.IsPlaying) || isReadyToStart) yield break;

        Log.Warning("video-site video not ready after " + waitSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s: playing without it");
        isReadyToStart = true;
        isVideoPlayerSeekComplete = true;
        sitePlayer?.HideLoading();
        if (SceneObject.Alive(gLoadingError)) gLoadingError!.SetActive(true);
        if (!useSongAudio) StartStandIn();
        OnTrackLoaded();
    }

    // The video was to carry the music time; without it a silent track of the song's length does.
    void StartStandIn()
    {
        if (!SceneObject.Alive(instSource)) return;
        double seconds = endTime > startTime ? endTime - startTime
            : song != null && song.EndTime > 0 ? song.EndTime
            : standInLengthSeconds > 0 ? standInLengthSeconds
            : DEFAULT_STAND_IN_SECONDS;
        instSource!.Clip = AudioClip.CreateSilent("video stand-in", seconds, 2, AudioSystem.OutputSampleRate);
        withVoice = false;
        videoStandIn = true;
    }

    public override bool IsLoadComplete()
    {
        if (!isReadyToStart) return false;
        return !useSongAudio || base.IsLoadComplete();
    }

    /// <summary>Plays once the last seek of the video has finished.</summary>
    public override void Play()
    {
        int ticket = ++playTicket;
        Core.RoutineRunner.Run(PlayAfterSeek(ticket));
    }

    IEnumerator PlayAfterSeek(int ticket)
    {
        while (!isVideoPlayerSeekComplete)
        {
            if (ticket != playTicket || !SceneObject.Alive(this)) yield break;
            yield return null;
        }
        // A pause that came while the seek ran cancels the play.
        if (ticket != playTicket || !SceneObject.Alive(this)) yield break;
        if (UsesTracks) PlayTracks();
        sitePlayer?.Play();
    }

    void PlayTracks() => base.Play();

    public override void Pause()
    {
        playTicket++;
        if (UsesTracks) base.Pause();
        sitePlayer?.Pause();
    }

    public override void ChangeTime(float seconds)
    {
        isVideoPlayerSeekComplete = false;
        if (UsesTracks) base.ChangeTime(seconds);
        if (sitePlayer != null && videoPlayer != null) sitePlayer.Seek(startTime + seconds);
        else OnSeekComplete();   // no video to wait for
    }

    public override void SetVolume(bool voiceTrack, float volume)
    {
        if (UsesTracks) base.SetVolume(voiceTrack, volume);
    }

    public override void ChangePlaybackSpeed(float factor)
    {
        if (UsesTracks) base.ChangePlaybackSpeed(factor);
        if (videoPlayer != null) videoPlayer.PlaybackSpeed = factor;
    }

    public override bool TryMusicSince(double realSeconds, out double musicSeconds, out double speed)
    {
        if (UsesTracks) return base.TryMusicSince(realSeconds, out musicSeconds, out speed);
        musicSeconds = 0;
        speed = 1;
        return false;
    }

    public override float GetTime()
    {
        if (UsesTracks) return base.GetTime();
        return videoPlayer == null ? 0f : (float)(videoPlayer.Time - startTime);
    }

    public override float GetLength()
    {
        if (UsesTracks) return base.GetLength();
        double video = videoPlayer?.Length ?? 0;
        double length = endTime > 0 && video > endTime ? endTime - startTime : video - startTime;
        return length > 0 ? (float)length : 0f;
    }

    protected override void OnDestroyed()
    {
        playTicket++;
        if (seekHooked != null) seekHooked.seekCompleted -= OnVideoSeekCompleted;
        seekHooked = null;
        base.OnDestroyed();
    }
}
