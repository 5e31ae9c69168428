/*
 * Checks how LevelController turns a song catalogue into the playable list and how it keeps
 * progress. Create, from the shared fixture, builds a controller from a catalogue and optionally
 * an event catalogue, and prepares the list straight away, so values in RemoteConfigValues and old
 * stored scores must be set before it. The tests then change the mode, the week or the score and
 * compare the list order, the week graph and the keys in Prefs. Songs are shared between the
 * catalogue and the list, so new week numbers and prices show up in both.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Storage;
using Vexbeat.Online;
using static Vexbeat.Tests.Core.CatalogueFixture;

namespace Vexbeat.Tests.Core;

public sealed class SongListTests : IDisposable
{
    readonly TestHost host = new();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// The digits are read from left to right and digit d names week d-1. For 213 that is week 1,
    /// week 0, week 2; week 3 is not named and follows in catalogue order. Each week then takes its
    /// place in the list as its new number, which is why the second column is the same in each row.
    /// In 123456789 the digits from 5 up name weeks this catalogue does not have.
    /// </summary>
    [Theory]
    // week order, the prepared songs, their new week numbers
    [InlineData(123456789, "a0,a1,b0,b1,c0,c1,d0,d1", "0,0,1,1,2,2,3,3")]
    [InlineData(213, "b0,b1,a0,a1,c0,c1,d0,d1", "0,0,1,1,2,2,3,3")]
    [InlineData(1123, "a0,a1,b0,b1,c0,c1,d0,d1", "0,0,1,1,2,2,3,3")]     // a repeated digit lists no song twice
    [InlineData(0, "a0,a1,b0,b1,c0,c1,d0,d1", "0,0,1,1,2,2,3,3")]        // names no week: catalogue order
    [InlineData(301, "c0,c1,a0,a1,b0,b1,d0,d1", "0,0,1,1,2,2,3,3")]      // digit 0 is week -1, which has no songs
    [InlineData(-42, "d0,d1,b0,b1,a0,a1,c0,c1", "0,0,1,1,2,2,3,3")]      // the sign is skipped
    [InlineData(4, "d0,d1,a0,a1,b0,b1,c0,c1", "0,0,1,1,2,2,3,3")]
    public void Week_order(int weekOrder, string ids, string weeks)
    {
        RemoteConfigValues.WEEK_ORDER = weekOrder;
        var lc = Create(FourWeeks());
        Assert.Equal(ids, Ids(lc.preparedSongs));
        Assert.Equal(weeks, Weeks(lc.preparedSongs));
        Assert.Equal(ids, Ids(lc.listSong));
    }

    [Fact]
    public void An_empty_remote_week_order_keeps_the_built_in_order()
    {
        var source = new MemoryRemoteConfigSource();
        RemoteConfig.Source = source;
        new SceneObject("remote").AddComponent<RemoteConfig>();
        var lc = Create(FourWeeks());
        source["SDWEEKSRT"] = "";
        // The value is in the source before IsReady turns true, and the frame lets the
        // RemoteConfig component take it in. The list was already created with the built-in order.
        source.IsReady = true;
        host.Frames(1);
        Assert.Equal(123456789, RemoteConfigValues.WEEK_ORDER);
        Assert.Equal("a0,a1,b0,b1,c0,c1,d0,d1", Ids(lc.listSong));
    }

    /// <summary>
    /// Preparing writes new week numbers into the shared songs, so a repeat must not apply the
    /// order to those. With 213, b becomes week 0 and a week 1; reading the new numbers the next
    /// time would put a in front again.
    /// </summary>
    [Theory]
    [InlineData(213)]
    [InlineData(4321)]
    [InlineData(1123)]
    public void Preparing_again_gives_the_same_list(int weekOrder)
    {
        RemoteConfigValues.WEEK_ORDER = weekOrder;
        var lc = Create(FourWeeks());
        var first = Ids(lc.preparedSongs) + "|" + Weeks(lc.preparedSongs);
        lc.PrepareListSong();
        lc.PrepareListSong();
        Assert.Equal(first, Ids(lc.preparedSongs) + "|" + Weeks(lc.preparedSongs));
    }

    [Fact]
    public void Catalogue_weeks_with_gaps_are_numbered_from_zero()
    {
        var lc = Create(Catalogue("t@0", "x@4", "y@4", "z@9"));
        // Weeks 0, 4, 4 and 9 become 0, 1, 1 and 2: songs of one week stay together and the gaps
        // close.
        Assert.Equal("0,1,1,2", Weeks(lc.listSong));
        Assert.Same(lc.songData!.listSong[1], lc.listSong[1]);   // the shared song carries the new number
    }

    /// <summary>
    /// Songs 5, 10 and 15 cost 120, 180 and 240 coins, 60 more at each step. Song 3 lies between
    /// the steps and is sold by adverts, even though the catalogue marked it for an event. The
    /// first song keeps its open state.
    /// </summary>
    [Fact]
    public void Re_pricing_sells_every_fifth_song_for_rising_coins()
    {
        var data = Catalogue("s0@0", "s1@0", "s2@0", "s3@0", "s4@0", "s5@0", "s6@0", "s7@0", "s8@0", "s9@0", "s10@0", "s11@0", "s12@0", "s13@0", "s14@0", "s15@0");
        data.listSong[0].unlockType = SongUnlockType.ALL;
        data.listSong[3].unlockType = SongUnlockType.BY_EVENT;
        Create(data);
        var s = data.listSong;
        Assert.Equal((SongUnlockType.ALL, -1), (s[0].unlockType, s[0].numCoinUnlock));
        Assert.Equal((SongUnlockType.BY_ADS, 0), (s[3].unlockType, s[3].numCoinUnlock));
        Assert.Equal((SongUnlockType.BY_COIN, 120), (s[5].unlockType, s[5].numCoinUnlock));
        Assert.Equal((SongUnlockType.BY_COIN, 180), (s[10].unlockType, s[10].numCoinUnlock));
        Assert.Equal((SongUnlockType.BY_COIN, 240), (s[15].unlockType, s[15].numCoinUnlock));
    }

    /// <summary>
    /// Song 5 would cost 120 coins with the coin system on. With it off, the catalogue's coin type
    /// is overridden as well, so no song asks for coins that cannot be earned.
    /// </summary>
    [Fact]
    public void Without_coins_every_song_after_the_first_is_sold_by_adverts()
    {
        RemoteConfigValues.IS_COIN_SYSTEM_ENABLED = 0;
        var data = Catalogue("s0@0", "s1@0", "s2@0", "s3@0", "s4@0", "s5@0");
        data.listSong[5].unlockType = SongUnlockType.BY_COIN;
        Create(data);
        Assert.Equal((SongUnlockType.BY_ADS, 0), (data.listSong[5].unlockType, data.listSong[5].numCoinUnlock));
    }

    /// <summary>
    /// A step of 0 switches the re-pricing off, so the 77 coins from the catalogue survive.
    /// </summary>
    [Fact]
    public void With_no_price_step_the_catalogue_prices_stay()
    {
        RemoteConfigValues.SONGS_PER_PRICE_STEP = 0;
        var data = Catalogue("s0@0", "s1@0", "s2@0");
        data.listSong[1].unlockType = SongUnlockType.BY_COIN;
        data.listSong[1].numCoinUnlock = 77;
        Create(data);
        Assert.Equal((SongUnlockType.BY_COIN, 77), (data.listSong[1].unlockType, data.listSong[1].numCoinUnlock));
    }

    /// <summary>
    /// Story modes drop a1, which is for free play only, and note-up modes drop b0, which has no
    /// such mode. StoryModeNoteUp applies both rules and keeps a0 and c1. Event mode does not
    /// filter this catalogue but takes its list from the second one.
    /// </summary>
    [Theory]
    [InlineData(GameMode.StoryMode, "a0,b0,c1")]
    [InlineData(GameMode.FreePlayNoteUp, "a0,a1,c1")]
    [InlineData(GameMode.StoryModeNoteUp, "a0,c1")]
    [InlineData(GameMode.FreePlay, "a0,a1,b0,c1")]
    [InlineData(GameMode.Food, "a0,a1,b0,c1")]
    [InlineData(GameMode.EventMode, "e0")]
    public void Each_mode_cuts_its_own_list(GameMode mode, string ids)
    {
        var data = Catalogue("a0@0", "a1@0", "b0@1", "c1@2");
        data.listSong[1].isFreePlayOnly = true;
        data.listSong[2].hasNoteUpMode = false;
        var lc = Create(data, Catalogue("e0@0"));
        lc.SetGameMode(mode);
        Assert.Equal(ids, Ids(lc.listSong));
    }

    [Fact]
    public void Replacing_all_songs_skips_ids_the_catalogue_does_not_have()
    {
        var lc = Create(FourWeeks());
        // After "all:" the list becomes exactly the named songs, in the order given. The unknown
        // zz is passed over without an error.
        lc.ChangeListSongWeek("all:b1,a0,zz");
        Assert.Equal("b1,a0", Ids(lc.listSong));
    }

    [Fact]
    public void Replacing_a_week_puts_the_songs_where_the_week_was()
    {
        var lc = Create(FourWeeks());
        // The text is split at the colons: the week id, its new songs, and a third part that has
        // no effect. The songs b0 and b1 give way to d1 and a0, which also keep their old places,
        // so a song can be in the list twice.
        lc.ChangeListSongWeek("w1:d1,zz,a0:ignored");
        Assert.Equal("a0,a1,d1,a0,c0,c1,d0,d1", Ids(lc.listSong));
        lc.ChangeListSongWeek("w7:a0");        // a week that is not in the list leaves it alone
        lc.ChangeListSongWeek("no colon");
        Assert.Equal("a0,a1,d1,a0,c0,c1,d0,d1", Ids(lc.listSong));
    }

    [Fact]
    public void Week_infos_and_names()
    {
        var lc = Create(FourWeeks());
        Assert.Equal(new[] { 0, 1, 2, 3 }, lc.weeksInfo.Select(w => w.week));
        Assert.Equal(("w2", "singer-w2"), (lc.weeksInfo[2].weekId, lc.weeksInfo[2].weekName));
        Assert.Equal(new[] { "singer-w0", "singer-w1", "singer-w2" }, lc.GetListWeekName());   // the last week is left out
        Assert.Equal(2, lc.GetWeekByWeekId("w2"));
        // An unknown id gives 0, the same answer as for the first week, so callers cannot tell the
        // two apart from this result.
        Assert.Equal(0, lc.GetWeekByWeekId("nope"));
        Assert.Equal("", lc.GetWeekIdByWeek(9));
        Assert.Equal("b0,b1", Ids(lc.GetWeekSong("w1")));
    }

    /// <summary>
    /// Without relationships in the catalogue, each week leads to the one after it and unlocks it.
    /// The ends of the chain have empty lists, and asking for the single next week after the last
    /// gives -1.
    /// </summary>
    [Fact]
    public void The_default_week_graph_chains_the_weeks()
    {
        var lc = Create(FourWeeks());
        var g = lc.listWeekRelationships;
        Assert.Equal(new[] { "w0", "w1", "w2", "w3" }, g.Select(r => r.weekId));
        Assert.Equal(new[] { "w1" }, g[0].nextWeeksId);
        Assert.Equal(new[] { "w1" }, g[0].nextWeeksIdCanUnlock);
        Assert.Empty(g[0].previousWeeksId);
        Assert.Equal(new[] { "w1" }, g[2].previousWeeksId);
        Assert.Empty(g[3].nextWeeksId);
        Assert.Equal(new[] { 2 }, LevelController.GetNextWeeks(1));
        Assert.Equal("w3", LevelController.GetNextWeekIdCanUnlock(2));
        Assert.Empty(LevelController.GetNextWeeksCanUnlock(3));
        Assert.Equal(-1, LevelController.GetNextWeek(3));
        Assert.Equal("", LevelController.GetNextWeekId(3));
    }

    [Theory]
    // finished week, week unlocked by it (none: -), index of the current song after
    [InlineData(0, "w1", 2)]
    [InlineData(1, "w2", 4)]
    [InlineData(3, "-", 7)]
    public void Finishing_a_week_unlocks_the_next_and_moves_there(int week, string unlocked, int index)
    {
        var lc = Create(FourWeeks());
        // Starts at d1, index 7, so a move is visible. Finishing week 0 jumps to index 2, the
        // first song of w1, while finishing the last week has nothing to open and leaves the index
        // at 7.
        lc.StartGame(GameMode.StoryMode, "d1", false);
        LevelController.CheckAndUnlockNextWeek(week);
        Assert.Equal(index, lc.currentSongId);
        if (unlocked != "-") Assert.True(lc.IsWeekUnlocked(GameMode.StoryMode, lc.GetWeekByWeekId(unlocked)));
        else Assert.Equal(0, lc.GetMaxWeekUnlocked(GameMode.StoryMode));
    }

    /// <summary>
    /// The unlock and the move are separate steps. The unlock of w2 is stored, but with its songs
    /// taken out of the list there is no place to go, so the index stays at 3, song b1.
    /// </summary>
    [Fact]
    public void A_week_to_unlock_without_songs_in_the_list_leaves_the_song_where_it_is()
    {
        var data = FourWeeks();
        data.weeksRelationships = [new WeekRelationship { weekId = "w1", nextWeeksIdCanUnlock = ["w2"] }];
        var lc = Create(data);
        lc.StartGame(GameMode.StoryMode, "b1", false);
        lc.ChangeListSongWeek("w2:");          // the week's songs are gone from the list
        LevelController.CheckAndUnlockNextWeek(1);
        Assert.Equal(3, lc.currentSongId);
        Assert.True(PlayerStore.IsWeekUnlocked(GameMode.StoryMode, "w2"));
    }

    /// <summary>
    /// With an empty graph the week number plus one is used: week 1 opens week 2, whose first song
    /// is at index 4. The unlock is stored under the note-up mode's own key.
    /// </summary>
    [Fact]
    public void A_week_missing_from_the_graph_opens_the_next_number()
    {
        var lc = Create(FourWeeks());
        lc.StartGame(GameMode.StoryModeNoteUp, "a0", false);
        lc.listWeekRelationships.Clear();
        LevelController.CheckAndUnlockNextWeek(1);
        Assert.Equal(4, lc.currentSongId);
        Assert.True(PlayerStore.IsWeekUnlocked(GameMode.StoryModeNoteUp, "w2"));
        Assert.Equal(2, Prefs.GetInt("current-week-unlock_note-up"));
        LevelController.CheckAndUnlockNextWeek(3);      // no week 4: the song stays
        Assert.Equal(4, lc.currentSongId);
    }

    /// <summary>
    /// Unlocking in story mode counts for the note-up story mode as well. A week number beyond the
    /// list is reported as locked.
    /// </summary>
    [Fact]
    public void Unlocking_a_week_opens_every_week_up_to_it_in_both_story_modes()
    {
        var lc = Create(FourWeeks());
        lc.gameMode = GameMode.StoryMode;
        lc.UnlockWeek(2);
        Assert.Equal(2, lc.GetCurrentWeekUnlock());
        Assert.Equal(2, lc.GetMaxWeekUnlocked(GameMode.StoryMode));
        Assert.Equal(2, lc.GetMaxWeekUnlocked(GameMode.StoryModeNoteUp));
        Assert.False(lc.IsWeekUnlocked(GameMode.StoryMode, 3));
        Assert.False(lc.IsWeekUnlocked(GameMode.StoryMode, 9));
        lc.SetWeekCompleteStatus(GameMode.StoryMode, 1, 1);
        Assert.True(lc.IsWeekCompleted(GameMode.StoryMode, 1));
        Assert.Equal(1, Prefs.GetInt("WeekComplete-w1-StoryMode"));
    }

    /// <summary>
    /// The run and week scores add up over the songs, 100 and 50 making 150, while each song's own
    /// key gets only its own points. The week best is stored under the week id, not the number.
    /// </summary>
    [Fact]
    public void Adding_scores_stores_run_week_and_song_high_scores()
    {
        var lc = Create(FourWeeks(), Catalogue("e0@0", "e1@0"));
        lc.currentWeek = 1;   // the week screen sets the week it starts
        lc.StartGame(GameMode.StoryMode, "b0", false);
        lc.AddScore(100);
        lc.NextSong();
        lc.AddScore(50);
        Assert.Equal((150, 150, 1), (lc.currentScore, lc.weekScore, lc.weekScoreWeek));
        Assert.Equal(150, Prefs.GetInt("high_score_StoryMode_mode-story"));
        Assert.Equal(150, Prefs.GetInt("high_score_StoryMode_week-w1"));
        Assert.Equal(100, Prefs.GetInt("high_score_StoryMode_b0"));
        Assert.Equal(50, Prefs.GetInt("high_score_StoryMode_b1"));
        Assert.Equal(150, lc.GetWeekHighScore());   // the week-clear best reads the key the week score went to
        // After the replay, 20 more points must not replace the stored week best of 150.
        lc.ReplaySong();
        lc.AddScore(20);
        Assert.Equal(150, lc.GetWeekHighScore());
    }

    /// <summary>
    /// The event id stands between the mode and the rest of the key in all three entries, so the
    /// scores of different events do not mix.
    /// </summary>
    [Fact]
    public void Event_scores_carry_the_event_id()
    {
        var events = Catalogue("e0@0", "e1@0");
        events.eventData.eventId = "ev1";
        var lc = Create(FourWeeks(), events);
        lc.EnterEventMode();
        lc.StartGame(GameMode.EventMode, "e1", false);
        lc.AddScore(30);
        Assert.Equal(30, Prefs.GetInt("high_score_EventMode_ev1mode-story"));
        Assert.Equal(30, Prefs.GetInt("high_score_EventMode_ev1week-w0"));
        Assert.Equal(30, Prefs.GetInt("high_score_EventMode_ev1e1"));
    }

    [Fact]
    public void A_bot_play_adds_and_stores_nothing()
    {
        var lc = Create(FourWeeks());
        lc.StartGame(GameMode.FreePlay, "a0", false);
        lc.isBotPlay = true;
        // Taken after StartGame, so only AddScore could change it. An equal count afterwards means
        // that the bot play did not even cause a write of unchanged values.
        int flushes = host.Flushes;
        lc.AddScore(500);
        Assert.Equal((0, 0), (lc.currentScore, lc.weekScore));
        Assert.False(Prefs.HasKey("high_score_FreePlay_a0"));
        Assert.False(Prefs.HasKey("high_score_FreePlay_mode-story"));
        Assert.Equal(flushes, host.Flushes);
    }

    [Fact]
    public void A_lower_score_keeps_the_stored_best()
    {
        var lc = Create(FourWeeks());
        lc.StartGame(GameMode.FreePlay, "a0", false);
        lc.AddScore(500);
        // A new start has to clear the earlier points. If it did not, the 200 would be added to
        // the 500 and 700 would be stored as a false best.
        lc.StartGame(GameMode.FreePlay, "a0", false);
        lc.AddScore(200);
        Assert.Equal(500, Prefs.GetInt("high_score_FreePlay_a0"));
        // Returns the larger of the score passed in and the stored best: 500 for 200, and 900 for
        // 900.
        Assert.Equal(500, lc.GetHighScore(200, "a0"));
        Assert.Equal(900, lc.GetHighScore(900, "a0"));
    }

    /// <summary>
    /// Scores stored under a week number move to the key with the week's id when a controller is
    /// created, in both story modes. The second part writes another old key after that: a new
    /// controller must not move it, because the move is done only once.
    /// </summary>
    [Fact]
    public void Old_week_high_scores_move_to_the_week_id_once()
    {
        Prefs.SetInt("high_score_StoryMode_week-1", 700);
        Prefs.SetInt("high_score_StoryModeNoteUp_week-2", 300);
        var lc = Create(FourWeeks());
        Assert.Equal(700, PlayerStore.GetHighScore(GameMode.StoryMode, "week-w1"));
        Assert.Equal(300, PlayerStore.GetHighScore(GameMode.StoryModeNoteUp, "week-w2"));
        Prefs.SetInt("high_score_StoryMode_week-3", 900);
        Destroy(lc);
        Create(FourWeeks());
        Assert.Equal(0, PlayerStore.GetHighScore(GameMode.StoryMode, "week-w3"));
    }

    [Fact]
    public void Clearing_a_week_adds_its_coins()
    {
        var data = Catalogue("a0@0", "b0@1", "b1@1", "b2@1", "c0@2");
        data.listSong[2].numCoinBonusHard = 10;
        data.listSong[4].numCoinBonusHard = 99;
        RemoteConfigValues.SONGS_PER_PRICE_STEP = 0;
        var lc = Create(data);
        lc.gameDifficultMode = Difficulty.hard;
        lc.StartGame(GameMode.StoryMode, "b0", false);
        lc.currentWeek = 1;
        lc.weekScore = 400;
        // The balance is read before the clear, so the test does not depend on the coins a new
        // player starts with.
        int before = PlayerStore.GetCoins();
        Assert.Equal(26, lc.GetCoinBonusWhenClearWeek());   // -1, 10, -1 with a default of 8
        lc.ClearWeek();
        Assert.Equal(before + 26, PlayerStore.GetCoins());
        // Clearing the week also ends its score: the points return to 0 and the week they belong
        // to becomes -1, meaning none.
        Assert.Equal((0, -1), (lc.weekScore, lc.weekScoreWeek));
        RemoteConfigValues.IS_COIN_SYSTEM_ENABLED = 0;
        Assert.Equal(0, lc.GetCoinBonusWhenClearWeek());
    }
}
