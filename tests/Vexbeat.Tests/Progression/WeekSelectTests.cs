/*
 * Drives the story-week panel on a headless host and checks the week index, captions, art, locks
 * and music it ends with. Open is the usual way in: it creates the level controller from a
 * catalogue, loads the mode selection, presses story mode and returns the panel. The tests then
 * set level.currentWeek directly and call ShowWeek, NextWeek, PrevWeek or SelectWeek. Art and
 * music settle over several frames, so checks on them come after host.Frames. Services, templates
 * and the music hook are static, so what the panel needs while opening is set before Open.
 */
using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Ui;
using Vexbeat.Progression;
using Vexbeat.Progression.Weeks;
using Vexbeat.Ui.ModeSelect;
using static Vexbeat.Tests.Core.CatalogueFixture;

namespace Vexbeat.Tests.Progression;

/// <summary>Advertised weeks given by the test, with what the week selection last showed of them.</summary>
sealed class FixtureBanners(params WeekBannerData?[] banners) : IWeekBannerAds
{
    /// <summary>
    /// A null entry still counts towards the number of weeks, but its week has nothing to show.
    /// </summary>
    public IReadOnlyList<WeekBannerData?> listWeekBanner => banners;
    public WeekBannerData? Shown;
    public bool Visible;
    public void SetData(WeekBannerData banner) => Shown = banner;
    public void SetShown(bool shown) => Visible = shown;
}

/// <summary>The story-week panel on the mode selection screen, over a four-week catalogue.</summary>
public sealed class WeekSelectTests : IDisposable
{
    readonly TestHost host = new();
    /// <summary>
    /// Set by Open, so a test must call Open before it touches this field.
    /// </summary>
    LevelController level = null!;

