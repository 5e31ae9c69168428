/*
 * Checks the boosts a player can take before a song, from the static flags in ActiveBoosts up to
 * the buttons of a BoostRow. Pressing a button asks the fake adverts for a reward, and a paid one
 * sets the flag, shows the in-use mark and sends an analytics event. The flags are shared state:
 * the factors are computed from them, and a row built later shows its marks from them. Remote
 * values and the current level decide what is offered, so tests set both before building a row.
 */
using System.Numerics;
using Vexbeat.Core;
using Vexbeat.Engine.Input;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Ui;
using Vexbeat.Online;
using Vexbeat.Play;
using Vexbeat.Tests.Core;
using Ads = Vexbeat.Tests.Progression.FakeAds;
using Vexbeat.Ui.Boosts;
using Vexbeat.Ui.Menus;

namespace Vexbeat.Tests.SongPlay;

/// <summary>The boosts taken before a song: their factors, where they are offered, and the buttons that take them.</summary>
public sealed class BoostTests : IDisposable
{
    readonly TestHost test = new();
    readonly MemoryRemoteConfigSource remote = new() { IsReady = true };
    readonly Ads ads = new();
    readonly RecordingAnalytics analytics = new();

    public BoostTests()
    {
        // These services are static, so they are set once the TestHost field exists and before a
        // test reads a boost or presses a button.
        RemoteConfig.Source = remote;
        GameServices.Ads = ads;
        Analytics.Service = analytics;
    }

    public void Dispose() => test.Dispose();

    [Theory]
    [InlineData(false, false, false, 1f, 1f)]
    [InlineData(true, false, false, 0.8f, 1f)]
    [InlineData(false, true, false, 2f, 1f)]
    [InlineData(true, true, false, 1.6f, 1f)]   // both speed boosts multiply
    [InlineData(false, false, true, 1f, 2f)]
    public void Factors_come_from_the_remote_values(bool down, bool up, bool health, float speed, float healthFactor)
    {
        // All three flags are set, even to false, so a row does not depend on what was there
        // before.
        ActiveBoosts.speedDown = down;
        ActiveBoosts.speedUp = up;
        ActiveBoosts.health = health;
        // With both speed boosts the factor is 0.8 x 2 = 1.6. The comparison rounds to five
        // decimals because 0.8 has no exact float value.
        Assert.Equal(speed, ActiveBoosts.GetSpeedMultiplier(), 5);
        Assert.Equal(healthFactor, ActiveBoosts.GetHealthMultiplier(), 5);
        ActiveBoosts.ClearAll();
        Assert.Equal((1f, 1f), (ActiveBoosts.GetSpeedMultiplier(), ActiveBoosts.GetHealthMultiplier()));
    }

    /// <summary>
    /// LuckyStar depends on both OLSBT and the mode. GhostTap depends on the mode alone, and in
    /// Challenge on the mode the challenge is based on: FreePlayShottingGame refuses it, FreePlay
    /// allows it. The Health and SpeedUp rows stay offered in modes that refuse GhostTap.
    /// </summary>
    [Theory]
    [InlineData(BoostType.LuckyStar, GameMode.FreePlay, GameMode.FreePlay, null, true)]
    [InlineData(BoostType.LuckyStar, GameMode.StoryMode, GameMode.FreePlay, "0", false)]
    [InlineData(BoostType.LuckyStar, GameMode.SkipstoneFreePlay, GameMode.FreePlay, null, false)]
    [InlineData(BoostType.GhostTap, GameMode.SkipstoneFreePlay, GameMode.FreePlay, null, false)]
    [InlineData(BoostType.GhostTap, GameMode.FreePlayShottingGame, GameMode.FreePlay, null, false)]
    [InlineData(BoostType.GhostTap, GameMode.Challenge, GameMode.FreePlayShottingGame, null, false)]
    [InlineData(BoostType.GhostTap, GameMode.Challenge, GameMode.FreePlay, null, true)]
    [InlineData(BoostType.Health, GameMode.SkipstoneFreePlay, GameMode.FreePlay, "0", true)]
    [InlineData(BoostType.SpeedUp, GameMode.FreePlayShottingGame, GameMode.FreePlay, null, true)]
    public void Boosts_are_offered_by_mode_and_switch(BoostType type, GameMode mode, GameMode challengeBase, string? olsbt, bool offered)
    {
        // A null leaves the key unset, so the switch's default applies.
        if (olsbt != null) remote["OLSBT"] = olsbt;
        var level = CatalogueFixture.Create(CatalogueFixture.FourWeeks());
        level.gameMode = mode;
        level.gameModeChallenge = challengeBase;
        Assert.Equal(offered, BoostItem.IsOffered(type, level));
    }

    /// <summary>
    /// Without a host the row gets a MenuFocus of its own; with one its buttons join that focus.
    /// The level and remote values a test needs must be set before the call, as frames are already
    /// stepped here.
    /// </summary>
    BoostRow Row(MenuFocus? host = null)
    {
        var canvas = MenuBuilder.AddCanvas("Boosts", background: false);
        var row = BoostRow.Build(canvas.RectTransform, Vector2.Zero, 80, 20, host);
        test.Frames(2);
        return row;
    }

