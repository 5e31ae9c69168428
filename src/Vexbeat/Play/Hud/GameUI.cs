using System.Collections;
using System.Globalization;
using Vexbeat.Chart;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Routines;
using Vexbeat.Engine.Timing;
using Vexbeat.Engine.Ui;
using Vexbeat.Ui;

namespace Vexbeat.Play;

/// <summary>
/// The heads-up display of a play scene: the info line, the count-in, the judgement pop-ups, the pause
/// button and panel, and the end panels. It follows the controller's events and shows what the
/// controller has worked out; it never computes a result itself.
/// </summary>
public partial class GameUI : Behaviour
{
    /// <summary>Count-in steps (4 down to 0) and the seconds between them.</summary>
    public const int CountInSteps = 4;
    public const float CountInStepSeconds = 0.5f;
    static readonly string[] countInSounds = { "intro1", "intro2", "intro3", "intro4", "intro5" };

    public SceneObject? gStartGameCountDown;
    /// <summary>Count-in pictures: element i shows at step i + 1.</summary>
    public SceneObject?[] listCountDown = Array.Empty<SceneObject?>();
    public SceneObject? gReplayScreen;
    public SceneObject? gReplayAutoScreen;
    public Text? textInfo;
    public SceneObject? gButtonSkip;
    public SceneObject? gButtonSkipTutorial;
    /// <summary>The HUD parts shown during play: health bar, time bar, info line and the like.</summary>
    public List<SceneObject> listStartGame = new();
    public SceneObject? gGameResult, gGameOver, gWeekClear;
    public SceneObject? buttonPause;
    public SceneObject? gPausePanel;
    /// <summary>The health bar drawn on this HUD; the scene hands it to the controller.</summary>
    public HealthBar? healthBarView;
    /// <summary>The line song events type lyrics into, and the pre-song dialogue box; handed to the controller.</summary>
    public TextAnimation? lyricText;
    public Dialog? dialogueBox;

    /// <summary>The judgement pop-ups: a template, the pool of its copies and where they appear.</summary>
    public SceneObject? textEffectTemplate;
    public Transform? textEffectAnchor;
    public readonly SceneObjectPool textEffectPool = new();

    public GameController? controller;
    Routine? countDownRoutine;
    // Delegates made once, so subscribing and the count-in allocate nothing per event.
    Action<int>? onScore;
    BoxEventHandler? onMiss;
    JudgementHandler? onJudgement;
    Action? onCountIn;
    Action? onGameOver, onRevived;
    Action? onListStarted, onListEnded;

    /// <summary>Follows a controller's events; a second call moves over to the new controller.</summary>
    public void Bind(GameController c)
    {
        Unbind();
        controller = c;
        c.textTouchEffPool = textEffectPool;
        c.textTouchEffTemplate = textEffectTemplate;
        c.textTouchEffParent = textEffectAnchor?.Parent;
        c.ScoreChanged += onScore ??= _ => UpdateScoreInfo();
        c.onMissOrWrongTapBox += onMiss ??= _ => UpdateScoreInfo();
        c.JudgementShown += onJudgement ??= ShowJudgement;
        c.CountInStarted += onCountIn ??= StartGameCount;
        c.GameOverScreenShown += onGameOver ??= ShowGameOverScreen;
        c.Revived += onRevived ??= OnRevived;
        c.gameUI = this;
        c.lyricText ??= lyricText;
        c.dialogueBox ??= dialogueBox;
        if (PauseMenu is { } pauseMenu) pauseMenu.controller = c;
        c.AnimationListStarted += onListStarted ??= StartAnimation;
        c.AnimationListEnded += onListEnded ??= EndAnimation;
        UpdateScoreInfo();
    }

    void Unbind()
    {
        if (controller == null) return;
        controller.ScoreChanged -= onScore;
        controller.onMissOrWrongTapBox -= onMiss;
        controller.JudgementShown -= onJudgement;
        controller.CountInStarted -= onCountIn;
        controller.GameOverScreenShown -= onGameOver;
        controller.Revived -= onRevived;
        if (ReferenceEquals(controller.gameUI, this)) controller.gameUI = null;
        controller.AnimationListStarted -= onListStarted;
        controller.AnimationListEnded -= onListEnded;
        controller = null;
    }

    protected override void OnDestroyed() => Unbind();

    protected override void Start()
    {
        var level = LevelController.ins;
        gButtonSkipTutorial?.SetActive(level != null && level.currentSongId == 0 && level.gameMode == GameMode.StoryMode);
        ApplyPauseButton();
        ApplyHudVisibility();
    }

    // ---- info line ----

    // The info line is written into this buffer and handed to the text as characters: no string per change.
    char[] infoLine = new char[128];

