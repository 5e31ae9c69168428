using Vexbeat.Engine.Objects;

namespace Vexbeat.Chart;

/// <summary>A music player that plays and pauses the stage's video together with the song's tracks.</summary>
public class MusicVideoPlayer : MusicPlayer
{
    [NotSerialized] public VideoPlayer? videoPlayer;

    public override void LoadSongAudio(IMusicSong song, IMusicStage? stage)
    {
        base.LoadSongAudio(song, stage);
        if (stage?.VideoPlayer == null) return;
        videoPlayer = stage.VideoPlayer;
        // The video starts with the music, not when its object comes to life.
        videoPlayer.PlayOnAwake = false;
    }

    public override void Play()
    {
        base.Play();
        if (SceneObject.Alive(videoPlayer)) videoPlayer!.Play();
    }

    public override void Pause()
    {
        base.Pause();
        if (SceneObject.Alive(videoPlayer)) videoPlayer!.Pause();
    }
}
