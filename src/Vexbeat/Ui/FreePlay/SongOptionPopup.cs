/*
 * Holds the option choices for one song and turns them into a song start. Show stores the song and
 * mode, resets the options and reveals the panel; the option handlers then end in
 * RefreshPlayButtons, which offers either the plain play button or the advert one. Play goes
 * straight to StartPlay, while PlayWithAds gets there through OnAdWatchedForOptions once the
 * unlock is stored. StartPlay copies the choices into the LevelController, starts the game there
 * and runs the SongStartFlow routine, which calls back to OpenGameScene to load the scene. The
 * isBusy flag spans these flows: it blocks a second press and closing, and the failure callbacks
 * clear it so the popup can be used again.
 */
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Storage;
using Vexbeat.Engine.Ui;
using Vexbeat.Ui.ModeSelect;

namespace Vexbeat.Ui.FreePlay;

/// <summary>
/// The song options of the free-play list: which of the song's characters the player sings, notes down or
/// up, difficulty, a start and an end time, and bot play. The defaults play free; any custom option takes
/// one rewarded advert per song and mode, after which that song's options stay free in that mode. It also
/// jumps to the story mode at the song's week.
/// </summary>
public sealed class SongOptionPopup : Behaviour
{
    public const string GuideText = "Watch an ads to unlock all feature!";
    public const string PlayEvent = "FreePlay:PlaySong:";
    public const string WatchAdsEvent = "FreePlay:WatchAds:";
    public const string NoAdsLog = "No ads avaiable now";
    public const string NoAdsToast = "No ads! Please try again later!";
    public const string StoryModeSubScreen = "StoryMode";
    /// <summary>Digits a time field takes: whole seconds up to 99999.</summary>
    public const int TimeDigits = 5;

    /// <summary>
    /// Points at the popup created last; OnCreated sets it and OnDestroyed clears it.
    /// </summary>
    public static SongOptionPopup? ins;
    static SongOptionPopup() => EngineHost.RegisterStaticReset(() => ins = null);

    public SceneObject? container;
    /// <summary>
    /// The Disable pictures only receive sprites here and are not switched on or off; selecting a
    /// character toggles the Enable pictures alone.
    /// </summary>
    public Image? character1Enable, character1Disable;
    public Image? character2Enable, character2Disable;
    public SceneObject? noteUpEnable, noteDownEnable;
    public SelectMode? selectMode;
    public InputField? startTime, endTime;
    public SceneObject? botPlayEnable;
    public SceneObject? buttonPlay;
    /// <summary>
    /// Active exactly when buttonPlay is not, as RefreshPlayButtons sets both from one flag.
    /// </summary>
    public SceneObject? buttonPlayByAds;
    public Text? guideText;
    public bool useCharacter2;
    public bool noteUp;
    public bool botPlay;
    [NotSerialized] public Song? song;
    public GameMode gameMode = GameMode.FreePlay;
    /// <summary>The list the popup is over; it takes no song start while one of the popup's runs.</summary>
    public ListSongController? list;
    /// <summary>Set from a play or an advert until that flow ends; further presses wait.</summary>
    [NotSerialized] public bool isBusy;

    public bool IsShown => SceneObject.Alive(container) && container!.ActiveSelf;

    protected override void OnCreated()
    {
        ins = this;
        startTime?.OnValueChanged.AddListener(_ => OnStartEndTimeValueChanged());
        endTime?.OnValueChanged.AddListener(_ => OnStartEndTimeValueChanged());
    }

    protected override void OnDestroyed()
    {
        // Clears the reference only if it is still this popup, so destroying an older one does not
        // drop a newer one that has taken its place.
        if (ReferenceEquals(ins, this)) ins = null;
    }

    /// <summary>
    /// Yields null for a controller that is no longer alive, so callers need just one null test
    /// before using it.
    /// </summary>
    static LevelController? Level => SceneObject.Alive(LevelController.ins) ? LevelController.ins : null;

    /// <summary>
    /// Fills in the song and resets the options before the container is activated, so the panel
    /// does not appear with the last song's choices.
    /// </summary>
    public void Show(Song song, GameMode mode)
    {
        this.song = song;
        gameMode = mode;
        isBusy = false;
        SetupForSong();
        container?.SetActive(true);
    }

    public void Hide()
    {
        // While a start or an advert is under way the panel stays open; its callbacks still work
        // on this song and this state.
        if (isBusy) return;
        container?.SetActive(false);
    }

