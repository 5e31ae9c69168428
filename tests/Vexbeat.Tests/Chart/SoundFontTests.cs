/*
 * Builds small sound fonts from region JSON and a silent clip, then checks what SoundFontData
 * makes of them. Region writes one region, Font joins regions with a clip of a chosen length, and
 * ThreeKeys is the font shared by the look-up and sorting tests. Bad input must give an empty
 * region list and one logged error instead of an exception, so a TestHost is kept for each test to
 * supply the log.
 */
using System.Globalization;
using Vexbeat.Chart;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Platform;
using Vexbeat.Engine.Resources;

namespace Vexbeat.Tests.Chart;

/// <summary>Reading a sound font's region list: mapping, pruning, the average key, the octave shift and the region look-up.</summary>
public sealed class SoundFontTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no case sees another's
    /// host, and Dispose ends it afterwards.
    /// </summary>
    readonly TestHost test = new();
    public void Dispose() => test.Dispose();

    /// <summary>
    /// The property names must match the region's members, which are mapped by name. The pruning
    /// test relies on a key of -1 meaning no key and a center of 0 meaning no root to fall back on.
    /// </summary>
    internal static string Region(int key, int lo, int hi, int offset, int end, int loopStart = 0, int loopEnd = 0, int center = 0) =>
        string.Create(CultureInfo.InvariantCulture,
            $"{{\"key\":{key},\"lokey\":{lo},\"hikey\":{hi},\"offset\":{offset},\"end\":{end},\"loop_start\":{loopStart},\"loop_end\":{loopEnd},\"pitch_keycenter\":{center},\"sample\":\"voice.wav\"}}");

    /// <summary>
    /// Seconds are worked out at the same 48000 Hz the clip is created with, so it holds clipFrames
    /// frames. A region ending beyond the clip would empty the whole font.
    /// </summary>
    internal static SoundFontData Font(int clipFrames, params string[] regions) =>
        new(AudioClip.CreateSilent("font", clipFrames / 48000.0, 1, 48000), new TextAsset("font", "[" + string.Join(",", regions) + "]"));

    // keys 48 (only 48), 52 (51-53) and 60 (only 60), listed out of order
    static SoundFontData ThreeKeys() => Font(100000,
        Region(60, 60, 60, 20000, 30000), Region(48, 48, 48, 0, 10000), Region(52, 51, 53, 10000, 20000));

    [Theory]
    [InlineData(52, 52)]   // the key itself
    [InlineData(53, 52)]   // inside 52's range
    [InlineData(49, 52)]   // no key, no range: the first key above
    [InlineData(40, 48)]
    [InlineData(70, 60)]   // above every key: the last region
    [InlineData(60, 60)]
    public void A_note_finds_its_region_in_four_steps(int note, int expectedKey)
    {
        Assert.Equal(expectedKey, ThreeKeys().FindRegion(note)!.key);
    }

    [Fact]
    public void Regions_are_sorted_by_key_and_averaged()
    {
        var font = ThreeKeys();
        Assert.Equal([48, 52, 60], font.Items.Select(r => r.key));
        // Integer division: 160 / 3 gives 53.
        Assert.Equal((48 + 52 + 60) / 3, font.averageKey);
        Assert.Equal((48, 60), (font.minKey, font.maxKey));
        Assert.Equal("voice.wav", font.Items[0].sample);   // members are mapped by their names
    }

    [Fact]
    public void Keyless_regions_go_when_others_have_a_key_and_rootless_ones_always()
    {
        // Region 60 has a key, so the first region goes even though its center is 64; the third
        // has neither key nor center.
        var mixed = Font(100000, Region(-1, 0, 0, 0, 100, center: 64), Region(60, 59, 61, 100, 200), Region(-1, 0, 0, 200, 300));
        Assert.Equal([60], mixed.Items.Select(r => r.RootKey));

        // With no keyed region in the list, the center of 64 becomes the root key and the region
        // stays.
        var centred = Font(100000, Region(-1, 0, 0, 0, 100, center: 64), Region(-1, 0, 0, 200, 300));
        Assert.Equal([64], centred.Items.Select(r => r.RootKey));
        Assert.Equal(64, centred.averageKey);
    }

    /// <summary>
    /// The shift is (font average - chart average) / 12 * 12 in whole numbers, cut towards zero: 17
    /// / 12 is 1, giving 12, and -25 / 12 is -2, giving -24 where rounding down would give -36.
    /// </summary>
    [Theory]
    [InlineData(62, 45, 12)]
    [InlineData(62, 70, 0)]    // -8 / 12 is 0
    [InlineData(50, 75, -24)]
    public void The_octave_shift_follows_the_voice_charts_average(int fontAverage, int chartAverage, int expected)
    {
        var font = Font(100000, Region(fontAverage, fontAverage, fontAverage, 0, 100));
        font.SetOffsetKey(chartAverage);
        Assert.Equal(expected, font.offsetKey);
    }

    /// <summary>
    /// One faulty entry costs the font all its regions: in the third row a valid region stands
    /// before the 7. In the fourth, half a second at 48000 Hz is 24000 frames, short of offset
    /// 40000; in the fifth, the end comes before the offset.
    /// </summary>
    public static TheoryData<string, AudioClip?, string> BadFonts => new()
    {
        { "{\"key\": 60", AudioClip.CreateSilent("font", 1, 1, 48000), "not a JSON array" },
        { "{\"key\": 60}", AudioClip.CreateSilent("font", 1, 1, 48000), "not a JSON array" },
        { "[" + Region(60, 60, 60, 0, 100) + ", 7]", AudioClip.CreateSilent("font", 1, 1, 48000), "is not an object" },
        { "[" + Region(60, 60, 60, 40000, 50000) + "]", AudioClip.CreateSilent("font", 0.5, 1, 48000), "lies outside its clip" },
        { "[" + Region(60, 60, 60, 100, 50) + "]", AudioClip.CreateSilent("font", 1, 1, 48000), "lies outside its clip" },
        { "[" + Region(60, 60, 60, 0, 100) + "]", null, "has no clip" },
    };

    [Theory]
    [MemberData(nameof(BadFonts))]
    public void A_bad_font_has_no_regions_and_says_so_once(string text, AudioClip? clip, string because)
    {
        // Clearing first leaves only messages from the constructor and the look-up to be counted.
        test.Log.Clear();
        var font = new SoundFontData(clip, new TextAsset("kiro-font", text));
        Assert.Empty(font.Items);
        Assert.Null(font.FindRegion(60));
        // Read after FindRegion, so a look-up that logged a second error would fail the test too.
        var errors = test.Log.Lines.Where(l => l.Level == LogLevel.Error).ToList();
        Assert.Single(errors);
        Assert.Contains(because, errors[0].Message);
        Assert.Contains("kiro-font", errors[0].Message);
    }

    [Fact]
    public void Region_positions_count_in_the_fonts_own_rate()
    {
        // 22050 Hz of clip is 44100 samples of a font counted at 44100 Hz: a region ending at 40000 fits
        var clip = AudioClip.CreateSilent("font", 1, 1, 22050);
        Assert.Single(new SoundFontData(clip, new TextAsset("f", "[" + Region(60, 60, 60, 0, 40000) + "]"), 44100).Items);
        // Counted at 22050 Hz the same clip has 22050 positions, so an end of 40000 lies outside
        // and the font comes out empty.
        Assert.Empty(new SoundFontData(clip, new TextAsset("f", "[" + Region(60, 60, 60, 0, 40000) + "]"), 22050).Items);
    }
}