    public WeekSelectTests()
    {
        GameServices.Sounds = new NoSoundEffects();
        host.Host.Scenes.Register("ModeSelect2", s => ModeSelectScene.Build(s));
        host.Host.Scenes.Register("Game", _ => { });
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Opens the panel over the given catalogue, or over the four-week one when data is null. The
    /// before callback runs once the controller exists but ahead of the scene load, so progress
    /// stored there already counts when the panel picks its first week.
    /// </summary>
    WeekSelect Open(SongData? data = null, Action? before = null)
    {
        level = Create(data ?? FourWeeks());
        before?.Invoke();
        host.Host.Scenes.LoadNow("ModeSelect2");
        host.Frames(1);
        host.Host.World.FindFirst<ModeSelectController>()!.OnClickStoryMode();
        host.Frames(2);
        return WeekSelect.ins!;
    }

    /// <summary>
    /// The id doubles as the text, and the panel shows it in capitals: a-week is expected as
    /// A-WEEK.
    /// </summary>
    static WeekBannerData Banner(string week) => new() { week = week, text = week };

    /// <summary>
    /// Local weeks are 0 to 3 and week n above them shows banner entry n - 4. Three entries
    /// therefore make seven weeks, 0 to 6, with week 6 on the missing entry.
    /// </summary>
    public static TheoryData<int, bool, int, string?> Steps => new()
    {
        // from week, next (else previous), week shown after, caption (null: unchanged, the week shows nothing)
        { 1, true, 3, "SINGER-W3" },            // week 2 is empty: skipped
        { 3, true, 4, "A-WEEK" },               // the first week after the local ones shows banner entry 0
        { 4, true, 5, "B-WEEK" },               // m + 2 shows entry 1
        { 5, true, 0, "SINGER-W0" },            // entry 2 is missing: skipped, and the wrap stops at week 0
        { 0, false, 6, null },                  // the wrap back goes to the last week even when it shows nothing
        { 6, false, 5, "B-WEEK" },
        { 4, false, 3, "SINGER-W3" },
        { 3, false, 1, "SINGER-W1" },           // back over the empty week
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void The_arrows_step_over_weeks_that_show_nothing_and_stop_on_the_wrap(int from, bool next, int expected, string? caption)
    {
        var banners = new FixtureBanners(Banner("a-week"), Banner("b-week"), null);
        // The count includes the null entry, which keeps week 6 in range; otherwise the step back
        // from 0 would stop at 5.
        GameServices.WeekBannerCount = () => banners.listWeekBanner.Count;
        var select = Open();
        select.bannerAds = banners;
        // Week 2 loses its songs but keeps its number, which makes it the gap that the arrows have
        // to cross.
        level.listSong.RemoveAll(s => s.week == 2);
        level.currentWeek = from;
        // A marker text: if it is still there after the step, the panel wrote no caption.
        select.currentWeek!.Value = "before";

        if (next) select.NextWeek(); else select.PrevWeek();

        Assert.Equal(expected, level.currentWeek);
        Assert.Equal(caption ?? "before", select.currentWeek.Value);
        // The banner view is up only on a banner week that has an entry: true for 4 and 5, false
        // for the local weeks and for the empty week 6.
        Assert.Equal(expected > 3 && caption != null, banners.Visible);
    }

    [Fact]
    public void Without_banners_the_weeks_wrap_over_the_local_ones()
    {
        var select = Open();
        // With no banners there are four weeks, so the step after 3 gives 0 and the step before 0
        // gives 3.
        level.currentWeek = 3;
        select.NextWeek();
        Assert.Equal(0, level.currentWeek);
        select.PrevWeek();
        Assert.Equal(3, level.currentWeek);
    }

    [Fact]
    public void Without_a_banner_view_an_empty_week_shows_nothing_and_is_stepped_over()
    {
        var select = Open();
        level.listSong.RemoveAll(s => s.week == 2);
        level.currentWeek = 2;
        // The false result reports that the week had nothing to show; the index itself stays on 2
        // until a step moves it.
        Assert.False(select.ShowWeek());
        level.currentWeek = 1;
        select.NextWeek();
        Assert.Equal(3, level.currentWeek);
    }

    [Fact]
    public void A_week_id_that_is_no_resource_name_shows_the_generic_art()
    {
        var data = FourWeeks();
        // The id is changed before Open because the controller is created from this data. Its dots
        // and slashes fail the resource name check, so the panel logs that and falls back to the
        // generic art.
        foreach (var s in data.listSong) if (s.week == 1) s.weekId = "../../maps/week1";
        var select = Open(data);
        level.currentWeek = 1;
        select.ShowWeek();
        host.Frames(90);
        Assert.Same(select.defaultItem, select.currentItem);
        Assert.True(host.Log.Contains("is not a resource name"));
    }

    /// <summary>
    /// The score key is the event id followed by "week-" and the week id: fest and w1 give
    /// festweek-w1. A score saved under any other key would leave the label without 12,345.
    /// </summary>
    [Theory]
    [InlineData("", "week-w1")]
    [InlineData("fest", "festweek-w1")]
    public void A_week_shows_its_high_score_under_the_week_key_and_its_lock_or_start(string eventId, string key)
    {
        var select = Open();
        PlayerStore.SetHighScoreIfBetter(GameMode.StoryMode, key, 12345);
        level.eventId = eventId;
        level.currentWeek = 1;
        Assert.True(select.ShowWeek());
        Assert.Equal("SINGER-W1", select.currentWeek!.Value);
        Assert.Equal("Highscore: 12,345", select.highScore!.label!.Value);
        Assert.True(select.highScore.SceneObject.ActiveSelf);
        Assert.True(select.gLockWeek!.ActiveSelf);
        Assert.False(select.gStartGame!.ActiveSelf);

        level.SetWeekUnlockStatus(GameMode.StoryMode, 1, 1);
        // The lock and the start button are refreshed by showing the week, so the new unlock
        // status needs a second ShowWeek.
        select.ShowWeek();
        Assert.False(select.gLockWeek.ActiveSelf);
        Assert.True(select.gStartGame.ActiveSelf);
    }

    [Fact]
    public void The_first_show_takes_the_highest_unlocked_week_and_selecting_the_shown_week_does_nothing()
    {
        // Only w2 is stored as unlocked, and the panel opens on week 2 rather than on week 0.
        var select = Open(before: () => PlayerStore.SetWeekUnlocked(GameMode.StoryMode, "w2", 1));
        Assert.Equal(2, level.currentWeek);
        Assert.Equal("SINGER-W2", select.currentWeek!.Value);
        // A redraw would put SINGER-W2 back, so the surviving text proves that selecting the shown
        // week returned early.
        select.currentWeek.Value = "kept";
        select.SelectWeek(2);
        Assert.Equal("kept", select.currentWeek.Value);
        select.SelectWeek(0);
        Assert.Equal("SINGER-W0", select.currentWeek.Value);
    }

    [Fact]
    public void A_week_without_art_of_its_own_shows_the_generic_art_with_its_tracks()
    {
        var select = Open();
        Assert.NotNull(select.defaultItem);
        level.currentWeek = 1;
        select.ShowWeek();
        host.Frames(90);
        Assert.Same(select.defaultItem, select.currentItem);
        Assert.True(select.currentItem!.SceneObject.ActiveSelf);
        Assert.Contains(WeekSelect.DefaultArtName, select.currentItem.SceneObject.Name);
        // The generic art brings no track names of its own; B0 and B1 are the songs of week 1.
        Assert.Equal(["B0", "B1"], Shown(select.listTracks));
    }

    [Fact]
    public void Stepping_quickly_ends_on_the_art_of_the_week_shown()
    {
        TemplateRegistry.Register("weekselect/w2", () => ArtTemplate("art of w2"));
        TemplateRegistry.Register("weekselect/w3", () => ArtTemplate("art of w3"));
        var select = Open();
        level.currentWeek = 2;
        select.ShowWeek();
        // Far fewer frames than the 90 given elsewhere for art to settle, so the step to week 3
        // follows closely on the change to week 2.
        host.Frames(20);
        select.NextWeek();
        host.Frames(120);
        Assert.StartsWith("art of w3", select.currentItem!.SceneObject.Name);
        // Inactive objects are searched too, so art of week 2 that was merely hidden would make
        // two matches and fail. The name prefix keeps the generic art out of the count.
        Assert.Single(host.Host.World.FindAll<WeekSelectItem>(includeInactive: true), i => i.SceneObject.Name.StartsWith("art of", StringComparison.Ordinal));
    }

    /// <summary>
    /// The WeekSelectItem component is what the panel holds as its current item and what the test
    /// searches for; the name tells one week's art from another's.
    /// </summary>
    static SceneObject ArtTemplate(string name)
    {
        var root = SceneObject.CreateTemplate(name, ui: true);
        root.AddComponent<WeekSelectItem>();
        return root;
    }

    [Fact]
    public void The_built_in_week_art_puts_the_singer_on_the_beat_and_fills_its_tracks()
    {
        var select = Open(BuiltInCatalogue.LoadMain());
        level.currentWeek = 1;
        select.ShowWeek();
        host.Frames(90);
        var item = select.currentItem!;
        Assert.StartsWith("week1", item.SceneObject.Name);
        Assert.Equal(4, item.listTrack.Length);
        var names = level.GetWeekSong(1).Select(s => s.songName).ToList();
        Assert.Equal(names, Shown(select.listTracks));
        var singer = item.character!;
        // Being in the tick list is what ties the singer to the beat; the direct Tick call below
        // then shows that a tick changes the sprite.
        Assert.Contains(singer.SceneObject, select.bPMTick!.listTick);
        var before = singer.image!.Sprite;
        Assert.NotNull(before);
        singer.Tick(100);
        Assert.NotSame(before, singer.image.Sprite);
    }

    /// <summary>
    /// Reads the visible texts in slot order, leaving out null and inactive slots, so comparing the
    /// result checks order as well as names.
    /// </summary>
    static List<string> Shown(Text?[] texts) => texts.Where(t => t != null && t.SceneObject.ActiveSelf).Select(t => t!.Value).ToList();

    [Fact]
    public void The_shown_week_has_its_stage_preloaded_and_its_music_asked_for()
    {
        var select = Open();
        SceneObject? played = null;
        // Replaces the static music hook with a recorder, so the test sees which stage was passed
        // without playing sound.
        LevelController.playPreloadedStageMusic = (stage, _) => played = stage;
        level.currentWeek = 1;
        select.ShowWeek();
        host.Frames(90);
        Assert.Equal("b0", level.mapPreloadId);
        Assert.Same(level.mapPreload, played);
    }

    /// <summary>
    /// Gives the same stage for any song and reports it as loaded and downloaded, so the download
    /// coroutine ends without waiting a frame.
    /// </summary>
    sealed class StageWithMusic(SceneObject stage) : IStageDelivery
    {
        public System.Collections.IEnumerator CheckAndDownloadMap(Song song, bool unloadAfter) { yield break; }
        public bool IsLoaded(Song song) => true;
        public bool IsDownloaded(Song song) => true;
        public SceneObject? GetMap(Song song) => stage;
        public void UnloadAllCurrentAssets() { }
    }

    [Fact]
    public void The_shown_weeks_stage_music_plays_while_the_panel_is_open_and_stops_when_it_closes()
    {
        var stage = SceneObject.CreateTemplate("stage");
        var clip = Engine.Audio.AudioClip.CreateSilent("week music", 30);
        stage.AddComponent<Vexbeat.Play.MapData>(m => m.musicInst = clip);
        // Set before Open, since the week shown on opening is the one whose music is checked.
        GameServices.StageDelivery = new StageWithMusic(stage);
        var select = Open();
        host.Frames(90);
        var music = Vexbeat.Chart.AudioManager2.Instance.bgmSource!;
        Assert.Same(clip, music.Clip);
        Assert.True(music.IsPlaying);
        host.Host.World.FindFirst<ModeSelectController>()!.CloseSubScreen();
        Assert.False(select.SceneObject.ActiveSelf);
        host.Frames(30);
        // The shared source may go on to play another clip; only this week's clip still playing is
        // a failure.
        Assert.False(music.IsPlaying && ReferenceEquals(music.Clip, clip));
    }

    [Fact]
    public void Left_and_right_step_the_weeks_and_escape_closes_the_panel()
    {
        var select = Open();
        // A new key source replaces the last one before each step, and three frames let the panel
        // read it: week 0 goes to 1, then back to 0.
        host.Platform.Input = new KeyTaps(Engine.Input.Key.Right);
        host.Frames(3);
        Assert.Equal(1, level.currentWeek);
        host.Platform.Input = new KeyTaps(Engine.Input.Key.Left);
        host.Frames(3);
        Assert.Equal(0, level.currentWeek);
        host.Platform.Input = new KeyTaps(Engine.Input.Key.Escape);
        host.Frames(3);
        Assert.False(select.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_map_node_click_selects_its_week()
    {
        var select = Open();
        host.Frames(2);
        var map = WeekProgressionUI.ins!;
        Assert.Equal(4, map.items.Count);
        map.Find(3)!.button!.Press();
        Assert.Equal(3, level.currentWeek);
        Assert.Equal("SINGER-W3", select.currentWeek!.Value);
        // The scale change takes some frames. Node 3 must end at the selected scale and node 0,
        // where the panel opened, at 1, both compared to three decimals.
        host.Frames(40);
        Assert.True(map.Find(3)!.isSelected);
        Assert.Equal(WeekProgressionUI.SelectedScale, map.Find(3)!.container!.LocalScale.X, 3);
        Assert.Equal(1f, map.Find(0)!.container!.LocalScale.X, 3);
    }
}
