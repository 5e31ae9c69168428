using System.Collections;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Play;

namespace Vexbeat.Modes.Food;

// The run's set-up and the table: dealing songs to plates, opening a plate (its stage downloaded first when
// needed), and what a tap on a plate does.
public partial class FoodGameController
{
    public const string PlateOpenedLog = LogPrefix + "plate opened: ";

    /// <summary>The run's set-up: the play record, the pools, the tuning, the plates dealt; the intro plays and no song loads yet.</summary>
    public override void initGame(Song? song, string text, bool flag)
    {
        song ??= new Song { id = songID, fileId = songID, hasVocal = false };
        MatchRecorder = CreatePlayResult(song.id, song.week, song.weekId, CurrentDifficulty);
        songID = song.id;
        boxSquarePool ??= GetNotePool("", false);
        boxSquareLongPool ??= GetNotePool("", true);
        LoadConfig();
        RandomDisks();
        if (DataTransaction.Instance is { } hand) hand.totalDisk = 0;
        GameServices.SceneLoading.EndLoading(0f);
        StartRoutine(StartAnimationsRoutine());
    }

    /// <summary>The offline songs go into the queue, then every plate is dealt one.</summary>
    public void RandomDisks()
    {
        songQueue = OfflineSongs();
        for (int i = 0; i < disks.Count; i++) PrepareDisk(disks[i]);
    }

    static List<Song> OfflineSongs() => Level?.songData?.listSongOffline ?? new List<Song>();

    /// <summary>Deals the plate a song; the difficulty moves on one step (easy, normal, hard, round again) for every plate prepared.</summary>
    public void PrepareDisk(Disk disk)
    {
        PickRandomSong(disk);
        if (Level != null) Level.gameDifficultMode = (Difficulty)(diskCounter % 3);
        diskCounter++;
        disk.onClick = OnDiskClick;
    }

    /// <summary>A copy of a song drawn from the queue, which is refilled when empty: every offline song once a round.</summary>
    public void PickRandomSong(Disk disk)
    {
        if (songQueue.Count == 0) songQueue = OfflineSongs();
        if (songQueue.Count == 0)
        {
            Log.Warning(LogPrefix + "no offline song to deal to " + disk.SceneObject.Name);
            disk.song = null;
            return;
        }
        int index = SharedRandom.Shared.Next(songQueue.Count);
        var song = songQueue[index];
        songQueue.RemoveAt(index);
        disk.song = new Song(song);
    }

    /// <summary>A tap on a plate: eaten when it shows its food and no song plays, else opened; nothing while an animation plays.</summary>
    public void OnDiskClick(Disk disk)
    {
        if (!isAnimationFinished) return;
        if (disk.hasFood && gameState != GameState.PLAYING) EatFood(disk);
        else OpenDisk(disk);
    }

    /// <summary>Opens a plate when no other is current: its song's stage is made sure of, an interstitial may show, then the song loads.</summary>
    public void OpenDisk(Disk disk)
    {
        if (currentDisk != null || !disk.canOpen || disk.song == null) return;
        currentDisk = disk;
        disk.OpenAnim();
        Log.Info(PlateOpenedLog + disk.SceneObject.Name + " (" + disk.song.id + ")");
        var song = disk.song;
        StartRoutine(DownloadSongRoutine(song, () =>
            GameServices.Ads.ShowAdsThenOnce(false, () => StartRoutine(LoadSongRoutine(song)))));
    }

    /// <summary>
    /// A built-in song goes on at once; another is downloaded behind the loading screen, and when that fails
    /// the pop-up (or a toast) says so and the plate closes again, so another can be opened.
    /// </summary>
    public IEnumerator DownloadSongRoutine(Song song, Action onReady)
    {
        if (song.isIncludeInBuild)
        {
            onReady();
            yield break;
        }
        GameServices.SceneLoading.StartLoading(0f);
        var delivery = GameServices.StageDelivery;
        yield return delivery.CheckAndDownloadMap(song, true);
        if (delivery.IsLoaded(song)) onReady();
        else
        {
            Log.Warning(LogPrefix + "the stage of " + song.id + " could not be downloaded");
            var popup = GameServices.Popup;
            if (popup != null)
                popup.ShowWithIcon("", DownloadFailMessage, PopupIcon.NoNetwork, "OK", popup.Hide, "Contact Us", OpenCommunity, false);
            else GameServices.Toast.showToast(LoadFailToast, 2f, null);
            Analytics.Service.SendDesignEvent("DownloadSongFail:" + song.id);
            FreeTable();
        }
        GameServices.SceneLoading.EndLoading(0f);
    }

    static void OpenCommunity() => Engine.EngineHost.Current?.AppInfo.OpenUrl(RemoteConfigValues.COMMUNITY_URL);

    /// <summary>After a failed download the plate closes and no plate is current.</summary>
    void FreeTable()
    {
        if (currentDisk != null) currentDisk.Close();
        currentDisk = null;
    }
}
