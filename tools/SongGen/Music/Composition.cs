using Vexbeat.SongGen.Catalogue;

namespace Vexbeat.SongGen.Music;

public enum SectionKind { Intro, Verse, Chorus, Bridge, Outro }

/// <summary>Who sings a phrase: the opponent calls, the player answers.</summary>
public enum Side { Opponent, Player }

public enum DrumKind { Kick, Snare, Clap, HatClosed, HatOpen, Crash }

/// <summary>A run of bars with one chord per bar (the progression repeats over the section).</summary>
public sealed record Section(SectionKind Kind, int StartBar, int Bars, int[] Progression);

/// <summary>A sung phrase: [StartStep, EndStep) in sixteenths.</summary>
public sealed record Phrase(int Index, int StartStep, int EndStep, Side Side, SectionKind Section);

/// <summary>A lead (melody) tone. Lane is the chart lane its pitch movement maps to.</summary>
public sealed record LeadNote(int Step, int Steps, int Midi, Side Side, int Phrase, int Vowel, int Lane);

public sealed record DrumHit(int Step, DrumKind Kind, double Velocity);

/// <summary>A pitched tone of the bass, a pad chord or the arpeggio.</summary>
public sealed record Tone(int Step, int Steps, int Midi, double Velocity);

/// <summary>Everything one song is made of, on a grid of sixteenth steps from the start of the audio.</summary>
public sealed class Composition
{
    public const int StepsPerBar = 16;
    public const int StepsPerBeat = 4;

    /// <summary>Ring-out after the last bar, so the final chord and cymbal decay instead of stopping dead.</summary>
    public const double TailSeconds = 2.0;

    public Composition(SongEntry entry, Key key)
    {
        Entry = entry;
        Key = key;
        StepSeconds = 60.0 / entry.Bpm / StepsPerBeat;
    }

    public SongEntry Entry { get; }
    public Key Key { get; }
    public double StepSeconds { get; }
    public int TotalBars { get; set; }
    public int TotalSteps => TotalBars * StepsPerBar;

    public List<Section> Sections { get; } = new();
    public List<Phrase> Phrases { get; } = new();
    public List<LeadNote> Lead { get; } = new();
    public List<DrumHit> Drums { get; } = new();
    public List<Tone> Bass { get; } = new();
    public List<Tone> Pads { get; } = new();
    public List<Tone> Arp { get; } = new();

    /// <summary>Length of the rendered audio in samples at the given rate.</summary>
    public int LengthSamples(int sampleRate) => (int)Math.Ceiling((TotalSteps * StepSeconds + TailSeconds) * sampleRate);

    public double LengthSeconds(int sampleRate) => LengthSamples(sampleRate) / (double)sampleRate;

    public double TimeOf(int step) => step * StepSeconds;

    /// <summary>Sample index of a step; the renderer and the charts both use it, so notes land on the sound.</summary>
    public long SampleOf(int step, int sampleRate) => (long)Math.Round(step * StepSeconds * sampleRate);

    public Section SectionAt(int step)
    {
        int bar = step / StepsPerBar;
        foreach (var s in Sections)
            if (bar >= s.StartBar && bar < s.StartBar + s.Bars) return s;
        return Sections[^1];
    }

    /// <summary>Root degree of the chord that sounds at a step.</summary>
    public int ChordAt(int step)
    {
        var s = SectionAt(step);
        int barInSection = step / StepsPerBar - s.StartBar;
        return s.Progression[barInSection % s.Progression.Length];
    }
}
