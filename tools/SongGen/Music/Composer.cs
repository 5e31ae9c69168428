/*
 * Turns a song entry into a Composition by laying out its sections first and then filling its note
 * lists. Compose builds a full form from intro to outro, while ComposeLoop makes a single chorus
 * section with optional drums and lead. The section list and bar total must exist before the parts
 * are written, because the bass, pads and arpeggio walk the sections and ask the composition for
 * the chord at each bar. Random choices are seeded from the entry's id, so the same entry gives
 * the same choices.
 */
using Vexbeat.SongGen.Catalogue;

namespace Vexbeat.SongGen.Music;

/// <summary>
/// Composes a song from its table entry: form, chords, a call-and-response lead line, drums, bass,
/// pads and arpeggio. Each part draws from its own random stream so a change to one leaves the others.
/// </summary>
public static class Composer
{
    /// <summary>
    /// The patterns below use step offsets up to 14 with length 2, so they count on a bar of 16
    /// steps.
    /// </summary>
    private const int Bar = Composition.StepsPerBar;

    /// <summary>
    /// Scale degrees counted from 0, the tonic: in major, { 0, 4, 5, 3 } is I, V, vi, IV. Sections
    /// hold references to these rows, so treat them as read-only.
    /// </summary>
    private static readonly int[][] MajorProgressions = { new[] { 0, 4, 5, 3 }, new[] { 0, 5, 3, 4 }, new[] { 5, 3, 0, 4 }, new[] { 0, 3, 5, 4 } };
    private static readonly int[][] MinorProgressions = { new[] { 0, 5, 2, 6 }, new[] { 0, 3, 6, 2 }, new[] { 0, 5, 3, 4 }, new[] { 5, 6, 0, 0 }, new[] { 0, 6, 5, 6 } };
    private static readonly int[][] DorianProgressions = { new[] { 0, 3, 0, 3 }, new[] { 0, 6, 3, 0 }, new[] { 0, 2, 3, 6 }, new[] { 0, 3, 6, 3 } };

    public static Composition Compose(SongEntry entry)
    {
        var c = new Composition(entry, new Key(entry.KeyRoot, entry.Scale));
        BuildForm(c, new Rng(Rng.SeedOf(entry.Id, 1)));
        LeadWriter.Write(c, new Rng(Rng.SeedOf(entry.Id, 2)));
        DrumWriter.Write(c, new Rng(Rng.SeedOf(entry.Id, 3)));
        BuildBass(c, new Rng(Rng.SeedOf(entry.Id, 4)));
        // Takes no random stream: pads and arpeggio follow entirely from the sections, key, style
        // and tempo.
        BuildPadsAndArp(c);
        return c;
    }

    /// <summary>
    /// A loop for menu music: one chorus-like section of <paramref name="bars"/> bars whose last bar leads
    /// back into its first. The renderer folds the ring-out over the start so the loop joins cleanly.
    /// </summary>
    public static Composition ComposeLoop(SongEntry entry, int bars, bool drums, bool lead)
    {
        var c = new Composition(entry, new Key(entry.KeyRoot, entry.Scale));
        var rng = new Rng(Rng.SeedOf(entry.Id, 1));
        // Any scale other than major, Dorian included, draws from the minor pool here, unlike in
        // BuildForm.
        int[][] pool = entry.Scale == ScaleKind.Major ? MajorProgressions : MinorProgressions;
        // A Chorus section avoids the intro and outro cases below, so the bass plays from the
        // first bar and no bar gets the held ending that would break the loop.
        c.Sections.Add(new Section(SectionKind.Chorus, 0, bars, pool[rng.Next(pool.Length)]));
        c.TotalBars = bars;
        if (lead) LeadWriter.Write(c, new Rng(Rng.SeedOf(entry.Id, 2)));
        if (drums) DrumWriter.Write(c, new Rng(Rng.SeedOf(entry.Id, 3)));
        BuildBass(c, new Rng(Rng.SeedOf(entry.Id, 4)));
        BuildPadsAndArp(c);
        return c;
    }

