using System.Text.Json.Nodes;
using Vexbeat.Core;
using Vexbeat.Engine.Input;
using Vexbeat.Modes.CharacterTest;
using Vexbeat.Tests.Road;
using static Vexbeat.Tests.Road.ScriptSteps;

namespace Vexbeat.Tests.Modes.CharacterTest;

/// <summary>
/// The character tests in the real window, as one input script from home: the character list, the locked
/// character unlocked by the stand-in advert, its starter song in the first simulator played with the lane
/// keys (each press a little before its note reaches the line, one press late enough that play waits for it,
/// one long before its note, so the song jumps to it), the result and the list; then the second simulator's
/// list and a song there, its notes taken by a train of presses, the result and the list again. The presses
/// of the first simulator come from bot play of the practice chart.
/// </summary>
public static class ChartestScript
{
    public const string File = "tests/chartest/chartest-script.json";
    public const string RemoteConfigFile = "tests/chartest/remote-config.json";
    public const string PrefsFile = "tests/chartest/data/prefs.json";
    /// <summary>The locked test character (the last of the grid) and the song it starts with.</summary>
    public const int LockedCharacter = 3;
    public const string LockedCharacterId = "tc-04";
    public const string StarterSong = "neon-run";
    /// <summary>
    /// Chart seconds each press comes before its note: before play would wait for it (0.2 units above the line,
    /// about 0.03 s), with room for slow frames of a software-rendered window; at most half the gap to the
    /// note before, so a press never lands nearer the previous note.
    /// </summary>
    public const double PressLead = 0.15, MinPressLead = 0.1;
    /// <summary>The press that comes late (play waits) and the one that comes long before its note.</summary>
    public const int WaitedPress = 3, EarlyPress = 9;
    public const double EarlyLead = 0.8;
    /// <summary>Presses given to the second simulator, and the seconds between them.</summary>
    public const int SoloPresses = 80;
    public const double SoloPressSeconds = 0.25;

    public static readonly string[] Shots =
    {
        "01-home", "02-chartest-card", "03-character-list", "04-unlocked", "05-songs", "06-waiting", "07-simulator", "08-result",
        "09-character-list-again", "10-chartest-v2-card", "11-v2-list", "12-v2-play", "13-v2-result", "14-v2-list-again",
    };

    public static string Build() => ChartPresses.ToJson(
        "The character tests from home, made by the character-test tests from the practice chart " +
        "(VEXBEAT_WRITE_CHARTEST_SCRIPT=1 dotnet test --filter ChartestScriptTests writes it again). Run it with " +
        "tests/chartest/remote-config.json and tests/chartest/data/prefs.json in the data folder.",
        Entries(RecordStarterSong()));

    /// <summary>The player's notes bot play hits in the locked character's starter song, at the list's difficulty.</summary>
    public static List<LanePress> RecordStarterSong()
    {
        using var run = new GameRun();
        // the interstitial after the song is not this recording's business
        RemoteConfigValues.SONG_PLAYS_BEFORE_INTERSTITIAL = int.MaxValue;
        var lc = LevelController.ins!;
        lc.currentCharacterIndex = LockedCharacter;
        lc.StartGame(GameMode.CharacterTest, StarterSong, false);
        lc.isBotPlay = true;
        run.Host.Scenes.LoadNow(SceneController.SCENE_GAME_CHARACTER_TEST);
        var presses = ChartPresses.Record(Vexbeat.Play.GameController.THIS!);
        if (!run.StepUntil(() => run.ActiveScene == SceneController.SCENE_GAME_RESULT, 60 * 120))
            throw new InvalidOperationException("bot play of the practice chart did not reach the result");
        return presses;
    }

