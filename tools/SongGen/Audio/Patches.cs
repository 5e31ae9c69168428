/*
 * Maps a song's style to fixed synth settings for its bass, pad, arpeggio and played lead.
 * SongRenderer looks up one patch per part and hands it to Instruments.Tone or LeadSynth. Each
 * lookup ends in a default arm, so a style without a line of its own, including one newly added to
 * the enum, gets that sound instead of an error.
 */
using Vexbeat.SongGen.Catalogue;

namespace Vexbeat.SongGen.Audio;

/// <summary>
/// LeadSynth has no case for Square: it takes the default arm there, a pulse of width 0.5, and so
/// would a newly added wave.
/// </summary>
public enum Wave { Saw, Square, Pulse25, Triangle, Sine }

/// <summary>A subtractive voice: oscillators, a low-pass with its own envelope, an amplitude envelope.</summary>
public sealed record Patch(
    Wave Wave,
    double DetuneCents,
    double SubLevel,
    double CutoffHz,
    double CutoffEnvHz,
    double FilterDecaySeconds,
    double Q,
    double Attack,
    double Decay,
    double Sustain,
    double Release,
    double Level,
    double Drive = 0);

/// <summary>The sounds of each style.</summary>
public static class Patches
{
    /// <summary>
    /// Arguments are positional in the record's order, so swapping two doubles still compiles and
    /// changes the sound. The last one, Drive, is 0 when left out; here Rock and DrumAndBass set
    /// it.
    /// </summary>
    public static Patch Bass(Style style) => style switch
    {
        Style.Electro => new Patch(Wave.Saw, 0, 0.5, 300, 1400, 0.12, 1.6, 0.003, 0.15, 0.6, 0.05, 0.55),
        Style.Funk => new Patch(Wave.Square, 0, 0.3, 500, 1500, 0.08, 2.0, 0.002, 0.1, 0.5, 0.04, 0.5),
        Style.Chiptune => new Patch(Wave.Triangle, 0, 0, 8000, 0, 0.1, 0.7, 0.002, 0.05, 0.9, 0.02, 0.75),
        Style.Rock => new Patch(Wave.Saw, 0, 0.4, 700, 900, 0.1, 0.9, 0.004, 0.2, 0.7, 0.05, 0.5, 1.5),
        Style.HalfTime => new Patch(Wave.Saw, 9, 0.6, 220, 600, 0.3, 1.2, 0.01, 0.4, 0.75, 0.12, 0.55),
        Style.DrumAndBass => new Patch(Wave.Saw, 14, 0.7, 260, 700, 0.25, 1.4, 0.005, 0.3, 0.8, 0.08, 0.5, 1.2),
        _ => new Patch(Wave.Square, 0, 0.5, 400, 900, 0.1, 1.1, 0.003, 0.15, 0.6, 0.05, 0.5),
    };

    /// <summary>
    /// SynthPop, Electro and DrumAndBass share the default arm. HalfTime swells slowest, with a
    /// 0.35 s attack and a 0.8 s release.
    /// </summary>
    public static Patch Pad(Style style) => style switch
    {
        Style.Chiptune => new Patch(Wave.Pulse25, 0, 0, 5000, 0, 0.1, 0.7, 0.01, 0.3, 0.5, 0.15, 0.28),
        Style.Funk => new Patch(Wave.Saw, 6, 0, 2600, 1800, 0.06, 1.0, 0.002, 0.12, 0.3, 0.06, 0.4),
        Style.Rock => new Patch(Wave.Saw, 8, 0, 1600, 400, 0.4, 0.8, 0.05, 0.4, 0.8, 0.35, 0.32, 1.0),
        Style.HalfTime => new Patch(Wave.Saw, 12, 0, 900, 300, 1.0, 0.8, 0.35, 1.0, 0.85, 0.8, 0.44),
        _ => new Patch(Wave.Saw, 10, 0, 1400, 500, 0.6, 0.8, 0.12, 0.6, 0.8, 0.5, 0.36),
    };

    /// <summary>
    /// Outside Chiptune, the low sustain of 0.15 makes each note a short pluck.
    /// </summary>
    public static Patch Arp(Style style) => style switch
    {
        Style.Chiptune => new Patch(Wave.Square, 0, 0, 6000, 0, 0.1, 0.7, 0.002, 0.08, 0.4, 0.03, 0.3),
        _ => new Patch(Wave.Saw, 0, 0, 1200, 3500, 0.09, 2.0, 0.002, 0.12, 0.15, 0.08, 0.33),
    };

    /// <summary>Synth leads for the songs whose melody is played rather than sung.</summary>
    public static Patch Lead(Style style) => style switch
    {
        Style.Chiptune => new Patch(Wave.Pulse25, 0, 0, 9000, 0, 0.1, 0.7, 0.004, 0.1, 0.85, 0.05, 0.5),
        Style.Rock => new Patch(Wave.Saw, 5, 0, 2600, 1200, 0.2, 1.0, 0.006, 0.3, 0.8, 0.08, 0.45, 2.5),
        Style.Funk => new Patch(Wave.Square, 0, 0, 2200, 1800, 0.15, 1.5, 0.004, 0.2, 0.7, 0.06, 0.45),
        Style.Electro => new Patch(Wave.Saw, 7, 0, 2400, 2000, 0.2, 1.3, 0.005, 0.25, 0.75, 0.07, 0.45),
        _ => new Patch(Wave.Square, 0, 0, 3000, 800, 0.2, 1.0, 0.008, 0.2, 0.8, 0.08, 0.45),
    };
}
