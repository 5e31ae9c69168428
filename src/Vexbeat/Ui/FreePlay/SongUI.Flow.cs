using System.Collections;
using System.Globalization;
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Routines;

namespace Vexbeat.Ui.FreePlay;

// The row's flows: content check, play with the interstitial rule and the scene load, unlocks by advert and by coins.
public partial class SongUI
{
    public const string UnlockSuccessToast = "Unlock song success!";
    public const string NotEnoughCoinToast = "Not enough coin to unlock!";
    public const string NoAdsToast = "No ads! Please try again later!";

    /// <summary>True from a tap on play or unlock until that flow ends; a second tap meanwhile is ignored.</summary>
    [NotSerialized] public bool isFlowRunning;

    // flows run on the list, which stays active while its rows are recycled
    protected Behaviour FlowHost => SceneObject.Alive(list) && list!.SceneObject.ActiveInHierarchy ? list : this;

    bool BeginFlow()
    {
        if (isFlowRunning || (list != null && list.isStartingSong)) return false;
        isFlowRunning = true;
        return true;
    }

    protected void EndFlow() => isFlowRunning = false;

    /// <summary>Runs the action once the song's stage content is present; shows the failure otherwise.</summary>
    public IEnumerator EnsureSongContent(Song target, Action action)
    {
        if (target.isIncludeInBuild)
        {
            action();
            yield break;
        }
        GameServices.SceneLoading.StartLoading(0f);
        var delivery = GameServices.StageDelivery;
        yield return delivery.CheckAndDownloadMap(target, true);
        if (delivery.IsLoaded(target))
        {
            action();
            if (EndLoadingWhenContentReady()) GameServices.SceneLoading.EndLoading(0f);
            yield break;
        }
        var popup = GameServices.Popup;
        if (popup != null)
        {
            popup.ShowWithIcon("", SceneController.DownloadFailMessage, PopupIcon.NoNetwork, "OK", popup.Hide,
                "Contact Us", () => Links.Open(RemoteConfigValues.COMMUNITY_URL), false);
        }
        else GameServices.Toast.showToast(SceneController.LoadFailToast, 0f, null);
        Analytics.Service.SendDesignEvent("DownloadSongFail:" + target.id);
        GameServices.SceneLoading.EndLoading(0f);
        EndFlow();
    }

    /// <summary>Whether the content check hides the overlay after the action; the action's own flow does here.</summary>
    public virtual bool EndLoadingWhenContentReady() => false;

    // ---- play ----

    public void Play()
    {
        if (song == null)
        {
            Log.Error("Song :: " + songID + " undefined!!!");
            return;
        }
        if (!BeginFlow()) return;
        var target = song;
        FlowHost.StartRoutine(EnsureSongContent(target, () => OnClickPlay(target)));
    }

    protected void OnClickPlay(Song? target)
    {
        if (target == null)
        {
            Log.Error("Song :: " + songID + " undefined!!!");
            EndFlow();
            return;
        }
        if (list != null)
        {
            // another row's song got there first while this one's content arrived
            if (list.isStartingSong)
            {
                EndFlow();
                return;
            }
            list.isStartingSong = true;
        }
        StartSong(target);
    }

    /// <summary>Sets the game state for the song with the row's choices and starts the way to its play scene.</summary>
    public virtual void StartSong(Song target)
    {
        bool up = selectGameNoteDirection != null && selectGameNoteDirection.noteDirection == NoteDirection.DOWN_TO_UP;
        // bot play and a custom part chosen for an earlier song do not carry over to this one
        StartSongInMode(target, up ? GameMode.FreePlayNoteUp : GameMode.FreePlay, resetCustomSong: true);
    }

    /// <summary>The first part of the row's design events ("FreePlay:PlaySong:" + id); a mode's rows name their own.</summary>
    protected virtual string EventPrefix => "FreePlay";

    /// <summary>The first part of the row's watched-advert event; the mode's own where it is spelt otherwise.</summary>
    protected virtual string WatchAdsEventPrefix => EventPrefix;

    /// <summary>
    /// The row's difficulty (or the one given) and side, the song started in the mode, then the scene behind
    /// the interstitial rule.
    /// </summary>
    protected void StartSongInMode(Song target, GameMode mode, bool resetCustomSong, Difficulty? difficulty = null)
    {
        var lc = LevelController.ins;
        if (!SceneObject.Alive(lc))
        {
            Log.Error("no game state: " + target.id + " cannot start");
            FailStart();
            return;
        }
        if (difficulty is { } fixedDifficulty) lc!.gameDifficultMode = fixedDifficulty;
        else if (selectMode != null) lc!.gameDifficultMode = selectMode.currentDifficultMode;
        lc!.isSwapCharacter = swapCharacterSelect != null && swapCharacterSelect.isSwapCharacter;
        if (resetCustomSong) lc.ResetCustomSong();
        lc.StartGame(mode, target.id, false);
        SongStartFlow.Announce();
        FlowHost.StartRoutine(SongStartFlow.WaitThenAdOrPlay(OpenGameScene));
        Analytics.Service.SendDesignEvent(PlaySongEvent(target));
    }

    protected virtual string PlaySongEvent(Song target) => EventPrefix + ":PlaySong:" + target.id;
    protected virtual string WatchAdsEvent(Song target) => WatchAdsEventPrefix + ":WatchAds:" + target.id;

