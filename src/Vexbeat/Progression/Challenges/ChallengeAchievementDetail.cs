/*
 * Shows one challenge step and starts its play. Show fills the panel and keeps the challenge and
 * step that later presses read, while the mode tabs write their choice into the shared
 * LevelController. A press of play passes through an advert if needed, then PlaySelected, an
 * optional network check and StartChallenge. That last method readies the level and runs
 * PlayRoutine, a coroutine that fetches a missing map and then leads to LoadChallengeScene, or to
 * Fail when the song or its map can't be had.
 */
using System.Collections;
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Rendering;
using Vexbeat.Engine.Routines;
using Vexbeat.Engine.Ui;
using Vexbeat.Progression.Achievements;
using Vexbeat.Ui;

namespace Vexbeat.Progression.Challenges;

/// <summary>
/// The panel of one step: its title, conditions, opponent and difficulty, a tab per mode it may be played in and
/// the play button, which starts the step (after a rewarded advert when the step was passed by one).
/// </summary>
public class ChallengeAchievementDetail : Behaviour
{
    public const string NoAdsToast = "No ads! Please try again later!";
    public const string NoNetworkToast = "Network is not available, please try again later!";
    public const float PLAY_WAIT_SECONDS = 1f;

    public Text? txtDescription;
    public Text? txtTitle;
    public SceneObject? adsIcon;
    public Image? imgIcon;
    public Sprite? fallbackIcon;
    public TabHeader? noteDownButton;
    public TabHeader? noteUpButton;
    public TabHeader? skipstoneButton;
    public TabHeader? shootingGameButton;
    public SceneObject? gameDificultModeEasy;
    public SceneObject? gameDificultModeNormal;
    public SceneObject? gameDificultModeHard;
    public SceneObject? gameDificultModeHell;

    public BaseChallenge? challenge;
    public ChallengeAchievement? step;
    /// <summary>A start is under way; a second press of play waits for it.</summary>
    public bool isStarting;

    /// <summary>
    /// Gives null when the static instance is not alive, so callers need only a null check.
    /// </summary>
    static LevelController? Level => SceneObject.Alive(LevelController.ins) ? LevelController.ins : null;

    public void Show(BaseChallenge challenge, ChallengeAchievement step)
    {
        this.challenge = challenge;
        this.step = step;
        var song = Level?.GetSong(step.SongId);
        if (txtDescription != null) txtDescription.Value = DescriptionOf(step);
        if (txtTitle != null) txtTitle.Value = step.Title;
        adsIcon?.SetActive(step.IsGotOverByAdsFor(challenge.Id));
        SceneObject.SetActive(true);
        if (imgIcon != null)
        {
            // Without a level controller or a catalogue entry the song is null, OpponentIcon
            // returns null and the fallback is drawn.
            imgIcon.Sprite = ChallengeAchievementItemController.OpponentIcon(song) ?? fallbackIcon;
            imgIcon.PreserveAspect = true;
        }
        var modes = step.GameModes;
        ShowTab(noteDownButton, modes, GameMode.FreePlay);
        ShowTab(noteUpButton, modes, GameMode.FreePlayNoteUp);
        ShowTab(skipstoneButton, modes, GameMode.SkipstoneFreePlay);
        ShowTab(shootingGameButton, modes, GameMode.FreePlayShottingGame);
        // The step's first mode is the default choice, so GameModes must not be empty here. It has
        // to be stored before MarkTabs, which reads it back.
        if (Level != null) Level.gameModeChallenge = modes[0];
        MarkTabs();
        var d = step.DifficultMode;
        gameDificultModeEasy?.SetActive(d == Difficulty.easy);
        gameDificultModeNormal?.SetActive(d == Difficulty.normal);
        gameDificultModeHard?.SetActive(d == Difficulty.hard);
        gameDificultModeHell?.SetActive(d == Difficulty.hell);
        Log.Info("challenge: detail of " + challenge.Id + ":" + step.id);
    }

