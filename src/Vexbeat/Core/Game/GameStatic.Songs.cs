using System.Collections;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Routines;
using Vexbeat.Engine.Storage;

namespace Vexbeat.Core;

// Song look-ups by id over the game state's list, unlock views, and the data and audio checks.
public sealed partial class GameStatic
{
    public const string MusicDataFolder = "MusicData";
    const float LoadingFadeSeconds = 0.5f;
    const float ReadyCheckSeconds = 0.5f;

    static List<Song> CurrentList => SceneObject.Alive(LevelController.ins) ? LevelController.ins!.listSong : new List<Song>();

    static int IndexOf(List<Song> list, string id)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].id == id) return i;
        return -1;
    }

    public Song? getSongByID(string id)
    {
        var list = CurrentList;
        int i = IndexOf(list, id);
        return i < 0 ? null : list[i];
    }

    public Song? getNextSong(string id)
    {
        var list = CurrentList;
        int i = IndexOf(list, id);
        return i < 0 || i + 1 >= list.Count ? null : list[i + 1];
    }

    public Song? getPreviousSong(string id)
    {
        var list = CurrentList;
        int i = IndexOf(list, id);
        return i < 1 ? null : list[i - 1];
    }

    /// <summary>The index just before the first locked song (0 when that is the first song or none is locked).</summary>
    public int getFirstSongLock(GameMode mode)
    {
        var list = CurrentList;
        for (int i = 0; i < list.Count; i++)
            if (!PlayerStore.IsSongIdUnlocked(mode, list[i].id)) return Math.Max(0, i - 1);
        return 0;
    }

    public List<Song> getListSongLocked(GameMode mode)
    {
        var result = new List<Song>();
        foreach (var s in CurrentList)
            if (!PlayerStore.IsSongIdUnlocked(mode, s.id)) result.Add(s);
        return result;
    }

    public List<Song> getListSongUnLocked(GameMode mode)
    {
        var result = new List<Song>();
        foreach (var s in CurrentList)
            if (PlayerStore.IsSongIdUnlocked(mode, s.id)) result.Add(s);
        return result;
    }

    /// <summary>Up to count ids of locked songs in list order, leaving out one id; a negative count collects them all.</summary>
    public List<string> getListSongIDToUnlock(GameMode mode, string excludedId, int count)
    {
        var result = new List<string>();
        foreach (var s in CurrentList)
        {
            if (s.id == excludedId) continue;
            if (!PlayerStore.IsSongIdUnlocked(mode, s.id))
            {
                result.Add(s.id);
                count--;
            }
            if (count == 0) return result;
        }
        return result;
    }

    /// <summary>The song list screen lists the id (any letter case), or its chart file is in the data folder.</summary>
    public bool hasSongData(string songId)
    {
        if (listSongController != null)
        {
            foreach (var id in listSongController.SongIds)
                if (string.Equals(id, songId, StringComparison.OrdinalIgnoreCase)) return true;
        }
        if (!CatalogueIds.IsSafe(songId)) return false;
        var path = DataPath(songId + ".json");
        return path != null && File.Exists(path);
    }

    /// <summary>The song's downloaded audio file is in the data folder's music folder.</summary>
    public bool HasSongAudioFile(Song song)
    {
        var path = MusicFilePath(EngineHost.Current?.Platform.Paths.DataFolder, song);
        return path != null && File.Exists(path);
    }

    static string? DataPath(string relative)
    {
        var data = EngineHost.Current?.Platform.Paths.DataFolder;
        return data == null ? null : SafePath.Resolve(data, relative);
    }

    static string? MusicFilePath(string? root, Song song)
    {
        var fileId = song.GetFileId();
        if (root == null || !CatalogueIds.IsSafe(fileId)) return null;
        return SafePath.Resolve(root, MusicDataFolder + "/" + fileId + ".mp3");
    }

    /// <summary>Shows the loading fade until the song's data and audio are present, then calls back once.</summary>
    public void PlaySong(Song song, Action? completed) => StartRoutine(PlaySongRoutine(song, completed));

    IEnumerator PlaySongRoutine(Song song, Action? completed)
    {
        bool dataReady = !song.hasSongData || hasSongData(song.id);
        bool audioReady = song.IsOnline || HasSongAudioFile(song);
        GameServices.AlphaLoading.StartLoading(LoadingFadeSeconds);
        if (!audioReady)
        {
            // the packaged audio ships in the streaming assets
            var packaged = MusicFilePath(EngineHost.Current?.Platform.Paths.StreamingAssetsFolder, song);
            if (packaged != null && File.Exists(packaged)) audioReady = true;
            else Log.Warning("www :: error :: no packaged audio for " + song.GetFileId());
        }
        while (true)
        {
            if (dataReady && audioReady)
            {
                GameServices.AlphaLoading.EndLoading(LoadingFadeSeconds);
                completed?.Invoke();
                yield break;
            }
            yield return new WaitSeconds(ReadyCheckSeconds);
        }
    }
}