    [Fact]
    public void The_row_shows_each_factor_and_hides_what_is_not_offered()
    {
        remote["OLSBT"] = "0";
        CatalogueFixture.Create(CatalogueFixture.FourWeeks()).gameMode = GameMode.FreePlay;
        var row = Row();
        // The items stand in BoostType order, which is why other tests index them by the enum's
        // number. A boost that is not offered keeps its place and is only switched off, so the
        // positions do not shift.
        Assert.Equal(["x2", "x0.8", "x2", "GHOST", "STAR"], row.items.Select(i => i.txtInfo!.Value));
        Assert.Equal([true, true, true, true, false], row.items.Select(i => i.SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData(Ads.Answer.Reward, true)]
    [InlineData(Ads.Answer.Fail, false)]
    [InlineData(Ads.Answer.Skip, false)]
    public void A_click_takes_the_boost_only_when_the_advert_pays(Ads.Answer answer, bool taken)
    {
        var level = CatalogueFixture.Create(CatalogueFixture.FourWeeks());
        level.currentSongId = 2;
        var row = Row();
        var item = row.items[(int)BoostType.SpeedDown];
        // The answer must be chosen before the press, since the results are checked right after it
        // with no frame between.
        ads.rewarded = answer;
        item.button!.Press();
        Assert.Equal(1, ads.RewardedAsked);
        Assert.Equal(taken, ActiveBoosts.speedDown);
        Assert.Equal(taken, item.gInUse!.ActiveSelf);
        string song = level.GetCurrentSong()!.id;
        // The event names the boost and the current song, here the one with currentSongId 2. A
        // failed or skipped advert must send no such event.
        Assert.Equal(taken ? ["BoostItem:SpeedDown:" + song] : [], analytics.Design.Where(e => e.StartsWith("BoostItem:", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_taken_boost_keeps_its_mark_asks_for_no_second_advert_and_shows_it_on_the_next_screen()
    {
        var row = Row();
        var health = row.items[(int)BoostType.Health];
        health.button!.Press();
        // The advert would now fail, but the count of 1 shows that the second press never asks for
        // it, and the mark stays on.
        ads.rewarded = Ads.Answer.Fail;
        health.button.Press();
        Assert.Equal(1, ads.RewardedAsked);
        Assert.True(health.gInUse!.ActiveSelf);

        var next = Row();   // another screen before the song: the mark shows from the flag
        Assert.True(next.items[(int)BoostType.Health].gInUse!.ActiveSelf);
        Assert.False(next.items[(int)BoostType.GhostTap].gInUse!.ActiveSelf);
    }

    [Fact]
    public void On_its_own_the_row_takes_the_keyboard_when_given_it_and_gives_it_back()
    {
        var row = Row();
        Assert.False(row.HasKeyboard);
        row.TakeKeyboard();
        Assert.True(row.HasKeyboard);
        Assert.Same(row.focus, MenuFocus.Top);
        // The keys are spread over frames 3, 6 and 9 so that the test can look in between. The
        // first 7 frames cover Right and Enter, and 4 more reach frame 11, past Escape.
        test.Platform.Input = new ScriptedInputSource(new InputScript()
            .Key(ScriptTime.Frame(3), Key.Right, ScriptAction.Tap)
            .Key(ScriptTime.Frame(6), Key.Enter, ScriptAction.Tap)
            .Key(ScriptTime.Frame(9), Key.Escape, ScriptAction.Tap));
        test.Frames(7);
        Assert.True(ActiveBoosts.speedDown);   // Right from the first button, then Enter
        test.Frames(4);
        Assert.False(row.HasKeyboard);
    }

    [Fact]
    public void Hosted_buttons_join_the_hosts_focus()
    {
        var canvas = MenuBuilder.AddCanvas("Host", background: false);
        var focus = canvas.SceneObject.AddComponent<MenuFocus>();
        var row = BoostRow.Build(canvas.RectTransform, Vector2.Zero, 80, 20, focus);
        // A hosted row makes no focus of its own. Its buttons go into the host's list in row
        // order, which is the order the keyboard walks through.
        Assert.Null(row.focus);
        Assert.Equal(row.items.Select(i => i.button!), focus.items);
    }

    [Fact]
    public void The_story_week_panel_and_free_play_host_the_row()
    {
        CatalogueFixture.Create(CatalogueFixture.FourWeeks());
        // The scene builder has to be registered under the name before LoadNow can build it.
        test.Host.Scenes.Register("ModeSelect2", scene => Vexbeat.Ui.ModeSelect.ModeSelectScene.Build(scene));
        test.Host.Scenes.LoadNow("ModeSelect2");
        var modes = test.Host.World.FindFirst<Vexbeat.Ui.ModeSelect.ModeSelectController>()!;
        var week = modes.weekSelect!;
        var row = week.offerRow!.SceneObject.GetComponentInChildren<BoostRow>(true)!;
        var focus = week.SceneObject.GetComponent<MenuFocus>()!;
        // The week panel hosts the row, so the boost buttons must be reachable from the panel's
        // own focus.
        Assert.All(row.items, i => Assert.Contains(i.button!, focus.items));

        test.Host.Scenes.Register("LevelSelect2", _ => Vexbeat.Ui.FreePlay.FreePlayScene.Build());
        test.Host.Scenes.LoadNow("LevelSelect2");
        var screen = test.Host.World.FindFirst<Vexbeat.Ui.FreePlay.FreePlayScreen>()!;
        Assert.NotNull(screen.boosts);
        Assert.Equal(5, screen.boosts!.items.Count);
        // Free play differs from the week panel: its row is not hosted and keeps its own focus, to
        // be given the keyboard when wanted.
        Assert.NotNull(screen.boosts.focus);
    }
}
