/*
 * Checks the components that switch their own object on or off according to remote values,
 * built-in defaults and the current game mode. Most tests store a value first, then add a toggle
 * and read ActiveSelf at once, because the toggle decides while it is being added. Values come
 * from text cached in Prefs, from the in-memory remote source or from static fields of
 * RemoteConfigValues. The last two tests build the mode selection scene and look at the toggles
 * found there.
 */
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Storage;
using Vexbeat.Engine.Ui;
using Vexbeat.Online;
using Vexbeat.Ui.Menus;
using Vexbeat.Ui.ModeSelect;
using Vexbeat.Ui.Toggles;
using static Vexbeat.Tests.Core.CatalogueFixture;

namespace Vexbeat.Tests.Ui.Toggles;

/// <summary>Objects shown or hidden by remote switches and game-mode conditions, and the switches of the mode selection.</summary>
public sealed class ObjectToggleTests : IDisposable
{
    readonly TestHost host = new();
    readonly MemoryRemoteConfigSource remote = new();
    readonly LevelController level;

    public ObjectToggleTests()
    {
        // Set before the RemoteConfig component is added, so that the component meets this source
        // from its start.
        RemoteConfig.Source = remote;
        new SceneObject(nameof(RemoteConfig)).AddComponent<RemoteConfig>();
        level = Create(FourWeeks());
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The fields are filled in the AddComponent callback because the toggle's decision is read
    /// straight after this method returns, with no frame in between.
    /// </summary>
    static SceneObject Toggled(RemoteFeature feature, int fallback = 1, string variable = "", params BaseObjectEnableCondition[] conditions)
    {
        var o = new SceneObject("toggled");
        o.AddComponent<ObjectEnableController>(t =>
        {
            t.name = feature;
            t.DEFAULT = fallback;
            t.defaultVariableName = variable;
            t.othersObjectEnableCondition.AddRange(conditions);
        });
        return o;
    }

    /// <summary>
    /// The condition sits on an object of its own, so switching the toggled object off does not
    /// touch it.
    /// </summary>
    static ObjectEnableByGameModeCondition InMode(bool notInMode, params GameMode[] modes) =>
        new SceneObject("condition").AddComponent<ObjectEnableByGameModeCondition>(c =>
        {
            c.gameModes.AddRange(modes);
            c.notInMode = notInMode;
        });

    [Theory]
    // cached remote text of "FOOD_MODE" (null: none), shown
    [InlineData(null, true)]
    [InlineData("0", false)]
    [InlineData("-3", false)]
    [InlineData("2", true)]
    [InlineData("on", true)]        // not a number: the default 1
    public void A_switch_shows_its_object_above_zero_and_falls_back_to_its_default(string? cached, bool shown)
    {
        // Has to be written before the toggle is added. With null the key stays absent and the
        // default of 1 shows the object.
        if (cached != null) Prefs.SetString("FOOD_MODE", cached);
        Assert.Equal(shown, Toggled(RemoteFeature.FOOD_MODE).ActiveSelf);
    }

    [Theory]
    // built-in value named, shown
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_default_can_be_a_built_in_number_of_the_remote_values(int builtIn, bool shown)
    {
        RemoteConfigValues.HOME_START_GIFT = builtIn;
        // The fallback passed is 1, so the hidden object in the case of 0 proves that the named
        // field takes precedence over it.
        Assert.Equal(shown, Toggled(RemoteFeature.FOOD_MODE, 1, nameof(RemoteConfigValues.HOME_START_GIFT)).ActiveSelf);
    }

    [Theory]
    [InlineData("NO_SUCH_FIELD")]
    [InlineData(nameof(RemoteConfigValues.TUTORIAL_SONG_ID))]     // a text, not a number
    [InlineData(nameof(RemoteConfigValues.IsApiEnabled))]         // a property, not a field
    public void Only_a_public_static_int_of_the_remote_values_replaces_the_default(string name)
    {
        // Trying both fallbacks shows that the name is ignored: the result follows the fallback, 0
        // hiding and 1 showing the object.
        Assert.False(Toggled(RemoteFeature.FOOD_MODE, 0, name).ActiveSelf);
        Assert.True(Toggled(RemoteFeature.FOOD_MODE, 1, name).ActiveSelf);
    }

    [Theory]
    // switch value, shown
    [InlineData("1", false)]
    [InlineData("2", true)]
    [InlineData("3", true)]
    [InlineData("x", false)]        // the default 1 is not among the values
    public void A_group_toggle_shows_its_object_for_the_listed_values(string value, bool shown)
    {
        // The stored key differs from the enum member's name; this is the text under which
        // CUSTOM_HEALTH_BAR_ENABLE is looked up.
        Prefs.SetString("CHEALTHBARE", value);
        var o = new SceneObject("variant");
        o.AddComponent<GroupObjectEnableController>(t =>
        {
            t.name = RemoteFeature.CUSTOM_HEALTH_BAR_ENABLE;
            // Membership counts here, not being above zero: the value 1 hides the object since
            // only 2 and 3 are listed.
            t.objectEnableConfigValues = [2, 3];
        });
        Assert.Equal(shown, o.ActiveSelf);
    }

    [Theory]
    // mode, not in mode, shown
    [InlineData(GameMode.FreePlay, true, false)]
    [InlineData(GameMode.StoryMode, true, true)]
    [InlineData(GameMode.FreePlay, false, true)]
    [InlineData(GameMode.Food, false, false)]
    public void A_game_mode_condition_joins_the_switch(GameMode mode, bool notInMode, bool shown)
    {
        level.gameMode = mode;
        // With a fallback of 1 the switch itself is on, so the condition alone decides. Food with
        // notInMode false is hidden because only FreePlay is listed.
        Assert.Equal(shown, Toggled(RemoteFeature.DEFAULT, 1, "", InMode(notInMode, GameMode.FreePlay)).ActiveSelf);
    }

    [Fact]
    public void Fresh_remote_values_re_evaluate_every_toggle_in_the_frame_they_arrive()
    {
        var food = Toggled(RemoteFeature.FOOD_MODE);
        var challenge = Toggled(RemoteFeature.CHALLENGE_MODE, 0);
        Assert.True(food.ActiveSelf);
        Assert.False(challenge.ActiveSelf);
        // The remote values are the reverse of the defaults, so both objects have to flip for the
        // test to pass.
        remote["FOOD_MODE"] = "0";
        remote["OCHALLEGE"] = "1";
        remote.IsReady = true;
        bool? seenInThatFrame = null;
        // The handler records what it sees at the moment of the event, when both toggles must
        // already have changed. If the event is never raised the value stays null and the
        // assertion fails.
        RemoteConfig.ins!.onRemoteConfigLoad += () => seenInThatFrame = !food.ActiveSelf && challenge.ActiveSelf;
        host.Frames(1);
        Assert.True(seenInThatFrame);
        // a toggle destroyed meanwhile is no longer asked
        SceneObject.DestroyNow(food);
        remote["FOOD_MODE"] = "1";
        // Clearing isLoad asks for another load, so the next frame would reach the destroyed
        // toggle if it were still registered.
        RemoteConfig.ins.isLoad = false;
        host.Frames(1);
        Assert.True(challenge.ActiveSelf);
    }

    [Fact]
    public void The_manager_decides_once_from_all_its_conditions()
    {
        level.gameMode = GameMode.StoryMode;
        var o = new SceneObject("managed");
        // Both conditions hold in StoryMode: the first asks to be in it, the second not to be in
        // Food.
        o.AddComponent<ObjectEnableManager>(m => m.objectEnables.AddRange([InMode(false, GameMode.StoryMode), InMode(true, GameMode.Food)]));
        Assert.True(o.ActiveSelf);
        var none = new SceneObject("empty");
        none.AddComponent<ObjectEnableManager>();
        // An empty list of conditions leaves the object shown.
        Assert.True(none.ActiveSelf);
        var no = new SceneObject("no");
        no.AddComponent<ObjectEnableManager>(m => m.objectEnables.Add(InMode(false, GameMode.Food)));
        Assert.False(no.ActiveSelf);
    }

    [Fact]
    public void A_mode_card_switched_off_is_hidden_and_skipped_by_the_keyboard_the_others_stay()
    {
        // Both values are stored before the scene is built, since the cards' toggles decide during
        // the build.
        Prefs.SetString("OCHALLEGE", "0");
        Prefs.SetString("OSKIPSTONE", "0");
        host.Host.Scenes.Register("ModeSelect2", s => ModeSelectScene.Build(s));
        host.Host.Scenes.LoadNow("ModeSelect2");
        host.Frames(1);
        // the online buttons carry toggles of their own, and so does the character button
        var cards = host.Host.World.FindAll<ObjectEnableController>(includeInactive: true)
            .Where(c => c.GetType() == typeof(ObjectEnableController) && c.SceneObject.Name != "Character").ToList();
        // The exact type comparison drops subclasses of the toggle and the name test drops the
        // character button, so what is left must match the table of cards one to one. Inactive
        // objects are included, or the hidden cards would be missing.
        Assert.Equal(ModeCardToggles.ByCard.Count, cards.Count);
        Assert.Equal(["Challenge", "Skipstone"], cards.Where(c => !c.SceneObject.ActiveSelf).Select(c => c.SceneObject.Name).OrderBy(n => n));
        var focus = host.Host.World.FindFirst<MenuFocus>()!;
        // Holds whether the hidden card is left out of the list or stays in it as an inactive
        // button.
        Assert.DoesNotContain(focus.items, b => b.SceneObject.Name == "Challenge" && b.IsActiveAndEnabled);
        Assert.NotNull(host.Host.World.FindByName("Food mode"));
    }

    [Fact]
    public void The_character_button_follows_its_built_in_switch_through_a_toggle()
    {
        RemoteConfigValues.SHOW_CHARACTER_BUTTON = 0;
        host.Host.Scenes.Register("ModeSelect2", s =>
        {
            var c = ModeSelectScene.Build(s);
            // Replaces the button with a bare object that has no toggle, so the one found at the
            // end must have been added after the build.
            c.gCharacterButton = new SceneObject("CharacterButton");
        });
        host.Host.Scenes.LoadNow("ModeSelect2");
        host.Frames(2);
        var button = host.Host.World.FindFirst<ModeSelectController>()!.gCharacterButton!;
        Assert.False(button.ActiveSelf);
        Assert.NotNull(button.GetComponent<ObjectEnableController>());
    }
}
