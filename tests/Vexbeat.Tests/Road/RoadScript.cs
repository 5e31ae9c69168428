using System.Text.Json.Nodes;
using Vexbeat.Core;
using static Vexbeat.Tests.Road.ScriptSteps;

namespace Vexbeat.Tests.Road;

/// <summary>
/// The main road as a new player meets it, as one input script: the first launch plays the tutorial, then
/// home, the mode selection and free play lead to the song before the first one sold for coins; its result
/// unlocks that song with coins and plays it, the pause panel leaves it, and story mode tries a locked week
/// after a rewarded advert and plays it with no presses: the game-over panel, a free revival, the second loss with the advert revival declined,
/// the lost result, and back home. The interstitials that pacing allows on the way (after each won song, on
/// leaving a song, on leaving the lost result) are skipped. Lane presses come
/// from what bot play hits in each song, so the script follows the charts.
/// </summary>
public static class RoadScript
{
    public const string File = "tests/road/road-script.json";
    public const string TutorialSong = "tutorial";
    public const string FreePlaySong = "tidal-swing";
    public const string SearchText = "tidal";
    public const string CoinSong = "anchor-down";
    /// <summary>The first song of the locked week the road tries after an advert.</summary>
    public const string StorySong = "error-bloom";
    /// <summary>Lane presses after the revival, with no note to hit but by chance.</summary>
    const int WrongPresses = 160;

    /// <summary>Screens the script photographs, in order.</summary>
    public static readonly string[] Shots =
    {
        "01-home", "01a-login-reward", "02-tutorial", "03-tutorial-result", "04-free-play-after-tutorial", "05-modes-after-tutorial",
        "06-home-again", "07-modes", "08-free-play", "09-search", "10-free-play-song", "11-free-play-result",
        "11a-achievement-reward", "12-coin-song", "13-pause", "14-story-weeks", "15-advert", "16-story-song", "17-game-over",
        "18-free-revival", "19-advert-offer", "20-lost-result", "21-home-end",
    };


    /// <summary>The presses that play a song, taken from bot play on the headless game.</summary>
    public static List<LanePress> RecordBot(string songId) => RecordBot(songId, out _);

    /// <summary>As <see cref="RecordBot(string)"/>, with the note speed the song plays at (world units a second).</summary>
    public static List<LanePress> RecordBot(string songId, out float noteSpeed)
    {
        using var run = new GameRun();
        var controller = run.StartSong(songId, bot: true);
        var presses = ChartPresses.Record(controller);
        float speed = 0;
        if (!run.StepUntil(() =>
            {
                if (controller.isPlaying()) speed = controller.boxSpeed;
                return run.ActiveScene == SceneController.SCENE_GAME_RESULT;
            }, 60 * 200))
            throw new InvalidOperationException("bot play of " + songId + " did not reach the result");
        noteSpeed = speed;
        return presses;
    }

    public static string Build() => ChartPresses.ToJson(
        "The main road from a fresh data folder, made by the road tests from the built-in charts " +
        "(VEXBEAT_WRITE_ROAD_SCRIPT=1 dotnet test --filter RoadScriptTests writes it again).",
        Entries(RecordBot(TutorialSong), RecordBot(FreePlaySong)));

