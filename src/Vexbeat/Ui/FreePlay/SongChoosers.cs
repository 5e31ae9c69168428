using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Ui.FreePlay;

/// <summary>
/// Which of the song's two characters the player sings. The second one (a swap of roles) is locked per
/// song until one rewarded advert is watched for it, unless remote configuration opens it for all songs.
/// </summary>
public sealed class SwapCharacterSelect : Behaviour
{
    public const string NoAdsToast = "No ads! Please try again later!";
    public const string SkipToast = "You skip ads! Finish ads to unlock character!";

    /// <summary>Songs whose second character is always open: the tutorial and the first story song.</summary>
    public static readonly string[] defaultUnlockSongIds = [Song.TutorialId, "neon-run"];

    public Image? char1Image;
    public Image? char2Image;
    public SceneObject? gSelect1;
    public SceneObject? gSelect2;
    public SceneObject? gLockChar2;
    public Button? char1Button;
    public Button? char2Button;
    [NotSerialized] public Song? song;
    public bool isSwapCharacter;

    protected override void OnCreated()
    {
        char1Button?.OnClick.AddListener(SelectChar1);
        char2Button?.OnClick.AddListener(SelectChar2);
        foreach (var id in defaultUnlockSongIds)
            if (!Song.DefaultSecondCharacterUnlockIds.Contains(id)) Song.DefaultSecondCharacterUnlockIds.Add(id);
    }

    public void Init(Song song)
    {
        this.song = song;
        isSwapCharacter = false;
        SetIcon(char1Image, Song.LoadIcon(song.myCharacterIcon));
        SetIcon(char2Image, Song.LoadIcon(song.opCharacterIcon));
        SelectChar1();
        RefreshCharacter2Lock();
    }

    static void SetIcon(Image? image, Engine.Rendering.Sprite? sprite)
    {
        if (!SceneObject.Alive(image)) return;
        if (sprite != null) image!.Sprite = sprite;
        image!.PreserveAspect = true;
    }

    bool IsCharacter2Open => song != null && song.IsSecondCharacterUnlocked();

    public void RefreshCharacter2Lock() => gLockChar2?.SetActive(!IsCharacter2Open);

    public void SelectChar1()
    {
        gSelect1?.SetActive(true);
        gSelect2?.SetActive(false);
        isSwapCharacter = false;
    }

    public void SelectChar2()
    {
        if (song == null) return;
        if (IsCharacter2Open)
        {
            isSwapCharacter = true;
            gSelect1?.SetActive(false);
            gSelect2?.SetActive(true);
            return;
        }
        var asked = song;
        GameServices.Ads.ShowRewardedAd(() => OnAdWatchedForCharacter2(asked),
            () => GameServices.Toast.showToast(NoAdsToast, 0f, null),
            () => GameServices.Toast.showToast(SkipToast, 0f, null), true);
    }

    void OnAdWatchedForCharacter2(Song asked)
    {
        GameServices.AlphaLoading.EndLoading(0.5f);
        asked.UnlockSecondCharacter();
        // the row may show another song by the time the advert closes
        if (!ReferenceEquals(asked, song)) return;
        RefreshCharacter2Lock();
        SelectChar2();
        Analytics.Service.SendDesignEvent("SwapCharacter:Unlock:" + asked.id);
    }

    public void SwapCharacter()
    {
        if (isSwapCharacter) SelectChar1();
        else SelectChar2();
    }
}

/// <summary>
/// Whether notes travel down (the normal way) or up. Up is locked per song and mode until one rewarded
/// advert is watched for it, unless remote configuration opens it for all songs.
/// </summary>
public sealed class SelectGameNoteDirection : Behaviour
{
    public const string SkipToast = "You skip ads! Finish ads to unlock mode!";

    public NoteDirection noteDirection = NoteDirection.UP_TO_DOWN;
    public TabHeader? tabNoteUp;
    public TabHeader? tabNoteDown;
    public SceneObject? iconNoteUpLock;
    public Button? upButton;
    public Button? downButton;
    [NotSerialized] public Song? song;
    [NotSerialized] public SongUI? songUI;

    GameMode Mode => songUI?.gameMode ?? GameMode.FreePlay;

    protected override void OnCreated()
    {
        upButton?.OnClick.AddListener(SelectGameNoteUp);
        downButton?.OnClick.AddListener(SelectGameNoteDown);
    }

    public void Init(Song song, SongUI row)
    {
        // a recycled row shows another song: the direction chosen for the last one does not carry over
        if (!ReferenceEquals(song, this.song)) noteDirection = NoteDirection.UP_TO_DOWN;
        this.song = song;
        songUI = row;
        if (!song.hasNoteUpMode)
        {
            noteDirection = NoteDirection.UP_TO_DOWN;
            SceneObject.SetActive(false);
            return;
        }
        SceneObject.SetActive(true);
        DrawDirection();
        iconNoteUpLock?.SetActive(!song.IsNoteUpUnlocked(Mode));
    }

    void DrawDirection()
    {
        bool up = noteDirection == NoteDirection.DOWN_TO_UP;
        tabNoteDown?.setActive(!up);
        tabNoteUp?.setActive(up);
    }

    public void SelectGameNoteDown()
    {
        noteDirection = NoteDirection.UP_TO_DOWN;
        DrawDirection();
    }

    public void SelectGameNoteUp()
    {
        if (song == null) return;
        if (song.IsNoteUpUnlocked(Mode))
        {
            noteDirection = NoteDirection.DOWN_TO_UP;
            DrawDirection();
            return;
        }
        var asked = song;
        var mode = Mode;
        GameServices.Ads.ShowRewardedAd(() => OnAdWatchedForNoteUp(asked, mode),
            () => GameServices.Toast.showToast(SwapCharacterSelect.NoAdsToast, 0f, null),
            () => GameServices.Toast.showToast(SkipToast, 0f, null), true);
    }

    void OnAdWatchedForNoteUp(Song asked, GameMode mode)
    {
        asked.UnlockNoteUp(mode);
        Analytics.Service.SendDesignEvent("SelectGameNoteDirection:Unlock:" + asked.id);
        if (!ReferenceEquals(asked, song)) return;
        iconNoteUpLock?.SetActive(false);
        noteDirection = NoteDirection.DOWN_TO_UP;
        DrawDirection();
    }

    public void SwapGameNote()
    {
        if (noteDirection != NoteDirection.UP_TO_DOWN) SelectGameNoteDown();
        else SelectGameNoteUp();
    }
}

/// <summary>The row's difficulty: starts at the game state's and steps through the four with wrap.</summary>
public sealed class RowDifficulty : Behaviour
{
    public Difficulty currentDifficultMode = Difficulty.normal;
    public Text? label;
    public Button? previousButton;
    public Button? nextButton;

    protected override void OnCreated()
    {
        previousButton?.OnClick.AddListener(() => Step(-1));
        nextButton?.OnClick.AddListener(() => Step(1));
    }

    public void Init()
    {
        currentDifficultMode = LevelController.CurrentDifficultyOrNormal;
        Draw();
    }

    public void Step(int by)
    {
        currentDifficultMode = (Difficulty)(((int)currentDifficultMode + by % 4 + 4) % 4);
        Draw();
    }

    void Draw()
    {
        if (SceneObject.Alive(label)) label!.Value = Label(currentDifficultMode);
    }

    public static string Label(Difficulty d) => d switch
    {
        Difficulty.easy => "EASY",
        Difficulty.hard => "HARD",
        Difficulty.hell => "HELL",
        _ => "NORMAL",
    };
}
