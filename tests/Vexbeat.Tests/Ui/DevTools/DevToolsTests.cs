/*
 * Runs developer console commands as text and checks what they change in the player store, the
 * preferences and the level controller. The first class switches the tools on before installing
 * them and works on a catalogue of four weeks. Commands go through Execute, which returns whether
 * the line was accepted and leaves its output in the console's lines. The second class covers the
 * switch itself: without the setting or the command line flag, Install adds neither the console
 * nor the scene.
 */
using System.Globalization;
using Vexbeat.Core;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Storage;
using Vexbeat.Play;
using Vexbeat.Ui.DevTools;
using static Vexbeat.Tests.Core.CatalogueFixture;

namespace Vexbeat.Tests.Ui.DevTools;

/// <summary>The developer console and its commands on a stored-progress fixture, and where the tools exist at all.</summary>
public sealed class DevToolsTests : IDisposable
{
    readonly TestHost host = new();
    readonly LevelController level;
    readonly DevConsole console;

    public DevToolsTests()
    {
        // The level controller is created before the tools are installed, and the flag is set
        // before Install, which would otherwise create no console and leave Instance null.
        level = Create(FourWeeks());
        DevToolsSetup.FromCommandLine = true;
        DevToolsSetup.Install(host.Host);
        console = DevConsole.Instance!;
        host.Frames(1);
    }

    public void Dispose() => host.Dispose();

    bool Run(string line) => console.Execute(line);

    /// <summary>
    /// The newest console line. It throws if nothing has been printed yet, so read it after a
    /// command that writes something.
    /// </summary>
    string Last => console.Lines[^1];

    /// <summary>
    /// The order is part of the check, so a new command must be added to this list at the place
    /// where it is registered.
    /// </summary>
    [Fact]
    public void The_nine_commands_are_registered_in_order()
    {
        Assert.Equal(["kc", "uw", "un", "sc", "uac", "dct", "drt", "dsc", "dgpp"], console.CommandNames);
        Assert.NotNull(DebugList.Instance);
        Assert.True(host.Host.Scenes.Exists(DevToolsSetup.SceneName));
    }

    /// <summary>
    /// A number covers every week up to and including itself, so 2 means weeks 0, 1 and 2, and week
    /// 3 stays locked. Story and note-up progress are separate: uw leaves note-up weeks incomplete,
    /// and un moves the note-up week.
    /// </summary>
    [Fact]
    public void Uw_2_completes_and_unlocks_weeks_0_to_2_of_the_story_and_keeps_2_as_the_current_week()
    {
        Assert.True(Run("uw 2"));
        for (int w = 0; w < 3; w++)
        {
            // The command takes a week number while the store uses the week's id, so the id is
            // looked up in the catalogue.
            var id = level.weeksInfo.Find(x => x.week == w)!.weekId;
            Assert.True(PlayerStore.IsWeekComplete(GameMode.StoryMode, id), id);
            Assert.True(PlayerStore.IsWeekUnlocked(GameMode.StoryMode, id), id);
            Assert.False(PlayerStore.IsWeekComplete(GameMode.StoryModeNoteUp, id));
        }
        Assert.False(PlayerStore.IsWeekUnlocked(GameMode.StoryMode, level.weeksInfo.Find(x => x.week == 3)!.weekId));
        Assert.Equal(2, StoreHub.Instance.GetPlayerProfileRepository().GetCurrentWeekUnlock());
        Assert.True(Run("un 1"));
        Assert.Equal(1, StoreHub.Instance.GetPlayerProfileRepository().GetNoteUpWeekUnlock());
        Assert.True(PlayerStore.IsWeekUnlocked(GameMode.StoryModeNoteUp, level.weeksInfo.Find(x => x.week == 1)!.weekId));
    }

