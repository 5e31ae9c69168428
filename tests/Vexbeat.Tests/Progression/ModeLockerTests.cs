/*
 * Checks which story week opens a mode and how its card behaves on the mode selection. The first
 * tests put a locker on a bare object and ask it for its week, its state and its label, after
 * setting remote values and unlocked weeks. The later ones load the mode selection scene and press
 * the Challenge card, once locked and once open. Remote values and unlocked weeks have to be set
 * before the locker or the scene is made.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Ui;
using Vexbeat.Progression.Weeks;
using Vexbeat.Ui.ModeSelect;
using static Vexbeat.Tests.Core.CatalogueFixture;

namespace Vexbeat.Tests.Progression;

/// <summary>The mode lockers: the week each needs, when it locks, how it names the week, and a locked card on the mode selection.</summary>
public sealed class ModeLockerTests : IDisposable
{
    readonly TestHost host = new();

    public ModeLockerTests() => GameServices.Sounds = new NoSoundEffects();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// An unknown kind gives the TwoJamster locker, which the theory reaches as "duel". SetRemote
    /// uses the same default, so the two switches have to change together.
    /// </summary>
    static ModeLocker Locker(string kind) => kind switch
    {
        "challenge" => new SceneObject("c").AddComponent<ChallengeModeLocker>(),
        "chartest" => new SceneObject("c").AddComponent<CharacterTestModeLocker>(),
        "noteup" => new SceneObject("c").AddComponent<NodeUpModeLocker>(),
        "shooting" => new SceneObject("c").AddComponent<ShottingGameModeLocker>(),
        "skipstone" => new SceneObject("c").AddComponent<SkipstoneModeLocker>(),
        _ => new SceneObject("c").AddComponent<TwoJamsterModeLocker>(),
    };

    static void SetRemote(string kind, int week)
    {
        switch (kind)
        {
            case "challenge": RemoteConfigValues.CHALLENGE_UNLOCK_WEEK = week; break;
            case "chartest": RemoteConfigValues.CHARACTER_TEST_UNLOCK_WEEK = week; break;
            case "noteup": RemoteConfigValues.NOTE_UP_UNLOCK_WEEK = week; break;
            case "shooting": RemoteConfigValues.SHOOTING_UNLOCK_WEEK = week; break;
            case "skipstone": RemoteConfigValues.TILE_HOPPING_UNLOCK_WEEK = week; break;
            default: RemoteConfigValues.DUEL_UNLOCK_WEEK = week; break;
        }
    }

    /// <summary>
    /// A mode is locked while the highest unlocked week is not above the required one. With week 2
    /// required and weeks 0 to 2 unlocked, "noteup" stays locked; with week 1 required, "skipstone"
    /// is open. A remote 9 is cut to 3, the last of the four weeks.
    /// </summary>
    [Theory]
    // locker, remote week (null: the built-in value), highest story week unlocked, required week, locked, label
    [InlineData("chartest", null, 0, -1, false, "Week -1st")]            // -1 is below every unlocked week: never locked
    [InlineData("challenge", null, 0, 0, true, "singer-w0")]             // only week 0 unlocked: closed
    [InlineData("challenge", 0, 1, 0, false, "singer-w0")]               // week 0 cleared, week 1 open: open
    [InlineData("noteup", 2, 2, 2, true, "singer-w2")]
    [InlineData("shooting", 9, 3, 3, true, "singer-w3")]                 // capped at the last week
    [InlineData("skipstone", 1, 2, 1, false, "singer-w1")]
    [InlineData("duel", 1, 1, 1, true, "singer-w1")]
    public void The_required_week_locks_the_mode_until_a_later_week_is_unlocked(string kind, int? remote, int unlocked, int required, bool locked,
        string label)
    {
        Create(FourWeeks());
        // A null leaves the built-in value in place, so those rows check the defaults: -1 for
        // "chartest" and 0 for "challenge".
        if (remote is int r) SetRemote(kind, r);
        // Unlocks the weeks from w0 up to the given one, as a player would who cleared them in
        // order.
        for (int w = 0; w <= unlocked; w++) PlayerStore.SetWeekUnlocked(GameMode.StoryMode, "w" + w, 1);
        var locker = Locker(kind);
        Assert.Equal(required, locker.RequiredWeek());
        Assert.Equal(locked, locker.IsLocked());
        Assert.Equal(label, locker.RequiredWeekLabel());
    }

    [Fact]
    public void A_week_without_songs_is_named_by_its_ordinal()
    {
        Create(FourWeeks());
        // With two week banners reported, the required week 5 is not cut back to 3. It has no
        // songs to take a singer from, so the label uses the number.
        GameServices.WeekBannerCount = () => 2;
        RemoteConfigValues.CHALLENGE_UNLOCK_WEEK = 5;
        Assert.Equal("Week 5th", Locker("challenge").RequiredWeekLabel());
    }

    /// <summary>
    /// `before` runs after the catalogue is made and before the scene loads, so the weeks it
    /// unlocks are stored by the time the cards are built and their lockers decide.
    /// </summary>
    ModeSelectController OpenModeSelect(Action? before = null)
    {
        Create(FourWeeks());
        before?.Invoke();
        host.Host.Scenes.Register("ModeSelect2", s => ModeSelectScene.Build(s));
        host.Host.Scenes.Register("Challenge", _ => { });
        host.Host.Scenes.LoadNow("ModeSelect2");
        host.Frames(2);
        return host.Host.World.FindFirst<ModeSelectController>()!;
    }

    /// <summary>
    /// Finds the card by its object name; First throws if there is none, which fails the test at
    /// that point.
    /// </summary>
    Button Card(string name) => host.Host.World.FindAll<Button>().First(b => b.SceneObject.Name == name);

    [Fact]
    public void A_locked_card_greys_shows_its_lock_and_warns_instead_of_opening_its_mode()
    {
        OpenModeSelect();
        var card = Card("Challenge");
        var locker = card.GetComponent<ChallengeModeLocker>()!;
        Assert.True(locker.lockIcon!.ActiveSelf);
        Assert.Equal(ModeLocker.LockedNormalColor, card.NormalColor);
        // A single listener means that the lock's warning has replaced the card's own action and
        // was not added beside it.
        Assert.Equal(1, card.OnClick.ListenerCount);

        card.Press();
        // Opening a mode takes some frames, so the test waits before it checks that nothing was
        // opened.
        host.Frames(120);
        Assert.NotEqual("Challenge", host.Host.Scenes.ActiveSceneName);
        Assert.NotEqual(GameMode.Challenge, LevelController.ins!.gameMode);
        Assert.True(locker.modeWarning!.IsShown);
        Assert.Equal("Clear singer-w0 in STORY MODE to unlock.\n----------------\n<color=#1AA200>Hard mode with multi target, dare you to play.</color>",
            locker.modeWarning.txtContent!.Value);
        locker.modeWarning.Hide();
        Assert.False(locker.modeWarning.IsShown);
    }

    [Fact]
    public void An_open_card_keeps_its_own_action()
    {
        // The challenge needs week 0, so unlocking week 1 is just enough to open it.
        OpenModeSelect(() => PlayerStore.SetWeekUnlocked(GameMode.StoryMode, "w1", 1));
        var card = Card("Challenge");
        Assert.False(card.GetComponent<ChallengeModeLocker>()!.lockIcon!.ActiveSelf);
        card.Press();
        // Gives the scene change up to 300 frames and stops as soon as it has happened.
        for (int i = 0; i < 300 && host.Host.Scenes.ActiveSceneName != "Challenge"; i++) host.Frames(1);
        Assert.Equal("Challenge", host.Host.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Clearing_one_buttons_actions_leaves_the_others_alone()
    {
        var a = new SceneObject("a").AddComponent<Button>();
        var b = new SceneObject("b").AddComponent<Button>();
        a.OnClick.AddListener(() => { });
        b.OnClick.AddListener(() => { });
        // Clears one of two buttons that have a listener each. The other has to keep its own,
        // which shows that the listeners are held per button and not shared.
        TextFormat.ClearButtonActions(a);
        Assert.Equal(0, a.OnClick.ListenerCount);
        Assert.Equal(1, b.OnClick.ListenerCount);
    }
}
