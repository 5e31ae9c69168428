/*
 * Checks how rewards turn into unlocks in PlayerStore and into notices in the popup, on a small
 * fixed stock of items and songs. Setup puts FakeItems behind the static RewardItems.Source, so
 * grants draw from lists a test can change. The granting tests call RewardGrants directly through
 * Grant and read the unlock flags back by prefix. The popup tests go through RewardSystem, which
 * grants, queues the notices and shows them one after another. Unlock flags outlive a single
 * grant, so later steps of a test build on what earlier ones unlocked.
 */
using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Rendering;
using Vexbeat.Progression;
using Vexbeat.Progression.Rewards;
using static Vexbeat.Tests.Core.CatalogueFixture;

namespace Vexbeat.Tests.Progression.Rewards;

/// <summary>Granting by type, the candidates of each kind, "CUSTOMMOS", and the popup's notices one by one.</summary>
public sealed class RewardSystemTests : IDisposable
{
    /// <summary>
    /// Hands out its lists by reference, so a list replaced or a song changed after setup is seen
    /// by the next grant. A null list stands for a role that has no collection.
    /// </summary>
    sealed class FakeItems : IRewardItemSource
    {
        public List<RewardItem>? heroes, sidekicks, opponents, notes;
        public List<Song> songs = new();
        public IReadOnlyList<RewardItem>? Characters(RewardType role) => role switch
        {
            RewardType.UNLOCK_CHARACTER_BF => heroes,
            RewardType.UNLOCK_CHARACTER_GF => sidekicks,
            _ => opponents,
        };
        public IReadOnlyList<RewardItem>? NoteThemes() => notes;
        public IReadOnlyList<Song> OfflineSongs() => songs;
    }

    readonly TestHost test = new();
    readonly FakeItems items = new();
    /// <summary>
    /// The sprites are 4 wide and 8 high; the popup test relies on that ratio when it expects an
    /// icon twice as high as wide.
    /// </summary>
    static readonly Texture texture = new(1, 4, 8, "icon");

    /// <summary>
    /// The four items cover the cases of a random draw: default-a is a default by its id, c is
    /// barred by ads: false, and b and d can be drawn. Among the songs, default-s is the default
    /// and s2 is barred from being a background by its flag.
    /// </summary>
    public RewardSystemTests()
    {
        RewardItems.Source = items;
        var roster = new List<RewardItem> { Item("default-a"), Item("b"), Item("c", ads: false), Item("d") };
        items.heroes = roster;
        // Each role gets its own list but shares the item objects. Whether an item is unlocked is
        // kept in PlayerStore under the role's prefix, so unlocking d for one role leaves it
        // locked for the others.
        items.sidekicks = new List<RewardItem>(roster);
        items.opponents = new List<RewardItem>(roster);
        items.notes = new List<RewardItem>(roster);
        items.songs = Catalogue("s1@1", "s2@1", "default-s@1", "s3@2").listSong;
        items.songs[1].isSelectBackground = false;
    }

    public void Dispose() => test.Dispose();

    /// <summary>
    /// The id doubles as the sprite's name, which is how a test tells from a notice's icon which
    /// item was granted.
    /// </summary>
    static RewardItem Item(string id, bool ads = true) => new(id, id.ToUpperInvariant(), new Sprite(texture, new PixelRect(0, 0, 4, 8), new Vector2(0.5f, 0.5f), name: id), ads);

    /// <summary>
    /// An empty special asks for a random pick of up to num, an id asks for that one item or song.
    /// The source is read on each call, and the result has one notice per thing granted, not per
    /// reward.
    /// </summary>
    static List<RewardNotice> Grant(RewardType type, int num, string special = "") =>
        RewardGrants.Grant(new RewardData("r", type, num) { specialRewardId = special }, RewardItems.Source);

    /// <summary>
    /// Keeps the order of the ids passed in, not the order of unlocking, so a random draw can still
    /// be compared with a fixed array.
    /// </summary>
    static string[] Unlocked(string prefix, params string[] ids) => ids.Where(id => PlayerStore.IsCharacterUnlocked(prefix, id)).ToArray();

    [Theory]
    [InlineData(RewardType.UNLOCK_CHARACTER_BF, "")]
    [InlineData(RewardType.UNLOCK_CHARACTER_GF, "SK-")]
    [InlineData(RewardType.UNLOCK_CHARACTER_OP, "OP-")]
    [InlineData(RewardType.UNLOCK_NOTE, "NOTE-")]
    public void Items_are_drawn_from_the_locked_advert_unlockable_non_default_ones(RewardType type, string prefix)
    {
        PlayerStore.SetCharacterUnlocked(prefix, "d", 1);
        // candidates: only b (default-a is a default, c cannot be unlocked by adverts, d is unlocked)
        var notices = Grant(type, 2);
        // d counts because the test unlocked it, b because the grant did. Two were asked for with
        // one candidate, so the grant stops at one notice instead of failing or repeating b.
        Assert.Equal(new[] { "b", "d" }, Unlocked(prefix, "default-a", "b", "c", "d"));
        var notice = Assert.Single(notices);
        Assert.Equal("b", notice.icon!.Name);
        Assert.False(notice.IsText);
        // none left: nothing
        Assert.Empty(Grant(type, 1));
    }

