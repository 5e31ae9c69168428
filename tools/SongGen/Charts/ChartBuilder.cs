using Vexbeat.SongGen.Catalogue;
using Vexbeat.SongGen.Music;

namespace Vexbeat.SongGen.Charts;

public enum Difficulty { Easy, Normal, Hard, Hell }

/// <summary>One chart note: lane 0-3, side, hold length (0 for a tap) and the pitch it follows.</summary>
public sealed record ChartNote(int Step, double Time, int Lane, double Length, bool MustHit, int Midi, int Phrase);

/// <summary>
/// Picks each difficulty's notes from the song's own events: lead tones, from hard on also kick and
/// snare hits, and for hell chords on accented tones. Every note therefore starts on a sound. Normal and
/// hard pair the player's chorus accents with the neighbouring lane of the same half, pressed together.
/// </summary>
public static class ChartBuilder
{
    public static readonly Difficulty[] All = { Difficulty.Easy, Difficulty.Normal, Difficulty.Hard, Difficulty.Hell };

    /// <summary>Shortest held tone that becomes a hold note: shorter holds look like taps on the lane.</summary>
    public const double MinHoldSeconds = 0.45;

    /// <summary>Scroll speed per difficulty (1 = the base note speed).</summary>
    public static double SpeedOf(Difficulty d) => d switch
    {
        Difficulty.Easy => 1.0,
        Difficulty.Normal => 1.1,
        Difficulty.Hard => 1.2,
        _ => 1.3,
    };

    /// <summary>The game's base note speed: a chart's speed offset is (speed - 1) times this.</summary>
    public const double NoteSpeedFactor = 6.25;

    public static double SpeedOffsetOf(Difficulty d) => Math.Round((SpeedOf(d) - 1) * NoteSpeedFactor, 4);

    public static string Name(Difficulty d) => d switch
    {
        Difficulty.Easy => "easy",
        Difficulty.Normal => "normal",
        Difficulty.Hard => "hard",
        _ => "hell",
    };

    public static List<ChartNote> Build(Composition c, Difficulty d)
    {
        var notes = new List<ChartNote>();
        var byPhrase = new List<LeadNote>[c.Phrases.Count];
        for (int i = 0; i < byPhrase.Length; i++) byPhrase[i] = new List<LeadNote>();
        foreach (var n in c.Lead) byPhrase[n.Phrase].Add(n);

        foreach (var phrase in c.Phrases)
        {
            var lead = byPhrase[phrase.Index];
            bool mustHit = phrase.Side == Side.Player;
            int lastStep = int.MinValue / 2;
            var taken = new List<ChartNote>();
            foreach (var n in lead)
            {
                if (!Wanted(d, n, lastStep)) continue;
                double length = HoldLength(c, n);
                taken.Add(new ChartNote(n.Step, c.TimeOf(n.Step), n.Lane, length, mustHit, n.Midi, phrase.Index));
                lastStep = n.Step;
            }
            if (d >= Difficulty.Hard) AddDrumNotes(c, phrase, lead, taken, mustHit, d);
            if (d == Difficulty.Hell) AddChords(phrase, lead, taken);
            if (d is Difficulty.Normal or Difficulty.Hard && mustHit && c.Entry.Id != SongTable.TutorialId) AddPairs(phrase, lead, taken);
            taken.Sort(Order);
            notes.AddRange(taken);
        }
        notes.Sort(Order);
        return notes;
    }

    private static int Order(ChartNote a, ChartNote b) => a.Step != b.Step ? a.Step.CompareTo(b.Step) : a.Lane.CompareTo(b.Lane);

    /// <summary>Easy: on the beat, two beats apart. Normal: every tone on a beat. Hard: the eighth grid. Hell: all.</summary>
    private static bool Wanted(Difficulty d, LeadNote n, int lastStep) => d switch
    {
        Difficulty.Easy => n.Step % 4 == 0 && n.Step - lastStep >= 8,
        Difficulty.Normal => n.Step % 4 == 0 && n.Step - lastStep >= 4,
        Difficulty.Hard => n.Step % 2 == 0 && n.Step - lastStep >= 2,
        _ => true,
    };

    /// <summary>Held tones become holds that end a sixteenth before the tone does.</summary>
    public static double HoldLength(Composition c, LeadNote n)
    {
        if (n.Steps < 4) return 0;
        double length = (n.Steps - 1) * c.StepSeconds;
        return length >= MinHoldSeconds ? length : 0;
    }

