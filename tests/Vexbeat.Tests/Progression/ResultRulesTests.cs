/*
 * Checks the rules behind the result screen without opening the scene. ResultRules.Compute turns
 * mode, outcome, current song and next song into a button state, which the Shown helper writes as
 * a short letter string for comparison. Other tests cover the adverts still needed, the unlocking
 * by watched adverts, the scene to go back to and the strings of ResultTexts. Unlocks and watched
 * adverts are kept in PlayerStore per mode and song, so a test sets them there before it computes.
 */
using System.Globalization;
using Vexbeat.Core;
using Vexbeat.Progression;

namespace Vexbeat.Tests.Progression;

/// <summary>The result buttons per mode, unlock kind and outcome; adverts still needed; the advert unlock; the reveal texts.</summary>
public sealed class ResultRulesTests : IDisposable
{
    /// <summary>
    /// A field initialiser runs before the constructor body, so the host exists by the time the
    /// advert cost is set.
    /// </summary>
    readonly TestHost host = new();

    /// <summary>
    /// Three adverts is the cost that the expected numbers below are worked from, such as 3 - 1 = 2
    /// left after one watched advert.
    /// </summary>
    public ResultRulesTests() => RemoteConfigValues.ADS_TO_UNLOCK_SONG = 3;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Songs start locked, because the unlock flag is left unset; a test opens one through the flag
    /// or through PlayerStore.
    /// </summary>
    static Song NewSong(string id, SongUnlockType kind = SongUnlockType.BY_ADS, int price = 40) =>
        new() { id = id, songName = id, singer = "s", unlockType = kind, numCoinUnlock = price };

    // H home, R replay, r unlock-and-replay, N next, A unlock-by-advert-and-next, C unlock-by-coin-and-next
    [Theory]
    // free play, next song locked: its unlock kind decides the unlock buttons; nothing leads on after a loss
    [InlineData(GameMode.FreePlay, SongUnlockType.ALL, true, "H R A C")]
    [InlineData(GameMode.FreePlay, SongUnlockType.BY_ADS, true, "H R A")]
    [InlineData(GameMode.FreePlay, SongUnlockType.BY_COIN, true, "H R C")]
    [InlineData(GameMode.FreePlay, SongUnlockType.BY_EVENT, true, "H R")]
    [InlineData(GameMode.FreePlay, SongUnlockType.ALL, false, "H R")]
    [InlineData(GameMode.FreePlay, SongUnlockType.BY_COIN, false, "H R")]
    [InlineData(GameMode.FreePlayNoteUp, SongUnlockType.BY_ADS, true, "H R A")]
    [InlineData(GameMode.SkipstoneFreePlay, SongUnlockType.BY_COIN, true, "H R C")]
    [InlineData(GameMode.FreePlayLandscape, SongUnlockType.BY_EVENT, false, "H R")]
    // every other mode: home and replay on a loss, next on a win, never an unlock
    [InlineData(GameMode.StoryMode, SongUnlockType.ALL, true, "N")]
    [InlineData(GameMode.StoryMode, SongUnlockType.BY_COIN, false, "H R")]
    [InlineData(GameMode.EventMode, SongUnlockType.BY_EVENT, true, "N")]
    [InlineData(GameMode.Challenge, SongUnlockType.BY_ADS, false, "H R")]
    [InlineData(GameMode.TwoJamster, SongUnlockType.ALL, true, "N")]
    public void Buttons_follow_the_mode_the_next_songs_unlock_kind_and_the_outcome(GameMode mode, SongUnlockType nextKind, bool won, string shown)
    {
        var current = NewSong("current");
        // The current song is unlocked so that the plain replay R appears; while it is locked, r
        // would take its place.
        PlayerStore.SetSongUnlocked(mode, current.id, 1);
        var next = NewSong("next", nextKind);
        Assert.Equal(shown, Shown(ResultRules.Compute(mode, won, current, next, isCustomSong: false)));
    }