    public void SetupForSong()
    {
        if (song != null)
        {
            var first = Song.LoadIcon(song.myCharacterIcon);
            var second = Song.LoadIcon(song.opCharacterIcon);
            SetPicture(character1Enable, first);
            SetPicture(character1Disable, first);
            SetPicture(character2Enable, second);
            SetPicture(character2Disable, second);
        }
        bool up = Level?.gameMode == GameMode.FreePlayNoteUp;
        noteUpEnable?.SetActive(up);
        noteDownEnable?.SetActive(!up);
        // Assigned rather than added, so showing the popup again replaces the handler instead of
        // stacking another.
        if (selectMode != null) selectMode.onValueChanged = RefreshPlayButtons;
        OnResetAll();
    }

    /// <summary>
    /// Without a sprite the image keeps the one it has, and its height is fitted to the aspect in
    /// both cases.
    /// </summary>
    static void SetPicture(Image? image, Engine.Rendering.Sprite? sprite)
    {
        if (!SceneObject.Alive(image)) return;
        if (sprite != null) image!.Sprite = sprite;
        Online.RemoteImageLoader.FitHeightToSpriteAspect(image!);
    }

    public void OnResetAll()
    {
        // OnSelectBotPlay below flips the flag, so it is set to true first: true becomes false,
        // and the bot mark is hidden by the same code a press uses. Starting from false would turn
        // bot play on.
        botPlay = true;
        OnSelectCharacter1();
        OnSelectNoteDown();
        OnSelectBotPlay();
        if (selectMode != null)
        {
            selectMode.currentDifficultMode = Difficulty.normal;
            selectMode.UpdateTextDifficultMode();
        }
        // The text is cleared without raising the change event, which is why the buttons are
        // refreshed explicitly at the end.
        startTime?.SetTextWithoutNotify("");
        endTime?.SetTextWithoutNotify("");
        RefreshPlayButtons();
    }

    public void OnSelectCharacter1()
    {
        useCharacter2 = false;
        character1Enable?.SceneObject.SetActive(true);
        character2Enable?.SceneObject.SetActive(false);
        RefreshPlayButtons();
    }

    public void OnSelectCharacter2()
    {
        useCharacter2 = true;
        character1Enable?.SceneObject.SetActive(false);
        character2Enable?.SceneObject.SetActive(true);
        RefreshPlayButtons();
    }

    public void OnSelectNoteUp()
    {
        noteUp = true;
        noteUpEnable?.SetActive(true);
        noteDownEnable?.SetActive(false);
        RefreshPlayButtons();
    }

    public void OnSelectNoteDown()
    {
        noteUp = false;
        noteUpEnable?.SetActive(false);
        noteDownEnable?.SetActive(true);
        RefreshPlayButtons();
    }

    /// <summary>
    /// A toggle, unlike the character and note handlers, which set a fixed choice: two presses
    /// bring back the first state.
    /// </summary>
    public void OnSelectBotPlay()
    {
        botPlay = !botPlay;
        botPlayEnable?.SetActive(botPlay);
        RefreshPlayButtons();
    }

    public void OnStartEndTimeValueChanged() => RefreshPlayButtons();

    /// <summary>
    /// A missing chooser or time field reads as its default, so it cannot make the options count as
    /// custom.
    /// </summary>
    Difficulty ChosenDifficulty => selectMode?.currentDifficultMode ?? Difficulty.normal;
    string StartText => startTime?.Text ?? "";
    string EndText => endTime?.Text ?? "";

    /// <summary>
    /// Time fields count by their text and not by their value: "0" makes the options custom
    /// although WholeSeconds turns it into 0.
    /// </summary>
    public bool HasCustomOptions =>
        useCharacter2 || noteUp || botPlay || ChosenDifficulty != Difficulty.normal || StartText.Length > 0 || EndText.Length > 0;

    /// <summary>The plain play button while the options cost nothing (defaults, or paid for once), else the advert button and its hint.</summary>
    public void RefreshPlayButtons()
    {
        // One of three conditions is enough: no song, an option unlock stored for this song and
        // mode, or nothing changed from the defaults. The mode is the one given to Show, not the
        // one noteUp selects at the start.
        bool free = song == null || PlayerStore.GetSongOption(gameMode, song.id) || !HasCustomOptions;
        buttonPlay?.SetActive(free);
        buttonPlayByAds?.SetActive(!free);
        if (SceneObject.Alive(guideText)) guideText!.Value = free ? "" : GuideText;
    }

    /// <summary>A time field's whole number; empty (or anything else) is 0, more than an int holds is the largest.</summary>
    public static int WholeSeconds(string text)
    {
        if (string.IsNullOrEmpty(text)) return 0;
        long value = 0;
        foreach (char c in text)
        {
            if (!char.IsAsciiDigit(c)) return 0;
            // Capped at each digit, so the long cannot overflow: the largest step is 2147483647 *
            // 10 + 9, which fits. "90" goes 9, then 90.
            value = Math.Min(int.MaxValue, value * 10 + (c - '0'));
        }
        return (int)value;
    }

