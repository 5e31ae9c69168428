using Vexbeat.SongGen.Catalogue;

namespace Vexbeat.SongGen.Music;

/// <summary>Scales, degrees and chords: melody and harmony are composed in scale degrees and turned into pitches here.</summary>
public sealed class Key
{
    private static readonly int[] MajorSteps = { 0, 2, 4, 5, 7, 9, 11 };
    private static readonly int[] MinorSteps = { 0, 2, 3, 5, 7, 8, 10 };
    private static readonly int[] DorianSteps = { 0, 2, 3, 5, 7, 9, 10 };

    private readonly int[] _steps;

    public Key(int rootPitchClass, ScaleKind scale)
    {
        RootPitchClass = rootPitchClass;
        Scale = scale;
        _steps = scale switch
        {
            ScaleKind.Major => MajorSteps,
            ScaleKind.Dorian => DorianSteps,
            _ => MinorSteps,
        };
        // The tonic of the lead sits between F3 and F#4 so every key gets a singable range above it.
        TonicMidi = 60 + rootPitchClass - (rootPitchClass >= 6 ? 12 : 0);
    }

    public int RootPitchClass { get; }
    public ScaleKind Scale { get; }

    /// <summary>MIDI pitch of scale degree 0 in the lead's octave.</summary>
    public int TonicMidi { get; }

    public static int FloorDiv(int a, int b) => a >= 0 ? a / b : -((-a + b - 1) / b);
    public static int Mod(int a, int b) => ((a % b) + b) % b;

    /// <summary>Pitch of a degree counted from <see cref="TonicMidi"/> (7 = the tonic an octave up).</summary>
    public int Midi(int degree, int octaveShift = 0) =>
        TonicMidi + 12 * (FloorDiv(degree, 7) + octaveShift) + _steps[Mod(degree, 7)];

    /// <summary>True when the degree is the root, third or fifth of the chord built on <paramref name="chordRoot"/>.</summary>
    public static bool IsChordTone(int degree, int chordRoot)
    {
        int d = Mod(degree - chordRoot, 7);
        return d == 0 || d == 2 || d == 4;
    }

    /// <summary>The chord tone nearest to a degree, preferring the upper one on a tie when <paramref name="up"/>.</summary>
    public static int NearestChordTone(int degree, int chordRoot, bool up)
    {
        if (IsChordTone(degree, chordRoot)) return degree;
        int below = degree - 1, above = degree + 1;
        while (!IsChordTone(below, chordRoot)) below--;
        while (!IsChordTone(above, chordRoot)) above++;
        int db = degree - below, da = above - degree;
        if (da == db) return up ? above : below;
        return da < db ? above : below;
    }

    /// <summary>The chord's three tones voiced close together inside [low, low + 12).</summary>
    public int[] Triad(int chordRoot, int low)
    {
        var notes = new int[3];
        for (int i = 0; i < 3; i++)
        {
            int m = Midi(chordRoot + 2 * i);
            while (m < low) m += 12;
            while (m >= low + 12) m -= 12;
            notes[i] = m;
        }
        Array.Sort(notes);
        return notes;
    }

    /// <summary>Pitch of the chord root in the bass octave (E1 .. D#2 and up to D#3 for high keys).</summary>
    public int BassRoot(int chordRoot)
    {
        int m = Midi(chordRoot) - 24;
        while (m < 33) m += 12;
        while (m >= 45) m -= 12;
        return m;
    }

    public static string NoteName(int pitchClass) =>
        new[] { "C", "C#", "D", "Eb", "E", "F", "F#", "G", "Ab", "A", "Bb", "B" }[Mod(pitchClass, 12)];

    public string Name => NoteName(RootPitchClass) + " " + Scale switch
    {
        ScaleKind.Major => "major",
        ScaleKind.Dorian => "dorian",
        _ => "minor",
    };
}