    /// <summary>The step's conditions; a step whose filters cannot all be described shows its content text.</summary>
    static string DescriptionOf(ChallengeAchievement step)
    {
        // Only NotImplementedException leads to the content text; any other exception reaches the
        // caller of Show.
        try { return step.Description; }
        catch (NotImplementedException) { return step.Content; }
    }

    static void ShowTab(TabHeader? tab, GameMode[] modes, GameMode mode)
    {
        if (tab == null) return;
        // IndexOf gives -1 for a mode the step lacks, which hides the tab. With modes [FreePlay,
        // SkipstoneFreePlay], skipstone is found at 1 and shown, while FreePlayNoteUp gives -1 and
        // is hidden.
        tab.SceneObject.SetActive(Array.IndexOf(modes, mode) >= 0);
    }

    void MarkTabs()
    {
        // The level controller holds the choice, not this panel; with no controller the FreePlay
        // tab is marked.
        var chosen = Level?.gameModeChallenge ?? GameMode.FreePlay;
        noteDownButton?.setActive(chosen == GameMode.FreePlay);
        noteUpButton?.setActive(chosen == GameMode.FreePlayNoteUp);
        skipstoneButton?.setActive(chosen == GameMode.SkipstoneFreePlay);
        shootingGameButton?.setActive(chosen == GameMode.FreePlayShottingGame);
    }

    void Select(GameMode mode)
    {
        if (Level != null) Level.gameModeChallenge = mode;
        MarkTabs();
    }

    public void SelectNoteDownMode() => Select(GameMode.FreePlay);
    public void SelectNoteUpMode() => Select(GameMode.FreePlayNoteUp);
    public void SelectSkipstoneMode() => Select(GameMode.SkipstoneFreePlay);
    public void SelectShootingGameMode() => Select(GameMode.FreePlayShottingGame);

    public void Hide() => SceneObject.SetActive(false);

    public void OnPlayButtonClicked()
    {
        // A press is dropped, not queued, while a start is under way or before Show has supplied a
        // step.
        if (challenge == null || step == null || isStarting) return;
        if (!step.IsGotOverByAdsFor(challenge.Id))
        {
            PlaySelected();
            return;
        }
        // The start hangs on the reward callback. The null is the skip callback, so skipping the
        // advert neither starts the step nor shows a toast.
        GameServices.Ads.ShowRewardedAd(PlayAfterAdvert, () => GameServices.Toast.showToast(NoAdsToast, 0f, null), null, true);
        ChallengeServices.Instance.ChallengeEvents.ReportWatchAdsToPlay(challenge.Id, step.id);
    }

    public void PlayAfterAdvert() => PlaySelected();

    public void PlaySelected()
    {
        if (challenge == null || step == null) return;
        StartWithNetworkCheck(step);
        challenge.SetPlaying(step);
    }

    public void StartWithNetworkCheck(ChallengeAchievement step)
    {
        // The check runs only for the value 1; with any other value the step starts at once.
        if (Ui.ModeSelect.ModeSelectController.NetworkCheckBeforeWeek != 1)
        {
            StartChallenge(step);
            return;
        }
        var monitor = Online.Backend.NetworkConnectionStatus.Instance;
        // Shared by the monitor's callback and the case of no monitor, so both end in the same
        // start or the same toast.
        void Answer(bool reachable)
        {
            if (reachable) StartChallenge(step);
            else GameServices.Toast.showToast(NoNetworkToast, 0f, null);
        }
        // With no monitor the network counts as unreachable and the step does not start.
        if (monitor == null) Answer(false);
        else monitor.checkNetwork(Answer);
    }

