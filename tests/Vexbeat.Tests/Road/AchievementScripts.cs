using System.Text.Json.Nodes;
using static Vexbeat.Tests.Road.RoadScript;
using static Vexbeat.Tests.Road.ScriptSteps;

namespace Vexbeat.Tests.Road;

/// <summary>
/// The two input scripts of the achievements check, played one after the other on one fresh data folder. The
/// first launch claims day 1 of the login bonus and closes its reward; the second opens the achievement centre
/// from the mode selection, plays a song with the lane keys (the presses bot play hits), sees the collected
/// achievement's notification and reward on the result, and finds it first in the centre.
/// </summary>
public static class AchievementScripts
{
    public const string LoginFile = "tests/achievements/login-script.json";
    public const string PlayFile = "tests/achievements/achievements-script.json";
    public const string Song = "neon-run";
    public const string SearchText = "neon";

    public static readonly string[] LoginShots = { "login-popup", "login-reward", "login-claimed", "login-home" };
    public static readonly string[] PlayShots =
        { "ach-home", "ach-modes", "ach-centre", "ach-song", "ach-notification", "ach-reward", "ach-centre-collected" };

    // window pixels from the bottom left (the canvas is scaled by 540 / 640)
    const int AchievementsX = 143, AchievementsY = 61, FreePlayX = 139, FreePlayY = 640;

    public static string BuildLogin() => ChartPresses.ToJson(
        "Achievements check, first launch: the login bonus opens on home; Enter claims day 1, Escape closes its reward, then the calendar.",
        LoginEntries());

    public static string BuildPlay() => ChartPresses.ToJson(
        "Achievements check, second launch: the centre from the mode selection, " + Song + " played with the lane keys (made by the road " +
        "tests from the built-in chart), the collected achievement's notification and reward, the centre again.",
        PlayEntries(RecordBot(Song)));

    public static List<JsonObject> LoginEntries()
    {
        var e = new List<JsonObject>();
        WaitScene(e, "Home", 20);
        WaitLog(e, "login bonus: popup shown", 10);
        Shot(e, "login-popup", 1.5);
        Key(e, "Enter", 0.2);
        WaitLog(e, "rewards: popup shown", 10);
        Shot(e, "login-reward", 0.5);
        Key(e, "Escape", 0.3);
        Shot(e, "login-claimed", 0.5);
        Key(e, "Escape", 0.3);
        Shot(e, "login-home", 0.5);
        return e;
    }

    public static List<JsonObject> PlayEntries(IReadOnlyList<LanePress> presses)
    {
        var e = new List<JsonObject>();
        WaitScene(e, "Home", 20);
        Shot(e, "ach-home", 1.0);
        Key(e, "Enter", 0.2);
        WaitScene(e, "ModeSelect2", 20);
        Shot(e, "ach-modes", 1.0);
        // the mouse opens the centre; Escape shuts it
        Centre(e, "ach-centre", 0.2);
        // free play: search the song, Down takes it, Enter plays it
        Click(e, FreePlayX, FreePlayY, 0.5);
        WaitScene(e, "LevelSelect2", 20);
        Key(e, "Tab", 1.0);
        e.Add(new JsonObject { ["after"] = 0.3, ["text"] = SearchText });
        Key(e, "Down", 0.5);
        Key(e, "Enter", 0.3);
        WaitScene(e, "Game", 30);
        ScriptDialogue.Read(e, Song);
        RoadScript.Song(e, presses, "ach-song", interstitial: true);
        // the result: the notification at once, the reward a few seconds later
        WaitLog(e, "achievements: collected first-win", 10);
        Key(e, "Enter", 1.0);
        WaitLog(e, "result: WIN shown", 15);
        Shot(e, "ach-notification", 0.3);
        WaitLog(e, "rewards: popup shown", 10);
        Shot(e, "ach-reward", 0.5);
        Key(e, "Escape", 0.3);
        // back to the mode selection; the centre now lists the achievement first
        Key(e, "Escape", 0.5);
        WaitScene(e, "LevelSelect2", 20);
        Key(e, "Escape", 1.0);
        WaitScene(e, "ModeSelect2", 20);
        Centre(e, "ach-centre-collected", 1.0);
        return e;
    }

    // the Achievements button, a photograph of the centre once it is built, Escape
    static void Centre(List<JsonObject> e, string shot, double after)
    {
        Click(e, AchievementsX, AchievementsY, after);
        WaitLog(e, "achievements: centre lists", 10);
        Shot(e, shot, 0.8);
        Key(e, "Escape", 0.2);
    }
}
