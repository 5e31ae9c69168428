/*
 * Checks the new-version popup, the force-update panel, the contact panel and the warning in a
 * TestHost whose frames the tests step by hand. A test first sets the static RemoteConfigValues,
 * then builds or calls the notice, then steps frames and reads the result. RecordingPopup takes
 * the place of the common popup and keeps the button actions, so a test presses a button by
 * invoking the stored action. Addresses to open are read back from the host's LogUrlOpener.
 */
using System.Collections;
using Vexbeat.Core;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Platform;
using Vexbeat.Online.Notices;
using Vexbeat.Progression;
using static Vexbeat.Tests.Core.CatalogueFixture;

namespace Vexbeat.Tests.Online;

/// <summary>A common pop-up that records what it was asked to show and whether it was hidden.</summary>
sealed class RecordingPopup : ICommonPopup
{
    public string Title = "", Message = "", Text1 = "", Text2 = "";
    public Action? Action1, Action2;
    /// <summary>
    /// CloseWhenTouchedOutside starts as true so that a later false must have come from a call.
    /// Hide does not reset Shown, so it tells whether a popup was ever asked for.
    /// </summary>
    public bool CloseWhenTouchedOutside = true, Hidden, Shown;

    /// <summary>
    /// Stores the arguments without running either action, and leaves the icon out, so a test
    /// cannot check the icon here. Clearing Hidden makes it speak of the latest popup: show, hide,
    /// show ends with Hidden false.
    /// </summary>
    public void ShowWithIcon(string title, string message, PopupIcon icon, string text1, Action? action1, string text2, Action? action2,
        bool closeWhenTouchedOutside)
    {
        (Title, Message, Text1, Action1, Text2, Action2, CloseWhenTouchedOutside) = (title, message, text1, action1, text2, action2, closeWhenTouchedOutside);
        Shown = true;
        Hidden = false;
    }

    public void Hide() => Hidden = true;
}

public sealed class NewVersionNoticeTests : IDisposable
{
    readonly TestHost host = new();
    readonly RecordingPopup popup = new();
    readonly NoticeNewVersionController notice;
    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so this count starts at 0
    /// every time.
    /// </summary>
    int continued;

    public NewVersionNoticeTests()
    {
        // The popup is in place before the notice exists, and the one frame lets the component
        // start before a test calls it.
        GameServices.Popup = popup;
        notice = new SceneObject("notice").AddComponent<NoticeNewVersionController>();
        host.Frames(1);
    }

    public void Dispose() => host.Dispose();

    static Song SongOf(string weekId) => new() { id = "s", songName = "Neon Run", singer = "Pixie Volt", weekId = weekId };

    IReadOnlyList<string> Opened => ((LogUrlOpener)host.Host.AppInfo.UrlOpener).Opened;

    [Theory]
    [InlineData("w1,w2", "w2", true)]
    [InlineData("w1,w2", "w1", true)]
    [InlineData("w1,w2", " w2", false)]        // no trimming: a leading space is another id
    [InlineData("w1, w2", "w2", false)]
    [InlineData("w1,w2", "w", false)]
    [InlineData("", "", true)]                  // the empty list holds one empty id
    [InlineData("", "w1", false)]
    [InlineData("w1,,w2", "", true)]
    public void Week_ids_are_members_only_when_exactly_listed(string list, string weekId, bool expected)
    {
        RemoteConfigValues.NEW_VERSION_WEEK_IDS = list;
        Assert.Equal(expected, NoticeNewVersionController.HasNewVersionOfWeek(weekId));
        Assert.Equal(expected, NoticeNewVersionController.HasNewVersionOfSong(SongOf(weekId)));
    }