    /// <summary>
    /// The unlock kind matters only while the next song is locked. Once it is open, even a BY_EVENT
    /// song gets N, where a locked one would get no way on.
    /// </summary>
    [Theory]
    [InlineData(SongUnlockType.BY_ADS)]
    [InlineData(SongUnlockType.BY_EVENT)]
    public void An_open_next_song_is_reached_with_the_plain_next_button(SongUnlockType kind)
    {
        var current = NewSong("current");
        var next = NewSong("next", kind);
        PlayerStore.SetSongUnlocked(GameMode.FreePlay, current.id, 1);
        PlayerStore.SetSongUnlocked(GameMode.FreePlay, next.id, 1);
        Assert.Equal("H R N", Shown(ResultRules.Compute(GameMode.FreePlay, true, current, next, false)));
        // the last song of the list has no next song at all
        Assert.Equal("H R N", Shown(ResultRules.Compute(GameMode.FreePlay, true, current, null, false)));
    }

    [Fact]
    public void A_locked_current_song_offers_its_advert_unlock_with_the_adverts_still_needed()
    {
        var current = NewSong("current");
        // One of the three adverts is already watched, so 3 - 1 = 2 remain. The current song is
        // locked, so r stands where R would.
        PlayerStore.SetAdsWatchedForSong(GameMode.FreePlay, current.id, 1);
        var state = ResultRules.Compute(GameMode.FreePlay, false, current, null, false);
        Assert.Equal("H r", Shown(state));
        Assert.Equal(2, state.AdsRemainCurrentSong);
    }

    [Fact]
    public void A_song_unlocked_from_the_start_is_never_offered_behind_an_advert()
    {
        var current = NewSong("current");
        // Only the catalogue flag is set and nothing is stored for either song, so the flag alone
        // must be enough to give plain replay and next.
        current.unlock = true;
        var next = NewSong("next", SongUnlockType.ALL);
        next.unlock = true;
        Assert.Equal("H R N", Shown(ResultRules.Compute(GameMode.FreePlay, true, current, next, false)));
    }

    [Fact]
    public void A_custom_song_never_leads_to_the_next_song()
    {
        var current = NewSong("current");
        PlayerStore.SetSongUnlocked(GameMode.FreePlay, current.id, 1);
        // With isCustomSong false, the same input would give "H R A C"; the custom flag removes
        // every way on to the next song, its unlock buttons included.
        Assert.Equal("H R", Shown(ResultRules.Compute(GameMode.FreePlay, true, current, NewSong("next", SongUnlockType.ALL), isCustomSong: true)));
    }

    [Fact]
    public void The_next_songs_counts_are_its_adverts_still_needed_and_its_price()
    {
        var current = NewSong("current");
        PlayerStore.SetSongUnlocked(GameMode.FreePlay, current.id, 1);
        // A price of -1 makes the song fall back to the configured base price, hence 75. No advert
        // is watched yet, so the full 3 remain.
        var next = NewSong("next", SongUnlockType.ALL, price: -1);
        RemoteConfigValues.SONG_PRICE_BASE = 75;
        var state = ResultRules.Compute(GameMode.FreePlay, true, current, next, false);
        Assert.Equal((3, 75), (state.AdsRemainNextSong, state.CoinNeedNextSong));
    }

    [Theory]
    // song unlocked from the start, offline song (remote cost 3), online song (its own cost), watched adverts taken off
    [InlineData(true, false, 5, 0, 0)]
    [InlineData(false, false, 5, 0, 3)]
    [InlineData(false, true, 5, 0, 5)]
    [InlineData(false, true, 5, 2, 3)]
    [InlineData(false, false, 0, 4, 0)]
    public void Adverts_still_needed(bool unlockedFromStart, bool online, int ownCost, int watched, int expected)
    {
        // An offline song ignores its own cost: 5 is passed but 3 is expected. An online song uses
        // it, so 5 - 2 leaves 3. More adverts watched than needed, 3 - 4, gives 0 and not a
        // negative number.
        var song = NewSong("song");
        song.unlock = unlockedFromStart;
        song.IsOnline = online;
        song.costAds = ownCost;
        PlayerStore.SetAdsWatchedForSong(GameMode.FreePlay, song.id, watched);
        Assert.Equal(expected, ResultRules.AdsStillNeeded(GameMode.FreePlay, song));
    }

