using Vexbeat.Core;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Ui.ModeSelect;

// Starting a story week, and trying a locked one after a rewarded advert.
public sealed partial class ModeSelectController
{
    /// <summary>What a week start keeps for the network check's answer.</summary>
    public sealed record WeekStartRequest(bool isTryWeek, bool isAllowActiveScene, Action? onLoadedSceneCb, ModeSelectController controller);

    /// <summary>Answers whether the game's server can be reached.</summary>
    public static void CheckNetwork(Action<bool> answer)
    {
        var monitor = Online.Backend.NetworkConnectionStatus.Instance;
        if (monitor == null) answer(false);
        else monitor.checkNetwork(answer);
    }

    /// <summary>1: ask the network before a week starts (built in as off).</summary>
    public static int NetworkCheckBeforeWeek { get; set; } = RemoteConfigValues.NETWORK_CHECK_BEFORE_WEEK;

    static ModeSelectController() => Engine.EngineHost.RegisterStaticReset(() =>
        NetworkCheckBeforeWeek = RemoteConfigValues.NETWORK_CHECK_BEFORE_WEEK);

    public void OnClickStartStoryMode()
    {
        var lc = LevelController.ins;
        if (isClicked || lc == null || !lc.IsWeekUnlocked(lc.gameMode, lc.currentWeek)) return;
        StartCurrentWeek(false, true, null);
    }

    public void OnClickTryWeekWithAds()
    {
        Chart.AudioManager2.Instance?.StopBGM();
        StartCurrentWeek(true, false, ShowTryWeekAdvert);
        LogClick("Try week");
    }

    public void StartCurrentWeek(bool isTryWeek, bool isAllowActiveScene, Action? onLoadedSceneCb)
    {
        var request = new WeekStartRequest(isTryWeek, isAllowActiveScene, onLoadedSceneCb, this);
        if (NetworkCheckBeforeWeek == 1)
        {
            CheckNetwork(ok =>
            {
                if (!ok) GameServices.Toast.showToast(NoNetworkToast, 0f, null);
                else ContinueWeekStart(request);
            });
        }
        else ContinueWeekStart(request);
        LogClick("Story mode");
    }

    void ContinueWeekStart(WeekStartRequest r)
    {
        var lc = LevelController.ins;
        if (lc == null) return;
        // a mode whose play scene is not there yet answers with the loader's toast and leaves the screen usable,
        // rather than preparing the song under the overlay and then failing to change scene
        var scene = lc.GetSceneGameName();
        if (!SceneExists(scene))
        {
            Log.Warning("mode select: no play scene \"" + scene + "\" for " + lc.gameMode);
            GameServices.Toast.showToast(LoadFailToast, 0f, null);
            return;
        }
        var songs = lc.GetWeekSong(lc.currentWeek);
        if (songs.Count == 0)
        {
            Log.Warning("mode select: week " + lc.currentWeek + " has no songs");
            GameServices.Toast.showToast(LoadFailToast, 0f, null);
            return;
        }
        Chart.AudioManager2.Instance?.StopBGM();
        GameServices.Sounds.PlaySound(ConfirmSound);
        GameServices.SceneLoading.StartLoading(0f);
        isClicked = true;
        LoadGameScene(songs[0], lc.gameMode, ChosenDifficulty, r.isTryWeek, r.isAllowActiveScene, r.onLoadedSceneCb);
    }

    void ShowTryWeekAdvert() =>
        GameServices.Ads.ShowRewardedAd(OnTryWeekAdvertWatched, OnTryWeekAdvertFailed, OnTryWeekAdvertSkipped, true);

    void OnTryWeekAdvertWatched()
    {
        isClicked = true;
        var lc = LevelController.ins;
        if (lc == null) return;
        var prefix = lc.gameMode == GameMode.StoryModeNoteUp ? "WeekSelect:NoteUpTryWeek:" : "WeekSelect:TryWeek:";
        ChallengeServices.Instance.GameEvents.ReportDesignEvent(prefix + lc.currentWeek);
        ChangeScene(lc.GetSceneGameName());
    }

    void OnTryWeekAdvertFailed() => TryWeekAdvertNotWatched(NoAdsToast);
    void OnTryWeekAdvertSkipped() => TryWeekAdvertNotWatched(SkippedAdsToast);

    void TryWeekAdvertNotWatched(string toast)
    {
        isClicked = false;
        isLoadingScene = false;
        GameServices.SceneLoading.EndLoading(0f);
        GameServices.Toast.showToast(toast, 0f, null);
    }
}