    private static void BuildForm(Composition c, Rng rng)
    {
        var entry = c.Entry;
        int introBars = entry.Bpm < 110 ? 2 : 4;
        int outroBars = entry.Bpm < 110 ? 2 : 4;
        double musicSeconds = entry.TargetSeconds - Composition.TailSeconds;
        // A bar of four beats lasts 240 / Bpm seconds. At 120 BPM, 96 seconds of music make 48
        // bars; less 4 for the intro and 4 for the outro, 40 remain for the middle. The middle is
        // rounded to a multiple of 4 and is at least 8.
        int targetBars = (int)Math.Round(musicSeconds * entry.Bpm / 240.0);
        int middle = Math.Max(8, (int)Math.Round((targetBars - introBars - outroBars) / 4.0) * 4);

        int[][] pool = entry.Scale switch
        {
            ScaleKind.Major => MajorProgressions,
            ScaleKind.Dorian => DorianProgressions,
            _ => MinorProgressions,
        };
        int verseIndex = rng.Next(pool.Length);
        // The offset runs from 1 to Length - 1, so the chorus never gets the verse's progression.
        // With four rows, verse 3 and a draw of 1 give (3 + 1 + 1) % 4 = 1. The pool needs at
        // least two rows.
        int chorusIndex = (verseIndex + 1 + rng.Next(pool.Length - 1)) % pool.Length;
        int bridgeIndex = (chorusIndex + 1 + rng.Next(pool.Length - 1)) % pool.Length;
        if (bridgeIndex == verseIndex) bridgeIndex = (bridgeIndex + 1) % pool.Length;
        int[] verse = pool[verseIndex], chorus = pool[chorusIndex], bridge = pool[bridgeIndex];

        int bar = 0;
        c.Sections.Add(new Section(SectionKind.Intro, bar, introBars, verse));
        bar += introBars;

        // Verse, chorus, verse, chorus, bridge, chorus, and round again while there is room.
        var order = new (SectionKind Kind, int Bars)[]
        {
            (SectionKind.Verse, 8), (SectionKind.Chorus, 8), (SectionKind.Verse, 8),
            (SectionKind.Chorus, 8), (SectionKind.Bridge, 4), (SectionKind.Chorus, 8),
        };
        int left = middle, next = 0;
        while (left > 0)
        {
            var (kind, bars) = order[next % order.Length];
            next++;
            // A section that does not fit becomes a shorter chorus. With 40 bars, one verse to
            // bridge run uses 36, and the 8-bar chorus that follows is cut to 4. Both counts are
            // multiples of 4, so the cut section is 4 bars long.
            if (bars > left) { kind = SectionKind.Chorus; bars = left; }
            int[] progression = kind switch
            {
                SectionKind.Verse => verse,
                SectionKind.Bridge => bridge,
                _ => chorus,
            };
            c.Sections.Add(new Section(kind, bar, bars, progression));
            bar += bars;
            left -= bars;
        }

        // The outro walks the chorus chords home and lands on the tonic.
        var outro = new int[outroBars];
        // Copied into a new array because the last chord is overwritten and chorus is a shared
        // table row. Chorus { 5, 3, 0, 4 } gives 5, 3, 0, 0 over four bars, or 5, 0 over two.
        for (int i = 0; i < outroBars; i++) outro[i] = chorus[i % chorus.Length];
        outro[^1] = 0;
        c.Sections.Add(new Section(SectionKind.Outro, bar, outroBars, outro));
        bar += outroBars;
        c.TotalBars = bar;
    }

