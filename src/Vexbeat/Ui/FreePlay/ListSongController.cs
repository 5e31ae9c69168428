using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Storage;
using Vexbeat.Engine.Ui;

namespace Vexbeat.Ui.FreePlay;

/// <summary>
/// The scrolling song list of a song-list screen: one list of rows per tab (all songs with the notice
/// row, favourites, search, online, new, one week), the data source of the recycling list, and small
/// look-ups on the song order for the rows around it.
/// </summary>
public sealed partial class ListSongController : Behaviour, IRecyclingListSource, ISongListScreen
{
    public const int ALL_SONGS = 1;
    public const int FAVOURITE_SONGS = 2;
    public const int SEARCH_SONGS = 3;
    public const int YOUTUBE_SONGS = 4;
    public const int NEWS_SONGS = 5;
    public const int WEEK_SONGS = 6;

    public const string NoticeSongId = "text_notice";
    public const int NoNoticeRow = 9999;
    public const float NoticeRowHeight = 120;
    public const float SongRowHeight = 300;
    public const string RecentNewSongsKey = "recent_add_new_songs";
    public const string OnlineToast = "Cần mạng để chơi bài hát trong khu vực này !!!";
    public const string NewSongsToast = "New songs update!!!";

    static ListSongController() => EngineHost.RegisterStaticReset(() =>
    {
        allSongs = new List<Song>();
        onlineSongs = new List<Song>();
    });

    public RecyclingList? scroller;
    public SongUI? songPrefab;
    /// <summary>Second row template, used while the remote row layout switch is on.</summary>
    public SongUI? songPrefabNew;
    public SongUI? textNoticeSongPrefab;
    public Slider? verticalSlider;
    public InputField? searchInputField;
    /// <summary>Shown when a search finds nothing.</summary>
    public SceneObject? informText;
    public int noticeRowIndex = NoNoticeRow;
    [NotSerialized] public List<Song> listSongs = new();
    [NotSerialized] public List<Song> listSongsSearched = new();
    /// <summary>The songs listed in the last started list's mode, in catalogue order.</summary>
    public static List<Song> allSongs = new();
    [NotSerialized] public List<Song> newSongs = new();
    /// <summary>Filled by nothing yet: the online tab stays empty.</summary>
    public static List<Song> onlineSongs = new();
    [NotSerialized] public SongData? songData;
    public int currentTab = ALL_SONGS;
    public GameMode gameMode = GameMode.FreePlay;
    public string lastSearchText = "";
    public int selectedWeek = -1;
    public int firstVisibleIndex;

    /// <summary>Set while a row's play flow runs, so no second song starts from this screen.</summary>
    [NotSerialized] public bool isStartingSong;
    /// <summary>Where the play flow writes its loading progress on this screen (besides the overlay).</summary>
    [NotSerialized] public Action<string>? onLoadingText;
    /// <summary>Raised after every rebuild of the rows.</summary>
    [NotSerialized] public Action? onListChanged;
    /// <summary>Raised when a row is pressed outside its buttons.</summary>
    [NotSerialized] public Action<SongUI>? onRowPressed;
    /// <summary>Raised after a row spent coins.</summary>
    [NotSerialized] public Action? onCoinsChanged;
    /// <summary>The row index of the keyboard selection; -1 for none.</summary>
    [NotSerialized] public int selectedIndex = -1;

    readonly List<string> ids = new();

    public IReadOnlyList<string> SongIds
    {
        get
        {
            ids.Clear();
            foreach (var s in listSongs)
                if (s.id != NoticeSongId) ids.Add(s.id);
            return ids;
        }
    }

    static List<Song> GameList => SceneObject.Alive(LevelController.ins) ? LevelController.ins!.listSong : new List<Song>();
    static GameStatic? Statics => SceneObject.Alive(GameStatic.ins) ? GameStatic.ins : null;

    protected override void OnCreated()
    {
        songPrefabNew ??= songPrefab;
    }

    protected override void Start()
    {
        if (songData == null && SceneObject.Alive(LevelController.ins)) songData = LevelController.ins!.songData;
        if (scroller != null) scroller.OnScrolled.AddListener(_ => OnScrollRect(Vector2.Zero));
        verticalSlider?.OnValueChanged.AddListener(OnVerticalSlide);
        searchInputField?.OnValueChanged.AddListener(_ => searchSongValueChange());
        BuildSongLists();
        reloadData();
    }

    /// <summary>Search names, the songs of this mode and the new songs, from the game state and the catalogue.</summary>
    public void BuildSongLists()
    {
        var list = GameList;
        foreach (var s in list) s.RefreshSearchName();
        allSongs = new List<Song>();
        foreach (var s in list)
            if (IsListedInMode(s)) allSongs.Add(s);
        newSongs.Clear();
        if (songData == null) return;
        foreach (var id in songData.listNewSongsID) AddNewSong(id);
    }