    /// <summary>
    /// Drum hits become notes too. Hard takes kicks and snares on the eighth grid where the lead rests;
    /// hell takes hats as well, anywhere outside a hold, at most a sixteenth apart (an eighth when fast).
    /// </summary>
    private static void AddDrumNotes(Composition c, Phrase phrase, List<LeadNote> lead, List<ChartNote> taken, bool mustHit, Difficulty d)
    {
        bool hell = d == Difficulty.Hell;
        int minGap = hell && c.Entry.Bpm < 130 ? 1 : 2;
        var blocked = new bool[phrase.EndStep - phrase.StartStep];
        foreach (var n in lead)
        {
            bool held = HoldLength(c, n) > 0;
            if (hell && !held) continue;
            for (int s = n.Step; s < n.Step + n.Steps && s < phrase.EndStep; s++)
                blocked[s - phrase.StartStep] = true;
        }
        var added = new List<ChartNote>();
        foreach (var hit in c.Drums)
        {
            if (hit.Step < phrase.StartStep || hit.Step >= phrase.EndStep - 2) continue;
            bool hat = hit.Kind is DrumKind.HatClosed or DrumKind.HatOpen;
            if (hit.Kind == DrumKind.Crash || (hat && !hell)) continue;
            if (hit.Velocity < (hat ? 0.3 : 0.5)) continue;
            if (!hell && hit.Step % 2 != 0) continue;
            if (blocked[hit.Step - phrase.StartStep]) continue;
            if (!FarEnough(hit.Step, taken, minGap) || !FarEnough(hit.Step, added, minGap)) continue;
            bool kick = hit.Kind == DrumKind.Kick;
            // Kick on the left, snare on the right, hats trilling between the middle lanes.
            int lane = kick ? 0 : hat ? 1 + (hit.Step / 2) % 2 : 3;
            var before = Previous(hit.Step, taken, added);
            if (before != null && before.Lane == lane && hit.Step - before.Step <= 2) lane = kick ? 1 : hat ? 3 - lane : 2;
            int midi = kick ? 36 : hat ? 42 : 38;
            added.Add(new ChartNote(hit.Step, c.TimeOf(hit.Step), lane, 0, mustHit, midi, phrase.Index));
        }
        taken.AddRange(added);
    }

    private static bool FarEnough(int step, List<ChartNote> notes, int minGap)
    {
        foreach (var n in notes)
            if (Math.Abs(step - n.Step) < minGap) return false;
        return true;
    }

    private static ChartNote? Previous(int step, List<ChartNote> a, List<ChartNote> b)
    {
        ChartNote? best = null;
        foreach (var n in a) if (n.Step < step && (best == null || n.Step > best.Step)) best = n;
        foreach (var n in b) if (n.Step < step && (best == null || n.Step > best.Step)) best = n;
        return best;
    }

    /// <summary>Seconds kept clear around a paired note on its lane, so the game's spacing rules keep it.</summary>
    const double PairClearSeconds = 0.3;

    /// <summary>
    /// Paired notes for two fingers: in a chorus, the phrase's first tone and its closing held tone also sound
    /// on the other lane of their half (0 with 1, 2 with 3), same start and length; never over a note already there.
    /// </summary>
    private static void AddPairs(Phrase phrase, List<LeadNote> lead, List<ChartNote> taken)
    {
        if (phrase.Section != SectionKind.Chorus || lead.Count == 0) return;
        var extra = new List<ChartNote>();
        var last = lead[^1];
        foreach (var n in taken)
        {
            if (n.Midi < 40) continue; // drum notes stay single
            bool first = n.Step == lead[0].Step;
            bool closing = n.Step == last.Step && n.Length > 0;
            if (!first && !closing) continue;
            var pair = n with { Lane = n.Lane ^ 1 };
            if (Crowded(pair, taken) || Crowded(pair, extra)) continue;
            extra.Add(pair);
        }
        taken.AddRange(extra);
    }

    private static bool Crowded(ChartNote note, List<ChartNote> notes)
    {
        foreach (var o in notes)
        {
            if (o.Lane != note.Lane) continue;
            if (o.Time <= note.Time + note.Length + PairClearSeconds && o.Time + o.Length >= note.Time - PairClearSeconds) return true;
        }
        return false;
    }

    /// <summary>A second lane on the phrase's first tone, on held tones and on chorus downbeats.</summary>
    private static void AddChords(Phrase phrase, List<LeadNote> lead, List<ChartNote> taken)
    {
        var extra = new List<ChartNote>();
        foreach (var n in taken)
        {
            if (n.Midi < 40) continue; // drum notes stay single
            bool first = lead.Count > 0 && n.Step == lead[0].Step;
            bool accent = first || n.Length > 0 || phrase.Section == SectionKind.Chorus && n.Step % Composition.StepsPerBar == 0;
            if (!accent) continue;
            extra.Add(n with { Lane = (n.Lane + 2) % 4 });
        }
        taken.AddRange(extra);
    }
}
