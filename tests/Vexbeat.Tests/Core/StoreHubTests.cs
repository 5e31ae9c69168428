/*
 * Checks the stores and repositories that StoreHub hands out, pinning both what their methods
 * return and the exact Prefs keys and text they leave behind. A typical test calls a setter, reads
 * the raw Prefs entry to fix the stored format, then overwrites that entry with damaged text and
 * asks the store again. State sits in statics (Prefs, the WallClock delegates,
 * StoreHub.CurrentEventId, Analytics.Service), so a test sets its clock or event id before calling
 * the store that depends on it. A TestHost lives around each test, because xUnit builds a new
 * instance of the class per test and disposes it afterwards.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Storage;

namespace Vexbeat.Tests.Core;

public sealed class StoreHubTests : IDisposable
{
    readonly TestHost host = new();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Fixed local time for the expiry tests, so that the hours in their data rows give the same
    /// stamps on any machine.
    /// </summary>
    static readonly DateTime Now = new(2024, 5, 10, 12, 0, 0);

    /// <summary>
    /// Looks the instance up at each use instead of keeping it in a field, so nothing is captured
    /// before the host field has been built.
    /// </summary>
    StoreHub Hub => StoreHub.Instance;

    [Fact]
    public void Each_getter_hands_out_the_same_repository_for_the_run()
    {
        Assert.Same(Hub.GetAchievementStore(), Hub.GetAchievementStore());
        Assert.Same(Hub.GetFileStore(), Hub.GetFileStore());
        Assert.Same(Hub.GetPlayerProfileRepository(), Hub.GetPlayerProfileRepository());
    }

    [Fact]
    public void A_fresh_profile_uses_the_default_items_and_no_name()
    {
        var p = Hub.GetPlayerProfileRepository();
        Assert.Equal("default-hero", p.GetInUseHero());
        Assert.False(p.HasCustomHero());
        Assert.Equal("default-map", p.GetInUseMap());
        Assert.Equal("default-note", p.GetInUseNoteSkin());
        Assert.Equal("Anonymous", p.GetPlayerName());
        Assert.False(p.HasPlayerName());

        // Written straight to Prefs to pin the key names: the opponent's key is the hero's key
        // with an "OP-" prefix, and one ClearInUseCharacters call has to remove both.
        Prefs.SetString("OP-InUseCharacter", "boss");
        Prefs.SetString("InUseCharacter", "hero2");
        Assert.True(p.HasCustomOpponent());
        p.ClearInUseCharacters();
        Assert.False(p.HasCustomOpponent());
        Assert.False(p.HasCustomHero());
        p.SetPlayerName("Rin");
        Assert.True(p.HasPlayerName());
    }

    [Theory]
    [InlineData("e1", "e1current-week-unlock", "current-week-unlock_e1note-up")]
    [InlineData("", "current-week-unlock", "current-week-unlock_note-up")]
    public void Week_unlocks_are_kept_per_event(string eventId, string storyKey, string noteUpKey)
    {
        StoreHub.CurrentEventId = () => eventId;
        var p = Hub.GetPlayerProfileRepository();
        p.SetCurrentWeekUnlock(3);
        p.SetNoteUpWeekUnlock(4);
        Assert.Equal(3, Prefs.GetInt(storyKey));
        Assert.Equal(4, Prefs.GetInt(noteUpKey));
        Assert.Equal(3, p.GetCurrentWeekUnlock());
        Assert.Equal(4, p.GetNoteUpWeekUnlock());
    }

    [Theory]
    // stored text, hours before now it was stamped (ignored when text given), expired
    [InlineData(null, 48.0, false)]              // exactly at the limit: not yet expired
    [InlineData(null, 48.0 + 1.0 / 60, true)]
    [InlineData(null, 1.0, false)]
    [InlineData("yesterday-ish", 0.0, true)]     // damaged text counts as expired
    [InlineData("13/45/2024 99:99", 0.0, true)]
    public void Catalogue_cache_expiry(string? storedText, double hoursAgo, bool expired)
    {
        WallClock.LocalNow = () => Now;
        var p = Hub.GetPlayerProfileRepository();
        // Rows without text go through the real setter, so the stamp is formatted and parsed as in
        // the game. Rows with text bypass it, since the setter takes a DateTime and could not
        // store unreadable text. The extra 1/60 hour is one minute, the smallest step the stored
        // text can express.
        if (storedText == null) p.SetCatalogueCacheTime(Now.AddHours(-hoursAgo));
        else Prefs.SetString("CachedSongDataKey", storedText);
        Assert.Equal(expired, p.IsCatalogueCacheExpired());
    }

    [Fact]
    public void Nothing_stored_means_the_catalogue_expired_but_a_song_asset_did_not()
    {
        var p = Hub.GetPlayerProfileRepository();
        // The two defaults are opposite: a catalogue without a stamp counts as expired, while a
        // song without a stamp doesn't. A shared expiry helper would need the missing case passed
        // in.
        Assert.True(p.IsCatalogueCacheExpired());
        Assert.False(p.IsSongAssetExpired("s1"));
    }

    [Theory]
    [InlineData(72.0, false)]
    [InlineData(72.5, true)]
    public void Song_asset_expiry_uses_its_own_limit(double hoursAgo, bool expired)
    {
        WallClock.LocalNow = () => Now;
        var p = Hub.GetPlayerProfileRepository();
        // From noon on 10 May, 72 hours back is noon on 7 May and still valid; 72.5 hours back is
        // 11:30 that day and expired. The catalogue's 48-hour limit would fail the first row.
        p.SetSongAssetTime("s1", Now.AddHours(-hoursAgo));
        Assert.True(Prefs.HasKey("SongAssetKey_s1"));
        Assert.Equal(expired, p.IsSongAssetExpired("s1"));
        // Unreadable text expires the song, yet removing the entry makes it unexpired again, so
        // damaged and missing must stay separate cases.
        Prefs.SetString("SongAssetKey_s1", "garbage");
        Assert.True(p.IsSongAssetExpired("s1"));
        p.ClearSongAssetTime("s1");
        Assert.False(p.IsSongAssetExpired("s1"));
    }

    [Fact]
    public void Stored_times_are_culture_independent_text()
    {
        var p = Hub.GetPlayerProfileRepository();
        // Day and month differ and the hour and minute are single digits, which shows month-first
        // order and zero padding. Changing this format would make stamps already stored
        // unreadable, and so expired.
        p.SetCatalogueCacheTime(new DateTime(2024, 3, 7, 9, 5, 0));
        Assert.Equal("03/07/2024 09:05", Prefs.GetString("CachedSongDataKey"));
    }

    [Fact]
    public void Asset_cache_keys_keep_only_letters_digits_underscore_and_dot()
    {
        // Colons, slashes, the question mark and the equals sign vanish without a substitute, so
        // "com/bundles" becomes "combundles". The slash after the prefix survives because only the
        // address is filtered.
        Assert.Equal("CachedAssetDataKey/httpscdn.example.combundlesweek_1.binv2",
            AssetCacheStore.KeyOf("https://cdn.example.com/bundles/week_1.bin?v=2"));
    }

    [Fact]
    public void Asset_cache_expiry_runs_on_universal_time_and_logs_the_stamp()
    {
        var utc = new DateTime(2024, 5, 10, 0, 0, 0, DateTimeKind.Utc);
        WallClock.UtcNow = () => utc;
        WallClock.LocalNow = () => utc.AddHours(100);   // must not be used
        var store = Hub.GetAssetCacheStore();
        Assert.True(store.IsExpired("https://x/a"));
        // The stamp is 47 hours old by universal time. Measured against the local clock, set 100
        // hours ahead, it would be 147 hours old and the next assertion would fail.
        store.SetTime(utc.AddHours(-47), "https://x/a");
        Assert.False(store.IsExpired("https://x/a"));
        Assert.True(host.Log.Contains("Cache asset time: "));
        Prefs.SetString(AssetCacheStore.KeyOf("https://x/a"), "broken");
        Assert.True(store.IsExpired("https://x/a"));
    }

    [Fact]
    public void Week_song_lists_are_shared_by_every_achievement_and_keep_first_additions()
    {
        var a = Hub.GetAchievementStore();
        // Seeds a stored duplicate. Adding "s2" rewrites the list as "s1,s2", keeping the first of
        // the equal entries and the order.
        Prefs.SetString("NoMissedSongsInWeekKey_2", "s1,s1");
        Assert.Equal(new[] { "s1", "s2" }, a.AddWeekSong("ach-1", 2, "s2"));
        Assert.Equal("s1,s2", Prefs.GetString("NoMissedSongsInWeekKey_2"));
        // The achievement id is not part of the key, only the week number is, so another id reads
        // the same list.
        Assert.Equal(new[] { "s1", "s2" }, a.GetWeekSongs("other-achievement", 2));
        // An empty song id leaves the list as it was instead of adding a blank entry.
        Assert.Equal(new[] { "s1", "s2" }, a.AddWeekSong("ach-1", 2, ""));
        a.RemoveWeekSong("ach-1", 2, "s1");
        Assert.Equal(new[] { "s2" }, a.GetWeekSongs("ach-1", 2));
        Assert.Empty(a.GetWeekSongs("ach-1", 9));
    }

    [Fact]
    public void Achievement_and_challenge_marks()
    {
        var analytics = new RecordingAnalytics();
        // Has to be in place before MarkCollected, which reports through this static service. The
        // later comparison with a one-element list also proves that the two counter increments
        // send no design event.
        Analytics.Service = analytics;
        var a = Hub.GetAchievementStore();
        a.IncrementCounter("x");
        a.IncrementCounter("x");
        Assert.Equal(2, a.GetCounter("x"));
        Assert.False(a.IsCollected("x"));
        a.MarkCollected("x");
        Assert.True(a.IsCollected("x"));
        Assert.Equal(new[] { "ICustomGameEvent:OnCollectedAchievement:x" }, analytics.Design);

        var c = Hub.GetChallengeStore();
        c.SetGotOverByAds("c1", "a1");
        Assert.True(c.IsGotOverByAds("c1", "a1"));
        Assert.Equal(1, Prefs.GetInt("ChallengeStorage_GetOverByAds_c1_a1"));
        c.ClearGotOverByAds("c1", "a1");
        Assert.False(c.IsGotOverByAds("c1", "a1"));
        c.SetGotOver("c1", "a1");
        Assert.True(c.IsGotOver("c1", "a1"));
        Assert.False(c.IsAllChallengesUnlocked());
        c.UnlockAllChallenges();
        Assert.True(c.IsAllChallengesUnlocked());
    }

    /// <summary>
    /// Payload for the generic banner calls. Its list starts empty, so a default instance has
    /// usable ids, and ids is a public field, so the round trip holds only while the serialiser
    /// includes fields.
    /// </summary>
    sealed class BannerList
    {
        public List<string> ids = new();
    }

    [Fact]
    public void Banner_list_round_trip_and_unreadable_cache()
    {
        var b = Hub.GetBannerStore();
        Assert.Empty(b.GetCachedBanners<BannerList>().ids);
        b.SetCachedBanners(new BannerList { ids = { "b1", "b2" } });
        Assert.Equal(new[] { "b1", "b2" }, b.GetCachedBanners<BannerList>().ids);
        // Text that can't be parsed must give a fresh, empty payload instead of an exception or
        // null.
        Prefs.SetString("AdsBannersCacheKey", "{broken");
        Assert.Empty(b.GetCachedBanners<BannerList>().ids);
        b.MarkClicked("b1");
        Assert.True(b.IsClicked("b1"));
    }

    [Fact]
    public void Seen_flags_always_store_one()
    {
        var s = Hub.GetSeenFlagsRepository();
        Assert.False(s.IsIntroSeen("v.mp4"));
        // The 0 passed here is ignored: the call itself marks the intro as seen, and 1 is stored.
        s.SetIntroSeen("v.mp4", 0);
        Assert.True(s.IsIntroSeen("v.mp4"));
        Assert.Equal(1, Prefs.GetInt("gameintro-v.mp4"));
    }

    [Fact]
    public void Unsupported_kinds_fail_with_their_type_name()
    {
        var store = Hub.GetHardModeStore();
        var set = Assert.Throws<NotSupportedException>(() => store.Set("k", true));
        // Set names the type once, while Get names it twice. The 3 in the log line below is the
        // numeric value of TypeCode.Boolean.
        Assert.Equal("Unsupport type: Boolean", set.Message);
        var get = Assert.Throws<NotSupportedException>(() => store.Get("k", 1.5));
        Assert.Equal("Unsupport type: Double, Double", get.Message);
        Assert.Throws<NotSupportedException>(() => store.Set("k", 3u));
        Assert.True(host.Log.Contains("typecode: Boolean, 3"));
    }

    [Theory]
    [InlineData(5_000_000_000L)]
    [InlineData(-5_000_000_000L)]
    [InlineData(long.MaxValue)]
    [InlineData(42L)]
    public void Sixty_four_bit_integers_are_stored_without_truncation(long value)
    {
        var store = Hub.GetHardModeStore();
        // Three of the rows don't fit in 32 bits. Cut to an int, 5,000,000,000 would come back as
        // 705,032,704.
        store.Set("big", value);
        Assert.Equal(value, store.Get("big", 0L));
    }

    [Fact]
    public void Small_kinds_read_back_and_missing_keys_give_the_default()
    {
        var store = Hub.GetHardModeStore();
        store.Set("short", (short)-7);
        store.Set("int", 9);
        store.Set("float", 0.25f);
        store.Set("text", "hi");
        Assert.Equal((short)-7, store.Get("short", (short)0));
        // Written as an int and read as a long, so the two kinds must share a readable form for
        // small values.
        Assert.Equal(9L, store.Get("int", 0L));
        Assert.Equal(0.25f, store.Get("float", 0f));
        Assert.Equal("hi", store.Get("text", ""));
        Assert.Equal(-3L, store.Get("missing", -3L));
        // A stored zero has to win over the default of 8; treating 0 as missing would break this.
        store.Set("zero", 0L);
        Assert.Equal(0L, store.Get("zero", 8L));
        store.Delete("int");
        Assert.Equal(1, store.Get("int", 1));
        store.SetHardModeUnlocked("w1", 1);
        Assert.True(store.IsHardModeUnlocked("w1"));
    }
}

/// <summary>
/// Keeps analytics calls in memory, in call order, so a test can compare whole lists and notice an
/// unexpected extra event as well as a missing one. A null score is kept as null.
/// </summary>
sealed class RecordingAnalytics : IAnalyticsService
{
    public List<string> Design { get; } = new();
    public List<(ProgressionStatus Status, string Key, int? Score)> Progression { get; } = new();
    public void SendDesignEvent(string eventText) => Design.Add(eventText);
    public void SendProgressionEvent(ProgressionStatus status, string songKey, int? score) => Progression.Add((status, songKey, score));
}
