using System.Collections;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Routines;
using Vexbeat.Engine.Scenes;

namespace Vexbeat.Core;

// Scene changes: held asynchronous loads, the interstitial before activation, and the failure paths.
public partial class SceneController
{
    public const string ConfirmSound = "confirmMenu";
    public const string LoadFailToast = "Load asset fail, please try again!";
    public const string DownloadFailMessage =
        "Download song fail, Please turn internet connection.\n\nIf bug still occur, contact us via discord to report bug";

    // the held load is released once, whether the advert answers "not shown" or closes later
    bool activationReleased;

    public void LoadScene(string name) => StartRoutine(LoadSceneRoutine(name));

    public IEnumerator LoadSceneRoutine(string name)
    {
        if (isLoadingScene) yield break;
        isLoadingScene = true;
        yield return LoadSceneAsyncRoutine(name);
        if (!IsLoadHeld()) yield break;
        GameServices.Sounds.PlaySound(ConfirmSound);
        FireTriggers();
        yield return new WaitSeconds(delayTimeBeforeLoading);
        GameServices.SceneLoading.StartLoading(0f);
        yield return new WaitSeconds(delayLoadingTime);
        AllowActiveScene();
    }

    /// <summary>
    /// Starts loading the scene with activation held and waits until it has loaded as far as it goes
    /// while held. A scene that cannot be loaded ends here with a toast, and the controller may load again.
    /// </summary>
    public IEnumerator LoadSceneAsyncRoutine(string name)
    {
        SetScreenOrientation(name);
        activationReleased = false;
        var host = EngineHost.Current;
        if (host == null)
        {
            OnLoadRefused(name);
            yield break;
        }
        var op = host.Scenes.LoadSceneAsync(name);
        op.AllowSceneActivation = false;
        sceneLoadOperation = op;
        // a held load never reports done: it stops at the held progress until activation is allowed
        while (!op.IsDone && op.Progress < SceneLoadOperation.HeldProgress) yield return null;
        if (op.IsFailed) OnLoadRefused(name);
    }

    bool IsLoadHeld() => sceneLoadOperation is { IsDone: false };

    void OnLoadRefused(string name)
    {
        Log.Warning("scene \"" + name + "\" could not be loaded");
        sceneLoadOperation = null;
        isLoadingScene = false;
        GameServices.Toast.showToast(LoadFailToast, 0f, null);
    }

    void FireTriggers()
    {
        if (listTrigger == null) return;
        foreach (var t in listTrigger) t?.Trigger();
    }

    /// <summary>
    /// Releases the held scene: at once while the launch count is below the interstitial threshold,
    /// otherwise after the interstitial (at once when none is shown).
    /// </summary>
    public virtual void AllowActiveScene()
    {
        if (PlayerStore.GetPlayCount() < RemoteConfigValues.LAUNCHES_BEFORE_INTERSTITIAL)
        {
            ReleaseActivation();
            return;
        }
        GameServices.Ads.ShowAdsAndLoading(false, shown => { if (!shown) ReleaseActivation(); }, ReleaseActivation);
    }

    void ReleaseActivation()
    {
        if (activationReleased) return;
        activationReleased = true;
        if (sceneLoadOperation != null) sceneLoadOperation.AllowSceneActivation = true;
    }

    /// <summary>Sets the orientation for the scene and loads it at the end of this frame.</summary>
    public void ChangeScene(string name)
    {
        SetScreenOrientation(name);
        var host = EngineHost.Current;
        if (host == null || !host.Scenes.LoadScene(name)) OnLoadRefused(name);
    }

    /// <summary>Loads the active scene again at the end of this frame.</summary>
    public virtual void ReloadScene() => ChangeScene(ActiveSceneName);

    /// <summary>Hides the pop-up and goes home, whatever load was under way.</summary>
    public void GoHomeAfterFailure()
    {
        GameServices.Popup?.Hide();
        isLoadingScene = false;
        ChangeScene(SCENE_HOME);
    }