    [Theory]
    [InlineData(RewardType.UNLOCK_SONG_FREE_PLAY)]
    [InlineData(RewardType.UNLOCK_SONG_SKIPSTONE)]
    [InlineData(RewardType.UNLOCK_SONG_SHOOTING_GAME)]
    [InlineData(RewardType.UNLOCK_SONG_TWO_JAMSTER)]
    [InlineData(RewardType.UNLOCK_SONG_CHARACTER_TEST)]
    [InlineData(RewardType.UNLOCK_SONG_RANDOM_MODE)]
    public void Song_unlock_types_are_not_granted_here(RewardType type) => Assert.Empty(Grant(type, 3, "s1"));

    [Fact]
    public void A_named_item_is_unlocked_whatever_its_state_and_a_missing_one_falls_back_to_a_random_pick()
    {
        // c fails both conditions of a random draw, being unlocked already and not open to
        // adverts, yet naming it still gives a notice. The 5 has no effect on a named item: one
        // notice comes back.
        PlayerStore.SetCharacterUnlocked("NOTE-", "c", 1);
        var again = Assert.Single(Grant(RewardType.UNLOCK_NOTE, 5, "c"));
        Assert.Equal("c", again.icon!.Name);
        // An id found in no list is logged, then the draw runs as if no id were given. Both b and
        // d are candidates here, so either is right.
        var fallback = Assert.Single(Grant(RewardType.UNLOCK_CHARACTER_BF, 1, "nobody"));
        Assert.Contains(fallback.icon!.Name, new[] { "b", "d" });
        Assert.Contains(test.Log.Lines, l => l.Message.Contains("\"nobody\" does not exist"));
    }

    [Fact]
    public void A_role_without_a_collection_grants_nothing()
    {
        items.opponents = null;
        items.notes = null;
        Assert.Empty(Grant(RewardType.UNLOCK_CHARACTER_OP, 1));
        Assert.Empty(Grant(RewardType.UNLOCK_NOTE, 1));
    }

    [Theory]
    // CUSTOMMOS, reward type, granted as (null: nothing)
    [InlineData(1, RewardType.UNLOCK_BACKGROUND, RewardType.UNLOCK_BACKGROUND)]
    [InlineData(2, RewardType.UNLOCK_BACKGROUND, RewardType.UNLOCK_BACKGROUND)]
    [InlineData(3, RewardType.UNLOCK_BACKGROUND, RewardType.UNLOCK_MUSIC_SONG)]
    [InlineData(0, RewardType.UNLOCK_BACKGROUND, null)]
    [InlineData(1, RewardType.UNLOCK_MUSIC_SONG, RewardType.UNLOCK_MUSIC_SONG)]
    [InlineData(3, RewardType.UNLOCK_MUSIC_SONG, RewardType.UNLOCK_MUSIC_SONG)]
    [InlineData(2, RewardType.UNLOCK_MUSIC_SONG, RewardType.UNLOCK_BACKGROUND)]
    [InlineData(0, RewardType.UNLOCK_MUSIC_SONG, null)]
    [InlineData(4, RewardType.UNLOCK_MUSIC_SONG, null)]
    public void Backgrounds_and_musics_follow_the_custom_content_switch(int custom, RewardType type, RewardType? granted)
    {
        // 1 grants each type as itself, 2 turns a music into a background, 3 turns a background
        // into a music, and 0 grants nothing for either type.
        RemoteConfigValues.CUSTOM_MAP_OR_SONG_ENABLE = custom;
        var notices = Grant(type, 1, "s1");
        if (granted == null)
        {
            Assert.Empty(notices);
            return;
        }
        var notice = Assert.Single(notices);
        Assert.Equal(granted, notice.rewardType);
        Assert.True(notice.IsText);
        // Prefix and sentence follow what was granted, not what was asked for: at 2, a music
        // reward naming s1 must unlock s1 under MAP- and carry the background sentence.
        string prefix = granted == RewardType.UNLOCK_BACKGROUND ? "MAP-" : "SONG-";
        string sentence = granted == RewardType.UNLOCK_BACKGROUND ? RewardGrants.BackgroundMessage : RewardGrants.MusicMessage;
        Assert.Equal(sentence + "S1", notice.message);
        Assert.True(PlayerStore.IsCharacterUnlocked(prefix, "s1"));
    }

