using System.Text.Json.Nodes;
using Vexbeat.SongGen.Catalogue;
using Vexbeat.SongGen.Charts;
using Vexbeat.SongGen.Events;
using Vexbeat.Tests.Road;
using static Vexbeat.Tests.Road.ScriptSteps;

namespace Vexbeat.Tests.Events;

/// <summary>
/// The song events, dialogues and tutorial as one input script from a fresh start: the first launch's
/// tutorial opens with its dialogue; story week 0 plays the tutorial with its lessons (the hand on a note let
/// past the line, then the long-note lesson's dialogue); free play's first song of week 1 opens with its
/// dialogue and types its first lyric into the chorus. Lane presses come from bot play, so the script follows
/// the charts; the lyric's time comes from the events generator.
/// </summary>
public static class EventsScript
{
    public const string File = "tests/events/events-script.json";
    public const string TutorialSong = "tutorial";
    public const string WeekSong = "neon-run";
    public const string SearchText = "neon";

    public static readonly string[] Shots = { "01-dialogue", "02-hand-hint", "03-tutorial-dialogue", "04-week-dialogue", "05-lyric" };

    /// <summary>Music seconds of the song's first lyric.</summary>
    public static double FirstLyricSeconds(string songId)
    {
        var entry = SongTable.Songs.First(s => s.Id == songId);
        var (c, _) = SongCharts.Make(entry);
        var cue = EventPlan.For(entry, c, "ffffff", "ffffff").First(q => q.Action.Name == "Lyric");
        return c.TimeOf(cue.Step);
    }

    public static string Build()
    {
        var tutorial = RoadScript.RecordBot(TutorialSong, out float speed);
        var week = RoadScript.RecordBot(WeekSong);
        return ChartPresses.ToJson(
            "Song events, dialogues and the tutorial from a fresh data folder, made by the tests from the built-in " +
            "charts and events (VEXBEAT_WRITE_EVENTS_SCRIPT=1 dotnet test --filter EventsScriptTests writes it again).",
            Entries(tutorial, speed, week, FirstLyricSeconds(WeekSong)));
    }

    public static List<JsonObject> Entries(IReadOnlyList<LanePress> tutorial, float tutorialSpeed, IReadOnlyList<LanePress> week, double lyricSeconds)
    {
        var e = new List<JsonObject>();
        // the first launch: the login bonus claimed and closed, then Enter on home plays the tutorial at once:
        // its dialogue, then out through the pause panel
        WaitScene(e, "Home", 20);
        WaitLog(e, "login bonus: popup shown", 10);
        Key(e, "Enter", 0.5);
        WaitLog(e, "rewards: popup shown", 10);
        Key(e, "Escape", 0.3);
        Key(e, "Escape", 0.3);
        Key(e, "Enter", 0.5);
        WaitScene(e, "Game", 30);
        ScriptDialogue.Read(e, ScriptDialogue.PreSongLines(TutorialSong), "01-dialogue");
        LeaveSong(e, "LevelSelect2");
        Key(e, "Escape", 0.3);
        WaitScene(e, "ModeSelect2", 20);

        // story mode, week 0: the tutorial with its lessons
        // the story card opens the week panel on the week just played; Enter plays it
        Click(e, 401, 640, 1.0);
        WaitLog(e, "week select: week 0 shown", 10);
        Key(e, "Enter", 0.5);
        WaitScene(e, "Game", 30);
        ScriptDialogue.Read(e, ScriptDialogue.PreSongLines(TutorialSong));
        // nothing pressed: the first note stops the song with a hand on it; its lane takes it
        WaitLog(e, "tutorial: lesson missed-note", 40);
        Shot(e, "02-hand-hint", 0.6);
        Key(e, LaneKey(tutorial[0].Lane), 0.3);
        WaitLog(e, "tutorial: note tapped", 10);
        // the first long note stops it again, with the lesson's dialogue
        var hold = TutorialLesson.FirstLongNote(tutorial, tutorialSpeed) ?? throw new InvalidOperationException("the tutorial has no long note");
        WaitLog(e, TutorialLesson.LongNoteLog, 40);
        ScriptDialogue.Read(e, ScriptDialogue.TextLines("tutorial-long-note"), "03-tutorial-dialogue");
        KeyHeld(e, LaneKey(hold.Lane), true, 0);
        Key(e, "Escape", 0.3);
        KeyHeld(e, LaneKey(hold.Lane), false, 0.2);
        Click(e, 270, 394, 0.6);
        Road.RoadScript.SkipInterstitial(e);
        WaitScene(e, "ModeSelect2", 20);

        // free play: the first song of week 1 opens with its dialogue, and its chorus brings a lyric
        // the week panel opens again on the way back; Escape closes it
        Key(e, "Escape", 1.0);
        Click(e, 139, 640, 1.0);
        WaitScene(e, "LevelSelect2", 20);
        Key(e, "Tab", 0.8);
        e.Add(new JsonObject { ["after"] = 0.3, ["text"] = SearchText });
        Key(e, "Down", 0.5);
        Key(e, "Enter", 0.3);
        WaitScene(e, "Game", 30);
        ScriptDialogue.Read(e, ScriptDialogue.PreSongLines(WeekSong), "04-week-dialogue");
        // every note up to the lyric is hit, so the song lives to its chorus
        double shotAt = lyricSeconds + 0.9;
        e.AddRange(ChartPresses.ScriptEntries(week.Where(p => p.End < shotAt - 0.1).ToList(), timeoutSeconds: 30));
        e.Add(new JsonObject { ["wait-chart"] = Math.Round(shotAt, 3), ["timeoutSeconds"] = 30 });
        Shot(e, "05-lyric", 0);
        LeaveSong(e, "LevelSelect2");
        return e;
    }

    // Escape pauses the song; the pause panel's exit button leaves it, behind the interstitial pacing allows there
    static void LeaveSong(List<JsonObject> e, string scene)
    {
        WaitLog(e, "play: music started", 20);
        Key(e, "Escape", 0.5);
        Click(e, 270, 394, 0.6);
        Road.RoadScript.SkipInterstitial(e);
        WaitScene(e, scene, 20);
    }

    static string LaneKey(int lane) => Vexbeat.Engine.Input.LaneKeys.KeyAt(lane).ToString();}
