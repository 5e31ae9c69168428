using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Chart;

// Choosing the player, loading the song's audio, and the way out when it cannot be loaded.
public partial class MusicController
{
    bool audioFailureShown;

    /// <summary>
    /// A stage with a video plays through a video player: the video-site player on the video's object when
    /// it carries one, else a video player added to the feed's object. Otherwise the scene's player stays.
    /// </summary>
    public virtual void ChooseMusicPlayer()
    {
        var video = (gameController?.StageRecord as IMusicStage)?.VideoPlayer;
        if (!SceneObject.Alive(video)) return;
        var site = video!.GetComponent<VideoSiteMusicPlayer>();
        if (site != null)
        {
            UsePlayer(site);
            return;
        }
        UsePlayer(GetComponent<MusicVideoPlayer>() ?? AddComponent<MusicVideoPlayer>());
    }

    /// <summary>Makes the player the one in use; the feed stops listening to the one before.</summary>
    public void UsePlayer(IMusicPlayback? player)
    {
        if (ReferenceEquals(player, musicPlayer)) return;
        UnhookPlayer();
        musicPlayer = player;
    }

    /// <summary>
    /// Starts loading the song's audio, after <see cref="Init"/>: the game state's custom clip as the only
    /// track when there is one, else the stage's clips or the song's files. <see cref="OnMusicLoaded"/> or
    /// <see cref="OnMusicLoadError"/> follows. A player that is not a <see cref="MusicPlayer"/> loads by
    /// itself; the feed only listens to it.
    /// </summary>
    public virtual void LoadMusic(IChartSong song)
    {
        ArgumentNullException.ThrowIfNull(song);
        audioFailureShown = false;
        if (musicPlayer == null)
        {
            Log.Error("song audio of " + song.GetFileId() + ": the play scene has no music player");
            OnMusicLoadError();
            return;
        }
        HookPlayer();
        if (musicPlayer is not MusicPlayer player) return;
        if (song is not IMusicSong musicSong)
        {
            Log.Error("song audio of " + song.GetFileId() + ": the song names no audio files");
            OnMusicLoadError();
            return;
        }

        var customClip = gameController?.GameState.CustomAudioClip;
        if (customClip != null) player.LoadSongAudio(musicSong, customClip);
        else player.LoadSongAudio(musicSong, gameController?.StageRecord as IMusicStage);
    }

    /// <summary>
    /// The song cannot be played: the download-failure pop-up, whose "OK" goes home; without the pop-up the
    /// same text as a toast and home at once. Once per load.
    /// </summary>
    protected virtual void OnAudioUnavailable()
    {
        if (audioFailureShown) return;
        audioFailureShown = true;
        canStartGame = false;
        GameServices.SceneLoading.EndLoading(0f);
        var popup = GameServices.Popup;
        if (popup != null)
        {
            popup.ShowWithIcon("", MusicPlayer.LOAD_FAIL_MESSAGE, PopupIcon.NoNetwork, "OK", GoHomeAfterAudioFailure,
                "Contact Us", () => Links.Open(RemoteConfigValues.COMMUNITY_URL), false);
            return;
        }
        GameServices.Toast.showToast(MusicPlayer.LOAD_FAIL_MESSAGE, 0f, null);
        GoHomeAfterAudioFailure();
    }

    // Through the scene controller when there is one, so its loading flag is cleared; else through the play controller.
    void GoHomeAfterAudioFailure()
    {
        var scenes = SceneController.ins;
        if (SceneObject.Alive(scenes))
        {
            scenes!.GoHomeAfterFailure();
            return;
        }
        GameServices.Popup?.Hide();
        if (gameController != null) gameController.LoadScene(SceneController.SCENE_HOME);
        else EngineHost.Current?.Scenes.LoadScene(SceneController.SCENE_HOME);
    }
}
