using System.Globalization;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Storage;
using Vexbeat.Engine.Ui;
using Color = Vexbeat.Engine.Rendering.Color;

namespace Vexbeat.Ui.FreePlay;

/// <summary>
/// One row of a song list: number, name, singer, stars, favourite mark, lock state with the advert and
/// coin buttons, and the row's pickers (difficulty, character, note direction). Its buttons start the
/// song or unlock it. Mode-specific rows derive from it.
/// </summary>
public partial class SongUI : RecyclingListCell
{
    public const string DifficultText = "Difficult";

    public Text? indexTxt;
    public Text? songNameTxt;
    public Text? singerTxt;
    public SceneObject?[] Stars = [];
    public TabHeader? favoriteStar;
    public Text? guildText;
    public SceneObject? unlockGroup;
    public SceneObject? unlockButton;
    public SceneObject? iconLock;
    public Text? numAdsRemainText;
    public Image? mainBackground;
    public Image? tabHeader;
    /// <summary>[0] locked background, [1] unlocked background.</summary>
    public Color[] backgroundColor = [new Color(0.45f, 0.45f, 0.5f), Color.White];
    public SceneObject? unlockByCoinObject;
    public Text? numCoinNeedText;
    public SceneObject? songOption;
    public string songID = "";
    public int totalNumAdsToUnlock;
    [NotSerialized] public Song? song;
    public Image? avatar;
    public RowDifficulty? selectMode;
    public SwapCharacterSelect? swapCharacterSelect;
    public SelectGameNoteDirection? selectGameNoteDirection;
    public GameMode gameMode = GameMode.FreePlay;
    public HighScore? highScore;

    // the buttons the handlers are bound to (a copy of a row starts without listeners)
    public Button? playButton;
    public Button? adsButton;
    public Button? coinButton;
    public Button? favoriteButton;
    /// <summary>Opens the song options (free play only).</summary>
    public Button? optionsButton;
    /// <summary>The whole row: a press selects it in the list.</summary>
    public Button? rowButton;
    /// <summary>Shown while the row is the keyboard selection.</summary>
    public SceneObject? selectionMark;

    /// <summary>The list that filled the row.</summary>
    [NotSerialized] public ListSongController? list;

    protected override void OnCreated()
    {
        playButton?.OnClick.AddListener(Play);
        adsButton?.OnClick.AddListener(viewAdsToUnlock);
        coinButton?.OnClick.AddListener(OnClickUnlockByCoin);
        favoriteButton?.OnClick.AddListener(toggleLikeSong);
        optionsButton?.OnClick.AddListener(OnClickCustomSongOptionPopup);
        rowButton?.OnClick.AddListener(() => list?.onRowPressed?.Invoke(this));
    }

    protected override void OnEnabled() => DrawStars(Prefs.GetInt("high_score_star_" + songID, 0));

    public virtual void SetInfo(string number, Song song, int stars, int remainingAds, bool favourite, bool unlocked, int totalAds)
    {
        this.song = song;
        songID = song.id;
        SetText(indexTxt, number);
        SetText(songNameTxt, song.songName);
        SetText(singerTxt, song.singer);
        DrawStars(stars);
        favoriteStar?.setActive(favourite);
        SetUnlockState(unlocked, remainingAds);
        totalNumAdsToUnlock = totalAds;
        highScore?.RefreshInfo(gameMode, song.id);
        selectMode?.Init();
        swapCharacterSelect?.Init(song);
        selectGameNoteDirection?.Init(song, this);
    }

    /// <summary>Shows the older row form that has no song object.</summary>
    public void SetInfo(string number, string name, string singer, int stars, string id, int remainingAds, bool favourite, bool unlocked, int totalAds)
    {
        songID = id;
        SetText(indexTxt, number);
        SetText(songNameTxt, name);
        SetText(singerTxt, singer);
        DrawStars(stars);
        favoriteStar?.setActive(favourite);
        SetUnlockState(unlocked, remainingAds);
    }

    public void updateInfo(Song song)
    {
        this.song = song;
        songID = song.id;
        SetText(songNameTxt, song.songName);
        SetText(singerTxt, song.singer);
        if (SceneObject.Alive(avatar) && Song.LoadIcon(song.opCharacterIcon) is { } icon) avatar!.Sprite = icon;
    }

    public void ShowSelected(bool selected) => selectionMark?.SetActive(selected);

    /// <summary>
    /// For rows of modes without them, before the row binds its buttons: the side and note-direction pickers
    /// go, and, asked, the favourite mark and the coin unlock.
    /// </summary>
    protected void DropRowParts(bool favourite, bool coins)
    {
        swapCharacterSelect?.SceneObject.SetActive(false);
        swapCharacterSelect = null;
        selectGameNoteDirection?.SceneObject.SetActive(false);
        selectGameNoteDirection = null;
        if (favourite)
        {
            favoriteStar?.SceneObject.SetActive(false);
            favoriteStar = null;
            favoriteButton = null;
        }
        if (coins)
        {
            unlockByCoinObject?.SetActive(false);
            unlockByCoinObject = null;
            coinButton = null;
        }
    }

