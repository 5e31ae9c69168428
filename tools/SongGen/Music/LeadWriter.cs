namespace Vexbeat.SongGen.Music;

/// <summary>
/// Writes the lead line: in every verse, chorus and bridge the opponent sings a phrase and the player
/// answers it. Each section kind has its own melody, reused when the section comes back, so the song
/// has a hook and the charts repeat the way the music does.
/// </summary>
internal static class LeadWriter
{
    private const int Bar = Composition.StepsPerBar;
    private const int LowestDegree = -2;
    private const int HighestDegree = 9;

    // Weights of melodic moves from -3 to +3 degrees.
    private static readonly double[] RisingMoves = { 0.4, 0.8, 2.2, 0.7, 2.6, 1.4, 0.6 };
    private static readonly double[] FallingMoves = { 0.6, 1.4, 2.6, 0.7, 2.2, 0.8, 0.4 };

    /// <summary>A phrase as written once: rhythm (onset, length in steps), degrees and vowels.</summary>
    private sealed record Motif(int[] Onsets, int[] Lengths, int[] Degrees, int[] Vowels);

    public static void Write(Composition c, Rng rng)
    {
        // Material per section kind: phrases in order of singing; a later section of the same kind reuses it.
        var material = new Dictionary<SectionKind, List<Motif>>();
        int phraseIndex = 0;
        foreach (var section in c.Sections)
        {
            if (section.Kind is SectionKind.Intro or SectionKind.Outro) continue;
            int phraseBars = section.Kind == SectionKind.Bridge ? 1 : 2;
            int count = section.Bars / phraseBars;
            if (!material.TryGetValue(section.Kind, out var motifs))
            {
                motifs = Invent(c, section, phraseBars, rng);
                material[section.Kind] = motifs;
            }
            for (int p = 0; p < count; p++)
            {
                // A short closing chorus takes the first call and the answer that resolves home.
                Motif m = count < motifs.Count && p == count - 1 ? motifs[^1] : motifs[p % motifs.Count];
                int start = (section.StartBar + p * phraseBars) * Bar;
                var side = p % 2 == 0 ? Side.Opponent : Side.Player;
                int end = start + phraseBars * Bar;
                c.Phrases.Add(new Phrase(phraseIndex, start, end, side, section.Kind));
                var notes = new List<LeadNote>(m.Onsets.Length);
                for (int i = 0; i < m.Onsets.Length; i++)
                    notes.Add(new LeadNote(start + m.Onsets[i], m.Lengths[i], c.Key.Midi(m.Degrees[i]), side, phraseIndex, m.Vowels[i], 0));
                AssignLanes(notes);
                c.Lead.AddRange(notes);
                phraseIndex++;
            }
        }
    }

    /// <summary>Call, answer, call again, and an answer that comes home to the tonic.</summary>
    private static List<Motif> Invent(Composition c, Section section, int phraseBars, Rng rng)
    {
        int steps = phraseBars * Bar;
        bool chorus = section.Kind == SectionKind.Chorus;
        int sectionStart = section.StartBar * Bar;
        var call = MakeMotif(c, sectionStart, steps, chorus, rng, chorus ? 4 : 2);
        var answer = Answer(c, call, sectionStart + steps, rng, false);
        var call2 = Refit(c, call, sectionStart + 2 * steps);
        var answer2 = Answer(c, call, sectionStart + 3 * steps, rng, true);
        return new List<Motif> { call, answer, call2, answer2 };
    }

    private static Motif MakeMotif(Composition c, int startStep, int steps, bool chorus, Rng rng, int startDegree)
    {
        var (onsets, lengths) = MakeRhythm(steps, chorus, c.Entry.Bpm, rng);
        var degrees = new int[onsets.Count];
        var vowels = new int[onsets.Count];
        int deg = startDegree, lastMove = 1;
        for (int i = 0; i < onsets.Count; i++)
        {
            int abs = startStep + onsets[i];
            int chord = c.ChordAt(abs);
            if (i == 0)
            {
                deg = Key.NearestChordTone(deg, chord, rng.Chance(0.5));
            }
            else
            {
                // Rise through the first part of the phrase, fall towards its end.
                bool rising = onsets[i] < steps * 0.55;
                int move = rng.Pick(rising ? RisingMoves : FallingMoves) - 3;
                if (move == 0 && lastMove == 0) move = rng.Chance(0.5) ? 1 : -1;
                deg += move;
                lastMove = move;
            }
            if (deg > HighestDegree) deg = 2 * HighestDegree - deg;
            if (deg < LowestDegree) deg = 2 * LowestDegree - deg;
            bool strong = abs % 8 == 0 || lengths[i] >= 4;
            if (strong) deg = Key.NearestChordTone(deg, chord, lastMove >= 0);
            degrees[i] = Math.Clamp(deg, LowestDegree, HighestDegree);
            vowels[i] = rng.Next(5);
        }
        return new Motif(onsets.ToArray(), lengths.ToArray(), degrees, vowels);
    }

    /// <summary>The answer: the call's rhythm, its contour moved or mirrored, fitted to the chords under it.</summary>
    private static Motif Answer(Composition c, Motif call, int startStep, Rng rng, bool resolve)
    {
        var degrees = new int[call.Degrees.Length];
        bool mirror = rng.Chance(0.4);
        int shift = rng.Chance(0.5) ? -2 : 1;
        int centre = call.Degrees[0];
        for (int i = 0; i < degrees.Length; i++)
            degrees[i] = mirror ? centre - (call.Degrees[i] - centre) + 2 : call.Degrees[i] + shift;
        var m = call with { Degrees = degrees, Vowels = (int[])call.Vowels.Clone() };
        m = Refit(c, m, startStep);
        if (resolve)
        {
            int last = m.Degrees[^1];
            m.Degrees[^1] = Math.Abs(last - 7) < Math.Abs(last) ? 7 : 0;
        }
        return m;
    }

