/*
 * Pushes activities into GameActivityCenter and follows them through the kept handler: matching
 * achievements are marked in the store and paid, their rows appear in the notification panel, and
 * the reward popup opens after a delay. Each test runs on a host built by Start, swaps in its own
 * achievements with Use and sends plays with Push; Seconds moves time on. Handler, panel, popup
 * and store are reached through statics, so the restart test disposes one host before it starts
 * the next.
 */
using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Progression;
using Vexbeat.Progression.Achievements;
using Vexbeat.Progression.Rewards;
using static Vexbeat.Tests.Progression.Achievements.AchievementFixture;

namespace Vexbeat.Tests.Progression.Achievements;

/// <summary>The kept handler: what it collects, shows and pays for an activity, and when the reward popup follows.</summary>
public sealed class AchievementHandlerTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "vexbeat-handler-" + Guid.NewGuid().ToString("N"));
    AchievementFixture fixture;

    public AchievementHandlerTests()
    {
        fixture = Start();
    }

    /// <summary>
    /// Both scenes are registered before A is loaded, so a test can later move to B. The overlays
    /// are installed once a scene is up, and one frame runs before a test uses them. With onDisk
    /// the store lives in the folder, where a second start finds it again.
    /// </summary>
    AchievementFixture Start(bool onDisk = false)
    {
        var f = new AchievementFixture(onDisk ? folder : null, storeOnDisk: onDisk);
        f.Test.Host.Scenes.Register("A", _ => { });
        f.Test.Host.Scenes.Register("B", _ => { });
        f.Test.Host.Scenes.LoadNow("A");
        ProgressionOverlays.Install();
        f.Test.Frames(1);
        return f;
    }

    public void Dispose()
    {
        fixture.Dispose();
        try { if (Directory.Exists(folder)) Directory.Delete(folder, true); } catch (IOException) { }
    }

    static AchievementEventHandler Handler => ProgressionOverlays.Handler!;
    static AchievementNotificationController Panel => Handler.achievementNotificationController!;
    static RewardReceivedPopup Popup => RewardSystem.ins!.rewardReceivedPopup!;

    /// <summary>
    /// Given no filters, it is collected by a won play, which lets a test vary one condition alone.
    /// </summary>
    static GeneralAchievement Paying(string id, params BaseAchievementFilter[] filters)
    {
        var a = General(id, filters);
        a.rewards.Add(new RewardData(id + "-bg", RewardType.UNLOCK_BACKGROUND, 1));
        return a;
    }

    void Use(params BaseAchievement[] achievements) => Handler.achievementCollection = new AchievementCollection { allAchievements = achievements };

    void Push(IGameActivity activity)
    {
        GameActivityCenter.Instance!.PushActivity(activity);
        fixture.Test.Frames(1);
    }

    /// <summary>
    /// Turns seconds into whole frames of the platform's step: with a step of 1/60 s, 3.9 s would
    /// be 234 frames.
    /// </summary>
    void Seconds(double seconds) => fixture.Test.Frames((int)Math.Round(seconds / fixture.Test.Platform.FrameStepSeconds));

    List<AchievementNotificationItemController> Rows() =>
        Panel.collectedAchievementContainer!.SceneObject.GetComponentsInChildren<AchievementNotificationItemController>()
            .Where(r => !r.SceneObject.IsDestroyed).ToList();

    static int Backgrounds() => LevelController.ins!.songData!.listSong.Count(s => PlayerStore.IsCharacterUnlocked("MAP-", s.id));

    [Theory]
    [InlineData(true, 0, 0)]
    [InlineData(false, 12, 0)]
    [InlineData(false, 0, 30)]
    public void Bot_play_and_custom_start_or_end_collect_nothing(bool bot, int start, int end)
    {
        // This achievement has no filters and the play is won, so only the bot flag or the custom
        // time of the row can hold it back.
        Use(Paying("any"));
        var lc = LevelController.ins!;
        (lc.isBotPlay, lc.startTimeCustom, lc.endTimeCustom) = (bot, start, end);
        Push(Won(Played("b0")));
        Assert.False(Store.IsCollected("any"));
        Assert.False(Panel.SceneObject.ActiveSelf);
        Assert.Equal(0, Backgrounds());
        Assert.Contains(fixture.Test.Log.Lines, l => l.Message.Contains("nothing collected"));
    }

    // activity ------- 4.0 s -------> popup: first notice; close: second; close: nothing more
    [Fact]
    public void Two_achievements_are_shown_in_order_paid_at_once_and_their_popup_follows_four_seconds_later()
    {
        // The play is b0 in week 1 on normal: the first has no filters, the hell filter fails, and
        // the week filter passes, leaving two in list order.
        Use(Paying("first"), General("never", DifficultyModeFilter.Hell), Paying("second", new WeekFilter { week = 1 }));
        int flushes = fixture.Test.Flushes;
        Push(Won(Played("b0")));
        Assert.Equal(new[] { "first", "second" }, Rows().Select(r => r.achievement!.Id));
        Assert.True(Panel.SceneObject.ActiveSelf);
        // paid in the collecting step, in one store write with the collected marks
        Assert.Equal(2, Backgrounds());
        Assert.Equal(flushes + 1, fixture.Test.Flushes);
        // Looks on either side of the delay: about 3.9 s is too early, and 0.2 s more brings it to
        // about 4.1 s.
        Seconds(AchievementEventHandler.RewardPopupDelaySeconds - 0.1);
        Assert.False(Popup.IsShown);
        Seconds(0.2);
        Assert.True(Popup.IsShown);
        var first = Popup.rewardText!.Value;
        Assert.StartsWith(RewardGrants.BackgroundMessage, first);
        // Hiding the first notice brings up the second at once, so the popup stays shown with
        // another text; the next Hide finds none left.
        Popup.Hide();
        Assert.True(Popup.IsShown);
        Assert.NotEqual(first, Popup.rewardText!.Value);
        Popup.Hide();
        Assert.False(Popup.IsShown);
    }

    [Fact]
    public void With_achievement_rewards_off_they_are_collected_and_shown_but_pay_nothing()
    {
        RemoteConfigValues.IS_REWARD_ACHIEVEMENT_ENABLED = 0;
        Use(Paying("any"));
        Push(Won(Played("b0")));
        Assert.True(Store.IsCollected("any"));
        Assert.Single(Rows());
        Seconds(5);
        Assert.Equal(0, Backgrounds());
        Assert.False(Popup.IsShown);
    }

    [Fact]
    public void Leaving_the_scene_inside_the_four_seconds_loses_no_reward()
    {
        Use(Paying("any"));
        Push(Won(Played("b0")));
        Seconds(1);
        fixture.Test.Host.Scenes.LoadNow("B");
        Assert.Equal(1, Backgrounds());
        // 1 s in scene A and 3.5 s in B make 4.5 s, so the delay must keep running across the
        // scene change.
        Seconds(3.5);
        Assert.True(Popup.IsShown);
        Assert.True(SceneObject.Alive(Handler));
    }

    [Fact]
    [ExpectsLoggedException("achievement broken could not be tested")]
    public void A_throwing_filter_leaves_its_achievement_out_and_the_others_are_shown_and_paid()
    {
        Use(Paying("before"), Paying("broken", new ThrowingFilter()), Paying("after"));
        Push(Won(Played("b0")));
        Assert.Equal(new[] { "before", "after" }, Rows().Select(r => r.achievement!.Id));
        Assert.False(Store.IsCollected("broken"));
        Assert.Equal(2, Backgrounds());
    }

    [Fact]
    public void What_an_activity_collects_and_pays_outlives_a_restart()
    {
        // The in-memory host from the constructor goes first, then two hosts in turn use the same
        // folder.
        fixture.Dispose();
        fixture = Start(onDisk: true);
        // One play brings this to 1 of 5, so it is not collected, but its counter must still be
        // written.
        var counted = new NoneVolatineCountableFilter { count = 5, targets = [new WeekFilter { week = 1 }] };
        Use(Paying("any"), General("counted", counted));
        Push(Won(Played("b0")));
        fixture.Dispose();

        fixture = Start(onDisk: true);
        Assert.True(Store.IsCollected("any"));
        Assert.Equal(1, Store.GetCounter("counted"));
        Assert.Equal(1, Backgrounds());
    }

    // row shown --- 6 s ---[shrink 0.5 s]--> scale 0, still in the panel
    [Fact]
    public void Rows_shrink_away_after_six_seconds_and_only_an_activity_that_collects_replaces_them()
    {
        Use(General("first"), General("later", DifficultyModeFilter.Hard));
        Push(Won(Played("b0")));
        var row = Assert.Single(Rows());
        // Time since the row appeared: 5.9 s is full size, 6.25 s is midway through shrinking, and
        // 6.55 s is past the end at 6.5 s.
        Seconds(5.9);
        Assert.Equal(Vector3.One, row.Transform.LocalScale);
        Seconds(0.35);
        Assert.InRange(row.Transform.LocalScale.X, 0.01f, 0.99f);
        Seconds(0.3);
        Assert.Equal(Vector3.Zero, row.Transform.LocalScale);
        // The achievement "first" is already collected and "later" needs hard, so this play on
        // normal collects nothing and the old row stays. The next play, on hard, collects "later".
        Push(Won(Played("b1")));
        Assert.Same(row, Assert.Single(Rows()));
        Push(Won(Played("c0", 2, difficulty: Difficulty.hard)));
        fixture.Test.Frames(1);
        Assert.Equal("later", Assert.Single(Rows()).achievement!.Id);
    }

    [Fact]
    public void A_tap_on_a_row_hides_the_panel()
    {
        Use(General("first"));
        Push(Won(Played("b0")));
        Rows()[0].GetComponent<Engine.Ui.Button>()!.Press();
        Assert.False(Panel.SceneObject.ActiveSelf);
    }
}