    public void StartChallenge(ChallengeAchievement step)
    {
        var lc = Level;
        // Leaves before isStarting is set, so a missing level controller does not block later
        // presses.
        if (lc == null) return;
        isStarting = true;
        lc.gameDifficultMode = step.DifficultMode;
        lc.isSwapCharacter = false;
        // The level is started as GameMode.Challenge; the mode picked on the tabs is kept apart in
        // gameModeChallenge.
        lc.StartGame(GameMode.Challenge, step.SongId, false);
        Chart.AudioManager2.Instance.StopBGM();
        Chart.AudioManager2.Instance.PlaySFX(SceneController.ConfirmSound, "", -1f);
        // The overlay goes up before the coroutine starts; each failing path must go through Fail
        // to take it down again.
        GameServices.SceneLoading.StartLoading(0f);
        StartRoutine(PlayRoutine(step.SongId));
        ChallengeServices.Instance.ChallengeEvents.ReportStartedChallenge(challenge?.Id ?? "", step.id);
    }

    public IEnumerator PlayRoutine(string songId)
    {
        var song = Level?.GetSong(songId);
        // The wait comes before the null check, so an unknown song also shows the loading overlay
        // for this second before it fails.
        yield return new WaitSeconds(PLAY_WAIT_SECONDS);
        if (song == null)
        {
            Log.Warning("challenge: the step's song \"" + songId + "\" is not in the catalogue");
            Fail();
            yield break;
        }
        // Songs shipped in the build skip the download and go straight to the advert decision.
        if (!song.isIncludeInBuild)
        {
            yield return GameServices.StageDelivery.CheckAndDownloadMap(song, true);
            // The yielded download hands back no result here, so IsLoaded decides whether it
            // worked.
            if (!GameServices.StageDelivery.IsLoaded(song))
            {
                var popup = GameServices.Popup;
                if (popup != null)
                    popup.ShowWithIcon("", SceneController.DownloadFailMessage, PopupIcon.NoNetwork, "OK", () => popup.Hide(),
                        "Contact Us", () => Links.Open(RemoteConfigValues.COMMUNITY_URL), false);
                else GameServices.Toast.showToast(SceneController.LoadFailToast, 0f, null);
                ChallengeServices.Instance.GameEvents.ReportDesignEvent("DownloadSongFail:" + song.id);
                Fail();
                yield break;
            }
        }
        // A step passed by advert already asked for a rewarded advert when play was pressed, so it
        // gets no second one here.
        bool byAd = challenge != null && step != null && step.IsGotOverByAdsFor(challenge.Id);
        // With a limit of 3, play counts 0, 1 and 2 load the scene directly, and from 3 on the
        // load goes through the advert call.
        if (PlayerStore.GetPlayCount() < RemoteConfigValues.LAUNCHES_BEFORE_INTERSTITIAL || byAd)
        {
            LoadChallengeScene();
            yield break;
        }
        // The scene load is handed over as a callback, so the coroutine ends here and the advert
        // service carries on the start.
        GameServices.Ads.ShowAdsThenOnce(false, LoadChallengeScene);
    }

    /// <summary>
    /// Undoes the two things StartChallenge left standing, the overlay and the isStarting flag, so
    /// that play can be pressed again.
    /// </summary>
    void Fail()
    {
        GameServices.SceneLoading.EndLoading(0f);
        isStarting = false;
    }

    /// <summary>The play scene of the chosen mode; one not registered gets the loader's toast and the overlay ends.</summary>
    public void LoadChallengeScene()
    {
        var host = EngineHost.Current;
        string scene = Level?.GetSceneGameChallengeName() ?? SceneController.SCENE_GAME_CHALLENGE;
        // The scene is looked up before anything is loaded, so a missing one ends in a toast and a
        // usable panel.
        if (host == null || !host.Scenes.Exists(scene))
        {
            Log.Warning("challenge: no play scene \"" + scene + "\" yet");
            GameServices.Toast.showToast(SceneController.LoadFailToast, 0f, null);
            Fail();
            return;
        }
        // The orientation is set from the scene's name before the load begins.
        SceneController.SetScreenOrientation(scene);
        host.Scenes.LoadSceneAsync(scene);
    }
}