    private static void BuildBass(Composition c, Rng rng)
    {
        var style = c.Entry.Style;
        foreach (var section in c.Sections)
        {
            for (int b = 0; b < section.Bars; b++)
            {
                int barStep = (section.StartBar + b) * Bar;
                bool lastOfSong = section.Kind == SectionKind.Outro && b == section.Bars - 1;
                // The bass comes in half-way through the intro.
                if (section.Kind == SectionKind.Intro && b < section.Bars / 2) continue;
                // Pitches count semitones: 7 above the root is the fifth, 12 the octave.
                int root = c.Key.BassRoot(c.ChordAt(barStep));
                int fifth = root + 7;
                if (lastOfSong)
                {
                    c.Bass.Add(new Tone(barStep, Bar, root, 0.9));
                    continue;
                }
                // Thins the bridge, but only in the funk and default patterns; the other styles
                // play it in full.
                bool light = section.Kind == SectionKind.Bridge;
                switch (style)
                {
                    case Style.Electro:
                        c.Bass.Add(new Tone(barStep, 1, root, 0.8));
                        for (int s = 2; s < Bar; s += 4) c.Bass.Add(new Tone(barStep + s, 2, root, 0.9));
                        break;
                    case Style.Funk:
                        {
                            int[] on = { 0, 3, 6, 8, 10, 11, 14 };
                            int[] len = { 2, 2, 1, 2, 1, 2, 2 };
                            for (int i = 0; i < on.Length; i++)
                            {
                                int m = on[i] == 6 || on[i] == 14 ? root + 12 : on[i] == 11 ? fifth : root;
                                // In a bridge only steps 0 and 8 pass, leaving two root notes a
                                // bar.
                                if (light && on[i] % 4 != 0) continue;
                                c.Bass.Add(new Tone(barStep + on[i], len[i], m, on[i] % 4 == 0 ? 0.95 : 0.75));
                            }
                            break;
                        }
                    case Style.Chiptune:
                        for (int s = 0; s < Bar; s += 2)
                            c.Bass.Add(new Tone(barStep + s, 2, s % 4 == 0 ? root : root + 12, 0.8));
                        break;
                    case Style.HalfTime:
                        c.Bass.Add(new Tone(barStep, 6, root, 0.95));
                        c.Bass.Add(new Tone(barStep + 10, 6, rng.Chance(0.3) ? fifth : root, 0.85));
                        break;
                    case Style.DrumAndBass:
                        c.Bass.Add(new Tone(barStep, 6, root, 0.95));
                        c.Bass.Add(new Tone(barStep + 10, 4, root, 0.85));
                        c.Bass.Add(new Tone(barStep + 14, 2, rng.Chance(0.5) ? fifth : root + 12, 0.7));
                        break;
                    default:
                        // Straight eighths, with a walk-up to the next chord on the last eighth now and then.
                        for (int s = 0; s < Bar; s += light ? 4 : 2)
                        {
                            // The varied note is the fifth of the current chord. A bridge moves in
                            // steps of 4 and never reaches 14, so it draws no random number.
                            int m = s == 14 && rng.Chance(0.35) ? fifth : root;
                            c.Bass.Add(new Tone(barStep + s, light ? 4 : 2, m, s % 4 == 0 ? 0.9 : 0.72));
                        }
                        break;
                }
            }
        }
    }

    private static void BuildPadsAndArp(Composition c)
    {
        var style = c.Entry.Style;
        bool arpStyle = style is Style.Electro or Style.Chiptune or Style.SynthPop;
        // Keeps the arpeggio from racing at high tempo: one step lasts about 0.11 s at 139 BPM,
        // two steps about 0.21 s at 140.
        int arpStep = c.Entry.Bpm >= 140 ? 2 : 1;
        foreach (var section in c.Sections)
        {
            for (int b = 0; b < section.Bars; b++)
            {
                int barStep = (section.StartBar + b) * Bar;
                int chord = c.ChordAt(barStep);
                int[] triad = c.Key.Triad(chord, 55);
                bool last = section.Kind == SectionKind.Outro && b == section.Bars - 1;
                if (style == Style.Funk && !last && section.Kind != SectionKind.Intro)
                {
                    // Short stabs on the off-beats instead of a held pad.
                    int[] stabs = { 2, 7, 10, 14 };
                    foreach (int s in stabs)
                        foreach (int m in triad) c.Pads.Add(new Tone(barStep + s, 1, m + 12, 0.8));
                }
                else
                {
                    foreach (int m in triad) c.Pads.Add(new Tone(barStep, Bar, m, last ? 0.9 : 0.7));
                }

                // Electro and synth-pop play the arpeggio in choruses only; chiptune plays it
                // everywhere but the intro and the closing bar.
                bool arpHere = arpStyle && !last && (section.Kind == SectionKind.Chorus || style == Style.Chiptune && section.Kind != SectionKind.Intro);
                if (!arpHere) continue;
                int[] pattern = { triad[0] + 12, triad[1] + 12, triad[2] + 12, triad[1] + 12 };
                for (int s = 0, i = 0; s < Bar; s += arpStep, i++)
                    c.Arp.Add(new Tone(barStep + s, arpStep, pattern[i % pattern.Length], s % 4 == 0 ? 0.85 : 0.6));
            }
        }
    }
}
