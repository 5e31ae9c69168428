/*
 * Checks which rows the free-play list holds and in what order: the notice row, the jump on
 * opening, the search, the tabs and the return from another mode. Progress, settings and catalogue
 * are written before the list is opened, because the rows are built from them at that moment. The
 * rows are then compared as a comma-separated string of ids, in which a star marks the notice row.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Storage;
using Vexbeat.Ui.FreePlay;

namespace Vexbeat.Tests.Ui.FreePlay;

public sealed class SongListBuildingTests : IDisposable
{
    readonly FreePlayFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Reads pairs such as s2=3 s4=1 and calls set("s2", 3), then set("s4", 1). An empty string
    /// yields no parts and so no calls, which is how a case leaves progress untouched.
    /// </summary>
    static void Apply(string pairs, Action<string, int> set)
    {
        foreach (var part in pairs.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var kv = part.Split('=');
            set(kv[0], int.Parse(kv[1], System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// Builds the number column in row order, with a dash for the notice row. RowInfo gets both the
    /// row index and the notice index, so it can take the extra row out: with the notice at 2, s2
    /// stands at index 3 and still is number 3.
    /// </summary>
    string Numbers()
    {
        var numbers = new List<string>();
        for (int i = 0; i < f.List.listSongs.Count; i++)
        {
            if (i == f.List.noticeRowIndex) { numbers.Add("-"); continue; }
            numbers.Add(RowInfo.For(f.List.listSongs[i], i, f.List.noticeRowIndex, GameMode.FreePlay).Number);
        }
        return string.Join(",", numbers);
    }

    /// <summary>
    /// In the case s2=3 the songs s0 and s1 are unlocked, s2 is ruled out by its own stars and s3
    /// by those of the song before it, so the notice goes before s4, at index 4. With s2=2 the
    /// limit is not reached and the notice goes before s2.
    /// </summary>
    [Theory]
    // the switch off: no notice row, numbers are index + 1
    [InlineData(0, 3, "s0 s1", "", "", "s0,s1,s2,s3,s4,s5", "1,2,3,4,5,6")]
    // before the first locked song that still needs adverts; the rows after it keep counting
    [InlineData(1, 3, "s0 s1", "", "", "s0,s1,*,s2,s3,s4,s5", "1,2,-,3,4,5,6")]
    // never before the first song, even when it is locked
    [InlineData(1, 3, "", "", "", "s0,*,s1,s2,s3,s4,s5", "1,-,2,3,4,5,6")]
    // stars at the limit on the song, or on the song before it, keep the row away
    [InlineData(1, 3, "s0 s1", "s2=3", "", "s0,s1,s2,s3,*,s4,s5", "1,2,3,4,-,5,6")]
    [InlineData(1, 3, "s0 s1", "s2=2", "", "s0,s1,*,s2,s3,s4,s5", "1,2,-,3,4,5,6")]
    // a song whose adverts are all watched needs no notice
    [InlineData(1, 3, "s0 s1", "", "s2=3", "s0,s1,s2,*,s3,s4,s5", "1,2,3,-,4,5,6")]
    // no adverts needed: every song is open and no notice is placed
    [InlineData(1, 0, "", "", "", "s0,s1,s2,s3,s4,s5", "1,2,3,4,5,6")]
    public void The_all_songs_tab_places_at_most_one_notice_row_and_numbers_around_it(
        int switchOn, int adsNeeded, string unlocked, string stars, string adsWatched, string rows, string numbers)
    {
        RemoteConfigValues.CAN_UNLOCK_SONG_IN_STORY = switchOn;
        RemoteConfigValues.ADS_TO_UNLOCK_SONG = adsNeeded;
        foreach (var id in unlocked.Split(' ', StringSplitOptions.RemoveEmptyEntries)) PlayerStore.SetSongUnlocked(GameMode.FreePlay, id, 1);
        Apply(stars, FreePlayFixture.SetStars);
        Apply(adsWatched, (id, n) => PlayerStore.SetAdsWatchedForSong(GameMode.FreePlay, id, n));
        f.Open(FreePlayFixture.Six());

        Assert.Equal(rows, f.Rows());
        Assert.Equal(numbers, Numbers());
        int notice = Array.IndexOf(rows.Split(','), "*");
        Assert.Equal(notice < 0 ? ListSongController.NoNoticeRow : notice, f.List.noticeRowIndex);
        Assert.Equal(ListSongController.SongRowHeight, f.List.GetCellViewSize(f.List.scroller!, 0));
        if (notice >= 0) Assert.Equal(ListSongController.NoticeRowHeight, f.List.GetCellViewSize(f.List.scroller!, notice));
    }

    /// <summary>
    /// Takes two off the target but stops at row 0: 7 gives 5, 3 gives 1, and 0 to 2 give 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(7, 5)]
    public void The_jump_goes_two_rows_above_the_target(int target, int row) =>
        Assert.Equal(row, ListSongController.JumpRowFor(target));

    [Fact]
    public void Opening_the_list_jumps_near_the_first_locked_song()
    {
        RemoteConfigValues.ADS_TO_UNLOCK_SONG = 3;
        var data = new SongData();
        for (int i = 0; i < 12; i++) data.listSong.Add(FreePlayFixture.Song("s" + i, i / 3));
        for (int i = 0; i < 8; i++) PlayerStore.SetSongUnlocked(GameMode.FreePlay, "s" + i, 1);
        f.Open(data);
        f.T.Frames(2);
        // s8 is the first locked song: the target is s7 (index 7), the list opens at row 5
        Assert.Equal(5, f.List.scroller!.StartDataIndex);
    }

    static SongData Accented()
    {
        var data = new SongData();
        data.listSong.Add(FreePlayFixture.Song("duong-xa", 0, "Đường Xa", "Mỹ Tâm"));
        data.listSong.Add(FreePlayFixture.Song("neon-run", 0, "Neon Run", "Pixie Volt"));
        data.listSong.Add(FreePlayFixture.Song("tinh-yeu", 1, "Tình Yêu Màu Nắng", "Sơn Tùng"));
        data.listSong.Add(FreePlayFixture.Song("run-away", 1, "Run Away", "Neon Kid"));
        data.listSong.Add(FreePlayFixture.Song("volt", 2, "Volt Rush", "Volt Crew"));
        return data;
    }

    /// <summary>
    /// For volt, the song volt matches by name and is listed once though its singer matches too;
    /// neon-run follows because its singer is Pixie Volt, even though it stands earlier in the
    /// catalogue. The letter đ does not decompose into d and a mark in Unicode, so stripping
    /// accents needs a separate step for it.
    /// </summary>
    [Theory]
    [InlineData("neon", "neon-run,run-away")]
    [InlineData("NEON", "neon-run,run-away")]
    [InlineData("duong", "duong-xa")]
    [InlineData("ĐƯỜNG", "duong-xa")]
    [InlineData("đường xa", "duong-xa")]
    [InlineData("son tung", "tinh-yeu")]
    [InlineData("sơn tùng", "tinh-yeu")]
    [InlineData("nắng", "tinh-yeu")]
    // by name first, then by singer: a song matching both is listed once, among the name matches
    [InlineData("volt", "volt,neon-run")]
    [InlineData("run", "neon-run,run-away")]
    [InlineData("zzz", "")]
    public void Search_finds_names_then_singers_without_accents_or_case(string query, string expected)
    {
        f.Open(Accented());
        f.List.searchInputField!.Text = query;
        Assert.Equal(expected, f.Rows());
        Assert.Equal(expected.Length == 0, f.List.informText!.ActiveSelf);
    }

    [Fact]
    public void A_longer_search_looks_only_in_the_last_result_and_a_shorter_one_or_a_toggle_in_every_song()
    {
        f.Open(Accented());
        var box = f.List.searchInputField!;
        box.Text = "ne";
        Assert.Equal("neon-run,run-away", f.Rows());
        // a song that appears after the first search is not found by a longer text...
        var late = FreePlayFixture.Song("neo-late", 3, "Neo Late");
        // The song is added after the list has been opened, so the test prepares its search name
        // itself.
        late.RefreshSearchName();
        ListSongController.allSongs.Add(late);
        box.Text = "neo";
        Assert.Equal("neon-run,run-away", f.Rows());
        // ...but shortening the text, or a toggle, searches every song again
        box.Text = "ne";
        // The name matches come in catalogue order, with the late song second, and run-away is
        // last as it matches by its singer, Neon Kid.
        Assert.Equal("neon-run,neo-late,run-away", f.Rows());
        box.Text = "neo";
        f.List.onToggleSearchBySinger();
        // The same text is set without a change event and the handler called by hand, so that the
        // toggle alone separates this search from the last.
        box.SetTextWithoutNotify("neo");
        f.List.searchSongValueChange();
        Assert.Equal("neon-run,neo-late,run-away", f.Rows());
    }

    [Fact]
    public void An_empty_search_box_reloads_the_current_tab()
    {
        f.Open(Accented());
        f.List.LoadListSongWeek(1);
        Assert.Equal("tinh-yeu,run-away", f.Rows());
        // The box is emptied without an event, so the reload comes from searchSong alone; it must
        // keep week 1 and not fall back to every song.
        f.List.searchInputField!.SetTextWithoutNotify("");
        f.List.searchSong();
        Assert.Equal("tinh-yeu,run-away", f.Rows());
        Assert.Equal(ListSongController.WEEK_SONGS, f.List.currentTab);
    }

    [Fact]
    public void The_other_tabs_list_favourites_new_and_online_songs()
    {
        var data = FreePlayFixture.Six();
        // The new-songs tab follows the order of this id list, so s4 comes before s1, and an id
        // that the catalogue lacks is passed over. Favourites follow the catalogue instead: s3 is
        // stored first but s0 is listed first.
        data.listNewSongsID.AddRange(["s4", "missing", "s1"]);
        PlayerStore.SetFavoriteSong(GameMode.FreePlay, "s3", 1);
        PlayerStore.SetFavoriteSong(GameMode.FreePlay, "s0", 1);
        PlayerStore.SetFavoriteSong(GameMode.FreePlayNoteUp, "s5", 1);
        f.Open(data);

        f.List.loadListSong(ListSongController.FAVOURITE_SONGS, true);
        Assert.Equal("s0,s3", f.Rows());
        f.List.loadListSong(ListSongController.NEWS_SONGS, true);
        Assert.Equal("s4,s1", f.Rows());
        f.List.loadListSong(ListSongController.YOUTUBE_SONGS, true);
        Assert.Equal("", f.Rows());
        Assert.Contains(ListSongController.OnlineToast, f.Toasts.Shown);
        // An unknown tab number leaves the current tab as it was.
        f.List.loadListSong(42, true);
        Assert.Equal(ListSongController.YOUTUBE_SONGS, f.List.currentTab);
    }

    [Fact]
    public void Recently_added_songs_open_the_top_of_the_all_tab_with_a_toast_once()
    {
        RemoteConfigValues.ADS_TO_UNLOCK_SONG = 3;
        Prefs.SetInt(ListSongController.RecentNewSongsKey, 1);
        f.Open(FreePlayFixture.Six());
        Assert.Single(f.Toasts.Shown, ListSongController.NewSongsToast);
        // Removing the key is what keeps the toast to one showing: the next opening finds nothing
        // stored.
        Assert.False(Prefs.HasKey(ListSongController.RecentNewSongsKey));
        Assert.Equal(0, f.List.scroller!.ScrollPosition);
    }

    [Fact]
    public void Week_tabs_are_built_for_weeks_with_songs_and_new_and_favourite_tabs_only_when_they_have_songs()
    {
        var data = new SongData();
        data.listSong.Add(FreePlayFixture.Song("a", 0, singer: "Coach"));
        // No song has week 1, so no tab stands for it, and index 2 below is the tab of week 2. The
        // week tabs carry the singer of their songs as label.
        data.listSong.Add(FreePlayFixture.Song("b", 2, singer: "Brass"));
        f.Open(data);
        var tabs = f.T.Host.World.FindFirst<FreePlayTabHeaderController>()!;
        Assert.Equal("ALL,Coach,Brass", string.Join(",", tabs.tabs.Select(t => t.text!.Value)));
        Assert.True(tabs.tabs[0].active);

        // a week tab lists its songs and switches the other tabs off
        var week = (FreePlayTabHeader)tabs.tabs[2];
        week.button!.Press();
        Assert.Equal("b", f.Rows());
        Assert.False(tabs.tabs[0].active);
        Assert.True(week.active);
    }

    [Fact]
    public void New_and_favourite_tabs_appear_when_the_catalogue_and_the_player_have_them()
    {
        var data = FreePlayFixture.Six();
        data.listNewSongsID.Add("s5");
        PlayerStore.SetFavoriteSong(GameMode.FreePlay, "s2", 1);
        f.Open(data);
        var tabs = f.T.Host.World.FindFirst<FreePlayTabHeaderController>()!;
        Assert.StartsWith("ALL,NEW,Favorite,", string.Join(",", tabs.tabs.Select(t => t.text!.Value)));
        ((FreePlayTabHeader)tabs.tabs[2]).button!.Press();
        Assert.Equal("s2", f.Rows());
    }

    [Fact]
    public void A_stored_search_sub_screen_opens_the_list_searched_once()
    {
        // The part after search_ becomes the search text. The stored value is emptied on use, so a
        // later opening does not repeat the search.
        Prefs.SetString(SceneController.SCENE_LEVEL_SELECT + SceneController.SubScreenKeySuffix, "search_neon");
        f.Open(Accented());
        f.T.Frames(2);
        Assert.Equal("neon", f.List.searchInputField!.Text);
        Assert.Equal("neon-run,run-away", f.Rows());
        Assert.Equal("", Prefs.GetString(SceneController.SCENE_LEVEL_SELECT + SceneController.SubScreenKeySuffix, ""));
    }

    [Fact]
    public void Coming_back_from_a_note_up_song_lists_the_free_play_songs_in_free_play_mode()
    {
        f.T.Host.Scenes.Register("Elsewhere", _ => { });
        f.Open(FreePlayFixture.Six());
        f.Lc.StartGame(GameMode.FreePlayNoteUp, "s3", false);
        // Leaving through an empty scene takes the list down while the mode stays note-up; Reopen
        // then has to put it back to free play.
        f.T.Host.Scenes.LoadScene("Elsewhere");
        f.T.Frames(2);
        Assert.Equal(GameMode.FreePlayNoteUp, f.Lc.gameMode);
        f.Reopen();
        Assert.Equal(GameMode.FreePlay, f.Lc.gameMode);
        Assert.Equal("s0,s1,s2,s3,s4,s5", f.Rows());
        // The rows hold the very Song objects of the game state, not copies with equal ids.
        Assert.Same(f.Lc.listSong[0], f.List.listSongs[0]);
    }
}
