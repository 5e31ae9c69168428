using System.Globalization;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Storage;
using Vexbeat.Engine.Tweening;

namespace Vexbeat.Ui.FreePlay;

/// <summary>What a song row shows, worked out from the song and the stored state.</summary>
public readonly record struct RowInfo(string Number, bool Unlocked, int Stars, int TotalAds, int RemainingAds, bool Favourite)
{
    public static RowInfo For(Song song, int dataIndex, int noticeRowIndex, GameMode mode)
    {
        var (unlocked, totalAds, remaining) = Lock(song, mode);
        int stars = Prefs.GetInt("high_score_star_" + song.id, 0);
        bool favourite = PlayerStore.IsFavoriteSong(mode, song.id);
        // rows are numbered from 1; the notice row has no number and the rows after it keep counting on
        int number = dataIndex < noticeRowIndex ? dataIndex + 1 : dataIndex;
        return new RowInfo(number.ToString(CultureInfo.InvariantCulture), unlocked, stars, totalAds, remaining, favourite);
    }

    /// <summary>
    /// A song's lock in a mode: open when it is an online song that asks no advert, or unlocked in the mode;
    /// the adverts it takes (an online song's own count, else the remote one) and how many are still to watch.
    /// </summary>
    public static (bool Unlocked, int TotalAds, int RemainingAds) Lock(Song song, GameMode mode)
    {
        bool unlocked = song.IsOnline && song.costAds == 0 || PlayerStore.IsSongUnlocked(mode, song);
        int totalAds = song.IsOnline ? song.costAds : RemoteConfigValues.ADS_TO_UNLOCK_SONG;
        int remaining = song.unlock ? 0 : totalAds - PlayerStore.GetAdsWatchedForSong(mode, song.id);
        return (unlocked, totalAds, remaining);
    }
}

// Rebuilding the rows of a tab, the notice row and the search.
public sealed partial class ListSongController
{
    string SearchText => searchInputField != null ? searchInputField.Text : pendingSearchText;

    /// <summary>The search text used when the screen has no search box (tests, other screens).</summary>
    [NotSerialized] public string pendingSearchText = "";

    public void loadListSong(int tab, bool jump)
    {
        if (tab == SEARCH_SONGS && string.IsNullOrEmpty(SearchText)) tab = currentTab;
        informText?.SetActive(false);
        listSongs = new List<Song>();
        noticeRowIndex = NoNoticeRow;
        int jumpTarget = 0;
        switch (tab)
        {
            case ALL_SONGS:
                currentTab = ALL_SONGS;
                BuildAllSongs();
                jumpTarget = Statics?.getFirstSongLock(gameMode) ?? getFirstSongLock();
                break;
            case FAVOURITE_SONGS:
                currentTab = FAVOURITE_SONGS;
                foreach (var s in allSongs)
                    if (PlayerStore.IsFavoriteSong(gameMode, s.id) && !listSongs.Contains(s)) listSongs.Add(s);
                break;
            case SEARCH_SONGS:
                listSongs = SearchSongs(SearchText);
                if (listSongs.Count == 0) informText?.SetActive(true);
                break;
            case YOUTUBE_SONGS:
                GameServices.Toast.showToast(OnlineToast, 0f, null);
                currentTab = YOUTUBE_SONGS;
                listSongs = new List<Song>(onlineSongs);
                break;
            case NEWS_SONGS:
                currentTab = NEWS_SONGS;
                listSongs = new List<Song>(newSongs);
                break;
            case WEEK_SONGS:
                currentTab = WEEK_SONGS;
                if (SceneObject.Alive(LevelController.ins)) listSongs = LevelController.ins!.GetWeekSong(selectedWeek, gameMode);
                break;
        }
        reload();
        if (scroller != null)
        {
            var p = scroller.Transform.LocalPosition;
            scroller.Transform.LocalPosition = p with { Z = 220 };
        }
        onListChanged?.Invoke();
        if (Prefs.GetInt(RecentNewSongsKey, 0) == 1)
        {
            Prefs.DeleteKey(RecentNewSongsKey);
            if (currentTab == ALL_SONGS)
            {
                scroller?.JumpToDataIndex(0);
                GameServices.Toast.showToast(NewSongsToast, 0f, null);
                return;
            }
        }
        // the row just before the first locked song, two rows down from the top
        if (jumpTarget >= 1 && jump) scroller?.JumpToDataIndex(JumpRowFor(jumpTarget), 0, 0, true, Ease.InOutQuad, 0);
        else scroller?.JumpToDataIndex(0);
    }

    /// <summary>The row the all-songs tab opens at for a jump target: two rows above it, never above the top.</summary>
    public static int JumpRowFor(int jumpTarget) => jumpTarget < 1 ? 0 : Math.Max(jumpTarget, 2) - 2;

    void BuildAllSongs()
    {
        bool placed = false;
        for (int i = 0; i < allSongs.Count; i++)
        {
            var song = allSongs[i];
            if (!placed && i > 0 && RemoteConfigValues.CAN_UNLOCK_SONG_IN_STORY >= 1 && NeedsNoticeBefore(song, allSongs[i - 1]))
            {
                placed = true;
                noticeRowIndex = i;
                listSongs.Add(new Song(NoticeSongId, "", "", "", false, false, true, true));
            }
            listSongs.Add(song);
        }
    }

    bool NeedsNoticeBefore(Song song, Song previous)
    {
        int limit = RemoteConfigValues.FREE_PLAY_LOCKED_MARK_LIMIT;
        return !PlayerStore.IsSongUnlocked(gameMode, song)
            && RemoteConfigValues.ADS_TO_UNLOCK_SONG - PlayerStore.GetAdsWatchedForSong(gameMode, song.id) >= 1
            && Stars(song.id) < limit
            && Stars(previous.id) < limit;
    }

    /// <summary>Songs whose name, then whose singer, holds the text (accents and letter case aside).</summary>
    public List<Song> SearchSongs(string text)
    {
        var query = TextUtil.StripDiacritics(text ?? "").ToLowerInvariant();
        var source = lastSearchText.Length == 0 || !query.Contains(lastSearchText, StringComparison.Ordinal) ? allSongs : listSongsSearched;
        var result = new List<Song>();
        foreach (var s in source)
            if (Lower(s.songNameUnicode).Contains(query, StringComparison.Ordinal)) result.Add(s);
        foreach (var s in source)
            if (Lower(s.singerUnicode).Contains(query, StringComparison.Ordinal) && !result.Contains(s)) result.Add(s);
        listSongsSearched = new List<Song>(result);
        lastSearchText = query;
        return result;
    }

    static string Lower(string? text) => (text ?? "").ToLowerInvariant();
}
