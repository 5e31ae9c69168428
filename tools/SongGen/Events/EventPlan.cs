using Vexbeat.SongGen.Catalogue;
using Vexbeat.SongGen.Music;

namespace Vexbeat.SongGen.Events;

/// <summary>What a song event does, with the three values the game reads.</summary>
public sealed record EventAction(string Name, string Data1, string Data2, string Data3, bool IsFlash = false)
{
    public static readonly EventAction ZoomIn = new("Add Camera Zoom", "0.08", "0", "");
    public static readonly EventAction ZoomOut = new("Set Cam Zoom", "1", "1", "");
    public static readonly EventAction Shake = new("Screen Shake", "0.45,0.15", "0.35,0.04", "");
    public static readonly EventAction SpeedUp = new("Change Scroll Speed", "1.25", "2", "");
    public static readonly EventAction SpeedBack = new("Change Scroll Speed", "1", "1", "");
    /// <summary>A flash of the stage light: no action of its own, its bound trigger lights the stage.</summary>
    public static readonly EventAction Flash = new("Flash", "", "", "", IsFlash: true);

    public static EventAction Lyric(string text, string colour) => new("Lyric", "", text, colour);
    public static EventAction Character(string name) => new("Change Character", "opponent", name, "");
}

/// <summary>An action at a step (sixteenth) of the song.</summary>
public sealed record EventCue(int Step, EventAction Action);

/// <summary>Where a song's timed occurrences come from.</summary>
public enum EventSource { ItemTimes, SectionChart, SectionChartByName, EventList, ScriptBeats, ScriptSteps }

/// <summary>The stage a song's week plays on, its opponent and the guest who stands in for it in the week's last song.</summary>
public sealed record WeekStage(int Week, string StageDoc, string Host, string Guest, string GuestDoc);

/// <summary>
/// The events of every story song, laid on its form: a zoom and a light flash into each chorus and back out
/// after it, lyric lines on the phrases of the choruses (in the colour of the side that first sings them), a shake into the bridge (or the last chorus), a
/// speed change in the last chorus of each week's second song, and the guest singer during the bridge of
/// each week's last song. Each song takes its occurrences from one source, so every source is in use.
/// </summary>
public static class EventPlan
{
    public static readonly IReadOnlyList<WeekStage> Stages = new[]
    {
        new WeekStage(0, "week1", "volt", "roxy", "week2"),
        new WeekStage(1, "week1", "volt", "roxy", "week2"),
        new WeekStage(2, "week2", "roxy", "lumo", "week3"),
        new WeekStage(3, "week3", "lumo", "volt", "week1"),
    };

    public static readonly IReadOnlyDictionary<string, EventSource> Sources = new Dictionary<string, EventSource>
    {
        [SongTable.TutorialId] = EventSource.ItemTimes,
        ["neon-run"] = EventSource.SectionChart,
        ["static-heart"] = EventSource.ItemTimes,
        ["wired-up"] = EventSource.EventList,
        ["tidal-swing"] = EventSource.ItemTimes,
        ["anchor-down"] = EventSource.SectionChartByName,
        ["salt-spray"] = EventSource.EventList,
        ["error-bloom"] = EventSource.ScriptBeats,
        ["null-hymn"] = EventSource.ItemTimes,
        ["overclock"] = EventSource.ScriptSteps,
        ["last-byte"] = EventSource.ScriptSteps,
    };

    static readonly IReadOnlyDictionary<string, string[]> Lyrics = new Dictionary<string, string[]>
    {
        [SongTable.TutorialId] = new[] { "FOLLOW THE ARROWS", "TAP ON THE LINE", "NOW YOU'VE GOT IT" },
        ["neon-run"] = new[] { "RUN THROUGH THE NEON", "CITY NEVER SLEEPS", "LIGHTS ON THE WIRE", "CATCH ME IF YOU CAN" },
        ["static-heart"] = new[] { "STATIC IN MY HEART", "TUNE INTO THE BEAT", "SIGNAL IN THE DARK" },
        ["wired-up"] = new[] { "WIRED UP TONIGHT", "PLUG IN, POWER UP", "SPARKS IN THE AIR" },
        ["tidal-swing"] = new[] { "RIDE THE TIDAL SWING", "WAVES ON THE BEAT", "SALT IN THE GROOVE" },
        ["anchor-down"] = new[] { "DROP THE ANCHOR DOWN", "HOLD ON THROUGH THE STORM", "FULL STEAM AHEAD" },
        ["salt-spray"] = new[] { "SALT SPRAY IN MY EYES", "SAILS UP HIGH", "SING IT TO THE SEA" },
        ["error-bloom"] = new[] { "ERRORS IN BLOOM", "GLITCH IN THE GARDEN", "PETALS OF STATIC" },
        ["null-hymn"] = new[] { "A HYMN FOR THE VOID", "NOTHING LEFT TO SAY", "ECHOES OF ZERO" },
        ["overclock"] = new[] { "OVERCLOCK THE HEART", "FASTER THAN THE LIGHT", "RED LINE NO BRAKES" },
        ["last-byte"] = new[] { "THE LAST BYTE", "END OF THE LINE", "ONE MORE TIME" },
    };