    [Fact]
    public void A_song_with_a_new_version_gets_the_two_button_popup_and_yes_opens_the_address_and_keeps_it()
    {
        RemoteConfigValues.NEW_VERSION_WEEK_IDS = "w0,w2";
        notice.CheckAndShowNewGameVersionPopup(SongOf("w2"), "https://example.com/new", () => continued++);

        Assert.Equal("New Version", popup.Title);
        Assert.Equal("We have new version of <color=#FF8000>Neon Run</color> of <color=#FF8000>Pixie Volt</color>, do you want to try?", popup.Message);
        Assert.Equal(("Yes", "No"), (popup.Text1, popup.Text2));
        Assert.False(popup.CloseWhenTouchedOutside);
        Assert.Equal(0, continued);

        // Yes opens the address but neither hides the popup nor continues. The player can still
        // answer No afterwards, and that is what moves the count from 0 to 1.
        popup.Action1!();
        Assert.Equal(["https://example.com/new"], Opened);
        Assert.False(popup.Hidden);
        Assert.Equal(0, continued);

        popup.Action2!();
        Assert.True(popup.Hidden);
        Assert.Equal(1, continued);
    }

    [Theory]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    public void Yes_opens_only_web_addresses(string url)
    {
        RemoteConfigValues.NEW_VERSION_WEEK_IDS = "w2";
        notice.CheckAndShowNewGameVersionPopup(SongOf("w2"), url, () => continued++);
        popup.Action1!();
        Assert.Empty(Opened);
        Assert.True(host.Log.Contains(url.Length == 0 ? "new version: no address to open" : "open url refused"));
    }

    [Fact]
    public void No_song_or_a_song_without_a_new_version_goes_on_at_once()
    {
        RemoteConfigValues.NEW_VERSION_WEEK_IDS = "w2";
        notice.CheckAndShowNewGameVersionPopup(null, "https://example.com/new", () => continued++);
        notice.CheckAndShowNewGameVersionPopup(SongOf("w1"), "https://example.com/new", () => continued++);
        Assert.Equal(2, continued);
        Assert.False(popup.Shown);
    }

    [Fact]
    public void While_it_lives_it_is_the_result_screens_notice()
    {
        Assert.Same(notice, ResultServices.NewVersionNotice);
        RemoteConfigValues.NEW_VERSION_WEEK_IDS = "w2";
        // The popup holds this first continuation and no button is pressed, so it adds nothing to
        // the count. Once the notice is destroyed the second call continues at once, which makes
        // the final count 1 and not 2.
        ResultServices.ThroughNewVersionCheck(SongOf("w2"), () => continued++);
        Assert.True(popup.Shown);
        SceneObject.DestroyNow(notice.SceneObject);
        Assert.Null(ResultServices.NewVersionNotice);
        ResultServices.ThroughNewVersionCheck(SongOf("w2"), () => continued++);
        Assert.Equal(1, continued);
    }
}

public sealed class ForceUpdateAndContactTests : IDisposable
{
    readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    static List<WeekInfo> Weeks(int n) => Enumerable.Range(0, n).Select(i => new WeekInfo { week = i, weekId = "w" + i }).ToList();

    /// <summary>
    /// The last week is a zero-based index, so 2 asks for weeks 0, 1 and 2. With -1 the whole list
    /// must be complete: four of four shows the panel, three of four does not.
    /// </summary>
    [Theory]
    // switch, last week that must be complete, weeks complete (of four), shown
    [InlineData(0, -1, 4, false)]
    [InlineData(1, -1, 4, true)]
    [InlineData(1, -1, 3, false)]
    [InlineData(1, 0, 1, true)]
    [InlineData(1, 2, 3, true)]                 // 2 needs the first three weeks
    [InlineData(1, 2, 2, false)]
    [InlineData(1, 4, 4, false)]                // past the list: the missing week is not complete
    public void The_update_panel_needs_the_listed_weeks_complete(int enabled, int lastWeek, int complete, bool shown)
    {
        RemoteConfigValues.FORCE_UPDATE_ENABLED = enabled;
        RemoteConfigValues.FORCE_UPDATE_WEEK = lastWeek;
        for (int i = 0; i < complete; i++) PlayerStore.SetWeekComplete(GameMode.StoryMode, "w" + i, 1);
        Assert.Equal(shown, NoticeForceUpdateController.ShouldShow(Weeks(4)));
        // An index past the list cannot be met, and the log says so with the count it needs, index
        // plus one: 4 gives 5 against the 4 weeks there are.
        if (lastWeek >= 4) Assert.True(host.Log.Contains("force update: needs 5 complete weeks, the game has 4"));
    }

