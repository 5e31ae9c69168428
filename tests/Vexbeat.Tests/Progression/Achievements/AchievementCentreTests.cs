/*
 * Opens the mode selection scene with a chosen set of achievements and checks the centre's rows,
 * texts and clicks. Open preloads the collection and loads the scene, then a test marks some
 * entries as collected, shows the centre and reads its rows. The scenes a row can lead to are
 * replaced by stubs that note their name in a list, so navigation is checked without building
 * them. Analytics, remote config, the preferences and the current week are further state that the
 * tests set or read.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Storage;
using Vexbeat.Engine.Ui;
using Vexbeat.Progression.Achievements;
using Vexbeat.Progression.Rewards;
using Vexbeat.Ui.Menus;
using Vexbeat.Ui.ModeSelect;
using static Vexbeat.Tests.Progression.Achievements.AchievementFixture;

namespace Vexbeat.Tests.Progression.Achievements;

/// <summary>The achievement centre on the mode selection: opening, rows, rewards and where a row leads.</summary>
public sealed class AchievementCentreTests : IDisposable
{
    /// <summary>
    /// Design events are kept for the tests to search, and progression events are dropped.
    /// </summary>
    sealed class Analytics : IAnalyticsService
    {
        public readonly List<string> Design = new();
        public void SendDesignEvent(string eventText) => Design.Add(eventText);
        public void SendProgressionEvent(ProgressionStatus status, string songKey, int? score) { }
    }

    readonly AchievementFixture fixture = new();
    readonly Analytics analytics = new();
    readonly List<string> built = new();

    public AchievementCentreTests()
    {
        // The full name is needed because the nested Analytics class hides the static one. The
        // service is static, so it is set again for each test.
        Vexbeat.Core.Analytics.Service = analytics;
        fixture.Test.Host.Scenes.Register("ModeSelect2", s => ModeSelectScene.Build(s));
        foreach (var name in new[] { "LevelSelect2", "Home" }) fixture.Test.Host.Scenes.Register(name, _ => built.Add(name));
    }

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// The collection is put under its resource path before the scene loads, so that code reading
    /// that path finds these achievements. The two frames let the scene settle before its
    /// controller is used.
    /// </summary>
    ModeSelectController Open(params BaseAchievement[] achievements)
    {
        AchievementCollection.Preload(AchievementCollection.ResourcePath, new AchievementCollection { allAchievements = achievements });
        fixture.Test.Host.Scenes.LoadNow("ModeSelect2");
        fixture.Test.Frames(2);
        return fixture.Test.Host.World.FindFirst<ModeSelectController>()!;
    }

    /// <summary>
    /// The centre is inactive while shut, so a plain search would not find it before it is opened.
    /// </summary>
    AchievementCenterController Centre => fixture.Test.Host.World.FindFirst<AchievementCenterController>(includeInactive: true)!;
    List<AchievementItemController> Rows => Centre.achievementListController!.rows;

    /// <summary>
    /// Opens the centre without its button. The tests mark what is collected before this call, so
    /// the rows are built from that state.
    /// </summary>
    void ShowCentre()
    {
        Centre.ShowAchievementList();
        fixture.Test.Frames(1);
    }

    [Fact]
    public void The_button_opens_the_centre_with_collected_rows_first_and_escape_shuts_it()
    {
        Open(General("a"), new HiddenAchievement { id = "hidden" }, General("b"), General("c"), new LostGameAchievement { id = "off", show = false });
        // Marked as c and then b, while the rows must read b, c: the order comes from the
        // collection and not from the time of collecting.
        Store.MarkCollected("c");
        Store.MarkCollected("b");
        // Taking the button from the focused menu's items also proves that the keyboard can reach
        // it.
        var button = MenuFocus.Top!.items.Single(b => b.SceneObject.Name == AchievementCenterBuilder.ButtonName);
        button.Press();
        fixture.Test.Frames(1);
        Assert.True(Centre.IsOpen);
        Assert.Contains("INavigationMenu:click:Achievement", analytics.Design);
        // collected first in collection order, then the others; hidden, mode-unlock and switched-off ones stay out
        Assert.Equal(new[] { "b", "c", "a" }, Rows.Select(r => r.achievement!.Id));
        Assert.Equal(new[] { false, false, true }, Rows.Select(r => r.locked!.ActiveSelf));
        Assert.Equal(new[] { false, false, true }, Rows.Select(r => r.blur!.ActiveSelf));
        // the keyboard starts on the first row
        Assert.Same(Rows[0].GetComponent<Button>(), MenuFocus.Top!.Focused);
        // The tap comes at frame 2, within the four frames run next. The scene must still be the
        // mode selection afterwards, so Escape shuts the centre without also leaving the screen.
        fixture.Test.Platform.Input = new ScriptedInputSource(new InputScript().Key(ScriptTime.Frame(2), Key.Escape, ScriptAction.Tap));
        fixture.Test.Frames(4);
        Assert.False(Centre.IsOpen);
        Assert.Equal("ModeSelect2", fixture.Test.Host.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// The fill is counted / target, 4 / 10 = 0.4, and stops at 1 for 12 / 10, while the text keeps
    /// the real count.
    /// </summary>
    [Theory]
    // counted, target, bar fill, text
    [InlineData(4, 10, 0.4f, "4 / 10")]
    [InlineData(12, 10, 1f, "12 / 10")]
    public void Counted_rows_show_their_progress(int counted, int target, float fill, string text)
    {
        Open(General("count", new VolatineCountableFilter { count = target, currentCount = counted, targets = [DifficultyModeFilter.Easy] }));
        ShowCentre();
        var row = Assert.Single(Rows);
        Assert.True(row.progressContainer!.ActiveSelf);
        Assert.Equal(fill, row.progress!.FillAmount, 3);
        Assert.Equal(text, row.txtProgressDetail!.Value);
    }

    [Fact]
    public void Collected_and_uncounted_rows_show_no_bar()
    {
        // The two rows lack a bar for different reasons: "done" has a counting filter but is
        // collected, and "plain" has nothing to count.
        Open(General("done", new VolatineCountableFilter { count = 3, targets = [DifficultyModeFilter.Easy] }), General("plain"));
        Store.MarkCollected("done");
        ShowCentre();
        Assert.All(Rows, r => Assert.False(r.progressContainer!.ActiveSelf));
    }

    static GeneralAchievement Rewarded(params (RewardType Type, string Description)[] rewards)
    {
        var a = General("r");
        foreach (var (type, description) in rewards) a.rewards.Add(new RewardData("x", type, 1) { description = description });
        return a;
    }

    /// <summary>
    /// At 0 the background and music lines drop out and the hero stays. At 3 the background line
    /// gets another label in front of its song. With rewards off the text is empty, whatever the
    /// custom value is.
    /// </summary>
    [Theory]
    // CUSTOMMOS, ISRAE, expected text
    [InlineData(2, 1, "Reward:\nBackground: a song\nMusic: a song\nA hero")]
    [InlineData(0, 1, "Reward:\nA hero")]
    [InlineData(3, 1, "Reward:\ncustom music of song: a song\nMusic: a song\nA hero")]
    [InlineData(2, 0, "")]
    public void Reward_text_follows_the_custom_content_switch(int custom, int rewardsOn, string expected)
    {
        RemoteConfigValues.CUSTOM_MAP_OR_SONG_ENABLE = custom;
        RemoteConfigValues.IS_REWARD_ACHIEVEMENT_ENABLED = rewardsOn;
        var a = Rewarded((RewardType.UNLOCK_BACKGROUND, "Background: a song"), (RewardType.UNLOCK_MUSIC_SONG, "Music: a song"),
            (RewardType.UNLOCK_CHARACTER_BF, "A hero"));
        Assert.Equal(expected, AchievementItemController.RewardText(a));
    }

    [Fact]
    public void Only_background_and_music_rewards_with_custom_content_off_leave_no_reward_text()
    {
        RemoteConfigValues.CUSTOM_MAP_OR_SONG_ENABLE = 0;
        // When the switch removes each line, the "Reward:" heading must go too, just as for an
        // achievement without rewards.
        Assert.Equal("", AchievementItemController.RewardText(Rewarded((RewardType.UNLOCK_BACKGROUND, "Background"), (RewardType.UNLOCK_MUSIC_SONG, "Music"))));
        Assert.Equal("", AchievementItemController.RewardText(Rewarded()));
    }

    /// <summary>
    /// The filters are wrapped in functions so that they are made inside the test, after the
    /// fixture exists. The stored search holds the song's name, as in "search_C1" for the id "c1".
    /// </summary>
    public static TheoryData<string, Func<BaseAchievementFilter[]>, string?, string, int> Clicks => new()
    {
        // because, filters, scene loaded (null: none), stored search, current week after
        { "a song: free play searching it", () => [new SongFilter { targetSpecificSong = true, songId = "c1" }], "LevelSelect2", "search_C1", 0 },
        { "a counted song: the same", () => [new VolatineCountableFilter { targets = [new SongFilter { targetSpecificSong = true, songId = "b0" }] }], "LevelSelect2", "search_B0", 0 },
        { "no song: free play without a search", () => [DifficultyModeFilter.Hard], "LevelSelect2", "", 0 },
        { "a story week: the weeks at week 3", () => [new StoryModeWeekFilter { weekFilter = new WeekFilter { week = 3 } }], null, "", 3 },
        { "not in free play: free play", () => [new GameModeFilter { gameMode = GameMode.FreePlay, playedInMode = false }], "LevelSelect2", "", 0 },
        { "another mode: nothing", () => [new GameModeFilter { gameMode = GameMode.TwoJamster }], null, "", 0 },
    };

    [Theory]
    [MemberData(nameof(Clicks))]
    public void A_row_not_yet_collected_leads_where_it_is_earned(string because, Func<BaseAchievementFilter[]> filters, string? scene, string search, int week)
    {
        var modes = Open(General("target", filters()));
        // Reset after the scene has loaded, so that a week other than 0 at the end can only come
        // from the click.
        fixture.Level.currentWeek = 0;
        ShowCentre();
        Rows[0].OnClick();
        // A scene change takes some frames, so this waits up to 200 for the stub to be built. With
        // no scene expected the loop does not run, and the list must be empty straight after the
        // click.
        for (int i = 0; i < 200 && scene != null && !built.Contains(scene); i++) fixture.Test.Frames(1);
        Assert.True(scene == null ? built.Count == 0 : built.Contains(scene), because);
        // The search travels to the next scene through this preference. The default makes a
        // missing key and an empty search look the same.
        Assert.Equal(search, Prefs.GetString("LevelSelect2subScene", ""));
        Assert.Equal(week, fixture.Level.currentWeek);
        // Only the story week case gets here: it stays in this scene, shuts the centre and shows
        // the week selection instead of loading a stub.
        if (week > 0)
        {
            Assert.Equal(ModeSelectController.SUBSCENE_STORY_MODE, modes.currentSubScreen);
            Assert.False(Centre.IsOpen);
            Assert.True(modes.weekSelect!.SceneObject.ActiveSelf);
        }
    }

    [Fact]
    public void A_collected_row_leads_nowhere()
    {
        // The same filter leads to free play when the achievement is not collected, so being
        // collected is what stops the click.
        Open(General("done", new SongFilter { targetSpecificSong = true, songId = "c1" }));
        Store.MarkCollected("done");
        ShowCentre();
        Rows[0].OnClick();
        // Enough frames for a wrongly started scene change to show itself.
        fixture.Test.Frames(30);
        Assert.Empty(built);
        Assert.Equal("", Prefs.GetString("LevelSelect2subScene", ""));
    }
}