    public static WeekStage StageOf(SongEntry song)
    {
        foreach (var s in Stages)
            if (s.Week == song.Week) return s;
        throw new InvalidOperationException("no stage for week " + song.Week);
    }

    /// <summary>The story songs of a week, in catalogue order.</summary>
    static List<SongEntry> WeekSongs(int week) => SongTable.Songs.Where(s => s.Week == week).ToList();

    /// <summary>The song opens its week (it gets the week's dialogue).</summary>
    public static bool IsFirstOfWeek(SongEntry song) => WeekSongs(song.Week)[0] == song;

    static bool IsSecondOfWeek(SongEntry song) => WeekSongs(song.Week) is { Count: > 1 } w && w[1] == song;

    static bool IsLastOfWeek(SongEntry song) => WeekSongs(song.Week) is { Count: > 2 } w && w[^1] == song;

    public static List<EventCue> For(SongEntry song, Composition c, string opponentColour, string playerColour)
    {
        var cues = new List<EventCue>();
        const int bar = Composition.StepsPerBar;
        var choruses = c.Sections.Where(s => s.Kind == SectionKind.Chorus).ToList();
        var bridge = c.Sections.FirstOrDefault(s => s.Kind == SectionKind.Bridge);
        var lyrics = Lyrics[song.Id];
        var colours = new Dictionary<string, string>(StringComparer.Ordinal);
        int lyric = 0;
        foreach (var chorus in choruses)
        {
            int start = chorus.StartBar * bar, end = (chorus.StartBar + chorus.Bars) * bar;
            cues.Add(new EventCue(start, EventAction.ZoomIn));
            cues.Add(new EventCue(start, EventAction.Flash));
            cues.Add(new EventCue(end, EventAction.ZoomOut));
            // a lyric on the first two phrases of the chorus, in the colour of the side that sings it
            foreach (var p in c.Phrases.Where(p => p.StartStep >= start && p.StartStep < end).Take(2))
            {
                // a line that comes back keeps its first colour: one item answers all its times
                string text = lyrics[lyric % lyrics.Length];
                if (!colours.TryGetValue(text, out var colour))
                    colours[text] = colour = p.Side == Side.Opponent ? opponentColour : playerColour;
                cues.Add(new EventCue(p.StartStep, EventAction.Lyric(text, colour)));
                lyric++;
            }
        }
        var shakeAt = bridge ?? choruses.LastOrDefault();
        if (shakeAt != null) cues.Add(new EventCue(shakeAt.StartBar * bar, EventAction.Shake));
        var last = choruses.LastOrDefault();
        if (IsSecondOfWeek(song) && last != null)
        {
            cues.Add(new EventCue(last.StartBar * bar, EventAction.SpeedUp));
            cues.Add(new EventCue((last.StartBar + last.Bars) * bar, EventAction.SpeedBack));
        }
        if (IsLastOfWeek(song) && bridge != null)
        {
            var stage = StageOf(song);
            var after = choruses.FirstOrDefault(s => s.StartBar > bridge.StartBar);
            cues.Add(new EventCue(bridge.StartBar * bar, EventAction.Character(stage.Guest)));
            int back = after != null ? after.StartBar * bar : (bridge.StartBar + bridge.Bars) * bar;
            cues.Add(new EventCue(back, EventAction.Character(stage.Host)));
        }
        cues.Sort((a, b) => a.Step.CompareTo(b.Step));
        return cues;
    }

    /// <summary>The song time a cheer goes up: the start of the last chorus.</summary>
    public static int CheerStep(Composition c) =>
        (c.Sections.LastOrDefault(s => s.Kind == SectionKind.Chorus) ?? c.Sections[^1]).StartBar * Composition.StepsPerBar;
}
