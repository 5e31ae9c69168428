/*
 * Fixes the key names, fallbacks, limits and flush behaviour of the stored player state: scores,
 * unlocks, coins, note colours, logins and session markers. Tests write through PlayerStore or put
 * raw entries in Prefs, then read back through PlayerStore; the raw entries show how older key
 * forms are still honoured. The host counts flushes, collects the log and exposes the saved text.
 * Unlock answers also depend on the static ADS_TO_UNLOCK_SONG, so the tests of those answers set
 * it before asking.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Storage;

namespace Vexbeat.Tests.Core;

public sealed class PlayerStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so each gets its own host; the coin tests count on
    /// finding the starting balance of 100.
    /// </summary>
    readonly TestHost host = new();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// These strings are the names under which progress is stored: changing one would leave
    /// existing entries unread unless a fallback covers the old name.
    /// </summary>
    [Theory]
    [InlineData(GameMode.FreePlay, "high_score_FreePlay_s1", "unlock_song_FreePlay_s1", "ads_song_FreePlay_s1")]
    [InlineData(GameMode.FreePlayShottingGame, "high_score_FreePlayShottingGame_s1", "unlock_song_FreePlayShottingGame_s1", "ads_song_FreePlayShottingGame_s1")]
    [InlineData(GameMode.TwoJamster, "high_score_TwoJamster_s1", "unlock_song_TwoJamster_s1", "ads_song_TwoJamster_s1")]
    public void Current_song_keys(GameMode mode, string highScore, string unlock, string ads)
    {
        Assert.Equal(highScore, PlayerStore.HighScoreKey(mode, "s1"));
        Assert.Equal(unlock, PlayerStore.UnlockSongKey(mode, "s1"));
        Assert.Equal(ads, PlayerStore.AdsSongKey(mode, "s1"));
    }

    [Fact]
    public void Other_current_keys()
    {
        Assert.Equal("favorite_song_StoryMode_s1", PlayerStore.FavoriteSongKey(GameMode.StoryMode, "s1"));
        Assert.Equal("SongOption-StoryMode-s1", PlayerStore.SongOptionKey(GameMode.StoryMode, "s1"));
        Assert.Equal("WeekUnlock-w3-StoryModeNoteUp", PlayerStore.WeekUnlockKey(GameMode.StoryModeNoteUp, "w3"));
        Assert.Equal("WeekComplete-w3-StoryMode", PlayerStore.WeekCompleteKey(GameMode.StoryMode, "w3"));
        // The arguments are song then character, but the key puts the character first: ("s1",
        // "c7") gives c7_s1.
        Assert.Equal("unlock_song_CharacterTest_c7_s1", PlayerStore.CharacterTestUnlockKey("s1", "c7"));
        Assert.Equal("ads_song_CharacterTest_c7_s1", PlayerStore.CharacterTestAdsKey("s1", "c7"));
        Assert.Equal("unlock_song_ctest-c7-s1", PlayerStore.LegacyCharacterTestUnlockKey("s1", "c7"));
        Assert.Equal("ads_song_ctest-c7-s1", PlayerStore.LegacyCharacterTestAdsKey("s1", "c7"));
    }

    [Theory]
    [InlineData(GameMode.FreePlay, "s1", "s1")]
    [InlineData(GameMode.StoryMode, "s1", "s1")]
    [InlineData(GameMode.SkipstoneFreePlay, "-2jamsters1", "-2jamsters1")]
    [InlineData(GameMode.FreePlayShottingGame, "shotting-s1", "shotting-s1")]
    [InlineData(GameMode.CharacterTest, "ctest-s1", "ctest--s1")]
    [InlineData(GameMode.FreePlayNoteUp, "s1", "s1")]
    [InlineData(GameMode.StoryModeNoteUp, "note-ups1", "s1")]
    [InlineData(GameMode.TwoJamster, "-2jamsters1", "s1-2jamster")]
    [InlineData(GameMode.Food, "s1", "s1")]
    public void Legacy_key_forms(GameMode mode, string highScore, string unlock)
    {
        // Both methods return only the part after the "high_score_" or "unlock_song_" prefix. The
        // two forms can differ for one mode: the duel puts its mark before the id for scores and
        // after it for unlocks, so neither can be derived from the other.
        Assert.Equal(highScore, PlayerStore.LegacyHighScoreKey(mode, "s1"));
        Assert.Equal(unlock, PlayerStore.LegacySongKey(mode, "s1"));
    }

    [Fact]
    public void The_high_score_is_the_larger_of_the_current_and_the_legacy_entry()
    {
        // Only the legacy entry exists at this point, so the 500 read next must come from the
        // fallback.
        Prefs.SetInt("high_score_shotting-s1", 500);
        Assert.Equal(500, PlayerStore.GetHighScore(GameMode.FreePlayShottingGame, "s1"));

        int flushes = host.Flushes;
        Assert.False(PlayerStore.SetHighScoreIfBetter(GameMode.FreePlayShottingGame, "s1", 400));
        // An equal score is not better. Both refusals compare with the legacy 500, and they
        // neither create the current entry nor flush.
        Assert.False(PlayerStore.SetHighScoreIfBetter(GameMode.FreePlayShottingGame, "s1", 500));
        Assert.False(Prefs.HasKey("high_score_FreePlayShottingGame_s1"));
        Assert.Equal(flushes, host.Flushes);

        Assert.True(PlayerStore.SetHighScoreIfBetter(GameMode.FreePlayShottingGame, "s1", 600));
        Assert.Equal(600, Prefs.GetInt("high_score_FreePlayShottingGame_s1"));
        // The new score goes to the current key alone. The legacy entry stays at 500, and the read
        // gives 600 as the larger of the two.
        Assert.Equal(500, Prefs.GetInt("high_score_shotting-s1"));
        Assert.Equal(600, PlayerStore.GetHighScore(GameMode.FreePlayShottingGame, "s1"));
        Assert.Equal(flushes + 1, host.Flushes);
    }

    [Theory]
    // no adverts needed: free and advert songs are open, coin and event songs need the stored unlock
    [InlineData(0, SongUnlockType.ALL, true)]
    [InlineData(0, SongUnlockType.BY_ADS, true)]
    [InlineData(0, SongUnlockType.BY_COIN, false)]
    [InlineData(0, SongUnlockType.BY_EVENT, false)]
    [InlineData(2, SongUnlockType.ALL, false)]
    [InlineData(2, SongUnlockType.BY_ADS, false)]
    public void Unlock_checks_by_unlock_type(int adsToUnlock, SongUnlockType type, bool lockedState)
    {
        RemoteConfigValues.ADS_TO_UNLOCK_SONG = adsToUnlock;
        var song = new Song { id = "s1", unlockType = type };
        // lockedState is the answer expected before any unlock is stored, so true means the song
        // is already open. With 0 adverts needed a BY_COIN song still answers false, and opens
        // only once the unlock is written below.
        Assert.Equal(lockedState, PlayerStore.IsSongUnlocked(GameMode.FreePlay, song));
        PlayerStore.SetSongUnlocked(GameMode.FreePlay, "s1", 1);
        Assert.True(PlayerStore.IsSongUnlocked(GameMode.FreePlay, song));
    }

    [Fact]
    public void Without_adverts_needed_every_song_id_counts_as_unlocked()
    {
        RemoteConfigValues.ADS_TO_UNLOCK_SONG = 0;
        // This check gets an id and no unlock type, so it cannot hold back coin or event songs as
        // IsSongUnlocked does: at 0 adverts needed it answers true even for an id that was never
        // stored.
        Assert.True(PlayerStore.IsSongIdUnlocked(GameMode.StoryMode, "never-stored"));
        Assert.True(PlayerStore.IsCharacterTestSongUnlocked("s1", "c1"));
        RemoteConfigValues.ADS_TO_UNLOCK_SONG = 1;
        Assert.False(PlayerStore.IsSongIdUnlocked(GameMode.StoryMode, "never-stored"));
        Assert.False(PlayerStore.IsCharacterTestSongUnlocked("s1", "c1"));
    }

    [Theory]
    [InlineData(GameMode.FreePlay, true)]
    [InlineData(GameMode.StoryMode, true)]
    [InlineData(GameMode.FreePlayNoteUp, true)]
    [InlineData(GameMode.SkipstoneFreePlay, false)]
    [InlineData(GameMode.FreePlayShottingGame, false)]
    [InlineData(GameMode.CharacterTest, false)]
    [InlineData(GameMode.TwoJamster, false)]
    public void An_unlock_under_the_song_id_alone_opens_every_mode_but_the_prefixed_ones(GameMode mode, bool unlocked)
    {
        // At 0 adverts needed each mode would count as unlocked and the stored entry would prove
        // nothing.
        RemoteConfigValues.ADS_TO_UNLOCK_SONG = 1;
        // This key names no mode. Modes whose legacy key is the plain song id accept it, while the
        // duel, for one, looks for "s1-2jamster" and stays locked.
        Prefs.SetInt("unlock_song_s1", 1);
        Assert.Equal(unlocked, PlayerStore.IsSongIdUnlocked(mode, "s1"));
    }

    [Fact]
    public void Legacy_unlocks_and_advert_counts_of_the_duel_and_the_character_test()
    {
        RemoteConfigValues.ADS_TO_UNLOCK_SONG = 1;
        Prefs.SetInt("unlock_song_s1-2jamster", 1);
        Prefs.SetInt("ads_song_s1-2jamster", 3);
        Prefs.SetInt("unlock_song_ctest-c1-s1", 1);
        Prefs.SetInt("ads_song_ctest-c1-s1", 2);
        Assert.True(PlayerStore.IsSongIdUnlocked(GameMode.TwoJamster, "s1"));
        Assert.Equal(3, PlayerStore.GetAdsWatchedForSong(GameMode.TwoJamster, "s1"));
        Assert.True(PlayerStore.IsCharacterTestSongUnlocked("s1", "c1"));
        Assert.Equal(2, PlayerStore.GetCharacterTestAdsWatched("s1", "c1"));
        PlayerStore.SetCharacterTestAdsWatched("s1", "c1", 5);
        // The new count hides the legacy 2 and is not added to it: the answer is 5, not 7.
        Assert.Equal(5, PlayerStore.GetCharacterTestAdsWatched("s1", "c1"));
    }

    [Fact]
    public void Coins_start_at_the_built_in_balance_and_never_go_below_zero()
    {
        Assert.Equal(100, PlayerStore.GetCoins());
        Assert.False(PlayerStore.SpendCoins(101));
        Assert.Equal(100, PlayerStore.GetCoins());
        // A negative price is refused, since taking away -5 would raise the balance.
        Assert.False(PlayerStore.SpendCoins(-5));
        // 100 - 101 would be -1, so the whole change is refused and not cut off at zero. A
        // negative amount that the balance covers is accepted, as with -10 below.
        Assert.False(PlayerStore.AddCoins(-101));
        Assert.Equal(100, PlayerStore.GetCoins());
        Assert.Contains(host.Log.Lines, l => l.Message.Contains("refused"));

        Assert.True(PlayerStore.SpendCoins(100));
        Assert.Equal(0, PlayerStore.GetCoins());
        Assert.True(PlayerStore.AddCoins(30));
        Assert.True(PlayerStore.AddCoins(-10));
        Assert.Equal(20, PlayerStore.GetCoins());

        // Setting the balance directly clamps at zero, where spending and adding refuse.
        PlayerStore.SetCoins(-5);
        Assert.Equal(0, PlayerStore.GetCoins());
        PlayerStore.SetCoins(int.MaxValue - 1);
        // In plain int arithmetic this sum would wrap to a negative number; the balance stops at
        // int.MaxValue instead.
        PlayerStore.AddCoins(10);
        Assert.Equal(int.MaxValue, PlayerStore.GetCoins());
    }

    [Fact]
    public void A_coin_purchase_and_what_it_buys_are_flushed_together()
    {
        int flushes = host.Flushes;
        // The purchase runs as a callback, so one flush covers both the coins and the unlock. With
        // two flushes, a stop between them could save the one without the other.
        Assert.True(PlayerStore.SpendCoinsFor(60, () => PlayerStore.SetCharacterUnlocked("SK-", "c1", 1)));
        Assert.Equal(flushes + 1, host.Flushes);
        var saved = host.Platform.Memory.Text!;
        Assert.Contains("PlayerCoin", saved);
        Assert.Contains("SK-UnlockCharacterc1", saved);
        Assert.Equal(40, PlayerStore.GetCoins());

        bool applied = false;
        // The price is one above the 40 left, so the callback must not run at all.
        Assert.False(PlayerStore.SpendCoinsFor(41, () => applied = true));
        Assert.False(applied);
        Assert.Equal(40, PlayerStore.GetCoins());
    }

    [Fact]
    public void A_purchase_that_fails_gives_the_coins_back()
    {
        // The exception still reaches the caller, and the 10 coins are back by then.
        Assert.Throws<InvalidOperationException>(() => PlayerStore.SpendCoinsFor(10, () => throw new InvalidOperationException()));
        Assert.Equal(100, PlayerStore.GetCoins());
    }

    [Fact]
    public void Flush_policy_follows_each_entry()
    {
        // The five setters up to the first check only change values in memory, and a caller that
        // needs them saved must see to a flush. The favourite and the play count each flush once
        // by themselves.
        int f = host.Flushes;
        PlayerStore.SetWeekUnlocked(GameMode.StoryMode, "w1", 1);
        PlayerStore.SetSongOption(GameMode.FreePlay, "s1", 1);
        PlayerStore.SetCharacterUnlocked("", "c1", 1);
        PlayerStore.SetCoins(5);
        PlayerStore.SetNoteColor("n1", ColorRgba.Red);
        Assert.Equal(f, host.Flushes);
        PlayerStore.SetFavoriteSong(GameMode.FreePlay, "s1", 1);
        Assert.Equal(f + 1, host.Flushes);
        PlayerStore.IncrementSongPlayCount();
        Assert.Equal(f + 2, host.Flushes);
        Assert.True(PlayerStore.IsWeekUnlocked(GameMode.StoryMode, "w1"));
        Assert.False(PlayerStore.IsWeekUnlocked(GameMode.FreePlay, "w1"));
        Assert.True(PlayerStore.IsFavoriteSong(GameMode.FreePlay, "s1"));
        Assert.True(PlayerStore.GetSongOption(GameMode.FreePlay, "s1"));
        Assert.Equal(1, PlayerStore.GetSongPlayCount());
    }

    [Fact]
    public void Note_colours_are_white_until_set_and_keep_alpha_one()
    {
        Assert.Equal(ColorRgba.White, PlayerStore.GetNoteColor("skin"));
        PlayerStore.SetNoteColor("skin", new ColorRgba(0.2f, 0.4f, 0.6f, 0.1f));
        // The alpha of 0.1 passed in is not kept; the other three channels come back unchanged.
        Assert.Equal(new ColorRgba(0.2f, 0.4f, 0.6f, 1f), PlayerStore.GetNoteColor("skin"));
    }

    [Fact]
    public void The_app_version_mark_is_new_once()
    {
        // The question also changes state: a mismatch stores the running version, so the same call
        // answers true the next time. Asking twice at startup would lose the news of an update.
        Assert.False(PlayerStore.IsSameAppVersion());
        Assert.True(PlayerStore.IsSameAppVersion());
        Prefs.SetString("LogCurrentEngineVersion", "3.9");
        Assert.False(PlayerStore.IsSameAppVersion());
        Assert.Equal(RemoteConfigValues.GAME_VERSION, Prefs.GetString("LogCurrentEngineVersion"));
    }

    /// <summary>
    /// The valid case has the month first: 14 cannot be a month, so a day-first reading would fail
    /// and give DateTime.MinValue.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("not a date", true)]
    [InlineData("3/14/2024", false)]
    public void The_last_login_reads_as_the_smallest_date_when_missing_or_damaged(string stored, bool smallest)
    {
        PlayerStore.SetLastLoginTime(stored);
        Assert.Equal(smallest, PlayerStore.GetLastLoginTime() == DateTime.MinValue);
    }

    [Fact]
    public void Login_days_and_claims()
    {
        PlayerStore.SetLoginDay("m1", 4);
        PlayerStore.SetLoginBonusClaimed("m1", 3, 1);
        Assert.Equal(4, PlayerStore.GetLoginDay("m1"));
        Assert.True(PlayerStore.IsLoginBonusClaimed("m1", 3));
        Assert.True(Prefs.HasKey("login-bonus-claimed-reward-m1-3"));
        // Claims are kept for each day separately, so day 3 says nothing about day 4.
        Assert.False(PlayerStore.IsLoginBonusClaimed("m1", 4));
    }

    [Fact]
    public void Markers_start_anew_and_the_gun_is_read_once()
    {
        Prefs.SetString("current_gun_id", "gun-7");
        // The first read of the property fixes its value for the session. A later SetCurrentGunId
        // changes only the stored id, which GetCurrentGunId reads.
        Assert.Equal("gun-7", PlayerStore.CurrentGunId);
        PlayerStore.SetCurrentGunId("gun-9");
        Assert.Equal("gun-7", PlayerStore.CurrentGunId);
        Assert.Equal("gun-9", PlayerStore.GetCurrentGunId());
        PlayerStore.FirstHomeVisit = false;
        PlayerStore.PlainReplayShown = true;

        // A second host stands for a new start: the static markers return to their defaults, and
        // with nothing stored the gun is "gun-1".
        using var next = new TestHost();
        Assert.True(PlayerStore.FirstHomeVisit);
        Assert.False(PlayerStore.PlainReplayShown);
        Assert.Equal("gun-1", PlayerStore.CurrentGunId);
    }
}