    [Fact]
    public void Background_candidates_can_be_chosen_are_locked_and_no_defaults_and_num_above_them_grants_them_all()
    {
        PlayerStore.SetCharacterUnlocked("MAP-", "s3", 1);
        // s2 is no background, default-s is a default, s3 is unlocked: s1 alone
        var notice = Assert.Single(Grant(RewardType.UNLOCK_BACKGROUND, 10));
        Assert.Equal(RewardGrants.BackgroundMessage + "S1", notice.message);
        // a named song that cannot be a background falls back to the candidates, of which none is left
        Assert.Empty(Grant(RewardType.UNLOCK_BACKGROUND, 1, "s2"));
    }

    [Fact]
    public void Random_musics_take_every_locked_song_and_a_named_one_falls_back_to_the_background_songs()
    {
        RemoteConfigValues.CUSTOM_MAP_OR_SONG_ENABLE = RemoteConfigValues.CUSTOM_MAP_AND_SONG;
        // Musics have wider candidates than backgrounds: default-s and s2 are drawn along with s1
        // and s3, so asking for 9 gives 4.
        Assert.Equal(4, Grant(RewardType.UNLOCK_MUSIC_SONG, 9).Count);
        // Writing 0 locks the songs again. Without it s2 would still be unlocked from the first
        // grant and the last assertion would fail.
        foreach (var s in items.songs) PlayerStore.SetCharacterUnlocked("SONG-", s.id, 0);
        // "nowhere" names no song: the songs that can be backgrounds, s2 not among them
        var named = Grant(RewardType.UNLOCK_MUSIC_SONG, 9, "nowhere");
        // These are s1, default-s and s3: the default stays in this fallback, although a draw of
        // backgrounds leaves it out.
        Assert.Equal(3, named.Count);
        Assert.False(PlayerStore.IsCharacterUnlocked("SONG-", "s2"));
    }

    RewardSystem Installed()
    {
        ProgressionOverlays.Install();
        test.Frames(1);
        return RewardSystem.ins!;
    }

    [Fact]
    public void Notices_show_one_by_one_in_grant_order_and_each_close_shows_the_next()
    {
        var system = Installed();
        var popup = system.rewardReceivedPopup!;
        RemoteConfigValues.CUSTOM_MAP_OR_SONG_ENABLE = RemoteConfigValues.CUSTOM_MAP_AND_SONG;
        // Each reward names its item, which fixes the order of notices. The first goes straight to
        // the popup and the other two wait in system.notices.
        system.HandleReceivedRewards([
            new RewardData("1", RewardType.UNLOCK_BACKGROUND, 1) { specialRewardId = "s3" },
            new RewardData("2", RewardType.UNLOCK_CHARACTER_BF, 1) { specialRewardId = "d" },
            new RewardData("3", RewardType.UNLOCK_MUSIC_SONG, 1) { specialRewardId = "s1" },
        ]);
        // first the sentence form: no icon holder
        Assert.True(popup.IsShown);
        Assert.Equal(RewardGrants.BackgroundMessage + "S3", popup.rewardText!.Value);
        Assert.False(popup.container!.ActiveSelf);
        popup.Hide();
        // then the icon form, the icon's height fitted to the sprite's aspect (4 x 8)
        Assert.True(popup.container!.ActiveSelf);
        Assert.Equal("", popup.rewardText.Value);
        Assert.Equal("d", popup.rewardIcon!.Sprite!.Name);
        var size = ((Engine.Objects.RectTransform)popup.rewardIcon.Transform).SizeDelta;
        Assert.Equal(size.X * 2, size.Y, 3);
        // Enter closes it too, and the last one leaves nothing more
        test.Platform.Input = new ScriptedInputSource(new InputScript()
            .Key(ScriptTime.Frame(2), Key.Enter, ScriptAction.Tap)
            .Key(ScriptTime.Frame(6), Key.Escape, ScriptAction.Tap));
        test.Frames(4);
        Assert.Equal(RewardGrants.MusicMessage + "S1", popup.rewardText.Value);
        test.Frames(4);
        Assert.False(popup.IsShown);
        Assert.Empty(system.notices);
    }

    [Fact]
    public void A_new_hand_out_empties_the_queue_and_nothing_to_show_opens_nothing()
    {
        var system = Installed();
        system.HandleReceivedRewards([new RewardData("1", RewardType.UNLOCK_CHARACTER_BF, 3)]);
        Assert.Single(system.notices);   // b and d granted, the first shown
        system.HandleReceivedRewards([]);
        // The empty hand-out drops the notice still waiting, so the Hide below finds no successor
        // and the popup stays closed.
        Assert.Empty(system.notices);
        system.rewardReceivedPopup!.Hide();
        Assert.False(system.rewardReceivedPopup.IsShown);
    }
}