    // ---- game scenes ----

    /// <summary>Loads the stage of a song if needed, starts it in the game state and (when asked) changes to its play scene.</summary>
    public void LoadGameScene(Song song, GameMode mod, Difficulty mode, bool isTryWeek, bool isChangeSceneAfterLoaded, Action? onLoadedSceneCb) =>
        StartRoutine(LoadGameSceneRoutine(song, mod, mode, isTryWeek, isChangeSceneAfterLoaded, onLoadedSceneCb));

    /// <summary>The story modes' load: the play scene loads held while the stage is made ready.</summary>
    public void LoadGameSceneSimple(Song song, GameMode mod, Difficulty mode, bool isTryWeek) =>
        StartRoutine(LoadGameSceneSimpleRoutine(song, mod, mode, isTryWeek));

    public IEnumerator LoadGameSceneRoutine(Song song, GameMode mod, Difficulty mode, bool isTryWeek, bool isChangeSceneAfterLoaded,
        Action? onLoadedSceneCb)
    {
        if (isLoadingScene) yield break;
        isLoadingScene = true;
        FireTriggers();
        yield return new WaitSeconds(delayTimeBeforeLoading);
        yield return PrepareStage(song, mode);
        if (!GameServices.StageDelivery.IsLoaded(song))
        {
            FailStage(song, toastWithoutPopup: false);
            yield break;
        }
        GameServices.Sounds.PlaySound(ConfirmSound);
        var lc = LevelController.ins;
        lc?.StartGame(mod, song.id, isTryWeek);
        onLoadedSceneCb?.Invoke();
        if (isChangeSceneAfterLoaded && lc != null) ChangeScene(lc.GetSceneGameName());
    }

    public IEnumerator LoadGameSceneSimpleRoutine(Song song, GameMode mod, Difficulty mode, bool isTryWeek)
    {
        if (isLoadingScene) yield break;
        isLoadingScene = true;
        FireTriggers();
        yield return new WaitSeconds(delayTimeBeforeLoading);
        yield return PrepareStage(song, mode);
        if (!GameServices.StageDelivery.IsLoaded(song))
        {
            FailStage(song, toastWithoutPopup: true);
            yield break;
        }
        var lc = LevelController.ins;
        if (!SceneObject.Alive(lc))
        {
            OnLoadRefused(SCENE_GAME);
            yield break;
        }
        // the scene must be the one of the mode about to be played, not of the mode the menu was in
        lc!.SetGameMode(mod);
        yield return LoadSceneAsyncRoutine(lc.GetSceneGameName());
        if (!IsLoadHeld()) yield break;
        GameServices.Sounds.PlaySound(ConfirmSound);
        lc.PrepareStartGame(mod, song.id, isTryWeek);
        AllowActiveScene();
    }

    IEnumerator PrepareStage(Song song, Difficulty mode)
    {
        GameServices.SceneLoading.StartLoading(0f);
        yield return new WaitSeconds(delayLoadingTime);
        if (SceneObject.Alive(LevelController.ins)) LevelController.ins!.gameDifficultMode = mode;
        if (!song.isIncludeInBuild) yield return GameServices.StageDelivery.CheckAndDownloadMap(song, true);
    }

    void FailStage(Song song, bool toastWithoutPopup)
    {
        GameServices.SceneLoading.EndLoading(0f);
        var popup = GameServices.Popup;
        if (popup != null)
        {
            popup.ShowWithIcon("", DownloadFailMessage, PopupIcon.NoNetwork, "OK", GoHomeAfterFailure,
                "Contact Us", () => Links.Open(RemoteConfigValues.COMMUNITY_URL), false);
        }
        else
        {
            if (toastWithoutPopup) GameServices.Toast.showToast(LoadFailToast, 0f, null);
            isLoadingScene = false;
            ChangeScene(SCENE_HOME);
        }
        ChallengeServices.Instance.GameEvents.ReportDesignEvent("DownloadSongFail:" + song.id);
    }
}
