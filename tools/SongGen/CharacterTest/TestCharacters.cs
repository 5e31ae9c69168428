namespace Vexbeat.SongGen.CharacterTest;

/// <summary>An instrument sample of a test character: its timbre and the note it is recorded on.</summary>
public sealed record TestSample(Timbre Timbre, int Root);

/// <summary>
/// A character of the character-test mode: the samples it plays the notes with (two to four of a timbre of its
/// own), which sample each lane plays, the songs it can be tested with (the first is its starter song) and,
/// for a song that wants it, the lanes' roots moved for that song alone.
/// </summary>
public sealed record TestCharacter(string Id, TestSample[] Samples, int[] LaneSample, string[] Songs, (string Song, int Shift)[] SongShifts)
{
    /// <summary>The root note each lane's sample is recorded on: the note player's offsets.</summary>
    public int[] LaneRoots()
    {
        var roots = new int[LaneSample.Length];
        for (int i = 0; i < roots.Length; i++) roots[i] = Samples[LaneSample[i]].Root;
        return roots;
    }
}

public enum Timbre { Marimba, MusicBox, SteelPan, ChipSquare }

public static class TestCharacters
{
    /// <summary>The songs of the character-test catalogue, in its order.</summary>
    public static readonly string[] Songs = { "neon-run", "salt-spray", "overclock" };

    /// <summary>tc-01 to tc-03 are open from the start (the default of "UNLOCKCID"); tc-04 is unlocked by an advert.</summary>
    public static readonly TestCharacter[] All =
    {
        new("tc-01", new[] { new TestSample(Timbre.Marimba, 55), new TestSample(Timbre.Marimba, 60), new TestSample(Timbre.Marimba, 64), new TestSample(Timbre.Marimba, 69) },
            new[] { 0, 1, 2, 3 }, new[] { "neon-run", "salt-spray", "overclock" }, Array.Empty<(string, int)>()),
        new("tc-02", new[] { new TestSample(Timbre.MusicBox, 60), new TestSample(Timbre.MusicBox, 72) },
            new[] { 0, 0, 1, 1 }, new[] { "salt-spray", "neon-run" }, Array.Empty<(string, int)>()),
        // overclock's melody sits high: this character plays it an octave down
        new("tc-03", new[] { new TestSample(Timbre.SteelPan, 57), new TestSample(Timbre.SteelPan, 64), new TestSample(Timbre.SteelPan, 71) },
            new[] { 0, 1, 1, 2 }, new[] { "overclock", "neon-run", "salt-spray" }, new[] { ("overclock", 12) }),
        new("tc-04", new[] { new TestSample(Timbre.ChipSquare, 52), new TestSample(Timbre.ChipSquare, 59), new TestSample(Timbre.ChipSquare, 64), new TestSample(Timbre.ChipSquare, 71) },
            new[] { 0, 1, 2, 3 }, new[] { "neon-run", "overclock" }, Array.Empty<(string, int)>()),
    };

    public static string SampleResource(TestCharacter c, int sample) => "Audio/CharacterTest/" + c.Id + "-" + sample;
}