    /// <summary>Adverts watched towards the song, where the row keeps them: per mode and song.</summary>
    protected virtual int GetWatchedAdverts(Song target) => PlayerStore.GetAdsWatchedForSong(gameMode, target.id);
    protected virtual void SetWatchedAdverts(Song target, int count) => PlayerStore.SetAdsWatchedForSong(gameMode, target.id, count);
    /// <summary>Stores the song as unlocked by its adverts, where the row keeps it.</summary>
    protected virtual void StoreAdvertUnlock(Song target) => PlayerStore.SetSongUnlocked(gameMode, target.id, 1);

    public virtual void OpenGameScene()
    {
        var lc = LevelController.ins;
        var scene = SceneObject.Alive(lc) ? lc!.GetSceneGameName() : SceneController.SCENE_GAME;
        FlowHost.StartRoutine(LoadSceneWithProgress(scene));
    }

    /// <summary>The row's own mode becomes the game's, then its play scene loads with the progress shown.</summary>
    protected void OpenSceneInOwnMode(string scene)
    {
        var lc = LevelController.ins;
        if (SceneObject.Alive(lc)) lc!.SetGameMode(gameMode);
        FlowHost.StartRoutine(LoadSceneWithProgress(scene));
    }

    /// <summary>Loads the scene, showing the whole percent loaded on the loading overlay each frame.</summary>
    public IEnumerator LoadSceneWithProgress(string scene) => SongStartFlow.LoadSceneWithProgress(scene, ShowLoadingText, FailStart);

    void ShowLoadingText(string text) => list?.onLoadingText?.Invoke(text);

    void FailStart()
    {
        GameServices.SceneLoading.EndLoading(0f);
        CancelStart();
    }

    /// <summary>The start that a panel of the row (the duel or tap-layout choice) was holding is given up: the row is usable again.</summary>
    public void CancelStart()
    {
        if (list != null) list.isStartingSong = false;
        EndFlow();
    }

    // ---- unlock by adverts ----

    public void viewAdsToUnlock()
    {
        if (song == null || !BeginFlow()) return;
        var target = song;
        FlowHost.StartRoutine(EnsureSongContent(target, () => UnlockByAds(target)));
    }

    public virtual void UnlockByAds(Song target)
    {
        GameServices.Ads.ShowRewardedAd(() => OnAdWatchedForUnlock(target), OnAdsUnavailable, EndFlow, true);
    }

    void OnAdWatchedForUnlock(Song target) => CountWatchedAdvert(target, reloadListWhenUnlocked: false);

    /// <summary>
    /// One watched advert counts towards the song; the last one unlocks it, with the toast (or, asked, the list
    /// rebuilt instead). Each watched advert pays one play of the song.
    /// </summary>
    protected void CountWatchedAdvert(Song target, bool reloadListWhenUnlocked)
    {
        int watched = GetWatchedAdverts(target);
        SetWatchedAdverts(target, watched + 1);
        int remaining = totalNumAdsToUnlock - watched - 1;
        bool shown = ReferenceEquals(song, target);
        if (remaining > 0)
        {
            if (shown) SetUnlockState(false, remaining);
        }
        else
        {
            StoreAdvertUnlock(target);
            CountUnlock(target);
            if (shown) SetUnlockState(true, remaining);
            if (reloadListWhenUnlocked) list?.loadListSong(list.currentTab, false);
            else GameServices.Toast.showToast(UnlockSuccessToast, 0f, null);
        }
        OnClickPlay(target);
        Analytics.Service.SendDesignEvent(WatchAdsEvent(target));
    }

    protected void OnAdsUnavailable()
    {
        Log.Info("No ads avaiable now");
        GameServices.SceneLoading.EndLoading(0f);
        GameServices.Toast.showToast(NoAdsToast, 0f, null);
        EndFlow();
    }

    // ---- unlock by coins ----

    public void OnClickUnlockByCoin()
    {
        if (song == null || isFlowRunning) return;
        int price = song.GetCoinUnlockPrice();
        if (PlayerStore.GetCoins() < price)
        {
            GameServices.Toast.showToast(NotEnoughCoinToast, 0f, null);
            return;
        }
        if (!BeginFlow()) return;
        var target = song;
        FlowHost.StartRoutine(EnsureSongContent(target, () => CompleteCoinUnlock(target, price)));
    }

    void CompleteCoinUnlock(Song target, int price)
    {
        // the balance is checked again: it may have changed while the content was fetched
        bool bought = !PlayerStore.IsSongUnlocked(gameMode, target)
            && PlayerStore.SpendCoinsFor(price, () => PlayerStore.SetSongUnlocked(gameMode, target.id, 1));
        GameServices.SceneLoading.EndLoading(0f);
        EndFlow();
        if (!bought)
        {
            if (!PlayerStore.IsSongUnlocked(gameMode, target)) GameServices.Toast.showToast(NotEnoughCoinToast, 0f, null);
            return;
        }
        PlayerInfoController.Instance?.UpdatePlayerCoin();
        CountUnlock(target);
        if (ReferenceEquals(song, target)) SetUnlockState(true, 0);
        GameServices.Toast.showToast(UnlockSuccessToast, 0f, null);
        list?.onCoinsChanged?.Invoke();
    }

    static void CountUnlock(Song target)
    {
        var statics = GameStatic.ins;
        if (!SceneObject.Alive(statics)) return;
        statics!.setLastSongsUnlock(target.id);
        statics.countTotalNumberSongUnlock();
    }
}
