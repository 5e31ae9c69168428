using System.Collections;
using Vexbeat.Engine;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Routines;
using Vexbeat.Engine.Storage;

namespace Vexbeat.Chart;

public partial class MusicPlayer
{
    /// <summary>Folder of song files, under the data folder (downloads) and in the streaming assets (shipped copies).</summary>
    public const string MUSIC_DATA_FOLDER = "MusicData";
    public const string MUSIC_FILE_EXTENSION = ".mp3";

    // Bumped by every load and by disposal, so a file that arrives late for an older load is dropped.
    int loadGeneration;
    bool errorReported;

    /// <summary>
    /// Loads the song's tracks: the stage's clips when it has an instrumental clip, else the files named by
    /// the song (both at once for a song with vocals). <see cref="onLoadMusicCompleted"/> or
    /// <see cref="onLoadMusicError"/> follows; hook them first.
    /// </summary>
    public virtual void LoadSongAudio(IMusicSong song, IMusicStage? stage)
    {
        ArgumentNullException.ThrowIfNull(song);
        int generation = BeginLoad(song);
        if (!SceneObject.Alive(instSource) || !SceneObject.Alive(voiceSource))
        {
            ReportLoadError("the player's audio sources are gone");
            return;
        }

        if (stage?.MusicInst != null)
        {
            instSource!.Clip = stage.MusicInst;
            withVoice = song.HasVocal && stage.MusicVoice != null;
            // Waiting for a voice clip that does not exist would hold the play scene for ever.
            if (song.HasVocal && stage.MusicVoice == null)
                Log.Warning("song " + song.Id + " has vocals but its stage has no voice clip: playing the instrumental alone");
            if (withVoice) voiceSource!.Clip = stage.MusicVoice;
            else voiceSource!.Stop();
            StartRoutine(StageClipsReady(generation));
            return;
        }

        withVoice = song.HasVocal;
        StartRoutine(LoadTrackFromFile(instSource!, song.GetInstrumentalName(), generation));
        if (withVoice && generation == loadGeneration && !errorReported)
            StartRoutine(LoadTrackFromFile(voiceSource!, song.GetVoicesName(), generation));
    }

    /// <summary>
    /// Plays a clip given by the caller as the only track: clears the song's vocal flag and reports the load
    /// at once (hook the completion first). No clip is a load error.
    /// </summary>
    public virtual void LoadSongAudio(IMusicSong song, AudioClip? clip)
    {
        ArgumentNullException.ThrowIfNull(song);
        BeginLoad(song);
        song.HasVocal = false;
        withVoice = false;
        if (clip == null || !SceneObject.Alive(instSource))
        {
            ReportLoadError(clip == null ? "no audio clip given" : "the player's audio sources are gone");
            return;
        }
        instSource!.Clip = clip;
        RaiseLoadCompleted();
    }

    /// <summary>Forgets the previous load; its file clips are freed.</summary>
    protected int BeginLoad(IMusicSong song)
    {
        FreeFileClips();
        this.song = song;
        loadReported = false;
        loadedFromFile = false;
        loadError = null;
        errorReported = false;
        withVoice = false;
        // Old clips must not count towards the new load's completion.
        if (SceneObject.Alive(instSource)) instSource!.Clip = null;
        if (SceneObject.Alive(voiceSource)) voiceSource!.Clip = null;
        return ++loadGeneration;
    }

    IEnumerator StageClipsReady(int generation)
    {
        yield return WaitFixedStep.Instance;
        if (generation == loadGeneration) OnTrackLoaded();
    }

    IEnumerator LoadTrackFromFile(AudioSource source, string name, int generation)
    {
        var path = FindTrackFile(name, out var reason);
        if (path == null)
        {
            ReportLoadError(reason);
            yield break;
        }
        // A file request is never answered in the frame it was made.
        yield return null;
        if (generation != loadGeneration || !SceneObject.Alive(source)) yield break;

        var result = AudioSystem.LoadClip(path);
        if (!result.Succeeded)
        {
            // A failed request is an error, not an empty track that would end the song at once.
            ReportLoadError("track " + name + " did not decode: " + result.Error);
            yield break;
        }
        source.Clip = result.Clip;
        loadedFromFile = true;
        Log.Info("song track loaded: " + path + " (" + result.Clip!.LengthSeconds.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture) + " s)");
        OnTrackLoaded();
    }

    /// <summary>
    /// The file of a track: "MusicData/" + name + ".mp3" under the data folder when it is there, else the
    /// shipped copy in the streaming assets; null (with the reason) when neither exists or the name is refused.
    /// </summary>
    public static string? FindTrackFile(string name, out string reason)
    {
        if (!SafePath.IsSafeId(name))
        {
            reason = "track name refused: \"" + name + "\"";
            return null;
        }
        var paths = EngineHost.CurrentOrThrow.Platform.Paths;
        var relative = MUSIC_DATA_FOLDER + "/" + name + MUSIC_FILE_EXTENSION;
        var downloaded = SafePath.Resolve(paths.DataFolder, relative);
        if (downloaded != null && File.Exists(downloaded))
        {
            reason = "";
            return downloaded;
        }
        var shipped = SafePath.Resolve(paths.StreamingAssetsFolder, relative);
        if (shipped != null && File.Exists(shipped))
        {
            reason = "";
            return shipped;
        }
        reason = "track " + relative + " is neither in the data folder nor in the streaming assets";
        return null;
    }

    void ReportLoadError(string reason)
    {
        if (errorReported) return;
        errorReported = true;
        loadError = reason;
        Log.Warning("song audio not loaded" + (song != null ? " (" + song.Id + ")" : "") + ": " + reason);
        onLoadMusicError?.Invoke();
    }

    /// <summary>Frees the clips loaded from files; clips that came from the stage are left alone.</summary>
    public virtual void Dispose()
    {
        loadGeneration++;
        FreeFileClips();
    }

    void FreeFileClips()
    {
        if (!SceneObject.Alive(instSource) || !loadedFromFile) return;
        loadedFromFile = false;
        FreeClip(instSource!);
        if (SceneObject.Alive(voiceSource)) FreeClip(voiceSource!);
    }

    static void FreeClip(AudioSource source)
    {
        var clip = source.Clip;
        if (clip == null) return;
        source.Stop();
        source.Clip = null;
        clip.Unload();
    }
}