    public static List<JsonObject> Entries(IReadOnlyList<LanePress> tutorial, IReadOnlyList<LanePress> freePlaySong)
    {
        var e = new List<JsonObject>();
        // the first launch: the login bonus opens on home; Enter claims day 1, Escape closes its reward, then the
        // calendar; Enter on home goes straight into the tutorial
        WaitScene(e, "Home", 20);
        WaitLog(e, "login bonus: popup shown", 10);
        Shot(e, "01-home", 1.5);
        Key(e, "Enter", 0.2);
        WaitLog(e, "rewards: popup shown", 10);
        Shot(e, "01a-login-reward", 0.5);
        Key(e, "Escape", 0.3);
        Key(e, "Escape", 0.3);
        Key(e, "Enter", 0.3);
        WaitScene(e, "Game", 30);
        ScriptDialogue.Read(e, TutorialSong);
        Song(e, tutorial, "02-tutorial", interstitial: true);
        Result(e, "WIN", "03-tutorial-result");
        // home from the result leads to the mode's own list; back out of it to home
        Key(e, "Escape", 0.3);
        WaitScene(e, "LevelSelect2", 20);
        Shot(e, "04-free-play-after-tutorial", 1.0);
        Key(e, "Escape", 0.2);
        WaitScene(e, "ModeSelect2", 20);
        Shot(e, "05-modes-after-tutorial", 1.0);
        Key(e, "Escape", 0.2);
        WaitScene(e, "Home", 20);
        Shot(e, "06-home-again", 1.0);
        // the mouse taps to start; the mode selection opens on the free-play card, Enter takes it
        Click(e, 270, 311, 0.2);
        WaitScene(e, "ModeSelect2", 20);
        Shot(e, "07-modes", 1.0);
        Key(e, "Enter", 0.2);
        WaitScene(e, "LevelSelect2", 20);
        Shot(e, "08-free-play", 1.0);
        // search for the song, then Down takes the first match and Enter plays it
        Key(e, "Tab", 0.2);
        e.Add(new JsonObject { ["after"] = 0.3, ["text"] = SearchText });
        Shot(e, "09-search", 0.8);
        Key(e, "Down", 0.2);
        Key(e, "Enter", 0.3);
        WaitScene(e, "Game", 30);
        ScriptDialogue.Read(e, FreePlaySong);
        Song(e, freePlaySong, "10-free-play-song", interstitial: true);
        Result(e, "WIN", "11-free-play-result");
        // the win collects the first achievement: its reward shows a few seconds later; Escape closes it
        WaitLog(e, "rewards: popup shown", 10);
        Shot(e, "11a-achievement-reward", 0.5);
        Key(e, "Escape", 0.3);
        // Enter on the result unlocks the next song with coins and plays it
        Key(e, "Enter", 0.3);
        WaitLog(e, "coins: ", 10);
        WaitScene(e, "Game", 30);
        Shot(e, "12-coin-song", 6.0);
        // Escape pauses; the pause panel's exit button (mouse) leaves the song for its list
        Key(e, "Escape", 0.2);
        Shot(e, "13-pause", 0.8);
        Click(e, 270, 394, 0.2);
        SkipInterstitial(e);
        WaitScene(e, "LevelSelect2", 20);
        Key(e, "Escape", 1.0);
        WaitScene(e, "ModeSelect2", 20);
        // story mode: the week panel shows the week of the last song, still locked; it is tried after a
        // rewarded advert (closed once its count-down has run, which pays), and lost on purpose
        Click(e, 401, 640, 1.0);
        Shot(e, "14-story-weeks", 1.0);
        Click(e, 312, 126, 0.3);
        WaitLog(e, "advert: rewarded shown", 10);
        Shot(e, "15-advert", 1.0);
        WaitLog(e, "advert: count-down over", 15);
        Click(e, AdvertButtonX, AdvertButtonY, 0.3);
        WaitScene(e, "Game", 30);
        ScriptDialogue.Read(e, StorySong);
        Shot(e, "16-story-song", 5.0);
        // no presses: the first loss offers a free revival
        WaitLog(e, "game over: panel shown", 120);
        Shot(e, "17-game-over", 1.5);
        Key(e, "Enter", 0.2);
        WaitLog(e, "revival offer: free", 10);
        Shot(e, "18-free-revival", 0.5);
        Key(e, "Enter", 0.2);
        WaitLog(e, "revival 1", 10);
        // back in the song, presses on lanes at random moments cost health too
        WaitLog(e, "play: music started", 20);
        for (int i = 0; i < WrongPresses; i++) Key(e, i % 2 == 0 ? "D" : "K", 0.12);
        // the second loss offers the advert after a count-down; Escape declines it and the song is lost
        WaitLog(e, "game over: panel shown", 120);
        Key(e, "Enter", 1.5);
        WaitLog(e, "revival offer: advert", 10);
        Shot(e, "19-advert-offer", 0.5);
        Key(e, "Escape", 0.5);
        WaitScene(e, "GameResult", 30);
        Result(e, "LOSE", "20-lost-result");
        // back to the mode selection behind an interstitial, where the week panel opens again; Escape closes
        // it, then goes home
        Key(e, "Escape", 0.3);
        SkipInterstitial(e);
        WaitScene(e, "ModeSelect2", 20);
        Key(e, "Escape", 1.0);
        Key(e, "Escape", 1.0);
        WaitScene(e, "Home", 20);
        Shot(e, "21-home-end", 1.0);
        return e;
    }

    /// <summary>Window pixels of the advert screen's Skip and Close buttons (they share a place).</summary>
    public const int AdvertButtonX = 270, AdvertButtonY = 110;

    // an interstitial comes when its pacing allows; its Skip button closes it at once
    internal static void SkipInterstitial(List<JsonObject> e)
    {
        WaitLog(e, "advert: interstitial shown", 30);
        Click(e, AdvertButtonX, AdvertButtonY, 0.5);
    }

    // the presses of a song, a screenshot half way; the interstitial after a won song, when one comes; then the result scene
    internal static void Song(List<JsonObject> e, IReadOnlyList<LanePress> presses, string shot, bool interstitial = false)
    {
        var entries = ChartPresses.ScriptEntries(presses, timeoutSeconds: 40);
        int half = entries.Count / 2;
        while (half < entries.Count && entries[half].ContainsKey("wait-chart") == false) half++;
        e.AddRange(entries.GetRange(0, half));
        Shot(e, shot, 0);
        e.AddRange(entries.GetRange(half, entries.Count - half));
        if (interstitial) SkipInterstitial(e);
        WaitScene(e, "GameResult", 60);
    }

    // Enter shows the whole reveal; the log says when the result is on screen
    static void Result(List<JsonObject> e, string outcome, string shot)
    {
        Key(e, "Enter", 1.0);
        WaitLog(e, "result: " + outcome + " shown", 15);
        Shot(e, shot, 0.5);
    }

    /// <summary>The repository's root: the folder above the test binaries that holds the solution.</summary>
    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (System.IO.File.Exists(Path.Combine(dir.FullName, "Vexbeat.sln"))) return dir.FullName;
        throw new InvalidOperationException("no Vexbeat.sln above " + AppContext.BaseDirectory);
    }
}
