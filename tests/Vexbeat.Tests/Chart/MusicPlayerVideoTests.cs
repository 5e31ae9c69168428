/*
 * Checks how the video-backed music players load, start, seek and report time when the video fails
 * or never gets ready. Most tests build a stage with StageWithVideo, pass it to LoadSongAudio and
 * then step time with t.Frames, because waits and delayed starts take effect over frames. The wait
 * setting is written before the load that uses it. The preload test assembles its player by hand
 * and gives it no song.
 */
using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;

namespace Vexbeat.Tests.Chart;

public sealed class MusicPlayerVideoTests : IDisposable
{
    /// <summary>
    /// The host's frames last 1/60 s, so this many frames move play on by one second.
    /// </summary>
    const int FramesPerSecond = 60;

    readonly MusicTestHost t = new();

    public void Dispose() => t.Dispose();

    /// <summary>
    /// Both tracks last 30 s, the length expected when the song audio is used. The songAudio
    /// argument sets IsVideoSiteVideoOnly: true leaves sound and length to the tracks.
    /// </summary>
    static MusicFakeStage StageWithVideo(out VideoPlayer video, bool sitePlayer, bool songAudio)
    {
        var holder = new SceneObject("Video");
        video = holder.AddComponent<VideoPlayer>();
        if (sitePlayer) holder.AddComponent<VideoSitePlayer>();
        return new MusicFakeStage
        {
            MusicInst = MusicTestHost.Tone("inst", 30),
            MusicVoice = MusicTestHost.Tone("voice", 30),
            VideoPlayer = video,
            IsVideoSiteVideoOnly = songAudio,
        };
    }

    [Fact]
    public void The_stage_video_fails_and_the_tracks_play_on()
    {
        var player = t.NewPlayer<MusicVideoPlayer>();
        var events = new LoadEvents(player);
        var stage = StageWithVideo(out var video, sitePlayer: false, songAudio: false);
        int videoErrors = 0;
        video.errorReceived += (_, _) => videoErrors++;

        player.LoadSongAudio(new MusicFakeSong { HasVocal = true }, stage);
        Assert.False(video.PlayOnAwake);
        t.Frames(2);
        Assert.Equal(1, events.Completed);

        player.Play();
        t.Frames(FramesPerSecond);
        Assert.Equal(1, videoErrors);
        Assert.Equal(1f, player.GetTime(), 3);
        // The tracks must stand on the same sample, not just near it, or the voice would drift
        // against the music.
        Assert.Equal(player.instSource!.TimeSamples, player.voiceSource!.TimeSamples);
        player.Pause();
        Assert.False(player.instSource.IsPlaying);
    }

    // The video never gets ready: the load completes once the wait has passed, not before, and play
    // starts without it, on the song's tracks or on a silent stand-in of the song's length.
    [Theory]
    [InlineData(true, 5f, 30f)]
    [InlineData(false, 5f, 90f)]
    [InlineData(false, 2f, 90f)]
    [InlineData(true, 0.5f, 30f)]
    public void A_video_site_video_that_never_loads_is_given_up_after_the_wait(bool songAudio, float waitSeconds, float expectedLength)
    {
        RemoteConfigValues.VIDEO_LOAD_WAIT = waitSeconds;
        var player = t.NewPlayer<VideoSiteMusicPlayer>();
        var errorSign = new SceneObject("LoadingError");
        errorSign.SetActive(false);
        player.gLoadingError = errorSign;
        var events = new LoadEvents(player);
        var stage = StageWithVideo(out _, sitePlayer: true, songAudio: songAudio);

        player.LoadSongAudio(new MusicFakeSong { HasVocal = true, EndTime = 90f }, stage);
        // A wait of 5 s is 300 frames: after 298 the load must still be open, after 302 it must be
        // complete. The margin of two frames leaves room for rounding.
        int framesOfWait = (int)(waitSeconds * FramesPerSecond);
        t.Frames(framesOfWait - 2);
        Assert.Equal(0, events.Completed);
        Assert.False(player.isReadyToStart);
        t.Frames(4);

        Assert.Equal((1, 0), (events.Completed, events.Errors));
        Assert.True(player.isReadyToStart && player.isVideoPlayerSeekComplete);
        Assert.True(errorSign.ActiveSelf);
        Assert.Equal(!songAudio, player.videoStandIn);
        Assert.Equal(expectedLength, player.GetLength(), 3);

        player.ChangeTime(2f);
        player.Play();
        t.Frames(FramesPerSecond);
        Assert.Equal(3f, player.GetTime(), 2);
    }

    [Fact]
    public void Without_the_song_audio_times_are_read_from_the_video_relative_to_the_start()
    {
        var player = t.NewPlayer<VideoSiteMusicPlayer>();
        player.startTime = 10;
        var stage = StageWithVideo(out var video, sitePlayer: true, songAudio: false);
        player.LoadSongAudio(new MusicFakeSong(), stage);

        // The start is added when seeking and taken off when reading: 2 + 10 puts the video at 12,
        // and 12 - 10 reads back as 2.
        player.ChangeTime(2f);
        Assert.Equal(12.0, video.Time);
        Assert.Equal(2f, player.GetTime());
        Assert.Equal(0f, player.GetLength());   // nothing loaded: the video's length less the start, not below 0
        Assert.True(player.isVideoPlayerSeekComplete);
    }

    [Fact]
    public void Play_waits_for_the_seek_and_a_pause_meanwhile_cancels_it()
    {
        // 0.1 s is 6 frames, so the 10 frames below outlast the wait and the load completes
        // without a video.
        RemoteConfigValues.VIDEO_LOAD_WAIT = 0.1f;
        var player = t.NewPlayer<VideoSiteMusicPlayer>();
        player.LoadSongAudio(new MusicFakeSong(), StageWithVideo(out _, sitePlayer: true, songAudio: true));
        t.Frames(10);
        Assert.True(player.IsLoadComplete());

        player.isVideoPlayerSeekComplete = false;   // a seek still running
        player.Play();
        t.Frames(3);
        Assert.False(player.instSource!.IsPlaying);
        // Called by hand to end the seek. Play is not asked again: the pending start goes through
        // by the next frame.
        player.OnSeekComplete();
        t.Frames(1);
        Assert.True(player.instSource.IsPlaying);

        player.Pause();
        player.isVideoPlayerSeekComplete = false;
        player.Play();
        // This pause arrives while the start is still pending and must drop it, or the end of the
        // seek would set the tracks playing after a pause.
        player.Pause();
        player.OnSeekComplete();
        t.Frames(3);
        Assert.False(player.instSource.IsPlaying);
    }

    [Fact]
    public void Preload_without_a_song_ends_in_the_load_error()
    {
        var holder = new SceneObject("Intro");
        holder.AddComponent<VideoPlayer>().PlayOnAwake = false;
        var site = holder.AddComponent<VideoSitePlayer>();
        var indicator = new SceneObject("Spinner");
        site.loadingIndicator = indicator;
        var player = holder.AddComponent<VideoSiteMusicPlayer>();

        player.Preload();
        Assert.True(indicator.ActiveSelf);
        Assert.False(player.isReadyToStart);
        t.Frames(2);

        // A failed preload still sets the ready and seek flags, so a caller waiting on them is
        // released; isLoadError is what tells it from a success.
        Assert.True(player.isReadyToStart && player.isLoadError && player.isVideoPlayerSeekComplete);
        Assert.False(indicator.ActiveSelf);
        Assert.Equal(0f, player.GetLength());
    }
}
