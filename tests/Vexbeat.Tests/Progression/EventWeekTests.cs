/*
 * Checks the event screen and what a song's result does to an event. EventWeekTests builds a four
 * week event, stores a current week, opens the screen through Open and presses next, quit or a
 * reward row, watching which scene becomes active. EventResultTests starts an event song, fills in
 * the result in DataTransaction and opens the result scene. Both halves meet in one stored number,
 * the event's current week: winning a week's last song moves it on, and the screen reads it to
 * decide what is finished, claimable and next.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Tweening;
using Vexbeat.Play;
using Vexbeat.Progression;
using Vexbeat.Progression.Weeks;
using static Vexbeat.Tests.Core.CatalogueFixture;

namespace Vexbeat.Tests.Progression;

/// <summary>
/// Keeps the design events in the order they were sent and drops progression events, which these
/// tests do not look at.
/// </summary>
sealed class DesignEvents : IAnalyticsService
{
    public readonly List<string> Sent = new();
    public void SendDesignEvent(string eventText) => Sent.Add(eventText);
    public void SendProgressionEvent(ProgressionStatus status, string songKey, int? score) { }
}

/// <summary>An event's screen over a fixture event of four weeks, with rewards after weeks 0 and 2.</summary>
public sealed class EventWeekTests : IDisposable
{
    /// <summary>
    /// The id is also the name of the event's scene and the front of its stored keys, such as
    /// "festcurrent-week-unlock" and "fest_reward_2".
    /// </summary>
    const string EventId = "fest";
    readonly TestHost host = new();
    readonly DesignEvents events = new();
    /// <summary>
    /// Counts builds by scene name; a name without an entry has not been loaded.
    /// </summary>
    readonly Dictionary<string, int> built = new();
    LevelController level = null!;

    public EventWeekTests()
    {
        GameServices.Sounds = new NoSoundEffects();
        Analytics.Service = events;
        // A limit this high keeps interstitials out of the way of the scene changes.
        RemoteConfigValues.LAUNCHES_BEFORE_INTERSTITIAL = 1000;
        foreach (var name in new[] { "Game", "ModeSelect2" })
            host.Host.Scenes.Register(name, _ => built[name] = built.GetValueOrDefault(name) + 1);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Songs are written as id@week, so there is one song in each of weeks 0 to 3. The week number
    /// doubles as the difficulty: week 0 is easy, week 1 normal and week 3 hell. The songs are
    /// marked as built in so that playing them needs no download. Week 2 has two rewards, which
    /// share one row and one claim.
    /// </summary>
    static SongData FourWeekEvent()
    {
        var data = Catalogue("e0@0", "e1@1", "e2@2", "e3@3");
        foreach (var s in data.listSong) s.isIncludeInBuild = true;
        var ev = data.eventData;
        ev.eventId = EventId;
        ev.eventName = "Fixture Fest";
        for (int w = 0; w < 4; w++) ev.listWeekSetting.Add(new EventWeekSetting { index = w, weekName = "week " + w, hardMode = (Difficulty)w });
        ev.listEventReward.Add(new EventReward { weekIndex = 0, rewardType = EventRewardType.OpponentCharacter, rewardId = "op-a" });
        ev.listEventReward.Add(new EventReward { weekIndex = 2, rewardType = EventRewardType.ArrowTheme, rewardId = "arrows-b" });
        ev.listEventReward.Add(new EventReward { weekIndex = 2, rewardType = EventRewardType.Sidekick, rewardId = "side-c" });
        return data;
    }

    /// <summary>
    /// Writes the key directly, as if earlier weeks had been won. The tests call it before Open, so
    /// that the screen starts from this week.
    /// </summary>
    void StoreCurrentWeek(int week) => host.Host.KeyValues.SetInt(EventId + "current-week-unlock", week);
    /// <summary>
    /// The default of -1 tells "nothing stored" apart from a stored week 0.
    /// </summary>
    int StoredCurrentWeek => host.Host.KeyValues.GetInt(EventId + "current-week-unlock", -1);

    /// <summary>
    /// The level has to exist before Register, which takes the scene's name from the event data.
    /// Because of `??=`, the `events` argument counts only while no level has been made. The two
    /// frames let the screen fill its rows before a test reads them.
    /// </summary>
    EventController Open(SongData? events = null)
    {
        level ??= Create(FourWeeks(), events ?? FourWeekEvent());
        EventScene.Register(host.Host.Scenes);
        host.Host.Scenes.LoadNow(EventId);
        host.Frames(2);
        return host.Host.World.FindFirst<EventController>()!;
    }

    string Active => host.Host.Scenes.ActiveSceneName;

    /// <summary>
    /// Counts only active children, so a hidden item kept as a template is left out.
    /// </summary>
    static int ActiveChildren(Engine.Objects.Transform t)
    {
        int n = 0;
        for (int i = 0; i < t.ChildCount; i++) if (t.GetChild(i).SceneObject.ActiveSelf) n++;
        return n;
    }

    /// <summary>
    /// Stops at the first frame where the condition holds and gives up after 600, so a scene change
    /// that never comes fails with its reason instead of hanging.
    /// </summary>
    void RunUntil(Func<bool> done, string because)
    {
        for (int i = 0; i < 600 && !done(); i++) host.Frames(1);
        Assert.True(done(), because);
    }

    [Fact]
    public void The_list_holds_every_week_and_a_reward_row_after_each_week_with_rewards()
    {
        StoreCurrentWeek(1);
        var c = Open();
        Assert.Equal(GameMode.EventMode, level.gameMode);
        Assert.Equal(1, level.currentWeek);
        Assert.Equal("FIXTURE FEST", c.txtName!.Value);
        // By index the rows are week 0, reward 0, week 1, week 2, reward 2, week 3. The current
        // week is 1, so row 0 is finished, row 1 can be claimed, row 2 glows and row 4 is still
        // out of reach.
        Assert.Equal([WeekEventItemKind.week, WeekEventItemKind.reward, WeekEventItemKind.week, WeekEventItemKind.week, WeekEventItemKind.reward,
            WeekEventItemKind.week], c.rows.Select(r => r.type));
        var week1 = c.rows[2];
        Assert.Equal("WEEK 1", week1.txtName!.Value);
        Assert.Equal("NORMAL", week1.txtHardMode!.Value);
        Assert.Equal(["E1"], week1.listTxtTrackName.Where(t => t!.SceneObject.ActiveSelf).Select(t => t!.Value));
        Assert.True(week1.gGlow!.ActiveSelf);
        Assert.True(c.rows[0].gFinished!.ActiveSelf);
        Assert.True(c.rows[1].claimable);
        Assert.False(c.rows[4].claimable);
        // The list scrolls to its place by a tween, which is still running after the two frames of
        // Open.
        Assert.True(Tweens.IsTweening(c.scrollbar));
    }

    [Fact]
    public void Next_plays_week_0_at_its_difficulty_in_event_mode()
    {
        // Nothing is stored, so the event begins at week 0.
        var c = Open();
        c.btnNext!.Press();
        RunUntil(() => Active == "Game", "week 0 was not played");
        Assert.Equal("e0", level.GetCurrentSong()!.id);
        Assert.Equal(GameMode.EventMode, level.gameMode);
        Assert.Equal(Difficulty.easy, level.gameDifficultMode);
        Assert.Contains("Event:fest:play_week_0", events.Sent);
    }

    [Fact]
    public void After_week_2_next_pays_its_reward_reloads_the_screen_and_then_plays_week_3()
    {
        // Week 0's reward is unclaimed here as well, but next pays the one of week 2, the week
        // just before the current one. It does not hold week 3 back for the older reward.
        StoreCurrentWeek(3);
        var c = Open();
        c.PlayNextWeek();
        Assert.True(c.gRewardReceive!.SceneObject.ActiveSelf);
        // the two rewards of week 2, beside the hidden item they are copied from
        Assert.Equal(2, ActiveChildren(c.gRewardReceive.tRewardHolder!));
        // The claim is stored by event id and week, not by reward object, so a fresh EventReward
        // with the same week finds it. One claim covers both rewards of week 2.
        Assert.True(new EventReward { weekIndex = 2 }.IsClaimed(EventId));
        Assert.True(PlayerStore.IsCharacterUnlocked("NOTE-", "arrows-b"));
        Assert.True(PlayerStore.IsCharacterUnlocked("SK-", "side-c"));
        Assert.True(host.Flushes > 0);
        Assert.Contains("Event:fest:receive_reward_week_2", events.Sent);
        c.PlayNextWeek();                               // the panel is up: nothing more happens
        Assert.False(built.ContainsKey("Game"));

        // The reloaded screen has a new controller, so the test waits for a different object, and
        // for its rows, before using it. The old `c` must not be used after this.
        RunUntil(() => host.Host.World.FindFirst<EventController>() is { } e && !ReferenceEquals(e, c) && e.rows.Count > 0,
            "the screen was not reloaded");
        var again = host.Host.World.FindFirst<EventController>()!;
        Assert.False(again.rows[4].claimable);
        Assert.True(again.rows[4].gFinished!.ActiveSelf);
        again.PlayNextWeek();
        RunUntil(() => Active == "Game", "week 3 was not played");
        Assert.Equal("e3", level.GetCurrentSong()!.id);
        Assert.Equal(Difficulty.hell, level.gameDifficultMode);
    }

    [Fact]
    public void Past_the_last_week_the_event_starts_over_at_week_0()
    {
        // The weeks are 0 to 3, so 4 is one past the end. Next brings both the level and the
        // stored value back to 0 before it plays.
        StoreCurrentWeek(4);
        var c = Open();
        c.PlayNextWeek();
        Assert.Equal(0, level.currentWeek);
        Assert.Equal(0, StoredCurrentWeek);
        RunUntil(() => Active == "Game", "week 0 was not played");
        Assert.Equal("e0", level.GetCurrentSong()!.id);
    }

    [Fact]
    public void A_claimable_reward_row_pays_when_clicked()
    {
        StoreCurrentWeek(1);
        var c = Open();
        var row = c.rows[1];
        // Row 1 is the reward of week 0, claimable because the current week is 1.
        row.GetComponent<Engine.Ui.Button>()!.Press();
        Assert.True(c.isReceiving);
        Assert.True(PlayerStore.IsCharacterUnlocked("OP-", "op-a"));
    }

    [Theory]
    // reward week, current week, claimed already, claimable
    [InlineData(0, 0, false, false)]
    [InlineData(0, 1, false, true)]
    [InlineData(0, 1, true, false)]
    [InlineData(2, 3, false, true)]
    [InlineData(3, 3, false, false)]
    public void A_reward_is_claimable_once_the_event_is_past_its_week_until_claimed(int rewardWeek, int current, bool claimed, bool expected)
    {
        // Claimable means the current week is greater than the reward's week and no claim is
        // stored. Equal weeks, as in 0 and 0 or 3 and 3, are not enough, since that week is still
        // to be won.
        var reward = new EventReward { weekIndex = rewardWeek };
        if (claimed) host.Host.KeyValues.SetInt(EventId + "_reward_" + rewardWeek, 1);
        Assert.Equal(expected, WeekEventItem.IsClaimable(reward, current, EventId));
    }

    /// <summary>
    /// Kinds 0 to 3 have their own rows; 7 is outside them and falls back to HERO instead of
    /// failing.
    /// </summary>
    [Theory]
    [InlineData(0, "HERO")]
    [InlineData(1, "SIDEKICK")]
    [InlineData(2, "OPPONENT")]
    [InlineData(3, "ARROW")]
    [InlineData(7, "HERO")]
    public void Reward_kinds_have_their_labels(int kind, string label) =>
        Assert.Equal(label, WeekEventItem.KindLabel((EventRewardType)kind));

    [Fact]
    public void Without_event_data_the_screen_goes_to_the_mode_selection()
    {
        level = Create(FourWeeks(), null);
        // The scene is registered by hand under the event's name, so that the screen opens
        // although there is no event data to take a name from.
        host.Host.Scenes.Register(EventId, _ => EventScene.Build());
        host.Host.Scenes.LoadNow(EventId);
        RunUntil(() => Active == "ModeSelect2", "the screen did not leave");
        Assert.True(host.Log.Contains(EventController.MissingDataError));
    }

    [Fact]
    public void Quit_leaves_the_event_for_the_mode_selection()
    {
        StoreCurrentWeek(2);
        var c = Open();
        c.btnQuit!.Press();
        // Quit has to clear the mode, the event id and the week together, or the mode selection
        // would start with part of the event still set.
        Assert.Equal(GameMode.StoryMode, level.gameMode);
        Assert.Equal("", level.eventId);
        Assert.Equal(0, level.currentWeek);
        RunUntil(() => Active == "ModeSelect2", "quit did not leave");
    }

    [Fact]
    public void A_week_without_its_setting_gets_a_row_named_by_its_number_and_plays_at_normal()
    {
        var data = FourWeekEvent();
        // Week 3 would be played at hell by its setting. Without one, the name comes from the
        // number and the difficulty falls back to normal.
        data.eventData.listWeekSetting.RemoveAll(w => w.index == 3);
        StoreCurrentWeek(3);
        var c = Open(data);
        Assert.Equal("WEEK 3", c.rows[^1].txtName!.Value);
        // Marks week 2's reward as claimed; otherwise next would pay it first and week 3 would not
        // start on this call.
        host.Host.KeyValues.SetInt(EventId + "_reward_2", 1);
        c.PlayNextWeek();
        Assert.Equal(Difficulty.normal, level.gameDifficultMode);
    }

    [Fact]
    public void A_single_week_event_does_not_scroll()
    {
        var data = FourWeekEvent();
        // Only e0 is left, so the event has one week and the list has nowhere to scroll to.
        data.listSong.RemoveAll(s => s.week > 0);
        var c = Open(data);
        Assert.False(Tweens.IsTweening(c.scrollbar));
    }

    [Fact]
    public void An_event_named_like_a_scene_of_the_game_gets_no_screen()
    {
        // The constructor has already registered "ModeSelect2". Register has to leave that scene
        // alone and log the clash; the count of 1 shows that the earlier builder still answers to
        // the name.
        var data = FourWeekEvent();
        data.eventData.eventId = "ModeSelect2";
        level = Create(FourWeeks(), data);
        EventScene.Register(host.Host.Scenes);
        host.Host.Scenes.LoadNow("ModeSelect2");
        Assert.Equal(1, built["ModeSelect2"]);
        Assert.True(host.Log.Contains("is named like a scene of the game"));
    }
}

/// <summary>What an event song's result does: the event moves on when its week is won, and home is the event's screen.</summary>
public sealed class EventResultTests : IDisposable
{
    readonly ResultFixture f = new();

    public EventResultTests() => RemoteConfigValues.LAUNCHES_BEFORE_INTERSTITIAL = 1000;

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Songs e1 and e2 share week 1, while e0 and e3 are alone in weeks 0 and 2. The current week
    /// is taken from the song, as if the player had got that far, and StartGame comes last with
    /// mode and week already set. The tests then write the outcome into DataTransaction.Instance.
    /// </summary>
    LevelController EventSong(string songId)
    {
        var lc = LevelController.Create(FourWeeks(), Catalogue("e0@0", "e1@1", "e2@1", "e3@2"));
        lc.eventSongData!.eventData.eventId = "fest";
        lc.EnterEventMode();
        lc.currentWeek = lc.GetSong(songId)!.week;
        lc.StartGame(GameMode.EventMode, songId, false);
        return lc;
    }

    /// <summary>
    /// The same key as the event screen's current week, with -1 for nothing stored.
    /// </summary>
    int Stored => f.Test.Host.KeyValues.GetInt("festcurrent-week-unlock", -1);

    [Theory]
    [InlineData("e2", SongResult.WIN, 2)]           // the week's last song won: the next week is the event's current one
    [InlineData("e1", SongResult.WIN, -1)]          // not the last song of its week
    [InlineData("e2", SongResult.LOSE, -1)]
    [InlineData("e0", SongResult.WIN, 1)]
    public void Winning_the_last_song_of_the_event_week_stores_the_next_week(string song, SongResult result, int stored)
    {
        EventSong(song);
        var hand = DataTransaction.Instance!;
        // The outcome is held twice, as gameResult and as the recorder's isWin, and the two are
        // kept in step. Both are set before Open, since the result scene works from them.
        hand.gameResult = result;
        hand.matchRecorder = new PlayResult { songId = song, isWin = result == SongResult.WIN };
        f.Open();
        Assert.Equal(stored, Stored);
    }

    [Theory]
    [InlineData(true, "fest")]
    [InlineData(false, "ModeSelect2")]
    public void Home_goes_to_the_events_own_scene_or_the_mode_selection_without_one(bool registered, string scene)
    {
        // The scene is looked up by the event's id. If it is not registered, home falls back to
        // the mode selection and leaves a line in the log.
        var lc = EventSong("e1");
        if (registered) f.Test.Host.Scenes.Register("fest", _ => { });
        Assert.Equal(scene, GameResultSceneController.HomeSceneName(lc));
        if (!registered) Assert.True(f.Test.Log.Contains("result: event \"fest\" has no scene"));
    }

    [Fact]
    public void Next_after_an_event_weeks_last_song_goes_back_to_the_event()
    {
        EventSong("e2");
        // Without this scene there would be no event screen to go back to. e2 is the last song of
        // week 1, so next has no further song in the week to offer.
        f.Test.Host.Scenes.Register("fest", _ => { });
        var hand = DataTransaction.Instance!;
        hand.gameResult = SongResult.WIN;
        hand.matchRecorder = new PlayResult { songId = "e2", isWin = true };
        f.Open();
        f.Panel.OnClickBtnNext();
        f.RunUntil(() => f.Active == "fest", "the result did not go back to the event");
    }
}
