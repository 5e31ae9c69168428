/*
 * Drives the character list, the songs panel and its rows through real button presses on a
 * headless game, with fakes in place of adverts, toasts and analytics. Open sets the remote
 * values, loads the scene and waits for the list. The tests then press buttons and read the result
 * from the player store, the level controller, the fakes and the active scene. The list, the panel
 * and the level controller are reached through static instances, so they are looked up after the
 * scene has loaded.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Ui;
using Vexbeat.Tests.Core;
using Vexbeat.Tests.Road;
using Vexbeat.Tests.Ui.FreePlay;
using Vexbeat.Ui.CharacterTest;

namespace Vexbeat.Tests.Ui.CharacterTest;

/// <summary>"CharacterSelect" on the whole headless game: the default unlocks, the entries, unlocking by advert and the songs panel.</summary>
public sealed class CharacterListTests : IDisposable
{
    readonly GameRun run = new();
    readonly FakeAds ads = new();
    readonly FakeToast toasts = new();
    readonly RecordingAnalytics analytics = new();

    /// <summary>
    /// The game run is created by a field initialiser, so the fakes replace the services after the
    /// game has started and before a test loads the scene.
    /// </summary>
    public CharacterListTests()
    {
        GameServices.Ads = ads;
        GameServices.Toast = toasts;
        Analytics.Service = analytics;
    }

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Loads the character list with the given default unlocks and advert price. Both remote values
    /// are written before the load so that the scene is built from them, and a second call in the
    /// same test writes them again.
    /// </summary>
    ListCharacterController Open(string unlockIds = "tc-01,tc-02,tc-03", int advertsPerSong = 2)
    {
        RemoteConfigValues.DEFAULT_UNLOCKED_CHARACTERS = unlockIds;
        RemoteConfigValues.ADS_TO_UNLOCK_SONG = advertsPerSong;
        run.Host.Scenes.LoadNow(SceneController.SCENE_LEVEL_SELECT_CHARACTER_TEST);
        // The wait ends when the list is ready or the limit of 30 is reached. The caller relies on
        // the list being complete, because Item fails on a missing id.
        run.StepUntil(() => ListCharacterController.ins?.isListLoaded == true, 30);
        return ListCharacterController.ins!;
    }

    /// <summary>
    /// Single also fails when two entries share an id, so the lookup checks that ids are unique in
    /// the list.
    /// </summary>
    static CharacterItemUI Item(ListCharacterController list, string id) => list.items.Single(i => i.data!.characterID == id);

    [Fact]
    public void The_remote_list_unlocks_the_characters_it_names_with_their_first_songs_and_skips_unknown_ids()
    {
        // The spaces around the ids are deliberate: tc-02 and tc-04 must still be recognised, and
        // the unknown id must neither stop the ids after it nor be stored as unlocked.
        var list = Open(" tc-02,nobody, tc-04 ");
        Assert.Equal(new[] { "tc-01", "tc-02", "tc-03", "tc-04" }, list.items.Select(i => i.data!.characterID));
        Assert.Equal(new[] { false, true, false, true }, list.items.Select(i => i.IsUnlocked));
        Assert.False(PlayerStore.IsCharacterUnlockedById("nobody"));
        // An unlocked character gets its first song only: neon-run for tc-04 and salt-spray for
        // tc-02. The locked tc-01 gets nothing, although salt-spray is also in its list.
        Assert.True(PlayerStore.IsCharacterTestSongUnlocked("neon-run", "tc-04"));
        Assert.False(PlayerStore.IsCharacterTestSongUnlocked("overclock", "tc-04"));
        Assert.True(PlayerStore.IsCharacterTestSongUnlocked("salt-spray", "tc-02"));
        Assert.False(PlayerStore.IsCharacterTestSongUnlocked("salt-spray", "tc-01"));
        var locked = Item(list, "tc-01");
        Assert.True(locked.iconLock!.ActiveSelf);
        Assert.False(locked.btnDetail!.SceneObject.ActiveSelf);
        Assert.NotNull(locked.icon!.Sprite);
        Assert.Equal(GameMode.CharacterTest, LevelController.ins!.gameMode);
    }

    [Fact]
    public void A_rewarded_advert_unlocks_the_character_and_its_starter_song()
    {
        // The default ids of Open leave out tc-04, so it starts locked and the advert is what
        // opens it.
        var item = Item(Open(), "tc-04");
        Assert.False(item.IsUnlocked);
        item.btnUnlock!.Press();
        Assert.True(item.IsUnlocked);
        Assert.True(PlayerStore.IsCharacterTestSongUnlocked("neon-run", "tc-04"));
        Assert.False(item.iconLock!.ActiveSelf);
        Assert.True(item.btnDetail!.SceneObject.ActiveSelf);
        Assert.Empty(toasts.Shown);
    }

    [Theory]
    [InlineData("fail")]
    [InlineData("skip")]
    public void No_advert_or_a_skipped_one_unlocks_nothing_and_says_so(string outcome)
    {
        // The outcome is set before the press because the fake answers the request from it.
        ads.RewardedOutcome = outcome;
        var item = Item(Open(), "tc-04");
        item.btnUnlock!.Press();
        Assert.False(item.IsUnlocked);
        Assert.Equal(new[] { CharacterItemUI.UnlockFailedToast }, toasts.Shown);
        item.btnUnlock.Press();                                    // it may be tried again
        Assert.Equal(2, ads.RewardedAsked);
    }

    /// <summary>
    /// Rows are kept when the same character is opened again and made anew for another one. The
    /// character's starter song comes first in its panel.
    /// </summary>
    [Fact]
    public void The_songs_panel_makes_its_rows_only_for_another_character()
    {
        var list = Open();
        var detail = CharacterDetailUI.ins!;
        Item(list, "tc-01").btnDetail!.Press();
        Assert.True(detail.IsShown);
        Assert.Equal(0, LevelController.ins!.currentCharacterIndex);
        // Copied into a list of its own, because the panel's rows change when another character is
        // opened and the old ones are needed for comparison.
        var rows = detail.rows.ToList();
        Assert.Equal(new[] { "neon-run", "salt-spray", "overclock" }, rows.Select(r => r.songID));
        // the starter song is open for the character; the others cost the remote two adverts
        Assert.Equal(new[] { true, false, false }, rows.Select(r => r.shownUnlocked));
        Assert.Equal(new[] { 2, 2 }, rows.Skip(1).Select(r => r.totalNumAdsToUnlock));
        Assert.Equal("x2", rows[1].numAdsRemainText!.Value);
        detail.Hide();
        Item(list, "tc-01").btnDetail!.Press();
        // The panel was hidden and opened for the same character, so the same rows must come back
        // in the same order.
        Assert.Equal(rows, detail.rows);
        Item(list, "tc-02").btnDetail!.Press();
        Assert.Equal(1, LevelController.ins.currentCharacterIndex);
        Assert.Equal(new[] { "salt-spray", "neon-run" }, detail.rows.Select(r => r.songID));
        // None of the earlier rows may be reused for tc-02, not even the one for a song that both
        // characters have.
        Assert.DoesNotContain(detail.rows, rows.Contains);
    }

    /// <summary>
    /// A price of zero opens the songs that would otherwise be locked, without storing an unlock
    /// for them first.
    /// </summary>
    [Fact]
    public void Without_advert_prices_every_song_of_the_panel_is_open()
    {
        var list = Open(advertsPerSong: 0);
        Item(list, "tc-03").btnDetail!.Press();
        Assert.All(CharacterDetailUI.ins!.rows, r => Assert.True(r.shownUnlocked));
    }

    /// <summary>
    /// With a price of two, the first advert raises the count to 1 and pays for one play, and the
    /// second reaches the price and stores the unlock. Counts and unlocks are kept per song and
    /// character, so tc-02 stays at 0 and locked.
    /// </summary>
    [Fact]
    public void Adverts_count_for_each_character_apart_and_the_last_one_plays_the_song()
    {
        var list = Open(advertsPerSong: 2);
        var detail = CharacterDetailUI.ins!;
        Item(list, "tc-01").btnDetail!.Press();
        var row = detail.rows.Single(r => r.songID == "overclock");
        row.adsButton!.Press();
        // The condition is never true, so this simply runs the game on for the full limit of 5.
        run.StepUntil(() => false, 5);
        Assert.Equal(1, PlayerStore.GetCharacterTestAdsWatched("overclock", "tc-01"));
        Assert.Equal(0, PlayerStore.GetCharacterTestAdsWatched("overclock", "tc-02"));
        Assert.False(PlayerStore.IsCharacterTestSongUnlocked("overclock", "tc-01"));
        Assert.Contains("CharacterTest:WatchAds:tc-01:overclock", analytics.Design);
        // the advert paid for one play: the simulator is on its way; back to the list for the second advert
        run.StepUntil(() => run.ActiveScene == SceneController.SCENE_GAME_CHARACTER_TEST, 60 * 5);
        // The scene has changed, so the list is loaded again and the panel and row are looked up
        // afresh instead of reusing the earlier references.
        list = Open(advertsPerSong: 2);
        Item(list, "tc-01").btnDetail!.Press();
        CharacterDetailUI.ins!.rows.Single(r => r.songID == "overclock").adsButton!.Press();
        Assert.True(PlayerStore.IsCharacterTestSongUnlocked("overclock", "tc-01"));
        Assert.False(PlayerStore.IsCharacterTestSongUnlocked("overclock", "tc-02"));
        Assert.Contains(Vexbeat.Ui.FreePlay.SongUI.UnlockSuccessToast, toasts.Shown);
    }

    [Fact]
    public void Without_an_advert_a_row_counts_nothing_and_says_so()
    {
        ads.RewardedOutcome = "fail";
        // At a price of one, a single counted advert would unlock the song, so a failed advert
        // that was wrongly counted would show at once.
        var list = Open(advertsPerSong: 1);
        Item(list, "tc-01").btnDetail!.Press();
        CharacterDetailUI.ins!.rows.Single(r => r.songID == "salt-spray").adsButton!.Press();
        Assert.Equal(0, PlayerStore.GetCharacterTestAdsWatched("salt-spray", "tc-01"));
        Assert.Equal(new[] { Vexbeat.Ui.FreePlay.SongUI.NoAdsToast }, toasts.Shown);
        Assert.Equal(SceneController.SCENE_LEVEL_SELECT_CHARACTER_TEST, run.ActiveScene);
    }

    [Fact]
    public void A_row_plays_at_the_picker_s_difficulty_in_the_first_simulator()
    {
        var list = Open();
        Item(list, "tc-02").btnDetail!.Press();
        // The first row is the starter song of tc-02, salt-spray, which is open and can be played
        // without an advert.
        var row = CharacterDetailUI.ins!.rows[0];
        // One step back from the picker's starting difficulty lands on easy, so the check below
        // shows that the choice is carried into the level controller.
        row.selectMode!.previousButton!.Press();
        Assert.Equal(Difficulty.easy, row.selectMode.currentDifficultMode);
        row.playButton!.Press();
        var lc = LevelController.ins!;
        Assert.Equal(Difficulty.easy, lc.gameDifficultMode);
        Assert.Equal("salt-spray", lc.GetCurrentSong()!.id);
        Assert.Contains("CharacterTestFreePlay:PlaySong:salt-spray", analytics.Design);
        Assert.Null(row.favoriteStar);
        Assert.Null(row.unlockByCoinObject);
        run.StepUntil(() => run.ActiveScene == SceneController.SCENE_GAME_CHARACTER_TEST, 60 * 5);
    }

    [Fact]
    public void Back_leaves_any_event_for_the_mode_selection()
    {
        Open();
        var lc = LevelController.ins!;
        // Any text other than an empty one will do: the test needs an event to be set so that
        // leaving can be seen to clear it.
        lc.eventId = "some-event";
        run.Host.World.FindFirst<SelectCharacterController>()!.OnBackButtonClick();
        Assert.Equal("", lc.eventId);
        Assert.Equal(GameMode.StoryMode, lc.gameMode);
        run.StepUntil(() => run.ActiveScene == SceneController.SCENE_MODE_SELECT, 60 * 5);
    }
}