    public void Play()
    {
        if (isBusy) return;
        StartPlay();
    }

    /// <summary>
    /// Shared by the free and the advert path. It does not test isBusy, because the advert path
    /// arrives with the flag already set; the test belongs to Play.
    /// </summary>
    void StartPlay()
    {
        if (song == null) return;
        var lc = Level;
        if (lc == null)
        {
            Log.Error("no game state: " + song.id + " cannot start");
            // Releases the flag that PlayWithAds may have set, else the popup would stay locked.
            isBusy = false;
            return;
        }
        isBusy = true;
        // The choices go to the controller before StartGame, so they are in place when it runs.
        lc.gameDifficultMode = ChosenDifficulty;
        lc.isSwapCharacter = useCharacter2;
        lc.isBotPlay = botPlay;
        lc.startTimeCustom = WholeSeconds(StartText);
        lc.endTimeCustom = WholeSeconds(EndText);
        lc.isCustomSong = HasCustomOptions;
        lc.StartGame(noteUp ? GameMode.FreePlayNoteUp : GameMode.FreePlay, song.id, false);
        // Holds back song starts from the list underneath; OnStartFailed lifts this if the scene
        // cannot be loaded.
        if (SceneObject.Alive(list)) list!.isStartingSong = true;
        SongStartFlow.Announce();
        StartRoutine(SongStartFlow.WaitThenAdOrPlay(OpenGameScene));
        Analytics.Service.SendDesignEvent(PlayEvent + song.id);
    }

    /// <summary>
    /// Passed to the start flow as its continuation. The scene name comes from the controller,
    /// which StartPlay has given its mode by then; without a live controller the standard game
    /// scene is used.
    /// </summary>
    public void OpenGameScene()
    {
        var scene = Level?.GetSceneGameName() ?? SceneController.SCENE_GAME;
        StartRoutine(SongStartFlow.LoadSceneWithProgress(scene, null, OnStartFailed));
    }

    // a start that could not go on leaves the popup usable
    void OnStartFailed()
    {
        // Ends the loading overlay, then undoes both flags. OpenStoryMode shares this callback
        // although it leaves the list's flag alone, and clearing it there changes nothing that it
        // set.
        GameServices.SceneLoading.EndLoading(0f);
        if (SceneObject.Alive(list)) list!.isStartingSong = false;
        isBusy = false;
    }

    public void PlayWithAds()
    {
        if (isBusy || song == null) return;
        // Set before the advert is requested, so a second press cannot request another. The
        // unavailable and skipped callbacks clear it, while the watched one carries it on into
        // StartPlay.
        isBusy = true;
        GameServices.Ads.ShowRewardedAd(OnAdWatchedForOptions, OnAdsUnavailable, OnAdSkipped, true);
    }

    void OnAdsUnavailable()
    {
        Log.Info(NoAdsLog);
        GameServices.SceneLoading.EndLoading(0f);
        GameServices.Toast.showToast(NoAdsToast, 0f, null);
        isBusy = false;
    }

    // an advert closed early pays nothing: the overlay goes and the popup stays usable
    void OnAdSkipped()
    {
        Log.Info("song options: the advert was skipped, nothing unlocked");
        GameServices.SceneLoading.EndLoading(0f);
        isBusy = false;
    }

    public void OnAdWatchedForOptions()
    {
        if (song == null) return;
        int watched = PlayerStore.GetAdsWatchedForSong(gameMode, song.id);
        // The count, the unlock and the flush all come before StartPlay, so the reward is saved
        // before the scene change begins.
        PlayerStore.SetAdsWatchedForSong(gameMode, song.id, watched + 1);
        PlayerStore.SetSongOption(gameMode, song.id, 1);
        Prefs.Flush();
        var id = song.id;
        StartPlay();
        Analytics.Service.SendDesignEvent(WatchAdsEvent + id);
    }

    public void OpenStoryMode()
    {
        if (isBusy || song == null) return;
        isBusy = true;
        GameServices.SceneLoading.StartLoading(0f);
        if (Level != null) Level.currentWeek = song.week;
        // The sub-screen is stored under the mode-select scene's name plus the suffix, and must be
        // written before that scene starts loading.
        Prefs.SetString(SceneController.SCENE_MODE_SELECT + SceneController.SubScreenKeySuffix, StoryModeSubScreen);
        StartRoutine(SongStartFlow.LoadSceneWithProgress(SceneController.SCENE_MODE_SELECT, null, OnStartFailed));
    }
}
