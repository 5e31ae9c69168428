/*
 * Builds a song's drum part by walking its sections bar by bar and appending hits to the
 * composition's Drums list. Write chooses a treatment by section kind, and the helpers place the
 * style's groove, the hats and the closing fill. Sections must be filled in beforehand. Each fill
 * draws once from the random source, so adding or dropping one shifts later draws.
 */
using Vexbeat.SongGen.Catalogue;

namespace Vexbeat.SongGen.Music;

/// <summary>Drum parts per style: a groove per bar, lighter in verses and bridges, fills into every new section.</summary>
internal static class DrumWriter
{
    private const int Bar = Composition.StepsPerBar;

    /// <summary>
    /// Numbers are sixteenth steps within a bar, so 4 and 12 are beats two and four. HatEvery is
    /// the gap between hats, and Clap counts only in full chorus bars.
    /// </summary>
    private sealed record Groove(int[] Kick, int[] Snare, int[] Ghost, int HatEvery, bool OffbeatOpenHat, bool Clap);

    private static Groove GrooveOf(Style style) => style switch
    {
        Style.Electro => new Groove(new[] { 0, 4, 8, 12 }, new[] { 4, 12 }, Array.Empty<int>(), 4, true, true),
        Style.Rock => new Groove(new[] { 0, 8, 10 }, new[] { 4, 12 }, Array.Empty<int>(), 2, false, false),
        Style.Funk => new Groove(new[] { 0, 3, 8, 11 }, new[] { 4, 12 }, new[] { 7, 15 }, 1, false, false),
        Style.Chiptune => new Groove(new[] { 0, 8, 11 }, new[] { 4, 12 }, Array.Empty<int>(), 2, false, false),
        Style.HalfTime => new Groove(new[] { 0, 10 }, new[] { 8 }, new[] { 14 }, 2, false, true),
        Style.DrumAndBass => new Groove(new[] { 0, 10 }, new[] { 4, 12 }, new[] { 7, 9 }, 2, false, false),
        _ => new Groove(new[] { 0, 6, 8 }, new[] { 4, 12 }, Array.Empty<int>(), 2, false, true),
    };

    public static void Write(Composition c, Rng rng)
    {
        var groove = GrooveOf(c.Entry.Style);
        bool fast = c.Entry.Bpm >= 140;
        foreach (var section in c.Sections)
        {
            for (int b = 0; b < section.Bars; b++)
            {
                int at = (section.StartBar + b) * Bar;
                bool lastBar = b == section.Bars - 1;
                bool firstBar = b == 0;
                switch (section.Kind)
                {
                    case SectionKind.Intro:
                        // Hats alone, then the kick joins for the second half.
                        Hats(c, at, groove.HatEvery < 2 ? 2 : groove.HatEvery, 0.6, false);
                        // Integer division gives the kick the larger half: of 3 bars it plays in
                        // the last two, and a one-bar intro has it at once.
                        if (b >= section.Bars / 2) Pattern(c, at, groove.Kick, DrumKind.Kick, 0.85);
                        if (lastBar) Fill(c, at, fast, rng);
                        break;
                    case SectionKind.Outro:
                        // The closing bar is a single downbeat hit, so nothing covers the cymbal
                        // as it decays.
                        if (lastBar)
                        {
                            Add(c, at, DrumKind.Kick, 1.0);
                            Add(c, at, DrumKind.Crash, 0.9);
                        }
                        else
                        {
                            Full(c, at, groove, 0.85, false);
                        }
                        break;
                    case SectionKind.Bridge:
                        // Half the groove: the kick on one, the snare on three.
                        Add(c, at, DrumKind.Kick, 0.9);
                        Add(c, at + 8, DrumKind.Snare, 0.7);
                        Hats(c, at, 4, 0.5, false);
                        if (lastBar) Fill(c, at, fast, rng);
                        break;
                    default:
                        bool chorus = section.Kind == SectionKind.Chorus;
                        if (firstBar && chorus) Add(c, at, DrumKind.Crash, 0.8);
                        // The groove stops before step 12 to leave the last beat to the fill. A
                        // one-bar chorus comes this way and still gets its crash.
                        if (lastBar) { FullWithoutLastBeat(c, at, groove, chorus); Fill(c, at, fast, rng); }
                        else Full(c, at, groove, chorus ? 1.0 : 0.9, chorus);
                        break;
                }
            }
        }
        // Hits were added instrument by instrument within each bar, so sorting is needed for time
        // order; DrumKind's order settles equal steps.
        c.Drums.Sort((x, y) => x.Step != y.Step ? x.Step.CompareTo(y.Step) : x.Kind.CompareTo(y.Kind));
    }