    /// <summary>Writes the info line from the controller's numbers; called after every score change and miss.</summary>
    public virtual void UpdateScoreInfo()
    {
        if (textInfo == null || controller == null) return;
        var level = LevelController.ins;
        var song = controller.currentSong;
        bool botPlay = level?.isBotPlay ?? false;
        bool landscape = level?.gameMode == GameMode.FreePlayLandscape;
        int shownScore = (level?.currentScore ?? 0) + controller.score;
        int misses = controller.missCount;
        float accuracy = controller.GetAccuracy();
        string singer = song?.singer ?? "", songName = song?.songName ?? "";
        float speedRate = controller.GetSpeedRate();
        int length;
        while ((length = WriteScoreInfo(infoLine, botPlay, landscape, shownScore, misses, accuracy, singer, songName, speedRate)) < 0)
            infoLine = new char[infoLine.Length * 2];
        textInfo.SetChars(infoLine.AsSpan(0, length));
    }

    /// <summary>
    /// The info line: in bot play "BOT PLAY", then singer, song and speed; otherwise singer, song and speed,
    /// then score, misses and accuracy, on one line in the landscape free play and on two elsewhere.
    /// </summary>
    public static string FormatScoreInfo(bool botPlay, bool landscape, int shownScore, int misses, float accuracyPercent,
        string singer, string songName, float speedRate)
    {
        var buffer = new char[64 + singer.Length + songName.Length];
        int length;
        while ((length = WriteScoreInfo(buffer, botPlay, landscape, shownScore, misses, accuracyPercent, singer, songName, speedRate)) < 0)
            buffer = new char[buffer.Length * 2];
        return new string(buffer, 0, length);
    }

    /// <summary>Writes the info line into <paramref name="destination"/>: the characters written, or -1 when it is too short.</summary>
    public static int WriteScoreInfo(Span<char> destination, bool botPlay, bool landscape, int shownScore, int misses,
        float accuracyPercent, string singer, string songName, float speedRate)
    {
        var w = new CharWriter(destination);
        if (botPlay) w.Append("BOT PLAY\n");
        w.Append(singer);
        w.Append(" | ");
        w.Append(songName);
        w.Append(" | Speed:x");
        w.Append(speedRate, "0.#");
        if (!botPlay)
        {
            w.Append(landscape ? " | " : "\n");
            w.Append("Score:");
            w.Append(shownScore, "#,###0");
            w.Append(" | Misses:");
            w.Append(misses);
            w.Append(" | Accuracy:");
            w.Append(accuracyPercent);
            w.Append('%');
        }
        return w.Fits ? w.Length : -1;
    }

    // ---- judgement pop-ups ----

    // hit offsets differ on nearly every hit: their text is written here rather than made as a string
    readonly char[] timingChars = new char[GameController.TimingTextMaxLength];
    // and every new combo would be a new string: its digits are written here too
    readonly char[] comboChars = new char[16];

    void ShowJudgement(BoxBase? box, JudgementRating rating, int combo, float offsetMs, int sortOrder)
    {
        var effect = TakeTextEffect();
        if (effect == null) return;
        var timing = box != null ? timingChars.AsSpan(0, GameController.WriteTimingText(timingChars, offsetMs)) : default;
        combo.TryFormat(comboChars, out int comboLength, default, CultureInfo.InvariantCulture);
        effect.PlayEffectByState(rating, comboChars.AsSpan(0, comboLength), timing, sortOrder);
    }

    /// <summary>A pop-up from the pool, placed at the stage's anchor; the pool grows by one copy of the template when dry.</summary>
    public TextScoreBonusEffect? TakeTextEffect()
    {
        var obj = textEffectPool.GetFromCache();
        if (obj == null)
        {
            if (textEffectTemplate == null) return null;
            textEffectPool.CreateCached(textEffectTemplate, textEffectAnchor?.Parent);
            obj = textEffectPool.GetFromCache();
            if (obj == null) return null;
        }
        var effect = obj.GetComponent<TextScoreBonusEffect>();
        if (effect == null) return null;
        effect.pool = textEffectPool;
        var anchor = textEffectAnchor ?? controller?.mapData?.textScoreBonusEffect?.Transform ?? controller?.defaultTextScoreBonusEffect?.Transform;
        if (anchor != null) obj.Transform.Position = anchor.Position;
        return effect;
    }

    // ---- count-in ----

    public void StartGameCount()
    {
        if (countDownRoutine != null) StopRoutine(countDownRoutine);
        countDownRoutine = StartRoutine(CountDownRoutine());
    }

    /// <summary>Steps 4 to 0, half a second apart: picture i shows at step i + 1, each step plays its "intro" sound; none shows at step 0.</summary>
    public IEnumerator CountDownRoutine()
    {
        gStartGameCountDown?.SetActive(true);
        for (int n = CountInSteps; n >= 0; n--)
        {
            yield return new WaitSeconds(CountInStepSeconds);
            for (int i = 0; i < listCountDown.Length; i++) listCountDown[i]?.SetActive(n == i + 1);
            AudioManager2.Instance?.PlaySFX(countInSounds[CountInSteps - n]);
        }
        gStartGameCountDown?.SetActive(false);
        countDownRoutine = null;
    }

    // ---- visibility ----