    [Fact]
    public void The_panel_shows_on_the_screens_start_and_its_button_opens_the_update_address()
    {
        Create(FourWeeks());
        RemoteConfigValues.FORCE_UPDATE_ENABLED = 1;
        RemoteConfigValues.FORCE_UPDATE_WEEK = 0;
        RemoteConfigValues.FORCE_UPDATE_URL = "https://example.com/update";
        PlayerStore.SetWeekComplete(GameMode.StoryMode, "w0", 1);
        NoticeForceUpdateController? controller = null;
        // The build function runs when the scene loads and hands the controller out through the
        // captured local, which is null until then.
        host.Host.Scenes.Register("Notices", _ => controller = NoticePanels.BuildForceUpdate(() => { }));
        host.Host.Scenes.LoadNow("Notices");
        host.Frames(2);
        Assert.True(controller!.container!.ActiveSelf);
        controller.OnUpdateNow();
        Assert.Equal(["https://example.com/update"], ((LogUrlOpener)host.Host.AppInfo.UrlOpener).Opened);
    }

    [Theory]
    [InlineData(true, "VN", true)]
    [InlineData(true, "CN", true)]
    [InlineData(true, "vn", false)]             // codes are matched exactly
    [InlineData(true, "", false)]
    [InlineData(false, "VN", false)]            // a failed lookup shows nothing
    public void The_contact_panel_shows_for_a_listed_country(bool ok, string code, bool shown)
    {
        RemoteConfigValues.CONTACT_NOTICE_COUNTRIES = "CN,VN";
        NoticeContactAdmin.CountryLookup = answer => Answer(answer, ok, code);
        var notice = Build();
        Assert.Equal(shown, notice.bg!.ActiveSelf);
    }

    [Fact]
    public void With_backend_calls_off_the_country_service_never_answers_and_the_panel_never_shows()
    {
        RemoteConfigValues.CONTACT_NOTICE_COUNTRIES = "CN";
        RemoteConfigValues.IS_API_ENABLED = 0;
        Assert.False(Build().bg!.ActiveSelf);
    }

    /// <summary>
    /// An iterator does nothing until it is stepped, and the yield puts the answer off by a frame,
    /// so the panel is tested with an answer that comes after it has asked.
    /// </summary>
    static IEnumerator Answer(Action<bool, string> answer, bool ok, string code)
    {
        yield return null;
        answer(ok, code);
    }

    NoticeContactAdmin Build()
    {
        NoticeContactAdmin? notice = null;
        host.Host.Scenes.Register("Notices", _ => notice = NoticePanels.BuildContactAdmin());
        host.Host.Scenes.LoadNow("Notices");
        // Four frames leave room for the start, the lookup's one-frame wait and the answer; fewer
        // could read bg before it was switched on.
        host.Frames(4);
        return notice!;
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Escape)]
    public void The_warning_shows_its_text_and_a_key_closes_it(Key key)
    {
        SomethingWentWrong? warning = null;
        host.Host.Scenes.Register("Notices", _ => warning = NoticePanels.BuildWarning());
        host.Host.Scenes.LoadNow("Notices");
        host.Frames(1);
        warning!.ShowWarning("Could not load the leaderboard, please try again later!");
        host.Frames(2);
        Assert.True(warning.IsShown);
        Assert.Equal("Could not load the leaderboard, please try again later!", warning.txtContent!.Value);
        // The key source is swapped in once the warning is up, so the tap cannot be spent before
        // there is something to close.
        host.Platform.Input = new Vexbeat.Tests.Progression.KeyTaps(key);
        host.Frames(3);
        Assert.False(warning.IsShown);
    }
}