    /// <summary>
    /// The rows that unlock songs by adverts alone: an online song free of adverts is open, any other by its
    /// stored unlock; the price is an online song's own, the remote one for the rest; none is left to watch
    /// for a song unlocked from the start.
    /// </summary>
    public static (bool Unlocked, int Cost, int Remaining) AdvertUnlockInfo(Song song, bool storedUnlock, int watched)
    {
        ArgumentNullException.ThrowIfNull(song);
        bool free = song.IsOnline && song.costAds == 0;
        int cost = song.IsOnline ? song.costAds : RemoteConfigValues.ADS_TO_UNLOCK_SONG;
        int remaining = song.unlock ? 0 : cost - watched;
        return (free || storedUnlock, cost, remaining);
    }

    /// <summary><see cref="AdvertUnlockInfo"/> with the unlock and the adverts kept per game mode and song.</summary>
    public static (bool Unlocked, int Cost, int Remaining) ModeUnlockInfo(GameMode mode, Song song) =>
        AdvertUnlockInfo(song, PlayerStore.IsSongUnlocked(mode, song), PlayerStore.GetAdsWatchedForSong(mode, song.id));

    void DrawStars(int stars)
    {
        for (int i = 0; i < Stars.Length; i++)
            if (SceneObject.Alive(Stars[i])) Stars[i]!.SetActive(i < stars);
    }

    static void SetText(Text? text, string value)
    {
        if (SceneObject.Alive(text)) text!.Value = value;
    }

    /// <summary>The row shows its song as unlocked.</summary>
    [NotSerialized] public bool shownUnlocked;

    public void SetUnlockState(bool unlocked, int remaining)
    {
        shownUnlocked = unlocked;
        SetText(guildText, DifficultText);
        if (unlocked)
        {
            unlockGroup?.SetActive(true);
            unlockByCoinObject?.SetActive(false);
            unlockButton?.SetActive(false);
            iconLock?.SetActive(false);
            favoriteStar?.SceneObject.SetActive(true);
            if (SceneObject.Alive(mainBackground) && backgroundColor.Length > 1) mainBackground!.Color = backgroundColor[1];
            tabHeader?.SceneObject.SetActive(true);
            songOption?.SetActive(true);
            return;
        }
        unlockGroup?.SetActive(false);
        iconLock?.SetActive(true);
        favoriteStar?.SceneObject.SetActive(false);
        if (SceneObject.Alive(mainBackground) && backgroundColor.Length > 0) mainBackground!.Color = backgroundColor[0];
        tabHeader?.SceneObject.SetActive(false);
        var type = song?.unlockType ?? SongUnlockType.BY_ADS;
        bool byAds = type is SongUnlockType.ALL or SongUnlockType.BY_ADS;
        bool byCoin = type is SongUnlockType.ALL or SongUnlockType.BY_COIN;
        unlockButton?.SetActive(byAds);
        if (byAds) SetText(numAdsRemainText, "x" + remaining.ToString(CultureInfo.InvariantCulture));
        unlockByCoinObject?.SetActive(byCoin);
        if (byCoin && song != null) SetText(numCoinNeedText, song.GetCoinUnlockPrice().ToString(CultureInfo.InvariantCulture));
        songOption?.SetActive(false);
    }

    public virtual void toggleLikeSong() => ToggleFavorite(gameMode);

    public virtual void ToggleFavorite(GameMode mode)
    {
        bool favourite = PlayerStore.IsFavoriteSong(mode, songID);
        favoriteStar?.setActive(!favourite);
        PlayerStore.SetFavoriteSong(mode, songID, favourite ? 0 : 1);
    }

    /// <summary>Does nothing: the row has no leaderboard of its own.</summary>
    public void ShowLeaderBoard() { }

    /// <summary>Does nothing: content is fetched by the play flow.</summary>
    public void DownloadSong() { }

    /// <summary>Opens the song options over the list for the row's song and mode.</summary>
    public void OnClickCustomSongOptionPopup()
    {
        if (song == null) return;
        if (SceneObject.Alive(SongOptionPopup.ins)) SongOptionPopup.ins!.Show(song, gameMode);
        else Log.Info("song options are not available for " + songID);
    }
}

/// <summary>The row's best-score label: shown only once the song has a score in the mode.</summary>
public sealed class HighScore : Behaviour
{
    public string id = "";
    public GameMode gameMode = GameMode.FreePlay;
    public Text? label;

    protected override void Start() => RefreshInfo(gameMode, id);

    public void RefreshInfo(GameMode mode, string songId)
    {
        gameMode = mode;
        id = songId ?? "";
        var text = SceneObject.Alive(label) ? label : SceneObject.GetComponentInChildren<Text>(includeInactive: true);
        int score = id.Length == 0 ? 0 : PlayerStore.GetHighScore(mode, id);
        if (text != null) text.Value = "Highscore: " + TextUtil.FormatThousands(score);
        SceneObject.SetActive(score > 0);
    }
}
