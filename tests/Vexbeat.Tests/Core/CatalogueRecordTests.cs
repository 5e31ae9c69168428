/*
 * Pins down the rules of the catalogue records: names and prices that fall back to defaults,
 * bundle paths, unlock flags and event rewards. Much of this reaches beyond the objects
 * themselves, since flags are kept in Prefs under composed string keys, bundles are files below
 * the host's data folder, and RemoteConfigValues can switch locks off. Tests therefore act through
 * a record and then look at the stored key or file directly, which makes the key formats part of
 * what is checked; changing one would orphan values already saved.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Storage;

namespace Vexbeat.Tests.Core;

public sealed class CatalogueRecordTests : IDisposable
{
    readonly TestHost host = new();
    public void Dispose() => host.Dispose();

    /// <summary>
    /// With vocals the song has two tracks told apart by suffix; without, both names are the same
    /// bare file. An empty file id is replaced by the id before the suffix is added.
    /// </summary>
    [Theory]
    [InlineData("", true, "s1_Inst", "s1_Voices")]
    [InlineData("", false, "s1", "s1")]
    [InlineData("track", true, "track_Inst", "track_Voices")]
    public void Audio_names_fall_back_to_the_id(string fileId, bool vocal, string inst, string voices)
    {
        var s = new Song { id = "s1", fileId = fileId, hasVocal = vocal };
        Assert.Equal(inst, s.GetInstrumentalName());
        Assert.Equal(voices, s.GetVoicesName());
    }

    /// <summary>
    /// The last two rows cast numbers that no difficulty has, one above and one below the range,
    /// and expect the normal values 1 and 2 instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(Difficulty.easy, 0.5f, 1)]
    [InlineData(Difficulty.normal, 1f, 2)]
    [InlineData(Difficulty.hard, 1.5f, 3)]
    [InlineData(Difficulty.hell, 2f, 4)]
    [InlineData((Difficulty)7, 1f, 2)]
    [InlineData((Difficulty)(-1), 1f, 2)]
    public void Per_difficulty_values_answer_normal_outside_the_range(Difficulty d, float speed, int coins)
    {
        var s = new Song
        {
            speedMultipleEasy = 0.5f, speedMultiple = 1f, speedMultipleHard = 1.5f, speedMultipleHell = 2f,
            numCoinBonusEasy = 1, numCoinBonusNormal = 2, numCoinBonusHard = 3, numCoinBonusHell = 4,
        };
        Assert.Equal(speed, s.GetSpeedMultiple(d));
        Assert.Equal(coins, s.GetCoinBonus(d));
    }

    [Fact]
    public void Copy_keeps_identity_but_not_prices_and_shares_the_downloads()
    {
        // The source gets values that differ from the defaults, so a default in the copy proves
        // that the field was not carried over: bonus 50 and price 300 both come back as -1,
        // BY_COIN as BY_ADS and costAds 2 as 0.
        var source = new Song("s1", "f1", "Name", "Singer", true, true, false, false)
        {
            week = 3, weekId = "w3", numCoinBonusHard = 50, unlockType = SongUnlockType.BY_COIN, numCoinUnlock = 300, costAds = 2,
        };
        var copy = new Song(source);
        Assert.Equal(("s1", "f1", 3, "w3", false), (copy.id, copy.fileId, copy.week, copy.weekId, copy.hasVocal));
        Assert.Equal((-1, SongUnlockType.BY_ADS, -1, 0), (copy.numCoinBonusHard, copy.unlockType, copy.numCoinUnlock, copy.costAds));
        Assert.False(copy.unlock);
        Assert.False(copy.IsOnline);
        Assert.True(copy.hasSongData);
        // Both songs hold the same collection object, so changing an address through one changes
        // it for the other.
        Assert.Same(source.songUrlCollection, copy.songUrlCollection);
    }

    [Fact]
    public void The_named_constructor_strips_diacritics_for_search()
    {
        // Đ has no Unicode decomposition, so removing combining marks alone would turn "Đàm" into
        // "Đam"; the expected "Dam" needs a replacement of its own for that letter.
        var s = new Song("s1", "", "Tình yêu", "Đàm", false, false, true, true);
        Assert.Equal("Tinh yeu", s.songNameUnicode);
        Assert.Equal("Dam", s.singerUnicode);
    }

    [Fact]
    public void Coin_price_minus_one_is_the_remote_base_price()
    {
        RemoteConfigValues.SONG_PRICE_BASE = 150;
        // Only -1 stands for "use the base price". Zero is a real price and must not fall back to
        // 150.
        Assert.Equal(150, new Song { numCoinUnlock = -1 }.GetCoinUnlockPrice());
        Assert.Equal(0, new Song { numCoinUnlock = 0 }.GetCoinUnlockPrice());
    }

    [Fact]
    public void A_difficulty_without_a_bundle_address_uses_the_normal_bundle_path()
    {
        var s = new Song { id = "s1" };
        // Entries follow the difficulty order: index 1 is normal and 3 is hell, while hard at 2
        // keeps no address. The local file name comes from the address, so hard resolves to the
        // normal file "s1" and hell to "s1-hell".
        s.songUrlCollection.songUrls[1].assetUrl = "https://cdn.example/s1";
        s.songUrlCollection.songUrls[3].assetUrl = "https://cdn.example/s1-hell";
        var bundles = Path.Combine(host.DataFolder, "bundles");
        Assert.Equal(Path.Combine(bundles, "s1"), s.GetLocalBundlePath(Difficulty.hard));
        Assert.Equal(Path.Combine(bundles, "s1-hell"), s.GetLocalBundlePath(Difficulty.hell));
        Assert.Equal("https://cdn.example/s1", s.songUrlCollection.GetAssetUrl(Difficulty.hard));
    }

    [Fact]
    public void Without_a_normal_entry_and_an_address_there_is_no_asset_url()
    {
        // Hard has an entry with an empty address and easy has no entry; with no normal entry to
        // fall back on, both end in null.
        var c = new SongUrlCollection { songUrls = [new SongUrl(Difficulty.hard, "")] };
        Assert.Null(c.GetAssetUrl(Difficulty.hard));
        Assert.Null(c.GetAssetUrl(Difficulty.easy));
    }

    [Fact]
    public void A_stage_in_the_build_never_needs_a_download()
    {
        // The address stays the same in both checks, so the build flag alone decides the answer.
        var s = new Song { id = "s1", isIncludeInBuild = true };
        s.songUrlCollection.songUrls[1].assetUrl = "https://cdn.example/s1";
        Assert.False(s.NeedToDownloadAsset());
        s.isIncludeInBuild = false;
        Assert.True(s.NeedToDownloadAsset());
    }

    [Fact]
    public void Clearing_a_cached_asset_deletes_its_bundles_and_time()
    {
        var s = new Song { id = "s1", isIncludeInBuild = false };
        // Two difficulties get different addresses and so two files, to show that clearing removes
        // more than the normal bundle.
        s.songUrlCollection.songUrls[1].assetUrl = "https://cdn.example/s1";
        s.songUrlCollection.songUrls[2].assetUrl = "https://cdn.example/s1-hard";
        foreach (var d in new[] { Difficulty.normal, Difficulty.hard })
        {
            var path = s.GetLocalBundlePath(d);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, "bundle");
        }
        // Dates the download 100 hours back, which is past the expiry. The next assertion confirms
        // that, since clearing only concerns expired songs and the file checks would otherwise
        // prove little.
        StoreHub.Instance.GetPlayerProfileRepository().SetSongAssetTime("s1", WallClock.LocalNow().AddHours(-100));
        Assert.True(s.IsAssetExpired());
        new SongData { listSong = [s] }.ClearExpiredSongAssets();
        Assert.False(File.Exists(s.GetLocalBundlePath(Difficulty.normal)));
        Assert.False(File.Exists(s.GetLocalBundlePath(Difficulty.hard)));
        // The stored time goes together with the files, so no download time is left for bundles
        // that no longer exist.
        Assert.False(Prefs.HasKey("SongAssetKey_s1"));
    }

    /// <summary>
    /// Free play uses the key without a prefix, while the story mode puts its own name in front, so
    /// unlocking in one does not set the key of the other.
    /// </summary>
    [Theory]
    [InlineData(GameMode.FreePlay, "unlock-note_up-s1")]
    [InlineData(GameMode.StoryModeNoteUp, "StoryModeNoteUp-unlock-note_up-s1")]
    public void Note_up_unlocks_by_mode_unless_the_lock_is_off(GameMode mode, string key)
    {
        var s = new Song { id = "s1" };
        Assert.Equal(key, s.NoteUpKey(mode));
        Assert.False(s.IsNoteUpUnlocked(mode));
        s.UnlockNoteUp(mode);
        Assert.True(s.IsNoteUpUnlocked(mode));
        Assert.Equal(1, Prefs.GetInt(key));
        // Level 0 turns the lock off: a song with no stored flag now counts as unlocked.
        RemoteConfigValues.NOTE_UP_LOCK_LEVEL = 0;
        Assert.True(new Song { id = "other" }.IsNoteUpUnlocked(GameMode.FreePlayNoteUp));
    }

    [Fact]
    public void Second_character_by_flag_default_list_or_switched_off_lock()
    {
        var s = new Song { id = "s1" };
        Assert.False(s.IsSecondCharacterUnlocked());
        // This set is static and so shared by all songs. It is cleared before the next step,
        // otherwise the stored flag could not be shown to unlock by itself.
        Song.DefaultSecondCharacterUnlockIds.Add("s1");
        Assert.True(s.IsSecondCharacterUnlocked());
        Song.DefaultSecondCharacterUnlockIds.Clear();
        s.UnlockSecondCharacter();
        Assert.Equal(1, Prefs.GetInt("IsUnlockChar2s1"));
        Assert.True(s.IsSecondCharacterUnlocked());
        RemoteConfigValues.SWAP_CHARACTER_LOCK_LEVEL = 0;
        Assert.True(new Song { id = "s2" }.IsSecondCharacterUnlocked());
    }

    [Fact]
    public void Log_details_line()
    {
        new Song("s1", "f1", "Name", "Singer", true, false, true, true).LogDetails();
        Assert.True(host.Log.Contains(
            "id :: s1 - fileID :: f1 - songName :: Name - singer :: Singer - unlock :: True - isOnline :: False - hasSongData :: True"));
    }

    /// <summary>
    /// The reward type picks the key prefix, none for the player's own character, and the reward id
    /// follows without a separator.
    /// </summary>
    [Theory]
    [InlineData(EventRewardType.MyCharacter, "UnlockCharacterhero-x")]
    [InlineData(EventRewardType.Sidekick, "SK-UnlockCharacterhero-x")]
    [InlineData(EventRewardType.OpponentCharacter, "OP-UnlockCharacterhero-x")]
    [InlineData(EventRewardType.ArrowTheme, "NOTE-UnlockCharacterhero-x")]
    public void Claiming_a_reward_marks_its_week_and_unlocks_the_item(EventRewardType type, string itemKey)
    {
        var reward = new EventReward { weekIndex = 2, rewardType = type, rewardId = "hero-x" };
        var e = new EventData { eventId = "e", listEventReward = [reward] };
        e.ClaimWeekRewards(2);
        // The claimed flag is made of the event id, "_reward_" and the week index, here e and 2.
        Assert.Equal(1, Prefs.GetInt("e_reward_2"));
        Assert.Equal(1, Prefs.GetInt(itemKey));
    }

    [Fact]
    public void Rewards_of_one_event_week_share_one_claimed_flag()
    {
        var first = new EventReward { weekIndex = 1, rewardId = "a" };
        var second = new EventReward { weekIndex = 1, rewardId = "b" };
        var other = new EventReward { weekIndex = 2, rewardId = "c" };
        var e = new EventData { eventId = "ev", listEventReward = [first, second, other] };
        // Claims the second reward of week 1 and expects the first to be claimed too, because the
        // flag belongs to the week and not to the reward.
        e.ClaimReward(second);
        Assert.True(first.IsClaimed("ev"));
        Assert.True(second.IsClaimed("ev"));
        Assert.False(other.IsClaimed("ev"));
        Assert.Equal(2, e.GetWeekRewards(1).Count);
        Assert.Null(e.GetWeekSetting(5));
    }

    [Fact]
    public void Favourites_and_offline_songs_keep_catalogue_order()
    {
        var data = CatalogueFixture.Catalogue("a@0", "b@0", "c@0");
        // Song b is now neither in the build nor downloaded, so it drops out of the offline list;
        // its address is what gives it a bundle path later.
        data.listSong[1].isIncludeInBuild = false;
        data.listSong[1].songUrlCollection.songUrls[1].assetUrl = "https://cdn.example/b";
        // Marked in the order c, a, so the expected "a,c" can only come from the catalogue order.
        PlayerStore.SetFavoriteSong(GameMode.FreePlay, "c", 1);
        PlayerStore.SetFavoriteSong(GameMode.FreePlay, "a", 1);
        Assert.Equal("a,c", CatalogueFixture.Ids(data.GetFavoriteSongs(GameMode.FreePlay)));
        Assert.Equal("a,c", CatalogueFixture.Ids(data.listSongOffline));
        var bundle = data.listSong[1].GetLocalBundlePath(Difficulty.normal);
        Directory.CreateDirectory(Path.GetDirectoryName(bundle)!);
        File.WriteAllText(bundle, "bundle");
        // The list is worked out from the files present at the time of reading: once the bundle
        // exists, b is back in its place between a and c.
        Assert.Equal("a,b,c", CatalogueFixture.Ids(data.listSongOffline));
    }
}
