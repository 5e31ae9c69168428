using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Play;

namespace Vexbeat.Progression.Weeks;

/// <summary>
/// The instrumental of the shown week while the week selection is open: the stage's own clip, else the week's
/// first song's built-in clip, else its music file. A clip decoded from a file is freed when another replaces it.
/// </summary>
public static class WeekMusic
{
    static AudioClip? fromFile;

    static WeekMusic() => EngineHost.RegisterStaticReset(() => fromFile = null);

    /// <summary>The game state's preload hook: plays the preloaded stage's music while the week selection shows.</summary>
    public static void Play(SceneObject stage, bool fade)
    {
        var select = WeekSelect.ins;
        if (!SceneObject.Alive(select) || !select!.SceneObject.ActiveInHierarchy) return;
        var lc = SceneObject.Alive(LevelController.ins) ? LevelController.ins! : null;
        var songs = lc?.GetWeekSong(lc.currentWeek);
        var song = songs is { Count: > 0 } ? songs[0] : null;
        var clip = (SceneObject.Alive(stage) ? stage.GetComponent<MapData>()?.musicInst : null) ?? (song == null ? null : SongClip(song));
        if (clip == null) return;
        AudioManager2.Instance.PlayBGMusic(clip, fade);
    }

    static AudioClip? SongClip(Song song)
    {
        var own = ResourceStage.ForSong(song).MusicInst;
        if (own != null) return own;
        var path = MusicPlayer.FindTrackFile(song.GetInstrumentalName(), out var reason);
        if (path == null)
        {
            Log.Info("week music: " + reason);
            return null;
        }
        if (fromFile != null && fromFile.Name == path) return fromFile;
        var result = AudioSystem.LoadClip(path);
        if (!result.Succeeded)
        {
            Log.Info("week music: " + song.id + " did not decode: " + result.Error);
            return null;
        }
        Release();
        fromFile = result.Clip;
        fromFile!.Name = path;
        return fromFile;
    }

    /// <summary>Frees the clip decoded from a file, once nothing should play it any more.</summary>
    public static void Release()
    {
        fromFile?.Unload();
        fromFile = null;
    }
}
