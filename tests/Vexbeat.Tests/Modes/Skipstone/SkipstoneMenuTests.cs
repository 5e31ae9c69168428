/*
 * Tests the song list through real scene changes, and the small menu components on objects built
 * in place. List tests set the fixture's LevelController first, then open the list scene, scroll
 * to a row and click its buttons. The outcome is read from the active scene, the stored advert
 * counts, the toasts and the recorded analytics events. The game scene is registered as a mere
 * marker object, so starting a song can be seen without playing it.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Storage;
using Vexbeat.Engine.Testing;
using Vexbeat.Engine.Ui;
using Vexbeat.Modes.Skipstone;
using Vexbeat.Tests.Ui.FreePlay;
using Vexbeat.Ui.FreePlay;

namespace Vexbeat.Tests.Modes.Skipstone;

/// <summary>The mode's song list and its small menu components.</summary>
public sealed class SkipstoneMenuTests : IDisposable
{
    /// <summary>
    /// Keeps design events for the tests to read and drops progression events, which no test here
    /// looks at.
    /// </summary>
    sealed class Events : IAnalyticsService
    {
        public readonly List<string> Design = new();
        public void SendDesignEvent(string eventText) => Design.Add(eventText);
        public void SendProgressionEvent(ProgressionStatus status, string songKey, int? score) { }
    }

    readonly FreePlayFixture f = new();
    readonly Events events = new();

    public SkipstoneMenuTests()
    {
        // The analytics service is static, so it is replaced before any list opens. xunit creates
        // the class anew for each test, which gives each one an empty event list.
        Analytics.Service = events;
        f.T.Host.Scenes.Register(SceneController.SCENE_GAME_SKIPSTONE, _ => new SceneObject("Skipstone marker"));
        f.T.Host.Scenes.Register(SceneController.SCENE_LEVEL_SELECT_SKIPSTONE, _ => SkipstoneListScene.Build());
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Callers must have set f.Lc beforehand. Three frames let the scene change finish before the
    /// active scene is checked and the controller looked up.
    /// </summary>
    ListSongController OpenList()
    {
        f.T.Host.Scenes.LoadScene(SceneController.SCENE_LEVEL_SELECT_SKIPSTONE);
        f.T.Frames(3);
        Assert.Equal(SceneController.SCENE_LEVEL_SELECT_SKIPSTONE, f.ActiveScene);
        return f.T.Host.World.FindFirst<ListSongController>()!;
    }

    /// <summary>
    /// The row is scrolled into view before its cell is requested, since a cell is fetched by index
    /// from the active ones. The id must be in the list, otherwise FindIndex gives -1.
    /// </summary>
    SkipstoneSongUI Row(ListSongController list, string id)
    {
        int index = list.listSongs.FindIndex(s => s.id == id);
        list.scroller!.EnsureVisible(index);
        return (SkipstoneSongUI)list.scroller.GetActiveCell(index)!;
    }

    [Fact]
    public void The_list_shows_the_mode_s_rows_and_a_row_plays_its_song_in_the_tile_hopping_scene()
    {
        f.Lc = LevelController.Create(FreePlayFixture.Six(), null);
        RemoteConfigValues.ADS_TO_UNLOCK_SONG = 0;
        var list = OpenList();
        Assert.Equal(GameMode.SkipstoneFreePlay, list.gameMode);
        Assert.Equal(GameMode.SkipstoneFreePlay, f.Lc.gameMode);
        var row = Row(list, "s1");
        Assert.Equal(GameMode.SkipstoneFreePlay, row.gameMode);
        row.playButton!.OnClick.Invoke();
        Assert.True(f.T.Host.StepUntil(() => f.ActiveScene == SceneController.SCENE_GAME_SKIPSTONE, 600));
        Assert.Equal(GameMode.SkipstoneFreePlay, f.Lc.gameMode);
        Assert.Equal("s1", f.Lc.GetCurrentSong()!.id);
        Assert.Contains("SkipstoneFreePlay:PlaySong:s1", events.Design);
    }

    //  three adverts to unlock: 2 left, 1 left, unlocked with the toast; every advert plays the song once
    [Fact]
    public void Each_watched_advert_counts_and_plays_the_song_and_the_last_one_unlocks_it()
    {
        f.Lc = LevelController.Create(FreePlayFixture.Six(), null);
        RemoteConfigValues.ADS_TO_UNLOCK_SONG = 3;
        for (int advert = 1; advert <= 3; advert++)
        {
            // Each advert ends in the game scene, so the list has to be opened again and the row
            // fetched afresh on every pass.
            var list = OpenList();
            var row = Row(list, "s2");
            // Still locked on the third pass too, as only two adverts have been counted by then.
            Assert.False(row.shownUnlocked);
            row.adsButton!.OnClick.Invoke();
            f.T.Frames(1);
            Assert.Equal(advert, PlayerStore.GetAdsWatchedForSong(GameMode.SkipstoneFreePlay, "s2"));
            // After the first advert 3 - 1 = 2 gives "x2", after the second "x1"; the third
            // unlocks the song, so no remainder is checked.
            if (advert < 3) Assert.Equal("x" + (3 - advert), row.numAdsRemainText!.Value);
            Assert.True(f.T.Host.StepUntil(() => f.ActiveScene == SceneController.SCENE_GAME_SKIPSTONE, 600));
        }
        Assert.True(PlayerStore.IsSongUnlocked(GameMode.SkipstoneFreePlay, f.Lc.GetSong("s2")!));
        // The exact list covers all three passes: one toast in total, none for the first two
        // adverts.
        Assert.Equal(new[] { SongUI.UnlockSuccessToast }, f.Toasts.Shown);
        Assert.Equal(3, events.Design.Count(e => e == "SkipstoneFreePlay:WatchAds:s2"));
    }

    [Fact]
    public void No_advert_to_show_gives_its_toast_and_counts_nothing()
    {
        f.Lc = LevelController.Create(FreePlayFixture.Six(), null);
        RemoteConfigValues.ADS_TO_UNLOCK_SONG = 2;
        // Makes the rewarded advert fail, so the click must leave the count at 0 and the list
        // scene active.
        f.Ads.RewardedOutcome = "fail";
        var row = Row(OpenList(), "s3");
        row.adsButton!.OnClick.Invoke();
        f.T.Frames(2);
        Assert.Equal(0, PlayerStore.GetAdsWatchedForSong(GameMode.SkipstoneFreePlay, "s3"));
        Assert.Equal(new[] { SongUI.NoAdsToast }, f.Toasts.Shown);
        Assert.Equal(SceneController.SCENE_LEVEL_SELECT_SKIPSTONE, f.ActiveScene);
    }

    [Fact]
    public void An_online_song_without_an_advert_price_is_open_whatever_the_store_says()
    {
        var online = new Song { id = "web", IsOnline = true, costAds = 0, unlockType = SongUnlockType.BY_COIN };
        Assert.True(SkipstoneSongUI.UnlockInfo(GameMode.SkipstoneFreePlay, online).Unlocked);
        // For the offline song the configured price of 4 applies instead of its own costAds of 9,
        // and one advert watched leaves 4 - 1 = 3.
        RemoteConfigValues.ADS_TO_UNLOCK_SONG = 4;
        var offline = new Song { id = "local", costAds = 9, unlockType = SongUnlockType.BY_ADS };
        PlayerStore.SetAdsWatchedForSong(GameMode.SkipstoneFreePlay, "local", 1);
        var (unlocked, cost, remaining) = SkipstoneSongUI.UnlockInfo(GameMode.SkipstoneFreePlay, offline);
        Assert.False(unlocked);
        Assert.Equal(4, cost);
        Assert.Equal(3, remaining);
        // The song's own unlock flag overrides the count: nothing remains, though only one of four
        // adverts was watched.
        offline.unlock = true;
        Assert.Equal(0, SkipstoneSongUI.UnlockInfo(GameMode.SkipstoneFreePlay, offline).Remaining);
    }

    [Fact]
    public void The_beat_sound_goes_blip_then_three_blops()
    {
        var blip = AudioClip.CreateSilent("blip", 0.1);
        var blop = AudioClip.CreateSilent("blop", 0.1);
        var sounds = new SceneObject("sounds").AddComponent<SoundManager>(s => { s.blip = blip; s.blop = blop; });
        f.T.Frames(1);
        // Five calls cover one full round of four and the start of the next. ToArray runs the
        // query once, so the sound advances exactly five times.
        var played = Enumerable.Range(0, 5).Select(_ => sounds.BitSound()!.Name).ToArray();
        Assert.Equal(new[] { "blip", "blop", "blop", "blop", "blip" }, played);
    }

    [Fact]
    public void A_setting_never_stored_starts_on_and_a_switch_stores_it_and_silences_the_music()
    {
        var group = new AudioMixerGroup("Music");
        SoundManager.Instance.mainMixer = group;
        var on = new SceneObject("on");
        var off = new SceneObject("off");
        var setting = new SceneObject("setting").AddComponent<Setting>(s => { s.on = on; s.off = off; });
        f.T.Frames(1);
        Assert.True(setting.state);
        Assert.True(on.ActiveSelf);
        Assert.False(off.ActiveSelf);
        setting.ChangeSetting();
        // The default passed here is 1, so reading 0 proves that the switch stored a value.
        Assert.Equal(0, Prefs.GetInt(SoundManager.SoundKey, 1));
        Assert.Equal(SoundManager.OffDecibels, SoundManager.Instance.musicVolumeDecibels);
        // A linear gain of 1e-4 equals -80 dB, since 20 * log10(0.0001) = -80.
        Assert.Equal(1e-4f, group.Volume, 6);
        Assert.True(off.ActiveSelf);
    }

    [Fact]
    public void A_song_row_lights_as_many_stars_as_its_name_has_stored()
    {
        // The store key is the song's name directly followed by "Stars", so the name given to
        // SetSong below must match it exactly.
        Prefs.SetInt("Night DriveStars", 2);
        var images = new Image?[3];
        var holder = new SceneObject("row", ui: true).AddComponent<SongHolder>();
        for (int i = 0; i < 3; i++) images[i] = new SceneObject("star" + i, ui: true).AddComponent<Image>();
        holder.stars = images;
        holder.SetSong(new SongSkipstone { name = "Night Drive" });
        Assert.Equal(new[] { holder.activeStars, holder.activeStars, holder.inactiveStars }, images.Select(i => i!.Color));
    }
}
