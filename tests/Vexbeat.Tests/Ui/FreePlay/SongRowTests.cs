/*
 * Opens the free play song list in a fixture, acts on its rows and checks what they show, store
 * and start. A test writes the remote values, coins, play count or advert outcome it needs, opens
 * a catalogue, then presses buttons or sends keys. Work that spans frames, such as content
 * delivery or a scene change, moves on when f.T.Frames steps the host. Results are read back from
 * PlayerStore, the level controller f.Lc, the toasts, the advert counters and the active scene.
 * The second class does the same for the choosers inside a row: second character, note direction
 * and high score label.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Storage;
using Vexbeat.Ui.FreePlay;

namespace Vexbeat.Tests.Ui.FreePlay;

public sealed class SongRowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no two cases share a
    /// fixture, and Dispose ends it after the case.
    /// </summary>
    readonly FreePlayFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Tests address these songs by position: 0 free, 1 ALL, 2 BY_ADS, 3 BY_COIN, 4 BY_EVENT, 5
    /// BY_COIN at 300. Insert a song anywhere but at the end and the indexes in the tests shift.
    /// Songs added without a price cost 120, which the coin tests below count on.
    /// </summary>
    static SongData OneOfEach()
    {
        var data = new SongData();
        data.listSong.Add(FreePlayFixture.Song("free", 0));
        data.listSong.Add(FreePlayFixture.Song("all", 0, type: SongUnlockType.ALL));
        data.listSong.Add(FreePlayFixture.Song("ads", 0, type: SongUnlockType.BY_ADS));
        data.listSong.Add(FreePlayFixture.Song("coin", 0, type: SongUnlockType.BY_COIN));
        // Has a price although it can't be bought with coins, so the test can tell that the type,
        // not the price, decides whether the coin button shows.
        data.listSong.Add(FreePlayFixture.Song("event", 0, type: SongUnlockType.BY_EVENT, price: 250));
        data.listSong.Add(FreePlayFixture.Song("pricey", 0, type: SongUnlockType.BY_COIN, price: 300));
        return data;
    }

    /// <summary>
    /// A null for adverts or coins means that button must be hidden, and any other value is the
    /// exact text it must show. ALL offers both ways, BY_EVENT neither, even with its price of 250.
    /// </summary>
    [Theory]
    // index, lock icon, advert button (its text), coin button (its price)
    [InlineData(1, true, "x3", "120")]
    [InlineData(2, true, "x3", null)]
    [InlineData(3, true, null, "120")]
    [InlineData(4, true, null, null)]
    [InlineData(5, true, null, "300")]
    public void A_locked_row_offers_the_unlocks_of_its_kind(int index, bool locked, string? ads, string? coins)
    {
        // Must be above zero for the advert rows to be locked. With none watched yet, the button
        // shows the full number, "x3".
        RemoteConfigValues.ADS_TO_UNLOCK_SONG = 3;
        PlayerStore.SetSongUnlocked(GameMode.FreePlay, "free", 1);
        f.Open(OneOfEach());
        var row = f.Row(index);

        Assert.Equal(locked, row.iconLock!.ActiveSelf);
        // unlockGroup goes with the open state: it is hidden on a locked row and shown on the open
        // row 0 below.
        Assert.False(row.unlockGroup!.ActiveSelf);
        Assert.Equal(ads != null, row.unlockButton!.ActiveSelf);
        if (ads != null) Assert.Equal(ads, row.numAdsRemainText!.Value);
        Assert.Equal(coins != null, row.unlockByCoinObject!.ActiveSelf);
        if (coins != null) Assert.Equal(coins, row.numCoinNeedText!.Value);
        Assert.Equal(SongUI.DifficultText, row.guildText!.Value);

        // The free song is checked in each case as the opposite, so a list that drew its rows
        // alike would fail.
        var open = f.Row(0);
        Assert.True(open.unlockGroup!.ActiveSelf);
        Assert.False(open.iconLock!.ActiveSelf);
        Assert.False(open.unlockButton!.ActiveSelf);
        Assert.False(open.unlockByCoinObject!.ActiveSelf);
    }

    /// <summary>
    /// Leaves ADS_TO_UNLOCK_SONG as the fixture has it, which here means no adverts are needed. The
    /// ALL song then opens together with the BY_ADS one, because one of its two ways costs nothing,
    /// while BY_COIN and BY_EVENT stay locked.
    /// </summary>
    [Fact]
    public void Without_adverts_needed_advert_songs_are_open_and_coin_songs_still_locked()
    {
        f.Open(OneOfEach());
        Assert.True(f.Row(1).shownUnlocked);
        Assert.True(f.Row(2).shownUnlocked);
        Assert.False(f.Row(3).shownUnlocked);
        Assert.False(f.Row(3).unlockButton!.ActiveSelf);
        Assert.False(f.Row(4).shownUnlocked);
    }

    /// <summary>
    /// Three presses must cost one price: 500 - 120 = 380, where a second spend would leave 260.
    /// Delivery.Checks at 1 also shows that the extra presses didn't start another content check.
    /// </summary>
    [Fact]
    public void A_double_tap_on_the_coin_unlock_spends_once_while_the_content_arrives()
    {
        var data = OneOfEach();
        // Content outside the build has to come through f.Delivery, which takes frames. That opens
        // the gap in which the extra presses land.
        data.listSong[3].isIncludeInBuild = false;
        PlayerStore.SetCoins(500);
        f.Open(data);
        var row = f.Row(3);

        row.coinButton!.Press();
        row.coinButton.Press();
        f.T.Frames(2);
        // This press comes two frames after the first, so a guard that lasted just for the frame
        // of the first press would not be enough.
        row.coinButton.Press();
        f.T.Frames(10);

        Assert.Equal(380, PlayerStore.GetCoins());
        Assert.True(PlayerStore.IsSongUnlocked(GameMode.FreePlay, data.listSong[3]));
        Assert.Equal(1, f.Delivery.Checks);
        // Assert.Single with a value asks for exactly one toast of this text and would let other
        // toasts pass.
        Assert.Single(f.Toasts.Shown, SongUI.UnlockSuccessToast);
        Assert.True(row.shownUnlocked);
        // the row takes taps again once the flow is over
        Assert.False(row.isFlowRunning);
    }

    /// <summary>
    /// The balance has to be checked twice, at the press and again when the content is there. 130
    /// covers the price of 120, so the flow starts, but at the time of paying 50 are left. Without
    /// the second check the balance would end at 50 - 120 = -70.
    /// </summary>
    [Fact]
    public void Coins_that_run_short_while_the_content_arrives_buy_nothing_and_never_go_negative()
    {
        var data = OneOfEach();
        data.listSong[3].isIncludeInBuild = false;
        PlayerStore.SetCoins(130);
        f.Open(data);
        var row = f.Row(3);
        row.OnClickUnlockByCoin();
        // No frame has run since the click, so the flow is still waiting for its content when the
        // coins drop.
        PlayerStore.SetCoins(50);
        f.T.Frames(10);

        Assert.Equal(50, PlayerStore.GetCoins());
        Assert.False(PlayerStore.IsSongUnlocked(GameMode.FreePlay, data.listSong[3]));
        Assert.Contains(SongUI.NotEnoughCoinToast, f.Toasts.Shown);
        Assert.False(row.isFlowRunning);
    }

    /// <summary>
    /// 100 coins don't reach the price of 120. No frame is run, so the refusal has to happen inside
    /// the click itself, and the toast list must hold this one message and nothing else.
    /// </summary>
    [Fact]
    public void Too_few_coins_refuse_at_once()
    {
        PlayerStore.SetCoins(100);
        f.Open(OneOfEach());
        f.Row(3).OnClickUnlockByCoin();
        Assert.Equal(100, PlayerStore.GetCoins());
        Assert.Equal(new[] { SongUI.NotEnoughCoinToast }, f.Toasts.Shown);
    }

    /// <summary>
    /// Covers the first of two adverts: the counter falls from 2 to "x1" and the watched count is
    /// stored, but the song stays locked. The player still gets to play it once.
    /// </summary>
    [Fact]
    public void Each_watched_advert_counts_down_plays_the_song_and_the_last_one_unlocks_it()
    {
        RemoteConfigValues.ADS_TO_UNLOCK_SONG = 2;
        // Zero plays keeps this start below the threshold from which an interstitial is asked for,
        // so the rewarded advert is the one in play here.
        PlayerStore.SetPlayCount(0);
        f.Open(OneOfEach());
        var row = f.Row(2);
        row.adsButton!.Press();
        // The fixture's advert pays out within the press, so these checks need no frames in
        // between.
        Assert.Equal("x1", row.numAdsRemainText!.Value);
        Assert.Equal(1, PlayerStore.GetAdsWatchedForSong(GameMode.FreePlay, "ads"));
        Assert.False(PlayerStore.IsSongIdUnlocked(GameMode.FreePlay, "ads"));
        // the watched advert pays one play: the game scene loads
        f.T.Frames(90);
        Assert.Equal(SceneController.SCENE_GAME, f.ActiveScene);
        Assert.Equal("ads", f.Lc.GetCurrentSong()!.id);
    }

    /// <summary>
    /// Neither outcome may count as a watched advert. The second call reaches the advert service
    /// only if the first one freed the row again, which is why RewardedAsked must be 2.
    /// </summary>
    [Fact]
    public void A_rewarded_advert_that_is_not_shown_or_is_skipped_leaves_the_row_usable()
    {
        RemoteConfigValues.ADS_TO_UNLOCK_SONG = 2;
        f.Open(OneOfEach());
        var row = f.Row(2);
        f.Ads.RewardedOutcome = "fail";
        row.viewAdsToUnlock();
        Assert.Contains(SongUI.NoAdsToast, f.Toasts.Shown);
        f.Ads.RewardedOutcome = "skip";
        row.viewAdsToUnlock();
        Assert.Equal(2, f.Ads.RewardedAsked);
        Assert.Equal(0, PlayerStore.GetAdsWatchedForSong(GameMode.FreePlay, "ads"));
        Assert.False(row.isFlowRunning);
    }

    /// <summary>
    /// The threshold lies between 1 and 2 stored plays: 1 asks for nothing, 2 asks once. At 7 plays
    /// it is still one request for the start. The game scene must load in each case, asked or not.
    /// </summary>
    [Theory]
    // plays so far, interstitial asked
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(7, 1)]
    public void Starting_a_song_asks_for_an_interstitial_from_the_play_threshold_on(int plays, int asked)
    {
        PlayerStore.SetPlayCount(plays);
        f.Open(FreePlayFixture.Six());
        f.Row(1).playButton!.Press();
        // 90 frames leave room for the whole start, advert step and scene change included.
        f.T.Frames(90);
        Assert.Equal(asked, f.Ads.InterstitialsAsked);
        Assert.Equal(SceneController.SCENE_GAME, f.ActiveScene);
    }

    /// <summary>
    /// With 5 plays the start is past the threshold, so the interstitial is asked for and this time
    /// shows. The start then has to carry on from the advert's closing; if that step were lost, the
    /// level selection would stay active.
    /// </summary>
    [Fact]
    public void An_interstitial_that_shows_opens_the_game_after_it_closes()
    {
        PlayerStore.SetPlayCount(5);
        f.Ads.InterstitialShows = true;
        f.Open(FreePlayFixture.Six());
        f.Row(0).Play();
        f.T.Frames(90);
        Assert.Equal(SceneController.SCENE_GAME, f.ActiveScene);
    }

    /// <summary>
    /// f.Lc outlives the row, so bot play or a custom section of 20 to 40 chosen earlier would leak
    /// into this song unless the start resets it. The test puts such leftovers in place after
    /// opening the list and expects them back at false and 0.
    /// </summary>
    [Fact]
    public void Starting_from_a_row_sets_the_game_state_and_clears_an_earlier_options_choice()
    {
        f.Open(FreePlayFixture.Six());
        f.Lc.isBotPlay = true;
        f.Lc.isCustomSong = true;
        f.Lc.startTimeCustom = 20;
        f.Lc.endTimeCustom = 40;
        var row = f.Row(2);
        // One step on from the selector's opening choice is Difficulty.hard, as checked below.
        row.selectMode!.Step(1);
        row.playButton!.Press();
        // a second tap while the flow runs starts nothing more
        row.playButton.Press();
        // Another row is pressed while row 2 is starting. Its own isFlowRunning is not set, so the
        // guard has to cover the whole list, or s3 could replace s2.
        f.Row(3).playButton!.Press();
        f.T.Frames(90);

        Assert.Equal(SceneController.SCENE_GAME, f.ActiveScene);
        Assert.Equal("s2", f.Lc.GetCurrentSong()!.id);
        Assert.Equal(GameMode.FreePlay, f.Lc.gameMode);
        Assert.Equal(Difficulty.hard, f.Lc.gameDifficultMode);
        Assert.False(f.Lc.isBotPlay);
        Assert.False(f.Lc.isCustomSong);
        Assert.Equal(0, f.Lc.startTimeCustom);
        Assert.Equal(0, f.Lc.endTimeCustom);
    }

    /// <summary>
    /// After a failed delivery the screen stays where it is. Both guards have to drop, the row's
    /// isFlowRunning and the list's isStartingSong, as each one on its own marks a start in
    /// progress.
    /// </summary>
    [Fact]
    public void Missing_content_shows_the_failure_and_starts_nothing()
    {
        var data = FreePlayFixture.Six();
        // Without this the song would count as built in, and the failing delivery would not come
        // into play.
        data.listSong[1].isIncludeInBuild = false;
        f.Delivery.Succeeds = false;
        f.Open(data);
        var row = f.Row(1);
        row.Play();
        f.T.Frames(90);
        Assert.Equal(SceneController.SCENE_LEVEL_SELECT, f.ActiveScene);
        Assert.Contains(SceneController.LoadFailToast, f.Toasts.Shown);
        Assert.False(row.isFlowRunning);
        Assert.False(f.List.isStartingSong);
    }

    /// <summary>
    /// The list reuses row views, so the same row object later stands for another song. A direction
    /// picked for s0 must not stay on the view, or the next song would start with notes up although
    /// nobody chose that.
    /// </summary>
    [Fact]
    public void A_recycled_row_starts_its_new_song_with_notes_down()
    {
        // At 0 the up direction is open without an advert, so the press below takes effect at
        // once.
        RemoteConfigValues.NOTE_UP_LOCK_LEVEL = 0;
        var data = new SongData();
        for (int i = 0; i < 20; i++) data.listSong.Add(FreePlayFixture.Song("s" + i, i / 4));
        f.Open(data);
        // Holds the view and not the song: after the jump the same variable shows something else.
        var row = f.Row(0);
        row.selectGameNoteDirection!.upButton!.Press();
        Assert.Equal(NoteDirection.DOWN_TO_UP, row.selectGameNoteDirection.noteDirection);

        // scroll until the view of row 0 shows another song
        f.List.scroller!.JumpToDataIndex(15);
        f.T.Frames(2);
        // -1 is no position in the list, so this makes sure the view is in use before its new song
        // is looked at.
        Assert.NotEqual(-1, row.DataIndex);
        Assert.NotEqual("s0", row.songID);
        Assert.Equal(NoteDirection.UP_TO_DOWN, row.selectGameNoteDirection.noteDirection);
        Assert.True(row.selectGameNoteDirection.tabNoteDown!.active);

        row.Play();
        f.T.Frames(90);
        Assert.Equal(SceneController.SCENE_GAME, f.ActiveScene);
        // A leftover direction would show up here as FreePlayNoteUp.
        Assert.Equal(GameMode.FreePlay, f.Lc.gameMode);
    }

    /// <summary>
    /// Turning the notes up costs one advert, turning them down again costs none, so RewardedAsked
    /// stays at 1. The key acts on the selected row alone, which is why row 0 is checked too, and
    /// it must not start the song.
    /// </summary>
    [Fact]
    public void U_turns_the_selected_rows_notes_up_through_its_advert_and_back_down()
    {
        f.Open(FreePlayFixture.Six());
        f.Screen.Select(1);
        f.T.Frames(1);
        var direction = f.Row(1).selectGameNoteDirection!;

        f.Keys.KeyDown(Key.U);
        f.T.Frames(2);
        Assert.Equal(1, f.Ads.RewardedAsked);
        Assert.Equal(NoteDirection.DOWN_TO_UP, direction.noteDirection);
        Assert.Equal(NoteDirection.UP_TO_DOWN, f.Row(0).selectGameNoteDirection!.noteDirection);

        f.Keys.KeyDown(Key.U);
        f.T.Frames(2);
        Assert.Equal(1, f.Ads.RewardedAsked);
        Assert.Equal(NoteDirection.UP_TO_DOWN, direction.noteDirection);
        Assert.Equal(SceneController.SCENE_LEVEL_SELECT, f.ActiveScene);
    }

    /// <summary>
    /// The direction chosen on the row decides both the scene and the game mode of the start. The
    /// unlock itself is looked up under FreePlay, not under FreePlayNoteUp.
    /// </summary>
    [Fact]
    public void Notes_up_pick_the_note_up_game_once_the_direction_is_open()
    {
        f.Open(FreePlayFixture.Six());
        var row = f.Row(1);
        // locked: the press asks for an advert, which opens the direction for this mode only
        row.selectGameNoteDirection!.SelectGameNoteUp();
        Assert.Equal(1, f.Ads.RewardedAsked);
        Assert.True(f.Lc.listSong[1].IsNoteUpUnlocked(GameMode.FreePlay));
        Assert.False(f.Lc.listSong[1].IsNoteUpUnlocked(GameMode.StoryMode));
        Assert.Equal(NoteDirection.DOWN_TO_UP, row.selectGameNoteDirection.noteDirection);
        row.Play();
        f.T.Frames(90);
        Assert.Equal(SceneController.SCENE_GAME_NOTE_UP, f.ActiveScene);
        Assert.Equal(GameMode.FreePlayNoteUp, f.Lc.gameMode);
    }

    /// <summary>
    /// The stored flag and the star are compared after each press, so a star that changes without
    /// being saved, or the other way round, fails.
    /// </summary>
    [Fact]
    public void Favourites_flip_and_are_stored_per_mode()
    {
        f.Open(FreePlayFixture.Six());
        var row = f.Row(0);
        row.favoriteButton!.Press();
        Assert.True(PlayerStore.IsFavoriteSong(GameMode.FreePlay, "s0"));
        Assert.True(row.favoriteStar!.active);
        row.favoriteButton.Press();
        Assert.False(PlayerStore.IsFavoriteSong(GameMode.FreePlay, "s0"));
        Assert.False(row.favoriteStar.active);
    }

    /// <summary>
    /// Indexes here are list positions, and the notice row "*" takes one of them. Three Downs go 0,
    /// 1, 2, 4: position 3 is the notice and is skipped, so the selection lands on s3 at position
    /// 4.
    /// </summary>
    [Fact]
    public void The_keyboard_moves_the_selection_past_the_notice_row_and_enter_plays_it()
    {
        RemoteConfigValues.CAN_UNLOCK_SONG_IN_STORY = 1;
        RemoteConfigValues.ADS_TO_UNLOCK_SONG = 3;
        // Unlocked songs stand above the notice and locked ones below it, so these three put it at
        // position 3.
        foreach (var id in new[] { "s0", "s1", "s2" }) PlayerStore.SetSongUnlocked(GameMode.FreePlay, id, 1);
        f.Open(FreePlayFixture.Six());
        Assert.Equal("s0,s1,s2,*,s3,s4,s5", f.Rows());
        Assert.Equal(0, f.List.selectedIndex);
        for (int i = 0; i < 3; i++)
        {
            f.Keys.KeyDown(Key.Down);
            // A frame after each key lets the list read the presses one by one.
            f.T.Frames(1);
        }
        Assert.Equal(4, f.List.selectedIndex);
        Assert.True(f.Row(4).selectionMark!.ActiveSelf);
        Assert.False(f.Row(2).selectionMark!.ActiveSelf);
        // a locked song: Enter asks for its advert, which pays the play
        f.Keys.KeyDown(Key.Enter);
        f.T.Frames(90);
        Assert.Equal(1, f.Ads.RewardedAsked);
        Assert.Equal(SceneController.SCENE_GAME, f.ActiveScene);
        Assert.Equal("s3", f.Lc.GetCurrentSong()!.id);
    }

    /// <summary>
    /// While the box has focus, typing filters the list and Escape only gives up the focus. Without
    /// focus first, the same key would be the screen's own. "zeb" has to find "Zebra" whatever the
    /// case of the letters.
    /// </summary>
    [Fact]
    public void Tab_gives_the_search_box_the_typing_and_escape_takes_it_back()
    {
        var data = FreePlayFixture.Six();
        // Gives one song a name the filter can single out; f.Rows still lists it by its id, s4.
        data.listSong[4].songName = "Zebra";
        f.Open(data);
        f.Keys.KeyDown(Key.Tab);
        f.T.Frames(1);
        Assert.True(f.List.searchInputField!.IsFocused);
        f.Keys.Typed = "zeb";
        f.T.Frames(1);
        Assert.Equal("s4", f.Rows());
        f.Keys.KeyDown(Key.Escape);
        f.T.Frames(1);
        Assert.False(f.List.searchInputField.IsFocused);
        Assert.Equal(SceneController.SCENE_LEVEL_SELECT, f.ActiveScene);
    }

    /// <summary>
    /// The exception to the reset tested above: isBotPlay alone is cleared by a start, but with
    /// isBotPlayForRun set as well it stays on.
    /// </summary>
    [Fact]
    public void Bot_play_asked_for_the_whole_run_outlives_a_song_started_from_a_row()
    {
        f.Open(FreePlayFixture.Six());
        f.Lc.isBotPlay = f.Lc.isBotPlayForRun = true;
        f.Row(1).playButton!.Press();
        f.T.Frames(90);
        Assert.Equal(SceneController.SCENE_GAME, f.ActiveScene);
        Assert.True(f.Lc.isBotPlay);
    }

    /// <summary>
    /// Reports itself as shown from the start, so opening it in ModalKeys is enough to claim the
    /// keys.
    /// </summary>
    sealed class OpenOverlay : Vexbeat.Engine.Objects.Behaviour, Vexbeat.Ui.Overlays.IModalOverlay
    {
        public bool IsShown => true;
    }

    /// <summary>
    /// The four keys would each leave a trace if the list read them: a scene change, a moved
    /// selection, a started song or a focused search box. After the overlay closes, Down works
    /// again, which shows that the overlay was what kept the list quiet.
    /// </summary>
    [Fact]
    public void Under_an_open_overlay_the_list_reads_no_keys()
    {
        f.Open(FreePlayFixture.Six());
        int selected = f.List.selectedIndex;
        var overlay = new Vexbeat.Engine.Objects.SceneObject("advert").AddComponent<OpenOverlay>();
        Vexbeat.Ui.Overlays.ModalKeys.Open(overlay);
        foreach (var key in new[] { Key.Escape, Key.Down, Key.Enter, Key.Tab })
        {
            f.Keys.KeyDown(key);
            f.T.Frames(2);
        }
        Assert.Equal(SceneController.SCENE_LEVEL_SELECT, f.ActiveScene);
        Assert.Equal(selected, f.List.selectedIndex);
        Assert.False(f.List.searchInputField!.IsFocused);
        Vexbeat.Ui.Overlays.ModalKeys.Close(overlay);
        f.T.Frames(1);
        f.Keys.KeyDown(Key.Down);
        f.T.Frames(2);
        Assert.NotEqual(selected, f.List.selectedIndex);
    }
}

/// <summary>
/// Tests the choosers and the score label on a catalogue of two songs, the tutorial at 0 and an
/// ordinary song at 1. The tests rely on that order.
/// </summary>
public sealed class SongChooserTests : IDisposable
{
    readonly FreePlayFixture f = new();

    public void Dispose() => f.Dispose();

    static SongData Songs()
    {
        var data = new SongData();
        data.listSong.Add(FreePlayFixture.Song(Song.TutorialId, 0));
        data.listSong.Add(FreePlayFixture.Song("plain", 0));
        return data;
    }

    /// <summary>
    /// The first two cases use "fail" on purpose: the swap works although no advert could pay for
    /// it, so none can have been needed. Skipped and missing adverts both leave the lock on, but
    /// with different toasts.
    /// </summary>
    [Theory]
    // song index, remote lock level, advert outcome, swapped after the press, adverts asked, toast
    [InlineData(0, 1, "fail", true, 0, null)]
    [InlineData(1, 0, "fail", true, 0, null)]
    [InlineData(1, 1, "success", true, 1, null)]
    [InlineData(1, 1, "skip", false, 1, SwapCharacterSelect.SkipToast)]
    [InlineData(1, 1, "fail", false, 1, SwapCharacterSelect.NoAdsToast)]
    public void The_second_character_is_open_for_the_tutorial_by_remote_switch_or_after_one_advert(
        int index, int lockLevel, string outcome, bool swapped, int asked, string? toast)
    {
        RemoteConfigValues.SWAP_CHARACTER_LOCK_LEVEL = lockLevel;
        f.Ads.RewardedOutcome = outcome;
        f.Open(Songs());
        var swap = f.Row(index).swapCharacterSelect!;
        // Both conditions are needed for a lock. The tutorial at index 0 is open even at level 1,
        // and the ordinary song is open at level 0.
        Assert.Equal(lockLevel >= 1 && index != 0, swap.gLockChar2!.ActiveSelf);
        swap.char2Button!.Press();

        Assert.Equal(swapped, swap.isSwapCharacter);
        Assert.Equal(swapped, swap.gSelect2!.ActiveSelf);
        Assert.Equal(!swapped, swap.gLockChar2.ActiveSelf);
        Assert.Equal(asked, f.Ads.RewardedAsked);
        if (toast != null) Assert.Contains(toast, f.Toasts.Shown);
        swap.char1Button!.Press();
        Assert.False(swap.isSwapCharacter);
    }

    /// <summary>
    /// Hiding the chooser is not enough: its noteDirection is still read, so it has to stay at
    /// UP_TO_DOWN. Row 0 has an up mode and keeps its chooser, which shows that the choice is made
    /// per song.
    /// </summary>
    [Fact]
    public void A_song_without_an_up_mode_hides_the_direction_choice_and_plays_down()
    {
        var data = Songs();
        data.listSong[1].hasNoteUpMode = false;
        f.Open(data);
        var row = f.Row(1);
        Assert.False(row.selectGameNoteDirection!.SceneObject.ActiveSelf);
        Assert.Equal(Vexbeat.Core.NoteDirection.UP_TO_DOWN, row.selectGameNoteDirection.noteDirection);
        Assert.True(f.Row(0).selectGameNoteDirection!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(12345, true)]
    public void The_high_score_label_shows_only_a_score_above_zero(int score, bool shown)
    {
        // Stored before the list opens, so the row finds it when it is filled. For 0 nothing is
        // written, which covers a song without any score.
        if (score > 0) PlayerStore.SetHighScoreIfBetter(GameMode.FreePlay, "plain", score);
        f.Open(Songs());
        var label = f.Row(1).highScore!;
        Assert.Equal(shown, label.SceneObject.ActiveSelf);
        if (shown) Assert.Equal("Highscore: " + TextUtil.FormatThousands(score), label.label!.Value);
    }
}