    [Theory]
    [InlineData("kc -1", false)]
    [InlineData("kc 0", true)]
    [InlineData("kc 5", true)]
    public void Kc_turns_the_no_death_switch_on_from_zero_and_off_below(string line, bool on)
    {
        // The switch starts at the opposite of the expected value, so the test fails if the
        // command does nothing.
        GameController.notDie = !on;
        Assert.True(Run(line));
        Assert.Equal(on, GameController.notDie);
    }

    /// <summary>
    /// The cases cover a date without a time, a wrong date order, missing, extra and non-numeric
    /// arguments, a negative amount, keys that hold secrets and an unknown command.
    /// </summary>
    [Theory]
    [InlineData("dct 01/02/2030", "not a time like dd/MM/yyyy HH:mm:ss")]
    [InlineData("dct 2030-02-01 10:00:00", "not a time like")]
    [InlineData("dct", "takes a text")]
    [InlineData("kc many", "needs a whole number, not \"many\"")]
    [InlineData("kc 1 2", "takes a whole number")]
    [InlineData("dsc -5", "coins cannot be negative")]
    [InlineData("dgpp backend-leaderboard-token", "holds a secret")]
    [InlineData("dgpp backend-credential-secret", "holds a secret")]
    [InlineData("fly 3", "unknown command \"fly\"")]
    public void A_refused_command_shows_its_error_and_stores_nothing(string line, string error)
    {
        // Known values are stored first, so that a command which writes before it has checked its
        // argument would be caught.
        PlayerStore.SetCoins(40);
        Prefs.SetString("debug-offset-time", "keep");
        Assert.False(Run(line));
        Assert.Contains(error, Last);
        Assert.StartsWith("<color=", Last);
        Assert.Equal(40, PlayerStore.GetCoins());
        Assert.Equal("keep", Prefs.GetString("debug-offset-time", ""));
        Assert.True(host.Log.Contains("console: "));
    }

    /// <summary>
    /// The typed time is 10:30 and the clock says 8:00, so the stored offset is 150 minutes, or
    /// 90,000,000,000 ticks. The day comes before the month: 01/02 is 1 February, the same day as
    /// the fixed clock.
    /// </summary>
    [Fact]
    public void Dct_stores_the_offset_to_the_time_in_ticks_and_drt_clears_it()
    {
        var now = new DateTime(2030, 2, 1, 8, 0, 0);
        WallClock.LocalNow = () => now;
        Assert.True(Run("dct 01/02/2030 10:30:00"));
        Assert.Equal(TimeSpan.FromMinutes(150).Ticks.ToString(CultureInfo.InvariantCulture), Prefs.GetString("debug-offset-time", ""));
        Assert.True(Run("drt"));
        // A missing key would return x, so this shows that drt leaves the key in place instead of
        // deleting it.
        Assert.Equal("", Prefs.GetString("debug-offset-time", "x"));
    }

    [Fact]
    public void Dsc_sets_the_coins_and_dgpp_reads_a_key_three_ways()
    {
        Assert.True(Run("dsc 500"));
        Assert.Equal(500, PlayerStore.GetCoins());
        Assert.True(Run("dgpp PlayerCoin"));
        // The same key is read as an int, a float and a string, with one log line for each. Only
        // the int line has its value checked, because the coins are stored as an int.
        Assert.True(host.Log.Contains("(int)PlayerCoin=500"));
        Assert.True(host.Log.Contains("(float)PlayerCoin="));
        Assert.True(host.Log.Contains("(string)PlayerCoin="));
        Assert.Contains(console.Lines, l => l == "(int)PlayerCoin=500");
    }

    /// <summary>
    /// sc toggles, so two calls return to the starting state, while uac has a lasting effect.
    /// </summary>
    [Fact]
    public void Sc_flips_the_swap_and_uac_unlocks_every_challenge()
    {
        Assert.True(Run("sc"));
        Assert.True(level.isSwapCharacter);
        Assert.True(Run("sc"));
        Assert.False(level.isSwapCharacter);
        Assert.True(Run("uac"));
        Assert.True(StoreHub.Instance.GetChallengeStore().IsAllChallengesUnlocked());
    }

