using Vexbeat.Core;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Storage;
using Vexbeat.Engine.Ui;
using Vexbeat.Progression;
using Vexbeat.Progression.LoginBonus;
using Vexbeat.Progression.Rewards;
using Vexbeat.Ui.Menus;
using static Vexbeat.Tests.Core.CatalogueFixture;

namespace Vexbeat.Tests.Progression.LoginBonus;

/// <summary>
/// The login bonus on a stand-in home screen: counting days on the wall clock, the popup once per run, the
/// calendar rows and claiming, over restarts of the game on one data folder.
/// </summary>
public sealed class LoginBonusTests : IDisposable
{
    const string Scene = "LoginHome";
    /// <summary>
    /// A fresh name for each test object keeps stored days from leaking between tests, while
    /// launches within one test share the folder.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "vexbeat-login-" + Guid.NewGuid().ToString("N"));
    DateTime now = new(2024, 3, 10, 9, 30, 0);
    TestHost test = null!;

    public LoginBonusTests() => Launch();

    public void Dispose()
    {
        test.Dispose();
        // A folder that cannot be deleted because of an IOException is left behind and does not
        // fail the test.
        try { if (Directory.Exists(folder)) Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// Builds days numbered from 1, with one background unlock for each. Only day 2 has a text of
    /// its own, so a three day calendar reads "Day 1", "Second!", "Day 3". An empty start or end
    /// leaves that side open.
    /// </summary>
    static LoginBonusMaster Bonus(string id, int days = 3, string start = "", string end = "")
    {
        var m = new LoginBonusMaster { id = id, startTime = start, endTime = end };
        for (int d = 1; d <= days; d++)
            m.days.Add(new LoginBonusDayMaster { day = d, dayText = d == 2 ? "Second!" : "", rewards = { new RewardData("bg" + d, RewardType.UNLOCK_BACKGROUND, 1) } });
        return m;
    }

    /// <summary>
    /// Field initialisers run before the constructor body, so this is set when the constructor
    /// calls Launch. Launch hands over this same object, so a test can still change the list
    /// afterwards, as long as it does so before OpenHome.
    /// </summary>
    LoginBonusCollection collection = new() { listLoginBonusMasters = { Bonus("week") } };

    /// <summary>A new run of the game on the data folder: fresh statics, the clock at <see cref="now"/>.</summary>
    void Launch(bool rewards = true)
    {
        // There is no host on the first call. Later on the old one is closed before a new one
        // opens the same folder.
        test?.Dispose();
        test = new TestHost(folder, storeOnDisk: true);
        // The lambda reads the field at each call, so a new value of `now` moves the clock at
        // once, without another launch.
        WallClock.LocalNow = () => now;
        Create(Catalogue("s1@1", "s2@1", "s3@1", "s4@2"));
        if (rewards) ProgressionOverlays.Install();
        LoginBonusCollection.Preload(LoginBonusCollection.ResourcePath, collection);
        test.Host.Scenes.Register(Scene, _ => MenuFocusOf(LoginBonusBuilder.Build(MenuBuilder.AddCanvas("Home").RectTransform)));
        test.Host.Scenes.Register("Other", _ => { });
    }

    static void MenuFocusOf(Button button) => button.SceneObject.Transform.Root.SceneObject.AddComponent<MenuFocus>().Add(button);

    void OpenHome()
    {
        test.Host.Scenes.LoadNow(Scene);
        test.Frames(2);
    }

    /// <summary>
    /// Looked up anew at each use, because a scene load or a launch makes a new controller and a
    /// kept reference would point to the old one.
    /// </summary>
    LoginBonusController Controller => test.Host.World.FindFirst<LoginBonusController>()!;
    LoginBonusPopup Popup => Controller.loginBonusPopup!;
    static int Day(string id = "week") => PlayerStore.GetLoginDay(id);

    /// <summary>
    /// Builds a new script of single taps at the given frames and puts it in place of the
    /// platform's current input.
    /// </summary>
    void Keys(params (int Frame, Key Key)[] keys)
    {
        var script = new InputScript();
        foreach (var (frame, key) in keys) script.Key(ScriptTime.Frame(frame), key, ScriptAction.Tap);
        test.Platform.Input = new ScriptedInputSource(script);
    }

    [Fact]
    public void First_launch_counts_day_one_opens_the_popup_and_one_press_claims_day_one_only()
    {
        OpenHome();
        Assert.Equal(1, Day());
        // The date is stored month first, without the time of day, so 10 March 2024 becomes
        // "03/10/2024".
        Assert.Equal("03/10/2024", Prefs.GetString("last-time-login", ""));
        Assert.True(Popup.IsShown);
        Assert.True(Controller.btnLoginBonus!.ActiveSelf);
        Assert.True(Popup.btnClaim!.ActiveSelf);
        Assert.Equal("Login Day: 1", Popup.loginDayTxt!.Value);
        Assert.Equal(new[] { "Day 1", "Second!", "Day 3" }, Popup.items.Select(i => i.txtDay!.Value));
        Assert.Equal(new[] { LoginBonusItem.ClaimableColor, LoginBonusItem.WaitingColor, LoginBonusItem.WaitingColor }, Popup.items.Select(i => i.iconDay!.Color));
        Popup.Claim();
        // the reward shows over the calendar
        Assert.True(PlayerStore.IsLoginBonusClaimed("week", 1));
        Assert.False(PlayerStore.IsLoginBonusClaimed("week", 2));
        Assert.True(RewardSystem.ins!.rewardReceivedPopup!.IsShown);
        Assert.Equal(LoginBonusItem.ClaimedColor, Popup.items[0].iconDay!.Color);
        Assert.True(Popup.items[0].iconRewardClaimed!.ActiveSelf);
        Assert.False(Popup.btnClaim.ActiveSelf);
        // the claimed day and its unlock are on disk at once
        var unlocked = LevelController.ins!.songData!.listSong.Single(s => PlayerStore.IsCharacterUnlocked("MAP-", s.id)).id;
        Launch();
        Assert.True(PlayerStore.IsLoginBonusClaimed("week", 1));
        Assert.True(PlayerStore.IsCharacterUnlocked("MAP-", unlocked));
    }

    // day:     10      10      13        12 (back)   14
    // count:    1       1       2         2           3
    // stored: 10th    10th    13th      12th        14th
    [Fact]
    public void Days_count_once_per_calendar_day_and_a_clock_moved_back_counts_nothing()
    {
        OpenHome();
        Popup.Claim();
        now = now.AddHours(10);            // later the same day, in a new run
        Launch();
        OpenHome();
        Assert.Equal(1, Day());
        Assert.False(Popup.IsShown);       // nothing to claim: no popup, but the button
        Assert.True(Controller.btnLoginBonus!.ActiveSelf);
        // Two whole days were missed, yet the count rises by one, from 1 to 2: it counts days with
        // a login, not days gone by.
        now = new DateTime(2024, 3, 13, 8, 0, 0);
        Launch();
        OpenHome();
        Assert.Equal(2, Day());
        Assert.True(Popup.IsShown);
        now = new DateTime(2024, 3, 12, 23, 0, 0);
        Launch();
        OpenHome();
        Assert.Equal(2, Day());
        // The stored date follows the clock back to the 12th although the count stays at 2. The
        // next date after it, the 14th, then counts as day 3.
        Assert.Equal("03/12/2024", Prefs.GetString("last-time-login", ""));
        Popup.Claim();
        Assert.True(PlayerStore.IsLoginBonusClaimed("week", 2));
        now = new DateTime(2024, 3, 14, 7, 0, 0);
        Launch();
        OpenHome();
        Assert.Equal(3, Day());
        // day 1 and 2 are never paid twice: the claim goes to day 3
        int before = RewardSystem.ins!.notices.Count;
        Popup.Claim();
        Assert.True(PlayerStore.IsLoginBonusClaimed("week", 3));
        // The three days are all claimed now, so another claim has nothing to pay. The number of
        // notices was taken before day 3 was claimed, so neither of the two claims may leave one
        // in the list.
        Popup.Claim();
        Assert.Equal(before, RewardSystem.ins!.notices.Count);
    }

    [Fact]
    public void The_popup_opens_by_itself_once_per_run_and_the_button_reopens_it()
    {
        collection.listLoginBonusMasters[0] = Bonus("week", days: 1);
        OpenHome();
        Assert.True(Popup.IsShown);
        Keys((2, Key.Escape));
        test.Frames(4);
        Assert.False(Popup.IsShown);
        // Leaves the home scene and comes back within the same run. Day 1 is still unclaimed, but
        // the popup has had its one opening by itself.
        test.Host.Scenes.LoadNow("Other");
        OpenHome();
        Assert.False(Popup.IsShown);
        Controller.btnLoginBonus!.GetComponent<Button>()!.Press();
        Assert.True(Popup.IsShown);
    }

    [Fact]
    public void Keys_claim_then_close()
    {
        // With a single day, the claim leaves nothing more to claim, so the next Enter can go to
        // the close button.
        collection.listLoginBonusMasters[0] = Bonus("week", days: 1);
        OpenHome();
        // Enter claims; the reward popup takes the next key; then Enter (now on close) shuts the calendar
        Keys((2, Key.Enter), (6, Key.Escape), (10, Key.Enter));
        // Each block of four frames covers one tap: first the claim, then the Escape that must
        // close only the reward popup, then the Enter that closes the calendar.
        test.Frames(4);
        Assert.True(PlayerStore.IsLoginBonusClaimed("week", 1));
        test.Frames(4);
        Assert.False(RewardSystem.ins!.rewardReceivedPopup!.IsShown);
        Assert.True(Popup.IsShown);
        test.Frames(4);
        Assert.False(Popup.IsShown);
    }

    [Fact]
    public void With_two_days_to_claim_the_lower_goes_first_and_the_button_stays_until_both_are_claimed()
    {
        // Sets up a player who logged in yesterday and claimed nothing. Opening on the 10th counts
        // day 2, so days 1 and 2 are both open.
        PlayerStore.SetLoginDay("week", 1);
        Prefs.SetString("last-time-login", "03/09/2024");
        OpenHome();
        Assert.Equal(2, Day());
        Popup.Claim();
        Assert.True(PlayerStore.IsLoginBonusClaimed("week", 1));
        Assert.False(PlayerStore.IsLoginBonusClaimed("week", 2));
        Assert.True(Popup.btnClaim!.ActiveSelf);
        Popup.Claim();
        Assert.True(PlayerStore.IsLoginBonusClaimed("week", 2));
        Assert.False(Popup.btnClaim.ActiveSelf);
    }

    /// <summary>
    /// The start is included and the end is not, which the rows check to the second. The last row
    /// also shows that slashed dates are read month first: 1 March to 1 April holds 10 March, while
    /// day first would give 3 to 4 January.
    /// </summary>
    [Theory]
    // start, end, current at 2024-03-10 09:30
    [InlineData("", "", true)]
    [InlineData("2024-03-10 09:30:00", "", true)]     // starting now
    [InlineData("2024-03-10 09:30:01", "", false)]
    [InlineData("", "2024-03-10 09:30:00", false)]    // ending now
    [InlineData("", "2024-03-10 09:30:01", true)]
    [InlineData("03/01/2024", "04/01/2024", true)]
    public void A_bonus_is_current_from_its_start_until_before_its_end(string start, string end, bool current)
    {
        collection.listLoginBonusMasters[0] = Bonus("week", start: start, end: end);
        Assert.Equal(current ? 1 : 0, collection.FindCurrentMasters().Count);
        OpenHome();
        Assert.Equal(current, Controller.btnLoginBonus!.ActiveSelf);
        // A bonus outside its time is not counted either, so its day stays at 0.
        Assert.Equal(current ? 1 : 0, Day());
    }

    [Fact]
    public void Of_two_current_bonuses_only_the_first_is_counted_and_shown_and_another_id_rebuilds_the_rows()
    {
        collection.listLoginBonusMasters.Add(Bonus("other", days: 5));
        OpenHome();
        Assert.Equal((1, 0), (Day("week"), Day("other")));
        var rows = Popup.items.ToList();
        // Showing the same id again keeps the row objects. Another id destroys them and builds its
        // own, here five in place of three.
        Popup.Show(collection.listLoginBonusMasters[0]);
        Assert.Equal(rows, Popup.items);
        Popup.Show(collection.listLoginBonusMasters[1]);
        test.Frames(1);
        Assert.Equal(5, Popup.items.Count);
        Assert.All(rows, r => Assert.True(r.SceneObject.IsDestroyed));
        // Only the first bonus was counted when the scene opened, so the second is shown with day
        // 0.
        Assert.Equal("Login Day: 0", Popup.loginDayTxt!.Value);
    }

    [Fact]
    public void Switched_off_there_is_no_button_no_count_and_no_popup()
    {
        RemoteConfigValues.IS_LOGIN_BONUS_ENABLED = 0;
        OpenHome();
        Assert.False(Controller.btnLoginBonus!.ActiveSelf);
        Assert.False(Popup.IsShown);
        Assert.Equal(0, Day());
        // The login date is left unwritten as well, so the day is not used up while the bonus is
        // off.
        Assert.Equal("", Prefs.GetString("last-time-login", ""));
    }

    [Fact]
    public void Without_a_reward_system_the_day_is_claimed_and_nothing_granted()
    {
        // Replaces the run made by the constructor with one that does not install the progression
        // overlays, and so has no reward system.
        Launch(rewards: false);
        OpenHome();
        Popup.Claim();
        Assert.True(PlayerStore.IsLoginBonusClaimed("week", 1));
        Assert.DoesNotContain(LevelController.ins!.songData!.listSong, s => PlayerStore.IsCharacterUnlocked("MAP-", s.id));
    }

    [Fact]
    public void A_stored_date_that_cannot_be_read_counts_as_none()
    {
        // A date that does not fit the stored form is logged and read as DateTime.MinValue, so the
        // next opening counts as a first login.
        Prefs.SetString("last-time-login", "10.03.2024 г.");
        Assert.Equal(DateTime.MinValue, PlayerStore.GetLastLoginTime());
        Assert.Contains(test.Log.Lines, l => l.Message.Contains("cannot be read; it counts as none"));
        OpenHome();
        Assert.Equal(1, Day());
    }

    [Fact]
    public void Debug_time_operations_only_store_the_offset()
    {
        LoginBonusClock.SetDebugTime(now.AddHours(2));
        // The offset is stored as ticks in culture-free text: two hours are 72000000000. The bonus
        // clock does not add it, so Now still equals the test's time.
        Assert.Equal(TimeSpan.FromHours(2).Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture), Prefs.GetString("debug-offset-time", ""));
        Assert.Equal(now, LoginBonusClock.Now);
        LoginBonusClock.ResetDebugTime();
        // Asking with the default "x" shows that the reset stores an empty text; a missing key
        // would give "x" back.
        Assert.Equal("", Prefs.GetString("debug-offset-time", "x"));
    }
}