    bool IsListedInMode(Song s) =>
        s.week <= RemoteConfigValues.MAX_WEEK && (gameMode != GameMode.CharacterTestV2 || s.hasVocal);

    void AddNewSong(string id)
    {
        foreach (var s in songData!.listSong)
        {
            if (s.id != id) continue;
            newSongs.Add(s);
            return;
        }
    }

    protected override void OnDisabled()
    {
        if (scroller != null && scroller.StartDataIndex >= 0) firstVisibleIndex = scroller.StartDataIndex;
    }

    public void reloadData()
    {
        bool recentlyAdded = Prefs.GetInt(RecentNewSongsKey, 0) == 1;
        loadListSong(currentTab, false);
        if (recentlyAdded || scroller == null) return;
        if (scroller.EndDataIndex >= firstVisibleIndex + 1) scroller.JumpToDataIndex(firstVisibleIndex + 1);
    }

    /// <summary>Asks the scroll list to rebuild its rows from the current list.</summary>
    public void reload()
    {
        if (scroller == null) return;
        scroller.Delegate = this;
        scroller.ReloadData();
    }

    public void searchSong() => loadListSong(SEARCH_SONGS, false);
    public void searchSongValueChange() => loadListSong(SEARCH_SONGS, false);
    public void onToggleSearchBySinger() => lastSearchText = "";
    public void onToggleSearchBySongName() => lastSearchText = "";

    public void LoadListSongWeek(int week)
    {
        selectedWeek = week;
        loadListSong(WEEK_SONGS, true);
    }

    public void unlockAllSong()
    {
        if (songData == null)
        {
            Log.Error("Song Data is null");
            return;
        }
        foreach (var s in GameList) PlayerStore.SetSongUnlocked(GameMode.FreePlay, s.id, 1);
        loadListSong(ALL_SONGS, true);
    }

    // ---- look-ups on the song order of the game state ----

    public Song? getSongByID(string id)
    {
        foreach (var s in GameList)
            if (s.id == id) return s;
        foreach (var s in onlineSongs)
            if (s.id == id) return s;
        return null;
    }

    public static int GetSongIndex(string id)
    {
        var list = GameList;
        for (int i = 0; i < list.Count; i++)
            if (list[i].id == id) return i;
        return -1;
    }

    public Song? getNextSong(string id)
    {
        int i = GetSongIndex(id);
        var list = GameList;
        return i < 0 || i + 1 >= list.Count ? null : list[i + 1];
    }

    public Song? getPreviousSong(string id)
    {
        int i = GetSongIndex(id);
        return i < 1 ? null : GameList[i - 1];
    }

    public int getStarOfNextSong(string id) => getNextSong(id) is { } s ? Stars(s.id) : 0;
    public int getStarOfLastSong(string id) => getPreviousSong(id) is { } s ? Stars(s.id) : 0;

    /// <summary>The index before the first song locked in this list's mode; 0 when that is the first or none is locked.</summary>
    public int getFirstSongLock()
    {
        var list = GameList;
        for (int i = 0; i < list.Count; i++)
            if (!PlayerStore.IsSongUnlocked(gameMode, list[i])) return Math.Max(0, i - 1);
        return 0;
    }

    static int Stars(string id) => Statics?.getHighScoreStar(id) ?? Prefs.GetInt("high_score_star_" + id, 0);

    // ---- slider ----

    public void OnScrollRect(Vector2 _)
    {
        if (verticalSlider == null || scroller == null) return;
        float size = scroller.ScrollSize;
        // the slider reads 1 at the top, as the scroll area's normalised position does
        verticalSlider.SetValueWithoutNotify(size <= 0 ? 1 : 1 - scroller.ScrollPosition / size);
    }

    public void OnVerticalSlide(float value)
    {
        if (scroller == null) return;
        scroller.ScrollPosition = (1 - value) * scroller.ScrollSize;
    }

    // ---- data source ----

    public int GetNumberOfCells(RecyclingList list) => listSongs.Count;

    public float GetCellViewSize(RecyclingList list, int index) => index == noticeRowIndex ? NoticeRowHeight : SongRowHeight;

    public RecyclingListCell GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        var song = listSongs[dataIndex];
        if (song.id == NoticeSongId) return list.GetCellView(textNoticeSongPrefab!);
        var template = RemoteConfigValues.SONG_ROW_LAYOUT > 0 ? songPrefabNew ?? songPrefab! : songPrefab!;
        var row = (SongUI)list.GetCellView(template);
        row.list = this;
        FillRow(row, dataIndex);
        return row;
    }

    /// <summary>Fills a row with the song at the index and its stored state.</summary>
    public void FillRow(SongUI row, int dataIndex)
    {
        var song = listSongs[dataIndex];
        var info = RowInfo.For(song, dataIndex, noticeRowIndex, gameMode);
        row.SetInfo(info.Number, song, info.Stars, info.RemainingAds, info.Favourite, info.Unlocked, info.TotalAds);
        row.ShowSelected(dataIndex == selectedIndex);
    }
}