    public static List<JsonObject> Entries(IReadOnlyList<LanePress> presses)
    {
        var e = new List<JsonObject>();
        // a later launch: Escape closes the day's login bonus; Enter on home opens the mode selection
        WaitScene(e, SceneController.SCENE_HOME, 40);
        WaitLog(e, "login bonus: popup shown", 10);
        Key(e, "Escape", 0.3);
        Shot(e, "01-home", 1.0);
        Key(e, "Enter", 0.2);
        WaitScene(e, SceneController.SCENE_MODE_SELECT, 20);
        ToCard(e, rights: 1, "02-chartest-card");
        Key(e, "Enter", 0.2);
        WaitScene(e, SceneController.SCENE_LEVEL_SELECT_CHARACTER_TEST, 20);
        Shot(e, "03-character-list", 1.5);
        // the focus starts on the first character; the locked one is at the bottom right
        Key(e, "Right", 0.3);
        Key(e, "Down", 0.3);
        Key(e, "Enter", 0.3);
        PaidAdvert(e);
        WaitLog(e, "character list: " + LockedCharacterId + " unlocked", 10);
        Shot(e, "04-unlocked", 0.5);
        Key(e, "Enter", 0.3);
        Shot(e, "05-songs", 0.8);
        // the panel's focus is on the starter song's play button
        Key(e, "Enter", 0.3);
        WaitScene(e, SceneController.SCENE_GAME_CHARACTER_TEST, 30);
        WaitLog(e, "play: music started", 30);
        for (int i = 0; i < presses.Count; i++)
        {
            double lead = i == EarlyPress ? EarlyLead
                : i == 0 ? PressLead
                : Math.Max(MinPressLead, Math.Min(PressLead, (presses[i].Start - presses[i - 1].Start) / 2));
            e.Add(new JsonObject { ["wait-chart"] = Math.Round(presses[i].Start - lead, 3), ["timeoutSeconds"] = 30 });
            if (i == WaitedPress)
            {
                WaitLog(e, "chartest: waiting for the note", 5);
                Shot(e, "06-waiting", 0.5);
            }
            Key(e, LaneKeys.KeyAt(presses[i].Lane).ToString(), i == WaitedPress ? 0.2 : 0);
            if (i == presses.Count / 2) Shot(e, "07-simulator", 0.1);
        }
        WaitScene(e, SceneController.SCENE_GAME_RESULT, 40);
        Result(e, "08-result");
        WaitScene(e, SceneController.SCENE_LEVEL_SELECT_CHARACTER_TEST, 20);
        Shot(e, "09-character-list-again", 1.0);
        Key(e, "Escape", 0.3);
        WaitScene(e, SceneController.SCENE_MODE_SELECT, 20);
        ToCard(e, rights: 2, "10-chartest-v2-card");
        Key(e, "Enter", 0.2);
        WaitScene(e, SceneController.SCENE_LEVEL_SELECT_CHARACTER_TEST_V2, 20);
        Shot(e, "11-v2-list", 1.5);
        Key(e, "Enter", 0.3);
        WaitScene(e, SceneController.SCENE_GAME_CHARACTER_TEST_V2, 30);
        WaitLog(e, "chartest: solo set up", 30);
        WaitLog(e, "play: music started", 30);
        // any press takes the next note of the solo, wherever it is
        for (int i = 0; i < SoloPresses; i++)
        {
            Key(e, "D", SoloPressSeconds);
            if (i == 12) Shot(e, "12-v2-play", 0.05);
        }
        WaitScene(e, SceneController.SCENE_GAME_RESULT, 60);
        Result(e, "13-v2-result");
        WaitScene(e, SceneController.SCENE_LEVEL_SELECT_CHARACTER_TEST_V2, 20);
        Shot(e, "14-v2-list-again", 1.0);
        return e;
    }

    // from the free-play card down the small cards to the third row, then right to "Character test" (1) or its V2 (2)
    static void ToCard(List<JsonObject> e, int rights, string shot)
    {
        Key(e, "Down", 1.0);
        Key(e, "Down", 0.25);
        Key(e, "Down", 0.25);
        for (int i = 0; i < rights; i++) Key(e, "Right", 0.25);
        Shot(e, shot, 0.3);
    }

    // the won result; Escape closes the reward pop-ups of achievements the song collected (and does nothing once
    // none is open: a won test has no home button), then Next leads back to the mode's list. How many the song
    // collects depends on how well it was played (one reward may bring two pop-ups), so Escape comes often enough
    // for every achievement a practice song can collect.
    const int RewardPopupsClosed = 8;

    static void Result(List<JsonObject> e, string shot)
    {
        WaitLog(e, "result: WIN shown", 15);
        for (int i = 0; i < RewardPopupsClosed; i++) Key(e, "Escape", i == 0 ? 1.0 : 0.4);
        Shot(e, shot, 0.5);
        Key(e, "Enter", 0.2);
    }

    // the rewarded advert counts down, then Enter closes it and pays
    static void PaidAdvert(List<JsonObject> e)
    {
        WaitLog(e, "advert: count-down over", 20);
        Key(e, "Enter", 0.3);
    }
}