    /// <summary>Keeps the phrase inside the range and its strong notes on tones of the chords at <paramref name="startStep"/>.</summary>
    private static Motif Refit(Composition c, Motif m, int startStep)
    {
        var degrees = (int[])m.Degrees.Clone();
        for (int i = 0; i < degrees.Length; i++)
        {
            int d = degrees[i];
            if (d > HighestDegree) d = 2 * HighestDegree - d;
            if (d < LowestDegree) d = 2 * LowestDegree - d;
            int abs = startStep + m.Onsets[i];
            bool strong = abs % 8 == 0 || m.Lengths[i] >= 4;
            if (strong) d = Key.NearestChordTone(d, c.ChordAt(abs), i == 0 || degrees[i] >= degrees[i - 1]);
            degrees[i] = Math.Clamp(d, LowestDegree, HighestDegree);
        }
        return m with { Degrees = degrees };
    }

    /// <summary>
    /// Beat cells up to a held closing tone that leaves an eighth of breath before the next phrase.
    /// Sixteenths thin out as the tempo rises so the fastest songs stay singable.
    /// </summary>
    private static (List<int> Onsets, List<int> Lengths) MakeRhythm(int steps, bool chorus, int bpm, Rng rng)
    {
        var onsets = new List<int>();
        var lengths = new List<int>();
        (int Start, int Length)[] endings = steps == 2 * Bar
            ? new[] { (24, 6), (20, 10), (22, 8) }
            : new[] { (8, 6), (10, 4) };
        var (endStart, endLength) = endings[rng.Next(endings.Length)];
        double sixteenths = bpm >= 150 ? 0 : bpm >= 125 ? 0.5 : 1;

        int pos = 0;
        bool lastWasRest = false;
        var weights = new double[10];
        while (pos + 4 <= endStart)
        {
            bool first = pos == 0;
            bool twoBeats = pos + 8 <= endStart;
            // Cells: 0 quarter, 1 two eighths, 2 dotted quarter + eighth, 3 half, 4 dotted eighth + sixteenth,
            // 5 two sixteenths + eighth, 6 eighth + two sixteenths, 7 rest + off-beat eighth, 8 rest,
            // 9 eighth, quarter, eighth (syncopation).
            weights[0] = chorus ? 4 : 2.5;
            weights[1] = chorus ? 2.5 : 3.5;
            weights[2] = twoBeats ? 1.5 : 0;
            weights[3] = twoBeats ? (chorus ? 2 : 0.8) : 0;
            weights[4] = 1.0 * sixteenths;
            weights[5] = 0.7 * sixteenths;
            weights[6] = 0.7 * sixteenths;
            weights[7] = first ? 0 : 1.0;
            weights[8] = first || lastWasRest ? 0 : 0.4;
            weights[9] = twoBeats ? 1.5 : 0;
            int cell = rng.Pick(weights);
            lastWasRest = cell is 7 or 8;
            switch (cell)
            {
                case 0: Add(pos, 4); pos += 4; break;
                case 1: Add(pos, 2); Add(pos + 2, 2); pos += 4; break;
                case 2: Add(pos, 6); Add(pos + 6, 2); pos += 8; break;
                case 3: Add(pos, 8); pos += 8; break;
                case 4: Add(pos, 3); Add(pos + 3, 1); pos += 4; break;
                case 5: Add(pos, 1); Add(pos + 1, 1); Add(pos + 2, 2); pos += 4; break;
                case 6: Add(pos, 2); Add(pos + 2, 1); Add(pos + 3, 1); pos += 4; break;
                case 7: Add(pos + 2, 2); pos += 4; break;
                case 8: pos += 4; break;
                default: Add(pos, 2); Add(pos + 2, 4); Add(pos + 6, 2); pos += 8; break;
            }
        }
        if (pos < endStart) Add(pos, endStart - pos);
        Add(endStart, endLength);
        return (onsets, lengths);

        void Add(int on, int length)
        {
            onsets.Add(on);
            lengths.Add(length);
        }
    }

    /// <summary>
    /// Lanes from pitch: the phrase's range is split into four bands, low on the left; a step up or down
    /// that stays inside one band still moves one lane that way, and fast repeats alternate two lanes.
    /// </summary>
    private static void AssignLanes(List<LeadNote> notes)
    {
        int min = int.MaxValue, max = int.MinValue;
        foreach (var n in notes)
        {
            min = Math.Min(min, n.Midi);
            max = Math.Max(max, n.Midi);
        }
        int span = max - min + 1;
        for (int i = 0; i < notes.Count; i++)
        {
            int lane = (notes[i].Midi - min) * 4 / span;
            if (i > 0)
            {
                var prev = notes[i - 1];
                int diff = notes[i].Midi - prev.Midi;
                if (diff != 0 && lane == prev.Lane) lane = Math.Clamp(lane + Math.Sign(diff), 0, 3);
                else if (diff == 0 && notes[i].Step - prev.Step <= 2) lane = prev.Lane ^ 1;
                else if (diff == 0) lane = prev.Lane;
            }
            notes[i] = notes[i] with { Lane = lane };
        }
    }
}