    [Fact]
    public void A_song_that_needs_three_adverts_stays_locked_until_the_third_is_watched()
    {
        var song = NewSong("song");
        // The return value tells whether the song is now unlocked, so it is false for the first
        // two adverts and true for the third.
        Assert.False(ResultRules.RecordWatchedAdvert(GameMode.FreePlay, song));
        Assert.False(ResultRules.RecordWatchedAdvert(GameMode.FreePlay, song));
        Assert.False(PlayerStore.IsSongUnlocked(GameMode.FreePlay, song));
        Assert.Equal(1, ResultRules.AdsStillNeeded(GameMode.FreePlay, song));
        Assert.True(ResultRules.RecordWatchedAdvert(GameMode.FreePlay, song));
        Assert.True(PlayerStore.IsSongUnlocked(GameMode.FreePlay, song));
        // The count is kept when the song unlocks; it is not set back to 0.
        Assert.Equal(3, PlayerStore.GetAdsWatchedForSong(GameMode.FreePlay, song.id));
        // another mode keeps its own count
        Assert.Equal(3, ResultRules.AdsStillNeeded(GameMode.FreePlayNoteUp, song));
    }

    [Theory]
    [InlineData(90, 4)]
    [InlineData(91, 3)]
    [InlineData(1, 4)]
    [InlineData(99, 3)]
    public void The_top_line_is_revealed_only_for_a_rating_of_ninety_or_less(int topPercent, int lines)
    {
        // The first three lines come whatever the rating is; the limit only decides on a fourth.
        // The pair 90 and 91 pins the boundary as inclusive. The top line begins with its own line
        // break, so lines can be appended as they are.
        var revealed = ResultTexts.RevealLines("info", "score", "performance", topPercent);
        Assert.Equal(lines, revealed.Count);
        if (lines == 4) Assert.Equal("\n<color=#4BCEFF>Top " + topPercent + "% player</color>", revealed[3]);
    }