    /// <summary>
    /// Play's HUD parts per the settings: the time bar with the song-length setting, the health bar and info
    /// line with the HUD setting; "HUD" off hides the time bar too.
    /// </summary>
    public void ApplyHudVisibility()
    {
        bool hud = SettingController.IsShowHUD;
        for (int i = 0; i < listStartGame.Count; i++)
        {
            var o = listStartGame[i];
            bool show = true;
            if (o.GetComponentInChildren<MusicTimeBar>(true) != null) show = SettingController.IsShowSongLengthStatus;
            else if (o.GetComponentInChildren<HealthBar>(true) != null) show = hud;
            o.SetActive(show);
        }
        textInfo?.SceneObject.SetActive(hud && !(controller?.isTwoJamsterMode ?? false));
    }

    /// <summary>The frame-rate counter of the HUD; none leaves the FPS setting to other screens.</summary>
    public FpsCounter? fpsCounter;

    /// <summary>The HUD parts and the frame-rate counter per the settings.</summary>
    public void ApplySetting()
    {
        ApplyHudVisibility();
        if (fpsCounter != null && SceneObject.Alive(fpsCounter)) fpsCounter.ShowFPS(SettingController.IsShowFPSStatus);
    }

    /// <summary>The stage's start animation begins: its skip button shows and play's HUD and tap areas hide.</summary>
    public void StartAnimation()
    {
        gButtonSkip?.SetActive(true);
        SetStartGameParts(false);
        controller?.tTapArea?.SceneObject.SetActive(false);
        controller?.tTapArea2?.SceneObject.SetActive(false);
    }

    /// <summary>The start animation ends: the HUD comes back and the tap areas slide to their places.</summary>
    public void EndAnimation()
    {
        gButtonSkip?.SetActive(false);
        ApplyHudVisibility();
        if (controller == null) return;
        RaiseTapArea(controller.tTapArea, -10f);
        RaiseTapArea(controller.tTapArea2, 10f);
        controller.UpdateTapAreaPosition(0.5f);
    }

    static void RaiseTapArea(Transform? area, float fromY)
    {
        if (area == null || area.SceneObject.ActiveSelf) return;
        var p = area.LocalPosition;
        area.LocalPosition = new System.Numerics.Vector3(p.X, fromY, p.Z);
        area.SceneObject.SetActive(true);
    }

    public void HideSkipButton() => gButtonSkip?.SetActive(false);

    /// <summary>The skip button of the stage's animations.</summary>
    public void OnSkipButtonClick() => controller?.SkipAnimation();

    public void ShowResultScreen()
    {
        gGameResult?.SetActive(true);
        gButtonSkip?.SetActive(false);
        SetStartGameParts(false);
        controller?.tTapArea?.SceneObject.SetActive(false);
        controller?.tTapArea2?.SceneObject.SetActive(false);
    }

    public void ShowWeekClearScreen()
    {
        gWeekClear?.SetActive(true);
        gGameResult?.SetActive(false);
    }

    void SetStartGameParts(bool active)
    {
        for (int i = 0; i < listStartGame.Count; i++) listStartGame[i].SetActive(active);
    }

    // ---- pause ----

    /// <summary>Only while playing (or in the tutorial's pause): the panel shows, play pauses and game time stops.</summary>
    public void OnPauseButtonClick()
    {
        if (controller == null || controller.gameState is not (GameState.PLAYING or GameState.PAUSE_TUTORIAL)) return;
        gPausePanel?.SetActive(true);
        ShowTapAreaPosition();
        controller.PauseGame();
        Time.TimeScale = 0f;
    }

    /// <summary>Game time runs again, the panel hides and play resumes through its count-in.</summary>
    public void OnPauseScreenPlayButtonClick()
    {
        Time.TimeScale = 1f;
        gPausePanel?.SetActive(false);
        controller?.ResumeGame();
    }

    /// <summary>Plays the song again from the start, through the pause panel's replay steps.</summary>
    public void OnPauseScreenRestartButtonClick() => PauseMenu?.OnBtnReplayClick();

    PauseGameUI? PauseMenu => gPausePanel?.GetComponent<PauseGameUI>();

    public void OnPauseScreenExitButtonClick()
    {
        Time.TimeScale = 1f;
        controller?.GoToHome();
        LevelController.ins?.ResetCustomSong();
        ActiveBoosts.ClearAll();
    }

    /// <summary>The pause panel's tap-line stepper and its label.</summary>
    public Text? txtTapAreaPosition;
    public const string TapLineLabelPrefix = "TAP LINE: ";

    /// <summary>Steps the tap line to the next height; the running song moves its line and notes with it.</summary>
    public void OnTapLineButtonClick()
    {
        SettingController.StepTapAreaPosition(true);
        controller?.ApplyTapAreaSetting();
        ShowTapAreaPosition();
    }

    void ShowTapAreaPosition()
    {
        if (txtTapAreaPosition != null)
            txtTapAreaPosition.Value = TapLineLabelPrefix + SettingController.TapAreaPositionLabel(SettingController.TapAreaPositionSetting);
    }

    /// <summary>The pause key: pauses while playing, resumes from the panel.</summary>
    public void TogglePause()
    {
        if (PauseMenu is { IsReplaying: true }) return;
        if (gPausePanel != null && gPausePanel.ActiveSelf) OnPauseScreenPlayButtonClick();
        else OnPauseButtonClick();
    }
}