    /// <summary>
    /// Backquote opens the console, the text is typed, Backspace removes the 5, Enter runs the line
    /// and Escape closes the console. The backquote inside the text must not reach the line: "dsc
    /// 7" then sets 7 coins.
    /// </summary>
    [Fact]
    public void The_console_types_from_the_keyboard_and_holds_the_keys_while_open()
    {
        var script = new Engine.Input.InputScript()
            .Key(Engine.Input.ScriptTime.Frame(1), Engine.Input.Key.Backquote, Engine.Input.ScriptAction.Tap)
            .Text(Engine.Input.ScriptTime.Frame(3), "dsc 7`5")
            .Key(Engine.Input.ScriptTime.Frame(4), Engine.Input.Key.Backspace, Engine.Input.ScriptAction.Tap)
            .Key(Engine.Input.ScriptTime.Frame(6), Engine.Input.Key.Enter, Engine.Input.ScriptAction.Tap)
            .Key(Engine.Input.ScriptTime.Frame(8), Engine.Input.Key.Escape, Engine.Input.ScriptAction.Tap);
        host.Platform.Input = new Engine.Input.ScriptedInputSource(script);
        // Two frames are enough for the opening key at frame 1, and the seven below take the
        // script past Escape at frame 8.
        host.Frames(2);
        Assert.True(console.IsOpen);
        Assert.True(Vexbeat.Ui.Overlays.ModalKeys.HoldsKeys);
        host.Frames(7);
        Assert.Equal(7, PlayerStore.GetCoins());
        Assert.False(console.IsOpen);
    }

    [Fact]
    public void The_developer_scene_checks_its_data_and_says_when_the_catalogue_check_is_done()
    {
        host.Host.Scenes.LoadNow(DevToolsSetup.SceneName);
        host.Frames(2);
        Assert.True(host.Log.Contains("TestAllMusicFileInMapData"));
        Assert.True(host.Log.Contains("START Checking character"));
        Assert.True(host.Log.Contains(SongDataUnitTest.FinishedLine));
        var test = host.Host.World.FindFirst<TestCharacterController>()!;
        // Sing mode is set before the press because the press acts on it, and the beat ticker is
        // then expected on the same object.
        test.isSingMode = true;
        test.Press(2);
        Assert.NotNull(test.GetComponent<Vexbeat.Chart.BPMTick>());
    }
}

/// <summary>The tools are absent unless the setting or the command line asks for them.</summary>
public sealed class DevToolsSwitchTests : IDisposable
{
    readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Needs the command line flag to be false and the setting to be absent when it runs, since
    /// either one would install the tools.
    /// </summary>
    [Fact]
    public void A_normal_run_has_no_console_and_no_developer_scene()
    {
        DevToolsSetup.Install(host.Host);
        Assert.Null(DevConsole.Instance);
        Assert.False(host.Host.Scenes.Exists(DevToolsSetup.SceneName));
        Assert.Null(host.Host.World.FindFirst<DebugList>());
    }

    [Fact]
    public void The_stored_setting_turns_them_on()
    {
        // Stored before Install, which reads the setting when it is called. A value written
        // afterwards would have no effect on this run.
        Prefs.SetInt(DevToolsSetup.SettingKey, 1);
        DevToolsSetup.Install(host.Host);
        Assert.NotNull(DevConsole.Instance);
        Assert.True(host.Host.Scenes.Exists(DevToolsSetup.SceneName));
    }

    /// <summary>
    /// The stubs are registered by name without installing the tools, so the two type names are
    /// known even when the console is absent.
    /// </summary>
    [Fact]
    public void The_stand_ins_of_other_platforms_are_known_component_types()
    {
        DevToolsSetup.RegisterStubs();
        Assert.True(ComponentTypes.IsRegistered("ScreenShotStore2"));
        Assert.True(ComponentTypes.IsRegistered("InGameDebugAddToScreen"));
    }
}