    [Fact]
    public void The_reveal_texts_are_the_coloured_lines_of_the_result()
    {
        // The expected strings hold "1,234,567" and "87.5%", whose separators vary with the
        // culture. The invariant culture fixes them, and the finally block restores the old one
        // even when an assertion fails.
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            Assert.Equal("<color=#FBEF73>VICTORY</color>", ResultTexts.Title(true));
            Assert.Equal("<color=#FF1300>LOSE</color>", ResultTexts.Title(false));
            Assert.Equal("Kiro - Neon Run - hell", ResultTexts.Info("Kiro", "Neon Run", Difficulty.hell));
            Assert.Equal("\nScore:1,234,567 - <color=#FBEF73>High score: 2,000,000</color>", ResultTexts.Score(1234567, 2000000));
            Assert.Equal("\n<color=#43FFED>Sick:10</color> - <color=#44FF46>Good:4</color> - Bad:3 - <color=#B3B3B3>Shit:2</color> - <color=#FF5F5F>Misses:1</color> - Accuracy:87.5%",
                ResultTexts.Performance(10, 4, 3, 2, 1, 87.5f));
            Assert.Equal("KIRO - HARD", ResultTexts.WeekInfo("Kiro", Difficulty.hard));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// Null, not an empty string or "+0", means there is no coin line; zero and negative amounts
    /// both give it.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(-3, null)]
    [InlineData(1, "+1")]
    [InlineData(25, "+25")]
    public void The_coin_line_shows_only_coins_won(int coins, string? line) => Assert.Equal(line, ResultTexts.CoinLine(coins));

    /// <summary>
    /// Several modes share a scene: plain and note-up free play go back to one song list, while
    /// story, event and food modes all go back to the mode selection.
    /// </summary>
    [Theory]
    [InlineData(GameMode.FreePlay, "LevelSelect2")]
    [InlineData(GameMode.FreePlayNoteUp, "LevelSelect2")]
    [InlineData(GameMode.SkipstoneFreePlay, "LevelSelectSkipstone")]
    [InlineData(GameMode.FreePlayShottingGame, "LevelSelectShottingGame")]
    [InlineData(GameMode.CharacterTest, "CharacterSelect")]
    [InlineData(GameMode.TwoJamster, "LevelSelectTwoJamster")]
    [InlineData(GameMode.CharacterTestV2, "LevelSelectCharTestSimulatorV2")]
    [InlineData(GameMode.StoryMode, "ModeSelect2")]
    [InlineData(GameMode.EventMode, "ModeSelect2")]
    [InlineData(GameMode.Food, "ModeSelect2")]
    public void Each_mode_goes_back_to_its_own_scene(GameMode mode, string scene) => Assert.Equal(scene, ResultRules.BackSceneName(mode));

    // the catalogue's unlock flag means unlocked, for the list's row, its count and the result alike
    [Theory]
    [InlineData(true, SongUnlockType.BY_ADS, true, 0)]
    [InlineData(true, SongUnlockType.BY_COIN, true, 0)]
    [InlineData(false, SongUnlockType.BY_ADS, false, 3)]
    public void A_song_the_catalogue_marks_unlocked_is_unlocked_everywhere(bool flag, SongUnlockType kind, bool unlocked, int adsLeft)
    {
        var song = NewSong("flagged", kind);
        song.unlock = flag;
        // The list row works out its own unlocked flag and advert count, so it is compared with
        // the same expected values as the store and the rules.
        var row = Vexbeat.Ui.FreePlay.RowInfo.For(song, 0, -1, GameMode.FreePlay);
        Assert.Equal((unlocked, adsLeft), (row.Unlocked, row.RemainingAds));
        Assert.Equal(unlocked, PlayerStore.IsSongUnlocked(GameMode.FreePlay, song));
        Assert.Equal(unlocked, ResultRules.IsUnlocked(GameMode.FreePlay, song));
        Assert.Equal(adsLeft, ResultRules.AdsStillNeeded(GameMode.FreePlay, song));
        // as the next song of a won free-play result: played on, or offered behind its unlock
        var state = ResultRules.Compute(GameMode.FreePlay, true, NewSong("current"), song, false);
        // Only Next is compared, because the current song is left locked here and the replay
        // button would differ from the other tests. Without the flag the BY_ADS song is offered
        // behind its unlock, so Next is false.
        Assert.Equal(unlocked, state.Next);
    }

    // the hint names the keys that work, with the words of the buttons they press
    [Theory]
    [InlineData(GameMode.FreePlay, true, "Enter: next  ·  R: replay  ·  Esc: songs")]
    [InlineData(GameMode.FreePlay, false, "R: replay  ·  Esc: songs")]
    [InlineData(GameMode.StoryMode, false, "R: replay  ·  Esc: modes")]
    [InlineData(GameMode.StoryMode, true, "Enter: next")]
    public void The_key_hint_follows_the_buttons_shown(GameMode mode, bool won, string hint)
    {
        var current = NewSong("current");
        PlayerStore.SetSongUnlocked(mode, current.id, 1);
        var next = NewSong("next");
        // With the next song open, a won free play has a Next button for Enter to press. A won
        // story song shows only Next, so R and Esc drop out of its hint.
        next.unlock = true;
        var state = ResultRules.Compute(mode, won, current, next, false);
        // The word after Esc comes from the scene the mode goes back to: LevelSelect2 gives
        // "songs" and ModeSelect2 gives "modes".
        string back = ResultTexts.BackWord(ResultRules.BackSceneName(mode));
        Assert.Equal("<color=#B3B3B3>" + hint + "</color>", ResultTexts.KeyHint(state, back));
    }

    static string Shown(ResultButtonState s)
    {
        // The letters are added in the fixed order H, R, r, N, A, C, and the expected strings must
        // keep it. Case matters: R is the plain replay and r the one behind an unlock.
        var parts = new List<string>();
        if (s.Home) parts.Add("H");
        if (s.Replay) parts.Add("R");
        if (s.UnlockAndReplay) parts.Add("r");
        if (s.Next) parts.Add("N");
        if (s.UnlockAndNext) parts.Add("A");
        if (s.UnlockByCoinAndNext) parts.Add("C");
        return string.Join(" ", parts);
    }
}