    private static void Full(Composition c, int at, Groove g, double level, bool busy)
    {
        Pattern(c, at, g.Kick, DrumKind.Kick, level);
        Pattern(c, at, g.Snare, g.Clap && busy ? DrumKind.Clap : DrumKind.Snare, level * 0.95);
        if (g.Clap && busy) Pattern(c, at, g.Snare, DrumKind.Snare, level * 0.5);
        Pattern(c, at, g.Ghost, DrumKind.Snare, level * 0.3);
        // Chorus hats are twice as dense: a gap of 4 becomes 2, and 2 becomes 1. A gap of 1 stays,
        // being the finest the grid has.
        Hats(c, at, busy && g.HatEvery > 1 ? g.HatEvery / 2 : g.HatEvery, level, g.OffbeatOpenHat);
    }

    private static void FullWithoutLastBeat(Composition c, int at, Groove g, bool busy)
    {
        foreach (int s in g.Kick) if (s < 12) Add(c, at + s, DrumKind.Kick, 0.95);
        foreach (int s in g.Snare) if (s < 12) Add(c, at + s, DrumKind.Snare, 0.9);
        foreach (int s in g.Ghost) if (s < 12) Add(c, at + s, DrumKind.Snare, 0.3);
        // A gap of 1 halves to 0 in integers, which would loop for ever without the Max.
        for (int s = 0; s < 12; s += Math.Max(1, busy ? g.HatEvery / 2 : g.HatEvery))
            Add(c, at + s, DrumKind.HatClosed, s % 4 == 0 ? 0.7 : 0.5);
    }

    /// <summary>A snare run over the last beat, eighths at fast tempos, into the next bar.</summary>
    private static void Fill(Composition c, int at, bool fast, Rng rng)
    {
        // From 140 BPM the run is steps 12 and 14 at 0.5 and 0.74; slower songs get four hits
        // rising from 0.5 to 0.86.
        int step = fast ? 2 : 1;
        for (int s = 12; s < Bar; s += step)
            Add(c, at + s, DrumKind.Snare, 0.5 + 0.12 * (s - 12));
        if (rng.Chance(0.5)) Add(c, at + 12, DrumKind.Kick, 0.8);
    }

    private static void Hats(Composition c, int at, int every, double level, bool openOffbeats)
    {
        for (int s = 0; s < Bar; s += Math.Max(1, every))
        {
            bool offbeat = s % 4 == 2;
            if (openOffbeats && offbeat) Add(c, at + s, DrumKind.HatOpen, level * 0.6);
            else Add(c, at + s, DrumKind.HatClosed, (s % 4 == 0 ? 0.7 : 0.5) * level);
        }
        // With a gap of 4 the loop above visits only 0, 4, 8 and 12, so the off-beats 2, 6, 10 and
        // 14 are added here. A gap of 2 already reached them, and this pass would double them.
        if (openOffbeats && every > 2)
            for (int s = 2; s < Bar; s += 4) Add(c, at + s, DrumKind.HatOpen, level * 0.6);
    }

    private static void Pattern(Composition c, int at, int[] steps, DrumKind kind, double level)
    {
        foreach (int s in steps) Add(c, at + s, kind, level);
    }

    /// <summary>
    /// The step counts from the start of the song, not of the bar.
    /// </summary>
    private static void Add(Composition c, int step, DrumKind kind, double velocity) =>
        c.Drums.Add(new DrumHit(step, kind, Math.Clamp(velocity, 0, 1)));
}
