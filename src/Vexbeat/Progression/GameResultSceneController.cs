using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Scenes;
using Vexbeat.Play;
using Vexbeat.Stage;

namespace Vexbeat.Progression;

/// <summary>The boost a lost song's replay may offer.</summary>
public enum BoostOfferKind { Health, GhostTap, LuckyStar }

/// <summary>
/// Base of every result scene's controller: shows the outcome and pushes it to the activity centre, then goes
/// on to the next song, replays, goes back to the mode's list or clears a week.
/// </summary>
public partial class GameResultSceneController : SceneController
{
    static GameResultSceneController() => EngineHost.RegisterStaticReset(() => ins = null);

    /// <summary>The running result controller.</summary>
    public static new GameResultSceneController? ins;

    /// <summary>The result panel.</summary>
    public SceneObject? gGameResult;
    /// <summary>The game-over panel (it carries the play scene's game-over controller when there is one).</summary>
    public SceneObject? gGameOver;
    public SceneObject? gWeekClear;
    public SceneObject? itemBoostUseAutoPopup;
    public SceneObject? itemGhostTappingBoostUseAutoPopup;
    public SceneObject? itemLuckyStarBoostUseAutoPopup;
    /// <summary>The held load of the next game scene.</summary>
    public SceneLoadOperation? pendingSceneLoad;
    public string pendingSceneName = "";
    /// <summary>Set once the player has chosen to replay.</summary>
    public bool isReplayPress;

    protected static LevelController? Level => SceneObject.Alive(LevelController.ins) ? LevelController.ins : null;
    protected static DataTransaction? Hand => DataTransaction.Instance;

    protected override void OnCreated()
    {
        base.OnCreated();
        ins = this;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (ReferenceEquals(ins, this)) ins = null;
    }

    protected override void Start()
    {
        base.Start();
        GameServices.SceneLoading.EndLoading(0f);
        PresentResult();
    }

    /// <summary>Shows the result panel and pushes the song's finished or failed activity.</summary>
    public virtual void PresentResult()
    {
        var hand = Hand;
        bool won = hand?.IsWin ?? false;
        Weeks.EventProgress.OnSongResult(Level, won);
        ShowResultScreen();
        var record = hand?.matchRecorder;
        if (record == null) return;
        var center = GameActivityCenter.Instance;
        if (center == null) return;
        center.PushActivity(won ? new SongFinishedActivity(record) : new SongFailedActivity(record));
    }

    public void ShowResultScreen() => gGameResult?.SetActive(true);

    public void ShowWeekClearScreen()
    {
        gWeekClear?.SetActive(true);
        gGameResult?.SetActive(false);
    }

    /// <summary>Shows the game-over panel; an animator given takes the place of the panel's own.</summary>
    public void ShowGameOverScreen(SpriteAnimator? animator)
    {
        if (animator != null) animator.SceneObject.SetActive(true);
        gameOverAnimator = animator ?? gameOverAnimator;
        gGameOver?.SetActive(true);
    }

    SpriteAnimator? gameOverAnimator;

    /// <summary>Fires "Confirm" on the game-over panel's animator when there is one.</summary>
    protected void ConfirmGameOver()
    {
        if (gGameOver == null) return;
        var animator = gameOverAnimator ?? gGameOver.GetComponentInChildren<SpriteAnimator>();
        animator?.SetTrigger(GameOverConfirmTrigger);
    }

    public const string GameOverConfirmTrigger = "Confirm";

    public void OnBtnNextClick()
    {
        if (Level?.IsClearWeek() ?? false) ShowWeekClearScreen();
        else NextLevel();
    }

    /// <summary>Credits the week's coins and resets its score, then goes on past the week's last song.</summary>
    public void OnBtnClearWeekClick()
    {
        Level?.ClearWeek();
        PlayerInfoController.Instance?.UpdatePlayerCoin();
        NextLevel();
    }

    /// <summary>Goes back to the mode's scene; a second press while on the way is ignored.</summary>
    public void OnBtnHomeClick()
    {
        if (isGoingHome) return;
        isGoingHome = true;
        StartRoutine(GoHomeRoutine());
    }

    bool isGoingHome;

    public void OnBtnReplayClick() => StartRoutine(GameOverReplayRoutine());

    /// <summary>Preloads the mode's game scene once, with its activation held.</summary>
    public virtual void StartLoadNextLevel()
    {
        if (pendingSceneLoad != null) return;
        var host = EngineHost.Current;
        if (host == null) return;
        string name = Level?.GetSceneGameName() ?? SCENE_GAME;
        StartHeldLoad(name);
        pendingSceneName = name;
    }

    protected void StartHeldLoad(string name)
    {
        var host = EngineHost.Current;
        if (host == null) return;
        var op = host.Scenes.LoadSceneAsync(name);
        op.AllowSceneActivation = false;
        pendingSceneLoad = op;
    }

    /// <summary>Lets the preloaded game scene activate (after a second in the landscape modes); without one, the scene controller's own held load.</summary>
    public override void AllowActiveScene()
    {
        var op = pendingSceneLoad;
        if (op == null)
        {
            base.AllowActiveScene();
            return;
        }
        SetScreenOrientation(pendingSceneName);
        var mode = Level?.gameMode ?? GameMode.FreePlay;
        if (mode is GameMode.FreePlayLandscape or GameMode.FreePlayNoteUpLandscape)
        {
            GameServices.SceneLoading.StartLoading(0f);
            StartRoutine(DelayedCall.WaitThenInvoke(LandscapeActivationDelaySeconds, () => op.AllowSceneActivation = true));
            return;
        }
        op.AllowSceneActivation = true;
    }

    public const float LandscapeActivationDelaySeconds = 1f;

    /// <summary>Shows the boost pop-up of the kind; false when the scene has none for it.</summary>
    public bool ShowBoostItemAutoUse(BoostOfferKind kind)
    {
        var popup = kind switch
        {
            BoostOfferKind.Health => itemBoostUseAutoPopup,
            BoostOfferKind.GhostTap => itemGhostTappingBoostUseAutoPopup,
            BoostOfferKind.LuckyStar => itemLuckyStarBoostUseAutoPopup,
            _ => null,
        };
        if (popup == null) return false;
        popup.SetActive(true);
        return true;
    }

    /// <summary>The boosts a lost song's replay may offer, in order: those not already taken and available in the mode.</summary>
    public static List<BoostOfferKind> BoostOffers(LevelController? lc)
    {
        var list = new List<BoostOfferKind>(3);
        if (!ActiveBoosts.health) list.Add(BoostOfferKind.Health);
        if ((lc?.HasGhostTappingItem() ?? false) && !ActiveBoosts.ghostTap) list.Add(BoostOfferKind.GhostTap);
        if ((lc?.HasLuckyStarBoostItem() ?? false) && !ActiveBoosts.luckyStar) list.Add(BoostOfferKind.LuckyStar);
        return list;
    }
}
